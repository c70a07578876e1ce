"""The prince's four item skins and the six emotion faces."""
from svgkit import *
import girl_parts as gp
from girl_parts import part, rim, SKIN, SKIN_D, SKIN_L, SKIN_LN, EYE, WHITE, MOUTH_LN, MOUTH_IN, TONGUE, BLUSH

# ---------------- prince: hair (drawn white: the ending tints base/dark/light gold) ----------------
PRINCE_HAIR = {"base": "#ffffff", "dark": "#ffffff", "light": "#ffffff", "line": "#9c6a26"}

def prince_hair():
    tips = [(488, 266), (462, 262), (432, 258), (400, 256), (366, 254), (334, 260)]
    notches = [(476, 230), (448, 226), (416, 222), (382, 220), (350, 226)]
    T = P().M(300, 304).C(288, 272, 284, 230, 300, 204).C(320, 170, 360, 160, 400, 160).C(452, 160, 494, 176, 508, 214)
    T.C(518, 242, 514, 276, 503, 304).C(497, 292, 494, 280, 493, 266)
    prev = (493, 266)
    for (tx, ty), nx_ny in zip(tips, notches + [None]):
        T.C(prev[0] - 2, prev[1] - 2, tx + 3, ty - 6, tx, ty)
        if nx_ny:
            nx, ny = nx_ny
            T.C(tx - 2, ty - 14, nx + 6, ny + 8, nx, ny)
            prev = (nx, ny)
    T.C(326, 262, 314, 266, 309, 268).C(306, 280, 306, 292, 300, 304).Z()
    Bk = P().M(400, 166).C(466, 166, 512, 210, 514, 270).C(515, 300, 508, 322, 494, 334).L(306, 334).C(292, 322, 285, 300, 286, 270).C(288, 210, 334, 166, 400, 166).Z()
    t_darks = [P().M(460, 170).C(496, 190, 512, 230, 510, 270).L(540, 300).L(540, 150).Z()]
    for nx, ny in notches:
        t_darks.append(P().M(nx + 4, ny - 28).C(nx + 2, ny - 12, nx, ny - 4, nx, ny + 2).C(nx + 4, ny - 8, nx + 10, ny - 18, nx + 14, ny - 28).Z())
    band = P().M(322, 206).C(352, 186, 448, 186, 478, 206)
    x, up = 478, False
    while x > 322:
        x -= 12; up = not up
        band.L(max(x, 322), 214 if up else 204)
    band.Z()
    t_lights = [band]
    t_strands = [P().M(nx, ny).C(nx + 3, ny - 14, nx + 8, ny - 26, nx + 14, ny - 40) for nx, ny in notches[1:4]]
    b_darks = [P().M(320, 300).C(330, 330, 340, 350, 350, 370).L(450, 370).C(460, 350, 470, 330, 480, 300).Z()]
    b_lights = [P().M(292, 270).C(292, 290, 294, 306, 298, 318).C(298, 302, 297, 288, 297, 270).Z()]
    b_strands = [P().M(296, 300).C(298, 312, 302, 322, 308, 330), P().M(504, 300).C(502, 312, 498, 322, 492, 330)]
    cast = P().M(309, 268)
    for tx, ty in reversed(tips):
        cast.L(tx, ty + 8)
    cast.L(493, 270).L(493, 258).L(309, 258).Z()
    return gp.hair_groups(PRINCE_HAIR, T=T, B=Bk, ahoge_p=False, t_darks=t_darks, t_lights=t_lights, t_strands=t_strands,
                          b_darks=b_darks, b_lights=b_lights, b_strands=b_strands, cast=cast)

PRINCE_EYE = {"base": "#ffffff", "dark": "#ffffff", "light": "#ffffff", "line": "#3f221c"}

def prince_eyes():
    shape = lambda: gp.EyeShape(w=21, top=25, bottom=25, irx=16, iry=20, icy=3, pupil=(7.5, 10))
    return gp.eye_groups(PRINCE_EYE, [shape(), shape()], lash_w=6, flick=False, brow_col="#b07a35")

def prince_mouth():
    m = P().M(389, 339).C(395, 346, 405, 346, 412, 337)
    return group("mouth", stroke(str(m), MOUTH_LN, 3), stroke(str(P().M(412, 337).L(415, 334)), MOUTH_LN, 2.4))

# ---------------- prince: outfit (top, bottom, boots) ----------------
JK, JK_D, JK_L, JK_LN = "#7f92f0", "#5d6cd0", "#b3bfff", "#39418f"
GOLD, GOLD_D, GOLD_LN = "#ffd45e", "#e3a72f", "#a36f1a"
WH, WH_D, WH_LN = "#fdfbff", "#dcdff2", "#7d7fa8"
SASH, SASH_D = "#ff7a9c", "#e0557c"
BOOT, BOOT_D, BOOT_L, BOOT_LN = "#8a5a43", "#6c412f", "#b07d63", "#4a2a1e"

def jacket_sil():
    return (P().M(384, 366).L(416, 366).C(418, 374, 420, 378, 424, 380).C(436, 383, 450, 386, 457, 394)
            .C(463, 402, 461, 416, 456, 428).C(451, 442, 447, 454, 448, 466).C(450, 480, 456, 494, 459, 510)
            .C(440, 516, 420, 513, 400, 505).C(380, 513, 360, 516, 341, 510).C(344, 494, 350, 480, 352, 466)
            .C(353, 454, 349, 442, 344, 428).C(339, 416, 337, 402, 343, 394).C(350, 386, 364, 383, 376, 380)
            .C(380, 378, 382, 374, 384, 366).Z())

def prince_top():
    j = jacket_sil()
    sash = P().M(438, 388).L(452, 398).L(366, 480).L(352, 470).Z()
    items = [filled(str(j), JK),
             clipped("bodyTop", str(j), [rim(j, -8, -2, JK_D), filled(str(ellipse(370, 424, 7, 18, 8)), JK_L),
                                        filled(str(P().M(330, 470).L(470, 470).L(470, 520).L(330, 520).Z()), JK_D),
                                        filled(str(sash), SASH), stroke(str(P().M(444, 394).L(359, 476)), SASH_D, 3)]),
             stroke(str(P().M(400, 396).L(400, 504)), JK_LN, 2),
             stroke(str(P().M(343, 468).C(380, 472, 420, 472, 457, 468)), GOLD_D, 3),
             stroke(str(j), JK_LN)]
    for y in (420, 442):
        for x in (389, 411):
            items.append(filled(str(ellipse(x, y, 4.2)), GOLD, GOLD_LN, 2))
    jabot = [poly_smooth([(388, 372), (412, 372), (414, 388), (406, 400), (400, 396), (394, 400), (386, 388)])]
    items += [filled(str(jabot[0]), WH, WH_LN, 2.4), stroke(str(P().M(393, 382).C(398, 388, 402, 388, 407, 382)), WH_D, 2)]
    collar = P().M(382, 362).L(392, 376).L(400, 370).L(408, 376).L(418, 362).C(412, 366, 388, 366, 382, 362).Z()
    items.append(filled(str(collar), GOLD, GOLD_LN, 2.4))
    items.append(filled(str(ellipse(400, 404, 5.5)), SASH, "#b23a5c", 2))
    return group("bodyTop", *items)

def prince_sleeves():
    out = []
    sh, el, wr = gp.SHOULDER, gp.ELBOW, gp.WRIST
    for side, m in (("L", False), ("R", True)):
        mx = (lambda p: p.mirror()) if m else (lambda p: p)
        shade = (7, -3) if m else (-7, -3)
        lower = mx(capsule(el[0], el[1], 12.5, wr[0] + 1, wr[1] + 2, 11))
        cuff = mx(capsule(wr[0] - 1.2, wr[1] - 6, 11.5, wr[0] + 1, wr[1] + 3, 11.5))
        out.append(part(f"arm{side}d", lower, JK, JK_D, JK_L, JK_LN, shade=shade,
                        after=[filled(str(cuff), WH, WH_LN, 2.6), stroke(str(mx(P().M(wr[0] - 11, wr[1] - 10).L(wr[0] + 10, wr[1] - 6))), GOLD_D, 3)]))
        upper = mx(capsule(sh[0], sh[1], 14.5, el[0], el[1], 12.5, bulge=0.03))
        ep = mx(P().M(sh[0] - 14, sh[1] - 4).C(sh[0] - 12, sh[1] - 18, sh[0] + 12, sh[1] - 18, sh[0] + 16, sh[1] - 2)
                .C(sh[0] + 8, sh[1] + 4, sh[0] - 6, sh[1] + 4, sh[0] - 14, sh[1] - 4).Z())
        fringe = [stroke(str(mx(P().M(sh[0] + dx, sh[1] + 1).L(sh[0] + dx + 1, sh[1] + 9))), GOLD_D, 2.6) for dx in (-8, -2, 4, 10)]
        out.append(part(f"arm{side}u", upper, JK, JK_D, JK_L, JK_LN, shade=shade,
                        after=fringe + [filled(str(ep), GOLD, GOLD_LN, 2.6)]))
    return out

def prince_bottom():
    hips = P().M(352, 466).L(448, 466).C(454, 482, 458, 500, 458, 520).C(440, 524, 420, 522, 404, 516).L(396, 516).C(380, 522, 360, 524, 342, 520).C(342, 500, 346, 482, 352, 466).Z()
    btm = part("bodyBtm", hips, WH, WH_D, WH, WH_LN, shade=(-8, -3))
    tails = P().M(342, 470).L(458, 470).C(468, 500, 474, 530, 476, 566).C(450, 574, 428, 562, 410, 548).L(390, 548).C(372, 562, 350, 574, 324, 566).C(326, 530, 332, 500, 342, 470).Z()
    sub = part("bodyBtmSub", tails, JK, JK_D, JK_L, JK_LN, shade=(-8, -3),
               after=[stroke(str(P().M(326, 560).C(350, 568, 372, 558, 390, 545)), GOLD_D, 3),
                      stroke(str(P().M(474, 560).C(450, 568, 428, 558, 410, 545)), GOLD_D, 3)])
    out = [sub, btm]
    for side, m in (("L", False), ("R", True)):
        mx = (lambda p: p.mirror()) if m else (lambda p: p)
        shade = (7, -3) if m else (-7, -3)
        th = mx(P().M(399, 486).C(399, 466, 445, 466, 445, 486).C(446, 512, 443, 545, 440, 570).C(438, 584, 410, 584, 408, 570).C(404, 545, 399, 512, 399, 486).Z())
        sh = mx(P().M(407, 566).C(407, 550, 441, 550, 441, 566).C(441, 580, 440, 592, 439, 606).C(430, 610, 416, 610, 409, 606).C(408, 592, 407, 580, 407, 566).Z())
        out.append(part(f"pants{side}d", sh, WH, WH_D, WH, WH_LN, shade=shade))
        out.append(part(f"pants{side}u", th, WH, WH_D, WH, WH_LN, shade=shade,
                        outline=mx(P().M(440, 570).C(443, 545, 446, 512, 445, 486).C(445, 466, 399, 466, 399, 486).C(399, 512, 404, 545, 408, 570)),
                        after=[stroke(str(mx(P().M(436, 490).L(434, 570))), GOLD_D, 2.6)]))
    return out

def prince_boots():
    out = []
    for side, m in (("L", False), ("R", True)):
        mx = (lambda p: p.mirror()) if m else (lambda p: p)
        shade = (7, -3) if m else (-7, -3)
        shin_skin = mx(P().M(410, 566).C(410, 552, 438, 552, 438, 566).L(436, 600).L(412, 600).Z())
        boot = mx(P().M(409, 594).C(416, 590, 432, 590, 439, 594).C(438, 606, 436, 616, 436, 626)
                  .C(448, 630, 460, 640, 460, 650).C(460, 659, 452, 662, 440, 662).L(422, 662)
                  .C(412, 662, 407, 657, 409, 646).C(410, 636, 412, 628, 412, 620).C(411, 610, 410, 602, 409, 594).Z())
        cuff = mx(P().M(407, 590).C(416, 585, 432, 585, 441, 590).L(441, 602).C(432, 598, 416, 598, 407, 602).Z())
        grp = [filled(str(shin_skin), SKIN, SKIN_LN)]
        g = part(f"leg{side}d", boot, BOOT, BOOT_D, BOOT_L, BOOT_LN, shade=shade, lights=[mx(ellipse(448, 644, 5, 3, 20))],
                 after=[filled(str(cuff), BOOT_L, BOOT_LN, 2.6), stroke(str(mx(P().M(413, 656).L(438, 656))), BOOT_D, 2)])
        out.append(g.replace('<g id="leg%sd">\n    ' % side, '<g id="leg%sd">\n    ' % side + grp[0] + "\n    ", 1))
    th = [g for g in gp.bare_legs() if 'id="legLu"' in g or 'id="legRu"' in g]
    return out + th

# ---------------- emotions ----------------
EL = EYE["line"]

def simple_eye(cx, cy, rx=19, ry=24, pupil=0.45, look=(0, 0), iris=True):
    op = ellipse(cx, cy, rx + 3, ry + 3)
    items = [filled(str(op), WHITE, EL, 3)]
    if iris:
        items.append(clipped("emotion_eyes", str(op), [filled(str(ellipse(cx + look[0], cy + look[1] + 2, rx * 0.86, ry * 0.88)), EYE["base"]),
                                                        filled(str(ellipse(cx + look[0], cy + look[1] + 4, rx * pupil, ry * pupil)), EYE["dark"]),
                                                        filled(str(ellipse(cx + look[0], cy + look[1] + ry * 0.6, rx * 0.6, ry * 0.25)), EYE["light"])]))
        items.append(filled(str(ellipse(cx + look[0] - rx * 0.35, cy + look[1] - ry * 0.3, rx * 0.3, ry * 0.28, -20)), WHITE))
        items.append(filled(str(ellipse(cx + look[0] + rx * 0.38, cy + look[1] + ry * 0.4, 2.8)), WHITE))
    return items

def heart(cx, cy, s):
    return (P().M(cx, cy + 14 * s).C(cx - 6 * s, cy + 8 * s, cx - 16 * s, cy + 2 * s, cx - 16 * s, cy - 6 * s)
            .C(cx - 16 * s, cy - 14 * s, cx - 6 * s, cy - 16 * s, cx, cy - 8 * s)
            .C(cx + 6 * s, cy - 16 * s, cx + 16 * s, cy - 14 * s, cx + 16 * s, cy - 6 * s)
            .C(cx + 16 * s, cy + 2 * s, cx + 6 * s, cy + 8 * s, cx, cy + 14 * s).Z())

def emotion(n):
    E, M = [], []
    L, R = 441, 359
    if n == 1:  # happy: laughing closed eyes, open smile
        for cx in (L, R):
            E.append(stroke(str(P().M(cx - 19, 312).C(cx - 12, 290, cx + 12, 290, cx + 19, 312)), EL, 5.5))
        for cx in (350, 450):
            E.append(filled(str(ellipse(cx, 331, 18, 9)), BLUSH, extra='opacity="0.7"'))
        m = P().M(382, 334).C(386, 362, 414, 362, 418, 334).C(406, 338, 394, 338, 382, 334).Z()
        M += [filled(str(m), MOUTH_IN), clipped("emotion_mouth", str(m), [filled(str(ellipse(400, 354, 11, 7)), TONGUE)]), stroke(str(m), MOUTH_LN, 3)]
    elif n == 2:  # surprised: wide round eyes, small o mouth
        for cx in (L, R):
            E += simple_eye(cx, 302, 18, 23, pupil=0.32)
            E.append(stroke(str(P().M(cx - 12, 262).C(cx - 4, 254, cx + 4, 254, cx + 12, 262)), gp.BROW, 3))
        m = ellipse(400, 347, 7.5, 10)
        M += [filled(str(m), MOUTH_IN, MOUTH_LN, 3), filled(str(ellipse(400, 351, 4.5, 3.5)), TONGUE)]
    elif n == 3:  # sad and teary
        for cx, s in ((L, 1), (R, -1)):
            E += simple_eye(cx, 306, 18, 21, pupil=0.4, look=(0, 3))
            E.append(filled(str(P().M(cx - 20, 316).C(cx - 10, 330, cx + 10, 330, cx + 20, 316).C(cx + 10, 324, cx - 10, 324, cx - 20, 316).Z()), "#bfe6ff", extra='opacity="0.9"'))
            E.append(stroke(str(P().M(cx - 16 * s, 256).C(cx - 6 * s, 258, cx + 6 * s, 262, cx + 14 * s, 268)), gp.BROW, 3))
            tear = P().M(cx + 14 * s, 322).C(cx + 18 * s, 336, cx + 20 * s, 350, cx + 16 * s, 366).C(cx + 12 * s, 352, cx + 10 * s, 338, cx + 14 * s, 322).Z()
            E.append(filled(str(tear), "#bfe6ff", "#5a9fdc", 2.4))
        m = P().M(388, 348).C(392, 339, 408, 339, 412, 348)
        M += [stroke(str(m), MOUTH_LN, 3.2)]
    elif n == 4:  # angry pout: slanted lids, puffed cheeks, pursed lips
        for cx, s in ((L, 1), (R, -1)):
            op = P().M(cx - 20, 292 + (s * 8)).L(cx + 20, 292 - (s * 8)).C(cx + 22, 316, cx + 12, 328, cx, 328).C(cx - 12, 328, cx - 22, 316, cx - 20, 292 + s * 8).Z()
            op = op if s == 1 else op.mirror(cx)
            op = P().M(cx - 20 * s, 298).L(cx + 20 * s, 286).C(cx + 21 * s, 316, cx + 10 * s, 328, cx, 328).C(cx - 12 * s, 328, cx - 21 * s, 318, cx - 20 * s, 298).Z()
            E.append(filled(str(op), WHITE))
            E.append(clipped("emotion_eyes", str(op), [filled(str(ellipse(cx - 2 * s, 312, 14, 17)), EYE["base"]),
                                                        filled(str(ellipse(cx - 2 * s, 314, 6.5, 8)), EYE["dark"])]))
            E.append(filled(str(ellipse(cx - 7 * s, 305, 3.5)), WHITE))
            E.append(stroke(str(op), EL, 3))
            E.append(stroke(str(P().M(cx - 22 * s, 298).L(cx + 22 * s, 284)), EL, 6))
            E.append(stroke(str(P().M(cx - 18 * s, 280).L(cx + 14 * s, 266)), gp.BROW, 3.6))
        for cx in (346, 454):
            E.append(filled(str(ellipse(cx, 334, 20, 11)), "#ff7f9b", extra='opacity="0.6"'))
        m = P().M(392, 344).C(396, 338, 400, 342, 400, 344).C(400, 342, 404, 338, 408, 344)
        M += [stroke(str(m), MOUTH_LN, 3.2), stroke(str(P().M(352, 346).C(342, 344, 338, 336, 340, 328)), SKIN_LN, 2.2),
              stroke(str(P().M(448, 346).C(458, 344, 462, 336, 460, 328)), SKIN_LN, 2.2)]
    elif n == 5:  # sleepy: heavy lids, little yawn, z z
        for cx in (L, R):
            op = P().M(cx - 21, 306).L(cx + 21, 306).C(cx + 20, 322, cx + 10, 330, cx, 330).C(cx - 10, 330, cx - 20, 322, cx - 21, 306).Z()
            E.append(filled(str(op), WHITE))
            E.append(clipped("emotion_eyes", str(op), [filled(str(ellipse(cx, 318, 15, 16)), EYE["base"]), filled(str(ellipse(cx, 321, 7, 7)), EYE["dark"])]))
            E.append(stroke(str(op), EL, 2.6))
            E.append(stroke(str(P().M(cx - 23, 306).C(cx - 8, 302, cx + 8, 302, cx + 23, 306)), EL, 6))
            E.append(filled(str(P().M(cx - 21, 305).C(cx - 14, 292, cx + 14, 292, cx + 21, 305).Z()), SKIN_D, extra='opacity="0.7"'))
        for x, y, s in ((528, 236, 1.0), (552, 206, 1.3)):
            z = P().M(x, y).L(x + 12 * s, y).L(x, y + 12 * s).L(x + 12 * s, y + 12 * s)
            E.append(stroke(str(z), "#fdf7ff", 7 * s))
            E.append(stroke(str(z), "#8a6cc9", 3.2 * s))
        m = ellipse(400, 346, 6, 7.5)
        M += [filled(str(m), MOUTH_IN, MOUTH_LN, 2.8)]
    elif n == 6:  # in love: heart eyes, happy cat smile
        for cx in (L, R):
            h = heart(cx, 304, 1.45)
            E += [filled(str(h), "#ff5f95", "#b8245c", 3.2), filled(str(ellipse(cx - 10, 294, 5, 4, -30)), "#ffd1e2")]
        for cx in (350, 450):
            E.append(filled(str(ellipse(cx, 332, 18, 9)), BLUSH, extra='opacity="0.75"'))
        m = P().M(386, 338).C(388, 346, 396, 347, 400, 340).C(404, 347, 412, 346, 414, 338)
        M += [stroke(str(m), MOUTH_LN, 3)]
    return [group("emotion_eyes", *E), group("emotion_mouth", *M)]
