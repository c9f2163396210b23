#!/usr/bin/env bash
# Records level-0008-meson.hqrec with the real window: level "0008", seed 7, fixed frame step.
# The mouse, driven by xdotool on a virtual X server, makes five baryons (the score passes 3000
# on the fourth, and the fifth brings an anti-quark), drags the anti-quark onto red (3,3) into a
# meson that clears row 3, then presses the left rotation control and flicks it to the right,
# and taps the right one and turns the mouse wheel down over it.
# Then the window replays the file. Both runs' logs are kept beside it (.session.log and
# .desktop-replay.log) for the replay tests, and the two must tell the same game.
# Usage: record-level-0008-meson.sh [output.hqrec] (needs Xvfb and xdotool; build the solution first).
# CAPTURE=file.png also saves the last frame of each run (file.png and file-replay.png).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
out="$(realpath -m "${1:-$here/level-0008-meson.hqrec}")"
game="$repo/src/Hexaquark.Desktop/bin/Debug/net10.0/Hexaquark.Desktop.dll"
data="$(mktemp -d)"
display=":$((60 + RANDOM % 30))"
base="${out%.hqrec}"
capture="${CAPTURE:-}"

# The language from the locale is English, as in the headless tests.
export LANG=C.UTF-8
unset LANGUAGE LC_ALL LC_MESSAGES

Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
export DISPLAY="$display"
sleep 1

dotnet "$game" --scene 0008 --seed 7 --fixed-step --frames 2700 --record "$out" --data-dir "$data/session" \
    ${capture:+--capture "$capture"} &
run=$!
window="$(xdotool search --sync --name '^Hexaquark$' | head -n 1)"
sleep 2                       # the window takes its size; the board is built after a tenth of a second
eval "$(xdotool getwindowgeometry --shell "$window")"

# A point of the 1080 x 1920 layout (y up) in the window, as the letterbox fits it.
to() {
    read -r wx wy < <(awk -v w="$WIDTH" -v h="$HEIGHT" -v x="$1" -v y="$2" 'BEGIN {
        s = w / 1080; if (h / 1920 < s) s = h / 1920
        printf "%d %d\n", (w - 1080 * s) / 2 + x * s + 0.5, (h - 1920 * s) / 2 + (1920 - y) * s + 0.5 }')
    xdotool mousemove --window "$window" "$wx" "$wy"
}

# Glides the mouse from one layout point to another in small steps, as a hand would.
glide() {
    for i in 1 2 3 4 5 6; do
        to "$(awk -v a="$1" -v b="$3" -v i="$i" 'BEGIN { print a + (b - a) * i / 6 }')" \
           "$(awk -v a="$2" -v b="$4" -v i="$i" 'BEGIN { print a + (b - a) * i / 6 }')"
        sleep 0.05
    done
}

# Drags across three cells (layout points) and lets go; then waits for the removal and the falls.
triple() {
    to "$1" "$2"; sleep 0.3
    xdotool mousedown 1; sleep 0.2
    glide "$1" "$2" "$3" "$4"; sleep 0.2
    glide "$3" "$4" "$5" "$6"; sleep 0.2
    xdotool mouseup 1
    sleep 3
}

triple 245.0 1135.6 245.0 999.4 363.0 931.2   # (0,0) (0,1) (1,2): 938
triple 481.0 999.4 363.0 931.2 363.0 795.0    # (2,1) (1,2) (1,3): 1,876
triple 481.0 1135.6 363.0 1203.7 363.0 1067.5 # (2,0) (1,0) (1,1): 2,815
triple 481.0 726.9 363.0 658.7 363.0 522.5    # (2,3) (1,4) (1,5): 3,754
triple 481.0 454.4 363.0 386.2 245.0 318.1    # (2,5) (1,6) (0,6): 4,693 and an anti-quark

# The anti-quark in its slot, carried so that it rides over red (3,3), and let go.
to 890.1 1387.4; sleep 0.4
xdotool mousedown 1; sleep 0.3
glide 890.1 1387.4 599.0 700.6; sleep 0.4
xdotool mouseup 1
sleep 3.5                     # the pair flies off, row 3 clears, the board refills

# The left control: pressed, and while held flicked to the right in one quick motion.
to 323.7 863.1; sleep 0.4
xdotool mousedown 1; sleep 0.25
xdotool mousemove_relative --sync 70 0; sleep 0.3
xdotool mouseup 1
sleep 2.5

# The right control: a tap selects it, the wheel turned down over it turns it to the right.
to 795.7 863.1; sleep 0.4
xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; sleep 0.4
xdotool click 5
sleep 2.5

to 540 1500                   # a last move over the empty middle, so the recording runs this far
wait "$run"
cp "$data/session/hexaquark.log" "$base.session.log"

# The same file played back by the window, for as many frames as it holds.
last="$(tail -n 1 "$out" | awk '{ print $2 }')"
dotnet "$game" --replay "$out" --frames "$last" --data-dir "$data/replay" \
    ${capture:+--capture "${capture%.png}-replay.png"}
# Without this machine's folders in it, the log reads the same wherever it was made.
sed "s|$(dirname "$out")/||g" "$data/replay/hexaquark.log" > "$base.desktop-replay.log"
rm -rf "$data"

# The desktop's notes about itself aside, the two logs must agree line for line.
game_lines() { grep -v -E '^(Hexaquark: |Audio: |Replay: |Screen captured to )' "$1"; }
if ! diff <(game_lines "$base.session.log") <(game_lines "$base.desktop-replay.log"); then
    echo "the replay told a different game than the session" >&2
    exit 1
fi
echo "recorded $out ($last frames); the window's replay agrees with the session"
