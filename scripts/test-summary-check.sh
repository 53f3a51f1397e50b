#!/usr/bin/env bash
# Checks test-summary.sh's reading of canned project logs: a run that did not finish must never read as passed.
set -uo pipefail
cd "$(dirname "$0")/.."
source scripts/test-summary.sh

dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
passed='Passed!  - Failed:     0, Passed:   251, Skipped:     2, Total:   253, Duration: 58 s - A.Tests.dll (net10.0)'
wrong=0

# project NAME EXIT-STATUS LOG-LINES...
project() {
  local name=$1 rc=$2
  shift 2
  printf '%s\n' "$@" >"$dir/$name.log"
  echo "$rc" >"$dir/$name.rc"
}

# expect STATUS SUMMARY PROJECT...
expect() {
  local status=$1 want=$2 got rc
  shift 2
  got=$(summarize "$dir" "$@" 2>/dev/null)
  rc=$?
  if [ "$got" != "$want" ] || [ "$rc" != "$status" ]; then
    echo "summary check: wanted '$want' (status $status), got '$got' (status $rc)" >&2
    wrong=1
  fi
}

project Good 0 "Test run for Good.dll" "$passed"
project Failing 1 'Failed!  - Failed:     3, Passed:    10, Skipped:     0, Total:    13, Duration: 1 s - Failing.dll (net10.0)'
project Crashed 1 "The active test run was aborted. Reason: Test host process crashed : [Warning] something" \
  'Passed!  - Failed:     0, Passed:   128, Skipped:     0, Total:   128, Duration: 113 ms - Crashed.dll (net10.0)' "Test Run Aborted."
project Silent 1 "Test run for Silent.dll" "A total of 1 test files matched the specified pattern."
project Filtered 0 "No test matches the given testcase filter \`X\` in Filtered.dll"
project Refused 1 "error: something went wrong before the tests" "$passed"

expect 0 "tests: 251 passed, 0 failed, 2 skipped" Good
expect 1 "tests: 261 passed, 3 failed, 2 skipped" Good Failing
expect 1 "tests: 379 passed, 1 failed, 2 skipped (aborted: Crashed)" Good Crashed
expect 1 "tests: 251 passed, 2 failed, 2 skipped (did not run: Silent, did not run: Never)" Good Silent Never
expect 0 "tests: 251 passed, 0 failed, 2 skipped" Good Filtered
expect 1 "tests: 251 passed, 1 failed, 2 skipped (exit 1: Refused)" Refused
expect 1 "tests: 0 passed, 0 failed, 0 skipped" Filtered

[ "$wrong" -eq 0 ] && echo "summary check: all cases read as expected"
exit "$wrong"
