#!/usr/bin/env bash
# Records the sound of a windowed run: starts the desktop program on a virtual display with OpenAL Soft's
# wave backend writing everything it mixes to a WAV, taps Space three times a second, then destroys
# the ball (X) and quits.
#
#   tools/feel/record-run.sh PROGRAM_DLL OUT.wav [SECONDS_OF_TAPPING]
#
# Environment: PLUNGE_CROWD=1 adds forty taps in half a second before the death; PLUNGE_CHUNK_KEYS="1 2"
# presses C once for each word first; PLUNGE_ARGS adds options of the program.
#
# Needs: xvfb-run (xvfb, xauth), xdotool, dotnet.
set -euo pipefail
if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -ge 2 ]] || { echo "usage: $0 PROGRAM_DLL OUT.wav [SECONDS]" >&2; exit 2; }
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$@"
fi
shift
program=$1 out=$(realpath -m "$2") seconds=${3:-6}
work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-rec.XXXXXX")
trap 'rm -rf "$work"' EXIT
cat > "$work/alsoft.conf" <<CONF
[general]
drivers=wave
# The game's own limiter is what is measured, not the library's.
output-limiter=false
[wave]
file=$out
CONF
export ALSOFT_CONF="$work/alsoft.conf" PLUNGE_DATA_DIR="$work/data" XDG_STATE_HOME="$work/state"
dotnet "$program" --seed 3 --debug ${PLUNGE_ARGS:-} 2>"$work/log" &
pid=$!
window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Plunge$' | head -n 1)
for _ in $(seq 1 300); do grep -q 'game: first frame shown' "$work/log" && break; sleep 0.1; done
xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowfocus "$window" || true
sleep 0.5
# Lays the chunks up to the sample one with a laser just below the view (the C key), so its warning and hum sound too.
for _ in ${PLUNGE_CHUNK_KEYS:-}; do xdotool key c; sleep 0.1; done
end=$(( $(date +%s%N) + seconds * 1000000000 ))
while (( $(date +%s%N) < end )); do xdotool key space; sleep ${PLUNGE_TAP_GAP:-0.333}; done
# A crowd of sounds at once, for the limiter: taps as fast as the keyboard goes.
if [[ "${PLUNGE_CROWD:-0}" == 1 ]]; then xdotool key --delay 12 $(printf 'space %.0s' $(seq 1 40)); fi
xdotool key x
sleep 1.5
kill -TERM "$pid"; wait "$pid" || true
grep -E 'audio|fatal' "$work/log" || true
echo "recorded $out"
