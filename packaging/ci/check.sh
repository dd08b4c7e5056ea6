#!/usr/bin/env bash
# CI for the packages: builds them, unpacks the Linux one in a fresh folder, plays a script through the
# unpacked executable with the SDK out of reach, installs and uninstalls it into a throw-away HOME, and
# checks the Windows executable's icon. Run from .ci/run after the tests (needs xvfb-run).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
cd "$root"

need=()
for pkg in desktop-file-utils appstream icoutils x11-utils xdotool imagemagick file zip unzip; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ "${#need[@]}" -gt 0 ]; then
  echo "Installing: ${need[*]}"
  if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}"
fi

version="$(tr -d '[:space:]' <VERSION)"
work="$(mktemp -d)"
# PACKAGE_CHECK_KEEP=1 keeps the work folder (packages, screenshots, logs) for a look afterwards.
if [ "${PACKAGE_CHECK_KEEP:-}" = 1 ]; then echo "work folder: $work"; else trap 'rm -rf "$work"' EXIT; fi
fail() { echo "package check FAILED: $*" >&2; exit 1; }
step() { echo "== $*"; }

step "build $version"
packaging/build.sh "$version" --out "$work/out"
tarball="$work/out/playroom-$version-linux-x64.tar.gz"
zipfile="$work/out/playroom-$version-win-x64.zip"

step "unpack into a fresh folder (with a space in its name, as a parent's might have)"
dest="$work/my games"
mkdir -p "$dest"
tar -C "$dest" -xzf "$tarball"
top="$(tar -tzf "$tarball" | cut -d/ -f1 | sort -u)"
[ "$top" = "playroom-$version" ] || fail "the tarball should hold one folder playroom-$version/, holds: $top"
app="$dest/playroom-$version"
for f in Playroom install.sh uninstall.sh assets/fonts/ZCOOLKuaiLe-Regular.ttf; do
  [ -e "$app/$f" ] || fail "$f missing from the package"
done
[ -x "$app/Playroom" ] || fail "Playroom is not executable"

# The SDK out of reach: no dotnet on the PATH, DOTNET_ROOT pointing nowhere, a HOME without ~/.dotnet.
home="$work/home"
mkdir -p "$home"
nosdk=(env -u DOTNET_HOST_PATH -u MSBuildExtensionsPath -u MSBUILD_EXE_PATH PATH=/nonexistent/bin
       DOTNET_ROOT=/nonexistent/dotnet HOME="$home" XDG_CONFIG_HOME= XDG_STATE_HOME= XDG_DATA_HOME=
       ALSOFT_DRIVERS=null)
if "${nosdk[@]}" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1; then fail "dotnet is still reachable"; fi

step "--version"
got="$("${nosdk[@]}" "$app/Playroom" --version)"
[ "$got" = "Playroom $version" ] || fail "--version printed '$got', expected 'Playroom $version'"

step "play a script in a window through the unpacked executable"
stamp="$work/stamp"
touch "$stamp"
sleep 1
shots="$work/shots"
mkdir -p "$shots"
cp packaging/ci/play.txt "$shots/"
set +e
(cd "$shots" && xvfb-run -a -s "-screen 0 1280x1024x24" "${nosdk[@]}" "$app/Playroom" --fixed-step \
  --script play.txt --screenshot "$shots/end.png" >"$work/play.out" 2>&1)
code=$?
set -e
cat "$work/play.out"
[ "$code" -eq 0 ] || fail "the play script exited $code"
log="$home/.local/state/playroom/playroom.log"
[ -f "$log" ] || fail "no log at $log (the user's state folder)"
[ -f "$home/.config/playroom/prefs.json" ] || fail "no preferences at $home/.config/playroom/prefs.json"
if grep -q "Missing picture\|Missing sound\|Missing text\|Unreadable \|No assets folder" "$log"; then
  grep "Missing\|Unreadable\|No assets" "$log" | head
  fail "the unpacked build did not find all its assets"
fi
for png in "$shots/quiz.png" "$shots/end.png"; do
  [ -f "$png" ] || fail "no screenshot $png"
  size="$(identify -format '%wx%h' "$png")"
  [ "$size" = "540x960" ] || fail "$png is $size, expected 540x960"
  colours="$(identify -format '%k' "$png")"
  [ "$colours" -gt 500 ] || fail "$png has only $colours colours: pictures missing?"
done
changed="$(find "$app" -newer "$stamp" | head -5)"
[ -z "$changed" ] || fail "the run wrote into the install folder: $changed"

step "the same play, headless, with the install folder mounted read-only"
# Needs a private mount namespace (root, or a machine that allows it); the check above that nothing was
# written into the install folder stands either way.
if unshare -m true 2>/dev/null; then
  grep -v '^shot ' packaging/ci/play.txt >"$work/play-headless.txt"
  set +e
  unshare -m bash -c 'mount --bind "$1" "$1" && mount -o remount,bind,ro "$1" || exit 99; shift; exec "$@"' _ "$app" \
    "${nosdk[@]}" "$app/Playroom" --headless --script "$work/play-headless.txt" >"$work/ro.out" 2>&1
  code=$?
  set -e
  if [ "$code" -eq 99 ]; then
    echo "(skipped: this machine does not allow a read-only bind mount)"
  elif [ "$code" -ne 0 ]; then
    cat "$work/ro.out"
    fail "the play script exited $code with the install folder read-only"
  fi
else
  echo "(skipped: no private mount namespace here)"
fi

step "window title and icon"
# The app in the background; the window looked up by its title, its icon read as the desktop would.
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
  "$@" >"'"$work"'/window.out" 2>&1 &
  pid=$!
  wid=""
  for _ in $(seq 1 120); do
    wid="$(xdotool search --name "^Playroom\$" 2>/dev/null | head -1)"
    [ -n "$wid" ] && break
    sleep 0.25
  done
  if [ -n "$wid" ]; then
    xdotool getwindowname "$wid" >"'"$work"'/title.txt"
    xprop -id "$wid" WM_CLASS >"'"$work"'/class.txt"
    xprop -id "$wid" -notype -f _NET_WM_ICON 32c _NET_WM_ICON >"'"$work"'/icon.txt"
  fi
  wait "$pid"
' _ "${nosdk[@]}" "$app/Playroom" --frames 600
[ "$(cat "$work/title.txt" 2>/dev/null)" = "Playroom" ] || { cat "$work/window.out"; fail "no window titled Playroom"; }
# The menu entry's StartupWMClass ties the window to the entry (and its icon) in docks and task bars.
grep -q '"Playroom"$' "$work/class.txt" || fail "the window's class is not Playroom: $(cat "$work/class.txt")"
# The icon property is width, height, then one ARGB number per pixel: compare with assets/Icon/playroom.bmp.
sed 's/^[^=]*= //' "$work/icon.txt" | tr -d ' \n' | tr ',' '\n' >"$work/icon-got.txt"
echo >>"$work/icon-got.txt"
{ echo 128; echo 128
  # The BMP: 122 bytes of headers, then BGRA rows from the bottom up.
  od -An -v -tu1 -j 122 assets/Icon/playroom.bmp | tr -s ' ' '\n' | grep -v '^$' |
    awk '{ b[NR - 1] = $1 } END { for (y = 0; y < 128; y++) for (x = 0; x < 128; x++) { i = ((127 - y) * 128 + x) * 4
      printf "%.0f\n", b[i + 3] * 16777216 + b[i + 2] * 65536 + b[i + 1] * 256 + b[i] } }'
} >"$work/icon-want.txt"
cmp -s "$work/icon-got.txt" "$work/icon-want.txt" || fail "the window's icon is not assets/Icon/playroom.bmp: $(head -c 80 "$work/icon.txt")"

step "install into a throw-away HOME"
ihome="$work/install-home"
mkdir -p "$ihome"
before="$(cd "$ihome" && find . | LC_ALL=C sort)"
env -u XDG_DATA_HOME HOME="$ihome" "$app/install.sh"
data="$ihome/.local/share"
entry="$data/applications/org.playroom.Playroom.desktop"
meta="$data/metainfo/org.playroom.Playroom.metainfo.xml"
desktop-file-validate "$entry"
appstreamcli validate --no-net "$meta"
for s in 48 64 128 256 512; do
  icon="$data/icons/hicolor/${s}x$s/apps/org.playroom.Playroom.png"
  [ -f "$icon" ] || fail "no $s px icon"
  [ "$(identify -format '%wx%h' "$icon")" = "${s}x$s" ] || fail "$icon is not ${s}x$s"
done
grep -qxF "TryExec=$app/Playroom" "$entry" || fail "the menu entry does not point at $app/Playroom"
grep -qxF "Exec=\"$app/Playroom\"" "$entry" || fail "the menu entry's Exec is not the quoted executable"
# Reinstalling replaces, never doubles.
env -u XDG_DATA_HOME HOME="$ihome" "$app/install.sh" >/dev/null
env -u XDG_DATA_HOME HOME="$ihome" "$app/uninstall.sh"
after="$(cd "$ihome" && find . | LC_ALL=C sort)"
[ "$before" = "$after" ] || { diff <(echo "$before") <(echo "$after") || true; fail "uninstall left something behind"; }

step "Windows zip"
top="$(unzip -Z1 "$zipfile" | cut -d/ -f1 | sort -u)"
[ "$top" = "playroom-$version" ] || fail "the zip should hold one folder playroom-$version/, holds: $top"
unzip -q "$zipfile" -d "$work/win"
exe="$work/win/playroom-$version/Playroom.exe"
[ -f "$exe" ] || fail "Playroom.exe missing from the zip"
[ -f "$work/win/playroom-$version/assets/fonts/ZCOOLKuaiLe-Regular.ttf" ] || fail "assets missing from the zip"
file "$exe" | grep -q "PE32+ executable (GUI) x86-64" || fail "not a 64-bit Windows GUI executable: $(file "$exe")"
wrestool -x --type=group_icon "$exe" >"$work/exe.ico" || fail "no icon resource in Playroom.exe"
icotool -l "$work/exe.ico" | grep -q -- "--width=256 --height=256" || fail "the exe's icon has no 256 px image"
# Each image of the icon is a resource of its own; ours are the PNGs of assets/Icon.
found=no
for name in $(wrestool -l --type=icon "$exe" | sed -n 's/.*--name=\([0-9]*\).*/\1/p'); do
  wrestool -x --raw --type=icon --name="$name" "$exe" >"$work/exe-icon.png"
  if cmp -s "$work/exe-icon.png" assets/Icon/playroom-256.png; then found=yes; fi
done
[ "$found" = yes ] || fail "the exe's icon is not assets/Icon/playroom.ico"

du -sh "$app" "$tarball" "$zipfile"
echo "package checks passed"
