#!/usr/bin/env bash
# Builds the game for players, self-contained (no .NET needed where it runs):
# - dist/NeutralGear-<version>-linux-x64.tar.gz: the executable, its assets, a launcher, an icon and a
#   desktop entry;
# - dist/NeutralGear-<version>-win-x64.zip: NeutralGear.exe with the icon inside, its libraries and assets.
# The version is the Desktop project's Version property. One commit gives the same two archives, byte
# for byte, wherever it is checked out and built: paths in the assemblies are mapped to fixed ones, and
# the archives' file times are the commit's.
# Usage: ./release.sh [OUTPUT_DIR]   (default: dist in the repository; a relative OUTPUT_DIR is taken
# from the folder the script is started in)
set -euo pipefail
caller=$(pwd)
cd "$(dirname "$0")"
repo=$(pwd -P)
out="${1:-dist}"
[ $# -ge 1 ] && [ "${out#/}" = "$out" ] && out="$caller/$out"

version=$(dotnet msbuild src/Desktop/NeutralGear.Desktop.csproj -nologo -getProperty:Version)
name="NeutralGear-$version-linux-x64"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
root="$work/$name"

# Compiled ahead of time (ReadyToRun) for a quicker start. Not trimmed: templates set fields and
# JSON fills values by reflection, which trimming breaks without a word at build time.
# Its own build folders, so a release never mixes with the development build. The checkout's and the
# build folder's paths are written into the assemblies and their debug files as /src and /build, so
# neither where the repository lies nor the temporary folder's name changes a byte.
fixed=(-p:Deterministic=true -p:ContinuousIntegrationBuild=true "-p:PathMap=$work=/build%2C$repo=/src")
dotnet publish src/Desktop/NeutralGear.Desktop.csproj -c Release -r linux-x64 --self-contained \
  -p:PublishReadyToRun=true "${fixed[@]}" --artifacts-path "$work/build" -o "$root/bin" --nologo -v q

install -m 755 packaging/linux/NeutralGear packaging/linux/install-menu-entry "$root/"
install -m 644 packaging/linux/neutralgear.desktop packaging/linux/README.txt "$root/"
"$root/bin/neutralgear" --write-icon "$root/neutralgear.png"

# The same sources give the same archive: names sorted, every time the commit's, owners fixed.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
mkdir -p "$out"
archive="$out/$name.tar.gz"
tar -C "$work" --sort=name --mtime="@$stamp" --owner=0 --group=0 --numeric-owner --mode=u+rw,go+r,go-w --format=gnu \
  -cf - "$name" | gzip -9n > "$archive"
echo "$archive ($(du -h "$archive" | cut -f1))"

# Windows: the same game for win-x64. Compiling to native code needs a Windows machine, so it is
# ReadyToRun like the Linux build. One folder, not a single file: a single-file bundle does not start
# under Wine, where CI plays it. The executable is the windowed kind (no console beside the game)
# and carries the icon, painted here by the Linux build.
wname="NeutralGear-$version-win-x64"
wroot="$work/$wname"
"$root/bin/neutralgear" --write-icon "$work/neutralgear.ico"
dotnet publish src/Desktop/NeutralGear.Desktop.csproj -c Release -r win-x64 --self-contained \
  -p:PublishReadyToRun=true -p:GameIcon="$work/neutralgear.ico" "${fixed[@]}" --artifacts-path "$work/build-win" -o "$wroot" --nologo -v q
mv "$wroot/neutralgear.exe" "$wroot/NeutralGear.exe"
# The native libraries' own debug files are a third of the folder and no player reads them.
rm -f "$wroot"/lib*.pdb
install -m 644 packaging/windows/README.txt "$wroot/"
chmod -R u+rw,go+r,go-w "$wroot"
find "$wroot" -exec touch -h -d "@$stamp" {} +
zipped="$(cd "$out" && pwd)/$wname.zip"
rm -f "$zipped"
(cd "$work" && find "$wname" -print | LC_ALL=C sort | TZ=UTC zip -X -9 -q "$zipped" -@)
echo "$out/$wname.zip ($(du -h "$zipped" | cut -f1))"
