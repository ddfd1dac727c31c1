# Helpers for scripts that drive the desktop program in a real window (sourced, not run): start it,
# wait for its log lines, press at points of the 720 x 1280 design picture, send keys, take pictures.
# The caller sets $work (a scratch folder) and calls win_start PROGRAM [ARGS...] inside an X display.
# Needs: xdotool, and import (ImageMagick) for pictures.

win_log=""
win_pid=""
win_id=""

win_fail() { echo "${WIN_NAME:-window}: FAIL: $*" >&2; [[ -n "$win_log" && -f "$win_log" ]] && tail -n 40 "$win_log" >&2; exit 1; }
win_say() { echo "${WIN_NAME:-window}: $*" >&2; }

# win_start LOGFILE PROGRAM [ARGS...]: starts the program and waits for its first frame on a mapped window.
win_start() {
    win_log=$1; shift
    : >"$win_log"
    if [[ "$1" == *.dll ]]; then dotnet "$@" 2>>"$win_log" & else "$@" 2>>"$win_log" & fi
    win_pid=$!
    # Searched again and again rather than with --sync: a search can fail at once while another window is
    # being torn down (the last run's), and --sync would not retry it.
    win_id=""
    for _ in $(seq 1 150); do
        win_id=$(xdotool search --onlyvisible --name '^Plunge$' 2>/dev/null | head -n 1) || true
        [[ -n "$win_id" ]] && break
        kill -0 "$win_pid" 2>/dev/null || win_fail "the program exited before it showed a window"
        sleep 0.2
    done
    [[ -n "$win_id" ]] || win_fail "no visible window titled 'Plunge' within 30 s"
    win_wait 'game: first frame shown' 30
    eval "$(xdotool getwindowgeometry --shell "$win_id")"   # X, Y, WIDTH, HEIGHT
    win_x=$X; win_y=$Y; win_w=$WIDTH; win_h=$HEIGHT
    xdotool windowactivate --sync "$win_id" >/dev/null 2>&1 || xdotool windowfocus --sync "$win_id" >/dev/null 2>&1 || true
}

# win_stop: asks the program to quit (SIGTERM saves like closing the window) and waits for it.
win_stop() {
    [[ -n "$win_pid" ]] || return 0
    if kill -0 "$win_pid" 2>/dev/null; then
        kill -TERM "$win_pid" 2>/dev/null || true
        for _ in $(seq 1 100); do kill -0 "$win_pid" 2>/dev/null || break; sleep 0.1; done
        kill -KILL "$win_pid" 2>/dev/null || true
    fi
    wait "$win_pid" 2>/dev/null || true
    win_pid=""
}

# win_count PATTERN: how many log lines match so far.
win_count() { grep -cE -- "$1" "$win_log" 2>/dev/null || true; }

# win_wait PATTERN SECONDS [AFTER]: waits until more than AFTER (default 0) log lines match.
win_wait() {
    local pattern=$1 seconds=$2 after=${3:-0} i
    for i in $(seq 1 $(( seconds * 10 ))); do
        (( $(win_count "$pattern") > after )) && return 0
        kill -0 "$win_pid" 2>/dev/null || win_fail "the program exited while waiting for '$pattern'"
        sleep 0.1
    done
    win_fail "no log line '$pattern' within $seconds s"
}

# win_point DX DY: the screen point of a design point, through the window's letterbox (the window is
# looked up again each time: a window manager may still move it after it maps).
win_point() {
    eval "$(xdotool getwindowgeometry --shell "$win_id")"
    win_x=$X; win_y=$Y; win_w=$WIDTH; win_h=$HEIGHT
    awk -v dx="$1" -v dy="$2" -v x="$win_x" -v y="$win_y" -v w="$win_w" -v h="$win_h" 'BEGIN {
        s = w / 720; if (h / 1280 < s) s = h / 1280
        ox = (w - 720 * s) / 2; oy = (h - 1280 * s) / 2
        printf "%d %d\n", x + ox + dx * s, y + oy + dy * s }'
}

# win_click DX DY: a real press and release at a design point, waited for in the log.
win_click() {
    local before p
    before=$(win_count 'input: pointer down at \(')
    read -r px py <<<"$(win_point "$1" "$2")"
    xdotool mousemove "$px" "$py" click 1
    win_wait 'input: pointer down at \(' 5 "$before"
}

# win_key KEY: a key press (xdotool's names: Escape, Return, space).
win_key() { xdotool key --clearmodifiers "$1"; }

# win_shot FILE: a picture of the window as the player sees it.
win_shot() { import -window "$win_id" "$1"; }
