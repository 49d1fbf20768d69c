#!/usr/bin/env bash
# Plays headless demo games over a range of seeds in parallel and tallies how they ended.
#   tools/demo-sweep.sh [difficulty] [first seed] [last seed] [jobs]
# e.g. tools/demo-sweep.sh normal 1 200 8. Each game's result line goes to
# $OUT/<difficulty>-<seed>.txt (OUT defaults to a fresh folder under /tmp); the summary
# lists the share escaped and every other ending. It exits 1 when a game printed no result line
# (the game refused its arguments or failed), 2 on bad arguments.
set -euo pipefail
difficulty=${1:-ghost}
first=${2:-1}
last=${3:-200}
jobs=${4:-8}
usage() { echo "demo-sweep: $1 (usage: tools/demo-sweep.sh [ghost|easy|normal|hard] [first seed] [last seed] [jobs])" >&2; exit 2; }
case "$difficulty" in ghost|easy|normal|hard) ;; *) usage "no difficulty named '$difficulty'" ;; esac
for n in "$first" "$last"; do [[ "$n" =~ ^[0-9]{1,18}$ ]] || usage "'$n' is not a seed (a whole number from 0)"; done
[[ "$jobs" =~ ^[0-9]{1,4}$ ]] && [ "$jobs" -ge 1 ] || usage "'$jobs' is not a number of jobs (1 or more)"
[ "$first" -le "$last" ] || usage "the first seed $first comes after the last $last"
root=$(cd "$(dirname "$0")/.." && pwd)
out=${OUT:-$(mktemp -d /tmp/demo-sweep.XXXXXX)}
mkdir -p "$out"

dotnet build "$root/src/Grendix.Desktop" -c Release -v quiet -nologo >/dev/null
dll=$(ls "$root"/src/Grendix.Desktop/bin/Release/net*/Grendix.Desktop.dll | head -n 1)

export dll difficulty out
seq "$first" "$last" | xargs -P "$jobs" -I{} sh -c \
  'dotnet "$dll" --headless --demo --seed {} --difficulty "$difficulty" --data-dir "$out/data-{}" > "$out/$difficulty-{}.log" 2>&1 || true'

total=0; escaped=0; failed=0
for seed in $(seq "$first" "$last"); do
  log="$out/$difficulty-$seed.log"
  line=$(grep "^result:" "$log" 2>/dev/null | tail -n 1 || true)
  total=$((total + 1))
  case "$line" in
    "result: escaped"*) escaped=$((escaped + 1)) ;;
    "")
      failed=$((failed + 1))
      # What the game said instead, so a refusal or a crash is seen here rather than counted as a loss.
      echo "seed $seed: no result line: $(grep -v '^\[INFO\]' "$log" 2>/dev/null | head -n 1)" ;;
    *) echo "seed $seed: ${line#result: }" ;;
  esac
done
echo "$difficulty: $escaped of $total escaped (results in $out)"
[ "$failed" -eq 0 ] || { echo "$failed of $total games printed no result line" >&2; exit 1; }
