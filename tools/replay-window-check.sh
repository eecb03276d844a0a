#!/bin/sh
# Records attempts in the real window (a stroke drawn with xdotool; some attempts with a slow
# frame, a resize or the settings popup in the middle) at two frame rates, then plays every
# recording headless with LevelCheck --replay: each must end on the same result and step.
#   DISPLAY=:24 tools/replay-window-check.sh [ATTEMPTS_PER_RATE] [RATE...]
# Needs a built Release tree (dotnet build -c Release), an X server on DISPLAY and xdotool.
set -eu
cd "$(dirname "$0")/.."
per=${1:-10}
[ $# -gt 0 ] && shift
rates=${*:-60 24}
game=src/Inkfall.Desktop/bin/Release/net10.0/Inkfall.Desktop.dll
check=tools/LevelCheck/bin/Release/net10.0/LevelCheck.dll
out=$(mktemp -d /tmp/replay-window.XXXXXX)
status=0
for rate in $rates; do
    data="$out/data-$rate"
    i=0
    while [ "$i" -lt "$per" ]; do
        level=$((1 + (i * 5) % 12))
        dotnet "$game" --data-dir "$data" --level "$level" --ad-fill 0 --frame-rate "$rate" --frames $((rate * 8 + 160)) >"$out/game-$rate-$i.log" 2>&1 &
        pid=$!
        win=$(xdotool search --sync --onlyvisible --name '^Inkfall$' | head -1)
        # The loading screen takes about 150 frames: at a lower rate it takes longer.
        sleep "$(python3 -c "print(160 / $rate + 0.5)")"
        y=$((280 + (i * 37) % 200))
        xdotool mousemove --window "$win" 50 "$y" mousedown 1
        k=1
        while [ "$k" -le 12 ]; do
            xdotool mousemove --window "$win" $((50 + k * 20)) $((y + k * (i % 3) * 4))
            sleep 0.03
            k=$((k + 1))
        done
        xdotool mouseup 1
        case $((i % 4)) in
            1) sleep 0.4; kill -STOP "$pid"; sleep 0.6; kill -CONT "$pid" ;;   # one slow frame
            2) sleep 0.4; xdotool windowsize "$win" 600 1000 ;;                 # a resize while it falls
            3) sleep 0.2; xdotool mousemove --window "$win" 57 57 click 1; sleep 1
               xdotool mousemove --window "$win" 464 324 click 1 ;;              # the settings popup pauses the game
        esac
        wait "$pid" || true
        i=$((i + 1))
    done
    n=$(ls "$data/replays" | wc -l)
    figures=$(cat "$data"/replays/*.json | python3 -c '
import json, sys
dec = json.JSONDecoder(); text = sys.stdin.read(); i = 0; fr = []; res = {}
while i < len(text):
    r, j = dec.raw_decode(text, i); i = j
    fr += r["frames"]; res[r["result"]] = res.get(r["result"], 0) + 1
print(f"{len(fr)} frames, mean {1000*sum(fr)/len(fr):.1f} ms ({len(fr)/sum(fr):.1f} fps), longest {1000*max(fr):.0f} ms; results {res}")')
    echo "rate $rate: $n recordings, $figures"
    if dotnet "$check" --replay "$data/replays" >"$out/check-$rate.txt"; then
        echo "rate $rate: all $(grep -c '^same' "$out/check-$rate.txt") replayed headless to the same result and step"
    else
        status=1
        echo "rate $rate: some differ:"; grep -v '^same' "$out/check-$rate.txt"
    fi
done
echo "recordings and reports in $out"
exit $status
