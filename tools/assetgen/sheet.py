"""A contact sheet of the pictures, for checking them by eye (not shipped)."""
import math
import os

from PIL import Image, ImageDraw, ImageFont

FONT = '/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf'


def _checker(w, h, a=(46, 46, 58), b=(62, 62, 76), step=16):
    img = Image.new('RGBA', (w, h), a + (255,))
    d = ImageDraw.Draw(img)
    for yy in range(0, h, step):
        for xx in range(0, w, step):
            if (xx // step + yy // step) % 2:
                d.rectangle([xx, yy, xx + step - 1, yy + step - 1], fill=b + (255,))
    return img


def _board(folder, w=760, h=520):
    """A small board: pieces 0.75 apart in columns, 0.866 apart in rows, with symbols."""
    bg = Image.open(os.path.join(folder, 'background.png')).crop((160, 700, 160 + w, 700 + h))
    img = bg.copy()
    unit = 140
    names = ['red', 'green', 'blue', 'antired', 'dead', 'antiblue', 'blue', 'red', 'green',
             'green', 'antigreen', 'red', 'blue', 'white', 'dead', 'red', 'green', 'blue']
    letters = ['up', 'down', 'strange', 'charm', None, 'bottom', 'up', 'down', 'up',
               'strange', 'up', 'bottom', 'charm', 'down', None, 'down', 'up', 'strange']
    k = 0
    for q in range(5):
        for r in range(3):
            if k >= len(names):
                break
            x = 40 + q * 0.75 * unit
            y = 40 + r * 0.866 * unit - (0.433 * unit if q % 2 else 0) + 60
            hexpic = Image.open(os.path.join(folder, 'hex_%s.png' % names[k])).resize(
                (unit, int(unit * 222 / 256)), Image.LANCZOS)
            img.alpha_composite(hexpic, (int(x), int(y)))
            if names[k] in ('red', 'green') and q == 1 and r == 1:
                glow = Image.open(os.path.join(folder, 'hex_glow.png')).resize(hexpic.size, Image.LANCZOS)
                img.alpha_composite(glow, (int(x), int(y)))
            if letters[k]:
                anti = names[k].startswith('anti')
                sym = Image.open(os.path.join(folder, 'flavor_%s%s.png' % (letters[k], '_anti' if anti else ''))
                                 ).resize((70, 70), Image.LANCZOS)
                img.alpha_composite(sym, (int(x + unit / 2 - 35), int(y + unit * 0.433 - 35)))
                if k % 3 == 0:
                    sp = Image.open(os.path.join(folder, 'spin_%s.png' % ('up' if k % 2 else 'down'))
                                    ).resize((30, 30), Image.LANCZOS)
                    img.alpha_composite(sp, (int(x + unit * 0.62), int(y + unit * 0.05)))
            k += 1
    rc = Image.open(os.path.join(folder, 'rotation_control.png')).resize((56, 56), Image.LANCZOS)
    img.alpha_composite(rc, (int(40 + 1.5 * unit + unit * 0.25 - 28 + 35), int(100 + 0.866 * unit - 28 + 60)))
    return img


def make_sheet(folder, out_path):
    files = sorted(f for f in os.listdir(folder) if f.endswith('.png') and not f.startswith('background'))
    cell_w, cell_h, cols = 280, 270, 6
    rows = math.ceil(len(files) / cols)
    board = _board(folder)
    bg = Image.open(os.path.join(folder, 'background.png'))
    bg_small = bg.resize((bg.width * board.height // bg.height, board.height), Image.LANCZOS)
    width = cols * cell_w
    height = rows * cell_h + board.height + 20
    sheet = _checker(width, height)
    font = ImageFont.truetype(FONT, 15)
    draw = ImageDraw.Draw(sheet)
    for i, name in enumerate(files):
        pic = Image.open(os.path.join(folder, name))
        x0, y0 = (i % cols) * cell_w, (i // cols) * cell_h
        scale = min(1.0, 256 / pic.width, 230 / pic.height)
        shown = pic.resize((max(1, int(pic.width * scale)), max(1, int(pic.height * scale))), Image.LANCZOS)
        sheet.alpha_composite(shown, (x0 + (cell_w - shown.width) // 2, y0 + 8 + (230 - shown.height) // 2))
        draw.text((x0 + 8, y0 + cell_h - 24), '%s %dx%d' % (name, pic.width, pic.height),
                  font=font, fill=(230, 230, 240, 255))
    y = rows * cell_h + 10
    sheet.alpha_composite(board, (10, y))
    sheet.alpha_composite(bg_small, (30 + board.width, y))
    sheet.convert('RGB').save(out_path)
