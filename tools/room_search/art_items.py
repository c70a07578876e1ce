"""The seven things to find and the three tools: each its own drawing, pivot at the bottom centre so it
rests on whatever surface its spot stands on; the same drawing is the item bar's icon."""
import math
from roomkit import Svg, rrect, ellipse, poly, smooth, star, heart, dark, light, line, tone

GOLD = "#f6c549"
ROSE = "#f4a3b4"
PINK = "#f7a9c2"
LILAC = "#c8b2ea"
MINT = "#a9dcc6"
GEM_BLUE = "#8fd3f4"

B = (0.5, 0)


def tiara():
    s = Svg(90, 70, "Tiara: a golden crown-band with three points, a pink heart jewel and pearls.", pivot=B)
    d = smooth([(6, 62), (10, 40), (24, 26), (32, 44), (45, 8), (58, 44), (66, 26), (80, 40), (84, 62), (45, 66)], t=0.25)
    s.shaded(d, GOLD, -4, -5)
    s.shaded(heart(45, 38, 10), PINK, -2, -2)
    for x, y in [(24, 24), (66, 24), (45, 8)]:
        s.path(ellipse(x, y, 5), "#ffffff", "#c9a0b0", 2)
    for k in range(7):
        s.path(ellipse(14 + k * 10.3, 56, 3.3), "#fff8ee", "#d9b07a", 1.5)
    return s


def necklace():
    s = Svg(84, 70, "Pearl necklace: a loop of pearls with a teardrop pendant of sky-blue glass.", pivot=B)
    for k in range(15):
        a = math.radians(200 + k * (140 / 14))
        x, y = 42 + 34 * math.cos(a), 30 - 26 * math.sin(a) + 2
        s.path(ellipse(x, y, 5.2), "#fffaf2", "#c8a98c", 2)
    s.shaded(smooth([(42, 40), (52, 56), (42, 68), (32, 56)], t=0.4), GEM_BLUE, -3, -3)
    s.path(ellipse(39, 54, 3), "#ffffff", op=0.8)
    s.path(ellipse(42, 38, 4), GOLD, line(GOLD), 2)
    return s


def perfume():
    s = Svg(64, 84, "Perfume bottle: a heart-shaped pink flask with a golden neck and a round atomiser bulb.", pivot=B)
    s.shaded(heart(32, 54, 28), PINK, -4, -5)
    s.path(heart(32, 54, 18), "#ffffff", op=0.35)
    s.shaded(rrect(24, 18, 16, 14, 4), GOLD, -2, -2)
    s.path("M40 22 Q52 16 54 8", "none", "#b0738a", 2.5)
    s.shaded(ellipse(54, 8, 6), ROSE, -1, -2)
    return s


def hand_mirror():
    s = Svg(60, 90, "Hand mirror: an oval glass in a lilac frame with a golden handle, a bow at the neck.", pivot=B)
    s.shaded(rrect(25, 46, 10, 42, 4), GOLD, -2, -2)
    s.shaded(ellipse(30, 28, 26, 26), LILAC, -3, -4)
    s.path(ellipse(30, 28, 18, 18), "#d9f1fc", "#9cc7e6", 2)
    s.path("M20 24 L28 14 M22 34 L36 18", "none", "#ffffff", 3)
    s.shaded(smooth([(22, 52), (30, 56), (38, 52), (38, 62), (30, 58), (22, 62)], t=0.3), ROSE, -1, -2)
    return s


def slipper():
    s = Svg(96, 58, "Glass slipper: a sparkling pale-blue high-heeled shoe with a bow.", pivot=B)
    d = smooth([(6, 40), (12, 20), (40, 30), (70, 14), (88, 20), (92, 50), (80, 54), (78, 34), (60, 46), (20, 54)], t=0.3)
    s.shaded(d, "#cdeefc", -4, -4, stroke="#6fa7c9")
    s.path("M20 34 Q40 40 64 26", "none", "#ffffff", 3, op=0.8)
    s.shaded(smooth([(36, 22), (44, 16), (48, 26), (52, 16), (60, 22), (48, 30)], t=0.3), PINK, -1, -2)
    s.path(star(80, 8, 6, 2.5), "#fff6c4")
    return s


def ring():
    s = Svg(64, 70, "Ring: a golden band with a big sparkling pink diamond.", pivot=B)
    s.path(ellipse(32, 44, 22, 22), "none", line(GOLD), 12)
    s.path(ellipse(32, 44, 22, 22), "none", GOLD, 7)
    s.path("M14 40 Q32 30 50 40", "none", light(GOLD), 3)
    gem = poly([(18, 18), (26, 8), (38, 8), (46, 18), (32, 34)])
    s.shaded(gem, PINK, -3, -3)
    s.path(poly([(26, 8), (32, 18), (38, 8)], closed=False) + " M18 18 L46 18", "none", "#ffffff", 2)
    return s


def teddy():
    s = Svg(80, 84, "Teddy bear: a small honey bear with a pink bow tie.", pivot=B)
    c = "#d9a47a"
    for ex in (-22, 22):
        s.shaded(ellipse(40 + ex, 14, 10), c, -2, -2)
    for ex in (-22, 22):
        s.shaded(ellipse(40 + ex, 72, 12, 10), c, -2, -2)
    s.shaded(ellipse(40, 58, 24, 22), c, -3, -4)
    s.shaded(ellipse(40, 30, 24, 21), c, -3, -4)
    s.path(ellipse(40, 36, 10, 7), "#f1d2b2")
    for ex in (-9, 9):
        s.path(ellipse(40 + ex, 26, 3), "#5a3a2a")
    s.path(ellipse(40, 33, 3, 2), "#5a3a2a")
    s.shaded(smooth([(28, 48), (40, 52), (52, 48), (52, 58), (40, 54), (28, 58)], t=0.3), PINK, -1, -2)
    return s


def golden_key():
    s = Svg(90, 50, "Golden key: a long key with a heart-shaped bow, for the locked drawers.", pivot=B)
    s.shaded(heart(20, 24, 17), GOLD, -3, -3)
    s.path(heart(20, 24, 8), "#fff3c4")
    s.shaded(rrect(32, 20, 50, 9, 4), GOLD, -2, -2)
    s.shaded(rrect(66, 28, 7, 14, 2), GOLD, -1, -2)
    s.shaded(rrect(76, 28, 7, 10, 2), GOLD, -1, -2)
    return s


def heart_key():
    s = Svg(84, 50, "The box's little key: a lilac key with a round bow holding a pink heart.", pivot=B)
    s.shaded(ellipse(20, 25, 16), LILAC, -3, -3)
    s.shaded(heart(20, 25, 9), PINK, -1, -2)
    s.shaded(rrect(32, 21, 42, 8, 4), LILAC, -2, -2)
    s.shaded(rrect(62, 28, 6, 12, 2), LILAC, -1, -2)
    s.shaded(rrect(70, 28, 6, 8, 2), LILAC, -1, -2)
    return s


def magnifier():
    s = Svg(88, 88, "Magnifying glass: a round lens in a rose-gold rim with a mint handle.", pivot=B)
    s.path("M52 52 L80 80", "none", line(MINT), 16)
    s.path("M52 52 L80 80", "none", MINT, 11)
    s.shaded(ellipse(36, 36, 30), "#f2b38f", -3, -4)
    s.path(ellipse(36, 36, 22), "#dff3fd", "#9cc7e6", 2.5)
    s.path("M24 30 Q28 20 38 18", "none", "#ffffff", 4)
    return s


ITEMS = {"tiara": tiara, "pearlNecklace": necklace, "perfume": perfume, "handMirror": hand_mirror,
         "glassSlipper": slipper, "ring": ring, "teddy": teddy}
TOOLS = {"goldenKey": golden_key, "magnifyingGlass": magnifier, "heartKey": heart_key}
