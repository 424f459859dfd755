#!/usr/bin/env bash
# Tries the release in dist/ (made by build/release.sh) as a player gets it, on a machine where .NET cannot be found:
# the script runs itself in a mount namespace of its own (unshare, as root) with the .NET installs hidden under empty
# folders, no dotnet on the PATH and DOTNET_ROOT unset. Then:
#   tarball: unpack into an empty folder; sideslip --version; a 60 s headless autopilot run; a windowed start under Xvfb
#            whose screenshot of the menu is not blank
#   .deb:    dpkg -x into a throwaway root, that root's /opt seen at /opt; /usr/bin/sideslip --version from it
#   desktop entries: desktop-file-validate on the tarball's and the package's
#   Windows zip (when wine is installed): Sideslip.Desktop.exe --version, --headless --frames 300 and a windowed start under Xvfb
# Needs xvfb-run and ImageMagick (convert), desktop-file-utils; run as root (for unshare and mount).
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
dist=${1:-$root/dist}

if [ -z "${SIDESLIP_CHECK_ISOLATED:-}" ]; then
  [ "$(id -u)" = 0 ] || { echo "Run as root: the check hides .NET in a mount namespace of its own." >&2; exit 1; }
  exec env SIDESLIP_CHECK_ISOLATED=1 unshare --mount --propagation private "$0" "$dist"
fi

fail() { echo "FAIL: $*" >&2; exit 1; }
step() { echo "== $*"; }

# Hide every .NET the machine has, for this namespace only.
for d in /usr/share/dotnet /usr/lib/dotnet /usr/local/share/dotnet /opt/dotnet "$HOME/.dotnet"; do
  [ -d "$d" ] && mount -t tmpfs none "$d"
done
unset DOTNET_ROOT DOTNET_ROOT_X64 DOTNET_HOST_PATH
PATH=$(printf '%s' "$PATH" | tr ':' '\n' | grep -v -i dotnet | paste -sd: -)
export PATH
if dotnet --version > /dev/null 2>&1; then fail "dotnet still runs here: $(command -v dotnet)"; fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -n1)
tarball=$dist/sideslip-$version-linux-x64.tar.gz
debfile=$dist/sideslip_${version}_amd64.deb
for f in "$tarball" "$debfile" "$dist/sideslip-$version-win-x64.zip" "$dist/SHA256SUMS"; do
  [ -f "$f" ] || fail "missing $f (run build/release.sh)"
done
step "checksums"
(cd "$dist" && sha256sum --quiet -c SHA256SUMS) || fail "SHA256SUMS does not match"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

step "tarball: unpack into an empty folder"
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$tarball"
game=$work/unpacked/sideslip-$version/sideslip
[ -x "$game" ] || fail "no sideslip launcher in the tarball"

step "tarball: sideslip --version"
printed=$("$game" --version)
echo "$printed"
case "$printed" in "$version"+*|"$version") ;; *) fail "--version printed '$printed', not $version" ;; esac

step "tarball: 60 s of headless autopilot on an empty data folder"
start=$(date +%s.%N)
"$game" --headless --autopilot --seconds 60 --data-dir "$work/D" > "$work/headless.out" 2>&1 || { cat "$work/headless.out"; fail "the headless run failed"; }
tail -n 2 "$work/headless.out"
echo "took $(echo "$(date +%s.%N) - $start" | bc) s"
grep -q "Headless run ended after 3600 frames" "$work/headless.out" || fail "the headless run did not play 60 s"
grep -q "Sideslip $printed starting" "$work/D/sideslip.log" || fail "the log does not start with the version"
if ls "$work/D"/crash-*.txt > /dev/null 2>&1; then fail "the headless run left a crash report"; fi
if [ -d "$work/D/clips" ] && [ -n "$(ls -A "$work/D/clips")" ]; then fail "the first start made sounds instead of reading the shipped ones: $(ls "$work/D/clips" | head -n 3)"; fi

step "tarball: a windowed start under Xvfb draws the menu"
xvfb-run -a -s "-screen 0 1280x720x24" "$game" --frames 120 --screenshot "$work/menu.png" --data-dir "$work/W" > "$work/window.out" 2>&1 \
  || { cat "$work/window.out"; fail "the windowed start failed"; }
colours=$(convert "$work/menu.png" -format %k info:)
echo "screenshot $(identify -format '%wx%h' "$work/menu.png"), $colours colours"
[ "$colours" -gt 200 ] || fail "the menu's screenshot is blank ($colours colours)"
cp "$work/menu.png" "${TMPDIR:-/tmp}/sideslip-check-menu.png"
echo "kept as ${TMPDIR:-/tmp}/sideslip-check-menu.png"

step "desktop entries"
desktop-file-validate "$work/unpacked/sideslip-$version/sideslip.desktop"

step ".deb: dpkg -x into a throwaway root"
dpkg-deb -x "$debfile" "$work/root"
[ -L "$work/root/usr/bin/sideslip" ] || fail "the package has no /usr/bin/sideslip"
desktop-file-validate "$work/root/usr/share/applications/sideslip.desktop"
[ -f "$work/root/usr/share/icons/hicolor/256x256/apps/sideslip.png" ] || fail "the package has no 256 px icon"
# The package's /opt stands in for this machine's, in this namespace only.
mount --bind "$work/root/opt" /opt
printed_deb=$("$work/root/usr/bin/sideslip" --version)
echo "$printed_deb"
[ "$printed_deb" = "$printed" ] || fail "the package's --version printed '$printed_deb', the tarball's '$printed'"

step "Windows zip under Wine"
if command -v wine > /dev/null; then
  mkdir "$work/win"
  (cd "$work/win" && unzip -q "$dist/sideslip-$version-win-x64.zip")
  exe=$work/win/sideslip-$version/Sideslip.Desktop.exe
  export WINEPREFIX=$work/wineprefix WINEDEBUG=-all
  printed_win=$(wine "$exe" --version 2> /dev/null | tr -d '\r')
  echo "$printed_win"
  [ "$printed_win" = "$printed" ] || fail "the Windows build's --version printed '$printed_win'"
  wine "$exe" --headless --frames 300 --data-dir 'C:\sideslip-check' > "$work/wine-headless.out" 2>&1 || { cat "$work/wine-headless.out"; fail "the Windows build's headless run failed"; }
  tail -n 1 "$work/wine-headless.out"
  if [ -d "$WINEPREFIX/drive_c/sideslip-check/clips" ]; then fail "the Windows build made its sounds instead of reading the shipped ones"; fi
  # The window needs a Wine session started on the display: end the one the runs above left without it.
  wineserver -k 2> /dev/null || true
  wineserver -w 2> /dev/null || true
  xvfb-run -a -s "-screen 0 1280x720x24" wine "$exe" --frames 120 --screenshot 'C:\menu.png' --data-dir 'C:\sideslip-check-window' > "$work/wine-window.out" 2>&1 \
    || { cat "$work/wine-window.out"; fail "the Windows build's windowed start failed"; }
  colours=$(convert "$WINEPREFIX/drive_c/menu.png" -format %k info:)
  echo "screenshot under Wine: $colours colours"
  [ "$colours" -gt 200 ] || fail "the Windows build's menu screenshot is blank ($colours colours)"
else
  echo "skipped: wine is not installed (apt-get install wine wine64)"
fi

echo "All checks passed for Sideslip $printed."
