#!/bin/sh
# Makes the committed recordings again with the autoplay. Run it from the repository root whenever a change of the
# game makes them replay differently (the replay tests then name the first second and the part that differs). A
# small screen, so that the window test draws them quickly.
set -e
here=$(dirname "$0")
dotnet build src/Roadburst -c Release
game="dotnet src/Roadburst/bin/Release/net10.0/roadburst.dll --headless --autoplay --fixed-dt 0.0166667 --width 640 --height 360"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# From the menu through the garage into a free drive, to its end and the next run's start.
$game --seconds 36 --seed 11 --level 0 --save-dir "$work/free" --record "$here/free-drive.rbrec"
# A time lap raced against the ghost of an earlier lap, so that the replay draws and checks the ghost too.
$game --seconds 40 --seed 3 --level 1 --save-dir "$work/lap" >/dev/null
$game --seconds 36 --seed 11 --level 1 --save-dir "$work/lap" --record "$here/time-lap.rbrec"
# The tournament ladder, its first stage raced to the line.
$game --seconds 36 --seed 11 --level 2 --save-dir "$work/stage" --record "$here/tournament-stage.rbrec"
# Two players from the menu's 2 PLAYERS through the garage into a free drive, both cars to its end.
$game --seconds 36 --seed 11 --level 0 --players 2 --save-dir "$work/two" --record "$here/two-players.rbrec"
ls -l "$here"/*.rbrec
