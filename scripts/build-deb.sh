#!/usr/bin/env bash
# Builds a Debian package of the game from a self-contained build (see README "Self-contained build"):
#   /usr/lib/quibbly/        the build as it is
#   /usr/games/quibbly       a link to its executable (a manual page in section 6)
#   /usr/share/applications, /usr/share/icons/hicolor, /usr/share/metainfo   the menu entry, icons and metainfo
#   /usr/share/doc/quibbly   copyright and changelog
# Usage: scripts/build-deb.sh BUILD_DIR OUTPUT_DIR   (prints the path of the .deb)
set -euo pipefail
build=$(realpath "$1")
out=$(realpath -m "$2")
here=$(cd "$(dirname "$0")" && pwd)
linux="$here/../packaging/linux"
id=com.quibbly.game
test -x "$build/Quibbly" || { echo "no game executable in $build"; exit 1; }

version=$("$build/Quibbly" --version | awk '{ print $NF }')
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root="$stage/quibbly"

mkdir -p "$root/DEBIAN" "$root/usr/lib" "$root/usr/games" "$root/usr/share/man/man6" "$root/usr/share/applications" "$root/usr/share/metainfo" "$root/usr/share/doc/quibbly"
cp -r "$build" "$root/usr/lib/quibbly"
# Files are read-only for all but the owner; only the game's executable is run.
find "$root/usr/lib/quibbly" -type d -exec chmod 755 {} +
find "$root/usr/lib/quibbly" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/quibbly/Quibbly"
# raylib comes with its debugging symbols; the package ships it without.
strip --strip-unneeded "$root/usr/lib/quibbly/libraylib.so"
ln -s ../lib/quibbly/Quibbly "$root/usr/games/quibbly"
sed "s|^Exec=.*|Exec=/usr/games/quibbly|" "$linux/$id.desktop" >"$root/usr/share/applications/$id.desktop"
gzip -9n <"$linux/quibbly.6" >"$root/usr/share/man/man6/quibbly.6.gz"
install -m 644 "$linux/$id.metainfo.xml" "$root/usr/share/metainfo/$id.metainfo.xml"
"$build/Quibbly" --write-icons "$root/usr/share/icons/hicolor" >/dev/null
install -m 644 "$linux/copyright" "$root/usr/share/doc/quibbly/copyright"
gzip -9n <"$linux/changelog" >"$root/usr/share/doc/quibbly/changelog.gz"
find "$root/usr/share" -type d -exec chmod 755 {} +
find "$root/usr/share" -type f -exec chmod 644 {} +

(cd "$root" && find usr -type f -exec md5sum {} + | sort -k 2) >"$root/DEBIAN/md5sums"
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" "$linux/control" >"$root/DEBIAN/control"

mkdir -p "$out"
deb="$out/quibbly_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
