#!/bin/sh
# Puts Quintovalderas into this user's applications menu: the game is copied to ~/.local/lib/quintovalderas/ beside
# the versions installed before, "current" points at it, and the launcher entry starts whatever "current" points at,
# so installing the next version keeps the entry (and any shortcut to it) working. The icons and the AppStream
# description go to the XDG data folder. "install.sh --remove" takes it all out again; progress stays.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
lib="$HOME/.local/lib/quintovalderas"
entry="$data/applications/quintovalderas.desktop"
metainfo="$data/metainfo/io.quintovalderas.quintovalderas.metainfo.xml"
sizes="16 22 24 32 48 64 128 256 512"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
}

case "${1:-}" in
  "") ;;
  --remove)
    rm -f "$entry" "$metainfo"
    for size in $sizes; do rm -f "$data/icons/hicolor/${size}x$size/apps/quintovalderas.png"; done
    # the folder this runs from may be the installed one: it goes last, and only what install.sh put there
    case "$here" in "$lib"/*) cd / ;; esac
    rm -rf "$lib"
    refresh
    echo "Removed the game from $lib, its launcher entry and its icons (your progress is untouched)."
    exit 0 ;;
  *)
    echo "install.sh: unknown option \"$1\"; run it without options to install, or with --remove" >&2
    exit 2 ;;
esac

# a launcher line quotes the program; these characters would need escapes that launchers read differently
case "$lib" in
  *[\"\`\$\\%]* | *"
"*)
    echo "install.sh: your home folder $HOME holds one of \" \` \$ \\ % or a line break, which a launcher entry cannot name" >&2
    exit 2 ;;
esac

version=$(basename "$here")
mkdir -p "$lib"
if [ "$here" != "$lib/$version" ]; then
  rm -rf "$lib/$version.partial"
  cp -R "$here" "$lib/$version.partial"
  rm -rf "$lib/$version"
  mv "$lib/$version.partial" "$lib/$version"
fi
ln -sfn "$version" "$lib/current.new" && mv -T "$lib/current.new" "$lib/current"
# earlier versions go once the new one is current
for old in "$lib"/Quintovalderas-*; do
  [ "$old" = "$lib/$version" ] || rm -rf "$old"
done

mkdir -p "$(dirname "$entry")" "$(dirname "$metainfo")"
for size in $sizes; do
  mkdir -p "$data/icons/hicolor/${size}x$size/apps"
  cp "$lib/current/icons/hicolor/${size}x$size/apps/quintovalderas.png" "$data/icons/hicolor/${size}x$size/apps/"
done
cp "$lib/current/io.quintovalderas.quintovalderas.metainfo.xml" "$metainfo"
{ cat "$lib/current/quintovalderas.desktop"; printf 'Exec="%s/current/Quintovalderas"\n' "$lib"; } >"$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Quintovalderas $version is in your applications menu ($entry); it runs from $lib/current."
