"""Drawing helpers: premultiplied layers, signed distance fields and soft edges.

Every picture is built from signed distance fields (negative inside a shape, in
output pixels), so edges, outlines, bevels and glows all come from the same
field and stay antialiased at any width.
"""
import numpy as np
from PIL import Image, ImageDraw
from scipy import ndimage

# Shapes drawn with PIL are drawn this many times larger, then reduced to a field.
SS = 4


def rgb(*c):
    """Colour from 0-255 components (or one '#rrggbb' string) to 0-1 floats."""
    if len(c) == 1 and isinstance(c[0], str):
        h = c[0].lstrip('#')
        c = tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))
    return np.array(c[:3], dtype=float) / 255.0


def coords(w, h):
    """Pixel-centre coordinates x, y of a w x h picture."""
    y, x = np.mgrid[0:h, 0:w].astype(float)
    return x + 0.5, y + 0.5


def smoothstep(e0, e1, x):
    t = np.clip((x - e0) / (e1 - e0), 0.0, 1.0)
    return t * t * (3.0 - 2.0 * t)


def cover(sdf, soft=1.0):
    """Coverage of a shape from its field: a one-pixel (or `soft`-pixel) ramp at the edge."""
    return np.clip(0.5 - sdf / soft, 0.0, 1.0)


def mix(a, b, t):
    t = np.asarray(t, dtype=float)
    if t.ndim == 2:
        t = t[..., None]
    return a * (1.0 - t) + b * t


def shift(a, dx, dy):
    """Moves a 2D field by (dx, dy) pixels, filling with zero."""
    return ndimage.shift(a, (dy, dx), order=1, mode='constant', cval=0.0)


def blur(a, sigma):
    return ndimage.gaussian_filter(a, sigma, mode='constant', cval=0.0)


class Layer:
    """An RGBA picture kept premultiplied while layers are stacked on it."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.p = np.zeros((h, w, 3))
        self.a = np.zeros((h, w))

    def over(self, colour, alpha):
        """Paints `colour` (one colour or an h x w x 3 array) with coverage `alpha` on top."""
        colour = np.broadcast_to(np.asarray(colour, dtype=float), (self.h, self.w, 3))
        alpha = np.clip(np.broadcast_to(np.asarray(alpha, dtype=float), (self.h, self.w)), 0, 1)
        self.p = colour * alpha[..., None] + self.p * (1.0 - alpha[..., None])
        self.a = alpha + self.a * (1.0 - alpha)

    def add(self, colour, amount):
        """Adds light (for glows on an opaque picture)."""
        colour = np.broadcast_to(np.asarray(colour, dtype=float), (self.h, self.w, 3))
        self.p = self.p + colour * np.asarray(amount, dtype=float)[..., None]

    def image(self, dither=0.0, seed=1):
        a = np.clip(self.a, 0, 1)
        safe = np.where(a > 1e-6, a, 1.0)
        c = np.clip(self.p / safe[..., None], 0, 1)
        out = np.concatenate([c, a[..., None]], axis=2) * 255.0
        if dither:
            noise = np.random.default_rng(seed).uniform(-dither, dither, out.shape[:2])
            out[..., :3] += noise[..., None]
        out = np.clip(np.round(out), 0, 255).astype(np.uint8)
        out[a <= 0.5 / 255.0, :3] = 0  # keep fully clear pixels clean
        return Image.fromarray(out, 'RGBA')


# --- analytic fields -------------------------------------------------------

def sd_hex(x, y, apothem):
    """Flat-top hexagon (points left and right) centred at the origin."""
    kx, ky, kz = -0.866025404, 0.5, 0.577350269
    px, py = np.abs(x), np.abs(y)
    d = np.minimum(kx * px + ky * py, 0.0)
    px = px - 2.0 * d * kx
    py = py - 2.0 * d * ky
    px = px - np.clip(px, -kz * apothem, kz * apothem)
    py = py - apothem
    return np.hypot(px, py) * np.sign(py)


def sd_round_hex(x, y, apothem, corner):
    return sd_hex(x, y, apothem - corner) - corner


def sd_round_box(x, y, hw, hh, r):
    qx = np.abs(x) - hw + r
    qy = np.abs(y) - hh + r
    return np.hypot(np.maximum(qx, 0), np.maximum(qy, 0)) + np.minimum(np.maximum(qx, qy), 0) - r


def sd_circle(x, y, r):
    return np.hypot(x, y) - r


# --- fields from drawn shapes ---------------------------------------------

class Sketch:
    """A large greyscale canvas to draw a shape on with PIL; `field()` turns it into a field."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.img = Image.new('L', (w * SS, h * SS), 0)
        self.draw = ImageDraw.Draw(self.img)

    @staticmethod
    def s(v):
        return v * SS

    def pts(self, points):
        return [(x * SS, y * SS) for x, y in points]

    def polygon(self, points, fill=255):
        self.draw.polygon(self.pts(points), fill=fill)

    def circle(self, cx, cy, r, fill=255):
        self.draw.ellipse([(cx - r) * SS, (cy - r) * SS, (cx + r) * SS, (cy + r) * SS], fill=fill)

    def line(self, points, width, fill=255):
        """A polyline with round joins and caps."""
        self.draw.line(self.pts(points), fill=fill, width=int(round(width * SS)), joint='curve')
        for x, y in (points[0], points[-1]):
            self.circle(x, y, width / 2.0, fill)

    def round_rect(self, x0, y0, x1, y1, r, fill=255):
        self.draw.rounded_rectangle([x0 * SS, y0 * SS, x1 * SS, y1 * SS], radius=r * SS, fill=fill)

    def field(self, round_corners=0.0):
        return field_from_mask(np.asarray(self.img) >= 128, round_corners)

    def coverage(self):
        """Plain box-filtered coverage (for thin details where a field is not needed)."""
        a = np.asarray(self.img, dtype=float) / 255.0
        return a.reshape(self.h, SS, self.w, SS).mean(axis=(1, 3))


def _hi_field(mask):
    inside = ndimage.distance_transform_edt(mask)
    outside = ndimage.distance_transform_edt(~mask)
    return (np.where(mask, -(inside - 0.5), outside - 0.5)) / SS


def field_from_mask(mask, round_corners=0.0):
    """Signed distance (output pixels) of a large boolean mask, reduced to output size.

    `round_corners` shrinks the shape and grows it back, which rounds every
    convex corner by that radius."""
    hi = _hi_field(mask)
    if round_corners > 0:
        hi = _hi_field(hi < -round_corners) - round_corners
    h, w = mask.shape[0] // SS, mask.shape[1] // SS
    return hi.reshape(h, SS, w, SS).mean(axis=(1, 3))


def normal(sdf):
    """Unit outward direction of a field (x, y)."""
    gy, gx = np.gradient(sdf)
    n = np.hypot(gx, gy) + 1e-9
    return gx / n, gy / n
