#!/usr/bin/env bash
# Every game's opening (and the grid's and the quiz's hint) in both languages: voice over music, per game.
# usage: tools/audio/record-all.sh OUTDIR
set -euo pipefail
out=$(realpath -m "$1")
here=$(dirname "$0")
for lang in zh en; do
  extra=()
  [ "$lang" = en ] && extra=(--host sim --channel overseas)
  for game in runner oneline paper words quiz; do
    echo "== $game ($lang)"
    "$here/record.sh" "$here/scripts/$game.txt" "$out/$game-$lang" "${extra[@]}"
  done
done
