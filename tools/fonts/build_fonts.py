#!/usr/bin/python3
"""Builds the two subset fonts the game ships, from Debian's fonts-noto-cjk.

The subsets hold every character the game can show: the string values of the
resource files (assets/Resources/**/*.json), the string literals of the game's
code (app/**/*.cs, app.framework/**/*.cs) and of the art tool (tools/art/**/*.cs), the characters of
extra-chars.txt, plus printable ASCII, all hiragana and katakana and the
common Japanese punctuation. Rerun it whenever a screen adds text:

    /usr/bin/python3 tools/fonts/build_fonts.py

Needs: apt-get install -y fonts-noto-cjk python3-fonttools
"""
import json
import os
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT_DIR = os.path.join(ROOT, "assets", "Resources", "Fonts")
NOTO_DIR = "/usr/share/fonts/opentype/noto"
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"
FONTS = [
    ("NotoSansCJK-Regular.ttc", "NotoSansCJKjp-Regular-Subset.otf"),
    ("NotoSansCJK-Bold.ttc", "NotoSansCJKjp-Bold-Subset.otf"),
]
# Font number 0 of the collections is Noto Sans CJK JP.
FONT_NUMBER = 0

# A C# string literal, regular or interpolated; verbatim strings are rare enough
# that their doubled quotes splitting a literal only adds characters.
LITERAL = re.compile(r'"(?:[^"\\\n]|\\.)*"')
ESCAPE = re.compile(r'\\u([0-9a-fA-F]{4})|\\(.)')


def ranges():
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(chr(c) for c in range(0x3000, 0x3040))  # CJK punctuation
    chars.update(chr(c) for c in range(0x3041, 0x30A0))  # hiragana
    chars.update(chr(c) for c in range(0x30A0, 0x3100))  # katakana
    chars.update(chr(c) for c in range(0xFF01, 0xFF5F))  # full-width ASCII
    chars.update("・ー〜…‥「」『』【】（）！？：；、。·×÷→←↑↓○●△▲▽▼□■☆★♪♡♥")
    return chars


def unescape(body):
    def repl(m):
        if m.group(1):
            return chr(int(m.group(1), 16))
        return {"n": "", "t": "", "r": "", "0": ""}.get(m.group(2), m.group(2))
    return ESCAPE.sub(repl, body)


def walk(folder, suffix):
    if not os.path.isdir(folder):
        return
    for base, dirs, files in os.walk(folder):
        dirs[:] = [d for d in dirs if d not in ("bin", "obj")]
        for name in sorted(files):
            if name.endswith(suffix):
                yield os.path.join(base, name)


def json_strings(value, out):
    if isinstance(value, str):
        out.update(value)
    elif isinstance(value, dict):
        for k, v in value.items():
            json_strings(v, out)
    elif isinstance(value, list):
        for v in value:
            json_strings(v, out)


def collect():
    chars = ranges()
    sources = 0
    for path in walk(os.path.join(ROOT, "assets", "Resources"), ".json"):
        try:
            with open(path, encoding="utf-8-sig") as f:
                json_strings(json.load(f), chars)
            sources += 1
        except (ValueError, OSError) as e:
            print("warning: skipped %s: %s" % (path, e), file=sys.stderr)
    for folder in ("app", "app.framework", os.path.join("tools", "art")):
        for path in walk(os.path.join(ROOT, folder), ".cs"):
            with open(path, encoding="utf-8-sig") as f:
                for lit in LITERAL.findall(f.read()):
                    chars.update(unescape(lit[1:-1]))
            sources += 1
    extra = os.path.join(os.path.dirname(__file__), "extra-chars.txt")
    if os.path.exists(extra):
        with open(extra, encoding="utf-8") as f:
            for line in f:
                if not line.startswith("#"):
                    chars.update(line.rstrip("\n"))
        sources += 1
    chars = {c for c in chars if c.isprintable() or c == " "}
    return "".join(sorted(chars)), sources


def copyright_notice(ttc_path):
    font = TTCollection(ttc_path).fonts[FONT_NUMBER]
    notice = font["name"].getDebugName(0) or ""
    return notice.strip()


def licence_text():
    """The OFL 1.1 text as Debian ships it in the package's copyright file."""
    with open(DEBIAN_COPYRIGHT, encoding="utf-8") as f:
        lines = f.read().split("\n")
    start = lines.index("License: SIL-1.1", lines.index("License: SIL-1.1") + 1)
    body = []
    for line in lines[start + 1:]:
        if line.startswith("License:") or (line and not line.startswith(" ")):
            break
        body.append("" if line.strip() == "." else line[1:])
    return "\n".join(body).strip() + "\n"


def main():
    text, sources = collect()
    os.makedirs(OUT_DIR, exist_ok=True)
    notices = []
    for ttc, out in FONTS:
        src = os.path.join(NOTO_DIR, ttc)
        options = subset.Options()
        options.font_number = FONT_NUMBER
        options.layout_features = ["*"]
        options.name_IDs = ["*"]
        options.name_languages = ["*"]
        options.notdef_outline = True
        options.hinting = False
        options.desubroutinize = False
        font = subset.load_font(src, options)
        sub = subset.Subsetter(options)
        sub.populate(text=text)
        sub.subset(font)
        dest = os.path.join(OUT_DIR, out)
        subset.save_font(font, dest, options)
        notices.append(copyright_notice(src))
        print("%s: %d characters, %d bytes" % (out, len(text), os.path.getsize(dest)))
    with open(os.path.join(OUT_DIR, "OFL.txt"), "w", encoding="utf-8") as f:
        f.write("The fonts NotoSansCJKjp-Regular-Subset.otf and NotoSansCJKjp-Bold-Subset.otf are\n"
                "subsets of Noto Sans CJK JP (font 0 of Debian's NotoSansCJK-Regular.ttc and\n"
                "NotoSansCJK-Bold.ttc), made with fontTools by tools/fonts/build_fonts.py.\n\n")
        for n in sorted(set(notices)):
            f.write(n + "\n")
        f.write("\nThis Font Software is licensed under the SIL Open Font License, Version 1.1.\n\n")
        f.write(licence_text())
    with open(os.path.join(os.path.dirname(os.path.abspath(__file__)), "subset-characters.txt"), "w", encoding="utf-8") as f:
        f.write(text + "\n")
    print("characters from %d files" % sources)


if __name__ == "__main__":
    main()
