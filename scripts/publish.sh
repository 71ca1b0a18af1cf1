#!/usr/bin/env bash
# Builds the players' packages: scripts/publish.sh [RID...] (default: every platform below).
# Each package is self-contained (no .NET needed on the player's machine) and lands in dist/,
# or in $QUADRELLE_DIST_DIR when that is set. Not trimmed: the engine's object copying and the
# JSON forms read members by reflection, which trimming would silently cut away.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

platforms=(linux-x64 linux-arm64 win-x64 osx-x64 osx-arm64)
if [ "$#" -gt 0 ]; then rids=("$@"); else rids=("${platforms[@]}"); fi
for rid in "${rids[@]}"; do
  case " ${platforms[*]} " in
    *" $rid "*) ;;
    *) echo "publish: unknown platform $rid (one of: ${platforms[*]})" >&2; exit 2 ;;
  esac
done

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
[ -n "$version" ] || { echo "publish: no <Version> in Directory.Build.props" >&2; exit 1; }
dist="${QUADRELLE_DIST_DIR:-$root/dist}"
mkdir -p "$dist"
dist="$(cd "$dist" && pwd)"
packages="$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: *//p')"
packages="${NUGET_PACKAGES:-${packages%/}}"

# fill FILE KEY VALUE...: prints FILE with each @KEY@ replaced by its value.
fill() {
  local file="$1" text
  shift
  text="$(cat "$file")"
  while [ "$#" -ge 2 ]; do
    text="${text//@$1@/$2}"
    shift 2
  done
  printf '%s\n' "$text"
}

# game_files RID DIR: the published game, its assets, the players' README and the notices in DIR.
game_files() {
  local rid="$1" dir="$2" start saves runtime
  dotnet publish src/Quadrelle.App -c Release -r "$rid" --self-contained true -p:PublishTrimmed=false \
    -o "$dir" -nologo -clp:NoSummary -v:quiet
  cp -R assets "$dir/assets"
  case "$rid" in
    linux-*)
      start="Unpack the archive anywhere and run ./Quadrelle in its folder (or double-click it).
Run ./install-desktop-entry.sh once to add Quadrelle to your application menu."
      saves='~/.local/share/Quadrelle (or $XDG_DATA_HOME/Quadrelle)' ;;
    win-*)
      start="Unzip the archive anywhere and double-click Quadrelle.exe in its folder.
Windows may warn that the publisher is unknown: choose More info, then Run anyway."
      saves='%APPDATA%\Quadrelle (C:\Users\<you>\AppData\Roaming\Quadrelle)' ;;
    osx-*)
      start="Unzip the archive and move Quadrelle.app to Applications. The app is not signed:
the first time, right-click (or Control-click) it and choose Open, then Open again.
If macOS still refuses, run: xattr -dr com.apple.quarantine /Applications/Quadrelle.app"
      saves='~/Library/Application Support/Quadrelle' ;;
  esac
  if [ ! -e "$dir/libraylib.so" ] && [ ! -e "$dir/raylib.dll" ] && [ ! -e "$dir/libraylib.dylib" ]; then
    # The Raylib-cs package carries no raylib build for every platform (none for linux-arm64).
    start="$start

This package carries no raylib library for $rid. The window needs raylib 5.5
(not 6.0, which this game cannot use) built for this machine, as a file named
exactly libraylib.so: either copied into the game's folder, or installed in a
system library folder such as /usr/local/lib (raylib 5.5's own install puts
libraylib.so there beside libraylib.so.550; run sudo ldconfig after it; a
libraylib.so.550 alone is not found). Without it the game stops with one line
saying so."
    echo "publish: $rid has no raylib library in the Raylib-cs package; its README says so" >&2
  fi
  fill packaging/README.txt VERSION "$version" START "$start" SAVES "$saves" >"$dir/README.txt"
  cp packaging/THIRD-PARTY-NOTICES.txt "$dir/"
  mkdir -p "$dir/licenses"
  cp packaging/licenses/* "$dir/licenses/"
  runtime="$(sed -n '/Microsoft.NETCore.App/,/version/s/.*"version": *"\([^"]*\)".*/\1/p' "$dir/Quadrelle.runtimeconfig.json" | head -n 1)"
  local pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  [ -f "$pack/LICENSE.TXT" ] || { echo "publish: no runtime pack licence at $pack" >&2; exit 1; }
  cp "$pack/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  # A package never carries a settings file, a store or a log from the machine that built it.
  if find "$dir" \( -name 'settings*.json' -o -name '*.db' -o -name '*.log' -o -name '*.lock' \) | grep -q .; then
    echo "publish: $dir holds a settings file, store or log; refusing to package it" >&2
    exit 1
  fi
}

work="$(mktemp -d "$dist/.work.XXXXXX")"
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="Quadrelle-$version-$rid"
  stage="$work/$name"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      game_files "$rid" "$stage"
      cp packaging/quadrelle.desktop packaging/install-desktop-entry.sh "$stage/"
      cp assets/app/icon.png "$stage/quadrelle.png"
      out="$dist/$name.tar.gz"
      tar -C "$work" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out.tmp" "$name" ;;
    win-*)
      game_files "$rid" "$stage"
      out="$dist/$name.zip"
      (cd "$work" && rm -f "$out.tmp" && zip -qr -X "$out.tmp" "$name") ;;
    osx-*)
      app="$stage/Quadrelle.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      game_files "$rid" "$app/MacOS"
      mv "$app/MacOS/README.txt" "$app/MacOS/THIRD-PARTY-NOTICES.txt" "$app/MacOS/licenses" "$stage/"
      fill packaging/Info.plist VERSION "$version" >"$app/Info.plist"
      python3 packaging/make-icns.py "$app/Resources/Quadrelle.icns" assets/app/icon.png
      out="$dist/$name.zip"
      (cd "$work" && rm -f "$out.tmp" && zip -qry -X "$out.tmp" "$name") ;;
  esac
  mv -f "$out.tmp" "$out"
  echo "$out $(du -h "$out" | cut -f1)"
done
