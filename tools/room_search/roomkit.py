"""Small SVG kit for the room-search art: cel-shaded shapes with darker outlines, in canvas pixels (y down)."""
import colorsys
import math


def _rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) / 255 for i in (0, 2, 4))


def _hex(rgb):
    return "#" + "".join(f"{max(0, min(255, round(c * 255))):02x}" for c in rgb)


def tone(col, dl=0.0, ds=0.0):
    """The colour with its lightness and saturation moved (HLS)."""
    r, g, b = _rgb(col)
    h, l, s = colorsys.rgb_to_hls(r, g, b)
    return _hex(colorsys.hls_to_rgb(h, max(0, min(1, l + dl)), max(0, min(1, s + ds))))


def dark(col):
    return tone(col, -0.10, 0.05)


def light(col):
    return tone(col, 0.09, -0.02)


def line(col):
    """Outline: a darker, saturated shade of the fill, never black."""
    return tone(col, -0.32, 0.18)


def f(v):
    s = f"{v:.1f}"
    return s[:-2] if s.endswith(".0") else s


def rrect(x, y, w, h, r):
    r = max(0, min(r, w / 2, h / 2))
    k = 0.5523 * r
    return (f"M{f(x + r)} {f(y)} L{f(x + w - r)} {f(y)} C{f(x + w - r + k)} {f(y)} {f(x + w)} {f(y + r - k)} {f(x + w)} {f(y + r)} "
            f"L{f(x + w)} {f(y + h - r)} C{f(x + w)} {f(y + h - r + k)} {f(x + w - r + k)} {f(y + h)} {f(x + w - r)} {f(y + h)} "
            f"L{f(x + r)} {f(y + h)} C{f(x + r - k)} {f(y + h)} {f(x)} {f(y + h - r + k)} {f(x)} {f(y + h - r)} "
            f"L{f(x)} {f(y + r)} C{f(x)} {f(y + r - k)} {f(x + r - k)} {f(y)} {f(x + r)} {f(y)} Z")


def ellipse(cx, cy, rx, ry=None):
    ry = rx if ry is None else ry
    k = 0.5523
    return (f"M{f(cx + rx)} {f(cy)} C{f(cx + rx)} {f(cy + ry * k)} {f(cx + rx * k)} {f(cy + ry)} {f(cx)} {f(cy + ry)} "
            f"C{f(cx - rx * k)} {f(cy + ry)} {f(cx - rx)} {f(cy + ry * k)} {f(cx - rx)} {f(cy)} "
            f"C{f(cx - rx)} {f(cy - ry * k)} {f(cx - rx * k)} {f(cy - ry)} {f(cx)} {f(cy - ry)} "
            f"C{f(cx + rx * k)} {f(cy - ry)} {f(cx + rx)} {f(cy - ry * k)} {f(cx + rx)} {f(cy)} Z")


def poly(pts, closed=True):
    d = "M" + " L".join(f"{f(x)} {f(y)}" for x, y in pts)
    return d + (" Z" if closed else "")


def smooth(pts, closed=True, t=0.5):
    """A smooth curve through the points (Catmull-Rom as cubics)."""
    n = len(pts)
    d = [f"M{f(pts[0][0])} {f(pts[0][1])}"]
    rng = range(n) if closed else range(n - 1)
    for i in rng:
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[i]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else p2
        c1 = (p1[0] + (p2[0] - p0[0]) * t / 3, p1[1] + (p2[1] - p0[1]) * t / 3)
        c2 = (p2[0] - (p3[0] - p1[0]) * t / 3, p2[1] - (p3[1] - p1[1]) * t / 3)
        d.append(f"C{f(c1[0])} {f(c1[1])} {f(c2[0])} {f(c2[1])} {f(p2[0])} {f(p2[1])}")
    if closed:
        d.append("Z")
    return " ".join(d)


def star(cx, cy, r1, r2, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        r = r1 if i % 2 == 0 else r2
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return poly(pts)


def heart(cx, cy, s):
    """A heart of width about 2s, its point at the bottom."""
    return (f"M{f(cx)} {f(cy + s * 0.95)} C{f(cx - s * 0.2)} {f(cy + s * 0.75)} {f(cx - s * 1.05)} {f(cy + s * 0.25)} {f(cx - s * 1.0)} {f(cy - s * 0.3)} "
            f"C{f(cx - s * 0.95)} {f(cy - s * 0.85)} {f(cx - s * 0.2)} {f(cy - s * 0.95)} {f(cx)} {f(cy - s * 0.45)} "
            f"C{f(cx + s * 0.2)} {f(cy - s * 0.95)} {f(cx + s * 0.95)} {f(cy - s * 0.85)} {f(cx + s * 1.0)} {f(cy - s * 0.3)} "
            f"C{f(cx + s * 1.05)} {f(cy + s * 0.25)} {f(cx + s * 0.2)} {f(cy + s * 0.75)} {f(cx)} {f(cy + s * 0.95)} Z")


class Svg:
    """One picture: a canvas, its defs and body, and the root's data- options (pivot, border)."""

    def __init__(self, w, h, note="", pivot=None, border=None):
        self.w, self.h = w, h
        self.note = note
        self.pivot = pivot
        self.border = border
        self.defs = []
        self.body = []
        self._n = 0

    def uid(self, p="c"):
        self._n += 1
        return f"{p}{self._n}"

    def add(self, s):
        self.body.append(s)
        return self

    def raw_def(self, s):
        self.defs.append(s)

    def clip(self, d):
        cid = self.uid("k")
        self.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
        return cid

    def lgrad(self, stops, x1=0, y1=0, x2=0, y2=1):
        gid = self.uid("g")
        st = "".join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                     for o, c, *rest in stops for a in [rest[0] if rest else None])
        self.defs.append(f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{st}</linearGradient>')
        return f"url(#{gid})"

    def rgrad(self, stops, cx=0.5, cy=0.5, r=0.5):
        gid = self.uid("g")
        st = "".join(f'<stop offset="{o}" stop-color="{c}"' + (f' stop-opacity="{a}"' if a is not None else "") + "/>"
                     for o, c, *rest in stops for a in [rest[0] if rest else None])
        self.defs.append(f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}">{st}</radialGradient>')
        return f"url(#{gid})"

    def path(self, d, fill="none", stroke=None, sw=3.5, op=None, extra=""):
        s = f'<path d="{d}" fill="{fill}"'
        if stroke:
            s += f' stroke="{stroke}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"'
        if op is not None:
            s += f' opacity="{op}"'
        return self.add(s + extra + "/>")

    def shaded(self, d, col, dx=-7, dy=-8, hl=None, outline=True, sw=3.5, stroke=None, shade=None):
        """Base colour with a darker rim (the shape's copy shifted by dx, dy shows the dark below/right) and an optional highlight path."""
        cid = self.clip(d)
        self.add(f'<g clip-path="url(#{cid})">')
        self.path(d, shade or dark(col))
        self.add(f'<path d="{d}" fill="{col}" transform="translate({f(dx)} {f(dy)})"/>')
        if hl:
            for h in (hl if isinstance(hl, list) else [hl]):
                self.path(h, light(col))
        self.add("</g>")
        if outline:
            self.path(d, "none", stroke or line(col), sw)
        return self

    def text(self):
        opts = ""
        if self.pivot:
            opts += f' data-pivot="{self.pivot[0]} {self.pivot[1]}"'
        if self.border:
            opts += ' data-border="' + " ".join(str(b) for b in self.border) + '"'
        head = f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {f(self.w)} {f(self.h)}" width="{f(self.w)}" height="{f(self.h)}"{opts}>\n'
        note = f"  <!-- {self.note} -->\n" if self.note else ""
        defs = ("  <defs>" + "".join(self.defs) + "</defs>\n") if self.defs else ""
        return head + note + defs + "  " + "\n  ".join(self.body) + "\n</svg>\n"
