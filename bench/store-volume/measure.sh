#!/usr/bin/env bash
# What a run of the game writes to disk, from /proc/PID/io, and the write-ahead log's peak size.
# Usage: measure.sh PROGRAM.dll DATA_DIR MINUTES [extra game options, e.g. --fixed-dt 0.016]
# The run is the play screen with the ball squeezed (space held 3 frames) every 5 s of game
# time (a brisk pace for a whole hour), so the pool never fills and its clock runs all the time. Without --fixed-dt the run
# follows the real clock, as a player's does.
set -euo pipefail
program=$1 data=$2 minutes=$3
shift 3
script=$(mktemp)
echo 'frames 3' > "$script"
for ((i = 0; i < minutes * 12; i++)); do
  printf 'keydown space\nframes 3\nkeyup space\nwait 4.95\n' >> "$script"
done
rm -rf "$data"
# The rate prompt (answered) and the ads (none to show) would cover the ball.
dotnet "$program" prefs set rateWindow shown --data-dir "$data" > /dev/null
dotnet "$program" --headless --scene Game --ads nofill --data-dir "$data" --script "$script" "$@" &
pid=$!
wal_peak=0 io=""
while kill -0 "$pid" 2> /dev/null; do
  io=$(cat "/proc/$pid/io" 2> /dev/null || echo "$io")
  size=$(stat -c %s "$data/prefs.db-wal" 2> /dev/null || echo 0)
  ((size > wal_peak)) && wal_peak=$size
  sleep 0.05
done
wait "$pid" || echo "exit code $?"
rm -f "$script"
echo "$io" | grep -E '^(wchar|write_bytes|syscw):'
echo "wal_peak_bytes: $wal_peak"
echo "presses_stored: $(dotnet "$program" prefs get RatePanel.BallPressed --data-dir "$data" 2>&1)"
ls -l "$data" | tail -n +2
