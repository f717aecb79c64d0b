#!/usr/bin/env bash
# Installs Roadburst for one user (or, with --prefix /usr/local and the rights for it, for all):
#   install.sh [--prefix DIR] [--from DIR]
# DIR defaults to ~/.local. The game (the executable with the window library and the gamepad mappings beside it)
# goes to DIR/lib/roadburst, with a link DIR/bin/roadburst; the desktop entry, the icons (16 to 512 px), the
# AppStream metainfo, the man page and the bash, fish and zsh completions under DIR/share. Every file and every
# folder it makes is listed in DIR/lib/roadburst/installed-files, so that DIR/lib/roadburst/uninstall.sh takes
# exactly those away again. --from names the folder with the built game (default: this script's folder when the
# game is there, as in a release archive, else the repository's publish/linux-x64).
main() {
  set -euo pipefail
  local here prefix from
  here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
  prefix="${HOME:+$HOME/.local}"
  from=""
  while [ $# -gt 0 ]; do
    case $1 in
      --prefix) [ $# -ge 2 ] || fail "--prefix needs a folder"; prefix=$2; shift 2 ;;
      --prefix=*) prefix=${1#--prefix=}; shift ;;
      --from) [ $# -ge 2 ] || fail "--from needs a folder"; from=$2; shift 2 ;;
      --from=*) from=${1#--from=}; shift ;;
      -h|--help) sed -n '2,9s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; return 0 ;;
      *) fail "unknown argument '$1' (see --help)" ;;
    esac
  done
  [ -n "$prefix" ] || fail "no home folder to install into: give --prefix DIR"
  case $prefix in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
  # The desktop entry names the game by its path: keep to characters it can carry as they are.
  case $prefix in *[\"\`\$\\%\|\&]* | *$'\n'*) fail "the prefix '$prefix' holds a character the desktop entry cannot carry (\" \` \$ \\ % | & or a line break)" ;; esac
  if [ -z "$from" ]; then
    if [ -x "$here/roadburst" ]; then from=$here; else from="$here/../publish/linux-x64"; fi
  fi
  [ -x "$from/roadburst" ] && [ -f "$from/libraylib.so" ] ||
    fail "no built game in $from (build it with: dotnet publish src/Roadburst -p:PublishProfile=linux-x64)"
  local license=$here/LICENSE
  [ -f "$license" ] || license=$here/../LICENSE

  local lib="$prefix/lib/roadburst"
  if [ -f "$lib/installed-files" ]; then
    echo "roadburst: taking the earlier install out of $prefix first"
    "$lib/uninstall.sh" --quiet
  fi

  # Nothing of another's is overwritten (the uninstall would take it away).
  local target
  for target in bin/roadburst lib/roadburst share/applications/roadburst.desktop share/man/man6/roadburst.6; do
    if [ -e "$prefix/$target" ] || [ -L "$prefix/$target" ]; then
      fail "$prefix/$target is there already and was not installed by this script; move it away first"
    fi
  done

  manifest=$(mktemp)
  trap 'rm -f "$manifest"' EXIT
  put "$from/roadburst" lib/roadburst/roadburst 755
  put "$from/libraylib.so" lib/roadburst/libraylib.so 644
  put "$from/gamecontrollerdb.txt" lib/roadburst/gamecontrollerdb.txt 644
  put "$here/uninstall.sh" lib/roadburst/uninstall.sh 755
  folder bin
  ln -s ../lib/roadburst/roadburst "$prefix/bin/roadburst"
  echo "f bin/roadburst" >>"$manifest"
  # The menu starts the game by its full path: a desktop session's PATH often lacks ~/.local/bin.
  local entry
  entry=$(mktemp)
  local exec_path="$prefix/bin/roadburst"
  case $exec_path in *" "*) exec_path="\"$exec_path\"" ;; esac
  sed -e "s|^Exec=roadburst |Exec=$exec_path |" "$here/roadburst.desktop" >"$entry"
  put "$entry" share/applications/roadburst.desktop 644
  rm -f "$entry"
  local size
  for size in "$here"/icons/*x*/; do
    size=$(basename "$size")
    put "$here/icons/$size/roadburst.png" "share/icons/hicolor/$size/apps/roadburst.png" 644
  done
  put "$here/roadburst.metainfo.xml" share/metainfo/com.example.roadburst.metainfo.xml 644
  put "$here/roadburst.6" share/man/man6/roadburst.6 644
  put "$here/completions/roadburst.bash" share/bash-completion/completions/roadburst 644
  put "$here/completions/roadburst.fish" share/fish/vendor_completions.d/roadburst.fish 644
  put "$here/completions/_roadburst" share/zsh/site-functions/_roadburst 644
  put "$license" share/doc/roadburst/LICENSE 644
  # The list itself goes last, into a folder that is already made.
  install -m 644 "$manifest" "$lib/installed-files"

  echo "roadburst: installed into $prefix"
  case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "roadburst: $prefix/bin is not on your PATH; the menu entry works all the same" ;; esac
  echo "roadburst: to take it away again: $lib/uninstall.sh"
}

fail() {
  echo "roadburst install: $*" >&2
  exit 2
}

# Makes a folder under the prefix, and each parent it lacks, noting every one it made (outermost first).
folder() {
  local path=$1 made=() at=$1
  while [ "$at" != "." ] && [ ! -d "$prefix/$at" ]; do
    made=("$at" "${made[@]}")
    at=$(dirname "$at")
  done
  if [ ! -d "$prefix" ]; then
    # The prefix and any folder above it that is missing too, each noted by its full path.
    local above=() up=$prefix
    while [ ! -d "$up" ]; do
      above=("$up" "${above[@]}")
      up=$(dirname "$up")
    done
    for up in "${above[@]}"; do
      mkdir "$up"
      if [ "$up" = "$prefix" ]; then echo "d ." >>"$manifest"; else echo "a $up" >>"$manifest"; fi
    done
  fi
  local d
  for d in "${made[@]}"; do
    mkdir "$prefix/$d"
    echo "d $d" >>"$manifest"
  done
  [ -d "$prefix/$path" ]
}

put() {
  local source=$1 target=$2 mode=$3
  [ -f "$source" ] || fail "$source is missing"
  folder "$(dirname "$target")"
  install -m "$mode" "$source" "$prefix/$target"
  echo "f $target" >>"$manifest"
}

main "$@"
exit
