#!/usr/bin/env bash
# Installs Playvault for the current user from the published folder this script is in
# (dotnet publish src/Playvault -c Release -r linux-x64 --self-contained -o publish):
#   the program   ~/.local/lib/playvault/        (a `playvault` command in ~/.local/bin)
#   the entry     ~/.local/share/applications/playvault.desktop
#   the icons     ~/.local/share/icons/hicolor/<size>/apps/playvault.png (drawn by the program itself)
# Run again to update. ~/.local/lib/playvault/uninstall.sh takes it all away again (saved games stay).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
prefix="$HOME/.local/lib/playvault"
bin="$HOME/.local/bin"

[ -x "$here/playvault" ] || { echo "install.sh: no playvault program beside this script; run the one in the published folder" >&2; exit 1; }
[ "$here" != "$prefix" ] || { echo "install.sh: already installed here; run it from a newly published folder to update" >&2; exit 1; }

# The program, replaced whole.
mkdir -p "$(dirname "$prefix")"
rm -rf "$prefix.new"
cp -a "$here/." "$prefix.new/"
rm -rf "$prefix"
mv "$prefix.new" "$prefix"
mkdir -p "$bin"
ln -sfn "$prefix/playvault" "$bin/playvault"

# The icons, at every size the icon theme uses, and the desktop entry that names them.
"$prefix/playvault" --write-icons "$data/icons/hicolor" >/dev/null
mkdir -p "$data/applications"
cat > "$data/applications/playvault.desktop" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=Playvault
GenericName=Casual games
Comment=Ten casual single-player games in one hub
Exec="$prefix/playvault"
Icon=playvault
Terminal=false
Categories=Game;
StartupWMClass=Playvault
EOF
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi

echo "Playvault $("$prefix/playvault" --version) installed in $prefix"
case ":$PATH:" in *":$bin:"*) ;; *) echo "(add $bin to PATH to start it as \`playvault\`)";; esac
