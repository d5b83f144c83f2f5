#!/usr/bin/env python3
"""Makes the bends of level tracks gentler: the track's sideways swing is scaled so it never leaves
|x| <= LIMIT, and everything laid beside the track moves with it, keeping its place across the track.

    tools/flatten-bends.py LIMIT content/Resources/levels/level-*.json

A point at (x, z) beside a track whose centre line lies at T(z) moves to x - (1 - f) * T(z), with f the
level's scale factor; the track's own points are scaled by f. Comments and layout are kept."""
import math, os, re, sys

TRIPLE = re.compile(r'\[\s*(-?[\d.]+)\s*,\s*(-?[\d.]+)\s*,\s*(-?[\d.]+)\s*\]')

def catmull(points, samples=40):
    """The centripetal Catmull-Rom curve through the points, as a dense polyline (x, z)."""
    pts = [points[0]] + points + [points[-1]]
    out = []
    for i in range(1, len(pts) - 2):
        p0, p1, p2, p3 = pts[i - 1], pts[i], pts[i + 1], pts[i + 2]
        def t(a, b, ti):
            d = math.dist(a, b)
            return ti + (d ** 0.5 if d > 0 else 1e-6)
        t0 = 0.0; t1 = t(p0, p1, t0); t2 = t(p1, p2, t1); t3 = t(p2, p3, t2)
        for k in range(samples):
            tt = t1 + (t2 - t1) * k / samples
            def lerp(a, b, ta, tb):
                if tb - ta == 0: return a
                return tuple((tb - tt) / (tb - ta) * a[j] + (tt - ta) / (tb - ta) * b[j] for j in range(2))
            a1 = lerp(p0, p1, t0, t1); a2 = lerp(p1, p2, t1, t2); a3 = lerp(p2, p3, t2, t3)
            b1 = lerp(a1, a2, t0, t2); b2 = lerp(a2, a3, t1, t3)
            out.append(lerp(b1, b2, t1, t2))
    out.append(points[-1])
    return out

def centre_x(curve, z):
    if z <= curve[0][1]: return curve[0][0]
    for (x0, z0), (x1, z1) in zip(curve, curve[1:]):
        if z0 <= z <= z1:
            return x0 if z1 == z0 else x0 + (x1 - x0) * (z - z0) / (z1 - z0)
    return curve[-1][0]

def fmt(v):
    s = f"{v:.2f}".rstrip('0').rstrip('.')
    return '0' if s in ('-0', '') else s

def flatten(path, limit):
    lines = open(path).read().split('\n')
    # The track's own points: the multi-line Positions list of the object named "Track".
    start = next(i for i, l in enumerate(lines) if '"name": "Track"' in l)
    first = next(i for i in range(start, len(lines)) if '"Positions"' in lines[i])
    last = next(i for i in range(first + 1, len(lines)) if lines[i].strip().startswith(']'))
    track = [(float(m.group(1)), float(m.group(3))) for l in lines[first + 1:last] for m in TRIPLE.finditer(l)]
    swing = max(abs(x) for x, _ in track)
    if swing <= limit: return False
    f = limit / swing
    curve = catmull(track)
    for i in range(first + 1, last):
        lines[i] = TRIPLE.sub(lambda m: f"[{fmt(float(m.group(1)) * f)}, {m.group(2)}, {m.group(3)}]", lines[i])
    def beside(m):
        x, y, z = float(m.group(1)), m.group(2), float(m.group(3))
        return f"[{fmt(x - (1 - f) * centre_x(curve, z))}, {y}, {m.group(3)}]"
    for i, l in enumerate(lines):
        if first <= i <= last: continue
        if re.search(r'"(position|center)"', l) or '"Positions": [[' in l:
            lines[i] = re.sub(r'("(?:position|center)"\s*:\s*)' + TRIPLE.pattern, lambda m: m.group(1) + beside(re.match(TRIPLE, m.group(0)[len(m.group(1)):])), l) \
                if '"Positions": [[' not in l else TRIPLE.sub(beside, l)
    open(path, 'w').write('\n'.join(lines))
    return True

USAGE = 'usage: tools/flatten-bends.py LIMIT LEVEL.json...  (LIMIT: the widest sideways swing kept, above 0)'

def main(args):
    if len(args) < 2:
        print(USAGE, file=sys.stderr); return 2
    try:
        limit = float(args[0])
    except ValueError:
        limit = float('nan')
    if not (limit > 0 and math.isfinite(limit)):
        print(f"flatten-bends: LIMIT must be a number above 0; got '{args[0]}'", file=sys.stderr)
        print(USAGE, file=sys.stderr); return 2
    missing = [p for p in args[1:] if not os.path.isfile(p)]
    if missing:
        print(f"flatten-bends: no such level file: {', '.join(missing)}", file=sys.stderr); return 2
    status = 0
    for p in args[1:]:
        try:
            print(p, 'flattened' if flatten(p, limit) else 'already gentle')
        except (StopIteration, ValueError, UnicodeDecodeError):
            # A file without a track (its "Track" object and that object's Positions list) is left as it is.
            print(f"flatten-bends: {p}: no track with a Positions list found; left as it is", file=sys.stderr)
            status = 1
        except OSError as e:
            print(f"flatten-bends: {p}: {e.strerror}", file=sys.stderr)
            status = 1
    return status

if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
