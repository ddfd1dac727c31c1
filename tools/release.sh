#!/usr/bin/env bash
# Builds the release for linux-x64: a self-contained folder (ReadyToRun, the content, the native libraries and
# the icons inside; no .NET needed to run it) with the `plunge` launcher at its top, and a .tar.gz of it, both
# under artifacts/. Prints the archive's path last.
set -euo pipefail
cd "$(dirname "$0")/.."

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "release: no <Version> in Directory.Build.props" >&2; exit 1; }
name="plunge-$version-linux-x64"
out="artifacts/$name"
rm -rf "$out" "artifacts/$name.tar.gz"
mkdir -p "$out"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet publish src/Plunge.Desktop -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false -v quiet -o "$out/lib"
dotnet run -c Release --project tools/Plunge.ArtSheet -- --icons "$out/share/icons/hicolor" >/dev/null
install -m 755 tools/release/plunge "$out/plunge"
install -m 644 tools/release/README.txt "$out/README.txt"

tar -C artifacts -czf "artifacts/$name.tar.gz" "$name"
echo "release: $(du -sh "$out" | cut -f1) in $out"
echo "artifacts/$name.tar.gz"
