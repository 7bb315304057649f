#!/bin/bash
# Level 1 in the game's window, driven by player.py: Up held the whole way, steering by taps alone.
# usage: DISPLAY=:N [CORES=a-b] [FILM=1] tools/window-drive/drive.sh BINDIR OUTDIR [SECONDS]
# FILM=1 also films the whole window through the drive into OUTDIR/drive.mp4 (half size, 30 fps).
# BINDIR holds the built game (src/DiamondDrive.Desktop/bin/Release/net10.0); the run's data folder is OUTDIR/data.
set -e
BIN=$1; OUT=$2; SECONDS_=${3:-18}
. "$(dirname "$0")/start-game.sh"
import -window root "$OUT/start.png"
if [ -n "$FILM" ]; then
    "${PIN[@]}" ffmpeg -loglevel error -y -f x11grab -framerate 30 -video_size 1280x720 -i "$DISPLAY" \
        -vf scale=640:360 -c:v libx264 -preset ultrafast -crf 26 -pix_fmt yuv420p "$OUT/drive.mp4" &
    FILMING=$!
fi
"${PIN[@]}" python3 "$(dirname "$0")/player.py" "$OUT" "$SECONDS_"
if [ -n "$FILM" ]; then kill -INT $FILMING; wait $FILMING || true; fi
import -window root "$OUT/end.png"
kill $GAME
