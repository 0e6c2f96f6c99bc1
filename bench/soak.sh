#!/usr/bin/env bash
# Resident memory over a long run: does anything grow with frames or time?
#
#   bench/soak.sh                      headless, SOAK_FRAMES frames in the menu and in a level, the resident memory
#                                      read every SOAK_CHUNK frames; then, if SOAK_WINDOW_S is set, the menu in the
#                                      window under Xvfb for that many seconds of wall time, read every 3600 frames
#   SOAK_FRAMES=10000000               frames of each headless run (10 000 000 frames = 46 hours of game time)
#   SOAK_CHUNK=250000                  frames between two readings
#   SOAK_WARMUP=3                      readings that count as warm-up (caches filling, the JIT, the GC finding its size)
#   SOAK_SCENES="MainMenu GamePlay"    the scenes to start in
#   SOAK_WINDOW_S=3600                 seconds in the window (left out when unset)
#
# Each row gives the resident memory after the warm-up, its lowest and highest reading after it, and the
# last one; flat means the spread stays within a few MB however long the run.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-soak.XXXXXX")"
trap 'rm -rf "$work"' EXIT
frames="${SOAK_FRAMES:-10000000}"
chunk="${SOAK_CHUNK:-250000}"
warmup="${SOAK_WARMUP:-3}"
scenes="${SOAK_SCENES:-MainMenu GamePlay}"
window_s="${SOAK_WINDOW_S:-}"

echo "building Release..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dll="$work/bin/furrow.dll"

start_game() { # data-dir, then the program and its options
    local dir="$1"; shift
    coproc GAME { exec "$@" --data-dir "$dir" --seed 1 --script - 2>>"$dir.log"; }
    game_pid=$GAME_PID
}
send() { printf '%s\n' "$*" >&"${GAME[1]}"; }
ask() {
    send "$*"
    IFS= read -r -t 3600 reply <&"${GAME[0]}" || { echo "the game stopped answering \"$*\"" >&2; exit 1; }
    case "$reply" in *'"error"'*) echo "game: $reply" >&2; exit 1 ;; esac
}
rss_kb() { awk '/^VmRSS/ { print $2 }' "/proc/$1/status"; }
stop_game() { send quit; wait "$game_pid" || true; }

# Runs <step> (a script command) <n> times, or until <until_s> seconds of wall time have passed when n is 0,
# reading the resident memory of the process <pid_of> prints after each step; prints a row.
soak() { # label, step, n, command that prints the game's pid, until_s
    local label="$1" step="$2" n="$3" pid_of="$4" until_s="${5:-0}" readings=() start=$SECONDS i=0
    while ((n > 0 ? i < n : SECONDS - start < until_s)); do
        send "$step"
        ask print scene
        readings+=("$(rss_kb "$($pid_of)")")
        i=$((i + 1))
        echo "$label: reading $i after $((SECONDS - start)) s: $((readings[-1] / 1024)) MB" >&2
    done
    python3 - "$label" "$warmup" "${readings[@]}" <<'PY'
import sys
label, warm, kb = sys.argv[1], int(sys.argv[2]), [int(v) for v in sys.argv[3:]]
after = kb[warm - 1:] if len(kb) >= warm else kb
mb = lambda v: v / 1024
print("| %-32s | after warm-up %6.1f MB | lowest %6.1f MB | highest %6.1f MB | last %6.1f MB | spread %5.1f MB |" % (
    label, mb(after[0]), mb(min(after)), mb(max(after)), mb(after[-1]), mb(max(after) - min(after))))
PY
}

for scene in $scenes; do
    start_game "$work/headless-$scene" dotnet "$dll" --headless --scene "$scene"
    soak "headless $scene, $frames frames" "frames $chunk" $((frames / chunk)) "echo $game_pid"
    stop_game
done

if [[ -n "$window_s" ]]; then
    start_game "$work/window" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene MainMenu
    # The program is xvfb-run's child.
    game_in_window() { pgrep -P "$game_pid" -f furrow.dll; }
    soak "window MainMenu, $window_s s" "frames 3600" 0 game_in_window "$window_s"
    stop_game
fi
