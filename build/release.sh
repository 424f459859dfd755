#!/usr/bin/env bash
# Makes the release from this checkout into dist/:
#   sideslip-<version>-linux-x64.tar.gz   the self-contained ReadyToRun build in sideslip-<version>/ (launcher, desktop entry, icons)
#   sideslip_<version>_amd64.deb          the same under /opt/sideslip, with /usr/bin/sideslip, the desktop entry and icons
#   sideslip-<version>-win-x64.zip        the self-contained Windows build
#   SHA256SUMS
# Needs the .NET SDK, dpkg-deb and zip; checks the desktop entry with desktop-file-validate and the package with lintian when
# they are installed (apt-get install desktop-file-utils lintian). build/check-release.sh then tries the result as a player gets it.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
files=build/release-files
# Who answers for the package (no project address exists yet: set SIDESLIP_MAINTAINER to a real one for a public release).
maintainer=${SIDESLIP_MAINTAINER:-The Sideslip developers <dev@sideslip.invalid>}

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n1)
[ -n "$version" ] || { echo "No <Version> in Directory.Build.props." >&2; exit 1; }
if [ -n "$(git status --porcelain 2>/dev/null)" ]; then
  echo "warning: the checkout has changes that are not committed; the build's commit will not describe them." >&2
fi
echo "Sideslip $version"

dist=$root/dist
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
rm -rf "$dist"
mkdir -p "$dist"

publish() { # rid folder
  dotnet publish src/Sideslip.Desktop -p:PublishProfile="$1" -p:PublishDir="$2/" -nologo -v:q
}
publish linux-x64 "$work/linux"
publish win-x64 "$work/win"

# The game's sounds, made once here by the published game itself (a headless run stores every clip in its data folder, named by
# the build's key) and shipped in clips/ beside it, so that a player's first start reads them instead of making them.
"$work/linux/Sideslip.Desktop" --headless --frames 1 --data-dir "$work/made" > "$work/made.log" 2>&1 \
  || { cat "$work/made.log" >&2; echo "The published game could not make its sounds." >&2; exit 1; }
clips=$(find "$work/made/clips" -name '*.wav' | wc -l)
[ "$clips" -gt 0 ] || { echo "The published game made no sounds." >&2; exit 1; }
# Their key is made of the game's and the engine's assemblies: the Windows build may carry them when it was compiled from the very
# same assemblies (the compiler is deterministic, so it is whenever the sources are the same).
builds=linux
if cmp -s src/Sideslip.Desktop/bin/Release/net10.0/linux-x64/Sideslip.Game.dll src/Sideslip.Desktop/bin/Release/net10.0/win-x64/Sideslip.Game.dll \
  && cmp -s src/Sideslip.Desktop/bin/Release/net10.0/linux-x64/Sideslip.Platform.dll src/Sideslip.Desktop/bin/Release/net10.0/win-x64/Sideslip.Platform.dll; then
  builds="linux win"
else
  echo "warning: the Windows build's assemblies differ from the Linux build's; it ships without sounds and makes them on its first start." >&2
fi
for build in $builds; do
  mkdir -p "$work/$build/clips"
  cp "$work/made/clips/"*.wav "$work/$build/clips/"
done

# The profile of one windowed start (which methods the start compiled), shipped beside the Linux game so that a player's first
# start compiles them ahead on a spare core as every later start does. Made in a window under Xvfb; without one the release
# ships without it and a first start is only slower.
if command -v xvfb-run > /dev/null; then
  xvfb-run -a -s "-screen 0 1280x720x24" "$work/linux/Sideslip.Desktop" --seconds 4 --data-dir "$work/profiled" > "$work/profiled.log" 2>&1 \
    && [ -s "$work/profiled/startup.jitprofile" ] && cp "$work/profiled/startup.jitprofile" "$work/linux/" \
    || { cat "$work/profiled.log" >&2; echo "warning: no start-up profile was made; the release ships without it." >&2; }
else
  echo "warning: xvfb-run is not installed; the release ships without a start-up profile." >&2
fi

docs() { # folder
  cp LICENSE THIRD-PARTY-NOTICES.md CHANGELOG.md "$1/"
  sed "s/@VERSION@/$version/g" "$files/README.txt" > "$1/README.txt"
}
icons() { # hicolor folder
  for png in src/Sideslip.Desktop/Icons/sideslip-*.png; do
    size=$(basename "$png" .png); size=${size#sideslip-}
    mkdir -p "$1/${size}x${size}/apps"
    cp "$png" "$1/${size}x${size}/apps/sideslip.png"
  done
}
if command -v desktop-file-validate > /dev/null; then
  desktop-file-validate "$files/sideslip.desktop"
else
  echo "warning: desktop-file-validate is not installed; the desktop entry was not checked." >&2
fi

# Linux tarball: sideslip-<version>/ with the launcher, the game in lib/, the desktop entry, icons and the papers.
name=sideslip-$version
tree=$work/tar/$name
mkdir -p "$tree"
cp -a "$work/linux" "$tree/lib"
install -m 755 "$files/sideslip" "$tree/sideslip"
install -m 644 "$files/sideslip.desktop" "$tree/sideslip.desktop"
icons "$tree/icons/hicolor"
docs "$tree"
tar -C "$work/tar" --owner=0 --group=0 --numeric-owner -czf "$dist/$name-linux-x64.tar.gz" "$name"

# Debian package: the same folder as /opt/sideslip, the launcher linked from /usr/bin, the entry and icons where desktops look.
deb=$work/deb
mkdir -p "$deb/DEBIAN" "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/sideslip" "$deb/usr/share/lintian/overrides"
cp -a "$tree" "$deb/opt/sideslip"
rm "$deb/opt/sideslip/sideslip.desktop"
rm -r "$deb/opt/sideslip/icons"
ln -s /opt/sideslip/sideslip "$deb/usr/bin/sideslip"
strip --strip-unneeded "$deb/opt/sideslip/lib/libraylib.so"
install -m 644 "$files/sideslip.desktop" "$deb/usr/share/applications/sideslip.desktop"
icons "$deb/usr/share/icons/hicolor"
install -m 644 "$files/copyright" "$deb/usr/share/doc/sideslip/copyright"
{
  echo "sideslip ($version) unstable; urgency=medium"
  echo
  echo "  * Release $version; see /opt/sideslip/CHANGELOG.md."
  echo
  echo " -- $maintainer  $(date -R -d "@$(git log -1 --format=%ct 2>/dev/null || date +%s)")"
} | gzip -9n > "$deb/usr/share/doc/sideslip/changelog.gz"
install -m 644 "$files/lintian-overrides" "$deb/usr/share/lintian/overrides/sideslip"
find "$deb" -type d -exec chmod 755 {} +
find "$deb/opt" -type f -exec chmod 644 {} +
chmod 755 "$deb/opt/sideslip/sideslip" "$deb/opt/sideslip/lib/Sideslip.Desktop"
size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
sed -e "s/@VERSION@/$version/g" -e "s/@SIZE@/$size/g" -e "s|@MAINTAINER@|$maintainer|g" "$files/control" > "$deb/DEBIAN/control"
debfile=$dist/sideslip_${version}_amd64.deb
fakeroot dpkg-deb --build -Zxz "$deb" "$debfile" > /dev/null
if command -v lintian > /dev/null; then
  # Errors fail the release; warnings are shown.
  lintian --fail-on error "$debfile"
else
  echo "warning: lintian is not installed; the package was not checked." >&2
fi

# Windows zip: sideslip-<version>/ with the game and the papers.
wtree=$work/zip/$name
mkdir -p "$wtree"
cp -a "$work/win/." "$wtree/"
docs "$wtree"
(cd "$work/zip" && zip -qr9 "$dist/$name-win-x64.zip" "$name")

(cd "$dist" && sha256sum "$name-linux-x64.tar.gz" "sideslip_${version}_amd64.deb" "$name-win-x64.zip" > SHA256SUMS)
echo "Made in dist/ ($clips sounds shipped):"
(cd "$dist" && ls -l)
