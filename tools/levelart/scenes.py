"""The level game's rooms and props: the menus' living room and sofa, the picker's backdrop, level 0's two
views with the potted tree and the key, the hint hands and arrows, the tutorial boards, and the intro
comic's five panels (the girl's visitor rings, hesitates, is called back and welcomed in).
"""
import math
from kit import svg, rect, circle, ellipse, path, star_path, f, fit_icon
import girl

LINE = "#5b2d6e"
W, H = 1780, 1000   # one view: 17.8 x 10 units

def wallpaper(w, h, base, stripe, floor_y, floor, floor_d, board):
    out = [rect(0, 0, w, h, base)]
    for x in range(0, w, 90):
        out.append(rect(x, 0, 40, floor_y, stripe))
    for x in range(45, w, 90):
        for y in range(40, floor_y - 40, 120):
            out.append(circle(x + 20 - 20, y, 6, "#ffffff", opacity=0.55))
    out.append(rect(0, floor_y - 26, w, 30, board, stroke="#8a5a3a", sw=4))
    out.append(rect(0, floor_y, w, h - floor_y, floor))
    for x in range(0, w, 160):
        out.append(path(f"M{x},{floor_y} L{x - 60},{h}", stroke=floor_d, sw=5))
    out.append(rect(0, floor_y, w, 10, floor_d, opacity=0.5))
    return out

def window(x, y, w, h, sky="#bfe6ff", night=False):
    sky = "#3a3a7a" if night else sky
    out = [rect(x - 10, y - 10, w + 20, h + 20, "#ffffff", rx=14, stroke="#8a5a3a", sw=6),
           rect(x, y, w, h, sky, rx=6)]
    if not night:
        out.append(ellipse(x + w * 0.3, y + h * 0.35, 50, 20, "#ffffff", opacity=0.9))
        out.append(ellipse(x + w * 0.7, y + h * 0.6, 40, 15, "#ffffff", opacity=0.8))
    else:
        out.append(circle(x + w * 0.7, y + h * 0.3, 26, "#fff3a0"))
    out += [rect(x + w / 2 - 5, y, 10, h, "#ffffff"), rect(x, y + h / 2 - 5, w, 10, "#ffffff"),
            path(f"M{x - 30},{y - 20} C{x + 20},{y + h * 0.4} {x - 10},{y + h * 0.8} {x + 10},{y + h + 20} L{x - 40},{y + h + 20} L{x - 40},{y - 20} Z", "#ff9ec4", "#c2417a", 5),
            path(f"M{x + w + 30},{y - 20} C{x + w - 20},{y + h * 0.4} {x + w + 10},{y + h * 0.8} {x + w - 10},{y + h + 20} L{x + w + 40},{y + h + 20} L{x + w + 40},{y - 20} Z", "#ff9ec4", "#c2417a", 5),
            rect(x - 50, y - 34, w + 100, 18, "#c98a5a", rx=9, stroke="#8a5a3a", sw=4)]
    return out

def rug(cx, cy, rx, ry):
    return [ellipse(cx, cy, rx, ry, "#ffb8d2", stroke="#c2417a", sw=6), ellipse(cx, cy, rx * 0.75, ry * 0.7, "#ffd6e6"),
            ellipse(cx, cy, rx * 0.45, ry * 0.4, "#ffb8d2")]

def frame(x, y, w, h, inner):
    return [rect(x, y, w, h, "#ffe27d", rx=8, stroke="#b8741a", sw=6), rect(x + 14, y + 14, w - 28, h - 28, inner, rx=4)]

def lamp(x, y):
    return [rect(x - 6, y, 12, 240, "#8a5a3a"), ellipse(x, y + 240, 50, 12, "#8a5a3a"),
            path(f"M{x - 60},{y} L{x - 36},{y - 90} L{x + 36},{y - 90} L{x + 60},{y} Z", "#fff1a6", "#b0680e", 5)]

def living_room(name, with_window=True):
    out = wallpaper(W, H, "#ffe9f1", "#ffd9e8", 700, "#e8b98a", "#d29a68", "#fff4ea")
    if with_window: out += window(560, 170, 360, 300)
    out += frame(1180, 200, 180, 150, "#bfe6ff") + [circle(1270, 290, 30, "#ffd24a"), path("M1204,336 L1250,290 L1290,320 L1320,280 L1346,336 Z", "#7fe0c0")]
    out += frame(260, 240, 130, 170, "#ffd6e6") + [path("M325,300 C300,270 270,300 325,350 C380,300 350,270 325,300 Z", "#ff6f9f", "#c2416a", 4)]
    out += lamp(1560, 380)
    out += rug(890, 860, 520, 90)
    return name, svg(W, H, out, comment="A cosy living room: striped wallpaper, a window with curtains, pictures, a lamp and a rug.")

def hallway(name):
    out = wallpaper(W, H, "#e6f4ff", "#d4ecff", 700, "#d8b48a", "#c29468", "#ffffff")
    out += [rect(1300, 170, 300, 530, "#c98a5a", rx=16, stroke="#8a5a3a", sw=8), rect(1330, 200, 240, 220, "#b77a4a", rx=10),
            rect(1330, 450, 240, 220, "#b77a4a", rx=10), circle(1540, 450, 14, "#ffd24a", stroke="#b8741a", sw=4),
            rect(1270, 690, 360, 20, "#8a5a3a", rx=6)]
    out += frame(300, 210, 220, 170, "#d4f7e8") + [path("M330,360 C370,300 420,330 490,250 L490,360 Z", "#7fe0c0", "#3fb592", 4)]
    out += [rect(80, 520, 200, 200, "#ffd24a", rx=10, stroke="#b0680e", sw=6), rect(90, 560, 180, 12, "#f0a826"),
            rect(100, 470, 60, 50, "#9ad8ff", rx=8, stroke="#3a6ab8", sw=4), circle(230, 495, 26, "#ff9ec4", stroke="#c2417a", sw=4)]
    out += rug(900, 860, 560, 90)
    return name, svg(W, H, out, comment="A bright hallway: the front door, a picture, a little cupboard and a long rug.")

def sofa(name):
    w, h = 760, 360
    out = [rect(20, 300, 40, 50, "#8a5a3a", rx=8), rect(w - 60, 300, 40, 50, "#8a5a3a", rx=8),
           rect(60, 40, w - 120, 200, "#b79cf2", rx=60, stroke="#4f3390", sw=7),
           path(f"M100,70 C200,50 {w-200},50 {w-100},70", stroke="#d6c6ff", sw=14),
           rect(40, 190, w - 80, 120, "#a07ee8", rx=36, stroke="#4f3390", sw=7),
           rect(70, 200, w - 140, 26, "#c9b0ff", rx=13),
           rect(0, 130, 120, 200, "#b79cf2", rx=50, stroke="#4f3390", sw=7), rect(w - 120, 130, 120, 200, "#b79cf2", rx=50, stroke="#4f3390", sw=7),
           ellipse(190, 150, 70, 56, "#ffd24a", stroke="#b0680e", sw=6, rot=-12), ellipse(w - 190, 150, 70, 56, "#7fe0c0", stroke="#2a8a6e", sw=6, rot=12)]
    return name, svg(w, h, out, pivot="0.5 0", comment="A plump lilac sofa with two cushions.")

def sofa_front(name):
    # The seat's front edge, drawn over a sitting girl's legs.
    w = 760
    out = [rect(40, 10, w - 80, 100, "#a07ee8", rx=36, stroke="#4f3390", sw=7), rect(70, 20, w - 140, 22, "#c9b0ff", rx=11),
           rect(0, 0, 120, 130, "#b79cf2", rx=50, stroke="#4f3390", sw=7), rect(w - 120, 0, 120, 130, "#b79cf2", rx=50, stroke="#4f3390", sw=7)]
    return name, svg(w, 140, out, pivot="0.5 0", comment="The sofa's seat front.")

def plant_tree(name):
    out = [path("M110,330 L130,440 L230,440 L250,330 Z", "#e0804a", "#8a3a1a", 6), rect(96, 316, 168, 30, "#f0a070", rx=10, stroke="#8a3a1a", sw=6),
           path("M180,330 C176,260 186,200 180,150", stroke="#8a5a3a", sw=18), path("M180,330 C176,260 186,200 180,150", stroke="#b77a4a", sw=8)]
    for cx, cy, r, c in ((180, 110, 90, "#5fc48e"), (110, 150, 64, "#4fb07e"), (250, 150, 64, "#4fb07e"), (140, 70, 60, "#6fd49e"), (222, 70, 60, "#6fd49e")):
        out.append(circle(cx, cy, r, c, stroke="#2a7a56", sw=6))
    for cx, cy in ((150, 90), (210, 120), (120, 160), (240, 60)):
        out.append(ellipse(cx, cy, 16, 9, "#b8f0d0", rot=-30))
    for cx, cy in ((130, 110), (230, 150), (190, 50)):
        out.append(circle(cx, cy, 10, "#ff7eb0", stroke="#c2416a", sw=3))
    return name, svg(360, 450, out, pivot="0.5 0.02", comment="A little potted tree with pink blossoms.")

def tree_ghost(name):
    out = [path("M110,330 L130,440 L230,440 L250,330 Z", "#ffffff", "#ffffff", 6, opacity=0.35),
           circle(180, 110, 90, "#ffffff", opacity=0.3), circle(110, 150, 64, "#ffffff", opacity=0.3), circle(250, 150, 64, "#ffffff", opacity=0.3),
           path("M180,20 C300,40 300,420 180,440 C60,420 60,40 180,20 Z", stroke="#ffffff", sw=8, extra=' stroke-dasharray="22 16"')]
    return name, svg(360, 450, out, pivot="0.5 0.02", comment="Where the tree goes: a dashed ghost of it.")

def key(name, size=1.0):
    s = size
    out = [circle(40, 40, 30, "#ffd34d", stroke="#a8610e", sw=6), circle(40, 40, 13, "#fff6d8", stroke="#a8610e", sw=5),
           rect(66, 32, 96, 16, "#ffd34d", rx=6, stroke="#a8610e", sw=5), rect(128, 46, 14, 22, "#ffd34d", rx=3, stroke="#a8610e", sw=4),
           rect(150, 46, 12, 16, "#ffd34d", rx=3, stroke="#a8610e", sw=4), ellipse(30, 28, 9, 5, "#fff6c8", rot=-30),
           circle(40, 40, 6, "#ff7eb0")]
    return name, svg(170, 82, out, comment="A golden key with a heart on its bow.")

def hand(name, pointing):
    if pointing:
        out = [path("M40,60 C30,40 34,20 48,22 L52,44 L54,8 C56,-2 72,-2 72,8 L72,46 C80,40 92,44 92,54 C100,50 110,56 108,66 C116,66 120,74 118,84 C114,112 96,128 70,128 C48,128 36,110 40,60 Z",
                    "#ffffff", LINE, 6), path("M72,60 L72,80 M92,62 L92,82", stroke="#d8c6e6", sw=4)]
    else:
        out = [path("M30,70 C22,46 36,34 48,42 L50,24 C52,12 68,12 70,24 L72,20 C74,8 90,8 92,20 L92,30 C96,20 112,22 112,36 L112,88 C112,114 94,128 70,128 C46,128 30,110 30,70 Z",
                    "#ffffff", LINE, 6), path("M70,30 L70,60 M92,34 L92,62", stroke="#d8c6e6", sw=4)]
    return name, svg(124, 136, out, pivot="0.45 0.95", comment="A hint hand, " + ("pointing and pressing" if pointing else "resting, open") + ".")

def arrow_push(name):
    out = [path("M10,40 L150,40", stroke="#ffffff", sw=22), path("M10,40 L150,40", stroke="#ff7eb0", sw=12),
           path("M140,12 L190,40 L140,68 Z", "#ff7eb0", "#ffffff", 6)]
    return name, svg(200, 80, out, pivot="0 0.5", comment="A hint arrow that draws itself from its tail.")

def think_bubble(name, inner):
    out = [circle(40, 230, 14, "#ffffff", stroke=LINE, sw=5), circle(70, 196, 22, "#ffffff", stroke=LINE, sw=5),
           path("M110,160 C60,160 50,90 100,80 C100,30 170,20 190,60 C220,20 290,40 280,90 C330,100 320,170 270,170 C250,200 140,200 110,160 Z", "#ffffff", LINE, 6)]
    out += inner
    return name, svg(330, 250, out, comment="A thought bubble with what she wants.")

def board(name):
    return name, svg(240, 160, [rect(6, 10, 228, 144, "#3b1f4e", rx=40, opacity=0.25), rect(6, 4, 228, 144, "#fffaf0", rx=40, stroke=LINE, sw=6),
                                rect(30, 14, 180, 10, "#ffffff", rx=5)], border="60 50 60 50", comment="A tutorial board.")

def guide_face(name):
    # The tutorial's little guide: a star with a face.
    s = star_path(60, 64, 54, 28)
    return name, svg(120, 120, [f'<path d="{s}" fill="#ffe27d" stroke="#b8741a" stroke-width="6" stroke-linejoin="round"/>',
                                circle(48, 62, 5, "#5b2d6e"), circle(72, 62, 5, "#5b2d6e"),
                                path("M50,76 C56,84 64,84 70,76", stroke="#a8386a", sw=4),
                                ellipse(40, 74, 6, 4, "#ff9db8", opacity=0.8), ellipse(80, 74, 6, 4, "#ff9db8", opacity=0.8)], comment="The tutorial's guide.")

def heart_big(name):
    return name, svg(140, 130, [path("M70,120 C10,80 0,40 24,20 C44,4 64,14 70,34 C76,14 96,4 116,20 C140,40 130,80 70,120 Z", "#ff6f9f", "#c2416a", 7),
                                ellipse(42, 40, 14, 8, "#ffc4dc", rot=-30)], comment="A big heart.")

def picker_bg(name):
    w, h = 1280, 720
    out = [rect(0, 0, w, h, "#cfeaff")]
    for i, (cx, cy, r) in enumerate(((120, 620, 200), (420, 680, 180), (760, 650, 220), (1100, 640, 210))):
        out.append(circle(cx, cy, r, "#bfe6c8" if i % 2 else "#aee0bc"))
    for cx, cy, rx in ((200, 110, 90), (980, 90, 110), (620, 160, 70)):
        out += [ellipse(cx, cy, rx, rx * 0.38, "#ffffff", opacity=0.9), ellipse(cx - rx * 0.4, cy - 14, rx * 0.45, rx * 0.35, "#ffffff", opacity=0.9)]
    for x, y in ((80, 300), (1200, 260), (300, 520), (1000, 500), (640, 80)):
        out.append(f'<path d="{star_path(x, y, 16, 7)}" fill="#fff3a0" opacity="0.9"/>')
    return name, svg(w, h, out, comment="The picker's backdrop: a sky with clouds over soft hills.")

def title_logo(name, chinese):
    text = "脑洞小公主" if chinese else "Brain Teaser"
    w = 760
    out = [rect(10, 20, w - 20, 150, "#3b1f4e", rx=60, opacity=0.25), rect(10, 10, w - 20, 150, "#ff8fbc", rx=60, stroke="#7a1e4a", sw=8),
           rect(50, 22, w - 100, 16, "#ffd6e6", rx=8)]
    for x, y in ((60, 40), (w - 60, 130)):
        out.append(f'<path d="{star_path(x, y, 26, 11)}" fill="#ffe27d" stroke="#b8741a" stroke-width="4" stroke-linejoin="round"/>')
    return name, svg(w, 180, out, comment="The level game's title plate (its words are set as text over it: " + text + ").")

# ---------------------------------------------------------------- the comic

def girl_group(pose, x, y, s, flip=False):
    body = girl.pose_svg("", girl.POSES[pose]).split("\n")[2:-2]
    t = f"translate({f(x)} {f(y)}) scale({'-' if flip else ''}{f(s)} {f(s)})" + (f" translate(-{girl.W} 0)" if flip else "")
    return f'<g transform="{t}">' + "".join(b.strip() for b in body) + "</g>"

def visitor(x, y, s, mood):
    # The girl's visitor: a shy boy in a blue jacket with a parcel.
    if mood == "back":
        # Seen from behind, walking away: the back of his head and jacket, the parcel under his arm.
        return "".join([f'<g transform="translate({f(x)} {f(y)}) scale({f(s)})">',
            rect(-34, 120, 26, 80, "#3a4a8a", rx=10, stroke="#1a2a5a", sw=5), rect(8, 114, 26, 80, "#3a4a8a", rx=10, stroke="#1a2a5a", sw=5),
            ellipse(-22, 204, 22, 10, "#5a3a2a", stroke="#2a1a10", sw=4), ellipse(22, 198, 22, 10, "#5a3a2a", stroke="#2a1a10", sw=4),
            path("M-50,40 C-50,20 50,20 50,40 L56,130 L-56,130 Z", "#5a98ef", "#2a4a9a", 6),
            circle(0, -30, 62, "#ffe6d5", stroke="#c0705a", sw=5),
            path("M-64,-26 C-72,-104 72,-104 64,-26 C60,6 -60,6 -64,-26 Z", "#4a3a8a", "#1a1050", 5),
            path("M-30,-70 C-20,-40 -24,-10 -30,0 M10,-80 C16,-50 14,-20 10,0", stroke="#2a2060", sw=4),
            rect(-96, 60, 60, 50, "#ffcf4a", rx=6, stroke="#a8610e", sw=5), path("M-66,60 L-66,110 M-96,86 L-36,86", stroke="#ff5f8f", sw=6),
            "</g>"])
    face = {"smile": "M-10,8 C-4,14 4,14 10,8", "worry": "M-10,12 C-4,6 4,6 10,12", "grin": "M-12,6 C-6,18 6,18 12,6"}[mood]
    out = [f'<g transform="translate({f(x)} {f(y)}) scale({f(s)})">',
           rect(-34, 120, 26, 80, "#3a4a8a", rx=10, stroke="#1a2a5a", sw=5), rect(8, 120, 26, 80, "#3a4a8a", rx=10, stroke="#1a2a5a", sw=5),
           ellipse(-22, 204, 22, 10, "#5a3a2a", stroke="#2a1a10", sw=4), ellipse(22, 204, 22, 10, "#5a3a2a", stroke="#2a1a10", sw=4),
           path("M-50,40 C-50,20 50,20 50,40 L56,130 L-56,130 Z", "#6aa8ff", "#2a4a9a", 6),
           path("M0,36 L0,128", stroke="#2a4a9a", sw=4),
           circle(0, -30, 62, "#ffe6d5", stroke="#c0705a", sw=5),
           path("M-64,-30 C-70,-100 70,-100 64,-30 C50,-56 20,-64 -6,-58 C-30,-70 -54,-56 -64,-30 Z", "#4a3a8a", "#1a1050", 5),
           circle(-22, -26, 8, "#2a1850"), circle(22, -26, 8, "#2a1850"), circle(-25, -29, 3, "#ffffff"), circle(19, -29, 3, "#ffffff"),
           ellipse(-36, -4, 10, 6, "#ff9db8", opacity=0.7), ellipse(36, -4, 10, 6, "#ff9db8", opacity=0.7),
           f'<path d="{face}" transform="translate(0 0)" fill="none" stroke="#a8386a" stroke-width="4" stroke-linecap="round"/>',
           rect(24, 60, 70, 56, "#ffcf4a", rx=6, stroke="#a8610e", sw=5), path("M59,60 L59,116 M24,88 L94,88", stroke="#ff5f8f", sw=6),
           "</g>"]
    return "".join(out)

def bush(x, y, s=1.0):
    out = []
    for dx, dy, r in ((-40, 0, 38), (0, -16, 46), (42, 0, 36)):
        out.append(circle(x + dx * s, y + dy * s, r * s, "#6fcf8e", stroke="#2a7a56", sw=5))
    for dx, dy in ((-30, -10), (8, -34), (36, -4), (-6, 4)):
        out.append(circle(x + dx * s, y + dy * s, 7 * s, "#ff8fbc", stroke="#c2417a", sw=3))
    return out

def sweat_drop(x, y):
    return [path(f"M{x},{y} C{x-10},{y+16} {x-8},{y+28} {x+2},{y+28} C{x+12},{y+28} {x+12},{y+16} {x},{y} Z", "#bfe8ff", "#3a8ad8", 3)]

def door_scene(open_door):
    out = [rect(0, 0, 600, 460, "#d4ecff"), ellipse(120, 70, 70, 24, "#ffffff", opacity=0.9), ellipse(250, 40, 50, 18, "#ffffff", opacity=0.8),
           rect(230, 40, 370, 330, "#ffe9d6", stroke="#c98a5a", sw=6)]
    for y in range(70, 360, 40): out.append(path(f"M232,{y} L598,{y}", stroke="#f3d2b8", sw=3))
    out += [rect(0, 360, 600, 100, "#c8a070"), rect(0, 352, 600, 12, "#ffffff"),
            path("M340,460 L380,360 L530,360 L570,460 Z", "#e8d0b0", "#b8946a", 4)]
    out += bush(70, 340) + bush(560, 344, 0.8)
    out += [rect(262, 90, 56, 40, "#ffffff", rx=8, stroke="#8a5a3a", sw=4), f'<text font-family="NanumSquareRound" x="280" y="122" font-size="30" font-weight="bold" fill="#c2417a">7</text>']
    out += [rect(360, 60, 190, 300, "#c98a5a" if not open_door else "#8a5a3a", rx=10, stroke="#6a3a1a", sw=7)]
    if open_door:
        out.append(path("M360,60 L300,80 L300,350 L360,360 Z", "#c98a5a", "#6a3a1a", 6))
    else:
        out += [rect(385, 90, 140, 110, "#b77a4a", rx=8), rect(385, 220, 140, 110, "#b77a4a", rx=8), circle(525, 220, 10, "#ffd24a", stroke="#b8741a", sw=3),
                circle(455, 140, 34, "none", stroke="#5fc48e", sw=12), circle(455, 108, 8, "#ff5f8f")]
    out.append(rect(330, 130, 20, 30, "#ffffff", rx=4, stroke="#8a5a3a", sw=3))
    out.append(circle(340, 145, 6, "#ff5f8f"))
    return out

def comic_panel(n):
    w, h = 600, 460
    out = []
    if n == 0:
        # the visitor rings the doorbell
        out += door_scene(False) + [visitor(200, 170, 1.0, "smile")]
        out.append(path("M300,120 C316,108 330,112 334,128", stroke="#5b2d6e", sw=4))
    elif n == 1:
        # he checks the address, unsure
        out += [rect(0, 0, w, h, "#fff4d6"), rect(0, 360, w, 100, "#e8c090")]
        out += [rect(80, 70, 150, 200, "#ffffff", rx=10, stroke="#8a5a3a", sw=6), rect(100, 100, 110, 14, "#c9b6d8", rx=7), rect(100, 130, 80, 14, "#c9b6d8", rx=7),
                circle(155, 210, 26, "#ff8fbc", stroke="#c2417a", sw=4), f'<text font-family="NanumSquareRound" x="146" y="221" font-size="30" font-weight="bold" fill="#ffffff">7</text>']
        out += bush(60, 350, 0.8)
        out += [visitor(380, 170, 1.05, "worry"), rect(300, 150, 60, 44, "#ffffff", rx=6, stroke="#8a5a3a", sw=4), rect(310, 162, 40, 6, "#c9b6d8", rx=3), rect(310, 176, 28, 6, "#c9b6d8", rx=3)]
        out.append(f'<text font-family="NanumSquareRound" x="470" y="90" font-size="70" font-weight="bold" fill="#6a48c0">?</text>')
    elif n == 2:
        # he turns to leave
        out += door_scene(False) + [visitor(170, 170, 1.0, "back")]
        out += sweat_drop(230, 110)
        out += [path(f"M{x},{y} l30,0", stroke="#c9b6d8", sw=6) for x, y in ((250, 200), (262, 240), (246, 280))]
        out.append(path("M300,60 C312,44 330,48 328,66", stroke="#3a8ad8", sw=4))
    elif n == 3:
        # the door opens: the girl calls him back
        out += door_scene(True) + [girl_group("lgGirl_callout", 330, 20, 0.78)]
        out += [f'<g transform="translate(260 0) scale(-1 1)">{visitor(130, 200, 0.85, "worry")}</g>']
    else:
        # welcome in: the girl waves, the visitor grins
        out += [rect(0, 0, w, h, "#ffe9f1")]
        for x in range(0, w, 60): out.append(rect(x, 0, 26, 360, "#ffd9e8"))
        out += [rect(0, 360, w, 100, "#e8b98a"), rect(0, 340, w, 22, "#fff4ea")]
        out += [girl_group("lgGirl_hello", 40, 30, 0.8), visitor(430, 200, 0.9, "grin")]
        out.append(path("M300,90 C284,70 300,56 312,70 C324,56 340,70 324,90 L312,104 Z", "#ff6f9f", "#c2416a", 4))
    clip = f'<defs><clipPath id="pc"><rect x="6" y="6" width="{w-12}" height="{h-12}" rx="18"/></clipPath></defs>'
    body = [clip, '<g clip-path="url(#pc)">'] + out + ["</g>", rect(6, 6, w - 12, h - 12, "none", rx=18, stroke="#2a123a", sw=10)]
    return f"lgComic{n}", svg(w, h, body, comment=f"Intro comic, panel {n + 1}.")

def speech(name, tail):
    tails = {"left": "M80,150 L50,200 L130,152 Z", "right": "M340,150 L380,200 L300,152 Z", "down": "M200,154 L200,204 L250,150 Z"}
    return name, svg(420, 210, [path("M40,20 L380,20 C410,20 410,150 380,150 L40,150 C10,150 10,20 40,20 Z", "#ffffff", "#2a123a", 6),
                                path(tails[tail], "#ffffff", "#2a123a", 6), rect(40, 128, 340, 20, "#ffffff")],
                         border="60 70 60 70", comment="A comic speech bubble.")

def dingdong(name):
    out = [path("M60,20 C30,20 24,50 24,70 L14,90 L106,90 L96,70 C96,50 90,20 60,20 Z", "#ffd34d", "#a8610e", 6),
           circle(60, 98, 10, "#ffd34d", stroke="#a8610e", sw=5)]
    for a in (-40, -20, 20, 40):
        x = 60 + 70 * math.sin(math.radians(a)); y = 60 - 70 * math.cos(math.radians(a))
        out.append(path(f"M{f(60 + 52*math.sin(math.radians(a)))},{f(60 - 52*math.cos(math.radians(a)))} L{f(x)},{f(y)}", stroke="#ff7eb0", sw=6))
    return name, svg(120, 120, out, comment="Ding-dong: a ringing bell.")

def all_scenes():
    return {
        "rooms": [living_room("lgRoomLiving"), living_room("lgRoomMenu", True), hallway("lgRoomHall"), picker_bg("lgPickerBg"),
                  sofa("lgSofa"), sofa_front("lgSofaFront")],
        "props": [plant_tree("lgTree"), tree_ghost("lgTreeGhost"), key("lgKey"), fit_icon(key("lgKey"), "lgKeyIcon"), hand("lgHandRest", False), hand("lgHandPoint", True),
                  arrow_push("lgArrowPush"), think_bubble("lgAskKey", [f'<g transform="translate(118 64) scale(0.6)">' + "".join(key("k")[1].split("\n")[1:-2]) + "</g>"]),
                  heart_big("lgHeart"), dingdong("lgDingdong")],
        "ui": [board("lgBoard"), guide_face("lgGuide"), title_logo("lgTitleEN", False), title_logo("lgTitleCN", True),
               speech("lgBubbleL", "left"), speech("lgBubbleR", "right"), speech("lgBubbleD", "down")],
        "comic": [comic_panel(i) for i in range(5)],
    }
