#!/usr/bin/env bash
# Checks the release as a player would get it: builds the archive, unpacks it into a fresh folder, and runs
# it with the self-contained runtime only (DOTNET_ROOT unset, no dotnet on PATH) under a virtual display.
# Passes when the archive holds no test or build leftovers, --version names the build, the window shows
# the game (its screenshot has many colours, and the process maps nothing of an installed .NET), and
# --install adds a valid menu entry and icons that --uninstall takes away again, leaving nothing behind.
# The archive is unpacked into a folder whose name holds spaces, quotes, $, `, % and a backslash, and the
# launcher is also run through a link, as players do.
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
games="$work/My Games \"odd\" it's \$HOME \`x\` 100% \\back"
mkdir -p "$games"
(cd "$games" && tar -xzf "$archive")   # tar -C would read the backslash as an escape
folder=$(find "$games" -mindepth 1 -maxdepth 1 -type d -name 'plunge-*' | head -n 1)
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

# The process running this folder's game (its name is no pattern: the folder's is full of odd characters).
game_pid() {
    local p
    for p in $(pgrep -x Plunge || true); do
        [[ "$(readlink "/proc/$p/exe" 2>/dev/null)" == "$folder/lib/Plunge" ]] && { echo "$p"; return; }
    done
}

# The program an entry's Exec line starts, read as the desktop entry rules say: first the string escapes
# (\\ is \, \s a space), then one double-quoted word in which \ escapes " ` $ and \, and %% is %.
exec_program() {
    perl -ne 'next unless s/^Exec=//; chomp;
        s/\\(.)/$1 eq "s" ? " " : $1 eq "\\" ? "\\" : "\\$1"/ge;
        /^"((?:[^"\\]|\\["`\$\\])*)"$/ or die "not one quoted word: $_\n";
        $_ = $1; s/\\(.)/$1/g; s/%%/%/g; print' "$1"
}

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
        game=$(game_pid)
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

# The menu entry, for a user whose data folder does not exist yet, installed through a link to the
# launcher on the PATH, from another folder and with a relative $XDG_DATA_HOME (which is to be ignored).
entry="$home/.local/share/applications/plunge.desktop"
check_entry() { # what: the entry validates, starts this folder's launcher, and every icon is there
    desktop-file-validate "$entry" || fail "$1: the entry does not validate"
    local program
    program=$(exec_program "$entry") || fail "$1: the entry's Exec line cannot be read: $(grep ^Exec "$entry")"
    [[ "$program" == "$folder/plunge" ]] || fail "$1: the entry starts '$program', not this folder's launcher"
    for size in 16 24 32 48 64 128 256 512; do
        [[ -f "$home/.local/share/icons/hicolor/${size}x${size}/apps/plunge.png" ]] || fail "$1: no ${size} px icon installed"
    done
}
snapshot() { (cd "$home" && find . | sort); }
left_over() { diff <(echo "$1") <(echo "$2") | grep '^[<>]' | head -n 5 | tr '\n' ' '; }
before=$(snapshot)
ln -s "$folder/plunge" "$bin/plunge"
cwd="$work/cwd"; mkdir -p "$cwd"
(cd "$cwd" && run_bare env XDG_DATA_HOME=share HOME="$home" plunge --install >/dev/null) || fail "--install failed"
[[ -z "$(ls -A "$cwd")" ]] || fail "--install wrote into the current folder for a relative \$XDG_DATA_HOME"
check_entry "--install"
run_bare env -u XDG_DATA_HOME HOME="$home" "$folder/plunge" --install >/dev/null || fail "a second --install failed"
check_entry "a second --install"
run_bare env HOME="$home" "$folder/plunge" --uninstall >/dev/null
after=$(snapshot)
[[ "$before" == "$after" ]] || fail "--uninstall left: $(left_over "$before" "$after")"
nothing=$(run_bare env HOME="$home" "$folder/plunge" --uninstall) || fail "--uninstall with nothing installed failed"
[[ "$nothing" == *"nothing to remove"* ]] || fail "--uninstall with nothing installed said '$nothing'"
echo "release-check: install (twice, through a link) and uninstall leave the home folder as it was"

# An edited entry: --uninstall still takes away only what --install made, never what the entry names
# outside the data folder, and no name in it is taken as a pattern.
mkdir -p "$home/.local/share/mine" "$work/outside/empty"
echo "keep" >"$work/outside/keep.png"
before=$(snapshot)
run_bare env HOME="$home" "$folder/plunge" --install >/dev/null || fail "--install over a used data folder failed"
sed -i -e "s|^X-Plunge-Dirs=|X-Plunge-Dirs=$work/outside/empty;$home/.local/share/*;|" \
    -e "s|^X-Plunge-Files=|X-Plunge-Files=icons/hicolor/../../../../outside/keep.png;|" "$entry"
run_bare env HOME="$home" "$folder/plunge" --uninstall >/dev/null
after=$(snapshot)
[[ -d "$work/outside/empty" && -f "$work/outside/keep.png" ]] || fail "--uninstall of an edited entry removed what it names outside the data folder"
[[ "$before" == "$after" ]] || fail "--uninstall of an edited entry changed the home folder: $(left_over "$before" "$after")"
echo "release-check: an edited entry's uninstall touches nothing but what the install made"

# An install that fails halfway (here a file stands where a size's folder of icons goes) takes back what it
# had added: with no entry written, --uninstall could not.
mkdir -p "$home/.local/share/icons/hicolor"
touch "$home/.local/share/icons/hicolor/512x512"
before=$(snapshot)
run_bare env HOME="$home" "$folder/plunge" --install >/dev/null 2>&1 && fail "--install succeeded with a file in the way"
after=$(snapshot)
[[ "$before" == "$after" ]] || fail "a failed --install left: $(left_over "$before" "$after")"
echo "release-check: a failed install leaves nothing behind"
echo "release-check: all green"
