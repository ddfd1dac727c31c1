#!/usr/bin/env bash
# Start-up against a blank window: builds the desktop program as the README's run command builds it, and
# a blank MonoGame DesktopGL window (same MonoGame version) in a temporary folder; then starts the two in
# turn under one virtual X display, each exiting as soon as its first frame is on screen, and prints every
# pair, the medians and the median of the pair-by-pair ratios (game / blank).
#
#   tools/start-bench.sh [--pairs N] [--fresh-cache] [--memory] [--no-build]
#
#   --pairs N       pairs of runs counted (default 10), after one warm-up pair that is not
#   --fresh-cache   also N pairs where the game starts with an empty cache (its first start)
#   --memory        also 5 pairs that stay open: resident size (VmRSS) 5 s after the start, and of
#                   it the anonymous memory (heaps, textures of a software GL) and the mapped files;
#                   then the mappings where the game holds most more than the blank window (mean MiB)
#   --no-build      use the programs as last built
#
# Needs: dotnet, xvfb-run (xvfb, xauth). Both programs get a silent sound device and their own folders.
set -euo pipefail

pairs=10 fresh=0 memory=0 build=1
inside=0
args=("$@")
while [[ $# -gt 0 ]]; do
    case "$1" in
        --pairs) pairs=$2; shift 2 ;;
        --fresh-cache) fresh=1; shift ;;
        --memory) memory=1; shift ;;
        --no-build) build=0; shift ;;
        --inside-display) inside=1; shift ;;
        *) echo "usage: $0 [--pairs N] [--fresh-cache] [--memory] [--no-build]" >&2; exit 2 ;;
    esac
done
[[ "$pairs" =~ ^[1-9][0-9]*$ ]] || { echo "start-bench: --pairs takes a positive number" >&2; exit 2; }

root=$(cd "$(dirname "$0")/.." && pwd)
work=${START_BENCH_WORK:-}
if [[ $inside -eq 0 ]]; then
    command -v xvfb-run >/dev/null || { echo "start-bench: xvfb-run is missing (Debian: xvfb xauth)" >&2; exit 3; }
    work=$(mktemp -d "${TMPDIR:-/tmp}/plunge-start-bench.XXXXXX")
    trap 'rm -rf "$work"' EXIT
    export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
    if [[ $build -eq 1 ]]; then
        echo "start-bench: building the game (Release, as the README's run command does)"
        dotnet build "$root/src/Plunge.Desktop" -c Release -v quiet -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
    fi
    version=$(sed -n 's/.*"MonoGame.Framework.DesktopGL" Version="\([^"]*\)".*/\1/p' "$root/src/Plunge.Desktop/Plunge.Desktop.csproj")
    mkdir -p "$work/blank"
    cat >"$work/blank/Blank.csproj" <<EOF
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup>
    <OutputType>WinExe</OutputType>
    <TargetFramework>net10.0</TargetFramework>
    <RollForward>Major</RollForward>
    <ImplicitUsings>enable</ImplicitUsings>
  </PropertyGroup>
  <ItemGroup>
    <PackageReference Include="MonoGame.Framework.DesktopGL" Version="$version" />
  </ItemGroup>
</Project>
EOF
    cat >"$work/blank/Program.cs" <<'EOF'
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// With an argument: stay open that many seconds; without: quit once the first frame is shown.
double stay = args.Length > 0 ? double.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 0;
using var game = new Blank(stay);
game.Run();

internal sealed class Blank : Game
{
    private readonly double stay;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public Blank(double stay)
    {
        this.stay = stay;
        _ = new GraphicsDeviceManager(this);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        if (clock.Elapsed.TotalSeconds >= stay) Exit();
    }
}
EOF
    echo "start-bench: building a blank MonoGame $version window in $work/blank"
    dotnet build "$work/blank" -c Release -v quiet -nologo -o "$work/blank/out" >"$work/blank.log" 2>&1 || { cat "$work/blank.log" >&2; exit 1; }
    START_BENCH_WORK=$work xvfb-run -a -s '-screen 0 1280x1024x24' "$0" --inside-display "${args[@]}"
    exit $?
fi

game="$root/src/Plunge.Desktop/bin/Release/net10.0/Plunge"
blank="$work/blank/out/Blank"
[[ -x "$game" ]] || { echo "start-bench: no built game at $game" >&2; exit 1; }
export ALSOFT_DRIVERS=null XDG_STATE_HOME="$work/state" XDG_CACHE_HOME="$work/cache" PLUNGE_DATA_DIR="$work/data"

now() { date +%s%N; }

# Milliseconds from start to exit of one run; the program's own output goes to a log.
run_ms() {
    local start end
    start=$(now)
    "$@" >>"$work/runs.log" 2>&1 || { echo "start-bench: a run failed: $*" >&2; tail -n 20 "$work/runs.log" >&2; exit 1; }
    end=$(now)
    echo $(( (end - start) / 1000000 ))
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Pairs of (game, blank); $1 names the series, $2 is 1 to empty the cache before each game run.
series() {
    local name=$1 empty=$2 g b
    local games=() blanks=() ratios=()
    [[ $empty -eq 1 ]] && rm -rf "$work/cache"
    run_ms "$game" --exit-after 0 >/dev/null
    run_ms "$blank" >/dev/null
    echo "$name: $pairs pairs after a warm-up pair (ms, game / blank)"
    for ((i = 1; i <= pairs; i++)); do
        [[ $empty -eq 1 ]] && rm -rf "$work/cache"
        g=$(run_ms "$game" --exit-after 0)
        b=$(run_ms "$blank")
        games+=("$g") blanks+=("$b")
        ratios+=("$(awk -v g="$g" -v b="$b" 'BEGIN { printf "%.3f", g / b }')")
        printf '  %2d  %5d  %5d  %s\n' "$i" "$g" "$b" "${ratios[-1]}"
    done
    printf '%s: median game %s ms, blank %s ms; median ratio %s\n' "$name" \
        "$(printf '%s\n' "${games[@]}" | median)" "$(printf '%s\n' "${blanks[@]}" | median)" \
        "$(printf '%s\n' "${ratios[@]}" | median)"
}

# Resident, anonymous and file-backed MiB, 5 s after the start of a program that stays open about 6 s;
# its resident kB by mapping (file name, or [anon], [heap], ...) are added to the file $1.
rss_at_5s() {
    local pid sizes mappings=$1
    shift
    "$@" >>"$work/runs.log" 2>&1 &
    pid=$!
    sleep 5
    sizes=$(awk '/^Rss:/ { r = $2 } /^Anonymous:/ { a = $2 } /^Pss_Shmem:/ { s = $2 }
                 END { if (r) printf "%.1f %.1f %.1f", r / 1024, a / 1024, (r - a - s) / 1024 }' "/proc/$pid/smaps_rollup" 2>/dev/null)
    awk '/^[0-9a-f]+-[0-9a-f]+ / { name = NF >= 6 ? $6 : "[anon]"; sub(/.*\//, "", name); next }
         /^Rss:/ { kb[name] += $2 } END { for (n in kb) print n, kb[n] }' "/proc/$pid/smaps" >>"$mappings" 2>/dev/null || true
    wait "$pid" || true
    echo "${sizes:-? ? ?}"
}

# The mappings where the game's resident size exceeds the blank window's most: mean MiB over the pairs.
mapping_gaps() {
    awk -v n="$3" 'FILENAME == ARGV[1] { g[$1] += $2; next } { b[$1] += $2 }
         END { for (k in g) d[k] = 1; for (k in b) d[k] = 1
               for (k in d) printf "%.1f %.1f %.1f %s\n", (g[k] - b[k]) / n / 1024, g[k] / n / 1024, b[k] / n / 1024, k }' "$1" "$2" |
        sort -g -r | head -n 14 | awk '{ printf "  %6.1f  %6.1f  %6.1f  %s\n", $1, $2, $3, $4 }'
}

series "start, warm cache" 0
[[ $fresh -eq 1 ]] && series "start, fresh cache" 1
if [[ $memory -eq 1 ]]; then
    echo "memory: MiB 5 s after the start: resident (anonymous, files) of the game / of the blank window"
    rg=() rb=() ag=() ab=() fg=() fb=()
    for ((i = 1; i <= 5; i++)); do
        read -r g ga gf < <(rss_at_5s "$work/mappings-game" "$game" --exit-after 6)
        read -r b ba bf < <(rss_at_5s "$work/mappings-blank" "$blank" 6)
        rg+=("$g") rb+=("$b") ag+=("$ga") ab+=("$ba") fg+=("$gf") fb+=("$bf")
        printf '  %d  %6s (%6s, %6s)  %6s (%6s, %6s)\n' "$i" "$g" "$ga" "$gf" "$b" "$ba" "$bf"
    done
    mg=$(printf '%s\n' "${rg[@]}" | median) mb=$(printf '%s\n' "${rb[@]}" | median)
    printf 'memory: median game %s MiB (anonymous %s, files %s), blank %s MiB (anonymous %s, files %s); ratio %s\n' \
        "$mg" "$(printf '%s\n' "${ag[@]}" | median)" "$(printf '%s\n' "${fg[@]}" | median)" \
        "$mb" "$(printf '%s\n' "${ab[@]}" | median)" "$(printf '%s\n' "${fb[@]}" | median)" \
        "$(awk -v g="$mg" -v b="$mb" 'BEGIN { printf "%.3f", g / b }')"
    echo "memory: where the game holds more (mean MiB: game - blank, game, blank, mapping)"
    mapping_gaps "$work/mappings-game" "$work/mappings-blank" 5
fi
