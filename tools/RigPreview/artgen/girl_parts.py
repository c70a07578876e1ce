"""The girl's drawing, part by part, on the 800 x 700 rig canvas (root at 400, 660)."""
from svgkit import *

# ---- palette ----
SKIN, SKIN_D, SKIN_L, SKIN_LN = "#ffe6d8", "#f6c3b0", "#fff7f2", "#c9776b"
BLUSH = "#ff9fb4"
HAIR = {"base": "#d9955f", "dark": "#b36d40", "light": "#f4c792", "line": "#7a3f22"}
EYE = {"base": "#8a63d2", "dark": "#4b2f8f", "light": "#c7aff7", "line": "#3b2354"}
WHITE = "#ffffff"
MOUTH_LN, MOUTH_IN, TONGUE = "#a5424f", "#d9546c", "#ff9aa8"
BROW = "#7b5260"

def crescent(sil, dx, dy):
    """The part of a silhouette NOT covered by itself shifted by (dx, dy): a rim on the far side."""
    return f'<path d="{around(sil, abs(dx) + abs(dy) + 2)} {sil.shift(dx, dy)}" fill-rule="evenodd" fill="COLOR"/>'

def rim(sil, dx, dy, color):
    return crescent(sil, dx, dy).replace("COLOR", color)

def part(gid, sil, base, dark, light, line, shade=(-7, -3), lights=(), darks=(), details=(), sw=LW, after=(), outline=None):
    """A cel-shaded part: base, a shade rim on the lower right, extra shapes, highlights, outline."""
    inner = []
    if shade:
        inner.append(rim(sil, shade[0], shade[1], dark))
    inner += [filled(str(d), dark) for d in darks]
    inner += [filled(str(l), light) for l in lights]
    inner += list(details)
    items = [filled(str(sil), base), clipped(gid, str(sil), inner), stroke(str(outline or sil), line, sw)] + list(after)
    return group(gid, *items)

# ---------------- anatomy (default skin) ----------------

def face_path():
    return (P().M(400, 196).C(456, 196, 496, 232, 497, 284).C(498, 322, 482, 346, 456, 358)
            .C(437, 366, 418, 369, 400, 369).C(382, 369, 363, 366, 344, 358)
            .C(318, 346, 302, 322, 303, 284).C(304, 232, 344, 196, 400, 196).Z())

def ear_path():
    return P().M(490, 288).C(504, 280, 516, 292, 512, 306).C(509, 318, 500, 324, 489, 320).Z()

def skin_head():
    face = face_path()
    ear = ear_path()
    items = []
    for e in (ear, ear.mirror()):
        items.append(filled(str(e), SKIN, SKIN_LN))
    items.append(stroke(str(P().M(496, 296).C(504, 294, 506, 304, 500, 310)), SKIN_D, 2.5))
    items.append(stroke(str(P().M(304, 296).C(296, 294, 294, 304, 300, 310)), SKIN_D, 2.5))
    items.append(filled(str(face), SKIN))
    inner = [rim(face, -9, -6, SKIN_D),
             filled(str(ellipse(338, 313, 9, 5.5, -15)), SKIN_L)]
    items.append(clipped("skin_head", str(face), inner))
    # cheeks: soft blush with two tiny shine strokes
    for cx in (350, 450):
        items.append(filled(str(ellipse(cx, 329, 16, 8)), BLUSH, extra='opacity="0.55"'))
        items.append(stroke(str(P().M(cx - 6, 331).L(cx - 3, 326)), WHITE, 1.6, 'opacity="0.8"'))
        items.append(stroke(str(P().M(cx + 1, 331).L(cx + 4, 326)), WHITE, 1.6, 'opacity="0.8"'))
    items.append(stroke(str(face), SKIN_LN))
    # a tiny nose
    items.append(stroke(str(P().M(397, 325).C(399, 328, 402, 328, 404, 325)), "#d98c7a", 2.2))
    return group("skin_head", *items)

def torso_path():
    return (P().M(389, 345).L(411, 345).C(411, 362, 412, 372, 417, 378).C(429, 382, 445, 384, 453, 392)
            .C(459, 400, 457, 414, 452, 426).C(447, 440, 443, 452, 444, 464).C(446, 478, 452, 490, 452, 506)
            .L(348, 506).C(348, 490, 354, 478, 356, 464).C(357, 452, 353, 440, 348, 426)
            .C(343, 414, 341, 400, 347, 392).C(355, 384, 371, 382, 383, 378).C(388, 372, 389, 362, 389, 345).Z())

def skin_body():
    t = torso_path()
    chin_shadow = P().M(386, 345).L(414, 345).L(414, 364).C(406, 373, 394, 373, 386, 364).Z()
    return part("skin_body", t, SKIN, SKIN_D, SKIN_L, SKIN_LN, shade=(-8, -2), darks=[chin_shadow],
                after=[stroke(str(P().M(384, 391).C(378, 394, 372, 394, 367, 393)), SKIN_D, 2.2),
                       stroke(str(P().M(416, 391).C(422, 394, 428, 394, 433, 393)), SKIN_D, 2.2)])

# arm joints (screen px) for the character's left arm (screen right); the right arm mirrors them
SHOULDER, ELBOW, WRIST = (445, 397), (461, 447), (471, 492)
HIP_J, KNEE, ANKLE = (422, 482), (424, 567), (426, 626)

def upper_arm(outline=False):
    f = capsule_open if outline else capsule
    return f(SHOULDER[0], SHOULDER[1], 12.5, ELBOW[0], ELBOW[1], 10.5, bulge=0.03)

def fore_arm(outline=False):
    f = capsule_open if outline else capsule
    return f(ELBOW[0], ELBOW[1], 10.5, WRIST[0], WRIST[1], 8.5, bulge=0.02)

def hand_path():
    return _hand().shift(9, 2)

def _hand():
    return (P().M(455, 488).C(461, 485, 470, 486, 474, 491).C(479, 497, 479, 507, 475, 513)
            .C(471, 519, 462, 520, 457, 516).C(454, 513, 453, 510, 452, 507)
            .C(447, 507, 444, 503, 445, 498).C(446, 494, 450, 493, 453, 495).C(453, 492, 453, 490, 455, 488).Z())

def skin_limb(gid, sil, outline, mirror=False):
    s = sil.mirror() if mirror else sil
    o = outline.mirror() if mirror else outline
    sh = (7, -3) if mirror else (-7, -3)
    return part(gid, s, SKIN, SKIN_D, SKIN_L, SKIN_LN, shade=sh, outline=o)

def skin_hand(gid, mirror=False):
    h = hand_path()
    knuckle = P().M(458, 509).C(463, 512, 469, 511, 472, 507).shift(9, 2)
    if mirror:
        h, knuckle = h.mirror(), knuckle.mirror()
    sh = (6, -3) if mirror else (-6, -3)
    return part(gid, h, SKIN, SKIN_D, SKIN_L, SKIN_LN, shade=sh, after=[stroke(str(knuckle), SKIN_D, 2)])

def thigh_path():
    return (P().M(400, 486).C(400, 466, 444, 466, 444, 486).C(445, 514, 441, 545, 437, 568)
            .C(435, 581, 413, 581, 411, 568).C(406, 545, 400, 514, 400, 486).Z())

def thigh_outline():
    return (P().M(437, 568).C(441, 545, 445, 514, 444, 486).C(444, 466, 400, 466, 400, 486)
            .C(400, 514, 406, 545, 411, 568))

def shin_path():
    return (P().M(412, 568).C(412, 556, 436, 556, 436, 568).C(437, 588, 435, 608, 434, 624)
            .C(446, 630, 457, 640, 457, 650).C(457, 658, 450, 661, 440, 661).L(424, 661)
            .C(414, 661, 409, 656, 411, 646).C(412, 638, 414, 632, 414, 624).C(413, 605, 411, 585, 412, 568).Z())

def bare_legs():
    out = []
    for side, mirror in (("L", False), ("R", True)):
        th, sh = thigh_path(), shin_path()
        toes = [P().M(447, 652).C(449, 655, 449, 658, 447, 660), P().M(440, 654).C(442, 656, 442, 659, 440, 661)]
        knee = P().M(418, 574).C(422, 577, 428, 577, 432, 574)
        if mirror:
            th, sh, knee = th.mirror(), sh.mirror(), knee.mirror()
            toes = [t.mirror() for t in toes]
        shade = (7, -3) if mirror else (-7, -3)
        out.append(part(f"leg{side}d", sh, SKIN, SKIN_D, SKIN_L, SKIN_LN, shade=shade,
                        after=[stroke(str(t), SKIN_D, 2) for t in toes]))
        ol = thigh_outline().mirror() if mirror else thigh_outline()
        out.append(part(f"leg{side}u", th, SKIN, SKIN_D, SKIN_L, SKIN_LN, shade=shade, outline=ol,
                        after=[stroke(str(knee), SKIN_D, 2)]))
    return out

# ---------------- hair (base look: long hair with soft bangs and side locks) ----------------

BANG_NOTCHES = [(333, 238), (359, 232), (389, 228), (421, 231), (452, 236)]
BANG_TIPS = [(345, 271), (375, 268), (407, 264), (439, 268), (469, 271)]

def hairT_sil():
    p = (P().M(494, 400).C(511, 376, 519, 332, 515, 286).C(511, 214, 465, 169, 400, 169)
         .C(335, 169, 289, 214, 285, 286).C(281, 332, 289, 376, 306, 400)
         .C(313, 378, 318, 340, 318, 302).C(318, 284, 320, 272, 323, 262))
    prev = (323, 262)
    for (nx, ny), (tx, ty) in zip(BANG_NOTCHES, BANG_TIPS):
        p.C(prev[0] + 2, prev[1] - 10, nx - 4, ny + 4, nx, ny)
        p.C(nx + 3, ny + 14, tx - 5, ty - 12, tx, ty)
        prev = (tx, ty)
    p.C(474, 262, 479, 258, 482, 262)
    p.C(484, 292, 486, 350, 494, 400).Z()
    return p

def ahoge():
    return (P().M(397, 173).C(394, 160, 398, 146, 410, 140).C(418, 136, 428, 138, 431, 146)
            .C(426, 142, 417, 142, 411, 147).C(405, 153, 402, 162, 403, 173).Z())

def hairB_sil():
    return (P().M(400, 175).C(477, 175, 525, 222, 529, 292).C(533, 350, 535, 400, 541, 440)
            .C(545, 463, 540, 481, 526, 487).C(514, 491, 502, 485, 498, 475).C(494, 481, 486, 485, 478, 481)
            .L(322, 481).C(314, 485, 306, 481, 302, 475).C(298, 485, 286, 491, 274, 487)
            .C(260, 481, 255, 463, 259, 440).C(265, 400, 267, 350, 271, 292).C(275, 222, 323, 175, 400, 175).Z())

def hair_groups(pal, T=None, B=None, ahoge_p=None, t_darks=None, t_lights=None, t_strands=None,
                b_darks=None, b_lights=None, b_strands=None, cast=None):
    """The eight hair slots: top (front) and back layers, each base / dark / light / line."""
    T = T or hairT_sil(); B = B or hairB_sil()
    ah = ahoge_p if ahoge_p is not None else ahoge()
    out = []
    # back layer
    out.append(group("hairB_base", filled(str(B), pal["base"])))
    out.append(group("hairB_dark", clipped("hairB_dark", str(B), [filled(str(d), pal["dark"]) for d in b_darks])))
    out.append(group("hairB_light", clipped("hairB_light", str(B), [filled(str(l), pal["light"]) for l in b_lights])))
    out.append(group("hairB_line", stroke(str(B), pal["line"]), *[stroke(str(s), pal["line"], 2.2, 'opacity="0.55"') for s in b_strands]))
    # top layer
    tb = [filled(str(T), pal["base"])]
    if ah: tb.append(filled(str(ah), pal["base"]))
    out.append(group("hairT_base", *tb))
    out.append(group("hairT_dark", clipped("hairT_dark", str(T), [filled(str(d), pal["dark"]) for d in t_darks])))
    out.append(group("hairT_light", clipped("hairT_light", str(T), [filled(str(l), pal["light"]) for l in t_lights])))
    tl = []
    if cast is not None:
        tl.append(filled(str(cast), "#e9a08e", extra='opacity="0.45"'))
    tl.append(stroke(str(T), pal["line"]))
    if ah: tl.append(stroke(str(ah), pal["line"], 3))
    tl += [stroke(str(s), pal["line"], 2.2, 'opacity="0.55"') for s in t_strands]
    out.append(group("hairT_line", *tl))
    return out

def base_hair(pal=HAIR):
    t_darks = [P().M(452, 174).C(490, 194, 507, 236, 507, 290).C(507, 332, 501, 372, 492, 404).L(540, 404).L(540, 150).Z(),
               P().M(318, 302).C(316, 342, 311, 380, 306, 400).L(324, 400).C(327, 370, 329, 334, 327, 302).Z()]
    for nx, ny in BANG_NOTCHES:
        t_darks.append(P().M(nx - 7, ny - 30).C(nx - 3, ny - 12, nx - 1, ny - 3, nx, ny + 2).C(nx + 3, ny - 8, nx + 6, ny - 20, nx + 10, ny - 30).Z())
    band = P().M(318, 216).C(352, 192, 448, 192, 482, 216)
    x = 482
    while x > 318:
        nx = max(x - 20, 318)
        band.C(x - 4, 228, nx + 4, 228, nx, 216)
        x = nx
    band.Z()
    t_lights = [band,
                P().M(292, 300).C(292, 330, 296, 360, 303, 384).C(300, 356, 297, 328, 298, 300).Z(),
                P().M(500, 296).C(502, 320, 502, 344, 499, 366).C(505, 344, 506, 318, 505, 296).Z()]
    t_strands = [P().M(nx, ny).C(nx + 1, ny - 16, nx + 5, ny - 30, nx + 9, ny - 46) for nx, ny in BANG_NOTCHES[1:4]]
    t_strands += [P().M(300, 330).C(302, 350, 304, 370, 306, 388), P().M(506, 330).C(506, 350, 503, 370, 498, 388)]
    b_darks = [P().M(318, 300).C(336, 380, 348, 430, 350, 490).L(450, 490).C(452, 430, 464, 380, 482, 300).Z(),
               P().M(520, 300).C(524, 360, 528, 420, 536, 470).L(560, 470).L(560, 300).Z()]
    b_lights = [P().M(277, 310).C(276, 360, 272, 410, 268, 446).C(276, 412, 281, 360, 283, 310).Z(),
                P().M(518, 330).C(520, 370, 523, 410, 527, 440).C(527, 410, 525, 370, 523, 330).Z()]
    b_strands = [P().M(282, 380).C(280, 410, 276, 440, 280, 470), P().M(518, 380).C(520, 410, 524, 440, 520, 470),
                 P().M(300, 440).C(300, 456, 302, 466, 302, 475), P().M(500, 440).C(500, 456, 498, 466, 498, 475)]
    cast = P().M(323, 266)
    for (nx, ny), (tx, ty) in zip(BANG_NOTCHES, BANG_TIPS):
        cast.L(tx, ty + 9)
    cast.L(482, 268).L(482, 258).L(323, 258).Z()
    sx = lambda p: p.scale(400, 0, 0.94, 1)
    return hair_groups(pal, B=sx(hairB_sil()), t_darks=t_darks, t_lights=t_lights, t_strands=t_strands,
                       b_darks=[sx(p) for p in b_darks], b_lights=[sx(p) for p in b_lights],
                       b_strands=[sx(p) for p in b_strands], cast=cast)

# ---------------- eyes ----------------

class EyeShape:
    def __init__(self, cx=441, cy=303, w=23, top=29, bottom=28, irx=17.5, iry=22.5, icy=3, pupil=(8.5, 11)):
        self.cx, self.cy, self.w, self.top, self.bottom = cx, cy, w, top, bottom
        self.irx, self.iry, self.icy, self.pupil = irx, iry, icy, pupil
    def opening(self):
        cx, cy, w, t, b = self.cx, self.cy, self.w, self.top, self.bottom
        return (P().M(cx - w, cy - 7).C(cx - w, cy - t + 6, cx - 12, cy - t, cx + 1, cy - t)
                .C(cx + 14, cy - t, cx + w, cy - t + 8, cx + w + 1, cy - 7)
                .C(cx + w + 2, cy + 13, cx + 15, cy + b, cx + 1, cy + b)
                .C(cx - 13, cy + b, cx - w - 1, cy + 13, cx - w, cy - 7).Z())

def eye_groups(pal, shapes, sclera=WHITE, lash=None, brows=True, lash_w=7, flick=True, highlight=WHITE, brow_col=BROW):
    """The six eye slots for a pair of eyes (shapes: the character's left eye, then the right)."""
    lash = lash or pal["line"]
    base, dark, light, line, baseC, lineC = [], [], [], [], [], []
    for i, e in enumerate(shapes):
        m = i == 1  # the right eye is drawn mirrored
        mx = (lambda p: p.mirror()) if m else (lambda p: p)
        op = mx(e.opening())
        ix, iy = e.cx + 1, e.cy + e.icy
        iris = mx(ellipse(ix, iy, e.irx, e.iry))
        hole = mx(ellipse(ix, iy, e.irx - 1.2, e.iry - 1.2))
        base.append(clipped("eyes_base", str(op), [filled(str(iris), pal["base"])]))
        dk = [filled(str(mx(P().M(ix - 30, iy - 40).L(ix + 30, iy - 40).L(ix + 30, iy - 8)
                            .C(ix + 12, iy - 14, ix - 12, iy - 14, ix - 30, iy - 8).Z())), pal["dark"]),
              filled(str(mx(ellipse(ix, iy + 2, *e.pupil))), pal["dark"]),
              stroke(str(iris), pal["dark"], 2.4)]
        dark.append(clipped("eyes_dark", str(op), dk))
        lt = [filled(str(mx(ellipse(ix, iy + e.iry * 0.62, e.irx * 0.7, e.iry * 0.3))), pal["light"])]
        light.append(clipped("eyes_light", str(op) + " " + str(iris), lt) if False else clipped("eyes_light", str(iris), lt))
        # line layer: the whites (cut around the iris), lash line, lower lid, highlights
        cx, cy, w, t = e.cx, e.cy, e.w, e.top
        line.append(f'<path d="{op} {hole}" fill="{sclera}" fill-rule="evenodd"/>')
        line.append(stroke(str(mx(P().M(cx - w + 1, cy + 4).C(cx - w + 3, cy + 16, cx - 10, cy + e.bottom, cx + 1, cy + e.bottom)
                                  .C(cx + 12, cy + e.bottom, cx + w, cy + 16, cx + w + 1, cy + 2))), pal["line"], 1.8, 'opacity="0.55"'))
        lid = (P().M(cx - w - 4, cy - 2).C(cx - w - 4, cy - t - 2, cx - 12, cy - t - 4, cx + 1, cy - t - 4)
               .C(cx + 14, cy - t - 4, cx + w + 2, cy - t + 4, cx + w + 4, cy - 13))
        if flick:
            lid.L(cx + w + 10, cy - 18).C(cx + w + 8, cy - 12, cx + w + 6, cy - 9, cx + w + 3, cy - 6)
        lid.C(cx + w - 2, cy - t + 10, cx + 12, cy - t + lash_w - 4, cx + 1, cy - t + lash_w - 4) \
           .C(cx - 11, cy - t + lash_w - 4, cx - w + 2, cy - t + 12, cx - w - 1, cy - 1).Z()
        line.append(filled(str(mx(lid)), lash))
        line.append(stroke(str(mx(P().M(cx - 6, cy + e.bottom + 3).C(cx - 1, cy + e.bottom + 5, cx + 6, cy + e.bottom + 5, cx + 10, cy + e.bottom + 2))), pal["line"], 2))
        hx = ix - e.irx * 0.42 if not m else (800 - ix) - e.irx * 0.42
        line.append(filled(str(ellipse(hx, iy - e.iry * 0.42, e.irx * 0.36, e.iry * 0.34, -20)), highlight))
        hx2 = ix + e.irx * 0.45 if not m else (800 - ix) + e.irx * 0.45
        line.append(filled(str(ellipse(hx2, iy + e.iry * 0.45, 3.2)), highlight))
        if brows:
            line.append(stroke(str(mx(P().M(cx - 14, cy - t - 16).C(cx - 5, cy - t - 21, cx + 7, cy - t - 21, cx + 15, cy - t - 16))), brow_col, 2.8))
        # closed eye: a soft lid and a curved lash line
        baseC.append(filled(str(mx(P().M(cx - w, cy + 2).C(cx - w + 2, cy - 14, cx + w - 2, cy - 14, cx + w + 1, cy + 1)
                                   .C(cx + 10, cy + 12, cx - 10, cy + 12, cx - w, cy + 2).Z())), SKIN_D, extra='opacity="0.6"'))
        lc = P().M(cx - w + 1, cy + 2).C(cx - 10, cy + 15, cx + 12, cy + 15, cx + w + 1, cy)
        lineC.append(stroke(str(mx(lc)), pal["line"], 4))
        lineC.append(stroke(str(mx(P().M(cx + w + 1, cy).L(cx + w + 8, cy - 5))), pal["line"], 3.2))
        lineC.append(stroke(str(mx(P().M(cx + w - 4, cy + 6).L(cx + w + 3, cy + 5))), pal["line"], 2.6))
    return [group("eyes_base", *base), group("eyes_dark", *dark), group("eyes_light", *light),
            group("eyes_line", *line), group("eyes_baseC", *baseC), group("eyes_lineC", *lineC)]

def base_eyes(pal=EYE):
    return eye_groups(pal, [EyeShape(), EyeShape()])

# ---------------- mouth ----------------

def base_mouth():
    m = P().M(389, 338).C(392, 349, 408, 349, 411, 338).C(404, 340, 396, 340, 389, 338).Z()
    tongue = ellipse(400, 346, 6, 3.5)
    return group("mouth", filled(str(m), MOUTH_IN), clipped("mouth", str(m), [filled(str(tongue), TONGUE)]),
                 stroke(str(m), MOUTH_LN, 2.6))

# ---------------- base clothes: camisole and bloomers ----------------
CAMI, CAMI_D, CAMI_L, CAMI_LN = "#ffd3e6", "#f5aecb", "#fff1f7", "#c25f8e"
LACE = "#fffafd"
BOW, BOW_D = "#ff8fbc", "#e86c9f"

def scallops(p, x0, x1, y, n, depth=7):
    """Appends n scallops from x0 to x1 along height y (either direction)."""
    w = (x1 - x0) / n
    for i in range(n):
        xa = x0 + w * i; xb = xa + w
        p.C(xa + w * 0.1, y + depth, xb - w * 0.1, y + depth, xb, y)
    return p

def camisole_sil():
    p = (P().M(352, 404).C(372, 397, 390, 400, 400, 405).C(410, 400, 428, 397, 448, 404)
         .C(452, 418, 449, 432, 446, 446).C(447, 458, 453, 470, 459, 483))
    scallops(p, 459, 341, 483, 8)
    p.C(347, 470, 353, 458, 354, 446).C(351, 432, 348, 418, 352, 404).Z()
    return p

def bow(cx, cy, s=1.0, col=BOW, dark=BOW_D, line=CAMI_LN):
    l = P().M(cx, cy).C(cx - 6 * s, cy - 9 * s, cx - 15 * s, cy - 8 * s, cx - 14 * s, cy).C(cx - 14 * s, cy + 7 * s, cx - 6 * s, cy + 8 * s, cx, cy).Z()
    r = l.mirror(cx)
    tails = P().M(cx - 2 * s, cy + 2 * s).L(cx - 7 * s, cy + 13 * s).L(cx - 2 * s, cy + 11 * s).L(cx, cy + 14 * s).L(cx + 2 * s, cy + 11 * s).L(cx + 7 * s, cy + 13 * s).L(cx + 2 * s, cy + 2 * s).Z()
    knot = ellipse(cx, cy, 4 * s, 3.6 * s)
    return [filled(str(tails), dark, line, 2.2), filled(str(l), col, line, 2.2), filled(str(r), col, line, 2.2), filled(str(knot), dark, line, 2.2)]

def base_top():
    s = camisole_sil()
    lace = P().M(330, 474).L(470, 474).L(470, 500).L(330, 500).Z()
    items = [filled(str(s), CAMI),
             clipped("bodyTop", str(s), [rim(s, -8, -2, CAMI_D), filled(str(lace), LACE),
                                        filled(str(ellipse(372, 426, 7, 14, 10)), CAMI_L)]),
             stroke(str(P().M(346, 474).C(380, 477, 420, 477, 454, 474)), CAMI_LN, 1.8, 'opacity="0.7"'),
             stroke(str(s), CAMI_LN)]
    for x in range(352, 452, 14):
        items.append(filled(str(ellipse(x + 5, 479, 1.6)), CAMI_D))
    # straps
    for x in (379, 421):
        st = capsule(x, 406, 3.2, x + (2 if x < 400 else -2), 381, 3.2)
        items.append(filled(str(st), CAMI, CAMI_LN, 2.2))
    items += bow(400, 410, 0.9)
    return group("bodyTop", *items)

BLOOM, BLOOM_D, BLOOM_L, BLOOM_LN = "#fff0f6", "#f2cadd", "#ffffff", "#c25f8e"

def bloomers_sil():
    return (P().M(355, 460).C(380, 455, 420, 455, 445, 460).C(453, 474, 461, 490, 463, 506)
            .C(464, 516, 457, 522, 447, 522).C(433, 522, 421, 516, 413, 510).C(407, 506, 403, 504, 400, 504)
            .C(397, 504, 393, 506, 387, 510).C(379, 516, 367, 522, 353, 522).C(343, 522, 336, 516, 337, 506)
            .C(339, 490, 347, 474, 355, 460).Z())

def base_bottom():
    s = bloomers_sil()
    pleats = [P().M(376, 470).C(374, 484, 372, 496, 370, 508), P().M(424, 470).C(426, 484, 428, 496, 430, 508)]
    btm = part("bodyBtm", s, BLOOM, BLOOM_D, BLOOM_L, BLOOM_LN, shade=(-8, -4),
               lights=[ellipse(364, 484, 6, 12, 15)],
               after=[stroke(str(p), BLOOM_D, 2) for p in pleats] +
                     [stroke(str(P().M(358, 468).C(384, 463, 416, 463, 442, 468)), BLOOM_LN, 1.8, 'opacity="0.6"')])
    sub_s = P().M(350, 478).L(450, 478).C(456, 500, 456, 520, 450, 528).C(420, 534, 380, 534, 350, 528).C(344, 520, 344, 500, 350, 478).Z()
    sub = group("bodyBtmSub", filled(str(sub_s), BLOOM_D, BLOOM_LN))
    cuffs = []
    for side, mirror in (("L", False), ("R", True)):
        c = P().M(400, 506).C(412, 513, 432, 513, 447, 505).L(449, 519)
        scallops(c, 449, 399, 520, 5, 6)
        c.Z()
        if mirror: c = c.mirror()
        cuffs.append(part(f"pants{side}u", c, BLOOM, BLOOM_D, BLOOM_L, BLOOM_LN, shade=(7, -3) if mirror else (-7, -3)))
    return [sub, btm] + cuffs

# ---------------- alternate hands (hand-placed sprites, 80 x 90 px, wrist at 40,12, fingers down) ----------------

def union_shape(shapes, fill, line, sw=LW):
    """Several shapes read as one: thick strokes of all first, then all fills over them."""
    out = [path(str(s), fill=line, stroke=line, sw=sw * 2) for s in shapes]
    out += [filled(str(s), fill) for s in shapes]
    return out

def hand_sprite(kind):
    shapes, details = [], []
    if kind == "open":
        shapes.append(poly_smooth([(26, 12), (54, 12), (57, 30), (55, 48), (40, 52), (25, 48), (23, 30)]))
        for x, l, dx in ((28, 22, -4), (36, 27, -1.5), (44, 27, 1.5), (52, 22, 4)):
            shapes.append(capsule(x, 44, 4.6, x + dx, 44 + l, 4.0))
        shapes.append(capsule(54, 28, 5, 64, 44, 4.2))
        details = [stroke(str(P().M(32, 47).L(32, 54)), SKIN_D, 1.8), stroke(str(P().M(40, 48).L(40, 56)), SKIN_D, 1.8),
                   stroke(str(P().M(48, 47).L(48, 54)), SKIN_D, 1.8), stroke(str(P().M(34, 30).C(40, 34, 46, 34, 50, 30)), SKIN_D, 1.8)]
    else:
        shapes.append(poly_smooth([(27, 12), (53, 12), (57, 28), (55, 46), (40, 52), (25, 46), (23, 28)]))
        if kind == "peace":
            shapes.append(capsule(35, 42, 4.8, 29, 74, 4.2))
            shapes.append(capsule(45, 42, 4.8, 51, 74, 4.2))
        else:
            shapes.append(capsule(41, 42, 4.8, 42, 78, 4.2))
        details = [filled(str(capsule(28, 34, 4.6, 47, 40, 4.2)), SKIN, SKIN_LN, 2.6),
                   stroke(str(P().M(30, 48).C(34, 51, 38, 51, 40, 48)), SKIN_D, 1.8)]
    items = union_shape(shapes, SKIN, SKIN_LN) + details
    return f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 80 90" width="80" height="90">\n  <!-- Girl rig: {kind} hand, drawn for the left hand with the wrist at (40, 12); the right hand mirrors it. -->\n  <g>\n    ' + "\n    ".join(items) + "\n  </g>\n</svg>\n"
