#!/bin/sh
# Frame statistics of the packaged Linux build during real play on the 7 x 7 board at 1366 x 768: the package is
# started on a private Xvfb straight into a game against the computer at the given level (default 5), and the real
# X mouse (xdotool) clicks each line of the board once per sweep, in a shuffled order; a line already drawn and the
# computer's turn ignore a click, a free line on the player's turn is drawn. After each sweep it clicks where the
# result panel's "Play Again" button is (a gap between the toolbar's buttons while a game runs), so finished games
# are followed by new ones. At the end the host's --stats line (every frame of the run) and the number of games
# finished are printed.
# Run from the repository root after tools/package linux-x64:  sh tools/measure/game-frames.sh [level] [frames]
set -eu
LEVEL=${1:-5}
FRAMES=${2:-10800}
VERSION=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' app/DotsAndBoxes.csproj | head -1)
PKG=$(realpath "dist/$VERSION/DotsAndBoxes-$VERSION-linux-x64")
DATA=$(mktemp -d)
DISPLAY_NUM=:$((300 + $$ % 200))
Xvfb "$DISPLAY_NUM" -screen 0 1366x768x24 -nolisten tcp >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null || true; rm -rf "$DATA"' EXIT
sleep 1
export DISPLAY=$DISPLAY_NUM

# A first run writes the save file; the board size and the level go into it before the measured run.
(cd "$DATA" && "$PKG/DotsAndBoxes" --data-dir "$DATA" --frames 2 --screenshot "$DATA/first.png" >/dev/null 2>&1)
python3 - "$DATA/gamesave" "$LEVEL" <<'PY'
import json, sys
path, level = sys.argv[1], int(sys.argv[2])
data = json.load(open(path))
data["m_setting"]["tate"] = 7
data["m_setting"]["yoko"] = 7
data["m_setting"]["Comlv"] = level - 1
data["m_setting"]["firstteban"] = 0
json.dump(data, open(path, "w"), indent=2)
PY

# The centres of the 112 lines' touch areas in window pixels (top-left origin): the board's pitch is 72.2 px; top
# edges start at (514.3, 105.2), left edges at (478.2, 141.3).
POINTS=$(awk 'BEGIN {
  for (r = 0; r <= 7; r++) for (c = 0; c < 7; c++) printf "%d %d\n", 514.3 + 72.2 * c, 105.2 + 72.2 * r;
  for (r = 0; r < 7; r++) for (c = 0; c <= 7; c++) printf "%d %d\n", 478.2 + 72.2 * c, 141.3 + 72.2 * r;
}' | shuf --random-source=/dev/zero)

(cd "$DATA" && exec "$PKG/DotsAndBoxes" --data-dir "$DATA" --lang en --start pve --stats --frames "$FRAMES" > "$DATA/stats.txt" 2>&1) &
APP=$!
sleep 3
while kill -0 "$APP" 2>/dev/null; do
  echo "$POINTS" | while read -r x y; do
    xdotool mousemove "$x" "$y" click 1 2>/dev/null || break
    sleep 0.03
  done
  xdotool mousemove 300 639 click 1 2>/dev/null || true
done
wait $APP || true
cat "$DATA/stats.txt"
python3 - "$DATA/gamesave" <<'PY'
import json, sys
print("games finished:", json.load(open(sys.argv[1])).get("m_taikyoku_Count"))
PY
