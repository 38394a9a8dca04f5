#!/bin/sh
# Copies the game's fonts from Debian font packages into content/Fonts, each with its licence beside it.
# Needs: fonts-dejavu-core fonts-comfortaa fonts-wqy-microhei python3-fonttools (apt-get install ...).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
out="$here/../../content/Fonts"
mkdir -p "$out"

need() { [ -f "$1" ] || { echo "missing $1: apt-get install $2" >&2; exit 1; }; }
need /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf fonts-dejavu-core
need /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf fonts-comfortaa
need /usr/share/fonts/truetype/wqy/wqy-microhei.ttc fonts-wqy-microhei

# Body text: DejaVu Sans covers Latin (with the Central European letters), Greek and Cyrillic.
cp /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf "$out/DejaVuSans.ttf"
cp /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf "$out/DejaVuSans-Bold.ttf"
cp /usr/share/doc/fonts-dejavu-core/copyright "$out/DejaVuSans-LICENSE.txt"

# Titles: Comfortaa Bold, a rounded friendly face (Latin and Cyrillic).
cp /usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf "$out/Comfortaa-Bold.ttf"
cp /usr/share/doc/fonts-comfortaa/copyright "$out/Comfortaa-LICENSE.txt"

# Korean, Japanese and Chinese: WenQuanYi Micro Hei. The package ships a collection (.ttc), which
# stb_truetype as raylib calls it cannot open at offset 0, so the first face is written out as a plain .ttf.
/usr/bin/python3 - "$out/WenQuanYiMicroHei.ttf" <<'PY'
import sys
from fontTools.ttLib import TTCollection
face = TTCollection("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc").fonts[0]
# keep the packaged timestamp so that a rerun writes the same bytes
face.recalcTimestamp = False
face.save(sys.argv[1])
PY
{ cat /usr/share/doc/fonts-wqy-microhei/copyright; printf '\n\nFull text of the Apache License 2.0:\n\n'; cat /usr/share/common-licenses/Apache-2.0; } \
  > "$out/WenQuanYiMicroHei-LICENSE.txt"

cat > "$out/fonts.json" <<'JSON'
{
  "title": "Fonts/Comfortaa-Bold.ttf",
  "body": "Fonts/DejaVuSans.ttf",
  "bodyBold": "Fonts/DejaVuSans-Bold.ttf",
  "cjk": "Fonts/WenQuanYiMicroHei.ttf",
  "fallbackOrder": ["Fonts/DejaVuSans-Bold.ttf", "Fonts/WenQuanYiMicroHei.ttf"]
}
JSON
ls -la "$out"
