#!/usr/bin/env python3
"""Make Resources/Levels.txt and Resources/LevelIcons/<WORD>.png (256 x 256, Noto Emoji).

Run from anywhere:  python3 tools/make_levels.py
Needs: node/npm (installs @iconify-json/noto into tools/node_modules), rsvg-convert (librsvg2-bin);
pngquant/optipng are used when present.

The level order is the order of LEVELS below: level 1 is a 4-letter word with four distinct
letters (the tutorial has four slots), then words of 3, 4, 5, 6, 7 and 8 letters, each group
roughly from easy to harder. Level ids are line positions, so do not reorder lines once players
have progress: append new levels at the end instead.
"""
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import noto  # noqa: E402

ICON_SIZE = 256
HEADER = "word\tinitial"

# (WORD, Noto Emoji icon name). Pictures were checked by eye for one obvious name.
LEVELS = [
    # tutorial level: 4 letters, 4 distinct letters
    ("FISH", "fish"),
    # 3 letters
    ("CAT", "cat"),
    ("DOG", "dog"),
    ("PIG", "pig"),
    ("COW", "cow"),
    ("SUN", "sun"),
    ("EGG", "egg"),
    ("KEY", "old-key"),
    ("BEE", "honeybee"),
    ("ANT", "ant"),
    ("BUS", "bus"),
    ("CAR", "automobile"),
    ("HAT", "top-hat"),
    ("EYE", "eye"),
    ("EAR", "ear"),
    ("LEG", "leg"),
    ("BED", "bed"),
    ("PEN", "fountain-pen"),
    ("AXE", "axe"),
    ("OWL", "owl"),
    ("FOX", "fox"),
    ("BAT", "bat"),
    ("PIE", "pie"),
    ("MAP", "world-map"),
    ("BOX", "package"),
    ("CAP", "billed-cap"),
    ("FAN", "folding-hand-fan"),
    ("SAW", "carpentry-saw"),
    ("WEB", "spider-web"),
    ("GEM", "gem-stone"),
    ("JAR", "jar"),
    ("HUT", "hut"),
    # 4 letters
    ("CAKE", "shortcake"),
    ("BEAR", "bear"),
    ("LION", "lion"),
    ("DUCK", "duck"),
    ("MOON", "full-moon"),
    ("STAR", "star"),
    ("TREE", "deciduous-tree"),
    ("ROSE", "rose"),
    ("BELL", "bell"),
    ("BOOK", "closed-book"),
    ("SHIP", "passenger-ship"),
    ("BOAT", "sailboat"),
    ("MILK", "glass-of-milk"),
    ("CORN", "ear-of-corn"),
    ("PEAR", "pear"),
    ("KIWI", "kiwi-fruit"),
    ("GOAT", "goat"),
    ("DEER", "deer"),
    ("WOLF", "wolf"),
    ("SEAL", "seal"),
    ("CRAB", "crab"),
    ("SWAN", "swan"),
    ("DOVE", "dove"),
    ("WORM", "worm"),
    ("BIRD", "bird"),
    ("LEAF", "maple-leaf"),
    ("FIRE", "fire"),
    ("TENT", "tent"),
    ("KITE", "kite"),
    ("DRUM", "drum"),
    ("HARP", "harp"),
    ("RING", "ring"),
    ("DOOR", "door"),
    ("BONE", "bone"),
    ("FOOT", "foot"),
    ("NOSE", "nose"),
    ("HAND", "raised-hand"),
    ("COAT", "coat"),
    ("SHOE", "mans-shoe"),
    ("BOOT", "hiking-boot"),
    ("SOAP", "soap"),
    ("LOCK", "locked"),
    ("COIN", "coin"),
    ("GIFT", "wrapped-gift"),
    ("DICE", "game-die"),
    ("BOMB", "bomb"),
    ("TACO", "taco"),
    ("RICE", "cooked-rice"),
    ("PLUG", "electric-plug"),
    ("PILL", "pill"),
    ("NEST", "nest-with-eggs"),
    ("TAXI", "taxi"),
    ("ROCK", "rock"),
    ("SLED", "sled"),
    ("WAVE", "water-wave"),
    # 5 letters
    ("APPLE", "red-apple"),
    ("HOUSE", "house"),
    ("TIGER", "tiger"),
    ("HORSE", "horse"),
    ("ZEBRA", "zebra"),
    ("MOUSE", "mouse"),
    ("SNAKE", "snake"),
    ("SHARK", "shark"),
    ("WHALE", "spouting-whale"),
    ("PANDA", "panda"),
    ("KOALA", "koala"),
    ("CAMEL", "two-hump-camel"),
    ("SHEEP", "ewe"),
    ("SNAIL", "snail"),
    ("EAGLE", "eagle"),
    ("GOOSE", "goose"),
    ("LLAMA", "llama"),
    ("OTTER", "otter"),
    ("SLOTH", "sloth"),
    ("SKUNK", "skunk"),
    ("SQUID", "squid"),
    ("LEMON", "lemon"),
    ("MANGO", "mango"),
    ("MELON", "melon"),
    ("PEACH", "peach"),
    ("OLIVE", "olive"),
    ("ONION", "onion"),
    ("BREAD", "bread"),
    ("PIZZA", "pizza"),
    ("HONEY", "honey-pot"),
    ("CANDY", "candy"),
    ("BACON", "bacon"),
    ("SUSHI", "sushi"),
    ("SALAD", "green-salad"),
    ("CLOCK", "mantelpiece-clock"),
    ("CHAIR", "chair"),
    ("TRAIN", "locomotive"),
    ("TRUCK", "delivery-truck"),
    ("ROBOT", "robot"),
    ("GHOST", "ghost"),
    ("CROWN", "crown"),
    ("SKULL", "skull"),
    ("BRAIN", "brain"),
    ("TOOTH", "tooth"),
    ("HEART", "red-heart"),
    ("CLOUD", "cloud"),
    ("PHONE", "telephone"),
    ("RADIO", "radio"),
    ("WATCH", "watch"),
    ("BROOM", "broom"),
    ("SPOON", "spoon"),
    ("KNIFE", "kitchen-knife"),
    ("BRICK", "brick"),
    ("TULIP", "tulip"),
    ("FLUTE", "flute"),
    ("BANJO", "banjo"),
    ("DRESS", "dress"),
    ("SCARF", "scarf"),
    ("SOCKS", "socks"),
    ("JEANS", "jeans"),
    ("SHIRT", "t-shirt"),
    ("CANOE", "canoe"),
    ("MEDAL", "sports-medal"),
    ("PURSE", "purse"),
    # 6 letters
    ("BANANA", "banana"),
    ("CARROT", "carrot"),
    ("POTATO", "potato"),
    ("TOMATO", "tomato"),
    ("CHERRY", "cherries"),
    ("ORANGE", "tangerine"),
    ("CHEESE", "cheese-wedge"),
    ("COOKIE", "cookie"),
    ("BUTTER", "butter"),
    ("PEPPER", "bell-pepper"),
    ("GARLIC", "garlic"),
    ("BURGER", "hamburger"),
    ("WAFFLE", "waffle"),
    ("MONKEY", "monkey"),
    ("RABBIT", "rabbit"),
    ("TURTLE", "turtle"),
    ("PARROT", "parrot"),
    ("SPIDER", "spider"),
    ("BEAVER", "beaver"),
    ("DRAGON", "dragon"),
    ("LIZARD", "lizard"),
    ("ROCKET", "rocket"),
    ("ANCHOR", "anchor"),
    ("CAMERA", "camera"),
    ("CANDLE", "candle"),
    ("HAMMER", "hammer"),
    ("WRENCH", "wrench"),
    ("PENCIL", "pencil"),
    ("GUITAR", "guitar"),
    ("VIOLIN", "violin"),
    ("BASKET", "basket"),
    ("BUCKET", "bucket"),
    ("CASTLE", "castle"),
    ("WINDOW", "window"),
    ("MIRROR", "mirror"),
    ("LADDER", "ladder"),
    ("MAGNET", "magnet"),
    ("SHOVEL", "shovel"),
    ("GLOVES", "gloves"),
    ("BIKINI", "bikini"),
    ("CACTUS", "cactus"),
    ("TROPHY", "trophy"),
    ("LAPTOP", "laptop"),
    ("TEAPOT", "teapot"),
    # 7 letters
    ("PENGUIN", "penguin"),
    ("GIRAFFE", "giraffe"),
    ("DOLPHIN", "dolphin"),
    ("OCTOPUS", "octopus"),
    ("GORILLA", "gorilla"),
    ("LOBSTER", "lobster"),
    ("PEACOCK", "peacock"),
    ("HAMSTER", "hamster"),
    ("CHICKEN", "chicken"),
    ("ROOSTER", "rooster"),
    ("UNICORN", "unicorn"),
    ("RACCOON", "raccoon"),
    ("PRETZEL", "pretzel"),
    ("POPCORN", "popcorn"),
    ("AVOCADO", "avocado"),
    ("COCONUT", "coconut"),
    ("CUPCAKE", "cupcake"),
    ("BICYCLE", "bicycle"),
    ("TRACTOR", "tractor"),
    ("TRUMPET", "trumpet"),
    ("BATTERY", "battery"),
    ("PRINTER", "printer"),
    ("COMPASS", "compass"),
    ("BALLOON", "balloon"),
    ("VOLCANO", "volcano"),
    ("RAINBOW", "rainbow"),
    ("TORNADO", "tornado"),
    ("SNOWMAN", "snowman-without-snow"),
    ("GLASSES", "glasses"),
    ("TOOLBOX", "toolbox"),
    ("BATHTUB", "bathtub"),
    ("MAILBOX", "closed-mailbox-with-raised-flag"),
    # 8 letters
    ("ELEPHANT", "elephant"),
    ("KANGAROO", "kangaroo"),
    ("FLAMINGO", "flamingo"),
    ("HEDGEHOG", "hedgehog"),
    ("SCORPION", "scorpion"),
    ("MOSQUITO", "mosquito"),
    ("DINOSAUR", "sauropod"),
    ("BROCCOLI", "broccoli"),
    ("PANCAKES", "pancakes"),
    ("LOLLIPOP", "lollipop"),
    ("MUSHROOM", "mushroom"),
    ("SANDWICH", "sandwich"),
    ("DOUGHNUT", "doughnut"),
    ("AIRPLANE", "airplane"),
    ("UMBRELLA", "umbrella"),
    ("SCISSORS", "scissors"),
    ("KEYBOARD", "keyboard"),
    ("ENVELOPE", "envelope"),
    ("NOTEBOOK", "notebook"),
    ("CALENDAR", "spiral-calendar"),
    ("BACKPACK", "backpack"),
    ("LIPSTICK", "lipstick"),
    ("BASEBALL", "baseball"),
    ("SUITCASE", "luggage"),
]


def check(levels, icons):
    errors = []
    words = [w for w, _ in levels]
    first = words[0]
    if len(first) != 4 or len(set(first)) != 4:
        errors.append(f"level 1 {first!r} must have 4 letters, all distinct")
    seen = set()
    prev_len = 0
    for i, (word, icon) in enumerate(levels, start=1):
        if not re.fullmatch(r"[A-Z]{3,8}", word):
            errors.append(f"level {i} {word!r}: not 3-8 letters A-Z")
        if len(set(word)) == 1:
            errors.append(f"level {i} {word!r}: one repeated letter")
        if word in seen:
            errors.append(f"level {i} {word!r}: duplicate")
        seen.add(word)
        if i > 1:
            if len(word) < prev_len:
                errors.append(f"level {i} {word!r}: shorter than the level before")
            prev_len = len(word)
        if not icons.has(icon):
            errors.append(f"level {i} {word!r}: no icon {icon!r}")
    if len(levels) < 210:
        errors.append(f"only {len(levels)} levels (want at least 210)")
    return errors


def main():
    icons = noto.IconSet()
    errors = check(LEVELS, icons)
    if errors:
        for e in errors:
            print("error:", e, file=sys.stderr)
        sys.exit(1)

    os.makedirs(noto.RESOURCES, exist_ok=True)
    levels_path = os.path.join(noto.RESOURCES, "Levels.txt")
    with open(levels_path, "w", encoding="utf-8", newline="\n") as f:
        f.write(HEADER + "\n")
        for word, _ in LEVELS:
            f.write(word + "\t\n")

    out_dir = os.path.join(noto.RESOURCES, "LevelIcons")
    os.makedirs(out_dir, exist_ok=True)
    wanted = {word + ".png" for word, _ in LEVELS}
    for name in os.listdir(out_dir):  # drop pictures of words no longer listed
        if name.endswith(".png") and name not in wanted:
            os.unlink(os.path.join(out_dir, name))
    for word, icon in LEVELS:
        icons.rasterise(icon, os.path.join(out_dir, word + ".png"), ICON_SIZE)

    # Noto Emoji is Apache-2.0; the npm package only names the licence, so ship the text.
    licence_src = "/usr/share/common-licenses/Apache-2.0"
    if os.path.isfile(licence_src):
        with open(licence_src, encoding="utf-8") as f:
            text = f.read()
        with open(os.path.join(noto.RESOURCES, "LICENSE-NotoEmoji.txt"), "w", encoding="utf-8", newline="\n") as f:
            f.write("Noto Emoji (https://github.com/googlefonts/noto-emoji), Copyright Google Inc.,\n"
                    "used through the npm package @iconify-json/noto, is licensed under the\n"
                    "Apache License, Version 2.0, reproduced below.\n\n")
            f.write(text)
    else:
        print(f"warning: {licence_src} missing; LICENSE-NotoEmoji.txt not written", file=sys.stderr)

    print(f"{levels_path}: {len(LEVELS)} levels; {out_dir}: {len(LEVELS)} pictures "
          f"(Noto Emoji, {noto.PACKAGE} {noto.package_version()})")


if __name__ == "__main__":
    main()
