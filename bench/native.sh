#!/usr/bin/env bash
# The player's native build beside the SDK build, in one run and the same window size, as a small table:
#
#   bench/native.sh               the cold start to the first drawn frame (three launches each, in turn), the peak
#                                 memory along a player's way in (splash, consent form, menu, garage), the frame times
#                                 of a level as a multiple of an empty window's (two rounds), and the archive's size
#   NATIVE_LEVEL=0                the level whose frames are timed (a global index); NATIVE_SECONDS=20 how long
#   BENCH_SIZE=1280x720           the window size
#
# The native build is the archive packaging/build.sh makes, unpacked; the SDK build is "dotnet build -c Release".
# bench/run.sh ends with this table unless BENCH_SKIP names "native".
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-native.XXXXXX")"
trap 'rm -rf "$work"' EXIT
size="${BENCH_SIZE:-1280x720}"
level="${NATIVE_LEVEL:-0}"
seconds="${NATIVE_SECONDS:-20}"

echo "building the SDK build and the native archive..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/sdk" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dotnet build "$root/bench/Furrow.EmptyWindow" -c Release -o "$work/empty" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
archive="$(bash "$root/packaging/build.sh" 2>"$work/build.log" | tail -1 | cut -d' ' -f1)" \
    || { cat "$work/build.log" >&2; exit 1; }
mkdir "$work/native"
tar -C "$work/native" --strip-components=1 -xzf "$archive"
archive_mb=$(python3 -c "import os,sys; print('%.1f' % (os.path.getsize(sys.argv[1]) / 1048576))" "$archive")

sdk=(dotnet "$work/sdk/furrow.dll")
native=("$work/native/furrow")
x11() { xvfb-run -a -s "-screen 0 ${size}x24" "$@"; }
py() { python3 -c "$@"; }
median() { printf '%s\n' "$@" | sort -n | sed -n "$((($# + 1) / 2))p"; }
logged() { grep -o "$2 [0-9]*" "$1" | grep -o '[0-9]*$' | head -1; } # log, what ("First frame after", "Peak memory")
field() { py 'import json,sys; print("%.2f" % json.loads(sys.argv[1])["frameMs"][sys.argv[2]])' "$1" "$2"; }

# Cold start: each build launched three times, in turn, on a fresh data folder (so the splash shows the consent form).
sdk_first=() native_first=()
for i in 1 2 3; do
    for build in sdk native; do
        echo "cold start $i, $build..." >&2
        dir="$work/start-$build-$i"
        declare -n cmd="$build" firsts="${build}_first"
        printf 'frames 2\nquit\n' | x11 "${cmd[@]}" --size "$size" --data-dir "$dir" --script - >/dev/null 2>"$dir.err" || true
        firsts+=("$(logged "$dir/furrow.log" 'First frame after' || echo '?')")
        unset -n cmd firsts
    done
done

# The way in: the splash with its consent form, the menu, the garage; twice each, in turn.
cat >"$work/way-in.script" <<'SCRIPT'
wait 1
consent accept
wait 16
ads close
wait 1
click play
wait 2
ads close
wait 1
click selectBtn
wait 2
ads close
wait 4
expect-scene MainMenu
quit
SCRIPT
declare -A peak_mb
for round in 1 2; do
    for build in sdk native; do
        echo "the way in, $build, round $round..." >&2
        dir="$work/way-$build-$round"
        declare -n cmd="$build"
        if x11 "${cmd[@]}" --size "$size" --data-dir "$dir" --script "$work/way-in.script" >/dev/null 2>"$dir.err"; then
            peak_mb[$build]+="$(($(logged "$dir/furrow.log" 'Peak memory') / 1024)) "
        else
            peak_mb[$build]+="FAILED "
        fi
        unset -n cmd
    done
done

# Frames: the level played by the autopilot for a while, straight from the gameplay scene. Each run is set against an
# empty window timed right after it (the middle of three), as the machine's other work shifts both; the builds take
# turns over two rounds, and each counts by its lower multiple of the empty window.
cat >"$work/frames.script" <<SCRIPT
autopilot on
wait 1
print perf
wait $seconds
print perf
quit
SCRIPT
empty_ms() {
    local runs=()
    for _ in 1 2 3; do runs+=("$(field "$(x11 dotnet "$work/empty/Furrow.EmptyWindow.dll" "$size" 600)" median)"); done
    median "${runs[@]}"
}
declare -A frames empty times
for round in 1 2; do
    for build in sdk native; do
        echo "level $level's frames, $build, round $round..." >&2
        dir="$work/frames-$build-$round"
        declare -n cmd="$build"
        printf 'pref levelNumber %s\nquit\n' "$level" | "${native[@]}" --headless --data-dir "$dir" --script - >/dev/null 2>&1
        perf=$(x11 "${cmd[@]}" --size "$size" --scene GamePlay --data-dir "$dir" --script "$work/frames.script" 2>"$dir.err" | tail -1)
        unset -n cmd
        beside=$(empty_ms)
        ratio=$(py "print('%.2f' % ($(field "$perf" median) / $beside))")
        if [[ -z "${times[$build]:-}" ]] || py "import sys; sys.exit(0 if $ratio < ${times[$build]} else 1)"; then
            frames[$build]="$perf" empty[$build]="$beside" times[$build]="$ratio"
        fi
    done
done

sdk_start=$(median "${sdk_first[@]}")
native_start=$(median "${native_first[@]}")
printf '| native build beside the SDK build, %s | SDK build | native build | native / SDK |\n|---|---|---|---|\n' "$size"
printf '| first drawn frame (three launches each) | %s ms, median %s | %s ms, median %s | %s (target at most 0.6) |\n' \
    "${sdk_first[*]}" "$sdk_start" "${native_first[*]}" "$native_start" "$(py "print('%.2f' % ($native_start / $sdk_start))")"
printf '| peak memory, the way in to the garage (two runs) | %sMB | %sMB (target at most 160) | |\n' "${peak_mb[sdk]}" "${peak_mb[native]}"
printf '| level %s frames over %s s (the better of two) | median %s ms, p99 %s ms: %s× empty (%s ms) | median %s ms, p99 %s ms: %s× empty (%s ms) | %s (target at most 1) |\n' \
    "$level" "$seconds" "$(field "${frames[sdk]}" median)" "$(field "${frames[sdk]}" p99)" "${times[sdk]}" "${empty[sdk]}" \
    "$(field "${frames[native]}" median)" "$(field "${frames[native]}" p99)" "${times[native]}" "${empty[native]}" \
    "$(py "print('%.2f' % (${times[native]} / ${times[sdk]}))")"
printf '| linux archive | | %s MB (target at most 40) | |\n' "$archive_mb"
