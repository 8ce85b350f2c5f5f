#!/usr/bin/env bash
# Builds every release archive and checks them as a player would get them: the Linux build unpacked into an empty
# folder and run with no .NET on the path (600 frames headless, then a screenshot in a window under Xvfb), and the
# Windows and macOS archives for the files they must hold. Prints one line per check and "N passed, N failed".
set -uo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
passed=0; failed=0
check() { # description, then a command that must succeed
  local what=$1; shift
  if "$@" >>"$work/check.log" 2>&1; then passed=$((passed + 1)); echo "ok - $what"
  else failed=$((failed + 1)); echo "not ok - $what"; fi
}
finish() { echo "release: ${passed} passed, ${failed} failed"; echo "${passed} ${failed}" > "${RELEASE_COUNTS:-/dev/null}"; [ "$failed" -eq 0 ]; exit $?; }

full=$(cd "$root" && dotnet msbuild src/Game.Desktop/Game.Desktop.csproj -nologo -getProperty:InformationalVersion)
version=${full%%+*}
if ! ARTIFACTS="$work/artifacts" "$root/build/publish.sh" >"$work/publish.log" 2>&1; then
  cat "$work/publish.log"; failed=$((failed + 1)); echo "not ok - build/publish.sh builds the four archives"; finish
fi
passed=$((passed + 1)); echo "ok - build/publish.sh builds the four archives"
art="$work/artifacts"
for f in "$art"/*; do echo "  $(basename "$f")  $(du -k "$f" | cut -f1) KiB"; done

has_all() { # listing file, expected entries...
  local listing=$1; shift
  local missing=0
  for e in "$@"; do grep -qxF "$e" "$listing" || { echo "missing: $e"; missing=1; }; done
  return $missing
}
licences=(Licences/Quicksand-OFL.txt Licences/raylib-LICENSE.txt Licences/Raylib-cs-LICENSE.txt
  Licences/Newtonsoft.Json-LICENSE.txt Licences/dotnet-runtime-LICENSE.txt Licences/dotnet-runtime-THIRD-PARTY-NOTICES.txt
  LICENSE.txt README.txt CHANGELOG.txt)
prefixed() { local p=$1; shift; for e in "$@"; do echo "$p/$e"; done; }

# Linux: the archive's files, then the game run from an empty folder without .NET.
linux="Plantation-$full-linux-x64"
tar -tzf "$art/$linux.tar.gz" | sed 's|/$||' > "$work/linux.txt"
mapfile -t want < <(prefixed "$linux" Plantation libraylib.so plantation.desktop plantation.png install-menu-entry.sh \
  Identity/Plantation.png Assets/OrvexCore/WindowsPackage/windows.json "${licences[@]}")
check "the Linux archive holds the game, its desktop entry, icon, licences and player notes" has_all "$work/linux.txt" "${want[@]}"
mkdir -p "$work/player/home" && tar -C "$work/player" -xzf "$art/$linux.tar.gz"
game="$work/player/$linux"
# A path with nothing on it, and no .NET variables: the game must bring its own runtime.
mkdir -p "$work/empty-bin"
bare=(env -u DOTNET_ROOT -u DOTNET_HOST_PATH -u DOTNET_ROOT_X64 HOME="$work/player/home" PATH="$work/empty-bin" LANG=C.UTF-8)
check "no dotnet on the player's path" bash -c "! ${bare[*]} /bin/sh -c 'command -v dotnet'"
check "--version names $full" bash -c "[ \"\$(cd '$game' && ${bare[*]} ./Plantation --version)\" = 'Plantation $full' ]"
check "600 frames headless exit 0" bash -c "cd '$game' && ${bare[*]} ./Plantation --headless --frames 600 --data-dir '$work/data1' > '$work/headless.out' 2>&1"
check "the log starts with the version and ends with the quit" bash -c "
  head -n 1 '$work/data1/Logs/player.log' | grep -qF '[Info] Plantation $full (' &&
  grep -qF 'Quit after 600 frames' '$work/data1/Logs/player.log' &&
  ! grep -F '[Error]' '$work/data1/Logs/player.log'"
check "the progress is saved, stamped with version $version" grep -qF "\"Version\":\"$version" "$work/data1/Saves/SaveData.data"
if command -v xvfb-run >/dev/null; then
  check "a window under Xvfb draws a 1280x720 screenshot, exit 0" bash -c "
    cd '$game' && xvfb-run -a -s '-screen 0 1280x720x24' ${bare[*]} ./Plantation --frames 300 --frame-time 0.016667 \
      --data-dir '$work/data2' --screenshot '$work/shot.png' > '$work/window.out' 2>&1 &&
    [ \"\$(od -An -tx1 -j16 -N8 '$work/shot.png' | tr -d ' \n')\" = '00000500000002d0' ]"
else
  failed=$((failed + 1)); echo "not ok - xvfb-run is missing for the window check"
fi

# Windows: the renamed executable with its native library, licences and notes.
win="Plantation-$full-win-x64"
unzip -Z1 "$art/$win.zip" | sed 's|/$||' > "$work/win.txt"
mapfile -t want < <(prefixed "$win" Plantation.exe raylib.dll Identity/Plantation.png Assets/OrvexCore/WindowsPackage/windows.json "${licences[@]}")
check "the Windows archive holds Plantation.exe, raylib.dll, licences and player notes" has_all "$work/win.txt" "${want[@]}"
unzip -q "$art/$win.zip" "$win/Plantation.exe" -d "$work/win"
check "Plantation.exe is a Windows executable" bash -c "[ \"\$(head -c 2 '$work/win/$win/Plantation.exe')\" = MZ ]"

# macOS: an application bundle per processor, its executable marked executable inside the zip.
for rid in osx-arm64 osx-x64; do
  mac="Plantation-$full-$rid"
  unzip -Z1 "$art/$mac.zip" | sed 's|/$||' > "$work/$rid.txt"
  app="Plantation.app/Contents"
  mapfile -t want < <(prefixed "$mac" "$app/Info.plist" "$app/MacOS/Plantation" "$app/MacOS/libraylib.dylib" \
    "$app/Resources/Plantation.icns" "$app/MacOS/Assets/OrvexCore/WindowsPackage/windows.json" "${licences[@]}")
  check "the $rid archive holds the application bundle, licences and player notes" has_all "$work/$rid.txt" "${want[@]}"
  check "the $rid bundle's executable keeps its execute bit and Info.plist names version $version" bash -c "
    unzip -Z '$art/$mac.zip' '$mac/$app/MacOS/Plantation' | grep -q '^-rwx' &&
    unzip -p '$art/$mac.zip' '$mac/$app/Info.plist' | grep -qF '<string>$version</string>'"
done
[ "$failed" -eq 0 ] || { echo "--- details"; tail -n 60 "$work/check.log"; }
finish
