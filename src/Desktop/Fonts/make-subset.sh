#!/usr/bin/env bash
# Rebuilds GameFont.ttf: the game's own texts (glyphs.txt) from Droid Sans Fallback, plus printable
# ASCII from Open Sans Bold, merged into one file so the game needs no installed font.
# Adding a text to the game: put its characters in glyphs.txt and run this script.
#
# Needs Debian's fonts-droid-fallback, fonts-open-sans and python3-fonttools (the latter is
# installed for /usr/bin/python3, not for whatever python3 is first on PATH).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
cjk=/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf
latin=/usr/share/fonts/truetype/open-sans/OpenSans-Bold.ttf
for f in "$cjk" "$latin"; do
  [[ -f "$f" ]] || { echo "make-subset: $f is missing (apt-get install fonts-droid-fallback fonts-open-sans)" >&2; exit 1; }
done

/usr/bin/python3 - "$cjk" "$latin" "$here/glyphs.txt" "$here/GameFont.ttf" <<'PY'
import sys, tempfile, os
from fontTools import subset
from fontTools.merge import Merger
from fontTools.ttLib import TTFont
from fontTools.ttLib.scaleUpem import scale_upem

cjk_path, latin_path, glyphs_path, out_path = sys.argv[1:]
with open(glyphs_path, encoding="utf-8") as f:
    game_chars = sorted({c for c in f.read() if not c.isspace() and ord(c) > 126})
ascii_chars = [chr(c) for c in range(32, 127)]

def cut(path, chars):
    font = TTFont(path)
    opts = subset.Options()
    opts.hinting = False            # raylib rasterises unhinted; hinting tables only add bytes
    opts.layout_features = []       # no shaping is done in game, so no GSUB/GPOS
    opts.name_IDs = ["*"]
    opts.notdef_outline = True
    opts.drop_tables += ["DSIG", "kern", "vhea", "vmtx", "GDEF", "GPOS", "GSUB"]
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=[ord(c) for c in chars])
    sub.subset(font)
    return font

latin = cut(latin_path, ascii_chars)
cjk = cut(cjk_path, game_chars)
# The fallback font is drawn on a 256-unit square, Open Sans on 2048: merging needs one grid.
scale_upem(cjk, latin["head"].unitsPerEm)

with tempfile.TemporaryDirectory() as tmp:
    paths = []
    for name, font in (("latin.ttf", latin), ("cjk.ttf", cjk)):
        p = os.path.join(tmp, name)
        font.save(p)
        paths.append(p)
    merged = Merger().merge(paths)   # first font wins for shared metrics: the Latin line height
merged.save(out_path)

check = TTFont(out_path).getBestCmap()
missing = [c for c in ascii_chars + game_chars if ord(c) not in check]
if missing:
    sys.exit("make-subset: the font lacks " + "".join(missing))
print(f"{out_path}: {len(ascii_chars)} ASCII + {len(game_chars)} game characters, {os.path.getsize(out_path)} bytes")
PY
