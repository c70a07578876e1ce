"""Accessories of the girl's catalogue (series 23 and 11): one SVG per item on the rig canvas, the
skin files that name them, a 120 x 120 icon per item drawn from the same shapes, and the catalogue
assets.

    python3 tools/RigPreview/artgen/items_acc.py

Each item fills the slot(s) of its place: Head acc_hat, Eyes acc_eye, Mouth acc_mouth, Ear acc_ear,
Hand acc_handL / acc_handR, Body acc_body, Back acc_back, Tail acc_tail, Background acc_etc (on the
root bone: it stays put while she moves). Skins are series/cloth/s<series>/n<index>, indices 61-89.
"""
import math, os, re, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
from svgkit import *
from girl_parts import rim, SKIN, SKIN_D, SKIN_L, SKIN_LN, WHITE

REPO = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))

PLACE_SLOTS = {"Head": ["acc_hat"], "Eyes": ["acc_eye"], "Mouth": ["acc_mouth"], "Ear": ["acc_ear"],
               "Hand": ["acc_handL", "acc_handR"], "Body": ["acc_body"], "Back": ["acc_back"],
               "Tail": ["acc_tail"], "Background": ["acc_etc"]}

# ---------------- palettes: base, dark, light, line ----------------
GOLD = ("#ffd86b", "#e8ad3c", "#fff4bd", "#b07a1f")
PEARL = ("#fffaf6", "#e9dcec", "#ffffff", "#a28fb6")
PINKGEM = ("#ff86b6", "#e2508c", "#ffd3e5", "#a52f63")
BLUEGEM = ("#8fd6ff", "#55a6e8", "#e2f5ff", "#356ca6")
RIBBON = ("#ff9cc6", "#ec6fa3", "#ffd9ea", "#b8467c")
LILAC = ("#cbb2f4", "#a386de", "#eee4ff", "#6a4fa6")
ROSE = ("#ff6f97", "#de4773", "#ffb3c8", "#9e2a4e")
LEAF = ("#8fd67f", "#5eaa58", "#c9f2b4", "#3e7a3c")
WHITE_P = ("#ffffff", "#e6e0ef", "#ffffff", "#9c8fb0")
MINT = ("#a8ecd8", "#74cdb4", "#ddfbf1", "#3f8f7b")
CREAM = ("#fff3df", "#f0d6b4", "#fffaf1", "#a98461")
BERRY = ("#e85a72", "#c23b55", "#ff9db0", "#86233a")
WOOD = ("#d69a62", "#b07442", "#f1c592", "#6e4424")
SNOW = ("#fbfdff", "#d8e4f2", "#ffffff", "#7f93b3")

# ---------------- drawing helpers ----------------
_boxes = []

def reg(p, pad=2.5):
    _boxes.append(bbox(p, pad))
    return p

def piece(sil, pal, shade=(-5, -3), lights=(), darks=(), details=(), sw=LW, after=(), opacity=None):
    """A cel-shaded shape: base, shade rim on the lower right, highlights, then its outline."""
    reg(sil)
    b, d, l, ln = pal
    inner = [rim(sil, shade[0], shade[1], d)] if shade else []
    inner += [filled(str(x), d) for x in darks] + [filled(str(x), l) for x in lights] + list(details)
    extra = f'opacity="{opacity}"' if opacity is not None else ""
    out = [filled(str(sil), b, extra=extra)]
    if inner:
        out.append(clipped("acc", str(sil), inner))
    out.append(stroke(str(sil), ln, sw))
    return out + list(after)

def line(p, color, sw=LW, extra=""):
    reg(p, sw)
    return stroke(str(p), color, sw, extra)

def dot(cx, cy, r, pal, sw=2.2):
    """A small round bead or pearl with a shine."""
    c = ellipse(cx, cy, r)
    return piece(c, pal, shade=(-r * 0.35, -r * 0.35), sw=sw,
                 after=[filled(str(ellipse(cx - r * 0.35, cy - r * 0.38, r * 0.32, r * 0.26, -30)), WHITE)])

def star_path(cx, cy, r, inner=0.48, rot=-90, n=5, round_=0.18):
    """A star with softly rounded points."""
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        rr = r if i % 2 == 0 else r * inner
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    p = P()
    m = len(pts)
    def lerp(a, b, t): return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
    start = lerp(pts[0], pts[1], round_)
    p.M(*start)
    for i in range(m):
        a, b, c = pts[i], pts[(i + 1) % m], pts[(i + 2) % m]
        p.L(*lerp(a, b, 1 - round_))
        nxt = lerp(b, c, round_)
        p.Q(b[0], b[1], nxt[0], nxt[1])
    p.Z()
    return p

def sparkle(cx, cy, r):
    """A four-point twinkle."""
    k = r * 0.22
    return (P().M(cx, cy - r).Q(cx + k, cy - k, cx + r, cy).Q(cx + k, cy + k, cx, cy + r)
            .Q(cx - k, cy + k, cx - r, cy).Q(cx - k, cy - k, cx, cy - r).Z())

def heart(cx, cy, s):
    return (P().M(cx, cy - 0.45 * s).C(cx - 0.25 * s, cy - 1.05 * s, cx - 1.1 * s, cy - 0.95 * s, cx - 1.05 * s, cy - 0.25 * s)
            .C(cx - 1.0 * s, cy + 0.35 * s, cx - 0.4 * s, cy + 0.65 * s, cx, cy + 1.0 * s)
            .C(cx + 0.4 * s, cy + 0.65 * s, cx + 1.0 * s, cy + 0.35 * s, cx + 1.05 * s, cy - 0.25 * s)
            .C(cx + 1.1 * s, cy - 0.95 * s, cx + 0.25 * s, cy - 1.05 * s, cx, cy - 0.45 * s).Z())

def tube(pts, widths):
    """A smooth closed band along a centre line (points) with a half-width per point."""
    n = len(pts)
    left, right = [], []
    for i, (x, y) in enumerate(pts):
        a = pts[max(i - 1, 0)]; b = pts[min(i + 1, n - 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]; d = math.hypot(dx, dy) or 1
        nx, ny = -dy / d, dx / d
        w = widths[i]
        left.append((x + nx * w, y + ny * w)); right.append((x - nx * w, y - ny * w))
    ring = left + right[::-1]
    return poly_smooth(ring, closed=True, t=0.5)

def flower(cx, cy, r, pal, centre=GOLD, petals=5, rot=0, sw=2.4):
    """A round-petalled flower: petals read as one shape (thick outlines first, fills over them)."""
    shapes = []
    for i in range(petals):
        a = math.radians(rot + i * 360 / petals - 90)
        shapes.append(ellipse(cx + math.cos(a) * r * 0.55, cy + math.sin(a) * r * 0.55, r * 0.5, r * 0.5))
    for s in shapes:
        reg(s)
    b, d, l, ln = pal
    out = [path(str(s), fill=ln, stroke=ln, sw=sw * 2) for s in shapes]
    out += [filled(str(s), b) for s in shapes]
    out += [filled(str(ellipse(cx + math.cos(math.radians(rot + i * 360 / petals - 90)) * r * 0.72 + r * 0.08,
                               cy + math.sin(math.radians(rot + i * 360 / petals - 90)) * r * 0.72 + r * 0.08, r * 0.2)), d)
            for i in range(petals)]
    out += [filled(str(ellipse(cx - r * 0.5, cy - r * 0.55, r * 0.16, r * 0.12, -30)), l)]
    out += dot(cx, cy, r * 0.3, centre, sw=sw * 0.8)
    return out

def rosebud(cx, cy, r, pal=ROSE, sw=2.6):
    """A rose seen from the front: a round bloom with a spiral of petal lines."""
    bloom = poly_smooth([(cx + r * math.cos(math.radians(a)) * (1 + 0.06 * math.sin(math.radians(a * 5))),
                          cy + r * math.sin(math.radians(a)) * 0.92 * (1 + 0.06 * math.sin(math.radians(a * 5)))) for a in range(0, 360, 36)])
    spiral = P().M(cx + r * 0.05, cy - r * 0.05)
    arc_pts(spiral, cx, cy, r * 0.22, 0, 300)
    arc_pts(spiral, cx - r * 0.05, cy + r * 0.04, r * 0.5, 300, 560, r * 0.45)
    petal = P().M(cx - r * 0.78, cy + r * 0.1).C(cx - r * 0.5, cy + r * 0.72, cx + r * 0.5, cy + r * 0.72, cx + r * 0.8, cy + r * 0.05)
    return piece(bloom, pal, shade=(-r * 0.25, -r * 0.2), lights=[ellipse(cx - r * 0.45, cy - r * 0.45, r * 0.2, r * 0.13, -35)], sw=sw,
                 after=[stroke(str(spiral), pal[3], sw * 0.8), stroke(str(petal), pal[3], sw * 0.8)])

def leaf(x0, y0, x1, y1, w, pal=LEAF, sw=2.4):
    dx, dy = x1 - x0, y1 - y0; d = math.hypot(dx, dy); nx, ny = -dy / d * w, dx / d * w
    p = (P().M(x0, y0).C(x0 + dx * 0.3 + nx, y0 + dy * 0.3 + ny, x0 + dx * 0.7 + nx, y0 + dy * 0.7 + ny, x1, y1)
         .C(x0 + dx * 0.7 - nx, y0 + dy * 0.7 - ny, x0 + dx * 0.3 - nx, y0 + dy * 0.3 - ny, x0, y0).Z())
    vein = P().M(x0 + dx * 0.1, y0 + dy * 0.1).L(x0 + dx * 0.8, y0 + dy * 0.8)
    return piece(p, pal, shade=(-2, -2), sw=sw, after=[stroke(str(vein), pal[3], 1.6, 'opacity="0.6"')])

def bow_shape(cx, cy, s, pal, rot=0, dots=False, sw=LW):
    """A ribbon bow: two loops, two tails, a knot; s = half the width of one loop (px / 50)."""
    k = s / 50.0
    def tr(p): return p.rot(cx, cy, rot) if rot else p
    loopL = tr(P().M(cx - 6 * k, cy).C(cx - 22 * k, cy - 34 * k, cx - 56 * k, cy - 30 * k, cx - 52 * k, cy - 4 * k)
               .C(cx - 50 * k, cy + 22 * k, cx - 20 * k, cy + 20 * k, cx - 6 * k, cy + 4 * k).Z())
    loopR = tr(P().M(cx + 6 * k, cy).C(cx + 22 * k, cy - 34 * k, cx + 56 * k, cy - 30 * k, cx + 52 * k, cy - 4 * k)
               .C(cx + 50 * k, cy + 22 * k, cx + 20 * k, cy + 20 * k, cx + 6 * k, cy + 4 * k).Z())
    tailL = tr(P().M(cx - 5 * k, cy + 4 * k).C(cx - 14 * k, cy + 22 * k, cx - 24 * k, cy + 36 * k, cx - 30 * k, cy + 50 * k)
               .L(cx - 18 * k, cy + 46 * k).L(cx - 12 * k, cy + 56 * k).C(cx - 6 * k, cy + 36 * k, cx, cy + 20 * k, cx + 2 * k, cy + 6 * k).Z())
    tailR = tr(P().M(cx + 5 * k, cy + 4 * k).C(cx + 14 * k, cy + 22 * k, cx + 22 * k, cy + 36 * k, cx + 26 * k, cy + 52 * k)
               .L(cx + 14 * k, cy + 47 * k).L(cx + 7 * k, cy + 56 * k).C(cx + 4 * k, cy + 36 * k, cx, cy + 20 * k, cx - 2 * k, cy + 6 * k).Z())
    knot = tr(poly_smooth([(cx - 10 * k, cy - 9 * k), (cx + 10 * k, cy - 9 * k), (cx + 11 * k, cy + 9 * k), (cx - 11 * k, cy + 9 * k)], t=0.6))
    foldL = tr(P().M(cx - 12 * k, cy - 2 * k).C(cx - 24 * k, cy - 12 * k, cx - 36 * k, cy - 14 * k, cx - 42 * k, cy - 10 * k))
    foldR = tr(P().M(cx + 12 * k, cy - 2 * k).C(cx + 24 * k, cy - 12 * k, cx + 36 * k, cy - 14 * k, cx + 42 * k, cy - 10 * k))
    spots = []
    if dots:
        for x, y in ((-36, -12), (-24, 6), (-44, 8), (36, -12), (24, 6), (44, 8)):
            c = ellipse(cx + x * k, cy + y * k, 3.6 * k)
            spots.append(filled(str(tr(c)), WHITE, extra='opacity="0.9"'))
    out = []
    out += piece(tailL, pal, shade=(-4 * k, -2 * k), sw=sw) + piece(tailR, pal, shade=(-4 * k, -2 * k), sw=sw)
    out += piece(loopL, pal, shade=(-6 * k, -5 * k), lights=[tr(ellipse(cx - 34 * k, cy - 16 * k, 8 * k, 4 * k, -20))], details=spots[:3], sw=sw,
                 after=[stroke(str(foldL), pal[3], 2, 'opacity="0.6"')])
    out += piece(loopR, pal, shade=(-6 * k, -5 * k), details=spots[3:], sw=sw, after=[stroke(str(foldR), pal[3], 2, 'opacity="0.6"')])
    out += piece(knot, pal, shade=(-4 * k, -3 * k), lights=[tr(ellipse(cx - 3 * k, cy - 3 * k, 4 * k, 2.5 * k))], sw=sw)
    return out

# ================= series 23: princess accessories =================

def s23_tiara():
    lower = P().M(340, 214).C(372, 196, 428, 196, 460, 214)
    ups = [(458, 203), (446, 182), (434, 192), (419, 168), (409, 184), (400, 146), (391, 184), (381, 168), (366, 192), (354, 182), (342, 203)]
    sil = P().M(340, 214).C(372, 196, 428, 196, 460, 214).L(*ups[0])
    for i in range(1, len(ups)):
        (x0, y0), (x1, y1) = ups[i - 1], ups[i]
        mx, my = (x0 + x1) / 2, (y0 + y1) / 2
        sil.Q(mx + (1 if y1 < y0 else -1) * 0, my + 4, x1, y1)
    sil.Z()
    band_light = P().M(344, 208).C(374, 193, 426, 193, 456, 208).L(456, 204).C(426, 188, 374, 188, 344, 204).Z()
    filig = [P().M(371, 199).C(376, 190, 386, 190, 390, 196), P().M(429, 199).C(424, 190, 414, 190, 410, 196)]
    out = piece(sil, GOLD, shade=(-4, -4), lights=[band_light, ellipse(390, 176, 3, 8, 15)],
                after=[stroke(str(f), GOLD[3], 1.8, 'opacity="0.7"') for f in filig])
    out += piece(heart(400, 180, 10), PINKGEM, shade=(-3, -3), lights=[ellipse(396, 177, 3, 2)], sw=2.4)
    for x in (377, 423):
        out += piece(ellipse(x, 196, 5.5, 6.5), BLUEGEM, shade=(-2, -2), lights=[ellipse(x - 1.5, 194, 1.8, 1.4)], sw=2.2)
    for x, y in ((400, 143), (419, 165), (381, 165), (446, 180), (354, 180)):
        out += dot(x, y, 4.2 if y < 150 else 3.6, PEARL, sw=2)
    out.append(filled(str(sparkle(428, 156, 7)), WHITE, GOLD[3], 1.6))
    return [group("acc_hat", *out)]

def s23_flower_crown():
    cx, cy, rx, ry = 400, 266, 110, 78
    def at(a): return (cx + rx * math.cos(math.radians(a)), cy + ry * math.sin(math.radians(a)))
    vine = P().M(*at(196))
    arc_pts(vine, cx, cy, rx, 196, 344, ry)
    out = [line(vine, LEAF[3], 7.5), stroke(str(vine), LEAF[0], 4)]
    for a in (205, 226, 250, 290, 314, 335):
        x, y = at(a); t = math.radians(a + 90)
        out += leaf(x, y, x + 16 * math.cos(t) + 5, y + 16 * math.sin(t) - 6, 5.5)
    kinds = [(200, WHITE_P, 11), (218, ROSE, 14), (238, GOLD, 11), (258, RIBBON, 15), (282, WHITE_P, 12),
             (300, LILAC, 15), (320, GOLD, 11), (340, ROSE, 13)]
    for a, pal, r in kinds:
        x, y = at(a)
        if pal is ROSE:
            out += rosebud(x, y, r)
        else:
            out += flower(x, y, r, pal, centre=GOLD if pal is not GOLD else ("#ffa86b", "#e8823c", "#ffd9b3", "#a85a1f"), rot=a)
    for a in (228, 270, 310):
        x, y = at(a)
        out += dot(x, y - 10, 3, PEARL, sw=1.8)
    return [group("acc_hat", *out)]

def s23_ribbon():
    return [group("acc_hat", *bow_shape(340, 196, 58, RIBBON, rot=-18, dots=True))]

def s23_hennin():
    cone = P().M(372, 196).C(392, 150, 430, 96, 468, 48).C(470, 92, 462, 150, 446, 202).C(424, 208, 392, 206, 372, 196).Z()
    brim = P().M(362, 196).C(384, 186, 434, 190, 458, 204).C(460, 214, 452, 220, 444, 218).C(418, 210, 388, 208, 366, 212).C(356, 210, 354, 200, 362, 196).Z()
    veil = P().M(466, 50).C(520, 90, 548, 160, 538, 250).C(532, 300, 548, 340, 566, 366).C(530, 360, 506, 320, 508, 270).C(512, 200, 500, 120, 462, 66).Z()
    out = piece(veil, ("#f5eaff", "#e0cdf7", "#ffffff", "#9b7fcf"), shade=(-6, -3), opacity="0.82",
                after=[stroke(str(P().M(480, 80).C(510, 130, 522, 200, 520, 280)), "#b59be0", 1.8, 'opacity="0.6"')])
    stripes = [P().M(x, 220).L(x + 60, 40).L(x + 70, 40).L(x + 10, 220).Z() for x in (378, 404, 430)]
    out += piece(cone, LILAC, shade=(-7, -2), darks=stripes, lights=[P().M(392, 170).C(410, 130, 432, 100, 456, 66).C(436, 104, 414, 140, 400, 176).Z()])
    out += piece(brim, GOLD, shade=(-3, -3), lights=[P().M(368, 200).C(392, 192, 430, 194, 452, 206).L(452, 203).C(430, 190, 392, 188, 368, 197).Z()])
    for x, y in ((384, 203), (410, 205), (436, 209)):
        out += dot(x, y, 3.2, PINKGEM, sw=1.8)
    out.append(filled(str(star_path(468, 46, 11)), GOLD[0], GOLD[3], 2.4))
    out.append(filled(str(sparkle(420, 140, 6)), WHITE, GOLD[3], 1.4))
    return [group("acc_hat", *out)]

def s23_heart_glasses():
    out = []
    frame = ("#ff6fa8", "#dc4686", "#ffc4dc", "#a12a5c")
    for cx in (359, 441):
        outer = heart(cx, 302, 27)
        inner = heart(cx, 302, 20.5)
        reg(outer)
        out.append(filled(str(inner), "#ff9cc8", extra='opacity="0.32"'))
        out.append(filled(str(P().M(cx - 16, 292).C(cx - 12, 286, cx - 6, 284, cx - 2, 286).C(cx - 8, 290, cx - 12, 296, cx - 14, 302).Z()), WHITE, extra='opacity="0.75"'))
        out.append(f'<path d="{outer} {inner}" fill="{frame[0]}" fill-rule="evenodd" stroke="{frame[3]}" stroke-width="2.6" stroke-linejoin="round"/>')
        out.append(filled(str(ellipse(cx - 17, 288, 4, 2.4, -40)), frame[2]))
    out.append(filled(str(P().M(383, 292).C(392, 284, 408, 284, 417, 292).L(414, 297).C(406, 291, 394, 291, 386, 297).Z()), frame[0], frame[3], 2.4))
    for s in (1, -1):
        arm = P().M(400 + s * 67, 290).C(400 + s * 80, 286, 400 + s * 90, 285, 400 + s * 98, 287)
        out.append(line(arm, frame[3], 5.5))
        out.append(stroke(str(arm), frame[0], 2.6))
    out.append(filled(str(sparkle(468, 270, 6)), WHITE, frame[3], 1.4))
    return [group("acc_eye", *out)]

def s23_lollipop():
    stick = capsule(404, 343, 2.6, 450, 371, 2.6)
    out = piece(stick, WHITE_P, shade=(-1.5, -1), sw=2.2)
    disc = ellipse(464, 380, 21)
    swirl = P().M(464, 380)
    r = 2.0
    a = 0
    while r < 24:
        a2 = a + 60
        x = 464 + r * math.cos(math.radians(a2)); y = 380 + r * math.sin(math.radians(a2))
        swirl.L(x, y)
        a = a2; r += 1.15
    out += piece(disc, ("#ffffff", "#ffd0e2", "#ffffff", "#c0507f"), shade=(-5, -4),
                 details=[stroke(str(swirl), "#ff74a8", 5.5), stroke(str(swirl), "#ff9fc4", 2.2)],
                 after=[filled(str(ellipse(455, 371, 5, 3, -35)), WHITE, extra='opacity="0.85"')])
    out += bow_shape(452, 370, 11, ("#8fd6ff", "#55a6e8", "#e2f5ff", "#356ca6"), rot=28, sw=2.0)
    return [group("acc_mouth", *out)]

def earring_pair(draw_one):
    """Draws one earring at the character's left lobe and its mirror image at the right one."""
    one = draw_one()
    other = [mirror_svg(s) for s in one]
    return [group("acc_ear", *(one + other))]

_num = re.compile(r"-?\d+(?:\.\d+)?")
def mirror_svg(el):
    """Mirrors an element's path coordinates about the canvas centre (x -> 800 - x)."""
    def fix_d(m):
        d = m.group(1)
        out, tokens, i = [], re.findall(r"[MLCQZHV]|-?\d+(?:\.\d+)?", d), 0
        cmd, k = None, 0
        for t in tokens:
            if t.isalpha():
                cmd, k = t, 0; out.append(t); continue
            v = float(t)
            if cmd in "MLCQ" and k % 2 == 0: v = 800 - v
            if cmd == "H": v = 800 - v
            k += 1
            out.append(f(v))
        return 'd="' + " ".join(out) + '"'
    el = re.sub(r'(?<=\s)d="([^"]*)"', fix_d, el)
    return el.replace('id="clip_', 'id="mclip_').replace("url(#clip_", "url(#mclip_")

def s23_pearl_drops():
    def one():
        out = dot(499, 321, 3.4, GOLD, sw=1.8)
        out.append(line(P().M(499, 325).L(499, 331), GOLD[3], 2))
        out += dot(499, 339, 7.5, PEARL, sw=2.2)
        out += dot(499, 350, 2.4, PINKGEM, sw=1.4)
        return out
    return earring_pair(one)

def s23_star_earrings():
    def one():
        out = [line(P().M(498, 318).C(504, 320, 504, 326, 499, 330), GOLD[3], 2.2)]
        out += dot(499, 331, 2.6, PINKGEM, sw=1.6)
        out.append(line(P().M(499, 334).L(499, 337), GOLD[3], 2))
        out += piece(star_path(499, 348, 11.5, rot=-90), GOLD, shade=(-3, -3), lights=[ellipse(496, 345, 2.2, 1.6)], sw=2.3)
        out.append(filled(str(sparkle(513, 338, 4)), WHITE, GOLD[3], 1.2))
        return out
    return earring_pair(one)

def fist_wrap(cx, cy, rot, mirror=False):
    """Curled fingers in front of a held stick, so the hand reads as gripping it."""
    fingers = []
    for i, dy in enumerate((-7, 0, 7)):
        f_ = capsule(cx - 6, cy + dy, 4.6, cx + 6, cy + dy + 1, 4.6).rot(cx, cy, rot)
        fingers.append(f_.mirror() if mirror else f_)
    out = [path(str(s), fill=SKIN_LN, stroke=SKIN_LN, sw=4.4) for s in fingers]
    out += [filled(str(s), SKIN) for s in fingers]
    out += [stroke(str(P().M(cx - 6, cy + dy + 3.6).C(cx - 2, cy + dy + 5, cx + 2, cy + dy + 5, cx + 6, cy + dy + 4).rot(cx, cy, rot).mirror() if mirror
                        else P().M(cx - 6, cy + dy + 3.6).C(cx - 2, cy + dy + 5, cx + 2, cy + dy + 5, cx + 6, cy + dy + 4).rot(cx, cy, rot)), SKIN_D, 1.8)
            for dy in (-7, 0)]
    # marked so the icon, which shows the item alone, leaves the fingers out
    return ['<g class="fist">' + "".join(out) + "</g>"]

# Held items run along the fingers, tilted a little outward: in the setup pose they hang down beside her,
# and when she raises a hand (a wave, arms open, a hop) they point up and out with it, never across her face.
HOLD_L = 72      # screen angle (degrees, y down) of a left-hand item in the setup pose
FIST_L = (476, 508)

def s23_wand():
    a = math.radians(HOLD_L)
    def on(t): return (FIST_L[0] + t * math.cos(a), FIST_L[1] + t * math.sin(a))
    (x0, y0), (x1, y1) = on(-18), on(82)
    shaft = capsule(x0, y0, 3.6, x1, y1, 3.2)
    stripes = []
    for t in range(-12, 80, 11):
        (sx, sy), (ex, ey) = on(t), on(t + 5)
        stripes.append(P().M(sx - 6, sy - 1).L(sx + 6, sy + 3).L(ex + 6, ey + 3).L(ex - 6, ey - 1).Z())
    out = piece(shaft, WHITE_P, shade=(-2, -1), details=[filled(str(s_), "#ff9cc6") for s_ in stripes], sw=2.6)
    out += dot(*on(-19), 4.2, GOLD, sw=2)
    sx, sy = on(104)
    out += bow_shape(*on(72), 15, RIBBON, rot=HOLD_L - 90, sw=2.2)
    out += piece(star_path(sx, sy, 26, rot=HOLD_L - 12), GOLD, shade=(-5, -5), lights=[ellipse(sx - 8, sy - 9, 4, 2.6, -30)])
    out += piece(heart(sx, sy + 1, 8.5), PINKGEM, shade=(-2, -2), lights=[ellipse(sx - 3, sy - 2, 2, 1.4)], sw=2.2)
    for dx, dy, r in ((30, -14, 7), (-26, 20, 5), (22, 30, 4.5)):
        out.append(filled(str(reg(sparkle(sx + dx, sy + dy, r))), "#fff6c4", GOLD[3], 1.4))
    out += fist_wrap(*FIST_L, HOLD_L + 90)
    return [group("acc_handL", *out)]

def s23_bouquet():
    # in the left hand too: the right hand makes the peace sign and touches her cheek in two poses
    cx0, cy0 = FIST_L
    a = math.radians(HOLD_L + 4)
    def on(t, n=0): return (cx0 + t * math.cos(a) - n * math.sin(a), cy0 + t * math.sin(a) + n * math.cos(a))
    out = []
    for n in (-5, 0, 5):
        s0, s1 = on(-14, n * 0.5), on(40, n)
        out.append(line(P().M(*s0).L(*s1), LEAF[3], 5))
        out.append(stroke(str(P().M(*s0).L(*s1)), LEAF[0], 2.4))
    wrap = P().M(*on(4, -5)).L(*on(52, -30)).C(*on(62, -12), *on(62, 12), *on(52, 30)).L(*on(4, 5)).Z()
    lace = [ellipse(*on(56, k), 5) for k in range(-26, 30, 9)]
    out += piece(wrap, ("#fff1f7", "#f5c6dc", "#ffffff", "#c25f8e"), shade=(-3, -3), details=[filled(str(l_), "#ffd6e8") for l_ in lace])
    for lx, ln in ((70, -30), (74, 30), (84, -8)):
        out += leaf(*on(52, ln * 0.6), *on(lx + 8, ln * 1.3), 6)
    for t, n, r, pal in ((78, -18, 14, ROSE), (80, 17, 14, RIBBON), (94, 0, 15, ROSE), (66, 0, 11, RIBBON)):
        out += rosebud(*on(t, n), r, pal)
    for t, n in ((92, -24), (96, 22), (104, -8)):
        out += flower(*on(t, n), 7, WHITE_P, centre=GOLD, sw=1.8)
    out += bow_shape(*on(18, 0), 18, RIBBON, rot=HOLD_L + 4 - 90, sw=2.2)
    out += fist_wrap(cx0, cy0, HOLD_L + 4 + 90)
    return [group("acc_handL", *out)]

def s23_pearl_necklace():
    out = []
    cx, cy = 400, 378
    pts = []
    for i in range(-9, 10):
        th = math.radians(i * 11)  # an ellipse round the neck; its ends tuck under the chin
        pts.append((cx + 24 * math.sin(th), cy - 10 + 30 * math.cos(th)))
    out.append(line(poly_smooth(pts, closed=False), PEARL[3], 1.4))
    for x, y in pts:
        out += dot(x, y, 3.5, PEARL, sw=1.6)
    out.append(line(P().M(400, 401).L(400, 405), GOLD[3], 2))
    out += piece(heart(400, 412, 9), PINKGEM, shade=(-2.5, -2.5), lights=[ellipse(396, 407, 2.2, 1.5)], sw=2.3,
                 after=[stroke(str(heart(400, 412, 11.5)), GOLD[0], 2.2)])
    return [group("acc_body", *out)]

def s23_brooch_bow():
    out = bow_shape(400, 392, 32, ("#8fa8ff", "#6579e0", "#d5ddff", "#3c4aa3"), rot=0)
    out += piece(ellipse(400, 392, 8.5, 9.5), GOLD, shade=(-2, -2), sw=2.4)
    out += piece(ellipse(400, 392, 5.2, 6.2), PINKGEM, shade=(-1.6, -1.6), lights=[ellipse(398.5, 390, 1.6, 1.2)], sw=1.8)
    return [group("acc_body", *out)]

def s23_fairy_wings():
    wing_pal = ("#d9f1ff", "#b5dcf7", "#ffffff", "#6f9fd0")
    out = []
    up = P().M(414, 396).C(440, 330, 520, 222, 600, 214).C(640, 212, 652, 250, 632, 300).C(606, 362, 520, 402, 414, 412).Z()
    lo = P().M(414, 412).C(480, 420, 560, 440, 586, 490).C(604, 530, 576, 560, 540, 548).C(490, 530, 440, 470, 412, 420).Z()
    veins_u = [P().M(420, 402).C(480, 360, 540, 300, 600, 240), P().M(430, 402).C(500, 380, 560, 340, 620, 290)]
    veins_l = [P().M(420, 416).C(470, 440, 520, 480, 560, 530)]
    k = lambda p: p.scale(400, 400, 0.92)
    up, lo, veins_u, veins_l = k(up), k(lo), [k(v) for v in veins_u], [k(v) for v in veins_l]
    for sil, veins, light in ((lo, veins_l, k(ellipse(560, 500, 14, 7, 40))), (up, veins_u, k(ellipse(590, 246, 22, 9, -30)))):
        for sideways in (False, True):
            s = sil.mirror() if sideways else sil
            v = [x.mirror() for x in veins] if sideways else veins
            li = light.mirror() if sideways else light
            out += piece(s, wing_pal, shade=(7 if sideways else -7, -4), opacity="0.88", lights=[li],
                         details=[filled(str(ellipse(*((800 - x) if sideways else x, y), r)), "#ffe0f3", extra='opacity="0.9"')
                                  for x, y, r in ((548, 290, 5), (512, 336, 3.5), (584, 308, 3), (530, 492, 4))],
                         after=[stroke(str(p), wing_pal[3], 1.8, 'opacity="0.55"') for p in v])
    for x, y, r in ((618, 226, 8), (592, 548, 6)):
        for sx in (x, 800 - x):
            out.append(filled(str(reg(sparkle(sx, y, r))), "#fff6c4", GOLD[3], 1.4))
    return [group("acc_back", *out)]

def s23_cape():
    velvet = ("#c8416f", "#a02c55", "#ef7a9f", "#6e1a3a")
    lining = ("#ffe3ec", "#f7c1d3", "#fff6f9", "#b0587c")
    body = P().M(360, 384).C(390, 378, 410, 378, 440, 384).C(478, 440, 520, 540, 542, 614).C(480, 636, 320, 636, 258, 614).C(280, 540, 322, 440, 360, 384).Z()
    folds = [P().M(292, 614).C(306, 560, 326, 500, 356, 420).L(362, 420).C(340, 500, 322, 560, 312, 620).Z(),
             P().M(508, 614).C(494, 560, 474, 500, 444, 420).L(438, 420).C(460, 500, 478, 560, 488, 620).Z()]
    out = piece(body, velvet, shade=(-10, -3), darks=folds,
                lights=[P().M(296, 560).C(312, 500, 334, 450, 354, 400).C(338, 450, 322, 510, 310, 570).Z()])
    # the satin lining shows between the two front edges, behind her legs
    inner = P().M(384, 430).C(396, 428, 404, 428, 416, 430).C(440, 500, 462, 570, 470, 626).C(430, 632, 370, 632, 330, 626).C(338, 570, 360, 500, 384, 430).Z()
    out += piece(inner, lining, shade=(-6, -2), sw=2.8,
                 lights=[P().M(372, 470).C(364, 520, 354, 570, 348, 620).L(356, 620).C(362, 570, 370, 520, 378, 470).Z()])
    for side in (1, -1):
        edge = P().M(400 - side * 14, 432).C(400 - side * 38, 500, 400 - side * 60, 570, 400 - side * 70, 626)
        out.append(line(edge, GOLD[3], 6.5))
        out.append(stroke(str(edge), GOLD[0], 3.4))
    # a stand-up collar behind her neck with a gold chain clasp (it peeks out round short hair)
    collar = P().M(350, 392).C(344, 372, 336, 352, 340, 338).C(366, 350, 434, 350, 460, 338).C(464, 352, 456, 372, 450, 392).C(420, 384, 380, 384, 350, 392).Z()
    out += piece(collar, velvet, shade=(-5, -3), lights=[P().M(346, 346).C(352, 360, 356, 374, 358, 386).L(352, 388).C(350, 374, 346, 360, 342, 346).Z()])
    chain = P().M(372, 392).C(386, 402, 414, 402, 428, 392)
    out.append(line(chain, GOLD[3], 4.2))
    out.append(stroke(str(chain), GOLD[0], 2.2))
    for x in (370, 430):
        out += dot(x, 390, 6, GOLD, sw=2)
    trim = P().M(256, 608).C(320, 630, 480, 630, 544, 608).L(548, 624).C(480, 648, 320, 648, 252, 624).Z()
    spots = [ellipse(x, 628 + 6 * (1 - ((x - 400) / 150) ** 2), 2.2, 3.2) for x in range(272, 536, 24)]
    out += piece(trim, ("#fffaf4", "#eadbd6", "#ffffff", "#a48f99"), shade=(-3, -2), details=[filled(str(s_), "#6b5560") for s_ in spots])
    return [group("acc_back", *out)]

def s23_cat_tail():
    pts = [(404, 500), (430, 530), (466, 556), (506, 560), (536, 536), (548, 500), (546, 466), (534, 444)]
    widths = [10, 11.5, 12.5, 13, 13, 12.5, 11.5, 10]
    sil = tube(pts, widths)
    tip = tube(pts[5:] + [(528, 436)], [13, 12, 11, 7])
    fur = ("#fff4fa", "#f3cfe0", "#ffffff", "#b87295")
    stripe = ("#ffb3d1",)
    bands = [tube([(x - 6, y + 4), (x + 6, y - 4)], [3.5, 3.5]) for x, y in ((466, 556), (516, 560), (542, 526))]
    out = piece(sil, fur, shade=(-6, -4), darks=[], details=[filled(str(b), stripe[0]) for b in bands] + [filled(str(tip), "#ffc6dc")],
                lights=[tube([(438, 532), (470, 552), (500, 554)], [2.5, 3, 2.5])])
    # the bow and bell sit where the tail has come out from behind her legs
    out += dot(487, 576, 6.5, GOLD, sw=2)
    out.append(stroke(str(P().M(482, 578).L(492, 578)), GOLD[3], 1.6))
    out += bow_shape(486, 559, 17, RIBBON, rot=8, sw=2.2)
    return [group("acc_tail", *out)]

def s23_star_friend():
    cx, cy = 610, 284
    out = []
    trail = P().M(cx - 18, cy + 30).C(cx - 40, cy + 60, cx - 70, cy + 70, cx - 96, cy + 62)
    out.append(line(trail, "#ffe48a", 9, 'opacity="0.45"'))
    out.append(stroke(str(trail), "#fff6c4", 4, 'opacity="0.8"'))
    out += piece(star_path(cx, cy, 44, inner=0.56, rot=-90 - 8, round_=0.26), GOLD, shade=(-7, -6),
                 lights=[ellipse(cx - 14, cy - 16, 6, 4, -30)])
    for ex in (-11, 11):
        out.append(filled(str(ellipse(cx + ex, cy - 1, 3.6, 5)), "#5a3b1e"))
        out.append(filled(str(ellipse(cx + ex - 1, cy - 3, 1.4)), WHITE))
        out.append(filled(str(ellipse(cx + ex * 1.6, cy + 9, 5, 3)), "#ff9fb4", extra='opacity="0.7"'))
    out.append(stroke(str(P().M(cx - 5, cy + 8).C(cx - 2, cy + 13, cx + 2, cy + 13, cx + 5, cy + 8)), "#8a4a1a", 2.4))
    out += bow_shape(cx + 20, cy - 22, 12, RIBBON, rot=20, sw=2)
    for dx, dy, r in ((-54, 40, 7), (-80, 74, 5), (40, 34, 6), (-30, -40, 5)):
        out.append(filled(str(reg(sparkle(cx + dx, cy + dy, r))), "#fff6c4", GOLD[3], 1.4))
    return [group("acc_etc", *out)]

def s23_mini_crown():
    cr = ("#ffd86b", "#e8ad3c", "#fff4bd", "#b07a1f")
    cx, cy = 448, 186
    rot = 16
    def tr(p): return p.rot(cx, cy, rot)
    sil = tr(P().M(cx - 30, cy + 16).L(cx - 34, cy - 14).L(cx - 18, cy).L(cx - 10, cy - 24).L(cx, cy - 4).L(cx + 10, cy - 24)
             .L(cx + 18, cy).L(cx + 34, cy - 14).L(cx + 30, cy + 16).C(cx + 10, cy + 21, cx - 10, cy + 21, cx - 30, cy + 16).Z())
    band = tr(P().M(cx - 31, cy + 8).C(cx - 10, cy + 13, cx + 10, cy + 13, cx + 31, cy + 8).L(cx + 30, cy + 16).C(cx + 10, cy + 21, cx - 10, cy + 21, cx - 30, cy + 16).Z())
    out = piece(sil, cr, shade=(-4, -4), darks=[band], lights=[tr(ellipse(cx - 16, cy - 2, 3, 6))])
    for dx, pal in ((-16, BLUEGEM), (0, PINKGEM), (16, BLUEGEM)):
        x, y = tr(P().M(cx + dx, cy + 13)).cmds[0][1][0]
        out += dot(x, y, 3.4, pal, sw=1.8)
    for dx, dy in ((-34, -14), (-10, -24), (10, -24), (34, -14)):
        x, y = tr(P().M(cx + dx, cy + dy)).cmds[0][1][0]
        out += dot(x, y, 3.4, PEARL, sw=1.8)
    return [group("acc_hat", *out)]


def s23_rose_in_teeth():
    stem = P().M(366, 346).C(384, 343, 404, 341, 440, 336)
    out = [line(stem, LEAF[3], 6), stroke(str(stem), LEAF[0], 3)]
    for x, y in ((376, 345), (420, 338)):
        out.append(filled(str(P().M(x, y - 2).L(x + 3, y - 7).L(x + 5, y - 1).Z()), LEAF[1], LEAF[3], 1.4))
    out += leaf(424, 338, 426, 360, 6)
    out += leaf(392, 342, 378, 330, 5)
    # sepals under the bloom, then the bloom
    for k in (-1, 1):
        out += leaf(440, 336, 448 + 4 * k, 336 + 12 * k, 4)
    out += rosebud(456, 334, 16, ("#e8384f", "#bf2338", "#ff8a96", "#7f1424"))
    return [group("acc_mouth", *out)]

def s23_balloon_gift():
    out = []
    bx, gy = 610, 660
    tops = [(584, 392, 24, RIBBON), (624, 358, 26, LILAC), (650, 414, 21, MINT)]
    for x, y, r, pal in tops:
        string = P().M(bx - 4 + (x - bx) * 0.1, gy - 44).C(x - 6, y + r + 80, x + 6, y + r + 40, x, y + r + 4)
        out.append(line(string, "#9c8fb0", 1.6))
    for x, y, r, pal in tops:
        bal = P().M(x, y - r).C(x + r * 0.75, y - r, x + r, y - r * 0.35, x + r, y + r * 0.05).C(x + r, y + r * 0.6, x + r * 0.4, y + r, x, y + r * 1.02)
        bal.C(x - r * 0.4, y + r, x - r, y + r * 0.6, x - r, y + r * 0.05).C(x - r, y - r * 0.35, x - r * 0.75, y - r, x, y - r).Z()
        out += piece(bal, pal, shade=(-r * 0.3, -r * 0.25), lights=[ellipse(x - r * 0.42, y - r * 0.4, r * 0.18, r * 0.28, 25)])
        out.append(filled(str(P().M(x - 4, y + r + 6).L(x + 4, y + r + 6).L(x, y + r - 1).Z()), pal[1], pal[3], 1.6))
    out.append(filled(str(ellipse(bx, gy - 2, 38, 6)), "#9fb0c8", extra='opacity="0.45"'))
    box = P().M(bx - 28, gy - 40).L(bx + 28, gy - 40).L(bx + 28, gy - 2).L(bx - 28, gy - 2).Z()
    lid = P().M(bx - 32, gy - 52).L(bx + 32, gy - 52).L(bx + 32, gy - 38).L(bx - 32, gy - 38).Z()
    band = P().M(bx - 6, gy - 52).L(bx + 6, gy - 52).L(bx + 6, gy - 2).L(bx - 6, gy - 2).Z()
    out += piece(box, ("#fff0a6", "#f2cf62", "#fffbe0", "#b08a22"), shade=(-6, -3), darks=[], details=[filled(str(band), RIBBON[0])])
    out += piece(lid, ("#fff0a6", "#f2cf62", "#fffbe0", "#b08a22"), shade=(-4, -2), details=[filled(str(band), RIBBON[0])])
    out += bow_shape(bx, gy - 56, 16, RIBBON, sw=2.2)
    return [group("acc_etc", *out)]

# ================= series 11: cosy school and winter accessories =================

def s11_beanie():
    knit = ("#f2a33c", "#d47f24", "#ffc978", "#8f4f12")
    rib = ("#fff1d6", "#ecd2a6", "#ffffff", "#9c7a4a")
    dome = P().M(292, 252).C(290, 188, 336, 148, 400, 146).C(464, 146, 510, 188, 508, 252).Z()
    cols = [P().M(x, 150).C(x + (x - 400) * 0.1, 190, x + (x - 400) * 0.25, 220, x + (x - 400) * 0.3, 252) for x in range(328, 480, 24)]
    stitches = []
    for x in range(328, 480, 24):
        for y in range(170, 246, 14):
            k = (y - 150) / 100.0
            xx = x + (x - 400) * 0.3 * k
            stitches.append(P().M(xx - 5, y - 4).L(xx, y + 1).L(xx + 5, y - 4))
    out = piece(dome, knit, shade=(-10, -5), lights=[ellipse(350, 184, 16, 10, -30)],
                details=[stroke(str(s), knit[1], 1.8, 'opacity="0.75"') for s in stitches])
    brim = P().M(286, 236).C(340, 216, 460, 216, 514, 236).C(518, 248, 518, 262, 512, 272).C(460, 254, 340, 254, 288, 272).C(282, 262, 282, 248, 286, 236).Z()
    ribs = [P().M(x, 230 - 4 * (1 - ((x - 400) / 115) ** 2) * 3).L(x + (x - 400) * 0.02, 266 - 4 * (1 - ((x - 400) / 115) ** 2) * 3) for x in range(300, 505, 11)]
    out += piece(brim, rib, shade=(-5, -4), details=[stroke(str(r), rib[1], 2.4) for r in ribs])
    # pompom: fluffy scalloped ball
    pom_pts = []
    for i in range(14):
        a = math.radians(i * 360 / 14)
        rr = 25 if i % 2 == 0 else 21
        pom_pts.append((400 + rr * math.cos(a), 128 + rr * math.sin(a)))
    pom = poly_smooth(pom_pts, t=0.55)
    out += piece(pom, rib, shade=(-6, -5), lights=[ellipse(392, 118, 7, 5, -30)],
                 after=[stroke(str(P().M(x, y).L(x + 3, y + 4)), rib[1], 1.6) for x, y in ((404, 130), (392, 136), (410, 120), (396, 124))])
    return [group("acc_hat", *out)]

def s11_earmuffs():
    band = ("#b9c6d8", "#94a3ba", "#e4ebf5", "#56637a")
    fluff = ("#ffffff", "#dfe7f2", "#ffffff", "#8a98b4")
    out = []
    arc = P().M(300, 292).C(292, 220, 330, 160, 400, 158).C(470, 160, 508, 220, 500, 292)
    out.append(line(arc, band[3], 10))
    out.append(stroke(str(arc), band[0], 6))
    out.append(stroke(str(P().M(312, 250).C(318, 206, 350, 174, 392, 168)), band[2], 2, 'opacity="0.9"'))
    for cx in (503, 297):
        pts = []
        for i in range(16):
            a = math.radians(i * 360 / 16)
            rr = 33 if i % 2 == 0 else 29
            pts.append((cx + rr * math.cos(a), 304 + rr * 1.08 * math.sin(a)))
        muff = poly_smooth(pts, t=0.55)
        sh = (-7, -6) if cx > 400 else (-7, -6)
        out += piece(muff, fluff, shade=sh, lights=[ellipse(cx - 8, 294, 7, 5, -30)],
                     details=[filled(str(ellipse(cx + 4, 312, 9, 8)), "#c7e9ff", extra='opacity="0.7"')],
                     after=[stroke(str(P().M(cx + x, 304 + y).L(cx + x + 3, 304 + y + 4)), fluff[1], 1.8) for x, y in ((-6, 8), (8, -6), (10, 10), (-10, -2))])
        out.append(filled(str(reg(sparkle(cx + 6, 308, 5))), "#ffffff", "#6aa0d8", 1.4))
    return [group("acc_ear", *out)]

def s11_scarf():
    red = ("#e35a5a", "#c23c42", "#ff9a90", "#7e2129")
    wrap = P().M(360, 356).C(380, 366, 420, 366, 440, 356).C(452, 368, 456, 384, 450, 398).C(420, 410, 380, 410, 350, 398).C(344, 384, 348, 368, 360, 356).Z()
    stripes = [P().M(330, y).C(370, y + 10, 430, y + 10, 470, y).L(470, y + 5).C(430, y + 15, 370, y + 15, 330, y + 5).Z() for y in (372, 388)]
    out = []
    hang = P().M(410, 392).C(418, 420, 420, 444, 414, 470).L(440, 474).C(446, 444, 442, 414, 432, 388).Z()
    hang_stripes = [P().M(400, y).L(450, y + 3).L(450, y + 9).L(400, y + 6).Z() for y in (418, 444)]
    out += piece(hang, red, shade=(-6, -2), details=[filled(str(s), "#fff1dc") for s in hang_stripes])
    for x in range(416, 441, 6):
        out.append(line(P().M(x, 472).L(x + 1, 484), red[3], 2.6))
        out.append(stroke(str(P().M(x, 472).L(x + 1, 483)), red[0], 1.4))
    out += piece(wrap, red, shade=(-7, -4), details=[filled(str(s), "#fff1dc") for s in stripes],
                 lights=[ellipse(368, 372, 8, 4, 10)])
    knot = P().M(410, 380).C(420, 374, 436, 378, 438, 392).C(438, 404, 422, 408, 412, 400).C(406, 394, 406, 386, 410, 380).Z()
    out += piece(knot, red, shade=(-4, -3), lights=[ellipse(428, 384, 4, 2.5)])
    return [group("acc_body", *out)]

def s11_guitar():
    wood = WOOD
    # slung diagonally behind her: the body peeks out by her right leg, the head past her left shoulder
    a = math.radians(-41)
    def on(t, n=0): return (314 + t * math.cos(a) - n * math.sin(a), 552 + t * math.sin(a) + n * math.cos(a))
    out = []
    strap = P().M(*on(-40, 0)).C(*on(40, -60), *on(180, -40), *on(300, 10))
    out.append(line(strap, "#4f6fa8", 7))
    out.append(stroke(str(strap), "#7d9ee0", 3.4))
    neck = P().M(*on(40, -7)).L(*on(292, -6)).L(*on(292, 6)).L(*on(40, 7)).Z()
    out += piece(neck, ("#8a5a3a", "#6a402a", "#b07d5a", "#43271a"), shade=(-2, -2), sw=2.6,
                 after=[line(P().M(*on(60 + i * 30, -7)).L(*on(60 + i * 30, 7)), "#e8d6b8", 1.4) for i in range(8)])
    head = P().M(*on(288, -9)).L(*on(336, -12)).C(*on(344, -10), *on(344, 10), *on(336, 12)).L(*on(288, 9)).Z()
    out += piece(head, ("#8a5a3a", "#6a402a", "#b07d5a", "#43271a"), shade=(-2, -2), sw=2.6)
    for t in (302, 318, 332):
        for n in (-14, 14):
            out += dot(*on(t, n), 3.2, ("#e8e8ee", "#b8b8c8", "#ffffff", "#5a5a70"), sw=1.6)
    bodyg = []
    for i in range(24):
        ang = i * 360 / 24
        t = math.cos(math.radians(ang)); n = math.sin(math.radians(ang))
        r = 62 if t < 0 else 50 if t > 0.6 else 56
        w = 1.0 - 0.22 * max(0, math.cos(math.radians(ang - 0)) * 0.0)
        tt = t * (56 if t < 0 else 70)
        nn = n * (56 if t < 0 else 44 + 12 * (1 - t))
        bodyg.append(on(tt, nn))
    gbody = poly_smooth(bodyg, t=0.5)
    out += piece(gbody, wood, shade=(-9, -6), lights=[ellipse(*on(-30, -30), 10, 6)],
                 details=[filled(str(ellipse(*on(24, 0), 16)), "#4a2a18"), stroke(str(ellipse(*on(24, 0), 20)), wood[3], 2)])
    bridge = P().M(*on(-26, -16)).L(*on(-18, -16)).L(*on(-18, 16)).L(*on(-26, 16)).Z()
    out.append(filled(str(bridge), "#5a3420", "#43271a", 2))
    for n in (-4.5, -1.5, 1.5, 4.5):
        out.append(stroke(str(P().M(*on(-22, n)).L(*on(292, n * 0.8))), "#f4ecd8", 1, 'opacity="0.9"'))
    for dx, dy in ((-30, 30), (-10, 40)):
        x, y = on(dx, dy)
        out.append(filled(str(heart(x, y, 5)), "#ff8fb0", "#a52f63", 1.4))
    return [group("acc_back", *out)]

def s11_sunflower():
    # a sunflower picked in the meadow, held in the left fist like the wand
    a = math.radians(HOLD_L - 6)
    def on(t, n=0): return (FIST_L[0] + t * math.cos(a) - n * math.sin(a), FIST_L[1] + t * math.sin(a) + n * math.cos(a))
    out = []
    stem = P().M(*on(-16)).C(*on(20, 2), *on(50, -2), *on(82))
    out.append(line(stem, LEAF[3], 7))
    out.append(stroke(str(stem), LEAF[0], 3.6))
    out += leaf(*on(40, 0), *on(60, 26), 8)
    out += leaf(*on(26, 0), *on(38, -24), 7)
    cx, cy = on(100)
    petals = []
    for i in range(14):
        ang = math.radians(i * 360 / 14)
        tip = (cx + 32 * math.cos(ang), cy + 32 * math.sin(ang))
        l_ = (cx + 16 * math.cos(ang - 0.22), cy + 16 * math.sin(ang - 0.22))
        r_ = (cx + 16 * math.cos(ang + 0.22), cy + 16 * math.sin(ang + 0.22))
        petals.append(P().M(*l_).Q(cx + 30 * math.cos(ang - 0.16), cy + 30 * math.sin(ang - 0.16), *tip)
                      .Q(cx + 30 * math.cos(ang + 0.16), cy + 30 * math.sin(ang + 0.16), *r_).Z())
    yellow = ("#ffd23f", "#f0a81c", "#fff09a", "#b0700f")
    for p_ in petals:
        reg(p_)
    out += [path(str(p_), fill=yellow[3], stroke=yellow[3], sw=4.6) for p_ in petals]
    out += [filled(str(p_), yellow[0]) for p_ in petals]
    out += [filled(str(p_.scale(cx, cy, 0.7)), yellow[2], extra='opacity="0.6"') for p_ in petals[8:12]]
    seeds = [filled(str(ellipse(cx + dx, cy + dy, 1.6)), "#3a2414") for dx in range(-12, 14, 5) for dy in range(-12, 14, 5) if dx * dx + dy * dy < 140]
    out += piece(ellipse(cx, cy, 15.5), ("#7a4a26", "#5a3218", "#a06a3c", "#3a2414"), shade=(-4, -4), details=seeds)
    out += fist_wrap(*FIST_L, HOLD_L - 6 + 90)
    return [group("acc_handL", *out)]

def s11_snowman():
    cx, gy = 606, 660
    out = []
    out.append(filled(str(ellipse(cx, gy - 2, 46, 8)), "#9fb0c8", extra='opacity="0.45"'))
    low = ellipse(cx, gy - 38, 42, 38)
    up = ellipse(cx, gy - 100, 30, 28)
    for x0, y0, x1, y1 in ((cx - 26, gy - 84, cx - 62, gy - 108), (cx + 26, gy - 84, cx + 60, gy - 112)):
        arm = P().M(x0, y0).L(x1, y1)
        out.append(line(arm, "#6e4424", 4))
        tx, ty = x1 + (x1 - x0) * -0.25, y1 + (y1 - y0) * -0.25
        out.append(stroke(str(P().M(tx, ty).L(tx + (8 if x1 < x0 else -8), ty - 10)), "#6e4424", 3))
    out += piece(low, SNOW, shade=(-9, -7), lights=[ellipse(cx - 18, gy - 56, 9, 6, -30)])
    out += piece(up, SNOW, shade=(-7, -6), lights=[ellipse(cx - 12, gy - 114, 7, 5, -30)])
    for y in (gy - 50, gy - 32):
        out += dot(cx, y, 3.6, ("#5a6c8c", "#3c4a66", "#8a9cbc", "#26304a"), sw=1.6)
    for ex in (-10, 10):
        out.append(filled(str(ellipse(cx + ex, gy - 106, 3.4, 4)), "#2c2430"))
        out.append(filled(str(ellipse(cx + ex - 1, gy - 108, 1.2)), WHITE))
        out.append(filled(str(ellipse(cx + ex * 1.7, gy - 94, 5, 3)), "#ff9fb4", extra='opacity="0.7"'))
    nose = P().M(cx - 2, gy - 101).L(cx + 20, gy - 96).L(cx - 2, gy - 94).Z()
    out.append(filled(str(nose), "#ff9a3c", "#b05a16", 2))
    out.append(stroke(str(P().M(cx - 7, gy - 88).C(cx - 3, gy - 84, cx + 3, gy - 84, cx + 7, gy - 88)), "#2c2430", 2.2))
    # a knit scarf and a little bobble hat
    scarf = P().M(cx - 30, gy - 78).C(cx - 10, gy - 70, cx + 10, gy - 70, cx + 30, gy - 78).L(cx + 30, gy - 68).C(cx + 10, gy - 60, cx - 10, gy - 60, cx - 30, gy - 68).Z()
    out += piece(scarf, ("#6ecfb8", "#47a893", "#b4f0e0", "#2d6e60"), shade=(-3, -2))
    tail = P().M(cx + 12, gy - 68).L(cx + 20, gy - 40).L(cx + 30, gy - 42).L(cx + 24, gy - 70).Z()
    out += piece(tail, ("#6ecfb8", "#47a893", "#b4f0e0", "#2d6e60"), shade=(-2, -2))
    hat = P().M(cx - 26, gy - 120).C(cx - 24, gy - 150, cx + 24, gy - 150, cx + 26, gy - 120).Z()
    out += piece(hat, BERRY, shade=(-4, -3), after=[])
    out += piece(P().M(cx - 29, gy - 124).L(cx + 29, gy - 124).L(cx + 28, gy - 114).L(cx - 28, gy - 114).Z(), CREAM, shade=(-2, -2), sw=2.4)
    out += dot(cx, gy - 150, 7, CREAM, sw=2)
    return [group("acc_etc", *out)]

def s11_round_glasses():
    frame = ("#a0673c", "#7e4a26", "#d59a6a", "#5a3216")
    out = []
    for cx in (359, 441):
        out.append(filled(str(ellipse(cx, 304, 25.5)), "#e6f3ff", extra='opacity="0.28"'))
        out.append(filled(str(P().M(cx - 15, 294).C(cx - 11, 286, cx - 4, 283, cx + 1, 284).C(cx - 6, 289, cx - 11, 296, cx - 13, 303).Z()), WHITE, extra='opacity="0.7"'))
        o, i_ = ellipse(cx, 304, 29), ellipse(cx, 304, 24)
        reg(o)
        out.append(f'<path d="{o} {i_}" fill="{frame[0]}" fill-rule="evenodd" stroke="{frame[3]}" stroke-width="2.4" stroke-linejoin="round"/>')
        out.append(stroke(str(P().M(cx - 20, 286).C(cx - 14, 280, cx - 8, 278, cx - 2, 278)), frame[2], 1.8))
    out.append(line(P().M(386, 298).C(394, 292, 406, 292, 414, 298), frame[3], 5.5))
    out.append(stroke(str(P().M(386, 298).C(394, 292, 406, 292, 414, 298)), frame[0], 2.6))
    for s in (1, -1):
        arm = P().M(400 + s * 69, 296).L(400 + s * 98, 290)
        out.append(line(arm, frame[3], 5.5))
        out.append(stroke(str(arm), frame[0], 2.6))
    return [group("acc_eye", *out)]


def s11_toast():
    crust = ("#d9904a", "#b86d2c", "#f2b874", "#7a4317")
    bread = ("#fff0cf", "#f3d9a4", "#fffaf0", "#c99a5a")
    cx, cy, rot = 404, 364, -8
    def tr(p): return p.rot(cx, cy, rot)
    # a slice with the rounded top of a loaf, a bite out of its upper corner where her mouth holds it
    outer = tr(P().M(cx - 26, cy - 14).C(cx - 34, cy - 26, cx - 24, cy - 38, cx - 10, cy - 34).C(cx - 2, cy - 40, cx + 12, cy - 40, cx + 18, cy - 32)
               .C(cx + 30, cy - 36, cx + 38, cy - 24, cx + 28, cy - 12).L(cx + 27, cy + 24).C(cx + 27, cy + 30, cx + 22, cy + 32, cx + 16, cy + 32)
               .L(cx - 18, cy + 32).C(cx - 24, cy + 32, cx - 27, cy + 28, cx - 27, cy + 22).Z())
    inner = tr(P().M(cx - 20, cy - 14).C(cx - 26, cy - 22, cx - 18, cy - 30, cx - 8, cy - 27).C(cx, cy - 32, cx + 10, cy - 32, cx + 15, cy - 25)
               .C(cx + 24, cy - 28, cx + 30, cy - 20, cx + 21, cy - 11).L(cx + 20, cy + 21).C(cx + 20, cy + 24, cx + 18, cy + 25, cx + 15, cy + 25)
               .L(cx - 15, cy + 25).C(cx - 18, cy + 25, cx - 20, cy + 23, cx - 20, cy + 20).Z())
    out = piece(outer, crust, shade=(-4, -3))
    out += piece(inner, bread, shade=(-3, -2), sw=1.8,
                 details=[filled(str(tr(ellipse(cx + dx, cy + dy, 1.4, 1))), "#e8c88a") for dx, dy in ((-10, -6), (6, 4), (-4, 12), (10, -14), (-12, 16), (12, 16))])
    butter = tr(P().M(cx - 8, cy - 2).L(cx + 10, cy - 5).L(cx + 12, cy + 8).L(cx - 6, cy + 11).Z())
    out += piece(butter, ("#fff59c", "#f2d95a", "#fffde0", "#c9a42a"), shade=(-2, -2), sw=2,
                 lights=[tr(ellipse(cx - 2, cy + 1, 3, 1.6))])
    # the bite: crumbs and the mouth's shadow across the top edge
    out.append(filled(str(tr(ellipse(cx - 2, cy - 34, 12, 5))), "#a5424f", extra='opacity="0.35"'))
    for dx, dy in ((30, -30), (34, -18)):
        out.append(filled(str(reg(tr(ellipse(cx + dx, cy + dy, 2.2, 1.8)))), crust[0], crust[3], 1.2))
    return [group("acc_mouth", *out)]

def s11_fox_tail():
    fur = ("#f49a4c", "#d8752c", "#ffc48a", "#8f4314")
    pts = [(392, 500), (366, 528), (332, 548), (292, 550), (262, 528), (250, 492), (256, 456), (272, 430)]
    widths = [9, 14, 20, 24, 24, 22, 17, 6]
    sil = tube(pts, widths)
    tip = tube([(252, 470), (258, 448), (272, 430)], [18, 14, 6])
    tufts = [P().M(x, y).L(x + dx, y + dy) for x, y, dx, dy in ((300, 560, -6, 8), (270, 540, -8, 4), (252, 510, -9, 0), (330, 556, -4, 9))]
    out = piece(sil, fur, shade=(-9, -5), details=[filled(str(tip), "#fff8ef")],
                lights=[tube([(356, 528), (320, 538), (290, 536)], [3, 4, 3])],
                after=[stroke(str(t), fur[3], 2.2) for t in tufts])
    out += bow_shape(316, 552, 16, ("#7fc8a9", "#5aa787", "#c9f0de", "#2f6f56"), rot=-10, sw=2.2)
    return [group("acc_tail", *out)]

# ================= catalogue =================

class Item:
    def __init__(self, series, index, place, name, draw, icon=None):
        self.series, self.index, self.place, self.name, self.draw, self.icon = series, index, place, name, draw, icon

ITEMS = [
    Item(23, 61, "Head", "a gold tiara with a pink heart gem and pearls", s23_tiara),
    Item(23, 62, "Head", "a flower crown of roses, daisies and leaves", s23_flower_crown),
    Item(23, 63, "Head", "a big polka-dot ribbon bow", s23_ribbon),
    Item(23, 64, "Head", "a tilted mini crown with jewels and pearls", s23_mini_crown),
    Item(23, 65, "Head", "a lilac princess cone hat with a flowing veil", s23_hennin),
    Item(23, 66, "Eyes", "pink heart-shaped glasses", s23_heart_glasses),
    Item(23, 67, "Mouth", "a swirl lollipop with a blue bow", s23_lollipop),
    Item(23, 78, "Mouth", "a red rose held in the teeth", s23_rose_in_teeth),
    Item(23, 68, "Ear", "pearl drop earrings", s23_pearl_drops),
    Item(23, 69, "Ear", "gold star earrings", s23_star_earrings),
    Item(23, 70, "Hand", "a star magic wand with ribbons (left hand)", s23_wand),
    Item(23, 71, "Hand", "a rose bouquet in lace paper (left hand)", s23_bouquet),
    Item(23, 72, "Body", "a pearl necklace with a heart pendant", s23_pearl_necklace),
    Item(23, 73, "Body", "a blue bow brooch with a pink jewel", s23_brooch_bow),
    Item(23, 74, "Back", "sparkly fairy wings", s23_fairy_wings),
    Item(23, 75, "Back", "a rose-pink royal cape with ermine trim", s23_cape),
    Item(23, 76, "Tail", "a fluffy cat tail with a bow and bell", s23_cat_tail),
    Item(23, 77, "Background", "a floating star friend beside her", s23_star_friend),
    Item(23, 79, "Background", "balloons tied to a gift box on the ground", s23_balloon_gift),
    Item(11, 61, "Head", "an orange knit beanie with a pompom", s11_beanie),
    Item(11, 62, "Eyes", "round brown school glasses", s11_round_glasses),
    Item(11, 68, "Mouth", "a slice of buttered toast, late for school", s11_toast),
    Item(11, 63, "Ear", "fluffy white earmuffs", s11_earmuffs),
    Item(11, 64, "Hand", "a sunflower from the meadow (left hand)", s11_sunflower),
    Item(11, 65, "Body", "a striped knit scarf", s11_scarf),
    Item(11, 66, "Back", "an acoustic guitar slung on her back", s11_guitar),
    Item(11, 69, "Tail", "a bushy fox tail with a mint bow", s11_fox_tail),
    Item(11, 67, "Background", "a little snowman friend on the ground", s11_snowman),
]

def icon_name(it):
    return f"icon_s{it.series}_acc_n{it.index}"

def icon_svg(groups_text, box):
    """The item's own drawing, cropped to its shapes and scaled to fill a 120 x 120 icon."""
    x0, y0, x1, y1 = box
    w, h = x1 - x0, y1 - y0
    s = min(112.0 / w, 112.0 / h)
    tx = 60 - (x0 + w / 2) * s
    ty = 60 - (y0 + h / 2) * s
    # keep outlines near their drawn weight when a small item is blown up
    k = min(1.0, 1.7 / s)
    body = re.sub(r'stroke-width="([\d.]+)"', lambda m: f'stroke-width="{f(float(m.group(1)) * k)}"', groups_text)
    body = re.sub(r'<g id="[^"]*">', "<g>", body)
    body = re.sub(r'<g class="fist">.*?</g>', "", body)
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 120" width="120" height="120">\n'
            f'  <g transform="translate({f(tx)} {f(ty)}) scale({s:.4f})">\n{body}\n  </g>\n</svg>\n')

def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    genmark.write(path, text)

def build():
    skins = {23: [], 11: []}
    for it in ITEMS:
        _boxes.clear()
        groups = it.draw()
        ids = re.findall(r'<g id="([a-zA-Z_]+)">', "\n".join(groups))
        slots = [i for i in ids if i.startswith("acc_")]
        assert slots and all(s in PLACE_SLOTS[it.place] for s in slots), (it.name, slots)
        box = (min(b[0] for b in _boxes), min(b[1] for b in _boxes), max(b[2] for b in _boxes), max(b[3] for b in _boxes))
        assert box[0] >= 0 and box[1] >= 0 and box[2] <= W and box[3] <= H, (it.name, box)
        rel = f"rigs/girl/items/acc/s{it.series}_n{it.index}.svg"
        write(os.path.join(REPO, "data/art", rel),
              svg_doc(groups, comment=f"Accessory series/cloth/s{it.series}/n{it.index} ({it.place}): {it.name}. Generated by tools/RigPreview/artgen/items_acc.py."))
        write(os.path.join(REPO, f"data/art/icons/s{it.series}/acc/{icon_name(it)}.svg"), icon_svg("\n".join(groups), box))
        skins[it.series].append(f"  series/cloth/s{it.series}/n{it.index}:  # {it.place}: {it.name}\n    svg: {rel}")
        write(os.path.join(REPO, f"data/assets/catalogue/s{it.series}/acc_s{it.series}_n{it.index}.yaml"),
              f"# Accessory ({it.place}): {it.name}; skin series/cloth/s{it.series}/n{it.index}.\n"
              f"asset: ClothData\nfields:\n  clothIcon: sprite:{icon_name(it)}\n  series: {it.series}\n  index: {it.index}\n"
              f"  clothType: Acc\n  accType: {it.place}\n  isHideShoes: false\n")
    for series, entries in skins.items():
        write(os.path.join(REPO, f"data/rigs/girl/s{series}_acc.yaml"),
              "# Costume item skins of the girl rig (see data/rigs/README.md, \"Costume item skins\").\n"
              f"# Series {series} accessories, generated by tools/RigPreview/artgen/items_acc.py.\nskins:\n" + "\n".join(entries) + "\n")
        # the accessory block of the series' manager template, in list order
        mpath = os.path.join(REPO, f"data/resources/Managers/Managers{series}.yaml")
        text = open(mpath).read()
        start, end = "          # ---- accessories ----\n", "          # ---- end of accessories ----\n"
        a, b = text.index(start) + len(start), text.index(end)
        block = "".join(f"          - asset:catalogue/s{it.series}/acc_s{it.series}_n{it.index}\n" for it in ITEMS if it.series == series)
        # the rest of the file is written by hand: only the block carries the mark
        with open(mpath, "w", encoding="utf-8", newline="\n") as fh:
            fh.write(text[:a] + genmark.block_mark("          ") + block + text[b:])
    print(f"{len(ITEMS)} accessories written")

if __name__ == "__main__":
    build()
