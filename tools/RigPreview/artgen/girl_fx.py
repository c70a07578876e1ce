"""Props shared by every look (default skin): shadow, sweat drop, idea bulb, swim ring, splash, sparkles."""
from svgkit import *

def shadow():
    return group("shadow", filled(str(ellipse(400, 658, 78, 11)), "#6b4a7a", extra='opacity="0.22"'))

def sweat():
    d = P().M(512, 214).C(518, 228, 528, 240, 528, 252).C(528, 262, 520, 268, 512, 268).C(504, 268, 496, 262, 496, 252).C(496, 240, 506, 228, 512, 214).Z()
    return group("fx_sweat", filled(str(d), "#bfe6ff", "#4d8fd1", 3),
                 filled(str(ellipse(506, 251, 3.5, 6, 15)), "#ffffff"),
                 stroke(str(P().M(518, 257).C(519, 261, 516, 264, 513, 265)), "#7fb8ea", 2.2))

def idea():
    bulb = P().M(470, 96).C(488, 96, 500, 110, 500, 126).C(500, 140, 490, 146, 487, 156).L(453, 156).C(450, 146, 440, 140, 440, 126).C(440, 110, 452, 96, 470, 96).Z()
    base = P().M(454, 158).L(486, 158).L(484, 172).C(478, 178, 462, 178, 456, 172).Z()
    items = [filled(str(bulb), "#fff3a6", "#d69a1e", 3.2),
             clipped("fx_idea", str(bulb), [f'<path d="{around(bulb, 13)} {bulb.shift(-6, -5)}" fill-rule="evenodd" fill="#ffd95a"/>',
                                           filled(str(ellipse(458, 116, 5, 9, 25)), "#ffffff")]),
             stroke(str(P().M(462, 156).C(462, 140, 458, 132, 464, 128).C(470, 124, 470, 136, 476, 128).C(482, 132, 478, 140, 478, 156)), "#e0a526", 2.4),
             filled(str(base), "#b8a8d8", "#6f5a9a", 3),
             stroke(str(P().M(456, 165).L(484, 165)), "#6f5a9a", 2.2)]
    for a, r0, r1 in ((-90, 40, 56), (-35, 40, 54), (-145, 40, 54), (5, 40, 52), (175, 40, 52)):
        import math
        c, s = math.cos(math.radians(a)), math.sin(math.radians(a))
        items.append(stroke(str(P().M(470 + c * r0, 128 + s * r0).L(470 + c * r1, 128 + s * r1)), "#ffb92e", 4.5))
    return group("fx_idea", *items)

def ring(front):
    """The swim ring around the waist, split into the half behind her and the half in front."""
    cx, cy, rx, ry, tube = 400, 476, 112, 40, 26
    outer = ellipse(cx, cy, rx, ry); inner = ellipse(cx, cy - 2, rx - 2 * tube + 8, ry - tube + 8)
    ringd = f"{outer} {inner}"
    half = (P().M(cx - rx - 10, cy).L(cx + rx + 10, cy).L(cx + rx + 10, cy + ry + 10).L(cx - rx - 10, cy + ry + 10).Z() if front
            else P().M(cx - rx - 10, cy).L(cx + rx + 10, cy).L(cx + rx + 10, cy - ry - 10).L(cx - rx - 10, cy - ry - 10).Z())
    gid = "fx_tubeF" if front else "fx_tubeB"
    stripes = []
    import math
    for i in range(8):
        a0 = i * 45 + 10
        a1 = a0 + 22
        w = P().M(cx, cy)
        for a in (a0, a1):
            w.L(cx + (rx + 20) * math.cos(math.radians(a)), cy + (ry + 20) * math.sin(math.radians(a)))
        w.Z()
        stripes.append(filled(str(w), "#ffffff"))
    body = [f'<path d="{ringd}" fill="#ff7fa8" fill-rule="evenodd"/>'] + stripes + [
        f'<path d="{around(outer, 11)} {outer.shift(0, -9)}" fill-rule="evenodd" fill="#e05a8a" opacity="0.55"/>',
        filled(str(ellipse(cx - 60, cy - ry + 12 if not front else cy + 18, 22, 5, -8 if not front else 8)), "#ffd6e6", extra='opacity="0.9"')]
    inner_clip = f"{outer} {inner}"
    cid = f"ringclip_{gid}"
    return group(gid,
                 f'<defs><clipPath id="{cid}h"><path d="{half}"/></clipPath><clipPath id="{cid}r" clip-rule="evenodd"><path d="{inner_clip}" clip-rule="evenodd"/></clipPath></defs>',
                 f'<g clip-path="url(#{cid}h)"><g clip-path="url(#{cid}r)">' + "".join(body) + '</g>' +
                 f'<path d="{ringd}" fill="none" fill-rule="evenodd" stroke="#b83a6e" stroke-width="3.5" stroke-linejoin="round"/></g>')

def ripple():
    return group("fx_ripple",
                 stroke(str(ellipse(400, 492, 150, 26)), "#ffffff", 4, 'opacity="0.8"'),
                 stroke(str(ellipse(400, 494, 182, 34)), "#e6f6ff", 3, 'opacity="0.6"'))

def splash():
    items = []
    drops = P().M(360, 640).C(350, 600, 330, 580, 318, 560).C(340, 574, 362, 596, 376, 628).Z()
    col = P().M(372, 646).C(372, 600, 386, 560, 400, 530).C(414, 560, 428, 600, 428, 646).Z()
    for shp in (drops, drops.mirror(), col):
        items.append(filled(str(shp), "#bfe9ff", "#3f8fd0", 3))
    for cx, cy, r in ((330, 540, 7), (470, 540, 7), (400, 505, 6), (356, 520, 5), (446, 520, 5)):
        items.append(filled(str(ellipse(cx, cy, r)), "#d9f3ff", "#3f8fd0", 2.5))
    items.append(filled(str(ellipse(400, 648, 70, 12)), "#9fdcff", "#3f8fd0", 3))
    return group("fx_splash", *items)

def star(cx, cy, r, k=0.42):
    import math
    p = P()
    for i in range(8):
        a = math.radians(-90 + i * 45)
        rr = r if i % 2 == 0 else r * k
        x, y = cx + rr * math.cos(a), cy + rr * math.sin(a)
        if i == 0: p.M(x, y)
        else:
            pa = math.radians(-90 + (i - 0.5) * 45)
            p.Q(cx + r * 0.25 * math.cos(pa), cy + r * 0.25 * math.sin(pa), x, y)
    pa = math.radians(-90 + 7.5 * 45)
    p.Q(cx + r * 0.25 * math.cos(pa), cy + r * 0.25 * math.sin(pa), cx, cy - r)
    return p.Z()

def sparkle():
    items = []
    for cx, cy, r, col in ((290, 300, 26, "#fff3a6"), (520, 250, 22, "#ffd1ec"), (300, 520, 18, "#d8f4ff"),
                           (512, 470, 26, "#fff3a6"), (400, 150, 20, "#ffd1ec"), (250, 420, 12, "#fff3a6"), (555, 370, 14, "#d8f4ff")):
        items.append(filled(str(star(cx, cy, r)), col, "#e08ab8", 2.5))
        items.append(filled(str(ellipse(cx, cy, r * 0.16)), "#ffffff"))
    return group("fx_sparkle", *items)
