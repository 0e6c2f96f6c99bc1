#!/usr/bin/env bash
# Frame figures, autopilot speed and peak memory of the Release game, as a small table.
#
#   bench/run.sh            the cold start to the splash's first frame, levels 0 and 9 (the 460-patch field, the
#                           heaviest when all ten were timed) in the window, then the forty-level campaign headless
#   BENCH_LEVELS="0 4 9"    the levels to time in the window (global indices)
#
# The window runs under Xvfb at 1280x720 with whatever GL the machine has (Mesa's software renderer here); each level
# is played by the autopilot from a fresh store, and its frames are timed from the briefing to the completion.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-bench.XXXXXX")"
trap 'rm -rf "$work"' EXIT
levels="${BENCH_LEVELS:-0 9}"
# Seconds of game time between two looks at the screen while a level plays.
poll=5

echo "building Release..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dll="$work/bin/furrow.dll"

# Talking to a running game through "--script -"

start_game() { # data-dir, then the program's other options
    local dir="$1"; shift
    coproc GAME { exec "$@" --data-dir "$dir" --script - 2>>"$dir.log"; }
    game_pid=$GAME_PID
}
send() { printf '%s\n' "$*" >&"${GAME[1]}"; }
# Sends one "print ..." command and reads its line.
ask() {
    send "$*"
    IFS= read -r -t 900 reply <&"${GAME[0]}" || { echo "the game stopped answering \"$*\"" >&2; exit 1; }
    case "$reply" in *'"error"'*|*'"expect-failed"'*) echo "game: $reply" >&2; exit 1 ;; esac
}
shown() { ask print object "$1"; [[ "$reply" == *'"active":true'* ]]; }
peak_kb() { awk '/^VmHWM/ { print $2 }' "/proc/$1/status"; }
stop_game() { send quit; wait "$game_pid" || true; }

# Plays the stored level to its completion; sets game_s to the game seconds waited. Fails when the level does.
play_to_end() {
    game_s=0
    while ! shown CompletedAcknoledgement; do
        if shown respawnPanel || ((game_s > 600)); then return 1; fi
        send wait "$poll"
        game_s=$((game_s + poll))
    done
}

json_field() { # json, figure (frameMs|updateMs|renderMs), key (median|p99|max)
    python3 -c 'import json,sys; print("%.2f" % json.loads(sys.argv[1])[sys.argv[2]][sys.argv[3]])' "$1" "$2" "$3"
}

rows=()

# The window: cold start to the splash's first frame, as a player launches it

echo "cold start to the splash..." >&2
firsts=()
for i in 1 2 3 4 5; do
    start_game "$work/cold$i" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --size 1280x720
    send frames 2
    ask print scene
    stop_game
    firsts+=("$(grep -o 'First frame after [0-9]* ms' "$work/cold$i.log" | grep -o '[0-9]*' | head -1 || echo '?')")
done
rows+=("$(printf '| window, cold start | splash first frame in %s ms (five launches) |' "${firsts[*]}")")

# The window: frame figures per level

for g in $levels; do
    echo "level $g in the window..." >&2
    start_game "$work/window$g" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --size 1280x720 --scene MainMenu
    send autopilot on
    send call GUIManager.LoadNextScene "$g" false
    send wait 1.6
    ask print perf
    if ! play_to_end; then
        rows+=("$(printf '| window, level %-2s | FAILED: not completed after %s s |' "$g" "$game_s")")
        stop_game
        continue
    fi
    ask print perf
    perf="$reply"
    # The program is xvfb-run's child: its peak is its own.
    peak=$(peak_kb "$(pgrep -P "$game_pid" -f furrow.dll)")
    stop_game
    first=$(grep -o 'First frame after [0-9]* ms' "$work/window$g.log" | grep -o '[0-9]*' | head -1 || true)
    frames=$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["frames"])' "$perf")
    rows+=("$(printf '| window, level %-2s | %6s frames | frame median %5s ms, p99 %5s ms, max %6s ms | render median %5s ms | first frame %4s ms | peak %4d MB |' \
        "$g" "$frames" "$(json_field "$perf" frameMs median)" "$(json_field "$perf" frameMs p99)" "$(json_field "$perf" frameMs max)" \
        "$(json_field "$perf" renderMs median)" "${first:-?}" $((peak / 1024)))")
done

# Headless: the campaign

echo "the forty-level campaign headless..." >&2
start_game "$work/campaign" dotnet "$dll" --headless --scene MainMenu
send autopilot on
ask print scene
began=$(date +%s.%N)
total=0
for ((g = 0; g < 40; g++)); do
    ask print scene
    if [[ "$reply" == *MainMenu* ]]; then
        # Through the menu as a player goes: the garage on a fresh start, then the mode's map and the level's button.
        if ((g == 0)); then
            send click play
            send frames 1
            send click selectBtn
            send wait 3.1
            total=$((total + 4))
        fi
        openers=(OpenWheatPanel OpenCottonPanel OpenFlowerPanel OpenSugarPanel)
        send click "${openers[g / 10]}"
        send frames 1
        send click "selectLevel:$g"
        send wait 1.6
        total=$((total + 2))
    fi
    if ! play_to_end; then
        total=$((total + game_s))
        break
    fi
    total=$((total + game_s))
    send click ShowCompletedScreen
    send wait 1
    send click OnNextClick
    send wait 6
    total=$((total + 7))
done
ended=$(date +%s.%N)
ask print prefs
played=$(python3 -c 'import json,sys; print(json.loads(sys.argv[1])["prefs"].get("LevelPlayed", 0))' "$reply")
peak=$(peak_kb "$game_pid")
stop_game
speed=$(python3 -c "print('%.0f' % ($total / ($ended - $began)))")
wall=$(python3 -c "print('%.1f' % ($ended - $began))")
if ((played == 40)); then outcome="40 levels"; else outcome="FAILED at level $played"; fi
rows+=("$(printf '| headless campaign | %s | %5d game s in %5s wall s: %5s game s per wall s | peak %4d MB |' "$outcome" "$total" "$wall" "$speed" $((peak / 1024)))")

printf '%s\n' "${rows[@]}"
