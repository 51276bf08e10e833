#!/usr/bin/env python3
"""Makes the game's two Japanese and Chinese fonts from Noto Sans CJK (Debian's fonts-noto-cjk, SIL OFL 1.1).

The full faces are 20 MB each; the game ships the Japanese face (index 0 of the collection, which maps every
ideograph of the collection) cut down to the characters of its texts plus the common ones: kana, CJK punctuation,
full-width forms, GB 2312 level 1 (3755 hanzi), JIS X 0208 level 1 (2965 kanji) and Big5's 5401 frequent
traditional hanzi, about 7700 characters. Its line metrics are set to DejaVu Sans's proportions (ascent 0.928 em,
descent 0.236 em), so at one font size a kanji stands as tall as a Latin capital with an accent and both scripts
share one baseline.

usage (needs python3-fonttools):
  apt-get download fonts-noto-cjk && dpkg -x fonts-noto-cjk_*.deb noto
  python3 tools/fonts/subset_cjk.py noto/usr/share/fonts/opentype/noto
Run it again when texts with new kanji or hanzi are added to Resources/localization.csv.
"""
import csv
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
TABLE = os.path.join(ROOT, "src", "Lanternfall.Game", "Resources", "localization.csv")
OUT = os.path.join(ROOT, "src", "Lanternfall.Desktop", "Fonts")


def characters():
    chars = set()
    with open(TABLE, encoding="utf-8") as f:
        for row in csv.reader(f):
            chars.update(c for c in "".join(row[1:]) if ord(c) >= 0x2E80)
    chars.update(chr(c) for c in range(0x3000, 0x3100))  # CJK punctuation, hiragana, katakana
    chars.update(chr(c) for c in range(0xFF00, 0xFFF0))  # full-width forms
    # Common hanzi and kanji of each script: GB 2312 level 1, JIS X 0208 level 1 and Big5's frequent characters
    # (whose second byte also runs over 0x40-0x7E).
    euc = range(0xA1, 0xFF)
    big5 = list(range(0x40, 0x7F)) + list(euc)
    for codec, rows, seconds in (("gb2312", range(0xB0, 0xD8), euc), ("euc_jp", range(0xB0, 0xD0), euc),
                                 ("big5", range(0xA4, 0xC7), big5)):
        for hi in rows:
            for lo in seconds:
                try:
                    chars.add(bytes([hi, lo]).decode(codec))
                except UnicodeDecodeError:
                    pass
    return "".join(sorted(chars))


def main(folder):
    text = characters()
    for weight in ("Regular", "Bold"):
        options = subset.Options()
        options.font_number = 0
        options.layout_features = ["*"]
        options.hinting = False
        font = subset.load_font(os.path.join(folder, f"NotoSansCJK-{weight}.ttc"), options)
        subsetter = subset.Subsetter(options)
        subsetter.populate(text=text)
        subsetter.subset(font)
        em = font["head"].unitsPerEm
        font["hhea"].ascent = round(0.928 * em)
        font["hhea"].descent = -round(0.236 * em)
        font["hhea"].lineGap = 0
        font["OS/2"].usWinAscent = round(0.928 * em)
        font["OS/2"].usWinDescent = round(0.236 * em)
        out = os.path.join(OUT, f"NotoSansCJKjp-{weight}-Subset.otf")
        subset.save_font(font, out, options)
        print(out, os.path.getsize(out), "bytes,", len(text), "characters")


if __name__ == "__main__":
    main(sys.argv[1] if len(sys.argv) > 1 else "/usr/share/fonts/opentype/noto")
