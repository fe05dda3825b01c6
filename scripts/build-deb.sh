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

# Libraries raylib's window code (GLFW) and the game open by name at run time, which no ELF header lists; found by
# running the game in a window with LD_DEBUG=files ("dynamically loaded by"). Sound (ALSA, PulseAudio) is left to
# Recommends: without it the game runs silently. libX11-xcb (Vulkan only) and libXxf86vm (old gamma ramps) are tried
# by GLFW but not needed.
opened_at_run_time=(libGL.so.1 libX11.so.6 libXrandr.so.2 libXinerama.so.1 libXcursor.so.1 libXi.so.6)

# The dependency a library's package declares for it in its shlibs file ("libX11 6 libx11-6 (>= 2:1.6.0)").
shlibs_dependency() {
  local so=$1 name=${1%%.so.*} major=${1##*.so.} owner shlibs dependency
  owner=$(dpkg-query -S "*/$so" 2>/dev/null | awk -F': ' '$1 ~ /amd64/ && !found { print $1; found = 1 }') || true
  [ -n "$owner" ] || { echo "$so (opened by the game at run time) is not installed here: install it to build the package" >&2; return 1; }
  for shlibs in "/var/lib/dpkg/info/$owner.shlibs" "/var/lib/dpkg/info/${owner%%:*}.shlibs"; do
    [ -f "$shlibs" ] && dependency=$(awk -v name="$name" -v major="$major" '$1 == name && $2 == major && !found { $1 = $2 = ""; sub(/^ +/, ""); print; found = 1 }' "$shlibs")
    [ -n "${dependency:-}" ] && { printf '%s' "$dependency"; return 0; }
  done
  echo "${owner%%:*} declares no shlibs entry for $so" >&2
  return 1
}

# Depends, made from the binaries: what they are linked against (dpkg-shlibdeps reads their ELF headers and the
# symbols they use) and what they open at run time.
package_depends() {
  local scratch linked so
  scratch=$(mktemp -d)
  mkdir "$scratch/debian"
  printf 'Source: quibbly\n\nPackage: quibbly\nArchitecture: amd64\n' >"$scratch/debian/control"
  linked=$(cd "$scratch" && dpkg-shlibdeps -O "${@/#/-e}" 2>/dev/null | sed -n 's/^shlibs:Depends=//p')
  rm -rf "$scratch"
  [ -n "$linked" ] || { echo "dpkg-shlibdeps found no dependencies for $*" >&2; return 1; }
  printf '%s' "$linked"
  for so in "${opened_at_run_time[@]}"; do printf ', %s' "$(shlibs_dependency "$so")"; done
}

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
# The manual page with its NAME line in each language that translates it (scripts/update-translations.sh makes them).
for page in "$linux"/man/quibbly.*.6; do
  [ -e "$page" ] || continue
  lang=${page##*/quibbly.}
  lang=${lang%.6}
  mkdir -p "$root/usr/share/man/$lang/man6"
  gzip -9n <"$page" >"$root/usr/share/man/$lang/man6/quibbly.6.gz"
done
install -m 644 "$linux/$id.metainfo.xml" "$root/usr/share/metainfo/$id.metainfo.xml"
"$build/Quibbly" --write-icons "$root/usr/share/icons/hicolor" >/dev/null
install -m 644 "$linux/copyright" "$root/usr/share/doc/quibbly/copyright"
gzip -9n <"$linux/changelog" >"$root/usr/share/doc/quibbly/changelog.gz"
find "$root/usr/share" -type d -exec chmod 755 {} +
find "$root/usr/share" -type f -exec chmod 644 {} +

(cd "$root" && find usr -type f -exec md5sum {} + | sort -k 2) >"$root/DEBIAN/md5sums"
size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
depends=$(package_depends "$root/usr/lib/quibbly/Quibbly" "$root/usr/lib/quibbly/libraylib.so")
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" -e "s/@DEPENDS@/$depends/" "$linux/control" >"$root/DEBIAN/control"

mkdir -p "$out"
deb="$out/quibbly_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "$deb"
