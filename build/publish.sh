#!/usr/bin/env bash
# Release builds a player can download: self-contained (no .NET needed on the player's machine), the game as one
# executable beside raylib's native library, ReadyToRun, one archive per system:
#   artifacts/Plantation-<version>+<build>-<runtime>.tar.gz (Linux) or .zip (Windows, macOS).
# Usage: build/publish.sh [RUNTIME ...]   default: linux-x64 win-x64 osx-arm64 osx-x64
# BUILD_NUMBER (a decimal integer) stamps the build as it does every build; ARTIFACTS=DIR puts the archives elsewhere.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${ARTIFACTS:-$root/artifacts}
runtimes=("$@")
[ ${#runtimes[@]} -gt 0 ] || runtimes=(linux-x64 win-x64 osx-arm64 osx-x64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

if [ -n "${BUILD_NUMBER:-}" ] && ! [[ "$BUILD_NUMBER" =~ ^[0-9]{1,9}$ ]]; then
  echo "BUILD_NUMBER must be a decimal integer of at most nine digits, got '$BUILD_NUMBER'" >&2
  exit 2
fi
project="$root/src/Game.Desktop/Game.Desktop.csproj"
full=$(dotnet msbuild "$project" -nologo -getProperty:InformationalVersion)   # 1.0.0+<build>
version=${full%%+*}
build=${full##*+}
packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: *//')
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# The licences of everything an archive ships: ours, the font's (already beside the game), raylib's and its
# bindings', the JSON library's and the .NET runtime's with its third-party notices.
add_licences() { # folder runtime
  local dir=$1 rid=$2 pack
  mkdir -p "$dir/Licences"
  cp "$root/build/licences/"*.txt "$root/src/Engine.Raylib/Fonts/Quicksand-OFL.txt" "$dir/Licences/"
  cp "$packages/newtonsoft.json/13.0.3/LICENSE.md" "$dir/Licences/Newtonsoft.Json-LICENSE.txt"
  pack=$(ls -d "$packages/microsoft.netcore.app.runtime.$rid/"*/ | sort -V | tail -n 1)
  cp "$pack/LICENSE.TXT" "$dir/Licences/dotnet-runtime-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/Licences/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

add_player_files() { # folder
  local dir=$1
  cp "$root/LICENSE.txt" "$dir/LICENSE.txt"
  cp "$root/CHANGELOG.md" "$dir/CHANGELOG.txt"
  awk -v full="$full" -v controls="$root/build/controls.txt" '
    /@CONTROLS@/ { while ((getline line < controls) > 0) print line; next }
    { gsub(/@FULLVERSION@/, full); print }' "$root/build/README.txt" > "$dir/README.txt"
}

for rid in "${runtimes[@]}"; do
  case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) echo "Unknown runtime '$rid'" >&2; exit 2 ;; esac
  name="Plantation-$full-$rid"
  bin="$work/$rid/bin"
  echo "Publishing $name"
  dotnet publish "$project" -c Release -r "$rid" --self-contained \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none -p:GenerateDocumentationFile=false \
    -o "$bin" -nologo -v q
  stage="$work/$rid/stage/$name"
  mkdir -p "$stage"
  case "$rid" in
    linux-*)
      cp -r "$bin/." "$stage/"
      mv "$stage/Game.Desktop" "$stage/Plantation"
      cp "$root/build/linux/plantation.desktop" "$root/build/linux/install-menu-entry.sh" "$stage/"
      cp "$root/src/Game.Desktop/Identity/Plantation.png" "$stage/plantation.png"
      add_licences "$stage" "$rid"; add_player_files "$stage"
      tar -C "$work/$rid/stage" -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      cp -r "$bin/." "$stage/"
      mv "$stage/Game.Desktop.exe" "$stage/Plantation.exe"
      add_licences "$stage" "$rid"; add_player_files "$stage"
      (cd "$work/$rid/stage" && rm -f "$out/$name.zip" && zip -qrX "$out/$name.zip" "$name")
      ;;
    osx-*)
      app="$stage/Plantation.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -r "$bin/." "$app/MacOS/"
      mv "$app/MacOS/Game.Desktop" "$app/MacOS/Plantation"
      cp "$root/src/Game.Desktop/Identity/Plantation.icns" "$app/Resources/Plantation.icns"
      sed -e "s/@VERSION@/$version/" -e "s/@BUILD@/$build/" "$root/build/macos/Info.plist" > "$app/Info.plist"
      add_licences "$stage" "$rid"; add_player_files "$stage"
      (cd "$work/$rid/stage" && rm -f "$out/$name.zip" && zip -qrXy "$out/$name.zip" "$name")
      ;;
  esac
  echo "  $out/$(basename "$out/$name".*) $(du -h "$out/$name".* | cut -f1)"
done
