"""The pet: a round kitten, drawn facing left on a 320 x 260 canvas with the root between its feet at (160, 240)."""
import os, math, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
import svgkit
from svgkit import P, ellipse, capsule, filled, stroke, group, clipped, f, poly_smooth

PW, PH, POX, POY = 320, 260, 160, 240
FUR, FUR_D, FUR_L, FUR_LN = "#ffe0bd", "#f3b886", "#fff5e8", "#b5693a"
PATCH = "#f6a35e"
EAR_IN, NOSE = "#ffb0c4", "#ff8fae"
EYE_C, EYE_H = "#3d2b4f", "#ffffff"
COLLAR, BELL, BELL_D = "#ff7fb0", "#ffd45e", "#c98f1c"

def rim(sil, dx, dy, color):
    return f'<path d="{svgkit.around(sil, abs(dx) + abs(dy) + 2)} {sil.shift(dx, dy)}" fill-rule="evenodd" fill="{color}"/>'

def part(gid, sil, base=FUR, dark=FUR_D, line=FUR_LN, shade=(-7, -5), extra_in=(), after=(), sw=3.5):
    inner = ([rim(sil, shade[0], shade[1], dark)] if shade else []) + list(extra_in)
    return group(gid, filled(str(sil), base), clipped(gid, str(sil), inner), stroke(str(sil), line, sw), *after)

def head_sil():
    return (P().M(112, 52).C(150, 52, 176, 80, 176, 114).C(176, 150, 148, 170, 110, 170)
            .C(72, 170, 46, 150, 46, 114).C(46, 80, 74, 52, 112, 52).Z())

def ear(cx, tip_x, tip_y, w):
    return P().M(cx - w, 86).C(cx - w + 2, 70, tip_x - 6, tip_y + 8, tip_x, tip_y).C(tip_x + 6, tip_y + 10, cx + w - 2, 70, cx + w, 86).Z()

def groups():
    G = []
    G.append(group("shadow", filled(str(ellipse(178, 238, 88, 9)), "#6b4a7a", extra='opacity="0.22"')))
    tail = P().M(236, 176).C(262, 170, 276, 150, 276, 124).C(276, 108, 286, 96, 298, 100).C(306, 104, 304, 116, 296, 116)
    tail.C(290, 116, 290, 126, 290, 132).C(290, 164, 268, 188, 240, 192).Z()
    G.append(part("tail", tail, extra_in=[filled(str(P().M(270, 100).L(310, 100).L(310, 122).L(270, 122).Z()), PATCH)]))
    for gid, x, col in (("legBR", 232, FUR_D), ("legFR", 166, FUR_D)):
        leg = capsule(x, 196, 12, x, 228, 11)
        G.append(part(gid, leg, base=col, shade=None, after=[stroke(str(P().M(x - 4, 236).L(x - 4, 232)), FUR_LN, 2)]))
    body = P().M(186, 128).C(232, 128, 252, 156, 250, 182).C(248, 208, 222, 222, 186, 222).C(150, 222, 124, 206, 124, 180).C(124, 150, 146, 128, 186, 128).Z()
    belly = ellipse(170, 196, 34, 20)
    stripes = [P().M(196, 126).C(198, 138, 204, 146, 212, 150).C(206, 140, 204, 134, 206, 126).Z(),
               P().M(222, 134).C(222, 146, 228, 152, 236, 156).C(232, 146, 232, 140, 234, 136).Z()]
    G.append(part("body", body, extra_in=[filled(str(belly), FUR_L)] + [filled(str(s), PATCH) for s in stripes]))
    for gid, x in (("legBL", 212), ("legFL", 146)):
        leg = capsule(x, 194, 13, x - 1, 228, 12)
        toes = [stroke(str(P().M(x - 5, 240).L(x - 5, 234)), FUR_LN, 2), stroke(str(P().M(x + 3, 240).L(x + 3, 234)), FUR_LN, 2)]
        G.append(part(gid, leg, shade=(-5, -3), after=toes))
    G.append(group("collar", filled(str(P().M(104, 164).C(124, 176, 152, 176, 168, 160).L(172, 170).C(154, 188, 122, 188, 100, 174).Z()), COLLAR, "#b8407a", 3),
                   filled(str(ellipse(134, 186, 9)), BELL, BELL_D, 2.6), stroke(str(P().M(128, 188).L(140, 188)), BELL_D, 2)))
    for gid, cx, tx, ty in (("earR", 148, 160, 40), ("earL", 74, 58, 44)):
        e = ear(cx, tx, ty, 22)
        inner = ear(cx, tx, ty + 12, 12).shift(0, 4)
        G.append(part(gid, e, shade=(-5, 4), extra_in=[filled(str(inner), EAR_IN)]))
    h = head_sil()
    G.append(part("head", h, shade=(-9, -7), extra_in=[
        filled(str(P().M(90, 52).C(100, 70, 104, 80, 112, 82).C(120, 80, 124, 70, 134, 52).Z()), PATCH),
        filled(str(ellipse(112, 150, 40, 18)), FUR_L),
        filled(str(ellipse(70, 96, 10, 6, -25)), FUR_L)],
        after=['<path d="%s" fill="#ffa3b8" opacity="0.6"/>' % ellipse(76, 140, 11, 6),
               '<path d="%s" fill="#ffa3b8" opacity="0.6"/>' % ellipse(148, 140, 11, 6)]))
    eyes = []
    for cx in (86, 136):
        eyes += [filled(str(ellipse(cx, 118, 11, 14)), EYE_C), filled(str(ellipse(cx - 4, 112, 4.5, 5.5)), EYE_H), filled(str(ellipse(cx + 4, 124, 2)), EYE_H)]
    G.append(group("eyes", *eyes))
    closed = [stroke(str(P().M(cx - 11, 120).C(cx - 5, 128, cx + 5, 128, cx + 11, 120)), EYE_C, 4) for cx in (86, 136)]
    G.append(group("eyesClosed", *closed))
    happy = [stroke(str(P().M(cx - 11, 124).C(cx - 6, 110, cx + 6, 110, cx + 11, 124)), EYE_C, 4.5) for cx in (86, 136)]
    G.append(group("eyesHappy", *happy))
    mouth = [filled(str(P().M(106, 132).L(116, 132).L(111, 138).Z()), NOSE, "#c2587a", 2),
             stroke(str(P().M(111, 138).C(110, 144, 104, 146, 100, 142)), "#8c4a3a", 2.4),
             stroke(str(P().M(111, 138).C(112, 144, 118, 146, 122, 142)), "#8c4a3a", 2.4)]
    for s in (-1, 1):
        for dy in (-3, 4):
            x0 = 111 + s * 34
            mouth.append(stroke(str(P().M(x0, 136 + dy * 0.5).L(x0 + s * 22, 132 + dy * 1.6)), FUR_LN, 1.8, 'opacity="0.7"'))
    G.append(group("mouth", *mouth))
    G.append(group("mouthOpen", filled(str(P().M(106, 132).L(116, 132).L(111, 138).Z()), NOSE, "#c2587a", 2),
                   filled(str(ellipse(111, 146, 7, 8)), "#d9546c", "#8c4a3a", 2.4), filled(str(ellipse(111, 150, 4, 3)), "#ff9aa8")))
    zz = []
    for x, y, s in ((40, 40, 1.0), (16, 14, 1.3)):
        z = P().M(x, y).L(x + 12 * s, y).L(x, y + 12 * s).L(x + 12 * s, y + 12 * s)
        zz += [stroke(str(z), "#ffffff", 7 * s), stroke(str(z), "#8a6cc9", 3.2 * s)]
    G.append(group("fx_zzz", *zz))
    hearts = []
    for cx, cy, sc in ((60, 36, 0.9), (150, 18, 0.7)):
        hh = P().M(cx, cy + 14 * sc).C(cx - 6 * sc, cy + 8 * sc, cx - 16 * sc, cy + 2 * sc, cx - 16 * sc, cy - 6 * sc).C(cx - 16 * sc, cy - 14 * sc, cx - 6 * sc, cy - 16 * sc, cx, cy - 8 * sc)
        hh.C(cx + 6 * sc, cy - 16 * sc, cx + 16 * sc, cy - 14 * sc, cx + 16 * sc, cy - 6 * sc).C(cx + 16 * sc, cy + 2 * sc, cx + 6 * sc, cy + 8 * sc, cx, cy + 14 * sc).Z()
        hearts.append(filled(str(hh), "#ff6f9f", "#b8245c", 2.6))
    G.append(group("fx_heart", *hearts))
    import girl_fx
    st = girl_fx.star(34, 60, 20)
    G.append(group("fx_star", filled(str(st), "#fff3a6", "#e0a526", 2.6), filled(str(girl_fx.star(14, 92, 10)), "#ffd1ec", "#e08ab8", 2)))
    return G

def svg():
    return svgkit.svg_doc(groups(), PW, PH, "Pet kitten: facing left (the game mirrors it to walk right). Canvas 320x260, root between the feet at (160, 240), 100 px = 1 unit.")

BONES = [("root", None, 0, 0), ("ground", "root", 0, 0), ("body", "root", 0.2, 0.45), ("head", "body", -0.45, 0.45),
         ("earL", "head", -0.57, 0.84), ("earR", "head", 0.07, 0.9), ("tail", "body", 0.62, 0.27),
         ("legFL", "body", -0.34, -0.0), ("legFR", "body", -0.14, 0.0), ("legBL", "body", 0.32, 0.0), ("legBR", "body", 0.52, 0.0),
         ("fx", "root", -0.6, 1.2)]
H0 = "#ffffff00"
SLOTS = [("shadow", "ground"), ("tail", "tail"), ("legBR", "legBR"), ("legFR", "legFR"), ("body", "body"), ("legBL", "legBL"), ("legFL", "legFL"),
         ("earR", "earR"), ("earL", "earL"), ("head", "head"), ("collar", "body"), ("eyes", "head"), ("eyesClosed", "head", H0), ("eyesHappy", "head", H0),
         ("mouth", "head"), ("mouthOpen", "head", H0), ("fx_zzz", "fx", H0), ("fx_heart", "fx", H0), ("fx_star", "fx", H0)]

import girl_anims as GA

class PA(GA.Anim):
    bone_order = [b[0] for b in BONES]
    slot_order = [s[0] for s in SLOTS]

E, OUT, IN = GA.EASE, GA.OUT, GA.IN

def show(a, slot, t0, t1=None, fade=0.15):
    a.color(slot, t0, "#ffffff00").color(slot, t0 + fade, "#ffffffff")
    if t1 is not None:
        a.color(slot, t1 - fade, "#ffffffff").color(slot, t1, "#ffffff00")

def anims():
    A = []
    a = PA("idle", 2.0)
    GA.seq(a, [(0, {"body": {"sy": 1}, "head": {"r": -2}, "tail": {"r": -8}, "earR": {"r": 0}}),
               (1.0, {"body": {"sy": 1.03, "sx": 0.99}, "head": {"r": 3, "y": 0.01}, "tail": {"r": 10}, "earR": {"r": 0}}),
               (1.3, {"body": {"sy": 1.02}, "head": {"r": 2}, "tail": {"r": 6}, "earR": {"r": 14}}, "linear"),
               (1.45, {"body": {"sy": 1.015}, "head": {"r": 1}, "tail": {"r": 2}, "earR": {"r": 0}}),
               (2.0, {"body": {"sy": 1}, "head": {"r": -2}, "tail": {"r": -8}, "earR": {"r": 0}})])
    a.color("eyes", 1.7, "#ffffffff").color("eyes", 1.72, "#ffffff00").color("eyes", 1.8, "#ffffff00").color("eyes", 1.82, "#ffffffff")
    a.color("eyesClosed", 1.7, "#ffffff00").color("eyesClosed", 1.72, "#ffffffff").color("eyesClosed", 1.8, "#ffffffff").color("eyesClosed", 1.82, "#ffffff00")
    A.append(a)

    a = PA("move", 0.5)
    s1 = {"legFL": {"r": -24}, "legBR": {"r": -22}, "legFR": {"r": 22}, "legBL": {"r": 24}, "tail": {"r": 14}, "head": {"r": -2}}
    s2 = {"legFL": {"r": 24}, "legBR": {"r": 22}, "legFR": {"r": -22}, "legBL": {"r": -24}, "tail": {"r": 4}, "head": {"r": 2}}
    up = {"body": {"y": 0.05}, "tail": {"r": 9}}
    GA.seq(a, [(0, s1), (0.125, up), (0.25, s2), (0.375, up), (0.5, s1)])
    a.event(0, "step").event(0.25, "step")
    A.append(a)

    a = PA("pick", 0.8)
    hang = {"body": {"r": 0, "y": 0.05, "sy": 1.07, "sx": 0.96}, "legFL": {"r": 8}, "legBL": {"r": -6}, "legFR": {"r": 6}, "legBR": {"r": -8}, "tail": {"r": -30}, "head": {"r": 6}, "earL": {"r": 12}, "earR": {"r": -12}}
    GA.seq(a, [(0, GA.merge(hang, {"body": {"r": -7}, "legFL": {"r": -16}, "legBL": {"r": 14}, "tail": {"r": -20}})),
               (0.4, GA.merge(hang, {"body": {"r": 7}, "legFL": {"r": 14}, "legBL": {"r": -16}, "tail": {"r": -40}})),
               (0.8, GA.merge(hang, {"body": {"r": -7}, "legFL": {"r": -16}, "legBL": {"r": 14}, "tail": {"r": -20}}))])
    a.color("mouth", 0, "#ffffff00").color("mouthOpen", 0, "#ffffffff").color("shadow", 0, "#ffffff00")
    A.append(a)

    a = PA("happy", 1.6)
    crouch = {"body": {"sy": 0.9, "sx": 1.06, "y": -0.03}, "tail": {"r": -10}}
    air = {"body": {"y": 0.32, "sy": 1.06, "sx": 0.96}, "legFL": {"r": -30}, "legFR": {"r": -24}, "legBL": {"r": 30}, "legBR": {"r": 24}, "tail": {"r": 22}, "head": {"r": -6}, "ground": {"sx": 0.75, "sy": 0.75}}
    GA.seq(a, [(0, {}), (0.15, crouch), (0.4, air, IN), (0.62, {}, OUT), (0.72, crouch), (0.95, air, IN), (1.18, {}, OUT), (1.28, crouch), (1.6, {})])
    a.color("eyes", 0, "#ffffff00").color("eyesHappy", 0, "#ffffffff").color("mouth", 0, "#ffffff00").color("mouthOpen", 0, "#ffffffff")
    show(a, "fx_heart", 0.35, 1.5, 0.2)
    GA.seq_bone(a, "fx", [(0.35, {"x": 0, "y": -0.1, "sx": 0.5, "sy": 0.5}), (0.6, {"y": 0.05, "sx": 1.05, "sy": 1.05}), (1.5, {"y": 0.35, "sx": 1, "sy": 1})])
    a.event(0.4, "hop").event(0.95, "hop")
    A.append(a)

    a = PA("nice", 1.8)
    sit = {"body": {"r": -14, "y": -0.04}, "legBL": {"r": 14}, "legBR": {"r": 14}, "head": {"r": 10}, "tail": {"r": 25}}
    paw = GA.merge(sit, {"legFL": {"r": -95}, "head": {"r": 4}})
    GA.seq(a, [(0, {}), (0.3, sit), (0.55, paw, OUT), (0.8, GA.merge(paw, {"legFL": {"r": 10}})), (1.05, paw), (1.4, paw), (1.8, {})])
    a.color("eyes", 0.5, "#ffffffff").color("eyes", 0.55, "#ffffff00").color("eyes", 1.45, "#ffffff00").color("eyes", 1.5, "#ffffffff")
    a.color("eyesHappy", 0.5, "#ffffff00").color("eyesHappy", 0.55, "#ffffffff").color("eyesHappy", 1.45, "#ffffffff").color("eyesHappy", 1.5, "#ffffff00")
    show(a, "fx_star", 0.55, 1.5, 0.1)
    for t, sc, r in ((0.55, 0.3, -20), (0.7, 1.2, 10), (0.85, 0.95, 0), (1.5, 1.05, 15)):
        a.key(t, {"fx": {"sx": sc, "sy": sc, "r": r}})
    a.event(0.55, "nice")
    A.append(a)

    a = PA("sleep", 3.0)
    lie = {"body": {"y": -0.16, "sy": 0.86, "sx": 1.05}, "legFL": {"r": -70}, "legFR": {"r": -70}, "legBL": {"r": 70}, "legBR": {"r": 70},
           "head": {"y": -0.2, "r": 12, "x": 0.05}, "earL": {"r": -4}, "earR": {"r": -10}, "tail": {"r": -60}, "ground": {"sx": 1.08}}
    GA.seq(a, [(0, lie), (1.5, GA.merge(lie, {"body": {"sy": 1.05}, "head": {"y": 0.015}})), (3.0, lie)])
    a.color("eyes", 0, "#ffffff00").color("eyesClosed", 0, "#ffffffff")
    a.color("fx_zzz", 0, "#ffffff00").color("fx_zzz", 0.4, "#ffffffff").color("fx_zzz", 2.4, "#ffffffff").color("fx_zzz", 3.0, "#ffffff00")
    GA.seq_bone(a, "fx", [(0, {"x": -0.05, "y": -0.35, "sx": 0.6, "sy": 0.6}), (3.0, {"x": -0.15, "y": 0.05, "sx": 1.1, "sy": 1.1})])
    A.append(a)
    return A

def yaml(path):
    L = ["# The pet: a round kitten drawn facing left (the game mirrors it when it walks right).",
         "# Art: data/art/rigs/pet/ (canvas 320 x 260 px, root between the feet at 160, 240).",
         f"canvas: {{width: {PW}, height: {PH}, originX: {POX}, originY: {POY}}}", "", "bones:"]
    for n, p, x, y in BONES:
        s = f"  - {{name: {n}" + (f", parent: {p}" if p else "") + (f", x: {x:g}" if x else "") + (f", y: {y:g}" if y else "")
        L.append(s + "}")
    L += ["", "slots:"]
    for sl in SLOTS:
        L.append(f"  - {{name: {sl[0]}, bone: {sl[1]}" + (f', color: "{sl[2]}"' if len(sl) > 2 else "") + "}")
    L += ["", "events:", "  step:", "  hop:", "  nice:", "", "skins:", "  base:", "    svg: rigs/pet/kitten.svg", "  base2:",
          "    base: base", "    palette:"]
    for a_, b_ in (("#ffe0bd", "#dfe3f4"), ("#f3b886", "#b4bad9"), ("#fff5e8", "#f6f7ff"), ("#b5693a", "#5c6191"), ("#f6a35e", "#9aa3cf")):
        L.append(f'      "{a_}": "{b_}"')
    L += ["", "animations:"]
    for a in anims():
        L += a.yaml()
    genmark.write(path, "\n".join(L) + "\n")

if __name__ == "__main__":
    repo = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))
    os.makedirs(os.path.join(repo, "data/art/rigs/pet"), exist_ok=True)
    genmark.write(os.path.join(repo, "data/art/rigs/pet/kitten.svg"), svg())
    yaml(os.path.join(repo, "data/rigs/pet.yaml"))
    print("pet built")
