#!/usr/bin/env bash
# Runs every test of the solution and ends with one summary line: "tests: N passed, N failed, N skipped".
set -uo pipefail
cd "$(dirname "$0")/.."

# No sound card on build machines: a null ALSA device lets the audio path run for real.
if [ -z "${ALSA_CONFIG_PATH:-}" ] && [ ! -e /dev/snd ]; then
  export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"
fi

out=$(mktemp)
trap 'rm -f "$out"' EXIT
# One test project at a time (-m:1). Side by side, the desktop tests' shared window failed to reach the display
# ("X11: Failed to open display", and raylib then crashes) in 6 of 36 runs; one after another, in none of 6.
dotnet test MergeRoll.slnx -c Release -m:1 "$@" 2>&1 | tee "$out"
status=${PIPESTATUS[0]}

passed=0 failed=0 skipped=0
while read -r f p s; do
  failed=$((failed + f)); passed=$((passed + p)); skipped=$((skipped + s))
done < <(sed -n 's/.*Failed: *\([0-9]*\), *Passed: *\([0-9]*\), *Skipped: *\([0-9]*\).*/\1 \2 \3/p' "$out")
echo "tests: $passed passed, $failed failed, $skipped skipped"
if [ "$status" -eq 0 ] && [ "$passed" -eq 0 ]; then
  echo "no test ran" >&2
  exit 1
fi
exit "$status"
