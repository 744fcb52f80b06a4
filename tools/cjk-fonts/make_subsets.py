#!/usr/bin/env python3
"""Cuts the game's CJK fonts out of Debian's Noto Sans CJK collection (package fonts-noto-cjk).

Each face keeps every character the text table uses in the languages it draws, a base set for texts that are
not in the table (player names), and the font's names, copyright and licence entries; not the vertical metrics
(the game writes horizontally only). Only the Korean face has every Hangul syllable: the game draws any text with
Hangul in it with that face. The Japanese face has the Japanese set only: the game loads the Chinese face with it
and takes the simplified Han of a Chinese name from there. Run it again whenever the texts change; the content
check in the test suite fails naming the character when a subset lacks one.

    python3 tools/cjk-fonts/make_subsets.py /usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc content

Needs fontTools (Debian package python3-fonttools).
"""
import csv
import os
import sys

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'fonts'))
from fontcut import cut, ranges  # noqa: E402

# Ranges every face keeps: Latin letters and punctuation, general punctuation, currency, letterlike symbols,
# arrows, enclosed numbers, shapes, symbols, CJK punctuation and the full-width forms.
COMMON = [(0x20, 0x7E), (0xA0, 0xFF), (0x2000, 0x206F), (0x20A0, 0x20CF), (0x2100, 0x218F), (0x2190, 0x21FF),
          (0x2460, 0x24FF), (0x25A0, 0x25FF), (0x2600, 0x26FF), (0x3000, 0x303F), (0xFF00, 0xFFEF)]
KANA = [(0x3040, 0x30FF), (0x31F0, 0x31FF)]
HANGUL = [(0x3130, 0x318F), (0xAC00, 0xD7A3)]


def two_byte_set(codec):
    """Every character of a two-byte national set (GB 2312 through 'gb2312', JIS X 0208 through 'euc_jp')."""
    chars = set()
    for first in range(0xA1, 0xFF):
        for second in range(0xA1, 0xFF):
            try:
                chars.update(ord(c) for c in bytes([first, second]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars


def table_characters(content, languages):
    with open(os.path.join(content, 'texts', 'localization.csv'), encoding='utf-8-sig', newline='') as f:
        rows = list(csv.reader(f))
    columns = [rows[0].index(name) for name in languages]
    return {ord(c) for row in rows[1:] for i in columns if i < len(row) for c in row[i] if c not in '\r\n'}


# (face number in the collection, output file, languages whose texts it draws, base set)
FACES = [
    (0, 'NotoSansCJK-Regular.otf', ['Japanese'],
     lambda: ranges(COMMON + KANA) | two_byte_set('euc_jp')),
    (1, 'NotoSansCJKkr-Regular.otf', ['Korean'], lambda: ranges(COMMON + HANGUL)),
    (2, 'NotoSansCJKsc-Regular.otf', ['Chinese'], lambda: ranges(COMMON) | two_byte_set('gb2312')),
]


def main(collection, content):
    # Each face also covers the other CJK languages' texts: a text of one (a language's own name in the
    # language list, say) may be shown while another is chosen.
    shared = table_characters(content, ['Japanese', 'Korean', 'Chinese'])
    for face, output, languages, base in FACES:
        chars = base() | table_characters(content, languages) | shared
        cut(collection, chars, os.path.join(content, 'fonts', output),
            [f'--font-number={face}', '--layout-features=ccmp,kern', '--no-hinting', '--name-IDs=*', '--name-languages=*',
             '--drop-tables+=vhea,vmtx,VORG'])
        print(f'{output}: {len(chars)} characters')


if __name__ == '__main__':
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    main(sys.argv[1], sys.argv[2])
