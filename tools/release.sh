#!/usr/bin/env bash
# Makes the installable game builds: for each runtime (default linux-x64, win-x64 and osx-arm64) a
# self-contained ReadyToRun publish of src/Corvanthe, with its content, a launcher and the icon, packed
# as artifacts/release/Corvanthe-VERSION-RID.tar.gz (.zip for Windows). VERSION is the <Version> of
# Directory.Build.props. Each archive is listed and checked for the program, its content, the launcher,
# the icon and the window library's native file before it counts as made.
#
#   tools/release.sh [--out DIR] [RID ...]
#
# A runtime whose publish fails (for example because NuGet does not serve its runtime or crossgen pack
# here) is reported with the log's last lines; the others are still made and the script exits 1.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd -P)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

out=$root/artifacts/release
rids=()
while (($#)); do
  case $1 in
    --out) [[ $# -ge 2 ]] || { echo "release: --out needs a folder" >&2; exit 2; }; out=$(mkdir -p "$2" && cd "$2" && pwd -P); shift 2 ;;
    -h | --help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64 | win-x64 | osx-arm64) rids+=("$1"); shift ;;
    *) echo "release: unknown argument '$1' (runtimes: linux-x64, win-x64, osx-arm64; option: --out DIR)" >&2; exit 2 ;;
  esac
done
((${#rids[@]})) || rids=(linux-x64 win-x64 osx-arm64)
if [[ " ${rids[*]} " == *" win-x64 "* ]] && ! command -v zip >/dev/null; then
  echo "release: the Windows archive needs zip (Debian: apt-get install zip)" >&2
  exit 1
fi

version=$(dotnet msbuild src/Corvanthe/Corvanthe.csproj -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+([-.][0-9A-Za-z.-]+)?$ ]] || { echo "release: Directory.Build.props gives no usable <Version> (got '$version')" >&2; exit 1; }
echo "release: Corvanthe $version for ${rids[*]} into $out"
mkdir -p "$out"
stage=$(mktemp -d "$out/.stage.XXXXXX")
trap 'rm -rf "$stage"' EXIT

made=()
failed=()

# The files an archive must hold, by runtime: the program, the window and glyph libraries' native files,
# the launcher, the icon (and for Linux the desktop entry and its installer), and the content folder.
required() {
  case $1 in
    linux-x64) echo Corvanthe libraylib.so libSkiaSharp.so Corvanthe.sh icon.png corvanthe.desktop install-desktop-entry.sh ;;
    win-x64) echo Corvanthe.exe raylib.dll libSkiaSharp.dll Corvanthe.cmd Corvanthe.ico icon.png ;;
    osx-arm64) echo Corvanthe libraylib.dylib libSkiaSharp.dylib Corvanthe.sh icon.png ;;
  esac
  echo Corvanthe.dll Content/CardData/ Content/CardImage/
}

for rid in "${rids[@]}"; do
  name=Corvanthe-$version-$rid
  dir=$stage/$name
  log=$out/$name.publish.log
  echo "release: $rid: publishing (self-contained, ReadyToRun; log $log)"
  if ! dotnet publish src/Corvanthe/Corvanthe.csproj -c Release -r "$rid" --self-contained true \
      -p:PublishReadyToRun=true -p:PublishDocumentationFiles=false -warnaserror -o "$dir" >"$log" 2>&1; then
    unfetched=$(grep -oE 'Unable to find package [A-Za-z0-9_.-]+' "$log" | sed -e 's/^Unable to find package //' -e 's/\.$//' | sort -u | paste -sd, - || true)
    if [[ -n $unfetched ]]; then
      echo "release: $rid: FAILED: NuGet did not give $unfetched here, so there is no $rid archive (a runtime's runtime and crossgen packs come from NuGet; see $log)" >&2
    else
      echo "release: $rid: FAILED: dotnet publish failed, so there is no $rid archive (see $log):" >&2
      grep -E ' error ' "$log" | sort -u | tail -n 5 | sed 's/^/  /' >&2 || true
    fi
    failed+=("$rid")
    continue
  fi

  cp packaging/icon.png "$dir/"
  case $rid in
    win-x64)
      cp packaging/Corvanthe.cmd packaging/Corvanthe.ico "$dir/" ;;
    linux-x64)
      install -m 755 packaging/Corvanthe.sh packaging/install-desktop-entry.sh "$dir/"
      cp packaging/corvanthe.desktop "$dir/" ;;
    osx-arm64)
      install -m 755 packaging/Corvanthe.sh "$dir/" ;;
  esac

  if [[ $rid == win-* ]]; then
    archive=$out/$name.zip
    rm -f "$archive"
    (cd "$stage" && zip -qr -X "$archive" "$name")
    listing=$(unzip -Z1 "$archive")
  else
    archive=$out/$name.tar.gz
    tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner -czf "$archive" "$name"
    listing=$(tar -tzf "$archive")
  fi
  printf '%s\n' "$listing" >"$out/$name.files"

  missing=()
  for f in $(required "$rid"); do
    grep -qxF "$name/$f" <<<"$listing" || missing+=("$f")
  done
  if [[ $rid != win-* ]]; then
    for f in Corvanthe Corvanthe.sh; do
      tar -tvzf "$archive" "$name/$f" | grep -q '^-rwx' || missing+=("$f (executable)")
    done
  fi
  if ((${#missing[@]})); then
    echo "release: $rid: FAILED: $archive lacks ${missing[*]}" >&2
    rm -f "$archive"
    failed+=("$rid")
    continue
  fi
  echo "release: $rid: $archive ($(du -h "$archive" | cut -f1), $(wc -l <<<"$listing") entries; listing in $out/$name.files)"
  made+=("$archive")
done

if ((${#failed[@]})); then
  echo "release: FAILED for ${failed[*]}; made ${#made[@]} archive(s): ${made[*]:-none}" >&2
  exit 1
fi
echo "release: made ${#made[@]} archive(s) of Corvanthe $version"
