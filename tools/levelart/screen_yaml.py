"""Writes data/resources/Prefabs/LevelGame/LevelScreen.yaml, the template every level scene uses.

The cards repeat one pattern (a dim, a sliding card, a title, a line of text, one or two buttons), so they
are written from this table instead of by hand. Run: python3 tools/levelart/screen_yaml.py
"""
import os
import sys
sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import genmark  # noqa: E402

OUT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", "..", "data", "resources", "Prefabs", "LevelGame", "LevelScreen.yaml"))

def text(name, pos, size, value, font=34, color="#5b2d6eff", align="MiddleCenter", ind=0, outline=None, min_font=None):
    # min_font: a long text shrinks down to that size to fit its box (the box cuts off lines that do not fit).
    s = " " * ind
    fit = f", bestFit: true, minSize: {min_font}, maxSize: {font}" if min_font else ""
    out = [f"{s}- name: {name}",
           f"{s}  rect: {{ anchoredPosition: [{pos[0]}, {pos[1]}], sizeDelta: [{size[0]}, {size[1]}] }}",
           f"{s}  components:",
           f'{s}    - Text: {{ value: "{value}", fontSize: {font}{fit}, alignment: {align}, color: "{color}", raycastTarget: false }}']
    if outline: out.append(f'{s}    - Outline: {{ effectColor: "{outline}", effectDistance: [2, -2] }}')
    return out

def button(name, pos, size, sprite, label=None, icon=None, ind=0, font=36, outline="#00000000", sliced=True):
    s = " " * ind
    typ = ", type: Sliced" if sliced else ""
    out = [f"{s}- name: {name}",
           f"{s}  rect: {{ anchoredPosition: [{pos[0]}, {pos[1]}], sizeDelta: [{size[0]}, {size[1]}] }}",
           f"{s}  components:",
           f"{s}    - Image: {{ sprite: sprite:{sprite}{typ} }}",
           f"{s}    - Button: {{}}",
           f"{s}  children:"]
    if icon:
        out += [f"{s}    - name: icon",
                f"{s}      rect: {{ anchoredPosition: [0, 3], sizeDelta: [{int(size[0]*0.58)}, {int(size[1]*0.58)}] }}",
                f"{s}      components:",
                f"{s}        - Image: {{ sprite: sprite:{icon}, raycastTarget: false }}"]
    if label is not None:
        out += [f"{s}    - name: label",
                f"{s}      rect: {{ anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [-16, -10], anchoredPosition: [0, 5] }}",
                f"{s}      components:",
                f'{s}        - Text: {{ value: "{label}", fontSize: {font}, alignment: MiddleCenter, color: "#ffffffff", raycastTarget: false }}',
                f'{s}        - Outline: {{ effectColor: "{outline}", effectDistance: [2, -2] }}']
    return out

def image(name, pos, size, sprite, ind=0, active=True, color=None):
    s = " " * ind
    c = f', color: "{color}"' if color else ""
    out = [f"{s}- name: {name}"]
    if not active: out.append(f"{s}  active: false")
    out += [f"{s}  rect: {{ anchoredPosition: [{pos[0]}, {pos[1]}], sizeDelta: [{size[0]}, {size[1]}] }}",
            f"{s}  components:",
            f"{s}    - Image: {{ sprite: sprite:{sprite}, raycastTarget: false{c} }}"]
    return out

YES = ("lgBtnMint", "#2a8a6eff")
NO = ("lgBtnLilac", "#5b3f9eff")
BUY = ("lgBtnYellow", "#a8610eff")

def panel(name, component, fields, card_name, hidden_y, card_size, body, comment):
    out = [f"    # {comment}",
           f"    - name: {name}",
           "      active: false",
           "      rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "      components:"]
    if fields:
        out.append(f"        - {component}:")
        for k, v in fields.items(): out.append(f"            {k}: {v}")
    else:
        out.append(f"        - {component}: {{}}")
    out += ["      children:",
            "        - name: dim",
            "          rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
            "          components:",
            '            - Image: { sprite: sprite:lgDim, color: "#2a123a99" }',
            f"        - name: {card_name}",
            f"          rect: {{ anchoredPosition: [0, {hidden_y}], sizeDelta: [{card_size[0]}, {card_size[1]}] }}",
            "          components:",
            "            - Image: { sprite: sprite:lgCard, type: Sliced }",
            "          children:"]
    for line in body: out.append(line)
    return out

def header(name, value, w):
    return ["            - name: ribbon",
            f"              rect: {{ anchoredPosition: [0, {w}], sizeDelta: [440, 116] }}",
            "              components:",
            "                - Image: { sprite: sprite:lgRibbon, type: Sliced, raycastTarget: false }"] + \
           text(name, (0, w + 14), (380, 70), value, font=40, color="#ffffffff", ind=12, outline="#7a1e4aff")

def two_buttons(yes_name, yes_label, no_name, no_label, y, yes=YES, no=NO):
    return button(yes_name, (130, y), (230, 92), yes[0], label=yes_label, ind=12, outline=yes[1]) + \
           button(no_name, (-130, y), (230, 92), no[0], label=no_label, ind=12, outline=no[1])

def hud():
    s = 8
    out = ["    - name: hud",
           "      rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "      children:",
           "        - name: coinBar",
           "          rect: { anchorMin: [0, 1], anchorMax: [0, 1], anchoredPosition: [250, -56], sizeDelta: [200, 72] }",
           "          components:",
           "            - Image: { sprite: sprite:lgPill, type: Sliced, raycastTarget: false }",
           "          children:"]
    out += image("coinIcon", (-72, 2), (70, 70), "lgCoin", ind=12)
    out += text("txtCoin", (22, 2), (130, 60), "0", font=38, align="MiddleCenter", ind=12)
    corner = [("btnMenu", (70, -56), "lgRoundBlue", "lgIconMenu", (0, 1)),
              ("btnTip", (-390, -56), "lgRoundYellow", "lgIconTip", (1, 1)),
              ("btnSkip", (-280, -56), "lgRoundMint", "lgIconSkip", (1, 1)),
              ("btnRetry", (-170, -56), "lgRoundPink", "lgIconRetry", (1, 1)),
              ("btnSetting", (-60, -56), "lgRoundLilac", "lgIconGear", (1, 1))]
    for name, pos, sprite, icon, anchor in corner:
        out += [f"        - name: {name}",
                f"          rect: {{ anchorMin: [{anchor[0]}, {anchor[1]}], anchorMax: [{anchor[0]}, {anchor[1]}], anchoredPosition: [{pos[0]}, {pos[1]}], sizeDelta: [96, 96] }}",
                "          components:",
                f"            - Image: {{ sprite: sprite:{sprite} }}",
                "            - Button: {}",
                "          children:",
                "            - name: icon",
                "              rect: { anchoredPosition: [0, 3], sizeDelta: [58, 58] }",
                "              components:",
                f"                - Image: {{ sprite: sprite:{icon}, raycastTarget: false }}"]
    return out

def win_card():
    out = ["    # The level's win: stars by the progress rule, the score, and the next level.",
           "    - name: levelWin",
           "      active: false",
           "      rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "      children:",
           "        - name: dim",
           "          rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "          components:",
           '            - Image: { sprite: sprite:lgDim, color: "#2a123a88" }',
           "        - name: card",
           "          rect: { anchoredPosition: [0, -10], sizeDelta: [620, 500] }",
           "          components:",
           "            - Image: { sprite: sprite:lgCardPink, type: Sliced }",
           "            - TweenAnimation:",
           "                ignoreTimeScale: true",
           "                steps:",
           "                  - { kind: Scale, to: [0.6, 0.6, 1], duration: 0.35, ease: OutBack, from: true, ignoreTimeScale: true }",
           "          children:"]
    out += header("txtWin", "Clear!", 232)
    for k, x, y in ((1, -150, 95), (2, 0, 120), (3, 150, 95)):
        out += image(f"slot{k}", (x, y), (130, 130), "lgStarEmpty", ind=12)
    for k, x, y in ((1, -150, 95), (2, 0, 120), (3, 150, 95)):
        out += [f"            - name: star{k}",
                "              active: false",
                f"              rect: {{ anchoredPosition: [{x}, {y}], sizeDelta: [130, 130] }}",
                "              components:",
                "                - Image: { sprite: sprite:lgStar, raycastTarget: false }"]
    out += text("txtScore", (0, -10), (500, 60), "", font=36, ind=12)
    out += button("btnNext", (0, -110), (300, 100), "lgBtnYellow", label="Next", ind=12, font=42, outline="#a8610eff")
    out += button("btnRetry", (-215, -110), (96, 96), "lgRoundPink", icon="lgIconRetry", ind=12, sliced=False)
    out += button("btnMenu", (215, -110), (96, 96), "lgRoundBlue", icon="lgIconMenu", ind=12, sliced=False)
    return out

def fail_card():
    out = ["    # The level lost: try again, ask for the tip, or back to the picker.",
           "    - name: levelFail",
           "      active: false",
           "      rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "      children:",
           "        - name: dim",
           "          rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
           "          components:",
           '            - Image: { sprite: sprite:lgDim, color: "#2a123a88" }',
           "        - name: card",
           "          rect: { anchoredPosition: [0, -10], sizeDelta: [620, 420] }",
           "          components:",
           "            - Image: { sprite: sprite:lgCard, type: Sliced }",
           "            - TweenAnimation:",
           "                ignoreTimeScale: true",
           "                steps:",
           "                  - { kind: Scale, to: [0.6, 0.6, 1], duration: 0.35, ease: OutBack, from: true, ignoreTimeScale: true }",
           "          children:"]
    out += header("txtFail", "Oh no!", 192)
    out += image("face", (0, 70), (120, 120), "lgFaceUpset", ind=12)
    out += text("txtFailHint", (0, -22), (540, 84), "", font=28, ind=12)
    out += button("btnRetry", (0, -120), (300, 100), "lgBtnPink", label="Try again", ind=12, font=40, outline="#a8386aff")
    out += button("btnTip", (-215, -120), (96, 96), "lgRoundYellow", icon="lgIconTip", ind=12, sliced=False)
    out += button("btnMenu", (215, -120), (96, 96), "lgRoundBlue", icon="lgIconMenu", ind=12, sliced=False)
    return out

def panels():
    out = []
    body = header("tiptitle", "Need a tip?", 142) + image("bulb", (-200, 10), (90, 90), "lgIconTip", ind=12) + \
        text("tipcosttip", (40, 10), (420, 120), "", font=30, ind=12) + two_buttons("btnYes", "Yes", "btnCancel", "Cancel", -110)
    out += panel("PanelAskTip", "PanelAskTip", {"panel": "./card", "panelNotEnough": "../PanelNotEnough", "panelDisplayTip": "../PanelDisplayTip", "panelBuyCoin": "../PanelBuyCoin"},
                 "card", 460, (600, 360), body, "Buy the tip? (20 coins)")
    body = header("txtDisplayTipTitle", "Tip", 172) + image("bulb", (-230, 40), (80, 80), "lgIconTip", ind=12) + \
        text("txtDisplayTipContent", (40, 30), (460, 200), "", font=30, ind=12, min_font=20) + \
        button("btnClose", (0, -130), (240, 92), YES[0], label="Close", ind=12, outline=YES[1])
    out += panel("PanelDisplayTip", "PanelDisplayTip", {}, "panel", 500, (640, 420), body, "The tip text of the level")
    out += ["    # No tip for this level",
            "    - name: PanelNoTip",
            "      active: false",
            "      rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
            "      components:",
            "        - PanelNoTip: {}",
            "      children:",
            "        - name: dim",
            "          rect: { anchorMin: [0, 0], anchorMax: [1, 1], sizeDelta: [0, 0] }",
            "          components:",
            '            - Image: { sprite: sprite:lgDim, color: "#2a123a99" }',
            "        - name: bg",
            "          rect: { sizeDelta: [560, 300] }",
            "          components:",
            "            - Image: { sprite: sprite:lgCard, type: Sliced }",
            "          children:"]
    out += text("Text", (0, 45), (460, 130), "", font=32, ind=12)
    out += button("btnClose", (0, -80), (220, 88), YES[0], label="OK", ind=12, outline=YES[1])
    body = header("skiptitle", "Skip this level?", 142) + image("skip", (-200, 10), (90, 90), "lgIconSkipColour", ind=12) + \
        text("skiptip", (40, 10), (420, 120), "", font=30, ind=12) + two_buttons("btnYes", "Yes", "btnCancel", "Cancel", -110)
    out += panel("PanelAskSkip", "PanelAskSkip", {"panel": "./card", "panelNotEnough": "../PanelNotEnough", "panelDisplayTip": "../PanelDisplayTip", "panelBuyCoin": "../PanelBuyCoin"},
                 "card", 460, (600, 360), body, "Buy a skip? (60 coins)")
    body = header("tiptitle", "Not enough coins", 142) + image("coins", (-200, 10), (90, 90), "lgCoin", ind=12) + \
        text("tipcosttip", (40, 10), (420, 120), "", font=30, ind=12) + two_buttons("btnBuyCoin", "Get coins", "btnCancel", "Cancel", -110, yes=BUY)
    out += panel("PanelNotEnough", "PanelNotEnough", {"panel": "./card", "panelBuyCoin": "../PanelBuyCoin"}, "card", 460, (600, 360), body,
                 "Not enough coins, with the way to the shop")
    row = ["            - name: watchAdsRow",
           "              rect: { anchoredPosition: [0, 20], sizeDelta: [540, 130] }",
           "              components:",
           "                - Image: { sprite: sprite:lgPill, type: Sliced, raycastTarget: false }",
           "              children:"]
    row += image("adIcon", (-212, 0), (86, 86), "lgVideoBadge", ind=16)
    row += text("lbDetail", (-12, 20), (300, 50), "", font=25, align="MiddleLeft", ind=16)
    row += image("coin", (-142, -24), (40, 40), "lgCoin", ind=16)
    row += text("lbPrice", (-20, -24), (200, 44), "", font=28, color="#c2417aff", align="MiddleLeft", ind=16)
    row += button("btnWatchAds", (180, 0), (150, 84), "lgBtnYellow", icon="lgIconVideo", ind=16)
    body = header("title", "Coin shop", 172) + row + button("btnClose", (0, -140), (240, 92), NO[0], label="Close", ind=12, outline=NO[1])
    out += panel("PanelBuyCoin", "PanelBuyCoin", {}, "panel", 600, (640, 440), body, "The coin shop: a rewarded video for 20 coins")
    out += ["    - name: PanelSetting",
            "      template: Prefabs/LevelGame/PanelSetting"]
    return out

def main():
    out = ["# The level screen every level scene uses: the shared mini-game screen (camera, view arrows, MainScript)",
           "# with the level game's part on top — the coin balance and the tip, skip, retry, settings and picker",
           "# buttons, the win and fail cards, and the coin, tip, skip and settings panels.",
           "# A level scene instantiates it, adds its item bar as a child and its views beside it.",
           "# Written by tools/levelart/screen_yaml.py.",
           "template:",
           "  name: MiniGameScreen",
           "  template: Prefabs/MiniGame/MiniGameScreen",
           "  components:",
           "    - LevelScreen:",
           "        txtCoin: /MiniGameScreen/LevelUI/hud/coinBar/txtCoin",
           "        panelAskTip: /MiniGameScreen/LevelPanels/PanelAskTip",
           "        panelAskSkip: /MiniGameScreen/LevelPanels/PanelAskSkip",
           "        panelNoTip: /MiniGameScreen/LevelPanels/PanelNoTip",
           "        panelSetting: /MiniGameScreen/LevelPanels/PanelSetting",
           "        levelWin: /MiniGameScreen/LevelPanels/levelWin",
           "        levelFail: /MiniGameScreen/LevelPanels/levelFail",
           "        hud: /MiniGameScreen/LevelUI/hud",
           "        hideInLevels: [/MiniGameScreen/HUD/gauge]",
           "  children:",
           "    - name: LevelUI",
           "      rect: {}",
           "      components:",
           "        - Canvas:",
           "            renderMode: ScreenSpaceCamera",
           '            worldCamera: "/MiniGameScreen/Main Camera"',
           "            planeDistance: 5",
           "            sortingLayerName: UI",
           "            sortingOrder: 2",
           "        - CanvasScaler:",
           "            uiScaleMode: ScaleWithScreenSize",
           "            referenceResolution: [1280, 720]",
           "            matchWidthOrHeight: 0.5",
           "        - GraphicRaycaster: {}",
           "      children:"]
    out += ["  " + l for l in hud()]
    out += ["    - name: LevelPanels",
            "      rect: {}",
            "      components:",
            "        - Canvas:",
            "            renderMode: ScreenSpaceCamera",
            '            worldCamera: "/MiniGameScreen/Main Camera"',
            "            planeDistance: 4",
            "            sortingLayerName: Popup",
            "            sortingOrder: 10",
            "        - CanvasScaler:",
            "            uiScaleMode: ScaleWithScreenSize",
            "            referenceResolution: [1280, 720]",
            "            matchWidthOrHeight: 0.5",
            "        - GraphicRaycaster: {}",
            "      children:"]
    out += ["  " + l for l in win_card() + fail_card() + panels()]
    genmark.write(OUT, "\n".join(out) + "\n")

if __name__ == "__main__":
    main()
