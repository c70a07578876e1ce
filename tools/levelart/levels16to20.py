#!/usr/bin/env python3
"""Writes the pictures of levels 16 to 20 of the level game (data/art/levelgame/level16 … level20): their
rooms, props, the figures besides the girl, and the girl's poses these levels need on top of girl.py's
(drawn by girl.pose_svg with a level's own additions laid over the head, such as level 16's sleep mask).

Run from anywhere: python3 tools/levelart/levels16to20.py. One view is 1780 x 1000 px (17.8 x 10 units)
around the world's origin: world x = (px - 890) / 100, world y = (500 - py) / 100.
"""
import math, os, random, sys
sys.path.insert(0, os.path.dirname(__file__))
from kit import svg, rect, circle, ellipse, path, star_path, f
import girl

HERE = os.path.dirname(__file__)
ART = os.path.normpath(os.path.join(HERE, "..", "..", "data", "art", "levelgame"))
W, H = 1780, 1000
LINE = "#5b2d6e"

def write(folder, items):
    d = os.path.join(ART, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        with open(os.path.join(d, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(text)

# ------------------------------------------------------------------ the girl, with level additions

def head_transform(pose):
    return f'translate(0 {f(pose.get("drop", 0))}) rotate({f(pose.get("tilt", 0))} {girl.NECK[0]} {girl.NECK[1]})'

def pose_with(name, base, what, over_head=(), over_all=(), **changes):
    """A pose of girl.py changed by `changes`, with pictures laid over her head (moving with it) and over all."""
    pose = dict(girl.POSES[base]) if isinstance(base, str) else dict(base)
    pose.update(changes)
    pose["what"] = what
    text = girl.pose_svg(name, pose)
    extra = ""
    if over_head:
        extra += f'  <g transform="{head_transform(pose)}">' + "".join(over_head) + "</g>\n"
    extra += "".join("  " + o + "\n" for o in over_all)
    return name, text.replace("</svg>\n", extra + "</svg>\n")

MASK, MASK_D, MASK_L, MASK_LN = "#b79cf2", "#8f72dc", "#dccfff", "#4f3390"

def sleep_mask(on_eyes=True):
    """A lilac sleep mask with a tiny moon: over the eyes, or pushed up onto the fringe."""
    y = 150 if on_eyes else 96
    band = (f"M78,{y - 18} C100,{y - 34} 140,{y - 30} 160,{y - 22} C180,{y - 30} 220,{y - 34} 242,{y - 18} "
            f"C250,{y} 246,{y + 20} 232,{y + 28} C210,{y + 36} 182,{y + 30} 160,{y + 20} C138,{y + 30} 110,{y + 36} 88,{y + 28} "
            f"C74,{y + 20} 70,{y} 78,{y - 18} Z")
    out = [path(f"M60,{y - 6} C62,{y + 4} 70,{y + 6} 80,{y + 4}", stroke=MASK_LN, sw=9),
           path(f"M260,{y - 6} C258,{y + 4} 250,{y + 6} 240,{y + 4}", stroke=MASK_LN, sw=9),
           path(band, MASK, MASK_LN, 4.5),
           path(f"M96,{y + 22} C120,{y + 30} 140,{y + 24} 156,{y + 14} L160,{y + 20} C140,{y + 30} 112,{y + 36} 92,{y + 28} Z", MASK_D),
           path(f"M96,{y - 14} C116,{y - 24} 138,{y - 22} 152,{y - 16}", stroke=MASK_L, sw=6),
           path(f"M154,{y - 8} C146,{y - 6} 144,{y + 6} 152,{y + 10} C144,{y + 12} 136,{y + 2} 142,{y - 6} C146,{y - 10} 152,{y - 10} 154,{y - 8} Z", "#fff3a0", "#c4851c", 2)]
    if not on_eyes:
        # the painted eyes show when it is pushed up
        for x in (124, 196):
            out += [ellipse(x, y + 4, 17, 13, "#ffffff", "#4f3390", 3), circle(x, y + 5, 6, "#2a1850")]
    return out

def squashed_mosquito(x, y):
    return [path(f"M{x - 16},{y - 8} L{x + 16},{y + 8} M{x - 14},{y + 10} L{x + 14},{y - 10} M{x},{y - 14} L{x + 2},{y + 14}", stroke="#5a3a4a", sw=3),
            ellipse(x, y, 9, 6, "#5a3a4a", rot=20), ellipse(x + 10, y - 8, 8, 4, "#e8f6ff", "#8aa8c8", 2, rot=-30)]

def poses16():
    return [
        pose_with("lv16Girl_blind", {}, "in her sleep mask, cross at the buzzing", over_head=sleep_mask(),
                  eyes="closed", brows="none", mouth="wavy", arms=("hip", "down"), legs="ease", blush=True),
        pose_with("lv16Girl_release", "lgGirl_happy", "the mask pushed up, happy and free at last", over_head=sleep_mask(False)),
        pose_with("lv16Girl_slapself1", {}, "in her mask, swinging her hand up at her own face", over_head=sleep_mask(),
                  eyes="closed", brows="none", mouth="grit", arms=("hip", "head"), legs="wide", extras=("marks",)),
        pose_with("lv16Girl_slapself2", {}, "slapping her own face through the mask", over_head=sleep_mask() + girl.handprint(150, 176),
                  eyes="closed", brows="none", mouth="shout", arms=("out", "eyes"), legs="wide", tilt=-10, extras=("stars",)),
        pose_with("lv16Girl_killmos", {}, "the mask pushed up, a squashed mosquito and a red handprint on her face, tearful and cross",
                  over_head=sleep_mask(False) + girl.handprint(196, 182) + squashed_mosquito(190, 178) + girl.anger(236, 60),
                  eyes="angry", brows="angry", mouth="frown", arms=("hip", "cheek"), legs="wide", extras=("tears",), redcheek=True),
        pose_with("lv16Girl_slap1", "lgGirl_slap1", "slapped: her head snaps aside, the mask pushed up", over_head=sleep_mask(False)),
        pose_with("lv16Girl_slap2", "lgGirl_slap2", "slapped: dizzy, the mask pushed up", over_head=sleep_mask(False)),
    ]

# ------------------------------------------------------------------ shared room pieces

def wall_and_floor(base, stripe, floor_y, floor, floor_d, board, dots="#ffffff", dot_op=0.55, stripes=True):
    out = [rect(0, 0, W, H, base)]
    if stripes:
        for x in range(0, W, 90):
            out.append(rect(x, 0, 40, floor_y, stripe))
    for x in range(45, W, 90):
        for y in range(40, floor_y - 40, 120):
            out.append(circle(x, y, 6, dots, opacity=dot_op))
    out.append(rect(0, floor_y - 26, W, 30, board, stroke="#6a4a3a", sw=4))
    out.append(rect(0, floor_y, W, H - floor_y, floor))
    for x in range(0, W + 200, 160):
        out.append(path(f"M{x},{floor_y} L{x - 60},{H}", stroke=floor_d, sw=5))
    out.append(rect(0, floor_y, W, 10, floor_d, opacity=0.5))
    return out

def curtain_window(x, y, w, h, sky, extras=(), curtain="#ff9ec4", curtain_ln="#c2417a"):
    out = [rect(x - 10, y - 10, w + 20, h + 20, "#ffffff", rx=14, stroke="#6a4a3a", sw=6), rect(x, y, w, h, sky, rx=6)]
    out += list(extras)
    out += [rect(x + w / 2 - 5, y, 10, h, "#ffffff"), rect(x, y + h / 2 - 5, w, 10, "#ffffff"),
            path(f"M{x - 30},{y - 20} C{x + 20},{y + h * 0.4} {x - 10},{y + h * 0.8} {x + 10},{y + h + 20} L{x - 40},{y + h + 20} L{x - 40},{y - 20} Z", curtain, curtain_ln, 5),
            path(f"M{x + w + 30},{y - 20} C{x + w - 20},{y + h * 0.4} {x + w + 10},{y + h * 0.8} {x + w - 10},{y + h + 20} L{x + w + 40},{y + h + 20} L{x + w + 40},{y - 20} Z", curtain, curtain_ln, 5),
            rect(x - 50, y - 34, w + 100, 18, "#c98a5a", rx=9, stroke="#6a4a3a", sw=4)]
    return out

def night_sky(x, y, w, h):
    out = [circle(x + w * 0.72, y + h * 0.3, 34, "#fff3a0", "#e0b040", 4), circle(x + w * 0.72 + 16, y + h * 0.3 - 10, 30, "#3a3a7a")]
    for sx, sy in ((0.2, 0.2), (0.35, 0.6), (0.15, 0.75), (0.55, 0.15), (0.85, 0.7), (0.6, 0.8)):
        out.append(f'<path d="{star_path(x + w * sx, y + h * sy, 9, 4)}" fill="#fff3a0"/>')
    return out

def shadow(cx, cy, rx, ry=14, op=0.2):
    return ellipse(cx, cy, rx, ry, "#3b1f4e", opacity=op)

# ------------------------------------------------------------------ level 16: the mosquito and the clock

def lv16_room():
    out = wall_and_floor("#4a4a8e", "#55559c", 720, "#a87a5a", "#8a5e44", "#e8dcff", dots="#c8c0ff", dot_op=0.35)
    out += curtain_window(120, 170, 300, 260, "#2a2a66", night_sky(120, 170, 300, 260), curtain="#b79cf2", curtain_ln="#4f3390")
    # the bed, slept in, with its blanket thrown back
    out += [rect(60, 600, 40, 230, "#8a5a3a", rx=12, stroke="#4a2a1a", sw=5), rect(60, 560, 40, 90, "#b77a4a", rx=16, stroke="#4a2a1a", sw=5),
            rect(80, 700, 460, 90, "#ffffff", rx=26, stroke="#8a7ab8", sw=5),
            path("M300,690 C360,660 470,670 540,700 L540,790 L260,790 C250,750 270,710 300,690 Z", "#ff9ec4", "#c2417a", 5),
            path("M320,705 C380,690 450,695 520,712", stroke="#ffc4dc", sw=8),
            ellipse(170, 690, 80, 34, "#ffffff", "#8a7ab8", 5), path("M120,686 C150,676 190,676 220,686", stroke="#e8e0ff", sw=6),
            rect(520, 650, 40, 180, "#8a5a3a", rx=12, stroke="#4a2a1a", sw=5), rect(90, 790, 440, 30, "#8a5a3a", rx=8, stroke="#4a2a1a", sw=5)]
    # the nightstand with its lamp switched on
    out += [shadow(1600, 900, 130, 16), rect(1480, 700, 240, 200, "#c98a5a", rx=14, stroke="#6a3a1a", sw=6),
            rect(1500, 730, 200, 60, "#b77a4a", rx=8), circle(1600, 760, 9, "#ffd24a", "#a8610e", 3),
            rect(1500, 810, 200, 60, "#b77a4a", rx=8), circle(1600, 840, 9, "#ffd24a", "#a8610e", 3),
            rect(1590, 600, 20, 100, "#8a5a3a"), ellipse(1600, 700, 50, 12, "#8a5a3a"),
            path("M1530,600 L1554,500 L1646,500 L1670,600 Z", "#fff1a6", "#b0680e", 5), path("M1560,520 L1548,590", stroke="#ffffff", sw=6, opacity=0.7)]
    # the clock's nail and a faint ring of dust around where it hangs
    out += [circle(640, 132, 8, "#c0c0d8", "#505078", 3)]
    out += [ellipse(890, 880, 560, 80, "#6a6ab8", "#3a3a7a", 6), ellipse(890, 880, 420, 56, "#8080c8")]
    return "lv16Room", svg(W, H, out, comment="A bedroom at night: a moonlit window, the bed slept in, a nightstand lamp, a nail for the wall clock.")

def lv16_clock():
    c, r = 170, 150
    out = [circle(c, c + 8, r + 8, "#3b1f4e", opacity=0.25),
           path(f"M{c},{c - r - 6} L{c},-38", stroke="#505078", sw=5),
           circle(c, c, r + 10, "#ff8fbc", "#8a1a40", 7), circle(c, c, r - 8, "#fffaf0", "#c2417a", 5),
           path(f"M{c - r + 30},{c - 40} C{c - r + 50},{c - r + 40} {c - 40},{c - r + 30} {c},{c - r + 22}", stroke="#ffffff", sw=10, opacity=0.8)]
    for i in range(60):
        a = math.radians(i * 6)
        r1 = r - 22 if i % 5 == 0 else r - 16
        out.append(path(f"M{f(c + math.sin(a) * r1)},{f(c - math.cos(a) * r1)} L{f(c + math.sin(a) * (r - 12))},{f(c - math.cos(a) * (r - 12))}",
                        stroke="#5b2d6e" if i % 5 == 0 else "#c9b6d8", sw=6 if i % 5 == 0 else 3))
    for i in range(12):
        a = math.radians(i * 30)
        out.append(circle(c + math.sin(a) * (r - 40), c - math.cos(a) * (r - 40), 7 if i % 3 == 0 else 4, "#ff8fbc" if i % 3 == 0 else "#d8c6e6"))
    # two bells on top, so it reads as an alarm clock that can be jolted
    for s in (-1, 1):
        out.append(path(f"M{c + s * 70},{c - r + 4} C{c + s * 60},{c - r - 40} {c + s * 130},{c - r - 40} {c + s * 120},{c - r + 10} Z", "#ffd24a", "#a8610e", 5))
    out = ['<g transform="translate(0 50)">'] + out + ["</g>"]
    return "lv16Clock", svg(2 * c, 2 * c + 60, out, pivot=f"0.5 {f((c + 10) / (2 * c + 60))}", comment="A round pink wall clock with two bells; its hands are separate pictures.")

def clock_hand(name, length, width, fill, line, tail=20, knob=None):
    w = width + 20
    h = length + tail + 10
    cx, cy = w / 2, length + 5
    d = f"M{f(cx - width / 2)},{f(cy + tail)} L{f(cx - width / 2)},{f(cy)} L{f(cx - width * 0.15)},{f(5)} L{f(cx + width * 0.15)},{f(5)} L{f(cx + width / 2)},{f(cy)} L{f(cx + width / 2)},{f(cy + tail)} Z"
    out = [path(d, fill, line, 3.5)]
    if knob: out.append(circle(cx, cy, knob, fill, line, 3.5))
    return name, svg(w, h, out, pivot=f"0.5 {f((h - cy) / h)}", comment=f"A clock hand, pointing up from its pivot ({name}).")

def lv16_mosquito():
    out = [ellipse(70, 30, 34, 16, "#e8f6ff", "#6a8ab8", 3, rot=-25, opacity=0.85), ellipse(48, 26, 28, 13, "#e8f6ff", "#6a8ab8", 3, rot=-50, opacity=0.85),
           path("M30,62 L14,84 M44,64 L40,90 M60,62 L70,88", stroke="#3a2a3a", sw=3),
           ellipse(44, 58, 30, 12, "#8a6a7a", "#3a2a3a", 3.5, rot=-10),
           path("M22,58 C30,52 40,52 46,58 M32,66 C40,60 50,60 56,66", stroke="#b89aa8", sw=3),
           circle(80, 50, 14, "#8a6a7a", "#3a2a3a", 3.5), circle(86, 46, 6, "#ffffff", "#3a2a3a", 2), circle(88, 46, 3, "#1a1020"),
           path("M92,54 L122,64", stroke="#3a2a3a", sw=3), ellipse(82, 58, 5, 3, "#ff9db8", opacity=0.8)]
    return "lv16Mosquito", svg(126, 96, out, comment="A cheeky mosquito with see-through wings and a long nose, facing right.")

def lv16_socket():
    out = [ellipse(24, 20, 20, 16, "#ffffff", MASK_LN, 3), path("M6,12 C14,2 34,2 42,12", stroke=MASK_LN, sw=4)]
    return "lv16Socket", svg(48, 40, out, comment="A painted eye on the sleep mask (the pupil is a picture of its own).")

def lv16_pupil():
    return "lv16Pupil", svg(18, 18, [circle(9, 9, 7.5, "#2a1850"), circle(6.5, 6.5, 2.5, "#ffffff")], comment="A painted pupil on the sleep mask.")

def lv16():
    return [lv16_room(), lv16_clock(), lv16_mosquito(), lv16_socket(), lv16_pupil(),
            clock_hand("lv16HourHand", 80, 20, "#5b2d6e", "#2a1040", knob=16),
            clock_hand("lv16MinuteHand", 115, 14, "#7a4a9e", "#2a1040", knob=12),
            clock_hand("lv16SecondHand", 128, 6, "#ff3f6f", "#8a1a40", tail=30, knob=8)] + poses16()

def main():
    random.seed(16)
    write("level16", lv16())

if __name__ == "__main__":
    main()
