#!/bin/sh
# Installs this published Quillmarsh folder for the current user, in the XDG folders:
#   the game        $XDG_DATA_HOME/quillmarsh-game/   (default ~/.local/share/quillmarsh-game)
#   the launcher    $XDG_BIN_HOME/quillmarsh          (default ~/.local/bin/quillmarsh)
#   the menu entry  $XDG_DATA_HOME/applications/quillmarsh.desktop
#   the icon        $XDG_DATA_HOME/icons/hicolor/256x256/apps/quillmarsh.png (drawn by the game itself)
# `install.sh --uninstall` removes them again. Progress and settings ($XDG_DATA_HOME/quillmarsh) are never touched.
set -eu

here=$(dirname "$(readlink -f "$0")")
home=${HOME:?HOME is not set}
data=${XDG_DATA_HOME:-$home/.local/share}
bin=${XDG_BIN_HOME:-$home/.local/bin}
game=$data/quillmarsh-game
launcher=$bin/quillmarsh
entry=$data/applications/quillmarsh.desktop
icon=$data/icons/hicolor/256x256/apps/quillmarsh.png

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  --uninstall)
    rm -rf "$game"
    rm -f "$launcher" "$entry" "$icon"
    refresh_menus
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

if [ "$here" != "$game" ]; then
  # A fresh copy beside the old one replaces it only once it is complete.
  rm -rf "$game.new"
  mkdir -p "$game.new"
  cp -R "$here/." "$game.new/"
  rm -rf "$game"
  mv "$game.new" "$game"
fi
mkdir -p "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sfn "$game/quillmarsh" "$launcher"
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
echo "Quillmarsh is installed: start it from the applications menu or with $launcher"
case ":$PATH:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH; add it to start the game as plain 'quillmarsh'.)" ;;
esac
