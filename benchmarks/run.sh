#!/usr/bin/env bash
# Playvault against a bare Raylib-cs program (benchmarks/BareRaylib: a 540 x 960 window, cleared, a line
# of text, 60 frames per second), measured side by side in one run: A B A B ... so that a machine whose
# speed drifts moves both alike. Whole-process figures come from /usr/bin/time, frame figures from the
# programs' own --stats. Without a display it runs itself under Xvfb (software GL, as on CI or a remote
# desktop). Both programs are published compiled ahead of time (ReadyToRun), as shipped.
#
#   benchmarks/run.sh                 # 5 pairs of 10 s, then every scene for 6 s
#   RUNS=9 SECS=20 benchmarks/run.sh  # more and longer runs
#
# Prints the table of figures (medians) and the goals; the raw figures of every run go to $OUT (kept).
set -euo pipefail
cd "$(dirname "$0")/.."

if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (apt-get install xvfb xauth)" >&2; exit 1; }
  exec xvfb-run -a -s "-screen 0 1280x1024x24" bash "$0" "$@"
fi

RUNS=${RUNS:-5}
SECS=${SECS:-10}
SCENE_SECS=${SCENE_SECS:-6}
OUT=${OUT:-$(mktemp -d /tmp/playvault-bench.XXXXXX)}
TIME=/usr/bin/time
[[ -x $TIME ]] || { echo "needs GNU time at /usr/bin/time (apt-get install time)" >&2; exit 1; }

echo "building (Release, ReadyToRun) into $OUT ..." >&2
dotnet publish src/Playvault -c Release -r linux-x64 --self-contained false -o "$OUT/app" -v quiet -nologo >/dev/null
dotnet publish benchmarks/BareRaylib -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o "$OUT/bare" -v quiet -nologo >/dev/null
APP=$OUT/app/playvault
BARE=$OUT/bare/BareRaylib

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
# The number after a label in a line of --stats: field LINE LABEL (e.g. field "stats Hub:" "ms mean").
field() { grep -F -- "$1" | head -1 | grep -oE "[0-9.]+ $2" | head -1 | grep -oE "^[0-9.]+" || true; }

: >"$OUT/pairs.txt"
for ((i = 1; i <= RUNS; i++)); do
  echo "pair $i of $RUNS: Playvault, then bare ($SECS s each)" >&2
  rm -rf "$OUT/data"
  $TIME -f "%U %S %e %M" -o "$OUT/a$i.time" "$APP" --data-dir "$OUT/data" --seconds "$SECS" --stats >"$OUT/a$i.stats" 2>"$OUT/a$i.err"
  cp "$OUT/data/playvault.log" "$OUT/a$i.log"
  $TIME -f "%U %S %e %M" -o "$OUT/b$i.time" "$BARE" --frames $((SECS * 60)) --stats >"$OUT/b$i.stats" 2>"$OUT/b$i.err"
  read -r au as ae am <"$OUT/a$i.time"
  read -r bu bs be bm <"$OUT/b$i.time"
  a=$(cat "$OUT/a$i.stats")
  b=$(cat "$OUT/b$i.stats")
  printf '%s\n' "$(awk -v u="$au" -v s="$as" -v e="$ae" 'BEGIN { printf "%.3f", (u + s) / e }') \
$(awk -v u="$bu" -v s="$bs" -v e="$be" 'BEGIN { printf "%.3f", (u + s) / e }') \
$(echo "$a" | field "stats Hub:" "ms mean") $(echo "$a" | field "stats Hub:" "ms p99") \
$(echo "$a" | grep -F "stats Hub:" | grep -oE "main thread [0-9.]+" | head -1 | grep -oE "[0-9.]+$") \
$(echo "$a" | grep -F "stats Hub:" | grep -oE "first shown [0-9.]+" | grep -oE "[0-9.]+$") \
$(echo "$b" | grep -oE "first frame [0-9.]+" | grep -oE "[0-9.]+$") \
$(awk -v k="$am" 'BEGIN { printf "%.1f", k / 1024 }') $(awk -v k="$bm" 'BEGIN { printf "%.1f", k / 1024 }')" >>"$OUT/pairs.txt"
done

col() { awk -v c="$1" '{ print $c }' "$OUT/pairs.txt" | median; }
cpuA=$(col 1) cpuB=$(col 2) hubMean=$(col 3) hubP99=$(col 4) hubMain=$(col 5) startA=$(col 6) startB=$(col 7) memA=$(col 8) memB=$(col 9)
ratio() { awk -v a="$1" -v b="$2" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "nan" }'; }
met() { awk -v v="$1" -v g="$2" 'BEGIN { print (v <= g) ? "met" : "not met" }'; }

# Every scene opened from the hub as --scene does, in a fresh process each.
scenes=$( ("$APP" --scene '?' 2>&1 || true) | sed -n "s/.*one of \(.*\) (got.*/\1/p" | tr -d ',')
: >"$OUT/scenes.txt"
for s in $scenes; do
  echo "scene $s ($SCENE_SECS s)" >&2
  rm -rf "$OUT/data"
  "$APP" --data-dir "$OUT/data" --scene "$s" --seconds "$SCENE_SECS" --stats >"$OUT/scene-$s.stats" 2>"$OUT/scene-$s.err" || true
  cp "$OUT/data/playvault.log" "$OUT/scene-$s.log" 2>/dev/null || true
  line=$(grep -F "stats $s:" "$OUT/scene-$s.stats" || true)
  echo "$s $(echo "$line" | field "" "frames") $(echo "$line" | field "" "ms mean") $(echo "$line" | field "" "ms p99") \
$(echo "$line" | field "" "ms max") $(echo "$line" | field "" "ms after the first") \
$(echo "$line" | grep -oE "main thread [0-9.]+" | head -1 | grep -oE "[0-9.]+$")" >>"$OUT/scenes.txt"
done
tree=$(grep -ohE "game tree built in [0-9]+ ms" "$OUT"/scene-TicTacToe*.log 2>/dev/null | head -1 | grep -oE "[0-9]+" || echo "?")
# The game scene's frames after its first (the first builds and first draws the scene, as in every scene).
tttMax=$(awk '$1 == "TicTacToe" { print $6 }' "$OUT/scenes.txt")
tttFirst=$(awk '$1 == "TicTacToe" { print $5 }' "$OUT/scenes.txt")

echo
echo "Side by side, $RUNS pairs of $SECS s (A B A B), medians; software GL: ${GALLIUM_DRIVER:-llvmpipe}, $(nproc) processors"
echo
echo "| figure (median) | bare program | Playvault | ratio | goal | |"
echo "|---|---|---|---|---|---|"
echo "| CPU seconds per wall second, the hub idle at 60 fps | $cpuB | $cpuA | $(ratio "$cpuA" "$cpuB")x | <= 2x bare | $(met "$(ratio "$cpuA" "$cpuB")" 2) |"
echo "| main-thread time per frame, hub: processor time (frame time mean / p99, update and draw) | - | $hubMain ms ($hubMean / $hubP99 ms) | | <= 1 ms | $(met "$hubMain" 1) |"
echo "| process start -> hub drawn, offline (bare: to its first frame) | $startB s | $startA s | $(ratio "$startA" "$startB")x | <= 2x bare | $(met "$(ratio "$startA" "$startB")" 2) |"
echo "| peak memory with the hub shown | $memB MiB | $memA MiB | $(ratio "$memA" "$memB")x | <= 1.3x bare | $(met "$(ratio "$memA" "$memB")" 1.3) |"
echo "| tic-tac-toe game opened in a fresh process: longest frame after its first (first: $tttFirst ms; game tree built off the frame loop in $tree ms) | - | $tttMax ms | | <= 20 ms | $(met "$tttMax" 20) |"
echo
echo "Every scene, opened through --scene in a fresh process for $SCENE_SECS s (one run each):"
echo
echo "| scene | frames | frame mean | p99 | longest (after the first) | main thread (processor) | goal <= 2 ms |"
echo "|---|---|---|---|---|---|---|"
while read -r s f m p x y t; do
  echo "| $s | $f | $m ms | $p ms | $x ms ($y ms) | $t ms | $(met "${t:-99}" 2) |"
done <"$OUT/scenes.txt"
echo
echo "Per pair (cpu/wall A B, hub mean p99 main, start A B, peak MiB A B): $OUT/pairs.txt"
