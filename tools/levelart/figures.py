"""The other people of the level game (levels 6 to 10): a boy, a handyman, a little girl, a bald man, a
toilet occupant, and a ghost, drawn like the level girl (chibi, 320 x 480 px, pivot between the feet).

`person(**look)` assembles one from parts; the levels' art files (levels6to10.py) name the looks.
"""
import math
from kit import svg, f
import girl
from girl import el, pth, LINE_W, SKIN, SKIN_D, SKIN_L, SKIN_LN, WHITE

W, H = 320, 480

def limb(a, b, c, fill, line, width):
    d = f"M{f(a[0])},{f(a[1])} Q{f(b[0])},{f(b[1])} {f(c[0])},{f(c[1])}"
    return [pth(d, None, line, width + 2 * LINE_W), pth(d, None, fill, width)]

# hand positions relative to the shoulder (x away from the body), elbow first
ARMS = {
    "down": ((6, 46), (10, 90)),
    "out": ((30, 36), (52, 74)),
    "up": ((28, -36), (24, -96)),
    "wave": ((40, -8), (46, -74)),
    "front": ((10, 46), (-22, 80)),
    "give": ((34, 14), (80, 10)),
    "hip": ((38, 34), (0, 64)),
    "ear": ((42, -18), (30, -88)),
    "head": ((50, -46), (22, -118)),
    "chest": ((18, 46), (-34, 30)),
    "fist": ((36, -20), (30, -80)),
    "swingf": ((-10, 42), (-30, 78)),
    "swingb": ((22, 38), (42, 70)),
    "hold": ((20, 50), (-6, 84)),
}

def hair(kind, c, cd, cl, ln, back=False):
    out = []
    if kind == "boy":
        if back: return out
        d = ("M74,150 C64,86 110,52 160,52 C214,52 258,88 246,150 C238,128 230,116 220,110 "
             "C222,124 214,130 206,132 C204,114 196,104 186,100 C182,118 168,126 150,128 "
             "C156,114 152,104 146,100 C130,116 108,126 90,128 C84,136 78,144 74,150 Z")
        out.append(pth(d, c, ln))
        out.append(pth("M100,84 C122,62 150,58 178,62", None, cl, 7))
        out.append(pth("M196,66 C206,50 224,46 232,56 C222,58 214,62 210,72", c, ln, 3.5))
    elif kind == "messy":
        if back: return out
        d = "M72,152 C58,80 112,46 160,46 C212,46 262,82 248,152 L236,118 L222,134 L212,104 L192,126 L180,96 L160,124 L146,94 L130,126 L112,100 L98,132 L84,112 Z"
        out.append(pth(d, c, ln))
        out.append(pth("M104,78 C124,60 152,56 178,60", None, cl, 7))
    elif kind == "cap":
        if back: return out
        out.append(pth("M76,140 C72,110 80,96 90,92 L230,92 C240,96 248,110 244,140 C236,132 84,132 76,140 Z", c, ln))
        out.append(pth("M78,118 C80,62 118,44 160,44 C202,44 240,62 242,118 Z", "#3a7ad8", "#1a3a8a"))
        out.append(pth("M96,80 C118,58 150,54 176,58", None, "#8ab8ff", 8))
        out.append(pth("M200,112 C240,108 276,112 290,124 C270,130 232,130 200,126 Z", "#2a5ab8", "#1a3a8a"))
        out.append(el(160, 86, 16, 12, "#ffd24a", "#b0680e", 3))
    elif kind == "bald":
        if back: return out
        out.append(pth("M74,172 C70,150 74,136 82,130 C86,150 88,166 90,180 Z", c, ln, 3.5))
        out.append(pth("M246,172 C250,150 246,136 238,130 C234,150 232,166 230,180 Z", c, ln, 3.5))
        out.append(el(128, 92, 26, 12, "#ffffff", extra=' opacity="0.7"'))
    elif kind == "wig":
        if back: return out
        d = ("M70,160 C52,70 116,36 162,36 C214,36 270,70 250,160 C262,130 258,104 246,96 "
             "C240,118 220,128 196,126 C206,112 204,100 198,94 C180,116 140,124 112,120 C122,110 122,100 118,94 C96,104 80,126 70,160 Z")
        out.append(pth(d, c, ln))
        for x in (100, 130, 160, 190, 220):
            out.append(pth(f"M{x},60 C{x-10},76 {x-8},90 {x},100", None, cd, 4))
        out.append(pth("M104,70 C124,52 152,48 178,52", None, cl, 7))
    elif kind == "pigtails":
        if back:
            for s in (-1, 1):
                x = 160 + s * 96
                out.append(el(x + s * 18, 170, 28, 44, c, ln))
                out.append(el(x + s * 10, 128, 12, 10, "#ff5f8f", "#8a1a40", 3))
            return out
        d = ("M72,150 C62,82 112,48 160,48 C208,48 258,82 248,150 C240,126 228,110 212,104 "
             "C204,120 180,128 160,120 C140,128 116,120 108,104 C92,110 80,126 72,150 Z")
        out.append(pth(d, c, ln))
        out.append(pth("M104,76 C124,58 150,54 176,58", None, cl, 7))
    return out

def head(look, eyes, brows, mouth, hair_kind, hair_cols, extras=()):
    out = []
    out += hair(hair_kind, *hair_cols, back=True)
    out += [el(78, 160, 12, 16, SKIN, SKIN_LN), el(242, 160, 12, 16, SKIN, SKIN_LN)]
    out.append(girl.face_shape())
    out.append(pth("M92,120 C104,100 124,92 146,92", None, SKIN_L, 5))
    lx = look * 0.9
    if "blush" in extras:
        out.append(el(112 + lx * 0.8, 182, 15, 8, girl.BLUSH, extra=' opacity="0.75"'))
        out.append(el(208 + lx * 0.8, 182, 15, 8, girl.BLUSH, extra=' opacity="0.75"'))
    gaze = look / 20
    for cx in (128, 192):
        if eyes == "dot":
            out.append(el(cx + lx, 152, 8, 10, "#2a1850"))
            out.append(el(cx + lx - 3, 148, 3, 3, WHITE))
        elif eyes == "angrydot":
            out.append(el(cx + lx, 154, 8, 9, "#2a1850"))
            side = -1 if cx < 160 else 1
            out.append(pth(f"M{f(cx + lx - 18)},{f(132 - side * 6)} L{f(cx + lx + 18)},{f(132 + side * 6)}", None, "#3a1a10", 6))
        elif eyes == "closeddot":
            out.append(pth(f"M{f(cx + lx - 12)},{f(152)} C{f(cx + lx - 6)},{f(160)} {f(cx + lx + 6)},{f(160)} {f(cx + lx + 12)},{f(152)}", None, "#2a1850", 5))
        elif eyes == "happydot":
            out.append(pth(f"M{f(cx + lx - 12)},{f(156)} C{f(cx + lx - 6)},{f(144)} {f(cx + lx + 6)},{f(144)} {f(cx + lx + 12)},{f(156)}", None, "#2a1850", 5))
        else:
            out += girl.eye(cx + lx, 150, eyes, gaze, 1)
    if eyes in ("dot", "closeddot", "happydot"):
        pass
    if brows and eyes not in ("angrydot",):
        for (cx, side) in ((128, -1), (192, 1)):
            if brows == "angry":
                out.append(pth(f"M{f(cx + lx - 16)},{f(118 - side * 6)} L{f(cx + lx + 16)},{f(118 + side * 6)}", None, hair_cols[3], 6))
            elif brows == "worried":
                out.append(pth(f"M{f(cx + lx - 16)},{f(118 + side * 6)} L{f(cx + lx + 16)},{f(118 - side * 6)}", None, hair_cols[3], 5))
            elif brows == "raised":
                out.append(pth(f"M{f(cx + lx - 16)},{f(112)} Q{f(cx + lx)},{f(100)} {f(cx + lx + 16)},{f(112)}", None, hair_cols[3], 5))
            else:
                out.append(pth(f"M{f(cx + lx - 14)},{f(120)} Q{f(cx + lx)},{f(114)} {f(cx + lx + 14)},{f(120)}", None, hair_cols[3], 4.5))
    out.append(pth(f"M{f(160 + look)},{f(172)} l-2,5", None, SKIN_LN, 3))
    out += girl.mouth(mouth, look)
    out += hair(hair_kind, *hair_cols)
    if "sweat" in extras: out += girl.sweat()
    if "anger" in extras: out += girl.anger()
    if "heart" in extras: out += girl.heart(262, 74, 1.2)
    if "steam" in extras: out += girl.steam()
    if "tears" in extras: out += girl.tears(look * 0.9)
    if "blushbig" in extras:
        out.append(el(112, 182, 22, 12, "#ff6f8f", extra=' opacity="0.6"'))
        out.append(el(208, 182, 22, 12, "#ff6f8f", extra=' opacity="0.6"'))
    return out

def person(what, shirt=("#6ab0ff", "#3a7ad8", "#bfe0ff", "#1a3a8a"), pants=("#5a6a9a", "#2a3a6a"),
           hair_kind="boy", hair_cols=("#5e3a22", "#3e2212", "#8a5a3a", "#2a1408"), eyes="open", brows="soft",
           mouth="smile", look=0, arms=("down", "down"), legs="stand", extras=(), held=(), tilt=0, overalls=False,
           skirt=None, scale=1.0, drop=0):
    out = [el(160, 462, 76, 12, "#2a1850", extra=' opacity="0.18"')]
    # legs
    lg = {"stand": ((-24, 0), (24, 0)), "walk": ((-40, -4), (34, 0)), "wide": ((-44, 0), (44, 0))}[legs]
    for (dx, dy) in lg:
        hx = 160 + (-22 if dx < 0 else 22)
        fx = 160 + dx
        out += limb((hx, 340), ((hx + fx) / 2, 396), (fx, 440 + dy), pants[0] if not skirt else SKIN, pants[1] if not skirt else SKIN_LN, 28 if not skirt else 20)
        toe = 1 if dx >= 0 else -1
        out.append(pth(f"M{f(fx - 18)},{f(432 + dy)} C{f(fx - 20)},{f(454 + dy)} {f(fx + toe * 26)},{f(456 + dy)} {f(fx + toe * 22)},{f(440 + dy)} C{f(fx + 16)},{f(428 + dy)} {f(fx)},{f(426 + dy)} {f(fx - 18)},{f(432 + dy)} Z",
                       "#6a3a2a", "#3a1a10", 3.5))
    # arms behind
    arm_out = []
    for side, kind in zip((-1, 1), arms):
        sx, sy = 160 + side * 50, 250
        e, h = ARMS[kind]
        ex, ey, hx, hy = sx + side * e[0], sy + e[1], sx + side * h[0], sy + h[1]
        arm_out.append((side, kind, limb((sx, sy), (ex, ey), (hx, hy), shirt[0], shirt[3], 24) + [el(hx, hy, 14, 14, SKIN, SKIN_LN, 3.5)], (hx, hy)))
    # torso
    body = "M114,236 C104,270 100,310 104,350 C140,360 180,360 216,350 C220,310 216,270 206,236 C184,226 136,226 114,236 Z"
    out.append(pth(body, shirt[0], shirt[3]))
    out.append(pth("M188,244 C200,280 206,316 206,346 C196,350 186,352 178,352 C186,316 190,280 188,244 Z", shirt[1]))
    out.append(pth("M126,250 C120,280 116,310 116,334", None, shirt[2], 7))
    if skirt:
        out.append(pth("M102,316 C96,340 88,360 84,372 C130,386 190,386 236,372 C232,360 224,340 218,316 Z", skirt[0], skirt[1]))
        out.append(pth("M110,330 C104,346 98,358 96,366", None, skirt[2], 6))
    if overalls:
        out.append(pth("M126,280 L194,280 L198,352 L122,352 Z", "#3a7ad8", "#1a3a8a", 4))
        out.append(pth("M130,282 L120,236 M190,282 L200,236", None, "#3a7ad8", 10))
        out.append(pth("M144,296 L176,296 L176,318 L144,318 Z", "#2a5ab8", "#1a3a8a", 3))
        out.append(el(126, 286, 5, 5, "#ffd24a", "#b0680e", 2))
        out.append(el(194, 286, 5, 5, "#ffd24a", "#b0680e", 2))
    out.append(pth("M140,232 C148,246 172,246 180,232", None, shirt[3], 4))
    out.append(pth("M146,222 L146,238 C154,242 166,242 174,238 L174,222 Z", SKIN_D, SKIN_LN, 3.5))
    raised = ("up", "wave", "ear", "head", "fist")
    for side, kind, parts, _ in arm_out:
        if kind not in raised: out += parts
    out.append(f'<g transform="translate(0 {f(drop)}) rotate({f(tilt)} 160 232)">' + "".join(head(look, eyes, brows, mouth, hair_kind, hair_cols, extras)) + "</g>")
    for side, kind, parts, _ in arm_out:
        if kind in raised: out += parts
    hands = {side: pos for side, _, _, pos in arm_out}
    for item in held:
        out += held_item(item, hands)
    body_svg = out
    if scale != 1.0:
        body_svg = [f'<g transform="translate({f(160 * (1 - scale))} {f(470 * (1 - scale))}) scale({f(scale)})">' + "".join(out) + "</g>"]
    return svg(W, H, body_svg, pivot="0.5 0.04", comment=what)

def held_item(item, hands):
    kind, side = item
    x, y = hands[side]
    out = []
    if kind == "phone":
        out += [f'<rect x="{f(x - 11)}" y="{f(y - 20)}" width="22" height="36" rx="5" fill="#ff7fa8" stroke="#8a1a40" stroke-width="3"/>',
                f'<rect x="{f(x - 7)}" y="{f(y - 15)}" width="14" height="22" rx="2" fill="#cfe6ff"/>']
    elif kind == "flowers":
        for i, (dx, dy, c) in enumerate(((-22, -70, "#ff5f8f"), (0, -84, "#ffd24a"), (22, -70, "#b78af0"), (-10, -56, "#ff8fb8"), (12, -58, "#ff5f5f"))):
            out.append(pth(f"M{f(x)},{f(y)} L{f(x + dx * 0.6)},{f(y + dy * 0.7)}", None, "#3a9a4a", 5))
        for dx, dy, c in ((-22, -70, "#ff5f8f"), (0, -84, "#ffd24a"), (22, -70, "#b78af0"), (-10, -56, "#ff8fb8"), (12, -58, "#ff5f5f")):
            cx, cy = x + dx * 0.8, y + dy * 0.9
            for k in range(5):
                a = math.radians(k * 72)
                out.append(el(cx + 8 * math.cos(a), cy + 8 * math.sin(a), 7, 7, c, "#8a1a40", 2))
            out.append(el(cx, cy, 5, 5, "#fff1a6"))
        out.append(pth(f"M{f(x - 22)},{f(y - 30)} L{f(x + 22)},{f(y - 30)} L{f(x + 8)},{f(y + 12)} L{f(x - 8)},{f(y + 12)} Z", "#ffffff", "#c2416a", 3.5))
        out.append(girl.bow_at(x, y - 14, 0.5))
    elif kind == "coin":
        out += [el(x, y - 4, 20, 20, "#ffd24a", "#b0680e", 4), el(x, y - 4, 12, 12, "none", "#e0a020", 3),
                pth(f"M{f(x - 4)},{f(y - 12)} L{f(x - 4)},{f(y + 4)}", None, "#b0680e", 4)]
    elif kind == "bulb":
        out += bulb_shape(x, y - 28, 1.0, "#fff6b0")
    elif kind == "wrench":
        out += [pth(f"M{f(x)},{f(y)} L{f(x + 30)},{f(y - 50)}", None, "#8a96a8", 10),
                el(x + 32, y - 54, 12, 12, "#aab4c4", "#4a5468", 3)]
    elif kind == "toolbox":
        out += [f'<rect x="{f(x - 36)}" y="{f(y)}" width="72" height="44" rx="6" fill="#e0403a" stroke="#8a1a10" stroke-width="4"/>',
                pth(f"M{f(x - 16)},{f(y)} L{f(x - 16)},{f(y - 12)} L{f(x + 16)},{f(y - 12)} L{f(x + 16)},{f(y)}", None, "#5a5a6a", 5),
                f'<rect x="{f(x - 36)}" y="{f(y + 14)}" width="72" height="8" fill="#b02a24"/>']
    elif kind == "paper":
        out += [el(x, y - 4, 22, 22, "#ffffff", "#9a9ab8", 4), el(x, y - 4, 8, 8, "#d8d8e8", "#9a9ab8", 3)]
    return out

def bulb_shape(x, y, s, glass, line="#b0880e", cracked=False):
    out = [pth(f"M{f(x - 22*s)},{f(y + 6*s)} C{f(x - 30*s)},{f(y - 30*s)} {f(x + 30*s)},{f(y - 30*s)} {f(x + 22*s)},{f(y + 6*s)} "
               f"C{f(x + 14*s)},{f(y + 16*s)} {f(x + 12*s)},{f(y + 22*s)} {f(x + 12*s)},{f(y + 28*s)} L{f(x - 12*s)},{f(y + 28*s)} "
               f"C{f(x - 12*s)},{f(y + 22*s)} {f(x - 14*s)},{f(y + 16*s)} {f(x - 22*s)},{f(y + 6*s)} Z", glass, line, 3.5 * s),
           pth(f"M{f(x - 12*s)},{f(y - 8*s)} C{f(x - 12*s)},{f(y - 16*s)} {f(x - 6*s)},{f(y - 20*s)} {f(x)},{f(y - 20*s)}", None, "#ffffff", 4 * s),
           f'<rect x="{f(x - 13*s)}" y="{f(y + 28*s)}" width="{f(26*s)}" height="{f(16*s)}" rx="{f(3*s)}" fill="#b8c0cc" stroke="#5a6478" stroke-width="{f(3*s)}"/>',
           pth(f"M{f(x - 13*s)},{f(y + 34*s)} L{f(x + 13*s)},{f(y + 38*s)}", None, "#5a6478", 2.5 * s),
           pth(f"M{f(x - 8*s)},{f(y + 20*s)} L{f(x - 4*s)},{f(y + 2*s)} L{f(x)},{f(y + 10*s)} L{f(x + 4*s)},{f(y + 2*s)} L{f(x + 8*s)},{f(y + 20*s)}", None, "#8a7a5a", 2.5 * s)]
    if cracked:
        out.append(pth(f"M{f(x - 6*s)},{f(y - 18*s)} L{f(x + 2*s)},{f(y - 6*s)} L{f(x - 4*s)},{f(y + 2*s)} L{f(x + 8*s)},{f(y + 10*s)}", None, "#4a4a5a", 3 * s))
        out.append(pth(f"M{f(x + 2*s)},{f(y - 6*s)} L{f(x + 14*s)},{f(y - 10*s)}", None, "#4a4a5a", 2.5 * s))
    return out

def ghost(what, mood="idle", scale=1.0):
    """A round sheet ghost: `idle` grins, `attack` lunges with open mouth and claws, `fail` droops and sighs."""
    out = []
    body = "M70,260 C60,120 110,50 170,50 C240,50 290,120 280,260 L280,380 L250,350 L222,390 L196,352 L170,392 L144,352 L118,390 L92,350 L70,380 Z"
    out.append(pth(body, "#f4f0ff", "#6a5aa8", 5))
    out.append(pth("M230,90 C262,120 270,180 266,260 L266,360 L250,350 L240,362 C248,300 250,180 230,90 Z", "#d8d0f4"))
    out.append(pth("M110,110 C124,84 150,70 176,68", None, "#ffffff", 10))
    if mood == "idle":
        out += [el(140, 180, 16, 22, "#2a1850"), el(210, 180, 16, 22, "#2a1850"), el(135, 172, 5, 6, "#ffffff"), el(205, 172, 5, 6, "#ffffff"),
                pth("M140,236 C160,262 196,262 216,234 C196,246 160,246 140,236 Z", "#6a2a5a", "#2a1850", 4),
                el(112, 214, 14, 8, "#ffb8d2", extra=' opacity="0.7"'), el(238, 214, 14, 8, "#ffb8d2", extra=' opacity="0.7"')]
        out += [pth("M70,250 C40,240 30,212 40,200", None, "#6a5aa8", 5), pth("M280,250 C310,240 320,212 310,200", None, "#6a5aa8", 5)]
    elif mood == "attack":
        out += [pth("M116,160 L164,182 L116,196 Z", "#e02a4a", "#2a1850", 4), pth("M234,160 L186,182 L234,196 Z", "#e02a4a", "#2a1850", 4),
                pth("M120,226 C140,300 210,300 230,226 C200,240 150,240 120,226 Z", "#4a1030", "#2a1850", 5),
                pth("M132,232 L142,252 L152,236 M198,236 L208,252 L218,232", "#ffffff", "#2a1850", 3)]
        for s in (-1, 1):
            x = 175 + s * 130
            out.append(pth(f"M{x - s * 20},230 C{x},200 {x + s * 10},170 {x + s * 4},150 M{x + s * 4},150 l{s * 16},-14 M{x + s * 4},150 l{s * 4},-22 M{x + s * 4},150 l{-s * 10},-18", None, "#6a5aa8", 7))
    else:
        out += [pth("M122,186 C132,176 150,176 160,186", None, "#2a1850", 6), pth("M192,186 C202,176 220,176 230,186", None, "#2a1850", 6),
                pth("M150,246 C164,236 188,236 202,246", None, "#2a1850", 5),
                pth("M124,204 C120,218 124,226 130,226 C136,226 138,216 124,204 Z", "#a8dcff", "#3a8ad8", 2.5)]
        out += [pth("M260,120 C290,110 300,90 296,70 M272,140 C306,140 318,124 320,104", None, "#b8a8d8", 5)]
    return svg(360, 420, [f'<g transform="scale({f(scale)})">' + "".join(out) + "</g>"] if scale != 1 else out, pivot="0.5 0.1", comment=what)
