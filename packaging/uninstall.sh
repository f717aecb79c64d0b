#!/usr/bin/env bash
# Takes Roadburst away again: every file the install put in the prefix and every folder it made there (when it is
# empty again), as the list installed-files beside this script says, so that the prefix is as it was before. The
# player's save, settings and log (~/.local/share/roadburst, ~/.config/roadburst, ~/.local/state/roadburst) stay.
#   uninstall.sh [--quiet]
main() {
  set -euo pipefail
  local quiet="" lib prefix
  [ "${1:-}" = "--quiet" ] && quiet=1
  lib=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
  prefix=$(cd "$lib/../.." && pwd)
  local list="$lib/installed-files"
  [ -f "$list" ] || { echo "roadburst uninstall: no $list: nothing to take away" >&2; exit 2; }
  local entries=() kind path i
  mapfile -t entries <"$list"
  for i in "${entries[@]}"; do
    read -r kind path <<<"$i"
    if [ "$kind" = f ]; then rm -f "$prefix/$path"; fi
  done
  rm -f "$list"
  # Folders innermost first; one that holds anything else stays.
  for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
    read -r kind path <<<"${entries[i]}"
    case $kind in
      d) if [ "$path" = . ]; then rmdir "$prefix" 2>/dev/null || true; else rmdir "$prefix/$path" 2>/dev/null || true; fi ;;
      a) rmdir "$path" 2>/dev/null || true ;;   # a folder above the prefix, by its full path
    esac
  done
  [ "$quiet" ] || echo "roadburst: taken out of $prefix (your save and settings are kept)"
}
# The whole script is read before it runs, so it may remove itself.
main "$@"
exit
