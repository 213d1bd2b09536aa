#!/usr/bin/python3
"""Make the readings of the Chinese word lists, in Resources/LevelReadings/.

Run:  /usr/bin/python3 tools/make_readings.py      (needs: apt-get install icu-devtools, for uconv)

ChineseSimplified.txt gets the pinyin with tone marks and ChineseTraditional.txt the zhuyin (bopomofo) of each
word of Resources/LevelWords/<same name>.txt, in the same form and order: a header line, then one
"word<TAB>reading" line per level, the reading's syllables separated by spaces. Pinyin comes from ICU's Han-Latin
transliterator; zhuyin from that pinyin by ICU's Latin-Bopomofo table. Where ICU reads a polyphonic character
wrongly in a word, tools/readings_overrides.tsv gives the word's pinyin, with the reason. Re-run it whenever a
Chinese word list changes (a test fails while a readings file is out of step with its list).
"""
import os
import subprocess
import sys
import unicodedata

TOOLS = os.path.dirname(os.path.abspath(__file__))
RESOURCES = os.path.join(os.path.dirname(TOOLS), "src", "Pindrel.Game", "Resources")
OVERRIDES = os.path.join(TOOLS, "readings_overrides.tsv")
LISTS = {"ChineseSimplified": "pinyin", "ChineseTraditional": "zhuyin"}


def uconv(transliterator, lines):
    result = subprocess.run(["uconv", "-x", transliterator], input="\n".join(lines) + "\n",
                            capture_output=True, text=True, check=True)
    out = result.stdout.split("\n")[:len(lines)]
    if len(out) != len(lines):
        sys.exit(f"uconv {transliterator} gave {len(out)} lines for {len(lines)}")
    return out


def overrides():
    table = {}
    with open(OVERRIDES, encoding="utf-8") as f:
        for number, line in enumerate(f, 1):
            line = line.rstrip("\n")
            if not line or line.startswith("#"):
                continue
            fields = line.split("\t")
            if len(fields) != 3 or not fields[2].strip():
                sys.exit(f"{OVERRIDES}:{number}: want word, pinyin and reason, tab-separated")
            table[fields[0]] = unicodedata.normalize("NFC", fields[1])
    return table


def words_of(path):
    with open(path, encoding="utf-8-sig") as f:
        lines = f.read().splitlines()
    words = []
    for line in lines[1:]:
        if not line:
            break
        words.append(unicodedata.normalize("NFC", line.split("\t")[0]))
    return words


def main():
    fixed = overrides()
    out_dir = os.path.join(RESOURCES, "LevelReadings")
    os.makedirs(out_dir, exist_ok=True)
    for name, kind in LISTS.items():
        words = words_of(os.path.join(RESOURCES, "LevelWords", name + ".txt"))
        # One character at a time: ICU runs the syllables of some words together ("qìchē").
        pinyin = uconv("Han-Latin", [" ".join(w) for w in words])
        pinyin = [" ".join(fixed.get(w, p).split()) for w, p in zip(words, pinyin)]
        for w, p in zip(words, pinyin):
            if len(p.split()) != len(w):
                sys.exit(f"{name}: \"{w}\" read as \"{p}\", not one syllable a character")
        readings = uconv("Latin-Bopomofo", pinyin) if kind == "zhuyin" else pinyin
        with open(os.path.join(out_dir, name + ".txt"), "w", encoding="utf-8", newline="\n") as f:
            f.write(f"word\t{kind}\n")
            for w, r in zip(words, readings):
                f.write(f"{w}\t{unicodedata.normalize('NFC', ' '.join(r.split()))}\n")
        print(f"{name}: {len(words)} readings ({kind})")


if __name__ == "__main__":
    main()
