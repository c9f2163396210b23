#!/usr/bin/env bash
# Plays the keys-only lesson recordings (lesson-0001-keys.hqrec and the others beside this script)
# in the real window on a virtual X server, and keeps each window's log beside its recording
# (.desktop-replay.log) for the replay tests. The recordings hold keys only, no pointer line: the
# lessons of levels 0001, 0002, 0003 and 0021 played with Enter, the arrows, Tab, 1 to 3 and
# Escape, with S now and then for a screenshot (kept in the data folder, or in CAPTURES=dir).
# Usage: replay-lessons-by-keys.sh (needs Xvfb; build the solution first).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
game="$repo/src/Hexaquark.Desktop/bin/Debug/net10.0/Hexaquark.Desktop.dll"
export LANG=C.UTF-8
unset LANGUAGE LC_ALL LC_MESSAGES
for recording in "$here"/lesson-*-keys.hqrec; do
    base="${recording%.hqrec}"
    data="$(mktemp -d)"
    last="$(tail -n 1 "$recording" | awk '{ print $2 }')"
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --replay "$recording" --frames "$((last + 20))" --data-dir "$data"
    sed "s|$here/||g" "$data/hexaquark.log" > "$base.desktop-replay.log"
    if [ -n "${CAPTURES:-}" ]; then
        mkdir -p "$CAPTURES"
        for shot in "$data"/Screenshot_*.png; do cp "$shot" "$CAPTURES/$(basename "$base")-$(basename "$shot")"; done
    fi
    rm -rf "$data"
    echo "replayed $(basename "$recording") in the window ($last frames)"
done
