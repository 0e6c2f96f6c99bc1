#!/usr/bin/env bash
# Frame figures, start-up, autopilot speed and peak memory of the Release game, as small tables.
#
#   bench/run.sh                  every level script once in the window (levels 0-9; the modes share their geometry),
#                                 the heaviest again at both sizes, the cold start, the peak memory along a player's
#                                 way in through the menu, then the forty-level campaign headless
#   BENCH_LEVELS="0 4 9"          the levels to time in the window first (global indices; "all" for the forty)
#   BENCH_SIZE=1280x720           the window size of the sweep; BENCH_BIG=1920x1080 the second size for the heaviest
#   BENCH_SKIP="campaign"         leave out parts: sweep, heaviest, threads, menu, start, path, campaign
#   BENCH_THREADS=4               the threads Mesa's software renderer draws with (LP_NUM_THREADS) for the headline figures
#
# The window runs under Xvfb with whatever GL the machine has (Mesa's software renderer here). Mesa spreads a frame's
# pixels over as many threads as the machine has cores, while an empty window is mostly fixed cost, so the headline
# figures hold it to BENCH_THREADS threads, the game and the empty window alike; the heaviest level is also timed at
# the machine's default threads and on one thread (LP_NUM_THREADS=0: the whole work of a frame). Each level starts
# straight in the gameplay scene (--scene GamePlay) on a store that holds only its "levelNumber", is played by the
# autopilot, and its frames are timed from the briefing to the completion. Beside every level an empty Raylib window
# of the same size is timed the same way (bench/Furrow.EmptyWindow), and the level's figure is also given as a
# multiple of it, which means more across machines and moments than the milliseconds do.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-bench.XXXXXX")"
trap 'rm -rf "$work"' EXIT
levels="${BENCH_LEVELS:-0 1 2 3 4 5 6 7 8 9}"
[[ "$levels" == all ]] && levels="$(seq -s ' ' 0 39)"
size="${BENCH_SIZE:-1280x720}"
big="${BENCH_BIG:-1920x1080}"
skip=" ${BENCH_SKIP:-} "
threads="${BENCH_THREADS:-4}"
export LP_NUM_THREADS="$threads"
# Seconds of game time between two looks at the screen while a level plays.
poll=5

echo "building Release..." >&2
dotnet build "$root/src/Furrow" -c Release -o "$work/bin" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dotnet build "$root/bench/Furrow.EmptyWindow" -c Release -o "$work/empty" -v quiet -nologo >"$work/build.log" 2>&1 \
    || { cat "$work/build.log" >&2; exit 1; }
dll="$work/bin/furrow.dll"

x11() { xvfb-run -a -s "-screen 0 ${1}x24" "${@:2}"; }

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

# A store in <dir> that holds only "levelNumber" <g>, written by the game itself.
store_level() {
    printf 'pref levelNumber %s\nquit\n' "$2" | dotnet "$dll" --headless --data-dir "$1" --script - >/dev/null 2>>"$1.log"
}

# Plays the current level to its completion; sets game_s to the game seconds waited. Fails when the level does.
play_to_end() {
    game_s=0
    while ! shown CompletedAcknoledgement; do
        if shown respawnPanel || ((game_s > 600)); then return 1; fi
        send wait "$poll"
        game_s=$((game_s + poll))
    done
}

py() { python3 -c "$@"; }
field() { # json, figure (frameMs|updateMs|renderMs|passMs.sky…), key (median|p99|max)
    py 'import json,sys
v=json.loads(sys.argv[1])
for k in sys.argv[2].split("."): v=v[k]
print("%.2f" % v[sys.argv[3]])' "$1" "$2" "$3"
}
ratio() { py "print('%.1f' % ($1 / $2))"; }
# Mesa's threads for what starts next: a count, or "default" for as many as the machine has cores.
use_threads() { if [[ "$1" == default ]]; then unset LP_NUM_THREADS; else export LP_NUM_THREADS="$1"; fi; }

# The empty window's frame median at <size>, in ms: the middle of three runs, as one run alone swings by a fifth.
empty_ms() {
    local out runs=()
    for _ in 1 2 3; do
        out=$(x11 "$1" dotnet "$work/empty/Furrow.EmptyWindow.dll" "$1" 600)
        runs+=("$(field "$out" frameMs median)")
    done
    printf '%s\n' "${runs[@]}" | sort -n | sed -n 2p
}

# Plays level <g> in a window of <size>; sets perf (the level's "print perf"), peak_mb, empty and times (the ratio).
time_level() {
    local g="$1" at="$2" dir="$work/window$1-$2-$RANDOM"
    store_level "$dir" "$g"
    start_game "$dir" xvfb-run -a -s "-screen 0 ${at}x24" dotnet "$dll" --size "$at" --scene GamePlay
    send autopilot on
    send wait 1
    ask print perf
    if ! play_to_end; then stop_game; return 1; fi
    ask print perf
    perf="$reply"
    # The program is xvfb-run's child: its peak is its own.
    peak_mb=$(($(peak_kb "$(pgrep -P "$game_pid" -f furrow.dll)") / 1024))
    stop_game
    empty=$(empty_ms "$at")
    times=$(ratio "$(field "$perf" frameMs median)" "$empty")
}

level_row() { # label
    printf '| %-34s | %5s frames | median %5s ms, p99 %5s ms, max %6s ms | render median %5s ms | empty %4s ms | %4s× empty | peak %4d MB | %s |' \
        "$1" "$(py 'import json,sys; print(json.loads(sys.argv[1])["frames"])' "$perf")" \
        "$(field "$perf" frameMs median)" "$(field "$perf" frameMs p99)" "$(field "$perf" frameMs max)" \
        "$(field "$perf" renderMs median)" "$empty" "$times" "$peak_mb" "$(allocated "$perf")"
}
allocated() { # the managed heap allocations of a "print perf"
    py 'import json,sys
p=json.loads(sys.argv[1])
print("allocated %d B in %d frames" % (p.get("allocatedBytes", 0), p.get("allocatingFrames", 0)))' "$1"
}

pass_rows() { # the passes of $perf, median and p99
    py 'import json,sys
p=json.loads(sys.argv[1])
for name, f in p.get("passMs", {}).items():
    print("| %-8s | %6.2f ms | %6.2f ms |" % (name, f["median"], f["p99"]))
print("| %-8s | %6.2f ms |           |" % ("sum", sum(f["median"] for f in p.get("passMs", {}).values())))' "$1"
}

rows=("$(printf '| machine | %s cores | headline figures at LP_NUM_THREADS=%s |' "$(nproc)" "$threads")")
heaviest=""
heaviest_ms=0
swept=()

# The window: every level once, at the sweep size

if [[ "$skip" != *" sweep "* ]]; then
    for g in $levels; do
        echo "level $g in the window at $size..." >&2
        if ! time_level "$g" "$size"; then
            rows+=("$(printf '| window, level %-2s | FAILED: not completed after %s s |' "$g" "$game_s")")
            continue
        fi
        rows+=("$(level_row "level $g, $size")")
        swept+=("$(field "$perf" frameMs median) $g")
    done
    # The heaviest by its milliseconds (one empty window's figure swings too much to rank by). One run can be slowed
    # by the machine's other work, so the three slowest are timed again and each counts by the faster of its two runs.
    for entry in $(printf '%s\n' "${swept[@]}" | sort -rn | head -3 | tr ' ' ':'); do
        first="${entry%%:*}" g="${entry##*:}"
        echo "level $g again at $size..." >&2
        time_level "$g" "$size" || continue
        median=$(py "print(min($first, $(field "$perf" frameMs median)))")
        if py "import sys; sys.exit(0 if $median > $heaviest_ms else 1)"; then heaviest="$g"; heaviest_ms="$median"; fi
    done
fi
heaviest="${heaviest:-${levels##* }}"

# The heaviest level again, at both sizes, with its passes

passes=()
if [[ "$skip" != *" heaviest "* ]]; then
    for at in "$size" "$big"; do
        echo "the heaviest, level $heaviest, at $at..." >&2
        if ! time_level "$heaviest" "$at"; then
            rows+=("$(printf '| heaviest, level %-2s %s | FAILED |' "$heaviest" "$at")")
            continue
        fi
        rows+=("$(level_row "heaviest $heaviest, $at, $threads threads")")
        passes+=("" "passes of level $heaviest at $at, $threads threads (every tenth frame, each part waited out):" \
            "| pass     | median    | p99       |" "|---|---|---|" "$(pass_rows "$perf")")
    done
fi

# The heaviest level at the machine's default threads, at both sizes, and on one thread

if [[ "$skip" != *" threads "* ]]; then
    for run in "default $size" "default $big" "0 $size"; do
        n="${run%% *}" at="${run##* }"
        use_threads "$n"
        [[ "$n" == 0 ]] && label="one thread" || label="default threads"
        echo "the heaviest, level $heaviest, at $at, $label..." >&2
        if time_level "$heaviest" "$at"; then
            rows+=("$(level_row "heaviest $heaviest, $at, $label")")
            [[ "$n" == 0 ]] && passes+=("" "passes of level $heaviest at $at, one thread:" \
                "| pass     | median    | p99       |" "|---|---|---|" "$(pass_rows "$perf")")
        else
            rows+=("$(printf '| heaviest, level %-2s %s, %s | FAILED |' "$heaviest" "$at" "$label")")
        fi
    done
    use_threads "$threads"
fi

# The menu's screens and the full-screen overlays over them, from the splash on, each timed for a few seconds once
# shown (the first second after it appears is left out)

time_screen() { # label
    send wait 1
    ask print perf
    send wait 3
    ask print perf
    perf="$reply"
    times=$(ratio "$(field "$perf" frameMs median)" "$empty")
    rows+=("$(printf '| %-34s | %5s frames | median %5s ms, p99 %5s ms, max %6s ms | render median %5s ms | empty %4s ms | %4s× empty |' \
        "$1" "$(py 'import json,sys; print(json.loads(sys.argv[1])["frames"])' "$perf")" \
        "$(field "$perf" frameMs median)" "$(field "$perf" frameMs p99)" "$(field "$perf" frameMs max)" \
        "$(field "$perf" renderMs median)" "$empty" "$times")")
}

if [[ "$skip" != *" menu "* ]]; then
    echo "the menu's screens and overlays at $size..." >&2
    empty=$(empty_ms "$size")
    dir="$work/menu"
    start_game "$dir" xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$dll" --size "$size"
    send ads latency 0.5
    time_screen "splash, consent form"
    send consent accept
    send wait 16
    time_screen "app-open advert over the menu"
    send ads close
    time_screen "main menu"
    send click OpenSettings
    time_screen "settings"
    send click CloseSettings
    send frames 2
    send click quit
    time_screen "quit pop-up"
    send click closeQuit
    send frames 2
    send click OpenStorePanel
    time_screen "special offer pop-up"
    send click ShowStorOnCross
    time_screen "offers"
    send click CloseStorePanel
    send frames 2
    send call Ads_Manager.ShowInterstitial
    time_screen "interstitial advert over the menu"
    send ads close
    send frames 2
    send click WatchRewarded:FreeCash
    time_screen "rewarded video over the menu"
    send ads close
    send frames 2
    send click play
    send wait 2
    send ads close
    time_screen "garage"
    send click selectBtn
    send wait 3.1
    send ads close
    time_screen "crop modes"
    send click OpenWheatPanel
    time_screen "wheat map"
    stop_game
fi

# Start-up: the cold start to the first drawn frame (the splash), five times

if [[ "$skip" != *" start "* ]]; then
    firsts=()
    for i in 1 2 3 4 5; do
        echo "cold start $i..." >&2
        dir="$work/start$i"
        printf 'frames 2\nquit\n' | x11 "$size" dotnet "$dll" --size "$size" --data-dir "$dir" --script - >/dev/null 2>"$dir.log" || true
        firsts+=("$(grep -o 'First frame after [0-9]* ms' "$dir.log" | grep -o '[0-9]*' | head -1 || echo '?')")
        startup=$(grep -o 'Start-up: .*' "$dir.log" | head -1 || true)
    done
    rows+=("$(printf '| cold start | first drawn frame after %s ms (five launches) | %s |' "${firsts[*]}" "${startup:-}")")
fi

# The window's peak memory along a player's way in: the splash with the consent form, the menu, the garage, the mode
# and map panels, then level 0 played to its end (the menu's fonts and pictures stay loaded under the level)

if [[ "$skip" != *" path "* ]]; then
    echo "a player's way in at $size..." >&2
    dir="$work/path"
    cat >"$work/path.script" <<'SCRIPT'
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
click OpenWheatPanel
wait 2
click selectLevel:0
wait 1
ads close
wait 3
ads close
autopilot on
wait 60
expect-scene GamePlay
quit
SCRIPT
    if x11 "$size" dotnet "$dll" --size "$size" --data-dir "$dir" --script "$work/path.script" >/dev/null 2>"$dir.log"; then
        rows+=("$(printf '| way in, %s | splash, consent, menu, garage, level 0 | peak %4d MB |' "$size" \
            $(($(grep -o 'Peak memory [0-9]*' "$dir.log" | grep -o '[0-9]*$') / 1024)))")
    else
        rows+=("$(printf '| way in, %s | FAILED: %s |' "$size" "$(grep -m1 -E 'ERROR|expect' "$dir.log" || echo "exit $?")")")
    fi
fi

# Headless: the campaign

if [[ "$skip" != *" campaign "* ]]; then
    echo "the forty-level campaign headless..." >&2
    start_game "$work/campaign" dotnet "$dll" --headless --scene GamePlay
    send autopilot on
    ask print scene
    began=$(date +%s.%N)
    total=0
    for ((g = 0; g < 40; g++)); do
        if ! play_to_end; then
            total=$((total + game_s))
            break
        fi
        total=$((total + game_s))
        ((g < 39)) || break
        send click ShowCompletedScreen
        send frames 1
        if ((g % 10 == 3 || g % 10 == 6 || g % 10 == 9)); then
            # The game goes home to the menu here; the campaign goes straight on to the next level instead.
            send pref levelNumber $((g + 1))
            send call GameManager.OnRestartClickCmp
        else
            send click OnNextClick
        fi
        send wait 6
        total=$((total + 6))
        ask print scene
    done
    ended=$(date +%s.%N)
    ask print prefs
    played=$(py 'import json,sys; print(json.loads(sys.argv[1])["prefs"].get("LevelPlayed", 0))' "$reply")
    peak=$(peak_kb "$game_pid")
    stop_game
    speed=$(py "print('%.0f' % ($total / ($ended - $began)))")
    wall=$(py "print('%.1f' % ($ended - $began))")
    if ((played == 40)); then outcome="40 levels"; else outcome="FAILED at level $played"; fi
    rows+=("$(printf '| headless campaign | %s | %5d game s in %5s wall s: %5s game s per wall s | peak %4d MB |' "$outcome" "$total" "$wall" "$speed" $((peak / 1024)))")
fi

printf '%s\n' "${rows[@]}"
printf '%s\n' "${passes[@]}"
[[ "$skip" == *" native "* ]] || bash "$root/bench/native.sh"
