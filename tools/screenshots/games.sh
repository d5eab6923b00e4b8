#!/bin/sh
# Screenshots of the game files in both languages, from the real window under Xvfb with real X events (xdotool):
# the game's menu with Save Game and Open Game, the list of the games folder (Ctrl+O), and the question before a game
# in play is replaced.
# Run from the repository root after `dotnet build app` (the built program is run itself, so that stopping it
# stops the game before the next language starts): sh tools/screenshots/games.sh [out-dir]   (default docs)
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

key() { xdotool key "$1"; sleep 0.8; }
shot() {
  xdotool key F12; sleep 0.8
  mv "$(ls -t "$DATA"/screenshots/*.png | head -1)" "$OUT/$1-$LANG_OPT.png"
}

for LANG_OPT in en ja; do
  DATA=$(mktemp -d)
  mkdir -p "$DATA/games"
  # A few kept games of different ages, and one damaged file.
  printf 'dots-and-boxes-game 1\nsize 5x5\nseats player computer\nlevel 2\n5x5: 21 20 23 22 39\n' > "$DATA/games/game-20270101-101500.dab"
  printf 'dots-and-boxes-game 1\nsize 3x3\nseats player player2\n3x3: 21 23 25 20\n' > "$DATA/games/game-20261224-183000.dab"
  printf '7x7: 21 20 23\n' > "$DATA/games/a-position.dab"
  printf 'dots-and-boxes-game 3\n' > "$DATA/games/from-a-newer-game.dab"
  touch -d '2027-01-01 10:15' "$DATA/games/game-20270101-101500.dab"
  touch -d '2026-12-24 18:30' "$DATA/games/game-20261224-183000.dab"
  touch -d '2026-12-20 09:00' "$DATA/games/a-position.dab"
  touch -d '2026-11-02 20:45' "$DATA/games/from-a-newer-game.dab"
  (cd "$DATA" && exec "$REPO/app/bin/Debug/net10.0/DotsAndBoxes" --lang "$LANG_OPT" --data-dir "$DATA" --start pve >/dev/null 2>&1) &
  APP=$!
  sleep 8
  key Escape; shot games-menu; key Escape                 # the menu with the two new entries
  key Right; key Return; sleep 6                          # a line drawn by the keys: a game in play
  key ctrl+o; key Tab; key Tab; key Tab; key Tab; key Tab; key Return; shot games-list   # the damaged file says why
  key Tab; key Tab; key Return; sleep 1; shot games-replace   # the newest game: the question first
  kill $APP 2>/dev/null || true
  wait $APP 2>/dev/null || true
  rm -rf "$DATA"
done
