#!/usr/bin/env python3
"""Make the game's application icon, src/Pindrel.Desktop/Desktop/icons/<N>.png, at the usual hicolor sizes.

The picture is Noto Emoji's "framed picture" (a picture word puzzle), drawn on a rounded tile in the game's
colours so it reads at 16 px. Run from anywhere:  python3 tools/make_app_icon.py
Needs the same tools as make_levels.py (npm package @iconify-json/noto, rsvg-convert).
"""
import os
import subprocess
import sys
import tempfile

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import noto  # noqa: E402

OUT = os.path.join(noto.REPO, "src", "Pindrel.Desktop", "Desktop", "icons")
SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
EMOJI = "framed-picture"
TILE = "#3b6fd8"


def icon_svg(icons):
    body, left, top, w, h = icons.resolve(EMOJI)
    # The emoji fills the middle 80% of a rounded square tile.
    inner = 0.8
    scale = 128 * inner / max(w, h)
    offset = 128 * (1 - inner) / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
            f'width="128" height="128" viewBox="0 0 128 128">'
            f'<rect x="4" y="4" width="120" height="120" rx="26" fill="{TILE}"/>'
            f'<g transform="translate({offset} {offset}) scale({scale}) translate({-left} {-top})">{body}</g></svg>')


def main():
    icons = noto.IconSet()
    os.makedirs(OUT, exist_ok=True)
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False, encoding="utf-8") as tmp:
        tmp.write(icon_svg(icons))
        svg_path = tmp.name
    try:
        for size in SIZES:
            path = os.path.join(OUT, f"{size}.png")
            subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-f", "png", svg_path, "-o", path],
                           check=True)
            noto.optimise_png(path)
            print(path)
    finally:
        os.unlink(svg_path)


if __name__ == "__main__":
    main()
