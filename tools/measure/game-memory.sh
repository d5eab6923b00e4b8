#!/bin/sh
# Process memory of the game over many whole 3 x 3 games in the real window: the Release build is started on a
# private Xvfb straight into a game against level 1, the real X mouse (xdotool) clicks each of the 12 + 12 lines
# once per sweep and then where the result panel's "Play Again" button is, and every 3 s the games finished (from the
# save file) and the process's resident and anonymous memory (/proc/PID/status) are printed.
# Run from the repository root after `dotnet build app -c Release`:  sh tools/measure/game-memory.sh [seconds]
set -eu
SECS=${1:-600}
DLL=$(realpath app/bin/Release/net10.0/DotsAndBoxes.dll)
DATA=$(mktemp -d)
DISPLAY_NUM=:$((300 + $$ % 200))
Xvfb "$DISPLAY_NUM" -screen 0 1366x768x24 -nolisten tcp >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null || true; rm -rf "$DATA"' EXIT
sleep 1
export DISPLAY=$DISPLAY_NUM
(cd "$DATA" && exec dotnet "$DLL" --data-dir "$DATA" --lang en --start pve --size 3x3 --level 1 --first you >/dev/null 2>&1) &
APP=$!
sleep 4
# The centres of the 3 x 3 board's lines in window pixels (top-left origin): pitch 115.5 px from the top-left dot.
POINTS=$(awk 'BEGIN {
  for (r = 0; r <= 3; r++) for (c = 0; c < 3; c++) printf "%d %d\n", 557.6 + 115.5 * (c + 0.5), 184.6 + 115.5 * r;
  for (r = 0; r < 3; r++) for (c = 0; c <= 3; c++) printf "%d %d\n", 557.6 + 115.5 * c, 184.6 + 115.5 * (r + 0.5);
}')
END=$(($(date +%s) + SECS))
(while kill -0 "$APP" 2>/dev/null && [ "$(date +%s)" -lt "$END" ]; do
  games=$(python3 -c "import json,sys; print(json.load(open(sys.argv[1])).get('m_taikyoku_Count'))" "$DATA/gamesave" 2>/dev/null || echo "?")
  echo "games $games $(grep -E 'VmRSS|RssAnon' "/proc/$APP/status" | tr -s ' \t' ' ' | tr '\n' ' ')"
  sleep 3
done) &
MONITOR=$!
while kill -0 "$APP" 2>/dev/null && [ "$(date +%s)" -lt "$END" ]; do
  echo "$POINTS" | while read -r x y; do
    xdotool mousemove "$x" "$y" click 1 2>/dev/null || break
    sleep 0.02
  done
  sleep 1
  xdotool mousemove 300 639 click 1 2>/dev/null || true
done
kill "$APP" 2>/dev/null || true
wait "$MONITOR" 2>/dev/null || true
