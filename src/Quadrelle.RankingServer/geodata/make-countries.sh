#!/usr/bin/env bash
# Regenerates countries.geojson from pinned packages of the npm registry (see README.md).
# Needs node and npm; the server itself needs neither.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cd "$work"
npm init -y >/dev/null
npm install --no-audit --no-fund --silent world-atlas@2.0.2 topojson-client@3.1.0 i18n-iso-countries@7.14.0
cp "$here/make-countries.mjs" .
node make-countries.mjs > "$here/countries.geojson"
cp node_modules/world-atlas/LICENSE "$here/LICENSE.world-atlas"
echo "wrote $here/countries.geojson ($(wc -c < "$here/countries.geojson") bytes)"
