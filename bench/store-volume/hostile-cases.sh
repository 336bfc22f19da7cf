#!/usr/bin/env bash
# Hostile inputs against a built game: files without end, FIFOs, damaged and odd stores, a full
# disk, a vanishing data folder, kills. Prints one line per case and the counts tried and failed.
# Usage: hostile-cases.sh PROGRAM.dll   (the full-disk cases need root for a small tmpfs)
set -uo pipefail
program=$1
work=$(mktemp -d)
tried=0 failed=0
run() { timeout 30 dotnet "$program" "$@"; }
check() { # NAME CONDITION...
  local name=$1; shift
  tried=$((tried + 1))
  if "$@"; then echo "ok    $name"; else echo "FAIL  $name"; failed=$((failed + 1)); fi
}
exits() { # CODE COMMAND...: the command ends (within the timeout) with CODE
  local code=$1; shift
  "$@" > /dev/null 2> "$work/err"; [ $? -eq "$code" ]
}
lines() { [ "$(grep -c . "$work/err")" -eq "$1" ]; }
printf 'frames 3\n' > "$work/s.txt"
printf 'wait 3.2\nframes 2\n' > "$work/start.txt"

# Scripts, dump targets and the configuration: regular files of bounded size.
mkfifo "$work/fifo"
check "script /dev/zero refused, exit 2" exits 2 run --headless --data-dir "$work/d1" --script /dev/zero
check "script FIFO refused, exit 2" exits 2 run --headless --data-dir "$work/d1" --script "$work/fifo"
check "script \"\" refused, exit 2" exits 2 run --headless --data-dir "$work/d1" --script ""
check "... in one line" lines 1
head -c 1100000 /dev/zero | tr '\0' '#' > "$work/big.txt"
check "script over 1 MB refused, exit 2" exits 2 run --headless --data-dir "$work/d1" --script "$work/big.txt"
check "script that is a folder refused, exit 2" exits 2 run --headless --data-dir "$work/d1" --script "$work"
printf 'frames 2\ndump %s\n' "$work/fifo" > "$work/dump.txt"
check "dump into a FIFO refused, exit 2" exits 2 run --headless --fixed-dt 0.016 --data-dir "$work/d1" --script "$work/dump.txt"
printf 'frames 2\ndump /dev/full\n' > "$work/dump2.txt"
check "dump into /dev/full refused, exit 2" exits 2 run --headless --fixed-dt 0.016 --data-dir "$work/d1" --script "$work/dump2.txt"
assets=$(dirname "$program")/assets
cp -r "$assets" "$work/assets"
config="$work/assets/Config/ProjectConfig.json"
cp "$config" "$work/config.json"
rm "$config"; ln -s /dev/zero "$config"
check "configuration linked to /dev/zero refused, exit 2" exits 2 env SQUEEZE_ASSETS="$work/assets" timeout 30 dotnet "$program" --headless --data-dir "$work/d1" --script "$work/s.txt"
rm "$config"; mkfifo "$config"
check "configuration FIFO refused, exit 2" exits 2 env SQUEEZE_ASSETS="$work/assets" timeout 30 dotnet "$program" --headless --data-dir "$work/d1" --script "$work/s.txt"
rm "$config"; { printf '{'; head -c 300000 /dev/zero | tr '\0' ' '; printf '}'; } > "$config"
check "configuration over 256 KB refused, exit 2" exits 2 env SQUEEZE_ASSETS="$work/assets" timeout 30 dotnet "$program" --headless --data-dir "$work/d1" --script "$work/s.txt"
cp "$work/config.json" "$config"
policy="$work/assets/Texts/PrivacyPolicy.txt"; rm "$policy"; ln -s /dev/zero "$policy"
check "policy text linked to /dev/zero refused, exit 2" exits 2 env SQUEEZE_ASSETS="$work/assets" timeout 30 dotnet "$program" --headless --fixed-dt 0.016 --scene Policy --data-dir "$work/d1b" --script "$work/s.txt"
check "headless run without its assets: exit 1" exits 1 env SQUEEZE_ASSETS="$work/none" timeout 30 dotnet "$program" --headless --data-dir "$work/d1" --script "$work/s.txt"
check "... saying so in one line" lines 1

# The store: damage set aside, every other failure kept.
mkdir -p "$work/d2"; mkfifo "$work/d2/prefs.db"
check "prefs.db FIFO: prefs list does not hang" exits 0 run prefs list --data-dir "$work/d2"
check "... the FIFO set aside" test -p "$work/d2/prefs.db.bad-1"
for type in TEXT REAL; do
  d="$work/d-$type"; mkdir -p "$d"
  python3 -c "import sqlite3,sys; c=sqlite3.connect(sys.argv[1]); c.execute('CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value $type)'); c.execute(\"INSERT INTO prefs VALUES ('dzen','int',7)\"); c.commit()" "$d/prefs.db"
  run prefs set dzen 3 --data-dir "$d" > /dev/null 2>&1
  check "value $type table set aside and kept" test -f "$d/prefs.db.bad-1"
  check "... the write after it kept" [ "$(run prefs get dzen --data-dir "$d" 2>/dev/null)" = 3 ]
done
for suffix in -wal -shm; do
  d="$work/d$suffix"
  run prefs set dzen 7 --data-dir "$d" > /dev/null
  mkdir "$d/prefs.db$suffix"
  check "folder at prefs.db$suffix: run unsaved, exit 1" exits 1 run --headless --fixed-dt 0.016 --scene Game --data-dir "$d" --script "$work/s.txt"
  check "... said in one line" lines 1
  check "... prefs.db kept, nothing set aside" bash -c "[ -f '$d/prefs.db' ] && ! ls '$d' | grep -q bad"
done
rm -f "$work/loop"; ln -s "$work/loop" "$work/loop"
start=$(date +%s%N)
check "data folder a link loop: exit 1" exits 1 run --headless --fixed-dt 0.016 --scene Startscreen --data-dir "$work/loop" --script "$work/start.txt"
check "... at once (under 1.5 s)" [ $(( ($(date +%s%N) - start) / 1000000 )) -lt 1500 ]

# A full disk (root only).
if [ "$(id -u)" -eq 0 ] && mkdir -p "$work/disk" && mount -t tmpfs -o size=64k tmpfs "$work/disk"; then
  d="$work/disk/d"
  run prefs set dzen 7 --data-dir "$d" > /dev/null
  dd if=/dev/zero of="$work/disk/filler" bs=4k 2> /dev/null
  check "full disk: prefs list shows the stored value" bash -c "timeout 30 dotnet '$program' prefs list --data-dir '$d' 2>/dev/null | grep -q '\"value\": 7'"
  check "full disk: a game start keeps going, exit 1" exits 1 run --headless --fixed-dt 0.016 --scene Game --data-dir "$d" --script "$work/s.txt"
  check "... nothing set aside" bash -c "! ls '$d' | grep -q bad"
  rm "$work/disk/filler"
  check "space freed: the value is there" [ "$(run prefs get dzen --data-dir "$d")" = 7 ]
  umount "$work/disk"
  mount -t tmpfs -o size=1m tmpfs "$work/disk"
  d="$work/disk/d"
  run prefs set rateWindow shown --data-dir "$d" > /dev/null
  { echo 'frames 3'; for i in $(seq 1 250); do printf 'keydown space\nframes 3\nkeyup space\nwait 1\naway 86400\n'; done; } > "$work/presses.txt"
  check "1 MB disk: 250 presses, refilled by time away, exit 0" exits 0 run --headless --fixed-dt 0.016 --scene Game --ads nofill --data-dir "$d" --script "$work/presses.txt"
  run prefs set rateWindow shown --data-dir "$work/reference" > /dev/null
  run --headless --fixed-dt 0.016 --scene Game --ads nofill --data-dir "$work/reference" --script "$work/presses.txt" > /dev/null 2>&1
  counted=$(run prefs get RatePanel.BallPressed --data-dir "$d")
  check "... every press kept ($counted, as on a roomy disk)" [ "$counted" = "$(run prefs get RatePanel.BallPressed --data-dir "$work/reference")" ]
  umount "$work/disk"
else
  echo "(full-disk cases not run: not root or no tmpfs)"
fi

# The data folder deleted while a run goes on (the real clock: the store saves on its own time).
d="$work/d3"
run prefs set rateWindow shown --data-dir "$d" > /dev/null
printf 'frames 3\nwait 1\nkeydown space\nframes 3\nkeyup space\nwait 3\n' > "$work/vanish.txt"
run --headless --scene Game --ads nofill --data-dir "$d" --script "$work/vanish.txt" > /dev/null 2> "$work/err" &
pid=$!; sleep 1.2; rm -rf "$d"; wait $pid; code=$?
check "data folder deleted mid-run: exit 0" [ $code -eq 0 ]
check "... said once" bash -c "[ \$(grep -c vanished '$work/err') -eq 1 ]"
check "... the whole state written again" bash -c "[ \$(timeout 30 dotnet '$program' prefs get countPress --data-dir '$d') -eq 1 ] && [ \$(timeout 30 dotnet '$program' prefs get rateWindow --data-dir '$d') = shown ]"

# Seventeen runs at once on one folder: the seventeenth says it keeps no debug log.
d="$work/d4"; mkdir -p "$d"
printf 'wait 4\n' > "$work/long.txt"
for i in $(seq 1 17); do run --headless --data-dir "$d" --script "$work/long.txt" > /dev/null 2> "$work/err17-$i" & done
wait
check "17 runs on one folder: one says it keeps no debug log" [ "$(cat "$work"/err17-* | grep -c 'keeps no debug log')" -eq 1 ]

# kill -9 right after a press: the press is on disk.
kept=0
for i in $(seq 1 10); do
  d="$work/k$i"
  run prefs set rateWindow shown --data-dir "$d" > /dev/null
  printf 'frames 3\nkeydown space\nframes 3\nkeyup space\nwait 30\n' > "$work/kill.txt"
  dotnet "$program" --headless --scene Game --ads nofill --data-dir "$d" --script "$work/kill.txt" > /dev/null 2>&1 &
  pid=$!
  for _ in $(seq 1 250); do grep -q . "$d/debug.log" 2> /dev/null && break; sleep 0.02; done
  sleep 0.6; kill -9 $pid; wait $pid 2> /dev/null
  [ "$(run prefs get countPress --data-dir "$d" 2>/dev/null)" = 1 ] && kept=$((kept + 1))
done
check "kill -9 after a press, 10 times: every press on disk ($kept of 10)" [ $kept -eq 10 ]

rm -rf "$work"
echo "tried $tried, failed $failed"
