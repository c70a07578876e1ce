"""Bones, slots and skins of the girl rig, as YAML text."""
W, H, OX, OY = 800, 700, 400, 660

def u(px):  # px length -> units
    return round(px / 100.0, 4)

# bone: name, parent, x, y (units, parent space; setup rotations are 0)
BONES = [
    ("root", None, 0, 0),
    ("ground", "root", 0, 0),
    ("hip", "root", 0, 1.78),
    ("body", "hip", 0, 0.30),
    ("head", "body", 0, 0.80),
    ("hairT", "head", 0, 1.72),
    ("hairB", "head", 0, 1.62),
    ("back", "body", 0, 0.45),
    ("tail", "hip", 0, -0.18),
    ("armLu", "body", 0.45, 0.55),
    ("armLd", "armLu", 0.16, -0.50),
    ("handL", "armLd", 0.10, -0.45),
    ("armRu", "body", -0.45, 0.55),
    ("armRd", "armRu", -0.16, -0.50),
    ("handR", "armRd", -0.10, -0.45),
    ("legLu", "hip", 0.22, 0),
    ("legLd", "legLu", 0.02, -0.85),
    ("footL", "legLd", 0.02, -0.59),
    ("legRu", "hip", -0.22, 0),
    ("legRd", "legRu", -0.02, -0.85),
    ("footR", "legRd", -0.02, -0.59),
    ("fx", "root", 0, 2.4),
    ("fxSweat", "head", 1.12, 1.42),
    ("fxIdea", "head", 0.70, 2.52),
    ("fxTube", "hip", 0, 0.06),
    ("fxRipple", "root", 0, 1.70),
    ("fxSplash", "root", 0, 0.3),
]
LENGTHS = {"armLu": 0.55, "armLd": 0.45, "handL": 0.25, "armRu": 0.55, "armRd": 0.45, "handR": 0.25,
           "legLu": 0.85, "legLd": 0.6, "legRu": 0.85, "legRd": 0.6, "footL": 0.3, "footR": 0.3, "head": 1.8, "body": 0.8}

HIDDEN = "#ffffff00"
# slot: name, bone, setup colour or None, setup attachment ("" = own name, None = empty)
SLOTS = [
    ("acc_etc", "root"), ("shadow", "ground"), ("fx_ripple", "fxRipple", None, None), ("fx_tubeB", "fxTube", None, None),
    ("acc_back", "back"), ("acc_tail", "tail"),
    ("hairB_base", "hairB"), ("hairB_dark", "hairB"), ("hairB_light", "hairB"), ("hairB_line", "hairB"),
    ("bodyBtmSub", "hip"), ("skin_body", "body"),
    ("legRd", "legRd"), ("legRu", "legRu"), ("legLd", "legLd"), ("legLu", "legLu"),
    ("pantsRd", "legRd"), ("pantsRu", "legRu"), ("pantsLd", "legLd"), ("pantsLu", "legLu"),
    ("bodyBtm", "hip"), ("bodyTop", "body"), ("acc_body", "body"),
    ("skin_head", "head"),
    ("eyes_base", "head"), ("eyes_dark", "head"), ("eyes_light", "head"), ("eyes_line", "head"),
    ("eyes_baseC", "head", HIDDEN), ("eyes_lineC", "head", HIDDEN),
    ("mouth", "head"),
    ("emotion_eyes", "head", HIDDEN), ("emotion_mouth", "head", HIDDEN),
    ("hairT_base", "hairT"), ("hairT_dark", "hairT"), ("hairT_light", "hairT"), ("hairT_line", "hairT"),
    ("acc_ear", "head"), ("acc_eye", "head"), ("acc_mouth", "head"), ("acc_hat", "head"),
    ("fx_tubeF", "fxTube", None, None),
    ("skin_handR", "handR"), ("skin_armRd", "armRd"), ("skin_armRu", "armRu"), ("armRd", "armRd"), ("armRu", "armRu"),
    ("skin_handL", "handL"), ("skin_armLd", "armLd"), ("skin_armLu", "armLu"), ("armLd", "armLd"), ("armLu", "armLu"),
    ("acc_handR", "handR"), ("acc_handL", "handL"),
    ("fx_sweat", "fxSweat", None, None), ("fx_idea", "fxIdea", None, None), ("fx_splash", "fxSplash", None, None),
    ("fx_sparkle", "fx", None, None),
]

def bone_world(name):
    x = y = 0.0
    b = {n: (p, bx, by) for n, p, bx, by in BONES}
    while name:
        p, bx, by = b[name]
        x += bx; y += by; name = p
    return x, y

def yaml_bones():
    out = ["bones:"]
    for n, p, x, y in BONES:
        s = f"  - {{name: {n}"
        if p: s += f", parent: {p}"
        if x: s += f", x: {x:g}"
        if y: s += f", y: {y:g}"
        if n in LENGTHS: s += f", length: {LENGTHS[n]:g}"
        out.append(s + "}")
    return out

def yaml_slots():
    out = ["slots:"]
    for s in SLOTS:
        name, bone = s[0], s[1]
        color = s[2] if len(s) > 2 else None
        att = s[3] if len(s) > 3 else ""
        line = f"  - {{name: {name}, bone: {bone}"
        if color: line += f', color: "{color}"'
        if att is None: line += ", attachment: ~"
        out.append(line + "}")
    return out
