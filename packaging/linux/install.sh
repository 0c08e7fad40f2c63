#!/bin/sh
# Installs this published Quillmarsh folder for the current user, in the XDG folders:
#   the game        $XDG_DATA_HOME/quillmarsh-game/   (default ~/.local/share/quillmarsh-game)
#   the launcher    $XDG_BIN_HOME/quillmarsh          (default ~/.local/bin/quillmarsh)
#   the menu entry  $XDG_DATA_HOME/applications/quillmarsh.desktop
#   the icon        $XDG_DATA_HOME/icons/hicolor/256x256/apps/quillmarsh.png (drawn by the game itself)
#   the software-centre description  $XDG_DATA_HOME/metainfo/org.quillmarsh.Quillmarsh.metainfo.xml
# `install.sh --uninstall` removes them again, with the folders and menu caches the install brought into being
# (noted in the game folder's install-record). Progress and settings ($XDG_DATA_HOME/quillmarsh) are never touched.
set -eu

here=$(dirname "$(readlink -f "$0")")
home=${HOME:?HOME is not set}
data=${XDG_DATA_HOME:-$home/.local/share}
bin=${XDG_BIN_HOME:-$home/.local/bin}
game=$data/quillmarsh-game
launcher=$bin/quillmarsh
entry=$data/applications/quillmarsh.desktop
icon=$data/icons/hicolor/256x256/apps/quillmarsh.png
metainfo=$data/metainfo/org.quillmarsh.Quillmarsh.metainfo.xml
record=$game/install-record
menu_cache=$data/applications/mimeinfo.cache
icon_cache=$data/icons/hicolor/icon-theme.cache

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

# Makes each folder, noting in $made every folder on the way that was not there before (outermost first).
made=""
make_folders() {
  for folder in "$@"; do
    new=""
    at=$folder
    while [ ! -d "$at" ]; do
      new="$at
$new"
      at=$(dirname "$at")
    done
    mkdir -p "$folder"
    made="$made$new"
  done
}

# A menu cache the install made goes once it indexes nothing else; one that was there before stays, brought up to date.
drop_cache_if_made() {
  if printf '%s\n' "$recorded" | grep -qxF "$1" && [ -z "$(find "$(dirname "$1")" -type f ! -path "$1" | head -n 1)" ]; then
    rm -f "$1"
  fi
}

case "${1:-}" in
  --uninstall)
    recorded=$(cat "$record" 2>/dev/null || true)
    rm -rf "$game"
    rm -f "$launcher" "$entry" "$icon" "$metainfo"
    refresh_menus
    drop_cache_if_made "$menu_cache"
    drop_cache_if_made "$icon_cache"
    # The innermost folders first; a folder that holds anything else stays.
    printf '%s\n' "$recorded" | awk 'NF { print length($0) "\t" $0 }' | sort -rn | cut -f2- | while IFS= read -r path; do
      [ -d "$path" ] && rmdir "$path" 2>/dev/null || true
    done
    echo "Quillmarsh is uninstalled. Your progress stays in $data/quillmarsh (delete that folder to forget it)."
    exit 0
    ;;
  "") ;;
  *)
    echo "Usage: install.sh [--uninstall]" >&2
    exit 2
    ;;
esac

[ -x "$here/Quillmarsh" ] || { echo "install.sh must lie in a published Quillmarsh folder (no $here/Quillmarsh)." >&2; exit 1; }
case "$game$launcher" in
  *'"'*|*'`'*|*'$'*|*'\'*) echo "The install folders may not hold \", \`, \$ or \\ (a desktop entry can't name them)." >&2; exit 1 ;;
esac

# What an earlier install made stays noted, so an uninstall after a reinstall still takes it all away.
earlier=$(cat "$record" 2>/dev/null || true)
make_folders "$(dirname "$game")" "$bin" "$(dirname "$entry")" "$(dirname "$icon")" "$(dirname "$metainfo")"
if [ "$here" != "$game" ]; then
  # A fresh copy beside the old one replaces it only once it is complete.
  rm -rf "$game.new"
  mkdir -p "$game.new"
  cp -R "$here/." "$game.new/"
  rm -f "$game.new/install-record"
  rm -rf "$game"
  mv "$game.new" "$game"
fi
caches_before=""
for cache in "$menu_cache" "$icon_cache"; do [ -e "$cache" ] && caches_before="$caches_before$cache
"; done
ln -sfn "$game/quillmarsh" "$launcher"
cp "$game/org.quillmarsh.Quillmarsh.metainfo.xml" "$metainfo"
"$game/Quillmarsh" --write-icon "$icon"
cat > "$entry" <<ENTRY
[Desktop Entry]
Type=Application
Name=Quillmarsh
GenericName=Detective game
Comment=Walk the city, question suspects and close the case
Exec="$launcher"
Icon=$icon
Terminal=false
Categories=Game;AdventureGame;
StartupWMClass=Quillmarsh
ENTRY
refresh_menus
{
  [ -n "$earlier" ] && printf '%s\n' "$earlier"
  printf '%s' "$made"
  for cache in "$menu_cache" "$icon_cache"; do
    [ -e "$cache" ] && ! printf '%s' "$caches_before" | grep -qxF "$cache" && printf '%s\n' "$cache"
  done
} | awk 'NF && !seen[$0]++' > "$record"
echo "Quillmarsh is installed: start it from the applications menu or with $launcher"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; to start the game as plain 'quillmarsh', add it: echo 'export PATH=\"$bin:\$PATH\"' >> ~/.bashrc)" ;;
esac
