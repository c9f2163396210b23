"""Pictures of the lessons: the plain cover that dims the board under the raised pieces, and
the drawings of the "How to play" panel, made of the game's own pieces and symbols (the words
that go with them are the game's labels, in every language, so the drawings carry none)."""
import math
import os

import numpy as np
from PIL import Image, ImageFont

from canvas import Sketch, SS

HERE = os.path.dirname(os.path.abspath(__file__))
PICTURES_DIR = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'pictures'))
FONT_BOLD = '/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf'

# Every drawing of the panel: 900 wide, drawn for a card 900 layout pixels wide.
W = 900

# A piece 1 wide and 0.866 high on the board; here in pixels.
PIECE = 150
ROW = PIECE * 0.866
COL = PIECE * 0.75

GLOW = (120, 230, 255)


def lesson_cover():
    """Plain white, tinted dark by the game: one colour edge to edge, so it covers without a seam."""
    a = np.full((64, 64, 4), 255, dtype=np.uint8)
    return Image.fromarray(a, 'RGBA')


def _load(name):
    return Image.open(os.path.join(PICTURES_DIR, name)).convert('RGBA')


def _scaled(img, w):
    h = int(round(img.height * w / img.width))
    return img.resize((int(round(w)), h), Image.LANCZOS)


def _paste(canvas, img, cx, cy):
    x = int(round(cx - img.width / 2))
    y = int(round(cy - img.height / 2))
    canvas.alpha_composite(img, (x, y))


# The palette the drawings are made in: the board's own, or its colour-blind one ('_cb'), which
# has its own red, green and blue (the anti-quarks keep theirs).
_PALETTE = {'suffix': ''}


def _piece(canvas, colour, cx, cy, flavour=None, spin=None, size=PIECE, anti=False):
    """A piece as the board shows it: its hexagon, its flavour letter and its spin arrow."""
    suffix = _PALETTE['suffix'] if colour in ('red', 'green', 'blue') else ''
    _paste(canvas, _scaled(_load('hex_%s%s.png' % (colour, suffix)), size), cx, cy)
    if flavour:
        letter = _load('flavor_%s%s.png' % (flavour, '_anti' if anti else ''))
        _paste(canvas, _scaled(letter, size * 0.5), cx, cy)
    if spin is not None:
        arrow = _load('spin_up.png' if spin > 0 else 'spin_down.png')
        _paste(canvas, _scaled(arrow, size * 0.26), cx + size * 0.25, cy - size * 0.17)


def _glow(canvas, cx, cy, size=PIECE):
    ring = _scaled(_load('hex_glow.png'), size * 1.15)
    tint = Image.new('RGBA', ring.size, GLOW + (0,))
    tint.putalpha(ring.getchannel('A'))
    _paste(canvas, tint, cx, cy)


def _white(sk, w, h, alpha=1.0, soft=1.0):
    """A white shape from a sketch, with a faint dark edge so it reads on the pieces."""
    a = sk.coverage()
    rgba = np.zeros((h, w, 4), dtype=np.uint8)
    rgba[..., :3] = 255
    rgba[..., 3] = np.clip(a * 255 * alpha, 0, 255).astype(np.uint8)
    shape = Image.fromarray(rgba, 'RGBA')
    shadow = np.zeros((h, w, 4), dtype=np.uint8)
    from scipy import ndimage
    shadow[..., 3] = np.clip(ndimage.gaussian_filter(a, 3.0) * 150 * alpha, 0, 255).astype(np.uint8)
    out = Image.fromarray(shadow, 'RGBA')
    out.alpha_composite(shape)
    return out


def _arrow(w, h, points, width=14, head=30, alpha=1.0):
    """A path through the points with an arrowhead at its end."""
    sk = Sketch(w, h)
    (x0, y0), (x1, y1) = points[-2], points[-1]
    d = math.hypot(x1 - x0, y1 - y0)
    ux, uy = (x1 - x0) / d, (y1 - y0) / d
    base = (x1 - ux * head, y1 - uy * head)
    sk.line(points[:-1] + [base], width)
    sk.polygon([(x1, y1), (base[0] - uy * head * 0.7, base[1] + ux * head * 0.7),
                (base[0] + uy * head * 0.7, base[1] - ux * head * 0.7)])
    return _white(sk, w, h, alpha)


def _curve(w, h, start, end, bend, width=12, head=26, alpha=1.0):
    """A curved arrow from start to end, bowed sideways by `bend` pixels."""
    (x0, y0), (x1, y1) = start, end
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2
    d = math.hypot(x1 - x0, y1 - y0)
    nx, ny = -(y1 - y0) / d, (x1 - x0) / d
    cx, cy = mx + nx * bend, my + ny * bend
    pts = []
    for k in range(25):
        t = k / 24
        pts.append(((1 - t) ** 2 * x0 + 2 * (1 - t) * t * cx + t * t * x1,
                    (1 - t) ** 2 * y0 + 2 * (1 - t) * t * cy + t * t * y1))
    return _arrow(w, h, pts, width, head, alpha)


def _badge(canvas, text, cx, cy, r=78):
    """A round, glowing baryon badge with its symbol."""
    sk = Sketch(canvas.width, canvas.height)
    sk.circle(cx, cy, r)
    disc = sk.coverage()
    rgba = np.zeros((canvas.height, canvas.width, 4), dtype=np.uint8)
    rgba[..., 0], rgba[..., 1], rgba[..., 2] = 52, 44, 110
    rgba[..., 3] = (disc * 235).astype(np.uint8)
    from scipy import ndimage
    halo = np.zeros_like(rgba)
    halo[..., 0], halo[..., 1], halo[..., 2] = GLOW
    halo[..., 3] = np.clip(ndimage.gaussian_filter(disc, 10) * 200, 0, 255).astype(np.uint8)
    canvas.alpha_composite(Image.fromarray(halo, 'RGBA'))
    canvas.alpha_composite(Image.fromarray(rgba, 'RGBA'))
    ring = Sketch(canvas.width, canvas.height)
    ring.circle(cx, cy, r)
    ring.circle(cx, cy, r - 6, fill=0)
    canvas.alpha_composite(_white(ring, canvas.width, canvas.height, 0.9))
    big = Image.new('L', (canvas.width * SS, canvas.height * SS), 0)
    from PIL import ImageDraw
    font = ImageFont.truetype(FONT_BOLD, int(r * 1.1) * SS)
    ImageDraw.Draw(big).text((cx * SS, cy * SS), text, font=font, fill=255, anchor='mm')
    a = np.asarray(big, dtype=float).reshape(canvas.height, SS, canvas.width, SS).mean(axis=(1, 3)) / 255
    letters = np.zeros((canvas.height, canvas.width, 4), dtype=np.uint8)
    letters[..., :3] = 255
    letters[..., 3] = (a * 255).astype(np.uint8)
    canvas.alpha_composite(Image.fromarray(letters, 'RGBA'))


def _canvas(h):
    return Image.new('RGBA', (W, h), (0, 0, 0, 0))


def tutorial_baryons():
    """Three quarks, one of each colour charge, join into one colour-neutral baryon: a proton."""
    c = _canvas(360)
    cx, cy = 230, 180
    for colour, flavour, (dx, dy) in (('red', 'up', (-COL / 2, -ROW / 2)), ('green', 'up', (COL / 2, 0)),
                                      ('blue', 'down', (-COL / 2, ROW / 2))):
        _glow(c, cx + dx, cy + dy)
        _piece(c, colour, cx + dx, cy + dy, flavour)
    c.alpha_composite(_arrow(W, 360, [(430, 180), (560, 180)], width=16, head=36))
    _badge(c, 'p', 700, 180)
    return c


def tutorial_shapes():
    """Three ways to drag a triple: a column, a triangle, a bent row; the middle one touches both."""
    c = _canvas(330)
    s = 120
    row, col = s * 0.866, s * 0.75
    groups = [
        (120, [(0, -row), (0, 0), (0, row)], ['red', 'green', 'blue']),
        (390, [(-col / 2, -row / 2), (col / 2, 0), (-col / 2, row / 2)], ['green', 'blue', 'red']),
        (690, [(-col, row / 4), (0, -row / 4), (col, row / 4)], ['blue', 'red', 'green']),
    ]
    for gx, offsets, colours in groups:
        for (dx, dy), colour in zip(offsets, colours):
            _piece(c, colour, gx + dx, 165 + dy, size=s)
        c.alpha_composite(_arrow(W, 330, [(gx + dx, 165 + dy) for dx, dy in offsets], width=9, head=22, alpha=0.95))
    return c


def tutorial_antiquark():
    """An anti-red quark waits above the board; dropped on a red quark, the meson clears its row."""
    c = _canvas(420)
    top, row_y = 85, 300
    _glow(c, 300, top, 140)
    _piece(c, 'antired', 300, top, 'up', size=140, anti=True)
    # The row the meson clears: a bright band behind it, arrows running out to both sides.
    sk = Sketch(W, 420)
    sk.round_rect(60, row_y - 64, 840, row_y + 64, 30)
    c.alpha_composite(_white(sk, W, 420, 0.22))
    xs = [150, 300, 450, 600, 750]
    colours = ['blue', 'red', 'green', 'blue', 'red']
    flavours = ['down', 'up', 'up', 'down', 'up']
    for x, colour, flavour in zip(xs, colours, flavours):
        _piece(c, colour, x, row_y, flavour, size=140)
    c.alpha_composite(_curve(W, 420, (330, 150), (305, 245), 40, width=12, head=28))
    c.alpha_composite(_arrow(W, 420, [(380, 385), (860, 385)], width=8, head=22, alpha=0.9))
    c.alpha_composite(_arrow(W, 420, [(220, 385), (40, 385)], width=8, head=22, alpha=0.9))
    return c


def tutorial_flavors():
    """The five flavours on their pieces: up, down, strange, charm, bottom."""
    c = _canvas(200)
    colours = ['red', 'green', 'blue', 'red', 'green']
    for k, (flavour, colour) in enumerate(zip(['up', 'down', 'strange', 'charm', 'bottom'], colours)):
        _piece(c, colour, 100 + k * 175, 100, flavour, size=150)
    return c


def tutorial_flavor_sums():
    """Two ups and a down make a proton; an up and two downs a neutron."""
    c = _canvas(240)
    size = 110
    row, col = size * 0.866, size * 0.75
    for base_x, flavours, badge in ((125, ['up', 'up', 'down'], 'p'), (555, ['up', 'down', 'down'], 'n')):
        offsets = [(-col / 2, -row / 2), (col / 2, 0), (-col / 2, row / 2)]
        for (dx, dy), colour, flavour in zip(offsets, ['red', 'green', 'blue'], flavours):
            _piece(c, colour, base_x + dx, 120 + dy, flavour, size=size)
        c.alpha_composite(_arrow(W, 240, [(base_x + 95, 120), (base_x + 165, 120)], width=11, head=26))
        _badge(c, badge, base_x + 240, 120, r=52)
    return c


def tutorial_select():
    """A drag across three touching pieces: press on the first, pass over the second, let go on the third."""
    c = _canvas(380)
    cells = {(0, 0): 'blue', (1, 0): 'green', (2, 0): 'red', (3, 0): 'blue',
             (0, 1): 'green', (1, 1): 'red', (2, 1): 'blue', (3, 1): 'green'}
    ox, oy = 225, 130
    pos = {}
    for (q, r), colour in cells.items():
        x = ox + q * COL
        y = oy + r * ROW - (ROW / 2 if q % 2 else 0)
        pos[(q, r)] = (x, y)
    path = [(0, 1), (1, 1), (2, 1)]
    for cell in path:
        _glow(c, *pos[cell])
    for cell, colour in cells.items():
        _piece(c, colour, *pos[cell], 'up' if (cell[0] + cell[1]) % 2 else 'down')
    pts = [pos[p] for p in path]
    c.alpha_composite(_arrow(W, 380, pts, width=13, head=30))
    ring = Sketch(W, 380)
    ring.circle(*pts[0], 22)
    ring.circle(*pts[0], 14, fill=0)
    c.alpha_composite(_white(ring, W, 380))
    return c


def tutorial_swap():
    """Two neighbours change places: red and blue, before and after."""
    c = _canvas(300)
    a, b = (150, 170), (150 + COL, 170 - ROW / 2)
    _piece(c, 'red', *a, 'up')
    _piece(c, 'blue', *b, 'down')
    c.alpha_composite(_curve(W, 300, (a[0] + 10, a[1] - 70), (b[0] - 10, b[1] - 70), -20, width=10, head=24))
    c.alpha_composite(_curve(W, 300, (b[0] - 5, b[1] + 70), (a[0] + 5, a[1] + 70), -20, width=10, head=24))
    c.alpha_composite(_arrow(W, 300, [(390, 150), (500, 150)], width=14, head=32))
    a2, b2 = (620, 170), (620 + COL, 170 - ROW / 2)
    _piece(c, 'blue', *a2, 'down')
    _piece(c, 'red', *b2, 'up')
    return c


def tutorial_spin():
    """Spins: three alike add up to 3/2, one turned round to 1/2 (the same flavours: a Delta+ and a proton)."""
    c = _canvas(280)
    size = 130
    row, col = size * 0.866, size * 0.75
    for base_x, spins in ((110, (1, 1, 1)), (570, (1, 1, -1))):
        offsets = [(0, row / 4), (col, -row / 4), (2 * col, row / 4)]
        for (dx, dy), colour, flavour, sp in zip(offsets, ['red', 'green', 'blue'], ['up', 'up', 'down'], spins):
            _piece(c, colour, base_x + dx, 140 + dy, flavour, sp, size=size)
    return c


LESSON_PICTURES = {
    'lesson_cover.png': lesson_cover,
    'tutorial_baryons.png': tutorial_baryons,
    'tutorial_shapes.png': tutorial_shapes,
    'tutorial_antiquark.png': tutorial_antiquark,
    'tutorial_flavors.png': tutorial_flavors,
    'tutorial_flavor_sums.png': tutorial_flavor_sums,
    'tutorial_select.png': tutorial_select,
    'tutorial_swap.png': tutorial_swap,
    'tutorial_spin.png': tutorial_spin,
}

def _colour_blind(make):
    """The same drawing in the colour-blind palette, for a player who has chosen it."""
    def made():
        _PALETTE['suffix'] = '_cb'
        try:
            return make()
        finally:
            _PALETTE['suffix'] = ''
    made.__doc__ = (make.__doc__ or '') + ' (colour-blind palette)'
    return made


LESSON_PICTURES.update({name[:-len('.png')] + '_cb.png': _colour_blind(make)
                        for name, make in list(LESSON_PICTURES.items()) if name.startswith('tutorial_')})

# Drawn edge to edge on purpose.
EDGE_TO_EDGE = {'lesson_cover.png'}

