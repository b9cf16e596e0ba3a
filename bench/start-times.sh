#!/usr/bin/env bash
# Start to first frame, side by side in one run: the bare Raylib-cs program, the game muted and
# the game with sound, each ROUNDS times (default 5), interleaved; prints each one's median.
# Targets: with sound <= 1.2 x muted, muted <= 2.5 x bare. Run from the repository's root, with
# a display (xvfb-run -a bash bench/start-times.sh).
set -euo pipefail
rounds=${1:-5}
dotnet build -c Release -v quiet -nologo bench/BareWindow >/dev/null
dotnet build -c Release -v quiet -nologo src/Game.Desktop >/dev/null
bare=(dotnet bench/BareWindow/bin/Release/net10.0/BareWindow.dll)
game=(dotnet src/Game.Desktop/bin/Release/net10.0/twinpath.dll --bench-start)
declare -A times memory
for ((i = 0; i < rounds; i++)); do
  for run in bare muted sound; do
    case $run in
      bare) line=$("${bare[@]}") ;;
      muted) line=$("${game[@]}" --mute | tail -n 1) ;;
      sound) line=$("${game[@]}" | tail -n 1) ;;
    esac
    times[$run]+="$(sed -E 's/.*after ([0-9.]+) s.*/\1/' <<<"$line") "
    memory[$run]+="$(sed -E 's/.*memory ([0-9]+) MiB.*/\1/' <<<"$line") "
  done
done
median() { tr ' ' '\n' | grep . | sort -g | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
for run in bare muted sound; do
  echo "$run: first frame $(median <<<"${times[$run]}") s, peak memory $(median <<<"${memory[$run]}") MiB (median of $rounds)"
done
