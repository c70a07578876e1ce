"""The level girl: one chibi drawn from parts, in every pose the levels name.

Each pose is a row of POSES (eyes, brows, mouth, arms, legs, view, head tilt and extras); add a row to
give the levels a new pose, then run levelart.py. The picture is 320 x 480 px (3.2 x 4.8 units) with its
pivot between the feet, so a pose placed on a floor stands on it.
"""
import math
from kit import svg, f

W, H = 320, 480
LINE_W = 4.5

SKIN, SKIN_D, SKIN_L, SKIN_LN = "#ffe6d5", "#f7c4a8", "#fff5ee", "#c0705a"
HAIR, HAIR_D, HAIR_L, HAIR_LN = "#8a4a32", "#5e2c1c", "#b9714e", "#3e1a10"
DRESS, DRESS_D, DRESS_L, DRESS_LN = "#ffd24a", "#f0a826", "#fff1a6", "#b0680e"
BOW, BOW_D, BOW_LN = "#ff5f8f", "#d63a6a", "#8a1a40"
SHOE, SHOE_LN = "#e0406a", "#8a1a40"
IRIS, IRIS_L, PUPIL, LASH = "#6a48c0", "#a98af0", "#2a1850", "#3a1a2a"
BLUSH = "#ff9db8"
WHITE = "#ffffff"

HEAD_C = (160, 150)
NECK = (160, 232)

def p(*pts):
    return " ".join(f"{f(x)},{f(y)}" for x, y in pts)

def el(cx, cy, rx, ry, fill, line=None, sw=LINE_W, extra=""):
    s = f' stroke="{line}" stroke-width="{f(sw)}"' if line else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}"{s}{extra}/>'

def pth(d, fill="none", line=None, sw=LINE_W, extra=""):
    s = f' stroke="{line}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"' if line else ""
    return f'<path d="{d}" fill="{fill}"{s}{extra}/>'

# ---------------------------------------------------------------- hair

def hair_back(view):
    # The bob behind the head and the two short tails with their bows.
    out = []
    bob = "M72,150 C60,70 120,40 160,40 C200,40 260,70 248,150 C252,200 236,238 214,246 L106,246 C84,238 68,200 72,150 Z"
    out.append(pth(bob, HAIR, HAIR_LN))
    out.append(pth("M90,200 C96,228 106,238 120,242 L120,246 L106,246 C92,240 84,226 82,206 Z", HAIR_D))
    for s in (-1, 1):
        x = 160 + s * 92
        tail = f"M{f(x)},118 C{f(x + s*40)},130 {f(x + s*46)},196 {f(x + s*26)},236 C{f(x + s*20)},222 {f(x + s*14)},190 {f(x - s*6)},150 Z"
        out.append(pth(tail, HAIR, HAIR_LN))
        out.append(pth(f"M{f(x + s*22)},150 C{f(x + s*30)},176 {f(x + s*30)},204 {f(x + s*24)},224", None, HAIR_D, 4))
    return out

def bow_at(x, y, s=1.0, rot=0):
    t = f' transform="rotate({f(rot)} {f(x)} {f(y)})"'
    w = 26 * s
    return (f'<g{t}>' +
            pth(f"M{f(x)},{f(y)} C{f(x-w)},{f(y-w*0.9)} {f(x-w*1.3)},{f(y+w*0.6)} {f(x)},{f(y)} Z", BOW, BOW_LN, 3.5) +
            pth(f"M{f(x)},{f(y)} C{f(x+w)},{f(y-w*0.9)} {f(x+w*1.3)},{f(y+w*0.6)} {f(x)},{f(y)} Z", BOW, BOW_LN, 3.5) +
            pth(f"M{f(x-w*0.55)},{f(y-w*0.1)} C{f(x-w*0.7)},{f(y+w*0.2)} {f(x-w*0.4)},{f(y+w*0.3)} {f(x-w*0.25)},{f(y+w*0.1)}", None, BOW_D, 3) +
            el(x, y, 7 * s, 6 * s, BOW_D, BOW_LN, 3) + "</g>")

def hair_front(look):
    # Side-swept bangs over the forehead and the crown; `look` shifts the parting for a turned head.
    lx = look * 0.6
    out = []
    crown = (f"M70,150 C62,80 112,44 160,44 C208,44 258,80 250,150 "
             f"C238,120 226,104 212,98 C{f(214+lx)},122 {f(206+lx)},132 {f(196+lx)},138 "
             f"C{f(192+lx)},118 {f(184+lx)},108 {f(176+lx)},104 C{f(170+lx)},126 {f(150+lx)},138 {f(126+lx)},140 "
             f"C{f(134+lx)},124 {f(134+lx)},112 {f(130+lx)},104 C{f(112+lx)},120 {f(98+lx)},134 {f(84)},150 Z")
    out.append(pth(crown, HAIR, HAIR_LN))
    out.append(pth(f"M98,86 C118,62 146,56 170,58", None, HAIR_L, 7))
    out.append(pth(f"M{f(150+lx)},70 C{f(146+lx)},90 {f(140+lx)},110 {f(128+lx)},128", None, HAIR_D, 3.5))
    out.append(pth(f"M{f(196+lx)},76 C{f(202+lx)},96 {f(202+lx)},112 {f(196+lx)},130", None, HAIR_D, 3.5))
    out.append(pth("M212,60 C222,44 236,42 242,50 C232,50 224,56 222,66", HAIR, HAIR_LN, 3.5))
    for s in (-1, 1):
        out.append(bow_at(160 + s * 90, 112, 0.9, rot=s * 20))
    return out

def hair_back_view():
    out = [pth("M70,150 C60,70 116,42 160,42 C204,42 260,70 250,150 C254,200 236,240 212,248 L108,248 C84,240 66,200 70,150 Z", HAIR, HAIR_LN)]
    out.append(pth("M100,80 C124,58 150,54 176,56", None, HAIR_L, 7))
    for x in (120, 150, 180, 206):
        out.append(pth(f"M{x},90 C{x-6},150 {x-2},200 {x+4},240", None, HAIR_D, 3.5))
    for s in (-1, 1):
        x = 160 + s * 92
        out.append(pth(f"M{f(x)},118 C{f(x + s*40)},130 {f(x + s*46)},196 {f(x + s*26)},236 C{f(x + s*20)},222 {f(x + s*14)},190 {f(x - s*6)},150 Z", HAIR, HAIR_LN))
        out.append(bow_at(160 + s * 90, 112, 0.9, rot=s * 20))
    return out

# ---------------------------------------------------------------- face

def face_shape():
    return pth("M76,146 C76,92 116,70 160,70 C204,70 244,92 244,146 C244,196 210,228 160,228 C110,228 76,196 76,146 Z", SKIN, SKIN_LN)

def ears():
    return [el(78, 160, 12, 16, SKIN, SKIN_LN), el(242, 160, 12, 16, SKIN, SKIN_LN)]

def eye(cx, cy, kind, gaze=0.0, squash=1.0):
    rx, ry = 17 * squash, 21
    out = []
    if kind in ("open", "angry", "sad", "wide", "aside", "tearful", "half"):
        iris_r = (13 * squash, 16) if kind != "wide" else (8 * squash, 10)
        gx = gaze * 6
        out.append(el(cx, cy, rx, ry, WHITE, LASH, 3))
        out.append(el(cx + gx, cy + 2, iris_r[0], iris_r[1], IRIS))
        out.append(el(cx + gx, cy + 8, iris_r[0] * 0.75, iris_r[1] * 0.45, IRIS_L))
        out.append(el(cx + gx, cy + 1, iris_r[0] * 0.45, iris_r[1] * 0.45, PUPIL))
        out.append(el(cx + gx - 5, cy - 6, 5, 5.5, WHITE))
        out.append(el(cx + gx + 5, cy + 8, 2.5, 2.5, WHITE))
        # the upper lash
        out.append(pth(f"M{f(cx-rx-3)},{f(cy-4)} C{f(cx-rx)},{f(cy-ry-6)} {f(cx+rx)},{f(cy-ry-6)} {f(cx+rx+4)},{f(cy-6)}", None, LASH, 6))
        if kind == "angry":
            out.append(pth(f"M{f(cx-rx-3)},{f(cy-16)} L{f(cx+rx+3)},{f(cy-6)} L{f(cx+rx+3)},{f(cy-ry-8)} L{f(cx-rx-3)},{f(cy-ry-8)} Z", SKIN))
            out.append(pth(f"M{f(cx-rx-3)},{f(cy-16)} L{f(cx+rx+3)},{f(cy-6)}", None, LASH, 5))
        if kind == "half":
            out.append(pth(f"M{f(cx-rx-3)},{f(cy-2)} L{f(cx+rx+3)},{f(cy-2)} L{f(cx+rx+3)},{f(cy-ry-8)} L{f(cx-rx-3)},{f(cy-ry-8)} Z", SKIN))
            out.append(pth(f"M{f(cx-rx-3)},{f(cy-2)} C{f(cx)},{f(cy+2)} {f(cx)},{f(cy+2)} {f(cx+rx+3)},{f(cy-2)}", None, LASH, 5))
    elif kind == "happy":
        out.append(pth(f"M{f(cx-15)},{f(cy+6)} C{f(cx-8)},{f(cy-12)} {f(cx+8)},{f(cy-12)} {f(cx+15)},{f(cy+6)}", None, LASH, 6))
    elif kind == "closed":
        out.append(pth(f"M{f(cx-15)},{f(cy)} C{f(cx-8)},{f(cy+12)} {f(cx+8)},{f(cy+12)} {f(cx+15)},{f(cy)}", None, LASH, 5.5))
        out.append(pth(f"M{f(cx+13)},{f(cy+4)} L{f(cx+20)},{f(cy+1)}", None, LASH, 3.5))
    elif kind == "shut":
        out.append(pth(f"M{f(cx-15)},{f(cy-6)} L{f(cx+6)},{f(cy+2)} L{f(cx-15)},{f(cy+10)}" if cx < 160 else
                       f"M{f(cx+15)},{f(cy-6)} L{f(cx-6)},{f(cy+2)} L{f(cx+15)},{f(cy+10)}", None, LASH, 5.5))
    elif kind == "dizzy":
        d = f"M{f(cx)},{f(cy)}"
        for i in range(1, 22):
            a = i * 0.62
            r = i * 0.85
            d += f" L{f(cx + r*math.cos(a))},{f(cy + r*math.sin(a))}"
        out.append(pth(d, None, LASH, 3.5))
    return out

def brows(kind, look):
    lx = look * 0.5
    if kind == "none": return []
    L, R = (128 + lx, 112), (192 + lx, 112)
    shapes = {
        "soft":    ((-14, 2, 0, -4, 14, 0), (-14, 0, 0, -4, 14, 2)),
        "angry":   ((-14, -6, 0, 0, 14, 6), (-14, 6, 0, 0, 14, -6)),
        "worried": ((-14, 6, 0, -2, 14, -6), (-14, -6, 0, -2, 14, 6)),
        "raised":  ((-14, -4, 0, -12, 14, -6), (-14, -6, 0, -12, 14, -4)),
    }[kind]
    out = []
    for (cx, cy), (a, b, c, d, e, g) in zip((L, R), shapes):
        out.append(pth(f"M{f(cx+a)},{f(cy+b)} Q{f(cx+c)},{f(cy+d-4)} {f(cx+e)},{f(cy+g)}", None, HAIR_D, 4.5))
    return out

def mouth(kind, look):
    x, y = 160 + look * 0.8, 192
    if kind == "smile":
        return [pth(f"M{f(x-11)},{f(y-2)} C{f(x-5)},{f(y+7)} {f(x+5)},{f(y+7)} {f(x+11)},{f(y-2)}", None, "#a8386a", 4)]
    if kind == "open":
        return [pth(f"M{f(x-14)},{f(y-4)} C{f(x-10)},{f(y+16)} {f(x+10)},{f(y+16)} {f(x+14)},{f(y-4)} Z", "#c2416a", "#8a1a40", 3.5),
                pth(f"M{f(x-7)},{f(y+7)} C{f(x-2)},{f(y+2)} {f(x+4)},{f(y+2)} {f(x+8)},{f(y+8)} C{f(x+3)},{f(y+11)} {f(x-3)},{f(y+11)} {f(x-7)},{f(y+7)} Z", "#ff8fa8")]
    if kind == "o":
        return [el(x, y + 3, 6, 8, "#c2416a", "#8a1a40", 3)]
    if kind == "frown":
        return [pth(f"M{f(x-11)},{f(y+5)} C{f(x-5)},{f(y-4)} {f(x+5)},{f(y-4)} {f(x+11)},{f(y+5)}", None, "#a8386a", 4)]
    if kind == "wavy":
        return [pth(f"M{f(x-14)},{f(y+2)} Q{f(x-9)},{f(y-4)} {f(x-4)},{f(y+2)} Q{f(x+1)},{f(y+8)} {f(x+6)},{f(y+2)} Q{f(x+11)},{f(y-4)} {f(x+15)},{f(y+2)}", None, "#a8386a", 3.5)]
    if kind == "shout":
        return [pth(f"M{f(x-17)},{f(y-6)} C{f(x-14)},{f(y+24)} {f(x+14)},{f(y+24)} {f(x+17)},{f(y-6)} C{f(x+6)},{f(y-2)} {f(x-6)},{f(y-2)} {f(x-17)},{f(y-6)} Z", "#b0305a", "#8a1a40", 3.5),
                pth(f"M{f(x-9)},{f(y+11)} C{f(x-3)},{f(y+6)} {f(x+4)},{f(y+6)} {f(x+9)},{f(y+12)} C{f(x+4)},{f(y+15)} {f(x-4)},{f(y+15)} {f(x-9)},{f(y+11)} Z", "#ff8fa8")]
    if kind == "pout":
        return [pth(f"M{f(x-9)},{f(y+2)} Q{f(x)},{f(y-5)} {f(x+9)},{f(y+2)}", None, "#a8386a", 4), pth(f"M{f(x-4)},{f(y+6)} L{f(x+4)},{f(y+6)}", None, "#a8386a", 3)]
    if kind == "cat":
        return [pth(f"M{f(x-12)},{f(y)} Q{f(x-6)},{f(y+8)} {f(x)},{f(y)} Q{f(x+6)},{f(y+8)} {f(x+12)},{f(y)}", None, "#a8386a", 4)]
    if kind == "grit":
        return [pth(f"M{f(x-14)},{f(y-2)} L{f(x+14)},{f(y-2)} L{f(x+12)},{f(y+8)} L{f(x-12)},{f(y+8)} Z", WHITE, "#8a1a40", 3.5),
                pth(f"M{f(x-4)},{f(y-2)} L{f(x-4)},{f(y+8)} M{f(x+5)},{f(y-2)} L{f(x+5)},{f(y+8)}", None, "#c0a0b0", 2.5)]
    return []

def face(pose):
    look = pose.get("look", 0)
    gaze = pose.get("gaze", look / 20)
    out = [face_shape()]
    out.append(pth("M92,120 C104,100 124,92 146,92", None, SKIN_L, 5))
    eyes = pose.get("eyes", "open")
    lx = look * 0.9
    sq_l = 1 - max(0, look) / 60
    sq_r = 1 - max(0, -look) / 60
    if pose.get("blush", True):
        out.append(el(112 + lx * 0.8, 180, 15, 8, BLUSH, extra=' opacity="0.75"'))
        out.append(el(208 + lx * 0.8, 180, 15, 8, BLUSH, extra=' opacity="0.75"'))
    if pose.get("redcheek"):
        out.append(el(210 + lx * 0.8, 176, 24, 18, "#ff6f8f", extra=' opacity="0.55"'))
    out += eye(128 + lx, 150, eyes if eyes != "wink" else "open", gaze, sq_l)
    out += eye(192 + lx, 150, eyes if eyes != "wink" else "happy", gaze, sq_r)
    out += brows(pose.get("brows", "soft"), look)
    out.append(pth(f"M{f(160 + look)},{f(172)} l-2,4", None, SKIN_LN, 3))
    out += mouth(pose.get("mouth", "smile"), look)
    return out

# ---------------------------------------------------------------- body

def dress(view, sit=False):
    hem = 346 if not sit else 330
    out = []
    body = f"M124,236 C118,270 100,320 86,{hem} C120,{hem+12} 200,{hem+12} 234,{hem} C220,320 202,270 196,236 C180,228 140,228 124,236 Z"
    out.append(pth(body, DRESS, DRESS_LN))
    out.append(pth(f"M182,244 C194,280 208,316 220,{hem-4} C208,{hem+4} 196,{hem+6} 186,{hem+6} C190,300 188,270 182,244 Z", DRESS_D))
    out.append(pth(f"M134,248 C128,276 118,306 108,{hem-10}", None, DRESS_L, 6))
    # frill along the hem
    d = f"M88,{hem-2}"
    for i in range(8):
        x0 = 88 + i * 18
        d += f" Q{f(x0 + 9)},{f(hem + 16)} {f(x0 + 18)},{f(hem - 2 + (2 if i in (0, 7) else 6))}"
    out.append(pth(d, None, WHITE, 6))
    if view != "back":
        out.append(pth("M128,236 C140,256 156,258 160,244 C164,258 180,256 192,236 C176,228 144,228 128,236 Z", WHITE, DRESS_LN, 3.5))
        out.append(bow_at(160, 250, 0.65))
        for y in (284, 306):
            out.append(el(160, y, 4, 4, WHITE, DRESS_LN, 2.5))
    else:
        out.append(pth("M128,236 C146,246 174,246 192,236", None, WHITE, 8))
        out.append(bow_at(160, 312, 1.0))
    return out

def neck():
    return [pth("M148,222 L148,240 C154,244 166,244 172,240 L172,222 Z", SKIN_D, SKIN_LN, 3.5)]

def limb(points, fill, line, width):
    d = f"M{f(points[0][0])},{f(points[0][1])}"
    if len(points) == 2:
        d += f" L{f(points[1][0])},{f(points[1][1])}"
    else:
        d += f" Q{f(points[1][0])},{f(points[1][1])} {f(points[2][0])},{f(points[2][1])}"
    return [pth(d, None, line, width + 2 * LINE_W), pth(d, None, fill, width)]

ARMS = {
    # (elbow, hand) offsets from the shoulder; x grows away from the body, so one table serves both arms.
    "down":   ((4, 44), (8, 86)),
    "out":    ((22, 40), (40, 78)),
    "wave":   ((36, -6), (44, -72)),
    "up":     ((42, -28), (56, -84)),
    "hip":    ((36, 32), (-2, 64)),
    "front":  ((6, 44), (-28, 76)),
    "reach":  ((30, 8), (74, 2)),
    "brow":   ((34, -40), (-16, -128)),
    "cheek":  ((28, -6), (6, -76)),
    "mouth":  ((22, 0), (-28, -56)),
    "ear":    ((40, -20), (36, -92)),
    "eyes":   ((26, -30), (-12, -100)),
    "chest":  ((18, 44), (-38, 24)),
    "head":   ((52, -48), (34, -128)),
    "behind": ((4, 40), (-10, 66)),
    "swingf": ((-10, 40), (-30, 74)),
    "swingb": ((20, 36), (40, 66)),
    "phone":  ((12, 50), (-24, 40)),
}

# Arms that reach the face or rise above the shoulders are drawn over the head.
RAISED = {"wave", "up", "brow", "cheek", "mouth", "ear", "eyes", "head"}

def arm(side, kind, behind=False):
    sx = 160 + side * 44
    sy = 250
    e, h = ARMS[kind]
    ex, ey = sx + side * e[0], sy + e[1]
    hx, hy = sx + side * h[0], sy + h[1]
    out = limb([(sx, sy), (ex, ey), (hx, hy)], SKIN, SKIN_LN, 20)
    out.append(el(hx, hy, 13, 13, SKIN, SKIN_LN, 3.5))
    out.append(el(sx, sy - 2, 18, 16, DRESS, DRESS_LN, 3.5))
    out.append(pth(f"M{f(sx - 12)},{f(sy + 8)} Q{f(sx)},{f(sy + 16)} {f(sx + 12)},{f(sy + 8)}", None, WHITE, 4))
    return out

LEGS = {
    # (hip, knee, foot) x offsets and foot y for each leg (screen left first).
    "stand": (((-20, 344), (-22, 396), (-24, 448)), ((20, 344), (22, 396), (24, 448))),
    "ease":  (((-18, 344), (-16, 396), (-8, 448)), ((18, 344), (26, 396), (30, 448))),
    "walk":  (((-16, 344), (-30, 394), (-44, 444)), ((16, 344), (26, 394), (34, 448))),
    "run":   (((-16, 344), (-54, 380), (-70, 424)), ((16, 344), (34, 392), (14, 446))),
    "tiptoe":(((-18, 344), (-20, 396), (-22, 440)), ((18, 344), (20, 396), (22, 440))),
    "wide":  (((-22, 344), (-38, 396), (-50, 448)), ((22, 344), (38, 396), (50, 448))),
    "kneel": (((-22, 344), (-30, 392), (-40, 430)), ((22, 344), (30, 392), (40, 430))),
    "kick":  (((-18, 344), (-20, 396), (-24, 448)), ((18, 344), (64, 372), (104, 372))),
}

def legs(kind):
    out = []
    for leg in LEGS[kind]:
        (hx, hy), (kx, ky), (fx, fy) = [(160 + x, y) for x, y in leg]
        out += limb([(hx, hy), (kx, ky), (fx, fy - 14)], SKIN, SKIN_LN, 22)
        out.append(pth(f"M{f(kx - 13)},{f(ky + 12)} Q{f(kx)},{f(ky + 18)} {f(kx + 13)},{f(ky + 12)} L{f(fx + 12)},{f(fy - 14)} L{f(fx - 12)},{f(fy - 14)} Z", WHITE, "#c9b3c9", 3))
        toe = 1 if fx >= 160 else -1
        out.append(pth(f"M{f(fx - 16)},{f(fy - 16)} C{f(fx - 18)},{f(fy + 4)} {f(fx + toe*24)},{f(fy + 6)} {f(fx + 16 + toe*6)},{f(fy - 4)} C{f(fx + 16)},{f(fy - 14)} {f(fx + 10)},{f(fy - 20)} {f(fx - 16)},{f(fy - 16)} Z", SHOE, SHOE_LN, 3.5))
        out.append(el(fx - 4, fy - 12, 6, 3, "#ff9ab8"))
    return out

def sit_legs(side_view):
    out = []
    if not side_view:
        for s in (-1, 1):
            hx = 160 + s * 22
            out += limb([(hx, 330), (hx + s * 4, 352), (hx + s * 6, 420)], SKIN, SKIN_LN, 22)
            out.append(pth(f"M{f(hx + s*6 - 16)},{f(418)} C{f(hx + s*6 - 18)},{f(440)} {f(hx + s*6 + 24*s)},{f(442)} {f(hx + s*6 + 18*s)},{f(428)} C{f(hx + s*6 + 14)},{f(416)} {f(hx + s*6)},{f(412)} {f(hx + s*6 - 16)},{f(418)} Z", SHOE, SHOE_LN, 3.5))
        out.append(pth("M92,330 C120,346 200,346 228,330 C232,344 220,356 200,358 L120,358 C100,356 88,344 92,330 Z", DRESS, DRESS_LN))
    else:
        for dy, dx in ((0, 0), (8, 10)):
            out += limb([(150, 330 + dy), (218 + dx, 336 + dy), (226 + dx, 414 + dy)], SKIN, SKIN_LN, 22)
            out.append(pth(f"M{f(214 + dx)},{f(414 + dy)} C{f(212 + dx)},{f(434 + dy)} {f(250 + dx)},{f(436 + dy)} {f(248 + dx)},{f(424 + dy)} C{f(246 + dx)},{f(412 + dy)} {f(236 + dx)},{f(408 + dy)} {f(214 + dx)},{f(414 + dy)} Z", SHOE, SHOE_LN, 3.5))
        out.append(pth("M110,318 C140,340 220,344 236,326 C242,340 232,352 210,354 L130,352 C110,350 100,338 110,318 Z", DRESS, DRESS_LN))
    return out

# ---------------------------------------------------------------- extras

def sweat(x=236, y=112):
    return [pth(f"M{x},{y} C{x-8},{y+14} {x-6},{y+24} {x+2},{y+24} C{x+10},{y+24} {x+10},{y+14} {x},{y} Z", "#bfe8ff", "#3a8ad8", 3)]

def anger(x=232, y=70):
    d = " ".join(f"M{f(x + a)},{f(y + b)} Q{f(x + c)},{f(y + d)} {f(x + e)},{f(y + g)}" for a, b, c, d, e, g in
                 ((-14, -4, -4, -2, -4, -14), (4, -14, 2, -4, 14, -4), (14, 4, 4, 2, 4, 14), (-4, 14, -2, 4, -14, 4)))
    return [pth(d, None, "#e0304a", 6)]

def tears(look=0, stream=False):
    out = []
    for x in (124 + look, 196 + look):
        if stream:
            out.append(pth(f"M{f(x-6)},{f(166)} C{f(x-10)},{f(190)} {f(x-8)},{f(214)} {f(x-4)},{f(226)} L{f(x+6)},{f(226)} C{f(x+6)},{f(210)} {f(x+6)},{f(186)} {f(x+6)},{f(166)} Z", "#a8dcff", "#3a8ad8", 2.5, ' opacity="0.9"'))
        else:
            out.append(pth(f"M{f(x+12)},{f(168)} C{f(x+6)},{f(180)} {f(x+8)},{f(190)} {f(x+14)},{f(190)} C{f(x+20)},{f(190)} {f(x+20)},{f(180)} {f(x+12)},{f(168)} Z", "#a8dcff", "#3a8ad8", 2.5))
    return out

def handprint(x=214, y=176):
    d = (f"M{x-14},{y+10} C{x-16},{y-6} {x-8},{y-12} {x},{y-12} C{x+10},{y-12} {x+16},{y-4} {x+14},{y+10} Z "
         f"M{x-12},{y-10} L{x-16},{y-24} M{x-4},{y-12} L{x-5},{y-28} M{x+5},{y-12} L{x+6},{y-27} M{x+12},{y-8} L{x+16},{y-20}")
    return [pth(d, "#ff5f7f", "#e0304a", 5, ' opacity="0.8"')]

def stars_round():
    out = []
    for i, (x, y) in enumerate(((96, 48), (160, 28), (224, 48))):
        s = 12
        pts = []
        for k in range(10):
            a = math.radians(-90 + k * 36)
            r = s if k % 2 == 0 else s * 0.45
            pts.append((x + r * math.cos(a), y + r * math.sin(a)))
        out.append(pth("M" + " L".join(f"{f(a)},{f(b)}" for a, b in pts) + " Z", "#ffe27d", "#c4851c", 3))
    out.append(pth("M84,60 C120,36 200,36 236,60", None, "#ffcf4a", 3, ' stroke-dasharray="6 8"'))
    return out

def speed_lines(side=1):
    x0 = 160 - side * 130
    return [pth(f"M{f(x0)},{f(y)} L{f(x0 - side * l)},{f(y)}", None, "#c9b6d8", 5) for y, l in ((200, 46), (250, 64), (300, 40), (350, 56))]

def heart(x=250, y=70, s=1.0):
    return [pth(f"M{f(x)},{f(y + 8*s)} C{f(x - 18*s)},{f(y - 6*s)} {f(x - 8*s)},{f(y - 20*s)} {f(x)},{f(y - 10*s)} C{f(x + 8*s)},{f(y - 20*s)} {f(x + 18*s)},{f(y - 6*s)} {f(x)},{f(y + 8*s)} Z", "#ff6f9f", "#c2416a", 3)]

def sparkles():
    out = []
    for x, y, s in ((58, 120, 10), (266, 200, 8), (250, 40, 7)):
        out.append(pth(f"M{x},{y-s} Q{x},{y} {x+s},{y} Q{x},{y} {x},{y+s} Q{x},{y} {x-s},{y} Q{x},{y} {x},{y-s} Z", "#fff3a0", "#e0a020", 2))
    return out

def phone(x, y):
    return [f'<rect x="{f(x-10)}" y="{f(y-18)}" width="20" height="34" rx="5" fill="#6a7fd8" stroke="#2a3a8a" stroke-width="3"/>',
            f'<rect x="{f(x-6)}" y="{f(y-13)}" width="12" height="20" rx="2" fill="#cfe6ff"/>']

def motion_marks(x=250, y=130):
    return [pth(f"M{x},{y-30} l16,-10 M{x+6},{y} l20,0 M{x},{y+30} l16,10", None, "#a88ab8", 4)]

def steam():
    return [pth("M110,40 C100,26 116,18 108,4 M160,30 C150,16 166,8 158,-6 M210,40 C200,26 216,18 208,4", None, "#b8a8c8", 5)]

def hand_at(side, kind, sink=0):
    e, h = ARMS[kind]
    return 160 + side * 44 + side * h[0], 250 + h[1] + sink

def pan(x, y):
    return [pth(f"M{f(x)},{f(y)} L{f(x+48)},{f(y-6)}", None, "#5a3a2a", 9),
            el(x + 78, y - 12, 34, 14, "#4a4a5a", "#2a2a3a", 4), el(x + 78, y - 16, 26, 8, "#7a7a8a"),
            el(x + 72, y - 22, 9, 6, "#ffe27d", "#c4851c", 2.5), el(x + 86, y - 18, 6, 4, "#ffffff")]

def remote(x, y):
    return [f'<rect x="{f(x-8)}" y="{f(y-30)}" width="16" height="40" rx="5" fill="#4a4a5a" stroke="#2a2a3a" stroke-width="3"/>',
            el(x, y - 22, 4, 4, "#ff5f7f"), el(x, y - 10, 3, 3, "#cfe6ff"), el(x, y - 2, 3, 3, "#cfe6ff"),
            pth(f"M{f(x)},{f(y-36)} l-8,-14 M{f(x+6)},{f(y-36)} l6,-16", None, "#ffcf4a", 3)]

def headphones():
    return [pth("M78,150 C70,60 250,60 242,150", None, "#6a48c0", 10), el(78, 160, 16, 24, "#ff8fbc", "#a8386a", 4), el(242, 160, 16, 24, "#ff8fbc", "#a8386a", 4)]

def notes():
    return [pth("M262,70 l0,-30 l16,-6 l0,30", None, "#6a48c0", 4), el(258, 72, 7, 5, "#6a48c0"), el(274, 66, 7, 5, "#6a48c0"),
            pth("M48,96 l0,-26", None, "#ff5f8f", 4), el(44, 98, 7, 5, "#ff5f8f")]

def zz():
    return [f'<text x="246" y="70" font-size="34" font-weight="bold" fill="#6a7fd8">Z</text>',
            f'<text x="272" y="44" font-size="24" font-weight="bold" fill="#6a7fd8">z</text>']

def cough():
    return [el(190, 206, 12, 9, "#e8e0f0", "#b8a8c8", 3), el(210, 198, 9, 7, "#e8e0f0", "#b8a8c8", 3), el(226, 190, 6, 5, "#e8e0f0", "#b8a8c8", 3)]

def sick():
    return [el(160, 160, 70, 34, "#9ad8a0", extra=' opacity="0.45"'), pth("M112,128 l14,6 M208,128 l-14,6", None, "#5aa06a", 4)]

def sign(sink=0):
    y = 120 + sink
    return [pth(f"M116,{f(y+130)} L116,{f(y+20)} M204,{f(y+130)} L204,{f(y+20)}", None, "#8a5a3a", 7),
            f'<rect x="78" y="{f(y-50)}" width="164" height="90" rx="10" fill="#fffaf0" stroke="#8a5a3a" stroke-width="5"/>',
            pth(f"M100,{f(y-20)} L220,{f(y-20)} M100,{f(y+6)} L190,{f(y+6)}", None, "#c9b6d8", 8)]

def swatter(x, y):
    return [pth(f"M{f(x)},{f(y)} L{f(x+10)},{f(y-70)}", None, "#ff8fbc", 6),
            f'<rect x="{f(x-12)}" y="{f(y-118)}" width="44" height="50" rx="8" fill="#8cc8ff" stroke="#3a6ab8" stroke-width="4"/>',
            pth(f"M{f(x-2)},{f(y-108)} l24,0 M{f(x-2)},{f(y-96)} l24,0 M{f(x-2)},{f(y-84)} l24,0", None, "#3a6ab8", 2)]

def flame(x, y):
    return [pth(f"M{f(x)},{f(y)} L{f(x+4)},{f(y-36)}", None, "#f0c080", 5),
            pth(f"M{f(x+4)},{f(y-36)} C{f(x-12)},{f(y-52)} {f(x+2)},{f(y-70)} {f(x+6)},{f(y-80)} C{f(x+14)},{f(y-64)} {f(x+22)},{f(y-52)} {f(x+4)},{f(y-36)} Z", "#ff9a3a", "#e0502a", 3),
            pth(f"M{f(x+5)},{f(y-42)} C{f(x)},{f(y-50)} {f(x+4)},{f(y-58)} {f(x+7)},{f(y-62)} C{f(x+10)},{f(y-54)} {f(x+12)},{f(y-48)} {f(x+5)},{f(y-42)} Z", "#ffe27d")]

def puff():
    return [el(214, 204, 16, 10, "#ffffff", "#c9b6d8", 3), el(236, 194, 11, 8, "#ffffff", "#c9b6d8", 3)]

# ---------------------------------------------------------------- assembling

def pose_svg(name, pose):
    view = pose.get("view", "front")
    tilt = pose.get("tilt", 0)
    drop = pose.get("drop", 0)
    arms = pose.get("arms", ("down", "down"))
    sit = pose.get("sit")
    out = []
    out.append(el(160, 462 if not sit else 446, 72, 12, "#5b2d6e", extra=' opacity="0.18"'))
    extras = pose.get("extras", ())
    if "speed" in extras: out += speed_lines(pose.get("dir", 1))
    head_t = f' transform="translate(0 {f(drop)}) rotate({f(tilt)} {NECK[0]} {NECK[1]})"'
    body_shift = f' transform="translate(0 {f(pose.get("sink", 0))})"'
    # back hair and the arms drawn behind the body
    out.append(f"<g{head_t}>" + "".join(hair_back(view) if view != "back" else []) + "</g>")
    behind_arms = pose.get("behind", ())
    out.append(f"<g{body_shift}>")
    for side, kind in zip((-1, 1), arms):
        if side in behind_arms or view == "back" and kind in ("front", "chest", "phone"):
            out += arm(side, kind)
    if sit: out += sit_legs(sit == "side")
    else: out += legs(pose.get("legs", "stand"))
    out += dress(view, bool(sit))
    out += neck()
    for side, kind in zip((-1, 1), arms):
        if side not in behind_arms and not (view == "back" and kind in ("front", "chest", "phone")) and kind not in RAISED:
            out += arm(side, kind)
    out.append("</g>")
    head = []
    if view == "back":
        head += ears() + [face_shape()] + hair_back_view()
    else:
        head += ears() + face(pose) + hair_front(pose.get("look", 0))
        if "sweat" in extras: head += sweat()
        if "tears" in extras: head += tears(pose.get("look", 0) * 0.9)
        if "stream" in extras: head += tears(pose.get("look", 0) * 0.9, stream=True)
        if "handprint" in extras: head += handprint()
        if "sick" in extras: head += sick()
        if "headphones" in extras: head += headphones()
        if "cough" in extras: head += cough()
        if "puff" in extras: head += puff()
    if "anger" in extras: head += anger()
    if "stars" in extras: head += stars_round()
    if "steam" in extras: head += steam()
    if "notes" in extras: head += notes()
    if "zz" in extras: head += zz()
    out.append(f"<g{head_t}>" + "".join(head) + "</g>")
    raised = []
    for side, kind in zip((-1, 1), arms):
        if kind in RAISED and side not in behind_arms: raised += arm(side, kind)
    out.append(f"<g{body_shift}>" + "".join(raised) + "</g>")
    # things held and things in the air, above everything
    for side, kind in zip((-1, 1), arms):
        if kind in ("ear", "phone") and "phone" in extras:
            e, h = ARMS[kind]
            out += phone(160 + side * 44 + side * h[0], 250 + h[1] + pose.get("sink", 0))
    sink = pose.get("sink", 0)
    right = hand_at(1, arms[1], sink)
    if "pan" in extras: out += pan(*right)
    if "remote" in extras: out += remote(*right)
    if "swatter" in extras: out += swatter(*right)
    if "flame" in extras: out += flame(*right)
    if "sign" in extras: out += sign(sink)
    if "heart" in extras: out += heart()
    if "sparkle" in extras: out += sparkles()
    if "marks" in extras: out += motion_marks()
    return svg(W, H, out, pivot="0.5 0.04", comment=f"The level girl: {pose.get('what', name)}.")

POSES = {
    # name: what the pose shows, then its parts
    "lgGirl_normal":     dict(what="standing, pleased", eyes="open", mouth="smile"),
    "lgGirl_search":     dict(what="searching, a hand shading her eyes", eyes="open", brows="raised", mouth="o", arms=("brow", "hip"), look=-14, gaze=-1, legs="ease"),
    "lgGirl_happy":      dict(what="happy, both hands up", eyes="happy", mouth="open", arms=("up", "up"), extras=("sparkle", "heart"), legs="tiptoe"),
    "lgGirl_standhappy": dict(what="standing happily, hands behind her back", eyes="happy", mouth="open", arms=("behind", "behind"), behind=(-1, 1), extras=("sparkle",)),
    "lgGirl_unhappy":    dict(what="unhappy, pouting", eyes="open", brows="worried", mouth="frown", arms=("front", "front"), look=4, gaze=0.5),
    "lgGirl_slap1":      dict(what="slapped: her head snaps aside", eyes="wide", brows="raised", mouth="o", arms=("out", "cheek"), tilt=14, look=12, extras=("handprint", "marks"), legs="wide"),
    "lgGirl_slap2":      dict(what="slapped: dizzy, with a red cheek and tears", eyes="dizzy", brows="worried", mouth="wavy", arms=("out", "cheek"), tilt=-12, extras=("handprint", "stars", "tears"), legs="ease", redcheek=True),
    "lgGirl_run":        dict(what="running, cross", eyes="angry", brows="angry", mouth="grit", arms=("swingf", "swingb"), legs="run", look=14, gaze=1, extras=("speed", "anger"), dir=1),
    "lgGirl_back":       dict(what="seen from behind", view="back", arms=("down", "down")),
    "lgGirl_backangry":  dict(what="from behind, fists on her hips, fuming", view="back", arms=("hip", "hip"), legs="wide", extras=("anger", "steam")),
    "lgGirl_backtouch":  dict(what="from behind, a hand reaching up", view="back", arms=("down", "up")),
    "lgGirl_awkard":     dict(what="awkward: a shy smile and a hand behind her head", eyes="open", brows="worried", mouth="wavy", arms=("head", "front"), look=-6, gaze=-1, extras=("sweat",)),
    "lgGirl_bow":        dict(what="bowing her thanks", eyes="closed", mouth="smile", arms=("front", "front"), drop=16, tilt=-4, extras=("heart",), sink=4),
    "lgGirl_hello":      dict(what="waving hello", eyes="wink", mouth="open", arms=("down", "wave"), legs="ease"),
    "lgGirl_standease":  dict(what="standing at ease", eyes="open", mouth="smile", arms=("behind", "hip"), behind=(-1,), legs="ease", look=6, gaze=0.6),
    "lgGirl_walk":       dict(what="walking", eyes="open", mouth="smile", arms=("swingf", "swingb"), legs="walk", look=14, gaze=1),
    "lgGirl_sitfront":   dict(what="sitting, facing front", eyes="open", mouth="smile", arms=("front", "front"), sit="front", sink=16, drop=16),
    "lgGirl_sitside":    dict(what="sitting sideways", eyes="half", mouth="smile", arms=("front", "front"), sit="side", sink=16, drop=16, look=16, gaze=1),
    "lgGirl_lookside":   dict(what="looking aside, curious", eyes="open", brows="raised", mouth="o", arms=("down", "hip"), look=-16, gaze=-1),
    "lgGirl_callout":    dict(what="calling out, hands at her mouth", eyes="closed", brows="raised", mouth="shout", arms=("mouth", "mouth"), extras=("marks",)),
    "lgGirl_scare":      dict(what="scared, hands up", eyes="wide", brows="worried", mouth="shout", arms=("up", "up"), legs="wide", extras=("sweat",)),
    "lgGirl_scaredown":  dict(what="cowering, hands over her head", eyes="shut", brows="worried", mouth="wavy", arms=("head", "head"), legs="kneel", drop=14, sink=10, extras=("sweat",)),
    "lgGirl_cry":        dict(what="crying", eyes="closed", brows="worried", mouth="shout", arms=("eyes", "down"), extras=("stream",)),
    "lgGirl_dizzy":      dict(what="dizzy", eyes="dizzy", brows="worried", mouth="wavy", arms=("out", "out"), tilt=10, extras=("stars",), legs="ease"),
    "lgGirl_praise":     dict(what="delighted, hands clasped", eyes="happy", mouth="open", arms=("chest", "chest"), extras=("sparkle", "heart")),
    "lgGirl_talkphone":  dict(what="on the phone", eyes="happy", mouth="open", arms=("hip", "ear"), extras=("phone",), look=-8),
    "lgGirl_checkphone": dict(what="looking at her phone", eyes="half", mouth="smile", arms=("phone", "phone"), extras=("phone",), tilt=6, gaze=0.3),
    "lgGirl_blind":      dict(what="hands over her eyes", eyes="closed", mouth="smile", arms=("eyes", "eyes")),
    "lgGirl_noway":      dict(what="refusing, cross", eyes="shut", brows="angry", mouth="pout", arms=("hip", "hip"), extras=("anger",)),
    "lgGirl_touched":    dict(what="moved and blushing", eyes="open", brows="raised", mouth="cat", arms=("chest", "chest"), extras=("heart",), redcheek=True),
    "lgGirl_angry":      dict(what="angry, facing front", eyes="angry", brows="angry", mouth="grit", arms=("hip", "hip"), legs="wide", extras=("anger",)),
    "lgGirl_hug":        dict(what="arms open for a hug", eyes="happy", mouth="open", arms=("reach", "reach"), extras=("heart",)),
    "lgGirl_cook":       dict(what="cooking, a pan in her hand", eyes="happy", mouth="smile", arms=("hip", "chest"), extras=("pan",), look=6),
    "lgGirl_chill":      dict(what="chilling, hands behind her head", eyes="closed", mouth="cat", arms=("head", "head"), legs="ease"),
    "lgGirl_music":      dict(what="listening to music on headphones", eyes="closed", mouth="smile", arms=("ear", "ear"), extras=("headphones", "notes")),
    "lgGirl_remote":     dict(what="pointing the remote control", eyes="half", mouth="pout", arms=("down", "reach"), extras=("remote",), look=12, gaze=1),
    "lgGirl_cough":      dict(what="coughing into her hand", eyes="shut", brows="worried", mouth="o", arms=("down", "mouth"), extras=("cough",), tilt=-5),
    "lgGirl_sweatcough": dict(what="coughing and sweating", eyes="shut", brows="worried", mouth="o", arms=("chest", "mouth"), extras=("cough", "sweat"), tilt=-5),
    "lgGirl_sleepy":     dict(what="sleepy, eyes shut", eyes="closed", brows="soft", mouth="o", arms=("front", "front"), extras=("zz",), tilt=8),
    "lgGirl_sleepunhappy": dict(what="woken and grumpy", eyes="half", brows="angry", mouth="frown", arms=("eyes", "down"), extras=("zz",)),
    "lgGirl_puke":       dict(what="feeling sick", eyes="shut", brows="worried", mouth="wavy", arms=("chest", "mouth"), extras=("sick", "sweat"), tilt=6),
    "lgGirl_fallback":   dict(what="falling backwards", eyes="wide", brows="raised", mouth="shout", arms=("up", "up"), legs="wide", tilt=-22, extras=("marks",)),
    "lgGirl_behitup":    dict(what="knocked up into the air", eyes="dizzy", brows="worried", mouth="shout", arms=("up", "out"), legs="run", tilt=18, extras=("stars",)),
    "lgGirl_head":       dict(what="holding her aching head", eyes="shut", brows="worried", mouth="frown", arms=("head", "head"), extras=("sweat",)),
    "lgGirl_release":    dict(what="relieved, with a sigh", eyes="closed", brows="worried", mouth="smile", arms=("chest", "down"), extras=("puff",)),
    "lgGirl_surround":   dict(what="looking about nervously", eyes="aside", brows="worried", mouth="wavy", arms=("chest", "chest"), look=-14, gaze=-1, extras=("sweat",)),
    "lgGirl_trample":    dict(what="stamping her foot", eyes="angry", brows="angry", mouth="grit", arms=("hip", "hip"), legs="kick", extras=("anger", "marks")),
    "lgGirl_kick":       dict(what="kicking", eyes="angry", brows="angry", mouth="shout", arms=("out", "swingb"), legs="kick", look=10, extras=("marks",)),
    "lgGirl_slapshelf":  dict(what="slapping at something beside her", eyes="angry", brows="angry", mouth="shout", arms=("down", "reach"), look=14, gaze=1, extras=("marks",)),
    "lgGirl_killmos":    dict(what="swatting a mosquito", eyes="angry", brows="angry", mouth="grit", arms=("hip", "up"), extras=("swatter",)),
    "lgGirl_sign":       dict(what="holding up a sign", eyes="open", mouth="open", arms=("up", "up"), extras=("sign",)),
    "lgGirl_playfire":   dict(what="playing with a match", eyes="open", brows="raised", mouth="cat", arms=("down", "phone"), extras=("flame",), gaze=0.4),
    "lgGirl_slipdown":   dict(what="slipping", eyes="wide", brows="worried", mouth="shout", arms=("up", "out"), legs="run", tilt=-16, extras=("sweat", "marks")),
    "lgGirl_sitground":  dict(what="sitting on the floor", eyes="open", mouth="smile", arms=("front", "front"), sit="front", sink=30, drop=30),
    "lgGirl_sweathappy": dict(what="happy but out of breath", eyes="happy", mouth="open", arms=("hip", "hip"), extras=("sweat",)),
    "lgGirl_sweatunhappy": dict(what="unhappy and hot", eyes="half", brows="worried", mouth="frown", arms=("down", "down"), extras=("sweat",)),
    "lgGirl_cryover":    dict(what="sniffling after crying", eyes="half", brows="worried", mouth="pout", arms=("front", "front"), extras=("tears",)),
    "lgGirl_final":      dict(what="the final happy pose", eyes="wink", mouth="open", arms=("wave", "hip"), extras=("sparkle", "heart")),
}

def all_poses():
    return [(name, pose_svg(name, pose)) for name, pose in POSES.items()]
