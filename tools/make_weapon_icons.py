#!/usr/bin/env python3
"""Draws the weapon pictures of the HUD's weapon button and the weapon panel into content/resources/textures/.

One RGBA 96x96 icon per hero 0-3 and weapon 1-3 (weapon_<hero>_<weapon>.png): the weapon drawn diagonally in its hero's
weapon colour (the colours of HeroTemplates.WeaponColour) over a dark disc ringed in the weapon's pick-up glow.
Run from anywhere: python3 tools/make_weapon_icons.py
"""
import math
import os
import struct
import zlib

SIZE = 96
SAMPLES = 3
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "resources", "textures")

HERO_WEAPON = [(0.85, 0.88, 0.95), (0.4, 0.95, 0.95), (0.95, 0.6, 0.15), (0.95, 0.3, 0.6)]
RING = [(0.5, 1.0, 0.6), (0.45, 0.8, 1.0), (0.85, 0.5, 1.0), (1.0, 0.85, 0.35)]
WOOD = (0.42, 0.3, 0.18)


def weapon_colour(hero, w):
    r, g, b = HERO_WEAPON[hero]
    return (min(1.0, r * (0.8 + 0.07 * w)), g, b * (1.0 - 0.1 * w))


def shapes(weapon, colour):
    """Weapon parts in a frame where y runs along the weapon (-1 grip end, +1 tip) and x across it:
    (kind, centre x, centre y, half width, half height, colour); kind 'box' or 'oval'."""
    if weapon == 1:
        return [("box", 0, -0.05, 0.06, 0.85, WOOD), ("box", 0.22, 0.55, 0.26, 0.22, colour)]
    if weapon == 2:
        return [("box", 0, -0.1, 0.07, 0.8, WOOD), ("box", 0, 0.58, 0.34, 0.24, colour)]
    return [("box", 0, -0.15, 0.05, 0.85, WOOD), ("oval", 0, 0.72, 0.13, 0.3, colour)]


def inside(kind, px, py, cx, cy, hw, hh):
    dx, dy = (px - cx) / hw, (py - cy) / hh
    if kind == "box":
        return abs(dx) <= 1 and abs(dy) <= 1
    return dx * dx + dy * dy <= 1


def pixel(x, y, parts, ring):
    # Centre-relative, y up, in units of the half size.
    u = (x - SIZE / 2) / (SIZE / 2)
    v = (SIZE / 2 - y) / (SIZE / 2)
    d = math.hypot(u, v)
    colour, alpha = None, 0.0
    if d <= 0.98:
        colour, alpha = (0.1, 0.11, 0.18), 0.92
    if 0.84 <= d <= 0.98:
        colour, alpha = ring, 1.0
    # The weapon lies along the diagonal from bottom left to top right, scaled into the disc.
    c, s = math.cos(math.pi / 4), math.sin(math.pi / 4)
    wx = (u * c - v * s) / 0.72
    wy = (u * s + v * c) / 0.72
    for kind, cx, cy, hw, hh, col in parts:
        if inside(kind, wx, wy, cx, cy, hw, hh):
            colour, alpha = col, 1.0
    return colour, alpha


def png(width, height, rows):
    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + bytes(row) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def icon(hero, weapon):
    parts = shapes(weapon, weapon_colour(hero, weapon))
    ring = RING[weapon]
    rows = []
    for y in range(SIZE):
        row = []
        for x in range(SIZE):
            r = g = b = a = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    col, al = pixel(x + (sx + 0.5) / SAMPLES, y + (sy + 0.5) / SAMPLES, parts, ring)
                    if col is not None:
                        r, g, b, a = r + col[0] * al, g + col[1] * al, b + col[2] * al, a + al
            n = SAMPLES * SAMPLES
            if a > 0:
                row += [int(255 * min(1.0, r / a)), int(255 * min(1.0, g / a)), int(255 * min(1.0, b / a)), int(255 * a / n)]
            else:
                row += [0, 0, 0, 0]
        rows.append(row)
    return png(SIZE, SIZE, rows)


def main():
    os.makedirs(OUT, exist_ok=True)
    for hero in range(4):
        for weapon in range(1, 4):
            path = os.path.join(OUT, "weapon_%d_%d.png" % (hero, weapon))
            with open(path, "wb") as f:
                f.write(icon(hero, weapon))
            print("wrote", os.path.normpath(path))


if __name__ == "__main__":
    main()
