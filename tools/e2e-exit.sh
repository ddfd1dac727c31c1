#!/usr/bin/env bash
# End-to-end check of how the desktop program ends: on a virtual X display of its own, it checks that
#   - a second game on the same data folder says so in one line and exits with status 3, leaving the first alone;
#   - SIGHUP and SIGQUIT quit like SIGTERM (status 0, the exit save done);
#   - keys written without a save of their own (the log-in day) are on disk soon after, so that a SIGKILL
#     or a lost X server loses nothing;
#   - a data folder path that is not UTF-8, and a screenshot path that is not a regular file, are refused with status 2.
#
#   tools/e2e-exit.sh PROGRAM_DLL_OR_PATH
#
# Environment: E2E_KEEP=1 keeps the temporary folder (logs, data) for a look afterwards.
# Needs: Xvfb (xvfb), dotnet for a .dll.
set -euo pipefail
# Without job control, background commands start with SIGINT and SIGQUIT ignored, and the game rightly keeps them so.
set -m

fail() { echo "e2e-exit: FAIL: $*" >&2; exit 1; }
[[ $# -eq 1 ]] || { echo "usage: $0 PROGRAM_DLL_OR_PATH" >&2; exit 2; }
program=$1
[[ -e "$program" ]] || { echo "e2e-exit: no such program: $program" >&2; exit 2; }
command -v Xvfb >/dev/null || { echo "e2e-exit: Xvfb is missing (Debian: xvfb)" >&2; exit 3; }

work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-e2e-exit.XXXXXX")
xpid=""
pids=()
cleanup() {
    for p in "${pids[@]}"; do kill -KILL "$p" 2>/dev/null || true; done
    [[ -n "$xpid" ]] && kill -TERM "$xpid" 2>/dev/null || true
    if [[ "${E2E_KEEP:-0}" == 1 ]]; then echo "e2e-exit: kept $work" >&2; else rm -rf "$work"; fi
}
trap cleanup EXIT

# A display of our own, so that one case can take it away from the game.
start_display() {
    exec 7>"$work/display"
    Xvfb -displayfd 7 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
    xpid=$!
    for _ in $(seq 1 100); do [[ -s "$work/display" ]] && break; sleep 0.1; done
    [[ -s "$work/display" ]] || fail "Xvfb did not start: $(cat "$work/xvfb.log")"
    export DISPLAY=":$(head -n 1 "$work/display")"
}

run_game() { # name data-dir [args...]: starts the game in the background; sets $pid
    local name=$1 data=$2
    shift 2
    if [[ "$program" == *.dll ]]; then
        XDG_STATE_HOME="$work/$name-state" ALSOFT_DRIVERS=null dotnet "$program" --seed 1 --data-dir "$data" "$@" 2>"$work/$name.log" &
    else
        XDG_STATE_HOME="$work/$name-state" ALSOFT_DRIVERS=null "$program" --seed 1 --data-dir "$data" "$@" 2>"$work/$name.log" &
    fi
    pid=$!
    pids+=("$pid")
}

wait_first_frame() { # name pid
    for _ in $(seq 1 600); do
        grep -q 'game: first frame shown' "$work/$1.log" && return 0
        kill -0 "$2" 2>/dev/null || { cat "$work/$1.log" >&2; fail "$1 exited before its first frame"; }
        sleep 0.1
    done
    cat "$work/$1.log" >&2
    fail "$1 showed no frame within 60 s"
}

wait_exit() { # pid: waits up to 30 s for it to end; sets $status ("hung" when it had to be killed)
    for _ in $(seq 1 300); do kill -0 "$1" 2>/dev/null || break; sleep 0.1; done
    if kill -0 "$1" 2>/dev/null; then
        kill -KILL "$1"
        wait "$1" 2>/dev/null || true
        status=hung
        return
    fi
    status=0
    wait "$1" 2>/dev/null || status=$?
}

# A returning player whose last log-in was long ago: the start writes the log-in day and date, with no save of their own.
seed_data() { # folder
    mkdir -p "$1"
    printf '{"TutDone": 1, "LoginDay": 3, "LastLogin": "01/01/2020 00:00:00", "GameData": "{\\"Star\\":5,\\"BestScore\\":0,\\"BallID\\":0,\\"BallIDs\\":[0],\\"BUCProgress\\":[]}"}' >"$1/preferences.json"
}

saved_login_day() { grep -o '"LoginDay": *[0-9-]*' "$1/preferences.json" | grep -o '[0-9-]*$'; }

start_display

echo "e2e-exit: a second game on the same data folder" >&2
seed_data "$work/shared"
run_game first "$work/shared"; first=$pid
wait_first_frame first "$first"
run_game second "$work/shared"; second=$pid
wait_exit "$second"
[[ "$status" == 3 ]] || { cat "$work/second.log" >&2; fail "the second game exited with $status, not 3"; }
[[ $(wc -l <"$work/second.log") -eq 1 ]] && grep -q 'is in use by another running game' "$work/second.log" \
    || { cat "$work/second.log" >&2; fail "the second game did not say in one line that the folder is in use"; }
kill -0 "$first" 2>/dev/null || fail "the first game did not survive the second one's start"

for signal in HUP QUIT; do
    echo "e2e-exit: SIG$signal quits and saves" >&2
    if [[ $signal == QUIT ]]; then
        seed_data "$work/quit"
        run_game quit "$work/quit"; game=$pid
        wait_first_frame quit "$game"
        name=quit data="$work/quit"
    else
        game=$first name=first data="$work/shared"
    fi
    kill -"$signal" "$game"
    wait_exit "$game"
    [[ "$status" == 0 ]] || { cat "$work/$name.log" >&2; fail "SIG$signal: exit status $status, not 0"; }
    grep -q "game: SIG$signal; quitting" "$work/$name.log" || { cat "$work/$name.log" >&2; fail "SIG$signal was not handled"; }
    [[ "$(saved_login_day "$data")" == 4 ]] || fail "SIG$signal: the log-in day was not saved"
done

echo "e2e-exit: keys are on disk before any exit save (SIGKILL, then a lost X server)" >&2
seed_data "$work/killed"
run_game killed "$work/killed"; game=$pid
wait_first_frame killed "$game"
disown "$game"   # its status is of no interest, and the shell's "Killed" line would be noise
kill -KILL "$game"
for _ in $(seq 1 300); do kill -0 "$game" 2>/dev/null || break; sleep 0.1; done
[[ "$(saved_login_day "$work/killed")" == 4 ]] || fail "after a SIGKILL the log-in day written at start is lost"
grep -q '"LastLogin": "01/01/2020' "$work/killed/preferences.json" && fail "after a SIGKILL the log-in date written at start is lost"

seed_data "$work/nox"
run_game nox "$work/nox"; game=$pid
wait_first_frame nox "$game"
kill -TERM "$xpid"; wait "$xpid" 2>/dev/null || true; xpid=""
wait_exit "$game"
[[ "$(saved_login_day "$work/nox")" == 4 ]] || { cat "$work/nox.log" >&2; fail "after losing the X server (exit $status) the log-in day is lost"; }
start_display

echo "e2e-exit: paths that cannot be used are refused" >&2
run_game badpath "$work/caf"$'\xe9'; game=$pid
wait_exit "$game"
[[ "$status" == 2 ]] && grep -q 'not valid UTF-8' "$work/badpath.log" || { cat "$work/badpath.log" >&2; fail "a data folder path that is not UTF-8 gave status $status"; }
[[ ! -e "$work/caf"$'\xe9' && ! -e "$work/caf"$'\xef\xbf\xbd' ]] || fail "a folder was made for a path that is not UTF-8"
# A pipe stands in for a device: a regression run as root must not cost the machine its /dev/full.
mkfifo "$work/pipe.png"
run_game device "$work/device" --screenshot "$work/pipe.png" --exit-after 1; game=$pid
wait_exit "$game"
[[ "$status" == 2 ]] && grep -q 'is not a regular file' "$work/device.log" || { cat "$work/device.log" >&2; fail "--screenshot onto a pipe gave status $status"; }
[[ -p "$work/pipe.png" ]] || fail "the pipe given to --screenshot is gone"

echo "e2e-exit: PASS" >&2
