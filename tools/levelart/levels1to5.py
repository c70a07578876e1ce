#!/usr/bin/env python3
"""Writes levels 1 to 5 of the level game: their pictures (data/art/levelgame/level1 … level5) and their
scenes (data/scenes/level1.yaml … level5.yaml) on the shared level screen.

Run from anywhere: python3 tools/levelart/levels1to5.py. The girl's poses come from girl.py (lgGirl_*).
World: 1 unit = 100 px of art; one view is 17.8 x 10 units around (0, 0); the item bar takes the bottom
1.7 units once something is picked up, so everything to touch stands above y = -3.3.
"""
import os, sys
sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
from kit import svg, f, fit_icon
import props

HERE = os.path.dirname(__file__)
ART = os.path.normpath(os.path.join(HERE, "..", "..", "data", "art", "levelgame"))
SCENES = os.path.normpath(os.path.join(HERE, "..", "..", "data", "scenes"))

# ------------------------------------------------------------------ scene writing

def q(v):
    return f"{v:.3f}".rstrip("0").rstrip(".") if isinstance(v, float) else str(v)

def vec(*v):
    return "[" + ", ".join(q(x) for x in v) + "]"

class Obj:
    """One scene object in the level's view: picture, collider, touch record, drop targets, children."""
    def __init__(self, name, pos, sprite=None, layer="Foreground", order=1, shown=True, active=True,
                 box=None, touch=None, pickable=False, icon=None, targets=None, scale=None, rot=None,
                 children=None, extra=None, color=None, flip=False, trigger=False, box_enabled=True):
        self.name, self.pos, self.sprite, self.layer, self.order = name, pos, sprite, layer, order
        self.shown, self.active, self.box, self.touch, self.pickable = shown, active, box, touch, pickable
        self.icon, self.targets, self.scale, self.rot = icon, targets or [], scale, rot
        self.children, self.extra, self.color, self.flip = children or [], extra or [], color, flip
        self.trigger, self.box_enabled = trigger, box_enabled

    def lines(self, ind):
        s = " " * ind
        out = [f"{s}- name: {self.name}"]
        if not self.active: out.append(f"{s}  active: false")
        tr = [f"position: {vec(*self.pos)}"]
        if self.scale is not None:
            tr.append(f"scale: {vec(*self.scale) if isinstance(self.scale, tuple) else q(self.scale)}")
        if self.rot is not None: tr.append(f"rotation: {q(self.rot)}")
        out.append(f"{s}  transform: {{ {', '.join(tr)} }}")
        comps = []
        if self.sprite:
            extra = "" if self.shown else ", enabled: false"
            col = f', color: "{self.color}"' if self.color else ""
            fl = ", flipX: true" if self.flip else ""
            comps.append(f"- SpriteRenderer: {{ sprite: sprite:{self.sprite}, sortingLayerName: {self.layer}, sortingOrder: {self.order}{col}{fl}{extra} }}")
        if self.box:
            size, off = self.box if isinstance(self.box[0], tuple) else (self.box, (0, 0))
            trig = (", isTrigger: true" if self.trigger else "") + ("" if self.box_enabled else ", enabled: false")
            comps.append(f"- BoxCollider2D: {{ size: {vec(*size)}, offset: {vec(*off)}{trig} }}")
        if self.touch is not None or self.pickable or self.targets:
            comps.append("- ItemInteractable:")
            comps.append(f"    pickable: {str(self.pickable).lower()}")
            if self.icon: comps.append(f"    Icon: sprite:{self.icon}")
            if self.touch is not None:
                comps.append(f'    pickUpInteractive: {{ methodName: useItem, param: "{self.touch}" }}')
            if self.targets:
                comps.append("    interactiveTargets:")
                for target, param, consumable in self.targets:
                    comps.append(f"      - {{ interactiveTarget: {target}, methodTarget: /sceneContainer, methodName: useItem, "
                                 f"param: {param}, consumable: {str(consumable).lower()} }}")
        comps += self.extra
        if comps:
            out.append(f"{s}  components:")
            out += [f"{s}    {c}" for c in comps]
        if self.children:
            out.append(f"{s}  children:")
            for c in self.children: out += c.lines(ind + 4)
        return out

def deco(name, pos, sprite, layer="Background", order=1, **kw):
    return Obj(name, pos, sprite, layer=layer, order=order, **kw)

def scene(level, header, handler, fields, objects, background, heart=(0, -1)):
    """The level scene: the sound object, the level screen with its item bar, and the one-view container
    carrying the handler, its mark, the room and every object."""
    out = [f"# Level {level}: {header}", f"# Written by tools/levelart/levels1to5.py.",
           "- name: music", "  components:", "    - musicScript: {}", "",
           "- name: MiniGameScreen", "  template: Prefabs/LevelGame/LevelScreen", "  children:",
           "    - name: items", "      template: Prefabs/MiniGame/ItemBarLevel", "",
           "- name: sceneContainer", "  components:", "    - SceneContainer:",
           "        mapMarks: [/sceneContainer/mark0]",
           "        mapOptions:", "          - { showLeftArrow: false, showRightArrow: false }",
           "        btnLeft: /MiniGameScreen/HUD/btnLeft", "        btnRight: /MiniGameScreen/HUD/btnRight",
           '        mainCam: "/MiniGameScreen/Main Camera"', "        startMarkNo: 0",
           f"    - {handler}:" + ("" if fields else " {}")]
    for k, v in fields:
        out.append(f"        {k}: {v}")
    out += ["  children:", "    - name: mark0", "      transform: { position: [0, 0, -10] }",
            "    - name: view0", "      children:",
            "        - name: room", "          transform: { position: [0, 0] }", "          components:",
            f"            - SpriteRenderer: {{ sprite: sprite:{background}, sortingLayerName: Background, sortingOrder: 0 }}"]
    for o in objects:
        out += o.lines(8)
    out += ["    - name: heart", f"      transform: {{ position: {vec(*heart)} }}", "      components:",
            "        - SpriteRenderer: { sprite: sprite:lgHeartBig, sortingLayerName: Foreground, sortingOrder: 40, enabled: false }"]
    return "\n".join(out) + "\n"

def path(*names):
    return "/sceneContainer/view0/" + "/".join(names)

def write_art(folder, items):
    d = os.path.join(ART, folder)
    os.makedirs(d, exist_ok=True)
    for name, text in items:
        genmark.write(os.path.join(d, name + ".svg"), text)

def with_icons(items, names):
    # The item bar shows an icon at its own size: the larger pictures get a copy fitted to the slot.
    found = dict(items)
    return items + [fit_icon((n, found[n]), n + "Icon") for n in names]

def write_scene(level, text):
    genmark.write(os.path.join(SCENES, f"level{level}.yaml"), text)

# ------------------------------------------------------------------ level 1

def level1():
    girl = path("girlSearch")
    objs = [
        deco("bed", (-4.5, -3.3), "lv1Bed", order=2),
        deco("nightstand", (-1.2, -3.3), "lv1Nightstand", order=2),
        Obj("draw", (-4.5, 2.2), "lv1Picture", layer="Background", order=4, box=(1.9, 1.5), touch="touchDraw"),
        # The three things, hidden until their cover moves; each is handed to the girl from the item bar.
        Obj("cell", (-6.05, -1.3), "lv1Phone", order=1, shown=False, box=(0.6, 0.6), touch="cell",
            pickable=True, icon="lv1Phone", targets=[(girl, "giveCell", True)], children=[Obj("glint", (-0.1, 0.35), "lv1Glint", layer="Foreground", order=4, extra=["- ShownWithParent: { whileHidden: true }"])]),
        Obj("lip", (-3.25, -1.3), "lv1Lipstick", order=1, shown=False, box=(0.5, 0.6), touch="lip",
            pickable=True, icon="lv1Lipstick", targets=[(girl, "giveLip", True)], children=[Obj("glint", (0, 0.35), "lv1Glint", layer="Foreground", order=4, extra=["- ShownWithParent: { whileHidden: true }"])]),
        Obj("lace", (6.2, -3.05), "lv1Necklace", order=1, shown=False, box=(0.75, 0.6), touch="lace",
            pickable=True, icon="lv1NecklaceIcon", targets=[(girl, "giveLace", True)], children=[Obj("glint", (-0.2, 0.2), "lv1Glint", layer="Foreground", order=4, extra=["- ShownWithParent: { whileHidden: true }"])]),
        Obj("pillow1", (-5.55, -1.2), "lv1Pillow1", order=3, box=(1.7, 0.95), touch="movePillow1"),
        Obj("pillow2", (-3.75, -1.2), "lv1Pillow2", order=3, box=(1.5, 0.95), touch="movePillow2"),
        Obj("tree1", (6.55, -3.25), "lv1Plant", order=3, box=((1.1, 3.4), (0, 1.7)), touch="moveTree"),
        # The girl and her poses: she stands on the floor between the bed and the plant.
        Obj("girlSearch", (2.4, -3.3), "lgGirl_search", layer="Foreground", order=11, box=((2.0, 4.2), (0, 2.2)), touch="touchMe"),
        Obj("girlHappy", (2.4, -3.3), "lgGirl_happy", layer="Foreground", order=11, shown=False),
        Obj("girlUnHappy", (2.4, -3.3), "lgGirl_unhappy", layer="Foreground", order=11, shown=False),
        Obj("girlSlap1", (2.4, -3.3), "lgGirl_slap1", layer="Foreground", order=11, shown=False),
        Obj("girlSlap2", (2.4, -3.3), "lgGirl_slap2", layer="Foreground", order=11, shown=False),
        # She runs from her place to the fallen picture (the run pose faces right, so it is mirrored).
        Obj("girlRun", (2.4, -3.3), "lgGirl_run", layer="Foreground", order=12, shown=False, scale=(-1, 1)),
        Obj("girlBack", (-4.2, -3.3), "lgGirl_back", layer="Foreground", order=13, shown=False),
        Obj("girlBackAngry", (-4.2, -3.3), "lgGirl_backangry", layer="Foreground", order=13, shown=False),
        # The thought bubble (drawn at twice its size: it grows to half scale); children 0-2 are the wishes.
        Obj("bubble", (5.1, 2.1), "lv1Bubble", layer="Foreground", order=20, active=False, scale=(0.5, 0.5),
            children=[
                Obj("wishCell", (0, 0.25), "lv1Phone", layer="Foreground", order=21, scale=(3.2, 3.2), color="#ffffff00"),
                Obj("wishLip", (0, 0.25), "lv1Lipstick", layer="Foreground", order=21, scale=(3.2, 3.2), color="#ffffff00"),
                Obj("wishLace", (0, 0.25), "lv1Necklace", layer="Foreground", order=21, scale=(3.2, 3.2), color="#ffffff00"),
            ]),
    ]
    fields = [(k, path(k)) for k in ("bubble", "cell", "lip", "lace", "tree1", "pillow1", "pillow2", "draw",
                                     "girlSearch", "girlHappy", "girlUnHappy", "girlSlap1", "girlSlap2",
                                     "girlRun", "girlBack", "girlBackAngry")]
    write_scene(1, scene(1, "the girl wants three things, one at a time, shown in her thought bubble; they hide under"
                            "\n# the two cushions and behind the plant. Touching her or the picture on the wall loses the level.",
                         "level1Handler", fields, objs, "lv1Room", heart=(2.4, -0.6)))
    write_art("level1", with_icons(props.level1_art(), ["lv1Necklace"]))

# ------------------------------------------------------------------ level 2

def level2():
    girl = path("girlSearch")
    drawer = path("cabinet", "drawer")
    def pose(name, sprite, **kw):
        return Obj(name, (5.9, -3.3), sprite, layer="Foreground", order=11, shown=False, **kw)
    objs = [
        # The cabinet: a stuck top door, a locked drawer (the key opens it) and two cupboard doors; the open
        # pictures are its children, what each holds is theirs.
        Obj("cabinet", (-5.8, -3.2), "lv2Cabinet", layer="Background", order=2, children=[
            Obj("topDoor", (0, 3.74), box=(2.6, 1.48), touch="touchCloset3"),
            Obj("drawer", (0, 2.55), box=(2.6, 0.7)),
            Obj("doorL", (-0.66, 1.27), box=(1.28, 1.66), touch="touchCloset1"),
            Obj("doorR", (0.66, 1.27), box=(1.28, 1.66), touch="touchCloset2"),
            Obj("closetL", (-1.0, 1.27), "lv2CupboardOpenL", layer="Background", order=3, active=False),
            Obj("closetR", (1.02, 1.27), "lv2CupboardOpenR", layer="Background", order=3, active=False),
            Obj("closetDrawer", (0, 2.4), "lv2DrawerOpen", layer="Background", order=4, active=False, children=[
                Obj("ipod", (0.55, 0.32), "lv2Ipod", order=2, box=(0.7, 0.9), touch="touchIpod", pickable=True,
                    icon="lv2Ipod", targets=[(girl, "giveIpod", True)]),
            ]),
        ]),
        deco("sofa", (0.4, -2.4), "lv2Sofa", order=2),
        Obj("stool", (3.7, -3.0), "lv2Stool", layer="Background", order=2, scale=(1.2, 1.2)),
        Obj("catSleep", (-0.7, -1.35), "lv2CatSleep", order=3, box=((2.1, 1.1), (0, 0.6)), touch="touchCat"),
        Obj("catAwake", (-0.7, -1.35), "lv2CatAwake", order=3, shown=False),
        Obj("sleepBubble", (0.28, -0.98), "lv2SleepBubble", order=4),
        Obj("sleepZZZ", (0.3, -0.05), "lv2Zzz", order=4, shown=False),
        Obj("bra", (1.3, -0.95), "lv2Bra", order=3, shown=False, box=(1.1, 0.5), touch="touchBra"),
        Obj("key", (1.15, -1.2), "lv2Key", order=4, shown=False, box=(0.8, 0.45), touch="getKey", pickable=True,
            icon="lv2Key", targets=[(drawer, "openDrawer", False)],
            children=[Obj("glint", (-0.25, 0.75), "lv1Glint", layer="Foreground", order=7, extra=["- ShownWithParent: { whileHidden: true }"])]),
        Obj("pillow1", (1.4, -0.85), "lv2Cushion", order=6, box=(1.4, 1.0), touch="movePillow1"),
        # The happy cat leaps from the sofa onto the stool: its height is taken from this anchor.
        Obj("catJump", (1.3, -1.3), children=[
            Obj("catSmile", (0, 0), "lv2CatSmile", order=8, shown=False, children=[
                Obj("braInMouth", (0.55, 0.55), "lv2BraInMouth", order=9, shown=False)]),
        ]),
        Obj("braDrop", (3.7, -1.8), "lv2Bra", order=9, shown=False),
        Obj("girlSearch", (5.9, -3.3), "lgGirl_search", layer="Foreground", order=11, box=((2.0, 4.2), (0, 2.2)), touch="touchMe",
            children=[Obj("wish", (1.55, 4.95), "lv2Wish", layer="Foreground", order=20, extra=["- ShownWithParent: {}"])]),
        pose("girlMusic", "lgGirl_music"),
        pose("girlHappy", "lgGirl_happy"),
        pose("girlUnHappy", "lgGirl_unhappy"),
        pose("girlSlap1", "lgGirl_slap1"),
        pose("girlSlap2", "lgGirl_slap2"),
        pose("girlrun", "lgGirl_run", scale=(-1, 1)),
        Obj("girlBack", (1.7, -3.4), "lgGirl_back", layer="Foreground", order=12, shown=False),
        Obj("girlBackAngry", (1.7, -3.4), "lgGirl_backangry", layer="Foreground", order=12, shown=False),
    ]
    fields = [(k, path(k)) for k in ("ipod", "pillow1", "bra", "key")]
    fields[0] = ("ipod", path("cabinet", "closetDrawer", "ipod"))
    fields.append(("closets", f'[{path("cabinet", "closetL")}, {path("cabinet", "closetR")}, {path("cabinet", "closetDrawer")}]'))
    fields += [(k, path(k)) for k in ("catSleep", "catAwake", "sleepBubble", "sleepZZZ", "braDrop",
                                      "girlSearch", "girlMusic", "girlHappy", "girlUnHappy", "girlSlap1", "girlSlap2",
                                      "girlrun", "girlBack", "girlBackAngry")]
    fields.append(("catSmile", path("catJump", "catSmile")))
    write_scene(2, scene(2, "the girl wants her music player, locked in the cabinet's drawer, while the cat sleeps on the sofa."
                            "\n# The key lies under the cushion; the player may be taken only while the cat dreams (zzz), and the"
                            "\n# cushion must be back in place when it is handed over.",
                         "level2Handler", fields, objs, "lv2Room", heart=(5.9, -0.6)))
    write_art("level2", props.level2_art())

# ------------------------------------------------------------------ level 3

def keys(*pairs):
    return "[" + ", ".join(f"{{ Time: {q(t)}, Number: {q(n)} }}" for t, n in pairs) + "]"

BIRD_ANIMATOR = [
    "- Animator:",
    "    DefaultState: idle",
    "    States:",
    "      - Name: idle",
    "        Loop: true",
    "        Tracks:",
    f"          - {{ Path: body, Property: Rotation, Keys: {keys((0, 0), (0.7, 4), (1.4, 0))} }}",
    f"          - {{ Path: wing, Property: Rotation, Keys: {keys((0, 0), (1.4, 0))} }}",
    "      - Name: fly",
    "        Loop: true",
    "        Tracks:",
    f"          - {{ Path: body, Property: Rotation, Keys: {keys((0, 0), (0.2, 0))} }}",
    f"          - {{ Path: wing, Property: Rotation, Keys: {keys((0, 0), (0.08, -50), (0.16, 10), (0.2, 0))} }}",
    "      - Name: eat",
    "        Tracks:",
    f"          - {{ Path: body, Property: Rotation, Keys: {keys((0, 0), (0.15, 32), (0.3, 0), (0.45, 32), (0.6, 0), (0.75, 32), (0.9, 0))} }}",
    f"          - {{ Path: wing, Property: Rotation, Keys: {keys((0, 0), (0.9, 0))} }}",
    "      - Name: no",
    "        Tracks:",
    f"          - {{ Path: body, Property: Rotation, Keys: {keys((0, 0), (0.1, -12), (0.2, 12), (0.3, -12), (0.4, 12), (0.5, 0))} }}",
    f"          - {{ Path: wing, Property: Rotation, Keys: {keys((0, 0), (0.1, -30), (0.2, 0), (0.3, -30), (0.4, 0))} }}",
    "    Transitions:",
    "      - { From: Any, To: fly, Trigger: fly }",
    "      - { From: Any, To: eat, Trigger: eat }",
    "      - { From: Any, To: no, Trigger: no }",
    "      - { From: eat, To: idle, HasExitTime: true, ExitTime: 1 }",
    "      - { From: no, To: idle, HasExitTime: true, ExitTime: 1 }",
]

def level3():
    girl = path("girlNormal")
    bird = path("bird")
    window = path("window")
    def pose(name, sprite, shown=False, **kw):
        return Obj(name, (-3.6, -3.3), sprite, layer="Foreground", order=11, shown=shown, **kw)
    worm_start = (2.85, -0.3)
    points = [(3.7, -0.3), (4.6, -0.3), (5.4, -0.3), (5.95, -0.12)]
    objs = [
        deco("perch", (-7.0, -3.3), "lv3Perch", order=2),
        Obj("bird", (-7.0, 0.02), order=0, box=((1.4, 1.3), (0, 0.65)), touch="touchBird", trigger=True,
            extra=BIRD_ANIMATOR, children=[
                Obj("body", (0, 0), "lv3BirdBody", layer="Foreground", order=5),
                Obj("wing", (-0.22, 0.76), "lv3BirdWing", layer="Foreground", order=6, scale=(0.72, 0.72)),
            ]),
        Obj("tree", (0.6, -3.2), "lv3Tree", layer="Background", order=3, box=((2.2, 3.6), (0, 2.0)), touch="touchTree", trigger=True,
            children=[deco("glint", (0.55, 2.55), "lv1Glint", layer="Background", order=4)]),
        # The key waits, switched off, in the leaves; once shaken out it falls onto the floor.
        Obj("key", (1.1, -0.6), "lv2Key", order=3, active=False, box=(0.8, 0.45), touch="key", pickable=True, icon="lv2Key",
            targets=[(window, "unlockWindow", True), (bird, "feedbad", True)],
            extra=["- Rigidbody2D: { bodyType: Dynamic, gravityScale: 1 }"]),
        Obj("floor", (0, -3.25), box=(17.8, 0.5)),
        # Outside: the worm's way along the sill into the flower box.
        Obj("paths", (0, 0), children=[Obj(f"p{i}", pt) for i, pt in enumerate(points)]),
        Obj("worm", worm_start, "lv3Worm", layer="Background", order=4, shown=False, scale=(1.4, 1.4), box=(0.75, 0.5), touch="wormPicked", pickable=True,
            icon="lv3Worm", targets=[(bird, "feedGood", True), (girl, "girlWorm", True)], trigger=True,
            extra=["- ArrivalNotice:", f"    destination: {path('paths', 'p3')}", "    param: wormArrive", "    arrivedMethod: wormArrived"]),
        deco("flowerBox", (6.0, -0.22), "lv3FlowerBox", order=5, scale=(0.7, 0.7)),
        # The window's touch area is drawn (with nothing) above the worm, so the worm waiting out of sight never takes its touches.
        Obj("window", (4.6, 1.0), "lv3Clear", layer="Background", order=7, box=(4.0, 3.4), touch="touchWindow", trigger=True),
        deco("paneL", (3.6, 1.0), "lv3PaneL", order=6),
        deco("paneR", (5.6, 1.0), "lv3PaneR", order=6),
        deco("paneOpenL", (2.12, 1.0), "lv3PaneOpenL", order=6, shown=False),
        deco("paneOpenR", (7.08, 1.0), "lv3PaneOpenR", order=6, shown=False),
        pose("girlNormal", "lgGirl_normal", shown=True, box=((2.0, 4.2), (0, 2.2)), touch="touchMe", trigger=True,
             children=[Obj("wish", (1.5, 4.95), "lv3Wish", layer="Foreground", order=20, extra=["- ShownWithParent: {}"])]),
        pose("girlSearch", "lgGirl_search"),
        pose("girlHappy", "lgGirl_happy"),
        pose("girlScare", "lgGirl_scare"),
        pose("girlSlap1", "lgGirl_slap1"),
        pose("girlSlap2", "lgGirl_slap2"),
        pose("girlBack", "lgGirl_back"),
        pose("girlBackAngry", "lgGirl_backangry"),
    ]
    fields = [("bird", bird), ("worm", path("worm")), ("window", window),
              ("windows", f'[{path("paneL")}, {path("paneR")}, {path("paneOpenL")}, {path("paneOpenR")}]'),
              ("tree", path("tree")), ("key", path("key"))]
    fields += [(k, path(k)) for k in ("girlNormal", "girlSearch", "girlHappy", "girlScare", "girlBack", "girlBackAngry", "girlSlap1", "girlSlap2")]
    write_scene(3, scene(3, "the girl wants to feed her bird. A worm crawls along the sill outside from 10 s on and can be"
                            "\n# caught only if the window is open when it sets off; the window is locked, and its key is in the"
                            "\n# lemon tree (shake it five times). Shut the window again before feeding the bird.",
                         "level3Handler", fields, objs, "lv3Room", heart=(-3.6, -0.6)))
    write_art("level3", props.level3_art())

# ------------------------------------------------------------------ level 4

def level4():
    girl = path("girlStand")
    tv = path("tv")
    def pose(name, sprite, shown=False, **kw):
        return Obj(name, (6.6, -3.3), sprite, layer="Foreground", order=11, shown=shown, **kw)
    screen = (-5.0, -0.51)
    objs = [
        deco("tvStand", (-5.0, -3.0), "lv4TvStand", order=2),
        Obj("tv", (-5.0, -1.85), "lv4Tv", layer="Background", order=3, box=((3.0, 2.4), (0, 1.2))),
        deco("TVsnow", screen, "lv4TvSnow", order=4, shown=False),
        deco("TVyouka", screen, "lv4TvYouka", order=4, shown=False),
        deco("TVfbi", screen, "lv4TvFbi", order=5, shown=False),
        # The plug in the socket (its standby light on the set shows with it) and pulled out.
        Obj("plugin", (-2.1, -0.7), "lv4PlugIn", layer="Background", order=3, box=(0.45, 0.45), touch="plugin",
            children=[Obj("led", (-1.78, -0.73), "lv4Led", layer="Background", order=5, extra=["- ShownWithParent: {}"])]),
        Obj("plugout", (-2.1, -1.3), "lv4PlugOut", layer="Background", order=3, shown=False, box=(0.45, 0.45), touch="plugout"),
        Obj("vase", (-2.3, -1.6), "lv4Vase", layer="Background", order=6, box=((1.0, 2.0), (0, 1.0)), touch="touchVase"),
        # The screwdriver lies behind the sofa's left end, its handle peeking out; it can be taken once the sofa moves.
        Obj("tool", (-1.0, -3.0), "lv4Tool", layer="Background", order=2, box=(1.3, 0.45), touch="tool", pickable=True, icon="lv4ToolIcon",
            targets=[(tv, "useTool", False)], box_enabled=False),
        Obj("sofa", (1.0, -3.2), "lv4Sofa", layer="Background", order=3, box=((4.2, 2.2), (0, 1.1)), touch="touchSofa",
            children=[Obj("remote", (1.3, 1.3), "lv4Remote", layer="Background", order=4, box=(0.6, 0.95), touch="remote", pickable=True,
                          icon="lv4RemoteIcon", targets=[(girl, "giveGirlRemote", True), (tv, "remoteOnTv", False)])]),
        deco("toolusing", (-3.5, -0.6), "lv4ToolUsing", order=6, shown=False),
        deco("toolEletric", (-3.55, -0.3), "lv4ToolElectric", order=7, shown=False),
        deco("bigElectric", (-5.0, -0.3), "lv4BigElectric", order=8, shown=False),
        pose("girlStand", "lgGirl_standease", shown=True, box=((2.0, 4.2), (0, 2.2)), touch="touchgirl",
             children=[Obj("wish", (-1.0, 5.0), "lv4Wish", layer="Foreground", order=20, flip=True, extra=["- ShownWithParent: {}"])]),
        # Her poses face right; the set is on her left.
        pose("girlRemote", "lgGirl_remote", scale=(-1, 1)),
        pose("girlHappy", "lgGirl_happy"),
        pose("girlUnhappy", "lgGirl_unhappy"),
        pose("girlScare", "lgGirl_scare"),
        pose("girlBack", "lgGirl_back"),
        pose("girlSlap1", "lgGirl_slap1"),
        pose("girlSlap2", "lgGirl_slap2"),
    ]
    fields = [("remote", path("sofa", "remote"))]
    fields += [(k, path(k)) for k in ("plugin", "plugout", "sofa", "tool", "toolusing", "toolEletric", "bigElectric", "TVsnow", "TVyouka", "TVfbi",
                                      "girlStand", "girlRemote", "girlHappy", "girlUnhappy", "girlScare", "girlBack", "girlSlap1", "girlSlap2")]
    write_scene(4, scene(4, "the girl wants to watch her show, but the set shows only snow. Move the vase to reach the plug,"
                            "\n# unplug the set, push the sofa for the screwdriver, repair the set unplugged, plug it in again and"
                            "\n# hand her the remote.",
                         "level4Handler", fields, objs, "lv4Room", heart=(6.6, -0.6)))
    write_art("level4", with_icons(props.level4_art(), ["lv4Tool", "lv4Remote"]))

# ------------------------------------------------------------------ level 5

def vkeys(*pairs):
    return "[" + ", ".join(f"{{ Time: {q(t)}, Vector: {vec(*v)} }}" for t, v in pairs) + "]"

COOKOVER_ANIMATOR = [
    "- Animator:",
    "    DefaultState: still",
    "    States:",
    "      - Name: still",
    "      - Name: cookover",
    "        Tracks:",
    f"          - {{ Path: \"\", Property: Scale, Keys: {vkeys((0, (0.3, 0.3, 1)), (0.35, (1.15, 1.1, 1)), (0.6, (1, 1, 1)))} }}",
    "    Transitions:",
    "      - { From: Any, To: cookover, Trigger: cookover }",
]

FOODS = [("cola", "dropCola", (-0.6, 3.6)), ("wine", "dropWine", (0.55, 3.6)), ("carrot", "dropCarrot", (-0.55, 2.45)),
         ("banana", "dropBanana", (0.45, 2.4)), ("qiezi", "dropQiezi", (-0.5, 1.55)), ("tomato", "dropTomato", (0.5, 1.5)),
         ("lajiao", "dropLajiao", (0.05, 0.62))]

def level5():
    pot = path("pot")
    def pose(name, sprite, x=5.0, shown=False, **kw):
        return Obj(name, (x, -3.3), sprite, layer="Foreground", order=11, shown=shown, **kw)
    foods = [Obj(kind, pos, f"lv5Food_{kind}", layer="Background", order=5, scale=(0.85, 0.85), box=(0.8, 0.9), touch=kind,
                 pickable=True, icon=f"lv5Food_{kind}Icon", targets=[(pot, msg, True)], extra=["- ShownWithParent: {}"])
             for kind, msg, pos in FOODS]
    objs = [
        Obj("calendar", (-7.1, 1.9), "lv5Calendar", layer="Background", order=3, scale=(1.2, 1.2), box=(2.0, 2.5), touch="touchRiLi", children=[
            Obj("rilibg2", (0, -0.32), "lv5CalPage", layer="Background", order=4, children=[
                Obj(f"month{i}", (0.48, 0.5), f"lv5Month{i}", layer="Background", order=5, scale=(0.8, 0.8)) for i in range(4)]),
            *[Obj(f"date{i}", (-0.1, -0.45), f"lv5Date{i}", layer="Background", order=5) for i in range(4)],
        ]),
        Obj("fridge", (-3.8, -3.2), "lv5Fridge", layer="Background", order=3, box=((1.85, 4.2), (0.2, 2.1)), touch="openFridges"),
        Obj("fridgeOpen", (-3.8, -3.2), "lv5FridgeOpen", layer="Background", order=2, shown=False, box=((0.65, 4.0), (-1.47, 2.2)),
            touch="closeFridge", children=foods),
        deco("counter", (1.5, -3.2), "lv5Counter", order=2),
        Obj("fire", (1.5, -0.48), "lv5Fire", layer="Background", order=3, shown=False, scale=(1.6, 1.0)),
        Obj("pot", (1.5, -0.36), "lv5Pot", layer="Background", order=4, box=((2.0, 1.3), (0, 0.65))),
        Obj("cookBubble1", (1.05, 1.2), "lv5Bubble1", layer="Background", order=5, shown=False),
        Obj("cookBubble2", (1.6, 1.5), "lv5Bubble2", layer="Background", order=5, shown=False),
        Obj("cookBubble3", (2.0, 1.15), "lv5Bubble3", layer="Background", order=5, shown=False),
        Obj("cookover", (1.5, 0.75), "lv5CookOver", layer="Background", order=6, shown=False, extra=COOKOVER_ANIMATOR),
        Obj("switcher", (1.5, -1.3), "lv5Knob", layer="Background", order=4, box=(0.6, 0.6), touch="openFire"),
        pose("girlstand", "lgGirl_standease", x=6.6, shown=True, box=((2.0, 4.2), (0, 2.2)), touch="touchMe",
             children=[Obj("wish", (-1.0, 5.0), "lv5Wish", layer="Foreground", order=20, flip=True, extra=["- ShownWithParent: {}"])]),
        # The cooking pose faces right; the stove is on her left.
        pose("girlcook", "lgGirl_cook", scale=(-1, 1)),
        pose("girlpraise", "lgGirl_praise"),
        pose("girlpuke", "lgGirl_puke"),
        # She hops back from the pot: her height is taken from this anchor on the floor.
        Obj("girlHop", (5.0, -3.3), children=[Obj("girlbacktouch", (0, 0), "lgGirl_backtouch", layer="Foreground", order=11, shown=False)]),
        pose("girlangryback", "lgGirl_backangry", x=6.0),
        Obj("angrymark", (6.6, 1.3), "lv5AngryMark", layer="Foreground", order=14, shown=False),
        pose("girlslap1", "lgGirl_slap1", x=6.6),
        pose("girlslap2", "lgGirl_slap2", x=6.6),
    ]
    write_scene(5, scene(5, "the girl cooks a soup. The calendar's four pages are printed on four colours, new each play;"
                            "\n# exactly the four foods of those colours go into the pot before the stove is lit. Its handler"
                            "\n# binds its fields to these objects by name.",
                         "level5Handler", [], objs, "lv5Kitchen", heart=(5.0, -0.6)))
    write_art("level5", with_icons(props.level5_art(), [n for n, _ in props.level5_art() if n.startswith("lv5Food_")]))

def main():
    write_art("common", props.common_art())
    level1()
    level2()
    level3()
    level4()
    level5()

if __name__ == "__main__":
    main()
