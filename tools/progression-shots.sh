#!/usr/bin/env bash
# Takes the pictures of the progression screens in docs/screens from the real window at its default size:
# the daily bonus, an unlock announcement, the ball shop, a mission, the star shop and the lucky spin with
# its highlight on the move.
#
#   tools/progression-shots.sh PROGRAM_DLL_OR_PATH [OUT_FOLDER]
#
# Needs: xvfb-run (xvfb, xauth), openbox, xdotool, ImageMagick's import; dotnet for a .dll.
set -euo pipefail
WIN_NAME=progression-shots

if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -ge 1 ]] || { echo "usage: $0 PROGRAM_DLL_OR_PATH [OUT_FOLDER]" >&2; exit 2; }
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$@"
fi
shift
program=$(realpath "$1")
out=$(realpath -m "${2:-$(dirname "$0")/../docs/screens}")
mkdir -p "$out"
source "$(dirname "$0")/window-lib.sh"

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-progression-shots.XXXXXX")
openbox >/dev/null 2>&1 &
wm=$!
trap 'win_stop; kill $wm 2>/dev/null || true; rm -rf "$work"' EXIT
export XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
mkdir -p "$work/data"
# A player some way in: a few balls owned, the bullseye in use, two of three videos watched for the
# peppermint ball, and the second day of the daily bonus behind them (today is the third: a ball).
cat >"$work/data/preferences.json" <<'JSON'
{"TutDone":1,"IsSoundOn":1,"IsVibrationOn":0,"LoginDay":1,
 "GameData":"{\"Star\":140,\"BestScore\":48,\"BallID\":3,\"BallIDs\":[0,1,3,5],\"BUCProgress\":[0,50,0,100,0,2,0,0,0,0,0,0,1840,0,0,7,0,2,0,0,0,0,0,31]}"}
JSON
win_start "$work/program.log" "$program" --seed 3 --debug --data-dir "$work/data"
win_wait 'screen: Home shown' 10
sleep 0.8

win_key j                                               # the daily bonus, as after a run
win_wait 'screen: DailyBonus shown' 5
sleep 0.7
win_shot "$out/daily-bonus.png"
win_key Escape
win_wait 'screen: DailyBonus hidden' 5

win_key n                                               # two balls won in a run
win_wait 'screen: Unlock shown' 5
sleep 0.45
win_shot "$out/unlock.png"
win_key Escape
win_wait 'screen: Unlock shown' 5 1                     # the second follows the first
sleep 0.5
win_key Escape
win_wait 'screen: Unlock hidden' 5 1

win_click 240 1108                                      # the shop
win_wait 'screen: Shop shown' 5
sleep 0.6
win_shot "$out/shop.png"

read -r px py <<<"$(win_point 360 900)"                 # down to the fifth row
xdotool mousemove "$px" "$py"
for _ in 1 2 3 4 5 6; do xdotool click 5; sleep 0.05; done
sleep 0.4
win_click 134 878                                       # a mission part of the way
win_wait 'screen: Mission shown' 5
sleep 0.6
win_shot "$out/mission.png"
win_key Escape
win_wait 'screen: Mission hidden' 5

for _ in 1 2 3 4 5 6; do xdotool click 4; sleep 0.05; done  # back up
sleep 0.4
win_click 360 590                                       # 150 stars, with 140: the star shop
win_wait 'screen: StarShop shown' 5
sleep 0.6
win_shot "$out/star-shop.png"
win_key Escape
win_wait 'screen: StarShop hidden' 5
win_key Escape                                          # back home
win_wait 'screen: Home shown' 5 1

win_click 360 820                                       # play
win_wait 'screen: InGame shown' 5
sleep 0.3
win_key w                                               # the lucky-spin item
win_wait 'screen: Spin shown' 5
sleep 0.8
win_click 360 970                                       # spin
win_wait 'spin: the highlight runs' 5
sleep 2.0
for i in 1 2 3 4 5 6 7 8; do win_shot "$work/spin-$i.png"; sleep 0.03; done
# The highlight fades out and in between prizes at every step: keep the picture with the most of its gold.
best=$(for f in "$work"/spin-*.png; do
    echo "$(convert "$f" -fuzz 18% -fill white -opaque '#ffd24a' -fill black +opaque white -format '%[fx:mean]' info:) $f"
done | sort -rn | head -n 1 | cut -d' ' -f2)
cp "$best" "$out/spin.png"
win_wait 'spin: won' 10
sleep 0.5
win_shot "$out/spin-won.png"
win_say "pictures in $out"
