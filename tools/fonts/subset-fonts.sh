#!/usr/bin/env bash
# Makes the extra faces in assets/Fonts/: the Noto faces from Debian's font packages, cut down
# to the characters the consent texts and the policy document's versions use (plus digits and
# common punctuation), so the window can draw Arabic, Hebrew, Hindi, Thai, Chinese, Japanese
# and Korean without shipping megabytes of glyphs. Run it again whenever the consent texts or the policy change:
#   apt-get install fonts-noto-core fonts-noto-cjk fonttools
#   tools/fonts/subset-fonts.sh
set -euo pipefail
cd "$(dirname "$0")/../.."

core=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto
out=assets/Fonts
tables=(assets/Texts/Consent.*.json)
policies=(assets/Texts/PrivacyPolicy*.txt)

for tool in pyftsubset python3; do
  command -v "$tool" >/dev/null || { echo "subset-fonts.sh: $tool is missing (apt-get install fonttools)" >&2; exit 1; }
done
for file in "$core/NotoSansArabic-Regular.ttf" "$cjk/NotoSansCJK-Regular.ttc"; do
  [ -f "$file" ] || { echo "subset-fonts.sh: $file is missing (apt-get install fonts-noto-core fonts-noto-cjk)" >&2; exit 1; }
done

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
# Every character of the consent tables' texts and of the policy's versions, with ASCII and the
# common punctuation the layout may meet between words. The CJK face gets only these; see below
# for the others.
python3 - "${#tables[@]}" "${tables[@]}" "${policies[@]}" > "$chars" <<'PY'
import json, sys
count = int(sys.argv[1])
tables, policies = sys.argv[2:2 + count], sys.argv[2 + count:]
text = "".join("".join(json.load(open(path, encoding="utf-8")).values()) for path in tables)
text += "".join(open(path, encoding="utf-8").read() for path in policies)
text += "".join(chr(c) for c in range(0x20, 0x7F)) + "\u00A0\u00D7\u2026\u200B\u200C\u200D\u25CC"
# Shaping may decompose a character into others of its script (Thai SARA AM into NIKHAHIT and
# SARA AA), so the complex scripts keep their whole basic blocks: Hebrew, Arabic, Devanagari, Thai.
for first, last in ((0x0591, 0x05F4), (0x0600, 0x06FF), (0x0900, 0x097F), (0x0E01, 0x0E5B)):
    text += "".join(chr(c) for c in range(first, last + 1))
sys.stdout.write("".join(sorted(set(text))))
PY

subset() { # source, font number, output
  pyftsubset "$1" --font-number="$2" --text-file="$chars" --output-file="$out/$3" \
    --layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --name-languages='*' \
    --notdef-outline --drop-tables+=DSIG
  echo "$out/$3: $(stat -c %s "$out/$3") bytes"
}

for weight in Regular Bold; do
  subset "$core/NotoSansArabic-$weight.ttf" 0 "NotoSansArabic-$weight.ttf"
  subset "$core/NotoSansHebrew-$weight.ttf" 0 "NotoSansHebrew-$weight.ttf"
  subset "$core/NotoSansDevanagari-$weight.ttf" 0 "NotoSansDevanagari-$weight.ttf"
  subset "$core/NotoSansThai-$weight.ttf" 0 "NotoSansThai-$weight.ttf"
  subset "$cjk/NotoSansCJK-$weight.ttc" 0 "NotoSansCJK-$weight.otf"
done

# The licence travels with the faces.
cp /usr/share/doc/fonts-noto-core/copyright "$out/LICENSE-Noto.txt"
printf '\n\nNoto Sans CJK (fonts-noto-cjk):\n\n' >> "$out/LICENSE-Noto.txt"
cat /usr/share/doc/fonts-noto-cjk/copyright >> "$out/LICENSE-Noto.txt"
