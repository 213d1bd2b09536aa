#!/usr/bin/env python3
"""Make Resources/UI/<name>.png: 128 x 128 interface pictures from Noto Emoji.

Run from anywhere:  python3 tools/make_ui_icons.py
Needs the same tools as make_levels.py (npm package @iconify-json/noto, rsvg-convert).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import noto  # noqa: E402

SIZE = 128

# file name (without .png) -> Noto Emoji icon name
UI_ICONS = {
    "coin": "coin",
    "lock": "locked",
    "check": "check-mark-button",          # white check on green
    "hand": "backhand-index-pointing-up",  # tutorial pointer, finger tip at the top
    "hand-down": "backhand-index-pointing-down",
    "gear": "gear",
    "bulb": "light-bulb",
    "video": "clapper-board",
    "gift": "wrapped-gift",
    "star": "star",
    "trophy": "trophy",
    "speaker-on": "speaker-high-volume",
    "speaker-off": "muted-speaker",
    "music": "musical-notes",
    "bell": "bell",
    "bell-off": "bell-with-slash",
    "cloud": "cloud",
    "home": "house",
    "share": "outbox-tray",
    "play": "play-button",
    "list": "clipboard",
    "back": "left-arrow",
    "restart": "counterclockwise-arrows-button",
    "quit": "door",
    "close": "cross-mark",
    "globe": "globe-with-meridians",
    "rate": "star-struck",
    "text-size": "magnifying-glass-tilted-right",  # large text
    "finale": "party-popper",                      # every level solved
}


def main():
    icons = noto.IconSet()
    missing = [f"{k}: {v}" for k, v in UI_ICONS.items() if not icons.has(v)]
    if missing:
        sys.exit("missing icons: " + ", ".join(missing))
    out_dir = os.path.join(noto.RESOURCES, "UI")
    os.makedirs(out_dir, exist_ok=True)
    for name, icon in UI_ICONS.items():
        icons.rasterise(icon, os.path.join(out_dir, name + ".png"), SIZE)
    print(f"{out_dir}: {len(UI_ICONS)} pictures")


if __name__ == "__main__":
    main()
