#!/usr/bin/env python3
"""Writes a macOS .icns holding PNG pictures: make-icns.py OUT.icns 512.png [256.png ...].

An .icns file is the magic 'icns' and its total length, then entries of a four-letter type,
the entry's length (header included) and the PNG bytes; the type names the pixel size.
"""
import struct
import sys

TYPES = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09", 1024: b"ic10"}


def png_size(data):
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise ValueError("not a PNG file")
    width, height = struct.unpack(">II", data[16:24])
    if width != height or width not in TYPES:
        raise ValueError(f"a {width} x {height} picture has no .icns entry (square, 16 to 1024)")
    return width


def main(out, pngs):
    entries = b""
    for name in pngs:
        with open(name, "rb") as f:
            data = f.read()
        entries += TYPES[png_size(data)] + struct.pack(">I", 8 + len(data)) + data
    with open(out, "wb") as f:
        f.write(b"icns" + struct.pack(">I", 8 + len(entries)) + entries)


if __name__ == "__main__":
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2:])
