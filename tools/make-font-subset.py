#!/usr/bin/python3
"""Builds the bundled UI font: the Simplified Chinese face of Noto Sans CJK, cut down to
ASCII, Latin-1, CJK and general punctuation, full-width forms and the 3,755 level-1 common
Chinese characters, with the SIL OFL 1.1 licence text next to it.

Needs Debian's fonts-noto-cjk and python3-fonttools:
    /usr/bin/python3 tools/make-font-subset.py
"""
import os
import sys
import tempfile

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
LICENCE_SOURCE = "/usr/share/doc/fonts-noto-cjk/copyright"
OUT_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Engine.Raylib", "Fonts")
OUT_FONT = os.path.join(OUT_DIR, "NotoSansSC-Subset.otf")
OUT_LICENCE = os.path.join(OUT_DIR, "OFL.txt")


def level1_hanzi():
    """GB2312 level 1: rows 0xB0..0xD7, cells 0xA1..0xFE (row 0xD7 stops at 0xF9)."""
    chars = []
    for row in range(0xB0, 0xD8):
        last = 0xF9 if row == 0xD7 else 0xFE
        for cell in range(0xA1, last + 1):
            chars.append(bytes([row, cell]).decode("gb2312"))
    assert len(chars) == 3755, len(chars)
    return chars


def codepoints():
    cps = set(range(0x20, 0x7F))          # ASCII
    cps |= set(range(0xA0, 0x100))        # Latin-1
    cps |= set(range(0x2000, 0x2070))     # general punctuation: dashes, quotes, ellipsis
    cps |= set(range(0x3000, 0x3040))     # CJK symbols and punctuation
    cps |= set(range(0xFF00, 0xFFF0))     # full-width forms: ，！？：（）
    cps |= {ord(c) for c in level1_hanzi()}
    return cps


def sc_face_index(collection):
    for i, font in enumerate(collection.fonts):
        name = font["name"].getDebugName(4) or ""
        if " SC" in name or name.endswith("SC"):
            return i, name
    raise SystemExit("no SC face in " + SOURCE)


def licence_text(copyright_notice):
    """The OFL body as Debian ships it (indented one space, '.' for blank lines)."""
    lines, inside = [], False
    with open(LICENCE_SOURCE, encoding="utf-8") as f:
        for line in f:
            if line.startswith("License: SIL-1.1"):
                inside = True
                continue
            if inside:
                if not line.startswith(" "):
                    if lines:
                        break
                    inside = False  # the field inside a Files stanza, not the licence body
                    continue
                body = line[1:].rstrip("\n")
                lines.append("" if body == "." else body)
    if not lines:
        raise SystemExit("SIL OFL text not found in " + LICENCE_SOURCE)
    return copyright_notice + "\n\nThis Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n" + "\n".join(lines) + "\n"


def main():
    collection = TTCollection(SOURCE)
    index, face_name = sc_face_index(collection)
    copyright_notice = collection.fonts[index]["name"].getDebugName(0) or ""
    with tempfile.TemporaryDirectory() as tmp:
        face_path = os.path.join(tmp, "face.otf")
        collection.fonts[index].save(face_path)
        options = subset.Options()
        options.hinting = False
        options.layout_features = ["*"]
        options.name_IDs = ["*"]
        options.notdef_outline = True
        font = TTFont(face_path)
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=sorted(codepoints()))
        subsetter.subset(font)
        cmap = font.getBestCmap()
        missing = [c for c in level1_hanzi() + [chr(c) for c in range(0x21, 0x7F)] if ord(c) not in cmap]
        if missing:
            raise SystemExit("the subset lacks " + "".join(missing))
        os.makedirs(OUT_DIR, exist_ok=True)
        font.save(OUT_FONT)
    with open(OUT_LICENCE, "w", encoding="utf-8") as f:
        f.write(licence_text(copyright_notice))
    print(f"{face_name}: {len(codepoints())} codepoints -> {OUT_FONT} ({os.path.getsize(OUT_FONT)} bytes)")


if __name__ == "__main__":
    sys.exit(main())
