#!/usr/bin/env bash
# The kill soak: the autoplay bot plays on one data folder, and is killed with SIGKILL at a random
# moment (seeded, so a failing series can be run again), then started again on the same folder,
# many times over. After each kill `monster-isles check-data` reads the folder as the next start
# would and checks it against a copy taken before that run: the store loads (prefs.dat or its
# .bak), saves.sv loads, nothing had to be kept aside as damaged, the timers' stored moment lies
# no later than now, and no progress went back (level, monsters owned and their levels, skins,
# hats, leagues, the daily gift's step and cooldown, and within one level the islands' remaining
# prices). Not part of CI; see the README.
#
#   tools/kill-soak.sh [--kills 50] [--seed 1] [--longest 8] [--ads ready|none|flaky] [--out DIR]
set -euo pipefail
cd "$(dirname "$0")/.."

kills=50
seed=1
longest=8        # seconds of wall time a run lives at most before its kill
ads=ready
out=""
while [[ $# -gt 0 ]]; do
  case "$1" in
    --kills) kills="$2"; shift 2 ;;
    --seed) seed="$2"; shift 2 ;;
    --longest) longest="$2"; shift 2 ;;
    --ads) ads="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "kill-soak: unknown option $1" >&2; exit 2 ;;
  esac
done
[[ -n "$out" ]] || out="$(mktemp -d "${TMPDIR:-/tmp}/mi-kill-XXXXXX")"
data="$out/data"
before="$out/before"
rm -rf "$data" "$before"
mkdir -p "$data"

. tools/built-game.sh
build_game kill-soak "$out"

RANDOM=$seed
echo "kill-soak: $kills kills, seed $seed, a run lives up to ${longest}s, --ads $ads, in $out"
start=$(date +%s)
for ((i = 1; i <= kills; i++)); do
  rm -rf "$before"
  cp -a "$data" "$before"
  # A moment from the very start (the runtime still loading) to the longest life, in milliseconds.
  wait_ms=$(( (RANDOM * 32768 + RANDOM) % (longest * 1000) ))
  dotnet "$game" --headless --autoplay --frames 432000 --seed "$((seed * 1000 + i))" --ads "$ads" \
    --data-dir "$data" >"$out/run.log" 2>&1 &
  pid=$!
  sleep "$(printf '%d.%03d' $((wait_ms / 1000)) $((wait_ms % 1000)))"
  if kill -0 "$pid" 2>/dev/null; then
    kill -9 "$pid"
  else
    echo "kill-soak: run $i ended by itself before its kill:" >&2
    tail -5 "$out/run.log" >&2
    exit 1
  fi
  wait "$pid" 2>/dev/null || true
  if grep -qE '^(Error|Exception|Assert): ' "$out/run.log"; then
    echo "kill-soak: run $i logged an error:" >&2
    grep -E '^(Error|Exception|Assert): ' "$out/run.log" | head -5 >&2
    exit 1
  fi
  if ! line=$(dotnet "$game" check-data --data-dir "$data" --before "$before" 2>&1); then
    echo "kill-soak: after kill $i at ${wait_ms} ms: $line" >&2
    echo "kill-soak: FAILED; the folder is $data, its copy from before the run $before" >&2
    exit 1
  fi
  printf 'kill %3d at %5d ms: %s\n' "$i" "$wait_ms" "${line#check-data: }"
done
echo "kill-soak: $kills kills, every check held; $(( $(date +%s) - start ))s of wall time; load average $(cut -d' ' -f1-3 /proc/loadavg)"
