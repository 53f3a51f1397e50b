# Sourced by test.sh: the summary of a test run kept as one log and one exit status per test project.
#
# summarize DIR PROJECT... prints "tests: N passed, N failed, N skipped" from DIR/PROJECT.log and DIR/PROJECT.rc and
# returns non-zero when a test failed or a project did not finish: an aborted test host, a test process that ended
# without its result line, or a project's run that failed with no failed test to show for it. Each such project
# counts as one failure more and is named after the counts.

summarize() {
  local dir=$1
  shift
  local passed=0 failed=0 skipped=0 problems=() name log rc counts f p s
  for name in "$@"; do
    log="$dir/$name.log"
    rc=$(cat "$dir/$name.rc" 2>/dev/null || echo "none")
    counts=$(sed -n 's/.*Failed: *\([0-9]*\), *Passed: *\([0-9]*\), *Skipped: *\([0-9]*\).*/\1 \2 \3/p' "$log" 2>/dev/null | tail -n 1)
    f=0 p=0 s=0
    [ -n "$counts" ] && read -r f p s <<<"$counts"
    failed=$((failed + f)) passed=$((passed + p)) skipped=$((skipped + s))
    if grep -q -e 'The active test run was aborted' -e 'Test host process crashed' -e 'Test Run Aborted' "$log" 2>/dev/null; then
      problems+=("aborted: $name")
    elif [ -z "$counts" ] && ! { [ "$rc" = 0 ] && grep -q 'No test matches the given testcase filter' "$log"; }; then
      problems+=("did not run: $name")
    elif [ "$rc" != 0 ] && [ "$f" -eq 0 ]; then
      problems+=("exit $rc: $name")
    fi
  done
  failed=$((failed + ${#problems[@]}))
  local line="tests: $passed passed, $failed failed, $skipped skipped"
  if [ "${#problems[@]}" -gt 0 ]; then
    local joined
    joined=$(printf ', %s' "${problems[@]}")
    line="$line (${joined:2})"
  fi
  echo "$line"
  if [ "$failed" -gt 0 ]; then return 1; fi
  if [ "$passed" -eq 0 ]; then
    echo "no test ran" >&2
    return 1
  fi
  return 0
}
