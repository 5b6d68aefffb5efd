#!/bin/sh
# Installs Piano Digital for the current user, from the published folder (see README, "Installed form"):
#   tools/install-desktop.sh                 publish (Release, self-contained linux-x64, ReadyToRun) and install
#   tools/install-desktop.sh --from DIR      install an already published folder
#   tools/install-desktop.sh --uninstall     remove what an install put in place
# Places: the app in $XDG_DATA_HOME/piano-digital (default ~/.local/share), the command
# ~/.local/bin/piano-digital, the menu entry and the icon under $XDG_DATA_HOME. Nothing needs root.
set -eu

repo=$(cd "$(dirname "$0")/.." && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
app=$data/piano-digital
entry=$data/applications/piano-digital.desktop
icon=$data/icons/hicolor/256x256/apps/piano-digital.png
cache=${XDG_CACHE_HOME:-$HOME/.cache}/piano-digital

refresh_menus() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

from=""
case "${1:-}" in
    --uninstall)
        rm -rf "$app"
        rm -f "$entry" "$icon"
        rm -rf "$cache"
        [ -L "$bin/piano-digital" ] && rm -f "$bin/piano-digital"
        refresh_menus
        echo "Piano Digital se ha desinstalado."
        exit 0
        ;;
    --from)
        from=${2:?"--from necesita una carpeta"}
        ;;
    "")
        from=$repo/artifacts/publish/linux-x64
        echo "Publicando (dotnet publish, puede tardar un minuto)..."
        dotnet publish "$repo/src/Piano.Desktop" -p:PublishProfile=linux-x64 -nologo -v q
        ;;
    *)
        echo "Uso: $0 [--from CARPETA | --uninstall]" >&2
        exit 1
        ;;
esac

if [ ! -x "$from/PianoDigital.Desktop" ] || [ ! -d "$from/assets" ] || [ ! -f "$from/piano-digital.desktop" ]; then
    echo "No es una carpeta publicada de Piano Digital: $from" >&2
    exit 1
fi

# A fresh copy, so files of an older version do not linger.
mkdir -p "$data" "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
rm -rf "$app.new"
cp -R "$from" "$app.new"
rm -rf "$app"
mv "$app.new" "$app"
chmod +x "$app/piano-digital" "$app/PianoDigital.Desktop"
ln -sf "$app/piano-digital" "$bin/piano-digital"
cp "$app/piano-digital.png" "$icon"
# Exec needs the full path: ~/.local/bin is not on every session's PATH.
sed "s|@LAUNCHER@|\"$app/piano-digital\"|" "$app/piano-digital.desktop" > "$entry"
refresh_menus
echo "Piano Digital está instalado: búscalo en el menú de aplicaciones o escribe piano-digital."
