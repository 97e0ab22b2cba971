#!/usr/bin/env python3
"""Draws the demo decor images of the seed catalog (run once; the PNGs are committed next to the catalog)."""
import math
import os
import struct
import zlib

SIZE = 128
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "files")


def png(path, pixels, size=SIZE):
    raw = b"".join(b"\x00" + bytes(v for px in pixels[y * size:(y + 1) * size] for v in px) for y in range(size))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def clamp(v):
    return max(0, min(255, int(v)))


def wood(base, dark, rings, seed):
    # Grain runs up the board: rings vary across x, a slow wave bends them along y.
    out = []
    for y in range(SIZE):
        for x in range(SIZE):
            bend = 6 * math.sin(y * 0.05 + seed) + 2 * math.sin(y * 0.21 + seed * 3)
            t = 0.5 + 0.5 * math.sin((x + bend) * rings * math.tau / SIZE)
            t = t ** 3
            fine = 0.06 * math.sin(x * 1.7 + y * 0.13 + seed)
            out.append(tuple(clamp(b + (d - b) * t + 255 * fine * 0.3) for b, d in zip(base, dark)) + (255,))
    return out


def plain(colour, noise):
    out = []
    for y in range(SIZE):
        for x in range(SIZE):
            n = noise * math.sin(x * 12.9898 + y * 78.233) * 43758.5453 % 1.0
            out.append(tuple(clamp(c + n) for c in colour) + (255,))
    return out


def chrome():
    out = []
    for y in range(SIZE):
        for x in range(SIZE):
            t = y / (SIZE - 1)
            v = 150 + 90 * math.cos(t * math.pi * 2.2) + 8 * math.sin(x * 0.3)
            out.append((clamp(v), clamp(v + 4), clamp(v + 10), 255))
    return out


def glass():
    out = []
    for y in range(SIZE):
        for x in range(SIZE):
            streak = 30 if abs((x + y) % 64 - 20) < 4 else 0
            out.append((clamp(200 + streak), clamp(225 + streak), clamp(230 + streak), 96))
    return out


def main():
    os.makedirs(OUT, exist_ok=True)
    images = {
        "FICHTE1.png": wood((232, 206, 160), (190, 150, 96), 7, 1.0),
        "Eiche-hell.png": wood((214, 182, 136), (160, 118, 72), 11, 2.0),
        "Weiss.png": plain((244, 244, 240), 6),
        "Anthrazit.png": plain((58, 62, 66), 10),
        "Chrom.png": chrome(),
        "Glass.png": glass(),
    }
    for name, pixels in images.items():
        png(os.path.join(OUT, name), pixels)


if __name__ == "__main__":
    main()
