#!/usr/bin/env bash
# Pictures of the board for comparing looks: several levels at start and mid-play, three window shapes.
# Usage: docs/look/shoot.sh PREFIX   (writes docs/look/PREFIX-<level>-<start|mid>-<size>.jpg; needs ImageMagick)
set -euo pipefail
cd "$(dirname "$0")/../.."
prefix=${1:?prefix}
bin=src/Sandpit.Desktop/bin/Release/net10.0/Sandpit.Desktop
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
levels=${LEVELS:-"7 22 27 29 35 38"}
sizes=${SIZES:-"540x960 1920x1080 720x1280"}
for size in $sizes; do
  for n in $levels; do
    xvfb-run -a -s "-screen 0 1920x1280x24" "$bin" screenshot --data-dir "$data" --level "$n" --frames 30 --seed 1 --size "$size" \
      --out "docs/look/$prefix-$n-start-$size.png" 2>/dev/null
    xvfb-run -a -s "-screen 0 1920x1280x24" "$bin" screenshot --data-dir "$data" --level "$n" --frames ${MID:-240} --seed 1 --size "$size" \
      --input "src/Sandpit/resources/Solutions/$n.json" --out "docs/look/$prefix-$n-mid-$size.png" 2>/dev/null
  done
done
for f in docs/look/"$prefix"-*.png; do convert "$f" -quality 80 "${f%.png}.jpg" && rm "$f"; done
