#!/usr/bin/env bash
# Builds the game for players: a self-contained linux-x64 folder (no .NET needed where it runs) with
# the executable, its assets, a launcher, an icon and a desktop entry, packed as
# dist/NeutralGear-<version>-linux-x64.tar.gz. The version is the Desktop project's Version property.
# Usage: ./release.sh [OUTPUT_DIR]   (default: dist)
set -euo pipefail
cd "$(dirname "$0")"
out="${1:-dist}"

version=$(dotnet msbuild src/Desktop/NeutralGear.Desktop.csproj -nologo -getProperty:Version)
name="NeutralGear-$version-linux-x64"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/$name"

# Compiled ahead of time (ReadyToRun) for a quicker start. Not trimmed: templates set fields and
# JSON fills values by reflection, which trimming breaks without a word at build time.
# Its own build folders, so a release never mixes with the development build.
dotnet publish src/Desktop/NeutralGear.Desktop.csproj -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true --artifacts-path "$work/build" -o "$root/bin" --nologo -v q

install -m 755 packaging/linux/NeutralGear packaging/linux/install-menu-entry "$root/"
install -m 644 packaging/linux/neutralgear.desktop packaging/linux/README.txt "$root/"
"$root/bin/neutralgear" --write-icon "$root/neutralgear.png"

# The same sources give the same archive: names sorted, times and owners fixed.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
mkdir -p "$out"
archive="$out/$name.tar.gz"
tar -C "$work" --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner -cf - "$name" | gzip -9n > "$archive"
echo "$archive ($(du -h "$archive" | cut -f1))"
