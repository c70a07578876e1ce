"""Pictures of levels 1 to 5: rooms, furniture, things and animals, in the level girl's style (flat fills
with a shadow and a highlight tone, dark saturated outlines of 4-5 px, round joins)."""
import math
from kit import svg, f

LW = 4.5

def st(line, sw=LW):
    return f' stroke="{line}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"' if line else ""

def P(d, fill="none", line=None, sw=LW, extra=""):
    return f'<path d="{d}" fill="{fill}"{st(line, sw)}{extra}/>'

def R(x, y, w, h, fill, line=None, rx=0, sw=LW, extra=""):
    r = f' rx="{f(rx)}"' if rx else ""
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"{r} fill="{fill}"{st(line, sw)}{extra}/>'

def E(cx, cy, rx, ry, fill, line=None, sw=LW, extra=""):
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}"{st(line, sw)}{extra}/>'

def C(cx, cy, r, fill, line=None, sw=LW, extra=""):
    return E(cx, cy, r, r, fill, line, sw, extra)

def clip(cid, shape_d, inner):
    """Shading inside a shape: the inner drawing clipped to it."""
    return f'<clipPath id="{cid}"><path d="{shape_d}"/></clipPath><g clip-path="url(#{cid})">' + "".join(inner) + "</g>"

def rect_d(x, y, w, h, r=0):
    if r <= 0:
        return f"M{f(x)},{f(y)} h{f(w)} v{f(h)} h{f(-w)} Z"
    return (f"M{f(x + r)},{f(y)} H{f(x + w - r)} Q{f(x + w)},{f(y)} {f(x + w)},{f(y + r)} V{f(y + h - r)} "
            f"Q{f(x + w)},{f(y + h)} {f(x + w - r)},{f(y + h)} H{f(x + r)} Q{f(x)},{f(y + h)} {f(x)},{f(y + h - r)} "
            f"V{f(y + r)} Q{f(x)},{f(y)} {f(x + r)},{f(y)} Z")

def shaded_rect(cid, x, y, w, h, r, base, dark, light, line, sw=LW, shade="right"):
    d = rect_d(x, y, w, h, r)
    inner = []
    if shade == "right": inner.append(R(x + w * 0.72, y - 5, w * 0.4, h + 10, dark))
    if shade == "bottom": inner.append(R(x - 5, y + h * 0.7, w + 10, h * 0.4, dark))
    inner.append(R(x + w * 0.08, y + h * 0.08, w * 0.18, h * 0.84 if shade != "bottom" else h * 0.5, light, rx=min(w, h) * 0.08))
    return P(d, base) + clip(cid, d, inner) + P(d, "none", line, sw)

def sparkle(x, y, s, fill="#fff6b0", line="#e0a020", sw=2.5):
    return P(f"M{f(x)},{f(y - s)} Q{f(x)},{f(y)} {f(x + s)},{f(y)} Q{f(x)},{f(y)} {f(x)},{f(y + s)} "
             f"Q{f(x)},{f(y)} {f(x - s)},{f(y)} Q{f(x)},{f(y)} {f(x)},{f(y - s)} Z", fill, line, sw)

def heart_d(x, y, s):
    return (f"M{f(x)},{f(y + 40 * s)} C{f(x - 70 * s)},{f(y - 5 * s)} {f(x - 45 * s)},{f(y - 60 * s)} {f(x)},{f(y - 28 * s)} "
            f"C{f(x + 45 * s)},{f(y - 60 * s)} {f(x + 70 * s)},{f(y - 5 * s)} {f(x)},{f(y + 40 * s)} Z")

# ------------------------------------------------------------------ shared

def common_art():
    big = heart_d(60, 62, 1.2)
    heart = svg(120, 116, [P(big, "#ff6f9f"), clip("h", big, [E(86, 70, 40, 46, "#e8457a"), E(38, 40, 12, 16, "#ffb3cc")]),
                           P(big, "none", "#b02a58", 5), sparkle(100, 18, 10)], comment="The heart of a won level.")
    return [("lgHeartBig", heart)]

# ------------------------------------------------------------------ rooms

def room(name, wall, stripe, trim, trim_d, floor, floor_d, floor_l, extras, comment, floor_y=600):
    """A room seen from the front: striped wallpaper, a picture rail, skirting and a wooden floor in perspective."""
    W, H = 1780, 1000
    b = [R(0, 0, W, floor_y, wall)]
    for x in range(0, W, 90):
        b.append(R(x + 30, 0, 30, floor_y, stripe))
    b.append(R(0, 0, W, 34, trim))
    b.append(R(0, 34, W, 10, trim_d))
    b += extras
    # floor: boards converging slightly, with a soft back shadow under the skirting
    b.append(R(0, floor_y, W, H - floor_y, floor))
    for i in range(0, 24):
        x0 = -200 + i * 95
        x1 = (x0 - W / 2) * 1.35 + W / 2
        b.append(P(f"M{f(x0)},{floor_y} L{f(x1)},{H}", None, floor_d, 3))
    for y in (660, 740, 850):
        b.append(P(f"M0,{y} H{W}", None, floor_d, 2.5, ' opacity="0.45"'))
    b.append(R(0, floor_y, W, 26, floor_d, extra=' opacity="0.35"'))
    b.append(R(0, floor_y - 26, W, 28, trim))
    b.append(R(0, floor_y - 4, W, 6, trim_d))
    b.append(R(0, floor_y + 40, W, 10, floor_l, extra=' opacity="0.5"'))
    return (name, svg(W, H, b, comment=comment))

def window_frame(x, y, w, h, sky="#bfe6ff", frame="#ffffff", frame_d="#c9a98f", line="#7a5a44", curtains=None):
    out = [R(x - 14, y - 14, w + 28, h + 28, frame, line, rx=8)]
    out.append(R(x, y, w, h, sky, line, sw=3))
    out.append(E(x + w * 0.3, y + h * 0.35, w * 0.16, h * 0.07, "#ffffff", extra=' opacity="0.85"'))
    out.append(E(x + w * 0.72, y + h * 0.22, w * 0.12, h * 0.05, "#ffffff", extra=' opacity="0.8"'))
    out.append(R(x + w / 2 - 6, y, 12, h, frame, line, sw=3))
    out.append(R(x, y + h / 2 - 6, w, 12, frame, line, sw=3))
    out.append(R(x - 24, y + h + 10, w + 48, 20, frame, line, rx=6))
    if curtains:
        c, cd, cl = curtains
        for s in (0, 1):
            cx = x - 40 if s == 0 else x + w + 40
            sign = 1 if s == 0 else -1
            d = (f"M{f(cx - sign * 30)},{f(y - 40)} C{f(cx + sign * 70)},{f(y + h * 0.3)} {f(cx + sign * 10)},{f(y + h * 0.7)} "
                 f"{f(cx + sign * 60)},{f(y + h + 50)} L{f(cx - sign * 40)},{f(y + h + 50)} Z")
            out.append(P(d, c, cd, 4))
            out.append(P(f"M{f(cx)},{f(y)} C{f(cx + sign * 30)},{f(y + h * 0.4)} {f(cx)},{f(y + h * 0.7)} {f(cx + sign * 20)},{f(y + h + 40)}", None, cl, 5))
        out.append(R(x - 90, y - 52, w + 180, 16, "#c98b5a", "#7a4a2a", rx=8, sw=3))
    return out

# ------------------------------------------------------------------ level 1: the bedroom

def level1_art():
    out = []
    wallx = window_frame(760, 150, 260, 230, curtains=("#ffb3c9", "#d9668d", "#ffd6e2"))
    shelf = [R(1300, 250, 300, 22, "#d79a6a", "#7a4a2a", rx=6), P("M1330,272 l14,30 M1570,272 l-14,30", None, "#7a4a2a", 5),
             R(1330, 196, 34, 54, "#8fd0ff", "#3a6a9a", rx=6), R(1372, 206, 30, 44, "#ffb0c8", "#a0406a", rx=6),
             R(1410, 186, 26, 64, "#b8e6a8", "#4a8a3a", rx=5), C(1500, 222, 26, "#fff1c9", "#b0802a"),
             P("M1500,206 v16 l10,8", None, "#b0802a", 4)]
    room1 = room("lv1Room", "#ffe6d8", "#ffd9c8", "#ffffff", "#e3c2b0", "#e2a776", "#b87848", "#f4c99b",
                 wallx, "Level 1's bedroom: striped wallpaper, a curtained window, a wooden floor, a round rug.")
    rug = (E(1130, 835, 330, 60, "#c9b8ff", "#6a5aa0", 4) + E(1130, 835, 270, 44, "none", "#ffffff", 5) +
           E(1130, 835, 200, 30, "#ffc1d6", "#b04a78", 3))
    out.append((room1[0], room1[1].replace("</svg>", "  " + rug + "\n</svg>")))
    # bed (side view, headboard on the left), pivot at the bottom centre
    W, H = 480, 320
    b = []
    b.append(R(20, 280, 26, 36, "#a0643a", "#5e3418", rx=4) + R(430, 280, 26, 36, "#a0643a", "#5e3418", rx=4))
    b.append(shaded_rect("bb", 24, 200, 432, 86, 14, "#c98452", "#a0643a", "#e6aa78", "#5e3418", shade="bottom"))
    b.append(shaded_rect("mt", 40, 150, 400, 60, 22, "#ffffff", "#e6dcef", "#ffffff", "#8a7aa0", shade="bottom"))
    blanket = "M150,146 C220,138 330,138 440,150 L444,232 C330,246 230,246 150,236 Z"
    b.append(P(blanket, "#9fd3ff") + clip("bl", blanket, [R(150, 200, 300, 60, "#74b3ea"),
             P("M190,150 v90 M250,146 v96 M310,146 v98 M370,146 v96 M420,148 v90", None, "#ffffff", 6, ' opacity="0.7"')])
             + P(blanket, "none", "#2f6aa0", LW))
    b.append(P("M150,146 C190,160 190,224 150,236", None, "#2f6aa0", 4))
    head = "M8,296 L8,40 C8,10 64,10 64,40 L64,296 Z"
    b.append(P(head, "#d08a56") + clip("hb", head, [R(44, 0, 30, 300, "#a0643a"), R(16, 30, 10, 250, "#f0b884")]) + P(head, "none", "#5e3418"))
    b.append(C(36, 36, 12, "#f0b884", "#5e3418", 3))
    foot = "M418,296 L418,120 C418,96 470,96 470,120 L470,296 Z"
    b.append(P(foot, "#d08a56") + clip("fb", foot, [R(452, 90, 30, 220, "#a0643a")]) + P(foot, "none", "#5e3418"))
    out.append(("lv1Bed", svg(W, H, b, pivot="0.5 0", comment="Level 1: the bed, headboard on the left.")))
    # pillows: soft, with a seam and a fold
    def pillow(name, w, h, base, dark, light, line, dots):
        d = (f"M12,{f(h * 0.3)} C8,6 {f(w * 0.3)},4 {f(w / 2)},10 C{f(w * 0.7)},4 {f(w - 8)},6 {f(w - 12)},{f(h * 0.3)} "
             f"C{f(w - 2)},{f(h * 0.55)} {f(w - 4)},{f(h * 0.8)} {f(w - 14)},{f(h - 10)} C{f(w * 0.7)},{f(h - 2)} {f(w * 0.3)},{f(h - 2)} 14,{f(h - 10)} "
             f"C4,{f(h * 0.8)} 2,{f(h * 0.55)} 12,{f(h * 0.3)} Z")
        inner = [E(w * 0.58, h * 0.85, w * 0.6, h * 0.3, dark), E(w * 0.3, h * 0.3, w * 0.16, h * 0.1, light)]
        for i in range(dots):
            inner.append(C(w * (0.2 + 0.6 * i / max(1, dots - 1)), h * 0.55, 7, light))
        body = P(d, base) + clip(name, d, inner) + P(d, "none", line)
        body += P(f"M{f(w * 0.25)},{f(h * 0.6)} C{f(w * 0.4)},{f(h * 0.5)} {f(w * 0.55)},{f(h * 0.7)} {f(w * 0.7)},{f(h * 0.58)}", None, line, 3, ' opacity="0.6"')
        return svg(w, h, [body], comment="Level 1: a cushion on the bed.")
    out.append(("lv1Pillow1", pillow("p1", 170, 96, "#ffc1d6", "#f08fb0", "#ffe6ef", "#b04a78", 4)))
    out.append(("lv1Pillow2", pillow("p2", 150, 96, "#cdb8ff", "#a48ae8", "#ece4ff", "#5e44a8", 3)))
    out.append(("lv1Glint", svg(44, 44, [sparkle(22, 22, 18)], comment="A glint: something lies here.")))
    # nightstand with a lamp
    n = [R(10, 150, 130, 120, "#d08a56", "#5e3418", rx=10), R(22, 176, 106, 36, "#e6aa78", "#5e3418", rx=6),
         C(75, 194, 6, "#ffe3a0", "#5e3418", 3), R(22, 222, 106, 36, "#e6aa78", "#5e3418", rx=6), C(75, 240, 6, "#ffe3a0", "#5e3418", 3),
         R(16, 268, 14, 24, "#a0643a", "#5e3418", rx=3) + R(120, 268, 14, 24, "#a0643a", "#5e3418", rx=3),
         R(66, 90, 18, 60, "#fff1c9", "#b0802a", rx=6), P("M30,96 L50,30 L100,30 L120,96 Z", "#ffdf7a", "#c08a1a"),
         P("M96,34 L112,92", None, "#fff6c2", 6)]
    out.append(("lv1Nightstand", svg(150, 296, n, pivot="0.5 0", comment="Level 1: a nightstand with a lamp.")))
    # the picture on its nail: a sunny hill in a golden frame
    pf = [P("M95,6 L40,44 M95,6 L150,44", None, "#7a5a44", 3), C(95, 8, 6, "#c0c0c8", "#5a5a6a", 2.5),
          R(8, 40, 174, 136, "#e8b040", "#8a5a10", rx=8), R(24, 56, 142, 104, "#bfe6ff", "#8a5a10", sw=3),
          P("M24,130 C60,100 100,104 166,124 L166,160 L24,160 Z", "#8fd67a", "#3e8a3a", 3),
          P("M24,146 C70,126 120,136 166,144 L166,160 L24,160 Z", "#6cc060"),
          C(132, 86, 16, "#ffe066", "#d09a10", 3), E(60, 80, 20, 8, "#ffffff"),
          R(12, 44, 166, 8, "#ffd27a", extra=' opacity="0.8"')]
    out.append(("lv1Picture", svg(190, 182, pf, comment="Level 1: the picture on the wall, hanging on one nail.")))
    # a tall potted plant, pivot at the bottom of the pot: a curving stem with pointed leaves either side
    pl = []
    pot = "M46,260 L134,260 L122,356 L58,356 Z"
    pl.append(P("M90,262 C84,210 100,150 88,96 C82,70 92,40 98,22", None, "#5a3a1a", 9))
    pl.append(P("M90,262 C84,210 100,150 88,96 C82,70 92,40 98,22", None, "#8a5a2a", 4))
    leaf = "M0,0 C14,-22 52,-26 74,0 C52,24 14,20 0,0 Z"
    for i, (x, y, rot, sc) in enumerate(((92, 230, 200, 0.9), (88, 212, -20, 0.95), (96, 176, 195, 1.05), (92, 150, -30, 1.0),
                                         (88, 118, 210, 0.95), (90, 92, -40, 0.9), (90, 64, 220, 0.8), (95, 40, -55, 0.75), (98, 24, 260, 0.6))):
        col, dk = ("#5cb85c", "#2e6a2a") if i % 2 else ("#6cc866", "#2e6a2a")
        pl.append(f'<g transform="translate({x} {y}) rotate({rot}) scale({sc})">' + P(leaf, col, dk, 4) +
                  P("M4,0 C24,-2 48,-2 68,0", None, dk, 2.5) + P("M16,-8 C28,-14 42,-14 52,-10", None, "#a6e39a", 4) + "</g>")
    pl.append(P(pot, "#e07a4a") + clip("pot", pot, [R(104, 250, 40, 120, "#b8552e"), R(58, 270, 14, 80, "#f5a070")]) + P(pot, "none", "#7a2e12"))
    pl.append(R(38, 250, 104, 22, "#f09060", "#7a2e12", rx=8))
    out.append(("lv1Plant", svg(180, 360, pl, pivot="0.5 0.01", comment="Level 1: a tall plant in a clay pot, light enough to shift.")))
    # the three things
    ph = [R(6, 4, 46, 74, "#ff7aa8", "#a02a5a", rx=10), R(12, 12, 34, 52, "#5a4a8a", extra=' rx="4"'),
          R(12, 12, 34, 52, "#9ad0ff", rx=4), P("M14,40 L44,18 L44,28 L14,52 Z", "#ffffff", extra=' opacity="0.6"'),
          C(29, 70, 4, "#ffe0ec", "#a02a5a", 2), P(heart_d(29, 38, 0.16), "#ff5f8f", "#ffffff", 1.5)]
    out.append(("lv1Phone", svg(58, 82, ph, comment="Level 1: her pink mobile phone.")))
    lp = [R(6, 38, 24, 38, "#ffd24a", "#a06a0a", rx=4), R(6, 34, 24, 8, "#f0a826", "#a06a0a", rx=2),
          R(9, 38, 5, 34, "#fff1a6"), P("M9,36 L9,16 C9,6 27,4 27,12 L27,36 Z", "#e0284a", "#8a0e2a", 4), P("M13,30 L13,16", None, "#ff8aa0", 3)]
    out.append(("lv1Lipstick", svg(36, 80, lp, comment="Level 1: a red lipstick in a gold tube.")))
    nk = [P("M10,10 C10,50 40,62 46,62 C52,62 82,50 82,10", None, "#d0a020", 4)]
    for i in range(9):
        t = i / 8
        x = 10 + 72 * t
        y = 10 + 48 * math.sin(math.pi * t) * 0.92
        nk.append(C(x, y, 5, "#fff8f0", "#b09070", 2))
    heart = heart_d(46, 70, 0.28)
    nk.append(P(heart, "#ff4f7f", "#8a0e3a", 3) + E(40, 64, 3, 4, "#ffc0d4"))
    out.append(("lv1Necklace", svg(92, 88, nk, comment="Level 1: a pearl necklace with a heart.")))
    # the thought bubble, drawn at twice its size (the level grows it to half scale)
    bub = ("M120,70 C150,20 240,10 280,46 C320,10 420,16 440,74 C520,80 540,170 490,210 C530,270 470,340 400,320 "
           "C370,372 270,380 230,336 C170,372 90,350 86,290 C20,280 10,190 60,160 C30,110 70,60 120,70 Z")
    bb = [P(bub, "#ffffff") + clip("bub", bub, [E(330, 330, 260, 70, "#eef0ff"), E(170, 100, 70, 30, "#ffffff")]) + P(bub, "none", "#6a5aa0", 8),
          C(92, 380, 30, "#ffffff", "#6a5aa0", 7), C(44, 426, 16, "#ffffff", "#6a5aa0", 6)]
    out.append(("lv1Bubble", svg(560, 450, bb, pivot="0.5 0.58", comment="Level 1: her thought bubble, at twice its shown size.")))
    return out

# ------------------------------------------------------------------ shared pieces for levels 2-5

def wish_bubble(name, inner, comment, w=240, h=200):
    """A small thought bubble with her wish drawn inside; the tail points down-left to her head."""
    bub = (f"M{f(w*0.22)},{f(h*0.3)} C{f(w*0.25)},{f(h*0.06)} {f(w*0.48)},{f(h*0.02)} {f(w*0.56)},{f(h*0.14)} "
           f"C{f(w*0.7)},{f(h*0.02)} {f(w*0.92)},{f(h*0.1)} {f(w*0.9)},{f(h*0.32)} C{f(w*1.0)},{f(h*0.44)} {f(w*0.96)},{f(h*0.66)} {f(w*0.84)},{f(h*0.7)} "
           f"C{f(w*0.8)},{f(h*0.84)} {f(w*0.56)},{f(h*0.86)} {f(w*0.5)},{f(h*0.76)} C{f(w*0.36)},{f(h*0.86)} {f(w*0.16)},{f(h*0.8)} {f(w*0.16)},{f(h*0.64)} "
           f"C{f(w*0.02)},{f(h*0.6)} {f(w*0.04)},{f(h*0.34)} {f(w*0.22)},{f(h*0.3)} Z")
    b = [P(bub, "#ffffff", "#6a5aa0", 5), C(w * 0.14, h * 0.86, 11, "#ffffff", "#6a5aa0", 4), C(w * 0.06, h * 0.96, 6, "#ffffff", "#6a5aa0", 3)]
    b += inner
    return (name, svg(w, h + 6, b, comment=comment))

def note(x, y, s=1.0, fill="#8a6ae0", line="#4a2a9a"):
    return (E(x, y, 9 * s, 7 * s, fill, line, 3) + P(f"M{f(x + 8*s)},{f(y)} V{f(y - 30*s)} Q{f(x + 20*s)},{f(y - 24*s)} {f(x + 22*s)},{f(y - 14*s)}", None, line, 3.5))

def ipod_shapes(x, y, s=1.0):
    w, h = 44 * s, 70 * s
    return [R(x - w / 2, y - h / 2, w, h, "#f4f6ff", "#4a5a8a", rx=9 * s, sw=3.5),
            R(x - w / 2 + 6 * s, y - h / 2 + 6 * s, w - 12 * s, h * 0.38, "#7ac0ff", rx=3 * s),
            P(f"M{f(x - w/2 + 8*s)},{f(y - h/2 + 26*s)} L{f(x + w/2 - 14*s)},{f(y - h/2 + 8*s)}", None, "#d8f0ff", 4 * s),
            C(x, y + h * 0.2, 13 * s, "#d8dcea", "#4a5a8a", 2.5), C(x, y + h * 0.2, 5 * s, "#ffffff", "#4a5a8a", 2)]

def zzz_shapes(x, y, s, line="#6a5aa0"):
    d = f"M{f(x)},{f(y)} h{f(20*s)} l{f(-20*s)},{f(22*s)} h{f(20*s)}"
    return P(d, None, line, 5 * s)

# ------------------------------------------------------------------ level 2: the living room with the cat

CAT, CAT_D, CAT_L, CAT_LN = "#ffb35c", "#e98a30", "#ffe2b8", "#8a4a10"

def cat_head(cx, cy, face, r=46):
    out = []
    for s in (-1, 1):
        ear = f"M{f(cx + s*r*0.9)},{f(cy - r*0.2)} L{f(cx + s*r*0.8)},{f(cy - r*1.25)} L{f(cx + s*r*0.15)},{f(cy - r*0.78)} Z"
        out.append(P(ear, CAT, CAT_LN))
        out.append(P(f"M{f(cx + s*r*0.72)},{f(cy - r*0.45)} L{f(cx + s*r*0.7)},{f(cy - r*0.98)} L{f(cx + s*r*0.35)},{f(cy - r*0.72)} Z", "#ffb8c8"))
    head = f"M{f(cx - r)},{f(cy)} C{f(cx - r)},{f(cy - r*0.95)} {f(cx + r)},{f(cy - r*0.95)} {f(cx + r)},{f(cy)} C{f(cx + r)},{f(cy + r*0.8)} {f(cx - r)},{f(cy + r*0.8)} {f(cx - r)},{f(cy)} Z"
    out.append(P(head, CAT) + clip(f"ch{int(cx)}{int(cy)}", head, [E(cx, cy + r * 0.5, r * 0.7, r * 0.4, CAT_L),
               P(f"M{f(cx - r*0.2)},{f(cy - r*0.8)} l{f(r*0.05)},{f(r*0.3)} M{f(cx)},{f(cy - r*0.85)} v{f(r*0.32)} M{f(cx + r*0.2)},{f(cy - r*0.8)} l{f(-r*0.05)},{f(r*0.3)}", None, CAT_D, 5)])
               + P(head, "none", CAT_LN))
    ey = cy - r * 0.05
    if face == "sleep":
        for s in (-1, 1):
            out.append(P(f"M{f(cx + s*r*0.5)},{f(ey)} q{f(-s*r*0.17)},{f(r*0.16)} {f(-s*r*0.34)},0", None, "#4a2a10", 4))
        out.append(P(f"M{f(cx - 6)},{f(cy + r*0.28)} q6,6 12,0", None, "#4a2a10", 3))
    elif face == "angry":
        for s in (-1, 1):
            out.append(E(cx + s * r * 0.4, ey, r * 0.18, r * 0.2, "#ffe96a", "#4a2a10", 3))
            out.append(E(cx + s * r * 0.4, ey, r * 0.05, r * 0.17, "#2a1a0a"))
            out.append(P(f"M{f(cx + s*r*0.65)},{f(ey - r*0.3)} L{f(cx + s*r*0.15)},{f(ey - r*0.14)}", None, "#4a2a10", 5))
        out.append(P(f"M{f(cx - r*0.3)},{f(cy + r*0.45)} L{f(cx - r*0.15)},{f(cy + r*0.3)} L{f(cx)},{f(cy + r*0.45)} L{f(cx + r*0.15)},{f(cy + r*0.3)} L{f(cx + r*0.3)},{f(cy + r*0.45)}", "#ffffff", "#4a2a10", 3))
    else:
        for s in (-1, 1):
            out.append(P(f"M{f(cx + s*r*0.55)},{f(ey + 4)} q{f(-s*r*0.17)},{f(-r*0.22)} {f(-s*r*0.34)},0", None, "#4a2a10", 4.5))
        out.append(P(f"M{f(cx - r*0.22)},{f(cy + r*0.3)} q{f(r*0.11)},{f(r*0.16)} {f(r*0.22)},0 q{f(r*0.11)},{f(r*0.16)} {f(r*0.22)},0", None, "#4a2a10", 3.5))
        out += [E(cx - r * 0.62, cy + r * 0.25, 9, 6, "#ff9db8"), E(cx + r * 0.62, cy + r * 0.25, 9, 6, "#ff9db8")]
    out.append(P(f"M{f(cx - 5)},{f(cy + r*0.15)} h10 l-5,6 Z", "#ff7a9a", "#8a2a40", 2))
    for s in (-1, 1):
        out.append(P(f"M{f(cx + s*r*0.55)},{f(cy + r*0.25)} l{f(s*r*0.55)},{f(-r*0.08)} M{f(cx + s*r*0.55)},{f(cy + r*0.35)} l{f(s*r*0.55)},{f(r*0.06)}", None, CAT_LN, 2.5))
    return out

def bra_shapes(x, y, s=1.0):
    out = []
    for k in (-1, 1):
        cup = f"M{f(x)},{f(y)} C{f(x + k*4*s)},{f(y - 26*s)} {f(x + k*40*s)},{f(y - 30*s)} {f(x + k*44*s)},{f(y - 4*s)} C{f(x + k*40*s)},{f(y + 14*s)} {f(x + k*10*s)},{f(y + 14*s)} {f(x)},{f(y)} Z"
        out.append(P(cup, "#ff9ec4", "#b0306a", 3.5))
        out.append(C(x + k * 22 * s, y - 6 * s, 3.5 * s, "#ffffff"))
        out.append(C(x + k * 32 * s, y - 14 * s, 3 * s, "#ffffff"))
        out.append(P(f"M{f(x + k*42*s)},{f(y - 6*s)} L{f(x + k*56*s)},{f(y - 2*s)}", None, "#b0306a", 4 * s))
        out.append(P(f"M{f(x + k*34*s)},{f(y - 22*s)} L{f(x + k*30*s)},{f(y - 40*s)}", None, "#b0306a", 3 * s))
    out.append(P(f"M{f(x - 6*s)},{f(y - 4*s)} l6,5 l6,-5 l-6,-5 Z", "#ff5f8f", "#b0306a", 2))
    return out

def level2_art():
    out = []
    lamp = [R(462, 270, 16, 240, "#c9a070", "#6a4a2a", rx=6), P("M392,280 L432,190 L512,190 L552,280 Z", "#fff0b0", "#b08a2a"),
            P("M432,194 L412,278", None, "#ffffff", 6, ' opacity="0.7"'), E(470, 510, 60, 14, "#c9a070", "#6a4a2a", 4)]
    clock = [C(880, 190, 62, "#fff8e8", "#7a4a2a", 7), C(880, 190, 6, "#7a4a2a"), P("M880,190 V146 M880,190 L912,206", None, "#7a4a2a", 6)]
    for i in range(12):
        a = math.radians(i * 30)
        clock.append(C(880 + 48 * math.sin(a), 190 - 48 * math.cos(a), 4, "#c9a070"))
    frame = [R(1090, 140, 150, 120, "#ffffff", "#7a5a44", rx=6), R(1104, 154, 122, 92, "#ffe3ef"),
             C(1150, 205, 20, CAT, CAT_LN, 3), P("M1136,190 l4,-14 l8,10 M1164,190 l-4,-14 l-8,10", CAT, CAT_LN, 3)]
    out.append(room("lv2Room", "#dff3e6", "#cdeadb", "#ffffff", "#b9d6c4", "#d9a06e", "#ad7444", "#efc08e",
                    clock + frame + lamp, "Level 2's living room: mint wallpaper, a clock, the cat's photo, a floor lamp."))
    # the cabinet: a stuck top door (a plank nailed across), a locked drawer, two cupboard doors below
    W, H = 300, 470
    c = [R(24, 430, 24, 36, "#8a5a30", "#4a2a10", rx=4), R(252, 430, 24, 36, "#8a5a30", "#4a2a10", rx=4),
         shaded_rect("cab", 8, 8, 284, 426, 16, "#c98a52", "#a46a38", "#e0aa74", "#5a3014", shade="right")]
    c.append(R(20, 22, 260, 148, "#d9a066", "#5a3014", rx=8))
    c.append(P("M30,60 L270,132", None, "#8a5a30", 20) + P("M30,60 L270,132", None, "#5a3014", 3, ' opacity="0.0"'))
    c.append(R(24, 52, 250, 18, "#b07a44", "#5a3014", rx=4, extra=' transform="rotate(16 150 62)"'))
    c += [C(52, 62, 5, "#d8d8e0", "#5a5a6a", 2), C(246, 118, 5, "#d8d8e0", "#5a5a6a", 2)]
    c.append(R(20, 180, 260, 70, "#e0aa74", "#5a3014", rx=8))
    c.append(R(120, 204, 60, 18, "#f0c890", "#5a3014", rx=8))
    c.append(C(150, 236, 7, "#3a2a1a") + P("M150,238 v8", None, "#3a2a1a", 5))
    c.append(C(150, 236, 11, "none", "#e8c040", 3))
    for x0 in (20, 152):
        c.append(R(x0, 260, 128, 166, "#d9a066", "#5a3014", rx=8))
        c.append(R(x0 + 14, 274, 100, 138, "none", "#a46a38", rx=6, sw=3))
    c += [C(136, 344, 7, "#f0c890", "#5a3014", 3), C(164, 344, 7, "#f0c890", "#5a3014", 3)]
    out.append(("lv2Cabinet", svg(W, H, c, pivot="0.5 0", comment="Level 2: the cabinet; its top door is stuck, its drawer locked.")))
    # open left door: the compartment with towels, the door leaf swung out to the left
    def open_door(name, side, contents):
        w, h = 200, 176
        o = []
        ix = 70 if side < 0 else 0
        o.append(R(ix + 2, 4, 126, 168, "#5a3414", "#3a1a08", rx=6))
        o.append(R(ix + 8, 10, 114, 156, "#7a4a24", rx=4))
        o.append(R(ix + 8, 92, 114, 10, "#a46a38", "#3a1a08", sw=2.5))
        o += contents(ix)
        leaf = (f"M{f(ix if side < 0 else 128)},{4} L{f(ix - 62 if side < 0 else 190)},{24} L{f(ix - 62 if side < 0 else 190)},{154} L{f(ix if side < 0 else 128)},{172} Z")
        o.append(P(leaf, "#d9a066", "#5a3014"))
        kx = ix - 50 if side < 0 else 178
        o.append(C(kx, 92, 6, "#f0c890", "#5a3014", 3))
        return svg(w, h, o, comment=f"Level 2: {name}")
    def towels(ix):
        t = []
        for i, (col, dk) in enumerate((("#9fd3ff", "#4a86c0"), ("#ffc1d6", "#b04a78"), ("#c8f0b8", "#4a9a3a"))):
            t.append(R(ix + 18, 60 - i * 16, 94, 16, col, dk, rx=6, sw=3))
        t.append(R(ix + 24, 126, 36, 38, "#ffe06a", "#b08a10", rx=6, sw=3))
        t.append(R(ix + 70, 120, 40, 44, "#d0b8ff", "#6a4ab0", rx=6, sw=3))
        return t
    def dress(ix):
        t = [P(f"M{ix + 20},28 H{ix + 110}", None, "#c0c0c8", 5)]
        t.append(P(f"M{ix + 64},28 l-8,10 M{ix + 64},28 l8,10", None, "#8a8a9a", 3))
        t.append(P(f"M{ix + 46},40 L{ix + 82},40 L{ix + 100},150 L{ix + 28},150 Z", "#ff9ec4", "#b0306a", 3.5))
        t.append(P(f"M{ix + 34},120 L{ix + 94},120", None, "#ffffff", 4))
        return t
    out.append(("lv2CupboardOpenL", open_door("the left cupboard open: towels on its shelves.", -1, towels)))
    out.append(("lv2CupboardOpenR", open_door("the right cupboard open: a dress on a hanger.", 1, dress)))
    # the drawer pulled out: the box inside seen from above, the front lower and nearer
    d = [P("M14,8 L286,8 L296,60 L4,60 Z", "#7a4a24", "#3a1a08", 4), P("M24,14 L276,14 L284,54 L16,54 Z", "#5a3414"),
         R(0, 58, 300, 64, "#e0aa74", "#5a3014", rx=8), R(116, 78, 68, 18, "#f0c890", "#5a3014", rx=8)]
    out.append(("lv2DrawerOpen", svg(300, 126, d, comment="Level 2: the drawer pulled open.")))
    out.append(("lv2Ipod", svg(56, 80, ipod_shapes(28, 40) + [P("M8,8 C-2,30 10,50 14,60", None, "#ffffff", 3), P("M8,8 C-2,30 10,50 14,60", None, "#8a8aa0", 1.5)],
                               comment="Level 2: her music player.")))
    # sofa with a seat, arms and back; pivot at the bottom
    W, H = 440, 220
    s = [R(40, 196, 20, 22, "#6a3a20", rx=4), R(380, 196, 20, 22, "#6a3a20", rx=4)]
    back = "M40,30 C40,8 400,8 400,30 L400,120 L40,120 Z"
    s.append(P(back, "#8fb8e8") + clip("sb", back, [R(40, 90, 380, 40, "#6a94cc"), R(60, 20, 340, 10, "#b8d6f6")]) + P(back, "none", "#2f5a94"))
    s.append(P("M70,40 v70 M220,34 v76 M370,40 v70", None, "#6a94cc", 4))
    seat = "M26,110 L414,110 C430,110 430,150 414,150 L26,150 C10,150 10,110 26,110 Z"
    s.append(P(seat, "#a6c8f0", "#2f5a94"))
    s.append(R(30, 146, 380, 54, "#7aa4da", "#2f5a94", rx=12))
    for x0 in (4, 376):
        arm = f"M{x0},70 C{x0},50 {x0 + 60},50 {x0 + 60},70 L{x0 + 60},200 L{x0},200 Z"
        s.append(P(arm, "#8fb8e8") + clip(f"sa{x0}", arm, [R(x0 + 40, 50, 30, 160, "#6a94cc")]) + P(arm, "none", "#2f5a94"))
    out.append(("lv2Sofa", svg(W, H, s, pivot="0.5 0", comment="Level 2: the sofa where the cat sleeps.")))
    # the cushion
    cu = "M10,30 C6,6 40,4 70,12 C100,4 134,6 130,30 C138,60 134,84 120,92 C90,100 50,100 20,92 C6,84 2,60 10,30 Z"
    cushion = [P(cu, "#ffd36a") + clip("cu", cu, [E(84, 86, 80, 26, "#f0a826"), E(40, 30, 20, 10, "#fff1a6"),
               P("M20,50 H120 M20,70 H120", None, "#ffffff", 4, ' opacity="0.5"')]) + P(cu, "none", "#b0680e")]
    cushion.append(C(70, 52, 7, "#f0a826", "#b0680e", 3))
    out.append(("lv2Cushion", svg(140, 102, cushion, comment="Level 2: a big cushion on the sofa.")))
    out.append(("lv2Bra", svg(124, 60, bra_shapes(62, 40), comment="Level 2: what lies under the cushion.")))
    key = [C(22, 22, 16, "#ffd24a", "#a06a0a", 4), C(22, 22, 6, "#ffffff", "#a06a0a", 3), R(36, 18, 44, 9, "#ffd24a", "#a06a0a", rx=3, sw=3),
           R(64, 26, 8, 12, "#ffd24a", "#a06a0a", sw=3), R(52, 26, 7, 9, "#ffd24a", "#a06a0a", sw=3)]
    out.append(("lv2Key", svg(84, 44, key, comment="Level 2: a little gold key.")))
    # cats
    sl = [E(110, 96, 96, 40, CAT, CAT_LN), E(110, 110, 70, 22, CAT_L), P("M30,100 C0,96 0,70 24,66", None, CAT_LN, 14),
          P("M30,100 C0,96 0,70 24,66", None, CAT, 8), P("M150,70 l-6,20 M170,72 l-4,20 M130,70 l-6,18", None, CAT_D, 6)]
    sl += cat_head(176, 84, "sleep", 40)
    out.append(("lv2CatSleep", svg(230, 140, sl, pivot="0.5 0.05", comment="Level 2: the cat curled up asleep.")))
    aw = [P("M40,150 C30,60 180,50 190,150", CAT, CAT_LN), P("M60,150 l0,-20 M170,150 l0,-20", None, CAT_LN, 5),
          P("M34,120 C0,80 20,30 6,10", None, CAT_LN, 16), P("M34,120 C0,80 20,30 6,10", None, CAT, 9),
          P("M6,10 l-6,-8 M6,10 l8,-6 M10,30 l-8,2", None, CAT_LN, 4)]
    aw += cat_head(150, 72, "angry", 44)
    aw += [P("M196,26 l16,-12 M204,44 l20,-2 M196,60 l18,10", None, "#e0406a", 5)]
    out.append(("lv2CatAwake", svg(230, 160, aw, pivot="0.5 0.05", comment="Level 2: the cat woken, fur on end, hissing.")))
    sm = [P("M40,150 C36,86 170,80 180,150", CAT, CAT_LN), P("M16,120 C-4,100 6,70 20,60", None, CAT_LN, 14), P("M16,120 C-4,100 6,70 20,60", None, CAT, 8),
          P("M60,150 l-14,8 M160,150 l14,8", None, CAT_LN, 6)]
    sm += cat_head(140, 76, "smile", 44)
    out.append(("lv2CatSmile", svg(220, 160, sm, pivot="0.5 0.05", comment="Level 2: the cat, pleased with itself.")))
    out.append(("lv2BraInMouth", svg(124, 60, bra_shapes(62, 40, 0.8), comment="Level 2: the same, carried off.")))
    bub = [C(30, 30, 26, "#d8f0ff", "#6aa0d0", 3), E(22, 20, 8, 5, "#ffffff")]
    out.append(("lv2SleepBubble", svg(60, 60, bub, comment="Level 2: the sleeping cat's nose bubble.")))
    z = [zzz_shapes(8, 70, 1.2), zzz_shapes(46, 40, 1.0), zzz_shapes(78, 12, 0.8)]
    out.append(("lv2Zzz", svg(106, 100, z, comment="Level 2: zzz — the cat is dreaming.")))
    stool = [R(8, 10, 124, 22, "#ff9ec4", "#b0306a", rx=10), R(20, 30, 14, 110, "#c98a52", "#5a3014", rx=4), R(106, 30, 14, 110, "#c98a52", "#5a3014", rx=4),
             R(30, 92, 80, 10, "#c98a52", "#5a3014", rx=3)]
    out.append(("lv2Stool", svg(140, 142, stool, pivot="0.5 0", comment="Level 2: a little stool.")))
    out.append(wish_bubble("lv2Wish", ipod_shapes(124, 84, 1.2) + [note(64, 80, 1.0), note(178, 66, 0.9, "#ff6f9f", "#a02a5a")],
                           "Level 2: she wishes for her music player."))
    return out

# ------------------------------------------------------------------ level 3: the bird, the worm and the window

BIRD, BIRD_D, BIRD_L, BIRD_LN = "#6ac8ff", "#3a9ae0", "#c8ecff", "#1a5a9a"

def worm_shapes(x, y, s=1.0):
    out = []
    for i in range(5, -1, -1):
        cx = x - i * 11 * s
        cy = y + (3 if i % 2 else -2) * s
        out.append(C(cx, cy, 10 * s, "#ff9ab0" if i % 2 else "#ffb0c2", "#b0486a", 3))
    out.append(C(x + 4 * s, y - 1 * s, 3 * s, "#2a1a2a"))
    out.append(P(f"M{f(x + 2*s)},{f(y + 5*s)} q3,3 6,0", None, "#2a1a2a", 2))
    return out

def bird_body_shapes(cx, cy, s=1.0):
    """A round budgie facing left, feet at the bottom centre."""
    out = []
    tail = f"M{f(cx + 30*s)},{f(cy + 10*s)} L{f(cx + 78*s)},{f(cy + 40*s)} L{f(cx + 70*s)},{f(cy + 52*s)} L{f(cx + 22*s)},{f(cy + 30*s)} Z"
    out.append(P(tail, BIRD_D, BIRD_LN, 4))
    body = f"M{f(cx - 40*s)},{f(cy - 10*s)} C{f(cx - 42*s)},{f(cy - 60*s)} {f(cx + 30*s)},{f(cy - 64*s)} {f(cx + 38*s)},{f(cy - 6*s)} C{f(cx + 40*s)},{f(cy + 34*s)} {f(cx - 36*s)},{f(cy + 40*s)} {f(cx - 40*s)},{f(cy - 10*s)} Z"
    out.append(P(body, BIRD) + clip("bb", body, [E(cx + 10 * s, cy + 30 * s, 50 * s, 20 * s, BIRD_D), E(cx - 14 * s, cy + 4 * s, 22 * s, 24 * s, "#fff4a8")]) + P(body, "none", BIRD_LN))
    out.append(E(cx - 20 * s, cy - 30 * s, 8 * s, 9 * s, "#2a1a3a"))
    out.append(C(cx - 23 * s, cy - 33 * s, 3 * s, "#ffffff"))
    out.append(P(f"M{f(cx - 40*s)},{f(cy - 26*s)} L{f(cx - 58*s)},{f(cy - 16*s)} L{f(cx - 38*s)},{f(cy - 12*s)} Z", "#ffb020", "#a05a00", 3))
    out.append(E(cx - 26 * s, cy - 14 * s, 7 * s, 4 * s, "#ff9db8"))
    for fx in (-10, 10):
        out.append(P(f"M{f(cx + fx*s)},{f(cy + 34*s)} v{f(14*s)} M{f(cx + fx*s - 6*s)},{f(cy + 50*s)} h{f(12*s)}", None, "#e08a30", 4))
    return out

def level3_art():
    out = []
    # the room: a big window on the right opening onto the garden
    W = 1780
    wx0, wy0, ww, wh = 1150, 230, 400, 340   # window opening in the picture (world 4.6, 1.0 centre)
    view = [R(wx0, wy0, ww, wh, "#bfe6ff"), E(wx0 + 90, wy0 + 70, 50, 18, "#ffffff"), E(wx0 + 290, wy0 + 50, 40, 14, "#ffffff"),
            P(f"M{wx0},{wy0 + 250} C{wx0 + 100},{wy0 + 200} {wx0 + 260},{wy0 + 220} {wx0 + ww},{wy0 + 190} L{wx0 + ww},{wy0 + wh} L{wx0},{wy0 + wh} Z", "#8fd67a"),
            C(wx0 + 320, wy0 + 170, 70, "#4aa04a", "#2e6a2a", 4), C(wx0 + 260, wy0 + 200, 50, "#58b058", "#2e6a2a", 4),
            R(wx0 + 304, wy0 + 220, 20, 80, "#8a5a30", "#4a2a10", sw=3),
            R(wx0 - 10, wy0 + wh - 22, ww + 20, 26, "#d0c0b0", "#6a5a4a", sw=3)]
    frame = [R(wx0 - 18, wy0 - 18, ww + 36, wh + 36, "none", "#ffffff", sw=24), R(wx0 - 30, wy0 - 30, ww + 60, wh + 60, "none", "#7a5a44", sw=3),
             R(wx0 - 6, wy0 - 6, ww + 12, wh + 12, "none", "#7a5a44", sw=3), R(wx0 - 44, wy0 + wh + 26, ww + 88, 22, "#ffffff", "#7a5a44", rx=6, sw=3)]
    rug = [E(900, 880, 420, 70, "#ffd6e2", "#c0668d", 4), E(900, 880, 330, 50, "none", "#ff9ec4", 6)]
    out.append(room("lv3Room", "#fff3d6", "#ffeac2", "#ffffff", "#e3d2b0", "#d8a878", "#ad7a4a", "#f0c898",
                    view + frame, "Level 3's room: warm wallpaper, a big window onto the garden."))
    # window panes: closed (glass over the opening, a latch with a keyhole in the middle) and swung open
    def pane(side):
        w, h = 200, 340
        o = [R(18, 18, w - 36, h - 36, "#d8f2ff", extra=' opacity="0.4"'),
             P(f"M4,4 H{w - 4} V{h - 4} H4 Z M18,18 V{h - 18} H{w - 18} V18 Z", "#ffffff", extra=' fill-rule="evenodd"'),
             R(4, 4, w - 8, h - 8, "none", "#7a5a44", rx=4, sw=4),
             P(f"M40,60 L90,30 M40,130 L150,50 M60,250 L160,180", None, "#ffffff", 8, ' opacity="0.8"'),
             R(18, 18, w - 36, h - 36, "none", "#7a5a44", sw=3), R(w / 2 - 5, 18, 10, h - 36, "#ffffff", "#7a5a44", sw=2.5)]
        if side < 0:
            o += [R(w - 26, 150, 26, 44, "#ffd24a", "#a06a0a", rx=6, sw=3), C(w - 13, 166, 4, "#3a2a1a"), P(f"M{w - 13},{168} v8", None, "#3a2a1a", 3)]
        else:
            o += [R(0, 150, 20, 44, "#ffd24a", "#a06a0a", rx=6, sw=3)]
        return svg(w, h, o, comment="Level 3: a window pane, shut; the latch has a keyhole.")
    out.append(("lv3PaneL", pane(-1)))
    out.append(("lv3PaneR", pane(1)))
    def open_pane(side):
        w, h = 84, 380
        pts = "10,20 74,0 74,380 10,360" if side < 0 else "10,0 74,20 74,360 10,380"
        o = [f'<polygon points="{pts}" fill="#ffffff" stroke="#7a5a44" stroke-width="4" stroke-linejoin="round"/>',
             f'<polygon points="{"22,34 62,18 62,362 22,348" if side < 0 else "22,18 62,34 62,348 22,362"}" fill="#d8f2ff" opacity="0.6"/>',
             P("M30,120 L56,80 M30,220 L56,160", None, "#ffffff", 6, ' opacity="0.8"')]
        return svg(w, h, o, comment="Level 3: a window pane swung open into the room.")
    out.append(("lv3PaneOpenL", open_pane(-1)))
    out.append(("lv3PaneOpenR", open_pane(1)))
    # the lemon tree in its tub
    t = [P("M120,340 C116,260 126,200 120,150", None, "#7a4a24", 14), P("M120,220 C100,200 90,190 80,170 M122,200 C140,186 150,176 160,160", None, "#7a4a24", 8)]
    for x, y, r, c in ((120, 110, 84, "#58b058"), (60, 150, 56, "#4aa04a"), (180, 150, 56, "#4aa04a"), (90, 80, 50, "#6cc266"), (156, 80, 50, "#6cc266")):
        t.append(C(x, y, r, c, "#2e6a2a", 4.5))
    t += [E(90, 80, 20, 10, "#a6e39a"), E(150, 60, 16, 8, "#a6e39a")]
    for x, y in ((70, 140), (160, 120), (110, 170), (190, 170), (130, 90)):
        t.append(E(x, y, 14, 11, "#ffe24a", "#b08a0a", 3) + E(x - 4, y - 3, 4, 3, "#fff6b0"))
    tub = "M60,320 L180,320 L168,396 L72,396 Z"
    t.append(P(tub, "#5a8ad8") + clip("tub", tub, [R(140, 310, 50, 100, "#3a64b0")]) + P(tub, "none", "#1a3a7a"))
    t.append(R(52, 310, 136, 20, "#7aa4ea", "#1a3a7a", rx=8))
    out.append(("lv3Tree", svg(240, 400, t, pivot="0.5 0.01", comment="Level 3: a lemon tree in a tub; something glints in its leaves.")))
    # the bird in two parts (body, wing) for its animator, its perch stand, the worm
    out.append(("lv3BirdBody", svg(160, 150, bird_body_shapes(72, 80), pivot="0.45 0.02", comment="Level 3: the girl's budgie, facing left.")))
    wing = "M6,10 C30,0 70,6 80,30 C60,40 30,40 6,10 Z"
    out.append(("lv3BirdWing", svg(90, 46, [P(wing, "#9ee0ff", BIRD_LN, 4), P("M24,16 C40,20 54,24 66,30", None, BIRD_LN, 2.5)], pivot="0.08 0.75",
                                   comment="Level 3: the budgie's wing.")))
    perch = [R(40, 40, 16, 300, "#c98a52", "#5a3014", rx=6), R(0, 30, 100, 16, "#c98a52", "#5a3014", rx=8), E(48, 344, 46, 12, "#c98a52", "#5a3014"),
             R(70, 46, 28, 20, "#ffffff", "#6a5aa0", rx=6, sw=3)]
    out.append(("lv3Perch", svg(100, 360, perch, pivot="0.48 0.02", comment="Level 3: the bird's perch stand with an empty seed cup.")))
    out.append(("lv3Worm", svg(86, 34, worm_shapes(70, 17), comment="Level 3: the worm, head on the right.")))
    box = [R(6, 20, 150, 50, "#e07a4a", "#7a2e12", rx=6), C(40, 16, 18, "#ff6f9f", "#a02a5a", 3), C(82, 10, 18, "#ffd24a", "#a06a0a", 3),
           C(124, 16, 18, "#b88aff", "#5a3aa0", 3), C(40, 16, 6, "#fff6b0"), C(82, 10, 6, "#fff6b0"), C(124, 16, 6, "#fff6b0")]
    out.append(("lv3FlowerBox", svg(162, 76, box, comment="Level 3: the flower box on the sill outside.")))
    out.append(("lv3Clear", svg(20, 20, [R(0, 0, 20, 20, "#000000", extra=' opacity="0"')], comment="Level 3: nothing to see: it puts the window's touch area in front of the worm waiting behind it.")))
    out.append(wish_bubble("lv3Wish", [g_tr(bird_body_shapes(80, 120, 0.8)), g_tr(worm_shapes(190, 120, 1.3))],
                           "Level 3: she wishes to feed her bird a worm."))
    return out

def g_tr(items, t=None):
    return (f'<g transform="{t}">' if t else "<g>") + "".join(items) + "</g>"

# ------------------------------------------------------------------ level 4: the television

def bolt(x, y, s, fill="#fff04a", line="#c08a00", sw=4):
    d = (f"M{f(x)},{f(y)} L{f(x - 18*s)},{f(y + 40*s)} L{f(x - 2*s)},{f(y + 40*s)} L{f(x - 14*s)},{f(y + 80*s)} "
         f"L{f(x + 22*s)},{f(y + 30*s)} L{f(x + 6*s)},{f(y + 30*s)} L{f(x + 16*s)},{f(y)} Z")
    return P(d, fill, line, sw)

def tv_screen_art(kind, w=244, h=164):
    o = []
    if kind == "snow":
        o.append(R(0, 0, w, h, "#9aa0a8"))
        import random
        rnd = random.Random(4)
        for i in range(260):
            x, y = rnd.uniform(0, w - 6), rnd.uniform(0, h - 4)
            o.append(R(x, y, rnd.uniform(3, 9), rnd.uniform(2, 4), rnd.choice(["#ffffff", "#e0e4ea", "#5a6068", "#2a2e34"])))
        for y in (30, 90, 130):
            o.append(R(0, y, w, 6, "#ffffff", extra=' opacity="0.35"'))
    elif kind == "youka":
        o.append(R(0, 0, w, h, "#ffd6ef"))
        o.append(P(f"M0,{h - 40} C60,{h - 60} 160,{h - 30} {w},{h - 50} L{w},{h} L0,{h} Z", "#b8f0c8"))
        for x, y, r in ((40, 40, 14), (200, 34, 10), (170, 70, 8)):
            o.append(sparkle(x, y, r))
        # a little magical girl with her wand and a rainbow
        for i, c in enumerate(("#ff6f6f", "#ffb84a", "#fff06a", "#7ae08a", "#6ab8ff")):
            o.append(P(f"M20,{h - 20} C60,{20 + i * 8} 180,{20 + i * 8} {w - 20},{h - 20}", None, c, 6, ' opacity="0.8"'))
        o.append(C(122, 62, 26, "#ffe6d5", "#c0705a", 3))
        o.append(P("M96,58 C94,24 150,24 148,58 C140,44 104,44 96,58 Z", "#ff8ac0", "#a0306a", 3))
        o += [C(113, 64, 4, "#5a3aa0"), C(131, 64, 4, "#5a3aa0"), P("M116,76 q6,6 12,0", None, "#c0305a", 3)]
        o.append(P("M100,88 L144,88 L156,140 L88,140 Z", "#b88aff", "#5a3aa0", 3))
        o.append(P("M150,96 L176,70", None, "#ffd24a", 5) + sparkle(180, 64, 12))
    else:  # the warning screen: a blue card with a big shield and an exclamation mark
        o.append(R(0, 0, w, h, "#1a3aa0"))
        o.append(P(f"M{w/2},20 L{w/2 + 46},36 C{w/2 + 46},90 {w/2 + 30},122 {w/2},140 C{w/2 - 30},122 {w/2 - 46},90 {w/2 - 46},36 Z", "#ffd24a", "#ffffff", 5))
        o.append(R(w / 2 - 7, 46, 14, 52, "#1a3aa0", rx=6) + C(w / 2, 116, 8, "#1a3aa0"))
        o.append(R(16, 14, 40, 8, "#ffffff", extra=' opacity="0.7"') + R(w - 56, h - 22, 40, 8, "#ffffff", extra=' opacity="0.7"'))
    return svg(w, h, o, comment=f"Level 4: the television's screen ({kind}).")

def level4_art():
    out = []
    socket = [R(660, 538, 60, 64, "#ffffff", "#8a8a9a", rx=8, sw=3), E(678, 570, 5, 9, "#5a5a6a"), E(702, 570, 5, 9, "#5a5a6a")]
    win = window_frame(1260, 140, 300, 240, curtains=("#c8b8ff", "#6a5aa0", "#e8e0ff"))
    shelf = [R(180, 270, 280, 18, "#d79a6a", "#7a4a2a", rx=6), R(200, 220, 40, 50, "#ff9ec4", "#a0406a", rx=6), R(250, 228, 34, 42, "#9fd3ff", "#3a6a9a", rx=6),
             C(340, 246, 24, "#ffe06a", "#b08a10", 3), R(390, 210, 46, 60, "#b8e6a8", "#4a8a3a", rx=6)]
    out.append(room("lv4Room", "#fde6f0", "#fbd8e8", "#ffffff", "#e0bcd0", "#cf9c6c", "#a0703e", "#e8b888",
                    socket + win + shelf, "Level 4's living room: a wall socket low on the wall, a window, a shelf."))
    # television on its stand
    tv = [R(10, 10, 280, 200, "#4a4a5a", "#1a1a2a", rx=18), R(28, 24, 244, 164, "#1e2230", "#0a0a14", rx=6),
          P("M40,36 L120,36 L60,120 Z", "#ffffff", extra=' opacity="0.12"'), R(120, 212, 60, 16, "#4a4a5a", "#1a1a2a", rx=4),
          R(80, 224, 140, 14, "#5a5a6a", "#1a1a2a", rx=6), C(262, 198, 5, "#1a1a2a"),
          P("M150,10 L110,-40 M150,10 L196,-36", None, "#4a4a5a", 5), C(108, -42, 6, "#4a4a5a")]
    out.append(("lv4Tv", svg(300, 240, [f'<g transform="translate(0 0)">' + "".join(tv) + "</g>"], pivot="0.5 0", comment="Level 4: the television.")))
    stand = [R(6, 6, 348, 30, "#d79a6a", "#6a3a1a", rx=8), R(20, 36, 320, 76, "#c98452", "#6a3a1a", rx=6),
             R(34, 48, 140, 52, "#e6aa78", "#6a3a1a", rx=5), R(186, 48, 140, 52, "#e6aa78", "#6a3a1a", rx=5),
             C(160, 74, 5, "#fff1c9", "#6a3a1a", 2), C(200, 74, 5, "#fff1c9", "#6a3a1a", 2)]
    out.append(("lv4TvStand", svg(360, 118, stand, pivot="0.5 0", comment="Level 4: the low television stand.")))
    out.append(("lv4Led", svg(16, 16, [C(8, 8, 6, "#ff3a3a", "#8a0a0a", 2), C(6, 6, 2, "#ffc0c0")], comment="Level 4: the standby light: the set has power.")))
    for kind, name in (("snow", "lv4TvSnow"), ("youka", "lv4TvYouka"), ("fbi", "lv4TvFbi")):
        out.append((name, tv_screen_art(kind)))
    # the plug in the socket, its cable running left to the set; and pulled out, lying on the floor
    pin = [P("M6,20 C40,70 110,60 150,46", None, "#3a3a4a", 7), R(146, 28, 34, 36, "#f4f4f8", "#5a5a6a", rx=6, sw=3.5), R(150, 36, 8, 20, "#dcdce4")]
    out.append(("lv4PlugIn", svg(190, 80, pin, pivot="0.86 0.42", comment="Level 4: the set's plug, in the socket.")))
    pout = [P("M6,10 C30,70 100,90 150,82", None, "#3a3a4a", 7), R(146, 66, 36, 30, "#f4f4f8", "#5a5a6a", rx=6, sw=3.5),
            P("M182,74 h12 M182,88 h12", None, "#c8a030", 5)]
    out.append(("lv4PlugOut", svg(200, 100, pout, pivot="0.82 0.2", comment="Level 4: the plug pulled out, on the floor.")))
    # the vase of flowers in front of the socket
    vs = "M30,200 C10,150 14,110 34,90 C40,80 40,70 34,62 L76,62 C70,70 70,80 76,90 C96,110 100,150 80,200 Z"
    v = [P("M55,66 C50,40 30,30 22,20 M55,66 C58,36 60,20 58,8 M55,66 C64,40 84,30 92,24", None, "#3e8a3a", 5)]
    for x, y, c, cl in ((22, 20, "#ff6f9f", "#a02a5a"), (58, 10, "#ffd24a", "#a06a0a"), (92, 24, "#b88aff", "#5a3aa0")):
        v.append(C(x, y, 14, c, cl, 3) + C(x, y, 5, "#fff6b0"))
    v.append(P(vs, "#6ac0c8") + clip("vs", vs, [R(62, 60, 50, 150, "#3a96a0"), R(30, 100, 10, 80, "#b0ecf0")]) + P(vs, "none", "#1a5a64"))
    v.append(P("M22,140 C50,130 64,150 88,140", None, "#ffffff", 5, ' opacity="0.7"'))
    out.append(("lv4Vase", svg(110, 204, v, pivot="0.5 0.01", comment="Level 4: a tall vase of flowers, standing before the socket.")))
    # sofa (seen from the front), the screwdriver under it, the remote
    W, H = 440, 230
    s = [R(40, 206, 20, 22, "#4a2a5a", rx=4), R(380, 206, 20, 22, "#4a2a5a", rx=4)]
    back = "M40,26 C40,6 400,6 400,26 L400,130 L40,130 Z"
    s.append(P(back, "#c06ad0") + clip("vb", back, [R(40, 96, 380, 40, "#9a4aae"), R(60, 18, 340, 10, "#e0a6ea")]) + P(back, "none", "#5a1a6a"))
    s.append(P("M70,36 v80 M220,30 v86 M370,36 v80", None, "#9a4aae", 4))
    s.append(P("M26,120 L414,120 C430,120 430,160 414,160 L26,160 C10,160 10,120 26,120 Z", "#d48ae0", "#5a1a6a"))
    s.append(R(30, 156, 380, 54, "#a85ab8", "#5a1a6a", rx=12))
    for x0 in (4, 376):
        arm = f"M{x0},76 C{x0},56 {x0 + 60},56 {x0 + 60},76 L{x0 + 60},210 L{x0},210 Z"
        s.append(P(arm, "#c06ad0") + clip(f"va{x0}", arm, [R(x0 + 40, 56, 30, 160, "#9a4aae")]) + P(arm, "none", "#5a1a6a"))
    out.append(("lv4Sofa", svg(W, H, s, pivot="0.5 0", comment="Level 4: a heavy sofa; something lies behind its left end.")))
    sd = [R(4, 12, 46, 20, "#ff5f5f", "#8a1a1a", rx=8, sw=3.5), R(10, 16, 8, 12, "#ffb0b0"), R(50, 18, 70, 8, "#c8ccd8", "#4a4a5a", rx=2, sw=3),
          P("M120,18 L130,22 L120,26 Z", "#c8ccd8", "#4a4a5a", 2.5)]
    out.append(("lv4Tool", svg(136, 44, sd, comment="Level 4: a screwdriver.")))
    out.append(("lv4ToolUsing", svg(136, 44, sd, pivot="0.95 0.5", comment="Level 4: the screwdriver at work on the set.")))
    sparks = [bolt(40, 4, 0.5), bolt(14, 30, 0.35), bolt(66, 34, 0.35), C(40, 44, 8, "#fff6b0")]
    out.append(("lv4ToolElectric", svg(84, 80, sparks, comment="Level 4: sparks: the set is still plugged in.")))
    big = [P("M150,10 L60,120 L130,120 L40,250 L250,90 L170,90 L240,10 Z", "#fff04a", "#c08a00", 6), C(150, 130, 120, "#fffbd0", extra=' opacity="0.35"')]
    out.append(("lv4BigElectric", svg(300, 260, big, comment="Level 4: a big electric shock.")))
    rm = [R(8, 4, 30, 84, "#3a3a4a", "#0a0a14", rx=10, sw=3.5), C(23, 18, 6, "#ff4a4a", "#8a0a0a", 2)]
    for i in range(3):
        for j in range(2):
            rm.append(R(14 + j * 10, 32 + i * 14, 7, 8, "#c8ccd8", rx=2))
    out.append(("lv4Remote", svg(46, 92, rm, comment="Level 4: the television's remote control.")))
    out.append(wish_bubble("lv4Wish", [f'<g transform="translate(60 26) scale(0.5)">' + "".join(tv[:3]) + "</g>",
                                      ] +
                           [f'<g transform="translate(74 38) scale(0.47)">' + tv_screen_art("youka").split(">", 1)[1].rsplit("</svg>", 1)[0] + "</g>"],
                           "Level 4: she wishes to watch her favourite show."))
    return out

# ------------------------------------------------------------------ level 5: the kitchen, the calendar and the soup

def shade(hexcol, k):
    """A darker (k < 1) or lighter (k > 1) tone of a colour."""
    r, g, b = int(hexcol[1:3], 16), int(hexcol[3:5], 16), int(hexcol[5:7], 16)
    if k < 1: r, g, b = (int(c * k) for c in (r, g, b))
    else: r, g, b = (int(c + (255 - c) * (k - 1)) for c in (r, g, b))
    return f"#{r:02x}{g:02x}{b:02x}"

FOOD = {"cola": "#745817", "carrot": "#f07514", "qiezi": "#702e8e", "banana": "#ffeb04", "lajiao": "#00ff00", "tomato": "#ff0000", "wine": "#772836"}

def food_art(kind):
    c = FOOD[kind]
    d, l, ln = shade(c, 0.72), shade(c, 1.45), shade(c, 0.42)
    if kind in ("cola", "wine"):
        w, h = 44, 104
        body = "M14,34 C14,26 18,22 18,10 L26,10 C26,22 30,26 30,34 L34,44 L34,98 C34,102 10,102 10,98 L10,44 Z"
        body = body.replace("M14,34", "M14,34")
        o = [P(body, c) + clip("fb" + kind, body, [R(24, 30, 16, 74, d), R(12, 48, 5, 44, l)]) + P(body, "none", ln, 3.5)]
        o.append(R(16, 4, 12, 8, "#d8d8e0" if kind == "cola" else "#c0a060", ln, rx=2, sw=2.5))
        o.append(R(10, 58, 24, 22, "#ffffff" if kind == "cola" else "#f4e8c8", ln, sw=2.5))
        o.append(P("M14,69 C18,64 26,74 30,67", None, c, 3) if kind == "cola" else C(22, 69, 6, c))
        return svg(w, h, o, comment=f"Level 5: a bottle of {'cola' if kind == 'cola' else 'red wine'}.")
    if kind == "carrot":
        body = "M14,24 C26,18 46,20 50,26 L18,96 C14,98 10,96 10,92 Z"
        o = [P("M28,22 C22,8 18,4 14,2 M32,22 C34,8 38,4 44,2 M30,22 C30,10 30,4 30,0", None, "#3e9a3a", 5),
             P(body, c) + clip("fc", body, [P("M34,20 L52,26 L20,98 L16,90 Z", d)]) + P(body, "none", ln, 3.5),
             P("M20,44 l10,2 M16,64 l10,2 M14,80 l8,2", None, ln, 2.5)]
        return svg(60, 100, o, comment="Level 5: a carrot.")
    if kind == "qiezi":
        body = "M24,28 C40,24 52,40 54,70 C56,96 34,104 22,96 C8,86 10,62 14,48 C16,38 16,30 24,28 Z"
        o = [P(body, c) + clip("fq", body, [E(44, 76, 16, 30, d), E(24, 52, 5, 14, l)]) + P(body, "none", ln, 3.5),
             P("M14,32 C20,20 30,18 38,30 C30,26 20,28 14,32 Z", "#3e8a3a", "#1e5a1a", 3), P("M26,22 L24,6", None, "#3e8a3a", 5)]
        return svg(64, 106, o, comment="Level 5: an aubergine.")
    if kind == "banana":
        body = "M10,16 C18,60 50,84 92,74 C96,72 96,66 92,66 C60,70 34,52 22,12 Z"
        o = [P(body, c) + clip("fn", body, [P("M10,16 C20,56 50,80 92,74 L92,80 L10,80 Z", d)]) + P(body, "none", ln, 3.5),
             R(16, 4, 9, 12, "#6a5a20", "#3a2a10", sw=2, rx=2), P("M90,66 l6,4", None, "#3a2a10", 4)]
        return svg(100, 90, o, comment="Level 5: a banana.")
    if kind == "lajiao":
        body = "M18,20 C30,14 40,20 40,36 C40,66 30,86 12,96 C20,76 18,52 14,36 C12,28 12,24 18,20 Z"
        o = [P("M26,18 C26,8 32,4 38,2", None, "#2a7a2a", 5),
             P(body, c) + clip("fl", body, [P("M30,16 L44,30 L30,90 L20,92 Z", d), E(20, 40, 3, 12, l)]) + P(body, "none", ln, 3.5)]
        return svg(52, 100, o, comment="Level 5: a green chilli.")
    body = "M40,20 C66,18 78,40 74,60 C70,82 12,84 8,60 C4,40 16,20 40,20 Z"
    o = [P(body, c) + clip("ft", body, [E(56, 66, 24, 16, d), E(24, 38, 8, 5, l)]) + P(body, "none", ln, 3.5),
         P("M40,22 L30,12 M40,22 L52,12 M40,22 L40,8 M40,22 L26,24 M40,22 L56,24", None, "#2a8a2a", 4)]
    return svg(82, 86, o, comment="Level 5: a tomato.")

DIGITS = {  # strokes on a 30 x 50 grid
    "0": "M5,10 Q5,2 15,2 Q25,2 25,10 V40 Q25,48 15,48 Q5,48 5,40 Z", "1": "M8,10 L16,2 V48 M8,48 H24",
    "2": "M5,12 Q5,2 15,2 Q25,2 25,12 Q25,22 5,48 H25", "3": "M5,6 Q15,0 24,8 Q27,22 13,24 Q27,26 25,40 Q18,52 5,44",
    "5": "M25,2 H7 L5,22 Q20,16 25,30 Q26,48 12,48 Q6,48 4,44", "8": "M15,24 Q4,22 5,12 Q6,2 15,2 Q24,2 25,12 Q26,22 15,24 Q3,26 4,38 Q5,48 15,48 Q25,48 26,38 Q27,26 15,24 Z",
    "7": "M4,2 H26 L12,48", "9": "M25,22 Q18,30 9,26 Q3,20 5,10 Q8,2 16,2 Q26,3 25,16 L22,48",
}

def digits_art(text, color="#3a2a4a"):
    w = 34 * len(text) + 8
    o = []
    for i, ch in enumerate(text):
        o.append(f'<g transform="translate({4 + i * 34} 4)">' + P(DIGITS[ch], None, color, 11) + P(DIGITS[ch], None, "#ffffff", 5.5) + "</g>")
    return svg(w, 58, o, comment=f"Level 5: the calendar's day {text}.")

def month_icon(kind):
    o = []
    if kind == 0:  # snowflake
        for a in range(0, 180, 60):
            o.append(f'<g transform="rotate({a} 30 30)">' + P("M30,6 V54 M30,14 l-7,-7 M30,14 l7,-7 M30,46 l-7,7 M30,46 l7,7", None, "#4a86c0", 4.5) + "</g>")
    elif kind == 1:  # blossom
        for a in range(0, 360, 72):
            o.append(f'<g transform="rotate({a} 30 30)">' + E(30, 15, 10, 13, "#ffc1d6", "#b04a78", 3) + "</g>")
        o.append(C(30, 30, 7, "#ffd24a", "#a06a0a", 2.5))
    elif kind == 2:  # sun
        o.append(P(" ".join(f"M{30 + 18 * math.cos(math.radians(a)):.1f},{30 + 18 * math.sin(math.radians(a)):.1f} L{30 + 27 * math.cos(math.radians(a)):.1f},{30 + 27 * math.sin(math.radians(a)):.1f}" for a in range(0, 360, 45)), None, "#e08a10", 4.5))
        o.append(C(30, 30, 13, "#ffd24a", "#c08a10", 3.5))
    else:  # maple leaf
        o.append(P("M30,4 L36,18 L50,14 L44,28 L56,34 L40,38 L42,52 L30,44 L18,52 L20,38 L4,34 L16,28 L10,14 L24,18 Z", "#ff8a3a", "#a04a10", 3.5))
        o.append(P("M30,44 V58", None, "#a04a10", 4))
    return svg(60, 60, o, comment="Level 5: the calendar month's picture.")

def level5_art():
    out = []
    # kitchen: tiled wall, a window, a shelf with jars
    W = 1780
    tiles = []
    for y in range(0, 600, 60):
        tiles.append(P(f"M0,{y} H{W}", None, "#c8dcec", 2))
    for x in range(0, W, 60):
        tiles.append(P(f"M{x},0 V600", None, "#c8dcec", 2))
    win = window_frame(760, 110, 260, 200, curtains=("#ffe08a", "#c09020", "#fff3c0"))
    jars = [R(1080, 210, 320, 18, "#d79a6a", "#7a4a2a", rx=6), R(1100, 150, 44, 60, "#ffffff", "#6a8aa0", rx=8, sw=3), R(1100, 170, 44, 40, "#ffd24a", rx=6),
            R(1160, 160, 40, 50, "#ffffff", "#6a8aa0", rx=8, sw=3), R(1160, 178, 40, 32, "#ff8a8a", rx=6), R(1220, 140, 50, 70, "#ffffff", "#6a8aa0", rx=8, sw=3),
            R(1220, 170, 50, 40, "#9ad08a", rx=6), C(1330, 178, 30, "#ff9ec4", "#a0406a", 3)]
    out.append(room("lv5Kitchen", "#eef6ff", "#eef6ff", "#ffffff", "#c8d8e8", "#f0d8b0", "#c8a878", "#fff0d0",
                    tiles + win + jars, "Level 5's kitchen: a tiled wall, a window, a shelf of jars, a checked floor."))
    # calendar board with two rings, the page it shows (white, tinted by the level), days and months
    cal = [R(10, 26, 180, 220, "#ffffff", "#6a5a8a", rx=12), R(10, 26, 180, 44, "#ff6f9f", "#6a5a8a", rx=12), R(10, 56, 180, 14, "#ff6f9f"),
           C(60, 28, 10, "none", "#5a5a6a", 5), C(140, 28, 10, "none", "#5a5a6a", 5), C(100, 6, 5, "#c0c0c8", "#5a5a6a", 2.5),
           P("M100,6 L60,20 M100,6 L140,20", None, "#5a5a6a", 2.5)]
    out.append(("lv5Calendar", svg(200, 252, cal, comment="Level 5: the wall calendar: touch it to turn its pages.")))
    out.append(("lv5CalPage", svg(164, 164, [R(2, 2, 160, 160, "#ffffff", rx=10)], comment="Level 5: a calendar page, white: the level colours it.")))
    for i, (txt) in enumerate(("3", "12", "18", "25")):
        out.append((f"lv5Date{i}", digits_art(txt)))
        out.append((f"lv5Month{i}", month_icon(i)))
    # fridge closed and open
    W2, H2 = 230, 440
    f = [R(8, 8, 214, 420, "#f4f8ff", "#5a7a9a", rx=22), R(16, 16, 198, 120, "#e4eefa", rx=14), P("M12,140 H218", None, "#5a7a9a", 4),
         R(190, 50, 12, 60, "#c8d4e4", "#5a7a9a", rx=6, sw=3), R(190, 170, 12, 110, "#c8d4e4", "#5a7a9a", rx=6, sw=3),
         R(30, 28, 40, 10, "#ffffff", rx=5), R(30, 160, 40, 10, "#ffffff", rx=5), C(60, 90, 14, "#ff6f9f", "#a02a5a", 3), C(100, 84, 10, "#ffd24a", "#a06a0a", 3),
         R(30, 428, 30, 10, "#8a9aaa", rx=3), R(170, 428, 30, 10, "#8a9aaa", rx=3)]
    out.append(("lv5Fridge", svg(W2, H2, f, pivot="0.5 0", comment="Level 5: the fridge, shut.")))
    fo = [R(78, 8, 214, 420, "#dfe8f4", "#5a7a9a", rx=22), R(92, 20, 186, 112, "#cfe6ff", "#8aa0b8", rx=8, sw=3), R(92, 150, 186, 266, "#e8f4ff", "#8aa0b8", rx=8, sw=3),
          P("M82,140 H288", None, "#5a7a9a", 4)]
    for y in (236, 326):
        fo.append(R(96, y, 178, 8, "#b8d0e8", "#7a90a8", rx=3, sw=2))
    fo.append(P("M78,16 L8,36 L8,420 L78,428 Z", "#f4f8ff", "#5a7a9a", 4))
    fo.append(R(20, 170, 40, 10, "#c8d4e4", "#5a7a9a", rx=4, sw=2.5))
    out.append(("lv5FridgeOpen", svg(300, H2, fo, pivot="0.617 0", comment="Level 5: the fridge open, its shelves full of food.")))
    for kind in FOOD:
        out.append((f"lv5Food_{kind}", food_art(kind)))
    # counter with the stove, its knob, the pot, fire, bubbles, the boil-over, the anger mark
    c = [R(4, 10, 552, 34, "#ffffff", "#6a7a8a", rx=8), R(14, 44, 532, 250, "#ffb8a0", "#8a4a3a", rx=8),
         R(40, 70, 150, 200, "#ffc8b4", "#8a4a3a", rx=6), R(370, 70, 150, 200, "#ffc8b4", "#8a4a3a", rx=6),
         R(100, 150, 30, 10, "#ffffff", "#8a4a3a", rx=5, sw=2.5), R(430, 150, 30, 10, "#ffffff", "#8a4a3a", rx=5, sw=2.5),
         R(200, 60, 160, 220, "#4a4a5a", "#1a1a2a", rx=8), R(214, 150, 132, 110, "#2a2a34", "#0a0a14", rx=6), R(222, 160, 116, 10, "#ff8a4a", extra=' opacity="0.4"'),
         E(280, 16, 70, 10, "#3a3a4a", "#1a1a2a", 3)]
    out.append(("lv5Counter", svg(560, 300, c, pivot="0.5 0", comment="Level 5: the kitchen counter with the stove and its oven.")))
    knob = [C(30, 30, 24, "#e8e8f0", "#4a4a5a", 4), R(26, 8, 8, 26, "#ff4a4a", "#8a0a0a", rx=3, sw=2)]
    out.append(("lv5Knob", svg(60, 60, knob, comment="Level 5: the stove's knob: turn it to light the fire.")))
    potd = "M20,30 L180,30 L170,120 C168,132 32,132 30,120 Z"
    pot = [R(0, 42, 26, 12, "#8a8a9a", "#3a3a4a", rx=5, sw=3), R(174, 42, 26, 12, "#8a8a9a", "#3a3a4a", rx=5, sw=3),
           P(potd, "#e0405a") + clip("pot", potd, [R(130, 20, 60, 120, "#b02a40"), R(40, 40, 14, 80, "#ff8aa0")]) + P(potd, "none", "#7a1020"),
           E(100, 30, 84, 12, "#f06a80", "#7a1020", 4), E(100, 30, 70, 7, "#fff1c9")]
    out.append(("lv5Pot", svg(200, 136, pot, pivot="0.5 0", comment="Level 5: the soup pot on the stove.")))
    fire = [P("M20,60 C10,40 24,30 22,10 C34,24 40,34 36,60 Z", "#ff8a2a", "#c04a0a", 3), P("M50,60 C40,34 58,24 54,0 C70,20 76,36 70,60 Z", "#ffb02a", "#c06a0a", 3),
            P("M84,60 C76,40 88,30 86,12 C98,26 104,38 100,60 Z", "#ff8a2a", "#c04a0a", 3), P("M30,60 C28,50 34,44 34,36 C40,44 42,52 40,60 Z", "#fff04a"),
            P("M60,60 C58,48 64,40 62,26 C70,40 72,50 70,60 Z", "#fff04a")]
    out.append(("lv5Fire", svg(120, 64, fire, pivot="0.5 0", comment="Level 5: the stove's flames.")))
    for i, (r, x) in enumerate(((14, 20), (11, 18), (16, 22))):
        out.append((f"lv5Bubble{i + 1}", svg(44, 44, [C(22, 22, r, "#fff6e8", "#c0a080", 3), C(18, 17, r * 0.3, "#ffffff")], comment="Level 5: a bubble of the boiling soup.")))
    foam = "M10,60 C0,40 20,20 40,30 C50,6 90,4 100,26 C120,10 150,20 150,40 C170,40 180,60 166,70 L170,110 C160,120 150,100 150,90 L140,130 C130,140 120,120 122,100 L60,100 C56,130 40,130 40,104 L30,120 C16,124 14,100 20,80 Z"
    out.append(("lv5CookOver", svg(182, 140, [P(foam, "#fff6d8", "#c0a060", 4), C(60, 40, 8, "#ffffff"), C(110, 34, 10, "#ffffff")],
                                    pivot="0.5 0.2", comment="Level 5: the soup boiling over.")))
    mark = [P("M20,6 Q24,20 10,22 M40,6 Q36,20 50,22 M10,38 Q24,40 20,54 M50,38 Q36,40 40,54", None, "#e8203a", 7)]
    out.append(("lv5AngryMark", svg(60, 60, mark, comment="Level 5: an anger mark.")))
    soup = [f'<g transform="translate(52 40) scale(0.6)">' + "".join(pot) + "</g>",
            P("M110,40 C100,28 116,22 108,10 M130,40 C120,28 136,22 128,10", None, "#b8a8c8", 4),
            f'<g transform="translate(156 54) scale(0.28)">' + "".join(cal[:3]) + "</g>"]
    out.append(wish_bubble("lv5Wish", soup, "Level 5: she wants to cook a soup — with the calendar's colours."))
    return out
