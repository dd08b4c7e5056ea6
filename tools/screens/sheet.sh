#!/usr/bin/env bash
# A sheet of every screen, per window size and language, for looking at by eye (nothing is checked here).
# usage: tools/screens/sheet.sh [OUTDIR]     (default: out/screens; needs xvfb-run and ImageMagick's montage)
# Each play script of tools/screens/scripts/ runs in its own window (--fixed-step, the simulated host so a
# video hint can be watched to its end), in Chinese (channel "none") and English (channel "overseas"), at
# 540x960 and 1280x720; the shots are montaged into OUTDIR/sheet-<size>-<lang>-<n>.png.
set -euo pipefail
repo=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$repo/out/screens}")
scripts="$repo/tools/screens/scripts"
app="$repo/src/Playroom.Desktop/bin/Debug/net10.0/Playroom.dll"
jobs=${SHEET_JOBS:-6}

dotnet build "$repo/src/Playroom.Desktop" -v q -nologo >/dev/null
mkdir -p "$out"
export ALSOFT_DRIVERS=${ALSOFT_DRIVERS:-null}

# One window run: size, language, script name. Its shots, log and exit code go to OUTDIR/SIZE-LANG/.
run_one() {
  local size=$1 lang=$2 name=$3
  local dir="$out/$size-$lang" channel=none
  [ "$lang" = en ] && channel=overseas
  mkdir -p "$dir/shots" "$dir/run-$name"
  local rc=0
  (cd "$dir/shots" && xvfb-run -a -s "-screen 0 1920x1280x24" dotnet "$app" --fixed-step --size "$size" \
      --host sim --channel "$channel" --seed 1 --prefs "$dir/run-$name/prefs.json" --log "$dir/run-$name/log.txt" \
      --script "$scripts/$name.txt" >"$dir/run-$name/stdout.txt" 2>&1) || rc=$?
  if [ "$rc" -ne 0 ]; then
    echo "$size $lang $name: exit $rc; $(grep -m1 'Script failed' "$dir/run-$name/stdout.txt" || tail -n1 "$dir/run-$name/stdout.txt")"
  else
    echo "$size $lang $name: ok"
  fi
}
export -f run_one
export out scripts app

# SHEET_MONTAGE_ONLY=1 montages the shots of the last run again.
if [ "${SHEET_MONTAGE_ONLY:-0}" != 1 ]; then
  rm -rf "$out"/*-zh "$out"/*-en
  for size in 540x960 1280x720; do
    for lang in zh en; do
      for s in "$scripts"/*.txt; do echo "$size $lang $(basename "$s" .txt)"; done
    done
  done | xargs -P "$jobs" -L 1 bash -c 'run_one "$@"' _
fi
rm -f "$out"/sheet-*.png
font="$repo/assets/fonts/Fallback-Latin.ttf"
[ -f "$font" ] || font=""

# Two sheets per size and language: the menu and the first games, then the rest.
for size in 540x960 1280x720; do
  w=${size%x*}; h=${size#*x}
  tile="$((w / 2))x$((h / 2))"
  for lang in zh en; do
    shots="$out/$size-$lang/shots"
    n=1
    for group in "menu oneline paper" "words quiz runner"; do
      files=()
      for g in $group; do
        for f in "$shots/$g"_*.png; do [ -e "$f" ] && files+=("$f"); done
      done
      [ ${#files[@]} -eq 0 ] && continue
      montage -label '%t' ${font:+-font "$font"} -pointsize 20 -fill white -background '#2b2838' "${files[@]}" \
        -tile 6x -geometry "$tile+10+10" -depth 8 "$out/sheet-$size-$lang-$n.png"
      echo "$out/sheet-$size-$lang-$n.png: ${#files[@]} screens"
      n=$((n + 1))
    done
  done
done
