#!/usr/bin/env python3
"""Make Resources/Levels.txt and Resources/LevelIcons/<WORD>.png (256 x 256, Noto Emoji).

Run from anywhere:  python3 tools/make_levels.py [--table PATH]
Needs: node/npm (installs @iconify-json/noto and @svgmoji/noto into tools/node_modules), rsvg-convert
(librsvg2-bin), libicu (country names); pngquant/optipng are used when present.
--table PATH also writes a tab-separated table of the levels after the first 251 (number, English word,
picture, kind, what the picture shows, and for flags the country's name in every other language) for
the people who write the other word lists.

The level order is LEVELS, then NEW_LEVELS, then FLAG_LEVELS, then BATCH2_LEVELS, then BATCH3_LEVELS. Level 1 is a 4-letter word with four
distinct letters (the tutorial has four slots); the first 251 levels run from 3 to 8 letters, each
group roughly from easy to harder; NEW_LEVELS start again from 3 letters and grow, and the flags
come last as a chapter of their own. Level ids are line positions, so never reorder or remove lines
once players have progress: append new levels at the end instead.
"""
import argparse
import os
import re
import sys
import unicodedata
from concurrent.futures import ThreadPoolExecutor

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import flags  # noqa: E402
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
    ("BROWNEGG", "egg"),  # EGG cannot start two moves from solved
    ("KEY", "old-key"),
    ("HONEYBEE", "honeybee"),  # nor BEE
    ("ANT", "ant"),
    ("BUS", "bus"),
    ("CAR", "automobile"),
    ("HAT", "top-hat"),
    ("EYEBALL", "eye"),  # nor EYE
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

# Appended after the first 251 levels: (WORD, Noto Emoji icon name, kind, what the picture shows). Each
# picture was checked by eye on contact sheets for one obvious everyday name; none repeats a picture or
# a word of LEVELS.
NEW_LEVELS = [
    # 3 letters
    ("FLY", "fly", "animal", "housefly with red eyes and wings"),
    ("RAM", "ram", "animal", "ram with curled horns"),
    ("RAT", "rat", "animal", "grey rat with long tail"),
    ("TEA", "teacup-without-handle", "food", "green tea in a cup without handle"),
    ("ICE", "ice", "thing", "blue ice cube"),
    ("BOW", "bow-and-arrow", "thing", "archery bow with an arrow"),
    ("DNA", "dna", "thing", "colourful DNA double helix"),
    ("FAX", "fax-machine", "thing", "black fax machine with paper"),
    ("URN", "funeral-urn", "thing", "golden funeral urn"),
    ("TIE", "necktie", "thing", "yellow necktie on a striped shirt"),
    ("NET", "net-with-handle", "thing", "butterfly net with a handle"),
    ("YEN", "yen-banknote", "thing", "Japanese yen banknote, orange"),
    ("UFO", "flying-saucer", "thing", "flying saucer with green light beam"),
    ("FOG", "fog", "thing", "white fog bank"),
    ("VAN", "minibus", "thing", "small white van, side view"),
    ("LOG", "wood", "thing", "cut wooden log"),
    ("CAN", "canned-food", "thing", "tin can with a label"),
    ("RED", "red-circle", "colour", "plain red disc, nothing else"),
    ("ONE", "keycap-1", "number", "number 1 on a key"),
    ("TWO", "keycap-2", "number", "number 2 on a key"),
    ("SIX", "keycap-6", "number", "number 6 on a key"),
    ("TEN", "keycap-10", "number", "number 10 on a key"),
    ("HOT", "hot-face", "face", "red sweating face with tongue out"),
    ("ELF", "elf", "person", "elf with pointed ears and headband"),
    ("BOY", "boy", "person", "face of a young boy"),
    ("HUG", "people-hugging", "person", "two people hugging"),
    ("SOSSIGNAL", "sos-button", "symbol", "red SOS sign"),  # nor SOS
    ("ATM", "atm-sign", "symbol", "blue ATM sign"),
    # 4 letters
    ("BOAR", "boar", "animal", "wild boar head with tusks"),
    ("DODO", "dodo", "animal", "grey dodo bird, big hooked beak"),
    ("FROG", "frog", "animal", "green frog face"),
    ("ORCA", "orca", "animal", "black and white killer whale leaping"),
    ("BEER", "beer-mug", "food", "mug of beer with foam"),
    ("LIME", "lime", "food", "green lime slice"),
    ("PEAS", "pea-pod", "food", "open pea pod with green peas"),
    ("SALT", "salt", "food", "glass salt shaker"),
    ("WINE", "wine-glass", "food", "glass of red wine"),
    ("PALM", "palm-tree", "thing", "coconut palm tree"),
    ("WING", "wing", "thing", "one white feathered wing"),
    ("VASE", "amphora", "thing", "orange Greek vase with two handles"),
    ("BOWL", "bowl-with-spoon", "thing", "empty blue bowl with a spoon"),
    ("SOFA", "couch-and-lamp", "thing", "blue sofa with a floor lamp"),
    ("EURO", "euro-banknote", "thing", "blue euro banknote"),
    ("GEAR", "gear", "thing", "grey cogwheel with teeth"),
    ("HOOK", "hook", "thing", "golden metal hook"),
    ("BULB", "light-bulb", "thing", "glowing yellow light bulb"),
    ("BOLT", "nut-and-bolt", "thing", "metal bolt with a nut"),
    ("VEST", "safety-vest", "thing", "orange high-visibility vest"),
    ("SARI", "sari", "thing", "green and pink sari"),
    ("CART", "shopping-cart", "thing", "empty shopping trolley"),
    ("RAIN", "cloud-with-rain", "thing", "grey cloud with falling raindrops"),
    ("SNOW", "cloud-with-snow", "thing", "grey cloud with falling snowflakes"),
    ("DROP", "droplet", "thing", "one blue water drop"),
    ("SEAT", "seat", "thing", "blue passenger seat"),
    ("TRAM", "tram", "thing", "yellow tram seen from the front"),
    ("GOAL", "goal-net", "thing", "football goal with net"),
    ("KNOT", "knot", "thing", "rope tied in a knot"),
    ("WAND", "magic-wand", "thing", "magic wand with sparkles"),
    ("SKIS", "skis", "thing", "pair of skis with a ski boot"),
    ("YARN", "yarn", "thing", "pink ball of yarn"),
    ("HOLE", "hole", "thing", "black hole in the ground"),
    ("LIPS", "mouth", "thing", "open red lips"),
    ("PINE", "evergreen-tree", "thing", "green conifer tree"),
    ("LAMP", "diya-lamp", "thing", "small clay oil lamp with a flame"),
    ("COMB", "hair-pick", "thing", "black wide-toothed comb"),
    ("FIST", "raised-fist", "thing", "raised clenched fist"),
    ("BANK", "bank", "place", "bank building with dollar sign"),
    ("CITY", "cityscape", "place", "city skyline of tall buildings by day"),
    ("BLUE", "blue-circle", "colour", "plain blue disc, nothing else"),
    ("ZERO", "keycap-0", "number", "number 0 on a key"),
    ("FOUR", "keycap-4", "number", "number 4 on a key"),
    ("FIVE", "keycap-5", "number", "number 5 on a key"),
    ("NINE", "keycap-9", "number", "number 9 on a key"),
    ("YAWN", "yawning-face", "face", "face yawning behind a hand"),
    ("COLD", "cold-face", "face", "blue freezing face with icicles"),
    ("NERD", "nerd-face", "face", "grinning face with thick glasses and buck teeth"),
    ("WINK", "winking-face", "face", "face winking one eye"),
    ("MASK", "face-with-medical-mask", "face", "face wearing a white medical mask"),
    ("LIAR", "lying-face", "face", "face with a long Pinocchio nose"),
    ("POOP", "pile-of-poo", "face", "smiling brown pile of poo"),
    ("BABY", "baby", "person", "baby face with a curl"),
    ("CHEF", "cook", "person", "cook in a white chef's hat with spoon"),
    ("GIRL", "girl", "person", "girl with pigtails"),
    ("KISS", "kiss", "person", "two people kissing with a heart"),
    ("BALD", "person-bald", "person", "bald person, no hair at all"),
    ("GOLF", "flag-in-hole", "activity", "golf flag in the hole on a green"),
    ("YOGA", "person-in-lotus-position", "activity", "person sitting cross-legged meditating"),
    ("PLUS", "plus", "symbol", "grey plus sign (+)"),
    ("ATOM", "atom-symbol", "symbol", "atom symbol with orbits"),
    # 5 letters
    ("CHICK", "baby-chick", "animal", "yellow chick seen from the side"),
    ("BISON", "bison", "animal", "brown shaggy bison with horns"),
    ("HIPPO", "hippopotamus", "animal", "brown hippopotamus standing"),
    ("MOOSE", "moose", "animal", "moose head with broad antlers"),
    ("RHINO", "rhinoceros", "animal", "grey rhinoceros with horn"),
    ("BAGEL", "bagel", "food", "bagel with sesame seeds"),
    ("BEANS", "beans", "food", "three red kidney beans"),
    ("BENTO", "bento-box", "food", "Japanese lunch box with compartments"),
    ("CURRY", "curry-rice", "food", "plate of curry with white rice"),
    ("STEAK", "cut-of-meat", "food", "raw red steak with bone"),
    ("FRIES", "french-fries", "food", "French fries in a red box"),
    ("CHILI", "hot-pepper", "food", "red chili pepper"),
    ("JUICE", "beverage-box", "food", "juice box with a straw"),
    ("CORAL", "coral", "thing", "red branching coral on the sea floor"),
    ("LOTUS", "lotus", "thing", "pink lotus flower"),
    ("SHELL", "spiral-shell", "thing", "white spiral sea shell"),
    ("CHAIN", "chains", "thing", "grey metal chain links"),
    ("BLOOD", "drop-of-blood", "thing", "red drop of blood"),
    ("PIANO", "musical-keyboard", "thing", "piano keys, black and white"),
    ("PAGER", "pager", "thing", "black pager with digital display"),
    ("BRUSH", "paintbrush", "thing", "paintbrush with blue handle"),
    ("RAZOR", "razor", "thing", "safety razor with a wooden handle"),
    ("RULER", "straight-ruler", "thing", "straight ruler with marks"),
    ("CRANE", "building-construction", "thing", "orange construction crane lifting"),
    ("STORM", "cloud-with-lightning", "thing", "grey cloud with a lightning bolt"),
    ("FERRY", "ferry", "thing", "large white and blue car ferry"),
    ("SLIDE", "playground-slide", "thing", "playground slide with ladder"),
    ("SIREN", "police-car-light", "thing", "red flashing police light"),
    ("WHEEL", "wheel", "thing", "car wheel with black tyre"),
    ("SKATE", "ice-skate", "thing", "white ice skate"),
    ("JOKER", "joker", "thing", "joker playing card"),
    ("TEDDY", "teddy-bear", "thing", "brown teddy bear with a bow"),
    ("LUNGS", "lungs", "thing", "pink pair of lungs"),
    ("PLANT", "potted-plant", "thing", "green leafy plant in a pot"),
    ("CLAMP", "clamp", "thing", "metal screw clamp"),
    ("MONEY", "money-bag", "thing", "sack of money with a dollar sign"),
    ("ALARM", "alarm-clock", "thing", "red alarm clock with two bells"),
    ("BEACH", "beach-with-umbrella", "place", "beach with red umbrella and sand"),
    ("EARTH", "globe-showing-europe-africa", "place", "planet Earth showing Europe and Africa"),
    ("HOTEL", "hotel", "place", "hotel building with a big H"),
    ("NIGHT", "night-with-stars", "place", "city at night with moon and stars"),
    ("GREEN", "green-circle", "colour", "plain green disc, nothing else"),
    ("BROWN", "brown-circle", "colour", "plain brown disc, nothing else"),
    ("BLACK", "black-circle", "colour", "plain black disc, nothing else"),
    ("WHITE", "white-circle", "colour", "plain white disc, nothing else"),
    ("THREE", "keycap-3", "number", "number 3 on a key"),
    ("SEVEN", "keycap-7", "number", "number 7 on a key"),
    ("EIGHT", "keycap-8", "number", "number 8 on a key"),
    ("ANGRY", "enraged-face", "face", "red angry face"),
    ("FEVER", "face-with-thermometer", "face", "sick face with a thermometer in mouth"),
    ("VOMIT", "face-vomiting", "face", "face vomiting green"),
    ("DEVIL", "smiling-face-with-horns", "face", "purple grinning face with horns"),
    ("PARTY", "partying-face", "face", "face with party hat and blower"),
    ("SMILE", "grinning-face", "face", "big grinning smiley face"),
    ("ALIEN", "alien", "person", "grey alien head with big black eyes"),
    ("CLOWN", "clown-face", "person", "clown face, red nose, red hair"),
    ("ANGEL", "baby-angel", "person", "child with a halo"),
    ("FAIRY", "fairy", "person", "fairy with wings and wand"),
    ("GENIE", "genie", "person", "blue genie coming out of a lamp"),
    ("GUARD", "guard", "person", "royal guard in a tall black bearskin hat"),
    ("JUDGE", "judge", "person", "judge holding a gavel"),
    ("NINJA", "ninja", "person", "ninja in black with a mask"),
    ("PILOT", "pilot", "person", "airline pilot in a cap"),
    ("SANTA", "santa-claus", "person", "Santa Claus with white beard and red hat"),
    ("SKIER", "skier", "person", "skier racing downhill"),
    ("TROLL", "troll", "person", "green troll with a club"),
    ("WOMAN", "woman", "person", "woman's face with long hair"),
    ("BRIDE", "person-with-veil", "person", "bride with a veil and bouquet"),
    ("GROOM", "man-in-tuxedo", "person", "man in a tuxedo with a bow tie"),
    ("BEARD", "man-beard", "person", "man with a full beard"),
    ("CHESS", "chess-pawn", "activity", "black chess pawn"),
    ("RUGBY", "rugby-football", "activity", "brown oval rugby ball"),
    ("SAUNA", "person-in-steamy-room", "activity", "person in a towel in steam"),
    ("MINUS", "minus", "symbol", "grey minus sign (−)"),
    ("CROSS", "latin-cross", "symbol", "Christian cross on purple"),
    ("PEACE", "peace-symbol", "symbol", "peace sign on purple"),
    ("ARROW", "up-arrow", "symbol", "white arrow pointing up on blue"),
    # 6 letters
    ("BADGER", "badger", "animal", "grey badger, black and white striped head"),
    ("BEETLE", "beetle", "animal", "shiny green beetle seen from above"),
    ("DONKEY", "donkey", "animal", "grey donkey kicking"),
    ("POODLE", "poodle", "animal", "grey poodle with clipped fur"),
    ("TURKEY", "turkey", "animal", "brown turkey bird with red wattle"),
    ("OYSTER", "oyster", "food", "open oyster shell with a pearl"),
    ("SHRIMP", "shrimp", "food", "orange shrimp with long feelers"),
    ("FONDUE", "fondue", "food", "cheese fondue pot on a burner, forks"),
    ("GINGER", "ginger-root", "food", "knobbly ginger root"),
    ("GRAPES", "grapes", "food", "bunch of purple grapes"),
    ("COFFEE", "hot-beverage", "food", "steaming cup of black coffee on saucer"),
    ("PAELLA", "shallow-pan-of-food", "food", "wide pan of paella rice"),
    ("HOTDOG", "hot-dog", "food", "hot dog in a bun with mustard"),
    ("SUNDAE", "ice-cream", "food", "ice cream sundae in a glass with a cherry"),
    ("CLOVER", "four-leaf-clover", "thing", "green four-leaf clover"),
    ("ABACUS", "abacus", "thing", "wooden abacus with red beads"),
    ("SCALES", "balance-scale", "thing", "balance scales with two pans"),
    ("COFFIN", "coffin", "thing", "brown wooden coffin"),
    ("CRAYON", "crayon", "thing", "red wax crayon"),
    ("SWORDS", "crossed-swords", "thing", "two crossed swords"),
    ("CRUTCH", "crutch", "thing", "one grey crutch"),
    ("DAGGER", "dagger", "thing", "short dagger with brown hilt"),
    ("DOLLAR", "dollar-banknote", "thing", "green dollar banknote"),
    ("ERASER", "eraser", "thing", "pink rubber eraser"),
    ("FOLDER", "file-folder", "thing", "yellow paper folder"),
    ("KIMONO", "kimono", "thing", "pink flowered kimono"),
    ("HELMET", "military-helmet", "thing", "green army helmet"),
    ("SCROLL", "scroll", "thing", "rolled paper scroll with writing"),
    ("SHIELD", "shield", "thing", "silver knight's shield with studs"),
    ("SHORTS", "shorts", "thing", "blue swimming shorts"),
    ("SHOWER", "shower", "thing", "shower head spraying water"),
    ("SPONGE", "sponge", "thing", "yellow bath sponge with holes"),
    ("TOILET", "toilet", "thing", "white flush toilet with cistern"),
    ("BLOUSE", "womans-clothes", "thing", "lilac blouse with collar"),
    ("SANDAL", "womans-sandal", "thing", "brown woman's sandal"),
    ("METEOR", "meteor", "thing", "flaming rock falling from space"),
    ("BARREL", "oil-drum", "thing", "blue metal oil drum"),
    ("PLANET", "ringed-planet", "thing", "planet with a ring"),
    ("TICKET", "admission-tickets", "thing", "red admission ticket with a star"),
    ("TARGET", "bullseye", "thing", "red and white target with a dart"),
    ("PUZZLE", "puzzle-piece", "thing", "green jigsaw puzzle piece"),
    ("RIBBON", "ribbon", "thing", "pink ribbon tied in a bow"),
    ("NEEDLE", "sewing-needle", "thing", "sewing needle with blue thread"),
    ("THREAD", "thread", "thing", "spool of blue thread"),
    ("TONGUE", "tongue", "thing", "pink tongue sticking out"),
    ("MUSCLE", "flexed-biceps", "thing", "arm flexing its biceps"),
    ("SPROUT", "seedling", "thing", "green sprout with two leaves"),
    ("POLICE", "police-car", "thing", "police car with blue lights"),
    ("TRACKS", "railway-track", "thing", "railway track into the distance"),
    ("PIRATE", "pirate-flag", "thing", "black pirate flag with skull and crossbones"),
    ("FINGER", "index-pointing-up", "thing", "index finger pointing up"),
    ("BRIDGE", "bridge-at-night", "place", "red suspension bridge at night"),
    ("CHURCH", "church", "place", "small church with cross"),
    ("CIRCUS", "circus-tent", "place", "red and white circus tent with flag"),
    ("DESERT", "desert", "place", "sand dunes, cactus and sun"),
    ("ISLAND", "desert-island", "place", "small island with one palm tree"),
    ("MOSQUE", "mosque", "place", "mosque with golden dome and minarets"),
    ("SCHOOL", "school", "place", "school building with a clock"),
    ("TEMPLE", "hindu-temple", "place", "red tiered Hindu temple"),
    ("GALAXY", "milky-way", "place", "starry night sky with the Milky Way"),
    ("YELLOW", "yellow-circle", "colour", "plain yellow disc, nothing else"),
    ("PURPLE", "purple-circle", "colour", "plain purple disc, nothing else"),
    ("CRYING", "loudly-crying-face", "face", "face crying streams of tears"),
    ("SNEEZE", "sneezing-face", "face", "face sneezing into a tissue"),
    ("COWBOY", "cowboy-hat-face", "face", "smiling face wearing a cowboy hat"),
    ("SCREAM", "face-screaming-in-fear", "face", "face screaming in fear, hands on cheeks"),
    ("WELDER", "factory-worker", "person", "welder with mask and torch"),
    ("FARMER", "farmer", "person", "farmer with straw hat and pitchfork"),
    ("DOCTOR", "health-worker", "person", "doctor with stethoscope, white coat"),
    ("WIZARD", "mage", "person", "wizard with grey hat and staff"),
    ("PRINCE", "prince", "person", "young man wearing a crown"),
    ("SINGER", "singer", "person", "singer with a microphone"),
    ("ZOMBIE", "zombie", "person", "green-skinned zombie with arms raised"),
    ("JOCKEY", "horse-racing", "person", "jockey riding a racehorse"),
    ("SURFER", "person-surfing", "person", "surfer riding a wave"),
    ("RUNNER", "person-running", "person", "person running, side view"),
    ("DANCER", "woman-dancing", "person", "woman dancing in a red dress"),
    ("MERMAN", "merman", "person", "merman with a fish tail and trident"),
    ("GOLFER", "person-golfing", "person", "golfer swinging a club"),
    ("FAMILY", "family", "person", "family sign: two parents and a child"),
    ("TURBAN", "person-wearing-turban", "person", "person wearing a white turban"),
    ("BLONDE", "person-blond-hair", "person", "person with blond hair"),
    ("BOXING", "boxing-glove", "activity", "red boxing glove"),
    ("HOCKEY", "ice-hockey", "activity", "ice hockey stick and black puck"),
    ("TENNIS", "tennis", "activity", "tennis racket and ball"),
    ("ROWING", "person-rowing-boat", "activity", "person rowing a red boat"),
    ("SELFIE", "selfie", "activity", "hand holding a phone for a selfie"),
    ("EQUALS", "heavy-equals-sign", "symbol", "grey equals sign (=)"),
    ("DIVIDE", "divide", "symbol", "grey division sign (÷)"),
    # 7 letters
    ("CRICKET", "cricket", "animal", "brown cricket insect, long hind legs"),
    ("LADYBUG", "lady-beetle", "animal", "red ladybird with black spots"),
    ("LEOPARD", "leopard", "animal", "spotted yellow leopard walking"),
    ("MAMMOTH", "mammoth", "animal", "woolly brown mammoth with tusks"),
    ("PHOENIX", "phoenix", "animal", "fiery red and orange phoenix bird"),
    ("BUFFALO", "water-buffalo", "animal", "grey water buffalo with curved horns"),
    ("BURRITO", "burrito", "food", "wrapped burrito in foil"),
    ("FALAFEL", "falafel", "food", "plate of fried falafel balls"),
    ("PEANUTS", "peanuts", "food", "peanut in its shell"),
    ("NOODLES", "steaming-bowl", "food", "bowl of noodle soup with chopsticks"),
    ("WHISKEY", "tumbler-glass", "food", "glass of whisky"),
    ("PUDDING", "custard", "food", "caramel custard pudding on a plate"),
    ("TEMPURA", "fried-shrimp", "food", "battered fried shrimp tempura"),
    ("BOUQUET", "bouquet", "thing", "bunch of tulips wrapped in green"),
    ("FEATHER", "feather", "thing", "one brown feather"),
    ("BUBBLES", "bubbles", "thing", "three soap bubbles"),
    ("GOGGLES", "goggles", "thing", "safety goggles with strap"),
    ("HANDBAG", "handbag", "thing", "brown handbag with handles"),
    ("MARACAS", "maracas", "thing", "pair of painted maracas"),
    ("PICKAXE", "pick", "thing", "pickaxe with wooden handle"),
    ("PLUNGER", "plunger", "thing", "rubber sink plunger"),
    ("PUSHPIN", "pushpin", "thing", "red pushpin (drawing pin)"),
    ("RECEIPT", "receipt", "thing", "paper receipt with printed lines"),
    ("LANTERN", "red-paper-lantern", "thing", "red paper lantern"),
    ("SNEAKER", "running-shoe", "thing", "blue running shoe"),
    ("SYRINGE", "syringe", "thing", "syringe with needle"),
    ("SCOOTER", "kick-scooter", "thing", "blue kick scooter"),
    ("PALETTE", "artist-palette", "thing", "painter's palette with paint blobs"),
    ("SNORKEL", "diving-mask", "thing", "diving mask with snorkel"),
    ("FRISBEE", "flying-disc", "thing", "blue flying disc"),
    ("PUMPKIN", "jack-o-lantern", "thing", "carved orange pumpkin with a face"),
    ("GAMEPAD", "video-game", "thing", "grey video game controller"),
    ("TRIDENT", "trident-emblem", "thing", "golden three-pronged trident"),
    ("BLOSSOM", "cherry-blossom", "thing", "pink cherry blossom flower"),
    ("MICROBE", "microbe", "thing", "green rod-shaped microbe"),
    ("CUTLERY", "fork-and-knife", "thing", "fork and knife side by side"),
    ("ANTENNA", "satellite-antenna", "thing", "satellite dish antenna"),
    ("RACECAR", "racing-car", "thing", "red Formula racing car"),
    ("PARASOL", "umbrella-on-ground", "thing", "beach umbrella stuck in the sand"),
    ("BANDAGE", "adhesive-bandage", "thing", "sticking plaster (adhesive bandage)"),
    ("FACTORY", "factory", "place", "factory with red chimneys"),
    ("HIGHWAY", "motorway", "place", "multi-lane road with a green sign"),
    ("STADIUM", "stadium", "place", "round sports stadium from above"),
    ("WEDDING", "wedding", "place", "wedding chapel with hearts"),
    ("HUNDRED", "hundred-points", "number", "red number 100, underlined"),
    ("MONOCLE", "face-with-monocle", "face", "face wearing a monocle"),
    ("SILENCE", "shushing-face", "face", "face with a finger on the lips"),
    ("PAINTER", "artist", "person", "painter with beret, brush and palette"),
    ("BUILDER", "construction-worker", "person", "construction worker in a yellow hard hat"),
    ("MERMAID", "mermaid", "person", "mermaid with a fish tail and trident"),
    ("TEACHER", "teacher", "person", "teacher with glasses at a blackboard"),
    ("VAMPIRE", "vampire", "person", "vampire with fangs and a high collar"),
    ("SWIMMER", "person-swimming", "person", "swimmer doing the crawl"),
    ("CLIMBER", "person-climbing", "person", "climber on a rock wall with a helmet"),
    ("JUGGLER", "person-juggling", "person", "juggler with three balls and a bowler hat"),
    ("CYCLIST", "person-biking", "person", "cyclist with helmet on a bicycle"),
    ("GRANDPA", "old-man", "person", "old man, bald with white hair"),
    ("GRANDMA", "old-woman", "person", "old woman with grey hair in a bun"),
    ("VILLAIN", "supervillain", "person", "supervillain in a dark cape"),
    ("REDHEAD", "man-red-hair", "person", "man with red hair"),
    ("BOWLING", "bowling", "activity", "bowling ball and pins"),
    ("CURLING", "curling-stone", "activity", "curling stone with red handle"),
    ("FISHING", "fishing-pole", "activity", "fishing rod with a caught fish"),
    ("FENCING", "person-fencing", "activity", "fencer in white with a sword"),
    ("HAIRCUT", "person-getting-haircut", "activity", "person having hair cut with scissors"),
    ("MASSAGE", "person-getting-massage", "activity", "person getting a head massage"),
    ("CAMPING", "camping", "activity", "tent, campfire and trees"),
    ("WRITING", "writing-hand", "activity", "hand writing with a pen"),
    ("WALKING", "person-walking", "activity", "person walking, side view"),
    ("WARNING", "warning", "symbol", "yellow warning triangle with exclamation mark"),
    # 8 letters
    ("CHIPMUNK", "chipmunk", "animal", "striped chipmunk holding a nut"),
    ("BAGUETTE", "baguette-bread", "food", "long French baguette loaf"),
    ("CHESTNUT", "chestnut", "food", "one shiny brown chestnut"),
    ("COCKTAIL", "cocktail-glass", "food", "martini glass with an olive"),
    ("CUCUMBER", "cucumber", "food", "green cucumber with slices"),
    ("DUMPLING", "dumpling", "food", "pale pleated dumpling"),
    ("EGGPLANT", "eggplant", "food", "purple aubergine (eggplant)"),
    ("BEETROOT", "root-vegetable", "food", "red beetroot with leaves"),
    ("BIRTHDAY", "birthday-cake", "food", "birthday cake with candles"),
    ("COMPUTER", "desktop-computer", "thing", "desktop computer monitor and keyboard"),
    ("ELEVATOR", "elevator", "thing", "lift sign, arrows up and down, people"),
    ("SWIMSUIT", "one-piece-swimsuit", "thing", "one-piece swimsuit in blue and green"),
    ("TREASURE", "treasure-chest", "thing", "open chest full of gold and jewels"),
    ("TROMBONE", "trombone", "thing", "golden brass trombone"),
    ("RICKSHAW", "auto-rickshaw", "thing", "yellow and green motor rickshaw"),
    ("CAROUSEL", "carousel-horse", "thing", "carousel horse on a pole"),
    ("MONORAIL", "monorail", "thing", "monorail train on its track"),
    ("LIFEBUOY", "ring-buoy", "thing", "red and white life ring"),
    ("PAINTING", "framed-picture", "thing", "landscape picture in a gold frame"),
    ("JOYSTICK", "joystick", "thing", "joystick with red knob"),
    ("FOOTBALL", "soccer-ball", "thing", "black and white soccer ball"),
    ("HIBISCUS", "hibiscus", "thing", "red hibiscus flower"),
    ("HYACINTH", "hyacinth", "thing", "purple hyacinth flower spike"),
    ("APPLAUSE", "clapping-hands", "thing", "two hands clapping"),
    ("FOUNTAIN", "fountain", "place", "stone fountain with water jets"),
    ("HOSPITAL", "hospital", "place", "hospital building with red cross"),
    ("MOUNTAIN", "mountain", "place", "brown rocky mountain with snowy peak"),
    ("LAUGHING", "face-with-tears-of-joy", "face", "face laughing with tears of joy"),
    ("SLEEPING", "sleeping-face", "face", "sleeping face with zzz"),
    ("THINKING", "thinking-face", "face", "face thinking, hand on chin"),
    ("MECHANIC", "mechanic", "person", "mechanic in a blue cap with a wrench"),
    ("PRINCESS", "princess", "person", "young woman wearing a crown"),
    ("GRADUATE", "student", "person", "graduate in a mortarboard cap"),
    ("PREGNANT", "pregnant-woman", "person", "pregnant woman holding her belly"),
    ("HANDBALL", "person-playing-handball", "activity", "handball player throwing the ball"),
    ("SHOPPING", "shopping-bags", "activity", "two shopping bags"),
    ("INFINITY", "infinity", "symbol", "infinity sign on purple"),
    ("QUESTION", "red-question-mark", "symbol", "red question mark"),
    ("MULTIPLY", "multiply", "symbol", "grey multiplication sign (×)"),
    # 9 letters
    ("BUTTERFLY", "butterfly", "animal", "blue butterfly, wings open"),
    ("COCKROACH", "cockroach", "animal", "brown cockroach with long antennae"),
    ("CROCODILE", "crocodile", "animal", "green crocodile, mouth closed"),
    ("JELLYFISH", "jellyfish", "animal", "blue jellyfish with trailing tentacles"),
    ("ORANGUTAN", "orangutan", "animal", "orange orangutan sitting, arm on head"),
    ("CHAMPAGNE", "bottle-with-popping-cork", "food", "champagne bottle with cork popping out"),
    ("CHOCOLATE", "chocolate-bar", "food", "chocolate bar in a red wrapper"),
    ("CROISSANT", "croissant", "food", "golden curved croissant"),
    ("PINEAPPLE", "pineapple", "food", "whole pineapple with leaves"),
    ("SPAGHETTI", "spaghetti", "food", "plate of spaghetti with tomato sauce"),
    ("SUNFLOWER", "sunflower", "thing", "yellow sunflower on its stem"),
    ("ACCORDION", "accordion", "thing", "red accordion with keys"),
    ("BOOMERANG", "boomerang", "thing", "brown wooden boomerang in flight"),
    ("BRIEFCASE", "briefcase", "thing", "brown leather briefcase"),
    ("CIGARETTE", "cigarette", "thing", "lit cigarette with smoke"),
    ("CLIPBOARD", "clipboard", "thing", "brown clipboard holding a sheet"),
    ("PROJECTOR", "film-projector", "thing", "old film projector with two reels"),
    ("PAPERCLIP", "paperclip", "thing", "one silver paper clip"),
    ("MEGAPHONE", "megaphone", "thing", "red and white megaphone"),
    ("MOUSETRAP", "mouse-trap", "thing", "mousetrap with cheese"),
    ("NEWSPAPER", "newspaper", "thing", "folded newspaper with pictures"),
    ("SAXOPHONE", "saxophone", "thing", "golden brass saxophone"),
    ("TELESCOPE", "telescope", "thing", "telescope on a tripod"),
    ("AMBULANCE", "ambulance", "thing", "white ambulance with red stripe"),
    ("LIGHTNING", "high-voltage", "thing", "yellow lightning bolt"),
    ("HOURGLASS", "hourglass-done", "thing", "hourglass with sand at the bottom"),
    ("PARACHUTE", "parachute", "thing", "colourful parachute with a person hanging"),
    ("SATELLITE", "satellite", "thing", "satellite with solar panels"),
    ("SNOWFLAKE", "snowflake", "thing", "light blue snowflake"),
    ("SPEEDBOAT", "speedboat", "thing", "orange speedboat on the water"),
    ("STOPWATCH", "stopwatch", "thing", "silver stopwatch with one hand"),
    ("FIREWORKS", "fireworks", "thing", "fireworks bursting in the night sky"),
    ("HANDSHAKE", "handshake", "thing", "two hands shaking"),
    ("MAGNIFIER", "magnifying-glass-tilted-left", "thing", "magnifying glass with black handle"),
    ("STOPLIGHT", "vertical-traffic-light", "thing", "traffic light with red, yellow, green"),
    ("CAMCORDER", "video-camera", "thing", "handheld video camera"),
    ("SYNAGOGUE", "synagogue", "place", "synagogue with Star of David"),
    ("ASTRONAUT", "astronaut", "person", "astronaut in a space helmet"),
    ("BALLERINA", "ballet-dancer", "person", "ballet dancer on one leg"),
    ("DETECTIVE", "detective", "person", "detective with hat and magnifying glass"),
    ("SCIENTIST", "scientist", "person", "scientist with goggles and a flask"),
    ("SUPERHERO", "superhero", "person", "flying superhero with a red cape"),
    ("HEADSCARF", "woman-with-headscarf", "person", "woman wearing a purple headscarf"),
    ("POLICEMAN", "man-police-officer", "person", "policeman in a blue cap"),
    ("BADMINTON", "badminton", "activity", "badminton racket and shuttlecock"),
    ("BILLIARDS", "pool-8-ball", "activity", "black eight ball"),
    ("WRESTLING", "people-wrestling", "activity", "two people wrestling"),
    ("CARTWHEEL", "person-cartwheeling", "activity", "person doing a cartwheel"),
    ("RECYCLING", "recycling-symbol", "symbol", "green recycling arrows"),
    # 10 letters
    ("PUFFERFISH", "blowfish", "animal", "round spiky pufferfish, puffed up"),
    ("STRAWBERRY", "strawberry", "food", "one red strawberry with seeds"),
    ("WATERMELON", "watermelon", "food", "watermelon slice with seeds"),
    ("CHOPSTICKS", "chopsticks", "thing", "pair of red chopsticks"),
    ("FLASHLIGHT", "flashlight", "thing", "blue torch shining"),
    ("HEADPHONES", "headphone", "thing", "black over-ear headphones"),
    ("GRAVESTONE", "headstone", "thing", "grey gravestone in the ground"),
    ("MICROPHONE", "microphone", "thing", "black handheld microphone"),
    ("MICROSCOPE", "microscope", "thing", "grey laboratory microscope"),
    ("SMARTPHONE", "mobile-phone", "thing", "black smartphone with app icons"),
    ("SUNGLASSES", "sunglasses", "thing", "pair of black sunglasses"),
    ("TELEVISION", "television", "thing", "old TV set with antenna"),
    ("TOOTHBRUSH", "toothbrush", "thing", "orange toothbrush with white bristles"),
    ("HELICOPTER", "helicopter", "thing", "yellow helicopter, side view"),
    ("WHEELCHAIR", "manual-wheelchair", "thing", "empty red and grey wheelchair"),
    ("MOTORCYCLE", "motorcycle", "thing", "red sports motorbike"),
    ("SKATEBOARD", "skateboard", "thing", "black skateboard with red wheels"),
    ("BASKETBALL", "basketball", "thing", "orange basketball with black lines"),
    ("MATRYOSHKA", "nesting-dolls", "thing", "Russian nesting dolls"),
    ("VOLLEYBALL", "volleyball", "thing", "white volleyball with panels"),
    ("FOOTPRINTS", "footprints", "thing", "two blue footprints"),
    ("HEARTBREAK", "broken-heart", "thing", "red heart broken in two"),
    ("LIGHTHOUSE", "lighthouse", "place", "red and white lighthouse shining"),
    ("PROGRAMMER", "technologist", "person", "person working at a laptop"),
    # 11 letters
    ("CATERPILLAR", "bug", "animal", "green striped caterpillar"),
    ("BLUEBERRIES", "blueberries", "food", "three blueberries in a cluster"),
    ("SCREWDRIVER", "screwdriver", "thing", "screwdriver with red handle"),
    ("STETHOSCOPE", "stethoscope", "thing", "doctor's blue stethoscope"),
    ("WASTEBASKET", "wastebasket", "thing", "empty wire wastepaper basket"),
    ("THERMOMETER", "thermometer", "thing", "red liquid thermometer"),
    ("FIRECRACKER", "firecracker", "thing", "red firecracker with lit fuse"),
    ("FINGERPRINT", "fingerprint", "thing", "blue fingerprint on a pale oval"),
    ("FIREFIGHTER", "firefighter", "person", "firefighter in a red helmet"),
    ("SNOWBOARDER", "snowboarder", "person", "snowboarder on an orange board"),
    ("RADIOACTIVE", "radioactive", "symbol", "black and yellow radiation sign"),
    ("EXCLAMATION", "red-exclamation-mark", "symbol", "red exclamation mark"),
    # 12 letters
    ("EXTINGUISHER", "fire-extinguisher", "thing", "red fire extinguisher"),
    ("WEIGHTLIFTER", "person-lifting-weights", "person", "weightlifter holding a barbell overhead"),
]

# The flag chapter, appended after NEW_LEVELS: (WORD, ISO 3166 code). Member states of the United Nations
# whose English name (CLDR) is one word; left out: Chad and Monaco (flags nearly the same as Romania's and
# Indonesia's), Turkey (the word is the bird's), Peru (in Portuguese PERU is the turkey too), Brunei,
# Micronesia, Moldova and Seychelles (CLDR's name in one of the languages is an official long form or an
# abbreviation). Luxembourg stands where Peru first was, so that the levels after it kept their numbers.
FLAG_LEVELS = [
    # flags most players know, shortest names first
    ("CUBA", "CU"),
    ("IRAN", "IR"),
    ("IRAQ", "IQ"),
    ("LUXEMBOURG", "LU"),
    ("CHILE", "CL"),
    ("CHINA", "CN"),
    ("EGYPT", "EG"),
    ("INDIA", "IN"),
    ("ITALY", "IT"),
    ("JAPAN", "JP"),
    ("KENYA", "KE"),
    ("NEPAL", "NP"),
    ("SPAIN", "ES"),
    ("BRAZIL", "BR"),
    ("CANADA", "CA"),
    ("FRANCE", "FR"),
    ("GREECE", "GR"),
    ("ISRAEL", "IL"),
    ("MEXICO", "MX"),
    ("NORWAY", "NO"),
    ("POLAND", "PL"),
    ("RUSSIA", "RU"),
    ("SERBIA", "RS"),
    ("SWEDEN", "SE"),
    ("AUSTRIA", "AT"),
    ("BELGIUM", "BE"),
    ("CROATIA", "HR"),
    ("CZECHIA", "CZ"),
    ("DENMARK", "DK"),
    ("FINLAND", "FI"),
    ("GERMANY", "DE"),
    ("HUNGARY", "HU"),
    ("ICELAND", "IS"),
    ("IRELAND", "IE"),
    ("JAMAICA", "JM"),
    ("MOROCCO", "MA"),
    ("NIGERIA", "NG"),
    ("ROMANIA", "RO"),
    ("TUNISIA", "TN"),
    ("UKRAINE", "UA"),
    ("VIETNAM", "VN"),
    ("BULGARIA", "BG"),
    ("COLOMBIA", "CO"),
    ("MALAYSIA", "MY"),
    ("PAKISTAN", "PK"),
    ("PORTUGAL", "PT"),
    ("THAILAND", "TH"),
    ("ARGENTINA", "AR"),
    ("AUSTRALIA", "AU"),
    ("INDONESIA", "ID"),
    ("SINGAPORE", "SG"),
    ("NETHERLANDS", "NL"),
    ("PHILIPPINES", "PH"),
    ("SWITZERLAND", "CH"),
    # the other flags, shortest names first
    ("FIJI", "FJ"),
    ("LAOS", "LA"),
    ("MALI", "ML"),
    ("OMAN", "OM"),
    ("TOGO", "TG"),
    ("BENIN", "BJ"),
    ("GABON", "GA"),
    ("GHANA", "GH"),
    ("HAITI", "HT"),
    ("LIBYA", "LY"),
    ("MALTA", "MT"),
    ("NAURU", "NR"),
    ("NIGER", "NE"),
    ("PALAU", "PW"),
    ("QATAR", "QA"),
    ("SAMOA", "WS"),
    ("SUDAN", "SD"),
    ("SYRIA", "SY"),
    ("TONGA", "TO"),
    ("YEMEN", "YE"),
    ("ANGOLA", "AO"),
    ("BELIZE", "BZ"),
    ("BHUTAN", "BT"),
    ("CYPRUS", "CY"),
    ("GAMBIA", "GM"),
    ("GUINEA", "GN"),
    ("GUYANA", "GY"),
    ("JORDAN", "JO"),
    ("KUWAIT", "KW"),
    ("LATVIA", "LV"),
    ("MALAWI", "MW"),
    ("PANAMA", "PA"),
    ("RWANDA", "RW"),
    ("TUVALU", "TV"),
    ("UGANDA", "UG"),
    ("ZAMBIA", "ZM"),
    ("ALBANIA", "AL"),
    ("ALGERIA", "DZ"),
    ("ANDORRA", "AD"),
    ("ARMENIA", "AM"),
    ("BAHAMAS", "BS"),
    ("BAHRAIN", "BH"),
    ("BELARUS", "BY"),
    ("BOLIVIA", "BO"),
    ("BURUNDI", "BI"),
    ("COMOROS", "KM"),
    ("ECUADOR", "EC"),
    ("ERITREA", "ER"),
    ("ESTONIA", "EE"),
    ("GEORGIA", "GE"),
    ("GRENADA", "GD"),
    ("LEBANON", "LB"),
    ("LESOTHO", "LS"),
    ("LIBERIA", "LR"),
    ("NAMIBIA", "NA"),
    ("SENEGAL", "SN"),
    ("SOMALIA", "SO"),
    ("URUGUAY", "UY"),
    ("VANUATU", "VU"),
    ("BARBADOS", "BB"),
    ("BOTSWANA", "BW"),
    ("CAMBODIA", "KH"),
    ("CAMEROON", "CM"),
    ("DJIBOUTI", "DJ"),
    ("DOMINICA", "DM"),
    ("ESWATINI", "SZ"),
    ("ETHIOPIA", "ET"),
    ("HONDURAS", "HN"),
    ("KIRIBATI", "KI"),
    ("MALDIVES", "MV"),
    ("MONGOLIA", "MN"),
    ("PARAGUAY", "PY"),
    ("SLOVAKIA", "SK"),
    ("SLOVENIA", "SI"),
    ("SURINAME", "SR"),
    ("TANZANIA", "TZ"),
    ("ZIMBABWE", "ZW"),
    ("GUATEMALA", "GT"),
    ("LITHUANIA", "LT"),
    ("MAURITIUS", "MU"),
    ("NICARAGUA", "NI"),
    ("VENEZUELA", "VE"),
    ("AZERBAIJAN", "AZ"),
    ("BANGLADESH", "BD"),
    ("KAZAKHSTAN", "KZ"),
    ("KYRGYZSTAN", "KG"),
    ("MADAGASCAR", "MG"),
    ("MAURITANIA", "MR"),
    ("MONTENEGRO", "ME"),
    ("MOZAMBIQUE", "MZ"),
    ("TAJIKISTAN", "TJ"),
    ("UZBEKISTAN", "UZ"),
    ("AFGHANISTAN", "AF"),
    ("TURKMENISTAN", "TM"),
    ("LIECHTENSTEIN", "LI"),
]


# Appended after FLAG_LEVELS (levels 852 on): pictures whose one obvious name has two or more words, written
# as one word as the word lists do (ICECREAM), shortest first; then flags of member states with names of more
# than one word; then flags of territories with a flag of their own. (WORD, kind, source, picture, what it shows);
# flag words are CLDR's English name as a puzzle word.
BATCH2_LEVELS = [
    ("TREX", "animal", "noto", "t-rex", "green Tyrannosaurus rex standing"),
    ("YOYO", "thing", "noto", "yo-yo", "yo-yo on a string"),
    ("XRAY", "thing", "noto", "x-ray", "X-ray picture of bones"),
    ("BULL", "animal", "noto", "ox", "brown bull with horns"),
    ("SAKE", "food", "noto", "sake", "sake bottle and cup"),
    ("COMET", "thing", "noto", "comet", "comet with a glowing tail"),
    ("TIMER", "thing", "noto", "timer-clock", "kitchen timer dial"),
    ("IDCARD", "thing", "noto", "identification-card", "identity card with photo"),
    ("PICKLE", "food", "noto", "pickle", "green pickled cucumber"),
    ("PINATA", "thing", "noto", "pinata", "colourful star-shaped piñata"),
    ("LABCOAT", "thing", "noto", "lab-coat", "white laboratory coat"),
    ("BUSSTOP", "place", "noto", "bus-stop", "bus stop sign on a post"),
    ("YINYANG", "symbol", "noto", "yin-yang", "black and white yin yang symbol"),
    ("BIGFOOT", "person", "noto", "hairy-creature", "big hairy ape-man creature"),
    ("MENORAH", "symbol", "noto", "menorah", "menorah with nine candles"),
    ("ICECREAM", "food", "noto", "soft-ice-cream", "soft ice cream in a cone"),
    ("HIGHHEEL", "thing", "noto", "high-heeled-shoe", "red high-heeled shoe"),
    ("FRIEDEGG", "food", "noto", "cooking", "fried egg in a frying pan"),
    ("FLIPFLOP", "thing", "noto", "thong-sandal", "flip-flop sandal"),
    ("TESTTUBE", "thing", "noto", "test-tube", "test tube with liquid"),
    ("RICEBALL", "food", "noto", "rice-ball", "Japanese rice ball wrapped in seaweed"),
    ("BLACKCAT", "animal", "noto", "black-cat", "black cat"),
    ("GUIDEDOG", "animal", "noto", "guide-dog", "guide dog in a harness"),
    ("STOPSIGN", "symbol", "noto", "stop-sign", "red octagonal stop sign"),
    ("BARCHART", "symbol", "noto", "bar-chart", "bar chart with coloured bars"),
    ("THUMBSUP", "thing", "noto", "thumbs-up", "hand with thumb up"),
    ("POLARBEAR", "animal", "noto", "polar-bear", "white polar bear"),
    ("SAFETYPIN", "thing", "noto", "safety-pin", "safety pin"),
    ("BUBBLETEA", "food", "noto", "bubble-tea", "bubble tea with tapioca pearls and straw"),
    ("PETRIDISH", "thing", "noto", "petri-dish", "petri dish with cultures"),
    ("MOUNTFUJI", "place", "noto", "mount-fuji", "Mount Fuji with snowy top"),
    ("FIRETRUCK", "thing", "noto", "fire-engine", "red fire engine"),
    ("GOLDMEDAL", "thing", "noto", "1st-place-medal", "gold medal with a 1"),
    ("WHITEFLAG", "thing", "noto", "white-flag", "white flag waving"),
    ("WINDCHIME", "thing", "noto", "wind-chime", "Japanese wind chime"),
    ("NOSMOKING", "symbol", "noto", "no-smoking", "no smoking sign"),
    ("PAWPRINTS", "thing", "noto", "paw-prints", "animal paw prints"),
    ("DISCOBALL", "thing", "noto", "mirror-ball", "mirrored disco ball"),
    ("BIOHAZARD", "symbol", "noto", "biohazard", "biohazard symbol"),
    ("WATERPOLO", "activity", "noto", "person-playing-water-polo", "person playing water polo"),
    ("CREDITCARD", "thing", "noto", "credit-card", "credit card"),
    ("GREENAPPLE", "food", "noto", "green-apple", "green apple"),
    ("BABYBOTTLE", "thing", "noto", "baby-bottle", "baby's milk bottle"),
    ("FLOPPYDISK", "thing", "noto", "floppy-disk", "floppy disk"),
    ("POSTOFFICE", "place", "noto", "post-office", "post office building"),
    ("LOVELETTER", "thing", "noto", "love-letter", "envelope sealed with a heart"),
    ("BARBERPOLE", "thing", "noto", "barber-pole", "striped barber's pole"),
    ("NAILPOLISH", "thing", "noto", "nail-polish", "hand painting nails with polish"),
    ("SHEETMUSIC", "thing", "noto", "musical-score", "sheet of music with notes"),
    ("THUMBSDOWN", "thing", "noto", "thumbs-down", "hand with thumb down"),
    ("DOLLARSIGN", "symbol", "noto", "heavy-dollar-sign", "green dollar sign"),
    ("FERRISWHEEL", "place", "noto", "ferris-wheel", "Ferris wheel"),
    ("TOILETPAPER", "thing", "noto", "roll-of-paper", "roll of toilet paper"),
    ("SLOTMACHINE", "thing", "noto", "slot-machine", "casino slot machine"),
    ("CRYSTALBALL", "thing", "noto", "crystal-ball", "fortune teller's crystal ball"),
    ("SWEETPOTATO", "food", "noto", "roasted-sweet-potato", "roasted sweet potato"),
    ("ROLLERSKATE", "thing", "noto", "roller-skate", "roller skate"),
    ("MUSICALNOTE", "symbol", "noto", "musical-note", "musical note"),
    ("BALLETSHOES", "thing", "noto", "ballet-shoes", "pink ballet shoes"),
    ("PICKUPTRUCK", "thing", "noto", "pickup-truck", "pickup truck"),
    ("BULLETTRAIN", "thing", "noto", "bullet-train", "bullet train with pointed nose"),
    ("MOVIECAMERA", "thing", "noto", "movie-camera", "old movie camera with film reels"),
    ("SILVERMEDAL", "thing", "noto", "2nd-place-medal", "silver medal with a 2"),
    ("BRONZEMEDAL", "thing", "noto", "3rd-place-medal", "bronze medal with a 3"),
    ("RAINBOWFLAG", "thing", "noto", "rainbow-flag", "rainbow flag"),
    ("FILECABINET", "thing", "noto", "file-cabinet", "filing cabinet with drawers"),
    ("FIELDHOCKEY", "activity", "noto", "field-hockey", "field hockey stick and ball"),
    ("PARTYPOPPER", "thing", "noto", "party-popper", "party popper with confetti"),
    ("TROPICALFISH", "animal", "noto", "tropical-fish", "striped tropical fish"),
    ("SHOOTINGSTAR", "thing", "noto", "shooting-star", "shooting star with a tail"),
    ("CRESCENTMOON", "thing", "noto", "crescent-moon", "yellow crescent moon"),
    ("SPEECHBUBBLE", "symbol", "noto", "speech-balloon", "speech bubble"),
    ("HOLDINGHANDS", "person", "noto", "people-holding-hands", "two people holding hands"),
    ("ROLLERCOASTER", "place", "noto", "roller-coaster", "roller coaster"),
    ("CHRISTMASTREE", "thing", "noto", "christmas-tree", "decorated Christmas tree"),
    ("FORTUNECOOKIE", "food", "noto", "fortune-cookie", "fortune cookie with paper slip"),
    ("GRADUATIONCAP", "thing", "noto", "graduation-cap", "graduation cap with tassel"),
    ("COMPUTERMOUSE", "thing", "noto", "computer-mouse", "computer mouse"),
    ("THOUGHTBUBBLE", "symbol", "noto", "thought-balloon", "thought bubble"),
    ("POLICEOFFICER", "person", "noto", "police-officer", "police officer in a cap"),
    # member states, well-known flags first
    ("SRILANKA", "flag", "flag", "LK", None),
    ("SOUTHKOREA", "flag", "flag", "KR", None),
    ("NEWZEALAND", "flag", "flag", "NZ", None),
    ("COSTARICA", "flag", "flag", "CR", None),
    ("SAUDIARABIA", "flag", "flag", "SA", None),
    ("SOUTHAFRICA", "flag", "flag", "ZA", None),
    ("UNITEDSTATES", "flag", "flag", "US", None),
    ("UNITEDKINGDOM", "flag", "flag", "GB", None),
    ("CAPEVERDE", "flag", "flag", "CV", None),
    ("SANMARINO", "flag", "flag", "SM", None),
    ("SOUTHSUDAN", "flag", "flag", "SS", None),
    ("TIMORLESTE", "flag", "flag", "TL", None),
    ("BURKINAFASO", "flag", "flag", "BF", None),
    ("SIERRALEONE", "flag", "flag", "SL", None),
    ("GUINEABISSAU", "flag", "flag", "GW", None),
    # territories with a flag of their own
    ("GUAM", "flag", "flag", "GU", None),
    ("NIUE", "flag", "flag", "NU", None),
    ("ARUBA", "flag", "flag", "AW", None),
    ("MACAO", "flag", "flag", "MO", None),
    ("JERSEY", "flag", "flag", "JE", None),
    ("BERMUDA", "flag", "flag", "BM", None),
    ("TOKELAU", "flag", "flag", "TK", None),
    ("GUERNSEY", "flag", "flag", "GG", None),
    ("HONGKONG", "flag", "flag", "HK", None),
    ("GREENLAND", "flag", "flag", "GL", None),
    ("GIBRALTAR", "flag", "flag", "GI", None),
    ("ISLEOFMAN", "flag", "flag", "IM", None),
    ("PUERTORICO", "flag", "flag", "PR", None),
    ("COOKISLANDS", "flag", "flag", "CK", None),
    ("FAROEISLANDS", "flag", "flag", "FO", None),
    ("NEWCALEDONIA", "flag", "flag", "NC", None),
    ("NORFOLKISLAND", "flag", "flag", "NF", None),
    ("AMERICANSAMOA", "flag", "flag", "AS", None),
]

# Third batch (levels 965 on): Noto pictures, shortest English word first. Rejected on the way: the zodiac
# signs (symbols few players can name), the heart suit (looks like HEART), hand gestures with no one name
# (ok hand, victory, folded hands, oncoming fist), and pictures whose name is taken (cricket, snowman, ticket).
BATCH3_LEVELS = [
    ("WIFI", "symbol", "noto", "wireless", "orange square with the Wi-Fi signal"),
    ("CLUB", "symbol", "noto", "club-suit", "black club, the playing-card suit"),
    ("SHRUG", "person", "noto", "person-shrugging", "person shrugging with open hands"),
    ("SPADE", "symbol", "noto", "spade-suit", "black spade, the playing-card suit"),
    ("MOPED", "thing", "noto", "motor-scooter", "yellow motor scooter"),
    ("METRO", "thing", "noto", "metro", "front of an underground train in a tunnel"),
    ("EMAIL", "symbol", "noto", "e-mail", "envelope with a letter E"),
    ("DIAMOND", "symbol", "noto", "diamond-suit", "red diamond, the playing-card suit"),
    ("MAHJONG", "thing", "noto", "mahjong-red-dragon", "mahjong tile with a red character"),
    ("NOENTRY", "symbol", "noto", "no-entry", "red no-entry road sign"),
    ("SPEAKER", "thing", "noto", "speaker-high-volume", "loudspeaker with sound waves"),
    ("SUNRISE", "place", "noto", "sunrise", "sun rising over the sea"),
    ("ASTERISK", "symbol", "noto", "asterisk", "asterisk"),
    ("FACEPALM", "person", "noto", "person-facepalming", "person with a hand over the face"),
    ("KNEELING", "person", "noto", "person-kneeling", "person kneeling on one knee"),
    ("LACROSSE", "activity", "noto", "lacrosse", "lacrosse stick and ball"),
    ("MALESIGN", "symbol", "noto", "male-sign", "male sign (circle with an arrow)"),
    ("PINGPONG", "activity", "noto", "ping-pong", "table tennis bat and ball"),
    ("SPARKLER", "thing", "noto", "sparkler", "burning sparkler"),
    ("ROBOTARM", "thing", "noto", "mechanical-arm", "mechanical arm"),
    ("BALLOTBOX", "thing", "noto", "ballot-box-with-ballot", "ballot box with a voting slip"),
    ("CHECKMARK", "symbol", "noto", "check-mark", "grey check mark (tick)"),
    ("COPYRIGHT", "symbol", "noto", "copyright", "copyright sign"),
    ("TRADEMARK", "symbol", "noto", "trade-mark", "trade mark sign TM"),
    ("WHITECANE", "thing", "noto", "white-cane", "white cane of a blind person"),
    ("VIDEOTAPE", "thing", "noto", "videocassette", "video cassette"),
    ("CHICKENLEG", "food", "noto", "poultry-leg", "roast chicken leg"),
    ("FEMALESIGN", "symbol", "noto", "female-sign", "female sign (circle with a cross)"),
    ("FLEURDELIS", "symbol", "noto", "fleur-de-lis", "golden fleur-de-lis"),
    ("HEARINGAID", "thing", "noto", "ear-with-hearing-aid", "ear with a hearing aid"),
    ("LOWBATTERY", "symbol", "noto", "low-battery", "battery with a low red charge"),
    ("TROLLEYBUS", "thing", "noto", "trolleybus", "trolleybus with poles on the wires"),
    ("NOLITTERING", "symbol", "noto", "no-littering", "no littering sign"),
    ("REDENVELOPE", "thing", "noto", "red-envelope", "Chinese red gift envelope"),
    ("STAROFDAVID", "symbol", "noto", "star-of-david", "Star of David on purple"),
    ("WATERPISTOL", "thing", "noto", "water-pistol", "orange water pistol"),
    ("CLAPPERBOARD", "thing", "noto", "clapper-board", "film clapperboard"),
    ("PARTLYCLOUDY", "thing", "noto", "sun-behind-cloud", "sun partly behind a cloud"),
    ("WILTEDFLOWER", "thing", "noto", "wilted-flower", "wilted red flower"),
    ("BREASTFEEDING", "person", "noto", "breast-feeding", "mother breast-feeding a baby"),
]

FIRST_CHAPTER = 251  # levels that players already had; never change them
# Words that could not start two moves from solved (EGG, BEE, EYE, SOS), named anew for the same picture; the
# level and its place stay.
LENGTHENED = {"BROWNEGG", "HONEYBEE", "EYEBALL", "SOSSIGNAL"}
MAX_LETTERS = 13
BATCH2_START = FIRST_CHAPTER + len(NEW_LEVELS) + len(FLAG_LEVELS) + 1  # first level of BATCH2_LEVELS
BATCH2_PICTURES = sum(1 for level in BATCH2_LEVELS if level[2] == "noto")
BATCH3_START = BATCH2_START + len(BATCH2_LEVELS)  # first level of BATCH3_LEVELS
LANGUAGES = [lang for lang in flags.LOCALES if lang != "English"]


def all_levels():
    """Every level in order as (word, kind, picture source, picture id, what it shows)."""
    levels = [(w, None, "noto", icon, None) for w, icon in LEVELS]
    levels += [(w, kind, "noto", icon, shows) for w, icon, kind, shows in NEW_LEVELS]
    levels += [(w, "flag", "flag", code, None) for w, code in FLAG_LEVELS]
    levels += list(BATCH2_LEVELS)
    levels += list(BATCH3_LEVELS)
    return levels


def check(levels, icons, flag_set, names):
    errors = []
    words = [w for w, *_ in levels]
    first = words[0]
    if len(first) != 4 or len(set(first)) != 4:
        errors.append(f"level 1 {first!r} must have 4 letters, all distinct")
    seen_words, seen_pictures = set(), set()
    prev_len = 0
    for i, (word, kind, source, picture, _) in enumerate(levels, start=1):
        if not re.fullmatch(rf"[A-Z]{{3,{MAX_LETTERS}}}", word):
            errors.append(f"level {i} {word!r}: not 3-{MAX_LETTERS} letters A-Z")
        if len(set(word)) == 1:
            errors.append(f"level {i} {word!r}: one repeated letter")
        elif i >= BATCH3_START and len(word) - max(word.count(c) for c in word) < 2:
            # EGG or SOS: every order is one move from solved (earlier levels keep their words)
            errors.append(f"level {i} {word!r}: too few letters besides its most frequent one")
        if word in seen_words:
            errors.append(f"level {i} {word!r}: duplicate word")
        seen_words.add(word)
        if (source, picture) in seen_pictures:
            errors.append(f"level {i} {word!r}: picture {picture!r} used twice")
        seen_pictures.add((source, picture))
        # within the first chapter and within the appended Noto levels, words never get shorter (but for the
        # words lengthened in place, which keep their level)
        if i in (FIRST_CHAPTER + 1, BATCH2_START, BATCH3_START):
            prev_len = 0
        in_order = 1 < i <= FIRST_CHAPTER + len(NEW_LEVELS) or BATCH2_START <= i < BATCH2_START + BATCH2_PICTURES \
            or i >= BATCH3_START
        if in_order and word not in LENGTHENED:
            if len(word) < prev_len:
                errors.append(f"level {i} {word!r}: shorter than the level before")
            prev_len = len(word)
        if source == "noto" and not icons.has(picture):
            errors.append(f"level {i} {word!r}: no icon {picture!r}")
        if source == "flag":
            if not flag_set.has(picture):
                errors.append(f"level {i} {word!r}: no flag {picture!r}")
            elif picture not in flags.UN_MEMBERS and picture not in flags.TERRITORIES:
                errors.append(f"level {i} {word!r}: {picture} is neither a member state nor a listed territory")
            elif puzzle_name(names[picture]["English"]) != word:
                errors.append(f"level {i} {word!r}: CLDR calls {picture} {names[picture]['English']!r}")
    if len(LEVELS) != FIRST_CHAPTER:
        errors.append(f"LEVELS has {len(LEVELS)} levels: players' progress counts on exactly {FIRST_CHAPTER}; "
                      "append new levels to the last table instead")
    return errors


def puzzle_name(name):
    """A country name as a puzzle word: spaces and hyphens dropped, upper-cased by Unicode's full mapping
    (German ß becomes SS), composed (NFC) as the word lists are."""
    return unicodedata.normalize("NFC", re.sub(r"[\s\-]", "", name).upper())


def write_table(path, levels, names, first=FIRST_CHAPTER + 1):
    os.makedirs(os.path.dirname(os.path.abspath(path)), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\t".join(["level", "english", "icon", "kind", "shows"] + LANGUAGES) + "\n")
        for i, (word, kind, source, picture, shows) in enumerate(levels, start=1):
            if i < first:
                continue
            if source == "flag":
                shows = f"{'national flag' if picture in flags.UN_MEMBERS else 'flag'} of {names[picture]['English']}"
                cells = [puzzle_name(names[picture][lang]) for lang in LANGUAGES]
                icon = f"flag-{picture.lower()}"
            else:
                cells = [""] * len(LANGUAGES)
                icon = picture
            f.write("\t".join([str(i), word, icon, kind, shows] + cells) + "\n")
    print(f"{path}: levels {first}-{len(levels)}")


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--table", help="also write the table of the appended levels to this path")
    parser.add_argument("--table-from", type=int, default=FIRST_CHAPTER + 1,
                        help="first level the table lists (default: the first after the first chapter)")
    args = parser.parse_args()

    icons = noto.IconSet()
    flag_set = flags.FlagSet()
    icu = flags.Icu()
    codes = [code for _, code in FLAG_LEVELS] + [p for _, _, source, p, _ in BATCH2_LEVELS if source == "flag"]
    names = {code: {lang: icu.country_name(code, loc) for lang, loc in flags.LOCALES.items()} for code in codes}
    levels = all_levels()
    errors = check(levels, icons, flag_set, names)
    if errors:
        for e in errors:
            print("error:", e, file=sys.stderr)
        sys.exit(1)

    os.makedirs(noto.RESOURCES, exist_ok=True)
    levels_path = os.path.join(noto.RESOURCES, "Levels.txt")
    with open(levels_path, "w", encoding="utf-8", newline="\n") as f:
        f.write(HEADER + "\n")
        for word, *_ in levels:
            f.write(word + "\t\n")

    out_dir = os.path.join(noto.RESOURCES, "LevelIcons")
    os.makedirs(out_dir, exist_ok=True)
    wanted = {word + ".png" for word, *_ in levels}
    for name in os.listdir(out_dir):  # drop pictures of words no longer listed
        if name.endswith(".png") and name not in wanted:
            os.unlink(os.path.join(out_dir, name))

    def render(level):
        word, _, source, picture, _ = level
        out = os.path.join(out_dir, word + ".png")
        if source == "flag":
            flag_set.rasterise(picture, out, ICON_SIZE)
        else:
            icons.rasterise(picture, out, ICON_SIZE)

    with ThreadPoolExecutor(max_workers=os.cpu_count() or 4) as pool:
        list(pool.map(render, levels))

    # Noto Emoji is Apache-2.0; the npm package only names the licence, so ship the text.
    licence_src = "/usr/share/common-licenses/Apache-2.0"
    if os.path.isfile(licence_src):
        with open(licence_src, encoding="utf-8") as f:
            text = f.read()
        with open(os.path.join(noto.RESOURCES, "LICENSE-NotoEmoji.txt"), "w", encoding="utf-8", newline="\n") as f:
            f.write("Noto Emoji (https://github.com/googlefonts/noto-emoji), Copyright Google Inc.,\n"
                    "used through the npm packages @iconify-json/noto and @svgmoji/noto, is licensed under the\n"
                    "Apache License, Version 2.0, reproduced below. Its country flags (third_party/region-flags\n"
                    "in that repository) are drawings of national flags, which are in the public domain; the\n"
                    "@svgmoji/noto package that carries them as one SVG sprite is Copyright (c) 2020 KickJump Ltd,\n"
                    "MIT License, reproduced at the end.\n\n")
            f.write(text)
            mit = os.path.join(flags.PACKAGE_DIR, "LICENSE")
            with open(mit, encoding="utf-8") as m:
                f.write("\n\n----------------------------------------------------------------------\n"
                        "@svgmoji/noto\n\n" + m.read())
    else:
        print(f"warning: {licence_src} missing; LICENSE-NotoEmoji.txt not written", file=sys.stderr)

    if args.table:
        write_table(args.table, levels, names, args.table_from)

    print(f"{levels_path}: {len(levels)} levels; {out_dir}: {len(levels)} pictures "
          f"(Noto Emoji: {noto.PACKAGE} {noto.package_version()}, {flags.PACKAGE} {flags.package_version()}; "
          f"country names: CLDR through ICU {icu.version})")


if __name__ == "__main__":
    main()
