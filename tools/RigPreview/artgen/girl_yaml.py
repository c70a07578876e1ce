import os
import sys
import girl_rig as rig
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
import genmark  # noqa: E402
try:
    import girl_anims as anims
except ImportError:
    anims = None

SKINS = [
    ("default", "rigs/girl/default.svg"),
    ("base", "rigs/girl/base.svg"),
]

# The catalogue's costume skins live in files of their own (written by items_hairface.py, items_clothes.py
# and items_acc.py), one per series and group of categories, read after the skins above.
SKIN_FILES = [f"girl/s{series}_{group}.yaml" for series in (23, 11) for group in ("hair_face", "clothes", "acc")]

def write(path):
    L = ["# The girl: a chibi princess rig. Art: data/art/rigs/girl/ (canvas 800 x 700 px, root between the feet at 400, 660).",
         "# The character's left (L) is the viewer's right. Poses are plain keys (change them in girl_anims.py).",
         "canvas: {width: 800, height: 700, originX: 400, originY: 660}", ""]
    L += rig.yaml_bones() + [""] + rig.yaml_slots() + [""]
    if anims:
        L += anims.yaml_events() + [""]
    L.append("skins:")
    extra = anims.skin_extras() if anims else {}
    for name, svg in SKINS + (anims.more_skins() if anims else []):
        L.append(f"  {name}:")
        L.append(f"    svg: {svg}")
        for line in extra.get(name, []):
            L.append("    " + line)
        if name == "series/hair/s5/n2":
            L.append("  # The short hair as a studio item: one colour per hair colour number (drawn white, so each gets its own).")
            for n, (fill, line) in enumerate([("#f6d77e", "#9a6a1e"), ("#f7a8c4", "#a8456f"), ("#8a5a3c", "#3f2415"), ("#f4c792", "#7a3f22")]):
                L.append(f"  series/hair/s5/n2_{n}:")
                L.append("    base: series/hair/s5/n2")
                L.append(f'    palette: {{"#ffffff": "{fill}", "#9c6a26": "{line}"}}')
    L += ["", "# The catalogue's costume items, one file per series and group of categories.", "skinFiles:"]
    L += [f"  - {f}" for f in SKIN_FILES]
    if anims:
        L += [""] + anims.yaml_animations()
    genmark.write(path, "\n".join(L) + "\n")
