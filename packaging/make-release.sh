#!/usr/bin/env bash
# Makes the player's archive: truck-missions-<version>-linux-x64.tar.gz, in dist/ or the folder given.
#   usage: packaging/make-release.sh [OUT-FOLDER [more dotnet publish options...]]
# The unpacked folder is left beside it:
#   truck-missions               the launcher: finds its own folder and starts the game, arguments passed on
#   truck-missions.desktop       the desktop entry; install-desktop-entry adds it to the applications menu
#   truck-missions.png           the icon, drawn by the game itself
#   lib/                         the game, self-contained (the .NET runtime included) and compiled ahead,
#                                with the DejaVu fonts it draws its text in (from this machine), and their licence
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

fonts=/usr/share/fonts/truetype/dejavu
if [ -f "$fonts/DejaVuSans.ttf" ] && [ -f "$fonts/DejaVuSans-Bold.ttf" ]; then
  mkdir -p "$stage/lib/fonts"
  install -m 644 "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$stage/lib/fonts/"
  licence=/usr/share/doc/fonts-dejavu-core/copyright
  [ -f "$licence" ] && install -m 644 "$licence" "$stage/lib/fonts/LICENSE-DejaVu.txt"
else
  echo "make-release: no DejaVu fonts in $fonts (Debian: fonts-dejavu-core); the build uses the player's own" >&2
fi

tar -C "$out" -czf "$stage.tar.gz" "$name"
echo "$stage.tar.gz"
