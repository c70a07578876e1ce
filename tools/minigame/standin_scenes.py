#!/usr/bin/env python3
"""Writes the two stand-in mini-game scenes (data/scenes/MiniGameStandIn.yaml, the frame's room-like test bench, and
MiniGameLevelStandIn.yaml, its level-like one).

Both are built on the shared screen template and hold small rounds (finds, drops, a win and a fail) that
the frame's tests and benchmarks play; the games themselves are MiniGame23S1 and MiniGame23S2.
"""
import os
import sys
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402

ROOT = genmark.ROOT
VIEW = 17.8  # one view's width in world units (16:9 at half-height 5)

def interactable(name, x, y, sprite, size, offset=(0, 0), order=2, record=None, pickable=False, icon=None,
                 tool=False, targets=None, active=True, extra='', layer='Foreground'):
    rec = ''
    if record:
        m, p = record[0], record[1]
        lock = f', isLock: true, lockIndex: {record[2]}' if len(record) > 2 else ''
        rec = f'\n        pickUpInteractive: {{ methodName: {m}, param: "{p}"{lock} }}'
    tg = ''
    if targets:
        tg = '\n        interactiveTargets:\n' + '\n'.join(
            f'          - {{ interactiveTarget: {t[0]}, methodTarget: /sceneContainer, methodName: {t[1]}, param: {t[2]}, consumable: {str(t[3]).lower()} }}'
            for t in targets)
    ic = f'\n        Icon: sprite:{icon}' if icon else ''
    act = '' if active else '\n  active: false'
    return f'''- name: {name}{act}
  transform: {{ position: [{x}, {y}] }}
  components:
    - SpriteRenderer: {{ sprite: sprite:{sprite}, sortingLayerName: {layer}, sortingOrder: {order} }}
    - BoxCollider2D: {{ size: [{size[0]}, {size[1]}], offset: [{offset[0]}, {offset[1]}] }}
    - ItemInteractable:
        pickable: {str(pickable).lower()}
        isTool: {str(tool).lower()}{ic}{rec}{tg}
{extra}'''

def indent(text, n):
    pad = ' ' * n
    return '\n'.join(pad + l if l.strip() else l for l in text.rstrip('\n').split('\n'))

def view(i, bg, objects):
    body = '\n'.join(indent(o, 8) for o in objects)
    return f'''    - name: view{i}
      children:
        - name: wall{i}
          transform: {{ position: [{i * VIEW}, 0], scale: 1.3906 }}
          components:
            - SpriteRenderer: {{ sprite: sprite:{bg}, sortingLayerName: Background }}
{body}'''

def marks():
    return '\n'.join(f'''    - name: mark{i}
      transform: {{ position: [{i * VIEW}, 0, -10] }}''' for i in range(3))

def container_fields(extra):
    return f'''    - SceneContainer:
        mapMarks: [/sceneContainer/mark0, /sceneContainer/mark1, /sceneContainer/mark2]
        mapOptions:
          - {{ showLeftArrow: true, showRightArrow: true }}
          - {{ showLeftArrow: true, showRightArrow: true }}
          - {{ showLeftArrow: true, showRightArrow: true }}
        btnLeft: /MiniGameScreen/HUD/btnLeft
        btnRight: /MiniGameScreen/HUD/btnRight
        mainCam: "/MiniGameScreen/Main Camera"
        startMarkNo: 0
{extra}'''

HEAD = '''- name: music
  components:
    - musicScript: {}
'''

# ---------------- the room search stand-in ----------------
items = [('crown', 'mgItemCrown'), ('ribbon', 'mgItemRibbon'), ('teacup', 'mgItemTeacup'), ('shell', 'mgItemShell'),
         ('perfume', 'mgItemPerfume'), ('lipstick', 'mgItemLipstick'), ('locket', 'mgItemLocket')]
tools = [('magnifyingGlass', 'mgToolMagnifier')]

def item(name, x, y, order=2, active=True):
    sprite = dict(items + tools)[name]
    is_tool = name in dict(tools)
    return interactable('item_' + name, x, y, sprite, (0.96, 0.96), order=order,
                        record=('GetTool' if is_tool else 'GetItem', name), pickable=True, icon=sprite, tool=is_tool,
                        active=active)

v0 = [
    interactable('box', -4.2, -2.9, 'mgBox', (2.0, 1.5), (0, 0.75), order=1),
    item('crown', -4.2, -1.3, order=0),
    interactable('lid', -4.2, -1.5, 'mgBoxLid', (2.2, 0.7), (0, 0.35), order=3, record=('Lift', 'lid', 0)),
    item('ribbon', 3.6, -2.3, order=2),
    interactable('pillow', 3.6, -2.95, 'mgPillow', (2.4, 1.3), (0, 0.65), order=3,
                 extra='    - DragMove: { lockY: true, min: -3, max: 3 }'),
    item('teacup', 0.2, -2.4),
]
v1 = [
    interactable('plant', VIEW - 4.6, -3.0, 'mgPlant', (1.8, 2.6), (0, 1.3), order=3, record=('ShakePlant', 'plant')),
    item('shell', VIEW - 3.2, -2.5, order=4, active=False),
    item('perfume', VIEW + 3.4, -2.3, order=2),
    interactable('cushion', VIEW + 3.4, -2.95, 'mgPillow', (2.4, 1.3), (0, 0.65), order=3, record=('Lift', 'cushion')),
    item('lipstick', VIEW + 0.2, -1.0),
]
v2 = [
    interactable('box2', 2 * VIEW + 3.8, -2.9, 'mgBox', (2.0, 1.5), (0, 0.75), order=1),
    item('locket', 2 * VIEW + 3.8, -1.3, order=0),
    interactable('lid2', 2 * VIEW + 3.8, -1.5, 'mgBoxLid', (2.2, 0.7), (0, 0.35), order=3, record=('Lift', 'lid2')),
    item('magnifyingGlass', 2 * VIEW - 3.4, -2.4),
]

def room_bar():
    names = [n for n, _ in items] + [n for n, _ in tools]
    sprites = dict(items + tools)
    ghosts, found, toolmarks = [], [], []
    for i, n in enumerate(names):
        x = -385 + i * 110
        ghosts.append(f'''            - name: ghost_{n}
              rect: {{ anchorMin: [0.5, 0], anchorMax: [0.5, 0], anchoredPosition: [{x}, 64], sizeDelta: [84, 84] }}
              components:
                - Image: {{ sprite: sprite:{sprites[n]}, color: "#7a4f8a40", raycastTarget: false }}''')
        mark = f'''            - name: {n}
              active: false
              rect: {{ anchorMin: [0.5, 0], anchorMax: [0.5, 0], anchoredPosition: [{x}, 64], sizeDelta: [88, 88] }}
              components:
                - Image: {{ sprite: sprite:{sprites[n]}, raycastTarget: false }}
                - TweenAnimation:
                    steps:
                      - {{ kind: Scale, to: [1.6, 1.6, 1], duration: 0.35, ease: OutBack, from: true }}'''
        (toolmarks if n in dict(tools) else found).append(mark)
    slots = ', '.join(f'/MiniGameScreen/items/found/{n}' for n, _ in items)
    toolslots = ', '.join(f'/MiniGameScreen/items/tools/{n}' for n, _ in tools)
    nl = '\n'
    return f'''    - name: items
      template: Prefabs/MiniGame/ItemBarRoom
      components:
        - UIItemBar:
            mainScript: /MiniGameScreen
            slots: [{slots}]
            toolSlots: [{toolslots}]
      children:
        - name: ghosts
          rect: {{ anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }}
          children:
{nl.join(ghosts)}
        - name: found
          rect: {{ anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }}
          children:
{nl.join(found)}
        - name: tools
          rect: {{ anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }}
          children:
{nl.join(toolmarks)}'''

s1 = f'''# The mini-game frame's test bench (the room search's first stand-in round, kept for the frame's own tests and play script): seven treasures
# hidden across three views under a lid, a pillow that slides, a cushion and in a plant that drops what it
# holds when tapped or shaken (S), found within the screen's one-minute countdown. Written by
# tools/minigame/standin_scenes.py.
{HEAD}
- name: MiniGameScreen
  template: Prefabs/MiniGame/MiniGameScreen
  children:
{room_bar()}

- name: sceneContainer
  components:
{container_fields(f"""    - MiniGameStandInRound:
        hintTerm: MiniGame/FindHint
        plant: /sceneContainer/view1/plant
        plantHidden: /sceneContainer/view1/item_shell
    - DetectShake: {{}}""")}
  children:
{marks()}
{view(0, 'bg23_1', v0)}
{view(1, 'bg23_2', v1)}
{view(2, 'bg23_3', v2)}
'''

# ---------------- the level game stand-in ----------------
girl = '''- name: girl
  template: Prefabs/Character
  transform: { position: [1.5, -3.4], scale: 0.9 }
  components:
    - ItemInteractable:
        pickUpInteractive: { methodName: useItem, param: touchMe }'''
v0b = [girl]
v1b = [
    interactable('jar', VIEW + 2.5, -2.9, 'mgJar', (1.6, 1.9), (0, 0.95), order=1),
    interactable('cookie', VIEW + 2.5, -2.2, 'mgCookie', (0.96, 0.96), order=2,
                 record=('useItem', 'pickCookie'), pickable=True, icon='mgCookie',
                 targets=[('/sceneContainer/view0/girl', 'useItem', 'giveCookie', True)]),
    interactable('jarLid', VIEW + 2.5, -1.1, 'mgJarLid', (1.2, 0.5), (0, 0.25), order=3, record=('useItem', 'openJar')),
]
v2b = [
    '''- name: crosscircle
  transform: { position: [''' + f'{2 * VIEW + 3.5}' + ''', -2.6] }
  components:
    - SpriteRenderer: { sprite: sprite:mgCross, sortingLayerName: Foreground, sortingOrder: 0 }
    - BoxCollider2D: { size: [1.0, 0.6], isTrigger: true }
    - Trigger2D: {}''',
    '''- name: boxClose
  transform: { position: [''' + f'{2 * VIEW - 2.5}' + ''', -2.4] }
  components:
    - SpriteRenderer: { sprite: sprite:mgCrate, sortingLayerName: Foreground, sortingOrder: 3 }
    - BoxCollider2D: { size: [1.5, 1.4] }
    - DragMove: { lockY: true, min: -2, max: 7 }''',
    interactable('flower', 2 * VIEW - 2.5, -2.4, 'mgFlower', (0.96, 0.96), order=2,
                 record=('useItem', 'pickFlower'), pickable=True, icon='mgFlower', active=False,
                 targets=[('/sceneContainer/view0/girl', 'useItem', 'giveFlower', True)]),
]

s2 = f'''# The level stand-in round: a girl who wants a cookie from the jar and the flower behind the crate, dragged
# to her from the item bar; poking her loses the round. It exercises the mini-game screen, its item bar and
# its interactables in tests and benches (the level game itself enters through MiniGame23S2). Written by
# tools/minigame/standin_scenes.py.
{HEAD}
- name: MiniGameScreen
  template: Prefabs/MiniGame/MiniGameScreen
  children:
    - name: items
      template: Prefabs/MiniGame/ItemBarLevel

- name: sceneContainer
  components:
{container_fields(f"""    - MiniGameStandInRound:
        hintTerm: MiniGame/GiftHint
        girl: /sceneContainer/view0/girl
        crateHidden: /sceneContainer/view2/flower
        wanted: [Cookie, Flower]""")}
  children:
{marks()}
{view(0, 'bg23_4', v0b)}
{view(1, 'bg23_5', v1b)}
{view(2, 'bg23_6', v2b)}
'''

genmark.write(os.path.join(ROOT, 'data/scenes/MiniGameStandIn.yaml'), s1)  # MiniGame23S1 is the real room (tools/room_search)
genmark.write(os.path.join(ROOT, 'data/scenes/MiniGameLevelStandIn.yaml'), s2)  # MiniGame23S2 is the level game's entry
print('written')
