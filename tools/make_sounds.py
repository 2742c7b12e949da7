#!/usr/bin/env python3
"""Synthesises the game's sounds into content/audio/ as mono 16-bit 22050 Hz WAV files.

Everything is generated here (tones, noise bursts and two short looping tunes), so no third-party
sound is committed. Run from anywhere: python3 tools/make_sounds.py
"""
import math
import os
import random
import struct
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "audio")


def envelope(i, n, attack=0.005, release=0.05):
    t, total = i / RATE, n / RATE
    a = min(1.0, t / attack) if attack > 0 else 1.0
    r = min(1.0, (total - t) / release) if release > 0 else 1.0
    return max(0.0, min(a, r))


def tone(freq_from, freq_to, seconds, shape="square", volume=0.5):
    n = int(seconds * RATE)
    out, phase = [], 0.0
    for i in range(n):
        f = freq_from + (freq_to - freq_from) * i / n
        phase += f / RATE
        p = phase % 1.0
        if shape == "square":
            v = 1.0 if p < 0.5 else -1.0
        elif shape == "triangle":
            v = 4.0 * abs(p - 0.5) - 1.0
        else:
            v = math.sin(2 * math.pi * p)
        out.append(v * volume * envelope(i, n))
    return out


def noise(seconds, volume=0.5, decay=8.0, seed=1):
    rng = random.Random(seed)
    n = int(seconds * RATE)
    out, last = [], 0.0
    for i in range(n):
        # A one-pole low-pass softens the hiss into a thud.
        last = last * 0.6 + rng.uniform(-1, 1) * 0.4
        out.append(last * volume * math.exp(-decay * i / RATE) * envelope(i, n, 0.002, 0.02))
    return out


def mix(*parts):
    n = max(len(p) for p in parts)
    return [sum(p[i] for p in parts if i < len(p)) for i in range(n)]


def concat(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


NOTES = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}


def note(name):
    """'A4' -> Hz; '-' is a rest."""
    return 440.0 * 2 ** ((NOTES[name[0]] + 12 * (int(name[1:]) - 4)) / 12)


def tune(melody, bass, beat, shape_lead, shape_bass):
    out = []
    for i, m in enumerate(melody):
        lead = [0.0] * int(beat * RATE) if m == "-" else tone(note(m), note(m), beat, shape_lead, 0.22)
        b = bass[(i // 2) % len(bass)]
        low = tone(note(b), note(b), beat, shape_bass, 0.18)
        out.extend(mix(lead, low))
    return out


def write(name, samples):
    path = os.path.join(OUT, name + ".wav")
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s)) * 32767)) for s in samples))


def main():
    os.makedirs(OUT, exist_ok=True)
    write("click", tone(1200, 900, 0.05, "square", 0.3))
    write("click_soft", tone(700, 560, 0.06, "triangle", 0.4))
    write("click_start", concat(tone(660, 660, 0.06, "square", 0.3), tone(990, 1320, 0.16, "triangle", 0.4)))
    write("coin", concat(tone(988, 988, 0.07, "square", 0.3), tone(1319, 1319, 0.18, "square", 0.3)))
    write("jump", tone(300, 700, 0.18, "triangle", 0.5))
    write("hit", mix(noise(0.15, 0.7, 20.0, seed=2), tone(220, 90, 0.12, "square", 0.3)))
    write("explosion", noise(0.7, 0.9, 5.0, seed=3))
    write("whoosh", noise(0.3, 0.4, 3.0, seed=4))
    write("voice_attack1", concat(tone(330, 440, 0.06, "square", 0.35), tone(440, 300, 0.12, "square", 0.3)))
    write("voice_attack2", concat(tone(392, 520, 0.05, "square", 0.35), tone(520, 260, 0.14, "triangle", 0.35)))
    write("miss", noise(0.18, 0.3, 12.0, seed=5))
    write("voice_ready", concat(tone(520, 620, 0.12, "sine", 0.5), tone(620, 780, 0.2, "sine", 0.5)))
    write("voice_win", concat(tone(523, 523, 0.15, "triangle", 0.5), tone(659, 659, 0.15, "triangle", 0.5),
                              tone(784, 784, 0.35, "triangle", 0.5)))
    # Spring pad: a falling-then-rising twang over a thump.
    write("spring", mix(concat(tone(180, 90, 0.06, "square", 0.35), tone(220, 880, 0.25, "triangle", 0.45)),
                        noise(0.08, 0.5, 30.0, seed=5)))
    # One run step: a short soft thud, timed by its length between repeats.
    write("step", concat(noise(0.06, 0.45, 40.0, seed=6), [0.0] * int(0.22 * RATE)))
    # The other body's spring lines: two rising yelps.
    write("voice_spring0", concat(tone(440, 660, 0.1, "sine", 0.5), tone(660, 990, 0.16, "sine", 0.5)))
    write("voice_spring1", concat(tone(520, 520, 0.08, "triangle", 0.5), tone(780, 1040, 0.2, "triangle", 0.5)))
    # Traps: a tile crumbling, a planked door bursting, a bridge rumbling; a fixed spring's launch.
    write("crumble", mix(noise(0.35, 0.6, 9.0, seed=7), tone(140, 70, 0.2, "square", 0.2)))
    write("door_break", concat(noise(0.05, 0.8, 40.0, seed=8), mix(noise(0.4, 0.6, 7.0, seed=9), tone(260, 120, 0.15, "square", 0.25))))
    write("rumble", mix(noise(0.6, 0.5, 2.5, seed=10), tone(55, 45, 0.6, "sine", 0.4)))
    write("spring_launch", mix(tone(200, 1000, 0.22, "triangle", 0.45), noise(0.25, 0.3, 6.0, seed=11)))
    # A room boss's entrance: a stomp as its foot comes down, then a long growling roar that rises and falls.
    write("boss_roar", concat([0.0] * int(0.75 * RATE), noise(0.12, 0.9, 25.0, seed=12),
                              mix(concat(tone(90, 150, 0.45, "square", 0.35), tone(150, 70, 0.8, "square", 0.35)),
                                  noise(1.25, 0.45, 1.2, seed=13))))
    # Death and revive lines: a sinking groan, and a rising chime.
    write("voice_dead", concat(tone(440, 330, 0.2, "triangle", 0.5), tone(330, 180, 0.45, "triangle", 0.45)))
    write("voice_revive", concat(tone(392, 523, 0.12, "sine", 0.5), tone(523, 784, 0.14, "sine", 0.5),
                                 tone(784, 1046, 0.3, "sine", 0.45)))
    # A star lighting on the upgrade result panel: a bright pop with a sparkle.
    write("star_bomb", mix(concat(tone(1568, 2093, 0.05, "square", 0.3), tone(2093, 2637, 0.12, "triangle", 0.35)),
                           noise(0.1, 0.35, 25.0, seed=14)))
    menu = ["E5", "G5", "A5", "G5", "E5", "D5", "C5", "D5", "E5", "G5", "C6", "B5", "A5", "G5", "E5", "-"]
    # The pets' calls: a bark, a chirp, a trill, a neigh-like slide and a chime, each high and short.
    write("voice_pet0", concat(tone(700, 900, 0.07, "square", 0.35), tone(900, 600, 0.09, "square", 0.3)))
    write("voice_pet1", concat(tone(1400, 1900, 0.06, "sine", 0.45), tone(1900, 1500, 0.08, "sine", 0.4)))
    write("voice_pet2", concat(*[tone(1100 + 150 * (i % 2), 1100 + 150 * (i % 2), 0.04, "triangle", 0.4) for i in range(6)]))
    write("voice_pet3", concat(tone(500, 1100, 0.15, "triangle", 0.45), tone(1100, 700, 0.15, "triangle", 0.4)))
    write("voice_pet4", concat(tone(1047, 1047, 0.1, "sine", 0.4), tone(1319, 1319, 0.1, "sine", 0.4),
                               tone(1568, 1568, 0.18, "sine", 0.4)))
    # The weapon purchase: a bright rising three-note chime.
    write("voice_buy", concat(tone(659, 659, 0.08, "sine", 0.5), tone(880, 880, 0.08, "sine", 0.5),
                              tone(1175, 1175, 0.2, "sine", 0.45)))
    # Hero purchase lines, one per hero 0-2: a proud rising call in each hero's own register.
    write("voice_buy0", concat(tone(392, 392, 0.1, "square", 0.35), tone(523, 659, 0.16, "square", 0.35),
                               tone(784, 784, 0.22, "triangle", 0.4)))
    write("voice_buy1", concat(tone(330, 330, 0.12, "triangle", 0.45), tone(440, 554, 0.14, "triangle", 0.45),
                               tone(659, 880, 0.24, "triangle", 0.45)))
    write("voice_buy2", concat(tone(587, 587, 0.08, "sine", 0.45), tone(740, 880, 0.12, "sine", 0.45),
                               tone(1175, 1175, 0.26, "sine", 0.4)))
    # The fourth hero's combine: a rising shimmer of seven steps, then a low chord as the pieces join.
    write("voice_combine", concat(*[tone(523 * 2 ** (i / 7), 523 * 2 ** ((i + 1) / 7), 0.09, "triangle", 0.35) for i in range(7)],
                                  mix(tone(262, 262, 0.6, "square", 0.2), tone(392, 392, 0.6, "triangle", 0.3),
                                      tone(523, 523, 0.6, "sine", 0.3))))
    write("music_menu", tune(menu, ["C3", "A2", "F2", "G2"], 0.25, "triangle", "sine"))
    battle = ["A4", "A4", "C5", "A4", "D5", "A4", "E5", "D5", "C5", "C5", "E5", "C5", "G5", "E5", "D5", "B4",
              "A4", "A4", "C5", "A4", "D5", "A4", "E5", "G5", "A5", "G5", "E5", "D5", "C5", "B4", "A4", "-"]
    write("music_battle", tune(battle, ["A2", "A2", "F2", "G2"], 0.15, "square", "square"))


if __name__ == "__main__":
    main()
