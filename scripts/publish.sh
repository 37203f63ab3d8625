#!/usr/bin/env bash
# Builds the reader's release archives: self-contained (no .NET needed on the reader's machine) and compiled
# ahead, so it starts without waiting for the JIT, one archive per platform. linux-x64 is compiled to native code
# whole (Native AOT: one executable, no runtime beside it, no JIT at all); win-x64 and osx-arm64 are ReadyToRun,
# because native code for them can only be linked on their own systems.
#
# usage: scripts/publish.sh [--out DIR] [--no-aot] [--no-ready-to-run] [RID ...]
#   RID            linux-x64, win-x64, osx-arm64 (all three when none is named)
#   --out DIR      where the archives go (default: artifacts/release)
#   --no-aot       linux-x64 as ReadyToRun too (for comparing start times)
#   --no-ready-to-run   leave the code to the JIT everywhere (for comparing start times)
#
# Each archive holds one folder, comic-VERSION-RID/. On Linux it holds the launcher comic, assets/, the sample
# comic's source under sample/, an icon, a desktop entry and install.sh, which adds them to the user's
# application menu. On Windows comic.exe (icon and version resource included), install.ps1 (the Start menu) and
# a README.txt beside lib\, which holds the rest. On macOS the app bundle "Comic Reader.app", the same files in
# Contents/MacOS. Needs the .NET SDK and NuGet (runtime packs), python3; zip for Windows; clang and zlib's headers
# for linux-x64 (Debian: clang zlib1g-dev).
set -euo pipefail

repository=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out="$repository/artifacts/release"
ready_to_run=true
aot=true
rids=()

usage() { sed -n '7,11s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
refuse() { echo "publish.sh: $1" >&2; usage >&2; exit 2; }

while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || refuse "--out needs a folder"; out=$2; shift 2 ;;
    --no-aot) aot=false; shift ;;
    --no-ready-to-run) ready_to_run=false; aot=false; shift ;;
    -h|--help) usage; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) refuse "unknown platform or option \"$1\"" ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

# Native code is linked only for the system the script runs on.
native_aot() { $aot && [[ $1 == linux-x64 ]] && [[ $(uname -s) == Linux ]] && [[ $(uname -m) == x86_64 ]]; }

for rid in "${rids[@]}"; do
  if [[ $rid == win-* ]] && ! command -v zip >/dev/null; then
    echo "publish.sh: the Windows archive needs zip (apt-get install zip)" >&2
    exit 1
  fi
  if native_aot "$rid" && { ! command -v clang >/dev/null || [ ! -e /usr/include/zlib.h ]; }; then
    echo "publish.sh: the linux-x64 archive is compiled to native code, which needs clang and zlib's headers" \
      "(apt-get install clang zlib1g-dev); --no-aot makes it ReadyToRun instead" >&2
    exit 1
  fi
done

project="$repository/src/Comic.Desktop/Comic.Desktop.csproj"
version=$(dotnet msbuild "$project" -getProperty:Version -nologo)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

for rid in "${rids[@]}"; do
  name="comic-$version-$rid"
  stage="$work/$name"
  exe=""; [[ $rid == win-* ]] && exe=".exe"
  code=(-p:PublishReadyToRun="$ready_to_run"); compiled="ReadyToRun: $ready_to_run"
  if native_aot "$rid"; then code=(-p:PublishAot=true); compiled="Native AOT"; fi
  echo "publish.sh: $name ($compiled)"
  # Where the program's files go. On Windows into lib\, with only the launcher comic.exe beside it, so the
  # folder a user opens shows what to start; on macOS into the app bundle.
  program="$stage"; launcher="$stage/comic$exe"; layout=()
  case "$rid" in
    win-*) program="$stage/lib"; layout=(-p:LauncherAboveProgram=true) ;;
    osx-*) bundle="$stage/Comic Reader.app"; program="$bundle/Contents/MacOS"; launcher="$program/comic" ;;
  esac
  # A build folder of its own, so the developer's bin/ and obj/ (and their restore for no platform) stay as
  # they were.
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
    "${code[@]}" "${layout[@]}" --artifacts-path "$work/build" -o "$program"
  [ -f "$launcher" ] || { echo "publish.sh: the launcher $launcher is missing" >&2; exit 1; }
  # The launcher is the program; the project-named copy and the apphosts of the libraries it embeds (the
  # server, the authoring tool) would only be extra, undocumented entry points.
  rm -f "$program/Comic.Desktop$exe" "$program/comic-server$exe" "$program/comic-pack$exe"
  # Compiled whole into the launcher, the libraries leave only their start settings behind.
  native_aot "$rid" && rm -f "$program"/*.runtimeconfig.json
  [[ $rid == win-* ]] && rm -f "$program/comic$exe"
  # Debug symbols (ours and the native libraries') only make the download larger; the in-IIS server module
  # serves nothing here.
  find "$program" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' -o -name 'aspnetcorev2_inprocess.dll' \) -prune -exec rm -rf {} +
  case "$rid" in
    linux-*)
      cp "$repository/assets/images/app-icon.png" "$stage/comic-reader.png"
      cp "$repository/packaging/linux/comic-reader.desktop" "$stage/"
      install -m 755 "$repository/packaging/linux/install.sh" "$stage/install.sh" ;;
    win-*)
      python3 "$repository/scripts/windows-resources.py" "$launcher" "$program/Comic.Desktop.dll"
      cp "$repository/packaging/windows/install.ps1" "$repository/packaging/windows/README.txt" "$stage/" ;;
    osx-*)
      # The bundle promises no older system than its most demanding native library accepts.
      minimum=$(python3 "$repository/scripts/macos-minimum-version.py" "$program")
      mkdir -p "$bundle/Contents/Resources"
      cp "$repository/packaging/macos/comic-reader.icns" "$bundle/Contents/Resources/"
      sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_SYSTEM_VERSION@/$minimum/g" \
        "$repository/packaging/macos/Info.plist" > "$bundle/Contents/Info.plist"
      printf 'APPL????' > "$bundle/Contents/PkgInfo"
      echo "publish.sh: Comic Reader.app needs macOS $minimum or later" ;;
  esac
  if [[ $rid == win-* ]]; then
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$work" && zip -q -r -9 "$archive" "$name")
  else
    archive="$out/$name.tar.gz"
    tar -C "$work" --owner=0 --group=0 -czf "$archive" "$name"
  fi
  echo "publish.sh: $archive ($(du -h "$archive" | cut -f1))"
done
