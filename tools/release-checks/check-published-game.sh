#!/usr/bin/env bash
# Publishes the linux-x64 game as a player downloads it and starts it from an empty folder with
# nothing beside it: the menu must build and a level must be won by the autopilot.
set -euo pipefail
cd "$(dirname "$0")/../.."

work=$(mktemp -d /tmp/raildrive-published.XXXXXX)
trap 'rm -rf "$work"' EXIT
started=$SECONDS
dotnet publish src/RailDrive.Desktop -c Release -r linux-x64 -o "$work/publish" -v quiet -nologo
echo "published linux-x64 in $((SECONDS - started)) s: $(ls "$work/publish")"
if [ "$(ls "$work/publish")" != "RailDrive" ]; then echo "the publish folder holds more than the program"; exit 1; fi

mkdir "$work/empty" "$work/home"
mv "$work/publish/RailDrive" "$work/empty/"
cd "$work/empty"
export HOME="$work/home"

menu=$(./RailDrive --headless --scene MenuSceneOV --frames 60 --describe)
echo "$menu"
grep -q '^{"scene":{"name":"MenuSceneOV"}}$' <<<"$menu" || { echo "the menu did not build"; exit 1; }
grep -q '"path_followers":{"Car":' <<<"$menu" || { echo "the menu has no traffic"; exit 1; }

result=$(./RailDrive --headless --autopilot --level 2)
echo "$result"
grep -q '^{"level":2,"result":"complete","stars":3,' <<<"$result" || { echo "the autopilot did not win level 2"; exit 1; }

if [ "$(ls -A "$work/empty")" != "RailDrive" ]; then echo "the game left files beside itself: $(ls -A "$work/empty")"; exit 1; fi
echo "the published game runs alone"
