#!/usr/bin/env bash
# Tries a linux archive as a player gets it: unpacked in a folder of its own and run with no .NET SDK on the program's
# PATH. Headless, from the splash through the consent form and the menu into level 0, played to its end by the
# autopilot; then in a window under Xvfb, its first frame, a screenshot and sound, on to the menu.
#
#   packaging/smoke.sh artifacts/furrow-VERSION-linux-x64.tar.gz
set -euo pipefail

archive="$(realpath "$1")"
work="$(mktemp -d "${TMPDIR:-/tmp}/furrow-smoke.XXXXXX")"
trap 'rm -rf "$work"' EXIT
fail() { echo "smoke: $*" >&2; exit 1; }

(( $(stat -c %s "$archive") <= 40 * 1024 * 1024 )) || fail "the archive is over 40 MB"
tar -C "$work" -xzf "$archive"
top="$(basename "$archive" .tar.gz)"
[ "$(ls "$work")" = "$top" ] || fail "the archive's one top folder should be $top, not: $(ls "$work")"
game="$work/$top"
for f in furrow libraylib.so libe_sqlite3.so furrow.desktop furrow.png install.sh licenses/NOTICES.txt; do
    [ -e "$game/$f" ] || fail "the archive lacks $f"
done
[ -z "$(find "$game" -name '*.dll')" ] || fail "the archive holds managed assemblies"

# The program's PATH holds only what it starts itself (fc-match for the fonts): no dotnet.
bin="$work/bin"
mkdir "$bin"
ln -s "$(command -v fc-match)" "$bin/fc-match"
! PATH="$bin" command -v dotnet >/dev/null 2>&1 || fail "dotnet is reachable"
player() { env -u DOTNET_ROOT PATH="$bin" "$game/furrow" "$@"; }

player --version | grep -qE '^furrow [0-9.]+ \(commit [0-9a-f]+\)$' || fail "furrow --version"

echo "smoke: headless, the splash to the end of level 0..." >&2
cat >"$work/level0.script" <<'SCRIPT'
expect-scene Splash
wait 1
consent accept
wait 16
ads close
wait 1
expect-scene MainMenu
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
expect-scene GamePlay
call Ads_Manager.ShowSmallAdmobBanner
autopilot on
wait 240
expect-active CompletedAcknoledgement true
expect-pref LevelPlayed 1
print prefs
print events
print scene
print ui
print object Tractor
print perf
print platform
print consent
print ads
quit
SCRIPT
player --headless --seed 1 --data-dir "$work/headless" --script "$work/level0.script" >"$work/headless.out" 2>"$work/headless.err" \
    || { cat "$work/headless.out" "$work/headless.err" >&2; fail "the headless run failed"; }
grep -q '"LevelPlayed":1' "$work/headless.out" || fail "no LevelPlayed 1 in the store: $(cat "$work/headless.out")"
reports="prefs events scene ui object frames platform consent ads"
[ "$(python3 -c 'import json,sys; print(" ".join(next(iter(json.loads(l))) for l in sys.stdin))' <"$work/headless.out")" = "$reports" ] \
    || fail "the prints should be $reports: $(cat "$work/headless.out")"
[ -s "$work/headless/prefs.db" ] || fail "no store written"

echo "smoke: the window under Xvfb, with sound into ALSA's null device..." >&2
mkdir "$work/home"
printf 'pcm.!default { type null }\n' >"$work/home/.asoundrc"
printf 'frames 3\nexpect-scene Splash\nshot %s\nwait 1\nconsent accept\nwait 16\nexpect-scene MainMenu\nquit\n' "$work/splash.png" \
    >"$work/window.script"
xvfb-run -a -s "-screen 0 1280x720x24" env -u DOTNET_ROOT PATH="$bin" HOME="$work/home" "$game/furrow" \
    --data-dir "$work/window" --script "$work/window.script" >"$work/window.out" 2>"$work/window.err" \
    || { cat "$work/window.out" "$work/window.err" >&2; fail "the window run failed"; }
grep -o 'First frame after [0-9]* ms' "$work/window/furrow.log" || fail "no first frame: $(cat "$work/window.err")"
grep -q 'Audio device ready' "$work/window/furrow.log" || fail "no sound: $(cat "$work/window.err")"
! grep -E ' (ERROR|WARN) ' "$work/window/furrow.log" || fail "the window run logged a problem"
[ "$(head -c 8 "$work/splash.png" | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] || fail "the screenshot is no PNG"
(( $(stat -c %s "$work/splash.png") > 10000 )) || fail "the screenshot is all but empty"
echo "smoke: the unpacked program played level 0 headless, drew its window with sound into the menu and saved a screenshot"
