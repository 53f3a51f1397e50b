#!/usr/bin/env bash
# Installs a linux-x64 build of Merge Roll for the current user, under ~/.local: the game in ~/.local/lib/merge-roll,
# a link ~/.local/bin/merge-roll, its icons in ~/.local/share/icons/hicolor and its desktop entry in
# ~/.local/share/applications (in $XDG_DATA_HOME instead of ~/.local/share when that is set).
#   bash packaging/linux/install.sh [BUILD]      BUILD: the published folder (default src/MergeRoll/bin/publish/linux-x64)
#   bash packaging/linux/install.sh --uninstall  removes what the install put there; the player's progress stays
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
: "${HOME:?HOME is not set}"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac
lib="$HOME/.local/lib/merge-roll"
bin="$HOME/.local/bin/merge-roll"
entry="$data_home/applications/merge-roll.desktop"
icons="$data_home/icons/hicolor"
sizes=(16 24 32 48 64 128 256)

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin" "$entry"
  for size in "${sizes[@]}"; do rm -f "$icons/${size}x${size}/apps/merge-roll.png"; done
  refresh
  echo "Merge Roll is uninstalled; the progress in ~/.local/share/merge-roll is kept."
  exit 0
fi

build="${1:-$here/../../src/MergeRoll/bin/publish/linux-x64}"
if [ ! -x "$build/MergeRoll" ]; then
  echo "no linux-x64 build at $build: run 'dotnet publish src/MergeRoll -p:PublishProfile=linux-x64' first, or name the folder" >&2
  exit 1
fi
build="$(cd "$build" && pwd)"

# A fresh copy: nothing of an older version stays beside the new one.
staging="$(mktemp -d "${TMPDIR:-/tmp}/merge-roll-install.XXXXXX")"
trap 'rm -rf "$staging"' EXIT
cp -R "$build/." "$staging/game"
"$staging/game/MergeRoll" --write-icons "$staging/icons" >/dev/null
mkdir -p "$(dirname "$lib")"
rm -rf "$lib"
mv "$staging/game" "$lib"

mkdir -p "$(dirname "$bin")"
ln -sfn "$lib/MergeRoll" "$bin"

for size in "${sizes[@]}"; do
  mkdir -p "$icons/${size}x${size}/apps"
  cp "$staging/icons/merge-roll-$size.png" "$icons/${size}x${size}/apps/merge-roll.png"
done

mkdir -p "$(dirname "$entry")"
# The entry names the program by its full path (~/.local/bin is not on every PATH), quoted as desktop entries quote:
# within the quotes a backslash, a double quote, a backquote and a dollar sign take a backslash.
program="$lib/MergeRoll"
program="${program//\\/\\\\}"
program="${program//\"/\\\"}"
program="${program//\`/\\\`}"
program="${program//\$/\\\$}"
while IFS= read -r line; do
  if [ "$line" = "Exec=@EXEC@" ]; then printf 'Exec="%s"\n' "$program"; else printf '%s\n' "$line"; fi
done < "$here/merge-roll.desktop" > "$entry"
chmod 644 "$entry"
refresh

echo "Merge Roll is installed in $lib; start it from the applications menu or with $bin."
