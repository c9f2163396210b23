"""Checks the generated files: every expected file, its size, format and clean ends."""
import os
import wave

import numpy as np
from PIL import Image

import app_icon
import fonts
import lesson_pictures
import pictures
import sounds

PICTURE_SIZES = {'background.png': (1080, 1920), 'background_blur.png': (135, 240), 'ui_panel.png': (512, 256), 'ui_button.png': (512, 160),
                 'particle_dot.png': (64, 64), 'particle_spark.png': (64, 64), 'lesson_cover.png': (64, 64),
                 'link.png': (128, 32), 'switch_on.png': (256, 128), 'switch_off.png': (256, 128),
                 'app_icon.png': (256, 256)}
MUSIC_MAX_BYTES = 600 * 1024


def _picture_size(name):
    if name in lesson_pictures.LESSON_PICTURES and name.startswith('tutorial_'):
        return Image.open(os.path.join(lesson_pictures.PICTURES_DIR, name)).size
    if name in PICTURE_SIZES:
        return PICTURE_SIZES[name]
    if name.startswith('hex_'):
        return (pictures.HEX_W, pictures.HEX_H)
    return (pictures.SYM, pictures.SYM)


def verify(assets):
    problems = []
    for name in pictures.PICTURES:
        path = os.path.join(assets, 'pictures', name)
        if not os.path.exists(path):
            problems.append('missing ' + path)
            continue
        img = Image.open(path)
        if img.mode != 'RGBA' or img.size != _picture_size(name):
            problems.append('%s is %s %s, wanted RGBA %s' % (name, img.mode, img.size, _picture_size(name)))
        elif not name.startswith('background') and name not in lesson_pictures.EDGE_TO_EDGE:
            a = np.asarray(img)[..., 3]
            if max(a[0].max(), a[-1].max(), a[:, 0].max(), a[:, -1].max()) > 8:
                problems.append('%s touches its border (cut off when drawn)' % name)
    for name, (_, rate) in sounds.SOUNDS.items():
        path = os.path.join(assets, 'sounds', name)
        if not os.path.exists(path):
            problems.append('missing ' + path)
            continue
        with wave.open(path) as w:
            if (w.getnchannels(), w.getsampwidth(), w.getframerate()) != (1, 2, rate):
                problems.append('%s is not 16-bit mono at %d Hz' % (name, rate))
                continue
            x = np.frombuffer(w.readframes(w.getnframes()), '<i2').astype(float) / 32768
        if name.startswith('music_'):
            if os.path.getsize(path) > MUSIC_MAX_BYTES:
                problems.append('%s is larger than %d bytes' % (name, MUSIC_MAX_BYTES))
            # a loop must join without a jump: the seam may not step further than the sound ever does
            if abs(x[0] - x[-1]) > np.abs(np.diff(x)).max():
                problems.append('%s does not loop smoothly' % name)
        elif abs(x[0]) > 0.002 or abs(x[-1]) > 0.002:
            problems.append('%s does not start and end at silence' % name)
    for name in fonts.FONTS + ('LICENSE-DejaVu.txt',):
        if not os.path.exists(os.path.join(assets, 'fonts', name)):
            problems.append('missing font file ' + name)
    return problems


def verify_icons(folder):
    """The release's icons: every hicolor size, square RGBA; the .ico with its sizes; the .icns."""
    problems = []
    for size in app_icon.HICOLOR_SIZES:
        path = os.path.join(folder, 'hexaquark-%d.png' % size)
        if not os.path.exists(path):
            problems.append('missing ' + path)
            continue
        img = Image.open(path)
        if img.mode != 'RGBA' or img.size != (size, size):
            problems.append('%s is %s %s, wanted RGBA %dx%d' % (path, img.mode, img.size, size, size))
    ico = os.path.join(folder, 'hexaquark.ico')
    if not os.path.exists(ico):
        problems.append('missing ' + ico)
    else:
        sizes = Image.open(ico).info.get('sizes', set())
        wanted = {(s, s) for s in app_icon.ICO_SIZES}
        if not wanted <= set(sizes):
            problems.append('%s holds %s, wanted %s' % (ico, sorted(sizes), sorted(wanted)))
    icns = os.path.join(folder, 'hexaquark.icns')
    if not os.path.exists(icns):
        problems.append('missing ' + icns)
    elif Image.open(icns).format != 'ICNS':
        problems.append('%s is not an ICNS file' % icns)
    return problems
