#!/bin/sh
# Installs Mirelbo from this folder for the current user: the program under ~/.local/opt/mirelbo,
# its entry in the desktop's menu and its icon. Run it again to update; the saved game, in
# ~/.local/share/mirelbo, is not touched.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
app=$HOME/.local/opt/mirelbo
icons=$data/icons/hicolor/256x256/apps
mkdir -p "$HOME/.local/opt" "$data/applications" "$icons"

# Copied whole beside the old one first, so a failed copy leaves the old version playable and an
# update leaves no file of the old one behind.
rm -rf "$app.new"
cp -R "$here/." "$app.new"
rm -rf "$app"
mv "$app.new" "$app"

cp "$here/mirelbo.png" "$icons/mirelbo.png"

# The menu entry names the program by its full path. A path is quoted and escaped as desktop entries
# require, so a home folder with spaces or quotes in its name still starts the game.
exec_path=$(printf '%s' "$app/Mirelbo.Desktop" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
entry=$data/applications/mirelbo.desktop
{
    grep -v '^Exec=' "$here/mirelbo.desktop"
    printf 'Exec="%s"\n' "$exec_path"
} > "$entry.new"
mv "$entry.new" "$entry"

if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$data/applications" || true
fi
# No icon cache is made: desktops find a user's icons without one, and a cache in the user's folder
# that other programs do not refresh would hide their icons.

echo "Mirelbo is installed in $app; it is in the desktop's menu under Games."
