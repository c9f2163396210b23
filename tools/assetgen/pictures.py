"""The game's pictures: pieces, symbols, particles, background and interface."""
import math
import random

import numpy as np
from PIL import ImageFont

from canvas import (Layer, Sketch, SS, blur, coords, cover, mix, normal, rgb, sd_circle, sd_hex,
                    sd_round_box, sd_round_hex, shift, smoothstep)

FONT_BOLD = '/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf'

WHITE = np.ones(3)
BLACK = np.zeros(3)
INK = rgb(10, 12, 34)          # dark outline of symbols
LIGHT_DIR = (-0.55, -0.83)     # light comes from the upper left

# --- pieces ----------------------------------------------------------------

HEX_W, HEX_H = 256, 222
HEX_APOTHEM = 109               # leaves a two-pixel seam between neighbouring cells
HEX_CORNER = 10

PIECE_COLOURS = {
    'red': rgb(232, 52, 70),
    'green': rgb(46, 190, 88),
    'blue': rgb(46, 108, 236),
    'antired': rgb(28, 206, 226),    # cyan
    'antigreen': rgb(222, 58, 200),  # magenta
    'antiblue': rgb(246, 200, 36),   # yellow
}


def _hex_field(apothem=HEX_APOTHEM, corner=HEX_CORNER):
    x, y = coords(HEX_W, HEX_H)
    return sd_round_hex(x - HEX_W / 2, y - HEX_H / 2, apothem, corner)


def _bevel_light(sdf, width):
    """How much each pixel of the rim faces the light: +1 lit, -1 in shade, 0 on the face."""
    nx, ny = normal(sdf)
    facing = nx * LIGHT_DIR[0] + ny * LIGHT_DIR[1]
    profile = 1.0 - smoothstep(0.0, width, -sdf)
    return facing * profile


def shaded_piece(base, sdf, *, centre, size, bevel=15.0, gloss=0.34, light_mix=0.20,
                 dark_mul=0.58, outline_mul=0.32, rim=0.35, texture=None):
    """A glossy raised tile in `base` colour with the outline given by `sdf`."""
    h, w = sdf.shape
    x, y = coords(w, h)
    cx, cy = centre
    t = -sdf
    light = mix(np.clip(base * 1.12, 0, 1), WHITE, light_mix)
    dark = base * dark_mul
    # body: a radial gradient whose bright spot sits up and to the left
    r = np.hypot((x - cx + 0.14 * size[0]) / (0.95 * size[0]), (y - cy + 0.24 * size[1]) / (0.95 * size[1]))
    k = np.clip(r, 0, 1.25) / 1.25
    body = mix(light, dark, k ** 1.25)
    if texture is not None:
        body = np.clip(body * (1.0 + texture[..., None]), 0, 1)
    # raised bevel lit from the upper left
    lit = _bevel_light(sdf, bevel)
    body = np.where(lit[..., None] > 0, mix(body, WHITE, np.clip(lit, 0, 1) * 0.45),
                    body * (1.0 + np.clip(lit, -1, 0)[..., None] * 0.5))
    # a light line just inside the dark outline
    nx, ny = normal(sdf)
    facing = nx * LIGHT_DIR[0] + ny * LIGHT_DIR[1]
    rim_line = np.exp(-((t - 4.6) / 1.5) ** 2) * rim * (0.55 + 0.45 * facing)
    body = mix(body, WHITE, np.clip(rim_line, 0, 1))
    # thin darker outline
    body = mix(body, base * outline_mul, smoothstep(3.4, 1.4, t))
    layer = Layer(w, h)
    layer.over(body, cover(sdf))
    # soft gloss on the upper half
    if gloss > 0:
        e = ((x - cx) / (0.40 * size[0])) ** 2 + ((y - cy + 0.24 * size[1]) / (0.22 * size[1])) ** 2
        g = smoothstep(1.0, 0.15, e) * smoothstep(bevel * 0.5, bevel * 1.3, t) * gloss
        g *= smoothstep(cy + 0.05 * size[1], cy - 0.30 * size[1], y) * 0.6 + 0.4
        layer.over(WHITE, g)
        # faint reflected light low on the face
        e2 = ((x - cx) / (0.30 * size[0])) ** 2 + ((y - cy - 0.30 * size[1]) / (0.10 * size[1])) ** 2
        layer.over(WHITE, smoothstep(1.0, 0.0, e2) * gloss * 0.22 * smoothstep(bevel * 0.6, bevel * 1.2, t))
    return layer


# The colour-blind palette. Protanopes, deuteranopes and tritanopes each lose one axis of colour,
# so the three charges and the dead cell are kept apart by lightness and by the axis each of them
# still sees: a coral red, a lime green, a deep royal blue and a charcoal dead cell. A flatter
# finish than the default's lets the pieces keep their full colour instead of a glossy white.
CB_PIECE_COLOURS = {
    'red': rgb(255, 119, 102),
    'green': rgb(204, 255, 34),
    'blue': rgb(34, 102, 255),
}
CB_FINISH = dict(gloss=0.12, light_mix=0.08, dark_mul=0.8)
CB_DEAD = rgb(10, 10, 16)

# The colour-charge mark in the lower left of every quark (the spin arrow has the upper right and
# the flavour letter the middle): a triangle for red, a disc for green, a square for blue, and
# the same shapes hollow for the anti-colours. It is drawn white on a dark rim like the letters,
# large enough to read when a cell is only a few dozen pixels wide.
MARK_CENTRE = (HEX_W / 2 - 63, HEX_H / 2 + 44)
MARK_SHAPES = {'red': 'triangle', 'green': 'disc', 'blue': 'square',
               'antired': 'triangle', 'antigreen': 'disc', 'antiblue': 'square'}
MARK_RING = 6.5


def _mark_field(shape):
    sk = Sketch(HEX_W, HEX_H)
    cx, cy = MARK_CENTRE
    if shape == 'triangle':
        r = 31.0
        sk.polygon([(cx + r * math.cos(math.radians(a)), cy + 3 - r * math.sin(math.radians(a)))
                    for a in (90, 210, 330)])
        return sk.field(round_corners=2.5)
    if shape == 'disc':
        sk.circle(cx, cy, 22.0)
        return sk.field()
    sk.round_rect(cx - 19.5, cy - 19.5, cx + 19.5, cy + 19.5, 3.5)
    return sk.field()


def charge_mark(layer, name):
    sdf = _mark_field(MARK_SHAPES[name])
    if name.startswith('anti'):
        sdf = np.abs(sdf + MARK_RING / 2) - MARK_RING / 2  # the outline alone
    layer.over(BLACK, shift(blur(cover(sdf - 3.0, soft=1.4), 1.8), 0, 1.8) * 0.45)
    layer.over(INK, cover(sdf - 3.0, soft=1.4) * 0.9)
    layer.over(WHITE, cover(sdf))


def hex_piece(name, palette=None):
    sdf = _hex_field()
    if palette == 'cb':
        layer = shaded_piece(CB_PIECE_COLOURS[name], sdf, centre=(HEX_W / 2, HEX_H / 2),
                             size=(HEX_W, HEX_H), **CB_FINISH)
    else:
        layer = shaded_piece(PIECE_COLOURS[name], sdf, centre=(HEX_W / 2, HEX_H / 2), size=(HEX_W, HEX_H))
    charge_mark(layer, name)
    return layer.image()


def hex_white():
    sdf = _hex_field()
    return shaded_piece(rgb(238, 238, 244), sdf, centre=(HEX_W / 2, HEX_H / 2), size=(HEX_W, HEX_H),
                        light_mix=0.6, dark_mul=0.72, outline_mul=0.45, gloss=0.45).image()


def _cracks(rng):
    """Tapering, branching cracks running out from a point near the middle of the dead cell."""
    sk = Sketch(HEX_W, HEX_H)
    cx, cy = HEX_W / 2 + 8, HEX_H / 2 - 4

    def branch(x, y, angle, length, width, depth):
        steps = max(3, int(length / 10))
        seg = length / steps
        for i in range(steps):
            angle += rng.uniform(-0.32, 0.32)
            nx, ny = x + math.cos(angle) * seg, y + math.sin(angle) * seg
            w = width * (1.0 - 0.75 * i / steps)
            sk.line([(x, y), (nx, ny)], max(w, 0.8))
            x, y = nx, ny
            if depth > 0 and i > 1 and rng.random() < 0.25:
                branch(x, y, angle + rng.choice([-1, 1]) * rng.uniform(0.5, 1.1),
                       length * (1 - i / steps) * 0.6, w * 0.8, depth - 1)

    for a in (0.2, 1.5, 2.6, 3.7, 5.0):
        branch(cx, cy, a + rng.uniform(-0.3, 0.3), rng.uniform(55, 95), 3.0, 2)
    sk.circle(cx, cy, 3.2)
    return sk.coverage()


def hex_dead(base=rgb(84, 86, 98)):
    rng = np.random.default_rng(7)
    sdf = _hex_field()
    x, y = coords(HEX_W, HEX_H)
    # dull mottled stone
    texture = blur(rng.normal(0, 1, sdf.shape), 6) * 1.6 + blur(rng.normal(0, 1, sdf.shape), 1.2) * 0.35
    texture = np.clip(texture, -1.5, 1.5) * 0.05
    layer = shaded_piece(base, sdf, centre=(HEX_W / 2, HEX_H / 2), size=(HEX_W, HEX_H),
                         light_mix=0.22, dark_mul=0.55, outline_mul=0.35, gloss=0.10, rim=0.22,
                         texture=texture)
    crack = _cracks(random.Random(11)) * smoothstep(7, 14, -sdf)
    lip = np.clip(shift(crack, 1.3, 1.3) - crack, 0, 1)
    layer.over(rgb(150, 152, 164), lip * 0.55)
    layer.over(rgb(18, 18, 24), crack * 0.92)
    # a dim ash ring in the middle so it reads as burnt out rather than empty
    r = np.hypot(x - HEX_W / 2, y - HEX_H / 2)
    layer.over(rgb(30, 30, 36), np.exp(-((r - 0) / 40) ** 2) * 0.18)
    return layer.image()


def hex_glow():
    sdf = _hex_field(apothem=100, corner=12)
    sigma = np.where(sdf < 0, 12.0, 4.0)
    ring = np.exp(-(sdf / sigma) ** 2) * 0.8 + np.exp(-(sdf / 1.8) ** 2) * 0.45
    layer = Layer(HEX_W, HEX_H)
    layer.over(WHITE, np.clip(ring, 0, 1))
    return layer.image()


# --- symbols ---------------------------------------------------------------

SYM = 128


def emblem(sdf, *, outline=4.2, outline_alpha=0.88, shadow_alpha=0.55, shadow_blur=2.6,
           shadow_offset=(0.0, 2.6), top=1.0, bottom=0.86):
    """White shape with a dark soft outline and drop shadow, so it reads on any colour."""
    h, w = sdf.shape
    _, y = coords(w, h)
    layer = Layer(w, h)
    grown = cover(sdf - outline, soft=1.6)
    if shadow_alpha > 0:
        layer.over(BLACK, shift(blur(grown, shadow_blur), *shadow_offset) * shadow_alpha)
    if outline_alpha > 0:
        layer.over(INK, grown * outline_alpha)
    g = top + (bottom - top) * np.clip((y - 16) / (h - 32), 0, 1)
    layer.over(np.stack([g, g, g], axis=-1), cover(sdf))
    return layer.image()


def icon(sdf):
    """Interface icons: white with only a faint soft shadow."""
    return emblem(sdf, outline=2.0, outline_alpha=0.22, shadow_alpha=0.35, shadow_blur=2.5,
                  shadow_offset=(0.0, 2.0), bottom=0.93)


LETTER_SIZE = 92


def _glyph_sketch(text, size, bar=False, dy=-2.0):
    sk = Sketch(SYM, SYM)
    font = ImageFont.truetype(FONT_BOLD, size * SS)
    left, top, right, bottom = sk.draw.textbbox((0, 0), text, font=font, anchor='ls')
    bar_h, gap = 9 * SS, 7 * SS
    block_top = top - (gap + bar_h if bar else 0)
    ox = SYM * SS / 2 - (left + right) / 2
    oy = SYM * SS / 2 - (block_top + bottom) / 2 + dy * SS
    sk.draw.text((ox, oy), text, font=font, fill=255, anchor='ls')
    if bar:
        x0, x1 = ox + left - 3 * SS, ox + right + 3 * SS
        y0 = oy + block_top
        sk.draw.rounded_rectangle([x0, y0, x1, y0 + bar_h], radius=bar_h // 2, fill=255)
    return sk


def flavour(letter, anti):
    return emblem(_glyph_sketch(letter, LETTER_SIZE, bar=anti).field())


def spin(up):
    sk = Sketch(SYM, SYM)
    cx = SYM / 2
    sk.polygon([(cx, 14), (cx + 38, 57), (cx + 14, 57), (cx + 14, 112), (cx - 14, 112),
                (cx - 14, 57), (cx - 38, 57)])
    f = sk.field(round_corners=4.0)
    if not up:
        f = f[::-1, :]
        f = np.roll(f, -2, axis=0)  # same place as the up arrow
    return emblem(f)


# --- particles -------------------------------------------------------------

def particle_dot():
    x, y = coords(64, 64)
    r = np.hypot(x - 32, y - 32)
    a = np.exp(-(r / 13.0) ** 2) * 0.85 + np.exp(-(r / 5.0) ** 2) * 0.3
    a *= smoothstep(31.5, 24, r)
    layer = Layer(64, 64)
    layer.over(WHITE, np.clip(a, 0, 1))
    return layer.image()


def particle_spark():
    x, y = coords(64, 64)
    dx, dy = np.abs(x - 32) / 31.0, np.abs(y - 32) / 31.0
    star = (np.sqrt(dx) + np.sqrt(dy)) ** 2          # astroid-like four-point star
    rays = np.clip(1.0 - star, 0, 1) ** 1.1
    r = np.hypot(x - 32, y - 32)
    core = np.exp(-(r / 7.0) ** 2) * 0.7 + np.exp(-(r / 2.5) ** 2) * 0.5
    a = np.clip(rays + core, 0, 1) * smoothstep(31.5, 26, np.maximum(np.abs(x - 32), np.abs(y - 32)))
    layer = Layer(64, 64)
    layer.over(WHITE, a)
    return layer.image()


# --- background ------------------------------------------------------------

def _hex_grid_distance(x, y, size):
    """Distance to the nearest edge of a flat-top hexagon tiling with circumradius `size`."""
    q = (2.0 / 3.0 * x) / size
    r = (-1.0 / 3.0 * x + math.sqrt(3) / 3.0 * y) / size
    # cube rounding to the nearest cell centre
    cx_, cz_ = q, r
    cy_ = -cx_ - cz_
    rx, ry, rz = np.round(cx_), np.round(cy_), np.round(cz_)
    dx, dy, dz = np.abs(rx - cx_), np.abs(ry - cy_), np.abs(rz - cz_)
    fix_x = (dx > dy) & (dx > dz)
    fix_y = ~fix_x & (dy > dz)
    rx = np.where(fix_x, -ry - rz, rx)
    ry = np.where(fix_y, -rx - rz, ry)
    rz = np.where(~fix_x & ~fix_y, -rx - ry, rz)
    px = size * 1.5 * rx
    py = size * math.sqrt(3) * (rz + rx / 2.0)
    apothem = size * math.sqrt(3) / 2.0
    return -sd_hex(x - px, y - py, apothem)


def background():
    W, H = 1080, 1920
    rng = np.random.default_rng(3)
    x, y = coords(W, H)
    v = y / H
    top, mid, low = rgb(6, 8, 30), rgb(20, 16, 62), rgb(40, 16, 74)
    base = np.where(v[..., None] < 0.55, mix(top, mid, smoothstep(0, 0.55, v)),
                    mix(mid, low, smoothstep(0.55, 1.0, v)))
    layer = Layer(W, H)
    layer.over(base, np.ones((H, W)))
    # large soft glows
    for gx, gy, gr, col, amt in [(180, 380, 620, rgb(60, 60, 190), 0.30),
                                 (960, 1250, 700, rgb(120, 40, 170), 0.26),
                                 (520, 1900, 560, rgb(30, 100, 190), 0.20),
                                 (820, 200, 380, rgb(90, 50, 170), 0.16)]:
        r = np.hypot(x - gx, y - gy) / gr
        layer.add(col, np.exp(-r * r * 2.2) * amt)
    # faint hexagon lattice, strongest in a few wide patches
    edge = _hex_grid_distance(x - W / 2, y - H / 2, 68.0)
    lines = np.exp(-(edge / 1.1) ** 2)
    patch = blur(rng.normal(0, 1, (H // 16 + 1, W // 16 + 1)), 4)
    patch = np.kron(patch, np.ones((16, 16)))[:H, :W]
    patch = smoothstep(-0.08, 0.22, patch) * 0.75 + 0.25
    patch *= 0.5 + 0.5 * smoothstep(0.0, 0.5, v) * smoothstep(1.0, 0.6, v)
    layer.add(rgb(150, 150, 255), lines * patch * 0.055)
    # faint curling particle tracks
    sk = Sketch(W // 2, H // 2)  # half size is plenty for faint lines
    prng = random.Random(5)
    for _ in range(3):
        # a collision vertex sends out a few tracks that curl up as they lose energy
        vx, vy = prng.uniform(80, W / 2 - 80), prng.uniform(100, H / 2 - 100)
        for _ in range(prng.randint(2, 4)):
            ox, oy = vx, vy
            ang = prng.uniform(0, 2 * math.pi)
            rad = prng.uniform(120, 700)
            decay = prng.uniform(0.975, 0.994)
            turn = prng.choice([-1, 1])
            pts = []
            for i in range(300):
                pts.append((ox, oy))
                ang += turn * 3.0 / rad
                ox += math.cos(ang) * 3
                oy += math.sin(ang) * 3
                rad *= decay
                if rad < 5 or not (-20 < ox < W / 2 + 20 and -20 < oy < H / 2 + 20):
                    break
            # tracks fade out towards their curled-up end
            for i in range(len(pts) - 1):
                fade = int(255 * (1.0 - 0.75 * i / len(pts)))
                sk.draw.line(sk.pts(pts[i:i + 2]), fill=fade, width=int(1.1 * SS))
    tracks = sk.coverage()
    tracks = np.kron(tracks, np.ones((2, 2)))[:H, :W]
    layer.add(rgb(170, 160, 255), blur(tracks, 1.0) * 0.085)
    # a scatter of faint stars
    stars = np.zeros((H, W))
    for _ in range(220):
        sx, sy = rng.uniform(0, W), rng.uniform(0, H)
        s = rng.uniform(0.6, 1.6)
        b = rng.uniform(0.15, 0.6)
        x0, x1 = int(max(sx - 8, 0)), int(min(sx + 8, W))
        y0, y1 = int(max(sy - 8, 0)), int(min(sy + 8, H))
        rr = np.hypot(x[y0:y1, x0:x1] - sx, y[y0:y1, x0:x1] - sy)
        stars[y0:y1, x0:x1] += np.exp(-(rr / s) ** 2) * b
    layer.add(rgb(220, 225, 255), np.clip(stars, 0, 1))
    # vignette keeps the edges quiet
    vg = np.hypot((x - W / 2) / (W * 0.75), (y - H / 2) / (H * 0.7))
    layer.p *= (1.0 - smoothstep(0.55, 1.25, vg) * 0.55)[..., None]
    return layer.image(dither=0.6)


def background_blur():
    """The background softened and darkened, for the bars beside the game in a window of
    another shape: made from the background itself, small, since it is only ever seen blurred."""
    from PIL import Image, ImageFilter
    big = background()
    small = big.convert('RGB').resize((BLUR_W, BLUR_H), Image.LANCZOS).filter(ImageFilter.GaussianBlur(6))
    a = np.asarray(small, dtype=float) / 255.0 * 0.55
    layer = Layer(BLUR_W, BLUR_H)
    layer.over(a, np.ones((BLUR_H, BLUR_W)))
    return layer.image()


BLUR_W, BLUR_H = 135, 240


# --- interface -------------------------------------------------------------

def ui_panel():
    W, H = 512, 256
    x, y = coords(W, H)
    sdf = sd_round_box(x - W / 2, y - H / 2, W / 2 - 3, H / 2 - 3, 44)
    t = -sdf
    layer = Layer(W, H)
    body = mix(rgb(42, 38, 98), rgb(18, 16, 48), smoothstep(0, H, y))
    layer.over(body, cover(sdf) * 0.88)
    # soft inner sheen along the top edge
    layer.over(rgb(160, 170, 255), np.exp(-((t - 9) / 5.0) ** 2) * smoothstep(H * 0.55, 0, y) * 0.12)
    # light rim
    rim = smoothstep(4.2, 2.6, t) * cover(sdf)
    layer.over(rgb(205, 212, 255), rim * (0.95 - 0.4 * y / H))
    layer.over(rgb(12, 10, 30), smoothstep(1.6, 0.4, t) * cover(sdf) * 0.5)
    return layer.image()


def ui_button():
    W, H = 512, 160
    x, y = coords(W, H)
    cx, cy, hh = W / 2, 74, 66
    sdf = sd_round_box(x - cx, y - cy, W / 2 - 8, hh, hh)
    t = -sdf
    layer = Layer(W, H)
    layer.over(BLACK, shift(blur(cover(sdf), 4.0), 0, 6) * 0.40)
    body = mix(rgb(255, 255, 255), rgb(196, 206, 230), smoothstep(cy - hh, cy + hh, y))
    lit = _bevel_light(sdf, 12)
    body = np.where(lit[..., None] > 0, mix(body, WHITE, np.clip(lit, 0, 1) * 0.6),
                    body * (1.0 + np.clip(lit, -1, 0)[..., None] * 0.22))
    body = mix(body, rgb(112, 122, 158), smoothstep(3.2, 1.4, t))
    layer.over(body, cover(sdf))
    gloss = smoothstep(cy - 8, cy - hh + 10, y) * smoothstep(6, 16, t) * 0.55
    layer.over(WHITE, gloss)
    return layer.image()


def _star_points(cx, cy, outer, inner, n=5):
    pts = []
    for i in range(2 * n):
        a = -math.pi / 2 + i * math.pi / n
        r = outer if i % 2 == 0 else inner
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def _star_field():
    sk = Sketch(SYM, SYM)
    sk.polygon(_star_points(64, 68, 60, 29))
    return sk.field(round_corners=6.0)


def star_full():
    sdf = _star_field()
    shadow = Layer(SYM, SYM)
    shadow.over(BLACK, shift(blur(cover(sdf), 3.0), 0, 3) * 0.45)
    face = shaded_piece(rgb(255, 192, 30), sdf, centre=(64, 66), size=(120, 116), bevel=11,
                        light_mix=0.55, dark_mul=0.78, outline_mul=0.5, gloss=0.45)
    shadow.over(face.p / np.maximum(face.a, 1e-6)[..., None], face.a)
    return shadow.image()


def star_empty():
    sdf = _star_field()
    t = -sdf
    _, y = coords(SYM, SYM)
    layer = Layer(SYM, SYM)
    layer.over(rgb(16, 16, 40), cover(sdf) * 0.60)
    # sunk-in look: shade under the top edge
    layer.over(BLACK, cover(sdf) * np.exp(-(t / 7.0) ** 2) * smoothstep(100, 20, y) * 0.35)
    layer.over(rgb(196, 204, 255), smoothstep(3.6, 2.0, t) * cover(sdf) * 0.75)
    return layer.image()


def _arc_arrow(sk, cx, cy, radius, width, start, end, head_len=20.0, head_half=16.0, tail_cap=True):
    """A thick arc from `start` to `end` (math angles in degrees, counter-clockwise positive,
    y up) with an arrowhead at `end`."""
    direction = 1.0 if end > start else -1.0
    # stop the band where the head's base begins
    n = max(8, int(abs(end - start) / 3))
    angles = np.radians(np.linspace(start, end, n))
    outer = [(cx + (radius + width / 2) * math.cos(a), cy - (radius + width / 2) * math.sin(a)) for a in angles]
    inner = [(cx + (radius - width / 2) * math.cos(a), cy - (radius - width / 2) * math.sin(a)) for a in angles]
    sk.polygon(outer + inner[::-1])
    if tail_cap:
        a = angles[0]
        sk.circle(cx + radius * math.cos(a), cy - radius * math.sin(a), width / 2)
    a = angles[-1]
    px, py = cx + radius * math.cos(a), cy - radius * math.sin(a)
    nx, ny = math.cos(a), -math.sin(a)                      # outward, screen coords
    tx, ty = -math.sin(a) * direction, -math.cos(a) * direction  # along the motion, screen coords
    sk.polygon([(px + nx * head_half, py + ny * head_half),
                (px + tx * head_len, py + ty * head_len),
                (px - nx * head_half, py - ny * head_half),
                (px - tx * 1.0, py - ty * 1.0)])


def icon_select():
    sk = Sketch(SYM, SYM)
    dots = [(28, 88), (64, 40), (100, 88)]
    sk.line(dots, 11)
    for dx, dy in dots:
        sk.circle(dx, dy, 16)
    return icon(sk.field())


def icon_swap():
    sk = Sketch(SYM, SYM)
    _arc_arrow(sk, 64, 64, 36, 12, 160, 28, head_len=21, head_half=17)
    _arc_arrow(sk, 64, 64, 36, 12, -20, -152, head_len=21, head_half=17)
    return icon(sk.field(round_corners=1.5))


def icon_pause():
    sk = Sketch(SYM, SYM)
    sk.round_rect(32, 26, 56, 102, 7)
    sk.round_rect(72, 26, 96, 102, 7)
    return icon(sk.field())


def icon_help():
    sk = Sketch(SYM, SYM)
    font = ImageFont.truetype(FONT_BOLD, 112 * SS)
    sk.draw.text((SYM * SS / 2, SYM * SS / 2 - 2 * SS), '?', font=font, fill=255, anchor='mm')
    return icon(sk.field())


def icon_back():
    sk = Sketch(SYM, SYM)
    sk.polygon([(16, 64), (60, 22), (60, 50), (112, 50), (112, 78), (60, 78), (60, 106)])
    return icon(sk.field(round_corners=4.0))


def icon_lock():
    """A padlock: a round shackle over a solid body with a keyhole cut out."""
    sk = Sketch(SYM, SYM)
    sk.draw.arc([40 * SS, 14 * SS, 88 * SS, 70 * SS], 180, 360, fill=255, width=13 * SS)
    sk.round_rect(40, 40, 53, 60, 3)
    sk.round_rect(75, 40, 88, 60, 3)
    sk.round_rect(26, 56, 102, 114, 12)
    sk.circle(64, 78, 9, fill=0)
    sk.polygon([(59, 80), (69, 80), (72, 100), (56, 100)], fill=0)
    return icon(sk.field())


def icon_play():
    """A triangle pointing right, its corners softened."""
    sk = Sketch(SYM, SYM)
    sk.polygon([(38, 22), (38, 106), (108, 64)])
    return icon(sk.field(round_corners=5.0))


def icon_options():
    """A cog: eight square teeth round a ring with a hole."""
    sk = Sketch(SYM, SYM)
    cx, cy = 64, 64
    for i in range(8):
        a = i * math.pi / 4
        ca, sa = math.cos(a), math.sin(a)
        # a tooth is a short box along its spoke
        pts = []
        for u, v in ((34, -10), (54, -8), (54, 8), (34, 10)):
            pts.append((cx + u * ca - v * sa, cy + u * sa + v * ca))
        sk.polygon(pts)
    sk.circle(cx, cy, 40)
    sk.circle(cx, cy, 17, fill=0)
    return icon(sk.field(round_corners=2.0))


def icon_lessons():
    """A mortarboard: the flat square cap seen at an angle, its crown and tassel."""
    sk = Sketch(SYM, SYM)
    sk.polygon([(10, 52), (64, 28), (118, 52), (64, 76)])
    sk.polygon([(34, 66), (94, 66), (94, 92), (64, 104), (34, 92)])
    sk.line([(108, 56), (108, 88)], 6)
    sk.circle(108, 92, 8)
    return icon(sk.field(round_corners=2.0))


def icon_compendium():
    """A closed book standing upright: cover, spine band and the page edges."""
    sk = Sketch(SYM, SYM)
    sk.round_rect(28, 16, 100, 112, 8)
    sk.round_rect(40, 16, 46, 112, 0, fill=0)
    sk.round_rect(56, 34, 90, 44, 3, fill=0)
    sk.round_rect(56, 52, 84, 60, 3, fill=0)
    return icon(sk.field(round_corners=1.5))


def icon_credits():
    """Two people side by side, the one in front a little larger: the people who made the game."""
    sk = Sketch(SYM, SYM)
    sk.circle(84, 40, 15)
    sk.draw.pieslice([58 * SS, 60 * SS, 110 * SS, 116 * SS], 180, 360, fill=255)
    sk.round_rect(58, 86, 110, 100, 4)
    sk.circle(48, 48, 19, fill=0)
    sk.circle(48, 48, 15)
    sk.draw.pieslice([14 * SS, 68 * SS, 82 * SS, 132 * SS], 180, 360, fill=0)
    sk.draw.pieslice([18 * SS, 72 * SS, 78 * SS, 128 * SS], 180, 360, fill=255)
    sk.round_rect(18, 98, 78, 112, 4)
    return icon(sk.field(round_corners=1.5))


def icon_baryon():
    """Three quarks bound in a ring: what a baryon is."""
    sk = Sketch(SYM, SYM)
    sk.circle(64, 64, 54)
    sk.circle(64, 64, 44, fill=0)
    for a in (90, 210, 330):
        r = math.radians(a)
        sk.circle(64 + 22 * math.cos(r), 66 - 22 * math.sin(r), 14)
    return icon(sk.field(round_corners=1.0))


def icon_quit():
    """The power sign: a ring open at the top, a bar through the gap."""
    sk = Sketch(SYM, SYM)
    sk.draw.arc([22 * SS, 26 * SS, 106 * SS, 110 * SS], -52, 232, fill=255, width=13 * SS)
    for a in (-52, 232):
        r = math.radians(a)
        sk.circle(64 + 35.5 * math.cos(r), 68 + 35.5 * math.sin(r), 6.5)
    sk.line([(64, 16), (64, 62)], 13)
    return icon(sk.field(round_corners=1.0))


def icon_reset():
    """A bin with its lid: what is kept is thrown away."""
    sk = Sketch(SYM, SYM)
    sk.round_rect(22, 26, 106, 38, 4)
    sk.round_rect(50, 14, 78, 30, 4)
    sk.round_rect(54, 19, 74, 26, 1, fill=0)
    sk.polygon([(30, 44), (98, 44), (92, 114), (36, 114)])
    for x in (50, 64, 78):
        sk.round_rect(x - 3.5, 56, x + 3.5, 102, 3, fill=0)
    return icon(sk.field(round_corners=1.5))


def icon_restart():
    """Back to the start: an arrow turning back on itself round a small play sign."""
    sk = Sketch(SYM, SYM)
    _arc_arrow(sk, 64, 64, 42, 11, 60, 60 + 290, head_len=19, head_half=16)
    sk.polygon([(54, 46), (54, 82), (82, 64)])
    return icon(sk.field(round_corners=1.5))


# --- the chosen path and the switches --------------------------------------

def link():
    """A bright bar for one step of the chosen path: a white core in a soft glow, laid between
    two pieces and stretched to their distance. Its ends fade, so two steps overlap smoothly."""
    W, H = LINK_W, LINK_H
    x, y = coords(W, H)
    d = np.abs(y - H / 2)
    a = np.exp(-(d / 3.4) ** 2) + np.exp(-(d / 8.5) ** 2) * 0.45
    a *= smoothstep(0.5, 10, x) * smoothstep(W - 0.5, W - 10, x) * smoothstep(H / 2 - 0.5, H / 2 - 5, d)
    layer = Layer(W, H)
    layer.over(WHITE, np.clip(a, 0, 1))
    return layer.image()


def link_node():
    """Where the path passes a piece: a bright dot in a ring of glow."""
    x, y = coords(SYM, SYM)
    r = np.hypot(x - 64, y - 64)
    a = smoothstep(17, 15, r) + np.exp(-((r - 16) / 9.0) ** 2) * 0.5 + np.exp(-(r / 34.0) ** 2) * 0.25
    a *= smoothstep(62, 50, r)
    layer = Layer(SYM, SYM)
    layer.over(WHITE, np.clip(a, 0, 1))
    return layer.image()


def link_arrow():
    """The head of the swap's arrow, pointing right, in a soft glow."""
    sk = Sketch(SYM, SYM)
    sk.polygon([(30, 24), (110, 64), (30, 104), (48, 64)])
    sdf = sk.field(round_corners=4.0)
    layer = Layer(SYM, SYM)
    layer.over(WHITE, blur(cover(sdf - 6), 5.0) * 0.45)
    layer.over(WHITE, cover(sdf))
    return layer.image()


def _switch(on):
    W, H = 256, 128
    x, y = coords(W, H)
    cx, cy, hw, hh = W / 2, 62, 108, 46
    sdf = sd_round_box(x - cx, y - cy, hw, hh, hh)
    t = -sdf
    layer = Layer(W, H)
    layer.over(BLACK, shift(blur(cover(sdf), 4.0), 0, 5) * 0.40)
    base = rgb(60, 196, 104) if on else rgb(92, 96, 120)
    body = mix(base * 0.78, np.clip(base * 1.12, 0, 1), smoothstep(cy + hh, cy - hh, y))
    body = mix(body, base * 0.45, smoothstep(3.2, 1.4, t))
    layer.over(body, cover(sdf))
    # the knob: right when on, left when off
    kx = cx + (hw - hh) if on else cx - (hw - hh)
    knob = sd_circle(x - kx, y - cy, hh - 7)
    layer.over(BLACK, shift(blur(cover(knob), 3.0), 0, 3) * 0.35)
    face = shaded_piece(rgb(244, 246, 252), knob, centre=(kx, cy), size=(2 * hh, 2 * hh), bevel=8,
                        light_mix=0.7, dark_mul=0.78, outline_mul=0.5, gloss=0.3, rim=0.3)
    layer.over(face.p / np.maximum(face.a, 1e-6)[..., None], face.a)
    return layer.image()


def switch_on():
    return _switch(True)


def switch_off():
    return _switch(False)


LINK_W, LINK_H = 128, 32


def _rotate_left_sketch(cx=64, cy=66, radius=36, width=13, head_len=22, head_half=18):
    sk = Sketch(SYM, SYM)
    _arc_arrow(sk, cx, cy, radius, width, 155, 155 + 282, head_len=head_len, head_half=head_half)
    return sk


def icon_rotate_left():
    return icon(_rotate_left_sketch().field(round_corners=1.5))


def icon_rotate_right():
    return icon(_rotate_left_sketch().field(round_corners=1.5)[:, ::-1].copy())


def rotation_control():
    x, y = coords(SYM, SYM)
    sdf = sd_circle(x - 64, y - 62, 55)
    layer = Layer(SYM, SYM)
    layer.over(BLACK, shift(blur(cover(sdf), 3.0), 0, 3.5) * 0.45)
    disc = shaded_piece(rgb(236, 238, 246), sdf, centre=(64, 62), size=(110, 110), bevel=10,
                        light_mix=0.7, dark_mul=0.70, outline_mul=0.40, gloss=0.0, rim=0.3)
    layer.over(disc.p / np.maximum(disc.a, 1e-6)[..., None], disc.a)
    # the arrow is pressed into the face: dark with a light lip below it
    sk = _rotate_left_sketch(cx=64, cy=64, radius=27, width=11, head_len=17, head_half=14)
    arrow = cover(sk.field(round_corners=1.2)[:, ::-1].copy())
    layer.over(WHITE, np.clip(shift(arrow, 0, 1.4) - arrow, 0, 1) * 0.8)
    layer.over(rgb(26, 36, 86), arrow)
    # glassy highlight over the top
    e = ((x - 64) / 44) ** 2 + ((y - 40) / 24) ** 2
    layer.over(WHITE, smoothstep(1.0, 0.1, e) * 0.35 * cover(sdf + 8))
    return layer.image()


PICTURES = {
    'hex_red.png': lambda: hex_piece('red'),
    'hex_green.png': lambda: hex_piece('green'),
    'hex_blue.png': lambda: hex_piece('blue'),
    'hex_antired.png': lambda: hex_piece('antired'),
    'hex_antigreen.png': lambda: hex_piece('antigreen'),
    'hex_antiblue.png': lambda: hex_piece('antiblue'),
    'hex_white.png': hex_white,
    'hex_dead.png': hex_dead,
    'hex_red_cb.png': lambda: hex_piece('red', 'cb'),
    'hex_green_cb.png': lambda: hex_piece('green', 'cb'),
    'hex_blue_cb.png': lambda: hex_piece('blue', 'cb'),
    'hex_dead_cb.png': lambda: hex_dead(CB_DEAD),
    'hex_glow.png': hex_glow,
    'flavor_up.png': lambda: flavour('u', False),
    'flavor_down.png': lambda: flavour('d', False),
    'flavor_strange.png': lambda: flavour('s', False),
    'flavor_charm.png': lambda: flavour('c', False),
    'flavor_bottom.png': lambda: flavour('b', False),
    'flavor_up_anti.png': lambda: flavour('u', True),
    'flavor_down_anti.png': lambda: flavour('d', True),
    'flavor_strange_anti.png': lambda: flavour('s', True),
    'flavor_charm_anti.png': lambda: flavour('c', True),
    'flavor_bottom_anti.png': lambda: flavour('b', True),
    'spin_up.png': lambda: spin(True),
    'spin_down.png': lambda: spin(False),
    'particle_dot.png': particle_dot,
    'particle_spark.png': particle_spark,
    'background.png': background,
    'background_blur.png': background_blur,
    'ui_panel.png': ui_panel,
    'ui_button.png': ui_button,
    'star_full.png': star_full,
    'star_empty.png': star_empty,
    'icon_select.png': icon_select,
    'icon_swap.png': icon_swap,
    'icon_pause.png': icon_pause,
    'icon_help.png': icon_help,
    'icon_back.png': icon_back,
    'icon_lock.png': icon_lock,
    'icon_play.png': icon_play,
    'icon_rotate_left.png': icon_rotate_left,
    'icon_rotate_right.png': icon_rotate_right,
    'rotation_control.png': rotation_control,
    'icon_options.png': icon_options,
    'icon_lessons.png': icon_lessons,
    'icon_compendium.png': icon_compendium,
    'icon_credits.png': icon_credits,
    'icon_baryon.png': icon_baryon,
    'icon_quit.png': icon_quit,
    'icon_reset.png': icon_reset,
    'icon_restart.png': icon_restart,
    'link.png': link,
    'link_node.png': link_node,
    'link_arrow.png': link_arrow,
    'switch_on.png': switch_on,
    'switch_off.png': switch_off,
}


# The lessons' pictures live in their own module; they use the helpers above.
from lesson_pictures import LESSON_PICTURES  # noqa: E402

PICTURES.update(LESSON_PICTURES)

def window_icon():
    """The game's own icon, which the window shows; its release sizes are make_assets' "icons"."""
    import app_icon  # drawn with this module's pieces: imported only once they are all defined
    return app_icon.app_icon(app_icon.WINDOW_SIZE)


PICTURES['app_icon.png'] = window_icon
