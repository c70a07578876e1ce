"""Tops, bottoms and shoes for the studio catalogue (series 23 princesses, series 11 casual/school/winter).

Writes one SVG per item under data/art/rigs/girl/items/clothes/, its 120 x 120 icon under
data/art/icons/s<series>/<category>/, the skin files data/rigs/girl/s<series>_clothes.yaml, the
catalogue assets data/assets/catalogue/s<series>/<category>_s<series>_n<index>.yaml and the
tops/bottoms/shoes block of data/resources/Managers/Managers<series>.yaml.

    python3 tools/RigPreview/artgen/items_clothes.py
"""
import math, os, re, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
from svgkit import *
import girl_parts as gp
from girl_parts import part, rim, scallops, SKIN, SKIN_D, SKIN_L, SKIN_LN

REPO = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))

SH, EL, WR = gp.SHOULDER, gp.ELBOW, gp.WRIST
HIP, KNEE, ANK = gp.HIP_J, gp.KNEE, gp.ANKLE

# rig draw order of the slots these items fill (back first): icons stack the groups the same way
ORDER = ["bodyBtmSub", "legRd", "legRu", "legLd", "legLu", "pantsRd", "pantsRu", "pantsLd", "pantsLu",
         "bodyBtm", "bodyTop", "armRd", "armRu", "armLd", "armLu"]

def pal(base, dark, light, line):
    return {"b": base, "d": dark, "l": light, "n": line}

# ---------------- shape helpers ----------------

def reverse(p):
    """The same outline walked backwards (M L C Q only)."""
    ends, segs = [], []
    cur = None
    for c, pts in p.cmds:
        if c == "M":
            cur = pts[0]; ends.append(cur)
        elif c == "Z":
            continue
        else:
            segs.append((c, cur, pts)); cur = pts[-1]
    out = P().M(*cur)
    for c, start, pts in reversed(segs):
        if c == "L": out.L(*start)
        elif c == "C": out.C(pts[1][0], pts[1][1], pts[0][0], pts[0][1], start[0], start[1])
        elif c == "Q": out.Q(pts[0][0], pts[0][1], start[0], start[1])
    return out

def sym(half):
    """A symmetric closed shape from its screen-right half (drawn from the centre line back to it)."""
    full = P(); full.cmds = list(half.cmds) + reverse(half.mirror()).cmds[1:]
    return full.Z()

def both(fn):
    """fn(mx, side, shade) for the character's left (screen right) then the mirrored right."""
    out = []
    for side, m in (("L", False), ("R", True)):
        mx = (lambda p: p.mirror()) if m else (lambda p: p)
        out += fn(mx, side, (7, -3) if m else (-7, -3))
    return out

def limb_map(a, b):
    """Maps limb-local (u along the bone from a, v outward) to canvas points."""
    dx, dy = b[0] - a[0], b[1] - a[1]; d = math.hypot(dx, dy)
    ux, uy = dx / d, dy / d; nx, ny = uy, -ux
    return lambda u, v: (a[0] + u * ux + v * nx, a[1] + u * uy + v * ny), d

UPPER, UPPER_LEN = limb_map(SH, EL)
LOWER, LOWER_LEN = limb_map(EL, WR)

def local(mapper, pts, closed=True, t=0.35):
    return poly_smooth([mapper(u, v) for u, v in pts], closed, t)

def lpath(mapper, p):
    return p.map(lambda u, v: mapper(u, v))

def wavy_hem(p, x0, x1, y, n, depth=6):
    return scallops(p, x0, x1, y, n, depth)

def ln(p, color, w=2.2, op=None):
    return stroke(str(p), color, w, f'opacity="{op}"' if op else "")

def dot(x, y, r, color, line=None, w=1.8):
    return filled(str(ellipse(x, y, r)), color, line, w)

def bow(cx, cy, s, c):
    return gp.bow(cx, cy, s, c["b"], c["d"], c["n"])

def heart(cx, cy, s):
    return (P().M(cx, cy + 6 * s).C(cx - 3 * s, cy + 3 * s, cx - 7 * s, cy + 1 * s, cx - 7 * s, cy - 3 * s)
            .C(cx - 7 * s, cy - 6 * s, cx - 3 * s, cy - 7 * s, cx, cy - 4 * s)
            .C(cx + 3 * s, cy - 7 * s, cx + 7 * s, cy - 6 * s, cx + 7 * s, cy - 3 * s)
            .C(cx + 7 * s, cy + 1 * s, cx + 3 * s, cy + 3 * s, cx, cy + 6 * s).Z())

def star(cx, cy, r, k=0.45, rot=-90):
    pts = []
    for i in range(10):
        a = math.radians(rot + i * 36); rr = r if i % 2 == 0 else r * k
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    p = P().M(*pts[0])
    for q in pts[1:]: p.L(*q)
    return p.Z()

def rect(x0, y0, x1, y1):
    return P().M(x0, y0).L(x1, y0).L(x1, y1).L(x0, y1).Z()

def stripes_h(x0, x1, y0, y1, step, w, color):
    out = []
    y = y0
    while y < y1:
        out.append(filled(str(rect(x0, y, x1, y + w)), color)); y += step
    return out

def stripes_v(x0, x1, y0, y1, step, w, color):
    out = []
    x = x0
    while x < x1:
        out.append(filled(str(rect(x, y0, x + w, y1)), color)); x += step
    return out

# ---------------- sleeves ----------------

def lower_sleeve(r1, r2):
    """A forearm sleeve: round at the elbow (it turns under the upper sleeve), flat at the wrist."""
    L = LOWER_LEN
    return (P().M(*LOWER(0, r1)).C(*LOWER(L * 0.35, r1 + 0.4), *LOWER(L * 0.7, r2 + 0.4), *LOWER(L - 1, r2))
            .C(*LOWER(L + 1.2, r2 * 0.5), *LOWER(L + 1.2, -r2 * 0.5), *LOWER(L - 1, -r2))
            .C(*LOWER(L * 0.7, -r2 - 0.4), *LOWER(L * 0.35, -r1 - 0.4), *LOWER(0, -r1))
            .C(*LOWER(-r1 * 1.33, -r1), *LOWER(-r1 * 1.33, r1), *LOWER(0, r1)).Z())

def cuff_band(r, u0, u1):
    """A band across the forearm between u0 and u1 (limb-local), slightly wider than the sleeve."""
    return (P().M(*LOWER(u0, -r)).C(*LOWER(u0 - 1.2, -r * 0.4), *LOWER(u0 - 1.2, r * 0.4), *LOWER(u0, r))
            .L(*LOWER(u1, r + 0.6)).C(*LOWER(u1 + 1.4, r * 0.4), *LOWER(u1 + 1.4, -r * 0.4), *LOWER(u1, -r - 0.6)).Z())

def sleeve_long(c, mx, side, shade, r0=15, r1=13.2, r2=11.8, cuff=None, cuff_c=None, flare=0, after_u=(), after_d=(), lights=True):
    """A full sleeve: upper (shoulder to elbow, open at the elbow) and lower (elbow to wrist) with a cuff."""
    out = []
    lower = lower_sleeve(r1, r2 + flare)
    aft = list(after_d)
    if cuff:
        cc = cuff_c or c
        aft = [filled(str(mx(cuff_band(r2 + flare + 0.8, LOWER_LEN - 10, LOWER_LEN - 0.5))), cc["b"], cc["n"], 2.8)] + aft
    out.append(part(f"arm{side}d", mx(lower), c["b"], c["d"], c["l"], c["n"], shade=shade,
                    lights=[mx(ellipse(*LOWER(16, 5), 2.6, 9, 12))] if lights else [], after=aft))
    upper = capsule(SH[0], SH[1], r0, EL[0], EL[1], r1, bulge=0.03)
    o = capsule_open(SH[0], SH[1], r0, EL[0], EL[1], r1, bulge=0.03)
    out.append(part(f"arm{side}u", mx(upper), c["b"], c["d"], c["l"], c["n"], shade=shade, outline=mx(o),
                    lights=[mx(ellipse(*UPPER(18, 6), 3.2, 11, 17))] if lights else [], after=list(after_u)))
    return out

def puff(c, mx, side, shade, size=1.0, end=30, cuff_c=None, gathers=True, extra=()):
    """A short puffed sleeve over the shoulder, gathered into a band partway down the upper arm."""
    s = size
    pts = [(-11 * s, 0), (-7 * s, 15 * s), (6, 23 * s), (end - 10, 21 * s), (end - 2, 15), (end, 0), (end - 2, -15),
           (end - 10, -18 * s), (6, -19 * s), (-7 * s, -13 * s)]
    sil = mx(local(UPPER, pts))
    aft = []
    if gathers:
        for v in (-9, -2, 6, 13):
            g = P().M(*UPPER(end - 4, v * 0.8)).C(*UPPER(end - 12, v), *UPPER(2, v * 1.3), *UPPER(-4 * s, v * 1.1))
            aft.append(ln(mx(g), c["d"], 1.8, 0.9))
    cc = cuff_c or c
    band = local(UPPER, [(end - 3, -14.5), (end + 4, -13.8), (end + 4, 13.8), (end - 3, 14.5)], t=0.12)
    aft.append(filled(str(mx(band)), cc["b"], cc["n"], 2.6))
    aft += list(extra)
    lights = [mx(ellipse(*UPPER(2, 10 * s), 5, 9 * s, -20))]
    return [part(f"arm{side}u", sil, c["b"], c["d"], c["l"], c["n"], shade=shade, lights=lights, after=aft)]

def short_sleeve(c, mx, side, shade, end=32, r0=16, flare=2.5, trim=None, after=()):
    """A plain short sleeve ending partway down the upper arm, slightly flared."""
    pts = [(-12, 0), (-6, r0 - 1), (end * 0.5, r0 + 0.5), (end, r0 - 2 + flare), (end + 1, 0), (end, -(r0 - 2 + flare)),
           (end * 0.5, -r0 + 0.5), (-6, -r0 + 3)]
    sil = mx(local(UPPER, pts, t=0.3))
    aft = []
    if trim:
        t = local(UPPER, [(end - 6, -(r0 - 2 + flare) - 0.4), (end + 1, -(r0 - 2 + flare) - 0.5), (end + 1, r0 - 2 + flare + 0.5), (end - 6, r0 - 2 + flare + 0.4)], t=0.1)
        aft.append(filled(str(mx(t)), trim["b"], trim["n"], 2.4))
    aft += list(after)
    return [part(f"arm{side}u", sil, c["b"], c["d"], c["l"], c["n"], shade=shade,
                 lights=[mx(ellipse(*UPPER(6, 8), 4, 8, -20))], after=aft)]

# ---------------- legs (shoes draw the whole leg) ----------------

def thigh_group(mx, side, shade, after=()):
    """legLu: the bare thigh (as the base figure draws it)."""
    th = mx(gp.thigh_path())
    knee = mx(P().M(418, 574).C(422, 577, 428, 577, 432, 574))
    items = [filled(str(th), SKIN), clipped(f"leg{side}u", str(th), [rim(th, shade[0], shade[1], SKIN_D)]),
             stroke(str(mx(gp.thigh_outline())), SKIN_LN), ln(knee, SKIN_D, 2)]
    return [group(f"leg{side}u", *(items + list(after)))]

def shin_group(mx, side, shade, shoe, sock=None, sock_top=598, sock_after=(), skin_after=()):
    """legLd: the bare shin and foot, an optional sock from sock_top down, then the shoe over the foot."""
    sh = mx(gp.shin_path())
    inner = [rim(sh, shade[0], shade[1], SKIN_D)]
    if sock:
        box = mx(rect(395, sock_top, 470, 670))
        inner += [filled(str(box), sock["b"]), clipped(f"leg{side}d", str(box), [rim(sh, shade[0], shade[1], sock["d"])])]
    items = [filled(str(sh), SKIN), clipped(f"leg{side}d", str(sh), inner)]
    if sock and sock_top < 572:
        # a stocking from under the knee: skin outline above it, the stocking's own below
        items.append(clipped(f"leg{side}d", str(mx(rect(380, 540, 470, sock_top))), [stroke(str(sh), SKIN_LN)]))
        items.append(clipped(f"leg{side}d", str(box), [stroke(str(sh), sock["n"])]))
    else:
        items.append(stroke(str(sh), SKIN_LN))
    if sock:
        items.append(ln(mx(P().M(411, sock_top).C(420, sock_top + 2, 428, sock_top + 2, 437, sock_top)), sock["n"], 2.4))
        items += list(sock_after)
    items += list(skin_after)
    items += shoe
    return [group(f"leg{side}d", *items)]

# shoe silhouettes for the character's left foot (screen right); mirrored for the right

def flat_sil(open_y=632, toe=460, sole=664, vamp=0):
    return (P().M(409.5, open_y - 2).C(418, open_y + 3, 430, open_y + 4 - vamp, 440, open_y + 6 - vamp)
            .C(452, open_y + 8, toe, 641, toe, 651).C(toe, 659, 452, sole, 441, sole).L(422, sole)
            .C(411, sole, 406, 658, 407.5, 647).C(408, 640, 409, open_y + 4, 409.5, open_y - 2).Z())

def boot_sil(top=590, toe=461, sole=665, wide=1.5):
    return (P().M(410 - wide, top).C(418, top - 3, 430, top - 3, 439 + wide, top).C(439 + wide, top + 14, 437.5, 610, 437, 624)
            .C(449, 629, toe, 639, toe, 650).C(toe, 660, 452, sole, 441, sole).L(422, sole)
            .C(410, sole, 405.5, 658, 407.5, 646).C(409, 636, 411, 628, 410.5, 618).C(410 - wide, 606, 409.5 - wide, top + 10, 410 - wide, top).Z())

def sole_strip(toe=460, sole=664, h=5):
    return (P().M(407, sole - h).L(toe - 2, sole - h - 2).C(toe - 1, sole - 1, 452, sole + 0.5, 441, sole + 0.5).L(422, sole + 0.5)
            .C(412, sole + 0.5, 407, sole - 1, 407, sole - h).Z())

def shoe_part(mx, sil, c, extras=(), lights=None, sole=None, sole_c=None, shade=(-6, -3)):
    """A shoe on the foot: base, shade rim, highlight, outline, optional sole and details."""
    s = mx(sil)
    lt = lights if lights is not None else [ellipse(449, 645, 5, 2.6, 25)]
    inner = [rim(s, shade[0], shade[1], c["d"])] + [filled(str(mx(l)), c["l"]) for l in lt]
    if sole is not None:
        inner.append(filled(str(mx(sole)), (sole_c or c)["d"] if sole_c is None else sole_c["b"]))
    items = [filled(str(s), c["b"]), clipped("shoe", str(s), inner), stroke(str(s), c["n"])]
    return items + list(extras)

def toes_lines(mx):
    return [ln(mx(P().M(447, 652).C(449, 655, 449, 658, 447, 660)), SKIN_D, 2), ln(mx(P().M(440, 654).C(442, 656, 442, 659, 440, 661)), SKIN_D, 2)]

# ======================= SERIES 23 : TOPS =======================
WHITE_P = pal("#fffaf6", "#e9ddea", "#ffffff", "#9c7fa6")
PINK_P = pal("#ffb8d2", "#f08fb4", "#ffe0ec", "#b4507e")
ROSE_P = pal("#ff8fb1", "#e86890", "#ffc4d6", "#a63a62")
LILAC_P = pal("#cdb6f4", "#a98ddf", "#ebe0ff", "#6a4fa5")
SKY_P = pal("#a9d8ff", "#7fb6ee", "#dff1ff", "#3f6fae")
NAVY_P = pal("#4a5aa8", "#35418a", "#7686cf", "#222a63")
MINT_P = pal("#b6ecd8", "#86d2b8", "#e2fbf1", "#3d8c74")
BUTTER_P = pal("#ffe79a", "#f5c96a", "#fff6cf", "#b3822a")
GOLD_P = pal("#ffd45e", "#e3a72f", "#fff0b0", "#a36f1a")
RED_P = pal("#ff6b7d", "#e04a63", "#ff9eab", "#9e2740")
PEACH_P = pal("#ffc9a8", "#f4a27e", "#ffe6d6", "#b86446")
CREAM_P = pal("#fff3d6", "#f0dcb0", "#fffbef", "#a88a5a")
TEAL_P = pal("#7ad6d6", "#52b3b8", "#b8f0ee", "#2c7b82")
BERRY_P = pal("#c06cc4", "#9c4ea6", "#e3a5e6", "#612f6c")

def top_puff_blouse():
    c, col, rib = WHITE_P, PINK_P, ROSE_P
    half = (P().M(400, 374).C(408, 374, 413, 371, 416, 368).C(430, 378, 446, 381, 456, 390).C(463, 398, 461, 414, 456, 427)
            .C(451, 441, 447, 452, 448, 464).C(449, 473, 452, 479, 454, 484).C(436, 488, 418, 489, 400, 489))
    s = sym(half)
    pleats = [ln(P().M(x, 395).C(x + (x - 400) * 0.05, 430, x + (x - 400) * 0.1, 460, x + (x - 400) * 0.12, 486), c["d"], 1.8) for x in (388, 412)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(372, 420, 6, 14, 10)],
                after=pleats + [ln(P().M(400, 390).L(400, 488), c["d"], 1.6)])
    collar = sym(P().M(400, 380).C(406, 381, 412, 376, 416, 368).C(428, 374, 436, 382, 434, 392).C(426, 402, 410, 402, 400, 392))
    cl = [filled(str(collar), col["b"], col["n"], 2.8), ln(P().M(400, 382).L(400, 391), col["n"], 2)]
    cl += [dot(400, 420 + 18 * k, 3.2, col["b"], col["n"], 1.6) for k in range(3)]
    cl += bow(400, 392, 1.15, rib)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(cl) + "\n  </g>")
    arms = both(lambda mx, side, sh: puff(c, mx, side, sh, 1.05, 30, cuff_c=col))
    return [body] + arms

def top_corset():
    c, lace, cord = ROSE_P, WHITE_P, GOLD_P
    half = (P().M(400, 410).C(410, 398, 426, 396, 442, 402).C(449, 404, 452, 410, 452, 420).C(450, 436, 444, 450, 445, 462)
            .C(446, 472, 450, 480, 452, 488).L(400, 500))
    s = sym(half)
    bones_ = [ln(P().M(x, 404 + abs(x - 400) * 0.12).C(x + (x - 400) * 0.04, 440, x - (x - 400) * 0.02, 470, x + (x - 400) * 0.02, 494 - abs(x - 400) * 0.24), c["d"], 2) for x in (372, 386, 414, 428)]
    lacing = []
    for k in range(5):
        y = 414 + k * 16
        lacing.append(ln(P().M(394, y).L(406, y + 12), cord["n"], 2.2))
        lacing.append(ln(P().M(406, y).L(394, y + 12), cord["n"], 2.2))
        lacing.append(dot(393, y, 1.8, cord["b"], cord["n"], 1.2)); lacing.append(dot(407, y, 1.8, cord["b"], cord["n"], 1.2))
    items_after = bones_ + lacing
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(370, 432, 5, 16, 8)], after=items_after)
    # scalloped lace along the neckline
    def ny(x):
        t = (x - 350) / 100.0
        return 406 - 9 * math.sin(math.pi * t) + (5 if abs(x - 400) < 9 else 0)
    lace_p = P().M(350, ny(350) + 1)
    for k in range(12):
        xa = 350 + 100 * k / 12; xb = 350 + 100 * (k + 1) / 12
        lace_p.C(xa + 1, ny(xa) - 8, xb - 1, ny(xb) - 8, xb, ny(xb) + 1)
    lace_p.L(450, ny(450) + 4)
    for k in range(12, 0, -1):
        xb = 350 + 100 * (k - 1) / 12
        lace_p.L(xb, ny(xb) + 4)
    lace_p.Z()
    extra = [filled(str(lace_p), lace["b"], lace["n"], 1.6)]
    extra += [dot(350 + 100 * (k + 0.5) / 12, ny(350 + 100 * (k + 0.5) / 12) - 2.5, 1.3, lace["d"]) for k in range(12)]
    straps = [filled(str(capsule(x, 404, 3.4, x + (3 if x < 400 else -3), 380, 3.2)), lace["b"], lace["n"], 2.2) for x in (374, 426)]
    hem = ln(P().M(356, 488).C(380, 494, 392, 500, 400, 500).C(408, 500, 420, 494, 444, 488), cord["d"], 3)
    body = body.replace('<g id="bodyTop">\n    ', '<g id="bodyTop">\n    ' + "\n    ".join(straps) + "\n    ", 1)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra + [hem]) + "\n    " + "\n    ".join(bow(400, 407, 0.85, pal("#fffaf6", "#f2c5da", "#fff", c["n"]))) + "\n  </g>")
    return [body]

def top_off_shoulder():
    c, fr = SKY_P, WHITE_P
    half = (P().M(400, 414).C(416, 412, 434, 408, 452, 404).C(456, 414, 454, 424, 452, 430).C(447, 442, 444, 452, 445, 464)
            .C(446, 474, 452, 482, 455, 490))
    wavy_hem(half, 455, 400, 490, 3, 7)
    s = sym(half)
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(372, 438, 6, 14, 10)],
                after=[ln(P().M(x, 430).C(x, 450, x + (x - 400) * 0.1, 470, x + (x - 400) * 0.15, 490), c["d"], 1.8) for x in (380, 420)])
    # ruffle band across the chest (a wide frill that continues over the arms)
    rf2 = P().M(344, 418)
    for i in range(10):
        x0 = 344 + i * 11.2; rf2.C(x0 + 2, 426, x0 + 9, 426, x0 + 11.2, 418 - (2 if 3 < i < 6 else 0))
    rf2.L(458, 398).C(436, 388, 414, 394, 400, 398).C(386, 394, 364, 388, 342, 398).Z()
    ruffle = [filled(str(rf2), fr["b"], fr["n"], 2.6)] + [ln(P().M(350 + i * 11.2, 400 + abs(5 - i) * 0.4).L(352 + i * 11.2, 418), fr["d"], 1.6) for i in range(10)]
    ruffle += bow(400, 404, 0.8, ROSE_P)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(ruffle) + "\n  </g>")
    def arm(mx, side, shade):
        # a frilled band around the upper arm, below the bare shoulder
        band = local(UPPER, [(10, -17), (9, 17), (30, 19), (32, -17)], t=0.2)
        fr_edge = P().M(*UPPER(30, 19))
        for k in range(5):
            va = 19 - k * 7.4; vb = va - 7.4
            fr_edge.C(*UPPER(39, va - 1), *UPPER(39, vb + 1), *UPPER(31, vb))
        fr_edge.L(*UPPER(14, -17)).C(*UPPER(8, -8), *UPPER(8, 8), *UPPER(11, 18)).Z()
        return [part(f"arm{side}u", mx(fr_edge), fr["b"], fr["d"], fr["l"], fr["n"], shade=shade,
                     after=[ln(mx(P().M(*UPPER(14, v)).L(*UPPER(33, v * 1.05))), fr["d"], 1.6) for v in (-10, -2, 6, 13)] +
                           [filled(str(mx(local(UPPER, [(12, -16.5), (11, 17), (19, 18), (20, -17)], t=0.15))), c["b"], c["n"], 2.4)])]
    return [body] + both(arm)

def top_sailor():
    c, col, scarf = WHITE_P, NAVY_P, RED_P
    half = (P().M(400, 376).C(408, 376, 413, 372, 416, 368).C(430, 378, 446, 381, 456, 390).C(463, 398, 461, 414, 456, 427)
            .C(451, 441, 447, 452, 448, 464).C(450, 474, 455, 482, 458, 490).C(440, 494, 420, 494, 400, 492))
    s = sym(half)
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(372, 440, 6, 14, 10)])
    # square sailor collar with two stripes, V front
    cl_half = P().M(400, 426).L(417, 367).C(432, 376, 448, 381, 457, 389).L(452, 412).C(440, 408, 426, 412, 420, 420).Z()
    parts_ = []
    for mxx in (lambda p: p, lambda p: p.mirror()):
        cp = mxx(cl_half)
        parts_.append(filled(str(cp), col["b"], col["n"], 2.8))
        parts_.append(ln(mxx(P().M(419, 377).C(432, 384, 444, 388, 451, 394)), "#ffffff", 2.2))
        parts_.append(ln(mxx(P().M(413, 398).C(424, 394, 440, 396, 449, 402)), "#ffffff", 2.2))
    hem = [filled(str(sym(P().M(400, 486).L(452, 484).C(454, 488, 456, 490, 458, 490).C(440, 494, 420, 494, 400, 492))), col["b"])]
    scarf_k = P().M(400, 420).C(390, 428, 384, 440, 388, 452).L(396, 446).L(400, 456).L(404, 446).L(412, 452).C(416, 440, 410, 428, 400, 420).Z()
    knot = ellipse(400, 424, 6.5, 5.5)
    parts_ += [filled(str(scarf_k), scarf["b"], scarf["n"], 2.6), ln(P().M(396, 432).L(393, 446), scarf["d"], 1.8), ln(P().M(404, 432).L(407, 446), scarf["d"], 1.8),
               filled(str(knot), scarf["d"], scarf["n"], 2.4)]
    parts_ += [ln(P().M(346, 482).C(380, 486, 420, 486, 454, 482), col["b"], 4)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(parts_) + "\n  </g>")
    arms = both(lambda mx, side, sh: short_sleeve(c, mx, side, sh, end=30, trim=col,
                                                  after=[ln(mx(P().M(*UPPER(25, -16.5)).L(*UPPER(25, 16.5))), "#ffffff", 1.8)]))
    return [body] + arms

def top_cardigan():
    c, cami, btn = MINT_P, WHITE_P, CREAM_P
    half = (P().M(400, 392).L(410, 372).C(430, 378, 446, 381, 457, 390).C(464, 398, 462, 414, 457, 427)
            .C(452, 441, 449, 452, 450, 464).C(452, 476, 456, 486, 458, 496).C(440, 500, 420, 500, 400, 496))
    s = sym(half)
    inner = sym(P().M(400, 386).L(410, 372).L(404, 476).L(400, 476))
    knit = [ln(P().M(x, 404).L(x + (x - 400) * 0.08, 488), c["d"], 1.4, 0.7) for x in (362, 374, 426, 438)]
    rib = [filled(str(sym(P().M(400, 484).L(449, 482).C(452, 486, 456, 490, 458, 496).C(440, 500, 420, 500, 400, 496))), c["d"])]
    rib += [ln(P().M(x, 485).L(x, 498), c["n"], 1.2, 0.6) for x in range(348, 456, 6)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(370, 436, 6, 14, 10)], after=knit)
    front = [filled(str(P().M(396, 384).L(410, 372).L(406, 478).L(396, 480).Z()), c["b"], c["n"], 2.6)]
    blouse = [filled(str(P().M(390, 372).L(410, 372).L(404, 420).L(396, 420).Z()), cami["b"], cami["n"], 2.4)]
    btns = [dot(402, 420 + 18 * k, 3.4, btn["b"], btn["n"], 1.8) for k in range(4)]
    pocket = [filled(str(P().M(424, 452).L(444, 452).L(444, 468).C(438, 472, 430, 472, 424, 468).Z()), c["b"], c["n"], 2.2),
              filled(str(P().M(376, 452).L(356, 452).L(356, 468).C(362, 472, 370, 472, 376, 468).Z()), c["b"], c["n"], 2.2)]
    flower = [dot(434, 449, 3.2, PINK_P["b"], PINK_P["n"], 1.4), dot(366, 449, 3.2, PINK_P["b"], PINK_P["n"], 1.4)]
    body = body.replace('<g id="bodyTop">\n    ', '<g id="bodyTop">\n    ' + "\n    ".join(blouse) + "\n    ", 1)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(rib + [stroke(str(s), c["n"])] + front + btns + pocket + flower) + "\n  </g>")
    def arm(mx, side, shade):
        cuff = pal(c["d"], c["n"], c["b"], c["n"])
        ribs = [ln(mx(P().M(*LOWER(LOWER_LEN - 9, v)).L(*LOWER(LOWER_LEN - 1.5, v))), c["n"], 1.2, 0.6) for v in (-8, -4, 0, 4, 8)]
        return sleeve_long(c, mx, side, shade, r0=15.5, r1=13.5, r2=12, cuff=True, cuff_c=cuff, after_d=ribs)
    arms = both(arm)
    return [body] + arms

def top_ballgown_bodice():
    c, glove, jewel = LILAC_P, WHITE_P, SKY_P
    half = (P().M(400, 416).C(404, 406, 414, 400, 424, 400).C(434, 400, 442, 404, 448, 412).C(452, 424, 447, 440, 445, 452)
            .C(444, 464, 446, 474, 450, 482).C(432, 488, 412, 498, 400, 512))
    s = sym(half)
    seams = [ln(P().M(x, 410 + abs(400 - x) * 0.05).C(x, 440, x - (x - 400) * 0.1, 470, x - (x - 400) * 0.25, 500 - abs(x - 400) * 0.4), c["d"], 1.8) for x in (382, 418)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(372, 430, 6, 16, 10)], after=seams)
    neck = P().M(350, 414).C(362, 400, 384, 396, 400, 416).C(416, 396, 438, 400, 450, 414)
    extra = [ln(neck, GOLD_P["d"], 3)]
    extra += [filled(str(star(400, 436, 7, 0.5)), jewel["b"], jewel["n"], 2), dot(400, 436, 2.2, "#ffffff")]
    extra += [dot(400 + dx, 452 + abs(dx) * 0.6, 2.2, GOLD_P["b"], GOLD_P["n"], 1.2) for dx in (-10, 10)]
    extra += [filled(str(heart(400, 488, 1.1)), ROSE_P["b"], ROSE_P["n"], 1.8)]
    necklace = P().M(388, 372).C(392, 384, 408, 384, 412, 372)
    extra += [ln(necklace, GOLD_P["d"], 2), filled(str(ellipse(400, 384, 3.5, 4.5)), jewel["b"], jewel["n"], 1.6)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra) + "\n  </g>")
    def arm(mx, side, shade):
        p = puff(c, mx, side, shade, 1.15, 26, cuff_c=GOLD_P)
        # opera gloves on the forearm, a soft ruched top just under the elbow
        low = capsule(EL[0] - 0.5, EL[1] - 1, 11.6, WR[0] + 0.5, WR[1] + 1, 9.6)
        ruche = [ln(mx(P().M(*LOWER(5 + k * 8, -10)).C(*LOWER(7 + k * 8, -3), *LOWER(3 + k * 8, 3), *LOWER(5 + k * 8, 10))), glove["d"], 1.4) for k in range(3)]
        g = part(f"arm{side}d", mx(low), glove["b"], glove["d"], glove["l"], glove["n"], shade=shade, after=ruche)
        return [g] + p
    return [body] + both(arm)

def top_cape_collar():
    c, cape, ribbon = CREAM_P, BERRY_P, GOLD_P
    half = (P().M(400, 376).C(408, 376, 413, 372, 416, 368).C(430, 378, 446, 381, 456, 390).C(463, 398, 461, 414, 456, 427)
            .C(451, 441, 447, 452, 448, 464).C(449, 474, 452, 480, 454, 486).C(436, 490, 418, 490, 400, 490))
    s = sym(half)
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(372, 450, 6, 12, 10)],
                after=[dot(400, 450 + 14 * k, 2.8, cape["b"], cape["n"], 1.4) for k in range(3)])
    # the capelet: a round collar over the chest and shoulders with a scalloped edge
    ch = P().M(400, 376).C(408, 376, 414, 372, 417, 366).C(432, 374, 448, 380, 458, 390)
    ch.C(462, 402, 462, 414, 458, 424)
    scallops(ch, 458, 400, 436, 4, 6)
    cap = sym(ch)
    capg = [filled(str(cap), cape["b"]), clipped("bodyTop", str(cap), [rim(cap, -7, -3, cape["d"]), filled(str(ellipse(374, 398, 12, 6, -10)), cape["l"])]),
            stroke(str(cap), cape["n"]), ln(P().M(347, 424).C(370, 430, 430, 430, 453, 424), GOLD_P["b"], 2.2)]
    capg += bow(400, 384, 1.25, ribbon)
    capg += [filled(str(ellipse(400, 372, 8, 4)), "#ffffff", cape["n"], 1.8)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(capg) + "\n  </g>")
    def arm(mx, side, shade):
        # the cape continues over the shoulder as a scalloped cap; a long sleeve below
        long_ = sleeve_long(c, mx, side, shade, r0=14.5, r1=12.8, r2=11.2)
        cp = P().M(*UPPER(-14, -6)).C(*UPPER(-10, 8), *UPPER(-4, 20), *UPPER(6, 22))
        for k in range(3):
            va = 22 - k * 14; vb = va - 14
            cp.C(*UPPER(20, va + 2), *UPPER(20, vb - 2), *UPPER(8 + (k == 2) * 0, vb))
        cp.C(*UPPER(0, -22), *UPPER(-10, -16), *UPPER(-14, -6)).Z()
        capp = part(f"arm{side}u_cap", mx(cp), cape["b"], cape["d"], cape["l"], cape["n"], shade=shade,
                    after=[ln(mx(P().M(*UPPER(9, 21)).C(*UPPER(14, 8), *UPPER(14, -8), *UPPER(9, -19))), GOLD_P["b"], 2)])
        inner_cap = capp.split("\n", 1)[1].rsplit("\n  </g>", 1)[0]
        u = long_[1].replace("\n  </g>", "\n" + inner_cap + "\n  </g>")
        return [long_[0], u]
    return [body] + both(arm)

def top_frilly_sleeveless():
    c, fr = PEACH_P, CREAM_P
    half = (P().M(400, 402).C(412, 398, 426, 396, 446, 400).C(452, 412, 450, 426, 447, 440)
            .C(444, 452, 444, 462, 446, 470).C(448, 476, 452, 482, 456, 488))
    wavy_hem(half, 456, 400, 488, 3, 8)
    s = sym(half)
    tiers = []
    for y, w0 in ((426, 49), (452, 49)):
        t = P().M(400 - w0, y - 2).C(380, y + 2, 420, y + 2, 400 + w0, y - 2).L(400 + w0, y - 8).C(420, y - 4, 380, y - 4, 400 - w0, y - 8).Z()
        fr_ = P().M(400 - w0 - 1, y - 6)
        n = 9
        for i in range(n):
            xa = 400 - w0 - 1 + (2 * w0 + 2) * i / n; xb = 400 - w0 - 1 + (2 * w0 + 2) * (i + 1) / n
            yy = y - 6 + 4 * math.sin(math.pi * (i + 0.5) / n)
            fr_.C(xa + 1, yy + 10, xb - 1, yy + 10, xb, yy + 0.5)
        fr_.L(400 + w0 + 1, y - 12).C(420, y - 8, 380, y - 8, 400 - w0 - 1, y - 12).Z()
        tiers.append(filled(str(fr_), fr["b"], fr["n"], 2.2))
        tiers += [ln(P().M(400 - w0 + (2 * w0) * (i + 0.5) / n, y - 8 + 4 * math.sin(math.pi * (i + 0.5) / n)).L(400 - w0 + (2 * w0) * (i + 0.5) / n, y + 2 + 4 * math.sin(math.pi * (i + 0.5) / n)), fr["d"], 1.4) for i in range(n)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(370, 414, 6, 9, 10)])
    straps = []
    for x in (374, 426):
        st = P().M(x - 5, 404).C(x - 6, 394, x - 4 + (3 if x < 400 else -3), 384, x - 4 + (3 if x < 400 else -3), 378).L(x + 4 + (3 if x < 400 else -3), 378).C(x + 4 + (3 if x < 400 else -3), 386, x + 6, 396, x + 5, 404).Z()
        straps.append(filled(str(st), fr["b"], fr["n"], 2.2))
        for k in range(3):
            straps.append(ln(P().M(x - 4, 400 - k * 8).L(x + 4, 398 - k * 8), fr["d"], 1.2))
    body = body.replace('<g id="bodyTop">\n    ', '<g id="bodyTop">\n    ' + "\n    ".join(straps) + "\n    ", 1)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(tiers + bow(400, 404, 0.9, MINT_P)) + "\n  </g>")
    return [body]

def top_lace_blouse():
    c = pal("#fdf4ff", "#e6d2f0", "#ffffff", "#9a73b0")
    lace = c
    half = (P().M(400, 364).C(406, 364, 410, 362, 412, 360).C(414, 372, 418, 376, 422, 378).C(436, 382, 448, 384, 456, 390)
            .C(463, 398, 461, 414, 456, 427).C(451, 441, 447, 452, 448, 464).C(449, 474, 452, 480, 454, 486).C(436, 490, 418, 490, 400, 490))
    s = sym(half)
    pattern = []
    for y in range(400, 486, 16):
        for x in range(360, 446, 16):
            xx = x + (8 if (y // 16) % 2 else 0)
            pattern.append(filled(str(ellipse(xx, y, 3.4)), "none", c["d"], 1.2) if abs(xx - 400) > 8 else "")
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(370, 430, 5, 14, 10)], details=[p for p in pattern if p])
    # high ruffled collar and a jabot with a cameo
    collar = P().M(388, 372)
    for i in range(6):
        xa = 388 + i * 4; collar.C(xa + 0.5, 366, xa + 3.5, 366, xa + 4, 372)
    collar.L(412, 360).L(388, 360).Z()
    jabot = poly_smooth([(390, 372), (410, 372), (413, 392), (406, 388), (409, 410), (400, 403), (391, 410), (394, 388), (387, 392)], t=0.25)
    extra = [filled(str(jabot), "#ffffff", c["n"], 2.2), ln(P().M(400, 376).L(400, 400), c["d"], 1.4),
             filled(str(collar), "#ffffff", c["n"], 2), filled(str(ellipse(400, 378, 6, 7)), BERRY_P["b"], GOLD_P["n"], 2.2),
             filled(str(ellipse(399, 377, 3, 3.5)), "#fff3f8")]
    extra += [dot(400, 424 + 16 * k, 2.6, "#ffffff", c["n"], 1.4) for k in range(4)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra) + "\n  </g>")
    def arm(mx, side, shade):
        # a puffed shoulder, a slim lace forearm and a wide bell cuff
        up = capsule(SH[0], SH[1], 16.5, EL[0], EL[1], 12.5, bulge=0.06)
        o = capsule_open(SH[0], SH[1], 16.5, EL[0], EL[1], 12.5, bulge=0.06)
        dots = [filled(str(mx(ellipse(*UPPER(u, v), 2.8))), "none", c["d"], 1.1) for u in (8, 24, 40) for v in (-6, 6)]
        upg = part(f"arm{side}u", mx(up), c["b"], c["d"], c["l"], c["n"], shade=shade, lights=[mx(ellipse(*UPPER(10, 8), 3, 9, 17))], details=dots,
                   outline=mx(o))
        bell = local(LOWER, [(-4, -12.5), (-4, 12.5), (LOWER_LEN - 16, 11), (LOWER_LEN + 4, 19), (LOWER_LEN + 6, 0), (LOWER_LEN + 4, -19), (LOWER_LEN - 16, -11)], t=0.22)
        cuff_fr = P().M(*LOWER(LOWER_LEN - 8, 13))
        for k in range(4):
            va = 13 - k * 6.5; vb = va - 6.5
            cuff_fr.C(*LOWER(LOWER_LEN + 2, va - 1), *LOWER(LOWER_LEN + 2, vb + 1), *LOWER(LOWER_LEN - 6, vb))
        lw = part(f"arm{side}d", mx(bell), c["b"], c["d"], c["l"], c["n"], shade=shade,
                  details=[filled(str(mx(ellipse(*LOWER(u, v), 2.6))), "none", c["d"], 1.1) for u in (8, 22) for v in (-4, 4)],
                  after=[ln(mx(P().M(*LOWER(LOWER_LEN - 10, -13)).C(*LOWER(LOWER_LEN - 12, -4), *LOWER(LOWER_LEN - 12, 4), *LOWER(LOWER_LEN - 10, 13))), c["n"], 1.8),
                         ln(mx(P().M(*LOWER(LOWER_LEN - 4, -8)).L(*LOWER(LOWER_LEN + 3, -12))), c["d"], 1.4),
                         ln(mx(P().M(*LOWER(LOWER_LEN - 4, 8)).L(*LOWER(LOWER_LEN + 3, 12))), c["d"], 1.4)])
        return [lw, upg]
    return [body] + both(arm)

def top_sweetheart_cami():
    c, trim = BUTTER_P, WHITE_P
    half = (P().M(400, 412).C(404, 400, 414, 396, 424, 398).C(434, 398, 444, 402, 449, 408).C(452, 420, 449, 434, 446, 446)
            .C(445, 458, 447, 468, 451, 478).C(453, 482, 455, 486, 456, 490).C(440, 496, 420, 498, 400, 496))
    s = sym(half)
    dots = [filled(str(ellipse(x + (7 if (y // 14) % 2 else 0), y, 2.6)), "#ffffff") for y in range(416, 494, 14) for x in range(354, 450, 14)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), details=dots, lights=[ellipse(368, 424, 5, 10, 10)])
    straps = [filled(str(capsule(x, 404, 2.6, x + (3 if x < 400 else -3), 380, 2.4)), c["d"], c["n"], 1.8) for x in (376, 424)]
    edge = P().M(352, 412).C(360, 402, 384, 398, 400, 414).C(416, 398, 440, 402, 448, 412)
    extra = [ln(edge, trim["b"], 4.5), ln(P().M(352, 488).C(380, 496, 420, 498, 448, 488), trim["b"], 4)]
    extra += [filled(str(heart(400, 420, 1.0)), ROSE_P["b"], ROSE_P["n"], 1.6)]
    body = body.replace('<g id="bodyTop">\n    ', '<g id="bodyTop">\n    ' + "\n    ".join(straps) + "\n    ", 1)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra) + "\n  </g>")
    return [body]

# ======================= SERIES 23 : BOTTOMS =======================

def waistband(y0, y1, w0, w1, c, extra=()):
    """A waistband from y0 to y1, half-widths w0 (top) and w1 (bottom)."""
    b = P().M(400 - w0, y0).C(380, y0 - 2, 420, y0 - 2, 400 + w0, y0).L(400 + w1, y1).C(420, y1 + 2, 380, y1 + 2, 400 - w1, y1).Z()
    return [filled(str(b), c["b"], c["n"], 2.6)] + list(extra)

def skirt(gid_c, half, c, lights=(), darks=(), after=(), shade=(-8, -4), details=()):
    return part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=shade, lights=list(lights), darks=list(darks), after=list(after), details=list(details))

def btm_ballgown():
    c, tulle = pal("#ffc4e1", "#f59cc6", "#ffe6f3", "#b4508a"), pal("#ffe4f1", "#f7bcd8", "#ffffff", "#c06a98")
    half = (P().M(400, 454).L(446, 454).C(450, 470, 456, 484, 468, 500).C(492, 534, 516, 590, 526, 650)
            .C(528, 658, 522, 664, 512, 664))
    wavy_hem(half, 512, 400, 664, 4, 7)
    folds = [ln(P().M(400 + dx * 0.3, 470).C(400 + dx * 0.45, 530, 400 + dx * 0.7, 600, 400 + dx, 662), c["d"], 2.2) for dx in (-80, -44, 0, 44, 80)]
    over = (P().M(400, 456).L(446, 456).C(452, 480, 470, 510, 488, 536).C(470, 552, 452, 548, 440, 560).C(420, 548, 410, 560, 400, 566))
    ov = sym(over)
    over_g = [filled(str(ov), tulle["b"], extra='opacity="0.82"'), clipped("bodyBtm", str(ov), [rim(ov, -8, -4, tulle["d"])]), stroke(str(ov), tulle["n"], 3)]
    over_g += [filled(str(star(x, y, 3)), "#ffffff", tulle["n"], 1) for x, y in ((372, 500), (430, 514), (404, 536), (356, 530), (452, 490))]
    roses = []
    for x, y in ((486, 536), (440, 560), (360, 560), (314, 536), (400, 566)):
        roses += [filled(str(ellipse(x, y, 7)), ROSE_P["b"], ROSE_P["n"], 2), ln(P().M(x - 3, y - 1).C(x - 1, y - 4, x + 3, y - 3, x + 3, y + 1), ROSE_P["n"], 1.6),
                  filled(str(ellipse(x + 8, y + 5, 4, 2.4, 30)), MINT_P["b"], MINT_P["n"], 1.4)]
    band = waistband(452, 466, 47, 48, GOLD_P)
    g = skirt("ball", half, c, lights=[P().M(330, 560).C(340, 520, 360, 490, 380, 470).C(372, 500, 356, 540, 350, 600).Z()], after=folds + over_g + roses + band)
    sub_h = (P().M(400, 480).L(470, 480).C(500, 540, 526, 600, 532, 664).L(400, 668))
    sub = group("bodyBtmSub", filled(str(sym(sub_h)), c["d"]), stroke(str(sym(sub_h)), c["n"]))
    return [sub, g]

def btm_tiered():
    c = pal("#c9e9ff", "#9dcdf2", "#e8f6ff", "#4a7fb8")
    tiers = [(456, 500, 44, 56), (496, 530, 56, 68), (526, 560, 68, 80)]
    shapes = []
    for i, (y0, y1, w0, w1) in enumerate(tiers):
        h = P().M(400, y0).L(400 + w0, y0).C(400 + w0 + 4, y0 + 12, 400 + w1 - 4, y1 - 10, 400 + w1, y1)
        wavy_hem(h, 400 + w1, 400, y1, 4, 6)
        shapes.append(h)
    full = [sym(h) for h in shapes]
    items = []
    for i in reversed(range(3)):
        s = full[i]
        items += [filled(str(s), c["b"]), clipped("bodyBtm", str(s), [rim(s, -8, -3, c["d"]), filled(str(ellipse(370, tiers[i][0] + 18, 8, 6, 10)), c["l"])]), stroke(str(s), c["n"])]
        for k in range(-3, 4):
            x = 400 + k * (tiers[i][3] - 10) / 3.4
            items.append(ln(P().M(400 + k * tiers[i][2] / 3.4, tiers[i][0] + 6).L(x, tiers[i][1] - 2), c["d"], 1.6, 0.8))
    items += [ln(P().M(400 - 56, 496).C(380, 499, 420, 499, 456, 496), WHITE_P["b"], 3.4), ln(P().M(400 - 68, 526).C(380, 529, 420, 529, 468, 526), WHITE_P["b"], 3.4)]
    items += waistband(452, 462, 46, 46, WHITE_P) + bow(432, 458, 0.75, ROSE_P)
    g = group("bodyBtm", *items)
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 490).L(470, 490).L(484, 566).L(400, 568))), c["d"]), stroke(str(sym(P().M(400, 490).L(470, 490).L(484, 566).L(400, 568))), c["n"]))
    return [sub, g]

def btm_tutu():
    c, tulle = pal("#ffd1e4", "#f6a7c9", "#fff0f6", "#c0608e"), pal("#ffe6f0", "#f8c3da", "#ffffff", "#c76b97")
    items = []
    layers = [(528, 84, tulle, 0.5), (520, 77, c, 0.0), (510, 70, tulle, 0.5)]
    for y, w, col, phase in layers:
        h = P().M(400, 470).L(446, 470).C(452, 480, 400 + w - 10, y - 20, 400 + w, y - 8)
        n = 6
        x0, x1 = 400 + w, 400
        for i in range(n):
            xa = x0 + (x1 - x0) * i / n
            xb = x0 + (x1 - x0) * (i + 1) / n
            dx = xb - xa
            depth = 9 if (i + int(phase * 2)) % 2 == 0 else 6
            h.C(xa + dx * 0.15, y + depth, xb - dx * 0.15, y + depth, xb, y - 2)
        s_ = sym(h)
        items += [filled(str(s_), col["b"]), clipped("bodyBtm", str(s_), [rim(s_, -6, -4, col["d"]), filled(str(ellipse(360, y - 14, 10, 4, -10)), col["l"])]), stroke(str(s_), col["n"], 2.6)]
        items += [ln(P().M(400 + k * 8, 478).C(400 + k * 9.5, y - 20, 400 + k * (w - 6) / 6.2, y - 10, 400 + k * (w - 6) / 6, y + 1), col["d"], 1.4, 0.8) for k in range(-5, 6)]
    bodice = sym(P().M(400, 454).L(446, 454).C(449, 462, 450, 470, 452, 478).C(430, 482, 410, 482, 400, 482))
    items += [filled(str(bodice), c["b"], c["n"], 2.8)]
    items += [filled(str(star(x, y, 3.4)), "#fff8c8", GOLD_P["n"], 1.2) for x, y in ((350, 506), (430, 516), (380, 520), (456, 500), (404, 500))]
    items += bow(436, 466, 0.7, ROSE_P)
    g = group("bodyBtm", *items)
    sh = sym(P().M(400, 486).L(474, 490).L(486, 522).L(400, 526))
    sub = group("bodyBtmSub", filled(str(sh), tulle["d"]), stroke(str(sh), tulle["n"], 2.6))
    return [sub, g]

def btm_pleated_mini():
    c = pal("#9a7fe0", "#7a5fc6", "#c3adf5", "#44307f")
    half = P().M(400, 456).L(446, 456).C(452, 476, 462, 500, 472, 530)
    n = 6
    for i in range(n):
        half.L(472 - 72 * (i + 1) / n + 2, 534 + (i % 2) * 1.5)
    s = sym(half)
    pleats = []
    for k in range(-5, 6):
        xt = 400 + k * 8; xb = 400 + k * 13.4
        pleats.append(ln(P().M(xt, 466).L(xb, 532), c["n"], 1.8))
        pleats.append(filled(str(P().M(xt, 466).L(xt + 3, 466).L(xb + 6, 532).L(xb, 532).Z()), c["d"], extra='opacity="0.8"'))
    stripe = [ln(P().M(330, 524).C(370, 528, 430, 528, 470, 524), "#ffffff", 2.4)]
    band = waistband(452, 464, 46, 47, c) + [dot(434, 458, 2.4, GOLD_P["b"], GOLD_P["n"], 1.2)]
    g = part("bodyBtm", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=pleats + stripe, after=band)
    sh = sym(P().M(400, 490).L(466, 490).L(476, 538).L(400, 540))
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g]

def pants_leg(mx, side, shade, c, y_end, flare=0, cuff=None, lower=False, y_top=486, after=()):
    """pantsLu/pantsLd: a trouser leg over the thigh (or shin), a little wider than the leg."""
    if not lower:
        s = (P().M(396, y_top).C(396, 464, 448, 464, 448, y_top).C(449 + flare * 0.5, 512, 447 + flare, y_end - 24, 446 + flare, y_end)
             .C(430, y_end + 4, 414, y_end + 4, 406 - flare * 0.3, y_end).C(402, y_end - 30, 396, 512, 396, y_top).Z())
        o = (P().M(446 + flare, y_end).C(447 + flare, y_end - 24, 449 + flare * 0.5, 512, 448, y_top).C(448, 464, 396, 464, 396, y_top)
             .C(396, 512, 402, y_end - 30, 406 - flare * 0.3, y_end))
        aft = []
        if cuff:
            cb = P().M(405 - flare * 0.3, y_end - 9).C(418, y_end - 6, 434, y_end - 6, 447 + flare, y_end - 9).L(447 + flare, y_end + 1).C(432, y_end + 5, 416, y_end + 5, 405 - flare * 0.3, y_end + 1).Z()
            aft.append(filled(str(mx(cb)), cuff["b"], cuff["n"], 2.4))
            o = None
        aft += list(after)
        return [part(f"pants{side}u", mx(s), c["b"], c["d"], c["l"], c["n"], shade=shade, outline=mx(o) if o is not None else None, after=aft,
                     lights=[mx(ellipse(412, 510, 4, 14, 4))])]
    s = (P().M(407, 566).C(407, 550, 441, 550, 441, 566).C(442 + flare * 0.4, 586, 443 + flare, 604, 443 + flare, y_end)
         .C(430, y_end + 4, 416, y_end + 4, 406 - flare * 0.6, y_end).C(406 - flare * 0.3, 600, 406, 584, 407, 566).Z())
    aft = list(after)
    if cuff:
        cb = P().M(405.5 - flare * 0.6, y_end - 8).C(418, y_end - 5, 432, y_end - 5, 443.5 + flare, y_end - 8).L(443.5 + flare, y_end + 1).C(432, y_end + 5, 416, y_end + 5, 405.5 - flare * 0.6, y_end + 1).Z()
        aft.insert(0, filled(str(mx(cb)), cuff["b"], cuff["n"], 2.4))
    return [part(f"pants{side}d", mx(s), c["b"], c["d"], c["l"], c["n"], shade=shade, after=aft)]

def btm_shorts():
    c, cuff = pal("#ff9fb7", "#ef7896", "#ffc9d6", "#a63b5d"), WHITE_P
    half = P().M(400, 456).L(447, 456).C(452, 472, 456, 490, 456, 504).C(440, 500, 420, 500, 404, 506).L(400, 508)
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), lights=[ellipse(364, 482, 5, 10, 15)],
             after=waistband(452, 464, 46, 47, c) + [dot(400, 458, 2.6, GOLD_P["b"], GOLD_P["n"], 1.2)] +
                   [ln(P().M(400, 466).L(400, 500), c["n"], 1.8)] + [filled(str(heart(x, 484, 0.9)), "#ffffff", c["n"], 1.4) for x in (432,)])
    legs = both(lambda mx, side, sh: pants_leg(mx, side, sh, c, 530, flare=3, cuff=cuff))
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 470).L(450, 470).L(452, 506).L(400, 510))), c["d"]))
    return [sub, g] + legs

def btm_trousers():
    c = pal("#f6efe2", "#e0d2bc", "#fffaf1", "#8f7a5c")
    half = P().M(400, 452).L(448, 452).C(453, 470, 456, 488, 456, 504).C(440, 500, 420, 500, 404, 508).L(400, 510)
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4),
             after=waistband(450, 468, 48, 48, ROSE_P) + bow(400, 459, 0.9, ROSE_P) + [ln(P().M(426, 470).C(432, 480, 440, 486, 448, 490), c["n"], 1.8), ln(P().M(374, 470).C(368, 480, 360, 486, 352, 490), c["n"], 1.8)])
    def legs(mx, side, sh):
        u = pants_leg(mx, side, sh, c, 574, flare=2, after=[ln(mx(P().M(424, 490).L(427, 574)), c["d"], 1.8)])
        d = pants_leg(mx, side, sh, c, 628, flare=7, lower=True, cuff=ROSE_P, after=[ln(mx(P().M(425, 566).L(428, 618)), c["d"], 1.8)])
        return d + u
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 470).L(452, 470).L(454, 506).L(400, 512))), c["d"]))
    return [sub, g] + both(legs)

def btm_mermaid():
    c, fin = TEAL_P, pal("#b99cf0", "#9577d6", "#ddcdfb", "#5a3f9a")
    half = (P().M(400, 454).L(446, 454).C(452, 476, 460, 504, 458, 530).C(456, 556, 446, 576, 442, 596)
            .C(456, 616, 484, 636, 500, 660).C(488, 668, 470, 662, 458, 668).C(446, 660, 430, 670, 416, 664).C(408, 668, 404, 666, 400, 668))
    scales = []
    for row, y in enumerate(range(478, 600, 12)):
        w = 56 if y < 530 else 56 - (y - 530) * 0.3
        for k in range(-6, 7):
            x = 400 + k * 9 + (4.5 if row % 2 else 0)
            scales.append(ln(P().M(x - 4.5, y).C(x - 4, y + 6, x + 4, y + 6, x + 4.5, y), c["d"], 1.5, 0.8))
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=scales,
             lights=[P().M(362, 480).C(356, 520, 360, 560, 368, 590).C(372, 560, 370, 520, 370, 480).Z()])
    flare = (P().M(400, 590).L(442, 592).C(456, 614, 484, 636, 500, 660).C(488, 668, 470, 662, 458, 668).C(446, 660, 430, 670, 416, 664).C(408, 668, 404, 666, 400, 668))
    fs = sym(flare)
    ff = [filled(str(fs), fin["b"]), clipped("bodyBtm", str(fs), [rim(fs, -7, -4, fin["d"])]), stroke(str(fs), fin["n"])]
    ff += [ln(P().M(400 + dx * 0.2, 600).C(400 + dx * 0.4, 620, 400 + dx * 0.7, 640, 400 + dx, 664), fin["d"], 1.8) for dx in (-80, -50, -20, 20, 50, 80)]
    ff += [ln(P().M(358, 592).C(380, 598, 420, 598, 442, 592), "#fff7d6", 4), ] + [dot(360 + 16 * k, 595 + (2 if 0 < k < 5 else 0), 2.6, "#fffdf2", GOLD_P["n"], 1) for k in range(6)]
    ff += waistband(452, 464, 46, 47, fin) + [filled(str(ellipse(432, 460, 7, 5)), "#fff0f6", fin["n"], 1.6)]
    g = g.replace("\n  </g>", "\n    " + "\n    ".join(ff) + "\n  </g>")
    sub_h = P().M(400, 600).L(440, 600).C(460, 620, 494, 640, 510, 666).L(400, 670)
    sub = group("bodyBtmSub", filled(str(sym(sub_h)), fin["d"]), stroke(str(sym(sub_h)), fin["n"]))
    return [sub, g]

def btm_bubble():
    c = pal("#ffd27a", "#f2ad4e", "#ffeab8", "#a8671c")
    half = (P().M(400, 456).L(446, 456).C(456, 470, 474, 488, 476, 508).C(478, 524, 470, 534, 456, 538)
            .C(440, 542, 420, 540, 400, 540))
    hem = sym(P().M(400, 532).L(458, 530).C(466, 534, 466, 540, 456, 542).C(440, 546, 420, 546, 400, 546))
    gathers = [ln(P().M(400 + k * 8, 466).C(400 + k * 11, 490, 400 + k * 12, 510, 400 + k * 10, 536), c["d"], 1.8) for k in (-5, -3, -1, 1, 3, 5)]
    dots = [filled(str(ellipse(x + (9 if (y // 18) % 2 else 0), y, 4)), "#fff6dd") for y in range(478, 536, 18) for x in range(334, 470, 18)]
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-9, -5), details=dots, lights=[ellipse(352, 494, 7, 12, 15)],
             after=gathers + [filled(str(hem), c["d"], c["n"], 2.6)] + waistband(452, 464, 46, 47, c) + bow(400, 458, 0.9, ROSE_P))
    sh = sym(P().M(400, 500).L(468, 500).L(464, 546).L(400, 548))
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g]

def btm_princess_long():
    c, over, lace = pal("#fff3b8", "#f3d57a", "#fffbe0", "#a9842a"), pal("#ffb7cf", "#f28fb0", "#ffdbe7", "#ad4a72"), WHITE_P
    half = (P().M(400, 454).L(446, 454).C(452, 480, 470, 540, 484, 600).C(490, 628, 494, 648, 496, 664).L(400, 666))
    lace_hem = sym(P().M(400, 644).L(494, 642).C(495, 650, 496, 656, 497, 664).L(400, 667))
    hem_fr = P().M(302, 662)
    for i in range(12):
        x0 = 302 + i * 16.3; hem_fr.C(x0 + 2, 670, x0 + 14, 670, x0 + 16.3, 662)
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4),
             details=[filled(str(lace_hem), lace["b"])] + [ln(P().M(300, 648 + 0).L(500, 648), lace["d"], 1.6)] + [dot(310 + 12 * k, 655, 2, lace["d"]) for k in range(16)],
             after=[ln(P().M(400 + dx * 0.35, 480).C(400 + dx * 0.5, 560, 400 + dx * 0.8, 620, 400 + dx, 664), c["d"], 2) for dx in (-60, -24, 24, 60)])
    # an open overskirt drawn back into swags with bows at the sides
    ov_h = P().M(400, 456).L(448, 456).C(454, 482, 472, 542, 487, 602).C(491, 620, 494, 632, 495, 642)
    scallops(ov_h, 495, 436, 644, 2, 9)
    ov_h.C(428, 610, 416, 570, 406, 536).C(404, 530, 402, 526, 400, 524)
    ov = sym(ov_h)
    ovg = [filled(str(ov), over["b"]), clipped("bodyBtm", str(ov), [rim(ov, -8, -4, over["d"]), filled(str(ellipse(352, 540, 6, 30, 12)), over["l"])]), stroke(str(ov), over["n"])]
    ovg += [ln(P().M(440, 470).C(452, 530, 466, 590, 478, 640), over["d"], 2), ln(P().M(360, 470).C(348, 530, 334, 590, 322, 640), over["d"], 2)]
    ovg += [ln(P().M(412, 540).C(436, 556, 462, 566, 486, 590), over["d"], 1.8), ln(P().M(388, 540).C(364, 556, 338, 566, 314, 590), over["d"], 1.8)]
    ovg += bow(400, 526, 1.2, pal("#fffaf6", "#f0d7e4", "#fff", over["n"]))
    for x in (430, 370):
        ovg += bow(x, 612, 0.9, pal("#fffaf6", "#f0d7e4", "#fff", over["n"]))
    ovg += [filled(str(ellipse(400 + dx, 560 + abs(dx) * 0.5, 3)), "#fffdf2", GOLD_P["n"], 1.2) for dx in (-40, -20, 20, 40)]
    ovg += waistband(452, 464, 46, 47, over) + [filled(str(heart(400, 470, 1.0)), GOLD_P["b"], GOLD_P["n"], 1.6)]
    g = g.replace("\n  </g>", "\n    " + "\n    ".join(ovg) + "\n  </g>")
    sub_h = P().M(400, 500).L(470, 500).C(490, 580, 500, 630, 504, 666).L(400, 668)
    sub = group("bodyBtmSub", filled(str(sym(sub_h)), c["d"]), stroke(str(sym(sub_h)), c["n"]))
    return [sub, g]

def btm_candy_apron():
    c, ap, st = pal("#ff9ec0", "#ec7aa3", "#ffcadc", "#a3395f"), WHITE_P, pal("#ffffff", "#f2dce8", "#fff", "#a3395f")
    half = (P().M(400, 456).L(446, 456).C(454, 478, 468, 506, 480, 540).C(482, 546, 476, 550, 470, 550))
    scallops(half, 470, 400, 550, 3, 6)
    stripes = [filled(str(P().M(400 + k * 7, 460).L(400 + k * 7 + 4, 460).L(400 + k * 14 + 8, 556).L(400 + k * 14, 556).Z()), st["b"], extra='opacity="0.75"') for k in range(-7, 7, 2)]
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=stripes)
    aph = P().M(400, 462).L(430, 462).C(436, 480, 442, 510, 446, 534)
    scallops(aph, 446, 400, 538, 3, 6)
    aps = sym(aph)
    apg = [filled(str(aps), ap["b"]), clipped("bodyBtm", str(aps), [rim(aps, -6, -3, ap["d"])]), stroke(str(aps), ap["n"], 2.8)]
    apg += [filled(str(P().M(386, 498).L(414, 498).L(414, 514).C(408, 520, 392, 520, 386, 514).Z()), "#fff8fb", c["n"], 2)]
    apg += [filled(str(heart(400, 506, 0.8)), c["b"], c["n"], 1.4)]
    apg += waistband(452, 464, 46, 47, pal("#fffaf6", "#ead9e3", "#fff", c["n"])) + bow(444, 462, 0.9, pal("#fffaf6", "#ead9e3", "#fff", c["n"]))
    g = g.replace("\n  </g>", "\n    " + "\n    ".join(apg) + "\n  </g>")
    sh = sym(P().M(400, 496).L(470, 496).L(478, 556).L(400, 558))
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g]

# ======================= SERIES 23 : SHOES =======================

def legs_with(shoe_fn, sock=None, sock_top=598, sock_after=None):
    def fn(mx, side, shade):
        sa = sock_after(mx) if sock_after else []
        return shin_group(mx, side, shade, shoe_fn(mx), sock=sock, sock_top=sock_top, sock_after=sa) + thigh_group(mx, side, shade)
    return both(fn)

def shoes_ballet():
    c, rib = pal("#ffc2d8", "#f49abb", "#ffe4ee", "#b5527d"), ROSE_P
    def shoe(mx):
        s = flat_sil(open_y=636, toe=460)
        straps = [ln(mx(P().M(411, 636).C(418, 626, 428, 618, 436, 610)), rib["b"], 3.6), ln(mx(P().M(434, 638).C(428, 626, 418, 618, 412, 610)), rib["b"], 3.6),
                  ln(mx(P().M(411, 636).C(418, 626, 428, 618, 436, 610)), rib["n"], 1, 0.5)]
        return shoe_part(mx, s, c, sole=sole_strip(460, 664, 3)) + straps + bow_list(mx, 444, 642, 0.55, rib)
    return legs_with(shoe)

def bow_list(mx, x, y, s, c):
    b = gp.bow(x, y, s, c["b"], c["d"], c["n"])
    if mx(P().M(0, 0)).cmds[0][1][0][0] != 0:
        return gp.bow(800 - x, y, s, c["b"], c["d"], c["n"])
    return b

def shoes_maryjane():
    c, sock = pal("#4a3550", "#33233a", "#8a6a94", "#1f1424"), WHITE_P
    def shoe(mx):
        s = flat_sil(open_y=632, toe=461, vamp=2)
        strap_p = P().M(411, 632).C(417, 624, 429, 621, 438, 625)
        strap = ln(mx(strap_p), c["n"], 6.5)
        strap1 = ln(mx(strap_p), c["b"], 3.8)
        strap2 = ln(mx(strap_p.shift(0.5, -0.8)), c["l"], 1.2)
        return shoe_part(mx, s, c, lights=[ellipse(450, 646, 5, 2.4, 25), ellipse(420, 650, 3, 2, 0)], sole=sole_strip(461, 664, 3)) + [strap, strap1, strap2, dot(*mx(P().M(437, 625)).cmds[0][1][0], 2.8, GOLD_P["b"], GOLD_P["n"], 1.2)]
    def frill(mx):
        f = P().M(410, 604)
        for i in range(4):
            xa = 410 + i * 7; f.C(xa + 1, 598, xa + 6, 598, xa + 7, 604)
        return [ln(mx(f), sock["n"], 1.8)]
    return legs_with(shoe, sock=sock, sock_top=604, sock_after=frill)

def shoes_glass():
    c = pal("#d6f1ff", "#a6d7f2", "#ffffff", "#5d9ccc")
    def shoe(mx):
        s = flat_sil(open_y=634, toe=459)
        heel = P().M(409, 650).L(417, 652).L(416, 666).L(412, 666).Z()
        items = [filled(str(mx(heel)), c["d"], c["n"], 2.2)]
        body = mx(s)
        items += [filled(str(body), c["b"], extra='opacity="0.7"'), clipped("glass", str(body), [rim(body, -6, -3, c["d"]), filled(str(mx(ellipse(446, 643, 7, 2.6, 25))), "#ffffff")]),
                  stroke(str(body), c["n"])]
        items += [filled(str(star(*mx(P().M(448, 640)).cmds[0][1][0], 4.5)), "#ffffff", c["n"], 1.4)]
        items += [ln(mx(P().M(420, 654).L(424, 648)), "#ffffff", 1.8), ln(mx(P().M(432, 656).L(436, 650)), "#ffffff", 1.8)]
        return items
    return legs_with(shoe)

def shoes_boots():
    c, fur = pal("#c79be6", "#a577cb", "#e4cbf5", "#66408a"), CREAM_P
    def shoe(mx):
        s = boot_sil(top=586, toe=461)
        laces = []
        for k in range(4):
            y = 598 + k * 9
            laces.append(ln(mx(P().M(418, y).L(432, y + 4)), GOLD_P["b"], 2)); laces.append(ln(mx(P().M(432, y).L(418, y + 4)), GOLD_P["b"], 2))
        cuff = P().M(407, 584).C(416, 578, 432, 578, 442, 584).L(442, 596).C(432, 591, 416, 591, 407, 596).Z()
        items = shoe_part(mx, s, c, lights=[ellipse(450, 644, 5, 2.6, 25), ellipse(418, 604, 2.6, 10, 0)], sole=sole_strip(461, 665, 5))
        items += laces + [filled(str(mx(cuff)), fur["b"], fur["n"], 2.4), filled(str(heart(*mx(P().M(424, 589)).cmds[0][1][0], 0.8)), ROSE_P["b"], ROSE_P["n"], 1.4)]
        return items
    return legs_with(shoe)

def shoes_sneakers():
    c, acc = WHITE_P, pal("#8fd3ff", "#5fb2ea", "#c8ebff", "#2f6ca8")
    def shoe(mx):
        s = (P().M(409, 612).C(418, 608, 430, 608, 439, 612).C(439, 620, 438, 626, 438, 630).C(450, 634, 462, 640, 462, 652)
             .C(462, 661, 454, 665, 442, 665).L(421, 665).C(409, 665, 405, 658, 407, 646).C(408, 636, 409, 626, 409, 612).Z())
        sole = P().M(405, 656).L(463, 654).C(463, 662, 456, 666, 442, 666).L(421, 666).C(410, 666, 405, 662, 405, 656).Z()
        items = shoe_part(mx, s, c, lights=[ellipse(448, 642, 5, 2.6, 25)])
        items += [filled(str(mx(sole)), acc["b"], acc["n"], 2.4),
                  filled(str(mx(P().M(412, 624).C(420, 632, 432, 640, 444, 640).C(438, 632, 430, 624, 424, 616).Z())), acc["b"], acc["n"], 2),
                  filled(str(mx(ellipse(452, 650, 7, 4, 20))), acc["l"], acc["n"], 1.8)]
        for k in range(3):
            items.append(ln(mx(P().M(424, 618 + k * 6).L(436, 626 + k * 4)), acc["n"], 1.6))
        items.append(filled(str(star(*mx(P().M(420, 644)).cmds[0][1][0], 3.6)), BUTTER_P["b"], BUTTER_P["n"], 1.2))
        return items
    return legs_with(shoe, sock=pal("#ffffff", "#eadcf0", "#ffffff", "#b08fb8"), sock_top=606)

def shoes_sandals():
    c, fl = pal("#ffd79a", "#f0b566", "#fff0cf", "#a36d24"), pal("#ff9ec3", "#ec79a5", "#ffd3e3", "#a83e68")
    def shoe(mx):
        sole = P().M(405, 657).L(460, 654).C(462, 660, 455, 666, 443, 666).L(420, 666).C(409, 666, 404, 663, 405, 657).Z()
        items = [filled(str(mx(sole)), c["b"], c["n"], 2.4)]
        items += toes_lines(mx)
        straps = [P().M(412, 630).C(420, 636, 430, 636, 436, 628), P().M(430, 648).C(436, 640, 446, 638, 455, 646), P().M(412, 630).C(408, 640, 409, 650, 412, 656)]
        for p in straps:
            items += [ln(mx(p), c["n"], 5.5), ln(mx(p), c["b"], 3)]
        for k in range(5):
            a = math.radians(k * 72 - 90)
            cx, cy = 440 + 4 * math.cos(a), 641 + 4 * math.sin(a)
            items.append(filled(str(mx(ellipse(cx, cy, 3.4))), fl["b"], fl["n"], 1.2))
        items.append(filled(str(mx(ellipse(440, 641, 2.2))), BUTTER_P["b"], BUTTER_P["n"], 1))
        return items
    return legs_with(shoe)

def shoes_ribbon_heels():
    c, rib = RED_P, pal("#ff8597", "#e65f76", "#ffc0c9", "#9e2740")
    def shoe(mx):
        s = flat_sil(open_y=636, toe=460)
        heel = P().M(408, 648).L(418, 652).L(415.5, 667).L(411, 667).Z()
        items = [filled(str(mx(heel)), c["d"], c["n"], 2.2)] + shoe_part(mx, s, c, lights=[ellipse(448, 645, 5, 2.5, 25)])
        # ribbons criss-crossing up the shin, tied in a bow under the knee
        for a, b in (((412, 630), (436, 612)), ((436, 614), (412, 596)), ((412, 598), (436, 582))):
            p = P().M(*a).C(a[0] + (b[0] - a[0]) * 0.3, a[1] - 3, b[0] - (b[0] - a[0]) * 0.3, b[1] + 3, *b)
            items += [ln(mx(p), rib["n"], 5), ln(mx(p), rib["b"], 2.8)]
        items += bow_list(mx, 426, 580, 0.7, rib)
        items += [filled(str(heart(*mx(P().M(446, 642)).cmds[0][1][0], 0.55)), "#ffd9df", c["n"], 1)]
        return items
    return legs_with(shoe)

def shoes_kneesocks_loafers():
    c, sock = pal("#a8674a", "#83492f", "#cf9273", "#4d2818"), pal("#fdf7ff", "#e6dbef", "#ffffff", "#9d88b8")
    def shoe(mx):
        s = flat_sil(open_y=628, toe=461, vamp=3)
        items = shoe_part(mx, s, c, lights=[ellipse(450, 646, 5, 2.4, 25)], sole=sole_strip(461, 664, 4))
        items += [ln(mx(P().M(418, 636).C(426, 640, 436, 640, 444, 636)), c["n"], 2), filled(str(mx(P().M(424, 636).L(438, 638).L(437, 644).L(425, 642).Z())), c["d"], c["n"], 1.6),
                  dot(*mx(P().M(431, 640)).cmds[0][1][0], 1.8, GOLD_P["b"], GOLD_P["n"], 1)]
        return items
    def sock_detail(mx):
        d = [ln(mx(P().M(413, 572).C(420, 574, 428, 574, 436, 572)), NAVY_P["b"], 3.2), ln(mx(P().M(413, 578).C(420, 580, 428, 580, 436, 578)), ROSE_P["b"], 2.4)]
        return d
    # the knee sock covers the shin up to just under the knee (on legLd) and a cuff folds over the knee
    def fn(mx, side, shade):
        legd = shin_group(mx, side, shade, shoe(mx), sock=sock, sock_top=560, sock_after=sock_detail(mx))
        return legd + thigh_group(mx, side, shade)
    return both(fn)

# ======================= SERIES 11 : TOPS =======================

def top11_hoodie():
    c, st = pal("#ffb6a3", "#f08e7b", "#ffd8cc", "#a74c3c"), CREAM_P
    half = (P().M(400, 380).C(410, 380, 416, 374, 418, 366).C(432, 376, 448, 380, 458, 390).C(466, 400, 464, 416, 459, 429)
            .C(454, 442, 451, 454, 452, 466).C(454, 478, 458, 488, 460, 500).C(440, 504, 420, 504, 400, 502))
    s = sym(half)
    hood = sym(P().M(400, 384).C(412, 384, 420, 374, 420, 362).C(440, 364, 456, 376, 458, 392).C(448, 400, 430, 404, 400, 400))
    pocket = sym(P().M(400, 456).L(424, 456).C(430, 470, 436, 482, 440, 494).L(400, 494))
    items_after = [filled(str(hood), c["d"], c["n"], 3), ln(P().M(352, 394).C(380, 398, 420, 398, 448, 394), c["n"], 1.6, 0.6),
                   filled(str(pocket), c["b"], c["n"], 2.4), ln(P().M(364, 460).L(360, 494), c["n"], 1.4, 0.5),
                   filled(str(sym(P().M(400, 490).L(451, 488).C(455, 494, 458, 498, 460, 500).C(440, 504, 420, 504, 400, 502))), c["d"], c["n"], 2)]
    for x in (392, 408):
        items_after += [ln(P().M(x, 394).C(x - (1 if x < 400 else -1), 410, x, 420, x + (2 if x > 400 else -2), 428), st["n"], 3.4), ln(P().M(x, 394).C(x, 410, x, 420, x + (2 if x > 400 else -2), 428), st["b"], 1.8),
                        filled(str(ellipse(x + (2 if x > 400 else -2), 431, 2.6, 3.4)), st["b"], st["n"], 1.4)]
    items_after += [filled(str(star(400, 442, 9, 0.55)), BUTTER_P["b"], BUTTER_P["n"], 2)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(370, 440, 6, 14, 10)], after=items_after)
    def arm(mx, side, shade):
        cuff = pal(c["d"], c["n"], c["b"], c["n"])
        return sleeve_long(c, mx, side, shade, r0=16, r1=14, r2=12.5, cuff=True, cuff_c=cuff)
    return [body] + both(arm)

def top11_blazer():
    c, sh, tie = NAVY_P, WHITE_P, pal("#e25266", "#bd3a50", "#ff8797", "#7c1e2e")
    half = (P().M(400, 372).C(408, 372, 413, 369, 416, 366).C(430, 378, 446, 381, 457, 390).C(464, 398, 462, 414, 457, 427)
            .C(452, 441, 449, 452, 450, 464).C(452, 478, 456, 490, 458, 504).C(440, 508, 420, 508, 400, 500))
    s = sym(half)
    shirt = P().M(384, 368).L(416, 368).L(410, 440).L(400, 448).L(390, 440).Z()
    collar = [filled(str(P().M(400, 378).L(416, 366).L(418, 384).Z()), sh["b"], sh["n"], 2), filled(str(P().M(400, 378).L(384, 366).L(382, 384).Z()), sh["b"], sh["n"], 2)]
    tie_p = P().M(396, 380).L(404, 380).L(408, 428).L(400, 438).L(392, 428).Z()
    lapel_h = P().M(416, 368).L(404, 452).L(412, 452).L(428, 404).L(422, 396).L(432, 386).Z()
    lap = [filled(str(lapel_h), c["d"], c["n"], 2.4), filled(str(lapel_h.mirror()), c["d"], c["n"], 2.4)]
    emblem = [filled(str(P().M(364, 424).L(380, 424).L(380, 434).C(378, 440, 366, 440, 364, 434).Z()), GOLD_P["b"], GOLD_P["n"], 1.6),
              filled(str(star(372, 430, 3.2)), "#ffffff")]
    pock = [ln(P().M(422, 472).L(446, 470), c["n"], 2.4), ln(P().M(378, 472).L(354, 470), c["n"], 2.4)]
    btn = [dot(402, 462, 3, GOLD_P["b"], GOLD_P["n"], 1.4), dot(402, 482, 3, GOLD_P["b"], GOLD_P["n"], 1.4)]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(366, 452, 5, 12, 10)])
    extra = [filled(str(shirt), sh["b"], sh["n"], 2), filled(str(tie_p), tie["b"], tie["n"], 2)] + stripes_tie(tie) + collar + lap + emblem + pock + btn
    extra += [ln(P().M(400, 450).L(400, 500), c["n"], 2)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra) + "\n  </g>")
    def arm(mx, side, shade):
        cuff = sh
        bt = [dot(*mx(P().M(*LOWER(LOWER_LEN - 12, 9))).cmds[0][1][0], 2, GOLD_P["b"], GOLD_P["n"], 1)]
        return sleeve_long(c, mx, side, shade, r0=15.5, r1=13.5, r2=12, cuff=True, cuff_c=cuff, after_d=bt)
    return [body] + both(arm)

def stripes_tie(tie):
    return [ln(P().M(394, 396 + k * 12).L(406, 390 + k * 12), tie["d"], 2.4) for k in range(1, 4)]

def top11_nordic():
    c, pt = pal("#e8443f", "#c42f33", "#ff7a6c", "#7c1a22"), pal("#fff8ee", "#efe0cd", "#ffffff", "#8e6e58")
    half = (P().M(400, 362).L(414, 362).C(416, 370, 420, 376, 426, 380).C(438, 383, 450, 385, 459, 391).C(466, 400, 464, 416, 459, 429)
            .C(454, 442, 451, 454, 452, 466).C(454, 478, 458, 488, 460, 500).C(440, 504, 420, 504, 400, 502))
    s = sym(half)
    yoke = sym(P().M(400, 376).L(420, 376).C(436, 384, 452, 388, 458, 394).C(460, 404, 458, 414, 455, 422).C(436, 428, 420, 428, 400, 428))
    det = [filled(str(yoke), pt["b"])]
    for k in range(-4, 5):
        x = 400 + k * 12
        det.append(filled(str(star(x, 404, 5, 0.4)), c["b"]))
        det.append(filled(str(P().M(x - 4, 418).L(x, 414).L(x + 4, 418).L(x, 422).Z()), c["b"]))
    det += stripes_h(340, 470, 436, 440, 100, 4, pt["b"])
    for k in range(-4, 5):
        det.append(filled(str(ellipse(400 + k * 12 + 6, 452, 2.2)), pt["b"]))
    det += [filled(str(rect(340, 486, 470, 506)), c["d"])] + [ln(P().M(x, 486).L(x, 506), c["n"], 1.2, 0.5) for x in range(346, 460, 6)]
    neck = sym(P().M(400, 358).L(414, 358).C(415, 366, 418, 372, 422, 378).C(414, 382, 406, 384, 400, 384))
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), details=det, lights=[ellipse(368, 470, 5, 8, 10)])
    neckg = [filled(str(neck), c["d"], c["n"], 2.6)] + [ln(P().M(x, 360).L(x + (x - 400) * 0.2, 382), c["n"], 1.2, 0.5) for x in range(390, 412, 5)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(neckg) + "\n  </g>")
    def arm(mx, side, shade):
        cuff = pal(c["d"], c["n"], c["b"], c["n"])
        band_u = [filled(str(mx(local(UPPER, [(30, -16), (30, 16), (36, 15.5), (36, -15.5)], t=0.1))), pt["b"])]
        band_d = [filled(str(mx(local(LOWER, [(20, -14), (20, 14), (26, 13.5), (26, -13.5)], t=0.1))), pt["b"])] + \
                 [filled(str(mx(star(*LOWER(23, v), 2.4, 0.45))), c["b"]) for v in (-7, 0, 7)]
        out = sleeve_long(c, mx, side, shade, r0=16, r1=14, r2=12.5, cuff=True, cuff_c=cuff)
        out[0] = inject_clip(out[0], band_d)
        out[1] = inject_clip(out[1], band_u)
        return out
    return [body] + both(arm)

def inject_clip(group_str, shapes):
    """Adds shapes inside a part's clip group (just after its shade rim)."""
    i = group_str.index('<g clip-path=')
    j = group_str.index(">", i) + 1
    return group_str[:j] + "".join(shapes) + group_str[j:]

def top11_gingham():
    c, g2, dn = pal("#fff9d8", "#efe2a8", "#ffffff", "#9c8a3a"), "#f7c95a", pal("#6f95d6", "#5276bb", "#9bbcf0", "#2b4b8a")
    half = (P().M(400, 374).C(408, 374, 413, 371, 416, 367).C(430, 378, 446, 381, 456, 390).C(463, 398, 461, 414, 456, 427)
            .C(451, 441, 447, 452, 448, 464).C(449, 474, 452, 480, 454, 486).C(436, 490, 418, 490, 400, 490))
    s = sym(half)
    check = stripes_v(340, 470, 360, 500, 14, 6, g2) + stripes_h(340, 470, 362, 500, 14, 6, g2)
    check = [x.replace("/>", ' opacity="0.55"/>') for x in check]
    body = part("bodyTop", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), details=check)
    collar = [filled(str(P().M(400, 380).L(416, 366).L(424, 388).L(410, 392).Z()), "#ffffff", c["n"], 2.2),
              filled(str(P().M(400, 380).L(384, 366).L(376, 388).L(390, 392).Z()), "#ffffff", c["n"], 2.2)]
    sus = [ln(P().M(x, 384).C(x + (4 if x > 400 else -4), 420, x + (2 if x > 400 else -2), 460, x, 490), dn["n"], 8) for x in (426, 374)]
    sus += [ln(P().M(x, 384).C(x + (4 if x > 400 else -4), 420, x + (2 if x > 400 else -2), 460, x, 490), dn["b"], 5) for x in (426, 374)]
    sus += [dot(x + (3 if x > 400 else -3), 470, 3, GOLD_P["b"], GOLD_P["n"], 1.4) for x in (426, 374)]
    btn = [dot(400, 404 + 18 * k, 2.4, "#ffffff", c["n"], 1.2) for k in range(4)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(btn + collar + sus) + "\n  </g>")
    def arm(mx, side, shade):
        # short sleeves rolled up into a cuff
        rolled = pal("#ffffff", "#eee6c8", "#fff", c["n"])
        return short_sleeve(c, mx, side, shade, end=28, r0=15.5, flare=1.5, trim=rolled)
    arms = both(arm)
    arms = [inject_clip(a, [x.replace("/>", ' opacity="0.55"/>') for x in stripes_v(420, 500, 370, 440, 14, 6, g2) + stripes_v(300, 380, 370, 440, 14, 6, g2)]) for a in arms]
    return [body] + arms

# ======================= SERIES 11 : BOTTOMS =======================

def btm11_tartan():
    c, l1, l2 = pal("#3d6b58", "#2d5244", "#5d9079", "#173027"), "#c93f4d", "#f2d36b"
    half = P().M(400, 456).L(446, 456).C(452, 478, 460, 508, 466, 548)
    for i in range(5):
        half.L(466 - (i + 1) * 66 / 5 + 1, 552 + (i % 2) * 1.2)
    s = sym(half)
    det = []
    for x in range(338, 470, 22):
        det.append(filled(str(rect(x, 450, x + 6, 560)), l1, extra='opacity="0.7"'))
        det.append(filled(str(rect(x + 11, 450, x + 12.5, 560)), l2, extra='opacity="0.8"'))
    for y in (486, 516, 544):
        det.append(filled(str(rect(330, y, 470, y + 6)), l1, extra='opacity="0.6"'))
        det.append(filled(str(rect(330, y + 10, 470, y + 11.5)), l2, extra='opacity="0.7"'))
    for k in range(-4, 5):
        det.append(ln(P().M(400 + k * 9, 468).L(400 + k * 14.6, 552), c["n"], 1.6))
    g = part("bodyBtm", s, c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=det, after=waistband(452, 464, 46, 47, c) + [dot(430, 458, 2.4, GOLD_P["b"], GOLD_P["n"], 1.2)])
    # a kilt pin
    g = g.replace("\n  </g>", "\n    " + ln(P().M(436, 520).L(444, 540), GOLD_P["n"], 2.4) + "\n    " + dot(444, 541, 2.6, GOLD_P["b"], GOLD_P["n"], 1.2) + "\n  </g>")
    sh = sym(P().M(400, 494).L(462, 494).L(470, 556).L(400, 558))
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g]

def btm11_denim_shorts():
    c = pal("#7ea6dc", "#5b84c0", "#a9c8f0", "#2f4f86")
    half = P().M(400, 456).L(447, 456).C(453, 472, 458, 490, 458, 506).C(440, 502, 420, 502, 404, 508).L(400, 510)
    stitch = [ln(P().M(426, 466).C(432, 476, 442, 480, 450, 480), "#f2c46b", 1.6), ln(P().M(374, 466).C(368, 476, 358, 480, 350, 480), "#f2c46b", 1.6),
              ln(P().M(402, 466).L(402, 500), c["n"], 1.8)]
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), after=stitch + waistband(452, 464, 46, 47, c) +
             [dot(402, 458, 2.8, "#d9dde8", "#6e7891", 1.4), ln(P().M(372, 452).L(372, 466), c["n"], 2), ln(P().M(428, 452).L(428, 466), c["n"], 2)] +
             [filled(str(P().M(436, 486).C(442, 480, 452, 484, 448, 492).C(446, 498, 438, 496, 436, 486).Z()), "#ffb3c7", "#a34566", 1.6)])
    def leg(mx, side, sh):
        fray = [ln(mx(P().M(410 + k * 7, 528).L(411 + k * 7, 533)), "#e5eefa", 1.6) for k in range(5)]
        return pants_leg(mx, side, sh, c, 532, flare=4, cuff=pal("#9ebdea", "#7ea6dc", "#c0d6f5", "#2f4f86"), after=fray)
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 470).L(452, 470).L(454, 506).L(400, 510))), c["d"]))
    return [sub, g] + both(leg)

def btm11_long_wool():
    c = pal("#b98a6a", "#97694d", "#d9ae8e", "#5a3826")
    half = (P().M(400, 452).L(447, 452).C(454, 490, 468, 560, 478, 620).C(482, 640, 486, 654, 488, 664).L(400, 666))
    det = [filled(str(rect(300, 624, 500, 634)), "#f2e6d2"), filled(str(rect(300, 640, 500, 644)), "#f2e6d2")]
    for k in range(-6, 7):
        det.append(filled(str(P().M(400 + k * 14 - 4, 628).L(400 + k * 14, 624).L(400 + k * 14 + 4, 628).L(400 + k * 14, 632).Z()), c["d"]))
    for dx in (-56, -28, 0, 28, 56):
        det.append(ln(P().M(400 + dx * 0.4, 470).C(400 + dx * 0.55, 540, 400 + dx * 0.8, 600, 400 + dx, 664), c["d"], 2))
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=det,
             lights=[P().M(356, 490).C(350, 540, 344, 590, 336, 640).C(344, 600, 354, 540, 362, 490).Z()],
             after=waistband(448, 466, 47, 48, pal("#5a3826", "#40271a", "#7a5038", "#2c1a10")) + [filled(str(rect(390, 450, 410, 464)), "#e8c36a", "#8a6a22", 2)])
    sub_h = P().M(400, 520).L(466, 520).C(480, 590, 490, 630, 494, 666).L(400, 668)
    sub = group("bodyBtmSub", filled(str(sym(sub_h)), c["d"]), stroke(str(sym(sub_h)), c["n"]))
    return [sub, g]

def btm11_snow_pants():
    c = pal("#9ad0c2", "#73b3a3", "#c6ebe1", "#2f6e62")
    half = P().M(400, 448).L(450, 448).C(456, 468, 460, 488, 460, 506).C(440, 502, 420, 502, 404, 510).L(400, 512)
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4),
             after=waistband(446, 462, 50, 50, c) + [ln(P().M(x, 447).L(x, 464), "#f4f1e8", 3) for x in (372, 428)] +
                   [ln(P().M(402, 464).L(402, 504), c["n"], 1.8)])
    def legs(mx, side, sh):
        q = [ln(mx(P().M(400, 520).C(420, 524, 436, 524, 450, 520)), c["d"], 2), ln(mx(P().M(402, 548).C(420, 552, 436, 552, 449, 548)), c["d"], 2)]
        u = pants_leg(mx, side, sh, c, 576, flare=4, after=q)
        ql = [ln(mx(P().M(406, 594).C(420, 597, 434, 597, 446, 594)), c["d"], 2)]
        refl = [filled(str(mx(P().M(406, 606).L(446, 606).L(446, 611).L(406, 611).Z())), "#f4f1e8", c["n"], 1.4)]
        d = pants_leg(mx, side, sh, c, 626, flare=6, lower=True, cuff=pal("#73b3a3", "#2f6e62", "#9ad0c2", "#2f6e62"), after=ql + refl)
        return d + u
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 470).L(454, 470).L(456, 506).L(400, 514))), c["d"]))
    return [sub, g] + both(legs)

# ======================= SERIES 11 : SHOES =======================

def shoes11_snowboots():
    c, fur = pal("#d98a5b", "#b86c42", "#f0ae82", "#6c3b1e"), pal("#fffaf3", "#ecdfd0", "#ffffff", "#a38d76")
    def shoe(mx):
        s = boot_sil(top=596, toe=463, sole=666, wide=3)
        items = shoe_part(mx, s, c, lights=[ellipse(452, 646, 5, 2.6, 25)], sole=sole_strip(463, 666, 6))
        tread = [ln(mx(P().M(412 + k * 8, 662).L(414 + k * 8, 666)), c["n"], 1.6) for k in range(6)]
        fur_top = P().M(404, 596)
        for i in range(6):
            xa = 404 + i * 7.5; fur_top.C(xa + 1, 586, xa + 6.5, 586, xa + 7.5, 594)
        fur_top.C(446, 600, 446, 606, 444, 608).C(430, 604, 418, 604, 405, 608).C(402, 604, 402, 600, 404, 596).Z()
        items += tread + [filled(str(mx(fur_top)), fur["b"], fur["n"], 2.2)] + [filled(str(mx(ellipse(416 + k * 9, 600, 2, 1.6))), fur["d"]) for k in range(3)]
        items += [filled(str(mx(ellipse(430, 624, 3.8))), "#e25266", "#7c1e2e", 1.4), filled(str(mx(ellipse(430, 624, 1.4))), "#ffffff")]
        return items
    return legs_with(shoe)

def shoes11_school():
    c, toe, sock = WHITE_P, pal("#5fa8e8", "#3f86c9", "#9fcdf5", "#1f5c98"), WHITE_P
    def shoe(mx):
        s = flat_sil(open_y=630, toe=461)
        toe_cap = P().M(440, 636).C(452, 638, 461, 644, 461, 652).C(461, 660, 453, 664, 442, 664).C(444, 656, 444, 644, 440, 636).Z()
        items = shoe_part(mx, s, c, lights=[ellipse(446, 644, 4, 2, 25)], sole=sole_strip(461, 664, 3))
        items += [filled(str(mx(toe_cap)), toe["b"], toe["n"], 2), filled(str(mx(P().M(418, 632).L(436, 634).L(435, 640).L(418, 638).Z())), toe["b"], toe["n"], 1.6)]
        return items
    def stripe(mx):
        return [ln(mx(P().M(412, 612).C(420, 614, 428, 614, 436, 612)), NAVY_P["b"], 2.4)]
    return legs_with(shoe, sock=sock, sock_top=606, sock_after=stripe)

def shoes11_rainboots():
    c = pal("#ffd84a", "#f0b52a", "#fff0a0", "#9a6a10")
    def shoe(mx):
        s = boot_sil(top=580, toe=462, sole=665, wide=3.5)
        items = shoe_part(mx, s, c, lights=[ellipse(451, 645, 5, 2.6, 25), ellipse(417, 600, 2.6, 14, 0)], sole=sole_strip(462, 665, 5))
        items += [ln(mx(P().M(406.5, 586).C(418, 583, 432, 583, 442.5, 586)), c["n"], 2)]
        for x, y in ((424, 606), (432, 626), (420, 632)):
            items.append(filled(str(mx(P().M(x, y - 5).C(x + 3, y - 1, x + 4, y + 1, x + 4, y + 3).C(x + 4, y + 6, x - 4, y + 6, x - 4, y + 3).C(x - 4, y + 1, x - 3, y - 1, x, y - 5).Z())), "#8fd0ff", "#3f7fb8", 1.4))
        return items
    return legs_with(shoe)

def shoes11_legwarmers():
    c, lw = pal("#7a5a8e", "#5c4170", "#a184b4", "#35234a"), pal("#f6b9d0", "#e492b3", "#ffdbe8", "#a3476e")
    def shoe(mx):
        s = flat_sil(open_y=626, toe=462, vamp=2)
        items = shoe_part(mx, s, c, lights=[ellipse(450, 646, 5, 2.4, 25)], sole=sole_strip(462, 664, 4))
        # slouchy leg warmer over the shin, bunched in rolls
        warm = P().M(407, 588).C(416, 583, 432, 583, 442, 588)
        for k in range(4):
            y = 596 + k * 10
            warm.C(446, y - 3, 446, y + 2, 443, y + 4)
        warm.C(432, 640, 416, 640, 407, 636)
        for k in range(4):
            y = 630 - k * 10
            warm.C(403, y + 2, 403, y - 3, 406, y - 6)
        warm.Z()
        items += [filled(str(mx(warm)), lw["b"]), clipped("warm", str(mx(warm)), [rim(mx(warm), 6 if mx(P().M(0, 0)).cmds[0][1][0][0] else -6, -3, lw["d"])]), stroke(str(mx(warm)), lw["n"], 3)]
        items += [ln(mx(P().M(408, 598 + k * 10).C(420, 601 + k * 10, 432, 601 + k * 10, 443, 598 + k * 10)), lw["d"], 1.6) for k in range(4)]
        items += [ln(mx(P().M(x, 588).L(x, 592)), lw["d"], 1.4) for x in range(412, 440, 5)]
        return items
    return legs_with(shoe)


# ======================= more series-23 and series-11 items =======================

def star_print(x0, x1, y0, y1, step, r, color, skip=None):
    out = []
    row = 0
    y = y0
    while y < y1:
        x = x0 + (step / 2 if row % 2 else 0)
        while x < x1:
            if not (skip and skip(x, y)):
                out.append(filled(str(star(x, y, r, 0.5, -90 + row * 12)), color))
            x += step
        y += step * 0.8; row += 1
    return out

def top_pajama():
    c, pipe, st = pal("#c9d6ff", "#a3b4f0", "#e6ecff", "#5462a8"), WHITE_P, "#fff3a6"
    half = (P().M(400, 380).L(412, 368).C(430, 378, 446, 381, 457, 390).C(464, 398, 463, 414, 458, 427)
            .C(453, 441, 450, 452, 451, 464).C(453, 476, 457, 486, 460, 498).C(440, 502, 420, 502, 404, 498).L(400, 498))
    s_ = sym(half)
    prints = star_print(344, 462, 396, 500, 18, 3.6, st, skip=lambda x, y: abs(x - 400) < 7)
    body = part("bodyTop", s_, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), details=prints, lights=[ellipse(366, 436, 5, 12, 10)])
    collar = [filled(str(P().M(400, 382).L(413, 366).C(424, 374, 430, 384, 428, 396).L(404, 390).Z()), pipe["b"], c["n"], 2.4),
              filled(str(P().M(400, 382).L(387, 366).C(376, 374, 370, 384, 372, 396).L(396, 390).Z()), pipe["b"], c["n"], 2.4)]
    placket = [ln(P().M(404, 390).L(404, 498), pipe["b"], 3.2), ln(P().M(404, 390).L(404, 498), c["n"], 1, 0.6)]
    btns = [dot(398, 408 + 20 * k, 3, pipe["b"], c["n"], 1.4) for k in range(5)]
    pocket = [filled(str(P().M(420, 418).L(440, 418).L(440, 432).C(434, 436, 426, 436, 420, 432).Z()), c["b"], c["n"], 2),
              ln(P().M(420, 421).L(440, 421), pipe["b"], 2)]
    hem = [ln(P().M(346, 494).C(380, 500, 420, 500, 454, 494), pipe["b"], 3)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(placket + btns + pocket + hem + collar) + "\n  </g>")
    def arm(mx, side, shade):
        cuff = pal(pipe["b"], pipe["d"], "#fff", c["n"])
        out = sleeve_long(c, mx, side, shade, r0=16.5, r1=14.5, r2=13.5, cuff=True, cuff_c=cuff)
        out[0] = inject_clip(out[0], [filled(str(mx(star(*LOWER(u, v), 3.2, 0.5))), st) for u, v in ((10, -4), (24, 5))])
        out[1] = inject_clip(out[1], [filled(str(mx(star(*UPPER(u, v), 3.4, 0.5))), st) for u, v in ((8, 6), (24, -6), (40, 5))])
        return out
    return [body] + both(arm)

def top_seashell_halter():
    c, shell, pearl = pal("#8fe3da", "#62c6bd", "#c9f6f1", "#2b857d"), pal("#ffd6e0", "#f7adc0", "#fff0f4", "#b45a78"), "#fffdf4"
    half = (P().M(400, 404).C(412, 398, 430, 398, 446, 404).C(452, 414, 450, 428, 447, 440)
            .C(444, 452, 444, 462, 447, 472).C(450, 478, 453, 482, 456, 486))
    wavy_hem(half, 456, 400, 486, 3, 7)
    s_ = sym(half)
    waves = [ln(P().M(350 + 20 * k, 470).C(355 + 20 * k, 464, 362 + 20 * k, 464, 366 + 20 * k, 470), "#ffffff", 2, 0.8) for k in range(5)]
    body = part("bodyTop", s_, c["b"], c["d"], c["l"], c["n"], shade=(-8, -2), lights=[ellipse(368, 426, 5, 10, 10)], details=waves)
    # halter straps meeting behind the neck
    straps = []
    for sgn in (1, -1):
        st_ = P().M(400 + sgn * 30, 404).C(400 + sgn * 24, 392, 400 + sgn * 16, 380, 400 + sgn * 9, 368).L(400 + sgn * 3, 370).C(400 + sgn * 10, 382, 400 + sgn * 16, 394, 400 + sgn * 20, 406).Z()
        straps.append(filled(str(st_), c["b"], c["n"], 2.2))
    pearls = [dot(400 + 30 * math.sin(t), 398 + 8 * math.cos(t) - 6, 2.2, pearl, "#b8a888", 1) for t in [(-1.2 + 2.4 * k / 8) for k in range(9)]]
    sh = P().M(400, 432).C(388, 430, 382, 420, 386, 410).C(392, 404, 408, 404, 414, 410).C(418, 420, 412, 430, 400, 432).Z()
    shell_g = [filled(str(sh), shell["b"], shell["n"], 2)] + [ln(P().M(400, 431).L(400 + dx, 408 + abs(dx) * 0.3), shell["d"], 1.4) for dx in (-10, -5, 0, 5, 10)]
    shell_g += [filled(str(P().M(394, 432).L(406, 432).L(403, 436).L(397, 436).Z()), shell["d"], shell["n"], 1.4)]
    body = body.replace('<g id="bodyTop">\n    ', '<g id="bodyTop">\n    ' + "\n    ".join(straps) + "\n    ", 1)
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(shell_g + pearls) + "\n  </g>")
    return [body]

def btm_pajama_pants():
    c, pipe, st = pal("#c9d6ff", "#a3b4f0", "#e6ecff", "#5462a8"), WHITE_P, "#fff3a6"
    half = P().M(400, 452).L(448, 452).C(454, 470, 457, 488, 457, 504).C(440, 500, 420, 500, 404, 508).L(400, 510)
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=star_print(348, 460, 470, 510, 18, 3.4, st),
             after=waistband(450, 464, 48, 48, pipe) + [ln(P().M(x, 452).L(x + (1 if x > 400 else -1), 462), c["n"], 1.4) for x in range(356, 448, 8)] +
                   [ln(P().M(404, 466).C(410, 476, 408, 486, 400, 496), c["n"], 2)] + bow(400, 460, 0.7, pal("#ffb8d2", "#f08fb4", "#ffe0ec", "#b4507e")))
    def legs(mx, side, sh):
        u = pants_leg(mx, side, sh, c, 574, flare=5, after=[])
        u[0] = inject_clip(u[0], [filled(str(mx(star(x, y, 3.4, 0.5))), st) for x, y in ((416, 500), (436, 520), (414, 544), (434, 562))])
        # loose leg gathered into a frilled ankle cuff
        d = pants_leg(mx, side, sh, c, 622, flare=8, lower=True,
                      after=[filled(str(mx(P().M(405, 616).C(418, 620, 436, 620, 451, 616).L(450, 628).C(436, 632, 418, 632, 406, 628).Z())), pipe["b"], c["n"], 2.2)] +
                            [ln(mx(P().M(410 + 8 * k, 619).L(410 + 8 * k, 629)), pipe["d"], 1.2) for k in range(5)])
        d[0] = inject_clip(d[0], [filled(str(mx(star(x, y, 3.4, 0.5))), st) for x, y in ((420, 584), (438, 602), (416, 606))])
        return d + u
    sub = group("bodyBtmSub", filled(str(sym(P().M(400, 470).L(452, 470).L(454, 506).L(400, 512))), c["d"]))
    return [sub, g] + both(legs)

def btm_sarong():
    c, fl = pal("#ff9f8a", "#ef7b66", "#ffcabd", "#a8443a"), pal("#fff4c2", "#f7d978", "#ffffff", "#b38a2a")
    # a wrap skirt: the hem slants from the viewer's left (long) to the right, knotted on the right hip
    s_ = (P().M(354, 456).L(446, 456).C(452, 476, 462, 500, 470, 528).C(472, 534, 468, 538, 462, 538)
          .C(440, 544, 420, 556, 400, 568).C(380, 580, 356, 590, 336, 596).C(328, 598, 326, 592, 328, 586)
          .C(336, 540, 346, 490, 354, 456).Z())
    flap = P().M(448, 498).C(432, 520, 412, 548, 392, 572).L(400, 568).C(422, 548, 442, 524, 456, 506).Z()
    flowers = []
    for x, y, r in ((360, 520, 7), (384, 494, 6), (416, 514, 6), (352, 566, 6), (440, 490, 5), (380, 550, 6)):
        for k in range(5):
            a = math.radians(k * 72 - 90)
            flowers.append(filled(str(ellipse(x + r * 0.7 * math.cos(a), y + r * 0.7 * math.sin(a), r * 0.55)), fl["b"]))
        flowers.append(dot(x, y, r * 0.3, fl["d"]))
    g = part("bodyBtm", s_, c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=flowers,
             after=[filled(str(flap), c["d"], c["n"], 2.2)] + waistband(452, 462, 46, 46, c))
    knot = [filled(str(P().M(448, 504).C(454, 522, 452, 538, 460, 556).L(468, 552).C(462, 536, 462, 520, 456, 504).Z()), c["b"], c["n"], 2.2),
            filled(str(P().M(454, 504).C(466, 514, 472, 526, 480, 538).L(486, 532).C(478, 520, 470, 508, 460, 500).Z()), c["d"], c["n"], 2.2),
            filled(str(ellipse(452, 500, 8, 7)), c["b"], c["n"], 2.4), ln(P().M(448, 497).C(451, 502, 455, 503, 457, 499), c["d"], 1.6)]
    g = g.replace("\n  </g>", "\n    " + "\n    ".join(knot) + "\n  </g>")
    sh = P().M(354, 490).L(460, 490).L(464, 540).C(430, 556, 380, 586, 334, 600).C(338, 560, 346, 520, 354, 490).Z()
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g]

def shoes_bunny():
    c, pk, eye = pal("#fffafc", "#eadbe6", "#ffffff", "#b48aa8"), pal("#ffc2d8", "#f49abb", "#ffe4ee", "#b5527d"), "#5a3a52"
    def shoe(mx):
        s_ = (P().M(406, 630).C(416, 622, 432, 622, 442, 630).C(454, 634, 464, 642, 464, 652).C(464, 662, 454, 667, 442, 667)
              .L(420, 667).C(408, 667, 402, 660, 403, 648).C(403, 640, 404, 634, 406, 630).Z())
        items = []
        for ex in (426, 442):
            ear = P().M(ex - 5, 632).C(ex - 9, 616, ex - 6, 598, ex, 596).C(ex + 6, 598, ex + 8, 616, ex + 4, 632).Z()
            inner = P().M(ex - 2, 628).C(ex - 4, 616, ex - 3, 604, ex, 602).C(ex + 3, 604, ex + 4, 616, ex + 2, 628).Z()
            items += [filled(str(mx(ear)), c["b"], c["n"], 2.4), filled(str(mx(inner)), pk["b"])]
        items += shoe_part(mx, s_, c, lights=[ellipse(440, 638, 8, 3, 10)])
        fluff = [ln(mx(P().M(406 + 6 * k, 664).C(407 + 6 * k, 667, 409 + 6 * k, 667, 410 + 6 * k, 664)), c["d"], 1.4) for k in range(9)]
        face = [dot(*mx(P().M(443, 644)).cmds[0][1][0], 1.8, eye), dot(*mx(P().M(453, 646)).cmds[0][1][0], 1.8, eye),
                filled(str(mx(ellipse(449, 650, 2.2, 1.6))), pk["d"]),
                filled(str(mx(ellipse(439, 651, 3, 1.8))), pk["b"], extra='opacity="0.7"'), filled(str(mx(ellipse(458, 652, 2.6, 1.6))), pk["b"], extra='opacity="0.7"')]
        return items + fluff + face
    return legs_with(shoe)

def top11_puffer():
    c, zip_ = pal("#f7c44f", "#e0a233", "#ffe596", "#9a6614"), pal("#fff7e0", "#eadcb8", "#ffffff", "#8f7a4a")
    half = (P().M(400, 360).L(418, 360).C(420, 372, 426, 378, 434, 382).C(446, 385, 456, 388, 462, 394).C(470, 404, 468, 418, 463, 430)
            .C(458, 442, 455, 454, 456, 466).C(458, 478, 462, 490, 464, 504).C(444, 508, 420, 508, 400, 506))
    s_ = sym(half)
    quilt = [ln(P().M(344, y).C(380, y + 4, 420, y + 4, 456, y), c["d"], 2.2) for y in (410, 436, 462, 488)]
    puffs = [filled(str(ellipse(400 + dx, y + 12, 16, 5)), c["l"], extra='opacity="0.7"') for y in (386, 412, 438, 464) for dx in (-34, 30)]
    body = part("bodyTop", s_, c["b"], c["d"], c["l"], c["n"], shade=(-9, -3), details=puffs, after=quilt)
    collar = sym(P().M(400, 356).L(420, 356).C(422, 366, 426, 376, 432, 384).C(420, 390, 410, 392, 400, 392))
    extra = [filled(str(collar), c["b"], c["n"], 2.8), ln(P().M(380, 366).C(392, 370, 408, 370, 420, 366), c["d"], 1.8),
             ln(P().M(402, 358).L(402, 506), zip_["n"], 3.2), ln(P().M(402, 358).L(402, 506), zip_["b"], 1.4),
             filled(str(P().M(398, 392).L(406, 392).L(406, 404).L(398, 404).Z()), "#d9dde8", "#6e7891", 1.4),
             filled(str(P().M(348, 496).L(456, 496).L(464, 504).C(444, 508, 420, 508, 400, 506).C(380, 508, 356, 508, 336, 504).Z()), c["d"], c["n"], 2),
             filled(str(star(434, 418, 5, 0.5)), "#ffffff", c["n"], 1.2)]
    body = body.replace("\n  </g>", "\n    " + "\n    ".join(extra) + "\n  </g>")
    def arm(mx, side, shade):
        cuff = pal(c["d"], c["n"], c["b"], c["n"])
        rings_u = [ln(mx(P().M(*UPPER(u, -17)).C(*UPPER(u + 3, -6), *UPPER(u + 3, 6), *UPPER(u, 17))), c["d"], 2) for u in (18, 36)]
        rings_d = [ln(mx(P().M(*LOWER(u, -15)).C(*LOWER(u + 3, -5), *LOWER(u + 3, 5), *LOWER(u, 15))), c["d"], 2) for u in (16, 30)]
        return sleeve_long(c, mx, side, shade, r0=17.5, r1=15.5, r2=13.5, cuff=True, cuff_c=cuff, after_u=rings_u, after_d=rings_d)
    return [body] + both(arm)

def btm11_leggings_skirt():
    c, lg = pal("#d07a4a", "#b05e33", "#eba27a", "#6e3418"), pal("#4b4f8c", "#363a70", "#6e73b3", "#22244d")
    half = P().M(400, 456).L(446, 456).C(452, 476, 460, 500, 466, 528).C(446, 534, 424, 536, 400, 536)
    cord = [ln(P().M(400 + k * 7, 464).L(400 + k * 10.5, 532), c["d"], 1.8) for k in range(-6, 7)]
    g = part("bodyBtm", sym(half), c["b"], c["d"], c["l"], c["n"], shade=(-8, -4), details=cord,
             after=waistband(452, 464, 46, 47, c) + [dot(x, 470, 2.6, GOLD_P["b"], GOLD_P["n"], 1.2) for x in (384, 416)] +
                   [filled(str(P().M(420, 486).L(440, 486).L(440, 502).C(434, 506, 426, 506, 420, 502).Z()), c["b"], c["n"], 2)])
    def legs(mx, side, sh):
        # leggings: the leg's own shape a hair wider, from the hip to the ankle
        th = gp.thigh_path().scale(422, 520, 1.05, 1.0)
        shn = (P().M(411, 566).C(411, 554, 437, 554, 437, 566).C(438, 588, 436, 608, 435, 626).C(428, 630, 420, 630, 413, 626)
               .C(412, 606, 410, 586, 411, 566).Z())
        u = part(f"pants{side}u", mx(th), lg["b"], lg["d"], lg["l"], lg["n"], shade=sh, outline=mx(gp.thigh_outline().scale(422, 520, 1.05, 1.0)),
                 lights=[mx(ellipse(412, 520, 3, 16, 4))])
        d = part(f"pants{side}d", mx(shn), lg["b"], lg["d"], lg["l"], lg["n"], shade=sh,
                 after=[ln(mx(P().M(413, 620).C(420, 623, 428, 623, 435, 620)), lg["d"], 1.6)])
        return [d, u]
    sh = sym(P().M(400, 494).L(460, 494).L(464, 538).L(400, 540))
    sub = group("bodyBtmSub", filled(str(sh), c["d"]), stroke(str(sh), c["n"]))
    return [sub, g] + both(legs)

def shoes11_pe_sneakers():
    c, wh, sock = pal("#ff6b6b", "#e04a52", "#ff9e9e", "#9e2734"), WHITE_P, WHITE_P
    def shoe(mx):
        s_ = (P().M(409, 626).C(418, 622, 430, 622, 438, 626).C(450, 632, 462, 640, 462, 652)
              .C(462, 661, 454, 665, 442, 665).L(421, 665).C(409, 665, 405, 658, 407, 646).C(408, 638, 409, 632, 409, 626).Z())
        sole = P().M(405, 655).L(463, 653).C(463, 662, 456, 666, 442, 666).L(421, 666).C(410, 666, 405, 662, 405, 655).Z()
        items = shoe_part(mx, s_, c, lights=[ellipse(450, 643, 5, 2.4, 25)])
        items += [filled(str(mx(sole)), wh["b"], wh["n"], 2.2)]
        items += [ln(mx(P().M(414, 650).C(424, 640, 436, 636, 448, 640)), wh["b"], 2.6), ln(mx(P().M(416, 644).C(424, 636, 434, 632, 444, 634)), wh["b"], 2.6)]
        items += [ln(mx(P().M(426 + 4 * k, 628 + 2 * k).L(434 + 4 * k, 626 + 2 * k)), wh["b"], 1.8) for k in range(3)]
        items += [filled(str(mx(ellipse(456, 656, 4, 2.4))), "#e8e8f0", wh["n"], 1)]
        return items
    return legs_with(shoe, sock=sock, sock_top=614)

# ======================= catalogue =======================
#   (series, index, category, name, builder, hides the legs)
ITEMS = [
    (23, 1, "top", "Puff-sleeve blouse: white with a pink round collar and a ribbon", top_puff_blouse, False),
    (23, 2, "top", "Corset bodice: rose, laced front, lace frill and straps (sleeveless)", top_corset, False),
    (23, 3, "top", "Off-shoulder top: sky blue with a ruffle band and frilled arm bands", top_off_shoulder, False),
    (23, 4, "top", "Sailor top: white with a navy collar and a red scarf", top_sailor, False),
    (23, 5, "top", "Knit cardigan: mint, long ribbed sleeves, buttons and pockets", top_cardigan, False),
    (23, 6, "top", "Ball-gown bodice: lilac, big puff sleeves, star jewel and opera gloves", top_ballgown_bodice, False),
    (23, 7, "top", "Cape-collar top: cream blouse under a berry scalloped capelet", top_cape_collar, False),
    (23, 8, "top", "Sleeveless frilly top: peach with two tiers of frills", top_frilly_sleeveless, False),
    (23, 9, "top", "Lace blouse: high ruffled collar, cameo, lace sleeves with bell cuffs", top_lace_blouse, False),
    (23, 10, "top", "Sweetheart camisole: butter yellow with white dots and a heart", top_sweetheart_cami, False),
    (23, 11, "top", "Pajama top: periwinkle with little stars and white piping", top_pajama, False),
    (23, 12, "top", "Seashell halter top: aqua with a shell and pearls (sleeveless)", top_seashell_halter, False),
    (23, 21, "bottom", "Ball-gown skirt: pink, floor length, tulle overskirt with roses", btm_ballgown, True),
    (23, 22, "bottom", "Tiered frilly skirt: three light-blue tiers", btm_tiered, False),
    (23, 23, "bottom", "Tutu: layered pink tulle with little stars", btm_tutu, False),
    (23, 24, "bottom", "Pleated mini skirt: violet with a white stripe", btm_pleated_mini, False),
    (23, 25, "bottom", "Shorts: pink with white cuffs", btm_shorts, False),
    (23, 26, "bottom", "Trousers: cream wide-leg with a rose sash", btm_trousers, False),
    (23, 27, "bottom", "Mermaid long skirt: teal scales and a lilac fin hem", btm_mermaid, True),
    (23, 28, "bottom", "Bubble skirt: orange dots, balloon hem", btm_bubble, False),
    (23, 29, "bottom", "Long princess skirt: golden gown with a pink swagged overskirt", btm_princess_long, True),
    (23, 30, "bottom", "Candy skirt: pink stripes and a white frilly apron", btm_candy_apron, False),
    (23, 31, "bottom", "Pajama pants: starry periwinkle with frilled ankle cuffs", btm_pajama_pants, False),
    (23, 32, "bottom", "Beach sarong: coral wrap skirt with flowers, knotted at the hip", btm_sarong, False),
    (23, 41, "shoes", "Ballet flats: pink with crossed ribbons", shoes_ballet, False),
    (23, 42, "shoes", "Mary Janes: dark plum with frilly white socks", shoes_maryjane, False),
    (23, 43, "shoes", "Glass slippers", shoes_glass, False),
    (23, 44, "shoes", "Boots: lilac lace-up with a cream cuff", shoes_boots, False),
    (23, 45, "shoes", "Sneakers: white and sky blue with a star", shoes_sneakers, False),
    (23, 46, "shoes", "Sandals: golden straps with a flower", shoes_sandals, False),
    (23, 47, "shoes", "Ribbon heels: red with ribbons tied up the shin", shoes_ribbon_heels, False),
    (23, 48, "shoes", "Knee socks and loafers", shoes_kneesocks_loafers, False),
    (23, 49, "shoes", "Bunny slippers", shoes_bunny, False),
    (11, 1, "top", "Hoodie: coral with a star and drawstrings", top11_hoodie, False),
    (11, 2, "top", "School blazer: navy with a red tie and an emblem", top11_blazer, False),
    (11, 3, "top", "Nordic sweater: red knit with a snowflake yoke", top11_nordic, False),
    (11, 4, "top", "Picnic gingham shirt with denim suspenders", top11_gingham, False),
    (11, 5, "top", "Puffer jacket: mustard, quilted, with a zip", top11_puffer, False),
    (11, 21, "bottom", "Tartan school skirt: green plaid with a kilt pin", btm11_tartan, False),
    (11, 22, "bottom", "Denim shorts with frayed cuffs", btm11_denim_shorts, False),
    (11, 23, "bottom", "Long wool skirt: cocoa with a knitted border", btm11_long_wool, True),
    (11, 24, "bottom", "Snow pants: mint, quilted", btm11_snow_pants, False),
    (11, 25, "bottom", "Corduroy skirt over navy leggings", btm11_leggings_skirt, False),
    (11, 41, "shoes", "Snow boots with fur tops", shoes11_snowboots, False),
    (11, 42, "shoes", "School indoor shoes with white socks", shoes11_school, False),
    (11, 43, "shoes", "Yellow rain boots", shoes11_rainboots, False),
    (11, 44, "shoes", "Leg warmers over plum flats", shoes11_legwarmers, False),
    (11, 45, "shoes", "Red gym sneakers with white socks", shoes11_pe_sneakers, False),
]

TYPE = {"top": "Top", "bottom": "Bottom", "shoes": "Shoes"}

def group_id(g):
    return re.search(r'<g id="([^"]+)">', g).group(1)

def ordered(groups):
    return sorted(groups, key=lambda g: ORDER.index(group_id(g)))

_NUM = re.compile(r"-?\d+(?:\.\d+)?")

def outline_bbox(groups):
    """Extent of the item's painted outlines: every stroked or filled path outside clip definitions."""
    xs, ys = [], []
    for g in groups:
        body = re.sub(r"<defs>.*?</defs>", "", g, flags=re.S)
        body = re.sub(r'<g clip-path="url\(#[^"]+\)">.*?</g>', "", body, flags=re.S)
        for d in re.findall(r'd="([^"]+)"', body):
            nums = [float(n) for n in _NUM.findall(d)]
            xs += nums[0::2]; ys += nums[1::2]
    return min(xs) - 3, min(ys) - 3, max(xs) + 3, max(ys) + 3

def icon_svg(groups, category, comment):
    shown = [g for g in groups if category != "shoes" or group_id(g) in ("legLd", "legRd")]
    x0, y0, x1, y1 = outline_bbox(shown)
    w, h = x1 - x0, y1 - y0
    s = 112.0 / max(w, h)
    tx = 60 - (x0 + w / 2) * s; ty = 60 - (y0 + h / 2) * s
    body = "\n".join(shown)
    # the icon's groups are plain pictures: rename the slot ids and clip ids so they stay unique per file
    body = body.replace('<g id="', '<g data-part="')
    return ('<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 120" width="120" height="120">\n'
            f"  <!-- {comment} -->\n"
            f'  <g transform="translate({f(tx)} {f(ty)}) scale({s:.4f})">\n{body}\n  </g>\n</svg>\n')

def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    genmark.write(path, text)

def main():
    skins = {23: [], 11: []}
    for series, index, cat, name, builder, hide in ITEMS:
        groups = ordered(builder())
        ids = [group_id(g) for g in groups]
        assert len(ids) == len(set(ids)), f"{name}: duplicate groups {ids}"
        stem = f"s{series}_{cat}_n{index}"
        write(os.path.join(REPO, f"data/art/rigs/girl/items/clothes/{stem}.svg"),
              svg_doc(groups, comment=f"{name} (series/cloth/s{series}/n{index}, {TYPE[cat]}): groups {', '.join(ids)}."))
        icon = f"icon_s{series}_{cat}_n{index}"
        write(os.path.join(REPO, f"data/art/icons/s{series}/{cat}/{icon}.svg"), icon_svg(groups, cat, f"Icon: {name}."))
        skins[series].append(f"  # {name}\n  series/cloth/s{series}/n{index}:\n    svg: rigs/girl/items/clothes/{stem}.svg\n")
        write(os.path.join(REPO, f"data/assets/catalogue/s{series}/{cat}_s{series}_n{index}.yaml"),
              f"# {name}: skin series/cloth/s{series}/n{index}.\nasset: ClothData\nfields:\n  clothIcon: sprite:{icon}\n"
              f"  series: {series}\n  index: {index}\n  clothType: {TYPE[cat]}\n  accType: None\n  isHideShoes: {'true' if hide else 'false'}\n")
    # the catalogue lists: this area's block of each series' manager template, tops then bottoms then shoes
    for series in (23, 11):
        path = os.path.join(REPO, f"data/resources/Managers/Managers{series}.yaml")
        text = open(path).read()
        head, tail = "          # ---- tops, bottoms, shoes ----\n", "          # ---- end of tops, bottoms, shoes ----"
        a = text.index(head) + len(head); b = text.index(tail)
        rows = [f"          - asset:catalogue/s{series}/{cat}_s{series}_n{index}\n"
                for cat in ("top", "bottom", "shoes") for s_, index, c_, *_ in ITEMS if s_ == series and c_ == cat]
        # the rest of the file is written by hand: only the block carries the mark
        with open(path, "w", encoding="utf-8", newline="\n") as fh:
            fh.write(text[:a] + genmark.block_mark("          ") + "".join(rows) + text[b:])
    for series, entries in skins.items():
        write(os.path.join(REPO, f"data/rigs/girl/s{series}_clothes.yaml"),
              "# Tops, bottoms and shoes of series %d (written by tools/RigPreview/artgen/items_clothes.py).\n"
              "# Tops n1-19, bottoms n21-39, shoes n41-59; each skin fills only its category's slots.\nskins:\n" % series + "".join(entries))
    print(f"{len(ITEMS)} items written")

if __name__ == "__main__":
    main()
