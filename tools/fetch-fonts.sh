#!/usr/bin/env bash
# Re-fetches the committed fonts into assets/fonts. Needs npm and apt-get (root).
# The fonts are committed, so this only documents where they came from.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/assets/fonts"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT
mkdir -p "$out"

cd "$tmp"
npm pack --silent @expo-google-fonts/zcool-kuaile@0.4.2 >/dev/null
npm pack --silent @expo-google-fonts/fredoka@0.4.1 >/dev/null
mkdir zk fr
tar xzf expo-google-fonts-zcool-kuaile-0.4.2.tgz -C zk
tar xzf expo-google-fonts-fredoka-0.4.1.tgz -C fr

cp zk/package/400Regular/ZCOOLKuaiLe_400Regular.ttf "$out/ZCOOLKuaiLe-Regular.ttf"
cp zk/package/LICENSE_FONT "$out/ZCOOLKuaiLe-OFL.txt"
cp fr/package/700Bold/Fredoka_700Bold.ttf "$out/Fallback-Latin.ttf"
cp fr/package/LICENSE_FONT "$out/Fallback-Latin-OFL.txt"

# A plain .ttf (not a collection) so any TrueType loader can open it.
if [ ! -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ]; then
  apt-get install -y -qq fonts-droid-fallback >/dev/null
fi
cp /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf "$out/CJK-Fallback.ttf"
{
  cat /usr/share/doc/fonts-droid-fallback/copyright
  printf '\n\n=== Apache License 2.0 (full text) ===\n\n'
  cat /usr/share/common-licenses/Apache-2.0
} > "$out/CJK-Fallback-LICENSE.txt"
echo "fonts written to $out"
