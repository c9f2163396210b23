# What the record-*.sh scripts share: a virtual X server, the game's window recording a scene,
# the mouse moved to points of the 1080 x 1920 layout, and the window's own replay of the file,
# whose log must tell the same game as the session's. Sourced, not run.
# session_start SCENE FRAMES OUT: starts the recording window; session_finish: replays and compares.
set -euo pipefail

session_start() {
    local scene="$1" frames="$2"
    here="$(cd "$(dirname "${BASH_SOURCE[1]}")" && pwd)"
    repo="$(cd "$here/../../.." && pwd)"
    out="$(realpath -m "$3")"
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

    dotnet "$game" --scene "$scene" --seed 7 --fixed-step --frames "$frames" --record "$out" --data-dir "$data/session" \
        ${capture:+--capture "$capture"} &
    run=$!
    window="$(xdotool search --sync --name '^Hexaquark$' | head -n 1)"
    sleep 2                       # the window takes its size; the board is built after a tenth of a second
    eval "$(xdotool getwindowgeometry --shell "$window")"
}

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

session_finish() {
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
}
