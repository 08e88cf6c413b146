#!/bin/sh
# Takes away what install.sh put in place. Your prefs, favourites and caches stay, so a later
# install finds them; add --purge to remove those too.
set -eu
prefix=${TOYSHELF_PREFIX:-$HOME/.local}
lib=$prefix/lib/toyshelf
purge=no
for a in "$@"; do
  case "$a" in
    --purge) purge=yes ;;
    *) echo "uninstall.sh: unknown option $a (only --purge)" >&2; exit 2 ;;
  esac
done

if [ -f "$lib/installed-files" ]; then
  while IFS= read -r f; do
    case "$f" in "$HOME"/*|"$prefix"/*) rm -f "$f" ;; esac
  done < "$lib/installed-files"
fi
rm -rf "$lib"

share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" 2>/dev/null || true

if [ "$purge" = yes ]; then
  config=${XDG_CONFIG_HOME:-$HOME/.config}; case "$config" in /*) ;; *) config=$HOME/.config ;; esac
  cache=${XDG_CACHE_HOME:-$HOME/.cache}; case "$cache" in /*) ;; *) cache=$HOME/.cache ;; esac
  rm -rf "$config/toyshelf" "$cache/toyshelf" "$share/toyshelf"
  echo "Toyshelf and everything it kept are removed."
else
  echo "Toyshelf is removed. Your prefs stay in ${XDG_CONFIG_HOME:-$HOME/.config}/toyshelf (run with --purge to remove them too)."
fi
