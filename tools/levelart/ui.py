"""The level game's interface art: cards, buttons, icons, coins, stars, locks and the picker's pieces.

Bolder than the studio's pastel panels (the level game has a comic palette): thick plum outlines, candy
fills with a dark lip below and a light stripe on top. Run levelart.py to write every picture.
"""
from kit import svg, rect, circle, path, star_path, g

LINE = "#5b2d6e"

def card(name, face="#fffaf0", shade="#f6dcc0", rim="#ffffff", line=LINE):
    # A rounded card, 9-sliced: cream face, warm shade along the bottom, a bright rim on top.
    return name, svg(240, 240, [
        '<defs><clipPath id="c"><rect x="5" y="5" width="230" height="230" rx="44"/></clipPath></defs>',
        '<g clip-path="url(#c)">',
        rect(0, 0, 240, 240, shade),
        rect(5, 5, 230, 214, face, rx=44),
        rect(28, 14, 184, 10, rim, rx=5),
        '</g>',
        rect(5, 5, 230, 230, "none", rx=44, stroke=line, sw=6),
    ], border="60 60 60 60")

def button(name, base, dark, light, line):
    return name, svg(220, 96, [
        '<defs><clipPath id="b"><rect x="5" y="5" width="210" height="86" rx="36"/></clipPath></defs>',
        '<g clip-path="url(#b)">',
        rect(0, 0, 220, 96, dark),
        rect(5, 5, 210, 72, base, rx=36),
        rect(26, 13, 168, 13, light, rx=6.5),
        '</g>',
        rect(5, 5, 210, 86, "none", rx=36, stroke=line, sw=5),
    ], border="44 40 44 40")

def round_button(name, base, dark, light, line):
    return name, svg(112, 112, [
        '<defs><clipPath id="r"><circle cx="56" cy="56" r="50"/></clipPath></defs>',
        '<g clip-path="url(#r)">',
        rect(0, 0, 112, 112, dark),
        circle(56, 50, 50, base),
        f'<ellipse cx="46" cy="24" rx="24" ry="10" fill="{light}"/>',
        '</g>',
        circle(56, 56, 50, "none", stroke=line, sw=5),
    ])

def icon(name, body, size=80):
    return name, svg(size, size, body)

def coin(name="lgCoin", size=80):
    c = size / 2
    return name, svg(size, size, [
        circle(c, c + 3, c - 5, "#d98a14"),
        circle(c, c, c - 5, "#ffd34d", stroke="#a8610e", sw=4),
        circle(c, c, c - 15, "#ffe58a", stroke="#e09a1e", sw=3),
        f'<path d="M{c-5},{c-14} L{c+6},{c-14} L{c+6},{c+14} M{c-6},{c+14} L{c+12},{c+14}" fill="none" stroke="#b86a12" stroke-width="5" stroke-linecap="round" stroke-linejoin="round"/>',
        f'<ellipse cx="{c-11}" cy="{c-13}" rx="7" ry="4" transform="rotate(-35 {c-11} {c-13})" fill="#fff6c8"/>',
    ])

def big_star(name, fill, shade, light, line):
    s = star_path(70, 72, 62, 28)
    return name, svg(140, 140, [
        f'<defs><clipPath id="s"><path d="{s}"/></clipPath></defs>',
        '<g clip-path="url(#s)">',
        f'<path d="{s}" fill="{fill}"/>',
        rect(70, 0, 70, 140, shade),
        f'<ellipse cx="52" cy="58" rx="13" ry="7" transform="rotate(-30 52 58)" fill="{light}"/>',
        '</g>',
        f'<path d="{s}" fill="none" stroke="{line}" stroke-width="6" stroke-linejoin="round"/>',
    ])

def bulb():
    return [
        '<path d="M40,8 C58,8 68,22 68,34 C68,46 58,52 54,60 L26,60 C22,52 12,46 12,34 C12,22 22,8 40,8 Z" fill="#fff27a" stroke="#b8860b" stroke-width="5" stroke-linejoin="round"/>',
        '<path d="M26,26 C28,18 34,15 40,15" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round"/>',
        rect(27, 60, 26, 8, "#b9c3d6", rx=3, stroke="#5a6580", sw=3),
        rect(30, 68, 20, 7, "#b9c3d6", rx=3, stroke="#5a6580", sw=3),
    ]

def skip_arrows():
    return [
        '<path d="M10,18 L38,40 L10,62 Z" fill="#ffffff" stroke="#ffffff" stroke-width="6" stroke-linejoin="round"/>',
        '<path d="M36,18 L64,40 L36,62 Z" fill="#ffffff" stroke="#ffffff" stroke-width="6" stroke-linejoin="round"/>',
        rect(64, 16, 8, 48, "#ffffff", rx=4),
    ]

def gear():
    import math
    pts = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 34 if i % 2 == 0 else 26
        pts.append((40 + r * math.cos(a), 40 + r * math.sin(a)))
    d = "M" + " L".join(f"{x:.1f},{y:.1f}" for x, y in pts) + " Z"
    return [f'<path d="{d}" fill="#ffffff" stroke="#ffffff" stroke-width="6" stroke-linejoin="round"/>',
            circle(40, 40, 11, "#7a5ab8")]

def retry():
    return [
        '<path d="M62,40 A22,22 0 1 1 52,22" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round"/>',
        '<path d="M46,8 L64,22 L44,32 Z" fill="#ffffff" stroke="#ffffff" stroke-width="5" stroke-linejoin="round"/>',
    ]

def grid():
    out = []
    for r in range(2):
        for c in range(2):
            out.append(rect(14 + c * 28, 14 + r * 28, 22, 22, "#ffffff", rx=6))
    return out

def home():
    return [
        '<path d="M12,40 L40,14 L68,40" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>',
        '<path d="M20,38 L20,66 L34,66 L34,50 L46,50 L46,66 L60,66 L60,38" fill="#ffffff" stroke="#ffffff" stroke-width="4" stroke-linejoin="round"/>',
        '<path d="M40,34 C36,28 28,32 34,38 L40,43 L46,38 C52,32 44,28 40,34 Z" fill="#ff7eb0"/>',
    ]

def close_x():
    return ['<path d="M20,20 L60,60 M60,20 L20,60" stroke="#ffffff" stroke-width="11" stroke-linecap="round"/>']

def trophy():
    return [
        '<path d="M22,12 L58,12 L56,38 C54,50 46,54 40,54 C34,54 26,50 24,38 Z" fill="#ffd34d" stroke="#ffffff" stroke-width="5" stroke-linejoin="round"/>',
        '<path d="M22,18 C8,18 10,38 24,36 M58,18 C72,18 70,38 56,36" fill="none" stroke="#ffffff" stroke-width="5"/>',
        rect(34, 54, 12, 10, "#ffffff"), rect(24, 64, 32, 8, "#ffffff", rx=3),
    ]

def video():
    return [
        rect(8, 18, 46, 44, "#ffffff", rx=10),
        '<path d="M56,32 L74,20 L74,60 L56,48 Z" fill="#ffffff" stroke="#ffffff" stroke-width="4" stroke-linejoin="round"/>',
        '<path d="M24,30 L40,40 L24,50 Z" fill="#ff7eb0"/>',
    ]

def lock(name="lgLock"):
    return name, svg(80, 96, [
        '<path d="M22,42 L22,28 C22,8 58,8 58,28 L58,42" fill="none" stroke="#8a6a9e" stroke-width="10" stroke-linecap="round"/>',
        '<path d="M22,42 L22,28 C22,8 58,8 58,28 L58,42" fill="none" stroke="#c9b6d8" stroke-width="4" stroke-linecap="round"/>',
        rect(8, 40, 64, 50, "#ffcf4a", rx=14, stroke="#a8610e", sw=5),
        rect(14, 46, 52, 8, "#fff0a8", rx=4),
        circle(40, 62, 7, "#a8610e"), rect(37, 62, 6, 14, "#a8610e", rx=3),
    ])

def level_button(name="lgLevelBtn"):
    # A rounded tile with a soft inner plate, the number sits on it; stars hang below.
    return name, svg(150, 150, [
        '<defs><clipPath id="t"><rect x="6" y="6" width="138" height="138" rx="34"/></clipPath></defs>',
        '<g clip-path="url(#t)">',
        rect(0, 0, 150, 150, "#6fb4e8"),
        rect(6, 6, 138, 122, "#a6dcff", rx=34),
        rect(26, 16, 98, 12, "#e4f5ff", rx=6),
        '</g>',
        rect(6, 6, 138, 138, "none", rx=34, stroke="#3a5a9e", sw=6),
    ])

def level_button_locked(name="lgLevelBtnLocked"):
    return name, svg(150, 150, [
        '<defs><clipPath id="t"><rect x="6" y="6" width="138" height="138" rx="34"/></clipPath></defs>',
        '<g clip-path="url(#t)">',
        rect(0, 0, 150, 150, "#b3a3c6"),
        rect(6, 6, 138, 122, "#ddd2ea", rx=34),
        rect(26, 16, 98, 12, "#f3eefa", rx=6),
        '</g>',
        rect(6, 6, 138, 138, "none", rx=34, stroke="#7a6a9a", sw=6),
    ])

def dot(name="lgDot"):
    return name, svg(40, 40, [circle(20, 22, 14, "#c2417a"), circle(20, 19, 14, "#ff8fbc", stroke="#a8386a", sw=4),
                               '<ellipse cx="15" cy="14" rx="5" ry="3" fill="#ffe1ee"/>'])

def ribbon(name="lgRibbon"):
    return name, svg(420, 110, [
        '<path d="M6,30 L60,30 L60,96 L34,82 L6,96 L22,62 Z" fill="#d94c86" stroke="#7a1e4a" stroke-width="5" stroke-linejoin="round"/>',
        '<path d="M414,30 L360,30 L360,96 L386,82 L414,96 L398,62 Z" fill="#d94c86" stroke="#7a1e4a" stroke-width="5" stroke-linejoin="round"/>',
        rect(40, 10, 340, 76, "#ff7eb0", rx=16, stroke="#7a1e4a", sw=5),
        rect(56, 18, 308, 10, "#ffc4dc", rx=5),
    ], border="80 30 80 30")

def pill(name="lgPill"):
    return name, svg(200, 76, [rect(4, 8, 192, 64, "#3b1f4e", rx=32, opacity=0.35), rect(4, 4, 192, 64, "#fffaf0", rx=32, stroke=LINE, sw=5)],
                     border="40 36 40 36")

def slider_parts():
    return [
        ("lgSliderTrack", svg(200, 36, [rect(4, 6, 192, 24, "#e8d8f0", rx=12, stroke=LINE, sw=4)], border="20 16 20 16")),
        ("lgSliderFill", svg(200, 36, [rect(4, 6, 192, 24, "#ff8fbc", rx=12, stroke=LINE, sw=4), rect(14, 10, 172, 6, "#ffd6e6", rx=3)], border="20 16 20 16")),
        ("lgSliderKnob", svg(60, 60, [circle(30, 33, 24, "#c2457c"), circle(30, 30, 24, "#ffffff", stroke=LINE, sw=5), '<ellipse cx="24" cy="22" rx="8" ry="5" fill="#fff0f6"/>'])),
    ]

def radio(name, on):
    body = [circle(28, 28, 22, "#ffffff", stroke=LINE, sw=5)]
    if on: body.append(circle(28, 28, 12, "#ff7eb0"))
    return name, svg(56, 56, body)

def switch(name, on):
    if on:
        body = [rect(4, 6, 116, 52, "#7fe0c0", rx=26, stroke="#2a8a6e", sw=5), circle(90, 32, 21, "#ffffff", stroke="#2a8a6e", sw=5)]
    else:
        body = [rect(4, 6, 116, 52, "#d8cce4", rx=26, stroke="#7a6a9a", sw=5), circle(34, 32, 21, "#ffffff", stroke="#7a6a9a", sw=5)]
    return name, svg(124, 64, body)

def dim(name="lgDim"):
    return name, svg(16, 16, [rect(0, 0, 16, 16, "#ffffff")])

def skip_colour():
    return [
        '<path d="M10,18 L38,40 L10,62 Z" fill="#7fe0c0" stroke="#2a8a6e" stroke-width="5" stroke-linejoin="round"/>',
        '<path d="M36,18 L64,40 L36,62 Z" fill="#7fe0c0" stroke="#2a8a6e" stroke-width="5" stroke-linejoin="round"/>',
        rect(64, 16, 9, 48, "#7fe0c0", rx=4, stroke="#2a8a6e", sw=4),
    ]

def video_badge():
    return [circle(40, 40, 36, "#ff8fbc", stroke="#a8386a", sw=5), rect(16, 26, 32, 28, "#ffffff", rx=7),
            '<path d="M50,34 L64,26 L64,54 L50,46 Z" fill="#ffffff"/>', '<path d="M26,32 L38,40 L26,48 Z" fill="#ff7eb0"/>']

def face_upset():
    # A little pouting face for the fail card.
    return [circle(40, 42, 34, "#ffe3d3", stroke="#b8614a", sw=4),
            '<path d="M6,34 C8,8 72,8 74,34 C64,22 52,18 40,22 C28,18 16,22 6,34 Z" fill="#6b3a2a" stroke="#3a1a10" stroke-width="3" stroke-linejoin="round"/>',
            '<path d="M20,36 L32,40 M60,36 L48,40" stroke="#3a1a10" stroke-width="4" stroke-linecap="round"/>',
            circle(28, 46, 4.5, "#3a1a10"), circle(52, 46, 4.5, "#3a1a10"),
            '<path d="M32,60 C36,55 44,55 48,60" fill="none" stroke="#a8386a" stroke-width="4" stroke-linecap="round"/>',
            '<ellipse cx="20" cy="54" rx="6" ry="3.5" fill="#ff9db8" opacity="0.8"/>', '<ellipse cx="60" cy="54" rx="6" ry="3.5" fill="#ff9db8" opacity="0.8"/>',
            '<path d="M62,12 L70,20 M70,12 L62,20" stroke="#e0304a" stroke-width="4" stroke-linecap="round"/>']

def all_ui():
    out = [
        card("lgCard"),
        card("lgCardPink", face="#fff3f8", shade="#f6cfe0"),
        button("lgBtnYellow", "#ffcf4a", "#e89a1e", "#fff0a8", "#a8610e"),
        button("lgBtnMint", "#7fe0c0", "#3fb592", "#c9fff0", "#2a8a6e"),
        button("lgBtnPink", "#ff8fbc", "#e4649a", "#ffcfe2", "#a8386a"),
        button("lgBtnLilac", "#c9b0ff", "#9a7ae0", "#ece2ff", "#5b3f9e"),
        round_button("lgRoundYellow", "#ffcf4a", "#e89a1e", "#fff0a8", "#a8610e"),
        round_button("lgRoundMint", "#7fe0c0", "#3fb592", "#c9fff0", "#2a8a6e"),
        round_button("lgRoundPink", "#ff8fbc", "#e4649a", "#ffcfe2", "#a8386a"),
        round_button("lgRoundLilac", "#b79cf2", "#8a6ad8", "#e6dcff", "#4f3390"),
        round_button("lgRoundBlue", "#8cc8ff", "#5a9be8", "#d6ecff", "#3a6ab8"),
        icon("lgIconTip", bulb()),
        icon("lgIconSkip", skip_arrows()),
        icon("lgIconGear", gear()),
        icon("lgIconRetry", retry()),
        icon("lgIconMenu", grid()),
        icon("lgIconHome", home()),
        icon("lgIconClose", close_x()),
        icon("lgIconTrophy", trophy()),
        icon("lgIconVideo", video()),
        icon("lgIconSkipColour", skip_colour()),
        icon("lgVideoBadge", video_badge()),
        icon("lgFaceUpset", face_upset()),
        coin(),
        big_star("lgStar", "#ffe27d", "#f8c24c", "#fff7c9", "#b8741a"),
        big_star("lgStarEmpty", "#e9dcf2", "#d8c6e6", "#f6f0fa", "#9a84b0"),
        lock(), level_button(), level_button_locked(), dot(), ribbon(), pill(), dim(),
        radio("lgRadioOff", False), radio("lgRadioOn", True),
        switch("lgSwitchOn", True), switch("lgSwitchOff", False),
    ]
    out += slider_parts()
    return out
