#!/usr/bin/env bash
# Builds the self-contained game (the linux-x64 publish profile) and installs it under a prefix in the XDG layout:
#   PREFIX/lib/pindrel/            the game's own files
#   PREFIX/bin/pindrel             a link to the executable
#   PREFIX/share/applications/     the menu entry
#   PREFIX/share/icons/hicolor/    the icons, at the usual sizes
#   PREFIX/share/metainfo/         the AppStream description
# Everything it puts is listed in PREFIX/lib/pindrel/install-manifest.txt, which tools/uninstall.sh reads.
# Debug symbols (Pindrel.dbg, *.pdb) are left out unless --with-symbols asks for them.
# Usage: tools/install.sh [--prefix DIR] [--with-symbols]   (default prefix: ~/.local)
set -euo pipefail

app_id=com.quarrow.Pindrel
prefix="${HOME}/.local"
symbols=no
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --with-symbols) symbols=yes; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown argument: $1 (usage: $0 [--prefix DIR] [--with-symbols])" >&2; exit 2 ;;
  esac
done
command -v dotnet >/dev/null || { echo "the .NET SDK (dotnet) is needed to build the game" >&2; exit 1; }

repo="$(cd "$(dirname "$0")/.." && pwd)"
mkdir -p "$prefix"
prefix="$(cd "$prefix" && pwd)"
desktop_src="$repo/src/Pindrel.Desktop/Desktop"
lib="$prefix/lib/pindrel"
manifest="$lib/install-manifest.txt"

# A second install replaces the first one exactly.
if [ -f "$manifest" ]; then "$repo/tools/uninstall.sh" --prefix "$prefix"; fi

build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT
dotnet publish "$repo/src/Pindrel.Desktop" -c Release -p:PublishProfile=linux-x64 -o "$build/app" -nologo -v quiet

entries=()
# Folders are noted before the files in them, and only those this install makes, so the uninstall takes back
# exactly what was put and leaves folders that were there before.
make_dir() {
  local d="$1" missing=()
  while [ ! -d "$d" ]; do missing=("$d" "${missing[@]}"); d="$(dirname "$d")"; done
  for d in "${missing[@]}"; do mkdir "$d"; entries+=("d ${d#"$prefix"/}"); done
}
put() { # put SOURCE DESTINATION MODE
  make_dir "$(dirname "$2")"
  install -m "$3" "$1" "$2"
  entries+=("f ${2#"$prefix"/}")
}

make_dir "$lib"
while read -r f; do
  case "$f" in *.dbg|*.pdb) [ "$symbols" = yes ] || continue ;; esac
  mode=644; [ -x "$build/app/$f" ] && mode=755
  put "$build/app/$f" "$lib/${f#./}" "$mode"
done < <(cd "$build/app" && find . -type f | sort)

make_dir "$prefix/bin"
ln -sfn "../lib/pindrel/Pindrel" "$prefix/bin/pindrel"
entries+=("f bin/pindrel")

sed "s|^Exec=.*|Exec=$prefix/bin/pindrel|" "$desktop_src/$app_id.desktop" > "$build/$app_id.desktop"
put "$build/$app_id.desktop" "$prefix/share/applications/$app_id.desktop" 644
for png in "$desktop_src"/icons/*.png; do
  size="$(basename "$png" .png)"
  put "$png" "$prefix/share/icons/hicolor/${size}x${size}/apps/$app_id.png" 644
done
put "$desktop_src/$app_id.metainfo.xml" "$prefix/share/metainfo/$app_id.metainfo.xml" 644

printf '%s\n' "${entries[@]}" "f lib/pindrel/install-manifest.txt" > "$manifest"
echo "Pindrel $("$lib/Pindrel" --version) installed under $prefix (run: $prefix/bin/pindrel)"
