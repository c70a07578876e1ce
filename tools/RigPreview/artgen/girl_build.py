import os, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
from svgkit import *
import girl_parts as gp
import girl_fx as fx
import girl_rig as rig

REPO = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))
ART = os.path.join(REPO, "data/art/rigs/girl")

def write(rel, text):
    path = os.path.join(ART, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    genmark.write(path, text)

def build_default():
    g = [fx.shadow(), fx.ripple(), fx.ring(False), gp.skin_body(), gp.skin_head(), fx.ring(True)]
    fo, uo = gp.fore_arm(True), gp.upper_arm(True)
    g += [gp.skin_hand("skin_handR", True), gp.skin_limb("skin_armRd", gp.fore_arm(), fo, True), gp.skin_limb("skin_armRu", gp.upper_arm(), uo, True)]
    g += [gp.skin_hand("skin_handL"), gp.skin_limb("skin_armLd", gp.fore_arm(), fo), gp.skin_limb("skin_armLu", gp.upper_arm(), uo)]
    g += [fx.sweat(), fx.idea(), fx.splash(), fx.sparkle()]
    write("default.svg", svg_doc(g, comment="Girl rig: the body every look shares (skin), her shadow and story props. Canvas 800x700, root at (400, 660), 100 px = 1 unit."))

def build_base():
    g = gp.base_hair()[:4]  # back hair first
    g += gp.base_bottom()[:1]
    g += gp.bare_legs()
    g += gp.base_bottom()[2:]
    g += gp.base_bottom()[1:2]
    g += [gp.base_top()]
    g += gp.base_eyes()
    g += [gp.base_mouth()]
    g += gp.base_hair()[4:]
    write("base.svg", svg_doc(g, comment="Girl rig, skin 'base': default hair, eyes and mouth, camisole and bloomers, bare legs."))

def build_hands():
    for k in ("open", "peace", "point"):
        write(f"hands/rig_girl_hand_{k}.svg", gp.hand_sprite(k))

def build_costumes():
    import girl_costumes as gc
    write("prince/hair_s5_n2.svg", svg_doc(gc.prince_hair()[:4] + gc.prince_hair()[4:], comment="Prince hair (series/hair/s5/n2): short, drawn white; the ending tints base/dark/light gold."))
    write("prince/eyes_s2_n6.svg", svg_doc(gc.prince_eyes(), comment="Prince eyes (series/eyes/s2/n6): iris drawn white, the ending tints it red."))
    write("prince/mouth_s1_n17.svg", svg_doc([gc.prince_mouth()], comment="Prince mouth (series/mouth/s1/n17): a confident smile."))
    write("prince/cloth_s1_n1.svg", svg_doc(gc.prince_bottom()[:1] + gc.prince_boots() + gc.prince_bottom()[2:] + gc.prince_bottom()[1:2] + [gc.prince_top()] + gc.prince_sleeves(),
                                            comment="Prince outfit (series/cloth/s1/n1): jacket with sleeves, trousers with coat tails, boots."))
    for n in range(1, 7):
        write(f"emotion/emotion{n}.svg", svg_doc(gc.emotion(n), comment=f"Emotion face {n}: fills emotion_eyes and emotion_mouth."))

if __name__ == "__main__":
    build_costumes()
    build_hands()
    build_default()
    build_base()
    import girl_yaml
    girl_yaml.write(os.path.join(REPO, "data/rigs/girl.yaml"))
    print("built")
