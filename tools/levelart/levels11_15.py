"""Levels 11 to 15: their rooms, props and the level girl's extra poses and outfits.

Run from anywhere: python3 tools/levelart/levels11_15.py. Writes data/art/levelgame/lv11 … lv15 and the
poses these levels add under data/art/levelgame/girl11_15 (drawn with girl.py's parts; the outfits
swap her dress colours and legs for the drawing of one pose only).
"""
import math, os, re, sys
from contextlib import contextmanager
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
from kit import svg, rect, circle, ellipse, path, f, fit_icon
import girl
import scenes

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "data", "art", "levelgame"))
W, H = scenes.W, scenes.H
LINE = scenes.LINE

# ---------------------------------------------------------------- the girl: extra legs, arms and outfits

# Set, not defaulted: a limb of the same name added to girl.py later must not redraw these poses.
girl.LEGS["stompup"] = (((-20, 344), (-24, 396), (-26, 448)), ((20, 344), (52, 352), (44, 404)))
girl.LEGS["stompdown"] = (((-22, 344), (-30, 396), (-36, 448)), ((22, 344), (40, 398), (46, 448)))
girl.ARMS["fist"] = ((30, 24), (20, -8))
girl.ARMS["headhit"] = ((44, -46), (10, -124))

OUTFITS = {
    # dress colours (base, shadow, light, line) and whether the legs are in trousers
    "tracksuit": dict(dress=("#5aa8f0", "#3a7ad0", "#a8d8ff", "#1f4a8a"), trousers=("#5aa8f0", "#1f4a8a"), stripe="#ffffff"),
    "pyjamas":   dict(dress=("#c9b6f2", "#a48ae0", "#ece4ff", "#5a3a9a"), trousers=("#c9b6f2", "#5a3a9a"), dots="#ffe27d"),
    "bikini":    dict(bikini=True),
}

@contextmanager
def outfit(name):
    o = OUTFITS.get(name)
    saved = (girl.DRESS, girl.DRESS_D, girl.DRESS_L, girl.DRESS_LN, girl.legs, girl.dress)
    if o:
        if "dress" in o:
            girl.DRESS, girl.DRESS_D, girl.DRESS_L, girl.DRESS_LN = o["dress"]
        base_legs, base_dress = girl.legs, girl.dress
        if "trousers" in o:
            fill, line = o["trousers"]
            def legs(kind):
                out = base_legs(kind)
                for leg in girl.LEGS[kind]:
                    (hx, hy), (kx, ky), (fx, fy) = [(160 + x, y) for x, y in leg]
                    d = f"M{f(hx)},{f(hy - 6)} Q{f(kx)},{f(ky)} {f(fx)},{f(fy - 22)}"
                    out += [girl.pth(d, None, line, 34), girl.pth(d, None, fill, 26)]
                    if o.get("stripe"):
                        out.append(girl.pth(d, None, o["stripe"], 5))
                return out
            girl.legs = legs
        if o.get("stripe") or o.get("dots"):
            def dress(view, sit=False):
                out = base_dress(view, sit)
                if o.get("stripe"):
                    out.append(girl.pth("M124,240 C118,270 104,316 92,340", None, o["stripe"], 7))
                    out.append(girl.pth("M196,240 C202,270 216,316 228,340", None, o["stripe"], 7))
                    out.append(girl.pth("M160,258 L160,338", None, "#1f4a8a", 4))
                if o.get("dots"):
                    for x, y in ((130, 290), (176, 276), (150, 318), (196, 316), (112, 330)):
                        out.append(girl.el(x, y, 6, 6, o["dots"], "#b8741a", 2))
                return out
            girl.dress = dress
        if o.get("bikini"):
            def dress(view, sit=False):
                skin = girl.pth("M124,236 C118,270 110,310 106,344 C130,352 190,352 214,344 C210,310 202,270 196,236 C180,228 140,228 124,236 Z", girl.SKIN, girl.SKIN_LN)
                top = girl.pth("M128,262 C136,250 154,250 158,264 C150,280 134,280 128,262 Z M162,264 C166,250 184,250 192,262 C186,280 170,280 162,264 Z", "#ff6f9f", "#b0305a", 3.5)
                bottom = girl.pth("M108,330 C130,338 190,338 212,330 L206,352 C186,360 134,360 114,352 Z", "#ff6f9f", "#b0305a", 3.5)
                dots = [girl.el(x, y, 4, 4, "#ffffff") for x, y in ((140, 264), (178, 264), (130, 342), (160, 346), (190, 342))]
                return [skin, top, bottom] + dots
            girl.dress = dress
    try:
        yield
    finally:
        girl.DRESS, girl.DRESS_D, girl.DRESS_L, girl.DRESS_LN, girl.legs, girl.dress = saved

def cough_puff():
    return [girl.pth("M236,196 C250,186 262,192 262,204 C274,200 284,210 278,220 C286,230 272,240 262,234 C254,244 238,238 240,226 C228,222 228,204 236,196 Z",
                     "#ffffff", "#9a8aaa", 3, ' opacity="0.9"'),
            girl.pth("M286,196 l14,-8 M290,214 l16,0", None, "#9a8aaa", 4)]

def bump():
    return [girl.pth("M150,56 C148,30 172,30 170,56 Z", "#ff9db8", "#c0705a", 3.5),
            girl.pth("M130,36 l-12,-12 M160,20 l0,-16 M190,36 l12,-12", None, "#ffcf4a", 5)]

POSES = {
    # level 11: stamping on a spider
    "lgGirl_trample1":    dict(what="stamping, one foot raised, eyes shut tight", eyes="shut", brows="angry", mouth="grit", arms=("fist", "fist"), legs="stompup", extras=("anger", "marks")),
    "lgGirl_trample2":    dict(what="stamping, the foot slammed down", eyes="shut", brows="worried", mouth="shout", arms=("out", "out"), legs="stompdown", extras=("sweat", "marks")),
    # level 12: hit on the head by the book
    "lgGirl_bookhit":     dict(what="hit on the head, dizzy, holding it", eyes="dizzy", brows="worried", mouth="wavy", arms=("headhit", "out"), tilt=-8, extras=("stars", "tears", "bump"), legs="wide"),
    # level 14: the cold and the three outfits
    "lgGirl_coughcasual": dict(what="coughing into her hand, shivering", eyes="closed", brows="worried", mouth="o", arms=("mouth", "chest"), extras=("cough", "sweat"), redcheek=True),
    "lgGirl_tracksuitcough":  dict(what="in her warm tracksuit, still coughing", outfit="tracksuit", eyes="closed", brows="worried", mouth="o", arms=("mouth", "chest"), extras=("cough",), redcheek=True),
    "lgGirl_tracksuithappy":  dict(what="in her tracksuit, hugging the hot-water bottle, happy", outfit="tracksuit", eyes="happy", mouth="open", arms=("chest", "chest"), extras=("sparkle", "heart")),
    "lgGirl_tracksuitunhappy":dict(what="in her tracksuit, still cold and sad", outfit="tracksuit", eyes="open", brows="worried", mouth="frown", arms=("front", "front"), extras=("tears", "sweat"), redcheek=True),
    "lgGirl_pyjamascough":  dict(what="in pyjamas, coughing", outfit="pyjamas", eyes="closed", brows="worried", mouth="o", arms=("mouth", "chest"), extras=("cough",), redcheek=True),
    "lgGirl_pyjamasunhappy":dict(what="in thin pyjamas, shivering and cross", outfit="pyjamas", eyes="open", brows="angry", mouth="frown", arms=("chest", "chest"), extras=("sweat", "anger"), redcheek=True),
    "lgGirl_bikini":      dict(what="in a bikini, coughing", outfit="bikini", eyes="closed", brows="worried", mouth="o", arms=("mouth", "chest"), extras=("cough",), redcheek=True),
    "lgGirl_bikinisurprise": dict(what="in a bikini, shocked and freezing", outfit="bikini", eyes="wide", brows="raised", mouth="shout", arms=("chest", "chest"), legs="wide", extras=("sweat", "marks"), redcheek=True),
}

def hotbag_held():
    return [girl.pth("M122,262 C118,244 136,238 160,240 C184,238 202,244 198,262 L196,300 C196,314 124,314 124,300 Z", "#ff7a5a", "#a83a2a", 4),
            girl.pth("M146,240 L146,226 L174,226 L174,240", "#ffd24a", "#a8610e", 3.5),
            girl.pth("M134,262 C150,256 170,256 186,262 M134,280 C150,274 170,274 186,280", None, "#ffb09a", 5)]

def pose(name, p):
    extras = p.get("extras", ())
    with outfit(p.get("outfit")):
        text = girl.pose_svg(name, p)
    more = []
    if "cough" in extras and not hasattr(girl, "cough"): more += cough_puff()   # girl.py draws its own puff where it has one
    if "bump" in extras: more += bump()
    if "hotbag" in extras: more += hotbag_held()
    if more:
        text = text.replace("</svg>", "  " + "".join(more) + "\n</svg>")
    return name, text

# ---------------------------------------------------------------- level 11: the spiders

def bedroom(name, view):
    out = scenes.wallpaper(W, H, "#f1e8ff", "#e6dafc", 700, "#e0b888", "#c89a68", "#fff4ea")
    # cobwebs in the top corners: where the spiders come from
    for cx, s in ((0, 1), (W, -1)):
        for r in (60, 120, 180):
            out.append(path(f"M{cx},{r} Q{cx + s*r*0.55},{r*0.55} {cx + s*r},0", stroke="#c8bce0", sw=3))
        for a in (15, 45, 75):
            out.append(path(f"M{cx},0 L{cx + s*200*math.cos(math.radians(a))},{200*math.sin(math.radians(a))}", stroke="#c8bce0", sw=3))
    if view == 0:
        out += scenes.window(760, 160, 340, 280)
        out += scenes.frame(1260, 220, 160, 140, "#ffd6e6") + [circle(1340, 290, 34, "#ffb8d2", stroke="#c2416a", sw=4)]
        # her bed on the left
        out += [rect(40, 500, 420, 230, "#ff9ec4", rx=30, stroke="#c2417a", sw=7), rect(20, 420, 60, 320, "#c98a5a", rx=14, stroke="#8a5a3a", sw=6),
                rect(70, 470, 150, 70, "#ffffff", rx=30, stroke="#c2417a", sw=5), path("M60,560 C180,590 320,560 440,590", stroke="#ffd6e6", sw=12)]
        out += scenes.rug(1000, 860, 420, 80)
    else:
        out += [rect(200, 260, 420, 24, "#c98a5a", rx=8, stroke="#8a5a3a", sw=5)]
        for i, (c, h) in enumerate((("#7fb0ff", 110), ("#ff9ec4", 90), ("#ffd24a", 120), ("#7fe0c0", 100), ("#c9b6f2", 95))):
            out.append(rect(220 + i * 60, 260 - h, 48, h, c, rx=6, stroke=LINE, sw=4))
        out += scenes.frame(1200, 180, 220, 170, "#d4f7e8") + [path("M1230,330 C1270,270 1320,300 1390,220 L1390,330 Z", "#7fe0c0", "#3fb592", 4)]
        out += scenes.rug(900, 880, 560, 80)
    return name, svg(W, H, out, comment="The girl's lilac bedroom, cobwebs in the corners" + (": her bed and the window." if view == 0 else ": a shelf and two potted plants."))

SPIDER_BODY, SPIDER_D, SPIDER_L, SPIDER_LN = "#5a3a7a", "#3a2258", "#8a6aaa", "#22123a"

def spider(name, frame):
    # Seen from above, facing right (+x): the legs alternate between the two frames.
    out = []
    for side in (-1, 1):
        for i, base in enumerate((-36, -12, 12, 36)):
            swing = (8 if (i % 2 == 0) ^ (frame == 1) else -8)
            x0, y0 = 70 + base * 0.5, 60 + side * 14
            kx, ky = x0 + base * 0.9 + swing, 60 + side * 40
            fx, fy = x0 + base * 1.3 + swing * 1.6, 60 + side * 56
            out.append(path(f"M{f(x0)},{f(y0)} Q{f(kx)},{f(ky - side*10)} {f(fx)},{f(fy)}", stroke=SPIDER_LN, sw=7))
            out.append(path(f"M{f(x0)},{f(y0)} Q{f(kx)},{f(ky - side*10)} {f(fx)},{f(fy)}", stroke=SPIDER_BODY, sw=3.5))
    out += [ellipse(56, 60, 36, 30, SPIDER_BODY, stroke=SPIDER_LN, sw=4), ellipse(50, 52, 18, 10, SPIDER_L, opacity=0.8),
            path("M40,60 L56,48 L72,60 L56,72 Z", "#ff5f8f", "#8a1a40", 3),
            circle(100, 60, 20, SPIDER_BODY, stroke=SPIDER_LN, sw=4),
            circle(106, 52, 8, "#ffffff", stroke=SPIDER_LN, sw=2.5), circle(106, 68, 8, "#ffffff", stroke=SPIDER_LN, sw=2.5),
            circle(109, 52, 4, "#22123a"), circle(109, 68, 4, "#22123a"),
            path("M118,56 l8,-3 M118,64 l8,3", stroke=SPIDER_LN, sw=4)]
    return name, svg(140, 120, out, comment="A little purple spider seen from above, facing right" + (" (legs swapped)." if frame else "."))

def spider_huge(name):
    out = []
    for side in (-1, 1):
        for i, (ky, fy) in enumerate(((40, 10), (80, 90), (120, 170), (150, 230))):
            x0 = 160 + side * 50
            kx, fx = 160 + side * (130 + i * 6), 160 + side * (150 - i * 4)
            out.append(path(f"M{x0},{110 + i*10} Q{kx},{ky} {fx},{fy}", stroke=SPIDER_LN, sw=16))
            out.append(path(f"M{x0},{110 + i*10} Q{kx},{ky} {fx},{fy}", stroke=SPIDER_BODY, sw=8))
            for t in (0.3, 0.6):
                out.append(path(f"M{f(x0 + (kx - x0)*t)},{f(110 + (ky - 110)*t)} l{side*10},-8", stroke=SPIDER_LN, sw=3))
    out += [ellipse(160, 170, 74, 62, SPIDER_BODY, stroke=SPIDER_LN, sw=6), ellipse(146, 150, 36, 18, SPIDER_L, opacity=0.7),
            circle(160, 104, 52, SPIDER_BODY, stroke=SPIDER_LN, sw=6)]
    for x, y, r in ((138, 94, 14), (182, 94, 14), (148, 72, 8), (172, 72, 8)):
        out += [circle(x, y, r, "#ff3a4a", stroke="#7a0a1a", sw=3), circle(x - r * 0.3, y - r * 0.3, r * 0.35, "#ffffff")]
    out += [path("M146,134 Q140,156 150,162 L154,140 Z M174,134 Q180,156 170,162 L166,140 Z", "#ffffff", SPIDER_LN, 3)]
    return name, svg(320, 250, out, pivot="0.5 0.2", comment="The huge spider behind the second plant: red eyes, fangs, hairy legs.")

def fern(name, peeking):
    out = [path("M100,330 L124,446 L236,446 L260,330 Z", "#7a9ad8", "#3a4a8a", 6), rect(86, 314, 188, 30, "#9ab8f0", rx=10, stroke="#3a4a8a", sw=6)]
    leaves = ((180, 320, -80, 20), (180, 320, -40, -10), (180, 320, 0, -40), (180, 320, 40, -10), (180, 320, 80, 20), (180, 320, -60, -60), (180, 320, 60, -60))
    for x, y, dx, dy in leaves:
        tipx, tipy = x + dx * 2.1, y - 220 - dy
        out.append(path(f"M{x},{y} Q{f(x + dx*0.6)},{f(y - 160)} {f(tipx)},{f(tipy)} Q{f(x + dx*1.2)},{f(y - 100)} {x},{y} Z", "#5fc48e", "#2a7a56", 5))
        out.append(path(f"M{x},{y} Q{f(x + dx*0.8)},{f(y - 140)} {f(tipx)},{f(tipy)}", stroke="#2a7a56", sw=3))
    if peeking:
        # hairy legs and two red eyes among the leaves: something big lives in there
        for sx in (-1, 1):
            out.append(path(f"M{180 + sx*40},210 q{sx*40},-40 {sx*70},-10", stroke=SPIDER_LN, sw=10))
            out.append(path(f"M{180 + sx*40},210 q{sx*40},-40 {sx*70},-10", stroke=SPIDER_BODY, sw=5))
        out += [ellipse(180, 200, 34, 20, SPIDER_LN, opacity=0.85), circle(166, 198, 7, "#ff3a4a"), circle(194, 198, 7, "#ff3a4a")]
    return name, svg(360, 450, out, pivot="0.5 0.02", comment="A potted fern" + (" with hairy legs and red eyes peeking out." if peeking else "."))

def spray_can(name):
    out = [rect(20, 40, 64, 150, "#3fb56e", rx=14, stroke="#1a6a3a", sw=5), rect(30, 50, 14, 130, "#8fe0b0", rx=7),
           rect(24, 28, 56, 20, "#cfd8e0", rx=6, stroke="#5a6a7a", sw=4), rect(40, 6, 26, 26, "#e0304a", rx=6, stroke="#8a1a2a", sw=4),
           rect(62, 12, 20, 10, "#e0304a", rx=3, stroke="#8a1a2a", sw=3),
           circle(52, 112, 26, "#ffffff", stroke="#1a6a3a", sw=4)]
    # a little spider crossed out on the label
    out += [ellipse(52, 114, 9, 7, SPIDER_BODY)] + [path(f"M{52 + s*4},{114 + d} l{s*10},{d*0.6 - 4}", stroke=SPIDER_BODY, sw=2.5) for s in (-1, 1) for d in (-4, 0, 4)]
    out += [path("M34,96 L70,130", stroke="#e0304a", sw=6)]
    return name, svg(100, 200, out, comment="A green bug-spray can with a crossed-out spider on its label.")

def icon_of(name, item, scale):
    # An item-bar icon: the item's picture drawn smaller on a canvas of its own.
    _, text = item
    m = re.search(r'viewBox="0 0 ([0-9.]+) ([0-9.]+)"', text)
    w, h = float(m.group(1)), float(m.group(2))
    body = text.split("\n", 1)[1].rsplit("</svg>", 1)[0]
    return name, svg(w * scale, h * scale, [f'<g transform="scale({scale})">' + body + "</g>"], comment="Item-bar icon.")

def spray_mist(name):
    out = []
    for x, y, r, o in ((40, 60, 30, 0.8), (80, 40, 36, 0.75), (110, 70, 34, 0.8), (70, 86, 28, 0.7), (140, 50, 26, 0.6)):
        out.append(circle(x, y, r, "#e8fff0", stroke="#8fd8b0", sw=3, opacity=o))
    for x, y in ((30, 20), (150, 96), (164, 30), (20, 100)):
        out.append(circle(x, y, 5, "#8fd8b0"))
    return name, svg(180, 120, out, comment="A puff of bug spray.")

def splat(name, big):
    s = 1.6 if big else 1.0
    w, h = int(160 * s), int(100 * s)
    cx, cy = w / 2, h / 2
    pts = []
    for i in range(16):
        a = i * math.pi / 8
        r = (40 if i % 2 == 0 else 26) * s
        pts.append((cx + r * math.cos(a) * 1.5, cy + r * math.sin(a) * 0.8))
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts) + " Z"
    out = [path(d, "#6a4a8a", "#3a2258", 4, opacity=0.9), ellipse(cx - 10 * s, cy - 8 * s, 16 * s, 8 * s, "#9a7aba", opacity=0.7)]
    for x, y in ((cx - 70 * s, cy + 20 * s), (cx + 66 * s, cy - 22 * s), (cx + 50 * s, cy + 30 * s)):
        out.append(circle(x, y, 6 * s, "#6a4a8a"))
    return name, svg(w, h, out, comment="A squashed-spider splat" + (", big, under her shoe." if big else "."))

def level11():
    return [bedroom("lv11Room0", 0), bedroom("lv11Room1", 1), spider("lv11Spider", 0), spider("lv11Spider2", 1), spider_huge("lv11SpiderHuge"),
            fern("lv11Plant", False), fern("lv11PlantSpider", True), spray_can("lv11Spray"), icon_of("lv11SprayIcon", spray_can("x"), 0.42), spray_mist("lv11Mist"),
            splat("lv11Splat", False), splat("lv11SplatBig", True)]


# ---------------------------------------------------------------- level 12: the book on the cupboard

def study(name):
    out = scenes.wallpaper(W, H, "#e4f7ee", "#d2efe2", 700, "#e0b888", "#c89a68", "#ffffff")
    out += scenes.window(1180, 170, 300, 260)
    out += scenes.frame(200, 200, 160, 200, "#ffe6f0") + [path("M230,370 L280,290 L330,370 Z", "#ff9ec4", "#c2417a", 4), circle(300, 250, 20, "#ffd24a")]
    # a little desk with a lamp, on the far right
    out += [rect(1480, 560, 260, 24, "#c98a5a", rx=8, stroke="#8a5a3a", sw=5), rect(1500, 584, 20, 130, "#8a5a3a"), rect(1700, 584, 20, 130, "#8a5a3a"),
            path("M1640,560 L1650,470 M1620,470 L1680,470 L1665,430 L1635,430 Z", "#fff1a6", "#b0680e", 5)]
    out += scenes.rug(760, 880, 620, 80)
    return name, svg(W, H, out, comment="A mint study: a window, a picture, a little desk with a lamp and a long rug.")

def cupboard(name):
    w, h = 320, 560
    out = [rect(6, 20, w - 12, h - 26, "#c98a5a", rx=12, stroke="#8a5a3a", sw=8), rect(0, 4, w, 30, "#b77a4a", rx=8, stroke="#8a5a3a", sw=6),
           rect(24, 52, 124, 300, "#b77a4a", rx=8, stroke="#8a5a3a", sw=4), rect(172, 52, 124, 300, "#b77a4a", rx=8, stroke="#8a5a3a", sw=4),
           circle(140, 210, 9, "#ffd24a", stroke="#b8741a", sw=3), circle(180, 210, 9, "#ffd24a", stroke="#b8741a", sw=3),
           rect(24, 374, 272, 70, "#b77a4a", rx=8, stroke="#8a5a3a", sw=4), rect(24, 456, 272, 70, "#b77a4a", rx=8, stroke="#8a5a3a", sw=4),
           rect(140, 400, 40, 12, "#ffd24a", rx=6, stroke="#b8741a", sw=3), rect(140, 482, 40, 12, "#ffd24a", rx=6, stroke="#b8741a", sw=3),
           path("M40,70 L40,330", stroke="#d9a070", sw=6), path("M188,70 L188,330", stroke="#d9a070", sw=6)]
    return name, svg(w, h, out, pivot="0.5 0", comment="A tall wooden cupboard: two doors and two drawers, a flat top.")

def book(name, s=1.0):
    out = [rect(4, 6, 132, 34, "#ffffff", rx=4, stroke="#9a8aaa", sw=3), path("M10,16 L130,16 M10,24 L130,24 M10,32 L130,32", stroke="#d8d0e0", sw=2),
           rect(0, 0, 140, 12, "#e0405a", rx=4, stroke="#8a1a2a", sw=3), rect(0, 34, 140, 12, "#e0405a", rx=4, stroke="#8a1a2a", sw=3),
           rect(0, 0, 16, 46, "#c02a44", rx=4, stroke="#8a1a2a", sw=3), path("M60,2 L60,12 L66,8 L72,12 L72,2", "#ffd24a", "#b8741a", 2)]
    return name, svg(140, 46, out, comment="Her red story book, lying flat.")

def book_cover(name):
    out = [rect(6, 6, 88, 112, "#e0405a", rx=8, stroke="#8a1a2a", sw=5), rect(6, 6, 18, 112, "#c02a44", rx=6),
           path("M58,40 C48,28 32,40 58,64 C84,40 68,28 58,40 Z", "#ffd6e6", "#8a1a2a", 3), rect(34, 80, 48, 8, "#ffd24a", rx=4), rect(40, 94, 36, 6, "#ffd24a", rx=3)]
    return name, svg(100, 124, out, comment="Her red story book seen from the front: the item-bar icon.")

def level12():
    bubble = scenes.think_bubble("lv12AskBook", [f'<g transform="translate(135 52) scale(0.8)">' + "".join(book_cover("b")[1].split("\n")[2:-2]) + "</g>"])
    return [study("lv12Room"), cupboard("lv12Cupboard"), book("lv12Book"), fit_icon(book_cover("lv12BookIcon")), bubble]


# ---------------------------------------------------------------- level 13: the shelves and her things

def ppu(item, value):
    name, text = item
    return name, text.replace("<svg ", f'<svg data-ppu="{value}" ', 1)

def toy_room(name):
    out = scenes.wallpaper(W, H, "#fff0e4", "#ffe2cc", 700, "#e0b888", "#c89a68", "#fff8ee")
    out += [rect(60, 150, 190, 550, "#ffffff", rx=14, stroke="#8a5a3a", sw=7), rect(80, 170, 150, 530, "#f6d8b8", rx=8),
            circle(205, 440, 10, "#ffd24a", stroke="#b8741a", sw=3)]   # the door she comes in by
    out += scenes.window(1420, 170, 240, 220)
    out += scenes.rug(900, 870, 600, 80)
    return name, svg(W, H, out, comment="A peach toy room: the door on the left, a window on the right, a round rug.")

def shelf(name):
    # 4 slots of 74 px (0.37 units at 200 px a unit) and a little overhang; pivot at the top-left of the plank.
    w = 316
    out = [path("M40,24 L40,64 L84,24 Z", "#b77a4a", "#8a5a3a", 4), path(f"M{w-40},24 L{w-40},64 L{w-84},24 Z", "#b77a4a", "#8a5a3a", 4),
           rect(2, 2, w - 4, 24, "#d9a070", rx=6, stroke="#8a5a3a", sw=4), rect(10, 6, w - 20, 6, "#f0c090", rx=3)]
    return ppu((name, svg(w, 70, out, pivot=f"{f(8/w)} {f(68/70)}", comment="A wall shelf for four small things.")), 200)

def teddy(name):
    out = [circle(40, 30, 20, "#c98a5a", stroke="#7a4a2a", sw=4), circle(104, 30, 20, "#c98a5a", stroke="#7a4a2a", sw=4),
           ellipse(72, 108, 50, 40, "#d9a070", stroke="#7a4a2a", sw=4), circle(72, 58, 38, "#d9a070", stroke="#7a4a2a", sw=4),
           ellipse(72, 72, 16, 12, "#fff0dc"), circle(72, 66, 5, "#3a1a10"), circle(58, 52, 5, "#3a1a10"), circle(86, 52, 5, "#3a1a10"),
           ellipse(72, 112, 24, 20, "#fff0dc"), path("M60,90 L72,98 L84,90 L72,84 Z", "#ff5f8f", "#8a1a40", 2.5)]
    return ppu((name, svg(144, 150, out, comment="A teddy bear with a pink bow (two slots wide).")), 200)

def clock(name):
    out = [circle(72, 66, 56, "#7fb0ff", stroke="#2a4a9a", sw=5), circle(72, 66, 44, "#ffffff", stroke="#2a4a9a", sw=3),
           path("M72,66 L72,36 M72,66 L94,74", stroke="#2a4a9a", sw=5), circle(72, 66, 5, "#e0304a"),
           circle(34, 16, 14, "#ffd24a", stroke="#b8741a", sw=3), circle(110, 16, 14, "#ffd24a", stroke="#b8741a", sw=3),
           path("M38,118 L28,134 M106,118 L116,134", stroke="#2a4a9a", sw=6)]
    return ppu((name, svg(144, 140, out, comment="A blue alarm clock with two bells (two slots wide).")), 200)

def cup(name):
    out = [path("M8,20 L56,20 L50,70 L14,70 Z", "#ff9ec4", "#c2417a", 4), path("M54,30 C70,30 70,56 52,56", stroke="#c2417a", sw=5),
           ellipse(32, 20, 24, 6, "#ffd6e6", stroke="#c2417a", sw=3), circle(32, 46, 8, "#ffffff")]
    return ppu((name, svg(72, 74, out, comment="A pink cup with a white dot.")), 200)

def vase(name):
    out = [path("M20,60 C6,80 10,124 36,128 C62,124 66,80 52,60 Z", "#7fe0c0", "#2a8a6e", 4), rect(26, 44, 20, 18, "#7fe0c0", rx=4, stroke="#2a8a6e", sw=3),
           path("M36,44 L36,14", stroke="#3fa060", sw=4)]
    for a in range(0, 360, 72):
        out.append(ellipse(36 + 9 * math.cos(math.radians(a)), 12 + 9 * math.sin(math.radians(a)), 7, 7, "#ffd24a", stroke="#b8741a", sw=2))
    out.append(circle(36, 12, 5, "#ff6f3a"))
    return ppu((name, svg(72, 132, out, comment="A mint vase with a yellow flower.")), 200)

def duck(name):
    out = [ellipse(36, 54, 32, 20, "#ffd24a", stroke="#b8741a", sw=4), circle(44, 26, 16, "#ffd24a", stroke="#b8741a", sw=4),
           path("M58,26 L70,30 L58,34 Z", "#ff8a3a", "#b0501a", 2.5), circle(48, 22, 3.5, "#3a1a10"), path("M16,50 C26,44 34,48 40,56", stroke="#f0a826", sw=4)]
    return ppu((name, svg(72, 76, out, comment="A yellow rubber duck.")), 200)

def cactus(name):
    out = [path("M14,76 L20,110 L52,110 L58,76 Z", "#e0804a", "#8a3a1a", 4), rect(10, 68, 52, 14, "#f0a070", rx=4, stroke="#8a3a1a", sw=3),
           rect(24, 14, 24, 58, "#5fc48e", rx=12, stroke="#2a7a56", sw=4), path("M24,44 C10,44 10,30 12,24", stroke="#2a7a56", sw=10),
           path("M24,44 C10,44 10,30 12,24", stroke="#5fc48e", sw=5), circle(36, 12, 6, "#ff7eb0", stroke="#c2416a", sw=2)]
    return ppu((name, svg(72, 112, out, comment="A little potted cactus with a pink flower.")), 200)

def start_button(name):
    out = [circle(70, 70, 64, "#ff7eb0", stroke="#c2417a", sw=6), circle(70, 70, 52, "#ffb8d2"),
           path("M26,70 C44,42 96,42 114,70 C96,98 44,98 26,70 Z", "#ffffff", LINE, 5), circle(70, 70, 16, "#6a48c0"), circle(64, 64, 5, "#ffffff")]
    return name, svg(140, 140, out, comment="A pink button with an open eye: look well, then press.")

def anger_mark(name):
    out = []
    for a, b, c, d, e, g in ((-28, -8, -8, -4, -8, -28), (8, -28, 4, -8, 28, -8), (28, 8, 8, 4, 8, 28), (-8, 28, -4, 8, -28, 8)):
        out.append(path(f"M{60 + a},{60 + b} Q{60 + c},{60 + d} {60 + e},{60 + g}", stroke="#e0304a", sw=12))
    return name, svg(120, 120, out, comment="A big red anger mark.")

def level13():
    return [toy_room("lv13Room"), shelf("lv13Shelf"), teddy("lv13Teddy"), clock("lv13Clock"), cup("lv13Cup"), vase("lv13Vase"),
            duck("lv13Duck"), cactus("lv13Cactus"), start_button("lv13Start"), anger_mark("lv13Angry")]


# ---------------------------------------------------------------- level 14: the cold

def cold_room(name):
    out = scenes.wallpaper(W, H, "#e8f0ff", "#d8e4fc", 700, "#e0b888", "#c89a68", "#ffffff")
    # the window's opening: a snowy sky, drawn behind the panes (the pane pictures lie over it)
    out += [rect(1190, 150, 420, 340, "#ffffff", rx=14, stroke="#8a5a3a", sw=7), rect(1205, 165, 390, 310, "#9ab8e0", rx=6)]
    for i in range(22):
        x, y = 1220 + (i * 97) % 370, 180 + (i * 53) % 280
        out.append(circle(x, y, 6 + i % 3 * 2, "#ffffff", opacity=0.9))
    out += [path("M1205,420 C1300,400 1400,430 1595,410 L1595,475 L1205,475 Z", "#ffffff")]
    out += scenes.frame(300, 200, 170, 150, "#ffe6f0") + [circle(385, 275, 30, "#ffb8d2", stroke="#c2416a", sw=4)]
    out += scenes.rug(820, 880, 560, 80)
    return name, svg(W, H, out, comment="A chilly blue bedroom: the window looks out on falling snow.")

def window_pane(name, side):
    # one open pane, swung into the room, and a gust of snow blowing in
    w, h = 120, 360
    x0 = 10
    out = [rect(x0, 10, w - 20, h - 20, "#ffffff", rx=8, stroke="#8a5a3a", sw=6), rect(x0 + 10, 20, w - 40, h - 40, "#cfe6ff", rx=4, opacity=0.8),
           path(f"M{x0 + 20},40 L{x0 + 50},80", stroke="#ffffff", sw=6)]
    return name, svg(w, h, out, comment=f"The window's {side} pane, swung open.")

def window_closed(name):
    w, h = 420, 340
    out = [rect(0, 0, w, h, "#ffffff", rx=14, stroke="#8a5a3a", sw=7), rect(15, 15, w - 30, h - 30, "#cfe6ff", rx=6, opacity=0.75),
           rect(w / 2 - 6, 10, 12, h - 20, "#ffffff", stroke="#8a5a3a", sw=3), path("M50,60 L110,130 M260,60 L330,140", stroke="#ffffff", sw=8, opacity=0.8),
           rect(w / 2 - 24, h / 2 - 10, 16, 30, "#ffd24a", rx=5, stroke="#b8741a", sw=3)]
    return name, svg(w, h, out, comment="The window shut tight, the latch down.")

def gust(name):
    out = [path("M10,60 C80,20 150,90 230,40", stroke="#ffffff", sw=10, opacity=0.8), path("M30,120 C100,80 170,150 250,100", stroke="#ffffff", sw=8, opacity=0.7)]
    for x, y in ((60, 30), (140, 70), (200, 130), (100, 150), (240, 60)):
        out.append(circle(x, y, 8, "#ffffff", stroke="#9ab8e0", sw=2))
    return name, svg(260, 170, out, comment="Cold wind and snow blowing in at the open window.")

def cardboard(name):
    out = [rect(6, 30, 228, 150, "#d9a86a", rx=8, stroke="#8a5a2a", sw=6), path("M6,30 L40,6 L200,6 L234,30 Z", "#e8c088", "#8a5a2a", 5),
           rect(100, 30, 40, 150, "#c8965a"), path("M40,110 L80,110 M160,110 L200,110", stroke="#8a5a2a", sw=4),
           circle(120, 110, 16, "#ffffff", stroke="#8a5a2a", sw=3), path("M112,110 L120,118 L130,102", stroke="#e0304a", sw=4)]
    return name, svg(240, 186, out, pivot="0.5 0", comment="A heavy cardboard box, taped shut.")

def clothes_bag(name):
    out = [path("M20,40 L220,40 L206,150 L34,150 Z", "#ff9ec4", "#c2417a", 5), path("M70,40 C70,6 170,6 170,40", stroke="#c2417a", sw=7),
           path("M60,40 C80,20 100,50 120,30 C140,50 170,20 190,40 L184,60 L66,60 Z", "#5aa8f0", "#1f4a8a", 4),
           path("M90,40 L90,60 M150,40 L150,60", stroke="#ffffff", sw=5)]
    return name, svg(240, 156, out, pivot="0.5 0", comment="A pink clothes bag with a blue tracksuit peeking out.")

def tracksuit_icon(name):
    out = [path("M20,20 L40,8 L60,14 L80,8 L100,20 L92,44 L82,40 L82,70 L38,70 L38,40 L28,44 Z", "#5aa8f0", "#1f4a8a", 4),
           path("M60,14 L60,70", stroke="#1f4a8a", sw=3), path("M38,40 L38,70 M82,40 L82,70", stroke="#ffffff", sw=4),
           path("M40,74 L80,74 L84,112 L64,112 L60,86 L56,112 L36,112 Z", "#5aa8f0", "#1f4a8a", 4), path("M40,80 L36,112 M80,80 L84,112", stroke="#ffffff", sw=4)]
    return name, svg(120, 118, out, comment="A warm blue tracksuit, top and trousers.")

def pyjamas(name):
    out = [rect(10, 30, 140, 56, "#c9b6f2", rx=14, stroke="#5a3a9a", sw=5), rect(22, 14, 116, 30, "#d8c8ff", rx=10, stroke="#5a3a9a", sw=4)]
    for x, y in ((40, 56), (80, 66), (120, 54), (60, 28), (104, 28)):
        out.append(circle(x, y, 7, "#ffe27d", stroke="#b8741a", sw=2))
    return name, svg(160, 96, out, pivot="0.5 0", comment="Thin lilac pyjamas, folded, with yellow dots.")

def bikini(name):
    out = [path("M20,20 C30,6 56,6 62,24 C52,46 28,46 20,20 Z M70,24 C76,6 102,6 112,20 C104,46 80,46 70,24 Z", "#ff6f9f", "#b0305a", 4),
           path("M62,24 L70,24", stroke="#b0305a", sw=4), path("M30,60 C56,70 76,70 102,60 L94,84 C76,92 56,92 38,84 Z", "#ff6f9f", "#b0305a", 4)]
    for x, y in ((40, 22), (92, 22), (66, 76)):
        out.append(circle(x, y, 5, "#ffffff"))
    return name, svg(132, 96, out, pivot="0.5 0", comment="A pink polka-dot bikini.")

def hotbag(name, s=1.0):
    out = [path("M18,40 C14,22 34,18 60,20 C86,18 106,22 102,40 L100,110 C100,128 20,128 20,110 Z", "#ff7a5a", "#a83a2a", 5),
           rect(44, 4, 32, 20, "#ffd24a", rx=5, stroke="#a8610e", sw=4), path("M34,50 C50,44 70,44 86,50 M34,72 C50,66 70,66 86,72 M34,94 C50,88 70,88 86,94", stroke="#ffb09a", sw=6),
           path("M44,2 C40,-10 52,-14 50,-24 M76,2 C72,-10 84,-14 82,-24", stroke="#ffffff", sw=4, opacity=0.0)]
    return name, svg(120, 130, out, comment="A red hot-water bottle with a yellow stopper.")

def steam_bag(name):
    item = hotbag("x")[1]
    body = item.split("\n", 2)[2].rsplit("</svg>", 1)[0]
    out = [f'<g transform="translate(0 40)">{body}</g>', path("M40,34 C30,20 48,12 40,0 M80,34 C70,20 88,12 80,0", stroke="#ffffff", sw=6, opacity=0.9),
           path("M40,34 C30,20 48,12 40,0 M80,34 C70,20 88,12 80,0", stroke="#ffb09a", sw=3)]
    return name, svg(120, 170, out, pivot="0.5 0", comment="The hot-water bottle standing on the stool, steaming.")

def dresser(name):
    out = [rect(6, 10, 308, 210, "#ffd6e6", rx=12, stroke="#c2417a", sw=6), rect(0, 0, 320, 20, "#ff9ec4", rx=8, stroke="#c2417a", sw=5),
           rect(22, 40, 276, 70, "#ffe6f0", rx=8, stroke="#c2417a", sw=4), rect(22, 126, 276, 70, "#ffe6f0", rx=8, stroke="#c2417a", sw=4),
           circle(160, 75, 9, "#ffd24a", stroke="#b8741a", sw=3), circle(160, 161, 9, "#ffd24a", stroke="#b8741a", sw=3)]
    return name, svg(320, 226, out, pivot="0.5 0", comment="A low pink dresser.")

def stool(name):
    out = [ellipse(80, 16, 74, 14, "#7fe0c0", stroke="#2a8a6e", sw=5), rect(20, 20, 16, 110, "#2a8a6e", rx=6), rect(124, 20, 16, 110, "#2a8a6e", rx=6),
           rect(30, 80, 100, 10, "#2a8a6e", rx=5)]
    return name, svg(160, 134, out, pivot="0.5 0", comment="A mint stool.")

def level14():
    return [cold_room("lv14Room"), window_pane("lv14PaneL", "left"), window_pane("lv14PaneR", "right"), window_closed("lv14WindowShut"), gust("lv14Gust"),
            cardboard("lv14Box"), clothes_bag("lv14ClothesBag"), tracksuit_icon("lv14Tracksuit"), pyjamas("lv14Pyjamas"), bikini("lv14Bikini"),
            hotbag("lv14HotBag"), steam_bag("lv14HotBagStool"), dresser("lv14Dresser"), stool("lv14Stool"),
            icon_of("lv14TracksuitIcon", tracksuit_icon("x"), 0.7), fit_icon(icon_of("lv14PyjamasIcon", pyjamas("x"), 0.6)), icon_of("lv14BikiniIcon", bikini("x"), 0.65), icon_of("lv14HotBagIcon", hotbag("x"), 0.65)]


# ---------------------------------------------------------------- level 15: the bars and the geese

def sky(name):
    out = [f'<defs><linearGradient id="sky" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#8fc8ff"/><stop offset="1" stop-color="#d8f0ff"/></linearGradient></defs>',
           rect(0, 0, 1100, 560, "url(#sky)")]
    for x, y, r in ((160, 420, 60), (240, 440, 80), (330, 430, 56), (760, 460, 70), (850, 440, 90), (950, 470, 60)):
        out.append(circle(x, y, r, "#ffffff", opacity=0.85))
    out += [path("M0,560 L0,500 C120,470 260,520 400,490 C560,456 700,520 860,488 C960,470 1040,496 1100,480 L1100,560 Z", "#9fdcb0")]
    return name, svg(1100, 560, out, comment="The sky outside the big window: clouds and green hills far away.")

def bar_room(name):
    # the wall with a hole where the window is: the sky and the geese show through it
    hx0, hy0, hx1, hy1 = 400, 40, 1380, 560
    d = f"M0,0 L{W},0 L{W},700 L0,700 Z M{hx0},{hy0} L{hx0},{hy1} L{hx1},{hy1} L{hx1},{hy0} Z"
    out = [path(d, "#fff6d8", extra=' fill-rule="evenodd"')]
    for x in range(0, W, 90):
        if x + 40 < hx0 or x > hx1:
            out.append(rect(x, 0, 40, 700, "#ffedb8"))
    out += [rect(hx0 - 16, hy0 - 16, hx1 - hx0 + 32, 16, "#ffffff", stroke="#8a5a3a", sw=5), rect(hx0 - 16, hy1, hx1 - hx0 + 32, 22, "#ffffff", stroke="#8a5a3a", sw=5),
            rect(hx0 - 16, hy0 - 16, 16, hy1 - hy0 + 38, "#ffffff", stroke="#8a5a3a", sw=5), rect(hx1, hy0 - 16, 16, hy1 - hy0 + 38, "#ffffff", stroke="#8a5a3a", sw=5)]
    out += [rect(0, 674, W, 30, "#fff4ea", stroke="#8a5a3a", sw=4), rect(0, 700, W, 300, "#e0b888")]
    for x in range(0, W, 160):
        out.append(path(f"M{x},700 L{x - 60},1000", stroke="#c89a68", sw=5))
    # the hook high on the right wall where a bar hangs
    out += [path("M1610,160 L1610,200 C1610,230 1650,230 1650,200", stroke="#8a8a9a", sw=8), circle(1610, 156, 10, "#b0b0c0", stroke="#5a5a6a", sw=3)]
    out += scenes.rug(900, 880, 560, 80)
    return name, svg(W, H, out, comment="A sunny room with a big open window (a hole in the wall for the sky) and a hook high on the right.")

def guard_frame(name):
    # the window guard: a white frame with five sockets for bars, top and bottom
    w, h = 640, 270
    out = [rect(6, 6, w - 12, 28, "#ffffff", rx=10, stroke="#8a5a3a", sw=6), rect(6, h - 34, w - 12, 28, "#ffffff", rx=10, stroke="#8a5a3a", sw=6),
           rect(6, 6, 28, h - 12, "#ffffff", rx=10, stroke="#8a5a3a", sw=6), rect(w - 34, 6, 28, h - 12, "#ffffff", rx=10, stroke="#8a5a3a", sw=6)]
    for i in range(5):
        x = 80 + i * 120
        out += [ellipse(x, 26, 14, 7, "#c9a070", stroke="#8a5a3a", sw=3), ellipse(x, h - 26, 14, 7, "#c9a070", stroke="#8a5a3a", sw=3)]
    return name, svg(w, h, out, comment="A window guard frame with five sockets for its bars.")

def socket_tags(name):
    # The row of tags under the window guard: socket k shows k + 1 dots, like the flock of geese that names it.
    w, h = 640, 44
    out = []
    for i in range(5):
        x = 80 + i * 120
        n = i + 1
        tw = 16 + n * 16
        out.append(rect(x - tw / 2, 4, tw, 32, "#fff6d8", rx=12, stroke="#8a5a3a", sw=3))
        for k in range(n):
            out.append(circle(x - (n - 1) * 8 + k * 16, 20, 5, "#6a7a9a"))
    return name, svg(w, h, out, comment="Tags under the sockets: one dot more than each socket's number.")

def bar(name):
    out = [rect(4, 4, 32, 292, "#ff9ec4", rx=14, stroke="#c2417a", sw=5), rect(10, 14, 8, 260, "#ffd6e6", rx=4),
           rect(2, 2, 36, 26, "#ffd24a", rx=10, stroke="#b8741a", sw=4), rect(2, 272, 36, 26, "#ffd24a", rx=10, stroke="#b8741a", sw=4)]
    return ppu((name, svg(40, 300, out, comment="A pink window-guard bar with golden caps.")), 375)

def goose(name):
    out = [ellipse(50, 40, 30, 14, "#ffffff", stroke="#6a7a9a", sw=3.5), circle(80, 32, 10, "#ffffff", stroke="#6a7a9a", sw=3.5),
           path("M88,32 L100,35 L88,38 Z", "#ff9a3a", "#b0501a", 2), circle(82, 29, 2.5, "#2a2a3a"),
           path("M40,36 C30,10 50,4 62,30", "#e8eef8", "#6a7a9a", 3.5), path("M26,42 L8,36 L14,46 Z", "#e8eef8", "#6a7a9a", 3)]
    return ppu((name, svg(104, 64, ['<g transform="translate(104 0) scale(-1 1)">' + "".join(out) + "</g>"], comment="A little white goose flying to the left.")), 150)

def level15():
    return [sky("lv15Sky"), bar_room("lv15Room"), guard_frame("lv15Frame"), socket_tags("lv15Tags"), bar("lv15Bar"), goose("lv15Goose")]

# ---------------------------------------------------------------- writing

def write(folder, items):
    d = os.path.join(ROOT, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        genmark.write(os.path.join(d, name + ".svg"), text)

def main():
    write("girl11_15", [pose(n, p) for n, p in POSES.items()])
    write("lv11", level11())
    for n in (12, 13, 14, 15):
        fn = globals().get(f"level{n}")
        if fn: write(f"lv{n}", fn())

if __name__ == "__main__":
    main()
