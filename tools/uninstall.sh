#!/usr/bin/env bash
# Removes what tools/install.sh put under a prefix, as listed in PREFIX/lib/pindrel/install-manifest.txt: its
# files, then the folders it made once they are empty. Nothing else is touched.
# Usage: tools/uninstall.sh [--prefix DIR]   (default: ~/.local)
set -euo pipefail

prefix="${HOME}/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "--prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    -h|--help) sed -n '2,4p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown argument: $1 (usage: $0 [--prefix DIR])" >&2; exit 2 ;;
  esac
done
manifest="$prefix/lib/pindrel/install-manifest.txt"
[ -f "$manifest" ] || { echo "no Pindrel installation under $prefix (no $manifest)" >&2; exit 1; }

mapfile -t entries < "$manifest"
for entry in "${entries[@]}"; do
  path="${entry#? }"
  case "$path" in /*|..|../*|*/../*|*/..) echo "skipping unsafe manifest entry: $path" >&2; continue ;; esac
  [ "${entry%% *}" = f ] && rm -f -- "$prefix/$path"
done
# Deepest folders first; one that holds something not ours stays.
for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
  entry="${entries[$i]}"
  path="${entry#? }"
  case "$path" in /*|..|../*|*/../*|*/..) continue ;; esac
  [ "${entry%% *}" = d ] && rmdir -- "$prefix/$path" 2>/dev/null || true
done
echo "Pindrel removed from $prefix"
