"""The bedroom's pictures: three wall views and every piece of furniture in each of its states.
Canvas pixels: 100 px = 1 world unit; y grows downwards inside a picture."""
import math
import random
from roomkit import Svg, rrect, ellipse, poly, smooth, star, heart, dark, light, line, tone, f

# Palette: warm, cosy pastels.
WALL = "#fbe2cf"
WALL_STRIPE = "#f8d6c1"
WAINSCOT = "#f3c4b4"
TRIM = "#fff4ea"
FLOOR = "#e9b57c"
CREAM = "#fff3e2"
ROSE = "#f4a3b4"
GOLD = "#f6c549"
MINT = "#a9dcc6"
LILAC = "#c8b2ea"
SKY = "#a9dcf7"
PINK = "#f7a9c2"
BUTTER = "#ffe7a3"
WOOD = "#dca06a"

VW, VH = 1780, 1000
FLOOR_Y = 650  # wall meets floor (world y -1.5)


def px(y):
    """World y (view-relative) to background pixels."""
    return (5 - y) * 100


def pxx(x):
    return (x + 8.9) * 100


# ---------------------------------------------------------------- walls

def _wall(s, seed, flowers=True):
    rnd = random.Random(seed)
    s.path(rrect(-10, -10, VW + 20, FLOOR_Y + 20, 0), WALL)
    for x in range(0, VW, 90):
        s.path(rrect(x + 30, 0, 30, FLOOR_Y, 0), WALL_STRIPE)
    if flowers:
        for row, y in enumerate(range(40, 470, 85)):
            for x in range(0 if row % 2 == 0 else 45, VW, 90):
                cx, cy = x + 15, y + rnd.uniform(-4, 4)
                for k in range(5):
                    a = math.radians(k * 72 - 90)
                    s.path(ellipse(cx + 6 * math.cos(a), cy + 6 * math.sin(a), 4.2), "#f6b3a6")
                s.path(ellipse(cx, cy, 3), "#fff1d6")
    # ceiling trim with a scalloped edge
    s.path(rrect(-10, -10, VW + 20, 34, 0), TRIM)
    d = f"M-10 24 " + " ".join(f"Q{f(x + 20)} 44 {f(x + 40)} 24" for x in range(-10, VW + 10, 40)) + f" L{VW + 10} -10 L-10 -10 Z"
    s.path(d, TRIM, line(TRIM), 3)
    for x in range(10, VW, 40):
        s.path(ellipse(x + 20, 34, 3), ROSE)
    # wainscot
    top = 470
    s.path(rrect(-10, top, VW + 20, FLOOR_Y - top, 0), WAINSCOT)
    s.path(rrect(-10, top - 14, VW + 20, 16, 4), TRIM, line(TRIM), 3)
    for x in range(20, VW, 160):
        s.path(rrect(x, top + 22, 130, FLOOR_Y - top - 50, 14), tone(WAINSCOT, 0.04), dark(WAINSCOT), 3)
        s.path(rrect(x + 8, top + 28, 114, 10, 5), light(WAINSCOT), op=0.7)
    # skirting
    s.path(rrect(-10, FLOOR_Y - 24, VW + 20, 26, 0), TRIM, line(TRIM), 3)


def _floor(s):
    s.path(rrect(-10, FLOOR_Y, VW + 20, VH - FLOOR_Y + 10, 0), FLOOR)
    # planks in perspective: rows get taller towards the viewer
    y, h, row = FLOOR_Y, 38, 0
    while y < VH:
        s.path(rrect(-10, y, VW + 20, h * 0.35, 0), light(FLOOR), op=0.45)
        off = (row * 137) % 260
        for x in range(-off, VW, 260):
            s.path(f"M{x} {f(y)} L{x} {f(y + h)}", "none", dark(FLOOR), 3)
            s.path(ellipse(x + 120, y + h * 0.55, 9, 3), dark(FLOOR), op=0.35)
        y += h
        s.path(f"M-10 {f(y)} L{VW + 10} {f(y)}", "none", dark(FLOOR), 3)
        h *= 1.18
        row += 1
    # soft shadow under the skirting
    g = s.lgrad([(0, "#9c5a2e", 0.35), (1, "#9c5a2e", 0)])
    s.path(rrect(-10, FLOOR_Y, VW + 20, 30, 0), g)


def _window_frame(s, cx, cy, w, h, arch=True, garden=False):
    """An opening with the sky outside, its frame and sill; (cx, cy) the opening's centre in pixels."""
    x0, y0 = cx - w / 2, cy - h / 2
    r = w / 2 if arch else 16
    opening = (f"M{f(x0)} {f(y0 + h)} L{f(x0)} {f(y0 + r)} A{f(r)} {f(r)} 0 0 1 {f(x0 + w)} {f(y0 + r)} L{f(x0 + w)} {f(y0 + h)} Z"
               if arch else rrect(x0, y0, w, h, r))
    outer = (f"M{f(x0 - 22)} {f(y0 + h + 6)} L{f(x0 - 22)} {f(y0 + r)} A{f(r + 22)} {f(r + 22)} 0 0 1 {f(x0 + w + 22)} {f(y0 + r)} L{f(x0 + w + 22)} {f(y0 + h + 6)} Z"
             if arch else rrect(x0 - 22, y0 - 22, w + 44, h + 28, r + 10))
    s.shaded(outer, TRIM, -5, -6)
    sky = s.lgrad([(0, "#8fd0f4"), (1, "#e2f4fd")])
    cid = s.clip(opening)
    s.add(f'<g clip-path="url(#{cid})">')
    s.path(opening, sky)
    # clouds
    for (ccx, ccy, k) in [(x0 + w * 0.3, y0 + h * 0.28, 1.0), (x0 + w * 0.78, y0 + h * 0.45, 0.7)]:
        d = " ".join(ellipse(ccx + dx * k, ccy + dy * k, rr * k) for dx, dy, rr in [(-28, 6, 22), (0, -6, 28), (30, 4, 22), (8, 12, 24)])
        s.path(d, "#ffffff")
    if garden:
        s.path(smooth([(x0 - 20, y0 + h * 0.78), (x0 + w * 0.3, y0 + h * 0.66), (x0 + w * 0.7, y0 + h * 0.72), (x0 + w + 20, y0 + h * 0.62),
                       (x0 + w + 20, y0 + h + 10), (x0 - 20, y0 + h + 10)]), "#9fd88e", "#6aae5c", 3)
        for k in range(6):
            tx = x0 + 20 + k * (w - 40) / 5
            s.path(ellipse(tx, y0 + h * 0.8 + (k % 2) * 10, 9), ["#f7a9c2", "#ffe17a", "#ffffff"][k % 3])
    else:
        s.path(smooth([(x0 - 20, y0 + h * 0.85), (x0 + w * 0.4, y0 + h * 0.7), (x0 + w + 20, y0 + h * 0.8),
                       (x0 + w + 20, y0 + h + 10), (x0 - 20, y0 + h + 10)]), "#b8e3a6", "#7fbd6d", 3)
        # a far castle
        bx = x0 + w * 0.62
        by = y0 + h * 0.76
        s.path(rrect(bx - 26, by - 50, 52, 52, 3), "#f4e4f6", "#b48fc6", 2.5)
        s.path(rrect(bx - 40, by - 70, 16, 72, 2), "#f4e4f6", "#b48fc6", 2.5)
        s.path(rrect(bx + 24, by - 70, 16, 72, 2), "#f4e4f6", "#b48fc6", 2.5)
        for tx in (bx - 32, bx + 32):
            s.path(poly([(tx - 12, by - 70), (tx, by - 96), (tx + 12, by - 70)]), ROSE, line(ROSE), 2.5)
        s.path(poly([(bx - 18, by - 50), (bx, by - 80), (bx + 18, by - 50)]), ROSE, line(ROSE), 2.5)
    s.add("</g>")
    s.path(opening, "none", line(TRIM), 3.5)
    # sill
    s.shaded(rrect(x0 - 40, y0 + h - 4, w + 80, 26, 8), TRIM, -4, -6)
    s.path(rrect(x0 - 30, y0 + h + 22, w + 60, 14, 5), dark(TRIM), line(TRIM), 3)


def view1():
    s = Svg(VW, VH, "Room view 1: the bed corner, warm flowered wallpaper, the lace-curtained window, the nightstand with its lamp.")
    _wall(s, 1)
    _floor(s)
    # window 1: opening centre world (-5.0, 1.7), 220 x 260
    wx, wy = pxx(-5.0), px(1.7)
    _window_frame(s, wx, wy, 220, 260, arch=True)
    # lace curtains tied at the sides and a valance
    for side in (-1, 1):
        x = wx + side * 150
        d = smooth([(x - 34, wy - 170), (x + 34, wy - 170), (x + 20 * side + 10, wy - 20), (x + 40 * side, wy + 150), (x - 10 * side, wy + 160), (x - 30 * side, wy)], t=0.4)
        s.shaded(d, "#fffaf6", -6 * side, -4)
        s.path(ellipse(x + 8 * side, wy + 10, 14, 9), ROSE, line(ROSE), 3)
    val = "M" + f"{f(wx - 190)} {f(wy - 190)} " + " ".join(f"Q{f(wx - 190 + i * 38 + 19)} {f(wy - 150)} {f(wx - 190 + (i + 1) * 38)} {f(wy - 190)}" for i in range(10)) + f" L{f(wx + 190)} {f(wy - 205)} L{f(wx - 190)} {f(wy - 205)} Z"
    s.shaded(val, ROSE, 0, -6)
    s.path(rrect(wx - 205, wy - 215, 410, 16, 8), GOLD, line(GOLD), 3)
    # bunting over the bed
    pts = [(pxx(-1.8) + i * 60, px(2.7) + 26 * math.sin(i / 11 * math.pi)) for i in range(12)]
    s.path(smooth(pts, closed=False), "none", "#c98a7a", 3)
    for i, (x, y) in enumerate(pts[:-1]):
        c = [ROSE, MINT, BUTTER, LILAC][i % 4]
        s.path(poly([(x + 6, y + 4), (x + 54, y + 4), (x + 30, y + 52)]), c, line(c), 3)
    # a framed heart picture and stars
    s.shaded(rrect(pxx(5.1), px(2.7), 120, 140, 10), GOLD, -4, -5)
    s.path(rrect(pxx(5.1) + 16, px(2.7) + 16, 88, 108, 6), "#fff7fb", line(GOLD), 3)
    s.shaded(heart(pxx(5.1) + 60, px(2.7) + 70, 28), ROSE)
    for (x, y, r) in [(pxx(-2.6), px(3.8), 18), (pxx(6.9), px(3.6), 14), (pxx(3.9), px(3.9), 12)]:
        s.shaded(star(x, y, r, r * 0.45), BUTTER, -2, -3)
    return s


def view2():
    s = Svg(VW, VH, "Room view 2: the dresser wall, a curtained window onto the garden, a wall clock and a heart garland.")
    _wall(s, 2)
    _floor(s)
    wx, wy = pxx(4.6), px(1.7)
    _window_frame(s, wx, wy, 240, 270, arch=False, garden=True)
    # curtain rod
    s.path(rrect(wx - 200, wy - 190, 400, 14, 7), GOLD, line(GOLD), 3)
    for sx in (wx - 206, wx + 206):
        s.path(ellipse(sx, wy - 183, 13), GOLD, line(GOLD), 3)
    # wall clock
    cx, cy = pxx(-4.6), px(2.6)
    s.shaded(ellipse(cx, cy, 66), MINT)
    s.path(ellipse(cx, cy, 50), "#fffdf6", line(MINT), 3)
    for k in range(12):
        a = math.radians(k * 30)
        s.path(ellipse(cx + 40 * math.cos(a), cy + 40 * math.sin(a), 3.5), line(MINT))
    s.path(f"M{f(cx)} {f(cy)} L{f(cx)} {f(cy - 32)} M{f(cx)} {f(cy)} L{f(cx + 22)} {f(cy + 8)}", "none", "#7a4f6a", 5)
    s.path(ellipse(cx, cy, 6), ROSE)
    s.shaded(heart(cx, cy - 86, 16), ROSE)
    # heart garland
    pts = [(pxx(-3.3) + i * 70, px(3.9) + 30 * math.sin(i / 9 * math.pi)) for i in range(10)]
    s.path(smooth(pts, closed=False), "none", "#c98a7a", 3)
    for i, (x, y) in enumerate(pts[1:-1]):
        s.shaded(heart(x, y + 22, 17), [ROSE, LILAC, PINK][i % 3], -2, -3)
    return s


def view3():
    s = Svg(VW, VH, "Room view 3: the wardrobe and bookshelf wall, fairy lights and a star night-light.")
    _wall(s, 3)
    _floor(s)
    # fairy lights
    pts = [(40 + i * 110, 70 + 34 * math.sin(i * 0.9)) for i in range(17)]
    s.path(smooth(pts, closed=False), "none", "#8a6a5a", 3)
    for i, (x, y) in enumerate(pts):
        c = [BUTTER, ROSE, MINT, LILAC][i % 4]
        s.path(ellipse(x, y + 12, 18), c, op=0.35)
        s.path(ellipse(x, y + 12, 8, 11), c, line(c), 2.5)
    # a moon night-light and a star sticker
    mx, my = pxx(6.3), px(2.4)
    s.shaded(f"M{f(mx + 20)} {f(my - 60)} A60 60 0 1 0 {f(mx + 20)} {f(my + 60)} A75 75 0 0 1 {f(mx + 20)} {f(my - 60)} Z", BUTTER)
    s.path(ellipse(mx - 18, my - 8, 5) + " " + ellipse(mx - 8, my + 18, 4), dark(BUTTER))
    s.shaded(star(pxx(5.6), px(1.2), 26, 11), LILAC, -3, -3)
    return s


# ---------------------------------------------------------------- windows and curtains

def win1_close():
    s = Svg(220, 260, "Window 1 closed: two glass panes with mullions, fitting the arched opening.")
    w, h = 220, 260
    opening = f"M0 {h} L0 110 A110 110 0 0 1 {w} 110 L{w} {h} Z"
    glass = s.lgrad([(0, "#cdeefc"), (1, "#a8daf2")])
    s.path(opening, glass)
    for (a, b) in [(20, 90), (120, 190)]:
        s.path(poly([(a, 250), (a + 30, 250), (b, 80), (b - 30, 80)]), "#ffffff", op=0.45)
    s.path(opening, "none", "#fff8f0", 12)
    s.path(f"M110 10 L110 {h} M0 150 L{w} 150", "none", "#fff8f0", 10)
    s.path(f"M110 10 L110 {h} M0 150 L{w} 150", "none", line(TRIM), 2.5)
    s.path(opening, "none", line(TRIM), 3.5)
    s.path(ellipse(95, 200, 7), GOLD, line(GOLD), 2.5)
    s.path(ellipse(125, 200, 7), GOLD, line(GOLD), 2.5)
    return s


def win1_open():
    s = Svg(300, 260, "Window 1 open: both panes swung into the room at the sides, the view and the sill free.")
    for side in (-1, 1):
        x = 150 + side * 110
        inner = 150 + side * 60
        d = poly([(x, 258), (x, 40), (inner, 70), (inner, 240)])
        glass = s.lgrad([(0, "#d6f1fd"), (1, "#a8daf2")], 0, 0, 1, 0)
        s.path(d, glass, "#fff8f0", 10)
        s.path(d, "none", line(TRIM), 3)
        s.path(poly([(x + side * -8, 200), (inner - side * -6, 190)], closed=False), "none", "#fff8f0", 6)
        s.path(ellipse(inner - side * 8, 160, 6), GOLD, line(GOLD), 2.5)
    return s


def curtain_open():
    s = Svg(400, 330, "Window 2's curtains tied back at both sides with bows, a frilled valance on top.")
    for side in (-1, 1):
        x = 200 + side * 150
        d = smooth([(x - 46, 24), (x + 46, 24), (x + 20 * side, 170), (x + 36 * side, 320), (x - 34 * side, 325), (x - 22 * side, 170)], t=0.4)
        s.shaded(d, MINT, -8 * side, -4, hl=smooth([(x - 30, 30), (x - 10, 30), (x - 16 * side, 150), (x - 26 * side, 150)], t=0.4))
        for k in range(3):
            s.path(f"M{f(x - 30 + k * 24)} 40 Q{f(x - 26 + k * 24 + 8 * side)} 150 {f(x - 30 + k * 24 + 6 * side)} 300", "none", dark(MINT), 2.5)
        s.shaded(heart(x + 2 * side, 178, 16), ROSE, -2, -3)
    val = "M8 40 " + " ".join(f"Q{f(8 + i * 48 + 24)} 80 {f(8 + (i + 1) * 48)} 40" for i in range(8)) + " L392 6 L8 6 Z"
    s.shaded(val, tone(MINT, 0.05), 0, -6)
    for i in range(8):
        s.path(ellipse(32 + i * 48, 62, 5), "#fffaf0", line(MINT), 2)
    return s


def curtain_close():
    s = Svg(400, 330, "Window 2's curtains drawn across, meeting in the middle, the valance above.")
    for side in (-1, 1):
        x0 = 200 + side * 2
        x1 = 200 + side * 196
        d = smooth([(x0, 24), (x1, 24), (x1 - side * 4, 322), (x0 + side * 30, 318), (x0 + side * 6, 200)], t=0.3)
        s.shaded(d, MINT, -6 * side, -4)
        for k in range(1, 5):
            xx = x0 + side * k * 38
            s.path(f"M{f(xx)} 40 Q{f(xx + side * 6)} 180 {f(xx)} 310", "none", dark(MINT), 2.5)
            s.path(f"M{f(xx + side * 10)} 40 L{f(xx + side * 12)} 300", "none", light(MINT), 5, op=0.6)
    val = "M8 40 " + " ".join(f"Q{f(8 + i * 48 + 24)} 80 {f(8 + (i + 1) * 48)} 40" for i in range(8)) + " L392 6 L8 6 Z"
    s.shaded(val, tone(MINT, 0.05), 0, -6)
    for i in range(8):
        s.path(ellipse(32 + i * 48, 62, 5), "#fffaf0", line(MINT), 2)
    return s


# ---------------------------------------------------------------- the bed

def bed_frame():
    """Bounds world x -2.9..4.5, y -2.75..0.95 (740 x 370)."""
    s = Svg(740, 370, "The bed in side view: a tall heart headboard on the left, a low footboard, the mattress with a white sheet and a frilled skirt.")
    X = lambda x: (x + 2.9) * 100
    Y = lambda y: (0.95 - y) * 100
    # skirt and legs
    for lx in (-2.55, 4.15):
        s.shaded(rrect(X(lx) - 12, Y(-2.3), 24, 45, 6), WOOD, -3, -4)
    skirt = "M" + f"{f(X(-2.35))} {f(Y(-1.5))} L{f(X(3.95))} {f(Y(-1.5))} L{f(X(3.95))} {f(Y(-2.25))} " + \
        " ".join(f"Q{f(X(3.95) - i * 35 - 17)} {f(Y(-2.38))} {f(X(3.95) - (i + 1) * 35)} {f(Y(-2.25))}" for i in range(18)) + " Z"
    s.shaded(skirt, "#fff1f4", -5, -6)
    # mattress and sheet
    s.shaded(rrect(X(-2.4), Y(-0.93), 640, 62, 24), "#fffaf5", -6, -8, hl=rrect(X(-2.3), Y(-0.95), 610, 12, 6))
    for k in range(9):
        s.path(ellipse(X(-1.9) + k * 68, Y(-1.24), 4), "#f1d7dc")
    # headboard
    hb = smooth([(X(-2.95), Y(-2.7)), (X(-2.95), Y(0.2)), (X(-2.6), Y(0.92)), (X(-2.25), Y(0.2)), (X(-2.25), Y(-2.7))], t=0.3)
    s.shaded(hb, CREAM, -6, -5)
    s.path(rrect(X(-2.85), Y(-0.2), 50, 150, 12), tone(ROSE, 0.06), line(ROSE), 3)
    s.shaded(heart(X(-2.6), Y(0.45), 15), ROSE, -2, -3)
    s.path(ellipse(X(-2.6), Y(0.95) + 10, 9), GOLD, line(GOLD), 3)
    # footboard
    fb = rrect(X(3.9), Y(-0.35), 60, 235, 18)
    s.shaded(fb, CREAM, -6, -5)
    s.path(rrect(X(4.0), Y(-0.55), 40, 120, 10), tone(ROSE, 0.06), line(ROSE), 3)
    s.path(ellipse(X(4.2), Y(-0.35) + 6, 9), GOLD, line(GOLD), 3)
    return s


def _duvet_body(s, x0, x1, top, bottom, fold_left):
    d = smooth([(x0 + 20, top + 10), ((x0 + x1) / 2, top - 6), (x1 - 20, top + 8), (x1 + 4, top + 60), (x1 + 8, bottom - 20),
                ((x0 + x1) / 2, bottom + 6), (x0 - 6, bottom - 20), (x0 - 6, top + 50)], t=0.45)
    s.shaded(d, PINK, -8, -10)
    cid = s.clip(d)
    s.add(f'<g clip-path="url(#{cid})">')
    for yy in range(int(top) + 30, int(bottom), 40):
        for xx in range(int(x0) + 20 + (yy // 40 % 2) * 30, int(x1), 60):
            s.path(ellipse(xx, yy, 7), "#fff5f8", op=0.85)
    if fold_left:
        s.path(rrect(x0 - 10, top - 4, 70, bottom - top + 10, 20), "#fffaf5", line("#fffaf5"), 3)
    s.add("</g>")
    s.path(f"M{f(x0 + 10)} {f(bottom - 28)} Q{f((x0 + x1) / 2)} {f(bottom - 12)} {f(x1 - 10)} {f(bottom - 28)}", "none", dark(PINK), 3)


def duvet():
    """Bounds world x -0.4..4.15, y -2.05..-0.05 (455 x 200)."""
    s = Svg(455, 200, "The bed cover spread out: a puffy pink duvet with white dots, its top hem folded back by the pillows.")
    _duvet_body(s, 12, 440, 12, 190, True)
    return s


def duvet_open(side):
    """Opened to the left: the left part of the bed is uncovered and the cover is bunched up on the right (and the reverse)."""
    s = Svg(455, 230, f"The bed cover opened to the {side}: pushed into a plump heap at the {'right' if side == 'left' else 'left'} end.")
    if side == "left":
        x0, x1 = 230, 445
    else:
        x0, x1 = 10, 225
    top, bottom = 10, 220
    d = smooth([(x0 + 10, top + 40), (x0 + 60, top), ((x0 + x1) / 2 + 30, top + 16), (x1 - 10, top + 6), (x1 + 4, top + 80), (x1, bottom - 20),
                ((x0 + x1) / 2, bottom), (x0 - 4, bottom - 24), (x0 - 10, top + 110)], t=0.45)
    s.shaded(d, PINK, -9, -11)
    cid = s.clip(d)
    s.add(f'<g clip-path="url(#{cid})">')
    for yy in range(top + 30, bottom, 38):
        for xx in range(int(x0) + 14 + (yy // 38 % 2) * 28, int(x1), 56):
            s.path(ellipse(xx, yy, 7), "#fff5f8", op=0.85)
    s.add("</g>")
    for k in range(3):
        xx = x0 + 40 + k * (x1 - x0 - 70) / 2
        s.path(f"M{f(xx)} {f(top + 40)} Q{f(xx + 20)} {f(top + 110)} {f(xx - 6)} {f(bottom - 30)}", "none", dark(PINK), 3)
    return s


def pillow(kind):
    if kind == 1:
        s = Svg(160, 95, "Pillow 1: a big white pillow with a lace edge and a pink ribbon.")
        d = smooth([(14, 30), (80, 8), (146, 26), (152, 66), (84, 88), (10, 70)], t=0.5)
        s.shaded(d, "#fffdf9", -6, -8)
        s.path(smooth([(14, 30), (80, 8), (146, 26), (152, 66), (84, 88), (10, 70)], t=0.5), "none", "#f5c9d4", 7, op=0.6)
        s.path(d, "none", line("#f3dfe3"), 3.5)
        s.shaded(heart(80, 50, 12), ROSE, -2, -2)
        return s
    s = Svg(120, 100, "Pillow 2: a butter-yellow heart cushion with a button in the middle.")
    d = heart(60, 56, 44)
    s.shaded(d, BUTTER, -6, -8)
    s.path(heart(60, 56, 34), "none", dark(BUTTER), 2.5, extra=' stroke-dasharray="6 6"')
    s.path(ellipse(60, 50, 7), ROSE, line(ROSE), 2.5)
    return s


# ---------------------------------------------------------------- drawers and cabinets

def nightstand():
    """Bounds world x 4.8..6.6, y -2.75..0.7 (180 x 345); a lamp on top."""
    s = Svg(180, 345, "The nightstand: a cream cabinet with rose panels, its drawer cavity, and a tulip lamp on top.")
    top = (0.7 - -0.9) * 100  # the cabinet's top in pixels
    # lamp
    s.shaded(rrect(80, top - 100, 20, 100, 8), GOLD, -3, -4)
    s.shaded(ellipse(90, top - 6, 36, 10), GOLD, -3, -3)
    shade = smooth([(40, top - 100), (60, top - 160), (120, top - 160), (140, top - 100), (90, top - 92)], t=0.3)
    s.shaded(shade, PINK, -6, -6)
    s.path(ellipse(90, top - 150, 6), BUTTER)
    # cabinet
    s.shaded(rrect(8, top, 164, 345 - top - 30, 12), CREAM, -6, -7)
    s.shaded(rrect(0, top - 10, 180, 22, 8), tone(CREAM, -0.02), -4, -4)
    for lx in (24, 156):
        s.shaded(rrect(lx - 10, 312, 20, 30, 5), WOOD, -3, -4)
    # drawer cavity (world y -1.75..-1.15, x 5.0..6.4)
    cy0 = (0.7 - -1.15) * 100
    s.path(rrect(20, cy0, 140, 60, 8), "#b98b82", line("#b98b82"), 3)
    # lower panel
    s.path(rrect(28, cy0 + 80, 124, 80, 10), tone(ROSE, 0.08), line(ROSE), 3)
    s.shaded(heart(90, cy0 + 120, 14), ROSE, -2, -2)
    return s


def drawer_front(w, h, col, locked=False, note=""):
    s = Svg(w, h, note)
    s.shaded(rrect(3, 3, w - 6, h - 6, 10), col, -5, -6, hl=rrect(10, 8, w - 20, 8, 4))
    s.path(rrect(14, 12, w - 28, h - 24, 8), "none", dark(col), 2.5)
    s.shaded(ellipse(w / 2, h / 2 - (8 if locked else 0), 11, 9), GOLD, -2, -3)
    if locked:
        s.shaded(rrect(w / 2 - 16, h / 2 + 4, 32, 22, 5), GOLD, -2, -3)
        s.path(ellipse(w / 2, h / 2 + 12, 4) + f" M{f(w / 2)} {f(h / 2 + 12)} L{f(w / 2)} {f(h / 2 + 22)}", "#6b4a2a", "#6b4a2a", 3)
    return s


def drawer_inside(w, h, col, note=""):
    """The pulled-out drawer seen from above: its inside (back wall, floor) above where the lowered front will go."""
    s = Svg(w, h, note)
    inner = poly([(10, 6), (w - 10, 6), (w - 2, h - 4), (2, h - 4)])
    s.shaded(inner, tone(col, -0.05), -4, 6)
    s.path(poly([(22, 14), (w - 22, 14), (w - 16, h * 0.55), (16, h * 0.55)]), "#c79a8c", "#a87a6c", 3)
    s.path(poly([(16, h * 0.55), (w - 16, h * 0.55), (w - 8, h - 4), (8, h - 4)]), "#f3dccd", "#c9a797", 3)
    return s


def drawer_lip(w, h, col, locked=False, note=""):
    """The front of a pulled-out drawer, a little bigger than when shut (it has come towards us)."""
    s = drawer_front(w, h, col, locked=False, note=note)
    if locked:
        s.path(ellipse(w / 2 + 30, h / 2, 7), GOLD, line(GOLD), 2.5)
    return s


def chest():
    """Bounds world x -1.8..1.2, y -2.75..1.0 (300 x 375); a bunny and a vase on top."""
    s = Svg(300, 375, "The chest of drawers: cream with rose trim, two drawer cavities, a little vase of tulips and a plush bunny on top.")
    top = (1.0 - -0.4) * 100  # cabinet top at world -0.4 (canvas top at world 1.0)
    s.shaded(rrect(10, top, 280, 375 - top - 30, 14), CREAM, -7, -8)
    s.shaded(rrect(0, top - 12, 300, 24, 10), tone(CREAM, -0.02), -4, -4)
    for lx in (30, 270):
        s.shaded(smooth([(lx - 12, 340), (lx + 12, 340), (lx + 8, 372), (lx - 8, 372)], t=0.2), WOOD, -3, -4)
    # cavities: drawer 2 (y -1.2..-0.6), drawer 3 (y -2.05..-1.35), x -1.5..0.9
    for (y0, y1) in [(-0.6, -1.2), (-1.35, -2.05)]:
        s.path(rrect(30, (1.0 - y0) * 100, 240, (y0 - y1) * 100, 10), "#b98b82", line("#b98b82"), 3)
    # vase with tulips
    vx, vy = 70, top - 12
    for k, c in enumerate([ROSE, BUTTER, LILAC]):
        tx = vx - 18 + k * 18
        s.path(f"M{vx} {vy - 20} Q{tx} {vy - 50} {tx} {vy - 70}", "none", "#6aae5c", 4)
        s.shaded(smooth([(tx - 10, vy - 70), (tx - 8, vy - 90), (tx, vy - 80), (tx + 8, vy - 90), (tx + 10, vy - 70), (tx, vy - 62)], t=0.3), c, -2, -3)
    s.shaded(smooth([(vx - 16, vy), (vx - 22, vy - 20), (vx - 10, vy - 40), (vx + 10, vy - 40), (vx + 22, vy - 20), (vx + 16, vy)], t=0.4), MINT, -3, -4)
    # plush bunny
    bx, by = 220, top - 12
    for ex in (-14, 14):
        s.shaded(smooth([(bx + ex - 8, by - 60), (bx + ex - 6, by - 100), (bx + ex + 6, by - 100), (bx + ex + 8, by - 60)], t=0.4), "#fff9f9", -2, -3)
        s.path(smooth([(bx + ex - 3, by - 64), (bx + ex - 2, by - 92), (bx + ex + 2, by - 92), (bx + ex + 3, by - 64)], t=0.4), "#f8c3cf")
    s.shaded(ellipse(bx, by - 22, 30, 24), "#fff9f9", -3, -4)
    s.shaded(ellipse(bx, by - 56, 24, 20), "#fff9f9", -3, -4)
    for ex in (-9, 9):
        s.path(ellipse(bx + ex, by - 58, 3.2), "#6b3a4a")
    s.path(ellipse(bx, by - 50, 3, 2), ROSE)
    return s


def photo_frame():
    """Bounds: 150 x 180, centre world (-0.3, 1.5) of view 2."""
    s = Svg(150, 180, "The photo frame: an ornate golden frame holding a picture of a castle on a hill under a pink sky, a prince's silhouette at its gate.")
    outer = rrect(4, 4, 142, 172, 22)
    s.shaded(outer, GOLD, -5, -6)
    for (x, y) in [(14, 14), (136, 14), (14, 166), (136, 166)]:
        s.path(ellipse(x, y, 8), light(GOLD), line(GOLD), 2.5)
    pic = rrect(22, 22, 106, 136, 10)
    sky = s.lgrad([(0, "#f9c4d6"), (1, "#fde9c8")])
    cid = s.clip(pic)
    s.add(f'<g clip-path="url(#{cid})">')
    s.path(pic, sky)
    s.path(ellipse(100, 48, 12), "#fff3c4")
    s.path(smooth([(10, 130), (50, 104), (90, 112), (140, 96), (140, 170), (10, 170)]), "#a9d99a", "#6aae5c", 2.5)
    s.path(rrect(55, 70, 40, 40, 3), "#f4e4f6", "#b48fc6", 2.5)
    for tx in (52, 98):
        s.path(rrect(tx - 7, 58, 14, 52, 2), "#f4e4f6", "#b48fc6", 2.5)
        s.path(poly([(tx - 10, 60), (tx, 40), (tx + 10, 60)]), ROSE, line(ROSE), 2)
    s.path(poly([(62, 70), (75, 50), (88, 70)]), ROSE, line(ROSE), 2)
    s.path(rrect(70, 94, 10, 16, 5), "#b48fc6")
    # the prince's silhouette
    s.path(ellipse(40, 118, 6) + " " + rrect(34, 124, 12, 22, 5), "#7a5a9a")
    s.path(poly([(34, 112), (37, 106), (40, 111), (43, 106), (46, 112)]), GOLD)
    s.add("</g>")
    s.path(pic, "none", dark(GOLD), 4)
    return s


def carpet(state):
    """Bounds 640 x 130 (world x -3.2..3.2, y -3.3..-2.0)."""
    notes = {"rest": "The round lilac rug lying flat, with a heart in the middle and a tassel fringe.",
             "left": "The rug with its left end flipped back over itself, the floor bare on the left.",
             "right": "The rug with its right end flipped back over itself, the floor bare on the right."}
    s = Svg(640, 130, notes[state])
    cx, cy, rx, ry = 320, 70, 300, 52
    def rug(clip_from=None, clip_to=None):
        body = ellipse(cx, cy, rx, ry)
        if clip_from is not None:
            cid = s.clip(rrect(clip_from, 0, clip_to - clip_from, 130, 0))
            s.add(f'<g clip-path="url(#{cid})">')
        for k in range(30):
            a = math.radians(k * 12)
            x, y = cx + (rx + 8) * math.cos(a), cy + (ry + 6) * math.sin(a)
            s.path(ellipse(x, y, 6, 4), "#f3e6ff", line(LILAC), 2)
        s.shaded(body, LILAC, 0, -8)
        s.path(ellipse(cx, cy, rx - 30, ry - 12), "none", "#fff4fb", 5)
        s.path(ellipse(cx, cy, rx - 60, ry - 22), "none", tone(LILAC, 0.06), 3, extra=' stroke-dasharray="10 8"')
        s.shaded(heart(cx, cy - 2, 22), PINK, -2, -3)
        for k in (-1, 1):
            s.shaded(star(cx + k * 170, cy, 14, 6), BUTTER, -2, -2)
        if clip_from is not None:
            s.add("</g>")
    if state == "rest":
        rug()
    elif state == "left":
        rug(220, 640)
        flap = smooth([(222, 18), (170, 30), (150, 70), (175, 112), (222, 122)], t=0.4)
        s.shaded(flap, "#e7dcf7", -6, 0)
        s.path(f"M222 18 Q200 70 222 122", "none", dark(LILAC), 3)
        for k in range(6):
            s.path(ellipse(160 + (k % 2) * 6, 30 + k * 16, 5, 3), "#f3e6ff", line(LILAC), 2)
    else:
        rug(0, 420)
        flap = smooth([(418, 18), (470, 30), (490, 70), (465, 112), (418, 122)], t=0.4)
        s.shaded(flap, "#e7dcf7", 6, 0)
        s.path(f"M418 18 Q440 70 418 122", "none", dark(LILAC), 3)
        for k in range(6):
            s.path(ellipse(480 - (k % 2) * 6, 30 + k * 16, 5, 3), "#f3e6ff", line(LILAC), 2)
    return s


def plant():
    """Pivot at the pot's base; 200 x 270."""
    s = Svg(200, 270, "The plant: a big leafy monstera in a terracotta pot painted with white dots.", pivot=(0.5, 0))
    rnd = random.Random(7)
    leaves = []
    for k in range(9):
        a = -150 + k * 15 + rnd.uniform(-6, 6)
        L = 95 + rnd.uniform(-10, 25)
        leaves.append((a, L))
    for a, L in leaves:
        r = math.radians(a)
        bx, by = 100, 180
        tx, ty = bx + L * math.cos(r), by + L * math.sin(r) * 1.15
        s.path(f"M{bx} {by} Q{f((bx + tx) / 2)} {f((by + ty) / 2 - 10)} {f(tx)} {f(ty)}", "none", "#5e9e52", 5)
        nx, ny = -math.sin(r), math.cos(r)
        leaf = smooth([(tx - 30 * math.cos(r), ty - 30 * math.sin(r)), (tx + 26 * nx, ty + 26 * ny), (tx + 34 * math.cos(r), ty + 34 * math.sin(r)), (tx - 26 * nx, ty - 26 * ny)], t=0.6)
        s.shaded(leaf, "#84c97c", -4, -5)
        s.path(f"M{f(tx - 26 * math.cos(r))} {f(ty - 26 * math.sin(r))} L{f(tx + 28 * math.cos(r))} {f(ty + 28 * math.sin(r))}", "none", "#5e9e52", 2.5)
    pot = smooth([(50, 176), (150, 176), (140, 262), (60, 262)], t=0.15)
    s.shaded(pot, "#eb9570", -6, -6)
    s.shaded(rrect(40, 168, 120, 24, 8), tone("#eb9570", 0.04), -3, -4)
    for (x, y) in [(72, 210), (100, 226), (128, 210), (86, 244), (114, 244)]:
        s.path(ellipse(x, y, 5), "#fff4ea")
    return s


# ---------------------------------------------------------------- wardrobe and bookshelf

def wardrobe():
    """Bounds world x -6.8..-2.4, y -2.8..3.4 (440 x 620): body, crown top and the inside seen when the doors open."""
    s = Svg(440, 620, "The wardrobe: a cream cabinet with a crown top; inside, a rail of dresses, a hat shelf and shoes at the bottom.")
    X = lambda x: (x + 6.8) * 100
    Y = lambda y: (3.4 - y) * 100
    # crown top
    crown = poly([(X(-6.6), Y(2.85)), (X(-6.6), Y(3.05)), (X(-5.9), Y(3.2)), (X(-4.6), Y(3.38)), (X(-3.3), Y(3.2)), (X(-2.6), Y(3.05)), (X(-2.6), Y(2.85))])
    s.shaded(crown, CREAM, -5, -6)
    s.shaded(heart(X(-4.6), Y(3.1), 14), ROSE, -2, -2)
    s.shaded(rrect(X(-6.75), Y(2.9), 430, 600, 14), CREAM, -8, -9)
    for lx in (-6.45, -2.75):
        s.shaded(rrect(X(lx) - 14, Y(-2.45), 28, 34, 6), WOOD, -3, -4)
    # the inside (x -6.4..-2.8, y -1.9..2.7)
    inside = rrect(X(-6.45), Y(2.72), 370, 464, 8)
    s.path(inside, "#f2d3da", line("#f2d3da"), 3)
    s.path(rrect(X(-6.45), Y(2.72), 370, 30, 6), "#e2b7c2")
    # hat shelf (y 1.6) and rail (y 1.35)
    s.shaded(rrect(X(-6.45), Y(1.62), 370, 14, 4), WOOD, -2, -3)
    s.path(f"M{f(X(-6.4))} {f(Y(1.3))} L{f(X(-2.85))} {f(Y(1.3))}", "none", GOLD, 6)
    for k, c in enumerate([LILAC, MINT, PINK, BUTTER, "#a9cbf2", ROSE]):
        x = X(-6.0) + k * 56
        s.path(f"M{f(x)} {f(Y(1.3))} q-6 -14 0 -18 q8 -2 6 8", "none", "#8a7a6a", 2.5)
        dress = smooth([(x - 14, Y(1.22)), (x + 14, Y(1.22)), (x + 20, Y(0.6)), (x + 34, Y(-0.35)), (x - 34, Y(-0.35)), (x - 20, Y(0.6))], t=0.3)
        s.shaded(dress, c, -5, -5)
        s.path(f"M{f(x - 18)} {f(Y(0.6))} L{f(x + 18)} {f(Y(0.6))}", "none", "#fffaf2", 4)
    # shoes
    for k in range(3):
        x = X(-6.1) + k * 120
        s.shaded(smooth([(x - 26, Y(-1.86)), (x - 24, Y(-1.72)), (x + 6, Y(-1.7)), (x + 26, Y(-1.8)), (x + 26, Y(-1.88))], t=0.3), [ROSE, "#fff7fb", LILAC][k], -2, -3)
    # the bottom board under the doors
    s.shaded(rrect(X(-6.45), Y(-1.9), 370, 22, 4), WOOD, -2, -3)
    return s


def wardrobe_door(side, opened):
    if not opened:
        s = Svg(185, 465, f"Wardrobe door {side}: a tall cream panel with a rose inset, a heart and a golden knob, shut.")
        s.shaded(rrect(3, 3, 179, 459, 10), CREAM, -6, -7)
        s.path(rrect(22, 24, 141, 417, 12), tone(ROSE, 0.1), line(ROSE), 3)
        s.path(rrect(34, 36, 117, 393, 8), "none", light(ROSE), 3)
        s.shaded(heart(92, 110, 20), ROSE, -2, -3)
        kx = 165 if side == "1" else 20
        s.shaded(ellipse(kx, 240, 10), GOLD, -2, -3)
        return s
    s = Svg(70, 480, f"Wardrobe door {side} swung open: the panel seen edge-on at its hinge, its inside showing.")
    if side == "1":
        d = poly([(66, 8), (6, 2), (6, 478), (66, 470)])
    else:
        d = poly([(4, 8), (64, 2), (64, 478), (4, 470)])
    s.shaded(d, tone(CREAM, -0.04), -4, -5)
    s.path(poly([(22, 40), (50, 44), (50, 436), (22, 440)]), tone(ROSE, 0.12), line(ROSE), 2.5)
    return s


def bookshelf():
    """Bounds world x 0.0..4.6, y -2.8..3.4 (460 x 620), with its rows of books; gaps left for the three loose ones."""
    s = Svg(460, 620, "The bookshelf: three shelves of colourful books, a globe and a little cactus on top; three books stand a little apart.")
    X = lambda x: (x - 0.0) * 100
    Y = lambda y: (3.4 - y) * 100
    s.shaded(rrect(X(0.1), Y(2.3), 440, 500, 12), WOOD, -7, -8)
    s.path(rrect(X(0.25), Y(2.15), 410, 440, 8), "#b8825a", line(WOOD), 3)
    shelves = [1.4, 0.0, -1.5]
    for sy in shelves + [-2.45]:
        s.shaded(rrect(X(0.15), Y(sy) - 2, 430, 20, 5), tone(WOOD, 0.06), -3, -4)
    rnd = random.Random(11)
    loose = {0.0: [1.0, 2.6], -1.5: [1.8]}
    cols = [ROSE, MINT, LILAC, BUTTER, "#a9cbf2", PINK, "#f6b98a", "#b7e0a8"]
    for sy in shelves:
        x = 0.35
        while x < 4.25:
            if any(abs(x - lx) < 0.36 for lx in loose.get(sy, [])):
                x += 0.62
                continue
            w = rnd.uniform(0.2, 0.34)
            h = rnd.uniform(0.78, 1.05)
            c = rnd.choice(cols)
            tilt = rnd.random() < 0.12
            d = rrect(X(x), Y(sy + h) + 0, w * 100, h * 100 - 2, 4)
            s.shaded(d, c, -3, -3)
            s.path(rrect(X(x) + 3, Y(sy + h) + 16, w * 100 - 6, 6, 2), light(c))
            s.path(rrect(X(x) + 3, Y(sy + 0.25), w * 100 - 6, 6, 2), GOLD, op=0.9)
            x += w + 0.02
    # a toy basket with a ball and blocks in the bottom compartment
    kx, ky = X(1.4), Y(-2.43)
    s.shaded(ellipse(kx + 40, ky - 56, 26), ROSE, -3, -4)
    s.path("M" + f"{kx + 16} {ky - 60} Q{kx + 40} {ky - 40} {kx + 64} {ky - 60}", "none", "#ffffff", 4)
    for k, c in enumerate([MINT, BUTTER, LILAC]):
        s.shaded(rrect(X(2.6) + k * 46, ky - 44, 40, 40, 6), c, -3, -3)
        s.path(star(X(2.6) + k * 46 + 20, ky - 24, 9, 4) if k != 1 else heart(X(2.6) + k * 46 + 20, ky - 24, 9), "#ffffff")
    basket = smooth([(kx - 10, ky - 50), (kx + 130, ky - 50), (kx + 120, ky - 2), (kx, ky - 2)], t=0.15)
    s.shaded(basket, "#e0b07a", -4, -4)
    for k in range(1, 6):
        s.path(f"M{kx - 6 + k * 22} {ky - 48} L{kx - 4 + k * 22} {ky - 4}", "none", "#c08a52", 2.5)
    s.path(f"M{kx - 8} {ky - 30} L{kx + 126} {ky - 30}", "none", "#c08a52", 2.5)
    # globe and bear on top
    gx, gy = X(1.0), Y(2.3)
    s.shaded(ellipse(gx, gy - 44, 34), "#a9cbf2", -3, -4)
    s.path(smooth([(gx - 20, gy - 60), (gx + 4, gy - 70), (gx + 14, gy - 50), (gx - 6, gy - 30)]), "#9fd88e", "#6aae5c", 2)
    s.shaded(rrect(gx - 18, gy - 10, 36, 10, 4), GOLD, -2, -2)
    # a little cactus in a star pot
    bx, by = X(3.5), Y(2.3)
    s.shaded(smooth([(bx - 14, by - 26), (bx - 16, by - 86), (bx, by - 98), (bx + 16, by - 86), (bx + 14, by - 26)], t=0.4), "#8fce80", -3, -4)
    s.shaded(smooth([(bx + 10, by - 60), (bx + 30, by - 66), (bx + 34, by - 84), (bx + 26, by - 86), (bx + 22, by - 72), (bx + 10, by - 70)], t=0.3), "#8fce80", -2, -3)
    for k in range(4):
        s.path(f"M{bx - 6 + k * 4} {by - 80 + k * 12} l-6 -2 M{bx + 6 - k * 3} {by - 70 + k * 10} l6 -2", "none", "#5e9e52", 2)
    s.shaded(heart(bx, by - 102, 9), "#f27a98", -1, -2)
    s.shaded(smooth([(bx - 30, by - 30), (bx + 30, by - 30), (bx + 22, by), (bx - 22, by)], t=0.15), "#a9cbf2", -3, -3)
    s.path(star(bx, by - 15, 9, 4), "#fff3c4", "#d9b04a", 1.5)
    return s


def book(n):
    cols = {1: "#e46f8e", 2: "#6fb7a2", 3: "#8f7bd6"}
    c = cols[n]
    s = Svg(50, 106, f"Loose book {n}: a thick storybook with golden bands and a little emblem on its spine.", pivot=(0.5, 0))
    s.shaded(rrect(3, 3, 44, 100, 6), c, -4, -4, hl=rrect(8, 6, 8, 92, 3))
    for y in (16, 84):
        s.path(rrect(4, y, 42, 7, 2), GOLD, line(GOLD), 1.5)
    emb = [star(25, 50, 9, 4), heart(25, 50, 8), ellipse(25, 50, 7)][n - 1]
    s.path(emb, GOLD, line(GOLD), 1.5)
    return s


# ---------------------------------------------------------------- the box

def box(state):
    if state == "close":
        s = Svg(150, 110, "The jewellery box, shut and locked: lilac with golden corners and a heart-shaped lock plate.")
        s.shaded(rrect(6, 44, 138, 62, 10), LILAC, -5, -6)
        s.shaded(smooth([(4, 48), (10, 18), (75, 6), (140, 18), (146, 48)], t=0.35), tone(LILAC, 0.05), -5, -6)
        s.path(rrect(6, 44, 138, 8, 3), GOLD, line(GOLD), 2)
        for x in (14, 136):
            s.path(ellipse(x, 96, 6), GOLD, line(GOLD), 2)
        s.shaded(heart(75, 62, 15), GOLD, -2, -3)
        s.path(ellipse(75, 60, 3.5) + " M75 60 L75 70", "#6b4a2a", "#6b4a2a", 3)
        return s
    if state == "inside":
        s = Svg(150, 120, "The jewellery box open: the lid stands up at the back, the pink velvet inside shows.")
        lid = smooth([(8, 64), (14, 10), (75, 2), (136, 10), (142, 64)], t=0.35)
        s.shaded(lid, tone(LILAC, 0.02), -5, 5)
        s.path(smooth([(24, 58), (28, 20), (75, 14), (122, 20), (126, 58)], t=0.35), "#fbe1ee", line("#fbe1ee"), 2.5)
        s.path(ellipse(75, 38, 14, 10), "#d7eefc", "#9cc7e6", 2)
        s.path(poly([(8, 60), (142, 60), (136, 86), (14, 86)]), "#f7a9c2", "#d07794", 3)
        return s
    s = Svg(156, 62, "The open jewellery box's front, a golden heart on it.")
    s.shaded(rrect(4, 4, 148, 54, 10), LILAC, -5, -6)
    s.path(rrect(4, 4, 148, 8, 3), GOLD, line(GOLD), 2)
    s.shaded(heart(78, 30, 12), GOLD, -2, -3)
    return s


def key_turn(col, note):
    s = Svg(60, 60, note)
    s.shaded(ellipse(30, 16, 12), col, -2, -3)
    s.path(ellipse(30, 16, 5), "#ffffff", op=0.6)
    s.shaded(rrect(26, 24, 8, 30, 3), col, -2, -2)
    s.path(rrect(34, 42, 10, 6, 2), col, line(col), 2)
    return s


def hint_bubble():
    s = Svg(150, 130, "The speech bubble that says what a piece of furniture needs: round, white, its tail down to the left.")
    d = smooth([(20, 20), (130, 16), (142, 60), (126, 96), (62, 100), (30, 126), (38, 96), (10, 70)], t=0.45)
    s.shaded(d, "#fffdfb", -4, -5, stroke="#c9879a")
    return s


def need_bubble():
    s = Svg(130, 120, "A thought bubble of the room: the girl wonders what she needs here.")
    blobs = [(40, 50, 34), (70, 40, 36), (96, 54, 30), (66, 72, 30)]
    for x, y, r in blobs:
        s.path(ellipse(x, y, r), "#c9879a", "#c9879a", 7)
    for x, y, r in blobs:
        s.path(ellipse(x, y, r), "#fffdfb")
    s.path(ellipse(30, 100, 9) + " " + ellipse(16, 114, 5), "#fffdfb", "#c9879a", 3)
    return s
