#!/bin/sh
# Frame statistics of the packaged Linux build during a game at 1366 x 768: the package is started on a private
# Xvfb straight into a game against the computer on the board size given (default 7, the largest), the real X mouse
# (xdotool) clicks a grid of points over the board (lines are drawn, the computer answers, results open and new games
# start) until the given number of frames has run, and the host's --stats line is printed.
# Run from the repository root after tools/package linux-x64:  sh tools/measure/game-frames.sh [size] [frames]
set -eu
SIZE=${1:-7}
FRAMES=${2:-1800}
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' app/DotsAndBoxes.csproj | head -1)
PKG=$(realpath "dist/$VERSION/DotsAndBoxes-$VERSION-linux-x64")
DATA=$(mktemp -d)
DISPLAY_NUM=:$((300 + $$ % 200))
Xvfb "$DISPLAY_NUM" -screen 0 1366x768x24 -nolisten tcp >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null || true; rm -rf "$DATA"' EXIT
sleep 1
export DISPLAY=$DISPLAY_NUM

# A first run writes the save file; the board size goes into it before the measured run.
(cd "$DATA" && "$PKG/DotsAndBoxes" --data-dir "$DATA" --frames 2 --screenshot "$DATA/first.png" >/dev/null 2>&1)
python3 - "$DATA/gamesave" "$SIZE" <<'PY'
import json, sys
path, size = sys.argv[1], int(sys.argv[2])
data = json.load(open(path))
data["m_setting"]["tate"] = size
data["m_setting"]["yoko"] = size
json.dump(data, open(path, "w"), indent=2)
PY

(cd "$DATA" && exec "$PKG/DotsAndBoxes" --data-dir "$DATA" --lang en --start pve --stats --frames "$FRAMES" > "$DATA/stats.txt" 2>&1) &
APP=$!
sleep 3
while kill -0 "$APP" 2>/dev/null; do
  for y in $(seq 90 28 630); do
    for x in $(seq 460 28 1000); do
      xdotool mousemove "$x" "$y" click 1 2>/dev/null || break
    done
    kill -0 "$APP" 2>/dev/null || break
  done
done
wait $APP || true
cat "$DATA/stats.txt"
