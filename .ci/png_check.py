"""Checks a screenshot of the app: a real frame, not one flat colour, with what the scene must show where
it must be. Usage: png_check.py showcase|game FILE"""
import struct, sys, zlib

def read_png(path):
    data = open(path, 'rb').read()
    assert data[:8] == b'\x89PNG\r\n\x1a\n', 'not a PNG'
    pos, idat = 8, b''
    while pos < len(data):
        length, kind = struct.unpack('>I4s', data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b'IHDR':
            width, height, depth, ctype = struct.unpack('>IIBB', body[:10])
        elif kind == b'IDAT':
            idat += body
        pos += 12 + length
    assert depth == 8 and ctype in (2, 6), f'unexpected PNG format depth {depth} type {ctype}'
    bpp = 4 if ctype == 6 else 3
    raw, stride, rows, prev = zlib.decompress(idat), width * bpp, [], bytearray(width * bpp)
    for y in range(height):
        f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line); prev = line
    return width, height, bpp, rows


def showcase(w, h, bpp, rows):
    # The showcase's purple (the sponge's right flank and the purple puddle, both at +x) sits in the right half.
    colours, purple_x = set(), []
    for y in range(0, h, 2):
        row = rows[y]
        for x in range(0, w, 2):
            r, g, b = row[x * bpp:x * bpp + 3]
            colours.add((r, g, b))
            if b > 90 and r > 70 and g < 70 and r > 1.6 * g and b > 1.8 * g:
                purple_x.append(x)
    print(f'screenshot {w}x{h}: {len(colours)} colours, {len(purple_x)} purple samples')
    assert (w, h) == (540, 960), 'the window should be 540x960'
    assert len(colours) > 200, 'the screenshot is (nearly) one flat colour'
    assert len(purple_x) > 20, 'no purple found: the showcase did not draw'
    mean = sum(purple_x) / len(purple_x)
    assert mean > w / 2, f'the purple things at +x were drawn on the left (mean x {mean:.0f}): the view is mirrored'


def game(w, h, bpp, rows):
    # The start screen: the green start button in the lower part of the window, white text above it.
    colours, green_y, white = set(), [], 0
    for y in range(0, h, 2):
        row = rows[y]
        for x in range(0, w, 2):
            r, g, b = row[x * bpp:x * bpp + 3]
            colours.add((r, g, b))
            if abs(r - 52) < 30 and abs(g - 199) < 30 and abs(b - 89) < 30:
                green_y.append(y)
            if r > 245 and g > 245 and b > 245 and y < h // 3:
                white += 1
    print(f'screenshot {w}x{h}: {len(colours)} colours, {len(green_y)} start-button samples, {white} white samples up top')
    assert (w, h) == (540, 960), 'the window should be 540x960'
    assert len(colours) > 200, 'the screenshot is (nearly) one flat colour'
    assert len(green_y) > 200, 'no start button: the canvas did not draw'
    assert sum(green_y) / len(green_y) > h * 0.6, 'the start button is not in the lower part of the window'
    assert white > 100, 'no level text or icons at the top of the start screen'


mode, path = sys.argv[1], sys.argv[2]
{'showcase': showcase, 'game': game}[mode](*read_png(path))
