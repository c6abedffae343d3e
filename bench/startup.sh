#!/usr/bin/env bash
# Start-up: the time from a fresh game process starting to its first frame on screen, as the game's log tells it
# ("First frame shown N ms after the start (runtime a, services b, ...)"). The window runs under Xvfb and closes
# after that frame.
#   startup_ms_cold_cache  the first start with an empty data folder: every picture painted and kept
#   startup_ms             the median of the starts after it (pictures loaded from the data folder), min and max
#   startup_split_NAME_ms  the median of each step of those starts, each counted from the step before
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
  grep -o 'First frame shown .*' "$data/sandpit.log" | tail -1
}
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
cold=$(one)
lines=()
for ((i = 0; i < runs; i++)); do lines+=("$(one)"); done
total() { grep -o 'shown [0-9]*' | grep -o '[0-9]*'; }
echo "startup_ms_cold_cache $(echo "$cold" | total)"
echo "startup_ms $(printf '%s\n' "${lines[@]}" | total | median)"
echo "startup_ms_min $(printf '%s\n' "${lines[@]}" | total | sort -n | head -1)"
echo "startup_ms_max $(printf '%s\n' "${lines[@]}" | total | sort -n | tail -1)"
for step in $(echo "${lines[0]}" | grep -o '([^)]*)' | tr -d '(),' | tr ' ' '\n' | grep -v '^[0-9]*$' | grep -v '^ms$'); do
  echo "startup_split_${step}_ms $(printf '%s\n' "${lines[@]}" | grep -o "[(, ]$step [0-9]*" | grep -o '[0-9]*' | median)"
done
echo "startup_pictures_kept $(ls "$data/pictures" | wc -l)"
