#!/usr/bin/env bash
# Time from the game's process start to its first drawn frame, on one Xvfb display: the first frame's screenshot is
# written inside that frame, so its file time marks it. Runs the embedded backend (the default) and, to
# compare, a game that joins an address where nothing listens (no server starts in it). Prints the medians.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
runs="${1:-7}"
dotnet build "$root/src/Vexmoor.Desktop" -c Release -nologo -v q >/dev/null
dll="$root/src/Vexmoor.Desktop/bin/Release/net10.0/Vexmoor.Desktop.dll"
work="$(mktemp -d)"
# One X server for all runs, so its own start-up is not in the figures.
display=":$((200 + RANDOM % 500))"
Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$work"' EXIT
sleep 1
export DISPLAY="$display" VEXMOOR_STORE_HOME="$work/store"

measure() {
  local label="$1"; shift
  local times=()
  for i in $(seq 1 "$runs"); do
    local data="$work/$label-$i" shot="$work/$label-$i.png"
    local start; start=$(date +%s.%N)
    dotnet "$dll" --frames 1 --screenshot "$shot" --data-dir "$data" "$@" >/dev/null 2>&1
    times+=("$(echo "$(stat -c %.9Y "$shot") - $start" | bc)")
  done
  printf '%s\n' "${times[@]}" | sort -n | awk -v l="$label" '{ a[NR] = $1 } END { printf "%-24s first frame after %.3f s (median of %d; min %.3f, max %.3f)\n", l, a[int((NR + 1) / 2)], NR, a[1], a[NR] }'
}

measure "embedded backend"
measure "no backend in process" --backend http://127.0.0.1:9
