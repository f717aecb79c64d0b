#!/usr/bin/env python3
"""Makes the icon in every size a desktop asks for (16 to 512 pixels) from packaging/roadburst.png.

Standard library only: the PNG is decoded and written here. Smaller sizes average the pixels each one covers (with
the colour weighted by its opacity, so the transparent corners do not darken the edge); 512 is drawn up with
bilinear filtering. Run it again after the icon changes: python3 packaging/icons/make-icons.py
"""
import os
import struct
import zlib

SIZES = [16, 22, 24, 32, 48, 64, 128, 256, 512]
HERE = os.path.dirname(os.path.abspath(__file__))
SOURCE = os.path.join(HERE, "..", "roadburst.png")


def read_png(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, width, height = 8, b"", 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            assert depth == 8 and colour == 6 and interlace == 0, "expects 8-bit RGBA, not interlaced"
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    raw = zlib.decompress(idat)
    stride, rows, prev = width * 4, [], bytearray(width * 4)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - 4] if i >= 4 else 0
            b = prev[i]
            c = prev[i - 4] if i >= 4 else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, rows


def write_png(path, size, pixels):
    raw = b"".join(b"\x00" + bytes(pixels[y * size * 4:(y + 1) * size * 4]) for y in range(size))

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def sample(rows, width, height, x, y):
    r = rows[min(max(y, 0), height - 1)]
    i = min(max(x, 0), width - 1) * 4
    return r[i:i + 4]


def scaled(width, height, rows, size):
    out = bytearray(size * size * 4)
    if size <= width:
        step = width / size
        for oy in range(size):
            y0, y1 = int(oy * step), max(int(oy * step) + 1, int((oy + 1) * step))
            for ox in range(size):
                x0, x1 = int(ox * step), max(int(ox * step) + 1, int((ox + 1) * step))
                tr = tg = tb = ta = 0
                n = 0
                for y in range(y0, y1):
                    line = rows[y]
                    for x in range(x0, x1):
                        r, g, b, a = line[x * 4:x * 4 + 4]
                        tr += r * a
                        tg += g * a
                        tb += b * a
                        ta += a
                        n += 1
                o = (oy * size + ox) * 4
                out[o:o + 4] = bytes((tr // ta, tg // ta, tb // ta, ta // n)) if ta else bytes(4)
        return out
    scale = width / size
    for oy in range(size):
        fy = (oy + 0.5) * scale - 0.5
        y, dy = int(fy // 1), fy - fy // 1
        for ox in range(size):
            fx = (ox + 0.5) * scale - 0.5
            x, dx = int(fx // 1), fx - fx // 1
            corners = [(sample(rows, width, height, x, y), (1 - dx) * (1 - dy)), (sample(rows, width, height, x + 1, y), dx * (1 - dy)),
                       (sample(rows, width, height, x, y + 1), (1 - dx) * dy), (sample(rows, width, height, x + 1, y + 1), dx * dy)]
            a = sum(p[3] * w for p, w in corners)
            o = (oy * size + ox) * 4
            if a <= 0:
                continue
            out[o:o + 4] = bytes([round(sum(p[c] * p[3] * w for p, w in corners) / a) for c in range(3)] + [round(a)])
    return out


def main():
    width, height, rows = read_png(SOURCE)
    assert width == height, "the icon is square"
    for size in SIZES:
        folder = os.path.join(HERE, f"{size}x{size}")
        os.makedirs(folder, exist_ok=True)
        write_png(os.path.join(folder, "roadburst.png"), size, scaled(width, height, rows, size))
        print(f"{size}x{size}")


main()
