#!/usr/bin/env bash
# Takes the pictures of the screens in docs/screens from the real window at its default size: home,
# the HUD with a bonus text, pause, the revival offer, game over, settings and the rating prompt.
#
#   tools/screen-shots.sh PROGRAM_DLL_OR_PATH [OUT_FOLDER]
#
# Needs: xvfb-run (xvfb, xauth), openbox, xdotool, ImageMagick's import; dotnet for a .dll.
set -euo pipefail
WIN_NAME=screen-shots

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -ge 1 ]] || { echo "usage: $0 PROGRAM_DLL_OR_PATH [OUT_FOLDER]" >&2; exit 2; }
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$@"
fi
shift
program=$(realpath "$1")
out=$(realpath -m "${2:-$(dirname "$0")/../docs/screens}")
mkdir -p "$out"
source "$(dirname "$0")/window-lib.sh"

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-shots.XXXXXX")
openbox >/dev/null 2>&1 &
wm=$!
trap 'win_stop; kill $wm 2>/dev/null || true; rm -rf "$work"' EXIT
export XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
mkdir -p "$work/data"
# A player who has seen the tutorial through, with stars and a best score.
cat >"$work/data/preferences.json" <<'EOF'
{"TutDone":1,"IsSoundOn":1,"IsVibrationOn":0,"GameData":"{\"Star\":135,\"BestScore\":48}"}
EOF
# The screens on their own: the adverts have pictures of their own (ad-*.png).
win_start "$work/program.log" "$program" --seed 3 --debug --no-ads --data-dir "$work/data"

win_wait 'screen: Home shown' 10
win_wait 'screens: cover lifted' 10
sleep 0.5
win_shot "$out/home.png"

win_click 120 1108                                      # settings
win_wait 'screen: Settings shown' 5
sleep 0.6
win_shot "$out/settings.png"
win_key Escape
win_wait 'screen: Home shown' 5 1

win_click 360 700                                       # play
win_wait 'screen: InGame shown' 5
win_click 360 800; sleep 0.3; win_click 360 800          # a few hops
sleep 0.4
win_key k                                               # a basket's feedback
win_key g                                               # and the reversal's countdown
sleep 0.35
win_shot "$out/hud.png"

win_key Escape                                          # pause
win_wait 'screen: Pause shown' 5
sleep 0.6
win_shot "$out/pause.png"
win_click 360 550                                       # resume
win_wait 'screen: Pause hidden' 5

win_key o                                               # the revival offer
win_wait 'screen: Revival shown' 5
sleep 1.2
win_shot "$out/revival.png"
sleep 1.2
win_click 360 1110                                      # no thanks
win_wait 'screen: GameOver takes presses' 5
sleep 0.3
win_shot "$out/game-over.png"

win_key y                                               # the rating prompt
win_wait 'screen: Rate shown' 5
sleep 0.6
win_shot "$out/rate.png"
if command -v montage >/dev/null; then
    (cd "$out" && montage home.png hud.png pause.png revival.png game-over.png settings.png rate.png \
        -tile 7x1 -geometry +6+6 -background '#111530' sheet.png)
fi
win_say "pictures in $out"
