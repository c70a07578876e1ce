#!/usr/bin/env bash
# Cuts Noto Sans SC Bold down to the characters the mini games' language files use, as
# data/fonts/NotoSansSC-Subset.ttf. Run it again whenever a language file gains new characters
# (the content check lists Han characters the cut lacks).
# Needs npm (for the font package) and fontTools (Debian: python3-fonttools, used through /usr/bin/python3
# when the python3 on the path lacks it; FONTTOOLS_PYTHON names another). The cut keeps the source's
# timestamps, so the same characters always give the same bytes (tools/check-generated.sh checks it).
set -euo pipefail
py="${FONTTOOLS_PYTHON:-python3}"
"$py" -c "import fontTools" 2>/dev/null || py=/usr/bin/python3
here="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
src="${1:-}"
if [ -z "$src" ]; then
  (cd "$work" && npm pack --silent @expo-google-fonts/noto-sans-sc@0.4.3 >/dev/null && tar xzf ./*.tgz)
  src="$work/package/700Bold/NotoSansSC_700Bold.ttf"
fi
# Every character outside ASCII in the language files, plus the ideographic space.
python3 - "$here/data/resources/Languages" > "$work/chars.txt" <<'PY'
import pathlib, sys
chars = {"\u3000"}
for f in sorted(pathlib.Path(sys.argv[1]).glob("*.txt")):
    chars.update(c for c in f.read_text(encoding="utf-8", errors="replace") if ord(c) > 0x7f and c != "\ufffd")
print("".join(sorted(chars)))
PY
"$py" -m fontTools.subset "$src" --text-file="$work/chars.txt" --output-file="$here/data/fonts/NotoSansSC-Subset.ttf" \
  --layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*'
echo "data/fonts/NotoSansSC-Subset.ttf: $(wc -c < "$here/data/fonts/NotoSansSC-Subset.ttf") bytes, $(python3 -c "import sys;print(len(open(sys.argv[1],encoding='utf-8').read().strip()))" "$work/chars.txt") characters"
