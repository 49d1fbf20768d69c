#!/usr/bin/env bash
# Plays headless demo games over a range of seeds in parallel and tallies how they ended.
#   tools/demo-sweep.sh [difficulty] [first seed] [last seed] [jobs]
# e.g. tools/demo-sweep.sh normal 1 200 8. Each game's result line goes to
# $OUT/<difficulty>-<seed>.txt (OUT defaults to a fresh folder under /tmp); the summary
# lists the share escaped and every other ending.
set -euo pipefail
difficulty=${1:-ghost}
first=${2:-1}
last=${3:-200}
jobs=${4:-8}
root=$(cd "$(dirname "$0")/.." && pwd)
out=${OUT:-$(mktemp -d /tmp/demo-sweep.XXXXXX)}
mkdir -p "$out"

dotnet build "$root/src/Grendix.Desktop" -c Release -v quiet -nologo >/dev/null
dll=$(ls "$root"/src/Grendix.Desktop/bin/Release/net*/Grendix.Desktop.dll | head -n 1)

export dll difficulty out
seq "$first" "$last" | xargs -P "$jobs" -I{} sh -c \
  'dotnet "$dll" --headless --demo --seed {} --difficulty "$difficulty" --data-dir "$out/data-{}" 2>&1 | grep "^result:" | tail -n 1 > "$out/$difficulty-{}.txt" || true'

total=0; escaped=0
for seed in $(seq "$first" "$last"); do
  line=$(cat "$out/$difficulty-$seed.txt" 2>/dev/null || true)
  total=$((total + 1))
  case "$line" in
    "result: escaped"*) escaped=$((escaped + 1)) ;;
    "") echo "seed $seed: no result line" ;;
    *) echo "seed $seed: ${line#result: }" ;;
  esac
done
echo "$difficulty: $escaped of $total escaped (results in $out)"
