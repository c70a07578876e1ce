"""A few SVG helpers for the level game's art."""
import math

def f(v):
    s = f"{v:.1f}"
    return s[:-2] if s.endswith(".0") else s

def svg(w, h, body, pivot=None, border=None, comment=None):
    attrs = f'xmlns="http://www.w3.org/2000/svg" viewBox="0 0 {f(w)} {f(h)}"'
    if pivot: attrs += f' data-pivot="{pivot}"'
    if border: attrs += f' data-border="{border}"'
    lines = [f"<svg {attrs}>"]
    if comment: lines.append(f"  <!-- {comment} -->")
    lines += ["  " + b for b in body]
    lines.append("</svg>")
    return "\n".join(lines) + "\n"

def _stroke(stroke, sw):
    return f' stroke="{stroke}" stroke-width="{f(sw)}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""

def rect(x, y, w, h, fill, rx=0, stroke=None, sw=4, opacity=None):
    o = f' opacity="{opacity}"' if opacity is not None else ""
    r = f' rx="{f(rx)}"' if rx else ""
    return f'<rect x="{f(x)}" y="{f(y)}" width="{f(w)}" height="{f(h)}"{r} fill="{fill}"{_stroke(stroke, sw)}{o}/>'

def circle(cx, cy, r, fill, stroke=None, sw=4, opacity=None):
    o = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}"{_stroke(stroke, sw)}{o}/>'

def ellipse(cx, cy, rx, ry, fill, stroke=None, sw=4, rot=0, opacity=None):
    t = f' transform="rotate({f(rot)} {f(cx)} {f(cy)})"' if rot else ""
    o = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}"{_stroke(stroke, sw)}{t}{o}/>'

def path(d, fill="none", stroke=None, sw=4, opacity=None, extra=""):
    o = f' opacity="{opacity}"' if opacity is not None else ""
    return f'<path d="{d}" fill="{fill}"{_stroke(stroke, sw)}{o}{extra}/>'

def g(children, transform=None):
    t = f' transform="{transform}"' if transform else ""
    return f"<g{t}>" + "".join(children) + "</g>"

def star_path(cx, cy, r, r2):
    pts = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        rr = r if i % 2 == 0 else r2
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts) + " Z"

def fit_icon(item, name=None, size=84):
    """An item-bar icon of a picture (name, text): the same drawing fitted into a size x size px box, since
    the bar shows icons at their own size and its slots are 88 px. Renamed to `name` when given."""
    import re
    old, text = item
    m = re.search(r'viewBox="0 0 ([0-9.]+) ([0-9.]+)"', text)
    w, h = float(m.group(1)), float(m.group(2))
    k = min(1.0, size / max(w, h))
    if k < 1:
        text = text.replace(m.group(0), m.group(0) + f' width="{f(w * k)}" height="{f(h * k)}"', 1)
    text = re.sub(r' data-pivot="[^"]*"', "", text)
    return name or old, text
