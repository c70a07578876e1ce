"""The girl's animations, events, hand-placed hand shapes and extra skins."""
import math
import girl_rig as rig

EASE = "[0.42, 0, 0.58, 1]"
OUT = "[0.2, 0.7, 0.4, 1]"
IN = "[0.6, 0, 0.8, 0.3]"

# ---------- arm and leg IK in the parent bone's space (units, y up) ----------
B = {n: (p, x, y) for n, p, x, y in rig.BONES}
S_L = (B["armLu"][1], B["armLu"][2])            # shoulder in body space
E_L = (S_L[0] + B["armLd"][1], S_L[1] + B["armLd"][2])
W_L = (E_L[0] + B["handL"][1], E_L[1] + B["handL"][2])
LU = math.hypot(B["armLd"][1], B["armLd"][2]); LF = math.hypot(B["handL"][1], B["handL"][2])
AU0 = math.degrees(math.atan2(B["armLd"][2], B["armLd"][1])); AF0 = math.degrees(math.atan2(B["handL"][2], B["handL"][1]))

H_L = (B["legLu"][1], B["legLu"][2])            # hip joint in hip space
K_L = (H_L[0] + B["legLd"][1], H_L[1] + B["legLd"][2])
A_L = (K_L[0] + B["footL"][1], K_L[1] + B["footL"][2])
LT = math.hypot(B["legLd"][1], B["legLd"][2]); LS = math.hypot(B["footL"][1], B["footL"][2])
AT0 = math.degrees(math.atan2(B["legLd"][2], B["legLd"][1])); AS0 = math.degrees(math.atan2(B["footL"][2], B["footL"][1]))

def two_bone(root, l1, l2, target, a10, a20, bend):
    dx, dy = target[0] - root[0], target[1] - root[1]
    d = min(math.hypot(dx, dy), l1 + l2 - 1e-4)
    base = math.degrees(math.atan2(dy, dx))
    c = max(-1, min(1, (l1 * l1 + d * d - l2 * l2) / (2 * l1 * d)))
    off = math.degrees(math.acos(c))
    best = None
    for sgn in (1, -1):
        a1 = base + sgn * off
        ex, ey = root[0] + l1 * math.cos(math.radians(a1)), root[1] + l1 * math.sin(math.radians(a1))
        a2 = math.degrees(math.atan2(target[1] - ey, target[0] - ex))
        score = bend(ex, ey)
        if best is None or score > best[0]:
            best = (score, a1, a2)
    _, a1, a2 = best
    d1 = norm(a1 - a10)
    d2 = norm(a2 - a20 - d1)
    return d1, d2, a1, a2

def norm(a):
    while a > 180: a -= 360
    while a < -180: a += 360
    return a

def arm(side, wrist, hand=None, elbow="out"):
    """Rotations for the arm so the wrist (body space, real x) lands on target. hand: the hand's direction in
    degrees as for the left arm (the right arm mirrors it), None = follow the forearm."""
    tx, ty = wrist if side == "L" else (-wrist[0], wrist[1])
    bends = {"out": lambda ex, ey: ex, "in": lambda ex, ey: -ex, "down": lambda ex, ey: -ey, "up": lambda ex, ey: ey}
    d1, d2, a1, a2 = two_bone(S_L, LU, LF, (tx, ty), AU0, AF0, bends[elbow])
    dh = 0.0
    if hand is not None:
        dh = norm(hand - a2)
    if side == "R":
        d1, d2, dh = -d1, -d2, -dh
    return {f"arm{side}u": {"r": d1}, f"arm{side}d": {"r": d2}, f"hand{side}": {"r": dh}}

def leg(side, ankle, bend="out"):
    """Rotations for the leg so the ankle (hip space) lands on target, knee bending outward."""
    tx, ty = ankle if side == "L" else (-ankle[0], ankle[1])
    bends = {"out": lambda ex, ey: ex, "in": lambda ex, ey: -ex}
    d1, d2, _, _ = two_bone(H_L, LT, LS, (tx, ty), AT0, AS0, bends[bend])
    if side == "R":
        d1, d2 = -d1, -d2
    return {f"leg{side}u": {"r": d1}, f"leg{side}d": {"r": d2}}

def crouch(depth, spread=0.0, bend="out"):
    """Both legs bent so the feet stay planted while the hip drops by depth."""
    p = {"hip": {"y": -depth}}
    for s in ("L", "R"):
        p.update(leg(s, (A_L[0] + spread, A_L[1] + depth), bend))
    return p

def merge(*poses):
    out = {}
    for p in poses:
        for bone, v in p.items():
            o = out.setdefault(bone, {})
            for k, val in v.items():
                if k in ("sx", "sy"): o[k] = o.get(k, 1.0) * val
                else: o[k] = o.get(k, 0.0) + val
    return out

# ---------- animation builder ----------
class Anim:
    bone_order = [b for b, *_ in rig.BONES]
    slot_order = [s[0] for s in rig.SLOTS]

    def __init__(self, name, duration):
        self.name, self.duration = name, duration
        self.bones, self.slots, self.events = {}, {}, []

    def key(self, t, pose, curve=EASE):
        for bone, v in pose.items():
            tl = self.bones.setdefault(bone, {})
            if "r" in v: tl.setdefault("rotate", {})[t] = (v["r"], curve)
            if "x" in v or "y" in v: tl.setdefault("translate", {})[t] = ((v.get("x", 0.0), v.get("y", 0.0)), curve)
            if "sx" in v or "sy" in v: tl.setdefault("scale", {})[t] = ((v.get("sx", 1.0), v.get("sy", 1.0)), curve)
        return self

    def full(self, t, pose, bones, curve=EASE):
        """Keys every listed bone at t (zero where the pose leaves it), so loops return exactly."""
        p = {b: dict(pose.get(b, {})) for b in bones}
        for b in bones:
            p[b].setdefault("r", 0.0)
        return self.key(t, p, curve)

    def attach(self, slot, t, name):
        self.slots.setdefault(slot, {}).setdefault("attachment", {})[t] = name
        return self

    def color(self, slot, t, hexc, curve=EASE):
        self.slots.setdefault(slot, {}).setdefault("color", {})[t] = (hexc, curve)
        return self

    def event(self, t, name, **payload):
        self.events.append((t, name, payload))
        return self

    def yaml(self):
        L = [f"  {self.name}:", f"    duration: {self.duration:g}"]
        if self.bones:
            L.append("    bones:")
            for bone in [b for b in self.bone_order if b in self.bones]:
                L.append(f"      {bone}:")
                tls = self.bones[bone]
                for kind in ("rotate", "translate", "scale"):
                    if kind not in tls: continue
                    keys = []
                    times = sorted(tls[kind])
                    for i, t in enumerate(times):
                        v, curve = tls[kind][t]
                        k = f"{{time: {t:g}"
                        if kind == "rotate": k += f", value: {v:.2f}".rstrip("0").rstrip(".") if False else f", value: {round(v, 2):g}"
                        else: k += f", x: {round(v[0], 3):g}, y: {round(v[1], 3):g}"
                        if curve != "linear" and i < len(times) - 1: k += f", curve: {curve}"
                        keys.append(k + "}")
                    L.append(f"        {kind}:")
                    L += [f"          - {k}" for k in keys]
        if self.slots:
            L.append("    slots:")
            for slot in [s for s in self.slot_order if s in self.slots]:
                L.append(f"      {slot}:")
                for kind in ("color", "attachment"):
                    if kind not in self.slots[slot]: continue
                    L.append(f"        {kind}:")
                    times = sorted(self.slots[slot][kind])
                    for i, t in enumerate(times):
                        v = self.slots[slot][kind][t]
                        if kind == "color":
                            c, curve = v
                            s = f'{{time: {t:g}, color: "{c}"'
                            if curve != "linear" and i < len(times) - 1: s += f", curve: {curve}"
                            L.append(f"          - {s}}}")
                        else:
                            L.append(f"          - {{time: {t:g}, name: {v if v else '~'}}}")
        if self.events:
            L.append("    events:")
            for t, name, payload in sorted(self.events, key=lambda e: e[0]):
                extra = "".join(f", {k}: {v}" for k, v in payload.items())
                L.append(f"      - {{time: {t:g}, name: {name}{extra}}}")
        return L

def seq(anim, frames):
    """Keys every bone/kind used by any frame at every frame time (defaults where a frame leaves it out)."""
    kinds = {}
    for _, pose, *_ in frames:
        for bone, v in pose.items():
            k = kinds.setdefault(bone, set())
            if "r" in v: k.add("r")
            if "x" in v or "y" in v: k.add("t")
            if "sx" in v or "sy" in v: k.add("s")
    for fr in frames:
        t, pose = fr[0], fr[1]
        curve = fr[2] if len(fr) > 2 else EASE
        p = {}
        for bone, ks in kinds.items():
            v = pose.get(bone, {})
            d = {}
            if "r" in ks: d["r"] = v.get("r", 0.0)
            if "t" in ks: d["x"] = v.get("x", 0.0); d["y"] = v.get("y", 0.0)
            if "s" in ks: d["sx"] = v.get("sx", 1.0); d["sy"] = v.get("sy", 1.0)
            p[bone] = d
        anim.key(t, p, curve)
    return anim

def breath(amount=1.0):
    return {"body": {"sy": 1 + 0.014 * amount, "sx": 1 - 0.004 * amount}, "head": {"y": 0.012 * amount},
            "armLu": {"r": 1.2 * amount}, "armRu": {"r": -1.2 * amount}}

def hair(a):
    return {"hairB": {"r": a}, "hairT": {"r": a * 0.35}}

def breathing(name, pose, dur=2.4, amount=1.0, sway=1.2, extra_mid=None, attach=()):
    a = Anim(name, dur)
    mid = merge(pose, breath(amount), hair(sway), extra_mid or {})
    start = merge(pose, hair(-sway))
    seq(a, [(0, start), (dur / 2, mid), (dur, start)])
    for slot, att in attach:
        a.attach(slot, 0, att)
    return a

HIP_HAND = lambda s: arm(s, (0.47 if s == "L" else -0.47, -0.10), hand=-140, elbow="out")
HIP_ON_L, HIP_ON_R = HIP_HAND("L"), HIP_HAND("R")

def relaxed(s, out=0.0):
    return arm(s, ((W_L[0] + out) * (1 if s == "L" else -1), W_L[1] + out * 0.2))

ALL_LOOK = [s[0] for s in rig.SLOTS if not s[0].startswith("fx_") and s[0] not in ("eyes_baseC", "eyes_lineC", "emotion_eyes", "emotion_mouth")]

def animations():
    A = []
    # ---- still poses ----
    A.append(breathing("pose_single1", merge(HIP_ON_L, HIP_ON_R, {"body": {"r": -2}, "hip": {"x": 0.02}, "head": {"r": 5},
                                                                    "legLu": {"r": 3}, "legRu": {"r": -3}})))
    wave_up = arm("L", (0.86, 1.05), hand=82, elbow="down")
    A.append(breathing("pose_single2", merge(wave_up, relaxed("R", 0.05), {"body": {"r": -3}, "hip": {"x": 0.02}, "head": {"r": -6},
                                                                            "legRu": {"r": -3}}),
                       extra_mid={"handL": {"r": 6}}, attach=[("skin_handL", "hand_open")]))
    peace = arm("R", (-0.72, 1.04), hand=96, elbow="down")
    A.append(breathing("pose_single3", merge(peace, HIP_ON_L, {"body": {"r": 3}, "hip": {"x": -0.02}, "head": {"r": 7},
                                                                "legLu": {"r": 4}}),
                       extra_mid={"head": {"r": 1.5}}, attach=[("skin_handR", "hand_peace")]))
    shy = merge(arm("L", (0.12, -0.28), hand=-112, elbow="out"), arm("R", (-0.12, -0.26), hand=-112, elbow="out"),
                {"head": {"r": -7, "y": -0.02}, "body": {"r": 1.5}, "legLu": {"r": -2.5}, "legLd": {"r": 5},
                 "legRu": {"r": 2.5}, "legRd": {"r": -5}})
    A.append(breathing("pose_single4", shy, dur=2.8, extra_mid={"body": {"r": -3}, "head": {"r": 3}}))
    open_arms = merge(arm("L", (1.24, 0.72), hand=28, elbow="down"), arm("R", (-1.24, 0.72), hand=28, elbow="down"),
                      {"legLu": {"r": 5}, "legRu": {"r": -5}, "head": {"y": 0.01}})
    A.append(breathing("pose_single5", open_arms, dur=2.0, amount=1.3, extra_mid={"hip": {"y": 0.02}, "handL": {"r": 5}, "handR": {"r": -5}},
                       attach=[("skin_handL", "hand_open"), ("skin_handR", "hand_open")]))
    think = merge(arm("R", (-0.52, 0.98), hand=104, elbow="down"), arm("L", (-0.16, 0.14), hand=-175, elbow="down"),
                  {"head": {"r": 9}, "body": {"r": 2}, "legRu": {"r": 4}, "legRd": {"r": -3}})
    A.append(breathing("pose_single6", think, dur=3.0, extra_mid={"head": {"r": -3}, "body": {"r": -1.5}},
                       attach=[("skin_handR", "hand_point")]))

    # ---- motions ----
    w_out = arm("L", (1.02, 0.96), hand=58, elbow="down")
    w_in = arm("L", (0.66, 1.12), hand=106, elbow="down")
    base = merge(HIP_ON_R, {"body": {"r": -2}})
    a = Anim("motion_single1", 1.2)
    seq(a, [(0, merge(base, w_out, {"head": {"r": -4}}, hair(-1))), (0.3, merge(base, w_in, {"head": {"r": -1}, "hip": {"y": 0.02}}, hair(1))),
            (0.6, merge(base, w_out, {"head": {"r": -4}}, hair(-1))), (0.9, merge(base, w_in, {"head": {"r": -1}, "hip": {"y": 0.02}}, hair(1))),
            (1.2, merge(base, w_out, {"head": {"r": -4}}, hair(-1)))])
    a.attach("skin_handL", 0, "hand_open")
    A.append(a)

    a = Anim("motion_single2", 1.0)
    stand = merge(relaxed("L", 0.08), relaxed("R", 0.08))
    low = merge(crouch(0.13), arm("L", (0.78, -0.34)), arm("R", (-0.78, -0.34)), {"body": {"sy": 0.96, "sx": 1.03}, "head": {"y": -0.02}}, hair(2))
    air = merge({"hip": {"y": 0.5}}, {"legLu": {"r": 6}, "legLd": {"r": -14}, "legRu": {"r": -6}, "legRd": {"r": 14}},
                arm("L", (1.08, 0.86), hand=40, elbow="down"), arm("R", (-1.08, 0.86), hand=40, elbow="down"),
                {"body": {"sy": 1.03, "sx": 0.98}, "head": {"y": 0.02}, "ground": {"sx": 0.72, "sy": 0.72}}, hair(-3))
    land = merge(crouch(0.09), arm("L", (0.8, -0.2)), arm("R", (-0.8, -0.2)), {"body": {"sy": 0.97, "sx": 1.02}}, hair(3))
    seq(a, [(0, stand), (0.16, low, OUT), (0.46, air, IN), (0.74, merge(stand, {"ground": {"sx": 0.95, "sy": 0.95}}), OUT), (0.84, land), (1.0, stand)])
    a.event(0.18, "jump").event(0.74, "land")
    A.append(a)

    a = Anim("motion_single3", 2.0)
    mid_arms = merge(arm("L", (0.92, -0.12)), arm("R", (-0.92, -0.12)))
    swayR = merge(arm("L", (1.08, 0.5), hand=30, elbow="down"), arm("R", (-0.6, -0.3)), {"hip": {"x": 0.07}, "body": {"r": -6}, "head": {"r": -8}}, hair(5))
    swayL = merge(arm("R", (-1.08, 0.5), hand=30, elbow="down"), arm("L", (0.6, -0.3)), {"hip": {"x": -0.07}, "body": {"r": 6}, "head": {"r": 8}}, hair(-5))
    up = merge(arm("L", (1.1, 0.62), hand=35, elbow="down"), arm("R", (-1.1, 0.62), hand=35, elbow="down"))
    seq(a, [(0, mid_arms), (0.35, swayR), (0.75, swayL), (1.05, merge(up, {"hip": {"sx": 1}})),
            (1.2, merge(up, {"hip": {"sx": 0.03, "y": 0.06}}, hair(-4)), "linear"),
            (1.35, merge(up, {"hip": {"sx": -1, "y": 0.09}}, hair(4)), "linear"),
            (1.5, merge(up, {"hip": {"sx": -0.03, "y": 0.06}}, hair(-4)), "linear"),
            (1.65, merge(up, {"hip": {"sx": 1}}, crouch(0.05), hair(3))), (2.0, mid_arms)])
    a.event(1.05, "spin")
    A.append(a)

    # ---- story ----
    crossed = merge(arm("L", (-0.2, 0.3), hand=-172, elbow="down"), arm("R", (0.2, 0.22), hand=-172, elbow="down"),
                    {"head": {"r": -6, "y": -0.015}, "body": {"r": 2}, "hip": {"x": 0.03}, "legLu": {"r": 2}, "legRu": {"r": -5}})
    A.append(breathing("pose_single7", crossed, dur=2.6, extra_mid={"head": {"r": -2}}))
    tada = merge(arm("L", (0.95, 1.24), hand=70, elbow="down"), HIP_ON_R, {"head": {"r": -7}, "body": {"r": -4}, "hip": {"x": 0.03}, "legRu": {"r": -6}})
    A.append(breathing("pose_single8", tada, dur=1.6, amount=1.2, extra_mid={"hip": {"y": 0.03}, "handL": {"r": 8}},
                       attach=[("skin_handL", "hand_open")]))

    a = Anim("motion_ani_sweat", 2.0)
    nerv = merge(arm("L", (0.2, 0.3), hand=100, elbow="down"), arm("R", (-0.2, 0.3), hand=100, elbow="down"), {"body": {"sy": 0.98}})
    seq(a, [(0, merge(nerv, {"head": {"x": 0, "r": 0}}, hair(0))), (0.4, merge(nerv, {"head": {"x": -0.03, "r": 5}}, hair(-2))),
            (0.9, merge(nerv, {"head": {"x": 0.03, "r": -5}}, hair(2))), (1.4, merge(nerv, {"head": {"x": -0.03, "r": 5}}, hair(-2))),
            (2.0, merge(nerv, {"head": {"x": 0, "r": 0}}, hair(0)))])
    a.attach("fx_sweat", 0, "fx_sweat")
    for t0 in (0, 0.5, 1.0, 1.5):
        a.key(t0, {"fxSweat": {"x": 0, "y": 0.05, "sx": 0.3, "sy": 0.3}}, OUT)
        a.key(t0 + 0.12, {"fxSweat": {"x": 0, "y": 0, "sx": 1.08, "sy": 1.08}})
        a.key(t0 + 0.22, {"fxSweat": {"x": 0, "y": 0, "sx": 1, "sy": 1}}, IN)
        a.key(t0 + 0.48, {"fxSweat": {"x": 0.01, "y": -0.1, "sx": 0.92, "sy": 1.12}}, "stepped")
        a.event(t0, "sweat")
    A.append(a)

    a = Anim("motion_ani_idea", 1.6)
    point = merge(arm("R", (-0.78, 1.06), hand=95, elbow="down"), HIP_ON_L)
    seq(a, [(0, merge(crossed, hair(0))), (0.25, merge(crossed, crouch(0.04), {"head": {"r": -9, "y": -0.03}}, hair(2))),
            (0.42, merge(point, {"hip": {"y": 0.07}, "head": {"r": 6, "y": 0.01}}, hair(-3)), OUT),
            (0.7, merge(point, {"head": {"r": 4}}, hair(1))), (1.15, merge(point, {"hip": {"y": 0.02}, "head": {"r": 5}}, hair(-1))),
            (1.6, merge(point, {"head": {"r": 4}}, hair(0)))])
    a.attach("skin_handR", 0.42, "hand_point").attach("fx_idea", 0, None).attach("fx_idea", 0.42, "fx_idea")
    for t, sc, r in ((0.42, 0.1, -12), (0.56, 1.3, 8), (0.7, 0.94, -4), (0.82, 1.0, 0), (1.2, 1.07, 0), (1.6, 1.0, 0)):
        a.key(t, {"fxIdea": {"sx": sc, "sy": sc, "r": r}})
    a.event(0.42, "ding")
    A.append(a)

    A.append(fade("motion_fade2", 2.0, (0.2, 0.55), (0.8, 1.2)))
    A.append(fade("motion_fade", 1.6, (0.1, 0.42), (0.7, 1.1)))

    a = Anim("motion_ani_diving", 2.0)
    overhead = merge(arm("L", (0.72, 1.36), hand=88, elbow="down"), arm("R", (-0.72, 1.36), hand=88, elbow="down"))
    seq(a, [(0, merge(relaxed("L"), relaxed("R"))),
            (0.3, merge(crouch(0.16), arm("L", (0.74, -0.36)), arm("R", (-0.74, -0.36)), {"head": {"r": -4}, "body": {"r": -3}}, hair(2))),
            (0.45, merge(overhead, {"hip": {"x": 0.2, "y": 0.35, "r": -10}}, hair(-3)), OUT),
            (0.7, merge(overhead, {"hip": {"x": 0.45, "y": 1.35, "r": -55}}, hair(-6))),
            (1.0, merge(overhead, {"hip": {"x": 0.85, "y": 1.25, "r": -140}}, hair(-8)), "linear"),
            (2.0, merge(overhead, {"hip": {"x": 1.0, "y": 0.7, "r": -155}}, hair(-8)))])
    for s in ALL_LOOK:
        a.color(s, 0.9, "#ffffffff").color(s, 1.04, "#ffffff00")
    a.attach("fx_splash", 0, None).attach("fx_splash", 0.98, "fx_splash")
    seq_bone(a, "fxSplash", [(0, {"x": 1.55, "sx": 0.2, "sy": 0.2}), (0.98, {"x": 1.55, "sx": 0.25, "sy": 0.25}),
                             (1.15, {"x": 1.55, "sx": 1.1, "sy": 1.1}), (2.0, {"x": 1.55, "sx": 1.25, "sy": 0.9})])
    a.color("fx_splash", 0.98, "#ffffffff").color("fx_splash", 1.35, "#ffffffff").color("fx_splash", 2.0, "#ffffff00")
    a.event(0.42, "jump").event(1.0, "splash")
    A.append(a)

    a = Anim("motion_ani_tube", 2.4)
    rest = merge(arm("L", (0.84, -0.2), hand=-35, elbow="out"), arm("R", (-0.84, -0.2), hand=-35, elbow="out"))
    seq(a, [(0, merge(rest, {"body": {"r": -2}, "head": {"r": 3}, "fxTube": {"r": 1.5}, "fxRipple": {"sx": 0.95, "sy": 0.95}}, hair(-2))),
            (1.2, merge(rest, {"hip": {"y": -0.05}, "body": {"r": 2}, "head": {"r": -3}, "fxTube": {"r": -1.5}, "fxRipple": {"sx": 1.06, "sy": 1.06}}, hair(2))),
            (2.4, merge(rest, {"body": {"r": -2}, "head": {"r": 3}, "fxTube": {"r": 1.5}, "fxRipple": {"sx": 0.95, "sy": 0.95}}, hair(-2)))])
    for s in ("fx_tubeB", "fx_tubeF", "fx_ripple"):
        a.attach(s, 0, s)
    for s in ("legLd", "legLu", "legRd", "legRu", "pantsLd", "pantsLu", "pantsRd", "pantsRu", "bodyBtm", "bodyBtmSub", "shadow"):
        a.color(s, 0, "#ffffff00")
    A.append(a)

    clasp = merge(arm("L", (0.1, 0.36), hand=100, elbow="down"), arm("R", (-0.1, 0.36), hand=100, elbow="down"))
    a = Anim("pose1", 2.0)
    seq(a, [(0, merge(clasp, {"hip": {"x": -0.02}, "body": {"r": 2.5}, "head": {"r": -3}}, hair(-1.5))),
            (0.5, merge(clasp, {"hip": {"y": 0.015}}, breath(0.6))),
            (1.0, merge(clasp, {"hip": {"x": 0.02}, "body": {"r": -2.5}, "head": {"r": 3}}, hair(1.5))),
            (1.5, merge(clasp, {"hip": {"y": 0.015}}, breath(0.6))),
            (2.0, merge(clasp, {"hip": {"x": -0.02}, "body": {"r": 2.5}, "head": {"r": -3}}, hair(-1.5)))])
    A.append(a)

    apart = merge(arm("L", (0.4, 0.42), hand=112, elbow="down"), arm("R", (-0.4, 0.42), hand=112, elbow="down"))
    clap = merge(arm("L", (0.085, 0.44), hand=128, elbow="down"), arm("R", (-0.085, 0.44), hand=128, elbow="down"))
    a = Anim("pose3", 1.0)
    seq(a, [(0, merge(apart, {"head": {"r": 3}}, hair(-1))), (0.25, merge(clap, {"hip": {"y": 0.03}, "head": {"r": 0}}, hair(1)), IN),
            (0.5, merge(apart, {"head": {"r": -3}}, hair(-1))), (0.75, merge(clap, {"hip": {"y": 0.03}, "head": {"r": 0}}, hair(1)), IN),
            (1.0, merge(apart, {"head": {"r": 3}}, hair(-1)))])
    a.event(0.25, "clap").event(0.75, "clap")
    A.append(a)

    a = Anim("motion_ani_run", 0.6)
    lean = {"body": {"r": 9}, "head": {"r": -5}, "hairB": {"r": 9}, "hairT": {"r": 3}}
    stride1 = {"legLu": {"r": -20}, "legLd": {"r": 6}, "legRu": {"r": 16}, "legRd": {"r": 48},
               "armLu": {"r": 30}, "armLd": {"r": -70}, "armRu": {"r": -26}, "armRd": {"r": -72}}
    pass1 = {"hip": {"y": 0.08}, "legLu": {"r": 0}, "legLd": {"r": 10}, "legRu": {"r": -6}, "legRd": {"r": 34},
             "armLu": {"r": 2}, "armLd": {"r": -72}, "armRu": {"r": -2}, "armRd": {"r": -72}, "hairB": {"r": 5}}
    stride2 = {"legLu": {"r": 16}, "legLd": {"r": 48}, "legRu": {"r": -20}, "legRd": {"r": 6},
               "armLu": {"r": 26}, "armLd": {"r": -72}, "armRu": {"r": -30}, "armRd": {"r": -70}}
    stride2 = {"legLu": {"r": 16}, "legLd": {"r": 48}, "legRu": {"r": -20}, "legRd": {"r": 6},
               "armLu": {"r": -26}, "armLd": {"r": -72}, "armRu": {"r": 30}, "armRd": {"r": -70}}
    pass2 = {"hip": {"y": 0.08}, "legLu": {"r": -6}, "legLd": {"r": 34}, "legRu": {"r": 0}, "legRd": {"r": 10},
             "armLu": {"r": 2}, "armLd": {"r": -72}, "armRu": {"r": -2}, "armRd": {"r": -72}, "hairB": {"r": 5}}
    lean = {"body": {"r": 9}, "head": {"r": -5}, "hairB": {"r": 9}, "hairT": {"r": 3}}
    seq(a, [(0, merge(lean, stride1)), (0.15, merge(lean, pass1)), (0.3, merge(lean, stride2)),
            (0.45, merge(lean, pass2)), (0.6, merge(lean, stride1))])
    a.event(0, "footstep", int=0).event(0.3, "footstep", int=1)
    A.append(a)
    return A

def seq_bone(anim, bone, keys):
    for t, v in keys:
        d = {"x": v.get("x", 0.0), "y": v.get("y", 0.0)}
        anim.key(t, {bone: d})
        if "sx" in v or "sy" in v:
            anim.key(t, {bone: {"sx": v.get("sx", 1.0), "sy": v.get("sy", 1.0)}})

def fade(name, dur, out, inn):
    """The transformation: a twirl in a burst of sparkles, the look fading out and back in while the outfit changes."""
    a = Anim(name, dur)
    o0, o1 = out; i0, i1 = inn
    up = merge(arm("L", (1.02, 0.92), hand=45, elbow="down"), arm("R", (-1.02, 0.92), hand=45, elbow="down"))
    low = merge(relaxed("L", 0.06), relaxed("R", 0.06))
    seq(a, [(0, merge(low, {"hip": {"sx": 1}})), (o0, merge(up, {"hip": {"sx": 1}})),
            ((o0 + o1) / 2, merge(up, {"hip": {"sx": 0.03, "y": 0.05}}), "linear"),
            (o1, merge(up, {"hip": {"sx": -1, "y": 0.1}})), (i0, merge(up, {"hip": {"sx": -1, "y": 0.1}})),
            ((i0 + i1) / 2, merge(up, {"hip": {"sx": -0.03, "y": 0.05}}), "linear"),
            (i1, merge(up, {"hip": {"sx": 1}})), (dur, merge(low, {"hip": {"sx": 1}}))])
    for s in ALL_LOOK:
        a.color(s, o0, "#ffffffff").color(s, o1, "#ffffff00").color(s, i0, "#ffffff00").color(s, i1, "#ffffffff")
    a.attach("fx_sparkle", 0, "fx_sparkle")
    a.color("fx_sparkle", 0, "#ffffff00").color("fx_sparkle", o0, "#ffffffff").color("fx_sparkle", i1, "#ffffffff").color("fx_sparkle", dur, "#ffffff00")
    for t, sc, r in ((0, 0.3, 0), (o1, 1.1, 40), (i0, 0.9, 80), (i1, 1.2, 120), (dur, 1.35, 150)):
        a.key(t, {"fx": {"sx": sc, "sy": sc, "r": r}})
    a.event(0, "transform").event(i0, "sparkle")
    return a

# ---------- the rest of the rig file ----------
EVENTS = ["footstep: {int: 0, float: 0, string: \"\"}", "land:", "jump:", "spin:", "clap:", "sweat:", "ding:", "splash:", "transform:", "sparkle:"]

def yaml_events():
    return ["events:"] + ["  " + e for e in EVENTS]

HANDS = {"hand_open": "rig_girl_hand_open", "hand_peace": "rig_girl_hand_peace", "hand_point": "rig_girl_hand_point"}

def skin_extras():
    """Hand shapes poses switch to: hand-placed sprites on the hand bones of the default skin."""
    L = []
    for side, sign in (("L", 1), ("R", -1)):
        L.append(f"skin_hand{side}:")
        for att, sprite in HANDS.items():
            L.append(f"  {att}: {{sprite: {sprite}, x: {0.071 * sign * 1.0:g}, y: -0.322, rotation: {12.5 * sign:g}, scaleX: {sign}, scaleY: 1, width: 0.8, height: 0.9}}")
    return {"default": L}

def more_skins():
    import os
    out = []
    for n in range(1, 7):
        out.append((f"emotion/emotion{n}", f"rigs/girl/emotion/emotion{n}.svg"))
    for name, f in (("series/cloth/s1/n1", "rigs/girl/prince/cloth_s1_n1.svg"), ("series/hair/s5/n2", "rigs/girl/prince/hair_s5_n2.svg"),
                    ("series/eyes/s2/n6", "rigs/girl/prince/eyes_s2_n6.svg"), ("series/mouth/s1/n17", "rigs/girl/prince/mouth_s1_n17.svg")):
        out.append((name, f))
    repo = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", ".."))
    return [o for o in out if os.path.exists(os.path.join(repo, "data", "art", o[1]))]

def yaml_animations():
    L = ["animations:"]
    for a in animations():
        L += a.yaml()
    return L
