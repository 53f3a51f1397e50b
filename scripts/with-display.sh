#!/usr/bin/env bash
# Runs a command on a virtual X display of its own: with-display.sh COMMAND [ARGUMENTS...]
#
# Xvfb picks a free display number itself (-displayfd: it takes the first number whose socket it can bind, so two
# servers never share one) and admits only clients holding the cookie in this run's own authority file. It never
# resets (-noreset): by default an X server whose last client leaves resets itself and, for that moment, refuses
# new connections, which a program opening its window right after another closed would meet. The
# command and every process it starts inherit DISPLAY and XAUTHORITY. The server stops when the command ends, and
# also when this script is interrupted or terminated. The exit status is the command's.
set -euo pipefail

if [ "$#" -eq 0 ]; then
  echo "usage: $0 COMMAND [ARGUMENTS...]" >&2
  exit 2
fi
for tool in Xvfb xauth; do
  command -v "$tool" >/dev/null 2>&1 || { echo "$tool is required (apt-get install xvfb xauth)" >&2; exit 1; }
done

dir=$(mktemp -d "${TMPDIR:-/tmp}/with-display.XXXXXX")
server=""
child=""
stop_server() {
  if [ -n "$server" ]; then
    kill "$server" 2>/dev/null || true
    wait "$server" 2>/dev/null || true
  fi
  rm -rf "$dir"
}
trap stop_server EXIT
# A signal ends the command first (it may be ignoring the terminal's interrupt as a background job), then the run.
on_signal() {
  if [ -n "$child" ]; then
    kill -TERM "$child" 2>/dev/null || true
    wait "$child" 2>/dev/null || true
  fi
  exit "$1"
}
trap 'on_signal 129' HUP
trap 'on_signal 130' INT
trap 'on_signal 143' TERM

auth="$dir/Xauthority"
cookie=$(od -An -N16 -tx1 /dev/urandom | tr -d ' \n')
# The server takes every cookie in its file whatever display the entry names; the client looks its display up, so
# the entry for the real number follows once the server has chosen it.
: >"$auth"
xauth -q -f "$auth" add ":0" MIT-MAGIC-COOKIE-1 "$cookie"

mkfifo "$dir/number"
Xvfb -displayfd 3 -auth "$auth" -screen 0 1280x1024x24 -nolisten tcp -noreset 3>"$dir/number" >"$dir/server.log" 2>&1 &
server=$!
# The server writes its number once it accepts connections; a server that fails closes the pipe unwritten.
number=""
read -r number <"$dir/number" || true
if [ -z "$number" ]; then
  echo "Xvfb did not start:" >&2
  cat "$dir/server.log" >&2
  exit 1
fi
xauth -q -f "$auth" add ":$number" MIT-MAGIC-COOKIE-1 "$cookie"
if [ "$number" != 0 ]; then xauth -q -f "$auth" remove ":0"; fi

export DISPLAY=":$number" XAUTHORITY="$auth"
set +e
"$@" <&0 &
child=$!
wait "$child"
status=$?
child=""
set -e
exit "$status"
