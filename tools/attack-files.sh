#!/usr/bin/env bash
# Plays what someone else may put where the game reads or writes its files (a huge file, an empty
# one, a FIFO, a link to /dev/zero, a link out of the data folder, bytes that are not UTF-8, lone
# surrogate escapes, 1e400) against the built game (and a replay or level named on the command
# line to --replay and --editor), one fresh data folder per case, each under a
# time limit. Prints one line per case: exit code, seconds, the last warning the game said.
# Fails when a case outlives its limit or crashes.
#
#   dotnet build Inkfall.sln -c Release && tools/attack-files.sh
#
# LIMIT (seconds a case may take, default 30), FRAMES (frames the game runs, default 120: by then
# it has written events) and ONLY (run the cases whose name contains it) can be set in the
# environment. Without DISPLAY the script starts its own Xvfb.
set -u

root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Inkfall.Desktop/bin/Release/net10.0/Inkfall.Desktop"
levelcheck="$root/tools/LevelCheck/bin/Release/net10.0/LevelCheck"
limit=${LIMIT:-30}
frames=${FRAMES:-120}
only=${ONLY:-}

for program in "$game" "$levelcheck"; do
    if [ ! -x "$program" ]; then
        echo "attack-files: $program is not built; run: dotnet build Inkfall.sln -c Release" >&2
        exit 2
    fi
done
command -v timeout >/dev/null && command -v mkfifo >/dev/null || { echo "attack-files: needs timeout and mkfifo" >&2; exit 2; }

work=$(mktemp -d "${TMPDIR:-/tmp}/inkfall-attack-XXXXXX")
xvfb=""
cleanup() {
    [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
    command -v Xvfb >/dev/null || { echo "attack-files: no DISPLAY and no Xvfb" >&2; exit 2; }
    Xvfb -displayfd 3 -screen 0 1280x1024x24 3>"$work/display" >/dev/null 2>&1 &
    xvfb=$!
    for _ in $(seq 50); do [ -s "$work/display" ] && break; sleep 0.1; done
    [ -s "$work/display" ] || { echo "attack-files: Xvfb did not start" >&2; exit 2; }
    export DISPLAY=":$(cat "$work/display")"
fi

# What lies at PATH for attack KIND; OUTSIDE is a file out of the data folder a link may point to.
plant() {
    local kind=$1 path=$2 outside=$3
    case $kind in
        huge) { printf '{"a": "'; head -c $((8 * 1024 * 1024)) /dev/zero | tr '\0' x; printf '"}'; } >"$path" ;;
        empty) : >"$path" ;;
        fifo) mkfifo "$path" ;;
        dev-zero) ln -s /dev/zero "$path" ;;
        link-out) ln -s "$outside" "$path" ;;
        bad-utf8) printf '{"a": "\xff\xfe", "fill_rate": 0.5}' >"$path" ;;
        surrogate) printf '{"ads_local_show": 4, "ads_interval": "\\udfff", "\\ud800": 1}' >"$path" ;;
        1e400) printf '{"ads_local_show": 4, "ads_interval": 1e400, "fill_rate": 1e400}' >"$path" ;;
    esac
}

# A level whose one number is beyond any finite one, for LevelCheck.
level_1e400='{"objects":[{"id":"ground","shape":"floor","position":[0,-5.5],"size":[9.4,1]},{"id":"e","piece":"Enemy","position":[0,-4.55],"rotation":1e400}]}'

kinds="huge empty fifo dev-zero link-out bad-utf8 surrogate 1e400"
read_files="ad-network.json remote-config.json remote-config.active.json"
written_files="inkfall.log events.jsonl settings.db"

failed=0
printf '%-36s %5s %7s  %s\n' "case" "exit" "seconds" "last warning"
row() {
    local name=$1 code=$2 seconds=$3 said=$4 note=$5 verdict=""
    if [ "$code" = 124 ] || [ "$code" = 137 ]; then verdict="HANG past ${limit} s; "; failed=1
    elif [ "$code" -ge 128 ] || grep -q "Unhandled exception" "$work/case.err" 2>/dev/null; then verdict="CRASH; "; failed=1
    fi
    printf '%-36s %5s %7s  %s\n' "$name" "$code" "$seconds" "$verdict$note$said"
}

# Runs the command under the limit; sets code, seconds and said (its last warning or error line).
run() {
    local dir=$1; shift
    local start end
    start=$(date +%s.%N)
    timeout -k 5 "$limit" "$@" >"$work/case.out" 2>"$work/case.err" </dev/null
    code=$?
    end=$(date +%s.%N)
    seconds=$(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.1f", b - a }')
    said=$(cat "$work/case.err" "$work/case.out" | grep -E '^\[(warn|error)\]' | tail -n 1)
    [ -z "$said" ] && said=$(grep -v '^\s*$' "$work/case.err" | tail -n 1)
    said=${said//"$dir"/DIR}
    said=${said//"$work"/WORK}
    [ ${#said} -gt 150 ] && said="${said:0:150}…"
}

case_number=0
for target in $read_files $written_files level-file replay-file editor-file; do
    for kind in $kinds; do
        name="$target / $kind"
        case "$name" in *"$only"*) ;; *) continue ;; esac
        case_number=$((case_number + 1))
        dir="$work/case-$case_number/data"
        mkdir -p "$dir"
        outside="$work/case-$case_number/outside-$target"
        note=""
        if [ "$target" = level-file ]; then
            file="$work/case-$case_number/Level 1.json"
            if [ "$kind" = 1e400 ]; then printf '%s' "$level_1e400" >"$file"; else plant "$kind" "$file" /etc/passwd; fi
            run "$work/case-$case_number" "$levelcheck" --file "$file"
            # LevelCheck says what is wrong on the level's line, or on its error output.
            damaged=$(grep -m 1 'DAMAGED' "$work/case.out")
            [ -n "$damaged" ] && said=${damaged//"$work/case-$case_number"/DIR}
        elif [ "$target" = replay-file ] || [ "$target" = editor-file ]; then
            # A file named on the command line: the window's --replay and --editor, and LevelCheck's --replay.
            file="$work/case-$case_number/given.json"
            plant "$kind" "$file" /etc/passwd
            if [ "$target" = replay-file ]; then
                run "$dir" "$levelcheck" --replay "$file"
                if [ "$code" -lt 124 ]; then
                    lc=$(grep -m 1 'DAMAGED' "$work/case.out")
                    run "$dir" "$game" --data-dir "$dir" --replay "$file" --frames "$frames"
                    said="$said (LevelCheck: ${lc:-$code})"
                fi
            else
                run "$dir" "$game" --data-dir "$dir" --editor "$file" --frames "$frames"
            fi
            said=${said//"WORK/case-$case_number"/DIR}
            [ ${#said} -gt 200 ] && said="${said:0:200}…"
        else
            # A link out of the folder points, for a file the game reads, at a file that is no
            # JSON at all; for one it writes, at a file whose change shows a write went through.
            if [[ " $read_files " == *" $target "* ]]; then outside=/etc/passwd; else printf 'untouched\n' >"$outside"; fi
            # Good remote values, so that what the case shows is its own warning, not the missing file's.
            # (The active copy is read only when the fetch fails, so its cases have no payload.)
            case $target in remote-config.json | remote-config.active.json) ;; *) printf '{"ads_interval": 20}' >"$dir/remote-config.json" ;; esac
            plant "$kind" "$dir/$target" "$outside"
            run "$dir" "$game" --data-dir "$dir" --frames "$frames"
            if [ "$kind" = link-out ] && [ "$outside" != /etc/passwd ] && [ "$(cat "$outside")" != untouched ]; then note="WROTE OUT OF THE FOLDER; "; fi
        fi
        row "$name" "$code" "$seconds" "$said" "$note"
    done
done

if [ "$failed" != 0 ]; then
    echo "attack-files: a case hung past its limit or crashed" >&2
    exit 1
fi
