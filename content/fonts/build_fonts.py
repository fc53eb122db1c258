#!/usr/bin/python3
"""Builds assets/Fonts/ from the Debian Noto fonts, subset to the characters the game shows.

Characters come from chars/*.txt (chars/by-font/<family>.txt for one font alone), every string of assets/Sheets/LocalizingSheet.json (when present)
and the string literals of the demo scene. Run from anywhere with Debian's own python3:

    /usr/bin/python3 content/fonts/build_fonts.py

Needs the Debian packages fonts-noto-core, fonts-noto-cjk and python3-fonttools; installs nothing itself.
"""
import glob
import json
import os
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "Fonts")
NOTO = "/usr/share/fonts/truetype/noto"
CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
CJK_BOLD = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"

LATIN_RANGES = "U+0020-007E,U+00A0-024F,U+0300-036F,U+1EA0-1EF9,U+2000-206F,U+20A0-20BF,U+2100-2122"
THAI_RANGES = "U+0020-007E,U+0E00-0E7F"
CJK_RANGES = "U+0020-007E,U+3000-303F,U+FF01-FF5E"

HANGUL = [(0x1100, 0x11FF), (0x3130, 0x318F), (0xAC00, 0xD7AF)]
HAN_AND_KANA = [(0x3040, 0x30FF), (0x3400, 0x9FFF), (0xF900, 0xFAFF)]

# (output file, source file, face index in a collection or None, code point ranges kept whatever the texts say,
#  code point ranges left to other fonts of the fallback chain)
FONTS = [
    ("NotoSans-Regular.ttf", os.path.join(NOTO, "NotoSans-Regular.ttf"), None, LATIN_RANGES, []),
    ("NotoSans-Bold.ttf", os.path.join(NOTO, "NotoSans-Bold.ttf"), None, LATIN_RANGES, []),
    ("NotoSansThai-Regular.ttf", os.path.join(NOTO, "NotoSansThai-Regular.ttf"), None, THAI_RANGES, []),
    ("NotoSansThai-Bold.ttf", os.path.join(NOTO, "NotoSansThai-Bold.ttf"), None, THAI_RANGES, []),
    ("NotoSansJP-Regular.otf", CJK, 0, CJK_RANGES, HANGUL),
    ("NotoSansJP-Bold.otf", CJK_BOLD, 0, CJK_RANGES, HANGUL),
    ("NotoSansKR-Regular.otf", CJK, 1, CJK_RANGES, HAN_AND_KANA),
    ("NotoSansKR-Bold.otf", CJK_BOLD, 1, CJK_RANGES, HAN_AND_KANA),
    ("NotoSansTC-Regular.otf", CJK, 3, CJK_RANGES, HANGUL),
    ("NotoSansTC-Bold.otf", CJK_BOLD, 3, CJK_RANGES, HANGUL),
]

TEXT_SOURCES = [
    os.path.join(ROOT, "assets", "Sheets", "LocalizingSheet.json"),
    *sorted(glob.glob(os.path.join(ROOT, "src", "Tessaride.Game", "Demo", "**", "*.cs"), recursive=True)),
]


def check_tools():
    missing = [path for _, path, _, _, _ in FONTS if not os.path.exists(path)]
    try:
        import fontTools  # noqa: F401
    except ImportError:
        missing.append("fontTools")
    if missing:
        sys.exit("missing: " + ", ".join(sorted(set(missing)))
                 + "\ninstall the Debian packages fonts-noto-core fonts-noto-cjk python3-fonttools"
                 + " and run this script with /usr/bin/python3")


def strings_in(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for key, item in value.items():
            yield key
            yield from strings_in(item)
    elif isinstance(value, list):
        for item in value:
            yield from strings_in(item)


def characters_of(path):
    with open(path, encoding="utf-8") as f:
        text = f.read()
    if path.endswith(".json"):
        # Sheets may escape non-ASCII as \uXXXX: read the strings, not the raw text.
        return "".join(strings_in(json.loads(text)))
    return text


def collect_characters():
    chars = set()
    for path in sorted(glob.glob(os.path.join(HERE, "chars", "*.txt"))) + TEXT_SOURCES:
        if os.path.exists(path):
            chars.update(characters_of(path))
            print("characters from", os.path.relpath(path, ROOT))
    chars.discard("\n")
    chars.discard("\r")
    return "".join(sorted(chars))


def without(chars, ranges):
    return "".join(c for c in chars if not any(low <= ord(c) <= high for low, high in ranges))


def subset(output, source, face, ranges, chars):
    with tempfile.NamedTemporaryFile("w", encoding="utf-8", suffix=".txt", delete=False) as f:
        f.write(chars)
        text_file = f.name
    try:
        run_subsetter(output, source, face, ranges, text_file)
    finally:
        os.unlink(text_file)
    print("%-26s %8d bytes" % (output, os.path.getsize(os.path.join(OUT, output))))


def run_subsetter(output, source, face, ranges, text_file):
    command = [sys.executable, "-m", "fontTools.subset", source,
               "--text-file=" + text_file, "--unicodes=" + ranges,
               "--layout-features=*", "--name-IDs=*", "--notdef-outline",
               "--output-file=" + os.path.join(OUT, output)]
    if face is not None:
        command.append("--font-number=%d" % face)
    subprocess.run(command, check=True)


def characters_for(output):
    """Characters one font keeps beyond the shared set: chars/by-font/<family>.txt, e.g. the common kanji."""
    path = os.path.join(HERE, "chars", "by-font", output.split("-")[0] + ".txt")
    if not os.path.exists(path):
        return ""
    print("characters for", output, "from", os.path.relpath(path, ROOT))
    return characters_of(path).replace("\n", "")


def main():
    check_tools()
    os.makedirs(OUT, exist_ok=True)
    chars = collect_characters()
    for output, source, face, ranges, left_out in FONTS:
        own = "".join(sorted(set(chars) | set(characters_for(output))))
        subset(output, source, face, ranges, without(own, left_out))
    with open(os.path.join(HERE, "OFL.txt"), encoding="utf-8") as src, \
            open(os.path.join(OUT, "OFL.txt"), "w", encoding="utf-8") as dst:
        dst.write(src.read())


if __name__ == "__main__":
    main()
