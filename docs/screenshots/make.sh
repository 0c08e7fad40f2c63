#!/usr/bin/env bash
# Renders the README's screenshots from the built game with --screenshot, or a --script that saves its own frame (one
# fresh data folder each), shadows High.
# Usage: docs/screenshots/make.sh [SIZE]   (run from anywhere; needs a display, else it runs itself under xvfb-run)
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
size="${1:-1280x720}"
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1920x1080x24" "$0" "$@"; fi
dotnet build "$root/src/Quillmarsh.Desktop" -c Release -nologo -v quiet >/dev/null
game="$root/src/Quillmarsh.Desktop/bin/Release/net10.0/Quillmarsh.dll"

# name | frames | arguments
shots=(
  "main-menu|90|--scene|Main Menu"
  "street-mission-start|240|--mission|0"
  "street-talk|120|--scene|Street Talk Preview"
  "arrest|150|--scene|Arrest Preview"
  "station-interior|120|--scene|Police Station"
  "interrogation|120|--scene|Interrogation Preview"
)
for shot in "${shots[@]}"; do
  IFS='|' read -r name frames args <<<"$shot"
  IFS='|' read -r -a rest <<<"${shot#*|*|}"
  data="$(mktemp -d)"
  # A player who has seen the controls help once, so it doesn't cover the street.
  printf '{"version": 1, "ints": {"Controls Help Seen": 1}, "texts": {}}' >"$data/settings.json"
  dotnet "$game" --data-dir "$data" --size "$size" --shadows high --frames "$frames" --screenshot "$here/$name.png" "${rest[@]}" >/dev/null 2>"$data/err" || { cat "$data/err" >&2; exit 1; }
  rm -rf "$data"
  echo "$here/$name.png"
done

# Scripted shots: the script plays up to the moment and saves it (relative to this folder) itself.
for script in notebook; do
  data="$(mktemp -d)"
  printf '{"version": 1, "ints": {"Controls Help Seen": 1}, "texts": {}}' >"$data/settings.json"
  (cd "$here" && dotnet "$game" --data-dir "$data" --size "$size" --shadows high --script "$here/$script.txt") >/dev/null 2>"$data/err" || { cat "$data/err" >&2; exit 1; }
  rm -rf "$data"
  echo "$here/$script.png"
done
