"""The game's own icon: three touching quarks, red, green and blue, on a dark rounded tile.

The same picture at every size a desktop asks for: the window's icon (assets/pictures/app_icon.png)
and the release's icons under packaging/icons/ (hicolor PNGs for Linux, an .ico for Windows, an
.icns for macOS). Drawn once large and scaled down, so every size is the same drawing.
"""
import math
import os

import numpy as np
from PIL import Image

from canvas import Layer, blur, coords, cover, mix, rgb, sd_round_box, sd_round_hex, shift, smoothstep
from pictures import BLACK, PIECE_COLOURS, WHITE, shaded_piece

MASTER = 1024
HICOLOR_SIZES = (16, 24, 32, 48, 64, 128, 256, 512)
ICO_SIZES = (16, 24, 32, 48, 64, 128, 256)
WINDOW_SIZE = 256


def _tile(layer, x, y, n):
    """The dark tile the quarks stand on: the night blue of the game's background, a soft glow up left."""
    margin = n * 0.035
    sdf = sd_round_box(x - n / 2, y - n / 2, n / 2 - margin, n / 2 - margin, n * 0.2)
    layer.over(BLACK, shift(blur(cover(sdf), n * 0.012), 0, n * 0.008) * 0.45)
    body = mix(rgb(30, 26, 84), rgb(10, 10, 36), smoothstep(0, n, (x + y) / 2))
    r = np.hypot(x - n * 0.3, y - n * 0.28) / (n * 0.6)
    body = mix(body, rgb(80, 70, 200), np.exp(-r * r * 2.0)[..., None] * 0.35)
    layer.over(body, cover(sdf))
    rim = smoothstep(n * 0.006, 0.0, -sdf) * cover(sdf)
    layer.over(rgb(170, 176, 255), rim * 0.45)


def _quarks(layer, x, y, n):
    """Three flat-top cells that each touch the other two: red above, blue below it, green at their side."""
    width = n * 0.40                  # a cell from point to point
    apothem = width * 0.866 / 2 * 0.975
    # The cluster is 1.75 cells wide and 1.732 tall; its middle is the tile's.
    left = n / 2 - 0.875 * width + width / 2
    top = n / 2 - 0.866 * width + 0.433 * width
    cells = (('red', left, top), ('blue', left, top + 0.866 * width), ('green', left + 0.75 * width, top + 0.433 * width))
    for name, cx, cy in cells:
        sdf = sd_round_hex(x - cx, y - cy, apothem, width * 0.04)
        layer.over(BLACK, shift(blur(cover(sdf), n * 0.01), 0, n * 0.012) * 0.5)
        piece = shaded_piece(PIECE_COLOURS[name], sdf, centre=(cx, cy), size=(width, width * 0.866),
                             bevel=width * 0.06)
        alpha = np.clip(piece.a, 0, 1)
        safe = np.where(alpha > 1e-6, alpha, 1.0)
        layer.over(piece.p / safe[..., None], alpha)


def app_icon(size=MASTER):
    n = MASTER
    x, y = coords(n, n)
    layer = Layer(n, n)
    _tile(layer, x, y, n)
    _quarks(layer, x, y, n)
    picture = layer.image()
    return picture if size == n else picture.resize((size, size), Image.LANCZOS)


def write_packaging_icons(folder):
    """hexaquark-SIZE.png for each hicolor size, hexaquark.ico and hexaquark.icns."""
    os.makedirs(folder, exist_ok=True)
    master = app_icon(MASTER)
    for size in HICOLOR_SIZES:
        master.resize((size, size), Image.LANCZOS).save(os.path.join(folder, 'hexaquark-%d.png' % size), optimize=True)
    master.resize((256, 256), Image.LANCZOS).save(os.path.join(folder, 'hexaquark.ico'), sizes=[(s, s) for s in ICO_SIZES])
    master.save(os.path.join(folder, 'hexaquark.icns'))
    return [os.path.join(folder, f) for f in sorted(os.listdir(folder))]
