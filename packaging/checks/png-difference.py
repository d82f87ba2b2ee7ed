#!/usr/bin/env python3
"""Prints the share of pixels (0 to 1) in which two PNG files of the same size differ, or exits 1 when they
cannot be compared. Reads 8-bit RGB and RGBA files, as the game writes them, with the standard library alone."""
import struct
import sys
import zlib


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"{path} is not a PNG file")
    at, idat = 8, b""
    while at < len(data):
        length, kind = struct.unpack(">I4s", data[at:at + 8])
        chunk = data[at + 8:at + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour = struct.unpack(">IIBB", chunk[:10])
        elif kind == b"IDAT":
            idat += chunk
        at += 12 + length
    if depth != 8 or colour not in (2, 6):
        sys.exit(f"{path} is not 8-bit RGB or RGBA")
    step = 4 if colour == 6 else 3
    stride = width * step
    raw = zlib.decompress(idat)
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        row = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            left = row[x - step] if x >= step else 0
            up = previous[x]
            corner = previous[x - step] if x >= step else 0
            if kind == 1:
                row[x] = (row[x] + left) & 255
            elif kind == 2:
                row[x] = (row[x] + up) & 255
            elif kind == 3:
                row[x] = (row[x] + (left + up) // 2) & 255
            elif kind == 4:
                guess = left + up - corner
                nearest = min((abs(guess - left), 0, left), (abs(guess - up), 1, up), (abs(guess - corner), 2, corner))[2]
                row[x] = (row[x] + nearest) & 255
        rows.append([bytes(row[i:i + 3]) for i in range(0, stride, step)])
        previous = row
    return width, height, rows


a, b = pixels(sys.argv[1]), pixels(sys.argv[2])
if a[:2] != b[:2]:
    sys.exit(f"the pictures differ in size: {a[0]}x{a[1]} and {b[0]}x{b[1]}")
differing = sum(p != q for row_a, row_b in zip(a[2], b[2]) for p, q in zip(row_a, row_b))
print(f"{differing / (a[0] * a[1]):.4f}")
