#!/usr/bin/env bash
# Makes docs/gallery/: every screen and several levels at start and in mid-play, at a phone's 540x960 and a
# 1920x1080 window, from the screenshot command, with a page that shows them all (docs/gallery/README.md).
# Usage: tools/gallery.sh   (builds Release first; needs xvfb-run and ImageMagick's convert)
# LEVELS, SIZES and MID (frames before a mid-play picture) may be set in the environment.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Sandpit.Desktop -c Release -nologo -v q >/dev/null
bin=src/Sandpit.Desktop/bin/Release/net10.0/Sandpit.Desktop
out=docs/gallery
levels=${LEVELS:-"1 7 14 22 29 38"}
sizes=${SIZES:-"540x960 1920x1080"}
screens="home game settings restart balls endgame chest editor"
seed=1
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
# A player some way in: diamonds to spend, a few skins, a car half earned, a key.
cat > "$data/prefs.json" <<'JSON'
{ "Diamonds": 740, "Keys": 1, "isBall_0": 1, "isBall_3": 1, "isBall_5": 1, "isBall_8": 1, "DiamondsCar_0": 34 }
JSON
mkdir -p "$out"
rm -f "$out"/*.jpg

shot() { # name size args...
  local name=$1 size=$2
  shift 2
  xvfb-run -a -s "-screen 0 2048x1536x24" "$bin" screenshot --data-dir "$data" --seed "$seed" --size "$size" \
    --out "$out/$name-$size.png" "$@" 2>"$out/.log" || { cat "$out/.log" >&2; exit 1; }
  convert "$out/$name-$size.png" -quality 86 "$out/$name-$size.jpg"
  rm "$out/$name-$size.png"
}

for size in $sizes; do
  for s in $screens; do shot "screen-$s" "$size" --level 3 --screen "$s" --frames 120; done
  for n in $levels; do
    # The start view once the glide over the level (1.7 s) is back at the top.
    shot "level-$n-start" "$size" --level "$n" --frames 120
    shot "level-$n-mid" "$size" --level "$n" --frames "${MID:-300}" --input "src/Sandpit/resources/Solutions/$n.json"
  done
done
rm -f "$out/.log"

{
  echo "# Gallery"
  echo
  echo "Made by \`tools/gallery.sh\` from the \`screenshot\` command (seed $seed), at a phone's 540×960 and a 1920×1080 window."
  for size in $sizes; do
    echo
    echo "## $size"
    echo
    echo "### Screens"
    echo
    for s in $screens; do echo "![$s]($(basename "screen-$s-$size.jpg"))"; done
    echo
    echo "### Levels at the start and in mid-play"
    echo
    for n in $levels; do echo "![level $n at the start](level-$n-start-$size.jpg) ![level $n in mid-play](level-$n-mid-$size.jpg)"; done
  done
} > "$out/README.md"
echo "gallery: $(ls "$out"/*.jpg | wc -l) pictures in $out"
