#!/usr/bin/env bash
# Checks the release as a player's machine would see it: install.sh into a temporary prefix (one that already holds
# other programs' files, and one that does not exist yet) places every file, the desktop entry, the metainfo and the
# man page pass their validators where those are installed (desktop-file-validate, appstreamcli, man), every
# option of the game is in each completion and in the man page, the installed game starts with HOME unset and
# --save-dir given (in a window too when DISPLAY is set), unpacks nothing into the home folder, and says in one line
# why it cannot start without a home folder; then the uninstall leaves each prefix exactly as it was.
#   packaging/check-install.sh [RELEASE_FOLDER]     (default: one built now by packaging/release.sh)
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ $# -ge 1 ]; then release=$(cd "$1" && pwd); else release=$(packaging/release.sh "$work/out" | tail -n 1); fi
failures=0
fail() { echo "FAIL: $*" >&2; failures=$((failures + 1)); }
pass() { echo "ok: $*"; }

snapshot() { (cd "$1" && find . -printf '%y %m %p %l\n' | sort && find . -type f -exec sha256sum {} + | sort); }

# A prefix with other programs in it already.
prefix="$work/prefix"
mkdir -p "$prefix/bin" "$prefix/share/applications" "$prefix/share/icons/hicolor/48x48/apps"
echo '#!/bin/sh' >"$prefix/bin/other-tool"
chmod 755 "$prefix/bin/other-tool"
printf '[Desktop Entry]\nType=Application\nName=Other\nExec=other-tool\n' >"$prefix/share/applications/other.desktop"
before=$(snapshot "$prefix")

"$release/install.sh" --prefix "$prefix" >"$work/install.out" || fail "install.sh exited $?"
expected=(bin/roadburst lib/roadburst/roadburst lib/roadburst/libraylib.so lib/roadburst/gamecontrollerdb.txt
  lib/roadburst/uninstall.sh lib/roadburst/installed-files share/applications/roadburst.desktop
  share/metainfo/com.example.roadburst.metainfo.xml share/man/man6/roadburst.6
  share/bash-completion/completions/roadburst share/fish/vendor_completions.d/roadburst.fish
  share/zsh/site-functions/_roadburst share/doc/roadburst/LICENSE)
for size in 16 22 24 32 48 64 128 256 512; do expected+=("share/icons/hicolor/${size}x${size}/apps/roadburst.png"); done
for f in "${expected[@]}"; do [ -e "$prefix/$f" ] || fail "not installed: $f"; done
for size in 16 22 24 32 48 64 128 256 512; do
  file "$prefix/share/icons/hicolor/${size}x${size}/apps/roadburst.png" | grep -q "PNG image data, $size x $size" ||
    fail "the ${size}x${size} icon is not a $size-pixel PNG"
done
[ "$(readlink -f "$prefix/bin/roadburst")" = "$prefix/lib/roadburst/roadburst" ] || fail "bin/roadburst does not lead to the game"
[ -x "$prefix/bin/roadburst" ] || fail "bin/roadburst cannot be run"
grep -q "^Exec=$prefix/bin/roadburst --desktop\$" "$prefix/share/applications/roadburst.desktop" || fail "the desktop entry does not start the installed game"
pass "install.sh placed ${#expected[@]} files"

if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$prefix/share/applications/roadburst.desktop" && pass "desktop-file-validate" || fail "desktop-file-validate"
else echo "skipped: desktop-file-validate is not installed (apt: desktop-file-utils)"; fi
if command -v appstreamcli >/dev/null; then
  appstreamcli validate --no-net "$prefix/share/metainfo/com.example.roadburst.metainfo.xml" >"$work/appstream.out" 2>&1 &&
    pass "appstreamcli validate" || { cat "$work/appstream.out" >&2; fail "appstreamcli validate"; }
else echo "skipped: appstreamcli is not installed (apt: appstream)"; fi
if command -v man >/dev/null; then
  page=$(MANWIDTH=80 man -l "$prefix/share/man/man6/roadburst.6" 2>"$work/man.err" || true)
  grep -q '^ROADBURST(6)' <<<"$page" && grep -q 'SYNOPSIS' <<<"$page" && [ ! -s "$work/man.err" ] &&
    pass "man -l renders the page" || { cat "$work/man.err" >&2; fail "man -l did not render roadburst.6"; }
else echo "skipped: man is not installed (apt: man-db)"; fi

bash -n "$prefix/share/bash-completion/completions/roadburst" || fail "the bash completion does not parse"
if command -v zsh >/dev/null; then zsh -n "$prefix/share/zsh/site-functions/_roadburst" || fail "the zsh completion does not parse"; fi
if command -v fish >/dev/null; then fish -n "$prefix/share/fish/vendor_completions.d/roadburst.fish" || fail "the fish completion does not parse"; fi
listed=$failures
options=$("$prefix/bin/roadburst" --help | grep -o -- '--[a-z][a-z-]*' | sort -u)
[ "$(wc -l <<<"$options")" -gt 20 ] || fail "--help names too few options: $options"
for option in $options; do
  for f in share/bash-completion/completions/roadburst share/fish/vendor_completions.d/roadburst.fish share/zsh/site-functions/_roadburst; do
    case $f in *.fish) needle="-l ${option#--}" ;; *) needle=$option ;; esac
    grep -q -- "$needle\\b" "$prefix/$f" || fail "$option is missing from $f"
  done
  grep -q -F -- "${option//-/\\-}" "$prefix/share/man/man6/roadburst.6" || fail "$option is missing from the man page"
done
scenes=$("$prefix/bin/roadburst" --help | tr -s ' \n' ' ' | sed -n 's/.*first scene, in any case: \([A-Za-z, ]*\) (default.*/\1/p' | tr -d ',')
[ -n "$scenes" ] || fail "--help lists no scene names"
for scene in $scenes; do
  for f in share/bash-completion/completions/roadburst share/fish/vendor_completions.d/roadburst.fish share/zsh/site-functions/_roadburst share/man/man6/roadburst.6; do
    grep -q -w -- "$scene" "$prefix/$f" || fail "the scene $scene is missing from $f"
  done
done
[ "$failures" = "$listed" ] && pass "every option and scene of --help ($(wc -w <<<"$scenes") scenes) is in the completions and the man page"

# The installed game: nothing unpacked into the home folder, HOME unset works with --save-dir.
home="$work/home"
mkdir -p "$home"
save="$work/save"
HOME="$home" "$prefix/bin/roadburst" --headless --frames 30 --save-dir "$save" >/dev/null || fail "the installed game did not run headless"
[ -z "$(ls -A "$home")" ] && pass "nothing written under the home folder ($(ls -A "$home" | wc -l) entries)" || fail "the game wrote into HOME: $(ls -A "$home")"
env -u HOME "$prefix/bin/roadburst" --headless --frames 30 --save-dir "$save" >/dev/null && pass "starts with HOME unset and --save-dir" ||
  fail "the installed game did not start with HOME unset and --save-dir"
if [ -n "${DISPLAY:-}" ]; then
  env -u HOME "$prefix/bin/roadburst" --frames 30 --no-audio --save-dir "$save" --screenshot "$work/shot.png" >/dev/null 2>"$work/window.err" &&
    [ -s "$work/shot.png" ] && pass "opens its window with the library beside it, HOME unset" ||
    { cat "$work/window.err" >&2; fail "the installed game did not open its window"; }
fi
set +e
(cd "$work" && env -u XDG_CONFIG_HOME -u XDG_DATA_HOME -u XDG_STATE_HOME HOME="$work/no-such-home" \
  "$prefix/bin/roadburst" --headless --frames 1 >/dev/null 2>"$work/nohome.err")
code=$?
set -e
lines=$(grep -c . "$work/nohome.err" || true)
if [ "$code" = 2 ] && [ "$lines" = 1 ] && grep -q -- '--save-dir' "$work/nohome.err" && [ ! -e "$work/no-such-home" ] && [ ! -e "$work/.config" ]; then
  pass "without a home folder: $(cat "$work/nohome.err")"
else fail "without a home folder the game exited $code with: $(cat "$work/nohome.err")"; fi

"$prefix/lib/roadburst/uninstall.sh" >/dev/null || fail "uninstall.sh exited $?"
[ "$(snapshot "$prefix")" = "$before" ] && pass "the uninstall left the prefix as it was" ||
  { diff <(echo "$before") <(snapshot "$prefix") >&2 || true; fail "the uninstall did not leave the prefix as it was"; }

# A prefix that does not exist yet is gone again after the uninstall; installing twice replaces the first.
fresh="$work/fresh/er/prefix"
"$release/install.sh" --prefix "$fresh" >/dev/null && "$release/install.sh" --prefix "$fresh" >/dev/null || fail "installing twice failed"
"$fresh/lib/roadburst/uninstall.sh" >/dev/null || fail "uninstall.sh of the fresh prefix exited $?"
[ ! -e "$work/fresh" ] && pass "a prefix made by the install (and the folders above it) is gone after the uninstall" || fail "left behind: $(find "$work/fresh")"

if [ "$failures" -gt 0 ]; then echo "$failures checks failed" >&2; exit 1; fi
echo "all checks passed"
