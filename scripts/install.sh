#!/usr/bin/env bash
# Installs the self-contained game for one user (or under any prefix), with its menu entry and icons:
#   PREFIX/lib/quibbly/                      the build
#   PREFIX/bin/quibbly                       a link to its executable
#   PREFIX/share/applications/com.quibbly.game.desktop, PREFIX/share/metainfo/com.quibbly.game.metainfo.xml
#   PREFIX/share/icons/hicolor/SIZExSIZE/apps/com.quibbly.game.png   (16 to 512 px, painted by the game)
# Usage: scripts/install.sh [--prefix DIR] [--build DIR]   (default prefix ~/.local; without --build the
#        script publishes a self-contained build first, which needs the .NET SDK)
#        scripts/install.sh --uninstall [--prefix DIR]   removes exactly what was installed; progress stays
# It writes over nothing it did not install itself: a file already at one of those places, or a PREFIX/lib/quibbly
# that holds no record of an install, stops it with one line before anything is changed.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
linux="$here/../packaging/linux"
id=com.quibbly.game
prefix="$HOME/.local"
build=""
uninstall=0

fail() {
  echo "$*" >&2
  exit 1
}

while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) prefix=${2:?--prefix needs a folder}; shift 2 ;;
    --build) build=${2:?--build needs a folder}; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    *) echo "unknown option $1 (see the top of $0)" >&2; exit 2 ;;
  esac
done
# Each installed path is a line of the record, and the menu entry cannot hold a line break.
[[ $prefix == *[[:cntrl:]]* ]] && fail "The prefix holds a line break or another control character: give a plain folder."
# A menu entry writes % as %%, which some launchers (GLib's) take literally when they look for the program.
[[ $prefix == *%* ]] && fail "A prefix with % in it cannot be written into a menu entry every launcher reads: give another folder."
prefix=$(realpath -m "$prefix")
lib="$prefix/lib/quibbly"
manifest="$lib/installed-files.txt"
# The folders the install made, outermost first: uninstalling removes them again once they are empty.
made_folders="$lib/made-folders.txt"
applications="$prefix/share/applications"
hicolor="$prefix/share/icons/hicolor"
# What the menu refresh writes: the install's own where the install made it.
menu_caches=("$applications/mimeinfo.cache" "$hicolor/icon-theme.cache")

# After an install, the menu's caches are brought up to date; after an uninstall only those that were there before it.
refresh_menus() {
  local after=$1
  if [ -d "$applications" ] && { [ "$after" = install ] || [ -e "${menu_caches[0]}" ]; } && command -v update-desktop-database >/dev/null; then
    update-desktop-database -q "$applications" || true
  fi
  if [ -d "$hicolor" ] && { [ "$after" = install ] || [ -e "${menu_caches[1]}" ]; } && command -v gtk-update-icon-cache >/dev/null; then
    gtk-update-icon-cache -q -t "$hicolor" || true
  fi
}

listed() {
  [ -f "$manifest" ] && grep -qxF -- "$1" "$manifest"
}

remove_installed() {
  # Only what the record lists goes, then the build folder, then each folder the install made if it is empty.
  [ -f "$manifest" ] || return 0
  local file folder folders=()
  [ -f "$made_folders" ] && mapfile -t folders <"$made_folders"
  while IFS= read -r file; do
    # The link is the game's only while it still points at the game.
    if [ "$file" = "$prefix/bin/quibbly" ] && [ "$(readlink "$file" 2>/dev/null)" != "$lib/Quibbly" ]; then continue; fi
    rm -f -- "$file"
  done <"$manifest"
  rm -rf -- "$lib"
  for ((i = ${#folders[@]} - 1; i >= 0; i--)); do
    folder=${folders[i]}
    [ -d "$folder" ] && [ -z "$(ls -A -- "$folder")" ] && rmdir -- "$folder"
  done
  return 0
}

if [ "$uninstall" -eq 1 ]; then
  [ -f "$manifest" ] || fail "Quibbly is not installed under $prefix"
  remove_installed
  refresh_menus uninstall
  echo "Removed Quibbly from $prefix (progress in ~/.local/share/Quibbly is kept)."
  exit 0
fi

# Before anything is built or changed: a build folder that is not this script's would be copied into, not replaced.
if [ -e "$lib" ] && [ ! -f "$manifest" ]; then
  fail "$lib is already there and holds no record of an install by this script: move it away, or give another --prefix."
fi

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
if [ -z "$build" ]; then
  build="$stage/build"
  dotnet publish "$here/../src/Quibbly.Desktop" -c Release -r linux-x64 --self-contained -o "$build" -v q
fi
build=$(realpath "$build")
test -x "$build/Quibbly" || fail "no game executable in $build"
# Installing would first take away the very build it copies.
[ "$build" = "$lib" ] && fail "$build is the installed copy itself: give the folder the build was published into."

# The icons are painted into the stage first, so that every place the install writes is known before it writes.
icons=()
while IFS= read -r icon; do icons+=("${icon#"$stage/icons/"}"); done < <("$build/Quibbly" --write-icons "$stage/icons")
targets=("$prefix/bin/quibbly" "$applications/$id.desktop" "$prefix/share/metainfo/$id.metainfo.xml")
for icon in "${icons[@]}"; do targets+=("$hicolor/$icon"); done
for target in "${targets[@]}"; do
  if { [ -e "$target" ] || [ -L "$target" ]; } && ! listed "$target"; then
    fail "$target is already there and was not installed by this script: move it away, or give another --prefix."
  fi
done

remove_installed

# The Exec key's quoting: the path in double quotes with ", \`, \$ and \\ escaped by a backslash; then the key's
# value is escaped as every desktop-entry string is (a backslash doubled), and % is written %%.
exec_value() {
  local arg=$1
  arg=${arg//\\/\\\\}
  arg=${arg//\"/\\\"}
  arg=${arg//\`/\\\`}
  arg=${arg//\$/\\\$}
  arg="\"$arg\""
  arg=${arg//\\/\\\\}
  printf '%s' "${arg//%/%%}"
}

# Every folder still missing on the way to what is written, outermost first.
made=()
note_missing_folders() {
  local folder=$1 missing=()
  while [ ! -e "$folder" ]; do
    missing=("$folder" "${missing[@]}")
    folder=$(dirname "$folder")
  done
  for folder in "${missing[@]}"; do
    printf '%s\n' "${made[@]}" | grep -qxF -- "$folder" || made+=("$folder")
  done
}
note_missing_folders "$lib"
for target in "${targets[@]}"; do note_missing_folders "$(dirname "$target")"; done
caches_before=()
for cache in "${menu_caches[@]}"; do [ -e "$cache" ] && caches_before+=("$cache"); done

mkdir -p "$lib" "$prefix/bin" "$applications" "$prefix/share/metainfo"
cp -r "$build/." "$lib/"
ln -s "$lib/Quibbly" "$prefix/bin/quibbly"
# The menu starts the game by its full path: PREFIX/bin need not be on the PATH.
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec=%s\n' "$(exec_value "$lib/Quibbly")" ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$linux/$id.desktop" >"$applications/$id.desktop"
cp "$linux/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml"
for icon in "${icons[@]}"; do
  mkdir -p "$(dirname "$hicolor/$icon")"
  cp "$stage/icons/$icon" "$hicolor/$icon"
done
refresh_menus install
installed=("${targets[@]}")
for cache in "${menu_caches[@]}"; do
  if [ -e "$cache" ] && ! printf '%s\n' "${caches_before[@]}" | grep -qxF -- "$cache"; then installed+=("$cache"); fi
done
printf '%s\n' "${installed[@]}" >"$manifest"
printf '%s\n' "${made[@]}" >"$made_folders"
echo "Installed Quibbly into $prefix: run $prefix/bin/quibbly, or find it in the menu under Games."
