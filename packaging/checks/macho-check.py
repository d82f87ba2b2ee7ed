#!/usr/bin/env python3
"""Prints, for each Mach-O file named, its architecture, the oldest macOS it runs on and whether it carries a
code signature: "arm64 15.0 signed". Exits 1 for a file that is not a 64-bit Mach-O."""
import struct
import sys

ARCHITECTURES = {0x0100000C: "arm64", 0x01000007: "x64"}
BUILD_VERSION, MIN_MACOS, CODE_SIGNATURE = 0x32, 0x24, 0x1D

for path in sys.argv[1:]:
    data = open(path, "rb").read()
    magic, cpu, _, _, count = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        sys.exit(f"{path} is not a 64-bit Mach-O file")
    at, minimum, signed = 32, None, False
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, at)
        if command == BUILD_VERSION:
            version = struct.unpack_from("<I", data, at + 12)[0]
            minimum = f"{version >> 16}.{(version >> 8) & 255}"
        elif command == MIN_MACOS:
            version = struct.unpack_from("<I", data, at + 8)[0]
            minimum = f"{version >> 16}.{(version >> 8) & 255}"
        elif command == CODE_SIGNATURE:
            signed = True
        at += size
    print(ARCHITECTURES.get(cpu & 0xFFFFFFFF, hex(cpu)), minimum, "signed" if signed else "unsigned")
