#!/usr/bin/env bash
# Publishes the linux-x64 build into a temporary folder, starts a copy of it from another folder (headless), then
# installs it with packaging/linux/install.sh in a temporary HOME, starts the installed game and uninstalls it.
# Nothing outside the temporary folder is touched. Prints one line with the build's size; exits 1 on a failed step.
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
fail() { echo "published build: $*" >&2; exit 1; }

dotnet publish src/MergeRoll -p:PublishProfile=linux-x64 -p:PublishDir="$work/build/" -v q -nologo >"$work/publish.log" 2>&1 \
  || { cat "$work/publish.log" >&2; fail "dotnet publish failed"; }
[ -x "$work/build/MergeRoll" ] || fail "no MergeRoll executable in the build"
[ -f "$work/build/Fonts/Fredoka-Bold.ttf" ] && [ -f "$work/build/Fonts/OFL.txt" ] || fail "the font or its licence is missing"
if find "$work/build" -name '*.pdb' | grep -q .; then fail "debugging files in the build"; fi

# Started from elsewhere (a folder with a space, the working directory another one), with a home of its own.
home="$work/home"
mkdir -p "$home" "$work/elsewhere"
cp -R "$work/build" "$work/elsewhere/merge roll"
run() { (cd "$work" && env HOME="$home" XDG_DATA_HOME= XDG_STATE_HOME= XDG_CACHE_HOME= "$@"); }
out="$(run "$work/elsewhere/merge roll/MergeRoll" --headless --frames 30)" || fail "the moved build did not run: $out"
case "$out" in *"ran 30 frames"*) ;; *) fail "the moved build said: $out" ;; esac
[ -s "$home/.local/state/merge-roll/merge-roll.log" ] || fail "no log file after the run"

run bash "$PWD/packaging/linux/install.sh" "$work/build" >/dev/null || fail "the install script failed"
for file in .local/bin/merge-roll .local/lib/merge-roll/MergeRoll .local/share/applications/merge-roll.desktop \
  .local/share/icons/hicolor/256x256/apps/merge-roll.png .local/share/icons/hicolor/16x16/apps/merge-roll.png; do
  [ -e "$home/$file" ] || fail "the install left no $file"
done
grep -q "^Exec=\"$home/.local/lib/merge-roll/MergeRoll\"$" "$home/.local/share/applications/merge-roll.desktop" \
  || fail "the desktop entry does not start the installed game"
out="$(run "$home/.local/bin/merge-roll" --headless --frames 30)" || fail "the installed game did not run: $out"

run bash "$PWD/packaging/linux/install.sh" --uninstall >/dev/null || fail "the uninstall failed"
for file in .local/bin/merge-roll .local/lib/merge-roll .local/share/applications/merge-roll.desktop; do
  [ ! -e "$home/$file" ] || fail "the uninstall left $file"
done
echo "published build: linux-x64, $(du -sm "$work/build" | cut -f1) MiB; ran from another folder; installed, ran and uninstalled in a temporary HOME"
