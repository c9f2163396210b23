#!/usr/bin/env bash
# Builds the game's release archives for one version, one per platform, in dist/:
#
#   hexaquark-VERSION-linux-x64.tar.gz   the program, its assets, a .desktop file, hicolor icons
#                                        and AppStream metainfo under share/
#   hexaquark-VERSION-win-x64.zip        Hexaquark.exe, its assets and hexaquark.ico
#   hexaquark-VERSION-osx-arm64.zip      Hexaquark.app (Info.plist, icon, the assets in Resources)
#   hexaquark-VERSION-osx-x64.zip        the same for Intel Macs
#
# Each is self-contained (the .NET runtime travels with it, with ahead-of-time code for its
# platform) and carries LICENSE and THIRD-PARTY-NOTICES. Everything is built here, on Linux; the
# macOS bundles are checked but not signed or notarized.
#
# Usage: tools/release.sh [VERSION] [--rid RID]...
#   VERSION  the version to release; it must be the one in Directory.Build.props, where the
#            version is kept (say it to be sure which one is built; left out, that one is)
#   --rid    build only this platform (again for more); default: all four
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
app_id="org.hexaquark.hexaquark"
rids=()
asked_version=""
while [ $# -gt 0 ]; do
  case "$1" in
    --rid)
      [ $# -ge 2 ] || { echo "release: --rid needs a platform (${all_rids[*]})" >&2; exit 2; }
      case " ${all_rids[*]} " in
        *" $2 "*) rids+=("$2") ;;
        *) echo "release: unknown platform '$2'; the platforms are ${all_rids[*]}" >&2; exit 2 ;;
      esac
      shift 2 ;;
    -h|--help)
      sed -n '2,19p' "$0" | sed 's/^# \{0,1\}//'
      exit 0 ;;
    -*)
      echo "release: unknown option '$1'" >&2; exit 2 ;;
    *)
      [ -z "$asked_version" ] || { echo "release: one version at a time" >&2; exit 2; }
      asked_version="$1"; shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
if [ -z "$version" ]; then
  echo "release: Directory.Build.props gives no <Version>" >&2
  exit 1
fi
if [ -n "$asked_version" ] && [ "$asked_version" != "$version" ]; then
  echo "release: the game's version is $version (Directory.Build.props); change it there to release $asked_version" >&2
  exit 1
fi

# One date and one time for every file, from the last commit: the same checkout makes the same archives.
export SOURCE_DATE_EPOCH="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}"
release_date="$(date -u -d "@$SOURCE_DATE_EPOCH" +%Y-%m-%d)"
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"
packages="${packages%/}"

dist="$root/dist"
work="$dist/.work"
mkdir -p "$dist"
rm -rf "$work"
mkdir -p "$work"
trap 'rm -rf "$work"' EXIT

say() { echo "release: $*"; }
fail() { echo "release: FAILED: $*" >&2; exit 1; }

# The program for one platform, self-contained, into $1.
publish() {
  local rid="$1" out="$2"
  say "publishing $rid"
  dotnet publish src/Hexaquark.Desktop -c Release -r "$rid" --self-contained -o "$out" --nologo -v quiet \
    >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; fail "dotnet publish for $rid"; }
  rm -f "$out"/*.pdb
  [ -d "$out/assets/pictures" ] || fail "the publish for $rid holds no assets"
}

# The licences every archive carries, into $2: the game's, the notices, and the runtime's own notices.
licences() {
  local rid="$1" into="$2" config runtime notices
  cp LICENSE THIRD-PARTY-NOTICES "$into/"
  config="$(ls "$3"/*.runtimeconfig.json | head -n 1)"
  runtime="$(sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' "$config" | head -n 1)"
  notices="$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
  [ -f "$notices" ] || fail "the .NET runtime's notices are not at $notices"
  cp "$notices" "$into/THIRD-PARTY-NOTICES-dotnet-runtime.txt"
}

# Every file and folder of a tree at the one release time and with plain permissions (the packages
# NuGet unpacked keep the builder's), so that the archives do not depend on who made them or when:
# the programs and native libraries executable by all, every other file readable by all.
settle() {
  find "$1" -type d -exec chmod 755 {} +
  find "$1" -type f -exec chmod 644 {} +
  find "$1" -type f \( -name hexaquark -o -name Hexaquark -o -name createdump -o -name install.sh \
    -o -name '*.so' -o -name '*.dylib' \) -exec chmod 755 {} +
  find "$1" -exec touch -h -d "@$SOURCE_DATE_EPOCH" {} +
}

zip_folder() {
  local parent="$1" name="$2" archive="$3"
  rm -f "$archive"
  settle "$parent/$name"
  # -y keeps links as links; the programs keep their executable bit (macOS and Linux need it).
  (cd "$parent" && find "$name" -print | LC_ALL=C sort | zip -q -X -y "$archive" -@)
}

linux() {
  local rid="$1" name="hexaquark-$version-$1" stage
  stage="$work/$rid/$name"
  mkdir -p "$stage"
  publish "$rid" "$stage"
  mv "$stage/Hexaquark.Desktop" "$stage/hexaquark"
  licences "$rid" "$stage" "$stage"

  mkdir -p "$stage/share/applications" "$stage/share/metainfo"
  cp "packaging/linux/$app_id.desktop" "$stage/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$release_date/" \
    "packaging/linux/$app_id.metainfo.xml" >"$stage/share/metainfo/$app_id.metainfo.xml"
  for icon in packaging/icons/hexaquark-*.png; do
    local size
    size="$(basename "$icon" .png)"
    size="${size#hexaquark-}"
    mkdir -p "$stage/share/icons/hicolor/${size}x${size}/apps"
    cp "$icon" "$stage/share/icons/hicolor/${size}x${size}/apps/$app_id.png"
  done
  cp packaging/linux/install.sh "$stage/"

  if command -v desktop-file-validate >/dev/null 2>&1; then
    local said
    said="$(desktop-file-validate "$stage/share/applications/$app_id.desktop" 2>&1)" || fail "desktop-file-validate: $said"
    [ -z "$said" ] || fail "desktop-file-validate: $said"
  else
    say "desktop-file-validate is not installed; the .desktop file is not checked"
  fi
  if command -v appstreamcli >/dev/null 2>&1; then
    appstreamcli validate --no-net --pedantic "$stage/share/metainfo/$app_id.metainfo.xml" >"$work/appstream.log" 2>&1 \
      || { cat "$work/appstream.log" >&2; fail "appstreamcli validate"; }
    if grep -Eq '^[EWIP]:' "$work/appstream.log"; then
      cat "$work/appstream.log" >&2
      fail "appstreamcli validate has remarks"
    fi
  else
    say "appstreamcli is not installed; the metainfo is not checked"
  fi

  local archive="$dist/$name.tar.gz"
  settle "$stage"
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$SOURCE_DATE_EPOCH" \
    -C "$work/$rid" -cf - "$name" | gzip -n -9 >"$archive"
  say "wrote $archive"
}

windows() {
  local rid="$1" name="hexaquark-$version-$1" stage
  stage="$work/$rid/$name"
  mkdir -p "$stage"
  publish "$rid" "$stage"
  mv "$stage/Hexaquark.Desktop.exe" "$stage/Hexaquark.exe"
  licences "$rid" "$stage" "$stage"
  cp packaging/icons/hexaquark.ico "$stage/"
  zip_folder "$work/$rid" "$name" "$dist/$name.zip"
  say "wrote $dist/$name.zip"
}

macos() {
  local rid="$1" name="hexaquark-$version-$1" stage app
  stage="$work/$rid/$name"
  app="$stage/Hexaquark.app/Contents"
  mkdir -p "$app/MacOS" "$app/Resources"
  publish "$rid" "$app/MacOS"
  mv "$app/MacOS/Hexaquark.Desktop" "$app/MacOS/Hexaquark"
  # The assets go where a bundle keeps its resources; the game looks there too.
  mv "$app/MacOS/assets" "$app/Resources/assets"
  cp packaging/icons/hexaquark.icns "$app/Resources/"
  sed -e "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Info.plist"
  printf 'APPL????' >"$app/PkgInfo"
  licences "$rid" "$stage" "$app/MacOS"
  cp LICENSE THIRD-PARTY-NOTICES "$app/Resources/"

  python3 - "$stage/Hexaquark.app" "$version" <<'EOF' || fail "the bundle for $rid is not whole"
import os, plistlib, sys
app, version = sys.argv[1], sys.argv[2]
with open(os.path.join(app, 'Contents', 'Info.plist'), 'rb') as f:
    info = plistlib.load(f)
problems = []
for key in ('CFBundleExecutable', 'CFBundleIdentifier', 'CFBundleName', 'CFBundleIconFile', 'CFBundlePackageType'):
    if not info.get(key):
        problems.append('Info.plist has no ' + key)
if info.get('CFBundlePackageType') != 'APPL':
    problems.append('Info.plist: CFBundlePackageType is not APPL')
for key in ('CFBundleShortVersionString', 'CFBundleVersion'):
    if info.get(key) != version:
        problems.append('Info.plist: %s is %r, not %s' % (key, info.get(key), version))
program = os.path.join(app, 'Contents', 'MacOS', info.get('CFBundleExecutable', ''))
if not (os.path.isfile(program) and os.access(program, os.X_OK)):
    problems.append('the bundle has no executable program at ' + program)
if not os.path.isfile(os.path.join(app, 'Contents', 'Resources', info.get('CFBundleIconFile', ''))):
    problems.append('the bundle has no icon ' + info.get('CFBundleIconFile', ''))
if not os.path.isdir(os.path.join(app, 'Contents', 'Resources', 'assets', 'pictures')):
    problems.append('the bundle has no assets')
for p in problems:
    print('release: ' + p, file=sys.stderr)
sys.exit(1 if problems else 0)
EOF
  zip_folder "$work/$rid" "$name" "$dist/$name.zip"
  say "wrote $dist/$name.zip"
}

for rid in "${rids[@]}"; do
  case "$rid" in
    linux-*) linux "$rid" ;;
    win-*) windows "$rid" ;;
    osx-*) macos "$rid" ;;
  esac
done

say "Hexaquark $version:"
for rid in "${rids[@]}"; do
  ls -l "$dist"/hexaquark-"$version"-"$rid".* | awk '{ printf "  %s  %.1f MiB\n", $NF, $5 / 1048576 }'
done
