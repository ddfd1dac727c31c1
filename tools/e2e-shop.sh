#!/usr/bin/env bash
# End-to-end check of the ball shop in the real window, with real clicks and the mouse wheel: on a data
# folder holding 600 stars, open the shop from home, scroll down to the 500-star ball and buy it, go back
# and quit; start again and the ball is owned, in use and the balance is 100, in the shop and on disk.
# Every step waits for the game's own log lines, never for a fixed time, and a failure names its step.
#
#   tools/e2e-shop.sh PROGRAM_DLL_OR_PATH
#
# Environment: E2E_KEEP=1 keeps the scratch folder (logs, data) for a look afterwards.
# Needs: xvfb-run (xvfb, xauth), openbox, xdotool, python3; dotnet for a .dll.
set -euo pipefail
WIN_NAME=e2e-shop

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -eq 1 ]] || { echo "usage: $0 PROGRAM_DLL_OR_PATH" >&2; exit 2; }
    for tool in xvfb-run xdotool openbox python3; do
        command -v "$tool" >/dev/null || { echo "e2e-shop: $tool is missing (Debian: xvfb xauth xdotool openbox python3)" >&2; exit 3; }
    done
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$1"
fi
shift
program=$(realpath "$1")
[[ -e "$program" ]] || { echo "e2e-shop: no such program: $program" >&2; exit 2; }
source "$(dirname "$0")/window-lib.sh"

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-e2e-shop.XXXXXX")
openbox >/dev/null 2>&1 &
wm=$!
cleanup() {
    win_stop
    kill "$wm" 2>/dev/null || true
    if [[ "${E2E_KEEP:-0}" == 1 ]]; then echo "e2e-shop: kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT
export XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
step() { win_say "step: $*"; WIN_NAME="e2e-shop [$*]"; }

# The 500-star ball is the spiral, ball 18: the first of the seventh row. The grid scrolls 80 design
# pixels a wheel notch; twelve notches bring that row's tiles to y 910 of the design picture.
ball=18 notches=12 tile_x=134 tile_y=910

mkdir -p "$work/data"
echo '{"TutDone":1,"IsSoundOn":1,"GameData":"{\"Star\":600}"}' >"$work/data/preferences.json"

step "home"
win_start "$work/first.log" "$program" --seed 1 --data-dir "$work/data"
win_wait 'screen: Home shown' 10
win_wait 'screens: cover lifted' 10

step "open the shop"
win_click 240 1108
win_wait 'shop: opened with 600 stars, ball 0 in use' 5

step "scroll and buy"
read -r px py <<<"$(win_point 360 800)"
xdotool mousemove "$px" "$py"
for _ in $(seq 1 "$notches"); do xdotool click 5; done
win_click "$tile_x" "$tile_y"
win_wait "shop: bought ball $ball for 500 stars, 100 left" 5
win_wait "shop: ball $ball in use" 5

step "back and quit"
homes=$(win_count 'screen: Home shown')
win_click 82 93
win_wait 'screen: Shop hidden' 5
win_wait 'screen: Home shown' 5 "$homes"
win_stop

step "start again"
win_start "$work/second.log" "$program" --seed 2 --data-dir "$work/data"
win_wait 'screen: Home shown' 10
win_wait 'screens: cover lifted' 10
win_click 240 1108
win_wait "shop: opened with 100 stars, ball $ball in use, [0-9,]*\\b$ball\\b[0-9,]* owned" 5
win_stop

step "saved on disk"
python3 - "$work/data/preferences.json" "$ball" <<'PY' || win_fail "the saved record does not hold the purchase"
import json, sys
prefs = json.load(open(sys.argv[1]))
data = json.loads(prefs["GameData"])
ball = int(sys.argv[2])
assert data["Star"] == 100, data
assert data["BallID"] == ball, data
assert ball in data["BallIDs"], data
assert data["BUCProgress"][ball] >= 500, data
PY
win_say "passed: bought, in use and paid for across a restart"
