#!/usr/bin/env bash
# Peak resident memory of the game: the empty window (it opens, then finds no such scene), the main menu and every
# shipped level, each played for FRAMES frames (900, about 15 s) from a fresh data folder. Needs a display (DISPLAY,
# or run it under xvfb-run -a) and GNU time. Figures in MiB, one line each.
#   dotnet publish src/Nightveil.Desktop -o publish && bench/peak-memory.sh publish/Nightveil [FRAMES] [CASE...]
# CASE is "empty", "menu" or a level number; without any, all of them.
set -euo pipefail
exe=${1:?usage: peak-memory.sh EXECUTABLE [FRAMES] [CASE...]}
frames=${2:-900}
shift $(($# < 2 ? $# : 2))
[ -x /usr/bin/time ] || { echo "peak-memory.sh needs GNU time (/usr/bin/time)" >&2; exit 1; }

cases=("$@")
if [ ${#cases[@]} -eq 0 ]; then
  # The game names its last level when asked for one it has not got.
  last=$("$exe" --level 99999 --offline 2>&1 | sed -n 's/.*takes 0 to \([0-9]*\).*/\1/p' || true)
  [ -n "$last" ] || { echo "could not learn the number of levels from $exe" >&2; exit 1; }
  cases=(empty menu $(seq 0 "$last"))
fi

data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
for case in "${cases[@]}"; do
  case $case in
    empty) args=(--scene no-such-scene) ;;
    menu) args=() ;;
    *) args=(--level "$case") ;;
  esac
  rm -rf "$data/run"
  kib=$(/usr/bin/time -f '%M' -o "$data/peak" "$exe" "${args[@]}" --frames "$frames" --offline --data-dir "$data/run" \
    >/dev/null 2>&1 || true; cat "$data/peak" | tail -1)
  echo "$case $((kib / 1024)) MiB"
done
