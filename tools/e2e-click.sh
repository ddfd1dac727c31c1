#!/usr/bin/env bash
# End-to-end check of the desktop program with real input: start it on a virtual X display, find its
# window by title, click into it several times, and pass only if its log shows that each click reached
# the game and that the ball hopped.
#
#   tools/e2e-click.sh PROGRAM_DLL_OR_PATH
#
# Environment: E2E_CLICKS (default 5) clicks; E2E_REQUIRE_HOP=0 checks only that the clicks arrived;
# E2E_KEEP=1 keeps the temporary folder (log, data) for a look afterwards.
# Needs: xvfb-run (xvfb, xauth), xdotool; dotnet for a .dll.
set -euo pipefail

usage() { echo "usage: $0 PROGRAM_DLL_OR_PATH" >&2; exit 2; }
fail() { echo "e2e-click: FAIL: $*" >&2; exit 1; }

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -eq 1 ]] || usage
    for tool in xvfb-run xdotool; do
        command -v "$tool" >/dev/null || { echo "e2e-click: $tool is missing (Debian: xvfb xauth xdotool)" >&2; exit 3; }
    done
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$1"
fi
shift
program=$1
[[ -e "$program" ]] || { echo "e2e-click: no such program: $program" >&2; exit 2; }

clicks=${E2E_CLICKS:-5}
work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-e2e.XXXXXX")
log="$work/program.log"
pid=""

cleanup() {
    if [[ -n "$pid" ]] && kill -0 "$pid" 2>/dev/null; then
        kill -TERM "$pid" 2>/dev/null || true
        for _ in $(seq 1 50); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
        kill -KILL "$pid" 2>/dev/null || true
    fi
    [[ -n "$pid" ]] && wait "$pid" 2>/dev/null || true
    if [[ "${E2E_KEEP:-0}" == 1 ]]; then echo "e2e-click: kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT

# A run of its own: fresh data and log folders, a silent sound device.
export PLUNGE_DATA_DIR="$work/data" XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
if [[ "$program" == *.dll ]]; then
    dotnet "$program" --seed 1 2>"$log" &
else
    "$program" --seed 1 2>"$log" &
fi
pid=$!

# The window can exist unmapped while the game composes its scene; a click then lands on the root
# window and is lost. Wait for a mapped window and for the game's own word that a frame is on screen.
window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Plunge$' 2>/dev/null | head -n 1) || true
[[ -n "$window" ]] || { cat "$log" >&2; fail "no visible window titled 'Plunge' within 30 s"; }
for _ in $(seq 1 300); do
    grep -q 'game: first frame shown' "$log" && break
    kill -0 "$pid" 2>/dev/null || { cat "$log" >&2; fail "the program exited early"; }
    sleep 0.1
done
grep -q 'game: first frame shown' "$log" || { cat "$log" >&2; fail "no frame shown within 30 s"; }

eval "$(xdotool getwindowgeometry --shell "$window")"   # sets X, Y, WIDTH, HEIGHT
echo "e2e-click: window $window at $X,$Y size ${WIDTH}x${HEIGHT}" >&2
sleep 0.5

downs_now() { grep -c 'input: pointer down at (' "$log" || true; }

# Clicks spread over the middle of the picture, each a real press and release, each waited for.
for i in $(seq 1 "$clicks"); do
    cx=$(( X + WIDTH * (3 + i % 3) / 8 ))
    cy=$(( Y + HEIGHT * (4 + i % 2) / 8 ))
    xdotool mousemove "$cx" "$cy" click 1
    for _ in $(seq 1 50); do (( $(downs_now) >= i )) && break; sleep 0.1; done
    (( $(downs_now) >= i )) || { cat "$log" >&2; fail "click $i at ($cx, $cy) did not reach the game within 5 s"; }
    sleep 0.3
done
sleep 0.5
kill -0 "$pid" 2>/dev/null || { cat "$log" >&2; fail "the program died during the clicks"; }

downs=$(grep -c 'input: pointer down at (' "$log" || true)
hops=$(grep -ciE '\bhop' "$log" || true)
echo "e2e-click: $clicks clicks sent, $downs pointer downs received, $hops hop lines" >&2
(( downs >= clicks )) || { cat "$log" >&2; fail "only $downs of $clicks clicks reached the game"; }
if [[ "${E2E_REQUIRE_HOP:-1}" != 0 ]]; then
    (( hops >= 1 )) || { cat "$log" >&2; fail "the log shows no hop"; }
fi
echo "e2e-click: PASS" >&2
