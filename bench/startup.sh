#!/usr/bin/env bash
# Start-up: the time from a fresh game process starting to its first frame on screen, as the game's log tells it
# ("First frame shown N ms after the start (runtime a, services b, ...)"). The window runs under Xvfb and closes
# after that frame (once the pictures it did not need are painted and kept, as in a player's first session).
#   startup_ms_cold_cache        the median of first starts, each with an empty data folder (no picture kept, no
#                                record of compiled code), with _min and _max
#   startup_ms                   the median of the starts after the first one (pictures loaded from the data folder,
#                                the code the last start compiled compiled again ahead of its need), min and max
#   startup_split_NAME_ms        the median of each step of those starts, each counted from the step before
#   startup_split_cold_NAME_ms   the same for the first starts
# Usage: bench/startup.sh [runs]   (from the repository root, after a Release build; runs of each kind, default 5)
set -euo pipefail
runs=${1:-5}
game=src/Sandpit.Desktop/bin/Release/net10.0/Sandpit.Desktop.dll
[ -f "$game" ] || { echo "build first: dotnet build Sandpit.slnx -c Release" >&2; exit 2; }
root=$(mktemp -d /tmp/sandpit-startup.XXXXXX)
trap 'rm -rf "$root"' EXIT
one() {
  SANDPIT_QUIT_AFTER_FIRST_FRAME=1 timeout 60 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$game" --data-dir "$1" > /dev/null 2>&1 || true
  grep -o 'First frame shown .*' "$1/sandpit.log" | tail -1
}
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
total() { grep -o 'shown [0-9]*' | grep -o '[0-9]*'; }
figures() { # name, then the log lines
  local name=$1; shift
  echo "$name $(printf '%s\n' "$@" | total | median)"
  echo "${name}_min $(printf '%s\n' "$@" | total | sort -n | head -1)"
  echo "${name}_max $(printf '%s\n' "$@" | total | sort -n | tail -1)"
}
splits() { # prefix, then the log lines
  local prefix=$1; shift
  for step in $(echo "$1" | grep -o '([^)]*)' | tr -d '(),' | tr ' ' '\n' | grep -v '^[0-9]*$' | grep -v '^ms$'); do
    echo "${prefix}${step}_ms $(printf '%s\n' "$@" | grep -o "[(, ]$step [0-9]*" | grep -o '[0-9]*' | median)"
  done
}
cold=() warm=()
for ((i = 0; i < runs; i++)); do cold+=("$(one "$root/cold$i")"); done
for ((i = 0; i < runs; i++)); do warm+=("$(one "$root/cold0")"); done
figures startup_ms_cold_cache "${cold[@]}"
figures startup_ms "${warm[@]}"
splits startup_split_ "${warm[@]}"
splits startup_split_cold_ "${cold[@]}"
echo "startup_pictures_kept $(ls "$root/cold0/pictures" | wc -l)"
