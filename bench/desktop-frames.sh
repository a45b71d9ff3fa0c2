#!/usr/bin/env bash
# Frame-rate figures of the real window under Xvfb with Mesa's software renderer:
# the Bench scene (500 lit primitives, a full interface and an open dialog) at 1280x720,
# the demonstration scene, then thirty NPCs in view in the school's front yard (NpcCrowd: ten
# firing at the player, ten patrolling, ten standing watch). Prints start-up to first frame, frames per second (uncapped
# for the measurement) and the frame's own work outside drawing, split into its parts.
#   bash bench/desktop-frames.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-900}"
command -v xvfb-run >/dev/null || bash .ci/xvfb.sh
dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
dll=src/Desktop/bin/Release/net10.0/CampusOps.Desktop.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
for scene in Bench Demo NpcCrowd; do
  echo "== scene $scene, $frames frames at 1280x720, $(nproc) cores"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --scene "$scene" --frames "$frames" \
    --width 1280 --height 720 --data-dir "$data" --offline --bench | grep '^bench:'
done
