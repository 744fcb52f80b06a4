#!/usr/bin/env python3
"""Cuts the game's Latin, Arabic and Thai fonts out of Debian's Noto fonts (package fonts-noto-core).

Each face keeps what the game can draw with it and nothing else:
- the characters of the text table that the face has (the content check in the test suite fails naming the
  character when a face lacks one it needs),
- the letters a player types in a name in the face's scripts (below), with their marks and punctuation,
- only the layout features that text shaping applies by default (the game asks for no others): the glyphs only
  optional features reach (small capitals, old-style and tabular figures, stylistic sets) go,
- no hinting (the game rasterises without it), and the font's names, copyright and licence entries.
Run it again whenever the texts change:

    python3 tools/fonts/cut_faces.py /usr/share/fonts/truetype/noto content

Needs fontTools (Debian package python3-fonttools).
"""
import csv
import os
import sys

from fontcut import cut, ranges

# Spaces, digits and punctuation every face keeps.
BASICS = [(0x20, 0x7E), (0xA0, 0xBF), (0x2000, 0x206F)]
# Latin with every letter of the European and Vietnamese alphabets and the IPA letters some alphabets borrow
# (Azerbaijani ə), spacing and combining marks, modern Greek, Cyrillic with its supplement, super- and subscripts,
# currency, letter-like symbols, number forms, arrows, shapes and the Latin ligatures. Left out: polytonic Greek,
# the historic and phonetic extensions of Latin and Cyrillic, supplemental punctuation.
LATIN = BASICS + [(0xC0, 0x24F), (0x250, 0x2AF), (0x2B0, 0x2FF), (0x300, 0x36F), (0x370, 0x3FF), (0x400, 0x52F),
                  (0x1E00, 0x1EFF), (0x2070, 0x209F), (0x20A0, 0x20CF), (0x2100, 0x214F), (0x2150, 0x218F),
                  (0x2190, 0x21FF), (0x25A0, 0x25FF), (0xFB00, 0xFB06), (0xFE00, 0xFE0F)]
# The Arabic letters, with the presentation forms: shaping reaches the same glyphs, but old input and converted
# text may hold the forms themselves.
ARABIC = BASICS + [(0x600, 0x6FF), (0x750, 0x77F), (0x8A0, 0x8FF), (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)]
THAI = BASICS + [(0xE00, 0xE7F)]

# (file, in the source folder and in content/fonts, base set)
FACES = [
    ('NotoSans-Regular.ttf', LATIN),
    ('NotoSans-Bold.ttf', LATIN),
    ('NotoSansArabic-Regular.ttf', ARABIC),
    ('NotoSansThai-Regular.ttf', THAI),
]


def table_characters(content):
    chars = set()
    for name in ('localization.csv', 'glossary.csv'):
        with open(os.path.join(content, 'texts', name), encoding='utf-8-sig', newline='') as f:
            chars.update(ord(c) for row in csv.reader(f) for cell in row[1:] for c in cell if c not in '\r\n')
    return chars


def main(source, content):
    # A face is given every character of the table; the subsetter keeps those the face has.
    table = table_characters(content)
    for name, base in FACES:
        output = os.path.join(content, 'fonts', name)
        cut(os.path.join(source, name), ranges(base) | table, output,
            ['--no-hinting', '--name-IDs=*', '--name-languages=*', '--notdef-outline', '--notdef-glyph'])
        print(f'{name}: {os.path.getsize(output)} bytes')


if __name__ == '__main__':
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
