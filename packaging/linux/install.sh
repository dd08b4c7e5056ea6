#!/bin/sh
# Puts Playroom into this user's desktop menu: the menu entry, its icons and the software-centre
# description, all under ~/.local/share. The game itself stays in this folder; uninstall.sh takes out
# exactly what this script put in. No root needed, nothing outside the user's own folders is touched.
set -eu

app_id=org.playroom.Playroom
here=$(cd "$(dirname "$0")" && pwd -P)
exe="$here/Playroom"

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

[ -x "$exe" ] || fail "$exe is missing or not executable; unpack the whole package again"
[ -d "$here/assets/Icon" ] || fail "$here/assets is incomplete; unpack the whole package again"

case ${XDG_DATA_HOME:-} in
  /*) data=$XDG_DATA_HOME ;;
  *)
    case ${HOME:-} in
      /*) data=$HOME/.local/share ;;
      *) fail "HOME is not set, so there is no menu folder to install into; set HOME and run this again" ;;
    esac
    ;;
esac

# A menu entry cannot name a path with control characters; refuse rather than write a broken entry.
nl='
'
case "$here$data" in
  *"$nl"* | *[[:cntrl:]]*) fail "the folder names contain control characters; move the game to a plainer folder" ;;
esac

manifest=$data/playroom/installed-files
if [ -f "$manifest" ]; then
  # Installed before (perhaps from another folder): take that out first so nothing is left behind.
  "$here/uninstall.sh" --quiet
fi

list=$(mktemp)
trap 'rm -f "$list"' EXIT

# Creates a folder and records each folder it had to make, outermost first.
ensure_dir() {
  d=$1
  missing=
  while [ ! -d "$d" ]; do
    missing="$d$nl$missing"
    d=$(dirname "$d")
  done
  mkdir -p "$1"
  printf '%s' "$missing" | while IFS= read -r m; do
    [ -n "$m" ] && printf 'd %s\n' "$m" >>"$list"
  done
  return 0
}

put() { # source target
  ensure_dir "$(dirname "$2")"
  cp "$1" "$2"
  chmod 644 "$2"
  printf 'f %s\n' "$2" >>"$list"
}

ensure_dir "$data/playroom"

# Exec takes a quoted argument with " ` $ \ escaped and % doubled; the whole value then escapes \ again.
quoted=$(printf '%s' "$exe" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')
exec_value=$(printf '"%s"' "$quoted" | sed 's/\\/\\\\/g')
tryexec_value=$(printf '%s' "$exe" | sed 's/\\/\\\\/g')
entry=$(mktemp)
while IFS= read -r line; do
  case $line in
    'Exec=@EXEC@') printf 'Exec=%s\n' "$exec_value" ;;
    'TryExec=@TRYEXEC@') printf 'TryExec=%s\n' "$tryexec_value" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/share/$app_id.desktop.in" >"$entry"
put "$entry" "$data/applications/$app_id.desktop"
rm -f "$entry"

for size in 48 64 128 256 512; do
  put "$here/assets/Icon/playroom-$size.png" "$data/icons/hicolor/${size}x$size/apps/$app_id.png"
done
put "$here/share/$app_id.metainfo.xml" "$data/metainfo/$app_id.metainfo.xml"

printf 'f %s\n' "$manifest" >>"$list"
cp "$list" "$manifest"

# Menus watch these folders; an icon cache, where one already exists, has to be told.
touch "$data/icons/hicolor"
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi

echo "Playroom is in your menu now, under Games."
echo "To take it out again: \"$here/uninstall.sh\""
