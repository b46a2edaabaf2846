#!/usr/bin/env bash
# Removes what install.sh put in place for the current user: the program, the `playvault` command,
# the desktop entry and the icons. Saved games and settings (~/.local/share/Playvault) stay.
set -euo pipefail
data="${XDG_DATA_HOME:-$HOME/.local/share}"
prefix="$HOME/.local/lib/playvault"
bin="$HOME/.local/bin"

rm -f "$data/applications/playvault.desktop"
for size in 16 32 48 64 128 256 512; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/playvault.png"
done
# Only our own link goes.
if [ -L "$bin/playvault" ] && [ "$(readlink "$bin/playvault")" = "$prefix/playvault" ]; then rm -f "$bin/playvault"; fi
rm -rf "$prefix"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" || true; fi
echo "Playvault removed (saved games and settings stay in ${XDG_DATA_HOME:-$HOME/.local/share}/Playvault)"
