#!/usr/bin/env bash
# Installs the self-contained game for one user (or under any prefix), with its menu entry and icons:
#   PREFIX/lib/quibbly/                      the build
#   PREFIX/bin/quibbly                       a link to its executable
#   PREFIX/share/applications/com.quibbly.game.desktop, PREFIX/share/metainfo/com.quibbly.game.metainfo.xml
#   PREFIX/share/icons/hicolor/SIZExSIZE/apps/com.quibbly.game.png   (16 to 512 px, painted by the game)
# Usage: scripts/install.sh [--prefix DIR] [--build DIR]   (default prefix ~/.local; without --build the
#        script publishes a self-contained build first, which needs the .NET SDK)
#        scripts/install.sh --uninstall [--prefix DIR]   removes exactly what was installed; progress stays
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
linux="$here/../packaging/linux"
id=com.quibbly.game
prefix="$HOME/.local"
build=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --build) build=${2:?--build needs a folder}; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    *) echo "unknown option $1 (see the top of $0)"; exit 2 ;;
  esac
done
prefix=$(realpath -m "$prefix")
lib="$prefix/lib/quibbly"
manifest="$lib/installed-files.txt"

refresh_menus() {
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$prefix/share/applications" || true
  command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" || true
}

remove_installed() {
  # Only what the manifest lists goes, and the build folder when it holds the game.
  [ -f "$manifest" ] || return 0
  while read -r file; do rm -f "$file"; done <"$manifest"
  [ -x "$lib/Quibbly" ] && rm -rf "$lib"
  return 0
}

if [ "$uninstall" -eq 1 ]; then
  [ -f "$manifest" ] || { echo "Quibbly is not installed under $prefix"; exit 1; }
  remove_installed
  refresh_menus
  echo "Removed Quibbly from $prefix (progress in ~/.local/share/Quibbly is kept)."
  exit 0
fi

if [ -z "$build" ]; then
  build=$(mktemp -d)
  trap 'rm -rf "$build"' EXIT
  dotnet publish "$here/../src/Quibbly.Desktop" -c Release -r linux-x64 --self-contained -o "$build" -v q
fi
build=$(realpath "$build")
test -x "$build/Quibbly" || { echo "no game executable in $build"; exit 1; }

remove_installed
mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
cp -r "$build" "$lib"
installed=("$prefix/bin/quibbly" "$prefix/share/applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml")
ln -sfn "$lib/Quibbly" "$prefix/bin/quibbly"
# The menu starts the game by its full path: PREFIX/bin need not be on the PATH.
sed "s|^Exec=.*|Exec=$lib/Quibbly|" "$linux/$id.desktop" >"$prefix/share/applications/$id.desktop"
cp "$linux/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml"
while read -r icon; do installed+=("$icon"); done < <("$lib/Quibbly" --write-icons "$prefix/share/icons/hicolor")
printf '%s\n' "${installed[@]}" >"$manifest"
refresh_menus
echo "Installed Quibbly into $prefix: run $prefix/bin/quibbly, or find it in the menu under Games."
