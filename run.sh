#!/usr/bin/env bash
# Starts the game (options are passed on, see README.md), installing the window's system
# libraries first when the machine lacks them.
set -euo pipefail
cd "$(dirname "$0")"
bash .ci/ensure-packages libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 \
  libxxf86vm1 fonts-dejavu-core fontconfig
exec dotnet run --project src/Desktop -- "$@"
