#!/usr/bin/env python3
"""Draws the menu heroes' skins, and the flowing glow of an upgraded weapon, into content/resources/textures/
(RGB, 64x64 each).

The renderer multiplies a skin with each part's colour, so a skin can only darken: the classic skin is near white
with faint panel seams (the hero keeps its colours), each evolved skin lays a bold dark pattern over them
(hero 0 tiger stripes, hero 1 armour plates, hero 2 camouflage), so the two read apart at a glance.
Run from anywhere: python3 tools/make_skins.py
"""
import math
import os
import random
import struct
import zlib

SIZE = 64
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "resources", "textures")


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(row) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def classic(x, y):
    seam = x % 32 in (0, 31) or y % 32 in (0, 31)
    v = 205 if seam else 250
    return (v, v, v)


def tiger(x, y):
    # Diagonal stripes that wave a little, gold-tinted between them.
    s = math.sin((x + y) * 0.3 + 2.0 * math.sin(y * 0.15))
    return (40, 30, 30) if s > 0.35 else (255, 235, 170)


def plates(x, y):
    # Dark plates with bright rims, offset every other row like armour.
    off = 16 if (y // 16) % 2 else 0
    px, py = (x + off) % 32, y % 16
    rim = px < 3 or py < 3
    return (235, 245, 255) if rim else (70, 80, 110)


def camo_spots():
    rng = random.Random(7)
    return [(rng.uniform(0, SIZE), rng.uniform(0, SIZE), rng.uniform(6, 12), rng.choice([(60, 70, 40), (130, 120, 80)])) for _ in range(14)]


SPOTS = camo_spots()


def camo(x, y):
    c = (235, 230, 200)
    for sx, sy, r, col in SPOTS:
        for dx in (-SIZE, 0, SIZE):
            for dy in (-SIZE, 0, SIZE):
                if math.hypot(x - sx - dx, (y - sy - dy) * 1.3) < r:
                    c = col
    return c


def flow(x, y):
    # Bright bands slanting across the blade; scrolled along x they read as energy running up it.
    s = 0.5 + 0.5 * math.sin((x * 2 + y) * math.pi / 16)
    v = int(120 + 135 * s)
    return (v, v, min(255, v + 20))


def write(name, fn):
    rows = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            row += list(fn(x, y))
        rows.append(row)
    path = os.path.join(OUT, name + ".png")
    with open(path, "wb") as f:
        f.write(png(SIZE, SIZE, rows))
    print("wrote", os.path.normpath(path))


def main():
    os.makedirs(OUT, exist_ok=True)
    write("skin_classic", classic)
    write("skin_new0", tiger)
    write("skin_new1", plates)
    write("skin_new2", camo)
    write("weapon_flow", flow)


if __name__ == "__main__":
    main()
