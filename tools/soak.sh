#!/usr/bin/env bash
# The soak: seeded headless demo games of every difficulty side by side in one process, then a summary.
# GAMES (100), PARALLEL (games at a time, up to 10) and SEED (the first game's seed, 1) change it.
# Exits 0 only when the summary ends "soak: clean", 2 on a bad setting.
set -euo pipefail
cd "$(dirname "$0")/.."
bad() { echo "soak: $1 (GAMES 1 or more, PARALLEL 1 to 10, SEED a whole number from 0)" >&2; exit 2; }
[[ "${GAMES:-100}" =~ ^[0-9]{1,6}$ ]] && [ "${GAMES:-100}" -ge 1 ] || bad "GAMES='${GAMES}' is not a number of games"
[ -z "${PARALLEL:-}" ] || { [[ "$PARALLEL" =~ ^[0-9]{1,2}$ ]] && [ "$PARALLEL" -ge 1 ] && [ "$PARALLEL" -le 10 ]; } || bad "PARALLEL='${PARALLEL}' is not 1 to 10 games at a time"
# The bench reads the seed as a 32-bit whole number.
[[ "${SEED:-1}" =~ ^[0-9]{1,10}$ ]] && [ "${SEED:-1}" -le 2147483647 ] || bad "SEED='${SEED}' is not a seed"
export GRENDIX_SOAK_GAMES="${GAMES:-100}" GRENDIX_SOAK_SEED="${SEED:-1}"
[ -z "${PARALLEL:-}" ] || export GRENDIX_SOAK_PARALLEL="$PARALLEL"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
dotnet run -c Release --project bench/Grendix.Bench -- soak | tee "$log"
grep -qx "soak: clean" "$log"
