#!/usr/bin/env python3
"""Writes the room search: its pictures (data/art/room/*.svg) and its scene (data/scenes/MiniGame23S1.yaml).

The bedroom spans three views of the shared mini-game screen; every piece of furniture is drawn in each of
its states, every hiding spot says where it stands for each item. Run from the repository root:

    python3 tools/room_search/room_build.py

Running it overwrites those files: edit here and run again rather than editing the output.
"""
import os
import sys

import yaml

sys.path.insert(0, os.path.dirname(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402
import art_room as R  # noqa: E402
import art_items as I  # noqa: E402
import art_story as S  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
ART = os.path.join(ROOT, "data", "art", "room")
VIEW = 17.8
CAM = "/MiniGameScreen/Main Camera"

sprites = {}


def sprite(name, svg):
    sprites[name] = svg
    return f"sprite:{name}"


def write_art():
    os.makedirs(ART, exist_ok=True)
    for old in os.listdir(ART):
        if old.endswith(".svg") and old[:-4] not in sprites:
            os.remove(os.path.join(ART, old))
    for name, svg in sprites.items():
        genmark.write(os.path.join(ART, name + ".svg"), svg.text())


# ---------------------------------------------------------------- scene helpers

def obj(name, pos=None, comps=None, children=None, active=None, scale=None, rot=None, rect=None, template=None, local=False, layer=None):
    o = {"name": name}
    if layer is not None:
        o["layer"] = layer
    if local:
        o["_local"] = True
    if template:
        o["template"] = template
    if active is not None:
        o["active"] = active
    if rect is not None:
        o["rect"] = rect
    elif pos is not None or scale is not None or rot is not None:
        t = {}
        if pos is not None:
            t["position"] = [round(v, 3) for v in pos]
        if rot is not None:
            t["rotation"] = rot
        if scale is not None:
            t["scale"] = scale
        o["transform"] = t
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def sr(spr, order, layer="Default", color=None, flip=False):
    d = {"sprite": spr, "sortingLayerName": layer, "sortingOrder": order}
    if color:
        d["color"] = color
    if flip:
        d["flipX"] = True
    return {"SpriteRenderer": d}


def empty_sr(order, layer="Default"):
    """A renderer with no picture: it only gives a touch area its place in the pick order."""
    return {"SpriteRenderer": {"sortingLayerName": layer, "sortingOrder": order}}


def box(size, offset=(0, 0)):
    return {"BoxCollider2D": {"size": [round(size[0], 3), round(size[1], 3)], "offset": [round(offset[0], 3), round(offset[1], 3)]}}


def touch(method, param=""):
    return {"ItemInteractable": {"pickable": False, "isTool": False, "pickUpInteractive": {"methodName": method, "param": param}}}


ITEM_H = {"tiara": 0.70, "pearlNecklace": 0.70, "perfume": 0.84, "handMirror": 0.90, "glassSlipper": 0.58, "ring": 0.70,
          "teddy": 0.84, "goldenKey": 0.50, "magnifyingGlass": 0.88, "heartKey": 0.50}
ALL_NAMES = list(I.ITEMS) + list(I.TOOLS)


def spot(name, base, scale, lift=None):
    """A hiding spot's anchor (the item's bottom centre rests on `base`); tall things sit a little lower where a lip hides their foot."""
    positions = []
    for n in ALL_NAMES:
        dy = 0.0
        if lift is not None:
            dy = -min(lift, ITEM_H[n] * scale * 0.25)
        positions.append({"itemName": n, "position": [round(base[0], 3), round(base[1] + dy, 3)]})
    return obj(name, pos=(base[0], base[1], 0), scale=scale, comps=[{"ItemTransform": {"itemPositions": positions}}])


inventory = []


def add_spot(path_render, path_inven, front, lock):
    inventory.append({"isFront": front, "isLockObject": lock, "Render": path_render, "Inven": path_inven})


def hint_box(name, icon, pos, scale=1.0, layer="Foreground", local=False):
    return obj(name, pos=pos, scale=scale, active=False, local=local, comps=[{"HintBox": {"iconRender": "./icon", "templateRender": "./bubble"}}], children=[
        obj("bubble", pos=(0, 0, 0), local=True, comps=[sr(sprite("roomHintBubble", R.hint_bubble()), 60, layer)]),
        obj("icon", pos=(0.03, 0.06, 0), local=True, scale=0.85, comps=[sr(icon, 61, layer)]),
    ])


def key_anim(name, spr, pos):
    return obj(name, pos=pos, active=False, comps=[sr(spr, 17, color="#ffffff00"), {"TweenAnimation": {"steps": [
        {"kind": "Fade", "to": [1, 0, 0], "duration": 0.15},
        {"kind": "LocalRotate", "to": [0, 0, -90], "duration": 0.35, "ease": "InOutQuad"},
        {"kind": "Fade", "to": [0, 0, 0], "duration": 0.2, "delay": 0.1},
    ]}}])


def lock_piece(root_path, name, n_msg, param, centre, front_spr, inside_spr, lip_spr, size, inside_size, lip_size, hint_icon, key_spr, spot_name, spot_scale, hint_pos):
    """A drawer or the box: the shut front, the pulled-out inside with its lip and spot, the bubble and the key animation."""
    cx, cy = centre
    w, h = size
    lip_cy = cy - 0.42
    lip_top = lip_cy + lip_size[1] / 2
    in_cy = lip_top - 0.05 + inside_size[1] / 2
    base = (cx, lip_top - 0.1)
    children = [
        obj("close", pos=(cx, cy, 0), comps=[sr(front_spr, 12), box(size), touch(n_msg, param)]),
        obj("open", pos=(cx, in_cy, 0), active=False, comps=[sr(inside_spr, 12)], children=[
            obj("lip", pos=(cx, lip_cy, 0), comps=[sr(lip_spr, 14), box(lip_size), touch(n_msg, param)]),
            spot(spot_name, base, spot_scale, lift=0.12),
        ]),
        hint_box("hintBox", hint_icon, (hint_pos[0], hint_pos[1], 0)),
        key_anim("unlockAnim", key_spr, (cx, cy - 0.1, 0)),
    ]
    # children's positions are world-placed through the root at the origin
    add_spot(f"{root_path}/open", f"{root_path}/open/{spot_name}", True, True)
    return children


def to_local(o, parent=(0.0, 0.0, 0.0)):
    """The room is authored in world units; a child's position becomes local to its parent's (parents are unscaled,
    except hint bubbles, whose insides are authored locally)."""
    local = o.pop("_local", False)
    world = parent
    t = o.get("transform")
    if t and "position" in t:
        p = t["position"] + [0] * (3 - len(t["position"]))
        if local:
            world = tuple(parent[i] + p[i] for i in range(3))
        else:
            world = tuple(p)
            t["position"] = [round(p[i] - parent[i], 3) for i in range(3)]
    if o.get("components") and any("HintBox" in comp for comp in o["components"]):
        for cc in o.get("children", []):
            cc["_local"] = True
    for c in o.get("children", []):
        to_local(c, world)
    return o


# ---------------------------------------------------------------- the room

def view1():
    cx = 0.0
    P = "/room/livingRoom1"
    items = []
    items.append(obj("wall1", pos=(cx, 0, 0), comps=[sr(sprite("roomView1", R.view1()), -100)]))
    # window 1
    wpos = (cx - 5.0, 1.7, 0)
    items.append(obj("window1", pos=(0, 0, 0), comps=[{"OpenCloseObject": {"open": f"{P}/window1/open", "close": f"{P}/window1/close"}}], children=[
        obj("close", pos=wpos, comps=[sr(sprite("roomWin1Close", R.win1_close()), 21), box((2.2, 2.6)), touch("OpenWindow", "1")]),
        obj("open", pos=wpos, active=False, comps=[sr(sprite("roomWin1Open", R.win1_open()), 21)], children=[
            obj("paneL", pos=(wpos[0] - 1.05, wpos[1], 0), comps=[box((0.8, 2.5)), touch("OpenWindow", "1")]),
            obj("paneR", pos=(wpos[0] + 1.05, wpos[1], 0), comps=[box((0.8, 2.5)), touch("OpenWindow", "1")]),
        ]),
        spot("spotWindow1", (cx - 5.0, 0.42), 0.9),
    ]))
    add_spot(f"{P}/window1/close", f"{P}/window1/spotWindow1", False, False)
    # bed frame
    items.append(obj("bedFrame", pos=(cx + 0.8, -0.9, 0), comps=[sr(sprite("roomBedFrame", R.bed_frame()), 10)]))
    # bed cover
    dpos = (cx + 1.875, -1.05, 0)
    opos = (cx + 1.875, -0.9, 0)
    items.append(obj("bed", pos=(0, 0, 0), comps=[{"LeftRightOpenObject": {"origin": f"{P}/bed/origin", "left": f"{P}/bed/left", "right": f"{P}/bed/right"}}], children=[
        obj("origin", pos=dpos, comps=[sr(sprite("roomDuvet", R.duvet()), 14)], children=[
            obj("zoneLeft", pos=(dpos[0] - 1.14, dpos[1], 0), comps=[box((2.27, 2.0)), touch("OpenBed", "Left")]),
            obj("zoneRight", pos=(dpos[0] + 1.14, dpos[1], 0), comps=[box((2.27, 2.0)), touch("OpenBed", "Right")]),
        ]),
        obj("left", pos=opos, active=False, comps=[sr(sprite("roomDuvetLeft", R.duvet_open("left")), 14)], children=[
            obj("heap", pos=(cx + 3.0, -0.9, 0), comps=[box((2.2, 2.2)), touch("OpenBed", "Left")]),
        ]),
        obj("right", pos=opos, active=False, comps=[sr(sprite("roomDuvetRight", R.duvet_open("right")), 14)], children=[
            obj("heap", pos=(cx + 0.75, -0.9, 0), comps=[box((2.2, 2.2)), touch("OpenBed", "Right")]),
        ]),
        spot("spotBedLeft", (cx + 0.7, -0.95), 0.9),
        spot("spotBedRight", (cx + 3.0, -0.95), 0.9),
    ]))
    add_spot(f"{P}/bed/origin", f"{P}/bed/spotBedLeft", False, False)
    add_spot(f"{P}/bed/origin", f"{P}/bed/spotBedRight", False, False)
    # pillows (the spot under each is what the pillow reveals once lifted)
    for n, (px_, py_, spr, order, size) in enumerate([(-1.75, -0.5, sprite("roomPillow1", R.pillow(1)), 16, (1.6, 0.95)),
                                                       (-0.75, -0.48, sprite("roomPillow2", R.pillow(2)), 18, (1.2, 1.0))], start=1):
        items.append(dict(spot(f"spotPillow{n}", (cx + px_, -0.95), 0.85), active=False))
        items.append(obj(f"pillow{n}", pos=(cx + px_, py_, 0), comps=[sr(spr, order), box(size), touch("OpenPillow", str(n)),
                                                                      {"UpObject": {"hideObject": f"{P}/spotPillow{n}"}}]))
        add_spot(f"{P}/pillow{n}", f"{P}/spotPillow{n}", False, False)
    # nightstand and drawer 1
    items.append(obj("nightstand", pos=(cx + 5.7, -1.025, 0), comps=[sr(sprite("roomNightstand", R.nightstand()), 10)]))
    front = sprite("roomDrawerSmall", R.drawer_front(140, 60, R.CREAM, locked=True, note="Drawer 1 shut: a cream front with a golden knob and a keyhole."))
    inside = sprite("roomDrawerSmallInside", R.drawer_inside(150, 62, R.CREAM, note="Drawer 1 pulled out, seen from above: its back wall and pink-lined floor."))
    lip = sprite("roomDrawerSmallLip", R.drawer_lip(152, 66, R.CREAM, note="Drawer 1's front, come towards us as the drawer opens."))
    kspr = sprite("roomKeyGolden", S_key("golden"))
    iconG = "sprite:roomToolGoldenKey"
    ch = lock_piece(f"{P}/drawer1", "drawer1", "OpenDrawer", "1", (cx + 5.7, -1.45), front, inside, lip, (1.4, 0.6), (1.5, 0.62), (1.52, 0.66),
                    iconG, kspr, "spotDrawer1", 0.72, (cx + 6.4, -0.4))
    items.append(obj("drawer1", pos=(0, 0, 0), comps=[lock_fields(f"{P}/drawer1", iconG, (cx + 6.4, -0.4))], children=ch))
    return obj("livingRoom1", pos=(0, 0, 0), children=items)


def S_key(kind):
    if kind == "golden":
        return R.key_turn(R.GOLD, "The golden key turning in a drawer's lock.")
    return R.key_turn(R.LILAC, "The box's little key turning in the heart lock.")


def lock_fields(root, icon, hint_world, sound_open="SE_DrawerOpen", sound_close="SE_DrawerClose"):
    return {"LockObject": {
        "hintBox": f"{root}/hintBox", "hintBoxLocation": [round(hint_world[0], 3), round(hint_world[1], 3)], "hintBoxRotation": [0, 0, 0], "hintBoxFlipX": False,
        "hintBoxIcon": icon, "open": f"{root}/open", "close": f"{root}/close", "unlockAnim": f"{root}/unlockAnim",
        "unlockDelay": 0.8, "unlockSoundDelay1": 0.35, "unlockSound1": "SE_Unlock", "openSound": sound_open, "closeSound": sound_close}}


def view2():
    cx = VIEW
    P = "/room/livingRoom2"
    items = [obj("wall2", pos=(cx, 0, 0), comps=[sr(sprite("roomView2", R.view2()), -100)])]
    # window 2: curtains that start open; drawing them shows what was pinned in their folds
    wpos = (cx + 4.6, 1.85, 0)
    items.append(obj("window2", pos=(0, 0, 0), comps=[{"OpenCloseHiddenObject": {"open": f"{P}/window2/open", "close": f"{P}/window2/close",
                                                                                 "hideObject": f"{P}/window2/close/spotWindow2", "playSound1": "SE_Light", "playSoundDelay1": 0.15}}], children=[
        obj("open", pos=wpos, comps=[sr(sprite("roomCurtainOpen", R.curtain_open()), 21)], children=[
            obj("sideL", pos=(wpos[0] - 1.5, wpos[1] - 0.1, 0), comps=[box((1.0, 3.1)), touch("OpenWindow", "2")]),
            obj("sideR", pos=(wpos[0] + 1.5, wpos[1] - 0.1, 0), comps=[box((1.0, 3.1)), touch("OpenWindow", "2")]),
        ]),
        obj("close", pos=wpos, active=False, comps=[sr(sprite("roomCurtainClose", R.curtain_close()), 21), box((4.0, 3.2)), touch("OpenWindow", "2")], children=[
            spot("spotWindow2", (cx + 4.6, 1.05), 0.8),
        ]),
    ]))
    add_spot(f"{P}/window2/close", f"{P}/window2/close/spotWindow2", True, False)
    # chest of drawers with drawers 2 and 3
    items.append(obj("chest", pos=(cx - 0.3, -0.875, 0), comps=[sr(sprite("roomChest", R.chest()), 10)]))
    iconG = "sprite:roomToolGoldenKey"
    kspr = "sprite:roomKeyGolden"
    front2 = sprite("roomDrawerWide", R.drawer_front(240, 60, R.CREAM, locked=True, note="Drawer 2 shut: a wide cream front with a golden knob and a keyhole."))
    inside2 = sprite("roomDrawerWideInside", R.drawer_inside(250, 62, R.CREAM, note="A wide drawer pulled out, seen from above: its back wall and pink-lined floor."))
    lip2 = sprite("roomDrawerWideLip", R.drawer_lip(252, 66, R.CREAM, note="A wide drawer's front, come towards us as the drawer opens."))
    front3 = sprite("roomDrawerDeep", R.drawer_front(240, 70, R.ROSE, locked=True, note="Drawer 3 shut: a deep rose front with a golden lock plate."))
    lip3 = sprite("roomDrawerDeepLip", R.drawer_lip(252, 76, R.ROSE, note="Drawer 3's front, come towards us as the drawer opens."))
    for n, cy, front, lip, size, lipsize in [(2, -0.9, front2, lip2, (2.4, 0.6), (2.52, 0.66)), (3, -1.7, front3, lip3, (2.4, 0.7), (2.52, 0.76))]:
        root = f"{P}/drawer{n}"
        hint = (cx + 1.2, cy + 0.85)
        ch = lock_piece(root, f"drawer{n}", "OpenDrawer", str(n), (cx - 0.3, cy), front, inside2, lip, size, (2.5, 0.62), lipsize, iconG, kspr, f"spotDrawer{n}", 0.75, hint)
        items.append(obj(f"drawer{n}", pos=(0, 0, 0), comps=[lock_fields(root, iconG, hint)], children=ch))
    # the photo frame and its close-up
    fpos = (cx - 0.3, 1.6, 0)
    items.append(obj("photoFrame", pos=fpos, comps=[
        sr(sprite("roomPhotoFrame", R.photo_frame()), 6), box((1.5, 1.8)),
        touch("ZoomPhoto", "in"), touch("EnlargementPhoto", "frame"), touch("SetNeedItem2"),
        {"EnlargementObject": {"mainCamera": CAM, "targetCamera": "/closeUpCamera", "hideObject": f"{P}/photoFrame/secret",
                               "hintBox": f"{P}/photoFrame/hintBox", "hintBoxLocation": [0.95, 0.72], "hintBoxRotation": [0, 0, 0],
                               "hintBoxFlipX": False, "hintBoxIcon": "sprite:roomToolMagnifyingGlass"}}], children=[
        obj("secret", pos=fpos, active=False, children=[
            obj("closeUpTouch", pos=(cx - 0.3, 1.6, -1), comps=[empty_sr(6), box((4.6, 2.6)), touch("ZoomPhoto", "out")]),
            spot("spotPhoto", (cx - 0.3 + 0.42, 0.96), 0.3),
        ]),
        hint_box("hintBox", "sprite:roomToolMagnifyingGlass", (0.95, 0.72, 0), scale=0.4, local=True),
    ]))
    add_spot(f"{P}/photoFrame", f"{P}/photoFrame/secret/spotPhoto", True, True)
    # carpet
    cpos = (cx, -2.65, 0)
    items.append(obj("carpet", pos=(0, 0, 0), comps=[{"LeftRightOpenObject": {"origin": f"{P}/carpet/origin", "left": f"{P}/carpet/left", "right": f"{P}/carpet/right"}}], children=[
        obj("origin", pos=cpos, comps=[sr(sprite("roomCarpet", R.carpet("rest")), 3)], children=[
            obj("zoneLeft", pos=(cx - 1.6, -2.65, 0), comps=[box((3.2, 1.1)), touch("OpenCarpet", "Left")]),
            obj("zoneRight", pos=(cx + 1.6, -2.65, 0), comps=[box((3.2, 1.1)), touch("OpenCarpet", "Right")]),
        ]),
        obj("left", pos=cpos, active=False, comps=[sr(sprite("roomCarpetLeft", R.carpet("left")), 3)], children=[
            obj("rest", pos=(cx + 1.1, -2.65, 0), comps=[box((4.2, 1.1)), touch("OpenCarpet", "Left")]),
        ]),
        obj("right", pos=cpos, active=False, comps=[sr(sprite("roomCarpetRight", R.carpet("right")), 3)], children=[
            obj("rest", pos=(cx - 1.1, -2.65, 0), comps=[box((4.2, 1.1)), touch("OpenCarpet", "Right")]),
        ]),
        spot("spotCarpetLeft", (cx - 2.1, -2.95), 0.8),
        spot("spotCarpetRight", (cx + 2.1, -2.95), 0.8),
    ]))
    add_spot(f"{P}/carpet/origin", f"{P}/carpet/spotCarpetLeft", False, False)
    add_spot(f"{P}/carpet/origin", f"{P}/carpet/spotCarpetRight", False, False)
    # plant
    items.append(spot("spotPlant", (cx - 4.5, -2.98), 0.85))
    items.append(obj("plant", pos=(cx - 5.8, -2.85, 0), comps=[
        sr(sprite("roomPlant", R.plant()), 25), box((2.0, 2.7), (0, 1.35)), touch("ShakePlant", "plant"),
        {"TweenAnimation": {"autoPlay": False, "steps": [{"kind": "ShakeRotation", "to": [0, 0, 9], "duration": 0.45, "vibrato": 12}]}},
        {"ShakeObject": {"tween": f"{P}/plant", "hideObject": f"{P}/spotPlant", "playSound1": "SE_Rustle", "playSoundDelay1": 0.0,
                         "playSound2": "SE_ItemDrop", "playSoundDelay2": 0.25}}]))
    add_spot(f"{P}/plant", f"{P}/spotPlant", True, False)
    # the need bubble by the photo frame (magnifier)
    # On a layer the close-up camera leaves out: the bubble is for the room's view only.
    items.append(obj("needBubble2", pos=(cx + 0.75, 2.75, 0), layer="TransparentFX", comps=[sr(sprite("roomNeedBubble", R.need_bubble()), 62, "Foreground", "#ffffff00")], children=[
        obj("needMsgIcon2", pos=(cx + 0.78, 2.8, 0), scale=0.7, layer="TransparentFX", comps=[sr("sprite:roomToolMagnifyingGlass", 63, "Foreground", "#ffffff00")])]))
    return obj("livingRoom2", pos=(0, 0, 0), children=items)


def view3():
    cx = 2 * VIEW
    P = "/room/livingRoom3"
    items = [obj("wall3", pos=(cx, 0, 0), comps=[sr(sprite("roomView3", R.view3()), -100)])]
    items.append(obj("wardrobe", pos=(cx - 4.6, 0.3, 0), comps=[sr(sprite("roomWardrobe", R.wardrobe()), 10)]))
    items.append(spot("spotCloset1", (cx - 5.55, 1.64), 0.9))
    items.append(spot("spotCloset2", (cx - 3.75, -1.88), 0.9))
    for n, (dx, leaf_x) in enumerate([(-5.5, -6.75), (-3.7, -2.45)], start=1):
        root = f"{P}/closetDoor{n}"
        items.append(obj(f"closetDoor{n}", pos=(0, 0, 0), comps=[{"OpenCloseObject": {"open": f"{root}/open", "close": f"{root}/close"}}], children=[
            obj("close", pos=(cx + dx, 0.4, 0), comps=[sr(sprite(f"roomDoor{n}", R.wardrobe_door(str(n), False)), 12), box((1.85, 4.65)), touch("OpenCloset", str(n))]),
            obj("open", pos=(cx + leaf_x, 0.4, 0), active=False, comps=[sr(sprite(f"roomDoor{n}Open", R.wardrobe_door(str(n), True)), 12), box((0.7, 4.8)), touch("OpenCloset", str(n))]),
        ]))
        add_spot(f"{root}/close", f"{P}/spotCloset{n}", False, False)
    items.append(obj("bookshelf", pos=(cx + 2.3, 0.3, 0), comps=[sr(sprite("roomBookshelf", R.bookshelf()), 10)]))
    for n, (bx, by) in enumerate([(1.0, 0.0), (2.6, 0.0), (1.8, -1.5)], start=1):
        items.append(spot(f"spotBook{n}", (cx + bx, by + 0.02), 0.5))
        items.append(obj(f"book{n}", pos=(cx + bx, by, 0), comps=[sr(sprite(f"roomBook{n}", R.book(n)), 12), box((0.5, 1.06), (0, 0.53)), touch("RepositionBook", str(n)),
                                                             {"RepositionObject": {"targetPosition": f"{P}/book{n}Target"}}]))
        items.append(obj(f"book{n}Target", pos=(cx + bx + 0.5, by, 0)))
        add_spot(f"{P}/book{n}", f"{P}/spotBook{n}", False, False)
    # the box
    root = f"{P}/box"
    iconH = "sprite:roomToolHeartKey"
    boxc = (cx + 5.6, -2.3)
    close_s = sprite("roomBox", R.box("close"))
    inside_s = sprite("roomBoxInside", R.box("inside"))
    lip_s = sprite("roomBoxLip", R.box("lip"))
    kspr = sprite("roomKeyHeart", S_key("heart"))
    ch = lock_piece(root, "box", "OpenBox", "heartKey", boxc, close_s, inside_s, lip_s, (1.5, 1.1), (1.5, 1.2), (1.56, 0.62), iconH, kspr, "spotBox", 0.7, (cx + 5.0, -1.0))
    # the box's open picture stands on its lid: the inside sits higher than a drawer's
    ch[1]["transform"]["position"] = [round(boxc[0], 3), round(boxc[1] + 0.2, 3), 0]
    ch[1]["children"][0]["transform"]["position"] = [round(boxc[0], 3), round(boxc[1] - 0.24, 3), 0]
    ch[1]["children"][1] = spot("spotBox", (boxc[0], boxc[1] - 0.12), 0.7, lift=0.1)
    ch[3]["transform"]["position"] = [round(boxc[0], 3), round(boxc[1] - 0.1, 3), 0]
    items.append(obj("box", pos=(0, 0, 0), comps=[lock_fields(root, iconH, (cx + 5.0, -1.0))], children=ch))
    items.append(obj("needBubble", pos=(cx - 1.2, 2.2, 0), comps=[sr("sprite:roomNeedBubble", 62, "Foreground", "#ffffff00")], children=[
        obj("needMsgIcon", pos=(cx - 1.17, 2.25, 0), scale=0.7, comps=[sr(iconH, 63, "Foreground", "#ffffff00")])]))
    return obj("livingRoom3", pos=(0, 0, 0), children=items)


def room():
    v1, v2, v3 = view1(), view2(), view3()
    for s in inventory:
        pass
    P1, P2, P3 = "/room/livingRoom1", "/room/livingRoom2", "/room/livingRoom3"
    fields = {
        "sceneContainer": "/sceneContainer",
        "livingRoom1": P1, "livingRoom2": P2, "livingRoom3": P3,
        "bed": f"{P1}/bed",
        "pillows": [f"{P1}/pillow1", f"{P1}/pillow2"],
        "drawers": [f"{P1}/drawer1", f"{P2}/drawer2", f"{P2}/drawer3"],
        "windows": [f"{P1}/window1", f"{P2}/window2"],
        "closetDoors": [f"{P3}/closetDoor1", f"{P3}/closetDoor2"],
        "carpet": f"{P2}/carpet",
        "box": f"{P3}/box",
        "photoFrame": f"{P2}/photoFrame",
        "books": [f"{P3}/book1", f"{P3}/book2", f"{P3}/book3"],
        "plant": f"{P2}/plant",
        "inventory": inventory,
        "toolSprites": [{"itemName": n, "icon": f"sprite:{tool_sprite(n)}"} for n in I.TOOLS],
        "itemSprites": [{"itemName": n, "icon": f"sprite:{item_sprite(n)}"} for n in I.ITEMS],
        "toolList": [f"/MiniGameScreen/items/toolBelt/{n}" for n in I.TOOLS],
        "needMsgIcon": f"{P3}/needBubble/needMsgIcon",
        "needMsgIcon2": f"{P2}/needBubble2/needMsgIcon2",
    }
    return to_local(obj("room", pos=(0, 0, 0), comps=[{"DinoPuzzle42": fields}], children=[v1, v2, v3]))


def item_sprite(n):
    return "roomItem" + n[0].upper() + n[1:]


def tool_sprite(n):
    return "roomTool" + n[0].upper() + n[1:]


def item_art():
    for n, fn in I.ITEMS.items():
        sprite(item_sprite(n), fn())
    for n, fn in I.TOOLS.items():
        sprite(tool_sprite(n), fn())


# ---------------------------------------------------------------- the bars

def full(**kw):
    r = {"anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0]}
    r.update(kw)
    return r


def at(anchor, pos, size, **kw):
    r = {"anchorMin": list(anchor), "anchorMax": list(anchor), "anchoredPosition": list(pos), "sizeDelta": list(size)}
    r.update(kw)
    return r


def image(spr, color=None, raycast=False, **kw):
    d = {"sprite": spr}
    if color:
        d["color"] = color
    if not raycast:
        d["raycastTarget"] = False
    d.update(kw)
    return {"Image": d}


def text(value, size, color, term=None, align="MiddleCenter"):
    comps = [{"Text": {"value": value, "fontSize": size, "alignment": align, "color": color, "raycastTarget": False}}]
    if term:
        comps.append({"Localize": {"term": term}})
    return comps


def items_bar():
    names = list(I.ITEMS)
    xs = [-330 + 110 * i for i in range(len(names))]
    ghosts = [obj("ghost_" + n, rect=at((0.5, 0), (x, 64), (80, 80)), comps=[image(f"sprite:{item_sprite(n)}", "#7a4f8a40", preserveAspect=True)]) for n, x in zip(names, xs)]
    found = [obj(n, active=False, rect=at((0.5, 0), (x, 64), (86, 86)), comps=[image(f"sprite:{item_sprite(n)}", preserveAspect=True),
             {"TweenAnimation": {"steps": [{"kind": "Scale", "to": [1.7, 1.7, 1], "duration": 0.35, "ease": "OutBack", "from": True}]}}]) for n, x in zip(names, xs)]
    tools = []
    for k, n in enumerate(I.TOOLS):
        tools.append(obj(n, active=False, rect=at((0, 0.5), (56 + k * 100, 0), (92, 92)), comps=[
            image("sprite:roomToolSlot", raycast=True),
            {"Toggle": {"graphic": f"/MiniGameScreen/items/toolBelt/{n}/selected", "group": "/MiniGameScreen/items/toolBelt"}},
            {"TweenAnimation": {"steps": [{"kind": "Scale", "to": [1.8, 1.8, 1], "duration": 0.4, "ease": "OutBack", "from": True}]}}], children=[
            obj("selected", rect=at((0.5, 0.5), (0, 0), (112, 112)), comps=[image("sprite:roomToolSelected")]),
            obj("icon", rect=at((0.5, 0.5), (0, 0), (72, 72)), comps=[image(f"sprite:{tool_sprite(n)}", preserveAspect=True)]),
        ]))
    ghosts_t = [obj("ghostTool_" + n, rect=at((0, 0.5), (56 + k * 100, 0), (64, 64)), comps=[image(f"sprite:{tool_sprite(n)}", "#7a4f8a30", preserveAspect=True)]) for k, n in enumerate(I.TOOLS)]
    belt = obj("toolBelt", rect=at((0, 1), (166, -58), (312, 104)), comps=[
        image(sprite("roomToolTray", S.tool_tray()), type="Sliced"), {"ToggleGroup": {"AllowSwitchOff": True}}], children=ghosts_t + tools)
    sprite("roomToolSlot", S.tool_slot(False))
    sprite("roomToolSelected", S.tool_slot(True))
    return obj("items", template="Prefabs/MiniGame/ItemBarRoom", comps=[{"UIItemBar": {
        "mainScript": "/MiniGameScreen",
        "slots": [f"/MiniGameScreen/items/found/{n}" for n in names],
        "toolSlots": [f"/MiniGameScreen/items/toolBelt/{n}" for n in I.TOOLS]}}], children=[
        obj("ghosts", rect=full(), children=ghosts),
        obj("found", rect=full(), children=found),
        belt,
    ])


# ---------------------------------------------------------------- opening and endings

def canvas(order, plane):
    return [{"Canvas": {"renderMode": "ScreenSpaceCamera", "worldCamera": CAM, "planeDistance": plane, "sortingLayerName": "Popup", "sortingOrder": order}},
            {"CanvasScaler": {"uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1280, 720], "matchWidthOrHeight": 0.5}},
            {"GraphicRaycaster": {}}]


def nested(order):
    return [{"Canvas": {"overrideSorting": True, "sortingLayerName": "Popup", "sortingOrder": order}}, {"GraphicRaycaster": {}}]


def blur(name, order):
    return obj(name, active=False, rect=full(), comps=nested(order) + [image(sprite("roomBlur", S.veil()), "#ffffff00"), {"TweenAnimation": {
        "autoPlay": False, "ignoreTimeScale": True, "steps": [
            {"kind": "Fade", "to": [0.95, 0, 0], "duration": 0.25, "ease": "OutQuad", "ignoreTimeScale": True},
            {"kind": "Fade", "to": [0, 0, 0], "duration": 0.45, "delay": 0.15, "ease": "InQuad", "ignoreTimeScale": True}]}}])


def character(name, pos, scale, order, face=False, love=False):
    """A girl of the room's scenes: the rig, its dresser, and (for the endings) her dismayed face as the first child's first child."""
    comps = [{"RigAnimator": {"rigName": "girl", "initialSkin": "base", "initialAnimation": "pose_single1", "loop": True, "sortingOrder": order}},
             {"RigRenderer": {"sortingLayerName": "Popup", "sortingOrder": order}},
             {"ClothChanger": {}}, {"Character": {}}]
    children = []
    if face:
        children = [obj("faces", pos=(0, 0, 0), children=[
            obj("dismay", active=False, pos=(0.0, 3.55, 0), comps=[sr(sprite("roomDismayFace", S.dismay_face()), order + 1, "Popup")])])]
    if love:
        children = [obj("faces", pos=(0, 0, 0), children=[
            obj("loveEyes", active=False, pos=(-0.05, 3.5, 0), comps=[sr(sprite("roomLoveEyes", S.love_eyes()), order + 1, "Popup")])])]
    return obj(name, pos=pos, scale=scale, comps=comps, children=children)


def opening():
    O = "/Opening"
    view = obj("view", active=False, rect=full(), children=[
        obj("backdrop", rect=at((0.5, 0.5), (0, 0), (1282, 721)), comps=[image("sprite:roomView1", raycast=True)]),
        obj("bed", rect=at((0.5, 0.5), (100, -150), (533, 266)), comps=[image("sprite:roomBedFrame")]),
        obj("duvet", rect=at((0.5, 0.5), (180, -160), (328, 144)), comps=[image("sprite:roomDuvet")]),
        obj("pillow", rect=at((0.5, 0.5), (-100, -110), (115, 68)), comps=[image("sprite:roomPillow1")]),
        obj("veil", rect=full(), comps=[image("sprite:roomBlur", "#fff0f680")]),
        obj("loveEffect", active=False, rect=at((0.5, 0.5), (-260, -10), (560, 560)), comps=[image(sprite("roomLoveEffect", S.love_effect()), "#ffffff00")]),
        character("chara", (-260, -300, 0), 85, 21, love=True),
        obj("front", rect=full(), comps=nested(22), children=[
            obj("bubble", active=False, rect=at((0.5, 0.5), (-10, 170), (320, 240)), comps=[image(sprite("roomThought", S.thought())),
                {"TweenAnimation": {"ignoreTimeScale": True, "steps": [{"kind": "Scale", "to": [0.2, 0.2, 1], "duration": 0.45, "ease": "OutBack", "from": True, "ignoreTimeScale": True}]}}]),
            obj("mailBtn", rect=at((0.5, 0.5), (230, -40), (220, 154)), comps=[image(sprite("roomEnvelope", S.envelope()), raycast=True), {"Button": {}},
                {"TweenAnimation": {"loops": -1, "loopType": "Yoyo", "ignoreTimeScale": True, "steps": [{"kind": "Scale", "to": [1.08, 1.08, 1], "duration": 0.5, "ease": "InOutSine", "ignoreTimeScale": True}]}}], children=[
                obj("highlight", rect=at((0.5, 0.5), (0, 0), (330, 260)), comps=[image(sprite("roomEnvelopeGlow", S.envelope_glow())),
                    {"TweenAnimation": {"loops": -1, "loopType": "Yoyo", "ignoreTimeScale": True, "steps": [{"kind": "Fade", "to": [0.35, 0, 0], "duration": 0.6, "ignoreTimeScale": True}]}}]),
                obj("seal", rect=at((0.5, 0.5), (0, 0), (220, 154)), comps=[image("sprite:roomEnvelope")]),
            ]),
            obj("mail", active=False, rect=at((0.5, 0.5), (150, 20), (700, 496)), comps=[image(sprite("roomLetter", S.letter()), raycast=True),
                {"TweenAnimation": {"ignoreTimeScale": True, "steps": [{"kind": "Scale", "to": [0.3, 0.3, 1], "duration": 0.35, "ease": "OutBack", "from": True, "ignoreTimeScale": True}]}}], children=[
                obj("words", rect=at((0.5, 0.5), (0, 10), (560, 330)), comps=text("", 30, "#8a4a6aff", "Room/Letter")),
                obj("closeBtn", rect=at((0.5, 0), (0, 10), (96, 96)), comps=[image(sprite("roomCloseHeart", S.close_heart()), raycast=True),
                    {"Button": {"onClick": {"Calls": [{"Target": O, "Method": "CloseMail"}]}}}]),
            ]),
        ]),
    ])
    return obj("Opening", rect={}, comps=canvas(20, 3.6) + [{"Opening": {
        "chara": f"{O}/view/chara", "mail": f"{O}/view/front/mail", "mailBtn": f"{O}/view/front/mailBtn", "bubble": f"{O}/view/front/bubble",
        "loveEffect": f"{O}/view/loveEffect", "blur": f"{O}/blur", "view": f"{O}/view", "loveEyes": f"{O}/view/chara/faces/loveEyes"}}], children=[view, blur("blur", 30)])


# Scale of each tableau's stage: the ending's positions and sizes are in these stage units.
K1, K2, K3 = 0.5, 0.3, 0.25


def ending():
    E = "/Ending"
    V = f"{E}/view"
    # tableau 1: the manor, the carriage (its back, the girl, then its front), the wind
    car_img = {"anchoredPosition": [-230, 16], "sizeDelta": [2240, 1248]}
    car = obj("car", rect={"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "anchoredPosition": [-420, -150], "sizeDelta": [10, 10], "scale": 0.47},
              comps=[{"TweenAnimation": {"autoPlay": False, "ignoreTimeScale": True, "steps": [
                  {"kind": "LocalMoveX", "to": [-3200, 0, 0], "duration": 3.2, "ease": "InQuad", "ignoreTimeScale": True}]}}], children=[
        obj("back", rect=at((0.5, 0.5), car_img["anchoredPosition"], car_img["sizeDelta"]), comps=[image(sprite("roomCarriageBack", S.carriage_back()))]),
        obj("front", rect=at((0.5, 0.5), car_img["anchoredPosition"], car_img["sizeDelta"]), comps=nested(42) + [image(sprite("roomCarriageFront", S.carriage_front()))], children=[
            obj("wheel", rect=at((0.5, 0.5), (0, 0), (10, 10)), children=[
                obj(f"wheel{k}", rect=at((0.5, 0.5), (x, -500), (420, 420)), comps=[image(sprite("roomWheel", S.wheel())),
                    {"TweenAnimation": {"autoPlay": False, "loops": -1, "ignoreTimeScale": True, "steps": [
                        {"kind": "LocalRotate", "to": [0, 0, 360], "duration": 0.6, "ease": "Linear", "ignoreTimeScale": True}]}}])
                for k, x in ((1, -220), (2, 590))]),
        ]),
    ])
    stage1 = obj("stage", rect={"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [10, 10], "scale": K1}, children=[
        car, character("chara", (319, -322, 0), 100, 41, face=True)])
    scene1 = obj("scene1", active=False, rect=full(), children=[
        obj("bg", rect=at((0.5, 0.5), (0, 0), (1282, 721)), comps=[image(sprite("roomTableau1", S.tableau1()), raycast=True)]),
        stage1,
        obj("wind", active=False, rect=at((0.5, 0.5), (0, 20), (1100, 440)), comps=nested(43) + [image(sprite("roomWind", S.wind())),
            {"TweenAnimation": {"ignoreTimeScale": True, "steps": [{"kind": "AnchorPos", "to": [-900, 40, 0], "duration": 2.5, "ease": "InOutSine", "from": True, "ignoreTimeScale": True}]}}]),
    ])
    scene2 = obj("scene2", active=False, rect={"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [1280 / K2, 720 / K2], "scale": K2}, children=[
        obj("bg", rect=full(), comps=[image(sprite("roomTableau2", S.tableau2()), raycast=True)]),
    ])
    scene3 = obj("scene3", active=False, rect={"anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "sizeDelta": [1280 / K3, 720 / K3], "scale": K3},
                 comps=[{"TweenAnimation": {"onComplete": "ShowEndingUI", "onCompleteTarget": E, "ignoreTimeScale": True, "steps": [
                     {"kind": "Interval", "duration": 7.6, "ignoreTimeScale": True}]}}], children=[
        obj("bg", rect=full(), comps=[image(sprite("roomTableau3", S.tableau3()), raycast=True)]),
        obj("man", pos=(-330, -301, 0), scale=[-180, 180, 1], comps=[
            {"RigAnimator": {"rigName": "girl", "initialSkin": "base", "initialAnimation": "pose_single1", "loop": True, "sortingOrder": 41}},
            {"RigRenderer": {"sortingLayerName": "Popup", "sortingOrder": 41}}]),
        obj("hearts", active=False, rect=at((0.5, 0.5), (-40, 120), (700 / K3, 420 / K3)), comps=nested(43) + [image(sprite("roomHearts", S.hearts())),
            {"TweenAnimation": {"ignoreTimeScale": True, "steps": [
                {"kind": "Scale", "to": [0.4, 0.4, 1], "duration": 0.5, "ease": "OutBack", "from": True, "ignoreTimeScale": True},
                {"kind": "AnchorPos", "to": [-40, 190, 0], "duration": 2.0, "ease": "InOutSine", "ignoreTimeScale": True}]}}]),
    ])
    talk = obj("talkBox", active=False, rect=at((0.5, 0.66), (-8, 142), (520, 150)), comps=nested(44) + [{"CanvasGroup": {}}], children=[
        obj("box", rect=full(), comps=[image(sprite("roomTalkBox", S.talk_box()), type="Sliced")]),
        obj("words", rect=full(sizeDelta=[-60, -56], anchoredPosition=[0, 12]), comps=text("", 28, "#8a4a6aff")),
    ])
    btn = lambda name, x, y, size, kind, term, value, font=30: obj(name, rect=at((0.5, 0.5), (x, y), (size, size)), comps=[
        image(sprite(f"roomBtn{kind.capitalize()}", S.round_button(kind)), raycast=True), {"Button": {}}], children=[
        obj("label", rect=at((0.5, 0), (0, -26), (220, 46)), comps=text(value, font, "#a8386aff", term))])
    panel = obj("endingUI", active=False, rect=full(), comps=nested(46), children=[
        obj("dim", rect=full(), comps=[image("sprite:roomBlur", "#5a2a4a66", raycast=True)]),
        obj("card", rect=at((0.5, 0.5), (0, -20), (760, 360)), comps=[image(sprite("roomPanelCard", S.panel_card()), type="Sliced")]),
        obj("title", rect=at((0.5, 0.5), (-40, 100), (420, 70)), comps=text("The End", 46, "#c2417aff", "Room/TheEnd")),
        btn("backBtn", -140, -45, 150, "home", "MiniGame/Back", "Dress-up"),
        btn("replayBtn", 140, -45, 150, "replay", "MiniGame/Retry", "Again"),
        # The keepsake photo sits apart in the card's corner: after a loss the two buttons stay balanced without it.
        btn("saveScreenshotBtn", 300, 95, 104, "camera", "Room/SavePhoto", "Save photo", 24),
    ])
    view = obj("view", active=False, rect=full(), children=[scene1, scene2, scene3, talk])
    return obj("Ending", rect={}, comps=canvas(40, 3.4) + [{"Ending": {
        "scene1": f"{V}/scene1", "scene2": f"{V}/scene2", "scene3": f"{V}/scene3",
        "chara": f"{V}/scene1/stage/chara", "man": f"{V}/scene3/man", "car": f"{V}/scene1/stage/car", "wheel": f"{V}/scene1/stage/car/front/wheel",
        "blur": f"{E}/blur", "wind": f"{V}/scene1/wind", "snapshot": f"{E}/snapshot",
        "backBtn": f"{E}/endingUI/backBtn", "replayBtn": f"{E}/endingUI/replayBtn", "saveScreenshotBtn": f"{E}/endingUI/saveScreenshotBtn",
        "endingUI": f"{E}/endingUI", "endingTalkBoxCanvasGroup": f"{V}/talkBox", "bubbleText": f"{V}/talkBox/words",
        "bubbleTransform": f"{V}/talkBox", "bubbleRotationTransform": f"{V}/talkBox/box", "hearts": f"{V}/scene3/hearts", "view": V}}],
        children=[view, panel, blur("blur", 50),
                  obj("snapshot", comps=[{"MiniGameSnapshot": {"screenshotCamera": "/screenshotCamera", "rootCanvas": E, "hideWhileShooting": f"{E}/endingUI"}}])])


def scene():
    item_art()
    sprite("roomHintBubble", R.hint_bubble())
    sprite("roomNeedBubble", R.need_bubble())
    objs = [
        obj("music", comps=[{"musicScript": {}}]),
        obj("MiniGameScreen", template="Prefabs/MiniGame/MiniGameScreen", comps=[{"RoomScreenLink": {
            "screen": "/MiniGameScreen", "opening": "/Opening", "ending": "/Ending",
            "standInEnding": "/MiniGameScreen/Panels/panelEnding", "hint": "/MiniGameScreen/Panels/panelStart/hint", "hintTerm": "Room/Hint"}}],
            children=[items_bar()]),
        obj("sceneContainer", comps=[{"SceneContainer": {
            "mapMarks": ["/sceneContainer/mark0", "/sceneContainer/mark1", "/sceneContainer/mark2"],
            "mapOptions": [{"showLeftArrow": True, "showRightArrow": True}] * 3,
            "btnLeft": "/MiniGameScreen/HUD/btnLeft", "btnRight": "/MiniGameScreen/HUD/btnRight", "mainCam": CAM, "startMarkNo": 0}}],
            children=[obj(f"mark{i}", pos=(VIEW * i, 0, -10)) for i in range(3)]),
        room(),
        obj("closeUpCamera", active=False, pos=(VIEW - 0.3, 1.6, -10), comps=[
            {"Camera": {"orthographicSize": 1.25, "backgroundColor": "#fbe2cfff", "depth": 1, "cullingMask": -3}}, {"Physics2DRaycaster": {}}]),
        obj("screenshotCamera", pos=(0, 0, -10), comps=[{"Camera": {"orthographicSize": 5, "backgroundColor": "#fbe8f1ff", "depth": -5}}]),
        opening(),
        ending(),
    ]
    head = ("# The room search: the girl's bedroom over three views, seven things and three tools hidden at random in its\n"
            "# furniture, the letter that opens the round and the carriage that ends it. Written by\n"
            "# tools/room_search/room_build.py (edit there and run it again).\n")
    body = yaml.dump(objs, sort_keys=False, default_flow_style=None, width=160, allow_unicode=True)
    genmark.write(os.path.join(ROOT, "data", "scenes", "MiniGame23S1.yaml"), head + body)


if __name__ == "__main__":
    scene()
    write_art()
    print(f"{len(sprites)} pictures, {len(inventory)} hiding spots ({sum(1 for s in inventory if s['isLockObject'])} lock spots)")
