#!/usr/bin/env bash
# Runs every benchmark of the game and prints one table: per scene's busiest moment the drawn
# frame (median, p99, 1280x720 under Xvfb's software renderer, frame cap lifted), the headless
# frame (BenchmarkDotNet's mean and allocated bytes), the bytes a headless frame allocates on
# average over 3000 frames after a warm-up, and the peak memory of the drawn run; then start-up to
# the first frame and peak memory of whole runs, windowed and headless, and of a long autoplay.
#
#   bench/run-all.sh            everything (two to three minutes on 15 cores)
#   FRAMES=300 bench/run-all.sh fewer drawn frames per scene
#   SKIP_BDN=1 bench/run-all.sh leave BenchmarkDotNet out (its columns show "–")
#
# Needs xvfb-run and GNU time (/usr/bin/time; Debian's packages xvfb and time).
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(dirname "$here")"
frames="${FRAMES:-600}"
work="$(mktemp -d -t mi-bench-all-XXXXXX)"
trap 'rm -rf "$work"' EXIT

for tool in xvfb-run /usr/bin/time; do
    command -v "$tool" >/dev/null || { echo "run-all: $tool is missing (apt-get install xvfb time)" >&2; exit 2; }
done

load() { cut -d' ' -f1 /proc/loadavg; }
loads=()

echo "building (Release)..." >&2
dotnet build -c Release "$root/bench" -v q -nologo >/dev/null
dotnet build -c Release "$root/src/App" -v q -nologo >/dev/null
bench_dll="$root/bench/bin/Release/net10.0/MonsterIsles.Bench.dll"
app_dll="$root/src/App/bin/Release/net10.0/monster-isles.dll"

# ---- headless: BenchmarkDotNet --------------------------------------------------------------
declare -A bdn_mean bdn_alloc
if [[ -z "${SKIP_BDN:-}" ]]; then
    echo "headless frames (BenchmarkDotNet)..." >&2
    artifacts="$work/bdn"
    (cd "$root/bench" && dotnet run -c Release --no-build -- \
        --filter '*LevelBenchmarks*' '*FightBenchmarks*' '*SceneBenchmarks*' \
        --job short --exporters csv --artifacts "$artifacts" >"$work/bdn.log" 2>&1) \
        || { echo "run-all: BenchmarkDotNet failed, see its log:" >&2; tail -20 "$work/bdn.log" >&2; exit 1; }
    for csv in "$artifacts"/results/*-report.csv; do
        # Columns by their header names: the scene is the Scene parameter or the class's own.
        while IFS=$'\t' read -r scene mean alloc; do
            bdn_mean[$scene]="$mean"; bdn_alloc[$scene]="$alloc"
        done < <(awk -F',' -v file="$(basename "$csv")" '
            NR == 1 { for (i = 1; i <= NF; i++) col[$i] = i; next }
            {
                scene = ("Scene" in col) ? $(col["Scene"]) : (file ~ /LevelBenchmarks/ ? "level" : (file ~ /FightBenchmarks/ ? "fight" : "?"))
                gsub(/"/, "", scene)
                printf "%s\t%s\t%s\n", scene, $(col["Mean"]), $(col["Allocated"])
            }' "$csv")
    done
fi

# ---- headless: bytes per frame, counted over many -----------------------------------------------
echo "allocations per headless frame..." >&2
declare -A steady
while read -r _ scene _ _ bytes _; do steady[$scene]="$bytes"; done \
    < <(dotnet "$bench_dll" alloc 3000 | grep '^alloc ')

# ---- drawn frames ---------------------------------------------------------------------------------
declare -A median p99 rss
drawn() { # scene mode
    local scene="$1" mode="$2" try out
    for try in 1 2; do # the Mesa driver now and then dies at a window's start under load: one rerun
        loads+=("$(load)")
        if xvfb-run -a -s "-screen 0 1280x720x24 -noreset" /usr/bin/time -f 'rss %M' -o "$work/time" \
            dotnet "$bench_dll" "$mode" "$frames" >"$work/out" 2>&1; then
            out="$(grep "frames: median" "$work/out")"
            median[$scene]="$(sed -E 's/.*median ([0-9.]+) ms.*/\1/' <<<"$out")"
            p99[$scene]="$(sed -E 's/.*p99 ([0-9.]+) ms.*/\1/' <<<"$out")"
            rss[$scene]="$(( $(awk '/^rss/ { print $2 }' "$work/time") / 1024 ))"
            [[ $try == 2 ]] && median[$scene]="${median[$scene]} (rerun)"
            return 0
        fi
        echo "run-all: $mode did not run (try $try)" >&2
    done
    median[$scene]="did not run"; p99[$scene]="–"; rss[$scene]="–"
}

scenes=(level fight arena rating collection upgrade shop editor)
declare -A modes=([level]=render [fight]=render-fight [arena]=render-arena [rating]=render-rating
    [collection]=render-collection [upgrade]=render-upgrade [shop]=render-shop [editor]=render-editor)
for scene in "${scenes[@]}"; do
    echo "drawn frames: ${modes[$scene]}..." >&2
    drawn "$scene" "${modes[$scene]}"
done

# ---- whole runs: start-up to the first frame, peak memory -------------------------------------------
median_of() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
# Start-up is timed as the whole process: start, the first frame, quit. It is an upper bound of
# start-up to the first frame, quitting (the window closed, the saves flushed) included.
startup() { # label, the command to run the game under (or none), "--", then the game's own arguments
    local label="$1"; shift
    local under=() args=() times=() peaks=() i t m
    while [[ $1 != -- ]]; do under+=("$1"); shift; done; shift
    args=("$@")
    for i in 0 1 2 3 4 5; do # the first run warms the disk cache and is left out
        loads+=("$(load)")
        "${under[@]}" /usr/bin/time -f '%e %M' -o "$work/time" dotnet "$app_dll" "${args[@]}" --frames 1 \
            --data-dir "$work/data-$label-$i" >/dev/null 2>&1 || true
        [[ $i == 0 ]] && continue
        read -r t m <"$work/time" || continue
        times+=("$t"); peaks+=("$m")
    done
    start_s[$label]="$(printf '%s\n' "${times[@]}" | median_of)"
    start_rss[$label]="$(( $(printf '%s\n' "${peaks[@]}" | sort -n | tail -1) / 1024 ))"
}
declare -A start_s start_rss
xvfb=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")
echo "start-up, windowed and headless..." >&2
startup fresh "${xvfb[@]}" -- # a fresh player's real start: the loading screen first
startup level "${xvfb[@]}" -- --scene 3
startup headless -- --headless --scene 3

echo "a long headless run (ten minutes of game time, autoplay)..." >&2
/usr/bin/time -f '%e %M' -o "$work/time" dotnet "$app_dll" --headless --autoplay --frames 36000 --seed 3 \
    --data-dir "$work/data-soak" >/dev/null 2>&1 || true
read -r soak_s soak_kb <"$work/time"

# ---- the table --------------------------------------------------------------------------------------------
cpu="$(grep -m1 'model name' /proc/cpuinfo | cut -d: -f2 | sed 's/^ *//')"
lows="$(printf '%s\n' "${loads[@]}" | sort -n | head -1)"; highs="$(printf '%s\n' "${loads[@]}" | sort -n | tail -1)"
echo
echo "Measured $(date -u '+%Y-%m-%d %H:%M UTC'), $(nproc) cores ($cpu), load average $lows–$highs during the runs; drawn runs of $frames frames."
echo
echo "| Scene's busiest moment | Drawn median | Drawn p99 | Headless mean | Headless allocated | Allocated per headless frame, mean of 3000 | Peak RSS, drawn |"
echo "|---|---|---|---|---|---|---|"
declare -A what=(
    [level]="level: 7 islands open, 100 coins in flight"
    [fight]="field fight: team of six, three groups of four"
    [arena]="arena duel, hit after hit"
    [rating]="league table mid-climb"
    [collection]="collection open, 44 species owned"
    [upgrade]="upgrade menu over the busiest level"
    [shop]="skins screen over the shop island"
    [editor]="layout editor: 20 islands, 200 props, camera flying, a tree in hand")
for scene in "${scenes[@]}"; do
    printf '| %s | %s ms | %s ms | %s | %s | %s B/frame | %s MB |\n' "${what[$scene]}" "${median[$scene]}" "${p99[$scene]}" \
        "${bdn_mean[$scene]:-–}" "${bdn_alloc[$scene]:-–}" "${steady[$scene]:-–}" "${rss[$scene]}"
done
echo
echo "| Whole run | Time | Peak RSS |"
echo "|---|---|---|"
echo "| start-up to the first drawn frame, a fresh player's start (start, the loading screen's first frame, quit), median of 5 | ${start_s[fresh]} s | ${start_rss[fresh]} MB |"
echo "| start-up to the first drawn frame straight in a level (\`--scene 3\`: start, one frame, quit), median of 5 | ${start_s[level]} s | ${start_rss[level]} MB |"
echo "| start-up to the first headless frame (\`--headless --scene 3\`), median of 5 | ${start_s[headless]} s | ${start_rss[headless]} MB |"
echo "| headless autoplay, ten minutes of game time | ${soak_s} s | $(( soak_kb / 1024 )) MB |"
