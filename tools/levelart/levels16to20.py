#!/usr/bin/env python3
"""Writes the pictures of levels 16 to 20 of the level game (data/art/levelgame/level16 … level20): their
rooms, props, the figures besides the girl, and the girl's poses these levels need on top of girl.py's
(drawn by girl.pose_svg with a level's own additions laid over the head, such as level 16's sleep mask).

Run from anywhere: python3 tools/levelart/levels16to20.py. One view is 1780 x 1000 px (17.8 x 10 units)
around the world's origin: world x = (px - 890) / 100, world y = (500 - py) / 100.
"""
import math, os, random, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
from kit import svg, rect, circle, ellipse, path, star_path, f, fit_icon
import girl

HERE = os.path.dirname(__file__)
ART = os.path.normpath(os.path.join(HERE, "..", "..", "data", "art", "levelgame"))
W, H = 1780, 1000
LINE = "#5b2d6e"

def write(folder, items):
    d = os.path.join(ART, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        genmark.write(os.path.join(d, name + ".svg"), text)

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

# ------------------------------------------------------------------ level 17: the robber and the television

RW, RH = 440, 600
SHIRT, SHIRT_D, SHIRT_LN = "#4a5a8a", "#34406a", "#1a2244"
STRIPE = "#e8ecff"
PANTS, PANTS_LN = "#3a3a4a", "#1a1a24"
RSKIN, RSKIN_D, RSKIN_LN = "#f2c8a8", "#d8a080", "#8a4a32"
BEANIE, BEANIE_LN = "#2a2a3a", "#0a0a14"

def knife(x, y, rot, s=1.0):
    """A kitchen knife held at (x, y), its blade pointing up turned by `rot` degrees (points computed here)."""
    a = math.radians(rot)
    def pt(px, py):
        px, py = px * s, py * s
        return f"{f(x + px * math.cos(a) - py * math.sin(a))},{f(y + px * math.sin(a) + py * math.cos(a))}"
    blade = f"M{pt(-10, -6)} L{pt(-10, -98)} C{pt(-10, -112)} {pt(6, -116)} {pt(12, -102)} L{pt(14, -6)} Z"
    guard = f"M{pt(-18, -6)} L{pt(22, -6)} L{pt(22, 6)} L{pt(-18, 6)} Z"
    grip = f"M{pt(-8, 6)} L{pt(12, 6)} L{pt(12, 48)} L{pt(-8, 48)} Z"
    return (path(blade, "#e8eef8", "#5a6a8a", 4) + path(f"M{pt(-4, -14)} L{pt(-4, -90)}", stroke="#ffffff", sw=4) +
            path(guard, "#6a4a3a", "#2a1a10", 3.5) + path(grip, "#8a5a3a", "#2a1a10", 3.5))

def robber_face(look, mood, cx=180, cy=140):
    lx = look
    out = [ellipse(cx, cy, 74, 70, RSKIN, RSKIN_LN, 4.5),
           path(f"M{cx - 60},{cy + 30} C{cx - 40},{cy + 70} {cx + 40},{cy + 70} {cx + 60},{cy + 30} C{cx + 40},{cy + 50} {cx - 40},{cy + 50} {cx - 60},{cy + 30} Z", "#7a6a6a", opacity=0.35),
           ellipse(cx - 72, cy + 6, 12, 18, RSKIN, RSKIN_LN, 4), ellipse(cx + 72, cy + 6, 12, 18, RSKIN, RSKIN_LN, 4)]
    # the bandit's eye mask
    out.append(path(f"M{cx - 76},{cy - 22} C{cx - 40},{cy - 34} {cx + 40},{cy - 34} {cx + 76},{cy - 22} L{cx + 72},{cy + 8} C{cx + 40},{cy + 14} {cx - 40},{cy + 14} {cx - 72},{cy + 8} Z", "#1a1a24", "#0a0a14", 3))
    for ex in (cx - 28 + lx, cx + 28 + lx):
        if mood in ("dizzy",):
            d = f"M{f(ex)},{cy - 8}"
            for i in range(1, 16):
                a = i * 0.7; r = i * 0.9
                d += f" L{f(ex + r * math.cos(a))},{f(cy - 8 + r * math.sin(a))}"
            out.append(ellipse(ex, cy - 8, 16, 14, "#ffffff"))
            out.append(path(d, stroke="#2a1a2a", sw=3))
        else:
            ry = 15 if mood in ("shock", "look") else 12
            out.append(ellipse(ex, cy - 8, 16, ry, "#ffffff"))
            gx = 8 if mood == "look" else (lx / 6)
            out.append(circle(ex + gx, cy - 6, 6, "#2a1a2a"))
    if mood in ("angry", "threat", "aim"):
        out.append(path(f"M{cx - 50 + lx},{cy - 40} L{cx - 10 + lx},{cy - 26} M{cx + 50 + lx},{cy - 40} L{cx + 10 + lx},{cy - 26}", stroke="#2a1a10", sw=8))
    elif mood in ("shock", "look", "dizzy"):
        out.append(path(f"M{cx - 50 + lx},{cy - 46} Q{cx - 30 + lx},{cy - 58} {cx - 10 + lx},{cy - 46} M{cx + 50 + lx},{cy - 46} Q{cx + 30 + lx},{cy - 58} {cx + 10 + lx},{cy - 46}", stroke="#2a1a10", sw=7))
    nose = f"M{cx + lx * 0.8},{cy + 10} q10,14 -4,18"
    out.append(path(nose, stroke=RSKIN_LN, sw=4))
    mx = cx + lx * 0.8
    mouths = {
        "threat": path(f"M{mx - 26},{cy + 38} L{mx + 26},{cy + 38} L{mx + 22},{cy + 50} L{mx - 22},{cy + 50} Z", "#ffffff", "#6a2a2a", 3.5),
        "angry": path(f"M{mx - 22},{cy + 46} Q{mx},{cy + 34} {mx + 22},{cy + 46}", stroke="#6a2a2a", sw=5),
        "aim": path(f"M{mx - 26},{cy + 38} L{mx + 26},{cy + 38} L{mx + 22},{cy + 50} L{mx - 22},{cy + 50} Z", "#ffffff", "#6a2a2a", 3.5),
        "shock": ellipse(mx, cy + 44, 10, 13, "#6a2a2a"),
        "look": ellipse(mx + 4, cy + 44, 7, 9, "#6a2a2a"),
        "dizzy": path(f"M{mx - 20},{cy + 44} Q{mx - 10},{cy + 36} {mx},{cy + 44} Q{mx + 10},{cy + 52} {mx + 20},{cy + 44}", stroke="#6a2a2a", sw=4),
    }
    out.append(mouths[mood])
    # the beanie
    out.append(path(f"M{cx - 76},{cy - 30} C{cx - 80},{cy - 110} {cx + 80},{cy - 110} {cx + 76},{cy - 30} Z", BEANIE, BEANIE_LN, 4))
    out.append(rect(cx - 80, cy - 44, 160, 22, "#3a3a4e", rx=10, stroke=BEANIE_LN, sw=4))
    out.append(circle(cx, cy - 104, 14, "#3a3a4e", BEANIE_LN, 4))
    return out

def robber_body(arms, legs="stand"):
    out = []
    # legs
    L = {"stand": ((150, 548), (210, 548)), "wide": ((130, 548), (232, 548)), "back": ((160, 548), (226, 540)), "fly": ((110, 500), (260, 470))}[legs]
    for (fx, fy), hx in zip(L, (160, 200)):
        out.append(path(f"M{hx},{360} L{fx},{fy - 20}", stroke=PANTS_LN, sw=44))
        out.append(path(f"M{hx},{360} L{fx},{fy - 20}", stroke=PANTS, sw=34))
        out.append(ellipse(fx + (8 if fx > 180 else -8), fy - 12, 30, 14, "#2a1a10", "#0a0a0a", 3))
    # body: a striped top
    body = "M110,230 C100,290 104,340 120,380 L240,380 C256,340 260,290 250,230 C230,214 130,214 110,230 Z"
    out.append(path(body, SHIRT, SHIRT_LN, 5))
    for y in (250, 286, 322, 358):
        out.append(path(f"M{114 if y < 300 else 108},{y} L{246 if y < 300 else 252},{y}", stroke=STRIPE, sw=10, opacity=0.9))
    out.append(path("M220,236 C236,290 240,340 232,378 L246,378 C256,330 252,280 244,236 Z", SHIRT_D, opacity=0.6))
    # arms: (shoulder, hand) per side
    for side, kind in zip((-1, 1), arms):
        sx, sy = 180 + side * 68, 246
        hx, hy = {
            "down": (sx + side * 14, 360), "up": (sx + side * 30, 120), "raise": (sx + side * 60, 160),
            "forward": (sx + side * 90, 270), "back": (sx + side * 40, 330), "head": (180 + side * 40, 80),
            "flail": (sx + side * 80, 190),
        }[kind]
        ex, ey = (sx + hx) / 2 + side * 18, (sy + hy) / 2 + 10
        out.append(path(f"M{sx},{sy} Q{f(ex)},{f(ey)} {hx},{hy}", stroke=SHIRT_LN, sw=36))
        out.append(path(f"M{sx},{sy} Q{f(ex)},{f(ey)} {hx},{hy}", stroke=SHIRT, sw=26))
        out.append(circle(hx, hy, 20, RSKIN, RSKIN_LN, 4))
    return out

def robber(name, what, mood, arms, legs="stand", look=0, knife_at=None, extras=(), tilt=0, spin=0):
    out = [ellipse(180, 548, 110, 14, "#3b1f4e", opacity=0.2)] if not spin else []
    inner = robber_body(arms, legs)
    head = robber_face(look, mood)
    if "bump" in extras:
        head += [ellipse(196, 40, 26, 18, "#f2a8a0", RSKIN_LN, 4)]
    if "stars" in extras:
        for i, (x, y) in enumerate(((110, 20), (180, 2), (250, 20))):
            head.append(f'<path d="{star_path(x, y, 16, 7)}" fill="#ffe27d" stroke="#c4851c" stroke-width="3"/>')
    if "sweat" in extras:
        head += [path("M262,100 C254,116 256,126 264,126 C272,126 272,116 262,100 Z", "#bfe8ff", "#3a8ad8", 3)]
    if "marks" in extras:
        head += [path("M300,60 l24,-14 M306,96 l28,0 M300,132 l24,14", stroke="#8a6ab8", sw=5)]
    out += inner
    out.append(f'<g transform="rotate({f(tilt)} 180 230)">' + "".join(head) + "</g>")
    if knife_at:
        out.append(knife(*knife_at))
    out = [f'<g transform="translate(40 30) rotate({f(spin)} 180 300)">'] + out + ["</g>"]
    return name, svg(RW, RH, out, pivot="0.5 0.04", comment=f"The robber: {what}.")

def robbers():
    return [
        robber("lv17BoyKnife", "in the doorway, brandishing his knife", "threat", ("down", "forward"), "wide", knife_at=(338, 270, 30)),
        robber("lv17BoyKnifeLook", "startled by the sirens, looking back over his shoulder, the knife lowered", "look", ("down", "back"), look=-22, knife_at=(288, 330, 160, 0.9), extras=("sweat", "marks")),
        robber("lv17BoyEnvade", "dodging back, the knife up", "shock", ("up", "raise"), "back", knife_at=(308, 160, 20), tilt=-8),
        robber("lv17BoyHurt", "hit: a bump on his head, seeing stars, the knife gone", "dizzy", ("head", "down"), "wide", extras=("bump", "stars"), tilt=6),
        robber("lv17BoySearch", "groping about, still dazed", "dizzy", ("forward", "forward"), extras=("bump",)),
        robber("lv17BoyAim", "aiming his knife again, furious", "aim", ("down", "forward"), "wide", knife_at=(338, 270, 50), extras=("bump",)),
        robber("lv17BoyFly", "kicked out, flying off head over heels", "shock", ("flail", "flail"), "fly", extras=("bump", "marks"), spin=-35),
    ]

def poses17():
    # Her own flying kick, the foot up at hip height (the shared "kick" is a low stamp).
    girl.LEGS["flykick"] = (((-18, 344), (-22, 396), (-26, 448)), ((18, 344), (70, 330), (122, 300)))
    return [
        pose_with("lv17Girl_kick", {}, "a flying kick, fierce", eyes="angry", brows="angry", mouth="shout", arms=("up", "out"), legs="flykick", tilt=-6, extras=("marks",)),
        pose_with("lv17Girl_surrender", "lgGirl_scare", "surrendering, hands up, terrified"),
    ]

def tv_screen(name, what, body):
    w, h = 300, 200
    out = [rect(0, 0, w, h, "#1a1a2a", rx=16)] + body + [path(f"M20,20 C60,8 120,8 160,14", stroke="#ffffff", sw=8, opacity=0.25)]
    return name, svg(w, h, out, comment=f"On the television: {what}.")

def shows17():
    yoga = [rect(0, 0, 300, 200, "#d8f4e8", rx=16), rect(0, 150, 300, 50, "#b0e0c8"), rect(60, 150, 180, 14, "#ff9ec4", rx=6),
            circle(150, 52, 20, "#ffe6d5", "#c0705a", 3), path("M130,40 C134,20 166,20 170,40", "#3a2a1a"),
            path("M150,72 L150,120", stroke="#7a5ad8", sw=18), path("M150,118 L150,152 M150,120 L118,112 L150,104", stroke="#ffe6d5", sw=9),
            path("M140,78 L150,20 L160,78", stroke="#ffe6d5", sw=8), circle(150, 16, 7, "#ffe6d5"),
            circle(250, 40, 18, "#fff3a0")]
    police = [rect(0, 0, 300, 200, "#1a2a5a", rx=16), rect(0, 140, 300, 60, "#3a3a4a"),
              path("M40,140 L60,104 L110,96 L130,74 L200,74 L226,98 L266,106 L270,140 Z", "#ffffff", "#1a1a2a", 4),
              rect(50, 116, 216, 14, "#2a4aaa"), rect(138, 80, 58, 20, "#9ad8ff", rx=4), circle(90, 142, 18, "#1a1a24", "#000000", 3), circle(230, 142, 18, "#1a1a24", "#000000", 3),
              rect(146, 56, 20, 18, "#ff3030", rx=4), rect(166, 56, 20, 18, "#3070ff", rx=4),
              path("M156,56 L110,10 L200,10 Z", "#ff4040", opacity=0.35), path("M176,56 L230,8 L290,40 Z", "#4080ff", opacity=0.35),
              f'<path d="{star_path(40, 40, 18, 8)}" fill="#ffd24a" stroke="#a8610e" stroke-width="3"/>']
    cartoon = [rect(0, 0, 300, 200, "#ffe0f0", rx=16), circle(150, 110, 56, "#ffb84a", "#a8610e", 4),
               path("M104,80 L110,40 L134,64 Z M196,80 L190,40 L166,64 Z", "#ffb84a", "#a8610e", 4),
               circle(130, 104, 8, "#2a1a2a"), circle(170, 104, 8, "#2a1a2a"), path("M140,126 Q150,136 160,126", stroke="#6a2a2a", sw=4),
               path("M96,120 L60,112 M96,128 L60,132 M204,120 L240,112 M204,128 L240,132", stroke="#6a4a2a", sw=3)]
    cooking = [rect(0, 0, 300, 200, "#fff4d8", rx=16), rect(0, 150, 300, 50, "#e8c8a0"),
               path("M90,150 L100,90 L200,90 L210,150 Z", "#ffd6e6", "#c2417a", 4), rect(96, 76, 108, 18, "#ffffff", rx=8, stroke="#c2417a", sw=3),
               circle(150, 64, 12, "#ff3f6f", "#8a1a40", 3), path("M110,118 L190,118", stroke="#ffffff", sw=6)]
    weather = [rect(0, 0, 300, 200, "#bfe6ff", rx=16), path("M30,170 C60,120 120,150 160,110 C200,80 250,120 280,90 L280,190 L30,190 Z", "#8fd48e", "#3a8a4a", 3),
               circle(90, 60, 26, "#ffd24a", "#c4851c", 3), ellipse(200, 70, 46, 22, "#ffffff"), ellipse(180, 58, 26, 20, "#ffffff"),
               path("M180,100 l-8,18 M200,100 l-8,18 M220,100 l-8,18", stroke="#3a8ad8", sw=4)]
    football = [rect(0, 0, 300, 200, "#5fc48e", rx=16), rect(20, 30, 260, 150, "none", stroke="#ffffff", sw=4), path("M150,30 L150,180", stroke="#ffffff", sw=4),
                circle(150, 105, 30, "none", "#ffffff", 4), circle(110, 130, 12, "#ffffff", "#1a1a1a", 3), path("M104,124 l6,6 l8,-4", stroke="#1a1a1a", sw=3)]
    return [tv_screen("lv17ShowYoga", "a calm yoga programme", yoga), tv_screen("lv17ShowPolice", "a police chase with sirens flashing", police),
            tv_screen("lv17ShowCartoon", "a cat cartoon", cartoon), tv_screen("lv17ShowCooking", "a cooking show with a cake", cooking),
            tv_screen("lv17ShowWeather", "the weather map", weather), tv_screen("lv17ShowFootball", "a football match", football)]

def lv17_living():
    out = wall_and_floor("#fff2e0", "#ffe8cc", 720, "#d8a878", "#b8885a", "#ffffff")
    out += curtain_window(1200, 160, 320, 280, "#bfe6ff", [ellipse(1300, 240, 50, 18, "#ffffff", opacity=0.9)], curtain="#ffd24a", curtain_ln="#b0680e")
    # the television's cabinet (the set itself is a picture of its own)
    out += [shadow(640, 760, 300, 16), rect(370, 560, 540, 190, "#c98a5a", rx=16, stroke="#6a3a1a", sw=6), rect(400, 600, 220, 120, "#b77a4a", rx=10),
            rect(660, 600, 220, 120, "#b77a4a", rx=10), circle(600, 660, 8, "#ffd24a", "#a8610e", 3), circle(680, 660, 8, "#ffd24a", "#a8610e", 3),
            circle(440, 530, 30, "#7fe0c0", "#2a8a6e", 4), rect(422, 530, 36, 36, "#e0804a", rx=6, stroke="#8a3a1a", sw=4)]
    out += [ellipse(1150, 880, 520, 80, "#ffcf8a", "#c4851c", 6), ellipse(1150, 880, 380, 54, "#ffe2b0")]
    out += [rect(100, 300, 160, 120, "#ffe27d", rx=8, stroke="#b8741a", sw=6), rect(114, 314, 132, 92, "#bfe6ff", rx=4), path("M118,400 L160,350 L190,380 L214,340 L242,400 Z", "#7fe0c0")]
    return "lv17Living", svg(W, H, out, comment="A sunny living room with the television's cabinet, a plant, a picture, a window and a round rug.")

def lv17_hall():
    out = wall_and_floor("#e8e0ff", "#ddd2ff", 720, "#c8a07a", "#a8805a", "#ffffff")
    # the doorway: the door itself is a picture of its own
    out += [rect(600, 180, 380, 560, "#8a5a3a", rx=12, stroke="#4a2a1a", sw=8), rect(620, 200, 340, 530, "#2a2a4a"),
            rect(560, 720, 460, 24, "#6a4a3a", rx=6, stroke="#4a2a1a", sw=4)]
    out += [rect(1220, 560, 200, 170, "#ffffff", rx=10, stroke="#8a7ab8", sw=6), rect(1236, 580, 168, 14, "#e8e0ff"),
            path("M1260,560 L1260,500 M1300,560 L1300,470 M1340,560 L1340,510", stroke="#6a4a3a", sw=6),
            ellipse(1260, 490, 24, 16, "#ff9ec4"), ellipse(1300, 460, 26, 18, "#9ad8ff"), ellipse(1340, 500, 22, 16, "#ffe27d")]
    out += [rect(220, 260, 200, 150, "#ffe27d", rx=8, stroke="#b8741a", sw=6), rect(234, 274, 172, 122, "#ffd6e6", rx=4), circle(320, 336, 30, "#ff6f9f")]
    out += [ellipse(1150, 880, 420, 70, "#b79cf2", "#4f3390", 6), ellipse(1150, 880, 300, 46, "#d6c6ff")]
    return "lv17Hall", svg(W, H, out, comment="The front hall: the doorway onto the dark night, a coat rack with hats, a picture and a rug.")

def lv17_door(open_):
    w, h = 340, 530
    if not open_:
        out = [rect(0, 0, w, h, "#c98a5a", rx=8, stroke="#6a3a1a", sw=7), rect(30, 30, w - 60, 200, "#b77a4a", rx=8), rect(30, 270, w - 60, 230, "#b77a4a", rx=8),
               circle(w - 40, 260, 16, "#ffd24a", "#a8610e", 4), rect(w / 2 - 40, 120, 80, 14, "#8a5a3a", rx=6),
               path(f"M40,40 L40,220", stroke="#d8a070", sw=6)]
        return "lv17Door", svg(w, h, out, comment="The front door, closed.")
    out = [rect(0, 0, w, h, "#1a1a3a"), circle(250, 90, 30, "#fff3a0"), circle(264, 80, 26, "#1a1a3a"),
           f'<path d="{star_path(80, 80, 10, 4)}" fill="#fff3a0"/>', f'<path d="{star_path(160, 150, 8, 3)}" fill="#fff3a0"/>',
           rect(0, 400, w, 130, "#2a3a2a"),
           path(f"M0,0 L-70,24 L-70,{h - 10} L0,{h} Z", "#c98a5a", "#6a3a1a", 6), path(f"M-60,40 L-10,24 L-10,{h - 30} L-60,{h - 20} Z", "#b77a4a")]
    out = ['<g transform="translate(76 0)">'] + out + ["</g>"]
    return "lv17DoorOpen", svg(w + 76, h, out, pivot=f"{f((76 + w / 2) / (w + 76))} 0.5", comment="The front door flung open onto the night.")

def lv17_tv():
    w, h = 400, 330
    out = [path("M140,70 L90,6 M260,70 L320,10", stroke="#5a5a6a", sw=6), circle(90, 6, 6, "#ff6f9f"), circle(320, 10, 6, "#ff6f9f"),
           rect(10, 60, 380, 260, "#ff9ec4", rx=40, stroke="#8a1a40", sw=7), rect(34, 84, 260, 212, "#2a2a3a", rx=22),
           rect(310, 110, 60, 60, "#ffd6e6", rx=12, stroke="#8a1a40", sw=4), circle(340, 206, 14, "#ffe27d", "#a8610e", 4), circle(340, 254, 14, "#7fe0c0", "#2a8a6e", 4),
           path("M40,300 L60,324 M340,300 L320,324", stroke="#8a1a40", sw=8)]
    return "lv17Tv", svg(w, h, out, comment="A round pink television set with antennas (the programme shows on its screen).")

def lv17_remote():
    out = [rect(8, 6, 60, 150, "#5a5a7a", rx=22, stroke="#2a2a4a", sw=5), circle(38, 34, 12, "#ff4f6f", "#8a1a40", 3)]
    for i, y in enumerate((66, 90, 114)):
        for x in (26, 50):
            out.append(circle(x, y, 7, "#e8e0ff" if (i + x) % 2 else "#9ad8ff"))
    return "lv17Remote", svg(76, 162, out, comment="The television's remote control.")

def lv17_shock():
    out = [path("M60,10 C110,10 118,60 100,90 L120,118 L86,104 C50,116 6,96 10,56 C12,26 30,10 60,10 Z", "#ffffff", "#c2417a", 5),
           path("M60,28 L60,70", stroke="#ff3f6f", sw=12), circle(60, 88, 7, "#ff3f6f")]
    return "lv17Shock", svg(126, 124, out, comment="A shocked '!' bubble.")

def lv17():
    return [lv17_living(), lv17_hall(), lv17_door(False), lv17_door(True), lv17_tv(), lv17_remote(), lv17_shock()] + robbers() + shows17() + poses17()

# ------------------------------------------------------------------ level 18: the fires

def flame(cx, base, w, h, wob=0.0):
    """A flame standing on (cx, base): a red outer tongue, an orange middle and a yellow heart."""
    out = []
    for k, (fill, line, sc) in enumerate((("#ff4a2a", "#a8200e", 1.0), ("#ff9a2a", None, 0.72), ("#ffe27d", None, 0.42))):
        ww, hh = w * sc, h * sc
        tip = cx + wob * ww * 0.3
        d = (f"M{f(cx - ww / 2)},{f(base)} C{f(cx - ww * 0.62)},{f(base - hh * 0.45)} {f(cx - ww * 0.2)},{f(base - hh * 0.6)} {f(tip - ww * 0.08)},{f(base - hh)} "
             f"C{f(cx + ww * 0.05)},{f(base - hh * 0.7)} {f(cx + ww * 0.3)},{f(base - hh * 0.75)} {f(cx + ww * 0.28)},{f(base - hh * 0.5)} "
             f"C{f(cx + ww * 0.62)},{f(base - hh * 0.4)} {f(cx + ww * 0.55)},{f(base - hh * 0.1)} {f(cx + ww / 2)},{f(base)} Z")
        out.append(path(d, fill, line, 4) if line else path(d, fill))
    return out

def lv18_fire():
    out = [ellipse(60, 128, 44, 8, "#3b1f4e", opacity=0.25)] + flame(60, 128, 96, 118, 0.4)
    out += [path("M34,124 L86,118", stroke="#6a3a1a", sw=8), path("M38,116 L82,126", stroke="#8a5a3a", sw=7)]
    return "lv18Fire", svg(120, 140, out, pivot="0.5 0.06", comment="A small fire on two twigs.")

def lv18_bigfire():
    out = [ellipse(140, 290, 120, 14, "#3b1f4e", opacity=0.25)]
    out += flame(140, 270, 230, 250, -0.3) + flame(90, 272, 110, 150, 0.5) + flame(196, 272, 110, 170, -0.5)
    out += [path("M40,284 L240,256", stroke="#5a2a10", sw=26), path("M40,284 L240,256", stroke="#8a5a3a", sw=16),
            path("M46,256 L236,290", stroke="#5a2a10", sw=26), path("M46,256 L236,290", stroke="#a06a3a", sw=16),
            circle(240, 256, 12, "#d8a070", "#5a2a10", 4), circle(46, 256, 12, "#d8a070", "#5a2a10", 4)]
    for x, y in ((60, 60), (220, 40), (140, 10)):
        out.append(circle(x, y, 5, "#ffe27d"))
    return "lv18BigFire", svg(280, 300, out, pivot="0.5 0.03", comment="The bonfire she has been playing with.")

def lv18_smoke():
    out = []
    for cx, cy, r in ((80, 100, 46), (130, 80, 40), (50, 70, 34), (100, 46, 36), (150, 110, 30)):
        out.append(circle(cx, cy, r, "#f4f4fa", "#a8a8c0", 4))
    out.append(circle(86, 64, 18, "#ffffff"))
    for x, y in ((30, 130), (170, 130), (100, 140)):
        out.append(circle(x, y, 8, "#d8f0ff", "#7aa8d8", 3))
    return "lv18Smoke", svg(200, 160, out, comment="A white puff of extinguisher foam.")

def extinguisher(name, scale, comment):
    out = [rect(30, 60, 70, 160, "#ff3f3f", rx=26, stroke="#8a1010", sw=6), rect(40, 80, 14, 110, "#ff8a8a", rx=7),
           rect(36, 120, 58, 40, "#ffffff", rx=8, stroke="#8a1010", sw=3), path("M50,140 L80,140 M65,126 L65,154", stroke="#ff3f3f", sw=6),
           rect(46, 40, 38, 26, "#5a5a6a", rx=6, stroke="#2a2a3a", sw=4), path("M60,40 L60,22 L110,18", stroke="#2a2a3a", sw=7),
           path("M84,50 C130,50 130,120 112,170", stroke="#2a2a3a", sw=9), path("M108,166 L120,196", stroke="#1a1a1a", sw=12)]
    body = "".join(out)
    return name, svg(136 * scale, 230 * scale, [f'<g transform="scale({f(scale)})">' + body + "</g>"], comment=comment)

def lv18_yard():
    out = [rect(0, 0, W, H, "#ffb88a")]
    out += [rect(0, 0, W, 240, "#ff9a7a"), rect(0, 240, W, 200, "#ffc89a", opacity=0.8), circle(1500, 300, 70, "#fff0a0", opacity=0.9)]
    for x in range(0, W, 70):
        out += [rect(x + 6, 330, 56, 300, "#d8a070", rx=6, stroke="#8a5a3a", sw=4), path(f"M{x + 6},336 L{x + 34},304 L{x + 62},336 Z", "#d8a070", "#8a5a3a", 4)]
    out += [rect(0, 400, W, 20, "#b8804a"), rect(0, 540, W, 20, "#b8804a")]
    # the house's corner with a window lit inside
    out += [rect(0, 140, 360, 520, "#fff2e0", stroke="#8a5a3a", sw=6), path("M-20,150 L180,40 L380,150 Z", "#c2417a", "#7a1e4a", 6),
            rect(80, 250, 180, 160, "#ffe9a0", rx=10, stroke="#8a5a3a", sw=6), rect(166, 250, 8, 160, "#ffffff"), rect(80, 326, 180, 8, "#ffffff")]
    out += [rect(0, 620, W, 380, "#7fcf7a"), path(f"M0,620 C300,600 600,640 900,615 C1200,595 1500,640 {W},620 L{W},640 L0,640 Z", "#5fb05a")]
    for x in range(30, W, 110):
        out.append(path(f"M{x},700 l8,-24 l8,24 M{x + 50},820 l8,-24 l8,24", stroke="#4f9a4a", sw=5))
    out += [ellipse(1300, 720, 150, 40, "#8a8a9a", "#4a4a5a", 5), ellipse(1300, 712, 110, 26, "#6a5a5a")]
    return "lv18Yard", svg(W, H, out, comment="A back yard at sunset: the house's corner, a wooden fence, the lawn and a stone fire ring.")

def lv18_shed():
    out = [rect(0, 0, W, H, "#c8e0f0")]
    for x in range(0, W, 120):
        out.append(rect(x, 0, 118, 700, "#b8d0e4", stroke="#8aa8c0", sw=3))
    out += [rect(0, 700, W, 300, "#a8a8b8"), rect(0, 700, W, 14, "#8a8a9a")]
    out += [rect(200, 300, 400, 30, "#8a5a3a", rx=6, stroke="#4a2a1a", sw=4)]
    for i, c in enumerate(("#ff9ec4", "#9ad8ff", "#ffe27d")):
        out.append(rect(230 + i * 120, 210, 80, 90, c, rx=8, stroke="#5b2d6e", sw=4))
    out += [path("M1300,700 L1300,360 M1360,700 L1360,400", stroke="#8a5a3a", sw=10), path("M1280,380 L1380,380", stroke="#8a5a3a", sw=8),
            rect(1420, 560, 200, 140, "#7a9a6a", rx=10, stroke="#3a5a2a", sw=5)]
    # the extinguisher's red wall board, with its hook
    out += [rect(800, 230, 260, 360, "#ffffff", rx=20, stroke="#c21a1a", sw=8), rect(820, 250, 220, 320, "#ffe0e0", rx=14),
            path("M930,270 C900,300 900,330 930,350 C960,330 960,300 930,270 Z", "#ff6a3a", "#c21a1a", 4), rect(906, 350, 48, 12, "#8a8a9a", rx=4)]
    return "lv18Shed", svg(W, H, out, comment="The shed: shelves with boxes, garden tools, and a red board where the extinguisher hangs.")

def poses18():
    match = [path("M272,262 L300,214", stroke="#d8a070", sw=6)] + flame(300, 214, 22, 34, 0.4)
    return [
        pose_with("lv18Girl_playfire", {}, "playing with a lit match, mischievous", over_all=match,
                  eyes="happy", mouth="cat", arms=("front", "reach"), legs="ease", look=10, gaze=1),
        pose_with("lv18Girl_fallback", {}, "fallen on her bottom in fright, hands up", eyes="wide", brows="worried", mouth="shout",
                  arms=("up", "up"), sit="front", sink=16, drop=16, extras=("sweat",)),
        pose_with("lv18Girl_flee", "lgGirl_run", "running away in fright", eyes="wide", brows="worried", mouth="shout", extras=("speed", "sweat")),
        pose_with("lv18Girl_relieved", {}, "safe again, relieved, a hand on her chest", eyes="closed", brows="soft", mouth="smile",
                  arms=("chest", "down"), legs="ease", extras=("sparkle",)),
    ]

def lv18():
    return [lv18_fire(), lv18_bigfire(), lv18_smoke(), lv18_yard(), lv18_shed(),
            extinguisher("lv18Extinguisher", 1.0, "A red fire extinguisher with its hose."),
            fit_icon(extinguisher("lv18ExtinguisherIcon", 0.5, "The extinguisher, as it shows in the item bar."))] + poses18()

# ------------------------------------------------------------------ level 19: the earthquake

def lv19_hall(i):
    tints = (("#f0e6d8", "#e6d8c4"), ("#e8e2f0", "#dcd2e8"), ("#e4eee2", "#d6e4d2"))
    base, stripe = tints[i]
    out = [rect(0, 0, W, H, base)]
    for x in range(0, W, 90):
        out.append(rect(x, 0, 40, 800, stripe))
    out += [rect(0, 560, W, 240, "#c9a37a"), rect(0, 560, W, 16, "#8a6a4a")]
    for x in range(0, W, 130):
        out.append(rect(x + 10, 590, 110, 180, "#b8916a", rx=8))
    out += [rect(0, 776, W, 30, "#ffffff", stroke="#8a6a4a", sw=4), rect(0, 800, W, 200, "#a87a5a")]
    for x in range(0, W + 200, 180):
        out.append(path(f"M{x},800 L{x - 70},{H}", stroke="#8a5e44", sw=5))
    # the ceiling's beam and a hanging lamp, tilted by the quake
    out += [rect(0, 0, W, 40, "#8a6a4a"), path("M890,40 L900,150", stroke="#5a4a3a", sw=4),
            path("M860,150 L940,150 L920,200 L880,200 Z" if i != 1 else "M850,150 L950,150 L930,205 L870,205 Z", "#ffe27d", "#b0680e", 4)]
    return f"lv19Hall{i}", svg(W, H, out, comment="A long old hall: striped wallpaper over wood panelling, a plank floor, a hanging lamp.")

def lv19_features():
    win = [rect(10, 10, 240, 220, "#ffffff", rx=12, stroke="#6a4a3a", sw=6), rect(24, 24, 212, 192, "#9ad8ff", rx=6),
           ellipse(90, 80, 40, 14, "#ffffff"), rect(126, 24, 8, 192, "#ffffff"), rect(24, 116, 212, 8, "#ffffff")]
    shelf = [rect(10, 10, 260, 230, "#b77a4a", rx=8, stroke="#5a3a1a", sw=6), rect(24, 24, 232, 60, "#8a5a3a"), rect(24, 100, 232, 60, "#8a5a3a"), rect(24, 176, 232, 54, "#8a5a3a")]
    for row, y in enumerate((28, 104, 180)):
        x = 30
        for k in range(7):
            w = 18 + (k * 7 + row * 5) % 14
            h = 44 + (k * 11 + row) % 12
            col = ("#ff9ec4", "#9ad8ff", "#ffe27d", "#7fe0c0", "#b79cf2")[(k + row) % 5]
            out_b = rect(x, y + 52 - h + 4, w, h, col, rx=3, stroke="#5b2d6e", sw=2.5)
            shelf.append(out_b)
            x += w + 4
            if x > 240: break
    paint = [rect(6, 6, 300, 220, "#ffd24a", rx=8, stroke="#a8610e", sw=7), rect(26, 26, 260, 180, "#bfe6ff"),
             path("M26,206 C90,120 140,170 200,110 C240,80 270,120 286,100 L286,206 Z", "#7fcf7a", "#3a8a4a", 3), circle(230, 70, 26, "#fff3a0")]
    clock = [rect(60, 6, 120, 230, "#c98a5a", rx=20, stroke="#6a3a1a", sw=6), circle(120, 76, 46, "#fffaf0", "#6a3a1a", 5),
             path("M120,76 L120,44 M120,76 L144,86", stroke="#5b2d6e", sw=6), rect(100, 140, 40, 80, "#8a5a3a", rx=10),
             circle(120, 200, 16, "#ffd24a", "#a8610e", 4), path("M120,140 L120,184", stroke="#a8610e", sw=4)]
    plant = [path("M200,236 L212,180 L268,180 L280,236 Z", "#e0804a", "#8a3a1a", 5)]
    for cx, cy, r in ((240, 150, 30), (216, 130, 22), (262, 126, 22)):
        plant.append(circle(cx, cy, r, "#5fc48e", "#2a7a56", 4))
    return [("lv19Window", svg(260, 240, win, comment="The hall's window at place 0.")),
            ("lv19Shelf", svg(280, 250, shelf, comment="A bookshelf at place 1.")),
            ("lv19Painting", svg(312, 232, paint, comment="A big landscape painting at place 2.")),
            ("lv19Clock", svg(300, 240, clock + plant, comment="A grandfather clock and a plant at place 3."))]

def crack(i):
    random.seed(190 + i)
    c = 120
    out = [ellipse(c, c, 34, 26, "#8a6a4a", opacity=0.35)]
    arms = 5 + i
    for k in range(arms):
        a = math.radians(k * 360 / arms + random.uniform(-20, 20))
        x, y = c, c
        d = f"M{x},{y}"
        for step in range(5):
            x += math.cos(a) * random.uniform(16, 24)
            y += math.sin(a) * random.uniform(16, 24)
            a += math.radians(random.uniform(-35, 35))
            d += f" L{f(x)},{f(y)}"
        out.append(path(d, stroke="#f0e0c8", sw=11))
        out.append(path(d, stroke="#2a1a1a", sw=5.5 - (k % 2)))
    out.append(circle(c, c, 14, "#2a1a1a", "#f0e0c8", 4))
    for dx, dy in ((-30, 40), (36, -28), (20, 44)):
        out.append(path(f"M{c + dx},{c + dy} l10,-6 l4,10 Z", "#d8c0a0", "#5a4a3a", 2.5))
    return f"lv19Crack{i}", svg(2 * c, 2 * c, out, comment="A crack in the wall's panelling, with chips of plaster.")

def lv19_hole(through):
    out = []
    if not through:
        out += [ellipse(110, 100, 100, 86, "#8a5a4a", "#4a2a1a", 6)]
        for y in range(30, 180, 30):
            for x in range(20 + (y // 30) % 2 * 20, 200, 40):
                out.append(rect(x, y, 36, 24, "#c2614a", rx=3, stroke="#6a2a1a", sw=2.5, opacity=0.95))
        out = [f'<clipPath id="h"><ellipse cx="110" cy="100" rx="98" ry="84"/></clipPath>', out[0], '<g clip-path="url(#h)">'] + out[1:] + ["</g>"]
        out.append(ellipse(110, 100, 100, 86, "none", "#4a2a1a", 8))
        for a in range(0, 360, 40):
            x, y = 110 + 104 * math.cos(math.radians(a)), 100 + 90 * math.sin(math.radians(a))
            out.append(path(f"M{f(x)},{f(y)} l{f(10 * math.cos(math.radians(a)))},{f(10 * math.sin(math.radians(a)))}", stroke="#4a2a1a", sw=4))
        return "lv19Hole", svg(220, 200, out, comment="A hole smashed into the wall: bricks behind the plaster.")
    out = ['<clipPath id="m"><ellipse cx="110" cy="100" rx="84" ry="70"/></clipPath>', '<g clip-path="url(#m)">',
           ellipse(110, 100, 84, 70, "#bfe6ff"), ellipse(110, 160, 110, 40, "#7fcf7a"), circle(150, 64, 16, "#fff3a0"),
           ellipse(80, 70, 26, 9, "#ffffff"), "</g>"]
    return "lv19HoleMask", svg(220, 200, out, comment="Daylight through the hole where the wall gave way.")

def lv19_hammer(icon=False):
    # Drawn hanging from the end of its handle (the pivot), the head at the bottom: it swings up into the wall.
    out = [rect(52, 6, 16, 150, "#c98a5a", rx=6, stroke="#6a3a1a", sw=4), rect(54, 6, 12, 50, "#8a5a3a", rx=4),
           rect(10, 150, 100, 44, "#7a7a8a", rx=8, stroke="#3a3a4a", sw=5), rect(18, 156, 84, 10, "#b8b8c8", rx=5)]
    if icon:
        return "lv19HammerIcon", svg(60, 100, ['<g transform="scale(0.5)">' + "".join(out) + "</g>"], comment="The hammer, as it shows in the item bar.")
    return "lv19Hammer", svg(120, 200, out, pivot="0.5 0.97", comment="A big hammer; it swings about the end of its handle.")

def lv19_hammer_lying():
    out = [rect(20, 40, 150, 16, "#c98a5a", rx=6, stroke="#6a3a1a", sw=4), rect(170, 10, 44, 76, "#7a7a8a", rx=8, stroke="#3a3a4a", sw=5),
           rect(176, 16, 10, 64, "#b8b8c8", rx=5), ellipse(120, 92, 100, 8, "#3b1f4e", opacity=0.2)]
    return "lv19HammerFloor", svg(224, 104, out, comment="The hammer lying on the floor, to pick up.")

def lv19_stone():
    out = [path("M14,40 C10,18 30,6 52,8 C74,10 88,24 84,46 C80,68 60,80 38,76 C20,72 16,60 14,40 Z", "#a89a8a", "#5a4a3a", 4),
           path("M30,24 C40,16 54,16 62,22", stroke="#d8ccc0", sw=5), path("M44,50 L58,60", stroke="#7a6a5a", sw=3)]
    return "lv19Stone", svg(144, 129, ['<g transform="scale(1.5)">' + "".join(out) + "</g>"], comment="A chunk of falling stone.")

def lv19_dust():
    return "lv19Dust", svg(100, 100, [rect(0, 0, 100, 100, "#5a4a4a")], comment="Dust that settles over everything (stretched over the hall).")

def lv19_crawl(i):
    # From behind, on hands and knees, heading into the hole.
    step = -10 if i == 0 else 10
    out = [ellipse(160, 300, 100, 16, "#3b1f4e", opacity=0.18)]
    for s in (-1, 1):
        kx = 160 + s * 46
        out += [path(f"M{kx},{250 + (step if s < 0 else -step)} L{kx + s * 6},296", stroke=girl.SKIN_LN, sw=30),
                path(f"M{kx},{250 + (step if s < 0 else -step)} L{kx + s * 6},296", stroke=girl.SKIN, sw=22),
                ellipse(kx + s * 6, 300, 22, 14, "#ffd6e6", girl.SHOE_LN, 3.5), ellipse(kx + s * 6, 302, 14, 7, girl.SHOE, opacity=0.8)]
    out += [path("M70,190 C70,130 250,130 250,190 C260,250 220,270 160,270 C100,270 60,250 70,190 Z", girl.DRESS, girl.DRESS_LN, 4.5),
            path("M200,150 C236,170 244,220 230,256 C250,230 252,180 226,156 Z", girl.DRESS_D),
            girl.bow_at(160, 210, 1.0)]
    for s in (-1, 1):
        out += [path(f"M{160 + s * 60},150 L{160 + s * 80},{110 + (step if s > 0 else -step)}", stroke=girl.SKIN_LN, sw=26),
                path(f"M{160 + s * 60},150 L{160 + s * 80},{110 + (step if s > 0 else -step)}", stroke=girl.SKIN, sw=18)]
    head = [girl.face_shape()] + girl.hair_back_view()
    out.append('<g transform="translate(48 -22) scale(0.7)">' + "".join(head) + "</g>")
    return f"lv19Girl_crawl{i}", svg(320, 320, out, pivot="0.5 0.05", comment="The level girl from behind, crawling on hands and knees.")

def lv19():
    return [lv19_hall(0), lv19_hall(1), lv19_hall(2)] + lv19_features() + [crack(0), crack(1), crack(2), lv19_hole(False), lv19_hole(True),
            lv19_hammer(), fit_icon(lv19_hammer(True)), lv19_hammer_lying(), lv19_stone(), lv19_dust(), lv19_crawl(0), lv19_crawl(1)]

# ------------------------------------------------------------------ level 20: the dream

def cloud(cx, cy, w, fill="#ffffff", line="#c9b6e8", op=None):
    h = w * 0.45
    d = (f"M{f(cx - w / 2)},{f(cy + h / 2)} C{f(cx - w * 0.62)},{f(cy)} {f(cx - w * 0.4)},{f(cy - h * 0.4)} {f(cx - w * 0.2)},{f(cy - h * 0.3)} "
         f"C{f(cx - w * 0.12)},{f(cy - h * 0.9)} {f(cx + w * 0.18)},{f(cy - h * 0.9)} {f(cx + w * 0.22)},{f(cy - h * 0.35)} "
         f"C{f(cx + w * 0.42)},{f(cy - h * 0.5)} {f(cx + w * 0.62)},{f(cy)} {f(cx + w / 2)},{f(cy + h / 2)} Z")
    return path(d, fill, line, 4, opacity=op)

def lv20_dream(i):
    random.seed(2000 + i)
    tops = (("#3a2a7a", "#b88ad8", "#ffc4dc"), ("#2a3a7a", "#8ab8e8", "#ffe0c4"), ("#4a2a6a", "#d88ab8", "#c4e8ff"))[i]
    out = [f'<defs><linearGradient id="sky{i}" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="{tops[0]}"/>'
           f'<stop offset="0.55" stop-color="{tops[1]}"/><stop offset="1" stop-color="{tops[2]}"/></linearGradient></defs>',
           rect(0, 0, W, H, f"url(#sky{i})")]
    for k in range(40):
        x, y, r = random.uniform(0, W), random.uniform(0, 520), random.uniform(4, 11)
        out.append(f'<path d="{star_path(x, y, r, r * 0.45)}" fill="#fff6c8" opacity="{f(random.uniform(0.5, 1))}"/>')
    if i == 0:
        out += [circle(1420, 200, 80, "#fff3a0", "#e0b040", 5), circle(1455, 180, 72, tops[0]), path("M1300,230 C1320,250 1340,250 1360,236", stroke="#e0b040", sw=4)]
    elif i == 1:
        for k, c in enumerate(("#ff9ec4", "#ffcf8a", "#fff3a0", "#b8f0c8", "#9ad8ff", "#c9b0ff")):
            out.append(path(f"M{200 + k * 22},700 C{300 + k * 22},{160 + k * 22} {1480 - k * 22},{160 + k * 22} {1580 - k * 22},700", stroke=c, sw=22, opacity=0.85))
    else:
        for k in range(6):
            x, y = 200 + k * 260, 180 + (k % 2) * 120
            out += [circle(x, y, 34, ("#ff9ec4", "#9ad8ff", "#ffe27d")[k % 3], "#ffffff", 5, opacity=0.85), path(f"M{x},{y + 34} L{x + 10},{y + 120}", stroke="#ffffff", sw=3, opacity=0.7)]
    # the clouds below and the path of cloud stones going off into the distance
    for k in range(9):
        out.append(cloud(random.uniform(-50, W + 50), random.uniform(760, 980), random.uniform(300, 520), "#ffffff", "#d8c8f0", 0.9))
    for k, (y, w) in enumerate(((985, 380), (830, 300), (700, 230), (600, 170), (520, 120), (460, 84), (415, 56))):
        out.append(ellipse(890 + math.sin(k * 1.1) * 30, y, w / 2, w / 7, "#fff4fc", "#c9a8e8", 4))
    for k in range(5):
        out.append(cloud(random.uniform(100, W - 100), random.uniform(300, 560), random.uniform(140, 260), "#ffffff", "#d8c8f0", 0.55))
    return f"lv20Dream{i}", svg(W, H, out, comment="The dream: a starry pastel sky, clouds, and a path of cloud stones going off into the distance.")

def lv20_exit():
    out = [ellipse(150, 200, 150, 190, "#fff6c8", opacity=0.35), ellipse(150, 200, 110, 160, "#fff6c8", opacity=0.5),
           rect(70, 60, 160, 270, "#fffaf0", rx=80, stroke="#e0b040", sw=8), rect(92, 84, 116, 230, "#fff3a0", rx=58)]
    for x, y in ((40, 60), (260, 90), (30, 300), (270, 300), (150, 20)):
        out.append(f'<path d="{star_path(x, y, 16, 7)}" fill="#fff3a0" stroke="#e0b040" stroke-width="3"/>')
    out += [cloud(150, 340, 300, "#ffffff", "#c9b6e8")]
    return "lv20Exit", svg(300, 400, out, comment="The dream's way out: a glowing doorway of light on a cloud.")

def lv20_room():
    out = wall_and_floor("#fff0f6", "#ffe2ee", 720, "#e8c098", "#c99a70", "#ffffff")
    sun = [circle(1260, 260, 60, "#ffe27d"), rect(1080, 330, 360, 130, "#ffd6b0")]
    out += curtain_window(1080, 150, 360, 300, "#ffcfa0", sun, curtain="#b8f0c8", curtain_ln="#3a9a6a")
    out += [path("M1100,460 L700,1000 L1500,1000 L1440,460 Z", "#fff6c8", opacity=0.35)]
    out += [rect(80, 560, 40, 260, "#c98a5a", rx=12, stroke="#6a3a1a", sw=5), rect(80, 700, 600, 100, "#ffffff", rx=26, stroke="#c2417a", sw=5),
            path("M300,690 C380,660 560,670 680,700 L680,800 L260,800 C250,750 270,710 300,690 Z", "#ffb8d2", "#c2417a", 5),
            ellipse(190, 688, 90, 36, "#ffffff", "#c2417a", 5), rect(660, 650, 40, 170, "#c98a5a", rx=12, stroke="#6a3a1a", sw=5)]
    # a teddy on the bed
    out += [circle(240, 630, 40, "#d8a070", "#8a5a3a", 4), circle(240, 575, 30, "#d8a070", "#8a5a3a", 4), circle(218, 552, 11, "#d8a070", "#8a5a3a", 3),
            circle(262, 552, 11, "#d8a070", "#8a5a3a", 3), circle(232, 572, 3, "#3a2a1a"), circle(248, 572, 3, "#3a2a1a"), ellipse(240, 584, 8, 5, "#8a5a3a")]
    out += frame_pic(820, 260, 180, 150)
    out += [ellipse(890, 880, 520, 80, "#b8f0c8", "#3a9a6a", 6), ellipse(890, 880, 380, 54, "#dcfae4")]
    return "lv20Room", svg(W, H, out, comment="Her bedroom in the morning: sunrise at the window, the bed and her teddy, a rug.")

def frame_pic(x, y, w, h):
    return [rect(x, y, w, h, "#ffe27d", rx=8, stroke="#b8741a", sw=6), rect(x + 14, y + 14, w - 28, h - 28, "#ffd6e6", rx=4),
            path(f"M{x + w / 2},{y + h * 0.45} C{x + w * 0.35},{y + h * 0.25} {x + w * 0.2},{y + h * 0.5} {x + w / 2},{y + h * 0.78} C{x + w * 0.8},{y + h * 0.5} {x + w * 0.65},{y + h * 0.25} {x + w / 2},{y + h * 0.45} Z", "#ff6f9f", "#c2416a", 4)]

def lv20_voice(kind):
    if kind == "kind":
        out = [path("M20,60 C20,20 180,20 180,60 C180,100 120,106 96,104 L70,130 L74,102 C40,98 20,86 20,60 Z", "#fffaf0", "#e0b040", 5),
               ellipse(100, 14, 40, 10, "none", "#ffd24a", 6)]
        out += [path("M70,64 C76,50 90,50 96,62 C102,50 116,50 122,64 C122,80 96,92 96,92 C96,92 70,80 70,64 Z", "#ff8fbc", "#c2416a", 4)]
        return "lv20VoiceKind", svg(200, 140, out, comment="A kind voice: a soft bubble with a heart and a halo.")
    out = [path("M20,60 C20,20 180,20 180,60 C180,100 120,106 96,104 L70,130 L74,102 C40,98 20,86 20,60 Z", "#4a2a6a", "#1a0a2a", 5),
           path("M44,30 L34,4 L60,24 Z M156,30 L166,4 L140,24 Z", "#8a2a4a", "#1a0a2a", 4),
           path("M70,52 L90,62 M130,52 L110,62", stroke="#ff5f7f", sw=7), path("M76,80 L86,74 L96,82 L106,74 L116,82 L126,76", stroke="#ff5f7f", sw=5)]
    return "lv20VoiceEvil", svg(200, 140, out, comment="An evil voice: a dark bubble with horns and a wicked grin.")

def lv20_black():
    return "lv20Black", svg(100, 100, [rect(0, 0, 100, 100, "#000000")], comment="Black (stretched over the dream when it ends).")

def lv20_hearts():
    out = []
    random.seed(20)
    for k in range(14):
        a = math.radians(k * 360 / 14)
        x, y = 300 + 250 * math.cos(a), 260 + 200 * math.sin(a)
        s_ = random.uniform(0.6, 1.2)
        out += girl.heart(x, y, s_ * 1.6)
    for k in range(10):
        x, y = random.uniform(40, 560), random.uniform(30, 490)
        out.append(f'<path d="{star_path(x, y, 12, 5)}" fill="#fff3a0" stroke="#e0b040" stroke-width="2"/>')
    return "lv20Hearts", svg(600, 520, out, comment="A ring of hearts and sparkles around the hug.")

def poses20():
    return [pose_with("lv20Girl_cryover", {}, "the tears drying, a wobbly smile, rubbing an eye", eyes="half", brows="worried", mouth="smile",
                      arms=("eyes", "down"), extras=("tears",), legs="ease"),
            pose_with("lv20Girl_hug", "lgGirl_hug", "arms open for a hug, the tears gone, blushing", redcheek=True)]

def lv20():
    return [lv20_dream(0), lv20_dream(1), lv20_dream(2), lv20_exit(), lv20_room(), lv20_voice("kind"), lv20_voice("evil"),
            lv20_black(), lv20_hearts()] + poses20()

def main():
    random.seed(16)
    write("level16", lv16())
    write("level17", lv17())
    write("level18", lv18())
    write("level19", lv19())
    write("level20", lv20())

if __name__ == "__main__":
    main()
