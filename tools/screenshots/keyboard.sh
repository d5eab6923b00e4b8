#!/bin/sh
# Screenshots of the keyboard's focus ring in both languages, from the real window under Xvfb with real X key
# events (xdotool): the ring on a toolbar button of a game against the computer, and on a button of its menu.
# Run from the repository root after `dotnet build app` (the built program is run itself, so that stopping it
# stops the game before the next language starts): sh tools/screenshots/keyboard.sh [out-dir]   (default docs)
set -eu
OUT=$(realpath "${1:-docs}")
REPO=$(pwd)
N=90
while [ -e /tmp/.X$N-lock ]; do N=$((N + 1)); done
DISPLAY_NUM=:$N
Xvfb $DISPLAY_NUM -screen 0 1366x768x24 >/dev/null 2>&1 &
XVFB=$!
trap 'kill $XVFB 2>/dev/null || true' EXIT
export DISPLAY=$DISPLAY_NUM
until xdotool getdisplaygeometry >/dev/null 2>&1; do sleep 0.2; done

key() { xdotool key "$1"; sleep 0.6; }
shot() {
  xdotool key F12; sleep 0.8
  mv "$(ls -t "$DATA"/screenshots/*.png | head -1)" "$OUT/$1-$LANG_OPT.png"
}

for LANG_OPT in en ja; do
  DATA=$(mktemp -d)
  (cd "$DATA" && exec "$REPO/app/bin/Debug/net10.0/DotsAndBoxes" --lang "$LANG_OPT" --data-dir "$DATA" --start pve >/dev/null 2>&1) &
  APP=$!
  sleep 8
  key Tab; key Tab; shot focus-ring-toolbar          # the ring on the second button of the game screen
  key Escape; key Tab; key Tab; shot focus-ring      # the game's menu, the ring on its second button
  kill $APP 2>/dev/null || true
  wait $APP 2>/dev/null || true
  rm -rf "$DATA"
done
