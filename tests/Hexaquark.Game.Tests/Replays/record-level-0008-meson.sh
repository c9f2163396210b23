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
. "$(dirname "$0")/window-session.sh"
session_start 0008 2700 "${1:-$(dirname "$0")/level-0008-meson.hqrec}"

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

# The anti-quark in its slot, carried onto red (3,3) (it rides at the pointer's tip), and let go.
to 890.1 1387.4; sleep 0.4
xdotool mousedown 1; sleep 0.3
glide 890.1 1387.4 599.0 795.0; sleep 0.4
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
session_finish
