#!/usr/bin/env bash
# Kills the headless game (kill -9) at random moments while the autoplay earns coins, and checks the save after
# every kill: save.json and save.json.bak must both be complete saves, and no coin saved before the run may be gone.
#
#   tests/kill/kill-test.sh [KILLS] [WORKERS]      (defaults: 200 kills, 4 workers side by side)
#
# ROADBURST_EXE=path runs another build of the game (an older one, to compare) instead of building this one.
#
# Needs the .NET SDK and python3. Prints one line per failed check and a summary; exits 1 if any check failed.
set -euo pipefail
kills=${1:-200}
workers=${2:-4}
root=$(cd "$(dirname "$0")/../.." && pwd)
exe=${ROADBURST_EXE:-}
if [[ -z $exe ]]; then
  dotnet build "$root/src/Roadburst/Roadburst.csproj" -c Release -v quiet -nologo >/dev/null
  exe="$root/src/Roadburst/bin/Release/net10.0/roadburst"
fi
work=$(mktemp -d /tmp/roadburst-kill-XXXXXX)
trap 'rm -rf "$work"' EXIT

# Prints "<coins> ok", or why the file is not a complete save.
check_save() {
  python3 - "$1" <<'PY'
import json, sys
try:
    with open(sys.argv[1], "rb") as f:
        doc = json.load(f)
    values = doc["values"] if isinstance(doc, dict) and isinstance(doc.get("values"), dict) else doc
    if not isinstance(values, dict) or not all(isinstance(v, int) and not isinstance(v, bool) for v in values.values()):
        print("-1 not-a-save"); sys.exit()
    print(values.get("coins", 0), "ok")
except FileNotFoundError:
    print("-1 missing")
except Exception as e:
    print("-1 unreadable:" + type(e).__name__)
PY
}

worker() {
  local id=$1 count=$2 dir="$work/w$1" n
  mkdir -p "$dir"
  for ((n = 1; n <= count; n++)); do
    local before=0 saved=0
    if [[ -e "$dir/save.json" ]]; then saved=1; before=$(check_save "$dir/save.json" | cut -d' ' -f1); fi
    # Leftovers of the last kill's write; the game never needs them.
    rm -f "$dir/save.json.tmp" "$dir/save.json.bak.tmp"
    "$exe" --headless --autoplay --no-ads --fixed-dt 0.0166667 --seed $((RANDOM)) --seconds 1000000 --save-dir "$dir" >/dev/null 2>&1 &
    local pid=$!
    # From just after start-up into the middle of play (the autoplay earns coins every few hundred milliseconds).
    sleep "$(python3 -c "import random; print(round(random.uniform(0.3, 3.0), 3))")"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    local mid="no"
    [[ -e "$dir/save.json.tmp" || -e "$dir/save.json.bak.tmp" ]] && mid="yes"
    local main bak
    main=$(check_save "$dir/save.json")
    bak=$(check_save "$dir/save.json.bak")
    local coins=${main%% *} status=${main#* } bak_status=${bak#* }
    local verdict="ok"
    if [[ $saved == 1 || -e "$dir/save.json" ]]; then
      [[ $status == ok ]] || verdict="save.json $status"
      [[ $bak_status == ok ]] || verdict="$verdict; save.json.bak $bak_status"
      [[ $status == ok && $coins -lt $before ]] && verdict="coins went from $before to $coins"
    fi
    echo "$id $n $verdict mid-write=$mid coins=$coins" >> "$work/results"
    [[ $verdict == ok ]] || echo "worker $id kill $n: $verdict" >&2
  done
}

per=$(( (kills + workers - 1) / workers ))
for ((w = 1; w <= workers; w++)); do worker "$w" "$per" & done
wait

total=$(wc -l < "$work/results")
bad=$(grep -vc " ok mid-write" "$work/results" || true)
mid=$(grep -c "mid-write=yes" "$work/results" || true)
echo "kill test: $total kills, $bad failed checks, $mid kills left a half-done write behind (killed while writing)"
[[ $bad == 0 ]]
