"""Rooms and furniture for levels 6 to 10, in the level game's style (flat shapes, soft shading, coloured
outlines). A view is 1780 x 1000 px (17.8 x 10 units); the floor line sits at 700 px (world y -2)."""
import math
from kit import svg, rect, circle, ellipse, path, g, f

W, H = 1780, 1000
FLOOR = 700
WOOD, WOOD_D, WOOD_L, WOOD_LN = "#d9a06a", "#b87a48", "#f0c890", "#7a4a26"

def wall(base, accent, pattern="stripes", floor="wood", floor_cols=("#e8b98a", "#d29a68"), board="#fff4ea", h=H, w=W):
    out = [rect(0, 0, w, h, base)]
    if pattern == "stripes":
        for x in range(0, w, 90): out.append(rect(x, 0, 40, FLOOR, accent))
    elif pattern == "dots":
        for y in range(50, FLOOR - 30, 100):
            for x in range(50 + (y // 100 % 2) * 50, w, 100): out.append(circle(x, y, 9, accent))
    elif pattern == "tiles":
        for y in range(0, FLOOR, 80):
            for x in range(0, w, 80): out.append(rect(x + 3, y + 3, 74, 74, accent, rx=6))
    elif pattern == "diamonds":
        for y in range(0, FLOOR, 120):
            for x in range(0, w, 120):
                out.append(path(f"M{x + 60},{y + 20} L{x + 100},{y + 60} L{x + 60},{y + 100} L{x + 20},{y + 60} Z", accent))
    out.append(rect(0, FLOOR - 26, w, 30, board, stroke="#8a5a3a", sw=4))
    out.append(rect(0, FLOOR, w, h - FLOOR, floor_cols[0]))
    if floor == "wood":
        for x in range(0, w + 200, 160): out.append(path(f"M{x},{FLOOR} L{x - 60},{h}", stroke=floor_cols[1], sw=5))
    elif floor == "tiles":
        for y in (FLOOR + 60, FLOOR + 150, FLOOR + 260):
            out.append(path(f"M0,{y} L{w},{y}", stroke=floor_cols[1], sw=4))
        for x in range(0, w + 300, 140): out.append(path(f"M{x},{FLOOR} L{x - 110},{h}", stroke=floor_cols[1], sw=4))
    out.append(rect(0, FLOOR, w, 10, floor_cols[1], opacity=0.5))
    return out

def window(x, y, w, h, night=False, curtains=("#ff9ec4", "#c2417a")):
    sky = "#2a2a62" if night else "#bfe6ff"
    out = [rect(x - 10, y - 10, w + 20, h + 20, "#ffffff", rx=14, stroke="#8a5a3a", sw=6), rect(x, y, w, h, sky, rx=6)]
    if night:
        out.append(circle(x + w * 0.72, y + h * 0.3, 28, "#fff3a0"))
        out.append(circle(x + w * 0.72 + 12, y + h * 0.3 - 8, 24, sky))
        for sx, sy in ((0.2, 0.2), (0.35, 0.6), (0.85, 0.75), (0.55, 0.15)):
            out.append(circle(x + w * sx, y + h * sy, 4, "#ffffff"))
    else:
        out.append(ellipse(x + w * 0.3, y + h * 0.35, 50, 20, "#ffffff", opacity=0.9))
        out.append(ellipse(x + w * 0.7, y + h * 0.6, 40, 15, "#ffffff", opacity=0.8))
    out += [rect(x + w / 2 - 5, y, 10, h, "#ffffff"), rect(x, y + h / 2 - 5, w, 10, "#ffffff")]
    if curtains:
        c, cl = curtains
        out += [path(f"M{x - 30},{y - 20} C{x + 20},{y + h * 0.4} {x - 10},{y + h * 0.8} {x + 10},{y + h + 20} L{x - 40},{y + h + 20} L{x - 40},{y - 20} Z", c, cl, 5),
                path(f"M{x + w + 30},{y - 20} C{x + w - 20},{y + h * 0.4} {x + w + 10},{y + h * 0.8} {x + w - 10},{y + h + 20} L{x + w + 40},{y + h + 20} L{x + w + 40},{y - 20} Z", c, cl, 5),
                rect(x - 50, y - 34, w + 100, 18, "#c98a5a", rx=9, stroke="#8a5a3a", sw=4)]
    return out

def frame(x, y, w, h, inner, border="#ffe27d", line="#b8741a"):
    return [rect(x, y, w, h, border, rx=8, stroke=line, sw=6), rect(x + 14, y + 14, w - 28, h - 28, inner, rx=4)]

def rug(cx, cy, rx, ry, c=("#ffb8d2", "#c2417a", "#ffd6e6")):
    return [ellipse(cx, cy, rx, ry, c[0], stroke=c[1], sw=6), ellipse(cx, cy, rx * 0.75, ry * 0.7, c[2]), ellipse(cx, cy, rx * 0.45, ry * 0.4, c[0])]

def bed(x, y):
    """A bed seen from the front, its foot at (x, y)."""
    return [rect(x - 20, y - 300, 40, 300, WOOD, rx=10, stroke=WOOD_LN, sw=5), rect(x + 360, y - 220, 36, 220, WOOD, rx=10, stroke=WOOD_LN, sw=5),
            rect(x, y - 150, 380, 90, "#ffffff", rx=20, stroke="#b8a0c8", sw=5),
            path(f"M{x + 60},{y - 160} C{x + 120},{y - 200} {x + 380},{y - 190} {x + 384},{y - 150} L{x + 384},{y - 70} L{x + 40},{y - 70} Z", "#b8a8ff", "#5a4ab0", 5),
            path(f"M{x + 120},{y - 150} L{x + 380},{y - 140}", stroke="#9a88f0", sw=6),
            ellipse(x + 70, y - 180, 70, 34, "#fff4fa", stroke="#c8a0c8", sw=5),
            rect(x, y - 70, 384, 40, WOOD_D, rx=8, stroke=WOOD_LN, sw=5)]

def shelf(x, y, w):
    return [rect(x, y, w, 22, WOOD, rx=4, stroke=WOOD_LN, sw=4), path(f"M{x + 20},{y + 22} L{x + 40},{y + 60} M{x + w - 20},{y + 22} L{x + w - 40},{y + 60}", stroke=WOOD_LN, sw=6)]

def books(x, y, n=6):
    cols = ("#ff6f8f", "#6ab0ff", "#ffd24a", "#7fe0a8", "#b78af0", "#ff9a5a")
    out = []
    for i in range(n):
        h = 70 + (i * 13) % 30
        out.append(rect(x + i * 26, y - h, 24, h, cols[i % len(cols)], rx=3, stroke="#5b2d6e", sw=3))
    return out

def plant(x, y, s=1.0):
    out = [path(f"M{f(x - 40*s)},{f(y - 80*s)} L{f(x + 40*s)},{f(y - 80*s)} L{f(x + 30*s)},{f(y)} L{f(x - 30*s)},{f(y)} Z", "#e07a4a", "#8a3a1a", 5)]
    for a, l in ((-60, 110), (-25, 140), (10, 150), (45, 120), (80, 100)):
        r = math.radians(a - 90)
        ex, ey = x + math.cos(r) * l * s, y - 80 * s + math.sin(r) * l * s
        out.append(path(f"M{f(x)},{f(y - 80*s)} Q{f((x + ex) / 2 - 20*s)},{f((y - 80*s + ey) / 2)} {f(ex)},{f(ey)} Q{f((x + ex) / 2 + 20*s)},{f((y - 80*s + ey) / 2)} {f(x)},{f(y - 80*s)} Z", "#5ac878", "#2a7a4a", 4))
    return out

def lamp(x, y):
    return [rect(x - 6, y, 12, 240, "#8a5a3a"), ellipse(x, y + 240, 50, 12, "#8a5a3a"),
            path(f"M{x - 60},{y} L{x - 36},{y - 90} L{x + 36},{y - 90} L{x + 60},{y} Z", "#fff1a6", "#b0680e", 5)]

def sofa(x, y, c=("#8ad0c8", "#4a9a90", "#c0f0e8", "#2a6a64")):
    return [rect(x, y - 210, 460, 150, c[0], rx=40, stroke=c[3], sw=6), rect(x - 30, y - 140, 70, 130, c[1], rx=30, stroke=c[3], sw=6),
            rect(x + 420, y - 140, 70, 130, c[1], rx=30, stroke=c[3], sw=6), rect(x + 30, y - 110, 400, 80, c[0], rx=24, stroke=c[3], sw=6),
            path(f"M{x + 230},{y - 110} L{x + 230},{y - 30}", stroke=c[3], sw=5), path(f"M{x + 30},{y - 190} C{x + 120},{y - 200} {x + 300},{y - 200} {x + 420},{y - 190}", stroke=c[2], sw=8),
            rect(x + 10, y - 30, 30, 30, WOOD_D), rect(x + 420, y - 30, 30, 30, WOOD_D)]

def clock(x, y):
    return [circle(x, y, 54, "#ffffff", stroke="#8a5a3a", sw=8), path(f"M{x},{y} L{x},{y - 36} M{x},{y} L{x + 26},{y + 8}", stroke="#5b2d6e", sw=6), circle(x, y, 6, "#5b2d6e")]

def counter(x, y, w):
    out = [rect(x, y - 240, w, 240, "#ffffff", stroke="#8a9ab0", sw=5), rect(x - 10, y - 260, w + 20, 30, "#f0d0a0", rx=6, stroke=WOOD_LN, sw=4)]
    for i in range(int(w // 150)):
        out.append(rect(x + 14 + i * 150, y - 214, 126, 190, "#eef4fa", rx=8, stroke="#8a9ab0", sw=4))
        out.append(rect(x + 60 + i * 150, y - 130, 34, 10, "#8a9ab0", rx=5))
    return out

def pot(x, y, c="#ff6f6f"):
    return [path(f"M{x - 50},{y - 60} L{x + 50},{y - 60} L{x + 40},{y} L{x - 40},{y} Z", c, "#8a2a2a", 5), rect(x - 60, y - 72, 120, 16, c, rx=8, stroke="#8a2a2a", sw=4),
            path(f"M{x - 60},{y - 50} l-20,0 M{x + 60},{y - 50} l20,0", stroke="#8a2a2a", sw=8)]

def doorframe(x, y, w, h):
    return [rect(x - 24, y - h - 24, w + 48, h + 24, "#fff4ea", rx=6, stroke="#8a5a3a", sw=6), rect(x, y - h, w, h, "#5a3a6a")]

def coat_rack(x, y):
    return [rect(x - 8, y - 420, 16, 420, WOOD_D, stroke=WOOD_LN, sw=4), ellipse(x, y, 60, 12, WOOD_D),
            path(f"M{x},{y - 400} l-50,-30 M{x},{y - 400} l50,-30", stroke=WOOD_LN, sw=8),
            path(f"M{x - 50},{y - 420} C{x - 90},{y - 380} {x - 80},{y - 250} {x - 60},{y - 230} L{x - 10},{y - 230} C{x - 20},{y - 300} {x - 20},{y - 380} {x - 40},{y - 420} Z", "#ff9a5a", "#a8480e", 5)]

def shoes(x, y):
    return [ellipse(x, y, 34, 14, "#e0406a", stroke="#8a1a40", sw=4), ellipse(x + 60, y + 4, 34, 14, "#e0406a", stroke="#8a1a40", sw=4)]

def room(name, comment, parts, w=W, h=H):
    return name, svg(w, h, parts, comment=comment)
