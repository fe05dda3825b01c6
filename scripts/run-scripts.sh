#!/usr/bin/env bash
# Checks a built game in the real window under a virtual X server:
#   1. it opens level 4 and draws it with an empty environment (no PATH, no DOTNET_ROOT): a self-contained build
#      needs no .NET on the machine; it prints at most two lines to the terminal (the log goes to its file);
#   2. every shipped *.script plays through (the game exits non-zero when an expectation fails), each
#      screenshot the script names is written and not a flat colour, and each differs from the one before; a script
#      with a NAME.check beside it must also pass that check, which reads the run's log.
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
  # A script's screenshots go into shots/ in the folder it runs from: the run's own folder holds them.
  if ! (cd "$run" && in_window --script "$script" --seed "$seed" --data-dir "$run/data") >"$run/log.txt" 2>&1; then
    tail -n 20 "$run/data/logs/quibbly.log" 2>/dev/null || true
    cat "$run/log.txt"
    echo "$name: the script failed"
    failed=1
    continue
  fi
  previous=""
  while read -r shot; do
    picture="$run/shots/$shot"
    check_picture "$picture" || { failed=1; continue; }
    if [ -n "$previous" ]; then
      changed=$(compare -metric AE "$previous" "$picture" null: 2>&1 || true)
      awk -v c="${changed%% *}" 'BEGIN { exit !(c + 0 > 0) }' \
        || { echo "$name: $shot shows nothing new after $(basename "$previous")"; failed=1; }
    fi
    previous="$picture"
  done < <(sed -n 's/^[[:space:]]*screenshot[[:space:]]\+\([^[:space:]#]\+\).*/\1/p' "$script")
  check="$scripts/$name.check"
  if [ -x "$check" ] && ! "$check" "$run/data/logs/quibbly.log"; then
    echo "$name: its log check failed"
    failed=1
  fi
  echo "$name: $(grep -c '^[[:space:]]*screenshot' "$script") screenshots checked"
done

# A press and release that reach the window between two frames (xdotool sends both at once, as a touchpad
# tap or a quick keystroke does) must still reach the game. Each check starts the game with its options,
# waits for a log line, sends one real X event, and expects the log line that proves it arrived; a check may
# then run commands of its own (the run's folder is "$1", the game's window "$window") that must succeed.
# Usage: x_event NAME "GAME OPTIONS" "READY LINE" "XDOTOOL ARGS" "EXPECTED LINE" ["THEN"]
x_event() {
  local run="$out/$1"
  rm -rf "$run"
  mkdir -p "$run"
  echo "-- $1"
  if ! xvfb-run -a -s "-screen 0 1024x1024x24" sh -c '
    log="$1/data/logs/quibbly.log"
    "$0" --seed 5 --size 480x800 $2 --data-dir "$1/data" >"$1/out.txt" 2>&1 &
    game=$!
    seen() { timeout 30 sh -c "until grep -q \"$1\" \"$2\" 2>/dev/null; do sleep 0.2; done"; }
    window=$(timeout 30 xdotool search --sync --name Quibbly | head -n 1)
    ok=1
    seen "$3" "$log" || ok=0
    # The home screen is up two seconds after the first frame, a level in play 1.5 s after it opens.
    sleep 4
    [ "$ok" = 1 ] && eval "xdotool $4"
    [ "$ok" = 1 ] && { seen "$5" "$log" || ok=0; }
    [ "$ok" = 1 ] && [ -n "$6" ] && { eval "$6" || ok=0; }
    kill "$game"
    wait "$game" 2>/dev/null
    [ "$ok" = 1 ]
  ' "$game" "$run" "$2" "$3" "$4" "$5" "${6:-}"; then
    tail -n 20 "$run/data/logs/quibbly.log" 2>/dev/null || true
    echo "$1: no \"$5\" in the log after the X event${6:+, or its check failed} (see $run)"
    failed=1
  fi
}

x_event quick-click "" "First frame after" 'mousemove --window "$window" 240 388 click 1' "its a map scene"
x_event quick-key "--level 4" "Level number - 4" 'windowfocus --sync "$window" key Escape' "Level paused"
# A still screen shows no new frames, so when another window passes over it (a desktop without a compositor
# keeps no copy of what it covered) the game must draw itself again, or the other window's ghost stays.
# The pause panel over level 4, a window laid over it and closed: the game window must look as before.
x_event uncovered "--level 4" "Level number - 4" 'windowfocus --sync "$window" key Escape' "Level paused" '
  sleep 2
  import -window "$window" "$1/before.png"
  xmessage -geometry 400x300+0+100 "A window over the game" &
  cover=$!
  sleep 1
  kill "$cover"
  sleep 1
  import -window "$window" "$1/after.png"
  [ "$(compare -metric AE -fuzz 3% "$1/before.png" "$1/after.png" null: 2>&1)" = 0 ]'
exit "$failed"
