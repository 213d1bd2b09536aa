#!/usr/bin/env bash
# Shows whether a change alters what a player sees: builds this tree and BASE_REF (checked out in a temporary git
# worktree), runs each in turn on one virtual display (1920x1080, the window at its 540x960 default) with a fresh
# data folder, drives both through the same screens with the X pointer (the bench's `tour` mode: level 1 with the
# hand, its completion card, the level list, level 2, the daily reward, the main screen, the settings popup),
# and prints ImageMagick's AE (pixels that differ) for each screen. The tiles start in a random order: the
# current tree's run presses Shuffle until each level starts as it did in BASE_REF's run. Exit status 0 when
# every screen is identical, 1 when one differs.
#
#   tools/compare-screens.sh BASE_REF          # e.g. main; the display is the first free one from :160
#   COMPARE_DISPLAY=:143 tools/compare-screens.sh main
#
# The screenshots stay in the folder printed at the end (base/ and current/, SCREEN-N.png).
set -euo pipefail

base_ref=${1:?usage: tools/compare-screens.sh BASE_REF}
root=$(git rev-parse --show-toplevel)
work=$(mktemp -d /tmp/compare-screens.XXXXXX)
base_tree="$work/tree"
xvfb_pid=""

cleanup() {
    if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; wait "$xvfb_pid" 2>/dev/null || true; fi
    git -C "$root" worktree remove --force "$base_tree" 2>/dev/null || true
}
trap cleanup EXIT

git -C "$root" worktree add --detach "$base_tree" "$base_ref" >/dev/null 2>&1 \
    || { echo "cannot check out $base_ref" >&2; exit 2; }
echo "building this tree and $base_ref ($(git -C "$base_tree" rev-parse --short HEAD))" >&2
dotnet build -c Release "$root/bench/Pindrel.Bench" -nologo -v q >/dev/null
dotnet build -c Release "$base_tree/src/Pindrel.Desktop" -nologo -v q >/dev/null

display=${COMPARE_DISPLAY:-}
if [ -z "$display" ]; then
    n=160
    while [ -e "/tmp/.X$n-lock" ]; do n=$((n + 1)); done
    display=":$n"
fi
Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.1; done

bench() { DISPLAY="$display" dotnet run -c Release --no-build --project "$root/bench/Pindrel.Bench" -- "$@"; }
echo "touring $base_ref on $display" >&2
bench tour "$base_tree/src/Pindrel.Desktop/bin/Release/net10.0/Pindrel.dll" "$work/base"
echo "touring this tree on $display" >&2
bench tour "$root/src/Pindrel.Desktop/bin/Release/net10.0/Pindrel.dll" "$work/current" "$work/base"
status=0
bench compare-tours "$work/base" "$work/current" || status=$?
echo "screenshots: $work/base and $work/current" >&2
exit "$status"
