#!/usr/bin/env bash
# Checks a built game in the real window under a virtual X server:
#   1. it opens level 4 and draws it with an empty environment (no PATH, no DOTNET_ROOT): a self-contained build
#      needs no .NET on the machine; it prints at most two lines to the terminal (the log goes to its file);
#   2. every shipped *.script plays through (the game exits non-zero when an expectation fails), each
#      screenshot the script names is written and not a flat colour, and each differs from the one before.
# Usage: scripts/run-scripts.sh GAME_EXECUTABLE OUTPUT_DIR
set -euo pipefail
game=$(realpath "$1")
out=$(realpath -m "$2")
scripts=$(cd "$(dirname "$0")" && pwd)
seed=5
mkdir -p "$out"

# Runs the game with nothing of the caller's environment but the display that xvfb-run made.
in_window() {
  xvfb-run -a -s "-screen 0 1024x1024x24" \
    sh -c 'exec env -i DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" HOME="$HOME" DOTNET_ROOT=/nonexistent "$0" "$@"' "$game" "$@"
}

grey_spread() { convert "$1" -colorspace Gray -format "%[fx:standard_deviation]" info:; }

check_picture() {
  test -s "$1" || { echo "missing screenshot: $1"; return 1; }
  local spread
  spread=$(grey_spread "$1")
  awk -v s="$spread" 'BEGIN { exit !(s > 0.02) }' || { echo "flat screenshot ($spread): $1"; return 1; }
}

echo "-- the build alone: level 4, 120 frames"
in_window --level 4 --frames 120 --seed "$seed" --data-dir "$out/bare/data" --screenshot "$out/bare/level4.png" >"$out/bare.log" 2>&1 \
  || { cat "$out/bare.log"; echo "the build did not run on its own"; exit 1; }
check_picture "$out/bare/level4.png"
printed=$(wc -l <"$out/bare.log")
[ "$printed" -le 2 ] || { cat "$out/bare.log"; echo "the build printed $printed lines to the terminal, more than two"; exit 1; }

failed=0
for script in "$scripts"/*.script; do
  name=$(basename "$script" .script)
  run="$out/$name"
  rm -rf "$run"
  mkdir -p "$run"
  echo "-- $name"
  # Screenshot paths in a script are relative: the run's own folder holds them.
  if ! (cd "$run" && in_window --script "$script" --seed "$seed" --data-dir "$run/data") >"$run/log.txt" 2>&1; then
    tail -n 20 "$run/data/logs/quibbly.log" 2>/dev/null || true
    cat "$run/log.txt"
    echo "$name: the script failed"
    failed=1
    continue
  fi
  previous=""
  while read -r shot; do
    picture="$run/$shot"
    check_picture "$picture" || { failed=1; continue; }
    if [ -n "$previous" ]; then
      changed=$(compare -metric AE "$previous" "$picture" null: 2>&1 || true)
      awk -v c="${changed%% *}" 'BEGIN { exit !(c + 0 > 0) }' \
        || { echo "$name: $shot shows nothing new after $(basename "$previous")"; failed=1; }
    fi
    previous="$picture"
  done < <(sed -n 's/^[[:space:]]*screenshot[[:space:]]\+\([^[:space:]#]\+\).*/\1/p' "$script")
  echo "$name: $(grep -c '^[[:space:]]*screenshot' "$script") screenshots checked"
done

# A press and release that reach the window between two frames (xdotool's click sends both at once, as a
# touchpad tap does) must still press a button: a real X click on the home screen's Play opens the map.
echo "-- a quick click presses Play"
quick="$out/quick-click"
rm -rf "$quick"
mkdir -p "$quick"
if ! xvfb-run -a -s "-screen 0 1024x1024x24" sh -c '
  log="$1/data/logs/quibbly.log"
  "$0" --seed 5 --size 480x800 --data-dir "$1/data" >"$1/out.txt" 2>&1 &
  game=$!
  seen() { timeout 30 sh -c "until grep -q \"$1\" \"$2\" 2>/dev/null; do sleep 0.2; done"; }
  window=$(timeout 30 xdotool search --sync --name Quibbly | head -n 1)
  ok=1
  # The loading screen takes two seconds after the first frame; then the home screen is up.
  seen "First frame after" "$log" || ok=0
  sleep 4
  [ "$ok" = 1 ] && xdotool mousemove --window "$window" 240 388 click 1
  [ "$ok" = 1 ] && { seen "its a map scene" "$log" || ok=0; }
  kill "$game"
  wait "$game" 2>/dev/null
  [ "$ok" = 1 ]
' "$game" "$quick"; then
  tail -n 20 "$quick/data/logs/quibbly.log" 2>/dev/null || true
  echo "quick-click: one X click on Play did not open the map"
  failed=1
fi
echo "-- a quick key press pauses a level"
quickkey="$out/quick-key"
rm -rf "$quickkey"
mkdir -p "$quickkey"
if ! xvfb-run -a -s "-screen 0 1024x1024x24" sh -c '
  log="$1/data/logs/quibbly.log"
  "$0" --seed 5 --size 480x800 --level 4 --data-dir "$1/data" >"$1/out.txt" 2>&1 &
  game=$!
  seen() { timeout 30 sh -c "until grep -q \"$1\" \"$2\" 2>/dev/null; do sleep 0.2; done"; }
  window=$(timeout 30 xdotool search --sync --name Quibbly | head -n 1)
  ok=1
  seen "Level number - 4" "$log" || ok=0
  # The level is in play 1.5 s after it opens; xdotool sends the press and the release at once.
  sleep 4
  [ "$ok" = 1 ] && xdotool windowfocus --sync "$window" key Escape
  [ "$ok" = 1 ] && { seen "Level paused" "$log" || ok=0; }
  kill "$game"
  wait "$game" 2>/dev/null
  [ "$ok" = 1 ]
' "$game" "$quickkey"; then
  tail -n 20 "$quickkey/data/logs/quibbly.log" 2>/dev/null || true
  echo "quick-key: one X key press of Escape did not pause level 4"
  failed=1
fi
exit "$failed"
