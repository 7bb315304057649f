# Sourced by the drive and film scripts: opens Level 1 in the game's window from BIN with a fresh
# data folder under OUT, on the cores in CORES if set, and waits for it to stand; GAME is its pid.
: "${DISPLAY:?DISPLAY must name the display the game opens on}"
PIN=(); [ -n "$CORES" ] && PIN=(taskset -c "$CORES")
rm -rf "$OUT"; mkdir -p "$OUT/data"
"${PIN[@]}" "$BIN/DiamondDrive" --scene "Level 1" --data-dir "$OUT/data" --frame-log "$OUT/frames.log" > "$OUT/game.log" 2>&1 &
GAME=$!
sleep 10
