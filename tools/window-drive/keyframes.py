# For each tap in a film made by film.sh: the frame where the pointer jumped (the key went in) and the number of
# frames from it to the first one where the car stands elsewhere across the picture (the view leans, the car turns).
# usage: keyframes.py OUTDIR
import glob, os, re, statistics, subprocess, sys

d = sys.argv[1]
FW, FH = 800, 400
p = subprocess.run(["ffmpeg", "-loglevel", "info", "-copyts", "-i", d + "/film.mkv", "-vf", "format=rgb24,showinfo",
                    "-fps_mode", "passthrough", "-f", "rawvideo", "-"], capture_output=True)
raw = p.stdout
pts = [int(m) / 1000.0 for m in re.findall(r" pts: *([0-9]+) pts_time", p.stderr.decode())]
n = min(len(raw) // (FW * FH * 3), len(pts))

def px(i, x, y):
    o = (i * FW * FH + y * FW + x) * 3
    return raw[o], raw[o + 1], raw[o + 2]

def pointer_at(i, cx, cy, r=8):
    """The pointer's black outline drawn there (nothing in the sky or the hills is that dark)."""
    dark = 0
    for y in range(cy - r, cy + r):
        for x in range(cx - r, cx + r):
            if max(px(i, x, y)) < 20: dark += 1
    return dark >= 6

def car_x(i):
    """The mean column of the car's red body."""
    xs = c = 0
    for y in range(200, 330, 3):
        for x in range(200, 600, 2):
            r, g, b = px(i, x, y)
            if r > 180 and r > g + 90 and r > b + 100: xs += x; c += 1
    return xs / c if c > 30 else float("nan")

gaps = [pts[i] - pts[i - 1] for i in range(1, n)]
print("film: %d frames, one every %.1f ms (median)" % (n, statistics.median(gaps) * 1000))
found = []
for k in sorted(glob.glob(d + "/key*.down"), key=lambda f: int(re.findall(r"key(\d+)", f)[0])):
    num = int(re.findall(r"key(\d+)", k)[0])
    t = float(open(k).read())
    cx, cy = (40 if num % 2 else 760), 25                  # the pointer's new place in the film
    jump = next((i for i in range(n) if t - 0.3 <= pts[i] <= t + 0.4 and pointer_at(i, cx, cy)), None)
    if jump is None or jump < 8: print(os.path.basename(k), "no pointer jump"); continue
    # a step across the picture larger than any of the eight frames before the key (the car may still be
    # drifting from the last tap): the view's lean moves it some 6 px in the first frame that steers
    xs = {i: car_x(i) for i in range(jump - 9, min(n, jump + 20))}
    drift = max(abs(xs[i] - xs[i - 1]) for i in range(jump - 8, jump))
    move = next((i for i in range(jump, min(n, jump + 20)) if abs(xs[i] - xs[i - 1]) > max(1.0, drift + 1.0)), None)
    if move is None: print(os.path.basename(k), "the car does not move"); continue
    found.append(move - jump)
    print("%s: the car moves %d frames (%.0f ms) after the key, x %.1f -> %.1f px (steps before: at most %.1f px)" %
          (os.path.basename(k), move - jump, (pts[move] - pts[jump]) * 1000, xs[move - 1], xs[move], drift))
if found: print("key to the first changed frame: median %s, %d to %d frames" % (statistics.median(found), min(found), max(found)))
