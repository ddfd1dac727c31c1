#!/usr/bin/env bash
# A screenshot of the real window after scripted keys: starts the desktop program on a virtual display,
# sends each key of KEYS (xdotool names, "+" waits 0.25 s) once the first frame is shown, and saves what
# the window shows after SECONDS.
#
#   tools/feel/window-shot.sh PROGRAM_DLL OUT.png SECONDS "space + + c + space"
set -euo pipefail
if [[ "${1:-}" != "--inside-display" ]]; then
    [[ $# -ge 4 ]] || { echo "usage: $0 PROGRAM_DLL OUT.png SECONDS KEYS" >&2; exit 2; }
    exec xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "$@"
fi
shift
program=$1 out=$(realpath -m "$2") seconds=$3 keys=$4
work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-shot.XXXXXX")
trap 'rm -rf "$work"' EXIT
export PLUNGE_DATA_DIR="$work/data" XDG_STATE_HOME="$work/state" ALSOFT_DRIVERS=null
dotnet "$program" --seed 3 --screenshot "$out" --exit-after "$seconds" ${PLUNGE_ARGS:-} 2>"$work/log" &
pid=$!
window=$(timeout 30 xdotool search --sync --onlyvisible --name '^Plunge$' | head -n 1)
for _ in $(seq 1 300); do grep -q 'game: first frame shown' "$work/log" && break; sleep 0.1; done
xdotool windowactivate --sync "$window" 2>/dev/null || xdotool windowfocus "$window" || true
for k in $keys; do
    if [[ "$k" == "+" ]]; then sleep 0.25; else xdotool key "$k"; fi
done
wait "$pid" || true
grep -E 'screenshot|fatal' "$work/log" || true
