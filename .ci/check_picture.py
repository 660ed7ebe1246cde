#!/usr/bin/env python3
"""Checks that a PNG screenshot shows a picture: the expected size, many colours, no single colour
covering nearly all of it. Standard library only (zlib), so it runs on a bare machine."""
import argparse
import struct
import sys
import zlib
from collections import Counter

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, width, height, depth, colour_type, idat = 8, 0, 0, 0, 0, []
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            width, height, depth, colour_type, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour_type not in CHANNELS or interlace:
                raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour_type}, interlace {interlace})")
        elif kind == b"IDAT":
            idat.append(body)
        elif kind == b"IEND":
            break
    return width, height, CHANNELS[colour_type], unfilter(zlib.decompress(b"".join(idat)), width, height, CHANNELS[colour_type])


def unfilter(raw, width, height, bpp):
    stride = width * bpp
    previous = bytearray(stride)
    rows = []
    pos = 0
    for _ in range(height):
        kind = raw[pos]
        line = bytearray(raw[pos + 1:pos + 1 + stride])
        pos += 1 + stride
        if kind == 1:
            for i in range(bpp, stride):
                line[i] = (line[i] + line[i - bpp]) & 0xFF
        elif kind == 2:
            line = bytearray((a + b) & 0xFF for a, b in zip(line, previous))
        elif kind == 3:
            for i in range(stride):
                left = line[i - bpp] if i >= bpp else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 0xFF
        elif kind == 4:
            for i in range(stride):
                a = line[i - bpp] if i >= bpp else 0
                b = previous[i]
                c = previous[i - bpp] if i >= bpp else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 0xFF
        elif kind != 0:
            raise ValueError(f"unknown PNG filter {kind}")
        rows.append(bytes(line))
        previous = line
    return rows


def main():
    parser = argparse.ArgumentParser(description=__doc__)
    parser.add_argument("png")
    parser.add_argument("--width", type=int)
    parser.add_argument("--height", type=int)
    parser.add_argument("--min-colours", type=int, default=64)
    parser.add_argument("--max-share", type=float, default=0.9, help="largest share of pixels one colour may cover")
    args = parser.parse_args()
    try:
        width, height, bpp, rows = read_png(args.png)
    except (OSError, ValueError, zlib.error) as error:
        print(f"picture: {args.png} cannot be read: {error}")
        return 1
    problems = []
    if args.width and width != args.width:
        problems.append(f"width {width}, expected {args.width}")
    if args.height and height != args.height:
        problems.append(f"height {height}, expected {args.height}")
    colours = Counter()
    for row in rows:
        for x in range(0, len(row), bpp):
            colours[row[x:x + 3]] += 1
    share = colours.most_common(1)[0][1] / (width * height) if colours else 1.0
    if len(colours) < args.min_colours:
        problems.append(f"only {len(colours)} colours (at least {args.min_colours} expected)")
    if share > args.max_share:
        problems.append(f"one colour covers {share:.0%} of the picture")
    if problems:
        print(f"picture: {args.png} looks blank: " + "; ".join(problems))
        return 1
    print(f"picture: {width}x{height}, {len(colours)} colours, the commonest covers {share:.1%}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
