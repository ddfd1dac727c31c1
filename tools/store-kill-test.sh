#!/usr/bin/env bash
# Kill test of the preference store, as CI runs it: first shows that the check catches a store that writes
# in place, then kills the real store thousands of times. Extra arguments go to the real run
# (default: up to 10000 kills in at most 150 s, at least 1000; about 90 s on 15 cores).
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
dotnet build "$root/tools/Plunge.StoreKillTest/Plunge.StoreKillTest.csproj" -c Release --nologo -v quiet
tool="$root/tools/Plunge.StoreKillTest/bin/Release/net10.0/Plunge.StoreKillTest.dll"

work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT

echo "== Broken in-place store (must fail)"
set +e
dotnet "$tool" run --broken --kills 1000 --seconds 60 --work "$work/broken"
status=$?
set -e
if [[ $status -ne 1 ]]; then
    echo "The kill test did not catch the broken store (exit $status): the check has lost its teeth." >&2
    exit 1
fi

echo "== File store"
if [[ $# -eq 0 ]]; then
    set -- --kills 10000 --min-kills 1000 --seconds 150
fi
dotnet "$tool" run --work "$work/store" "$@"
