#!/usr/bin/python3
"""Makes Hexaquark's pictures, sounds and font files under assets/, and its icons under packaging/.

Run from anywhere:  /usr/bin/python3 tools/assetgen/make_assets.py [--only KIND ...] [--sheet PNG]
Needs Debian's python3-numpy, python3-scipy, python3-pil and fonts-dejavu-core.
Output is deterministic: every random choice uses a fixed seed.
"""
import argparse
import os
import sys
import time

sys.dont_write_bytecode = True  # keep the tool folder clean
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

ROOT = os.path.normpath(os.path.join(HERE, '..', '..'))
ASSETS = os.path.join(ROOT, 'assets')
ICONS = os.path.join(ROOT, 'packaging', 'icons')


def make_pictures(only_names=None):
    import pictures
    folder = os.path.join(ASSETS, 'pictures')
    os.makedirs(folder, exist_ok=True)
    for name, make in pictures.PICTURES.items():
        if only_names and name not in only_names:
            continue
        start = time.time()
        make().save(os.path.join(folder, name), optimize=True)
        print('picture %-26s %.1fs' % (name, time.time() - start))


def make_sounds(only_names=None):
    import sounds
    folder = os.path.join(ASSETS, 'sounds')
    os.makedirs(folder, exist_ok=True)
    for name, (make, rate) in sounds.SOUNDS.items():
        if only_names and name not in only_names:
            continue
        samples = make()
        sounds.write_wav(os.path.join(folder, name), samples, rate)
        print('sound   %-26s %.2fs' % (name, len(samples) / rate))


def make_icons():
    import app_icon
    for path in app_icon.write_packaging_icons(ICONS):
        print('icon    %s' % os.path.relpath(path, ROOT))


def make_fonts():
    import fonts
    fonts.copy_fonts(os.path.join(ASSETS, 'fonts'))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument('--only', nargs='*', choices=['pictures', 'sounds', 'fonts', 'icons'],
                        help='make only these kinds (default: all)')
    parser.add_argument('--name', nargs='*', help='make only these files, e.g. hex_red.png')
    parser.add_argument('--sheet', help='also write a contact sheet of the pictures to this PNG')
    parser.add_argument('--verify', action='store_true', help='only check the files already made')
    args = parser.parse_args()
    kinds = [] if args.verify else (args.only or ['pictures', 'sounds', 'fonts', 'icons'])
    if 'fonts' in kinds:
        make_fonts()
    if 'pictures' in kinds:
        make_pictures(args.name)
    if 'sounds' in kinds:
        make_sounds(args.name)
    if 'icons' in kinds and not args.name:
        make_icons()
    if args.sheet:
        import sheet
        sheet.make_sheet(os.path.join(ASSETS, 'pictures'), args.sheet)
        print('sheet  ', args.sheet)
    if args.verify or not (args.only or args.name):
        import verify
        problems = verify.verify(ASSETS) + verify.verify_icons(ICONS)
        for p in problems:
            print('PROBLEM', p)
        if problems:
            sys.exit(1)
        print('verified: every picture, sound, font and icon file is in place')


if __name__ == '__main__':
    main()
