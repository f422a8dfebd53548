#!/usr/bin/env bash
# Runs a published linux-x64 game in a minimal root folder that holds the program and the C and
# C++ libraries it links against, and nothing else: no ICU, no .NET, no fonts, no Content folder.
# Usage (as root): tools/release-checks/run-without-icu.sh release/linux-x64/RailDrive
set -euo pipefail
program=$(readlink -f "$1")
root=$(mktemp -d /tmp/raildrive-root.XXXXXX)
trap 'umount "$root/proc" 2>/dev/null || true; rm -rf "$root"' EXIT

mkdir -p "$root/game" "$root/tmp" "$root/home" "$root/proc" "$root/dev"
# The runtime reads its memory limits from /proc and seeds its random numbers from /dev/urandom.
mount -t proc proc "$root/proc"
mknod -m 666 "$root/dev/null" c 1 3
mknod -m 444 "$root/dev/urandom" c 1 9
cp "$program" "$root/game/RailDrive"
# The libraries the program is linked against, each at the path the loader looks for it.
for lib in $(ldd "$program" | grep -o '/[^ ]*'); do
  mkdir -p "$root$(dirname "$lib")"
  cp -L "$lib" "$root$lib"
done


run() {
  echo "\$ RailDrive $*"
  chroot "$root" /usr/bin/env -i HOME=/home TMPDIR=/tmp /game/RailDrive "$@" 2>&1 || true
}
mkdir -p "$root/usr/bin"
cp /usr/bin/env "$root/usr/bin/env"
for lib in $(ldd /usr/bin/env | grep -o '/[^ ]*'); do mkdir -p "$root$(dirname "$lib")"; cp -L "$lib" "$root$lib"; done
echo "The root holds:"
(cd "$root" && find . -path ./proc -prune -o -type f -print | sort | sed 's/^/  /')
if find "$root" -path "$root/proc" -prune -o -name 'libicu*' -print | grep -q .; then echo "libicu found in the root"; exit 1; fi
run --version
run --headless --autopilot --level 2
run --headless --scene MenuSceneOV --frames 60 --describe
