#!/usr/bin/env python3
"""Drops the TrueType hinting (instructions, fpgm, prep, cvt) from the game's Latin, Arabic and Thai fonts.

Raylib rasterises glyphs with stb_truetype, which ignores hinting, so the glyphs draw the same and the files shrink
by about a third. Every glyph, character and layout feature is kept.

    python3 tools/fonts/drop_hinting.py content

Needs fontTools (Debian package python3-fonttools).
"""
import os
import subprocess
import sys

FONTS = ['NotoSans-Regular.ttf', 'NotoSans-Bold.ttf', 'NotoSansArabic-Regular.ttf', 'NotoSansThai-Regular.ttf']


def main(content):
    for name in FONTS:
        path = os.path.join(content, 'fonts', name)
        temp = path + '.tmp'
        subprocess.run([sys.executable, '-m', 'fontTools.subset', path, '--glyphs=*', '--unicodes=*', '--layout-features=*',
                        '--no-hinting', '--name-IDs=*', '--name-languages=*', '--notdef-outline', '--notdef-glyph',
                        f'--output-file={temp}'], check=True)
        os.replace(temp, path)
        print(f'{name}: {os.path.getsize(path)} bytes')


if __name__ == '__main__':
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    main(sys.argv[1])
