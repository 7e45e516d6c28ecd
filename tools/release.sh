#!/usr/bin/env bash
# Builds the release archives of the game and checks the Linux one before it is written:
#   tools/release.sh [--no-windows]
# makes dist/monster-isles-<version>-linux-x64.tar.gz and dist/monster-isles-<version>-win-x64.zip
# (or, with --no-windows, the Linux archive alone), with dist/SHA256SUMS. The version is the one in
# Directory.Build.props. Nothing goes into dist/ unless every archive is built and every check
# passes; a Windows build that does not restore fails the run. The checks, all on the Linux build
# as it lies in the archive:
#   - run from an unrelated current folder, out of a read-only install folder, as a user without
#     rights to it: headless for 120 frames, and one frame in a window under Xvfb with a screenshot;
#     the install folder and the current folder are left as they were;
#   - install.sh (twice) and uninstall.sh into a throwaway home whose name has spaces, quotes, a
#     dollar, a backslash and backquotes: everything in place, then everything gone but the progress;
#   - the font's licence names both fonts it is cut from and holds the licence's whole text.
# Needs the .NET SDK, tar, xvfb-run (apt-get install xvfb) and zip or python3.
set -euo pipefail

windows=1
for arg in "$@"; do
  case "$arg" in
    --no-windows) windows=0 ;;
    *) echo "usage: tools/release.sh [--no-windows]" >&2; exit 2 ;;
  esac
done

root="$(cd -- "$(dirname -- "${BASH_SOURCE[0]}")/.." && pwd -P)"
project="$root/src/App/MonsterIsles.App.csproj"
dist="$root/dist"
version="$(dotnet msbuild "$project" -nologo -getProperty:Version)"
[[ "$version" =~ ^[0-9A-Za-z.+-]+$ ]] || { echo "release: no usable version in Directory.Build.props ('$version')" >&2; exit 1; }

step() { printf '\n== %s\n' "$*"; }
fail() { printf 'release: FAILED: %s\n' "$*" >&2; exit 1; }

work="$(mktemp -d)"
trap 'chmod -R u+w -- "$work" 2>/dev/null; rm -rf -- "$work"' EXIT
chmod 755 "$work"
mkdir -p -- "$dist"

# Files as a user expects them in an archive: readable by all, the programs runnable.
tidy() {
  chmod -R u=rwX,go=rX -- "$1"
  local f
  for f in monster-isles monster-isles.exe install.sh uninstall.sh libraylib.so; do
    [[ -e "$1/$f" ]] && chmod 755 -- "$1/$f"
  done
  return 0
}

publish() {  # rid, folder
  dotnet publish "$project" -nologo -v quiet -p:PublishProfile="$1" -o "$2" || return 1
  tidy "$2"
}

linux="monster-isles-$version-linux-x64"
step "publishing $linux"
publish linux-x64 "$work/$linux"
[[ -f "$work/$linux/VERSION" && "$(cat "$work/$linux/VERSION")" == "$version" ]] || fail "the build's VERSION is not $version"
for f in monster-isles libraylib.so Fonts/GameFont.ttf Icon/monster-isles-256.png monster-isles.desktop install.sh uninstall.sh \
         licenses/GameFont-LICENSE-Apache-2.0.txt licenses/raylib-LICENSE-zlib.txt licenses/dotnet-LICENSE.TXT; do
  [[ -e "$work/$linux/$f" ]] || fail "the build has no $f"
done
# The font's licence: both fonts it is cut from, and the licence's whole text.
font_licence="$work/$linux/licenses/GameFont-LICENSE-Apache-2.0.txt"
for want in "Droid Sans Fallback" "Open Sans" "TERMS AND CONDITIONS FOR USE, REPRODUCTION, AND DISTRIBUTION" "END OF TERMS AND CONDITIONS"; do
  grep -qF -- "$want" "$font_licence" || fail "the font's licence lacks \"$want\""
done

# The oldest systems it runs on, as the README's install section names them: glibc 2.35.
glibc_needed="2.35"
if command -v objdump >/dev/null 2>&1; then
  newest="$(objdump -T -- "$work/$linux/monster-isles" "$work/$linux/libraylib.so" | grep -o 'GLIBC_[0-9.]*' | cut -d_ -f2 | sort -V | tail -1)"
  [[ "$(printf '%s\n%s\n' "$newest" "$glibc_needed" | sort -V | tail -1)" == "$glibc_needed" ]] \
    || fail "the build needs glibc $newest, newer than the $glibc_needed the README promises"
  echo "needs glibc $newest at most"
else
  echo "release: objdump is not here (apt-get install binutils); the glibc the build needs is not checked" >&2
fi

step "archiving $linux.tar.gz"
tarball="$work/$linux.tar.gz"
tar -C "$work" --owner=0 --group=0 --numeric-owner --sort=name -czf "$tarball.part" -- "$linux"
mv -- "$tarball.part" "$tarball"

# --- checks, on the archive as a player gets it ------------------------------------------------
step "checking the archive"
check="$work/check"
mkdir -p -- "$check/extracted" "$check/elsewhere" "$check/data"
tar -C "$check/extracted" -xzf "$tarball"
app="$check/extracted/$linux"
"$app/monster-isles" --version | grep -qF -- "$version" || fail "--version does not say $version"

# As root every folder is writable; the game then runs as "nobody", so a read-only folder holds.
as_player=()
if [[ "$(id -u)" == 0 ]]; then
  as_player=(setpriv --reuid=65534 --regid=65534 --clear-groups)
  chown 65534:65534 -- "$check/data"
fi
chmod -R a-w -- "$app"
before="$(cd -- "$app" && find . -printf '%p %s %T@ %m\n' | sort)"

( cd -- "$check/elsewhere" && "${as_player[@]}" "$app/monster-isles" --headless --frames 120 --data-dir "$check/data/headless" ) \
  || fail "the headless run did not exit 0"
[[ -f "$check/data/headless/prefs.dat" ]] || fail "the headless run kept no progress in its data folder"
echo "headless: 120 frames, exit 0"

windowed() {
  ( cd -- "$check/elsewhere" && "${as_player[@]}" xvfb-run -a -s "-screen 0 1280x720x24 -noreset" \
      "$app/monster-isles" --frames 1 --data-dir "$check/data/window" --screenshot "$check/data/shot.png" )
}
if ! windowed; then
  # The software GL driver now and then dies at start on a loaded machine; one more try, said aloud.
  echo "release: the windowed run failed once; trying again" >&2
  rm -f -- "$check/data/shot.png"
  windowed || fail "the windowed run did not exit 0"
fi
[[ "$(stat -c %s "$check/data/shot.png")" -gt 10000 ]] || fail "the windowed run saved no picture"
echo "window: one frame under Xvfb, screenshot $(stat -c %s "$check/data/shot.png") bytes"

after="$(cd -- "$app" && find . -printf '%p %s %T@ %m\n' | sort)"
[[ "$before" == "$after" ]] || fail "the game changed its install folder"
[[ -z "$(ls -A -- "$check/elsewhere")" ]] || fail "the game wrote into its current folder: $(ls -A -- "$check/elsewhere")"
chmod -R u+w -- "$app"

step "checking install.sh and uninstall.sh"
home="$check/home of \"a\" player's \$HOME at 100% \\ \`fun\`"
mkdir -p -- "$home"
inst="$home/.local/share/monster-isles-app"
env -u XDG_DATA_HOME HOME="$home" "$app/install.sh" > "$check/install.log" || { cat "$check/install.log"; fail "install.sh failed"; }
entry="$home/.local/share/applications/monster-isles.desktop"
[[ -x "$inst/monster-isles" ]] || fail "install.sh put no program in $inst"
[[ -f "$entry" ]] || fail "install.sh wrote no menu entry"
[[ -f "$home/.local/share/icons/hicolor/256x256/apps/monster-isles.png" && -f "$home/.local/share/icons/hicolor/16x16/apps/monster-isles.png" ]] \
  || fail "install.sh put no icons in hicolor"
[[ "$(readlink -- "$home/.local/bin/monster-isles")" == "$inst/monster-isles" ]] || fail "install.sh made no monster-isles command"
grep -qxF 'Name=Monster Isles' "$entry" && grep -qxF 'Terminal=false' "$entry" && grep -qxF 'Categories=Game;' "$entry" \
  || fail "the menu entry lacks its name, Terminal=false or its category"
# The Exec line, unescaped the way a desktop does it (string escapes, then the quoting), names the program.
exec_line="$(grep '^Exec=' "$entry")"
python3 - "$exec_line" "$inst/monster-isles" <<'PY' || fail "the menu entry's Exec line does not name the installed program: $exec_line"
import sys
value, want = sys.argv[1][len("Exec="):], sys.argv[2]
s, i = "", 0
while i < len(value):                      # the string escapes of the file format
    if value[i] == "\\" and i + 1 < len(value):
        s += {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}.get(value[i + 1], "\\" + value[i + 1]); i += 2
    else:
        s += value[i]; i += 1
assert s.startswith('"') and s.endswith('"'), s
inner, arg, i = s[1:-1], "", 0
while i < len(inner):                      # the quoting rules of the command line
    if inner[i] == "\\":
        assert inner[i + 1] in '"`$\\', inner; arg += inner[i + 1]; i += 2
    else:
        assert inner[i] not in '"`$', inner; arg += inner[i]; i += 1
arg = arg.replace("%%", "%")
sys.exit(0 if arg == want else 1)
PY
if command -v desktop-file-validate >/dev/null 2>&1; then desktop-file-validate "$entry" || fail "desktop-file-validate refused the menu entry"; fi
( cd -- "$check/elsewhere" && env -u XDG_DATA_HOME HOME="$home" "$inst/monster-isles" --headless --frames 2 ) || fail "the installed game did not run"
[[ -f "$home/.local/share/monster-isles/prefs.dat" ]] || fail "the installed game kept no progress in ~/.local/share/monster-isles"
env -u XDG_DATA_HOME HOME="$home" "$app/install.sh" > "$check/install.log" || fail "install.sh over an earlier install failed"
env -u XDG_DATA_HOME HOME="$home" "$inst/uninstall.sh" > "$check/uninstall.log" || fail "uninstall.sh failed"
[[ ! -e "$inst" && ! -e "$entry" && ! -L "$home/.local/bin/monster-isles" ]] || fail "uninstall.sh left the program, its menu entry or its command"
[[ ! -d "$home/.local/share/icons" || -z "$(find "$home/.local/share/icons" -name monster-isles.png)" ]] || fail "uninstall.sh left icons"
[[ -f "$home/.local/share/monster-isles/prefs.dat" ]] || fail "uninstall.sh removed the player's progress"
# Nothing else is left: not the folders the install made, nor a desktop cache it started.
left="$(cd -- "$home" && find . -mindepth 1 ! -path ./.local ! -path ./.local/share ! -path './.local/share/monster-isles' ! -path './.local/share/monster-isles/*')"
[[ -z "$left" ]] || fail "uninstall.sh left behind: $left"
echo "install.sh, a second install.sh over it and uninstall.sh: as they should, progress kept"

# --- Windows -----------------------------------------------------------------------------------
archives=("$linux.tar.gz")
if [[ "$windows" == 1 ]]; then
  win="monster-isles-$version-win-x64"
  step "publishing $win"
  if publish win-x64 "$work/$win"; then
    [[ -f "$work/$win/monster-isles.exe" && -f "$work/$win/raylib.dll" ]] || fail "the Windows build has no monster-isles.exe or raylib.dll"
    [[ -f "$work/$win/licenses/GameFont-LICENSE-Apache-2.0.txt" && -f "$work/$win/licenses/dotnet-LICENSE.TXT" ]] || fail "the Windows build has no licences"
    zipfile="$work/$win.zip"
    if command -v zip >/dev/null 2>&1; then
      ( cd -- "$work" && zip -q -r -X "$zipfile.part" -- "$win" )
    else
      python3 - "$work" "$win" "$zipfile.part" <<'PY'
import os, sys, zipfile
base, name, out = sys.argv[1:]
with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, _, files in os.walk(os.path.join(base, name)):
        for f in sorted(files):
            path = os.path.join(folder, f)
            z.write(path, os.path.relpath(path, base))
PY
    fi
    mv -- "$zipfile.part" "$zipfile"
    archives+=("$win.zip")
    echo "the Windows build is built, not run (no Windows here)"
  else
    fail "the Windows build did not restore or build here (tools/release.sh --no-windows makes the Linux archive alone)"
  fi
fi

# Every archive is made and checked: only now do they go into dist/, each in one step.
step "writing dist/"
for a in "${archives[@]}"; do
  cp -- "$work/$a" "$dist/$a.part"
  mv -- "$dist/$a.part" "$dist/$a"
done
( cd -- "$work" && sha256sum -- "${archives[@]}" > "$dist/SHA256SUMS.part" )
mv -- "$dist/SHA256SUMS.part" "$dist/SHA256SUMS"
step "done"
for a in "${archives[@]}"; do printf '%s  %s\n' "$(du -h -- "$dist/$a" | cut -f1)" "dist/$a"; done
