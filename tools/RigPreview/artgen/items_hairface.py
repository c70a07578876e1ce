"""Catalogue hair styles, hair colours, eyes and mouths of the girl rig (series 23 and 11).

    python3 tools/RigPreview/artgen/items_hairface.py

Writes the item drawings (data/art/rigs/girl/items/hairface/), their icons (data/art/icons/s<n>/...),
the skin files data/rigs/girl/s23_hair_face.yaml and s11_hair_face.yaml, and the catalogue assets
(data/assets/catalogue/s<n>/hair_*, eyes_*, mouth_*, hairColor*). Hair is drawn in the base caramel
tones; every hair colour is a palette variant of that drawing. The starting hairstyle (no hair chosen)
takes the colours too: its groups are copied from the rig's base drawing (run girl_build.py first)
into base_hair.svg, and each series lists it as style 0 (series/hair/s<n>/n0_<colour>).
"""
import math
import re
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
from svgkit import *  # noqa: E402,F401
import girl_parts as gp  # noqa: E402
from girl_costumes import heart  # noqa: E402
from girl_parts import rim, SKIN, SKIN_D, SKIN_L, SKIN_LN, WHITE, MOUTH_LN, MOUTH_IN, TONGUE, BROW  # noqa: E402

REPO = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))
HAIR = dict(gp.HAIR)
CAST = "#e9a08e"

# ======================================================================================
# shape helpers
# ======================================================================================

def strand(pts, widths, t=0.35):
    """A tapered lock along centre points (x, y) with half-widths; a width of 0 ends in a point."""
    n = len(pts)
    left, right = [], []
    for i, (x, y) in enumerate(pts):
        ax, ay = pts[max(0, i - 1)]
        bx, by = pts[min(n - 1, i + 1)]
        dx, dy = bx - ax, by - ay
        d = math.hypot(dx, dy) or 1
        nx, ny = -dy / d, dx / d
        w = widths[i]
        left.append((x + nx * w, y + ny * w))
        right.append((x - nx * w, y - ny * w))
    outline = left + (right[::-1][1:] if widths[-1] == 0 else right[::-1])
    return poly_smooth(outline, True, t)

def centre_line(pts, shift=(0, 0)):
    p = P().M(pts[0][0] + shift[0], pts[0][1] + shift[1])
    for i in range(1, len(pts) - 1):
        mx = (pts[i][0] + pts[i + 1][0]) / 2 + shift[0]
        my = (pts[i][1] + pts[i + 1][1]) / 2 + shift[1]
        p.Q(pts[i][0] + shift[0], pts[i][1] + shift[1], mx, my)
    p.L(pts[-1][0] + shift[0], pts[-1][1] + shift[1])
    return p

def lerp_pts(a, b, n, wave=0.0, waves=1.0, phase=0.0):
    """n+1 points from a to b with an optional sideways wave."""
    out = []
    dx, dy = b[0] - a[0], b[1] - a[1]
    d = math.hypot(dx, dy) or 1
    nx, ny = -dy / d, dx / d
    for i in range(n + 1):
        k = i / n
        s = math.sin((k * waves + phase) * 2 * math.pi) * wave
        out.append((a[0] + dx * k + nx * s, a[1] + dy * k + ny * s))
    return out

def mx_pts(pts):
    return [(800 - x, y) for x, y in pts]

def taper(n, w0, w1, tip=0.0, belly=0.0):
    """n+1 half-widths from w0 to w1, bulging by belly in the middle, the last one tip."""
    ws = [w0 + (w1 - w0) * (i / n) + belly * math.sin(math.pi * i / n) for i in range(n + 1)]
    ws[-1] = tip
    return ws

class Piece:
    """One hair mass: silhouette, shade rim direction, extra dark/light shapes and strand lines."""
    def __init__(self, sil, darks=(), lights=(), strands=(), shade=(-7, -3), line_w=LW, shine=True):
        self.sil, self.darks, self.lights, self.strands = sil, list(darks), list(lights), list(strands)
        self.shade, self.line_w, self.shine = shade, line_w, shine

def lock_piece(pts, widths, shade=(-6, -3), light_side=1, strands=1):
    """A lock with its own shade rim, a thin highlight down its lit side and strand lines."""
    sil = strand(pts, widths)
    n = len(pts)
    lit = []
    for i, (x, y) in enumerate(pts[:-1]):
        ax, ay = pts[max(0, i - 1)]; bx, by = pts[min(n - 1, i + 1)]
        d = math.hypot(bx - ax, by - ay) or 1
        nx, ny = -(by - ay) / d, (bx - ax) / d
        lit.append((x + nx * widths[i] * 0.45 * light_side, y + ny * widths[i] * 0.45 * light_side))
    lights = []
    if len(lit) > 2:
        k = max(2, len(lit) * 2 // 3)
        lights.append(strand(lit[1:k + 1], taper(k - 1, 2.2, 1.4, 0.0)))
    st = []
    if strands:
        st.append(centre_line(pts[1:-1]))
    return Piece(sil, lights=lights, strands=st, shade=shade)

# ---- a stack of overlapping pieces: what is later hides what is earlier, outline included ----

class Stack:
    def __init__(self, gid_prefix):
        self.prefix, self.pieces, self.n = gid_prefix, [], 0

    def add(self, piece):
        self.pieces.append(piece)
        return piece

    def _hide_later(self, i, inner):
        """Wraps content so the pieces listed after piece i cover it."""
        out = inner
        for later in self.pieces[i + 1:]:
            self.n += 1
            cid = f"cut_{self.prefix}_{self.n}"
            out = (f'<defs><clipPath id="{cid}"><path d="M-50 -50 H850 V750 H-50 Z {later.sil}" clip-rule="evenodd"/></clipPath></defs>'
                   f'<g clip-path="url(#{cid})">{out}</g>')
        return out

    def _clip(self, sil, inner):
        self.n += 1
        cid = f"clip_{self.prefix}_{self.n}"
        return f'<defs><clipPath id="{cid}"><path d="{sil}"/></clipPath></defs><g clip-path="url(#{cid})">{inner}</g>'

    def groups(self, pal, cast=None, over=()):
        """The four layer groups: base, dark, light, line. cast: the fringe's shadow on the forehead;
        over: fixed-colour details on top (ties, clips), in the line layer."""
        p = self.prefix
        base = [filled(str(pc.sil), pal["base"]) for pc in self.pieces]
        dark, light, line = [], [], []
        if cast is not None:
            line.append(filled(str(cast), CAST, extra='opacity="0.45"'))
        for i, pc in enumerate(self.pieces):
            d = []
            if pc.shade:
                d.append(rim(pc.sil, pc.shade[0], pc.shade[1], pal["dark"]))
            d += [filled(str(s), pal["dark"]) for s in pc.darks]
            if d:
                dark.append(self._hide_later(i, self._clip(pc.sil, "".join(d))))
            l = [filled(str(s), pal["light"]) for s in pc.lights]
            if l:
                light.append(self._hide_later(i, self._clip(pc.sil, "".join(l))))
            ln = stroke(str(pc.sil), pal["line"], pc.line_w)
            if pc.strands:
                ln += self._clip(pc.sil, "".join(stroke(str(s), pal["line"], 2.2, 'opacity="0.55"') for s in pc.strands))
            line.append(self._hide_later(i, ln))
        line += list(over)
        return [group(f"{p}_base", *base), group(f"{p}_dark", *dark) if dark else group(f"{p}_dark", ""),
                group(f"{p}_light", *light) if light else group(f"{p}_light", ""), group(f"{p}_line", *line)]

# ---- the crown cap with a fringe ----

def cap(top=168, side=(288, 312), fringe=None, ear=True):
    """Crown and fringe: outer dome from the left temple over the top to the right temple, the fringe back.
    fringe: points from the right temple to the left one, alternating tip, notch, tip ... (screen px)."""
    lx, ly = side
    rx = 800 - lx
    p = P().M(lx, ly)
    p.C(lx - 8, 250, 326, top, 400, top)
    p.C(474, top, rx + 8, 250, rx, ly)
    # under the right temple, then the fringe
    first = fringe[0]
    p.C(rx - 6, ly + 4, first[0] + 4, first[1] + 10, first[0], first[1])
    prev = first
    for i, pt in enumerate(fringe[1:], 1):
        if i % 2 == 1:  # towards a notch (up)
            p.C(prev[0] - 3, prev[1] - 12, pt[0] + 4, pt[1] + 6, pt[0], pt[1])
        else:  # towards a tip (down)
            p.C(pt[0] + 6, pt[1] - 14, pt[0] + 2, pt[1] - 6, pt[0], pt[1])
        prev = pt
    p.C(prev[0] - 4, prev[1] + 10, lx + 6, ly + 4, lx, ly).Z()
    return p

def cap_shading(fringe, top=168):
    """Shade under the crown's right side and in each notch, the angel ring, fringe strands."""
    darks = [P().M(450, top + 6).C(492, 188, 512, 236, 512, 300).L(560, 300).L(560, 140).Z()]
    notches = fringe[1::2]
    for k, (nx, ny) in enumerate(notches):
        depth = min(fringe[2 * k][1], fringe[2 * k + 2][1]) - ny
        h = max(10, min(30, depth + 8))
        darks.append(P().M(nx - 7 * h / 30, ny - h).C(nx - 3, ny - h * 0.4, nx - 1, ny - 3, nx, ny + 2).C(nx + 3, ny - h * 0.27, nx + 6 * h / 30, ny - h * 0.67, nx + 10 * h / 30, ny - h).Z())
    y0 = top + 46
    band = P().M(316, y0 + 2).C(350, y0 - 24, 450, y0 - 24, 484, y0 + 2)
    x = 484
    while x > 316:
        nx = max(x - 21, 316)
        band.C(x - 4, y0 + 13, nx + 4, y0 + 13, nx, y0 + 1)
        x = nx
    band.Z()
    strands = [P().M(nx, ny).C(nx + 1, ny - 16, nx + 5, ny - 30, nx + 9, ny - 44) for nx, ny in notches[1:-1]]
    return darks, [band], strands

def fringe_cast(fringe):
    c = P().M(fringe[0][0], fringe[0][1] - 6)
    for x, y in fringe:
        c.L(x, y + 9)
    c.L(fringe[-1][0], fringe[-1][1] - 6).Z()
    return c

def straight_fringe(y=266, n=6, x0=478, x1=322, depth=26):
    """Even bangs: tips at height y, notches depth px higher."""
    pts = []
    for i in range(n + 1):
        x = x0 + (x1 - x0) * i / n
        pts.append((x, y + (2 if i in (0, n) else 0)))
        if i < n:
            pts.append((x + (x1 - x0) / n / 2, y - depth))
    return pts

def cap_piece(fringe, top=168, side=(288, 312)):
    c = cap(top, side, fringe)
    d, l, s = cap_shading(fringe, top)
    return Piece(c, darks=d, lights=l, strands=s, shade=(-9, -5))

def head_under():
    """A plain head shape for hair icons, so the style reads on a face."""
    f = gp.face_path()
    return [filled(str(f), SKIN), stroke(str(f), SKIN_LN, 3)]

# ======================================================================================
# hair styles: each returns (back Stack, top Stack, cast, over-details for the top layer)
# ======================================================================================

def back_mass(bottom=480, width=128, wave=0.0, flare=0.0, top=176, tip_n=0):
    """The long hair behind the body: a dome that widens and falls to bottom, its hem straight,
    scalloped or pointed."""
    lx = 400 - width
    p = P().M(400, top).C(474, top, 524, 222, 528, 292)
    p.C(532, 350, 532 + flare * 0.6, bottom - 90, 400 + width + flare, bottom - 30)
    p.C(400 + width + flare + 4, bottom - 8, 400 + width - 10, bottom + 4, 400 + width - 24, bottom)
    if tip_n:
        x = 400 + width - 24
        step = (2 * width - 48) / tip_n
        for i in range(tip_n):
            nx = x - step
            p.C(x - step * 0.25, bottom + wave, nx + step * 0.25, bottom + wave, nx, bottom)
            x = nx
    else:
        p.C(470, bottom + 6, 330, bottom + 6, lx + 24, bottom)
    p.C(lx + 10, bottom + 4, lx - flare - 4, bottom - 8, lx - flare, bottom - 30)
    p.C(268 - flare * 0.6, bottom - 90, 268, 350, 272, 292)
    p.C(276, 222, 326, top, 400, top).Z()
    return p

def back_piece(sil, bottom):
    darks = [P().M(330, 300).C(346, 380, 352, 430, 352, bottom + 20).L(448, bottom + 20).C(448, 430, 454, 380, 470, 300).Z(),
             P().M(516, 300).C(522, 360, 530, 420, 540, bottom).L(580, bottom).L(580, 300).Z()]
    lights = [P().M(279, 310).C(278, 360, 274, 410, 272, bottom - 40).C(280, 412, 284, 360, 286, 310).Z()]
    strands = [P().M(282, 380).C(280, 410, 278, bottom - 60, 282, bottom - 20), P().M(518, 380).C(520, 410, 522, bottom - 60, 518, bottom - 20)]
    return Piece(sil, darks=darks, lights=lights, strands=strands, shade=(-8, -4))

def side_lock(x, y0, y1, w=15, lean=0.0, mirror=False, wave=0.0, n=6):
    pts = lerp_pts((x, y0), (x + lean, y1), n, wave=wave, waves=1.0)
    if mirror:
        pts = mx_pts(pts)
    return lock_piece(pts, taper(n, w, w * 0.75, 0, belly=2), shade=(6, -3) if mirror else (-6, -3),
                      light_side=-1 if mirror else 1)

def hime_long():
    """Long straight hair with blunt bangs and hime-cut side locks."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=560, width=132, flare=6, tip_n=7, wave=7), 560))
    T = Stack("hairT")
    fr = straight_fringe(y=266, n=8, depth=7)
    # hime locks: straight-cut panels down to the jaw
    for m in (False, True):
        pts = [(492, 262), (497, 300), (499, 340), (500, 384)]
        panel = P().M(480, 258).C(482, 300, 484, 350, 484, 392).L(512, 392).C(514, 350, 518, 300, 508, 250).Z()
        shine = P().M(501, 280).C(504, 320, 504, 350, 503, 380).L(507, 380).C(508, 350, 508, 320, 505, 280).Z()
        if m:
            panel, shine, pts = panel.mirror(), shine.mirror(), mx_pts(pts)
        T.add(Piece(panel, lights=[shine], strands=[centre_line(pts)], shade=(6, -3) if m else (-6, -3)))
    T.add(cap_piece(fr))
    return B, T, fringe_cast(fr), []

def twin_tails():
    """High twin tails tied above the ears, falling in soft S-curves; a short back behind the nape."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=372, width=118, top=178), 372))
    for m in (False, True):
        pts = [(492, 226), (532, 236), (556, 282), (558, 344), (546, 404), (548, 456), (566, 500)]
        ws = [14, 24, 30, 30, 26, 20, 0]
        if m:
            pts = mx_pts(pts)
        pc = lock_piece(pts, ws, shade=(6, -4) if m else (-8, -4), light_side=-1 if m else 1)
        pc.strands.append(centre_line([(x + (8 if not m else -8), y) for x, y in pts[2:-1]]))
        B.add(pc)
    T = Stack("hairT")
    fr = [(478, 264), (462, 234), (446, 270), (426, 230), (404, 266), (384, 228), (362, 270), (344, 236), (324, 264)]
    for m in (False, True):
        T.add(side_lock(492, 262, 372, w=12, lean=4, mirror=m, wave=3))
    T.add(cap_piece(fr))
    over = []
    for m in (False, True):
        # the ties: a bound band of dark hair with a bobble
        tie = ellipse(500, 226, 9, 13, 20)
        bob = ellipse(510, 214, 8)
        if m:
            tie, bob = tie.mirror(), bob.mirror()
        over += [filled(str(tie), "#ff8fbc", "#c25f8e", 2.6), filled(str(bob), "#ffd3e6", "#c25f8e", 2.6),
                 filled(str(ellipse(507 if not m else 291, 211, 2.5)), WHITE)]
    return B, T, fringe_cast(fr), over

def wavy_long():
    """Long wavy hair with a side-swept fringe and curly ends."""
    B = Stack("hairB")
    sil = P().M(400, 176).C(476, 176, 528, 222, 532, 292)
    # the right edge in waves
    y = 292
    x = 532
    for i, (dx, dy) in enumerate([(14, 44), (-10, 44), (14, 44), (-8, 44), (16, 40)]):
        sil.C(x + dx * 1.6, y + dy * 0.3, x + dx * 1.6, y + dy * 0.7, x + dx, y + dy)
        x, y = x + dx, y + dy
    # curly hem from right to left
    hem = [(532, 520), (498, 540), (470, 518), (438, 542), (400, 522), (362, 542), (330, 518), (302, 540), (268, 520)]
    for (ax, ay), (bx, by) in zip([(x, y)] + hem[:-1], hem):
        sil.C(ax - 4, ay + 16, bx + 8, by + 14, bx, by)
    x, y = hem[-1]
    for dx, dy in [(16, -40), (-8, -44), (14, -44), (-10, -44), (14, -44)][::-1]:
        nx, ny = x - dx, y + dy
        sil.C(x - dx * 0.2 - 10, y + dy * 0.3, nx - 10, ny - dy * 0.3, nx, ny)
        x, y = nx, ny
    sil.C(272, 220, 324, 176, 400, 176).Z()
    bp = back_piece(sil, 530)
    bp.lights = [strand(lerp_pts((288, 300), (286, 500), 8, wave=5, waves=2.2), taper(8, 3, 2, 0)),
                 strand(lerp_pts((514, 320), (516, 480), 6, wave=4, waves=1.6, phase=0.5), taper(6, 2.5, 2, 0))]
    bp.strands += [P().M(300, 450).C(290, 470, 296, 500, 306, 520), P().M(500, 450).C(510, 470, 504, 500, 494, 520),
                   P().M(360, 470).C(356, 490, 360, 510, 366, 530), P().M(440, 470).C(444, 490, 440, 510, 434, 530)]
    B.add(bp)
    T = Stack("hairT")
    for m in (False, True):
        T.add(side_lock(494, 262, 430, w=15, lean=-6, mirror=m, wave=7))
    fr = [(480, 258), (468, 226), (452, 262), (428, 222), (408, 260), (378, 224), (366, 268), (346, 240), (328, 272)]
    T.add(cap_piece(fr))
    return B, T, fringe_cast(fr), []

def braid_piece(cx, cy, rx, ry, rot):
    sil = ellipse(cx, cy, rx, ry, rot)
    return Piece(sil, lights=[ellipse(cx - rx * 0.3, cy - ry * 0.25, rx * 0.25, ry * 0.5, rot)], shade=(-4, -3), line_w=3)

def side_braid():
    """A single braid over the left shoulder, a soft swept fringe; a short back."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=400, width=122), 400))
    T = Stack("hairT")
    T.add(side_lock(494, 262, 378, w=12, lean=-2, mirror=True, wave=3))
    # braid: segments from the bottom up, so each higher one overlaps the one below
    segs = []
    x, y = 478, 468
    for i in range(7):
        segs.append((x + (5 if i % 2 else -5), y, 17 - i * 0.3, 21, 28 if i % 2 else -28))
        y -= 24
        x -= 1
    tassel = strand([(474, 470), (472, 492), (474, 512)], [12, 10, 0])
    T.add(Piece(tassel, strands=[P().M(468, 478).L(466, 500), P().M(478, 478).L(478, 502)], shade=(-4, -2), line_w=3))
    for s in segs:
        T.add(braid_piece(*s))
    root = strand([(504, 258), (506, 296), (486, 334)], [13, 16, 15])
    T.add(Piece(root, shade=(-6, -3), strands=[P().M(504, 268).C(506, 290, 500, 306, 488, 322)]))
    fr = [(480, 268), (470, 240), (458, 266), (440, 226), (420, 256), (394, 222), (376, 252), (352, 228), (326, 262)]
    T.add(cap_piece(fr))
    over = [filled(str(ellipse(476, 466, 13, 6, 5)), "#8fd3c0", "#3f8a78", 2.6),
            filled(str(ellipse(471, 464, 3, 2)), "#e9fbf4")]
    return B, T, fringe_cast(fr), over

def bob_cut():
    """A rounded chin-length bob with straight bangs, ends curling in."""
    B = Stack("hairB")
    sil = P().M(400, 172).C(480, 172, 528, 224, 530, 292).C(532, 336, 528, 368, 510, 384).C(496, 394, 470, 388, 460, 376)
    sil.L(340, 376).C(330, 388, 304, 394, 290, 384).C(272, 368, 268, 336, 270, 292).C(272, 224, 320, 172, 400, 172).Z()
    B.add(Piece(sil, darks=[P().M(330, 330).L(470, 330).L(470, 400).L(330, 400).Z()],
                lights=[P().M(279, 300).C(278, 330, 282, 356, 292, 374).C(286, 352, 284, 328, 286, 300).Z()], shade=(-8, -4)))
    T = Stack("hairT")
    for m in (False, True):
        side = P().M(482, 252).C(494, 290, 500, 330, 496, 360).C(494, 376, 486, 384, 476, 382).C(490, 372, 492, 356, 488, 340).C(484, 312, 476, 284, 470, 262).Z()
        outer = P().M(478, 240).C(512, 262, 524, 320, 516, 362).C(512, 384, 494, 394, 476, 384).C(494, 376, 500, 356, 496, 334).C(492, 300, 484, 272, 470, 256).Z()
        lt = P().M(504, 290).C(510, 316, 510, 340, 506, 360).L(510, 360).C(514, 340, 514, 316, 508, 290).Z()
        if m:
            outer, lt = outer.mirror(), lt.mirror()
        T.add(Piece(outer, lights=[lt], shade=(6, -4) if m else (-7, -4),
                    strands=[(P().M(496, 300).C(502, 330, 500, 356, 490, 374)).mirror() if m else P().M(496, 300).C(502, 330, 500, 356, 490, 374)]))
    fr = straight_fringe(y=262, n=6, depth=18)
    T.add(cap_piece(fr, side=(292, 300)))
    return B, T, fringe_cast(fr), []

def high_ponytail():
    """A high ponytail from the crown, arching back and falling to the waist; smooth crown for a bow."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=350, width=116, top=180), 350))
    pts = [(420, 166), (456, 142), (500, 150), (526, 196), (536, 260), (532, 330), (538, 390), (556, 446)]
    ws = [16, 22, 28, 30, 28, 24, 18, 0]
    pc = lock_piece(pts, ws, shade=(-9, -4))
    pc.strands.append(centre_line([(x - 10, y + 4) for x, y in pts[2:-1]]))
    pc.strands.append(P().M(540, 420).C(548, 436, 552, 446, 556, 446))
    B.add(pc)
    T = Stack("hairT")
    for m in (False, True):
        T.add(side_lock(492, 256, 360, w=10, lean=6, mirror=m, wave=4))
    fr = [(478, 262), (466, 236), (452, 268), (430, 232), (410, 262), (392, 228), (372, 262), (350, 234), (326, 262)]
    T.add(cap_piece(fr, top=170))
    over = [filled(str(ellipse(428, 166, 10, 12, -30)), "#8a63d2", "#4b2f8f", 2.6),
            filled(str(ellipse(425, 162, 3.5, 3, -30)), "#c7aff7")]
    return B, T, fringe_cast(fr), over

def side_bun():
    """Medium hair with a round bun on the left side of the crown and a loose curl from it."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=420, width=124), 420))
    curl = lock_piece([(506, 222), (536, 244), (548, 292), (540, 340), (548, 380)], [10, 14, 14, 11, 0], shade=(-5, -3))
    B.add(curl)
    bun = ellipse(496, 196, 40, 38)
    bun_strands = [P().M(470, 186).C(486, 168, 512, 168, 524, 186), P().M(474, 206).C(490, 192, 512, 194, 526, 208),
                   P().M(482, 222).C(496, 214, 512, 216, 522, 226)]
    B.add(Piece(bun, lights=[ellipse(482, 180, 12, 7, -25)], strands=bun_strands, shade=(-8, -5)))
    T = Stack("hairT")
    for m in (False, True):
        T.add(side_lock(492, 260, 350 if not m else 390, w=11, lean=3, mirror=m, wave=3))
    fr = [(480, 262), (472, 238), (462, 264), (446, 226), (428, 256), (404, 220), (384, 248), (360, 224), (342, 256), (330, 246), (322, 270)]
    T.add(cap_piece(fr))
    over = [filled(str(P().M(462, 216).C(474, 224, 488, 230, 500, 234).C(490, 238, 470, 232, 458, 224).Z()), "#ffd45e", "#a36f1a", 2.4)]
    return B, T, fringe_cast(fr), over

def ringlet(x, y0, y1, w, mirror):
    """A drill curl: slanted coil turns stacked from the tip up, each upper turn over the one below."""
    n = max(3, int(round((y1 - y0) / 34)))
    step = (y1 - y0) / n
    tilt = 16
    pieces = []
    tip = strand([(x, y1 - step * 0.6), (x + 3, y1 + step * 0.2), (x - 2, y1 + step * 0.7)], [w * 0.35, w * 0.25, 0])
    pieces.append(Piece(tip, shade=(5, -2) if mirror else (-5, -2), line_w=3))
    for i in range(n - 1, -1, -1):
        k = i / max(1, n - 1)
        rx = w * (0.95 - 0.45 * k)
        cy = y0 + step * (i + 0.5)
        turn = ellipse(x, cy, rx, step * 0.72, tilt)
        hl = ellipse(x - rx * 0.38, cy - step * 0.18, rx * 0.22, step * 0.3, tilt)
        coil = P().M(x - rx * 0.8, cy + step * 0.05).C(x - rx * 0.3, cy + step * 0.45, x + rx * 0.3, cy + step * 0.5, x + rx * 0.8, cy + step * 0.2)
        pieces.append(Piece(turn, lights=[hl], strands=[coil], shade=(6, -4) if mirror else (-6, -4), line_w=3))
    if mirror:
        pieces = [Piece(pc.sil.mirror(), [d.mirror() for d in pc.darks], [l.mirror() for l in pc.lights],
                        [st.mirror() for st in pc.strands], pc.shade, pc.line_w) for pc in pieces]
    return pieces

def princess_ringlets():
    """Half-up princess hair: a long back and two drill ringlets each side, centre-parted fringe."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=500, width=126, tip_n=6, wave=6), 500))
    for m in (False, True):
        for pc in ringlet(530, 290, 520, 24, m):
            B.add(pc)
    T = Stack("hairT")
    for m in (False, True):
        for pc in ringlet(500, 276, 430, 15, m):
            T.add(pc)
    fr = [(482, 260), (470, 232), (452, 266), (432, 222), (412, 250), (400, 214), (388, 250), (368, 222), (348, 266), (330, 232), (318, 260)]
    T.add(cap_piece(fr))
    return B, T, fringe_cast(fr), []

# ---- series 11 ----

def s11_bob_clip():
    """A short layered bob, fringe swept to one side and held with a star clip."""
    B = Stack("hairB")
    sil = P().M(400, 172).C(478, 172, 526, 224, 528, 292).C(530, 330, 524, 356, 512, 368).L(508, 350).L(494, 366).L(306, 366).L(292, 350).L(288, 368).C(276, 356, 270, 330, 272, 292).C(274, 224, 322, 172, 400, 172).Z()
    B.add(Piece(sil, darks=[P().M(320, 320).L(480, 320).L(480, 380).L(320, 380).Z()],
                lights=[P().M(280, 300).C(279, 326, 282, 344, 288, 358).C(285, 340, 284, 322, 287, 300).Z()], shade=(-8, -4)))
    T = Stack("hairT")
    for m in (False, True):
        pts = [(494, 250), (506, 290), (508, 330), (500, 360)]
        layer = strand(pts if not m else mx_pts(pts), [16, 18, 14, 0])
        layer2 = strand([(492, 300), (498, 336), (492, 366)] if not m else mx_pts([(492, 300), (498, 336), (492, 366)]), [10, 10, 0])
        T.add(Piece(layer, shade=(6, -3) if m else (-6, -3), strands=[centre_line(pts if not m else mx_pts(pts))]))
        T.add(Piece(layer2, shade=(6, -3) if m else (-6, -3)))
    fr = [(486, 258), (474, 230), (460, 252), (440, 222), (416, 248), (392, 222), (370, 256), (352, 234), (336, 268), (326, 250), (318, 276)]
    T.add(cap_piece(fr))
    star = []
    cx, cy, r = 462, 224, 13
    for i in range(10):
        a = math.radians(-90 + i * 36)
        rr = r if i % 2 == 0 else r * 0.45
        star.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    sp = P().M(*star[0])
    for pt in star[1:]:
        sp.L(*pt)
    sp.Z()
    over = [filled(str(capsule(446, 238, 3, 480, 212, 3)), "#8fc3f0", "#3f6fa8", 2.2),
            filled(str(sp), "#ffd45e", "#c2861f", 2.4), filled(str(ellipse(458, 219, 2.6)), "#fff6cc")]
    return B, T, fringe_cast(fr), over

def s11_low_pigtails():
    """Low pigtails tied below the ears and resting on the shoulders, with simple hair elastics."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=364, width=118), 364))
    T = Stack("hairT")
    for m in (False, True):
        pts = [(492, 340), (506, 366), (512, 404), (506, 444), (494, 478)]
        ws = [14, 21, 23, 18, 0]
        if m:
            pts = mx_pts(pts)
        T.add(lock_piece(pts, ws, shade=(6, -3) if m else (-6, -3), light_side=-1 if m else 1))
    for m in (False, True):
        root = P().M(476, 250).C(494, 280, 500, 310, 498, 346).L(484, 346).C(484, 310, 480, 284, 470, 262).Z()
        if m:
            root = root.mirror()
        T.add(Piece(root, shade=(5, -2) if m else (-5, -2)))
    fr = [(478, 262), (466, 232), (450, 264), (432, 230), (412, 258), (394, 228), (374, 260), (354, 232), (324, 264)]
    T.add(cap_piece(fr))
    over = []
    for m in (False, True):
        band = ellipse(492, 346, 11, 6, 10)
        if m:
            band = band.mirror()
        over.append(filled(str(band), "#e4574f", "#9c2d2a", 2.4))
    return B, T, fringe_cast(fr), over

def s11_messy_bun():
    """A messy bun on top with stray wisps, a casual parted fringe."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=340, width=114, top=180), 340))
    bun = poly_smooth([(400, 100), (432, 106), (452, 126), (450, 156), (428, 176), (372, 176), (350, 156), (348, 126), (368, 106)])
    B.add(Piece(bun, lights=[ellipse(382, 122, 15, 7, -20)], shade=(-8, -5),
                strands=[P().M(358, 136).C(380, 114, 420, 112, 444, 134), P().M(360, 156).C(386, 138, 420, 140, 446, 154),
                         P().M(400, 104).C(392, 120, 396, 140, 408, 150)]))
    # loose wisps slipping out of the bun, curling down at its sides
    for pts in ([(442, 146), (462, 150), (472, 166), (468, 180)], [(358, 146), (340, 152), (332, 168), (338, 182)]):
        B.add(lock_piece(pts, [6, 5, 3.5, 0], shade=(-2, -2), strands=0))
    T = Stack("hairT")
    for m in (False, True):
        T.add(side_lock(490, 262, 360 if m else 340, w=8, lean=8 if not m else 4, mirror=m, wave=5))
    fr = [(480, 262), (470, 236), (456, 266), (438, 228), (420, 258), (406, 224), (396, 236), (380, 226), (366, 258), (346, 232), (324, 264)]
    T.add(cap_piece(fr, top=172))
    band = P().M(366, 172).C(380, 162, 420, 162, 434, 172).L(432, 180).C(418, 172, 382, 172, 368, 180).Z()
    over = [filled(str(band), "#6fbf8a", "#2f7a4c", 2.4), stroke(str(P().M(378, 170).C(392, 166, 408, 166, 422, 170)), "#b8ecc8", 1.6)]
    return B, T, fringe_cast(fr), over

def s11_side_ponytail():
    """A side ponytail over the right shoulder tied with a scrunchie, short side-swept bangs."""
    B = Stack("hairB")
    B.add(back_piece(back_mass(bottom=350, width=116), 350))
    T = Stack("hairT")
    pts = [(300, 236), (276, 262), (262, 310), (262, 362), (272, 410), (282, 452), (274, 492)]
    ws = [16, 22, 26, 26, 22, 15, 0]
    T.add(lock_piece(pts, ws, shade=(7, -3), light_side=-1))
    T.add(side_lock(492, 260, 350, w=10, lean=4, mirror=False, wave=3))
    fr = [(482, 264), (472, 234), (456, 262), (434, 226), (412, 254), (390, 224), (370, 250), (350, 226), (334, 252), (322, 240), (314, 270)]
    T.add(cap_piece(fr))
    scr = poly_smooth([(284, 226), (302, 218), (318, 228), (318, 246), (302, 256), (284, 248)])
    over = [filled(str(scr), "#ffb36b", "#b8652a", 2.6),
            stroke(str(P().M(290, 232).C(296, 238, 304, 240, 312, 236)), "#d9823f", 2),
            stroke(str(P().M(288, 244).C(296, 248, 304, 248, 312, 244)), "#d9823f", 2)]
    return B, T, fringe_cast(fr), over

# ======================================================================================
# eyes
# ======================================================================================

def star_path(cx, cy, r, k=0.45, n=4, rot=-90):
    pts = []
    for i in range(n * 2):
        a = math.radians(rot + i * 180 / n)
        rr = r if i % 2 == 0 else r * k
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    p = P().M(*pts[0])
    for q in pts[1:]:
        p.L(*q)
    return p.Z()

def eyes(pal, shape, tilt=0.0, lash_w=7, flick=1, lower_lashes=0, shine="round", brow_tilt=0.0, brow_col=BROW,
         pupil="round", ring=False, lid=0.0, wink=False, sclera=WHITE):
    """The six eye slots. tilt: degrees the outer corner rises; flick: outer lashes; lid: a heavy
    upper lid (0..1) that hides the top of the iris; shine: highlight shape; wink: the right eye
    (viewer's left) drawn as a happy closed arc."""
    base, dark, light, line, baseC, lineC = [], [], [], [], [], []
    for i in range(2):
        e = shape
        m = i == 1
        cx, cy, w, t, b = e.cx, e.cy, e.w, e.top, e.bottom
        tl = (lambda p: p.rot(cx, cy, -tilt)) if tilt else (lambda p: p)
        mx = (lambda p: tl(p).mirror()) if m else tl
        if m and wink:
            arc = P().M(cx - w, cy + 4).C(cx - 12, cy - 18, cx + 12, cy - 18, cx + w + 2, cy + 2)
            line.append(stroke(str(arc.mirror()), pal["line"], 5))
            line.append(stroke(str(P().M(cx + w + 2, cy + 2).L(cx + w + 9, cy - 3).mirror()), pal["line"], 3.2))
            line.append(stroke(str(P().M(cx - 14, cy - t - 14).C(cx - 5, cy - t - 19, cx + 7, cy - t - 19, cx + 15, cy - t - 14).mirror()), brow_col, 2.8))
        else:
            op = mx(e.opening())
            ix, iy = cx + 1, cy + e.icy
            iris = mx(ellipse(ix, iy, e.irx, e.iry))
            hole = mx(ellipse(ix, iy, e.irx - 1.2, e.iry - 1.2))
            base.append(clipped("eyes_base", str(op), [filled(str(iris), pal["base"])]))
            shade_top = mx(P().M(ix - 30, iy - 40).L(ix + 30, iy - 40).L(ix + 30, iy - 8 + lid * 8)
                           .C(ix + 12, iy - 14 + lid * 8, ix - 12, iy - 14 + lid * 8, ix - 30, iy - 8 + lid * 8).Z())
            if pupil == "round":
                pp = mx(ellipse(ix, iy + 2, *e.pupil))
            elif pupil == "slit":
                pp = mx(ellipse(ix, iy + 1, e.pupil[0] * 0.5, e.pupil[1] * 1.15))
            elif pupil == "heart":
                pp = heart(ix if not m else 800 - ix, iy + 2, e.pupil[0] / 13)
            else:  # "star"
                pp = star_path(ix if not m else 800 - ix, iy + 2, e.pupil[1] * 1.1, 0.5, 5)
            dk = [filled(str(shade_top), pal["dark"]), filled(str(pp), pal["dark"]), stroke(str(iris), pal["dark"], 2.4)]
            if ring:
                dk.append(stroke(str(mx(ellipse(ix, iy + 1, e.irx * 0.72, e.iry * 0.74))), pal["dark"], 1.4, 'opacity="0.6"'))
            dark.append(clipped("eyes_dark", str(op), dk))
            lt = [filled(str(mx(ellipse(ix, iy + e.iry * 0.62, e.irx * 0.7, e.iry * 0.3))), pal["light"])]
            if ring:
                lt.append(filled(str(mx(ellipse(ix + e.irx * 0.35, iy + e.iry * 0.2, e.irx * 0.18, e.iry * 0.3))), pal["light"]))
            light.append(clipped("eyes_light", str(iris), lt))
            line.append(f'<path d="{op} {hole}" fill="{sclera}" fill-rule="evenodd"/>')
            line.append(stroke(str(mx(P().M(cx - w + 1, cy + 4).C(cx - w + 3, cy + 16, cx - 10, cy + b, cx + 1, cy + b)
                                      .C(cx + 12, cy + b, cx + w, cy + 16, cx + w + 1, cy + 2))), pal["line"], 1.8, 'opacity="0.55"'))
            if lid:
                lidp = (P().M(cx - w - 2, cy - 4).C(cx - w, cy - t + 4, cx - 12, cy - t + 2, cx + 1, cy - t + 2)
                        .C(cx + 14, cy - t + 2, cx + w, cy - t + 6, cx + w + 2, cy - 6)
                        .C(cx + 12, cy - t + 8 + lid * 14, cx - 10, cy - t + 8 + lid * 14, cx - w - 2, cy - 4).Z())
                line.append(filled(str(mx(lidp)), SKIN_D))
            lidline = (P().M(cx - w - 4, cy - 2).C(cx - w - 4, cy - t - 2, cx - 12, cy - t - 4, cx + 1, cy - t - 4)
                       .C(cx + 14, cy - t - 4, cx + w + 2, cy - t + 4, cx + w + 4, cy - 13))
            if flick >= 1:
                lidline.L(cx + w + 10, cy - 18).C(cx + w + 8, cy - 12, cx + w + 6, cy - 9, cx + w + 3, cy - 6)
            lidline.C(cx + w - 2, cy - t + 10, cx + 12, cy - t + lash_w - 4 + lid * 10, cx + 1, cy - t + lash_w - 4 + lid * 10) \
                   .C(cx - 11, cy - t + lash_w - 4 + lid * 10, cx - w + 2, cy - t + 12, cx - w - 1, cy - 1).Z()
            line.append(filled(str(mx(lidline)), pal["line"]))
            if flick >= 2:
                fl = P().M(cx + w - 2, cy - t + 6).L(cx + w + 9, cy - t - 2).L(cx + w + 2, cy - t + 10).Z()
                line.append(filled(str(mx(fl)), pal["line"], pal["line"], 1.6))
            line.append(stroke(str(mx(P().M(cx - 6, cy + b + 3).C(cx - 1, cy + b + 5, cx + 6, cy + b + 5, cx + 10, cy + b + 2))), pal["line"], 2))
            for k in range(lower_lashes):
                x0 = cx + w - 4 - k * 7
                line.append(stroke(str(mx(P().M(x0, cy + b - 8 + k * 2).L(x0 + 4, cy + b - 1 + k * 2))), pal["line"], 2))
            hxs = ix - e.irx * 0.42
            hy = iy - e.iry * 0.42 + lid * 6
            hx = hxs if not m else (800 - ix) - e.irx * 0.42
            if tilt:
                # highlights stay lit from the upper left: place them at the tilted iris, unrotated
                hx, hy = P().M(hxs, hy).rot(cx, cy, -tilt).cmds[0][1][0]
                if m:
                    hx = 800 - hx - e.irx * 0.84
            if shine == "star":
                line.append(filled(str(star_path(hx, hy, e.irx * 0.42, 0.38, 4)), WHITE))
            elif shine == "heart":
                line.append(filled(str(heart(hx, hy, e.irx * 0.028)), WHITE))
            elif shine == "sparkle":
                line.append(filled(str(ellipse(hx, hy, e.irx * 0.32, e.iry * 0.3, -20)), WHITE))
                line.append(filled(str(star_path(hx + e.irx * 0.55, hy - e.iry * 0.05, 4.5, 0.35, 4)), WHITE))
            else:
                line.append(filled(str(ellipse(hx, hy, e.irx * 0.36, e.iry * 0.34, -20)), WHITE))
            hx2 = ix + e.irx * 0.45 if not m else (800 - ix) + e.irx * 0.45
            line.append(filled(str(ellipse(hx2, iy + e.iry * 0.45, 3.2)), WHITE))
            brow = P().M(cx - 14, cy - t - 16 + brow_tilt).C(cx - 5, cy - t - 21, cx + 7, cy - t - 21, cx + 15, cy - t - 16 - brow_tilt)
            line.append(stroke(str((brow.mirror() if m else brow)), brow_col, 2.8))
        # closed eye: a soft lid and a curved lash line (both eyes, so blinking closes both)
        baseC.append(filled(str(mx(P().M(cx - w, cy + 2).C(cx - w + 2, cy - 14, cx + w - 2, cy - 14, cx + w + 1, cy + 1)
                                   .C(cx + 10, cy + 12, cx - 10, cy + 12, cx - w, cy + 2).Z())), SKIN_D, extra='opacity="0.6"'))
        lc = P().M(cx - w + 1, cy + 2).C(cx - 10, cy + 15, cx + 12, cy + 15, cx + w + 1, cy)
        lineC.append(stroke(str(mx(lc)), pal["line"], 4))
        if flick >= 1:
            lineC.append(stroke(str(mx(P().M(cx + w + 1, cy).L(cx + w + 8, cy - 5))), pal["line"], 3.2))
        lineC.append(stroke(str(mx(P().M(cx + w - 4, cy + 6).L(cx + w + 3, cy + 5))), pal["line"], 2.6))
    return [group("eyes_base", *base) if base else group("eyes_base", ""), group("eyes_dark", *dark) if dark else group("eyes_dark", ""),
            group("eyes_light", *light) if light else group("eyes_light", ""),
            group("eyes_line", *line), group("eyes_baseC", *baseC), group("eyes_lineC", *lineC)]

ES = gp.EyeShape

def pal(base, dark, light, line):
    return {"base": base, "dark": dark, "light": light, "line": line}

EYES_S23 = [
    ("Emerald princess eyes: big round irises with star highlights", lambda: eyes(pal("#3fae8a", "#1f6e55", "#a8ecd2", "#1d4a3c"), ES(), shine="star", flick=2, ring=True)),
    ("Sapphire sparkle eyes: long lashes, lower lashes and a sparkle", lambda: eyes(pal("#4f8fe0", "#2a4f9c", "#b4d4ff", "#1c2f66"), ES(top=30, irx=18, iry=23), shine="sparkle", flick=2, lower_lashes=3)),
    ("Rose droopy eyes: soft lowered corners and heart highlights", lambda: eyes(pal("#e0708f", "#a8375c", "#ffc2d2", "#6b2540"), ES(top=27, bottom=27), tilt=-8, shine="heart", brow_tilt=-3, flick=1)),
    ("Amber cat eyes: lifted corners and slim pupils", lambda: eyes(pal("#e8a33a", "#a8621a", "#ffe09a", "#5a3010"), ES(top=26, bottom=26, irx=16.5, iry=21), tilt=9, pupil="slit", flick=2, brow_tilt=3)),
    ("Lilac dreamy eyes: a gentle heavy lid and a starry pupil", lambda: eyes(pal("#a77be0", "#6a3fb0", "#e2cfff", "#3b2354"), ES(), lid=0.45, pupil="star", shine="sparkle", flick=1)),
    ("Aqua doll eyes: extra large irises with a bright ring", lambda: eyes(pal("#3cc3d0", "#1a7f94", "#b6f3f5", "#17495a"), ES(w=24, top=31, bottom=29, irx=19.5, iry=25), ring=True, shine="round", flick=2, lower_lashes=2)),
]

EYES_S11 = [
    ("Hazel school eyes: warm brown, round and friendly", lambda: eyes(pal("#b07a45", "#6e4522", "#e8c79a", "#4a2c16"), ES(top=27, bottom=26, irx=16, iry=20.5), flick=1, brow_col="#8a5a3c")),
    ("Sky cheerful eyes: bright blue with small pupils and short lashes", lambda: eyes(pal("#5fb4f0", "#2d76b8", "#c9ecff", "#234a70"), ES(top=28, irx=15.5, iry=20, pupil=(6, 8)), flick=0, lash_w=6, shine="sparkle")),
    ("Forest sleepy eyes: soft green, droopy and half-lidded", lambda: eyes(pal("#6fae5a", "#3d7430", "#c8ecb0", "#274a1e"), ES(top=26, bottom=26), tilt=-6, lid=0.35, flick=1, brow_tilt=-2)),
    ("Honey wink: amber eyes, one closed in a cheeky wink", lambda: eyes(pal("#e6b040", "#a8701c", "#ffe6a0", "#5a3a12"), ES(), wink=True, flick=1, shine="star")),
]

# ======================================================================================
# mouths (slot "mouth", around 400, 340)
# ======================================================================================

def m_group(*items):
    return [group("mouth", *items)]

def mouth_open_smile():
    m = P().M(386, 336).C(388, 354, 412, 354, 414, 336).C(404, 339, 396, 339, 386, 336).Z()
    return m_group(filled(str(m), MOUTH_IN), clipped("mouth", str(m), [filled(str(ellipse(400, 351, 8, 5)), TONGUE)]), stroke(str(m), MOUTH_LN, 2.8))

def mouth_cat():
    m = P().M(384, 336).C(386, 344, 395, 345, 400, 339).C(405, 345, 414, 344, 416, 336)
    return m_group(stroke(str(m), MOUTH_LN, 3))

def mouth_gentle():
    m = P().M(390, 339).C(395, 345, 405, 345, 410, 339)
    return m_group(stroke(str(m), MOUTH_LN, 3), stroke(str(P().M(388, 337).L(390, 340)), MOUTH_LN, 2), stroke(str(P().M(412, 337).L(410, 340)), MOUTH_LN, 2))

def mouth_lips():
    up = P().M(389, 340).C(393, 335, 398, 335, 400, 338).C(402, 335, 407, 335, 411, 340).C(404, 342, 396, 342, 389, 340).Z()
    lo = P().M(389, 340).C(396, 342, 404, 342, 411, 340).C(409, 347, 391, 347, 389, 340).Z()
    return m_group(filled(str(lo), "#ff7fa6", "#c23f6e", 2.2), filled(str(up), "#f0628f", "#c23f6e", 2.2),
                   filled(str(ellipse(396, 343.5, 3, 1.4)), "#ffd0df"))

def mouth_fang():
    m = P().M(386, 337).C(390, 350, 410, 350, 414, 337).C(404, 340, 396, 340, 386, 337).Z()
    fang = P().M(405, 339).L(409, 338.5).L(407, 344).Z()
    return m_group(filled(str(m), MOUTH_IN), clipped("mouth", str(m), [filled(str(ellipse(400, 349, 7, 4)), TONGUE)]),
                   filled(str(fang), WHITE, "#c9776b", 1.2), stroke(str(m), MOUTH_LN, 2.8))

def mouth_tongue():
    m = P().M(388, 338).C(394, 343, 406, 343, 412, 338)
    tongue = P().M(398, 341).C(398, 350, 410, 351, 410, 342).Z()
    return m_group(filled(str(tongue), TONGUE, "#c2506a", 2.2), stroke(str(P().M(404, 343).L(404.5, 347)), "#d9546c", 1.4), stroke(str(m), MOUTH_LN, 3))

def mouth_grin():
    m = P().M(384, 336).C(386, 354, 414, 354, 416, 336).C(406, 338, 394, 338, 384, 336).Z()
    teeth = P().M(384, 334).C(394, 338, 406, 338, 416, 334).L(416, 342).C(406, 344, 394, 344, 384, 342).Z()
    return m_group(filled(str(m), MOUTH_IN), clipped("mouth", str(m), [filled(str(ellipse(400, 352, 9, 4.5)), TONGUE), filled(str(teeth), WHITE)]),
                   stroke(str(m), MOUTH_LN, 2.8))

def mouth_content():
    m = P().M(392, 340).C(396, 343, 404, 343, 408, 340)
    return m_group(stroke(str(m), MOUTH_LN, 3), filled(str(ellipse(400, 341.5, 3.5, 1.2)), "#f0a0a8", extra='opacity="0.6"'))

def mouth_triangle():
    m = P().M(390, 337).L(410, 337).C(409, 343, 404, 350, 400, 351).C(396, 350, 391, 343, 390, 337).Z()
    return m_group(filled(str(m), MOUTH_IN), clipped("mouth", str(m), [filled(str(ellipse(400, 350, 6, 4)), TONGUE)]), stroke(str(m), MOUTH_LN, 2.6))

def mouth_kiss():
    m = P().M(398, 335).C(404, 335, 405, 339, 400, 340).C(405, 341, 404, 346, 397, 346)
    return m_group(stroke(str(m), MOUTH_LN, 3))

MOUTHS_S23 = [
    ("Sweet open smile with a little tongue", mouth_open_smile),
    ("Cat smile (a soft w)", mouth_cat),
    ("Gentle closed smile with dimples", mouth_gentle),
    ("Rosy princess lips", mouth_lips),
    ("Cheeky grin with a tiny fang", mouth_fang),
    ("Tongue out: a playful tehe", mouth_tongue),
]
MOUTHS_S11 = [
    ("Big toothy grin", mouth_grin),
    ("Content little smile", mouth_content),
    ("Excited open mouth", mouth_triangle),
    ("A pursed kiss", mouth_kiss),
]

# ======================================================================================
# catalogue tables
# ======================================================================================

HAIR_S23 = [
    ("Long straight princess hair with blunt bangs and hime locks", hime_long),
    ("High twin tails with pink bobbles", twin_tails),
    ("Long wavy hair with a side-swept fringe", wavy_long),
    ("A side braid over the shoulder with a mint tie", side_braid),
    ("Rounded chin-length bob", bob_cut),
    ("High ponytail with a smooth crown", high_ponytail),
    ("Side bun with a loose curl and a gold pin", side_bun),
    ("Princess drill ringlets", princess_ringlets),
]
HAIR_S11 = [
    ("Short bob with a star clip", s11_bob_clip),
    ("Low pigtails on the shoulders", s11_low_pigtails),
    ("Messy top bun with wisps", s11_messy_bun),
    ("Side ponytail with an orange scrunchie", s11_side_ponytail),
]

# hair colours: (name, base, dark, light, line); the index in the list + 1 is the skin suffix
COLOURS_S23 = [
    ("pink", "#f7a8c4", "#e07ea3", "#ffd3e3", "#a8456f"),
    ("blonde", "#f6d77e", "#ddb052", "#fff0b8", "#9a6a1e"),
    ("chocolate", "#8a5a3c", "#6b4128", "#b07f5c", "#3f2415"),
    ("lilac", "#c6a8ec", "#9f7fd0", "#e6d6ff", "#5f4596"),
    ("mint", "#9fe0c8", "#6fbfa4", "#d4f7ea", "#2f7a62"),
    ("silver", "#dfe3ee", "#b3b9cc", "#fbfcff", "#6a7190"),
]
COLOURS_S11 = [
    ("blue-black", "#3d3f5c", "#282a42", "#6a6f94", "#15162a"),
    ("honey", "#e8b860", "#c48f3a", "#f9dc9a", "#7f5418"),
    ("ginger", "#e07a45", "#b9572a", "#f6a77a", "#7a2f14"),
]

# ======================================================================================
# output
# ======================================================================================

def write(rel, text):
    path = os.path.join(REPO, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    genmark.write(path, text)

_NUM = r"-?\d+(?:\.\d+)?"

def extent(svg_groups):
    """The box around every path point of some groups (control points included: a little generous)."""
    xs, ys = [], []
    for g in svg_groups:
        for d in re.findall(r' d="([^"]+)"', g):
            if d.startswith("M-50 -50"):
                continue
            nums = [float(v) for v in re.findall(_NUM, d)]
            xs += nums[0::2]; ys += nums[1::2]
    return min(xs), min(ys), max(xs), max(ys)

def icon_svg(groups, comment, size=120, pad=6, max_scale=4.0, under=(), fit=None):
    """The item's own groups scaled to fill the icon; fit: the groups whose shapes set the frame
    (default all). under: drawn behind the fourth group onward (a head between back and front hair)."""
    x0, y0, x1, y1 = extent(list(fit if fit is not None else groups))
    s = min((size - 2 * pad) / (x1 - x0), (size - 2 * pad) / (y1 - y0), max_scale)
    tx = size / 2 - (x0 + x1) / 2 * s
    ty = size / 2 - (y0 + y1) / 2 * s
    parts = list(groups[:4]) + list(under) + list(groups[4:]) if under else list(groups)
    body = "\n".join(parts).replace('<g id="', '<g class="')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {size} {size}" width="{size}" height="{size}">\n'
            f"  <!-- {comment} -->\n  <g transform=\"translate({f(tx)} {f(ty)}) scale({s:.4f})\">\n{body}\n  </g>\n</svg>\n")

def hair_groups_of(fn):
    B, T, cast, over = fn()
    return B.groups(HAIR) + T.groups(HAIR, cast=cast, over=over)

def swatch_icon(name, base, dark, light, line):
    """A round swatch: a glossy S-shaped lock of hair in the colour's four tones."""
    disc = ellipse(60, 60, 52)
    lock = (P().M(46, 14).C(78, 14, 92, 34, 82, 54).C(74, 70, 56, 72, 56, 88).C(56, 98, 64, 104, 70, 106)
            .C(50, 108, 36, 98, 36, 84).C(36, 64, 62, 58, 64, 44).C(66, 32, 58, 22, 46, 14).Z())
    shade = (P().M(82, 54).C(74, 70, 56, 72, 56, 88).C(56, 98, 64, 104, 70, 106).C(60, 104, 48, 98, 48, 86)
             .C(48, 70, 70, 64, 74, 50).Z())
    shine = P().M(52, 22).C(60, 28, 62, 36, 58, 44).C(62, 34, 60, 26, 52, 22).Z()
    shine2 = P().M(42, 80).C(42, 70, 50, 64, 58, 60).C(50, 68, 46, 74, 44, 86).Z()
    items = [filled(str(disc), light, line, 3.5), filled(str(lock), base),
             f'<defs><clipPath id="lk_{name}"><path d="{lock}"/></clipPath></defs><g clip-path="url(#lk_{name})">{filled(str(shade), dark)}</g>',
             stroke(str(lock), line, 3), filled(str(shine), WHITE, extra='opacity="0.85"'), filled(str(shine2), light),
             stroke(str(P().M(50, 30).C(60, 40, 58, 52, 46, 62)), line, 1.8, 'opacity="0.5"')]
    return (f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 120 120" width="120" height="120">\n'
            f"  <!-- Hair colour swatch: {name}. -->\n  " + "\n  ".join(items) + "\n</svg>\n")

def cloth_asset(comment, icon, series, index, kind):
    return (f"# {comment}.\nasset: ClothData\nfields:\n  clothIcon: sprite:{icon}\n  series: {series}\n  index: {index}\n"
            f"  clothType: {kind}\n  accType: None\n  isHideShoes: false\n")

BASE_HAIR = "rigs/girl/items/hairface/base_hair.svg"

def base_hair_svg():
    """The eight hair groups of the rig's base drawing, unchanged, in a drawing of their own."""
    with open(os.path.join(REPO, "data/art/rigs/girl/base.svg")) as fh:
        text = fh.read()
    groups = re.findall(r'^  <g id="hair[TB]_[a-z]+">\n.*?^  </g>', text, re.S | re.M)
    assert len(groups) == 8, f"base.svg has {len(groups)} hair groups, expected 8"
    return svg_doc(groups, comment="The starting hairstyle: the hair groups of the rig's base drawing, recoloured by the hair colours (series/hair/s<n>/n0_<colour>).")

def build_series(series, hair, colours, eye_list, mouth_list):
    art = "data/art/rigs/girl/items/hairface"
    cat = f"data/assets/catalogue/s{series}"
    icons = f"data/art/icons/s{series}"
    skins = [f"# Series {series}: hair styles (every colour of the list), eyes and mouths of the catalogue.",
             f"# Written by tools/RigPreview/artgen/items_hairface.py.", "skins:"]
    entries = []
    write(f"data/art/{BASE_HAIR}", base_hair_svg())
    skins += ["  # The starting hairstyle (no hair chosen) in every colour; with colour 0 the rig shows its base skin",
              f"  series/hair/s{series}/n0_0:", f"    svg: {BASE_HAIR}"]
    for k, (cname, b, d, l, ln) in enumerate(colours, 1):
        skins += [f"  series/hair/s{series}/n0_{k}:", f"    base: series/hair/s{series}/n0_0",
                  f'    palette: {{"{HAIR["base"]}": "{b}", "{HAIR["dark"]}": "{d}", "{HAIR["light"]}": "{l}", "{HAIR["line"]}": "{ln}"}}']
    for i, (desc, fn) in enumerate(hair, 1):
        gs = hair_groups_of(fn)
        write(f"{art}/s{series}_hair_n{i}.svg", svg_doc(gs, comment=f"Hair s{series} n{i}: {desc}. Default caramel tones; colours are palette variants."))
        write(f"{icons}/hair/icon_s{series}_hair_n{i}.svg", icon_svg(gs, f"Icon: hair s{series} n{i}, {desc}.", under=head_under(), fit=[gs[0], gs[4]] + head_under()))
        name = f"series/hair/s{series}/n{i}"
        skins += [f"  # {desc}", f"  {name}_0:", f"    svg: rigs/girl/items/hairface/s{series}_hair_n{i}.svg"]
        for k, (cname, b, d, l, ln) in enumerate(colours, 1):
            skins += [f"  {name}_{k}:", f"    base: {name}_0",
                      f'    palette: {{"{HAIR["base"]}": "{b}", "{HAIR["dark"]}": "{d}", "{HAIR["light"]}": "{l}", "{HAIR["line"]}": "{ln}"}}']
        write(f"{cat}/hair_s{series}_n{i}.yaml", cloth_asset(f"{desc}: skins series/hair/s{series}/n{i}_<colour>", f"icon_s{series}_hair_n{i}", series, i, "Hair"))
        entries.append(f"catalogue/s{series}/hair_s{series}_n{i}")
    for i, (desc, fn) in enumerate(eye_list, 1):
        gs = fn()
        write(f"{art}/s{series}_eyes_n{i}.svg", svg_doc(gs, comment=f"Eyes s{series} n{i}: {desc}."))
        write(f"{icons}/eyes/icon_s{series}_eyes_n{i}.svg", icon_svg(gs[:4], f"Icon: eyes s{series} n{i}, {desc}."))
        skins += [f"  # {desc}", f"  series/eyes/s{series}/n{i}:", f"    svg: rigs/girl/items/hairface/s{series}_eyes_n{i}.svg"]
        write(f"{cat}/eyes_s{series}_n{i}.yaml", cloth_asset(f"{desc}: skin series/eyes/s{series}/n{i}", f"icon_s{series}_eyes_n{i}", series, i, "Eyes"))
        entries.append(f"catalogue/s{series}/eyes_s{series}_n{i}")
    for i, (desc, fn) in enumerate(mouth_list, 1):
        gs = fn()
        write(f"{art}/s{series}_mouth_n{i}.svg", svg_doc(gs, comment=f"Mouth s{series} n{i}: {desc}."))
        write(f"{icons}/mouth/icon_s{series}_mouth_n{i}.svg", icon_svg(gs, f"Icon: mouth s{series} n{i}, {desc}.", pad=16, max_scale=3.0))
        skins += [f"  # {desc}", f"  series/mouth/s{series}/n{i}:", f"    svg: rigs/girl/items/hairface/s{series}_mouth_n{i}.svg"]
        write(f"{cat}/mouth_s{series}_n{i}.yaml", cloth_asset(f"{desc}: skin series/mouth/s{series}/n{i}", f"icon_s{series}_mouth_n{i}", series, i, "Mouth"))
        entries.append(f"catalogue/s{series}/mouth_s{series}_n{i}")
    colour_entries = []
    for k, (cname, b, d, l, ln) in enumerate(colours, 1):
        write(f"{icons}/haircolor/icon_s{series}_haircolor_{k}.svg", swatch_icon(f"s{series}_{k}_{cname}", b, d, l, ln))
        write(f"{cat}/hairColor{k}.yaml",
              f"# Hair colour {k}: {cname} (the suffix _{k} of hair skins).\nasset: ColorData\nfields:\n  icon: sprite:icon_s{series}_haircolor_{k}\n  index: {k}\n  colorType: Hair\n")
        colour_entries.append(f"catalogue/s{series}/hairColor{k}")
    write(f"data/rigs/girl/s{series}_hair_face.yaml", "\n".join(skins) + "\n")
    update_managers(series, entries, colour_entries)

def update_managers(series, entries, colours):
    path = os.path.join(REPO, f"data/resources/Managers/Managers{series}.yaml")
    with open(path) as fh:
        text = fh.read()
    start, end = "          # ---- hair, eyes, mouths ----\n", "          # ---- end of hair, eyes, mouths ----\n"
    a = text.index(start) + len(start)
    b = text.index(end)
    # the rest of the file is written by hand: only the blocks carry the mark
    text = text[:a] + genmark.block_mark("          ") + "".join(f"          - asset:{e}\n" for e in entries) + text[b:]
    a = text.index("        hairColorDatas:\n") + len("        hairColorDatas:\n")
    b = text.index("        eyesColorDatas:")
    text = text[:a] + genmark.block_mark("          ") + "".join(f"          - asset:{c}\n" for c in colours) + text[b:]
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write(text)

if __name__ == "__main__":
    build_series(23, HAIR_S23, COLOURS_S23, EYES_S23, MOUTHS_S23)
    build_series(11, HAIR_S11, COLOURS_S11, EYES_S11, MOUTHS_S11)
    print("hair, eyes, mouths written")
