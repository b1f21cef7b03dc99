#!/bin/sh
# Adds Corvanthe to the desktop's application menu: writes corvanthe.desktop, with this folder's
# absolute paths in place of @DIR@, to $XDG_DATA_HOME/applications (else ~/.local/share/applications).
# Run it again after moving the folder; delete that file to take the entry away.
set -eu
self=$(readlink -f -- "$0" 2>/dev/null) || self=$0
case $self in
  */*) here=${self%/*} ;;
  *) here=. ;;
esac
here=$(cd -- "$here" && pwd -P)
case $here in
  *'|'* | *'"'* | *'\'* | *'`'* | *'$'* | *'%'*)
    echo "install-desktop-entry.sh: the folder $here has a character a desktop entry cannot carry; move it" >&2
    exit 1 ;;
esac
target=${XDG_DATA_HOME:-$HOME/.local/share}/applications
mkdir -p "$target"
sed "s|@DIR@|$here|g" "$here/corvanthe.desktop" >"$target/corvanthe.desktop.tmp"
mv "$target/corvanthe.desktop.tmp" "$target/corvanthe.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database "$target" >/dev/null 2>&1 ||
    echo "install-desktop-entry.sh: warning: update-desktop-database failed; the menu may show the entry only after the next login" >&2
fi
echo "install-desktop-entry.sh: wrote $target/corvanthe.desktop"
