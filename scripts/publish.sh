#!/usr/bin/env bash
# Builds the reader's release archives: self-contained (no .NET needed on the reader's machine) and
# ReadyToRun (compiled ahead, so it starts without waiting for the JIT), one archive per platform.
#
# usage: scripts/publish.sh [--out DIR] [--no-ready-to-run] [RID ...]
#   RID            linux-x64, win-x64, osx-arm64 (all three when none is named)
#   --out DIR      where the archives go (default: artifacts/release)
#   --no-ready-to-run   leave the code to the JIT (for comparing start times)
#
# Each archive holds one folder, comic-VERSION-RID/, with the launcher comic (comic.exe on Windows), assets/
# and the sample comic's source under sample/; the Linux one also an icon, a desktop entry and install.sh,
# which adds them to the user's application menu. Needs the .NET SDK and NuGet (runtime packs); zip for Windows.
set -euo pipefail

repository=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
out="$repository/artifacts/release"
ready_to_run=true
rids=()

usage() { sed -n '5,8s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
refuse() { echo "publish.sh: $1" >&2; usage >&2; exit 2; }

while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ $# -ge 2 ] && [ -n "$2" ] || refuse "--out needs a folder"; out=$2; shift 2 ;;
    --no-ready-to-run) ready_to_run=false; shift ;;
    -h|--help) usage; exit 0 ;;
    linux-x64|win-x64|osx-arm64) rids+=("$1"); shift ;;
    *) refuse "unknown platform or option \"$1\"" ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)

for rid in "${rids[@]}"; do
  if [[ $rid == win-* ]] && ! command -v zip >/dev/null; then
    echo "publish.sh: the Windows archive needs zip (apt-get install zip)" >&2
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
  echo "publish.sh: $name (ReadyToRun: $ready_to_run)"
  # A build folder of its own, so the developer's bin/ and obj/ (and their restore for no platform) stay as
  # they were.
  # On Windows the program's files go into lib\ and only the launcher comic.exe stands beside it, so the folder a
  # user opens shows what to start.
  program="$stage"; windows_layout=()
  if [[ $rid == win-* ]]; then program="$stage/lib"; windows_layout=(-p:LauncherAboveProgram=true); fi
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun="$ready_to_run" "${windows_layout[@]}" --artifacts-path "$work/build" -o "$program"
  [ -f "$stage/comic$exe" ] || { echo "publish.sh: the launcher comic$exe is missing from $stage" >&2; exit 1; }
  # The launcher is the program; the project-named copy and the apphosts of the libraries it embeds (the
  # server, the authoring tool) would only be extra, undocumented entry points.
  rm -f "$program/Comic.Desktop$exe" "$program/comic-server$exe" "$program/comic-pack$exe"
  [[ $rid == win-* ]] && rm -f "$program/comic$exe"
  # Debug symbols (ours and the native libraries') only make the download larger; the in-IIS server module
  # serves nothing here.
  find "$program" \( -name '*.pdb' -o -name 'aspnetcorev2_inprocess.dll' \) -delete
  if [[ $rid == linux-* ]]; then
    cp "$repository/assets/images/app-icon.png" "$stage/comic-reader.png"
    cp "$repository/packaging/linux/comic-reader.desktop" "$stage/"
    install -m 755 "$repository/packaging/linux/install.sh" "$stage/install.sh"
  fi
  if [[ $rid == win-* ]]; then
    python3 "$repository/scripts/windows-resources.py" "$stage/comic.exe" "$program/Comic.Desktop.dll"
    cp "$repository/packaging/windows/install.ps1" "$repository/packaging/windows/README.txt" "$stage/"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$work" && zip -q -r -9 "$archive" "$name")
  else
    archive="$out/$name.tar.gz"
    tar -C "$work" --owner=0 --group=0 -czf "$archive" "$name"
  fi
  echo "publish.sh: $archive ($(du -h "$archive" | cut -f1))"
done
