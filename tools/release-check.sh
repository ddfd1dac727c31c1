#!/usr/bin/env bash
# Checks the release as a player would get it: builds the archive, unpacks it into a fresh folder, and runs
# it with the self-contained runtime only (DOTNET_ROOT unset, no dotnet on PATH) under a virtual display.
# Passes when the archive holds no test or build leftovers, --version names the build, the window shows
# the game (its screenshot has many colours, and the process maps nothing of an installed .NET), and
# --install adds a valid menu entry and icons that --uninstall takes away again, leaving nothing behind.
#
#   tools/release-check.sh [ARCHIVE]      (without ARCHIVE it runs tools/release.sh first)
# Needs: xvfb-run (xvfb, xauth), ImageMagick's identify, desktop-file-validate (desktop-file-utils).
set -euo pipefail
cd "$(dirname "$0")/.."
fail() { echo "release-check: FAIL: $*" >&2; exit 1; }

archive=${1:-}
if [[ -z "$archive" ]]; then archive=$(bash tools/release.sh | tail -n 1); fi
[[ -f "$archive" ]] || fail "no archive at $archive"
archive=$(readlink -f "$archive")

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-release.XXXXXX")
pid=""
cleanup() {
    [[ -n "$pid" ]] && kill -TERM "$pid" 2>/dev/null || true
    [[ -n "$pid" ]] && wait "$pid" 2>/dev/null || true
    if [[ "${RELEASE_KEEP:-0}" == 1 ]]; then echo "release-check: kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT

leftovers=$(tar tzf "$archive" | grep -E '\.pdb$|xunit|[Tt]ests?\.dll$|/obj/|/bin/|\.git/|Microsoft\.NET\.Test|testhost' || true)
[[ -z "$leftovers" ]] || fail "the archive holds test or build leftovers: $(echo "$leftovers" | head -n 5 | tr '\n' ' ')"
tar -C "$work" -xzf "$archive"
folder=$(find "$work" -mindepth 1 -maxdepth 1 -type d -name 'plunge-*' | head -n 1)
[[ -x "$folder/plunge" ]] || fail "no executable launcher at the archive's top"

# A PATH that holds every program of this machine except dotnet, and no hint where .NET lives.
bin="$work/bin"; mkdir -p "$bin"
for f in /usr/bin/* /usr/sbin/*; do
    name=$(basename "$f")
    [[ "$name" == dotnet* ]] && continue
    [[ -e "$bin/$name" ]] || ln -s "$f" "$bin/$name"
done
run_bare() { env -u DOTNET_ROOT -u DOTNET_ROOT_X64 -u DOTNET_HOST_PATH PATH="$bin" "$@"; }
run_bare sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is still on the bare PATH"

version=$(run_bare "$folder/plunge" --version) || fail "--version failed"
[[ "$version" =~ ^Plunge\ [0-9]+\.[0-9]+\.[0-9]+\ \(commit\ [0-9a-f]{12}|unknown\)$ ]] || fail "--version printed '$version'"
echo "release-check: $version"

# The game itself, in a window of its own.
home="$work/home"; mkdir -p "$home"
shot="$work/shot.png"; log="$work/game.log"
run_bare env HOME="$home" XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null \
    xvfb-run -a -s '-screen 0 1280x1024x24' "$folder/plunge" --data-dir "$work/data" --seed 1 \
    --screenshot "$shot" --exit-after 3 2>"$log" &
pid=$!
game=""
for _ in $(seq 1 300); do
    if grep -q 'game: first frame shown' "$log" 2>/dev/null; then
        game=$(pgrep -n -f "^$folder/lib/Plunge( |$)" || true)
        break
    fi
    kill -0 "$pid" 2>/dev/null || break
    sleep 0.1
done
[[ -n "$game" ]] || { cat "$log" >&2; fail "the unpacked game showed no first frame"; }
if grep -q '/usr/share/dotnet\|/usr/lib/dotnet' "/proc/$game/maps" 2>/dev/null; then
    fail "the unpacked game loaded files of an installed .NET"
fi
wait "$pid" || { cat "$log" >&2; fail "the unpacked game exited with status $?"; }
pid=""
[[ -f "$shot" ]] || { cat "$log" >&2; fail "no screenshot"; }
colours=$(identify -format '%k' "$shot")
(( colours > 200 )) || fail "the screenshot has only $colours colours; the game did not draw"
echo "release-check: the unpacked game ran and drew $colours colours"

# The menu entry, for a user whose data folder does not exist yet.
before=$(cd "$home" && find . | sort)
run_bare env -u XDG_DATA_HOME HOME="$home" "$folder/plunge" --install >/dev/null
entry="$home/.local/share/applications/plunge.desktop"
[[ -f "$entry" ]] || fail "--install wrote no entry"
desktop-file-validate "$entry" || fail "the entry does not validate"
for size in 16 24 32 48 64 128 256 512; do
    [[ -f "$home/.local/share/icons/hicolor/${size}x${size}/apps/plunge.png" ]] || fail "no ${size} px icon installed"
done
grep -q "^Exec=\"$folder/plunge\"$" "$entry" || fail "the entry does not start this folder's launcher: $(grep ^Exec "$entry")"
run_bare env HOME="$home" "$folder/plunge" --uninstall >/dev/null
after=$(cd "$home" && find . | sort)
[[ "$before" == "$after" ]] || fail "--uninstall left: $(diff <(echo "$before") <(echo "$after") | grep '^>' | head -n 5 | tr '\n' ' ')"
echo "release-check: install and uninstall leave the home folder as it was"
echo "release-check: all green"
