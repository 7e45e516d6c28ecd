#!/usr/bin/env bash
# Installs Monster Isles for the current user, no administrator rights needed:
#   ./install.sh [FOLDER]
# puts the game in FOLDER (default ~/.local/share/monster-isles-app), its menu entry in
# ~/.local/share/applications, its icon in ~/.local/share/icons/hicolor and a `monster-isles`
# command in ~/.local/bin. Running it again over an earlier install replaces that install.
# Progress is kept apart, in ~/.local/share/monster-isles, and is never touched here.
set -euo pipefail

say() { printf 'install.sh: %s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

# A name with a line break or another control character cannot be written into a menu entry safely.
plain_path() { [[ "$1" != *[[:cntrl:]]* ]]; }

# Folders this install made (parents first), so that uninstall.sh can take away the ones left empty.
made=()
make_dir() {
  local d=$1 missing=()
  while [[ ! -e "$d" ]]; do missing=("$d" "${missing[@]}"); d="$(dirname -- "$d")"; done
  mkdir -p -- "$1"
  made+=("${missing[@]}")
}

# The .desktop file's Exec value for one program path: quoted, with the characters that are
# special inside its quotes escaped, then the file format's own escapes (\ doubled, % doubled).
desktop_exec() {
  local p=$1
  p=${p//\\/\\\\}; p=${p//\"/\\\"}; p=${p//\`/\\\`}; p=${p//\$/\\\$}
  p=${p//\\/\\\\}; p=${p//%/%%}
  printf '"%s"' "$p"
}

main() {
  [[ $# -le 1 ]] || fail "usage: ./install.sh [FOLDER]"
  [[ -n "${HOME:-}" && -d "$HOME" ]] || fail "HOME is not set to a folder."
  plain_path "$HOME" || fail "HOME holds a line break or control character."
  local data="${XDG_DATA_HOME:-$HOME/.local/share}"
  [[ "$data" == /* ]] || data="$HOME/.local/share"
  plain_path "$data" || fail "XDG_DATA_HOME holds a line break or control character."
  local source dest
  source="$(cd -- "$(dirname -- "${BASH_SOURCE[0]}")" && pwd -P)"
  dest="${1:-$data/monster-isles-app}"
  [[ -n "$dest" ]] || fail "the install folder is an empty name."
  plain_path "$dest" || fail "the install folder's name holds a line break or control character."
  [[ "$dest" == /* ]] || dest="$PWD/$dest"
  dest="$(realpath -m -- "$dest")"
  plain_path "$source" || fail "this folder's name holds a line break or control character."
  [[ -x "$source/monster-isles" ]] || fail "no monster-isles program beside this script (run it from the extracted archive)."

  case "$dest" in
    / | "$HOME" | "$data" | "$data/monster-isles") fail "refusing to install into $dest: give a folder of its own." ;;
    "$source"/*) fail "refusing to install into $dest, inside the folder being installed." ;;
  esac
  case "$source" in
    "$dest"/*) fail "refusing to install into $dest, which holds the folder being installed; extract the archive elsewhere." ;;
  esac
  if [[ -e "$dest" && ! -f "$dest/.monster-isles-install" ]]; then
    if [[ ! -d "$dest" ]] || [[ -n "$(ls -A -- "$dest")" ]]; then
      fail "$dest is there and is not an earlier Monster Isles install; give another folder."
    fi
  fi

  local version
  version="$(cat -- "$source/VERSION" 2>/dev/null || echo unknown)"

  # The folders an earlier install made stay on the list: it is the first install that made them.
  local line
  if [[ -f "$dest/.monster-isles-install.paths" ]]; then
    while IFS= read -r line || [[ -n "$line" ]]; do
      [[ "$line" == made=/* ]] && made+=("${line#made=}")
    done < "$dest/.monster-isles-install.paths"
  fi

  if [[ "$dest" != "$source" ]]; then
    # Copied beside the old install and swapped in, so a failed copy leaves the old one as it was.
    local parent fresh old
    parent="$(dirname -- "$dest")"
    make_dir "$parent"
    fresh="$(mktemp -d -- "$parent/.monster-isles-new.XXXXXX")"
    old="$parent/.monster-isles-old.$$"
    trap "rm -rf -- $(printf '%q' "$fresh")" EXIT
    cp -R -- "$source/." "$fresh/"
    chmod -R u+rwX,go+rX,go-w -- "$fresh"
    chmod 755 -- "$fresh/monster-isles" "$fresh/install.sh" "$fresh/uninstall.sh"
    printf '%s\n' "$version" > "$fresh/.monster-isles-install"
    if [[ -e "$dest" ]]; then mv -- "$dest" "$old"; fi
    mv -- "$fresh" "$dest"
    trap - EXIT
    rm -rf -- "$old"
  else
    printf '%s\n' "$version" > "$dest/.monster-isles-install"
  fi

  # The menu entry, naming the installed program by its full path.
  local apps="$data/applications" entry
  make_dir "$apps"
  entry="$(mktemp -- "$apps/.monster-isles.XXXXXX")"
  while IFS= read -r line || [[ -n "$line" ]]; do
    if [[ "$line" == Exec=* ]]; then
      printf 'Exec=%s\n' "$(desktop_exec "$dest/monster-isles")"
    else
      printf '%s\n' "$line"
    fi
  done < "$dest/monster-isles.desktop" > "$entry"
  chmod 644 -- "$entry"
  mv -- "$entry" "$apps/monster-isles.desktop"

  # The icon in every size shipped.
  local icons="$data/icons/hicolor" png size
  for png in "$dest"/Icon/monster-isles-*.png; do
    [[ -f "$png" ]] || continue
    size="${png##*/monster-isles-}"; size="${size%.png}"
    [[ "$size" =~ ^[0-9]+$ ]] || continue
    make_dir "$icons/${size}x${size}/apps"
    cp -- "$png" "$icons/${size}x${size}/apps/monster-isles.png"
    chmod 644 -- "$icons/${size}x${size}/apps/monster-isles.png"
  done

  # A command for the terminal, unless something else already has the name.
  local bin="$HOME/.local/bin" link_note=""
  make_dir "$bin"
  if [[ -L "$bin/monster-isles" || ! -e "$bin/monster-isles" ]]; then
    ln -sfn -- "$dest/monster-isles" "$bin/monster-isles"
    case ":${PATH:-}:" in *":$bin:"*) ;; *) link_note=" ($bin is not on your PATH)" ;; esac
  else
    link_note=" (not made: $bin/monster-isles is there already)"
    bin=""
  fi

  # Where the rest went, for uninstall.sh. One name a line; the names were checked above.
  {
    printf 'applications=%s\n' "$apps"
    printf 'icons=%s\n' "$icons"
    [[ -z "$bin" ]] || printf 'bin=%s\n' "$bin"
    local d
    for d in "${made[@]}"; do printf 'made=%s\n' "$d"; done
  } > "$dest/.monster-isles-install.paths"

  # Caches are brought up to date where the desktop keeps them, never started: a cache made here
  # would hide the icons that later installs put beside ours without updating it.
  if [[ -f "$apps/mimeinfo.cache" ]] && command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q -- "$apps" 2>/dev/null || true; fi
  if [[ -f "$icons/icon-theme.cache" ]] && command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t -- "$icons" 2>/dev/null || true; fi

  say "Monster Isles $version is installed in $dest"
  say "start it from the Games menu, or run: $dest/monster-isles"
  say "the command monster-isles is in ~/.local/bin$link_note"
  say "to remove it: $dest/uninstall.sh (your progress in $data/monster-isles stays)"
}

main "$@"
