#!/usr/bin/env bash
# Builds a player's archive of the game in artifacts/:
#
#   packaging/build.sh            linux-x64: one native program (NativeAOT, trimmed) with the window and SQLite
#                                 libraries beside it, a desktop entry, its icon and install.sh:
#                                 artifacts/furrow-VERSION-linux-x64.tar.gz
#   packaging/build.sh win-x64    self-contained, trimmed and ReadyToRun (NativeAOT compiles only for the system it
#                                 runs on): artifacts/furrow-VERSION-win-x64.zip
#
# Every trimming or native-compiling warning fails the build (the projects treat warnings as errors).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/packaging"
rid="${1:-linux-x64}"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

case "$rid" in
    linux-x64) publish_kind=(-p:PublishAot=true) ;;
    win-x64) publish_kind=(--self-contained -p:PublishAot=false -p:PublishTrimmed=true -p:PublishReadyToRun=true) ;;
    *) echo "usage: packaging/build.sh [linux-x64|win-x64]" >&2; exit 2 ;;
esac

project="$root/src/Furrow/Furrow.csproj"
version="$(dotnet msbuild "$project" -getProperty:Version)"
runtime="$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)"
name="furrow-$version-$rid"
out="$root/artifacts"
published="$out/publish/$rid"
stage="$out/stage/$rid/$name"
rm -rf "$published" "$stage"
mkdir -p "$stage" "$stage/licenses"

echo "publishing $name..." >&2
began=$(date +%s)
dotnet publish "$project" -c Release -r "$rid" -o "$published" "${publish_kind[@]}" -nologo
echo "published in $(($(date +%s) - began)) s" >&2

# The runtime's own licence and notices, from the runtime pack the program was built against.
packages="$(dotnet nuget locals global-packages --list | sed -e 's/^global-packages: //')"
case "$rid" in
    linux-x64) pack="$packages/microsoft.netcore.app.runtime.nativeaot.$rid/$runtime" ;;
    *) pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime" ;;
esac
cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-LICENSE.txt"
cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
cp "$here"/licenses/*.txt "$stage/licenses/"

case "$rid" in
    linux-x64)
        cp "$published/furrow" "$published"/*.so "$stage/"
        if compgen -G "$stage/*.dll" >/dev/null; then echo "a managed assembly slipped into the native build" >&2; exit 1; fi
        "$stage/furrow" --write-icon "$stage/furrow.png"
        cp "$here/furrow.desktop" "$here/install.sh" "$stage/"
        find "$stage" -type f -exec chmod 644 {} +
        chmod 755 "$stage/furrow" "$stage/install.sh" "$stage"/*.so
        archive="$out/$name.tar.gz"
        tar -C "$(dirname "$stage")" --owner=0 --group=0 -czf "$archive" "$name"
        ;;
    win-x64)
        find "$published" -maxdepth 1 -type f ! -name '*.pdb' -exec cp {} "$stage/" \;
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$(dirname "$stage")" && python3 -m zipfile -c "$archive" "$name")
        ;;
esac
echo "$archive ($(du -m "$archive" | cut -f1) MB)"
