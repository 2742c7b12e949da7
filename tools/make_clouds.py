#!/usr/bin/env python3
"""Draws the backdrops' cloud band into content/resources/textures/clouds.png (RGBA, 256x64).

Soft white puffs on a clear background, seeded so the file is reproducible. The band repeats along its width:
every puff is also drawn one width to the left and right, so the scrolling texture shows no seam.
Run from anywhere: python3 tools/make_clouds.py
"""
import math
import os
import random
import struct
import zlib

WIDTH, HEIGHT = 256, 64
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "resources", "textures", "clouds.png")


def puffs(rng):
    """Clouds as clusters of round puffs: (x, y, radius)."""
    out = []
    for c in range(5):
        cx = (c + rng.uniform(0.1, 0.6)) * WIDTH / 5
        cy = rng.uniform(24, 38)
        for _ in range(rng.randint(4, 7)):
            r = rng.uniform(7, 14)
            out.append((cx + rng.uniform(-18, 18), cy + rng.uniform(-5, 6) - r * 0.3, r))
    return out


def coverage(x, y, ps):
    a = 0.0
    for px, py, r in ps:
        for shift in (-WIDTH, 0, WIDTH):
            d = math.hypot(x - px - shift, (y - py) * 1.4)
            if d < r:
                # Soft rim: full inside, fading over the outer third.
                a = max(a, min(1.0, (r - d) / (r * 0.35)))
    return a


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(row) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    rng = random.Random(20)
    ps = puffs(rng)
    rows = []
    for y in range(HEIGHT):
        row = []
        for x in range(WIDTH):
            a = coverage(x + 0.5, y + 0.5, ps)
            # Undersides a touch grey, so the puffs read as round against a pale sky.
            shade = int(255 - 40 * max(0.0, (y - 30) / 34))
            row += [shade, shade, min(255, shade + 8), int(a * 235)]
        rows.append(row)
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "wb") as f:
        f.write(png(WIDTH, HEIGHT, rows))
    print("wrote", os.path.normpath(OUT))


if __name__ == "__main__":
    main()
