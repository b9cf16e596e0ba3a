#!/usr/bin/env bash
# Start to first frame, side by side in one run: the bare Raylib-cs program, the game muted and
# the game with sound, each with the cache of sounds and pictures warm (made by an untimed run
# before) and cold (an empty cache folder), each ROUNDS times (default 5), interleaved; prints each one's median
# first frame, when its sounds were all made, and its peak memory (taken once they are).
# Targets: with sound <= 1.2 x muted, muted <= 2.5 x bare, peak memory with sound <= 220 MiB.
# The game is the desktop build as it ships (published ReadyToRun). Run from the repository's
# root, with a display (xvfb-run -a bash bench/start-times.sh). The user's own cache is left alone.
set -euo pipefail
rounds=${1:-5}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet build -c Release -v quiet -nologo bench/BareWindow >/dev/null
dotnet publish -c Release -r linux-x64 --self-contained false -v quiet -nologo -o "$out/game" src/Game.Desktop >/dev/null
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)
game=("$out/game/twinpath" --bench-start --data-dir "$out/data")
warm="$out/warm-cache"
XDG_CACHE_HOME=$warm "${game[@]}" --mute >/dev/null 2>&1
runs=(bare muted sound muted-cold sound-cold)
declare -A times made memory
for ((i = 0; i < rounds; i++)); do
  for run in "${runs[@]}"; do
    cold="$out/cold-cache-$i"
    case $run in
      bare) line=$("${bare[@]}") ;;
      muted) line=$(XDG_CACHE_HOME=$warm "${game[@]}" --mute | tail -n 1) ;;
      sound) line=$(XDG_CACHE_HOME=$warm "${game[@]}" | tail -n 1) ;;
      muted-cold) line=$(XDG_CACHE_HOME=$cold "${game[@]}" --mute | tail -n 1) ;;
      sound-cold) line=$(XDG_CACHE_HOME=$cold-sound "${game[@]}" | tail -n 1) ;;
    esac
    times[$run]+="$(sed -E 's/.*first frame after ([0-9.]+) s.*/\1/' <<<"$line") "
    made[$run]+="$(grep -oE 'sounds made after [0-9.]+ s' <<<"$line" | grep -oE '[0-9.]+' || echo -) "
    memory[$run]+="$(sed -E 's/.*memory ([0-9]+) MiB.*/\1/' <<<"$line") "
  done
done
median() { tr ' ' '\n' | grep . | sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
printf '%-11s %12s %12s %12s\n' run "first frame" "sounds made" "peak memory"
for run in "${runs[@]}"; do
  printf '%-11s %10s s %10s s %8s MiB\n' "$run" "$(median <<<"${times[$run]}")" "$(median <<<"${made[$run]}")" "$(median <<<"${memory[$run]}")"
done
echo "(medians of $rounds)"
