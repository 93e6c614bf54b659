#!/bin/sh
# Puts Quintovalderas into this user's applications menu (a launcher entry and the icon), running the
# game from the folder this script is in. "install.sh --remove" takes both out again; progress stays.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-}
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
entry="$data/applications/quintovalderas.desktop"
icon="$data/icons/hicolor/256x256/apps/quintovalderas.png"

refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
}

case "${1:-}" in
  "") ;;
  --remove)
    rm -f "$entry" "$icon"
    refresh
    echo "Removed the launcher entry and the icon (your progress is untouched)."
    exit 0 ;;
  *)
    echo "install.sh: unknown option \"$1\"; run it without options to install, or with --remove" >&2
    exit 2 ;;
esac

# a launcher line quotes the program; these characters would need escapes that launchers read differently
case "$here" in
  *[\"\`\$\\%]* | *"
"*)
    echo "install.sh: the folder $here holds one of \" \` \$ \\ % or a line break; move the game to a plainer path first" >&2
    exit 2 ;;
esac

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/quintovalderas.png" "$icon"
{ cat "$here/quintovalderas.desktop"; printf 'Exec="%s/Quintovalderas"\n' "$here"; } >"$entry.tmp"
mv "$entry.tmp" "$entry"
refresh
echo "Quintovalderas is in your applications menu: $entry"
