#!/usr/bin/env bash
# The soak: seeded headless demo games of every difficulty side by side in one process, then a summary.
# GAMES (100), PARALLEL (games at a time, up to 10) and SEED (the first game's seed, 1) change it.
# Exits 0 only when the summary ends "soak: clean".
set -euo pipefail
cd "$(dirname "$0")/.."
export GRENDIX_SOAK_GAMES="${GAMES:-100}" GRENDIX_SOAK_SEED="${SEED:-1}"
[ -z "${PARALLEL:-}" ] || export GRENDIX_SOAK_PARALLEL="$PARALLEL"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet run -c Release --project bench/Grendix.Bench -- soak | tee "$log"
grep -qx "soak: clean" "$log"
