#!/usr/bin/env bash
# How long the README's `dotnet test` takes, here against an older commit, runs interleaved so that both
# see the same load. Clean: every bin/ and obj/ removed first (the NuGet package cache stays); warm: right
# after a run, nothing changed. Prints each run and the medians; figures go to docs/performance.md.
#
#   bench/test-times.sh BASE_COMMIT [RUNS]      e.g. bench/test-times.sh 85d78ad 5
set -euo pipefail
cd "$(dirname "$0")/.."
base_rev=${1:?usage: bench/test-times.sh BASE_COMMIT [RUNS]}
runs=${2:-5}
here=$(pwd)
base=$(mktemp -d /tmp/playroom-test-times-XXXXXX)
trap 'rm -rf "$base" "$base.log"' EXIT
git archive "$base_rev" | tar -x -C "$base"
export ALSOFT_DRIVERS=null DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# One timed `dotnet test` in folder $1; prints the seconds, fails when the tests do.
one() {
  local start end
  start=$(date +%s.%N)
  if ! (cd "$1" && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test >"$base.log" 2>&1); then
    echo "dotnet test failed in $1; see $base.log" >&2
    cp "$base.log" /tmp/playroom-test-times-failed.log
    return 1
  fi
  end=$(date +%s.%N)
  echo "$end - $start" | bc
}

clean() { find "$1" -type d \( -name bin -o -name obj \) -prune -exec rm -rf {} +; }

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

declare -A times
for kind in clean warm; do
  for side in base head; do times[$kind-$side]=""; done
done
for ((i = 1; i <= runs; i++)); do
  for side in base head; do
    dir=$here; [ "$side" = base ] && dir=$base
    clean "$dir"
    c=$(one "$dir")
    w=$(one "$dir")
    times[clean-$side]+="$c "
    times[warm-$side]+="$w "
    echo "run $i $side: clean $c s, warm $w s (load $(cut -d' ' -f1 /proc/loadavg))"
  done
done
for kind in clean warm; do
  b=$(tr ' ' '\n' <<<"${times[$kind-base]}" | grep . | median)
  h=$(tr ' ' '\n' <<<"${times[$kind-head]}" | grep . | median)
  printf '%s build: %s median %.1f s, HEAD median %.1f s, %.2fx as fast\n' "$kind" "$base_rev" "$b" "$h" "$(echo "$b / $h" | bc -l)"
done
