"""Writes the pictures of levels 6 to 10 under data/art/levelgame/lv6 … lv10, and the level girl's extra
poses these levels name (run from anywhere: python3 tools/levelart/levels6to10.py).

The girl's own poses come from girl.py; the ones only these levels use are added here (EXTRA_POSES, under
names girl.py does not use), so girl.py's table stays as its owner keeps it.
"""
import math, os, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
from kit import svg, rect, circle, ellipse, path, g, f
import girl
import figures
from figures import person, ghost, bulb_shape, head
import rooms610 as R

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "data", "art", "levelgame"))

EXTRA_POSES = {
    "lgGirl_slipfall": dict(what="slipped on the wet floor, dizzy", eyes="dizzy", brows="worried", mouth="shout",
                            arms=("out", "out"), sit="front", sink=16, drop=20, tilt=-10, extras=("stars", "tears")),
    "lgGirl_frightfloor": dict(what="fallen to the floor in fright", eyes="wide", brows="worried", mouth="shout", arms=("up", "up"),
                             sit="front", sink=16, drop=16, extras=("sweat",)),
    "lgGirl_toiletsurprised": dict(what="sitting on the toilet, startled", eyes="wide", brows="raised", mouth="o", arms=("chest", "chest"),
                                   sit="front", sink=16, drop=16, extras=("sweat",)),
    "lgGirl_toiletangry": dict(what="sitting on the toilet, furious, fists up", eyes="angry", brows="angry", mouth="shout", arms=("up", "up"),
                               sit="front", sink=16, drop=16, extras=("anger", "steam")),
    "lgGirl_sigh": dict(what="relieved, a hand on her chest", eyes="closed", brows="worried", mouth="o", arms=("chest", "down"), extras=("sweat",), legs="ease"),
}

def lying(name):
    """The slipped girl: her dizzy pose laid on its back on the floor, feet up, over the wet floor."""
    import re
    text = girl.pose_svg(name, EXTRA_POSES[name])
    body = text[text.index(">") + 1:text.rindex("</svg>")]
    body = re.sub(r'<ellipse cx="160" cy="462"[^>]*/>', "", body, count=1)
    parts = [ellipse(250, 300, 200, 16, "#5b2d6e", opacity=0.18),
             g([body], "translate(0 320) rotate(-78)"),
             path("M420,60 l14,-20 M440,80 l24,-8 M404,40 l0,-24", stroke="#7fc8ff", sw=6)]
    return name, svg(500, 330, parts, pivot="0.5 0.04", comment="The level girl: slipped and fallen flat on the wet floor, dizzy.")

def write(folder, items):
    d = os.path.join(ROOT, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        genmark.write(os.path.join(d, name + ".svg"), text)

LINE = "#5b2d6e"

def heart_sprite(name="lv6Heart"):
    d = "M60,100 C10,66 0,40 10,24 C22,4 50,6 60,28 C70,6 98,4 110,24 C120,40 110,66 60,100 Z"
    return name, svg(120, 110, [path(d, "#ff6f9f", "#c2416a", 5), path("M30,30 C36,22 46,22 50,30", stroke="#ffd0e0", sw=6)], comment="A big pink heart.")

# ------------------------------------------------------------------ level 6

def lv6_rooms():
    bedroom = R.wall("#efe6ff", "#e2d6ff", "dots") + R.window(760, 150, 300, 260) + R.bed(1180, 700) + \
        R.frame(520, 220, 130, 160, "#ffd6e6") + R.rug(900, 860, 420, 80, ("#c8b8ff", "#6a5ab0", "#e2daff")) + R.plant(1680, 700, 0.9)
    kitchen = R.wall("#fff6dc", "#ffeeb8", "tiles", floor="tiles", floor_cols=("#f4e2c8", "#d8c0a0")) + R.counter(180, 700, 900) + \
        R.window(400, 150, 300, 220, curtains=("#ffd24a", "#b0680e")) + R.pot(420, 440) + R.pot(620, 440, "#6ab0ff") + \
        [rect(1180, 180, 300, 520, "#e8f4ff", rx=24, stroke="#6a8ab0", sw=6), path("M1180,380 L1480,380", stroke="#6a8ab0", sw=5),
         rect(1440, 240, 14, 100, "#6a8ab0", rx=7), rect(1440, 420, 14, 140, "#6a8ab0", rx=7), circle(1260, 260, 18, "#ff6f8f"), circle(1320, 300, 14, "#ffd24a")] + \
        R.shelf(1540, 330, 200) + R.clock(1640, 200)
    living = R.wall("#ffe9f1", "#ffd9e8", "stripes") + R.window(620, 160, 340, 280) + R.sofa(1160, 700) + \
        R.frame(260, 220, 140, 170, "#bfe6ff") + [circle(330, 300, 26, "#ffd24a")] + R.lamp(1720, 390) + R.rug(760, 870, 520, 90)
    hall = R.wall("#e6f6ee", "#cdeede", "diamonds") + R.coat_rack(560, 700) + R.frame(960, 230, 160, 130, "#ffd6e6") + \
        [rect(1420, 560, 260, 140, "#d9a06a", rx=10, stroke=R.WOOD_LN, sw=5), rect(1440, 590, 220, 20, R.WOOD_D, rx=6)] + R.plant(1600, 560, 0.8) + \
        R.shoes(1140, 860) + [rect(1260, 810, 300, 90, "#ff9ec4", rx=16, stroke="#c2417a", sw=5)]
    return [R.room("lv6Bedroom", "Level 6, view 0: the bedroom, with the bed and a rug.", bedroom),
            R.room("lv6Kitchen", "Level 6, view 1: the kitchen, counter, fridge and pots.", kitchen),
            R.room("lv6Living", "Level 6, view 2: the living room where she chats on the phone.", living),
            R.room("lv6Hall", "Level 6, view 3: the entrance hall, the coat rack and a doormat.", hall)]

def wardrobe(open_):
    w, h = 340, 480
    out = [rect(20, 20, 300, 450, R.WOOD, rx=14, stroke=R.WOOD_LN, sw=6), rect(10, 10, 320, 30, R.WOOD_D, rx=10, stroke=R.WOOD_LN, sw=5)]
    if not open_:
        out += [rect(40, 50, 126, 400, R.WOOD_L, rx=8, stroke=R.WOOD_LN, sw=5), rect(174, 50, 126, 400, R.WOOD_L, rx=8, stroke=R.WOOD_LN, sw=5),
                rect(60, 80, 86, 150, R.WOOD, rx=6), rect(194, 80, 86, 150, R.WOOD, rx=6), rect(60, 270, 86, 150, R.WOOD, rx=6), rect(194, 270, 86, 150, R.WOOD, rx=6),
                circle(152, 250, 9, "#ffd24a", stroke="#b0680e", sw=3), circle(188, 250, 9, "#ffd24a", stroke="#b0680e", sw=3)]
    else:
        out += [rect(40, 50, 260, 400, "#6a4a3a", rx=6), path("M52,90 L288,90", stroke="#cfd8e0", sw=8)]
        for x, c in ((80, "#ff8fb8"), (126, "#8ad0ff"), (232, "#ffd24a"), (272, "#b78af0")):
            out += [path(f"M{x},90 l0,14", stroke="#cfd8e0", sw=4),
                    path(f"M{x - 24},110 L{x + 24},110 L{x + 32},260 L{x - 32},260 Z", c, LINE, 4)]
        out += [rect(40, 330, 260, 16, R.WOOD_D), rect(60, 400, 70, 40, "#ff6f8f", rx=8, stroke=LINE, sw=3)]
        out += [path("M40,50 L-0,30 L0,470 L40,450 Z", R.WOOD_L, R.WOOD_LN, 5), path("M300,50 L340,30 L340,470 L300,450 Z", R.WOOD_L, R.WOOD_LN, 5)]
    return svg(w, h, out, pivot="0.5 0.02", comment="A wardrobe, " + ("open: dresses on the rail and a shelf." if open_ else "its two doors shut."))

def front_door(open_):
    w, h = 340, 480
    out = [rect(30, 10, 280, 470, "#fff4ea", rx=8, stroke="#8a5a3a", sw=6)]
    if not open_:
        out += [rect(60, 40, 220, 440, "#e0604a", rx=6, stroke="#8a2a1a", sw=6), rect(90, 70, 160, 80, "#bfe6ff", rx=40, stroke="#8a2a1a", sw=5),
                rect(90, 190, 70, 110, "#c8483a", rx=6), rect(180, 190, 70, 110, "#c8483a", rx=6), rect(90, 330, 70, 110, "#c8483a", rx=6), rect(180, 330, 70, 110, "#c8483a", rx=6),
                circle(250, 290, 13, "#ffd24a", stroke="#b0680e", sw=4), path("M100,100 C120,84 150,80 170,84", stroke="#ffffff", sw=6)]
    else:
        out += [rect(60, 40, 220, 440, "#bfe6ff"), rect(60, 330, 220, 150, "#8ad88a"), path("M130,480 L150,330 L190,330 L210,480 Z", "#e8d4b0"),
                ellipse(110, 340, 40, 24, "#5ac878", stroke="#2a7a4a", sw=4), ellipse(240, 344, 46, 26, "#5ac878", stroke="#2a7a4a", sw=4),
                ellipse(120, 120, 46, 18, "#ffffff"), rect(60, 462, 220, 18, "#ff9ec4", stroke="#c2416a", sw=3),
                path("M60,40 L0,70 L0,490 L60,480 Z", "#e0604a", "#8a2a1a", 6), circle(20, 300, 9, "#ffd24a", stroke="#b0680e", sw=3)]
    return svg(w, h, out, pivot="0.3 0.0", comment="The front door, " + ("open onto the garden." if open_ else "shut."))

def cardboard_box():
    out = [path("M20,60 L200,60 L190,200 L30,200 Z", "#e0b070", "#8a5a2a", 5), path("M130,60 L200,60 L190,200 L140,200 Z", "#c89858"),
           path("M20,60 L-0,20 L90,30 L110,60 Z", "#f0c890", "#8a5a2a", 5), path("M200,60 L220,20 L130,30 L110,60 Z", "#f0c890", "#8a5a2a", 5),
           rect(70, 110, 80, 30, "#f8e0b0", rx=4, stroke="#8a5a2a", sw=3), path("M80,125 L140,125", stroke="#c89858", sw=4)]
    return svg(220, 210, out, pivot="0.5 0.02", comment="A cardboard box with open flaps.")

def cross_mark():
    out = [ellipse(90, 40, 84, 30, "#000000", opacity=0.08), path("M30,14 L150,66 M150,14 L30,66", stroke="#e0304a", sw=14), path("M30,14 L150,66 M150,14 L30,66", stroke="#ff7a8a", sw=6)]
    return svg(180, 80, out, comment="A red tape cross on the floor: the box's spot.")

def radar_dish(x, y, s=1.0):
    return [path(f"M{f(x - 40*s)},{f(y - 20*s)} C{f(x - 36*s)},{f(y + 24*s)} {f(x + 36*s)},{f(y + 24*s)} {f(x + 40*s)},{f(y - 20*s)} Z", "#dfe8f4", "#4a5a7a", 4 * s),
            path(f"M{f(x - 30*s)},{f(y - 16*s)} C{f(x - 20*s)},{f(y + 8*s)} {f(x + 20*s)},{f(y + 8*s)} {f(x + 30*s)},{f(y - 16*s)}", stroke="#aab8cc", sw=4 * s),
            path(f"M{f(x)},{f(y)} L{f(x)},{f(y - 40*s)}", stroke="#4a5a7a", sw=5 * s), circle(x, y - 44 * s, 7 * s, "#ff5f5f", stroke="#8a1a1a", sw=3 * s)]

def radar_body(x, y, s=1.0):
    return [rect(x - 44 * s, y - 30 * s, 88 * s, 60 * s, "#7fa8e0", rx=8 * s, stroke="#2a4a8a", sw=4 * s),
            circle(x - 20 * s, y - 4 * s, 12 * s, "#ffffff", stroke="#2a4a8a", sw=3 * s), path(f"M{f(x - 20*s)},{f(y - 4*s)} l{f(6*s)},{f(-8*s)}", stroke="#e0304a", sw=3 * s),
            circle(x + 12 * s, y - 12 * s, 5 * s, "#7fe07f"), circle(x + 28 * s, y - 12 * s, 5 * s, "#ffd24a"), rect(x + 6 * s, y + 4 * s, 30 * s, 10 * s, "#2a4a8a", rx=3 * s)]

def radar_base(x, y, s=1.0):
    return [rect(x - 50 * s, y - 14 * s, 100 * s, 28 * s, "#5a6478", rx=8 * s, stroke="#2a3040", sw=4 * s), rect(x - 10 * s, y - 40 * s, 20 * s, 28 * s, "#8a96a8", stroke="#2a3040", sw=3 * s),
            circle(x - 34 * s, y + 16 * s, 10 * s, "#2a3040"), circle(x + 34 * s, y + 16 * s, 10 * s, "#2a3040")]

def waves(x, y):
    return [path(f"M{x + 40 + i * 18},{y - 20 - i * 10} C{x + 56 + i * 22},{y - i * 6} {x + 56 + i * 22},{y + 20 + i * 6} {x + 40 + i * 18},{y + 40 + i * 10}", stroke="#ff5f8f", sw=5) for i in range(3)]

def lv6_props():
    items = [("lv6Closet", wardrobe(False)), ("lv6ClosetOpen", wardrobe(True)), ("lv6Door", front_door(False)), ("lv6DoorOpen", front_door(True)),
             ("lv6Box", cardboard_box()), ("lv6Cross", cross_mark()),
             ("lv6RadarTop", svg(100, 110, radar_dish(50, 70), pivot="0.5 0.2", comment="Radar part: the dish with its aerial.")),
             ("lv6RadarMid", svg(110, 80, radar_body(55, 40), comment="Radar part: the box with a dial and lights.")),
             ("lv6RadarBottom", svg(120, 80, radar_base(60, 46), comment="Radar part: the stand on little wheels.")),
             ("lv6Radar", svg(180, 220, radar_base(70, 190) + radar_body(70, 130) + radar_dish(70, 78) + waves(80, 70), comment="The radar, put together: stand, box and dish, sending jamming waves.")),
             ("lv6RadarInBox", svg(200, 140, radar_dish(80, 90, 0.9) + waves(80, 80), pivot="0.5 0.0", comment="The radar's dish peeping out of the box, jamming."))]
    items.append(heart_sprite())
    # the boy in a phone bubble: happy with his flowers, puzzled by the noise, cross as he hangs up
    hair = ("#3e2a22", "#2a1810", "#6a4a3a", "#1a0a04")
    def bubble(name, eyes, brows, mouth, extras, deco):
        parts = [path("M40,20 L300,20 C330,20 340,30 340,60 L340,220 C340,250 330,260 300,260 L110,260 L60,300 L76,260 L40,260 C10,260 0,250 0,220 L0,60 C0,30 10,20 40,20 Z", "#ffffff", "#6a5aa8", 6),
                 rect(20, 40, 300, 200, "#dff0ff", rx=24)]
        shirt = ("#6ab0ff", "#3a7ad8", "#bfe0ff", "#1a3a8a")
        parts.append(path("M92,240 C96,176 130,150 170,150 C210,150 244,176 248,240 Z", shirt[0], shirt[3], 5))
        parts.append(path("M150,150 C160,166 180,166 190,150", None, shirt[3], 4))
        parts.append(g(head(0, eyes, brows, mouth, "boy", hair, extras), "translate(82 28) scale(0.55)"))
        parts += figures.held_item(("phone", 1), {1: (236, 118)})
        parts += deco
        return name, svg(340, 310, parts, pivot="0.2 0.0", comment="The boy on the phone: " + name[9:].lower() + ".")
    flowers = figures.held_item(("flowers", 1), {1: (82, 230)})
    items.append(bubble("lv6BoyPhoneHappy", "happydot", "soft", "open", ("blush",), flowers + [path("M280,60 C290,50 300,54 296,66 C310,62 312,76 300,80", stroke="#ff6f9f", sw=5)]))
    noise = [path(f"M{x},{y} l8,-10 l8,10 l8,-10 l8,10", stroke="#8a8aa8", sw=4) for x, y in ((40, 70), (250, 200), (60, 190), (262, 80))]
    items.append(bubble("lv6BoyPhoneDoubt", "dot", "worried", "wavy", ("sweat",), flowers + noise +
                        [path("M268,120 C268,96 300,96 300,116 C300,132 284,132 284,148", stroke="#5a4ab0", sw=8), circle(284, 166, 6, "#5a4ab0")]))
    items.append(bubble("lv6BoyPhoneAnger", "angrydot", None, "grit", ("anger",), noise + [path("M60,220 L90,150 M60,150 L96,214", stroke="#e0304a", sw=6)]))
    items.append(("lv6BoyFlower", person("The boy at the door with a bunch of flowers.", hair_cols=hair, eyes="happydot", mouth="open", arms=("hold", "wave"),
                                         held=(("flowers", -1),), extras=("blush",))))
    return items

# ------------------------------------------------------------------ level 7

def mop_drawing(x, y, rot, s=1.0, wet=False):
    """A mop: wooden handle and a mint-and-white string head, the head's centre at (x, y)."""
    head = "#9fe6e0" if not wet else "#6ac8c8"
    parts = [rect(-8, -250, 16, 240, R.WOOD, rx=8, stroke=R.WOOD_LN, sw=4), rect(-22, -20, 44, 22, "#ff7fa8", rx=6, stroke="#8a1a40", sw=4)]
    for i in range(9):
        dx = -40 + i * 10
        parts.append(path(f"M{dx * 0.5},0 C{dx * 0.8},20 {dx},44 {dx * 1.1},66", stroke="#3a8a8a", sw=12))
        parts.append(path(f"M{dx * 0.5},0 C{dx * 0.8},20 {dx},44 {dx * 1.1},66", stroke=head, sw=7))
    return g(parts, f"translate({f(x)} {f(y)}) rotate({f(rot)}) scale({f(s)})")

def bucket(x, y, s=1.0):
    return g([path("M-70,-120 L70,-120 L56,0 L-56,0 Z", "#6ab0ff", "#1a4a9a", 5), path("M40,-116 L30,-4 L56,0 L70,-120 Z", "#3a7ad8"),
              ellipse(0, -120, 70, 16, "#bfe0ff", stroke="#1a4a9a", sw=5), ellipse(0, -120, 56, 10, "#4a8ad8"),
              path("M-64,-110 C-60,-180 60,-180 64,-110", stroke="#5a6478", sw=6)], f"translate({f(x)} {f(y)}) scale({f(s)})")

def lv7_art():
    room = R.wall("#fff0dc", "#ffe2c0", "stripes", floor_cols=("#e8c49a", "#d0a478")) + \
        R.doorframe(120, 700, 260, 520) + [rect(120, 180, 260, 520, "#d8b8e8"), rect(120, 560, 260, 140, "#c8a0d8"), rect(170, 250, 90, 110, "#ffe27d", rx=6, stroke="#b8741a", sw=5)] + \
        R.window(1140, 160, 300, 250) + R.clock(1620, 180) + R.frame(560, 200, 150, 130, "#ffd6e6") + \
        [rect(540, 470, 320, 30, R.WOOD, rx=8, stroke=R.WOOD_LN, sw=5), rect(570, 500, 20, 200, R.WOOD_D, stroke=R.WOOD_LN, sw=3), rect(810, 500, 20, 200, R.WOOD_D, stroke=R.WOOD_LN, sw=3),
         path("M700,470 C690,446 720,420 760,424 L820,436 L852,430 L852,462 L820,458 L760,470 C730,474 706,472 700,470 Z", "#b78af0", "#5a3a9a", 5),
         path("M720,440 C740,432 770,432 790,438", stroke="#e2d0ff", sw=6),
         ellipse(870, 446, 10, 18, "#5a3a9a"), path("M842,432 l24,-22 M846,440 l30,-8", stroke="#3a9a4a", sw=5), circle(868, 408, 12, "#ff8fb8", stroke="#c2416a", sw=3),
         path("M862,462 C864,540 866,640 866,770", stroke="#7fc8ff", sw=8), path("M862,462 C864,540 866,640 866,770", stroke="#d0ecff", sw=3),
         ellipse(866, 640, 6, 10, "#7fc8ff", stroke="#2a78c8", sw=2)] + \
        R.plant(1720, 700, 0.9)
    puddle = [path("M30,70 C20,30 90,10 160,22 C220,6 330,8 380,36 C430,60 400,110 330,112 C260,128 150,124 90,110 C40,104 36,90 30,70 Z", "#3a9af0", "#1a5aa8", 6),
              path("M80,64 C120,44 200,40 240,50", stroke="#e6f6ff", sw=10), path("M290,80 C320,74 344,76 356,86", stroke="#e6f6ff", sw=7),
              ellipse(120, 92, 22, 7, "#b8e2ff"), ellipse(260, 100, 30, 8, "#b8e2ff"), circle(400, 30, 10, "#3a9af0", stroke="#1a5aa8", sw=3), circle(20, 40, 7, "#3a9af0", stroke="#1a5aa8", sw=3)]
    mop_stand = [mop_drawing(90, 250, 6)]
    mop_away = [bucket(80, 280, 0.9), mop_drawing(96, 200, -4, 1.0, wet=True)]
    mop_icon = [mop_drawing(58, 74, 32, 0.42)]
    return [R.room("lv7Room", "Level 7: a room where the vase on the side table tipped over and dripped a puddle; the door she comes in by.", room),
            ("lv7Puddle", svg(440, 140, puddle, comment="A puddle of water on the floor.")),
            ("lv7Mop", svg(180, 340, mop_stand, pivot="0.5 0.02", comment="A mop leaning on the wall.")),
            ("lv7MopAway", svg(180, 340, mop_away, pivot="0.5 0.02", comment="The mop put away in its bucket.")),
            ("lv7Bucket", svg(180, 300, [bucket(90, 290)], pivot="0.5 0.02", comment="An empty bucket.")),
            icon("lv7MopIcon", svg(100, 110, mop_icon, comment="The mop, as held for mopping."))]

# ------------------------------------------------------------------ level 8

def toilet_door(state):
    """The toilet door, 340 x 500 px, pivot at the sill: shut (a sign and a note with three knocks), ajar, or wide open."""
    out = [rect(30, 10, 280, 490, "#fff4ea", rx=8, stroke="#8a5a3a", sw=6)]
    inside = [rect(60, 40, 220, 460, "#dff4f0"), rect(60, 300, 220, 200, "#bfe8e0")]
    for y in range(60, 300, 50):
        inside.append(path(f"M60,{y} L280,{y}", stroke="#c8e8e4", sw=3))
    if state == "closed":
        out += [rect(60, 40, 220, 460, "#7fc0e8", rx=6, stroke="#2a6a9a", sw=6), rect(84, 66, 172, 180, "#9fd4f4", rx=8, stroke="#2a6a9a", sw=4),
                rect(84, 276, 172, 190, "#9fd4f4", rx=8, stroke="#2a6a9a", sw=4), circle(250, 300, 12, "#ffd24a", stroke="#b0680e", sw=4),
                # the WC sign
                rect(120, 86, 100, 64, "#ffffff", rx=10, stroke="#2a6a9a", sw=4), circle(146, 104, 7, "#e0406a"), path("M138,140 L146,114 L154,140 Z", "#e0406a"),
                circle(194, 104, 7, "#3a7ad8"), rect(188, 114, 12, 26, "#3a7ad8", rx=3),
                # a note taped on: three knocking fists
                g([rect(-50, -34, 100, 68, "#fff6b0", rx=4, stroke="#b0880e", sw=3), rect(-16, -42, 32, 14, "#ffe0f0", opacity=0.8)] +
                  [g([circle(0, 0, 10, "#ffe6d5", stroke="#c0705a", sw=3), path("M-6,-4 l12,0 M-6,2 l12,0", stroke="#c0705a", sw=2)], f"translate({dx} 4)") for dx in (-30, 0, 30)],
                  "translate(170 200) rotate(-4)")]
    elif state == "small":
        out += inside[:1] + [rect(60, 40, 220, 460, "#2a3050"), path("M60,40 L240,56 L240,484 L60,500 Z", "#7fc0e8", "#2a6a9a", 6),
                path("M84,80 L220,90 L220,240 L84,236 Z", "#9fd4f4", "#2a6a9a", 4), circle(216, 300, 11, "#ffd24a", stroke="#b0680e", sw=4),
                # an eye and a hand waiting in the gap
                ellipse(262, 200, 10, 14, "#ffffff", stroke="#3a1a2a", sw=3), circle(264, 202, 5, "#6a48c0"),
                path("M250,320 C262,310 276,312 280,322 L280,346 C270,350 256,346 250,340 Z", "#ffe6d5", "#c0705a", 3)]
    else:
        out += inside + [
            # the toilet and the empty paper holder
            rect(100, 330, 140, 30, "#ffffff", rx=12, stroke="#8a9ab0", sw=4), path("M110,360 C110,420 140,440 170,440 C200,440 230,420 230,360 Z", "#ffffff", "#8a9ab0", 4),
            rect(140, 440, 60, 50, "#ffffff", stroke="#8a9ab0", sw=4), rect(90, 220, 160, 110, "#ffffff", rx=14, stroke="#8a9ab0", sw=4),
            path("M244,300 L270,300", stroke="#8a9ab0", sw=6), circle(272, 300, 10, "#c8d0dc", stroke="#8a9ab0", sw=3),
            path("M60,40 L0,70 L0,510 L60,500 Z", "#7fc0e8", "#2a6a9a", 6), circle(22, 300, 9, "#ffd24a", stroke="#b0680e", sw=3)]
    names = {"closed": "shut, with a WC sign and a note of three knocks", "small": "ajar: an eye and a hand wait in the gap", "big": "wide open on the toilet"}
    return svg(340, 510, out, pivot="0.5 0.0", comment="The toilet door, " + names[state] + ".")

def paper_roll(x, y, s=1.0):
    return [g([ellipse(0, 0, 46, 50, "#ffffff", stroke="#9a9ab8", sw=5), path("M0,-50 L70,-50 C94,-50 94,50 70,50 L0,50", "#f4f4fa", "#9a9ab8", 5),
               ellipse(0, 0, 46, 50, "#ffffff", stroke="#9a9ab8", sw=5), ellipse(0, 0, 16, 18, "#d8c8b0", stroke="#9a8a70", sw=4),
               path("M-30,-20 C-26,-32 -14,-38 -4,-38", stroke="#e8e8f4", sw=6)], f"translate({f(x)} {f(y)}) scale({f(s)})")]

def lv8_art():
    hall = R.wall("#eef6ff", "#dcecff", "dots", floor="tiles", floor_cols=("#e8e0f0", "#cfc4dc")) + R.frame(300, 220, 180, 140, "#ffd6e6") + \
        [circle(390, 290, 30, "#ffb8d2")] + R.window(1320, 170, 260, 220, curtains=("#a8d8ff", "#3a7ad8")) + R.plant(200, 700, 1.0) + \
        [rect(560, 660, 660, 40, "#d8d0e8", rx=8)]
    cabinet = [rect(20, 20, 280, 200, R.WOOD, rx=12, stroke=R.WOOD_LN, sw=6), rect(40, 40, 115, 160, R.WOOD_L, rx=6, stroke=R.WOOD_LN, sw=4),
               rect(165, 40, 115, 160, R.WOOD_L, rx=6, stroke=R.WOOD_LN, sw=4), circle(140, 120, 8, "#ffd24a", stroke="#b0680e", sw=3),
               circle(180, 120, 8, "#ffd24a", stroke="#b0680e", sw=3), rect(10, 10, 300, 20, R.WOOD_D, rx=6, stroke=R.WOOD_LN, sw=4)]
    aghh = [path("M150,10 L176,70 L240,40 L214,100 L290,110 L220,140 L270,200 L196,176 L180,240 L150,186 L110,240 L104,176 L30,200 L80,140 L10,110 L86,100 L60,40 L124,70 Z",
                 "#ff5f5f", "#8a1a1a", 6), path("M126,80 L120,150 M168,80 L162,150", stroke="#ffffff", sw=18), circle(118, 176, 10, "#ffffff"), circle(160, 176, 10, "#ffffff")]
    thanks = [path("M40,20 L260,20 C290,20 300,30 300,60 L300,160 C300,190 290,200 260,200 L120,200 L70,240 L86,200 L40,200 C10,200 0,190 0,160 L0,60 C0,30 10,20 40,20 Z",
                   "#ffffff", "#c2416a", 6)] + paper_roll(100, 110, 0.8) + \
             [path("M210,150 C160,116 150,90 160,74 C172,54 200,56 210,78 C220,56 248,54 260,74 C270,90 260,116 210,150 Z", "#ff6f9f", "#c2416a", 5)] + girl.sparkles()
    ask = [path("M40,20 L220,20 C250,20 260,30 260,60 L260,140 C260,170 250,180 220,180 L90,180 L40,224 L56,180 L40,180 C10,180 0,170 0,140 L0,60 C0,30 10,20 40,20 Z", "#ffffff", "#6a5aa8", 6),
           ellipse(90, 100, 30, 34, "#d8c8b0", stroke="#9a8a70", sw=5), ellipse(90, 100, 12, 14, "#b8a890", stroke="#9a8a70", sw=3),
           path("M176,74 C176,46 216,46 216,70 C216,90 196,90 196,112", stroke="#5a4ab0", sw=10), circle(196, 136, 8, "#5a4ab0")] + girl.sweat(140, 50)
    return [R.room("lv8Hall", "Level 8: the hallway outside the toilet.", hall),
            ("lv8DoorClosed", toilet_door("closed")), ("lv8DoorSmall", toilet_door("small")), ("lv8DoorBig", toilet_door("big")),
            ("lv8Cabinet", svg(320, 230, cabinet, pivot="0.5 0.02", comment="A low cabinet.")),
            ("lv8Paper", svg(200, 120, paper_roll(60, 60, 1.0), comment="A roll of toilet paper.")),
            ("lv8PaperPlaced", svg(170, 150, [g(paper_roll(70, 75, 0.8), "rotate(-20 80 75)")], comment="The roll handed through the gap.")),
            ("lv8Aghh", svg(300, 250, aghh, comment="A red shout burst with two exclamation marks.")),
            ("lv8Ask", svg(270, 230, ask, pivot="0.15 0.02", comment="A call from behind the toilet door: an empty paper roll and a question mark.")),
            ("lv8Thanks", svg(300, 250, thanks, pivot="0.3 0.05", comment="Her thanks: a bubble with the roll and a heart."))]

# ------------------------------------------------------------------ level 9

WORKER = dict(shirt=("#ff9a3a", "#d86a10", "#ffd0a0", "#8a3a00"), pants=("#3a6ab8", "#1a3a7a"), hair_kind="cap",
              hair_cols=("#5e3a22", "#3e2212", "#8a5a3a", "#2a1408"), overalls=True)
MAN = dict(shirt=("#7fd0a0", "#3a9a6a", "#c0f0d8", "#1a5a3a"), pants=("#6a5a4a", "#3a2a1a"), hair_cols=("#e8c89a", "#c0a070", "#fff0d0", "#5a3a1a"))
LOLI = dict(shirt=("#ff9ec4", "#e0608a", "#ffd8e8", "#8a1a40"), hair_kind="pigtails", hair_cols=("#f0b84a", "#c8881a", "#ffe09a", "#6a4008"),
            skirt=("#ff7fa8", "#8a1a40", "#ffc0d8"), pants=("#ffe6d5", "#c0705a"))
WIG = ("#2a2a3a", "#14141e", "#5a5a7a", "#0a0a10")

def on_stool(text):
    """A figure's picture stood on a red step stool one unit high (the picture grows by the stool)."""
    body = text[text.index(">") + 1:text.rindex("</svg>")]
    stool = [rect(70, 462, 180, 26, "#e0504a", rx=8, stroke="#8a1a10", sw=5), path("M90,488 L76,580 M230,488 L244,580", stroke="#8a1a10", sw=12),
             path("M90,488 L76,580 M230,488 L244,580", stroke="#e0504a", sw=6), path("M84,536 L236,536", stroke="#8a1a10", sw=6)]
    body = body.replace('<ellipse cx="160" cy="462" rx="76" ry="12" fill="#2a1850" opacity="0.18"/>', "")
    return svg(320, 585, [ellipse(160, 578, 90, 10, "#2a1850", opacity=0.18)] + stool + ["<g>" + body + "</g>"], pivot="0.5 0.01", comment="The handyman on a step stool, screwing in a bulb.")

def lamp_socket(x, y):
    return [path(f"M{x},0 L{x},{y - 40}", stroke="#5a5a6a", sw=6), path(f"M{x - 40},{y} C{x - 40},{y - 50} {x + 40},{y - 50} {x + 40},{y} Z", "#ffd24a", "#b0680e", 5),
            rect(x - 16, y - 4, 32, 22, "#b8c0cc", rx=4, stroke="#5a6478", sw=3)]

def portrait_svg(with_hair):
    out = [rect(10, 10, 240, 300, "#ffe27d", rx=10, stroke="#b8741a", sw=8), rect(30, 30, 200, 260, "#bfe0ff", rx=4),
           path("M60,290 C70,230 100,214 130,214 C160,214 190,230 200,290 Z", "#5a4ab0", "#2a1a6a", 4)]
    head_parts = head(0, "closeddot", "soft", "smile", "wig" if with_hair else "bald", WIG if with_hair else ("#ffe6d5", "#f7c4a8", "#fff5ee", "#c0705a"), ("blush",))
    out.append(g(head_parts, "translate(50 40) scale(0.5)"))
    what = "a gentleman with a fine black wig" if with_hair else "the gentleman without his wig, bald"
    return svg(260, 320, out, comment="A portrait on the wall: " + what + ".")

def wig_svg():
    parts = hair("wig", *WIG)
    return svg(220, 150, [g(parts, "translate(-50 -28) scale(1.0)")], comment="The black wig from the portrait.")

def hair(kind, *cols):
    return figures.hair(kind, *cols)

def coin_svg(size=90):
    return svg(size, size, [circle(45, 45, 38, "#ffd24a", stroke="#b0680e", sw=6), circle(45, 45, 26, "none", stroke="#e0a020", sw=4),
                            path("M38,30 L38,62 M52,30 L52,62", stroke="#b0680e", sw=5), path("M26,24 C34,16 46,14 54,16", stroke="#fff6c0", sw=5)], comment="A gold coin.")

def bulb_svg(kind):
    if kind == "broken":
        body = bulb_shape(60, 56, 1.4, "#8a8a9a", cracked=True) + [path("M50,60 L58,70 L52,78", stroke="#3a3a4a", sw=4)]
        what = "the dead bulb in the socket: dark and cracked"
    elif kind == "faulty":
        body = bulb_shape(60, 56, 1.4, "#d8d4c0", line="#7a7a5a", cracked=True) + [circle(42, 40, 6, "#a8a48a"), circle(74, 60, 4, "#a8a48a")]
        what = "an old, dusty bulb with a hairline crack"
    elif kind == "new":
        body = [rect(14, 30, 92, 96, "#7fd0ff", rx=8, stroke="#1a5a9a", sw=5), path("M14,56 L106,56", stroke="#1a5a9a", sw=4)] + bulb_shape(60, 36, 1.0, "#fffbe0") + \
               [g([path("M0,-10 L3,-3 L10,-3 L4,2 L6,9 L0,5 L-6,9 L-4,2 L-10,-3 L-3,-3 Z", "#ffd24a", "#b0680e", 2)], "translate(86 96)")]
        what = "a brand-new bulb in its box"
    elif kind == "unlit":
        body = bulb_shape(60, 56, 1.4, "#fffbe8")
        what = "the new bulb in the socket, not lit yet"
    else:
        body = [circle(60, 60, 58, "#fff6b0", opacity=0.45), circle(60, 60, 40, "#fff3a0", opacity=0.6)] + bulb_shape(60, 56, 1.4, "#fff27a") + \
               [path(f"M{f(60 + 56 * math.cos(a))},{f(60 + 56 * math.sin(a))} L{f(60 + 70 * math.cos(a))},{f(60 + 70 * math.sin(a))}", stroke="#ffcf4a", sw=5) for a in [i * math.pi / 4 + 0.4 for i in range(8)]]
        what = "the good bulb, shining"
    size = 140 if kind == "lit" else 120
    return svg(size if kind != "new" else 120, 140, body if kind != "lit" else [g(body, "translate(10 0)")], pivot="0.5 0.9" if kind in ("broken", "faulty", "unlit", "lit") else None, comment="A light bulb: " + what + ".")

def shard_svg(i):
    pts = [("M10,30 L26,4 L40,24 L30,40 Z"), ("M4,20 L30,6 L44,34 L12,40 Z"), ("M8,8 L40,14 L26,40 Z")][i % 3]
    return svg(48, 48, [path(pts, "#fff6c0", "#9a8a4a", 3), path("M14,26 L26,12", stroke="#ffffff", sw=3)], comment="A glass shard of the burst bulb.")

def lv9_art():
    # view 0: the living room with a big window on the street, the closet and the front door
    room0 = R.wall("#fff4e0", "#ffe8c8", "stripes", floor_cols=("#e0b888", "#c89a68")) + \
        [rect(690, 140, 920, 430, "#ffffff", rx=14, stroke="#8a5a3a", sw=6)]
    street = [rect(700, 150, 900, 410, "#bfe6ff"), ellipse(900, 220, 80, 26, "#ffffff"), ellipse(1350, 260, 60, 20, "#ffffff"),
              rect(700, 420, 900, 140, "#a8d890"), rect(700, 470, 900, 90, "#d8d0c8"), path("M700,470 L1600,470", stroke="#a8a098", sw=4)] + \
             [g([rect(-6, -90, 12, 90, "#8a5a3a"), circle(0, -110, 40, "#5ac878", stroke="#2a7a4a", sw=4)], f"translate({x} 470)") for x in (800, 1500)]
    sill = [rect(670, 555, 960, 26, R.WOOD, rx=6, stroke=R.WOOD_LN, sw=5), path("M1150,150 L1150,560", stroke="#ffffff", sw=12)]
    full0 = room0 + street + sill + R.frame(200, 200, 140, 120, "#ffd6e6") + R.rug(1150, 870, 480, 80)
    mask = [f'<defs><clipPath id="around"><rect x="0" y="0" width="700" height="1000"/><rect x="1600" y="0" width="180" height="1000"/>'
            f'<rect x="690" y="560" width="920" height="440"/></clipPath></defs>', f'<g clip-path="url(#around)">' + "".join(full0) + "</g>"]
    # view 1: her bedroom in the evening, the lamp hanging from the ceiling
    room1 = R.wall("#e6def6", "#d8ccf0", "dots", floor_cols=("#c8b0d8", "#a890c0")) + R.window(1440, 170, 220, 240, night=True) + \
        R.bed(180, 700) + R.frame(640, 230, 110, 140, "#3a3a7a") + R.rug(900, 880, 460, 70, ("#b8a8e8", "#5a4ab0", "#d8d0f4")) + [rect(0, 0, 1780, 1000, "#2a1a4a", opacity=0.18)]
    items = [R.room("lv9Living", "Level 9, view 0: the living room, its big window on the street.", full0),
             ("lv9LivingFront", svg(1780, 1000, mask, comment="The living room's wall around the window, drawn over the people passing in the street.")),
             R.room("lv9Bedroom", "Level 9, view 1: her bedroom in the evening, the light out.", room1),
             ("lv9Lamp", svg(120, 400, lamp_socket(60, 380), pivot="0.5 0.05", comment="The ceiling lamp's cord and shade.")),
             ("lv9Door", front_door(False)), ("lv9DoorOpen", front_door(True)),
             ("lv9Closet", wardrobe(False)), ("lv9ClosetOpen", wardrobe(True)),
             ("lv9Portrait", portrait_svg(True)), ("lv9PortraitBald", portrait_svg(False)), ("lv9Wig", wig_svg()), ("lv9Coin", coin_svg()),
             ("lv9BulbBroken", bulb_svg("broken")), ("lv9BulbFaulty", bulb_svg("faulty")), ("lv9BulbNew", bulb_svg("new")),
             ("lv9BulbUnlit", bulb_svg("unlit")), ("lv9BulbLit", bulb_svg("lit")),
             ("lv9Shard0", shard_svg(0)), ("lv9Shard1", shard_svg(1)), ("lv9Shard2", shard_svg(2)),
             ("lv9AngryMark", svg(90, 90, [g(girl.anger(45, 45), "scale(1.6) translate(-17 -17)")], comment="A red anger mark.")),
             heart_sprite("lv9Heart")]
    items += [
        ("lv9WorkerStand", person("The handyman at the door with his toolbox.", **WORKER, eyes="dot", mouth="smile", arms=("hold", "hip"), held=(("toolbox", -1),))),
        ("lv9WorkerGive1", person("The handyman holding out his hand for the coin.", **WORKER, eyes="happydot", mouth="open", arms=("give", "hip"))),
        ("lv9WorkerGive2", person("The handyman handing over a new bulb.", **WORKER, eyes="happydot", mouth="smile", arms=("give", "down"), held=(("bulb", -1),))),
        ("lv9WorkerSide", person("The handyman looking up at the lamp.", **WORKER, eyes="dot", brows="raised", mouth="o", look=12, arms=("hold", "hip"), held=(("toolbox", -1),))),
        ("lv9WorkerFix", on_stool(person("The handyman on a step stool, screwing in a bulb, arms up.", **WORKER, eyes="dot", brows="angry", mouth="grit", arms=("up", "up"), held=(("wrench", 1),)))),
        ("lv9WorkerShy", person("The handyman blushing, a hand behind his head.", **WORKER, eyes="closeddot", mouth="cat", arms=("head", "down"), extras=("blushbig", "heart"))),
        ("lv9LoliSide", person("A little girl walking by.", **LOLI, eyes="dot", mouth="smile", look=-12, arms=("swingf", "swingb"), legs="walk")),
        ("lv9LoliFace", person("The little girl, puzzled by a wig.", **LOLI, eyes="dot", brows="worried", mouth="wavy", arms=("front", "front"), extras=("sweat",))),
        ("lv9ManBald", person("A bald man walking by, sad about his head.", **MAN, hair_kind="bald", eyes="dot", brows="worried", mouth="frown", look=-12, arms=("swingf", "swingb"), legs="walk")),
        ("lv9ManHair", person("The man walking on with his new black hair, delighted.", **{**MAN, "hair_cols": WIG}, hair_kind="wig", eyes="happydot", mouth="open", look=-12, arms=("swingf", "swingb"), legs="walk")),
        ("lv9ManFace", person("The bald man turning, eyes on the wig.", **MAN, hair_kind="bald", eyes="open", brows="raised", mouth="o", arms=("front", "front"))),
        ("lv9ManGive", person("The man in his new hair, grinning and holding out a coin.", **{**MAN, "hair_cols": WIG}, hair_kind="wig", eyes="happydot", mouth="open", arms=("give", "hip"), held=(("coin", -1),), extras=("blush",))),
    ]
    return items

# ------------------------------------------------------------------ level 10

def lv10_art():
    x0, x1, y0, y1 = 680, 1000, 240, 600
    night = [rect(x0, y0, x1 - x0, y1 - y0, "#1e1e4e"), circle(x0 + 250, y0 + 70, 34, "#fff3a0"), circle(x0 + 264, y0 + 60, 30, "#1e1e4e")] + \
            [circle(x0 + a, y0 + b, 3.5, "#ffffff") for a, b in ((40, 50), (120, 30), (90, 140), (200, 180), (280, 240), (30, 260), (160, 300))] + \
            [path(f"M{x0},{y1 - 60} C{x0 + 60},{y1 - 110} {x0 + 120},{y1 - 70} {x0 + 180},{y1 - 100} C{x0 + 240},{y1 - 130} {x0 + 290},{y1 - 80} {x1},{y1 - 90} L{x1},{y1} L{x0},{y1} Z", "#2a3a5a")]
    room = R.wall("#cfc4ec", "#bfb2e2", "diamonds", floor_cols=("#b89ac8", "#9a7cae")) + night + \
        [rect(x0 - 30, y1 - 4, x1 - x0 + 60, 30, R.WOOD, rx=6, stroke=R.WOOD_LN, sw=5)] + \
        R.bed(1290, 700) + R.frame(260, 230, 140, 170, "#ffd6e6") + R.lamp(1720, 400) + R.rug(980, 880, 460, 70, ("#c8b8ff", "#6a5ab0", "#e2daff")) + \
        [rect(0, 0, 1780, 1000, "#1a0a3a", opacity=0.22)]
    mask = [f'<defs><clipPath id="around"><rect x="0" y="0" width="{x0}" height="1000"/><rect x="{x1}" y="0" width="{1780 - x1}" height="1000"/>'
            f'<rect x="{x0}" y="0" width="{x1 - x0}" height="{y0}"/><rect x="{x0}" y="{y1}" width="{x1 - x0}" height="{1000 - y1}"/></clipPath></defs>',
            '<g clip-path="url(#around)">' + "".join(room) + "</g>"]
    w, h = x1 - x0 + 60, y1 - y0 + 60
    frame = [rect(6, 6, w - 12, h - 12, "none", rx=10, stroke="#fff4ea", sw=26), rect(6, 6, w - 12, h - 12, "none", rx=10, stroke="#8a5a3a", sw=5),
             rect(30, 30, w - 60, h - 60, "none", stroke="#8a5a3a", sw=4)]
    closed = [rect(30, 30, (w - 60) / 2, h - 60, "#bfe6ff", opacity=0.35), rect(30 + (w - 60) / 2, 30, (w - 60) / 2, h - 60, "#bfe6ff", opacity=0.35),
              rect(30, 30, w - 60, h - 60, "none", stroke="#ffffff", sw=10), path(f"M{w / 2},30 L{w / 2},{h - 30}", stroke="#ffffff", sw=12),
              path(f"M60,70 L110,40 M60,120 L150,60", stroke="#ffffff", sw=6, opacity=0.7),
              rect(w / 2 - 10, h / 2 - 22, 20, 44, "#ffd24a", rx=6, stroke="#b0680e", sw=3)]
    def sash(side):
        sw_ = 90
        if side < 0:
            d = f"M30,30 L{30 - sw_},0 L{30 - sw_},{h} L30,{h - 30} Z"
        else:
            d = f"M{w - 30},30 L{w - 30 + sw_},0 L{w - 30 + sw_},{h} L{w - 30},{h - 30} Z"
        return [path(d, "#bfe6ff", "#ffffff", 10, opacity=0.9)]
    pad = 100
    open_l = svg(w + 2 * pad, h, [g(sash(-1), f"translate({pad} 0)")], comment="The window's left sash, swung open into the room.")
    open_r = svg(w + 2 * pad, h, [g(sash(1), f"translate({pad} 0)")], comment="The window's right sash, swung open into the room.")
    chair = [rect(30, 0, 24, 230, R.WOOD, rx=8, stroke=R.WOOD_LN, sw=5), rect(30, 20, 70, 20, R.WOOD_L, rx=6, stroke=R.WOOD_LN, sw=4), rect(30, 70, 70, 20, R.WOOD_L, rx=6, stroke=R.WOOD_LN, sw=4),
             rect(20, 120, 160, 28, R.WOOD, rx=8, stroke=R.WOOD_LN, sw=5), rect(28, 148, 18, 92, R.WOOD_D, stroke=R.WOOD_LN, sw=4), rect(156, 148, 18, 92, R.WOOD_D, stroke=R.WOOD_LN, sw=4),
             rect(28, 100, 150, 24, "#ff9ec4", rx=10, stroke="#c2416a", sw=4)]
    return [R.room("lv10Room", "Level 10: her bedroom at night; a dark garden behind the window.", room),
            ("lv10RoomFront", svg(1780, 1000, mask, comment="The bedroom's wall around the window, drawn over the ghost outside.")),
            ("lv10Frame", svg(w, h, frame, comment="The window frame.")),
            ("lv10WindowClosed", svg(w, h, closed, comment="The window shut: two glass panes and the latch.")),
            ("lv10WindowOpenL", open_l), ("lv10WindowOpenR", open_r),
            ("lv10Chair", svg(200, 245, chair, pivot="0.5 0.02", comment="A wooden chair with a pink cushion, seen from the side.")),
            ("lv10GhostIdle", ghost("The ghost floating outside, grinning.", "idle")),
            ("lv10GhostAttack", ghost("The ghost bursting in, claws out.", "attack")),
            ("lv10GhostFail", ghost("The ghost giving up with a sigh.", "fail"))]

def icon(name, text, size=84):
    """An item-bar icon of a picture: the same drawing fitted into a size x size px box (the bar shows icons at their own size)."""
    import re
    m = re.search(r'viewBox="0 0 ([0-9.]+) ([0-9.]+)"', text)
    w, h = float(m.group(1)), float(m.group(2))
    k = size / max(w, h)
    text = text.replace(m.group(0), m.group(0) + f' width="{f(w * k)}" height="{f(h * k)}"', 1)
    text = re.sub(r' data-pivot="[^"]*"', "", text)
    return name, text

def icons(items, names):
    found = dict(items)
    return [icon(n + "Icon", found[n]) for n in names]

def main():
    for name, pose in EXTRA_POSES.items():
        girl.POSES.setdefault(name, pose)
    write("girl", [(n, girl.pose_svg(n, EXTRA_POSES[n])) for n in EXTRA_POSES if n != "lgGirl_slipfall"] + [lying("lgGirl_slipfall")])
    props = lv6_props()
    write("lv6", lv6_rooms() + props + icons(props, ["lv6RadarTop", "lv6RadarMid", "lv6RadarBottom", "lv6Radar"]))
    write("lv7", lv7_art())
    lv8 = lv8_art()
    write("lv8", lv8 + icons(lv8, ["lv8Paper"]))
    lv9 = lv9_art()
    write("lv9", lv9 + icons(lv9, ["lv9Wig", "lv9Coin", "lv9BulbBroken", "lv9BulbFaulty", "lv9BulbNew"]))
    write("lv10", lv10_art())

if __name__ == "__main__":
    main()
