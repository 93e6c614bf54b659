#!/usr/bin/env bash
# Builds the reference program on the reference engine's 2.4 line (Debian's libbox2d-dev), installing the
# compiler and the library first where they are missing. A tool for people comparing figures, not a CI stage.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
bash "$here/../../.ci/ensure-packages" g++ libbox2d-dev
mkdir -p "$here/build"
g++ -O2 -std=c++17 -o "$here/build/matter_reference" "$here/matter_reference.cpp" -lbox2d
echo "built $here/build/matter_reference"
