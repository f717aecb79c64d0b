#!/usr/bin/env bash
# Builds the release: the game published for 64-bit Linux (the executable with the window library and the gamepad
# mappings beside it, nothing unpacked at start) and everything the install script places, in one folder and one
# archive:
#   packaging/release.sh [OUT]     (default OUT: publish/)
# makes OUT/roadburst-VERSION-linux-x64/ and OUT/roadburst-VERSION-linux-x64.tar.gz. Unpack it anywhere and run
# ./roadburst, or ./install.sh to install it (see README.md).
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mkdir -p "${1:-publish}" && cd "${1:-publish}" && pwd)
version=$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' Directory.Build.props)
name="roadburst-$version-linux-x64"
build=$(mktemp -d)
trap 'rm -rf "$build"' EXIT
dotnet publish src/Roadburst -p:PublishProfile=linux-x64 -p:PublishDir="$build/" >&2
folder="$out/$name"
rm -rf "$folder"
mkdir -p "$folder"
cp "$build/roadburst" "$build/libraylib.so" "$build/gamecontrollerdb.txt" "$folder/"
cp packaging/install.sh packaging/uninstall.sh packaging/roadburst.desktop packaging/roadburst.metainfo.xml \
   packaging/roadburst.6 LICENSE README.md "$folder/"
cp -r packaging/icons packaging/completions "$folder/"
rm -f "$folder/icons/make-icons.py"
chmod 644 "$folder/libraylib.so"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$folder"
