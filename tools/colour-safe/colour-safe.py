#!/usr/bin/env python3
"""Colour-vision check of a screenshot: pictures as a protanope, deuteranope and tritanope see it,
and the colour difference (CIEDE2000) between the named pieces under normal vision and each of
the three.

    tools/colour-safe/colour-safe.py SHOT.png OUTDIR [--min DE] NAME=X,Y [NAME=X,Y ...]

Each NAME=X,Y is a piece kind and a pixel of its main colour; the most common colour of the
7x7 pixels around it is taken, in linear light. The simulation is Machado, Oliveira and Fernandes (2009) at severity
1.0, applied to linear RGB (the same matrices make the pictures, through ImageMagick). Prints the
smallest pair per vision and every pair below --min (default 10). Exit 1 when a pair is below it.
"""
import math
import os
import subprocess
import sys

MACHADO = {
    "protan": [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
    "deutan": [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]],
    "tritan": [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.304900]],
}


def to_linear(c):
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def to_srgb(c):
    c = min(max(c, 0.0), 1.0)
    return c * 12.92 if c <= 0.0031308 else 1.055 * c ** (1 / 2.4) - 0.055


def lab(rgb_linear):
    r, g, b = (min(max(c, 0.0), 1.0) for c in rgb_linear)
    x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047
    y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b
    z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883
    f = lambda t: t ** (1 / 3) if t > (6 / 29) ** 3 else t / (3 * (6 / 29) ** 2) + 4 / 29
    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def ciede2000(lab1, lab2):
    l1, a1, b1 = lab1
    l2, a2, b2 = lab2
    c1, c2 = math.hypot(a1, b1), math.hypot(a2, b2)
    cm = (c1 + c2) / 2
    g = 0.5 * (1 - math.sqrt(cm ** 7 / (cm ** 7 + 25 ** 7)))
    a1p, a2p = a1 * (1 + g), a2 * (1 + g)
    c1p, c2p = math.hypot(a1p, b1), math.hypot(a2p, b2)
    h1p = math.degrees(math.atan2(b1, a1p)) % 360
    h2p = math.degrees(math.atan2(b2, a2p)) % 360
    dlp, dcp = l2 - l1, c2p - c1p
    if c1p * c2p == 0:
        dhp = 0
    elif abs(h2p - h1p) <= 180:
        dhp = h2p - h1p
    elif h2p - h1p > 180:
        dhp = h2p - h1p - 360
    else:
        dhp = h2p - h1p + 360
    dHp = 2 * math.sqrt(c1p * c2p) * math.sin(math.radians(dhp / 2))
    lpm, cpm = (l1 + l2) / 2, (c1p + c2p) / 2
    if c1p * c2p == 0:
        hpm = h1p + h2p
    elif abs(h1p - h2p) <= 180:
        hpm = (h1p + h2p) / 2
    elif h1p + h2p < 360:
        hpm = (h1p + h2p + 360) / 2
    else:
        hpm = (h1p + h2p - 360) / 2
    t = (1 - 0.17 * math.cos(math.radians(hpm - 30)) + 0.24 * math.cos(math.radians(2 * hpm))
         + 0.32 * math.cos(math.radians(3 * hpm + 6)) - 0.20 * math.cos(math.radians(4 * hpm - 63)))
    dtheta = 30 * math.exp(-(((hpm - 275) / 25) ** 2))
    rc = 2 * math.sqrt(cpm ** 7 / (cpm ** 7 + 25 ** 7))
    sl = 1 + 0.015 * (lpm - 50) ** 2 / math.sqrt(20 + (lpm - 50) ** 2)
    sc = 1 + 0.045 * cpm
    sh = 1 + 0.015 * cpm * t
    rt = -math.sin(math.radians(2 * dtheta)) * rc
    return math.sqrt((dlp / sl) ** 2 + (dcp / sc) ** 2 + (dHp / sh) ** 2 + rt * (dcp / sc) * (dHp / sh))


def patch(shot, x, y, r=3):
    """The main colour of the square of side 2r+1 around (x, y), in linear RGB: the mean of the
    pixels in its most common colour bin, so an eye, an outline or a highlight in the square (or
    a piece that moved a little) does not pull it away from the piece's own colour."""
    out = subprocess.run(["convert", shot, "-crop", f"{2 * r + 1}x{2 * r + 1}+{x - r}+{y - r}", "-depth", "16", "txt:-"],
                         check=True, capture_output=True, text=True).stdout
    bins = {}
    for line in out.splitlines()[1:]:
        values = [float(v) / 65535 for v in line.split("(", 1)[1].split(")", 1)[0].split(",")[:3]]
        key = tuple(int(v * 12) for v in values)
        bins.setdefault(key, []).append([to_linear(v) for v in values])
    main = max(bins.values(), key=len)
    return [sum(p[i] for p in main) / len(main) for i in range(3)]


def simulate(rgb, matrix):
    return [sum(matrix[i][j] * rgb[j] for j in range(3)) for i in range(3)]


def hexof(rgb):
    return "#" + "".join(f"{round(to_srgb(c) * 255):02X}" for c in rgb)


def main(argv):
    args = list(argv)
    limit = 10.0
    if "--min" in args:
        k = args.index("--min")
        limit = float(args[k + 1])
        del args[k:k + 2]
    if len(args) < 4:
        print(__doc__)
        return 2
    shot, outdir, points = args[0], args[1], args[2:]
    os.makedirs(outdir, exist_ok=True)
    stem = os.path.splitext(os.path.basename(shot))[0]
    for name, m in MACHADO.items():
        kernel = "3x3: " + " ".join(f"{v:.6f}" for row in m for v in row)
        subprocess.run(["convert", shot, "-colorspace", "RGB", "-color-matrix", kernel, "-colorspace", "sRGB",
                        os.path.join(outdir, f"{stem}-{name}.png")], check=True)
    kinds = []
    for p in points:
        name, xy = p.split("=", 1)
        x, y = (int(v) for v in xy.split(","))
        kinds.append((name, patch(shot, x, y)))
    failed = False
    for vision, m in [("normal", None)] + list(MACHADO.items()):
        seen = [(n, c if m is None else simulate(c, m)) for n, c in kinds]
        pairs = sorted((ciede2000(lab(a), lab(b)), na, nb) for i, (na, a) in enumerate(seen) for nb, b in seen[i + 1:])
        colours = " ".join(f"{n} {hexof(c)}" for n, c in seen)
        print(f"{vision:7s} smallest dE00 {pairs[0][0]:5.1f} ({pairs[0][1]}-{pairs[0][2]}); {colours}")
        for de, na, nb in pairs:
            if de < limit:
                print(f"        below {limit:g}: {na}-{nb} {de:.1f}")
                failed = True
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
