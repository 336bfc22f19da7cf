#!/usr/bin/env bash
# Every test, on a fresh machine too. The window tests open a real window under a virtual X
# server, so this first installs what that needs when it is missing (Xvfb, xauth, Mesa's
# software OpenGL, the X libraries the window library loads, and the checkers of the desktop
# entry and its AppStream metadata), with apt-get, through sudo when not root. Then
# `dotnet test`, with any arguments passed on; a run in which no test ran fails.
set -euo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxtst6 libxcursor1 libxinerama1 libfontconfig1 libfreetype6 desktop-file-utils appstream)
need=()
if command -v dpkg >/dev/null 2>&1; then
  for package in "${packages[@]}"; do
    dpkg -s "$package" >/dev/null 2>&1 || need+=("$package")
  done
elif ! command -v xvfb-run >/dev/null 2>&1; then
  echo "test.sh: xvfb-run is missing; install Xvfb, xauth and Mesa's OpenGL drivers with your package manager." >&2
  exit 1
fi

if [ ${#need[@]} -gt 0 ]; then
  echo "test.sh: installing ${need[*]}"
  sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    command -v sudo >/dev/null 2>&1 || { echo "test.sh: installing needs root or sudo: apt-get install ${need[*]}" >&2; exit 1; }
    sudo=(sudo)
  fi
  apt_log=$(mktemp)
  if ! { "${sudo[@]}" apt-get update -qq \
      && "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}"; } >"$apt_log" 2>&1; then
    echo "test.sh: apt-get failed:" >&2
    tail -20 "$apt_log" >&2
    rm -f "$apt_log"
    exit 1
  fi
  rm -f "$apt_log"
fi

command -v dotnet >/dev/null 2>&1 || { echo "test.sh: the .NET 10 SDK is missing (https://dot.net)." >&2; exit 1; }
# A run in which no test ran (a filter that matches nothing) fails: it proves nothing.
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test "$@" 2>&1 | tee "$log" || status=$?
ran=$({ grep -Eo 'Total: +[0-9]+' "$log" || true; } | awk '{s+=$2} END {print s+0}')
if [ "$status" -eq 0 ] && [ "$ran" -eq 0 ]; then
  echo "test.sh: no test ran" >&2
  exit 1
fi
exit "$status"
