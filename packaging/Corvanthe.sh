#!/bin/sh
# Starts Corvanthe from the folder this launcher is in, from wherever it is called (a link to it too).
# Arguments go to the program unchanged, so `./Corvanthe.sh --version` or `./Corvanthe.sh help` work.
self=$(readlink -f -- "$0" 2>/dev/null) || self=$0
case $self in
  */*) here=${self%/*} ;;
  *) here=. ;;
esac
here=$(cd -- "$here" && pwd -P) || { echo "Corvanthe.sh: cannot enter the folder of $0" >&2; exit 1; }
if [ ! -x "$here/Corvanthe" ]; then
  echo "Corvanthe.sh: the program $here/Corvanthe is missing or not executable; unpack the whole archive again" >&2
  exit 1
fi
exec "$here/Corvanthe" "$@"
