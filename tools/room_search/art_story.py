"""The opening and the endings: the letter, the love effect, the three win tableaux, the carriage, the
lose scene's wind and the girl's dismayed face, the talk box and the ending panel's buttons."""
import math
import random
from roomkit import Svg, rrect, ellipse, poly, smooth, star, heart, dark, light, line, tone

GOLD = "#f6c549"
ROSE = "#f4a3b4"
PINK = "#f7a9c2"
LILAC = "#c8b2ea"
MINT = "#a9dcc6"
CREAM = "#fff3e2"
BUTTER = "#ffe7a3"


def envelope():
    s = Svg(200, 140, "The letter: a cream envelope sealed with a red heart of wax, a golden crown stamped on it.")
    body = rrect(6, 10, 188, 124, 14)
    s.shaded(body, CREAM, -5, -6)
    s.path("M10 18 L100 84 L190 18", "none", line(CREAM), 3.5)
    s.path("M10 128 L76 70 M190 128 L124 70", "none", dark(CREAM), 3)
    s.shaded(heart(100, 82, 22), "#e2546e", -3, -4)
    s.path(poly([(88, 80), (92, 70), (100, 78), (108, 70), (112, 80)]), GOLD, line(GOLD), 2)
    return s


def envelope_glow():
    s = Svg(300, 240, "The letter's glow: a soft golden halo with little twinkles.")
    g = s.rgrad([(0, "#fff6c8", 0.95), (0.6, "#ffe9a0", 0.45), (1, "#ffe9a0", 0)])
    s.path(ellipse(150, 120, 150, 120), g)
    for (x, y, r) in [(40, 40, 12), (260, 60, 10), (250, 200, 13), (50, 190, 9), (150, 16, 8)]:
        s.path(star(x, y, r, r * 0.35, 4), "#fffbe0", "#f2c14e", 2)
    return s


def letter():
    s = Svg(620, 440, "The opened letter: scalloped cream paper with a lace border, a crown at the top, hearts in the corners and a wax seal.")
    d = "M30 20 " + " ".join(f"Q{40 + i * 40} 4 {50 + i * 40} 20" for i in range(14)) + " L600 30 L600 410 " + \
        " ".join(f"Q{590 - i * 40} 436 {580 - i * 40} 420" for i in range(14)) + " L20 410 L20 30 Z"
    s.shaded(d, "#fffaf0", -5, -7)
    s.path(rrect(44, 44, 532, 352, 18), "none", "#f3c9b5", 3, extra=' stroke-dasharray="12 8"')
    s.path(poly([(286, 40), (294, 20), (310, 34), (326, 20), (334, 40)]), GOLD, line(GOLD), 3)
    for (x, y) in [(70, 70), (550, 70), (70, 370), (550, 370)]:
        s.shaded(heart(x, y, 14), ROSE, -2, -2)
    s.shaded(ellipse(540, 372, 26), "#e2546e", -3, -4)
    s.path(heart(540, 372, 11), "#f7a0ae")
    return s


def close_heart():
    s = Svg(96, 96, "A round pink button with a white heart: closes the letter.")
    s.shaded(ellipse(48, 48, 44), PINK, -4, -5)
    s.path(heart(48, 50, 20), "#ffffff")
    return s


def thought():
    s = Svg(320, 240, "The girl's day-dream: a fluffy thought bubble holding a golden crown over a big pink heart.")
    blobs = [(100, 100, 70), (170, 80, 80), (240, 105, 66), (180, 150, 70), (110, 150, 58)]
    for x, y, r in blobs:
        s.path(ellipse(x, y, r), "#d69aac", "#d69aac", 8)
    for x, y, r in blobs:
        s.path(ellipse(x, y, r), "#fffdfb")
    for x, y, r in blobs[:3]:
        s.path(ellipse(x - r * 0.25, y - r * 0.3, r * 0.35), "#ffffff")
    for (x, y, r) in [(60, 208, 16), (30, 230, 9)]:
        s.path(ellipse(x, y, r), "#fffdfb", "#d69aac", 3)
    s.shaded(heart(172, 128, 46), "#f27a98", -4, -5)
    s.shaded(poly([(136, 74), (144, 46), (160, 62), (172, 36), (184, 62), (200, 46), (208, 74)]), GOLD, -2, -3)
    return s


def love_effect():
    s = Svg(520, 520, "Falling in love: a burst of pink hearts and sparkles around the girl.")
    rnd = random.Random(5)
    g = s.rgrad([(0, "#ffd3e2", 0.7), (1, "#ffd3e2", 0)])
    s.path(ellipse(260, 260, 260), g)
    for k in range(14):
        a = math.radians(k * 360 / 14 + rnd.uniform(-8, 8))
        r = rnd.uniform(150, 235)
        x, y = 260 + r * math.cos(a), 260 + r * math.sin(a)
        sz = rnd.uniform(14, 26)
        s.shaded(heart(x, y, sz), ["#f27a98", PINK, "#ff9ec0"][k % 3], -2, -3)
    for k in range(8):
        a = math.radians(k * 45 + 20)
        x, y = 260 + 200 * math.cos(a), 260 + 200 * math.sin(a)
        s.path(star(x, y, 10, 3.5, 4), "#fff7c0", "#f2c14e", 2)
    return s


def veil():
    s = Svg(128, 72, "The blur: a soft white-pink veil, brighter in the middle.")
    g = s.rgrad([(0, "#ffffff", 1), (0.7, "#fff0f6", 0.9), (1, "#ffe0ec", 0.8)])
    s.path(rrect(0, 0, 128, 72, 0), g)
    return s


# ---------------------------------------------------------------- tableaux (1280 x 720)

W, H = 1280, 720


def _sky(s, top, bottom):
    g = s.lgrad([(0, top), (1, bottom)])
    s.path(rrect(0, 0, W, H, 0), g)


def _cloud(s, cx, cy, k=1.0, col="#ffffff"):
    d = " ".join(ellipse(cx + dx * k, cy + dy * k, r * k) for dx, dy, r in [(-50, 10, 36), (0, -10, 48), (52, 8, 36), (10, 22, 40)])
    s.path(d, col)


def tableau1():
    """The girl's manor door on the right (she steps out at about x 800, y 521), the road where the carriage waits on the left."""
    s = Svg(W, H, "Win/lose tableau 1: morning in front of the girl's pink manor; its door on the right, a cobbled road and hedges, a castle far away on the hill.")
    _sky(s, "#9fd6f6", "#fde6f0")
    for (x, y, k) in [(200, 90, 1.0), (620, 60, 0.8), (1080, 120, 0.9)]:
        _cloud(s, x, y, k)
    # far hill and castle
    s.path(smooth([(-20, 360), (260, 300), (520, 330), (760, 290), (1300, 340), (1300, 460), (-20, 460)]), "#bfe6ad", "#86c074", 3)
    cx, cy = 480, 300
    s.path(rrect(cx - 40, cy - 60, 80, 60, 4), "#f6ecfa", "#b48fc6", 3)
    for tx in (cx - 52, cx + 52):
        s.path(rrect(tx - 12, cy - 90, 24, 90, 3), "#f6ecfa", "#b48fc6", 3)
        s.path(poly([(tx - 16, cy - 90), (tx, cy - 124), (tx + 16, cy - 90)]), ROSE, line(ROSE), 3)
    s.path(poly([(cx - 26, cy - 60), (cx, cy - 100), (cx + 26, cy - 60)]), ROSE, line(ROSE), 3)
    # road
    s.path(smooth([(-20, 470), (640, 440), (1300, 470), (1300, 740), (-20, 740)], t=0.2), "#f1dcc0", "#c9a77e", 3)
    rnd = random.Random(3)
    for k in range(60):
        x = rnd.uniform(0, W)
        y = rnd.uniform(480, 715)
        s.path(ellipse(x, y, rnd.uniform(14, 26), rnd.uniform(6, 10)), "#e8cca8", "#c9a77e", 2)
    # hedges with flowers
    for k in range(7):
        x = -40 + k * 110
        s.shaded(ellipse(x, 440, 70, 44), "#8fce80", -5, -6)
        for j in range(3):
            s.path(ellipse(x - 30 + j * 30, 430 + (j % 2) * 10, 7), [ROSE, "#ffffff", BUTTER][j])
    # manor on the right: wall, roof, door at x 800, steps down to y 521
    mx0, mx1 = 660, 1300
    s.shaded(rrect(mx0, 170, mx1 - mx0 + 40, 370, 0), "#fde2ea", -6, -8)
    for k in range(8):
        s.path(f"M{mx0} {200 + k * 44} L{mx1 + 40} {200 + k * 44}", "none", "#f7cfd9", 3)
    roof = poly([(mx0 - 40, 180), (mx0 + 120, 40), (mx1 + 60, 40), (mx1 + 60, 180)])
    s.shaded(roof, "#e58aa3", -6, -8)
    for k in range(5):
        s.path(f"M{mx0 - 10 + k * 26} {170 - k * 28} L{mx1 + 60} {170 - k * 28}", "none", dark("#e58aa3"), 3)
    # windows
    for wx in (1000, 1160):
        s.shaded(rrect(wx - 50, 230, 100, 120, 50), "#fff7ee", -3, -4)
        s.path(rrect(wx - 38, 244, 76, 96, 38), "#bfe6fa", "#8fb8d6", 3)
        s.path(f"M{wx} 244 L{wx} 340 M{wx - 38} 292 L{wx + 38} 292", "none", "#fff7ee", 6)
        s.shaded(rrect(wx - 60, 350, 120, 20, 6), "#fff7ee", -2, -3)
        for j in range(4):
            s.path(ellipse(wx - 42 + j * 28, 346, 10), [ROSE, BUTTER, LILAC, ROSE][j])
    # the door (centre x 800)
    s.shaded(rrect(720, 260, 160, 240, 80), "#fff7ee", -5, -6)
    s.shaded(rrect(736, 276, 128, 224, 64), "#c9876a", -6, -6)
    s.path(f"M800 280 L800 500", "none", dark("#c9876a"), 3)
    s.path(ellipse(840, 390, 7) + " " + ellipse(760, 390, 7), GOLD, line(GOLD), 2.5)
    s.shaded(heart(800, 320, 18), ROSE, -2, -3)
    # steps
    s.shaded(rrect(700, 498, 200, 16, 5), "#f3e6dc", -2, -3)
    s.shaded(rrect(690, 512, 220, 16, 5), "#f3e6dc", -2, -3)
    # lanterns
    for lx in (700, 900):
        s.path(rrect(lx - 4, 300, 8, 30, 2), "#8a6a5a")
        s.shaded(rrect(lx - 16, 330, 32, 40, 10), BUTTER, -2, -3)
    return s


def tableau2():
    """The palace stairs seen from the front: the landing where she starts (feet at y 441) and five shallow steps,
    their edges at the heights her hops end on (30 px, then 15 px each, lower)."""
    s = Svg(W, H, "Win tableau 2: the palace at dusk; a grand staircase with a red carpet runs down towards us between balustrades and lanterns.")
    _sky(s, "#f6b8cf", "#fde9c8")
    for (x, y) in [(160, 80), (1120, 60), (300, 150), (1000, 170)]:
        s.path(star(x, y, 8, 3, 4), "#fff8d0")
    # palace facade
    s.shaded(rrect(180, 60, 920, 400, 0), "#f6ecfa", -6, -8)
    for k in range(9):
        x = 220 + k * 110
        s.shaded(rrect(x - 16, 90, 32, 360, 10), "#fff9ff", -3, -4)
    s.shaded(poly([(160, 70), (640, -20), (1120, 70)]), ROSE, -6, -8)
    s.shaded(rrect(520, 170, 240, 280, 120), GOLD, -5, -6)
    s.path(rrect(540, 190, 200, 260, 100), "#fff4d8", line(GOLD), 3)
    s.path(rrect(560, 210, 160, 240, 80), "#ffd27f", line(GOLD), 3)
    # stairs: a landing to y 441, then steps
    feet0 = 441
    edges = [feet0 + 30, feet0 + 45, feet0 + 60, feet0 + 75, feet0 + 90]
    s.shaded(rrect(260, 430, 760, feet0 - 430 + 4, 0), "#fff3f6", -3, -4)
    prev = feet0
    for k, e in enumerate(edges):
        wdt = 800 + k * 70
        x0 = 640 - wdt / 2
        s.path(rrect(x0, prev, wdt, e - prev, 0), "#f3e3ea", line("#f3e3ea"), 2.5)
        s.path(rrect(x0, prev, wdt, 6, 0), "#fffafc")
        prev = e
    s.path(rrect(0, prev, W, H - prev, 0), "#f0dfe7", line("#f0dfe7"), 2.5)
    # red carpet down the middle
    s.path(poly([(560, 430), (720, 430), (780, 720), (500, 720)]), "#e2546e", line("#e2546e"), 3)
    s.path(poly([(575, 430), (590, 430), (530, 720), (515, 720)]) + " " + poly([(690, 430), (705, 430), (765, 720), (750, 720)]), GOLD)
    for e in [feet0] + edges:
        s.path(f"M{520 - (e - 430) * 0.2} {e} L{760 + (e - 430) * 0.2} {e}", "none", dark("#e2546e"), 2.5)
    # balustrades and lanterns
    for side in (-1, 1):
        bx = 640 + side * 470
        s.shaded(rrect(bx - 30, 330, 60, 390, 6), "#fff7fb", -4, -5)
        for k in range(6):
            s.path(ellipse(bx, 370 + k * 60, 16, 22), "#f4e8f0", "#c9a7b7", 2.5)
        s.path(rrect(bx - 5, 250, 10, 80, 3), "#8a6a5a")
        s.shaded(rrect(bx - 24, 210, 48, 56, 14), BUTTER, -3, -4)
        s.path(ellipse(bx, 238, 40), "#fff3b0", op=0.35)
    # rose bushes
    for x in (60, 200, 1080, 1220):
        s.shaded(ellipse(x, 620, 90, 70), "#7fc275", -5, -6)
        for j in range(5):
            s.path(ellipse(x - 50 + j * 25, 590 + (j % 2) * 25, 11), "#f27a98", "#c9546e", 2)
    return s


def tableau3():
    s = Svg(W, H, "Win tableau 3: the rose garden at sunset, a fountain and an arch of roses where the girl and the prince meet.")
    _sky(s, "#ffb9a8", "#ffe6cc")
    s.path(ellipse(640, 420, 170), "#fff0b8", op=0.6)
    for (x, y, k) in [(200, 110, 0.9), (1080, 90, 1.0)]:
        _cloud(s, x, y, k, "#ffe9f0")
    s.path(smooth([(-20, 430), (400, 400), (900, 420), (1300, 400), (1300, 740), (-20, 740)]), "#a7dc98", "#79b66a", 3)
    # path
    s.path(poly([(560, 740), (600, 470), (680, 470), (720, 740)]), "#f5e3cc", "#d1b08a", 3)
    # rose arch
    s.path("M380 560 L380 250 Q640 40 900 250 L900 560", "none", "#6aae5c", 22)
    rnd = random.Random(9)
    for k in range(34):
        t = k / 33
        if t < 0.3:
            x, y = 380, 560 - t / 0.3 * 310
        elif t > 0.7:
            x, y = 900, 250 + (t - 0.7) / 0.3 * 310
        else:
            u = (t - 0.3) / 0.4
            x = (1 - u) ** 2 * 380 + 2 * u * (1 - u) * 640 + u * u * 900
            y = (1 - u) ** 2 * 250 + 2 * u * (1 - u) * 40 + u * u * 250
        s.path(ellipse(x + rnd.uniform(-10, 10), y + rnd.uniform(-8, 8), rnd.uniform(12, 17)), rnd.choice(["#f27a98", "#ff9ec0", "#fff3f6"]), "#c9546e", 2)
    # a little fountain off to the left, lanterns on the right
    fx, fy = 200, 520
    s.shaded(ellipse(fx, fy, 110, 24), "#d8eef8", -3, -4)
    s.shaded(rrect(fx - 18, fy - 90, 36, 90, 10), "#f6f2fa", -3, -4)
    s.shaded(ellipse(fx, fy - 90, 56, 13), "#d8eef8", -3, -3)
    for k in range(5):
        s.path(f"M{fx} {fy - 94} Q{fx - 40 + k * 20} {fy - 140} {fx - 50 + k * 25} {fy - 90}", "none", "#bfe6fa", 4)
    for lx in (1040, 1160):
        s.path(rrect(lx - 5, 400, 10, 150, 3), "#8a6a5a")
        s.shaded(rrect(lx - 22, 360, 44, 50, 14), BUTTER, -3, -4)
        s.path(ellipse(lx, 385, 40), "#fff3b0", op=0.35)
    # flower beds
    for x in range(40, W, 80):
        s.path(ellipse(x, 640 + (x // 80 % 2) * 30, 12), rnd.choice(["#f27a98", BUTTER, LILAC, "#ffffff"]), "#b98aa0", 2)
    return s


def carriage_back():
    """The coach's back layer (behind the girl): svg x = (X + 1350) / 4, y = (640 - Y) / 4 in carriage units."""
    s = Svg(560, 312, "The carriage, back layer: a white and pink coach with a golden crown on the roof, its window open onto a velvet seat; a white horse with a pink mane in front.")
    # horse
    hx = 125
    s.shaded(smooth([(hx - 40, 150), (hx + 60, 140), (hx + 110, 170), (hx + 100, 215), (hx - 20, 220), (hx - 60, 190)], t=0.4), "#fffafc", -5, -6)
    for lx in (hx - 30, hx - 5, hx + 60, hx + 85):
        s.shaded(rrect(lx, 205, 14, 60, 6), "#fffafc", -2, -3)
        s.path(rrect(lx - 1, 258, 16, 10, 3), "#b48fc6")
    s.shaded(smooth([(hx - 40, 160), (hx - 70, 100), (hx - 96, 86), (hx - 104, 110), (hx - 80, 130), (hx - 56, 190)], t=0.4), "#fffafc", -4, -5)
    s.path(ellipse(hx - 88, 96, 3.5), "#5a3a4a")
    s.shaded(smooth([(hx - 60, 90), (hx - 30, 110), (hx - 30, 160), (hx - 46, 150), (hx - 60, 120)], t=0.4), PINK, -2, -3)
    s.path(poly([(hx - 78, 86), (hx - 72, 66), (hx - 66, 86)]), "#fffafc", "#c9b0c8", 2.5)
    s.shaded(smooth([(hx + 104, 170), (hx + 134, 180), (hx + 142, 220), (hx + 124, 214), (hx + 112, 192)], t=0.4), PINK, -2, -3)
    s.path(f"M{hx + 90} 170 L{hx + 200} 190", "none", GOLD, 5)
    # coach body
    cab = smooth([(210, 60), (330, 20), (450, 60), (480, 150), (450, 230), (330, 250), (210, 230), (190, 150)], t=0.45)
    s.shaded(cab, "#fff7fb", -8, -10)
    s.path(smooth([(230, 70), (330, 36), (430, 70)], closed=False, t=0.4), "none", PINK, 10)
    s.shaded(poly([(300, 20), (310, 0), (322, 14), (330, -2), (338, 14), (350, 0), (360, 20)]), GOLD, -2, -3)
    # the window (girl shows here): interior velvet
    win = rrect(267, 36, 126, 110, 40)
    s.path(win, "#c2577a", line("#c2577a"), 3)
    s.path(rrect(277, 96, 106, 50, 14), "#e07a9c")
    s.path(rrect(272, 40, 24, 100, 10), "#fbe3ec", op=0.9)
    s.path(rrect(364, 40, 24, 100, 10), "#fbe3ec", op=0.9)
    return s


def carriage_front():
    s = Svg(560, 312, "The carriage, front layer: the window's golden frame, the lower door with a heart crest, the step and the lamps.")
    s.path(rrect(267, 36, 126, 110, 40), "none", GOLD, 9)
    s.path(rrect(267, 36, 126, 110, 40), "none", line(GOLD), 2.5)
    door = smooth([(222, 150), (438, 150), (452, 196), (420, 236), (330, 248), (240, 236), (208, 196)], t=0.4)
    s.shaded(door, "#fff7fb", -6, -7)
    s.path(rrect(300, 158, 60, 70, 14), "#fde2ea", line(PINK), 3)
    s.shaded(heart(330, 190, 18), ROSE, -2, -3)
    s.path(ellipse(360, 200, 5), GOLD, line(GOLD), 2)
    for lx in (206, 454):
        s.shaded(rrect(lx - 10, 110, 20, 30, 8), BUTTER, -2, -3)
    s.shaded(rrect(300, 248, 60, 10, 3), GOLD, -1, -2)
    return s


def wheel():
    s = Svg(120, 120, "A carriage wheel: a golden rim, a pink hub and eight spokes.")
    s.path(ellipse(60, 60, 54), "none", line(GOLD), 16)
    s.path(ellipse(60, 60, 54), "none", GOLD, 11)
    for k in range(8):
        a = math.radians(k * 45)
        s.path(f"M60 60 L{60 + 50 * math.cos(a):.1f} {60 + 50 * math.sin(a):.1f}", "none", GOLD, 6)
    s.shaded(ellipse(60, 60, 14), ROSE, -2, -2)
    return s


def hearts():
    s = Svg(700, 420, "Hearts floating up around the couple, with sparkles.")
    rnd = random.Random(21)
    for k in range(16):
        x, y = rnd.uniform(40, 660), rnd.uniform(30, 380)
        if 200 < x < 500:
            continue
        s.shaded(heart(x, y, rnd.uniform(16, 34)), rnd.choice(["#f27a98", PINK, "#ff9ec0", "#ffd0de"]), -2, -3)
    for k in range(8):
        s.path(star(rnd.uniform(40, 660), rnd.uniform(20, 400), 9, 3.5, 4), "#fff7c0", "#f2c14e", 2)
    return s


def wind():
    s = Svg(900, 360, "The wind: white gust lines curling across, petals and leaves blown along.")
    rnd = random.Random(4)
    for k in range(5):
        y = 50 + k * 65
        s.path(f"M{20 + k * 30} {y} Q{300} {y - 40} {520 + k * 20} {y} T{860 - k * 40} {y - 10}", "none", "#ffffff", 9, op=0.85)
        s.path(f"M{860 - k * 40} {y - 10} q30 -10 20 -36 q-14 -14 -28 4", "none", "#ffffff", 7, op=0.85)
    for k in range(12):
        x, y = rnd.uniform(40, 860), rnd.uniform(20, 340)
        c = rnd.choice(["#f7a9c2", "#9fd88e", "#fff3f6"])
        s.path(ellipse(x, y, 11, 6), c, line(c), 2)
    return s


def dismay_face():
    """Over the girl's face in rig units (100 px = 1 unit); pivot at its middle."""
    s = Svg(180, 130, "The dismayed face: swirly teary eyes, a wobbly open mouth, blue worry lines and a sweat drop.")
    for ex in (52, 128):
        s.path(ellipse(ex, 52, 22), "#ffffff", "#7a4f6a", 3)
        d = f"M{ex} 52 " + " ".join(f"L{ex + r * math.cos(a):.1f} {52 + r * math.sin(a):.1f}" for a, r in [(k * 0.5, 1 + k * 1.25) for k in range(1, 28)])
        s.path(d, "none", "#6b4a8a", 3)
        s.path(f"M{ex - 10} {82} q4 10 0 20", "none", "#8fd3f4", 5)
    s.path("M70 104 Q80 96 90 104 Q100 112 110 104 Q104 124 90 122 Q76 124 70 104 Z", "#c2577a", "#7a2a4a", 3)
    for k in range(3):
        s.path(f"M{64 + k * 26} 6 L{64 + k * 26} 22", "none", "#8ab4e8", 4)
    s.path(smooth([(160, 10), (170, 30), (160, 42), (150, 30)], t=0.4), "#bfe6fa", "#6fa7c9", 2.5)
    return s


def talk_box():
    s = Svg(520, 190, "The talk box: a rounded white speech box with a pink border and a tail at the bottom right.", border=(60, 70, 60, 40))
    d = "M40 10 L480 10 Q510 10 510 40 L510 120 Q510 150 480 150 L410 150 L424 184 L370 150 L40 150 Q10 150 10 120 L10 40 Q10 10 40 10 Z"
    s.shaded(d, "#fffdfb", -4, -6, stroke="#d69aac", sw=5)
    return s


def panel_card():
    s = Svg(160, 160, "The ending panel's card: a cream rounded panel with a pink double border and hearts in its corners.", border=(60, 60, 60, 60))
    s.shaded(rrect(6, 6, 148, 148, 36), "#fffaf4", -4, -6, stroke="#e59ab0", sw=5)
    s.path(rrect(20, 20, 120, 120, 26), "none", "#f7c7d5", 3)
    for (x, y) in [(34, 34), (126, 34), (34, 126), (126, 126)]:
        s.path(heart(x, y, 8), PINK)
    return s


def round_button(kind):
    col = {"home": MINT, "replay": "#ffcf6e", "camera": PINK}[kind]
    s = Svg(150, 150, f"The ending panel's {kind} button: a round {col} button with a white icon.")
    s.shaded(ellipse(75, 75, 68), col, -5, -7)
    s.path(ellipse(75, 68, 54, 48), light(col), op=0.35)
    w = "#ffffff"
    if kind == "home":
        s.path(poly([(38, 76), (75, 42), (112, 76), (102, 76), (102, 110), (48, 110), (48, 76)]), w, "#6a9e8a", 3)
        s.path(rrect(66, 84, 18, 26, 6), col)
    elif kind == "replay":
        s.path("M104 76 A30 30 0 1 1 92 50", "none", w, 12)
        s.path(poly([(84, 34), (110, 46), (88, 64)]), w)
    else:
        s.path(rrect(36, 52, 78, 56, 12), w)
        s.path(rrect(58, 42, 30, 14, 5), w)
        s.path(ellipse(75, 80, 18), col)
        s.path(ellipse(75, 80, 10), w)
    return s


def tool_tray():
    s = Svg(120, 110, "The tool belt: a cream rounded tray with a dashed pink seam.", border=(40, 40, 40, 40))
    s.shaded(rrect(4, 4, 112, 102, 30), "#fff8f0", -3, -5, stroke="#d9a7b3", sw=4)
    s.path(rrect(14, 14, 92, 82, 22), "none", "#f3c6d2", 3, extra=' stroke-dasharray="9 7"')
    return s


def tool_slot(selected):
    if selected:
        s = Svg(110, 110, "A chosen tool: a glowing golden ring around its tile.")
        g = s.rgrad([(0.55, "#fff6c8", 0), (0.8, "#ffe27a", 0.9), (1, "#ffe27a", 0)])
        s.path(ellipse(55, 55, 55), g)
        s.path(ellipse(55, 55, 44), "none", "#f2b632", 6)
        return s
    s = Svg(96, 96, "A tool tile: a soft round tile for a found tool.")
    s.shaded(ellipse(48, 48, 44), "#fde7ef", -3, -4, stroke="#e3a6b8")
    return s


def love_eyes():
    """Over the girl's eyes in rig units while she dreams of the prince; pivot at its middle."""
    s = Svg(170, 70, "Heart eyes: two shiny pink hearts where her eyes are, while she falls in love.")
    for ex in (42, 128):
        s.shaded(heart(ex, 36, 26), "#f2557e", -3, -4)
        s.path(ellipse(ex - 9, 26, 6, 4), "#ffffff", op=0.9)
    return s
