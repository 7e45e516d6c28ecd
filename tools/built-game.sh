# Sourced by the unattended-play tools: builds the game in Release (the build's output kept in
# OUT/build.log and shown only when it fails) and sets $game to the program to run.
# Usage: build_game TOOL-NAME OUT
build_game() {
  echo "$1: building Release"
  dotnet build -c Release MonsterIsles.slnx -v quiet -nologo >"$2/build.log" 2>&1 || { cat "$2/build.log"; exit 1; }
  game=src/App/bin/Release/net10.0/monster-isles.dll
}
