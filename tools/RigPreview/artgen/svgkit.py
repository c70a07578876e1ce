"""Tiny SVG authoring kit: absolute paths that can be mirrored about the canvas centre."""
import math

W, H, OX, OY = 800, 700, 400, 660

def f(v):
    s = f"{v:.1f}"
    return s[:-2] if s.endswith(".0") else s

class P:
    """A path of absolute commands M L C Q Z; points are (x, y) tuples."""
    def __init__(self):
        self.cmds = []
    def M(self, x, y): self.cmds.append(("M", [(x, y)])); return self
    def L(self, x, y): self.cmds.append(("L", [(x, y)])); return self
    def C(self, x1, y1, x2, y2, x, y): self.cmds.append(("C", [(x1, y1), (x2, y2), (x, y)])); return self
    def Q(self, x1, y1, x, y): self.cmds.append(("Q", [(x1, y1), (x, y)])); return self
    def Z(self): self.cmds.append(("Z", [])); return self
    def extend(self, other): self.cmds += other.cmds; return self
    def map(self, fn):
        p = P(); p.cmds = [(c, [fn(x, y) for x, y in pts]) for c, pts in self.cmds]; return p
    def mirror(self, cx=OX): return self.map(lambda x, y: (2 * cx - x, y))
    def shift(self, dx, dy): return self.map(lambda x, y: (x + dx, y + dy))
    def rot(self, cx, cy, deg):
        a = math.radians(deg); c, s = math.cos(a), math.sin(a)
        return self.map(lambda x, y: (cx + (x - cx) * c - (y - cy) * s, cy + (x - cx) * s + (y - cy) * c))
    def scale(self, cx, cy, sx, sy=None):
        sy = sx if sy is None else sy
        return self.map(lambda x, y: (cx + (x - cx) * sx, cy + (y - cy) * sy))
    def __str__(self):
        out = []
        for c, pts in self.cmds:
            out.append(c + " ".join(f"{f(x)} {f(y)}" for x, y in pts) if pts else c)
        return " ".join(out)

def poly_smooth(points, closed=True, t=0.35):
    """Catmull-Rom style smooth closed curve through points."""
    n = len(points); p = P(); p.M(*points[0])
    rng = range(n) if closed else range(n - 1)
    for i in rng:
        p0 = points[(i - 1) % n] if (closed or i > 0) else points[i]
        p1 = points[i]; p2 = points[(i + 1) % n]
        p3 = points[(i + 2) % n] if (closed or i + 2 < n) else p2
        c1 = (p1[0] + (p2[0] - p0[0]) * t / 1.0 / 2 * 1.0, p1[1] + (p2[1] - p0[1]) * t / 2)
        c2 = (p2[0] - (p3[0] - p1[0]) * t / 2, p2[1] - (p3[1] - p1[1]) * t / 2)
        p.C(c1[0], c1[1], c2[0], c2[1], p2[0], p2[1])
    if closed: p.Z()
    return p

def arc_pts(p, cx, cy, r, a0, a1, ry=None):
    """Appends a circular (or elliptical) arc from angle a0 to a1 (degrees, screen space) as cubics."""
    ry = r if ry is None else ry
    segs = max(1, int(math.ceil(abs(a1 - a0) / 90.0)))
    da = (a1 - a0) / segs
    for i in range(segs):
        t0 = math.radians(a0 + da * i); t1 = math.radians(a0 + da * (i + 1))
        k = 4 / 3 * math.tan((t1 - t0) / 4)
        x0, y0 = cx + r * math.cos(t0), cy + ry * math.sin(t0)
        x3, y3 = cx + r * math.cos(t1), cy + ry * math.sin(t1)
        x1, y1 = x0 - k * r * math.sin(t0), y0 + k * ry * math.cos(t0)
        x2, y2 = x3 + k * r * math.sin(t1), y3 - k * ry * math.cos(t1)
        p.C(x1, y1, x2, y2, x3, y3)
    return p

def ellipse(cx, cy, rx, ry=None, rot=0):
    ry = rx if ry is None else ry
    p = P(); p.M(cx + rx, cy); arc_pts(p, cx, cy, rx, 0, 360, ry); p.Z()
    return p.rot(cx, cy, rot) if rot else p

def capsule(x1, y1, r1, x2, y2, r2, bulge=0.0):
    """A limb: two circles joined by their outer tangents (optionally bulging outward)."""
    dx, dy = x2 - x1, y2 - y1; d = math.hypot(dx, dy)
    ang = math.degrees(math.atan2(dy, dx))
    phi = math.degrees(math.acos(max(-1, min(1, (r1 - r2) / d))))
    p = P()
    a_p = ang + phi; a_m = ang - phi
    sx, sy = x1 + r1 * math.cos(math.radians(a_m)), y1 + r1 * math.sin(math.radians(a_m))
    p.M(sx, sy)
    ex, ey = x2 + r2 * math.cos(math.radians(a_m)), y2 + r2 * math.sin(math.radians(a_m))
    nx, ny = math.cos(math.radians(a_m)), math.sin(math.radians(a_m))
    b = bulge * d
    p.C(sx + dx / 3 + nx * b, sy + dy / 3 + ny * b, ex - dx / 3 + nx * b, ey - dy / 3 + ny * b, ex, ey)
    arc_pts(p, x2, y2, r2, a_m, a_p)
    sx2, sy2 = x1 + r1 * math.cos(math.radians(a_p)), y1 + r1 * math.sin(math.radians(a_p))
    ex2, ey2 = x2 + r2 * math.cos(math.radians(a_p)), y2 + r2 * math.sin(math.radians(a_p))
    nx2, ny2 = math.cos(math.radians(a_p)), math.sin(math.radians(a_p))
    p.C(ex2 - dx / 3 + nx2 * b, ey2 - dy / 3 + ny2 * b, sx2 + dx / 3 + nx2 * b, sy2 + dy / 3 + ny2 * b, sx2, sy2)
    arc_pts(p, x1, y1, r1, a_p, a_m + 360)
    p.Z()
    return p

# ---- SVG element helpers ----
LW = 3.5

def path(d, fill="none", stroke=None, sw=LW, extra=""):
    s = f'<path d="{d}" fill="{fill}"'
    if stroke:
        s += f' stroke="{stroke}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"'
    return s + (f" {extra}" if extra else "") + "/>"

def filled(d, fill, line=None, sw=LW, extra=""):
    return path(d, fill=fill, stroke=line, sw=sw, extra=extra)

def stroke(d, color, sw=LW, extra=""):
    return path(d, fill="none", stroke=color, sw=sw, extra=extra)

_clip_n = [0]
def clipped(group_id, clip_d, inner):
    """Shapes clipped to a silhouette; the clip path is defined inside the group so it travels with it."""
    _clip_n[0] += 1
    cid = f"clip_{group_id}_{_clip_n[0]}"
    return (f'<defs><clipPath id="{cid}"><path d="{clip_d}"/></clipPath></defs>'
            f'<g clip-path="url(#{cid})">{"".join(inner)}</g>')

def group(gid, *items):
    return f'  <g id="{gid}">\n    ' + "\n    ".join(i for i in items if i) + "\n  </g>"

def shaded(gid, sil, base, dark_shapes, light_shapes, line, sw=LW, dark=None, light=None, extra_lines=(), details=()):
    """One slot drawing: base fill, shade and highlight clipped to the silhouette, then the outline."""
    items = [filled(str(sil), base)]
    inner = [filled(str(s), dark) for s in dark_shapes] + [filled(str(s), light) for s in light_shapes] + list(details)
    if inner:
        items.append(clipped(gid, str(sil), inner))
    items.append(stroke(str(sil), line, sw))
    items += list(extra_lines)
    return group(gid, *items)

def svg_doc(groups, w=W, h=H, comment=""):
    head = f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {w} {h}" width="{w}" height="{h}">\n'
    if comment:
        head += f"  <!-- {comment} -->\n"
    return head + "\n".join(groups) + "\n</svg>\n"

def mir(p):
    return p.mirror()

def capsule_open(x1, y1, r1, x2, y2, r2, bulge=0.0, cap_start=True, cap_end=False):
    """The outline of capsule() with either end's arc left out (a joint end hidden under its neighbour)."""
    full = capsule(x1, y1, r1, x2, y2, r2, bulge)
    c = full.cmds
    # layout of capsule(): M A-, C side1 -> B-, arc(s) at p2, C side2 -> A+, arc(s) at p1, Z
    n_end = max(1, int(math.ceil(abs(2 * math.degrees(math.acos(max(-1, min(1, (r1 - r2) / math.hypot(x2 - x1, y2 - y1))))) ) / 90.0)))
    side1 = c[1]; arcs_end = c[2:2 + n_end]; side2 = c[2 + n_end]; arcs_start = c[3 + n_end:-1]
    p = P(); p.cmds.append(c[0]); p.cmds.append(side1)
    if cap_end: p.cmds += arcs_end
    else: p.cmds.append(("M", [arcs_end[-1][1][-1]]))
    p.cmds.append(side2)
    if cap_start: p.cmds += arcs_start
    return p

def bbox(p, pad=0.0):
    xs = [x for _, pts in p.cmds for x, _ in pts]; ys = [y for _, pts in p.cmds for _, y in pts]
    return min(xs) - pad, min(ys) - pad, max(xs) + pad, max(ys) + pad

def around(p, pad):
    """A rectangle path just covering a shape (control points included), padded."""
    x0, y0, x1, y1 = bbox(p, pad)
    return f"M{f(x0)} {f(y0)} H{f(x1)} V{f(y1)} H{f(x0)} Z"
