#!/usr/bin/env bash
# Records level-0004-drag.hqrec with the real window: level "0004", seed 7, fixed frame step.
# The mouse, driven by xdotool on a virtual X server, drags red (1,3), green (2,3) and blue (2,4)
# into a neutron, waits for the removal, presses "Swap" and swaps green (4,2) with red (5,2).
# Then the window replays the file. Both runs' logs are kept beside it (.session.log and
# .desktop-replay.log) for the replay tests, and the two must tell the same game.
# Usage: record-level-0004-drag.sh [output.hqrec] (needs Xvfb and xdotool; build the solution first).
# CAPTURE=file.png also saves the last frame of each run (file.png and file-replay.png).
. "$(dirname "$0")/window-session.sh"
session_start 0004 900 "${1:-$(dirname "$0")/level-0004-drag.hqrec}"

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
session_finish
