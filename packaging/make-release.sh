#!/usr/bin/env bash
# Makes the player's archive: truck-missions-<version>-linux-x64.tar.gz, in dist/ or the folder given.
#   usage: packaging/make-release.sh [OUT-FOLDER [more dotnet publish options...]]
# The unpacked folder is left beside it:
#   truck-missions               the launcher: finds its own folder and starts the game, arguments passed on
#   truck-missions.desktop       the desktop entry; install-desktop-entry adds it to the applications menu
#   truck-missions.png           the icon, drawn by the game itself
#   lib/                         the game, self-contained (the .NET runtime included) and compiled ahead
# The version is the App project's Version property.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mkdir -p "${1:-$root/dist}" && cd "${1:-$root/dist}" && pwd)
shift $(($# > 0 ? 1 : 0))
dotnet=${DOTNET:-dotnet}

version=$("$dotnet" msbuild "$root/src/App/App.csproj" -nologo -getProperty:Version)
name=truck-missions-$version-linux-x64
stage=$out/$name

rm -rf "$stage" "$stage.tar.gz"
mkdir -p "$stage"
"$dotnet" publish "$root/src/App/App.csproj" -c Release -p:PublishProfile=linux-x64 -o "$stage/lib" -nologo -v quiet "$@"
install -m 755 "$root/packaging/truck-missions" "$root/packaging/install-desktop-entry" "$stage/"
install -m 644 "$root/packaging/truck-missions.desktop" "$stage/"
"$stage/lib/truck-missions" --write-icon "$stage/truck-missions.png"

tar -C "$out" -czf "$stage.tar.gz" "$name"
echo "$stage.tar.gz"
