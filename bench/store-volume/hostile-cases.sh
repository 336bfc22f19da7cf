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

# Files the game keeps in its folder, found as links, FIFOs or devices.
d="$work/d5"; run prefs set PrivacyPolicyApplyWindow.Appear 1 --data-dir "$d" > /dev/null
printf 'not the game'"'"'s\n' > "$work/outside.txt"
ln -s "$work/outside.txt" "$d/debug.log"; ln -s "$work/outside.txt" "$d/analytics-firebase.jsonl"
mkfifo "$d/analytics-facebook.jsonl"; ln -s /dev/full "$d/analytics-flurry.jsonl"
start=$(date +%s%N)
check "links and FIFOs in the folder: exit 0" exits 0 run --headless --fixed-dt 0.016 --scene Game --data-dir "$d" --script "$work/s.txt"
check "... without waiting on the FIFO (under 5 s)" [ $(( ($(date +%s%N) - start) / 1000000 )) -lt 5000 ]
check "... nothing written through a link" [ "$(cat "$work/outside.txt")" = "not the game's" ]
check "... the debug log a file of its own" bash -c "[ -f '$d/debug.log' ] && [ ! -L '$d/debug.log' ] && [ -s '$d/debug.log' ]"
d="$work/d6"; mkdir -p "$d"; mkfifo "$d/debug.log"
check "debug.log a FIFO: exit 0, not waited on" exits 0 run --headless --fixed-dt 0.016 --data-dir "$d" --script "$work/s.txt"
check "... said in one line" lines 1

# Outside text on stderr: one line per message whatever it holds.
touch "$work/a-file"
check "a data folder with a line break: exit 1" exits 1 run --headless --data-dir "$work/a-file/x"$'\n''Error: forged' --script "$work/s.txt"
check "... said in one line" lines 1
printf 'frames 1\nbogus\033[2J\n' > "$work/esc.txt"
check "a script line with an escape: exit 2" exits 2 run --headless --data-dir "$work/d1" --script "$work/esc.txt"
check "... no raw escape on stderr" bash -c "! grep -q $'\033' '$work/err'"

# prefs.db replaced by another store file while a run goes on.
d="$work/d7"; run prefs set rateWindow shown --data-dir "$d" > /dev/null
run prefs set fromBackup 1 --data-dir "$work/backup" > /dev/null
run --headless --scene Game --ads nofill --data-dir "$d" --script "$work/vanish.txt" > /dev/null 2> "$work/err" &
pid=$!
for _ in $(seq 1 250); do grep -q . "$d/debug.log" 2> /dev/null && break; sleep 0.02; done
sleep 0.3; mv "$work/backup/prefs.db" "$d/prefs.db"; rm -f "$d/prefs.db-wal" "$d/prefs.db-shm"; wait $pid
check "prefs.db replaced mid-run: the press is in the new file" [ "$(run prefs get countPress --data-dir "$d" 2>/dev/null)" = 1 ]
check "... said once" bash -c "[ \$(grep -c replaced '$work/err') -eq 1 ]"

# Every stored value of the wrong kind, key by key: the game falls back field by field.
keys="gameMode dzen timer2 LaunchDate2 countPress isOpen5 played startLvlKey isOpen2 isOpen3 LaunchDate timer energy CreatureID ItemID PhenomenonID isRotated sounds rateWindow RatePanel.BallPressed RatePanel.EnterCounter rate PersonolizedAdsCheck.NonPersonKey PrivacyPolicyApplyWindow.Appear PrivacyPolicyApplyWindow.Cancel FO_EVENT CurrentSession SessionTimer SESkey intKey rewKey musicVolume effectsVolume fullscreen calmMotion rumbleStrength language windowX windowY windowWidth windowHeight"
printf 'wait 3.2\nframes 30\nkeydown space\nframes 3\nkeyup space\nframes 30\n' > "$work/w.txt"
for kind in text nan int-max huge blob null real; do
  d="$work/w-$kind"; mkdir -p "$d"
  python3 - "$d/prefs.db" "$kind" $keys <<'PY'
import sqlite3, struct, sys
path, kind, keys = sys.argv[1], sys.argv[2], sys.argv[3:]
rows = {"text": ("string", "x\nError: forged\x1b[2J"), "nan": ("float", struct.unpack("<i", struct.pack("<f", float("nan")))[0]),
        "int-max": ("int", 2**31 - 1), "huge": ("string", "9" * 1000000), "blob": ("int", b"\0\1"), "null": ("int", None), "real": ("int", 1.5)}
c = sqlite3.connect(path)
c.execute("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, type TEXT NOT NULL, value)")
c.executemany("INSERT INTO prefs VALUES (?, ?, ?)", [(k,) + rows[kind] for k in keys])
c.commit()
PY
  check "every key stored as $kind: exit 0, no exception, no forged line" bash -c "timeout 60 dotnet '$program' --headless --fixed-dt 0.016 --scene Game --data-dir '$d' --script '$work/w.txt' > /dev/null 2> '$work/err' && ! grep -q Exception '$work/err' '$d/debug.log' && ! grep -q '^Error: forged' '$d/debug.log' '$work/err'"
done

# A disk so small that the store's own log fills it, filled and freed while a run goes on; and
# a read-only file system (root only).
if [ "$(id -u)" -eq 0 ] && mount -t tmpfs -o size=256k tmpfs "$work/disk"; then
  d="$work/disk/d"
  run prefs set rateWindow shown --data-dir "$d" > /dev/null
  run prefs set RatePanel.EnterCounter -100000 --data-dir "$d" > /dev/null
  { echo 'frames 3'; for i in $(seq 1 40); do printf 'keydown space\nframes 3\nkeyup space\nwait 0.2\naway 86400\n'; done; } > "$work/p.txt"
  run --headless --scene Game --ads nofill --data-dir "$d" --script "$work/p.txt" > /dev/null 2> "$work/err" &
  pid=$!; sleep 2.5; dd if=/dev/zero of="$work/disk/filler" bs=1k 2> /dev/null; sleep 3; rm "$work/disk/filler"; wait $pid; code=$?
  check "256 KB disk filled mid-run and freed: exit 0" [ $code -eq 0 ]
  run prefs set rateWindow shown --data-dir "$work/ref2" > /dev/null
  run prefs set RatePanel.EnterCounter -100000 --data-dir "$work/ref2" > /dev/null
  run --headless --scene Game --ads nofill --data-dir "$work/ref2" --script "$work/p.txt" > /dev/null 2>&1
  counted=$(run prefs get RatePanel.BallPressed --data-dir "$d")
  check "... every press kept ($counted, as on a roomy disk)" [ "$counted" = "$(run prefs get RatePanel.BallPressed --data-dir "$work/ref2")" ]
  mount -o remount,ro "$work/disk"
  check "read-only file system: exit 1" exits 1 run --headless --fixed-dt 0.016 --scene Game --data-dir "$d" --script "$work/s.txt"
  check "... no tale of 16 other runs" bash -c "! grep -q 'keeps no debug log' '$work/err'"
  umount "$work/disk"
else
  echo "(small-disk cases not run: not root or no tmpfs)"
fi

rm -rf "$work"
echo "tried $tried, failed $failed"
