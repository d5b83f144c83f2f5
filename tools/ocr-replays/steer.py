#!/usr/bin/env python3
# Made the replays beside it from the bot's seed-1 recordings
# (dotnet app/bin/Debug/net10.0/soakline.dll --headless --autoplay --level N --seed 1 --seconds 30 --record botN.rec):
#   steer.py bot2.rec washed-2.rec 880 drag -330 15 hold 900     (left into level 2's clean water pool)
#   steer.py bot4.rec all-lost-4.rec 810 hold 1000               (straight on into level 4's second swinging hand)
#   steer.py bot6.rec minus-one-6.rec 300 hold 1000              (straight on into level 6's side presser, no colour yet)
# The bot's notes of where the sponge stood are left out, as the steered run goes elsewhere.
import sys
# steer.py SRC OUT FROM MOVES...: keeps SRC's header and its first FROM frames, then plays MOVES
# ("drag PX FRAMES", "lift", "hold FRAMES") from where the finger was, and holds still to the end.
src, out, start = sys.argv[1], sys.argv[2], int(sys.argv[3])
lines = [l for l in open(src) if not l.startswith(('at ', 'end '))]
header, frames = lines[0], lines[1:]
kept = frames[:start]
dt, x, y, s = kept[-1].split()
x, y = float(x), float(y)
res = []
args = sys.argv[4:]
i = 0
while i < len(args):
    w = args[i]
    if w == 'drag':
        px, n = float(args[i+1]), int(args[i+2]); i += 3
        for k in range(n):
            x += px / n; res.append(f"{dt} {x:.3f} {y} 1\n")
    elif w == 'lift':
        res.append(f"{dt} {x:.3f} {y} 0\n"); i += 1
    elif w == 'at':
        x = float(args[i+1]); i += 2
        res.append(f"{dt} {x:.3f} {y} 0\n"); res.append(f"{dt} {x:.3f} {y} 1\n")
    elif w == 'hold':
        n = int(args[i+1]); i += 2
        res += [f"{dt} {x:.3f} {y} 1\n"] * n
open(out, 'w').writelines([header] + kept + res)
