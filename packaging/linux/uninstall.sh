#!/bin/sh
# Takes Playroom out of this user's desktop menu: removes exactly the files and folders install.sh put
# there, as listed in its record. The game folder itself, and the player's settings and progress, stay.
set -eu

quiet=false
[ "${1:-}" = "--quiet" ] && quiet=true

case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME base=$XDG_DATA_HOME ;;
  *)
    case ${HOME:-} in
      /*) data=$HOME/.local/share base=$HOME ;;
      *)
        echo "uninstall.sh: HOME is not set, so there is no menu folder to look in" >&2
        exit 1
        ;;
    esac
    ;;
esac

manifest=$data/playroom/installed-files
if [ ! -f "$manifest" ]; then
  $quiet || echo "Playroom is not in this user's menu (no $manifest); nothing to do."
  exit 0
fi

entries=$(cat "$manifest")

# Only ever within the user's folder: a damaged record must not steer this anywhere else.
inside() {
  case $1 in
    *"/../"* | *"/..") return 1 ;;
    "$base" | "$base"/*) return 0 ;;
    *) return 1 ;;
  esac
}

printf '%s\n' "$entries" | while IFS= read -r line; do
  path=${line#? }
  case $line in
    "f "*) inside "$path" && rm -f -- "$path" ;;
  esac
done
rm -f -- "$manifest"

# Folders deepest first, and only when empty: something of the user's may have moved in since.
printf '%s\n' "$entries" | sed -n '1!G;h;$p' | while IFS= read -r line; do
  path=${line#? }
  case $line in
    "d "*) inside "$path" && rmdir -- "$path" 2>/dev/null || true ;;
  esac
done

if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi

if ! $quiet; then
  echo "Playroom is out of your menu. Delete its folder to remove the game itself."
  echo "Settings and progress stay in ${XDG_CONFIG_HOME:-$HOME/.config}/playroom; delete that folder to forget them too."
fi
