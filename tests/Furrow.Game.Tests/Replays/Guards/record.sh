#!/usr/bin/env bash
# Re-records the forty guard runs beside this script: each level played to its end by the autopilot in the headless
# program, and the run the game kept copied here. Run it in the commit that changes how the game plays.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../../../.." && pwd)
dotnet build "$root/src/Furrow/Furrow.csproj" -c Release -v quiet -nologo >/dev/null
furrow="$root/src/Furrow/bin/Release/net10.0/furrow.dll"
modes=(wheat cotton sunFlower suger)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for g in $(seq 0 39); do
    data="$work/$g"
    mkdir -p "$data"
    printf 'pref levelNumber %d\ncall GameManager.loadRestartLevel\nframes 2\nclick lvlStart\nautopilot on\nwait 400\n' "$g" >"$data/script.txt"
    dotnet "$furrow" --headless --data-dir "$data" --seed "$((g + 1))" --scene GamePlay --script "$data/script.txt" 2>"$data/stderr.txt" >/dev/null
    name="${modes[$((g / 10))]}-$(printf '%02d' $((g % 10 + 1)))"
    if [ ! -f "$data/replays/$name-last.run" ]; then
        echo "level $g kept no run:" >&2
        tail -5 "$data/stderr.txt" >&2
        exit 1
    fi
    cp "$data/replays/$name-last.run" "$here/$name.run"
    echo "$name: $(dotnet "$furrow" --replay "$here/$name.run")"
done
