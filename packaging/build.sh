#!/usr/bin/env bash
# Builds the release packages:
#   artifacts/playroom-<version>-linux-x64.tar.gz   unpacks into playroom-<version>/ (Playroom, install.sh, ...)
#   artifacts/playroom-<version>-win-x64.zip        unpacks into playroom-<version>/ (Playroom.exe, ...)
# Usage: packaging/build.sh [VERSION] [--out DIR]
# VERSION defaults to the repository's VERSION file, the one place the version lives; a version given here
# is stamped into that build (the executable's --version, the package names, the release in the metainfo).
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
version=""
out="$root/artifacts"
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    -h | --help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "build.sh: unknown option $1" >&2; exit 2 ;;
    *) version="$1"; shift ;;
  esac
done
[ -n "$version" ] || version="$(tr -d '[:space:]' <"$root/VERSION")"
# The version becomes part of file and folder names: only the plain semantic-version characters.
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "build.sh: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
for tool in dotnet tar gzip zip; do
  command -v "$tool" >/dev/null || { echo "build.sh: $tool is needed (Debian: apt-get install $tool)" >&2; exit 1; }
done

mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
name="playroom-$version"
app_id=org.playroom.Playroom

# One date for the whole release: the source's (the last commit), so rebuilding the same commit gives the same files.
if [ -z "${SOURCE_DATE_EPOCH:-}" ]; then
  SOURCE_DATE_EPOCH="$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)"
fi
release_date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"

publish() { # rid folder
  echo "== publish $1"
  dotnet publish "$root/src/Playroom.Desktop/Playroom.Desktop.csproj" -c Release -r "$1" \
    -p:Version="$version" -o "$2" -nologo -v quiet
}

linux="$stage/linux/$name"
publish linux-x64 "$linux"
chmod 755 "$linux/Playroom"
cp "$root/packaging/linux/install.sh" "$root/packaging/linux/uninstall.sh" "$linux/"
chmod 755 "$linux/install.sh" "$linux/uninstall.sh"
mkdir -p "$linux/share"
cp "$root/packaging/linux/$app_id.desktop.in" "$linux/share/"
sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" \
  "$root/packaging/linux/$app_id.metainfo.xml.in" >"$linux/share/$app_id.metainfo.xml"
tarball="$out/$name-linux-x64.tar.gz"
tar -C "$stage/linux" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
  -cf - "$name" | gzip -n -9 >"$tarball"

win="$stage/win/$name"
publish win-x64 "$win"
zipfile="$out/$name-win-x64.zip"
rm -f "$zipfile"
find "$stage/win" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
(cd "$stage/win" && find "$name" -print | LC_ALL=C sort | zip -q -X -9 "$zipfile" -@)

ls -l "$tarball" "$zipfile"
