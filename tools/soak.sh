#!/usr/bin/env bash
# The long soak: the autoplay bot plays a fresh player for two hours of game time on several
# seeds at once, headless. A run fails on any error line in its log, on the watchdog (nothing
# changed for a minute of game time: exit code 5), on any other exit code, and on managed-heap
# growth above the limit between the first minute and the end. Not part of CI (a few minutes
# of wall time); see the README.
#
#   tools/soak.sh [--seeds "3 4 5 6"] [--frames 432000] [--ads ready|none|flaky] [--max-growth-kib 4096] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

seeds="3 4 5 6"
frames=432000
ads=ready
max_growth_kib=4096
out=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --seeds) seeds="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --ads) ads="$2"; shift 2 ;;
    --max-growth-kib) max_growth_kib="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "soak: unknown option $1" >&2; exit 2 ;;
  esac
done
[[ -n "$out" ]] || out="$(mktemp -d "${TMPDIR:-/tmp}/mi-soak-XXXXXX")"
mkdir -p "$out"

. tools/built-game.sh
build_game soak "$out"

echo "soak: seeds $seeds, $frames frames each ($((frames / 60)) s of game time), --ads $ads, in $out"
start=$(date +%s)
pids=()
for seed in $seeds; do
  rm -rf "$out/data-$seed"
  ( set +e
    dotnet "$game" --headless --autoplay --memory-report --frames "$frames" --seed "$seed" --ads "$ads" \
      --data-dir "$out/data-$seed" >"$out/out-$seed.log" 2>"$out/log-$seed.log"
    echo $? >"$out/rc-$seed" ) &
  pids+=($!)
done
wait "${pids[@]}"
wall=$(( $(date +%s) - start ))

failed=0
printf '%-6s %-5s %-7s %-9s %-14s %-14s %-11s %-16s %-10s %s\n' seed exit errors watchdog heap-60s-KiB heap-end-KiB growth-KiB working-set-MiB milestones verdict
for seed in $seeds; do
  rc=$(cat "$out/rc-$seed")
  errors=$(grep -cE '^(Error|Exception|Assert): ' "$out/log-$seed.log" || true)
  watchdog=$(grep -c '^Error: Watchdog:' "$out/log-$seed.log" || true)
  milestones=$(grep -c '^Milestone: ' "$out/log-$seed.log" || true)
  growth=$(sed -n 's/^Memory: .*growth \([+-]*[0-9]*\) KiB$/\1/p' "$out/out-$seed.log")
  heap_early=$(sed -n 's/^Memory: \([0-9]*\) KiB at .*/\1/p' "$out/out-$seed.log")
  heap_end=$(sed -n 's/^Memory: .*, \([0-9]*\) KiB at [0-9]* s, growth.*/\1/p' "$out/out-$seed.log")
  working_set=$(sed -n 's/^Working set: \([0-9]*\) MiB at [0-9]* s, \([0-9]*\) MiB at [0-9]* s;.*/\1 -> \2/p' "$out/out-$seed.log")
  verdict=ok
  [[ "$rc" == 0 ]] || verdict="exit code $rc"
  [[ "$errors" == 0 ]] || verdict="error lines"
  [[ "$watchdog" == 0 ]] || verdict="stuck"
  if [[ -z "$growth" ]]; then verdict="no memory report"; growth="?"
  elif (( ${growth#+} > max_growth_kib )); then verdict="memory grew"; fi
  [[ "$verdict" == ok ]] || failed=1
  printf '%-6s %-5s %-7s %-9s %-14s %-14s %-11s %-16s %-10s %s\n' "$seed" "$rc" "$errors" "$watchdog" "${heap_early:-?}" "${heap_end:-?}" "$growth" "${working_set:-?}" "$milestones/10" "$verdict"
done
echo "soak: ${wall}s of wall time; load average $(cut -d' ' -f1-3 /proc/loadavg)"
if (( failed )); then
  echo "soak: FAILED; the logs are in $out" >&2
  grep -hE '^(Error|Exception|Assert): ' "$out"/log-*.log | head -20 >&2 || true
  exit 1
fi
echo "soak: passed"
