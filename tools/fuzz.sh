#!/usr/bin/env bash
# The long fuzzing run: every reader of outside data gets fresh generated inputs for a while,
# instead of the normal suite's short fixed batch.
#
#   tools/fuzz.sh [SECONDS_PER_READER] [FILTER]
#
# SECONDS_PER_READER defaults to 60; MI_FUZZ_ITERATIONS=N instead runs N cases per reader.
# FILTER narrows the run to some readers, e.g. FullyQualifiedName~ContentFuzzTests.
# Each reader's count of cases goes to fuzz-report.txt (or the file MI_FUZZ_REPORT names); an
# input that breaks a reader is shrunk and kept under tests/Game.Tests/FuzzCases/READER/, where
# the normal suite replays it from then on: commit it with the fix.
set -euo pipefail
cd "$(dirname "$0")/.."

seconds="${1:-60}"
filter="Category=Fuzz"
if [ -n "${2:-}" ]; then filter="Category=Fuzz&($2)"; fi
case "$seconds" in ''|*[!0-9]*) echo "fuzz.sh: seconds per reader must be a whole number, not '$seconds'" >&2; exit 2 ;; esac

export MI_FUZZ_REPORT="${MI_FUZZ_REPORT:-$PWD/fuzz-report.txt}"
if [ -z "${MI_FUZZ_ITERATIONS:-}" ]; then export MI_FUZZ_SECONDS="$seconds"; fi

echo "fuzz.sh: ${MI_FUZZ_ITERATIONS:+$MI_FUZZ_ITERATIONS cases}${MI_FUZZ_SECONDS:+$MI_FUZZ_SECONDS s} per reader; counts in $MI_FUZZ_REPORT"
dotnet build tests/Game.Tests -c Release -v quiet
# Two test classes at a time, each sampling on up to four threads: the machine may be shared.
status=0
dotnet test tests/Game.Tests -c Release --no-build --filter "$filter" -- xUnit.MaxParallelThreads=2 || status=$?
echo "fuzz.sh: counts in $MI_FUZZ_REPORT"
git status --short tests/Game.Tests/FuzzCases
exit "$status"
