#!/bin/sh
# Puts Toyshelf into your own folders (no root needed): the game under ~/.local/lib/toyshelf,
# a `toyshelf` command in ~/.local/bin, the menu entry and its icons where the desktop finds
# them. Run it from the unpacked archive. ./uninstall.sh takes it all away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${TOYSHELF_PREFIX:-$HOME/.local}
share=${XDG_DATA_HOME:-$HOME/.local/share}
case "$share" in /*) ;; *) share=$HOME/.local/share ;; esac
lib=$prefix/lib/toyshelf
bin=$prefix/bin
apps=$share/applications
icons=$share/icons/hicolor

[ -x "$here/game/Toyshelf" ] || { echo "install.sh: run me from the unpacked Toyshelf folder (no game/Toyshelf beside me)" >&2; exit 1; }

mkdir -p "$lib" "$bin" "$apps"
# a new version replaces the old one whole; the player's prefs live elsewhere and stay
rm -rf "$lib/game.new"
cp -R "$here/game" "$lib/game.new"
rm -rf "$lib/game"
mv "$lib/game.new" "$lib/game"
cp "$here/uninstall.sh" "$here/README.txt" "$here/VERSION" "$lib/"
cp -R "$here/licenses" "$lib/"
ln -sf "$lib/game/Toyshelf" "$bin/toyshelf"

manifest=$lib/installed-files
: > "$manifest"
echo "$bin/toyshelf" >> "$manifest"
for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$icons/$size/apps"
  for f in "$dir"/*; do
    cp "$f" "$icons/$size/apps/"
    echo "$icons/$size/apps/$(basename "$f")" >> "$manifest"
  done
done
# the entry names the installed program by its full path, so it starts even when ~/.local/bin is not on PATH
sed -e "s|^Exec=.*|Exec=\"$lib/game/Toyshelf\"|" -e "s|^TryExec=.*|TryExec=$lib/game/Toyshelf|" \
  "$here/toyshelf.desktop" > "$apps/toyshelf.desktop"
echo "$apps/toyshelf.desktop" >> "$manifest"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "Toyshelf $(cat "$here/VERSION") is installed: find it in your menu, or run: $bin/toyshelf"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works without it)" ;; esac
