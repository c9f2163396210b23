#!/usr/bin/env bash
# Records level-0004-drag.hqrec with the real window: level "0004", seed 7, fixed frame step.
# The mouse, driven by xdotool on a virtual X server, drags red (1,3), green (2,3) and blue (2,4)
# into a neutron, waits for the removal, presses "Swap" and swaps green (4,2) with red (5,2).
# Then the window replays the file. Both runs' logs are kept beside it (.session.log and
# .desktop-replay.log) for the replay tests, and the two must tell the same game.
# Usage: record-level-0004-drag.sh [output.hqrec] (needs Xvfb and xdotool; build the solution first).
# CAPTURE=file.png also saves the last frame of each run (file.png and file-replay.png).
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
out="$(realpath -m "${1:-$here/level-0004-drag.hqrec}")"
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

dotnet "$game" --scene 0004 --seed 7 --fixed-step --frames 900 --record "$out" --data-dir "$data/session" \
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

to 341.3 708.8; sleep 0.3     # red u at (1,3)
xdotool mousedown 1; sleep 0.2
glide 341.3 708.8 473.8 632.3; sleep 0.2   # green d at (2,3)
glide 473.8 632.3 473.8 479.4; sleep 0.2   # blue d at (2,4)
xdotool mouseup 1
sleep 3                       # the triple flies off, the columns fall and refill

to 770 115; sleep 0.3         # the "Swap" button
xdotool mousedown 1; sleep 0.15; xdotool mouseup 1   # a click a hand makes: held over a few frames
sleep 0.5

to 738.7 785.2; sleep 0.3     # green d at (4,2)
xdotool mousedown 1; sleep 0.2
glide 738.7 785.2 871.1 861.7; sleep 0.2   # red u at (5,2)
xdotool mouseup 1
sleep 1.5                     # the pair glides into place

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
