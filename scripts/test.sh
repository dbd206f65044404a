#!/usr/bin/env bash
# The test command. Builds the solution, runs every test project, and ends with the line
# "N passed, N failed" over all of them. On a fresh Debian machine (as root) it installs the
# virtual screen and X/OpenGL libraries the window test needs, and starts Xvfb when there is no DISPLAY.
set -uo pipefail
ROOT=$(cd "$(dirname "$0")/.." && pwd)
cd "$ROOT"
# shellcheck source=scripts/deps.sh
source scripts/deps.sh
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

if [ -z "${DISPLAY:-}" ]; then
  # A display of its own, so test runs side by side never share (and stop) one another's screen.
  display=$(free_display)
  if ensure_packages $TEST_PACKAGES && start_xvfb "$display"; then
    trap stop_xvfb EXIT
    export LIBGL_ALWAYS_SOFTWARE=1
  else
    echo "warning: no display and no Xvfb: the window test will be skipped" >&2
  fi
fi

if ! dotnet build LiveSeller.sln -nologo -v q; then
  echo "build failed" >&2
  exit 1
fi

results=$(mktemp -d)
status=0
for project in tests/*/*.csproj; do
  name=$(basename "$project" .csproj)
  dotnet test "$project" --no-build --logger "trx;LogFileName=$name.trx" --results-directory "$results" || status=1
done

passed=0 failed=0 skipped=0 reports=0
count() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$2"; }
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx") || continue
  reports=$((reports + 1))
  total=$(count total "$counters")
  executed=$(count executed "$counters")
  passed=$((passed + $(count passed "$counters")))
  failed=$((failed + $(count failed "$counters") + $(count error "$counters") + $(count timeout "$counters") + $(count aborted "$counters")))
  skipped=$((skipped + total - executed))
done
rm -rf "$results"

projects=$(ls tests/*/*.csproj | wc -l)
if [ "$reports" -ne "$projects" ]; then
  echo "only $reports of $projects test projects wrote results" >&2
  status=1
fi
[ "$failed" -gt 0 ] && status=1

summary="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && summary="$summary, $skipped skipped"
echo "$summary"
exit $status
