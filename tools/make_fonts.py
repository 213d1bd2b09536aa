#!/usr/bin/python3
"""Make the font subsets in Resources/Fonts/ plus charset.txt and OFL.txt.

Run with Debian's python (it has fontTools):  /usr/bin/python3 tools/make_fonts.py
Needs: apt-get install fonts-noto-core fonts-noto-cjk fonttools

Collects every character the game can show: all of Resources/Levels.txt and of every
Resources/LevelWords/*.txt (the puzzle words of each language), every string value of
every Resources/Localization/*.json (the folder may be missing or partial), printable ASCII,
Latin-1, the readings of the Chinese words in Resources/LevelReadings/*.txt, the Korean letters, a few typographic marks, the digits and the morning/afternoon marks and spaces that dates
written in the shipped languages' ways use. Every text is normalised to NFC first.
Each font gets the collected characters that it has. The script fails (exit 1, naming the
character) when a collected character is in none of the fonts.
Re-run it whenever Levels.txt, a LevelWords list, a LevelReadings file or a localisation table changes.
"""
import glob
import json
import os
import subprocess
import sys
import tempfile
import unicodedata

from fontTools.ttLib import TTCollection, TTFont

TOOLS = os.path.dirname(os.path.abspath(__file__))
# PINDREL_RESOURCES overrides the folder (for trying the script on test tables)
RESOURCES = os.environ.get("PINDREL_RESOURCES") or os.path.join(os.path.dirname(TOOLS), "src", "Pindrel.Game", "Resources")
OUT = os.path.join(RESOURCES, "Fonts")

NOTO = "/usr/share/fonts/truetype/noto"
CJK_BOLD = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
CJK_REGULAR = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"


def pick(bold, regular):
    """Prefer the Bold file; fall back to Regular (output name follows what was used)."""
    if os.path.isfile(bold):
        return bold, "Bold"
    if os.path.isfile(regular):
        print(f"warning: {bold} missing, using {regular}", file=sys.stderr)
        return regular, "Regular"
    sys.exit(f"font not found: {bold} (apt-get install fonts-noto-core fonts-noto-cjk)")


def font_jobs():
    """(source path, face number or None, output file name) in fallback order."""
    jobs = []
    src, w = pick(f"{NOTO}/NotoSans-Bold.ttf", f"{NOTO}/NotoSans-Regular.ttf")
    jobs.append((src, None, f"NotoSans-{w}.ttf"))
    src, w = pick(f"{NOTO}/NotoSansThai-Bold.ttf", f"{NOTO}/NotoSansThai-Regular.ttf")
    jobs.append((src, None, f"NotoSansThai-{w}.ttf"))
    src, w = pick(CJK_BOLD, CJK_REGULAR)
    for number, region in enumerate(["jp", "kr", "sc", "tc"]):  # face order in the .ttc
        jobs.append((src, number, f"NotoSansCJK{region}-{w}.otf"))
    return jobs


def strings_of(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for v in value.values():
            yield from strings_of(v)
    elif isinstance(value, list):
        for v in value:
            yield from strings_of(v)


def collect():
    chars = set()
    sources = []

    def add(text):
        for ch in unicodedata.normalize("NFC", text):
            if unicodedata.category(ch) in ("Cc", "Cs"):  # tab, line breaks, ...
                continue
            chars.add(ch)

    levels = os.path.join(RESOURCES, "Levels.txt")
    if os.path.isfile(levels):
        with open(levels, encoding="utf-8-sig") as f:
            add(f.read())
        sources.append(levels)
    else:
        print(f"warning: {levels} not found", file=sys.stderr)

    for path in sorted(glob.glob(os.path.join(RESOURCES, "LevelWords", "*.txt"))):
        with open(path, encoding="utf-8-sig") as f:
            add(f.read())
        sources.append(path)

    # The readings of the Chinese words (pinyin with tone marks, zhuyin), which the tiles spell.
    for path in sorted(glob.glob(os.path.join(RESOURCES, "LevelReadings", "*.txt"))):
        with open(path, encoding="utf-8-sig") as f:
            add(f.read())
        sources.append(path)

    # Korean words are played letter by letter: the stand-alone (compatibility) letters of every leading vowel and
    # trailing jamo, U+3131 to U+3163.
    add("".join(chr(c) for c in range(0x3131, 0x3164)))

    for path in sorted(glob.glob(os.path.join(RESOURCES, "Localization", "*.json"))):
        try:
            with open(path, encoding="utf-8-sig") as f:
                data = json.load(f)
        except (OSError, ValueError) as e:
            sys.exit(f"error: cannot read {path}: {e}")
        for s in strings_of(data):
            add(s)
        sources.append(path)

    add("".join(chr(c) for c in range(0x20, 0x7F)))
    add("".join(chr(c) for c in range(0xA0, 0x100)))
    add("\u2026\u2013\u2014\u2018\u2019\u201A\u201B\u201C\u201D\u00D7")
    add("0123456789")
    # Dates are written in the chosen language's way (the save time): its morning and afternoon marks, and the
    # narrow no-break space that English puts before them (and French between thousands).
    add("上午下午午前午後오전오후ก่อนเที่ยงหลังเที่ยง\u202F")
    return chars, sources


def cmap_of(path, number):
    if number is None:
        font = TTFont(path, lazy=True)
    else:
        font = TTCollection(path, lazy=True).fonts[number]
    return set(font.getBestCmap().keys())


def subset(src, number, codepoints, out_path):
    with tempfile.NamedTemporaryFile("w", suffix=".txt", delete=False) as tmp:
        tmp.write(",".join(f"U+{c:04X}" for c in sorted(codepoints)))
        unicodes_file = tmp.name
    try:
        cmd = [sys.executable, "-m", "fontTools.subset", src,
               f"--unicodes-file={unicodes_file}",
               "--layout-features=", "--no-hinting", "--desubroutinize",
               "--name-IDs=0,1,2,3,4,5,6,13,14", "--name-languages=0x0409",
               f"--output-file={out_path}"]
        if number is not None:
            cmd.insert(4, f"--font-number={number}")
        subprocess.run(cmd, check=True)
    finally:
        os.unlink(unicodes_file)


def write_ofl(jobs):
    """OFL text from the Debian copyright file, headed by the fonts' own copyright lines."""
    notices = []
    for src, number, _ in jobs:
        font = TTCollection(src, lazy=True).fonts[number] if number is not None else TTFont(src, lazy=True)
        c = font["name"].getDebugName(0)
        if c and c not in notices:
            notices.append(c)
    text = None
    for doc in ("/usr/share/doc/fonts-noto-cjk/copyright", "/usr/share/doc/fonts-noto-core/copyright"):
        if not os.path.isfile(doc):
            continue
        with open(doc, encoding="utf-8") as f:
            lines = f.read().split("\n")
        for i, line in enumerate(lines):
            if line.startswith("License: SIL-1.1") or line.startswith("License: OFL-1.1"):
                if i + 1 < len(lines) and lines[i + 1].startswith(" "):
                    body = []
                    for l in lines[i + 1:]:
                        if not l.startswith(" "):
                            break
                        l = l[1:]
                        body.append("" if l == "." else l)
                    text = "\n".join(body).strip("\n") + "\n"
                    break
        if text:
            break
    if not text:
        sys.exit("error: OFL text not found in /usr/share/doc/fonts-noto-*/copyright")
    with open(os.path.join(OUT, "OFL.txt"), "w", encoding="utf-8", newline="\n") as f:
        f.write("The font files in this folder are subsets of Noto Sans, Noto Sans Thai and Noto Sans CJK\n"
                "(Debian packages fonts-noto-core and fonts-noto-cjk), made by tools/make_fonts.py.\n\n")
        for n in notices:
            f.write(n + "\n")
        f.write("\nThis Font Software is licensed under the SIL Open Font License, Version 1.1.\n"
                "This license is copied below, and is also available with a FAQ at:\n"
                "https://openfontlicense.org\n\n")
        f.write(text)


def main():
    chars, sources = collect()
    codepoints = {ord(c) for c in chars}
    jobs = font_jobs()

    covered = set()
    plan = []
    for src, number, name in jobs:
        have = cmap_of(src, number) & codepoints
        covered |= have
        plan.append((src, number, name, have))

    missing = sorted(codepoints - covered)
    if missing:
        for c in missing:
            print(f"error: U+{c:04X} {chr(c)!r} ({unicodedata.name(chr(c), '?')}) is in no font",
                  file=sys.stderr)
        sys.exit(1)

    os.makedirs(OUT, exist_ok=True)
    wanted = {name for _, _, name, _ in plan} | {"charset.txt", "OFL.txt"}
    for old in os.listdir(OUT):
        if old not in wanted and old.endswith((".ttf", ".otf")):
            os.unlink(os.path.join(OUT, old))

    for src, number, name, have in plan:
        out_path = os.path.join(OUT, name)
        subset(src, number, have, out_path)
        got = set(TTFont(out_path).getBestCmap().keys())
        if got != have:
            sys.exit(f"error: {name}: subset lost {sorted(have - got)[:10]}")
        print(f"{name}: {len(have)} characters, {os.path.getsize(out_path) // 1024} KB "
              f"(from {os.path.basename(src)}{'' if number is None else f' face {number}'})")

    charset = "".join(chr(c) for c in sorted(codepoints))
    if not unicodedata.is_normalized("NFC", charset):
        print("warning: charset.txt as one string is not NFC (combining marks in sequence)", file=sys.stderr)
    with open(os.path.join(OUT, "charset.txt"), "w", encoding="utf-8", newline="") as f:
        f.write(charset)
    write_ofl(jobs)
    print(f"charset.txt: {len(codepoints)} characters from {len(sources)} files; coverage check passed")


if __name__ == "__main__":
    main()
