#!/usr/bin/env bash
# Removes a Monster Isles install made by install.sh:
#   ./uninstall.sh [FOLDER]
# FOLDER is the install (default: the folder of this script when it is one, else
# ~/.local/share/monster-isles-app). The menu entry, the icons and the monster-isles command go
# with it. Progress (~/.local/share/monster-isles) stays: delete that folder yourself to forget it.
set -euo pipefail

say() { printf 'uninstall.sh: %s\n' "$*"; }
fail() { printf 'uninstall.sh: %s\n' "$*" >&2; exit 1; }

# The Exec value install.sh wrote for one program path (the same escapes, see there).
desktop_exec() {
  local p=$1
  p=${p//\\/\\\\}; p=${p//\"/\\\"}; p=${p//\`/\\\`}; p=${p//\$/\\\$}
  p=${p//\\/\\\\}; p=${p//%/%%}
  printf '"%s"' "$p"
}

main() {
  [[ $# -le 1 ]] || fail "usage: ./uninstall.sh [FOLDER]"
  [[ -n "${HOME:-}" ]] || fail "HOME is not set."
  local data="${XDG_DATA_HOME:-$HOME/.local/share}"
  [[ "$data" == /* ]] || data="$HOME/.local/share"
  local here dest
  here="$(cd -- "$(dirname -- "${BASH_SOURCE[0]}")" && pwd -P)"
  if [[ $# -eq 1 ]]; then
    dest="$1"
    [[ "$dest" == /* ]] || dest="$PWD/$dest"
    dest="$(realpath -m -- "$dest")"
  elif [[ -f "$here/.monster-isles-install" ]]; then
    dest="$here"
  else
    dest="$data/monster-isles-app"
  fi
  [[ -f "$dest/.monster-isles-install" ]] || fail "$dest is not a Monster Isles install; nothing removed."

  local apps="$data/applications" icons="$data/icons/hicolor" bin="" key value made=()
  if [[ -f "$dest/.monster-isles-install.paths" ]]; then
    while IFS= read -r line || [[ -n "$line" ]]; do
      key="${line%%=*}"; value="${line#*=}"
      [[ "$value" == /* ]] || continue
      case "$key" in
        applications) apps="$value" ;;
        icons) icons="$value" ;;
        bin) bin="$value" ;;
        made) made+=("$value") ;;
      esac
    done < "$dest/.monster-isles-install.paths"
  fi

  # The menu entry only if it starts this install.
  local entry="$apps/monster-isles.desktop"
  if [[ -f "$entry" ]] && grep -qxF -- "Exec=$(desktop_exec "$dest/monster-isles")" "$entry"; then rm -f -- "$entry"; fi

  local png size
  for png in "$dest"/Icon/monster-isles-*.png; do
    [[ -f "$png" ]] || continue
    size="${png##*/monster-isles-}"; size="${size%.png}"
    [[ "$size" =~ ^[0-9]+$ ]] || continue
    rm -f -- "$icons/${size}x${size}/apps/monster-isles.png"
  done

  # The command only if it is the link to this install.
  if [[ -n "$bin" && -L "$bin/monster-isles" && "$(readlink -- "$bin/monster-isles")" == "$dest/monster-isles" ]]; then
    rm -f -- "$bin/monster-isles"
  fi

  if [[ -f "$apps/mimeinfo.cache" ]] && command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q -- "$apps" 2>/dev/null || true; fi
  if [[ -f "$icons/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t -- "$icons" 2>/dev/null || true; fi

  rm -rf -- "$dest"

  # The folders the install made, deepest first (a folder's name is longer than its parent's),
  # where nothing else has come to live in them.
  local d
  while IFS= read -r d; do
    [[ -n "$d" && "$d" != "$dest" ]] && rmdir -- "$d" 2>/dev/null || true
  done < <(for d in "${made[@]}"; do printf '%d %s\n' "${#d}" "$d"; done | sort -rn | cut -d' ' -f2-)
  say "Monster Isles is removed from $dest"
  say "your progress stays in $data/monster-isles (delete it yourself to start afresh)"
}

# Read whole before anything runs: the script deletes its own folder.
main "$@"
exit
