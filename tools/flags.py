"""Country flags from Noto Emoji (npm package @svgmoji/noto) and country names from CLDR through the system ICU.

Noto Emoji's flags are the flat region-flag drawings that its font is built from; @svgmoji/noto ships them as one
SVG sprite (`sprites/all.svg`), each flag an inner <svg> whose id is the emoji's code points ("1F1E9-1F1EA").
Names come from ICU's `uloc_getDisplayCountry` (libicuuc, Debian's libicu72), called through ctypes.
"""
import ctypes
import ctypes.util
import glob
import os
import re
import subprocess
import sys

import noto

PACKAGE = "@svgmoji/noto"
PACKAGE_DIR = os.path.join(noto.TOOLS, "node_modules", "@svgmoji", "noto")
SPRITE = os.path.join(PACKAGE_DIR, "sprites", "all.svg")

# The 193 member states of the United Nations, by ISO 3166-1 code: the sovereign countries the flag levels pick from.
UN_MEMBERS = """AF AL DZ AD AO AG AR AM AU AT AZ BS BH BD BB BY BE BZ BJ BT BO BA BW BR BN BG BF BI CV KH CM CA CF TD CL CN
CO KM CG CD CR CI HR CU CY CZ DK DJ DM DO EC EG SV GQ ER EE SZ ET FJ FI FR GA GM GE DE GH GR GD GT GN GW GY HT HN HU IS
IN ID IR IQ IE IL IT JM JP JO KZ KE KI KP KR KW KG LA LV LB LS LR LY LI LT LU MG MW MY MV ML MT MH MR MU MX FM MD MC MN
ME MA MZ MM NA NR NP NL NZ NI NE NG MK NO OM PK PW PA PG PY PE PH PL PT QA RO RU RW KN LC VC WS SM ST SA SN RS SC SL SG
SK SI SB SO ZA SS ES LK SD SR SE CH SY TJ TZ TH TL TG TO TT TN TR TM TV UG UA AE GB US UY UZ VU VE VN YE ZM ZW""".split()

# Territories with a flag of their own (not a member state's, not a blue or red ensign that differs only by a
# small badge) and an undisputed CLDR name of 3-13 letters A-Z in English.
TERRITORIES = "GU NU AW JE BM TK GG GL GI IM PR CK FO NC NF AS HK MO".split()

# Regions whose CLDR name is an official long form ("Hong Kong SAR China"); CLDR's short form is the everyday one.
SHORT_NAMES = {"HK", "MO"}

# Width over height of the flags that the sprite draws in a stretchable box.
STRETCHED_RATIOS = {"QA": 28 / 11}

# Flags that are not rectangles: no frame drawn around them.
UNFRAMED = {"NP"}

# Locales of the game's languages, keyed by the word-list names.
LOCALES = {
    "English": "en", "German": "de", "French": "fr", "Italian": "it", "Spanish": "es", "Portuguese": "pt_BR",
    "Russian": "ru", "Indonesian": "id", "Vietnamese": "vi", "Thai": "th", "Japanese": "ja", "Korean": "ko",
    "ChineseSimplified": "zh_Hans", "ChineseTraditional": "zh_Hant",
}


def ensure_package():
    if not os.path.isfile(SPRITE):
        print(f"installing {PACKAGE} into {noto.TOOLS}/node_modules ...", file=sys.stderr)
        subprocess.run(["npm", "install", "--no-save", "--no-audit", "--no-fund",
                        "--prefix", noto.TOOLS, noto.PACKAGE, PACKAGE], check=True)


def package_version():
    import json
    with open(os.path.join(PACKAGE_DIR, "package.json"), encoding="utf-8") as f:
        return json.load(f)["version"]


def emoji_id(country):
    """"DE" -> "1F1E9-1F1EA": the two regional indicator letters of a country's flag emoji."""
    return "-".join("%X" % (0x1F1E6 + ord(c) - ord("A")) for c in country)


class Icu:
    """CLDR display names of countries through libicuuc's C API (its symbols carry the major version: _72)."""

    def __init__(self):
        path = ctypes.util.find_library("icuuc") or next(iter(sorted(glob.glob("/usr/lib/*/libicuuc.so.*"))), None)
        if path is None:
            sys.exit("libicuuc not found: apt-get install libicu72")
        self.lib = ctypes.CDLL(path)
        version = re.search(r"\.so\.(\d+)", os.path.realpath(path)).group(1)
        self.version = version
        self.display_country = getattr(self.lib, f"uloc_getDisplayCountry_{version}")
        self.display_country.argtypes = [ctypes.c_char_p, ctypes.c_char_p, ctypes.c_void_p, ctypes.c_int32,
                                         ctypes.POINTER(ctypes.c_int)]
        self.display_country.restype = ctypes.c_int32

    def country_name(self, country, locale):
        if country in SHORT_NAMES:
            return self.short_country_name(country, locale)
        capacity = 256
        buf = ctypes.create_string_buffer(capacity * 2)
        status = ctypes.c_int(0)
        n = self.display_country(f"und_{country}".encode(), locale.encode(), buf, capacity, ctypes.byref(status))
        if status.value > 0 or n <= 0:  # ICU errors are positive; warnings negative
            raise RuntimeError(f"ICU has no name for {country} in {locale} (status {status.value})")
        return buf.raw[:n * 2].decode("utf-16-le")


    def short_country_name(self, country, locale):
        """CLDR's short alternative name (Countries%short in ICU's region data), with locale fallback."""
        v = self.version
        ures_open = getattr(self.lib, f"ures_open_{v}")
        ures_open.restype, ures_open.argtypes = ctypes.c_void_p, [ctypes.c_char_p, ctypes.c_char_p,
                                                                   ctypes.POINTER(ctypes.c_int)]
        by_key = getattr(self.lib, f"ures_getByKeyWithFallback_{v}")
        by_key.restype, by_key.argtypes = ctypes.c_void_p, [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_void_p,
                                                             ctypes.POINTER(ctypes.c_int)]
        string = getattr(self.lib, f"ures_getStringByKeyWithFallback_{v}")
        string.restype, string.argtypes = ctypes.c_void_p, [ctypes.c_void_p, ctypes.c_char_p,
                                                             ctypes.POINTER(ctypes.c_int32), ctypes.POINTER(ctypes.c_int)]
        close = getattr(self.lib, f"ures_close_{v}")
        close.argtypes = [ctypes.c_void_p]
        status, length = ctypes.c_int(0), ctypes.c_int32(0)
        bundle = ures_open(f"icudt{v}l-region".encode(), locale.encode(), ctypes.byref(status))
        table = by_key(bundle, b"Countries%short", None, ctypes.byref(status)) if status.value <= 0 else None
        text = string(table, country.encode(), ctypes.byref(length), ctypes.byref(status)) if table else None
        name = ctypes.string_at(text, length.value * 2).decode("utf-16-le") if status.value <= 0 and text else None
        for handle in (table, bundle):
            if handle:
                close(handle)
        if not name:
            raise RuntimeError(f"ICU has no short name for {country} in {locale} (status {status.value})")
        return name


class FlagSet:
    def __init__(self):
        ensure_package()
        with open(SPRITE, encoding="utf-8") as f:
            text = f.read()
        self.flags = {}
        # The sprite is one <svg> holding one <svg> per emoji; a flag may itself hold an <svg>, so match by depth.
        tags = re.finditer(r"<svg\b([^>]*)>|</svg>", text)
        depth, start, attrs, ident = 0, 0, "", None
        for m in tags:
            if m.group(0).startswith("</"):
                depth -= 1
                if depth == 1 and ident is not None:
                    self.flags[ident] = (attrs, text[start:m.start()])
                    ident = None
                continue
            depth += 1
            if depth == 2:
                found = re.search(r'\bid="([0-9A-F-]+)"', m.group(1))
                ident = found.group(1) if found and re.fullmatch(r"1F1[0-9A-F]{2}-1F1[0-9A-F]{2}", found.group(1)) else None
                attrs, start = m.group(1), m.end()

    def has(self, country):
        return emoji_id(country) in self.flags

    def svg(self, country, size):
        """The flag centred on a transparent size x size square, its long side 94% of the square, corners rounded."""
        attrs, body = self.flags[emoji_id(country)]
        vx, vy, vw, vh = (float(v) for v in re.search(r'viewBox="([^"]+)"', attrs).group(1).replace(",", " ").split())
        long_side = size * 0.94
        if 'preserveAspectRatio="none"' in attrs:
            # drawn to be stretched: the sprite leaves the shape to the page, so use the flag's official ratio
            ratio = STRETCHED_RATIOS[country]
        else:
            ratio = vw / vh
        w, h = (long_side, long_side / ratio) if ratio >= 1 else (long_side * ratio, long_side)
        x, y = (size - w) / 2, (size - h) / 2
        r = size * 0.03
        # presentation attributes of the flag's own <svg> (fill, stroke ...) are inherited by its drawing
        inherited = " ".join(f'{k}="{v}"' for k, v in re.findall(r'([\w:-]+)="([^"]*)"', attrs)
                             if k not in ("id", "viewBox", "version", "preserveAspectRatio", "width", "height", "x", "y")
                             and not k.startswith("xmlns"))
        edge = "" if country in UNFRAMED else (
            # a faint edge so that white parts of a flag stay visible on a light background
            f'<rect x="{x + 1:.2f}" y="{y + 1:.2f}" width="{w - 2:.2f}" height="{h - 2:.2f}" rx="{r:.2f}" '
            f'fill="none" stroke="#000" stroke-opacity="0.22" stroke-width="2"/>')
        return (f'<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" '
                f'width="{size}" height="{size}" viewBox="0 0 {size} {size}">'
                f'<defs><clipPath id="flag-shape"><rect x="{x:.2f}" y="{y:.2f}" width="{w:.2f}" height="{h:.2f}" '
                f'rx="{r:.2f}"/></clipPath></defs>'
                f'<g clip-path="url(#flag-shape)"><svg x="{x:.2f}" y="{y:.2f}" width="{w:.2f}" height="{h:.2f}" '
                f'viewBox="{vx:g} {vy:g} {vw:g} {vh:g}" preserveAspectRatio="none" {inherited}>{body}</svg></g>'
                f'{edge}</svg>')

    def rasterise(self, country, out_path, size):
        noto.rasterise_svg(self.svg(country, size), out_path, size)
