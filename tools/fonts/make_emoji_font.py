#!/usr/bin/python3
"""Makes data/fonts/Twemoji.ttf, the colour emoji font the UI text falls back to.

Source: the npm package twemoji-colr-font (Twemoji Mozilla, a COLR/CPAL font; font under the OFL,
artwork CC-BY 4.0), fetched with `npm pack twemoji-colr-font@15.0.3`. Needs Debian's
python3-fonttools and python3-brotli (the package ships WOFF2, which Skia does not read).

The text engine draws one glyph per code point (no shaping), so the font keeps only the code points
of its cmap and drops the layout tables: ZWJ sequences, keycaps and tag flags, which only shaping
forms, would be unused glyphs. Characters the text fonts already have (digits, #, *, ©, ®, ™) and the
joiners and selectors (which the engine draws as nothing) are left out too.

    tar xzf twemoji-colr-font-15.0.3.tgz && tools/fonts/make_emoji_font.py package/twemoji.woff2
"""
import sys
from fontTools import subset
from fontTools.ttLib import TTFont

src = sys.argv[1] if len(sys.argv) > 1 else "package/twemoji.woff2"
out = sys.argv[2] if len(sys.argv) > 2 else "data/fonts/Twemoji.ttf"

# The source's own modification time is kept, so the same package always gives the same bytes.
font = TTFont(src, recalcTimestamp=False)
skip = {0x20, 0x23, 0x2A, 0xA9, 0xAE, 0x2122, 0x200D, 0x20E3, 0xFE0E, 0xFE0F} | set(range(0x30, 0x3A))
skip |= set(range(0xE0000, 0xE0080))  # tag characters (subdivision flags)
unicodes = [u for u in font.getBestCmap() if u not in skip]

options = subset.Options()
options.layout_features = []
options.drop_tables += ["GSUB", "GPOS", "GDEF", "FFTM"]
options.name_IDs = ["*"]
options.notdef_outline = False
options.glyph_names = False
subsetter = subset.Subsetter(options)
subsetter.populate(unicodes=unicodes)
subsetter.subset(font)
font.flavor = None
font.save(out)
print(f"{out}: {len(unicodes)} emoji, {len(font.getGlyphOrder())} glyphs")
