"""Shared helpers: read Noto Emoji from the npm package @iconify-json/noto and rasterise icons.

The package is installed into tools/node_modules (git-ignored) by `ensure_package()`.
Rasterising uses `rsvg-convert` (Debian package librsvg2-bin); PNGs are then shrunk with
`pngquant` and/or `optipng` when those programs are on PATH (optional).
"""
import json
import os
import shutil
import subprocess
import sys
import tempfile

TOOLS = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.dirname(TOOLS)
RESOURCES = os.path.join(REPO, "src", "Pindrel.Game", "Resources")
PACKAGE = "@iconify-json/noto"
PACKAGE_DIR = os.path.join(TOOLS, "node_modules", "@iconify-json", "noto")


def ensure_package():
    """Install the icon package into tools/node_modules if it is not there yet."""
    if not os.path.isfile(os.path.join(PACKAGE_DIR, "icons.json")):
        print(f"installing {PACKAGE} into {TOOLS}/node_modules ...", file=sys.stderr)
        subprocess.run(["npm", "install", "--no-save", "--no-audit", "--no-fund",
                        "--prefix", TOOLS, PACKAGE], check=True)
    if shutil.which("rsvg-convert") is None:
        sys.exit("rsvg-convert not found: apt-get install librsvg2-bin")


def package_version():
    with open(os.path.join(PACKAGE_DIR, "package.json"), encoding="utf-8") as f:
        return json.load(f)["version"]


class IconSet:
    def __init__(self):
        ensure_package()
        with open(os.path.join(PACKAGE_DIR, "icons.json"), encoding="utf-8") as f:
            data = json.load(f)
        self.width = data.get("width", 16)
        self.height = data.get("height", 16)
        self.icons = data["icons"]
        self.aliases = data.get("aliases", {})

    def resolve(self, name):
        """Return (body, left, top, width, height) of an icon name, following plain aliases."""
        seen = set()
        while name not in self.icons:
            alias = self.aliases.get(name)
            if alias is None or name in seen:
                raise KeyError(name)
            if set(alias) - {"parent"}:
                raise KeyError(f"{name}: alias with transformations is not supported")
            seen.add(name)
            name = alias["parent"]
        icon = self.icons[name]
        return (icon["body"], icon.get("left", 0), icon.get("top", 0),
                icon.get("width", self.width), icon.get("height", self.height))

    def has(self, name):
        try:
            self.resolve(name)
            return True
        except KeyError:
            return False

    def svg(self, name):
        body, left, top, w, h = self.resolve(name)
        return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{w}" height="{h}" viewBox="{left} {top} {w} {h}">{body}</svg>')

    def rasterise(self, name, out_path, size):
        """Write icon `name` as a size x size PNG with a transparent background."""
        rasterise_svg(self.svg(name), out_path, size)


def rasterise_svg(svg, out_path, size):
    """Write the SVG text `svg` as a size x size PNG with a transparent background, then shrink it."""
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False, encoding="utf-8") as tmp:
        tmp.write(svg)
        svg_path = tmp.name
    try:
        subprocess.run(["rsvg-convert", "-w", str(size), "-h", str(size), "-f", "png",
                        svg_path, "-o", out_path], check=True)
    finally:
        os.unlink(svg_path)
    optimise_png(out_path)


def optimise_png(path):
    if shutil.which("pngquant"):
        # lossy palette reduction with high quality; keeps alpha. Exit 99 = quality not reached: keep original.
        subprocess.run(["pngquant", "--force", "--skip-if-larger", "--strip", "--quality=80-100",
                        "--speed", "1", "--output", path, path],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    if shutil.which("optipng"):
        subprocess.run(["optipng", "-quiet", "-o2", "-strip", "all", path],
                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
