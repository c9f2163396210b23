"""Copies the DejaVu fonts and their licence, after checking they hold every glyph the game shows."""
import json
import os
import shutil

from PIL import Image, ImageDraw, ImageFont

SOURCE = '/usr/share/fonts/truetype/dejavu'
LICENCE = '/usr/share/doc/fonts-dejavu-core/copyright'
FONTS = ('DejaVuSans.ttf', 'DejaVuSans-Bold.ttf')

# Baryon symbols and charges, signs, quotes and arrows of the labels; each language's own letters
# come from the list of languages beside the texts.
GAME_SIGNS = ('ΔΣΞΩΛ∆∑ΛΩΞ' '⁺⁻⁰' '₀₁₂' '−→×½±°…·' '\u0304\u0305' '«»„“”‘’')
LANGUAGES = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'assets', 'Texts', 'Languages.json')


def language_letters():
    """The letters every language of the game declares, in the order of the list."""
    with open(LANGUAGES, encoding='utf-8') as f:
        return ''.join(entry.get('letters', '') + entry.get('name', '') for entry in json.load(f)['languages'])


NEEDED = GAME_SIGNS + language_letters()


def _drawn(font, char):
    img = Image.new('L', (96, 96), 0)
    ImageDraw.Draw(img).text((24, 12), char, font=font, fill=255)
    return img.tobytes()


def missing_glyphs(path):
    """Characters that the font draws as its 'missing glyph' box."""
    font = ImageFont.truetype(path, 48)
    unknown = _drawn(font, '\U0010FFFD')
    return [c for c in NEEDED if _drawn(font, c) == unknown]


def copy_fonts(folder):
    os.makedirs(folder, exist_ok=True)
    for name in FONTS:
        src = os.path.join(SOURCE, name)
        missing = missing_glyphs(src)
        if missing:
            raise SystemExit('%s lacks %s' % (name, ' '.join('U+%04X' % ord(c) for c in missing)))
        shutil.copyfile(src, os.path.join(folder, name))
        print('font    %s (all %d needed glyphs present)' % (name, len(set(NEEDED))))
    shutil.copyfile(LICENCE, os.path.join(folder, 'LICENSE-DejaVu.txt'))
    print('font    LICENSE-DejaVu.txt')
