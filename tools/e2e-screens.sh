#!/usr/bin/env bash
# End-to-end check of the screens in the real window, with real clicks and keys: the first launch goes
# straight into the tutorial; a later launch opens on home, plays to the game over, replays, pauses,
# goes home, switches the sound off in the settings and quits; a new start on the same data shows home
# with the sound still off. Every step waits for the game's own log lines, never for a fixed time, and a
# failure names its step.
#
#   tools/e2e-screens.sh PROGRAM_DLL_OR_PATH
#
# Environment: E2E_KEEP=1 keeps the scratch folder (logs, data) for a look afterwards.
# Needs: xvfb-run (xvfb, xauth), openbox, xdotool; dotnet for a .dll.
set -euo pipefail
WIN_NAME=e2e-screens

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -eq 1 ]] || { echo "usage: $0 PROGRAM_DLL_OR_PATH" >&2; exit 2; }
    for tool in xvfb-run xdotool openbox; do
        command -v "$tool" >/dev/null || { echo "e2e-screens: $tool is missing (Debian: xvfb xauth xdotool openbox)" >&2; exit 3; }
    done
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$1"
fi
shift
program=$(realpath "$1")
[[ -e "$program" ]] || { echo "e2e-screens: no such program: $program" >&2; exit 2; }
source "$(dirname "$0")/window-lib.sh"

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-e2e-screens.XXXXXX")
openbox >/dev/null 2>&1 &
wm=$!
cleanup() {
    win_stop
    kill "$wm" 2>/dev/null || true
    if [[ "${E2E_KEEP:-0}" == 1 ]]; then echo "e2e-screens: kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT
export XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null

step() { win_say "step: $*"; WIN_NAME="e2e-screens [$*]"; }

# Closes a full-screen advert standing over the game (Esc, once it lets itself be closed); the pause, the
# settings and the game over bring one. Waits on the game's own log, not on the clock.
close_advert() {
    for _ in $(seq 1 80); do
        (( $(win_count 'ads: .* opened') > $(win_count 'ads: .* closed') )) || return 0
        win_key Escape
        sleep 0.1
    done
    win_fail "an advert stayed over the game"
}

# press_until DX DY PATTERN [TRIES]: presses a control until the log shows PATTERN once more. An
# advert that came with a pause, the settings or a game over takes presses until its close control works,
# so between tries it presses that control's corner (with no advert up that lands on a dim layer or the stage).
press_until() {
    local before i
    before=$(win_count "$3")
    for i in $(seq 1 "${4:-12}"); do
        win_click "$1" "$2"
        for _ in 1 2 3 4 5 6 7 8; do (( $(win_count "$3") > before )) && return 0; sleep 0.1; done
        win_click 660 64
        sleep 0.2
    done
    win_fail "no log line '$3' after pressing ($1, $2)"
}

# 1. A fresh data folder: no home screen, the tutorial run with its HUD and first hint, a click hops.
step "first launch"
win_start "$work/first.log" "$program" --seed 1 --data-dir "$work/fresh"
win_wait 'screen: InGame shown' 10
win_wait 'hud: hint 0 shown' 10
(( $(win_count 'screen: Home shown') == 0 )) || win_fail "the home screen showed on the first launch"
hops=$(win_count 'hop (left|right)')
win_click 360 800
win_wait 'hop (left|right)' 5 "$hops"
win_stop

# 2. A data folder whose tutorial is done.
mkdir -p "$work/data"
echo '{"TutDone":1,"IsSoundOn":1}' >"$work/data/preferences.json"
step "home"
win_start "$work/second.log" "$program" --seed 2 --data-dir "$work/data"
win_wait 'screen: Home shown' 10
win_wait 'screens: cover lifted' 10
step "play"
win_click 360 700
win_wait 'screen: InGame shown' 5

step "play to the game over"
# A hop now and then (the ball mostly falls, into whatever the stage holds); a revival offer, when one
# comes, is left to run out; an advert the game over brings is closed once it lets itself be (in play,
# a press on its close control's corner is just another hop). At most a minute.
for i in $(seq 1 600); do
    (( $(win_count 'screen: GameOver shown') > 0 )) && break
    if (( i % 12 == 0 && $(win_count 'screen: Revival shown') <= $(win_count 'screen: Revival hidden') )); then
        if (( i % 24 == 0 )); then read -r px py <<<"$(win_point 660 64)"; else read -r px py <<<"$(win_point 360 800)"; fi
        xdotool mousemove "$px" "$py" click 1
    fi
    sleep 0.1
done
close_advert
win_wait 'screen: GameOver takes presses' 2

step "replay"
press_until 360 934 'screen: InGame shown'

step "pause with Esc"
sleep 0.5
win_key Escape
win_wait 'screen: Pause shown' 5

step "home from the pause screen"
sleep 0.4
press_until 260 740 'screen: Home shown'
# The first day of play: home offers the daily bonus over it; Esc closes it.
win_wait 'screen: DailyBonus shown' 5
win_key Escape
win_wait 'screen: DailyBonus hidden' 5

step "sound off in the settings"
sleep 0.5
win_click 120 1108
win_wait 'screen: Settings shown' 5
sleep 0.4
press_until 514 530 'settings: sound off'

step "quit"
win_stop
grep -q '"IsSoundOn": *0' "$work/data/preferences.json" || win_fail "the saved data does not keep the sound off: $(cat "$work/data/preferences.json")"

step "start again"
win_start "$work/third.log" "$program" --seed 3 --data-dir "$work/data"
win_wait 'screen: Home shown' 10
win_wait 'settings: sound is off' 10
win_stop
win_say "PASS"
