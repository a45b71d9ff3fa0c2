#!/usr/bin/env bash
# The test command of the README: every test project, the window tests under a virtual display
# when no display is there. Extra arguments go to `dotnet test`.
set -uo pipefail
cd "$(dirname "$0")/.."
# The window tests need a display: install the virtual one (and what the window needs) when missing.
if [ -f .ci/xvfb.sh ]; then
  bash .ci/xvfb.sh || { echo "could not install the virtual display" >&2; exit 1; }
fi
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet test CampusOps.sln "$@"
fi
exec dotnet test CampusOps.sln "$@"
