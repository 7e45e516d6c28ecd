#!/usr/bin/env bash
# The play-through: the autoplay bot plays a fresh player from the first scene, headless, on
# several seeds with adverts on and off, and the game time of each milestone (the game logs
# "Milestone: first upgrade at 63 s, level 2") goes into one markdown table, milestone by run.
# A run that misses a milestone, logs an error or ends with another exit code than 0 fails it.
# Not part of CI (about two minutes of wall time); see the README.
#
#   tools/play-through.sh [--seeds "3 4 5"] [--ads "ready none"] [--frames 432000] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

seeds="3 4 5"
modes="ready none"
frames=432000
out=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --seeds) seeds="$2"; shift 2 ;;
    --ads) modes="$2"; shift 2 ;;
    --frames) frames="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "play-through: unknown option $1" >&2; exit 2 ;;
  esac
done
[[ -n "$out" ]] || out="$(mktemp -d "${TMPDIR:-/tmp}/mi-play-XXXXXX")"
mkdir -p "$out"

. tools/built-game.sh
build_game play-through "$out"

echo "play-through: seeds $seeds, --ads $modes, $frames frames each ($((frames / 60)) s of game time), in $out"
start=$(date +%s)
runs=()
pids=()
for seed in $seeds; do
  for ads in $modes; do
    run="$seed-$ads"
    runs+=("$run")
    rm -rf "$out/data-$run"
    ( set +e
      dotnet "$game" --headless --autoplay --frames "$frames" --seed "$seed" --ads "$ads" \
        --data-dir "$out/data-$run" >"$out/out-$run.log" 2>"$out/log-$run.log"
      echo $? >"$out/rc-$run" ) &
    pids+=($!)
  done
done
wait "${pids[@]}"
wall=$(( $(date +%s) - start ))

milestones=("first catch" "first upgrade" "first evolution" "first coach duel won" "first league finished"
  "shop island reached" "first mine collection" "daily gift taken" "first skin bought" "first hat won")

# The header: one column a run.
header="| milestone (game time, level) |"
rule="|---|"
for run in "${runs[@]}"; do
  header+=" seed ${run%%-*}, --ads ${run#*-} |"
  rule+="---|"
done
echo
echo "$header"
echo "$rule"
failed=0
for m in "${milestones[@]}"; do
  row="| $m |"
  for run in "${runs[@]}"; do
    line=$(grep -m1 "^Milestone: $m at " "$out/log-$run.log" || true)
    if [[ -z "$line" ]]; then
      row+=" not reached |"
      failed=1
    else
      # "Milestone: first upgrade at 63 s, level 2" -> "63 s (level 2)"
      row+=" $(sed -E 's/^Milestone: .* at ([0-9]+) s, level ([0-9]+)$/\1 s (level \2)/' <<<"$line") |"
    fi
  done
  echo "$row"
done
echo
for run in "${runs[@]}"; do
  rc=$(cat "$out/rc-$run")
  errors=$(grep -cE '^(Error|Exception|Assert): ' "$out/log-$run.log" || true)
  summary=$(dotnet "$game" check-data --data-dir "$out/data-$run" 2>&1 || true)
  echo "seed ${run%%-*}, --ads ${run#*-}: exit code $rc, $errors error lines; at the end: ${summary#check-data: }"
  [[ "$rc" == 0 && "$errors" == 0 && "$summary" == "check-data: ok"* ]] || failed=1
done
echo "play-through: ${wall}s of wall time; load average $(cut -d' ' -f1-3 /proc/loadavg)"
if (( failed )); then
  echo "play-through: FAILED (a milestone not reached, an error, an exit code or a damaged folder); the logs are in $out" >&2
  exit 1
fi
echo "play-through: every run reached every milestone"
