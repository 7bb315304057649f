# A keyboard player in the game's real window: Up held the whole way, Left and Right only by short taps,
# each decided from the picture. It films a strip of the window (ffmpeg x11grab), finds the car's red body,
# the road beside it and the road some 30 m on, and taps toward a point on the road ahead, steadied by
# where the car stands on the road. Only differences across the picture are used, so the view's lean with
# the steering and its lag in a bend do not move them.
# usage: player.py OUTDIR SECONDS   (DISPLAY names the game's display; CORES, if set, the cores to pin ffmpeg to)
# Writes OUTDIR/player.log (a line a frame), taps.txt (each tap's time, key and the error that asked for it),
# a screenshot every half second (pNNN.png) and OUTDIR/offroad.txt (the times the car was off the asphalt).
import os, subprocess, sys, time

out, seconds = sys.argv[1], float(sys.argv[2])
disp = os.environ["DISPLAY"]
TAP, GAP = 0.15, 0.05           # a tap, and the least time between two
Y0, H0 = 248, 208               # window rows 248..456: from the horizon down through the car
SW, SH = 320, 52                # filmed scaled down: 4 window pixels a column and a row
NEAR = 48                       # scaled row across the car (window y 440)
AIM = 14                        # scaled row of the road ahead (window y 304, some 30 m on)
KO, KC, KD, DEAD = 0.15, 0.7, 0.08, 4.0
os.makedirs(out, exist_ok=True)
pin = ["taskset", "-c", os.environ["CORES"]] if os.environ.get("CORES") else []
ff = subprocess.Popen(pin + ["ffmpeg", "-loglevel", "error", "-f", "x11grab", "-framerate", "30", "-video_size", "1280x%d" % H0,
                             "-i", "%s+0,%d" % (disp, Y0), "-vf", "scale=%d:%d" % (SW, SH), "-pix_fmt", "rgb24", "-f", "rawvideo", "-"],
                      stdout=subprocess.PIPE)

def key(action, name): subprocess.run(["xdotool", action, name])

def roadlike(r, g, b):
    if g > r + 18 and g > b + 12: return False          # grass, trees
    if b > r + 25 and b > g and b > 170: return False    # sky, the zoom button
    return True                                          # asphalt, its lines and kerbs, the car, a diamond

def runs(buf, row):
    base, found, start = row * SW * 3, [], None
    for x in range(SW + 1):
        on = x < SW and roadlike(buf[base + 3 * x], buf[base + 3 * x + 1], buf[base + 3 * x + 2])
        if on and start is None: start = x
        if not on and start is not None:
            if x - start >= 3: found.append((start, x))
            start = None
    return found

def car_x(buf):
    """Where the car's red body is across the picture (the camera keeps it near the middle)."""
    xs = []
    for row in range(30, 52, 2):
        base = row * SW * 3
        for x in range(100, 220):
            r, g, b = buf[base + 3 * x], buf[base + 3 * x + 1], buf[base + 3 * x + 2]
            if r > 180 and r > g + 90 and r > b + 100: xs.append(x)
    return sum(xs) / len(xs) if len(xs) > 12 else None

def trace(buf, cx):
    """The road's middle beside the car and the farthest point of it traced up to the aim row, (row, middle);
    off the road, the middle of the nearest stretch of road beside the car and None."""
    rs = runs(buf, NEAR)
    if not rs: return None
    cur = min(rs, key=lambda r: 0 if r[0] <= cx < r[1] else min(abs(r[0] - cx), abs(r[1] - cx)))
    if cur[1] - cur[0] < 70:                              # only the car itself: off the road
        wide = [r for r in rs if r[1] - r[0] >= 20 and r != cur]
        if not wide: return None
        w = min(wide, key=lambda r: abs((r[0] + r[1]) / 2 - cx))
        return (w[0] + w[1]) / 2, None
    near, far = (cur[0] + cur[1]) / 2, None
    for row in range(NEAR - 1, AIM - 1, -1):
        over = [r for r in runs(buf, row) if r[0] < cur[1] + 2 and r[1] > cur[0] - 2]
        if not over: break
        cur = max(over, key=lambda r: r[1] - r[0])
        far = (row, (cur[0] + cur[1]) / 2)
    return near, far

log, taplog, offroad = open(out + "/player.log", "w"), open(out + "/taps.txt", "w"), open(out + "/offroad.txt", "w")
t0 = time.time()
key("keydown", "Up")
held, held_until, free_at, taps, shot, hist, last_cx = None, 0.0, 0.0, 0, 0, [], SW / 2
try:
    while time.time() - t0 < seconds:
        buf = ff.stdout.read(SW * SH * 3)
        if len(buf) < SW * SH * 3: break
        now = time.time() - t0
        cx = car_x(buf)
        cx = last_cx if cx is None else cx
        last_cx = cx
        seen = trace(buf, cx)
        if seen is None:
            o, ahead = (hist[-1][1] if hist else 0.0), 0.0
        else:
            near, far = seen
            o = near - cx                                 # the road's middle beside the car, from the car
            # the road ahead seen from the car, scaled to the aim row's distance where it is lost nearer
            ahead = 0.0 if far is None else (far[1] - cx) * (NEAR - AIM) / max(1, NEAR - far[0])
            if far is None:                               # off the road: back to it
                o *= 2
                offroad.write("%.2f\n" % now)
        hist.append((now, o)); hist[:] = hist[-5:]
        rate = (hist[-1][1] - hist[0][1]) / (hist[-1][0] - hist[0][0]) if len(hist) > 2 and hist[-1][0] > hist[0][0] else 0.0
        err = KO * o + KD * rate + KC * ahead
        if held and now >= held_until:
            key("keyup", held); held = None; free_at = now + GAP
        if held is None and now >= free_at and abs(err) > DEAD:
            held = "Right" if err > 0 else "Left"
            taplog.write("%.6f %s %.1f\n" % (time.time(), held, err))
            key("keydown", held); held_until = now + TAP; taps += 1
        log.write("%.2f err %6.1f off %6.1f rate %6.1f ahead %6.1f car %5.1f key %s\n" % (now, err, o, rate, ahead, cx, held))
        if now > shot * 0.5:
            subprocess.Popen(["import", "-window", "root", "%s/p%03d.png" % (out, shot)]); shot += 1
finally:
    if held: key("keyup", held)
    key("keyup", "Up")
    ff.kill()
print("taps", taps, "in", round(time.time() - t0, 1), "s")
