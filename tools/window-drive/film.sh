#!/bin/bash
# Films Level 1 in the game's window at 60 Hz (ffmpeg x11grab, the middle 800x400) through six cycles of:
# throttle for 2 s, a 0.15 s tap of Right or Left on the straight, brake to a stop. With each tap the pointer
# jumps to a corner of the filmed area in the same xdotool call, so the film itself shows when the key went in;
# keyframes.py then counts the frames from there to the first one where the car stands elsewhere.
# usage: DISPLAY=:N [CORES=a-b] tools/window-drive/film.sh BINDIR OUTDIR
set -e
BIN=$1; OUT=$2
. "$(dirname "$0")/start-game.sh"
xdotool mousemove 640 170
"${PIN[@]}" ffmpeg -loglevel error -y -f x11grab -framerate 60 -video_size 800x400 -use_wallclock_as_timestamps 1 \
    -i "$DISPLAY+240,160" -c:v ffv1 -copyts "$OUT/film.mkv" &
FILM=$!
sleep 2
for k in 1 2 3 4 5 6; do
    key=Right; x=280; [ $((k % 2)) = 0 ] && key=Left && x=1000
    xdotool keydown Up; sleep 2.0
    date +%s.%N > "$OUT/key$k.down"; xdotool mousemove $x 185 keydown $key; sleep 0.15; xdotool keyup $key; sleep 0.5
    xdotool keyup Up mousemove 640 170 keydown Down; sleep 1.8; xdotool keyup Down; sleep 0.4
done
kill -INT $FILM; wait $FILM || true
kill $GAME
