#!/usr/bin/env bash
# What the frames allocate on the managed heap once warmed up, as a small table:
#
#   bench/alloc.sh                the heaviest level (7) played by the autopilot, in the window and headless, and the
#                                 main menu in the window, each for ALLOC_SECONDS after a warm-up
#   ALLOC_LEVEL=7                 the level (a global index); ALLOC_SECONDS=80 how long each run is counted
#   ALLOC_WARMUP=5                seconds left out first (the first frames load fonts, upload meshes, fill caches)
#   BENCH_SIZE=1280x720           the window size
#
# A level starts straight in the gameplay scene on a store that holds only its "levelNumber"; the menu is reached from
# the splash through the consent form, its app-open advert closed. The bytes are what the frames allocated all told,
# the frames those of them that allocated anything.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-alloc.XXXXXX")"
trap 'rm -rf "$work"' EXIT
size="${BENCH_SIZE:-1280x720}"
level="${ALLOC_LEVEL:-7}"
seconds="${ALLOC_SECONDS:-80}"
warmup="${ALLOC_WARMUP:-5}"

echo "building Release..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dll="$work/bin/furrow.dll"
x11() { xvfb-run -a -s "-screen 0 ${size}x24" "$@"; }

row() { # label, the last "print perf" of a run
    python3 -c 'import json,sys
p=json.loads(sys.argv[2])
print("| %-34s | %6d frames | allocated %9d B in %5d frames |" % (sys.argv[1], p["frames"], p.get("allocatedBytes", 0), p.get("allocatingFrames", 0)))' "$1" "$2"
}

level_run() { # label, then how the program is started
    local label="$1" dir="$work/level-$RANDOM"
    shift
    printf 'pref levelNumber %s\nquit\n' "$level" | dotnet "$dll" --headless --data-dir "$dir" --script - >/dev/null 2>&1
    echo "$label..." >&2
    rows+=("$(row "$label" "$(printf 'autopilot on\nwait %s\nprint perf\nwait %s\nprint perf\nquit\n' "$warmup" "$seconds" \
        | "$@" --scene GamePlay --data-dir "$dir" --script - 2>"$dir.err" | tail -1)")")
}

rows=()
level_run "level $level, window $size" x11 dotnet "$dll" --size "$size"
level_run "level $level, headless" dotnet "$dll" --headless

echo "main menu, window $size..." >&2
dir="$work/menu"
rows+=("$(row "main menu, window $size" "$(printf 'wait 1\nconsent accept\nwait 16\nads close\nwait %s\nprint perf\nwait %s\nprint perf\nquit\n' "$warmup" "$seconds" \
    | x11 dotnet "$dll" --size "$size" --data-dir "$dir" --script - 2>"$dir.err" | tail -1)")")

printf '%s\n' "${rows[@]}"
