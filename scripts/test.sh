#!/usr/bin/env bash
# Runs every test project of the solution, side by side, and ends with one summary line:
# "tests: N passed, N failed, N skipped", naming any project whose run did not finish (see test-summary.sh).
# Arguments go to each project's `dotnet test` (a --filter, say).
set -uo pipefail
cd "$(dirname "$0")/.."
source scripts/test-summary.sh

# No sound card on build machines: a null ALSA device lets the audio path run for real.
if [ -z "${ALSA_CONFIG_PATH:-}" ] && [ ! -e /dev/snd ]; then
  export ALSA_CONFIG_PATH="$PWD/scripts/alsa-null.conf"
fi

# The solution's test projects: those that say IsTestProject.
projects=()
while read -r path; do
  grep -q '<IsTestProject>true</IsTestProject>' "$path" && projects+=("$path")
done < <(sed -n 's/.*<Project Path="\([^"]*\)".*/\1/p' MergeRoll.slnx)
if [ "${#projects[@]}" -eq 0 ]; then
  echo "no test project in MergeRoll.slnx" >&2
  exit 1
fi

results=$(mktemp -d)
trap 'rm -rf "$results"' EXIT
dotnet build MergeRoll.slnx -c Release 2>&1 | tee "$results/build.log"
if [ "${PIPESTATUS[0]}" -ne 0 ]; then
  echo "tests: 0 passed, 1 failed, 0 skipped (the build failed)"
  exit 1
fi

# Each project runs in its own process with its own log, shown whole when it ends.
names=()
for path in "${projects[@]}"; do
  name=$(basename "$path" .csproj)
  names+=("$name")
  (
    dotnet test "$path" -c Release --no-build "$@" >"$results/$name.log" 2>&1
    echo $? >"$results/$name.rc"
    flock "$results/print.lock" cat "$results/$name.log"
  ) &
done
wait
summarize "$results" "${names[@]}"
