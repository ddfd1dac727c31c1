#!/usr/bin/env bash
# Windowed check of the rewarded-video stand-in with real input: start the program showing the video,
# click its close control in the window, and pass only if closing early granted nothing and closing
# after the video's end granted the reward.
#
#   tools/e2e-ad-close.sh PROGRAM_DLL
#
# Needs: xvfb-run (xvfb, xauth), xdotool, dotnet.
set -euo pipefail

fail() { echo "e2e-ad-close: FAIL: $*" >&2; exit 1; }

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -eq 1 ]] || { echo "usage: $0 PROGRAM_DLL" >&2; exit 2; }
    for tool in xvfb-run xdotool; do
        command -v "$tool" >/dev/null || { echo "e2e-ad-close: $tool is missing (Debian: xvfb xauth xdotool)" >&2; exit 3; }
    done
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$1"
fi
program=$2
work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-ad.XXXXXX")
pid=""
cleanup() {
    if [[ -n "$pid" ]] && kill -0 "$pid" 2>/dev/null; then kill -TERM "$pid" 2>/dev/null || true; wait "$pid" 2>/dev/null || true; fi
    rm -rf "$work"
}
trap cleanup EXIT
export HOME="$work/home" PLUNGE_DATA_DIR="$work/data" XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
mkdir -p "$HOME"

wait_for() { # wait_for LOG PATTERN SECONDS
    for _ in $(seq 1 $(( $3 * 10 ))); do grep -q "$2" "$1" && return 0; kill -0 "$pid" 2>/dev/null || return 1; sleep 0.1; done
    return 1
}

# One run: show the video, wait for WAIT_LINE (or none), click the close control, expect RESULT.
run() {
    local wait_line=$1 result=$2 log="$work/run-$2.log"
    dotnet "$program" --seed 1 --stand-in rewarded-video 2>"$log" &
    pid=$!
    # run() is called in a subshell: a failure here must not leave the game running behind the check.
    trap 'if [[ -n "$pid" ]]; then kill -TERM "$pid" 2>/dev/null || true; fi' EXIT
    wait_for "$log" 'showcase: RewardedVideo' 30 || { cat "$log" >&2; fail "the video never showed"; }
    if [[ -n "$wait_line" ]]; then wait_for "$log" "$wait_line" 30 || { cat "$log" >&2; fail "no '$wait_line'"; }; fi
    local window
    # The log can say the video shows before the window is mapped under its name: wait for the window.
    window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Plunge$' 2>/dev/null | head -n 1) || true
    [[ -n "$window" ]] || { cat "$log" >&2; fail "no window named Plunge"; }
    eval "$(xdotool getwindowgeometry --shell "$window")"
    # The close control sits at (660, 64) of the 720 x 1280 picture, letterboxed into the window.
    local scale box_x box_y
    scale=$(awk -v w="$WIDTH" -v h="$HEIGHT" 'BEGIN { s = w / 720; if (h / 1280 < s) s = h / 1280; print s }')
    box_x=$(awk -v w="$WIDTH" -v s="$scale" 'BEGIN { printf "%d", (w - 720 * s) / 2 }')
    box_y=$(awk -v h="$HEIGHT" -v s="$scale" 'BEGIN { printf "%d", (h - 1280 * s) / 2 }')
    xdotool mousemove "$(awk -v x="$X" -v b="$box_x" -v s="$scale" 'BEGIN { printf "%d", x + b + 660 * s }')" \
        "$(awk -v y="$Y" -v b="$box_y" -v s="$scale" 'BEGIN { printf "%d", y + b + 64 * s }')" click 1
    wait_for "$log" "Closed rewarded from: Plunge House Ads -> Completed $result" 10 || { cat "$log" >&2; fail "closing did not report Completed $result"; }
    grep -q 'showcase: the reward was granted' "$log" && granted=1 || granted=0
    kill -TERM "$pid"; wait "$pid" 2>/dev/null || true; pid=""
    echo "$granted"
}

early=$(run "" False)
[[ "$early" == 0 ]] || fail "a video closed early granted its reward"
watched=$(run 'ads: the rewarded video has played to its end' True)
[[ "$watched" == 1 ]] || fail "a video watched to its end granted nothing"
echo "e2e-ad-close: PASS (closed early: no reward; watched: reward)" >&2
