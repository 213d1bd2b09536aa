#!/usr/bin/env bash
# Builds the Debian package of the installed game (the same linux-x64 Native AOT publish as tools/install.sh):
#   /usr/lib/pindrel/              the game's files (no debug symbols; shared libraries stripped, mode 0644)
#   /usr/games/pindrel             the command (a link to the executable; Section games)
#   /usr/share/applications/       the menu entry, starting /usr/games/pindrel
#   /usr/share/icons/hicolor/      the icons;  /usr/share/metainfo/  the AppStream description
#   /usr/share/man/man6/pindrel.6.gz, /usr/share/doc/pindrel/{copyright,changelog.Debian.gz}
# The version is the one set in src/Pindrel.Desktop/Pindrel.Desktop.csproj.
# Usage: tools/make-deb.sh OUT_DIR [--revision N]   (writes OUT_DIR/pindrel_VERSION-N_amd64.deb; N defaults to 1)
# Needs the .NET SDK, clang and zlib1g-dev (the native build), and dpkg-dev, binutils and fakeroot-free dpkg-deb.
set -euo pipefail

out="" revision=1
while [ $# -gt 0 ]; do
  case "$1" in
    --revision) [ $# -ge 2 ] || { echo "--revision needs a number" >&2; exit 2; }; revision="$2"; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "unknown option: $1" >&2; exit 2 ;;
    *) [ -z "$out" ] || { echo "one output folder only" >&2; exit 2; }; out="$1"; shift ;;
  esac
done
[ -n "$out" ] || { echo "usage: $0 OUT_DIR [--revision N]" >&2; exit 2; }

repo="$(cd "$(dirname "$0")/.." && pwd)"
app_id=com.quarrow.Pindrel
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$repo/src/Pindrel.Desktop/Pindrel.Desktop.csproj" | head -n 1)"
[ -n "$version" ] || { echo "no <Version> in Pindrel.Desktop.csproj" >&2; exit 1; }
full_version="$version-$revision"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT
root="$build/root"
dotnet publish "$repo/src/Pindrel.Desktop" -c Release -p:PublishProfile=linux-x64 -o "$build/app" -nologo -v quiet

lib="$root/usr/lib/pindrel"
mkdir -p "$lib"
(cd "$build/app" && find . -type f ! -name '*.dbg' ! -name '*.pdb' | sort) | while read -r f; do
  install -D -m 644 "$build/app/$f" "$lib/${f#./}"
done
chmod 755 "$lib/Pindrel"
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib"/*.so
strip --remove-section=.comment --remove-section=.note "$lib/Pindrel"

mkdir -p "$root/usr/games"
ln -s ../lib/pindrel/Pindrel "$root/usr/games/pindrel"

desktop_src="$repo/src/Pindrel.Desktop/Desktop"
mkdir -p "$root/usr/share/applications" "$root/usr/share/metainfo"
sed "s|^Exec=.*|Exec=/usr/games/pindrel|" "$desktop_src/$app_id.desktop" > "$root/usr/share/applications/$app_id.desktop"
chmod 644 "$root/usr/share/applications/$app_id.desktop"
install -m 644 "$desktop_src/$app_id.metainfo.xml" "$root/usr/share/metainfo/$app_id.metainfo.xml"
for png in "$desktop_src"/icons/*.png; do
  size="$(basename "$png" .png)"
  install -D -m 644 "$png" "$root/usr/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
done

packaging="$repo/packaging/debian"
doc="$root/usr/share/doc/pindrel"
mkdir -p "$doc" "$root/usr/share/man/man6" "$root/usr/share/lintian/overrides"
install -m 644 "$packaging/copyright" "$doc/copyright"
sed "s|@VERSION@|$version|" "$packaging/pindrel.6" | gzip -9n > "$root/usr/share/man/man6/pindrel.6.gz"
{
  echo "pindrel ($full_version) unstable; urgency=medium"
  echo
  echo "  * Release $version of the game, packaged from its Native AOT build."
  echo
  echo " -- Quarrow <pindrel@quarrow.example>  $(LC_ALL=C date -R -d @"$(git -C "$repo" log -1 --format=%ct 2>/dev/null || date +%s)")"
} | gzip -9n > "$doc/changelog.Debian.gz"
install -m 644 "$packaging/lintian-overrides" "$root/usr/share/lintian/overrides/pindrel"
chmod 644 "$root/usr/share/man/man6/pindrel.6.gz" "$doc/changelog.Debian.gz"

# Depends: what the shipped binaries link against (dpkg-shlibdeps over their NEEDED entries), and the libraries
# they open by name at run time, which no NEEDED entry shows: raylib's GLFW opens the X11 and GL libraries, and
# .NET opens ICU (culture data, line breaking) and OpenSSL (https) - seen with LD_DEBUG=files on a run.
dlopened=(libGL.so.1 libGLX.so.0 libX11.so.6 libX11-xcb.so.1 libXcursor.so.1 libXi.so.6 libXinerama.so.1 libXrandr.so.2
  libXxf86vm.so.1 libicuuc.so.72 libicui18n.so.72 libssl.so.3)
mkdir -p "$build/shlibs/debian"
touch "$build/shlibs/debian/control"
shlib_depends="$(cd "$build/shlibs" && dpkg-shlibdeps -O -e"$lib/Pindrel" -e"$lib/libraylib.so" -e"$lib/libSkiaSharp.so" 2>/dev/null \
  | sed -n 's/^shlibs:Depends=//p')"
runtime=()
for so in "${dlopened[@]}"; do
  path="$(ldconfig -p | awk -v so="$so" '$1 == so && /x86-64/ { print $NF; exit }')"
  [ -n "$path" ] || { echo "make-deb: $so is not installed here, so its package cannot be named" >&2; exit 1; }
  package="$(dpkg -S "$(readlink -f "$path")" 2>/dev/null | head -n 1 | cut -d: -f1)"
  [ -n "$package" ] || { echo "make-deb: no package owns $path" >&2; exit 1; }
  runtime+=("$package")
done
depends="$(printf '%s\n' "$shlib_depends" | tr ',' '\n' | sed 's/^ *//' ; printf '%s\n' "${runtime[@]}")"
depends="$(printf '%s\n' "$depends" | grep -v '^$' | sort -u | paste -sd, | sed 's/,/, /g')"

installed_size="$(du -k -s --apparent-size "$root" | cut -f1)"
mkdir -p "$root/DEBIAN"
cat > "$root/DEBIAN/control" <<CONTROL
Package: pindrel
Version: $full_version
Architecture: amd64
Maintainer: Quarrow <pindrel@quarrow.example>
Installed-Size: $installed_size
Depends: $depends
Recommends: libpulse0 | libasound2, xdg-utils
Section: games
Priority: optional
Description: picture word puzzle
 Each level shows a picture and the shuffled letters of its word as tiles;
 drag the tiles along the row until they spell the word. Solved levels open
 the next ones and earn coins, which buy hints. A daily reward, reminders,
 fourteen languages, large text and full keyboard play are included.
CONTROL
(cd "$root" && find . -type f ! -path './DEBIAN/*' -printf '%P\0' | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -type d -exec chmod 755 {} +

deb="$out/pindrel_${full_version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
