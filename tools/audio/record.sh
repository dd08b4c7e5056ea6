#!/usr/bin/env bash
# Records a play script twice through OpenAL Soft's wave writer, once with only the voices and once with
# only the music (ducking as ever), and prints every spoken line's level over the music under it.
# usage: tools/audio/record.sh SCRIPT OUTDIR [extra app options]
set -euo pipefail
script=$(realpath "$1"); out=$(realpath -m "$2"); shift 2
root=$(cd "$(dirname "$0")/../.." && pwd)
mkdir -p "$out"
dotnet build "$root/src/Playroom.Desktop" -v q -nologo >/dev/null
for take in voices:music,effects music:voice,effects; do
  name=${take%%:*}; mute=${take#*:}
  printf '[general]\ndrivers=wave\n[wave]\nfile=%s/%s.wav\n' "$out" "$name" > "$out/$name.conf"
  ALSOFT_CONF="$out/$name.conf" PLAYROOM_MUTE="$mute" \
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --no-build --project "$root/src/Playroom.Desktop" -- \
      --script "$script" --prefs "$out/$name-prefs.json" --log "$out/$name.log" "$@" >/dev/null
done
python3 "$(dirname "$0")/voice_levels.py" "$out/voices.wav" "$out/music.wav"
