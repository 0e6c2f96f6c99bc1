#!/usr/bin/env bash
# The render scale's effect on a level's frame times in the window, as a small table:
#
#   bench/render-scale.sh         the heaviest level (7) played by the autopilot at each render scale, in turn, two rounds
#   SCALE_LEVEL=7                 the level (a global index); SCALE_SECONDS=20 how long each run is timed
#   SCALES="100 70"               the render scales; BENCH_SIZE=1280x720 the window size
#
# Each run starts straight in the gameplay scene on a store that holds only its "levelNumber", sets the scale, lets the
# autopilot drive for a second, then times SCALE_SECONDS of frames. Each scale counts by the lower median of its rounds.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-scale.XXXXXX")"
trap 'rm -rf "$work"' EXIT
size="${BENCH_SIZE:-1280x720}"
level="${SCALE_LEVEL:-7}"
seconds="${SCALE_SECONDS:-20}"
scales="${SCALES:-100 70}"

echo "building Release..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dll="$work/bin/furrow.dll"
py() { python3 -c "$@"; }
field() { py 'import json,sys; print("%.2f" % json.loads(sys.argv[1])[sys.argv[2]][sys.argv[3]])' "$1" "$2" "$3"; }

declare -A best
for round in 1 2; do
    for scale in $scales; do
        echo "level $level at render scale $scale %, round $round..." >&2
        dir="$work/run-$scale-$round"
        printf 'pref levelNumber %s\nquit\n' "$level" | dotnet "$dll" --headless --data-dir "$dir" --script - >/dev/null 2>&1
        perf=$(printf 'settings set display.renderScale %s\nautopilot on\nwait 1\nprint perf\nwait %s\nprint perf\nquit\n' "$scale" "$seconds" \
            | xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$dll" --size "$size" --scene GamePlay --data-dir "$dir" --script - 2>"$dir.err" | tail -1)
        if [[ -z "${best[$scale]:-}" ]] || py "import sys; sys.exit(0 if $(field "$perf" frameMs median) < $(field "${best[$scale]}" frameMs median) else 1)"; then
            best[$scale]="$perf"
        fi
    done
done

printf '| level %s at %s, %s s (the better of two) | frame median | frame p99 | render median |\n|---|---|---|---|\n' "$level" "$size" "$seconds"
for scale in $scales; do
    printf '| render scale %s %% | %s ms | %s ms | %s ms |\n' "$scale" \
        "$(field "${best[$scale]}" frameMs median)" "$(field "${best[$scale]}" frameMs p99)" "$(field "${best[$scale]}" renderMs median)"
done
