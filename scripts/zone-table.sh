#!/usr/bin/env bash
# Refreshes the zone table the game builds in for Windows (which has no time-zone database of its
# own) from Debian's tzdata package: its zone1970.tab, as installed under /usr/share/zoneinfo.
set -euo pipefail
here="$(cd "$(dirname "$0")/.." && pwd)"
table=/usr/share/zoneinfo/zone1970.tab
if [ ! -f "$table" ]; then
  echo "no $table: install Debian's tzdata package (apt-get install tzdata)" >&2
  exit 1
fi
cp "$table" "$here/src/Quadrelle.Game/online/zone1970.tab"
echo "zone table from tzdata $(dpkg-query -W -f='${Version}' tzdata 2>/dev/null || echo '(version unknown)')"
