#!/bin/sh
# Screenshots of the title and menu screens in both languages, taken from the real window under Xvfb with real X
# pointer and key events (xdotool); each picture is the game's own F12 screenshot, moved out of its data folder.
# Run from the repository root after `dotnet build app`: sh tools/screenshots/menus.sh [out-dir]   (default docs)
set -eu
OUT=$(realpath "${1:-docs}")
REPO=$(pwd)
# A free display number: the first without a lock file.
N=90
while [ -e /tmp/.X$N-lock ]; do N=$((N + 1)); done
DISPLAY_NUM=:$N
Xvfb $DISPLAY_NUM -screen 0 1366x768x24 >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null || true' EXIT
export DISPLAY=$DISPLAY_NUM
until xdotool getdisplaygeometry >/dev/null 2>&1; do sleep 0.2; done

# Screen coordinates of the controls: the window is 1366 x 768 at the top left, as the logical screen.
# A press and its release go in separate frames: raylib samples the mouse button once per frame.
click() { xdotool mousemove "$1" "$2"; sleep 0.1; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.6; }
key() { xdotool key "$1"; sleep 0.6; }
shot() {
  xdotool key F12; sleep 0.8
  mv "$(ls -t "$DATA"/screenshots/*.png | head -1)" "$OUT/screen-$1-$LANG_SUFFIX.png"
}

for LANG_OPT in en ja; do
  LANG_SUFFIX=$LANG_OPT
  DATA=$(mktemp -d)
  # Some records, so that the records screen shows numbers.
  printf '{\n  "m_kiroku": { "wins": [12, 8, 5, 2, 0], "loses": [1, 3, 6, 9, 4], "draws": [0, 1, 1, 0, 1] }\n}\n' > "$DATA/gamesave"
  # From inside the data folder: raylib's own F12 capture writes its file into the working folder.
  (cd "$DATA" && exec dotnet run --project "$REPO/app" --no-build -- --lang "$LANG_OPT" --data-dir "$DATA" >/dev/null 2>&1) &
  APP=$!
  sleep 5
  shot title
  click 473 630; shot newgame                       # against the computer
  click 283 354; shot choice-character; key Escape  # first character
  click 1003 234; shot choice-level; key Escape     # level
  click 923 354; shot choice-boardsize; key Escape  # rows
  click 1003 484; shot choice-first; key Escape     # first mover
  key Escape
  click 893 630; shot newgame-pvp; key Escape       # two players
  click 283 725; shot records                       # records
  click 843 619; shot records-reset; key Escape; key Escape
  click 553 725; shot howto; click 1203 394; click 1203 394; click 1203 394; shot howto-last; key Escape
  click 823 725; shot about; key Escape             # other apps
  click 1093 725; shot settings; key Escape         # settings
  click 473 630; click 883 619; sleep 4             # a game against the computer
  key Escape; shot menu; key Escape                 # its menu (Escape opens it)
  kill $APP 2>/dev/null || true
  wait $APP 2>/dev/null || true
  rm -rf "$DATA"
done
