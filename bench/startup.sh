#!/usr/bin/env bash
# Start-up: the time from a fresh game process starting to its first frame on screen, as the game's log tells it
# ("First frame shown N ms after the start"). The window runs under Xvfb and closes after that frame.
#   startup_ms_cold_cache  the first start with an empty data folder: every picture painted and kept
#   startup_ms             the median of the starts after it (pictures loaded from the data folder), min and max
# Usage: bench/startup.sh [runs]   (from the repository root, after a Release build)
set -euo pipefail
runs=${1:-5}
game=src/Sandpit.Desktop/bin/Release/net10.0/Sandpit.Desktop.dll
[ -f "$game" ] || { echo "build first: dotnet build Sandpit.slnx -c Release" >&2; exit 2; }
data=$(mktemp -d /tmp/sandpit-startup.XXXXXX)
trap 'rm -rf "$data"' EXIT
one() {
  SANDPIT_QUIT_AFTER_FIRST_FRAME=1 timeout 60 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$game" --data-dir "$data" > /dev/null 2>&1 || true
  grep -o 'First frame shown [0-9]* ms' "$data/sandpit.log" | tail -1 | grep -o '[0-9]*'
}
cold=$(one)
warm=()
for ((i = 0; i < runs; i++)); do warm+=("$(one)"); done
sorted=($(printf '%s\n' "${warm[@]}" | sort -n))
echo "startup_ms_cold_cache $cold"
echo "startup_ms ${sorted[$((runs / 2))]}"
echo "startup_ms_min ${sorted[0]}"
echo "startup_ms_max ${sorted[$((runs - 1))]}"
echo "startup_pictures_kept $(ls "$data/pictures" | wc -l)"
