#!/bin/sh
# The game's window against the bare window, in turns, at each screen size: a window autoplay of both recipes
# (--speed 8) with its --perf-report, then the bare window for 30 s; first frames of both, ten launches each in
# turns; and one autoplay with an ALSA null device as the sound device, for peak memory. The CPU rounds run
# without a sound device, as the bare window has none.
# Run from the repository root after: dotnet build -c Release src/SweetFreeze.Desktop bench/SweetFreeze.BareWindow
# Usage: bench/window-compare.sh OUT_DIR [ROUNDS [SIZES...]]   (sizes like 1280x1024; default 800x600 1280x1024 2560x1440)
set -eu
out=$1; rounds=${2:-2}; shift; [ $# -gt 0 ] && shift
sizes=${*:-800x600 1280x1024 2560x1440}
game=${GAME_DLL:-src/SweetFreeze.Desktop/bin/Release/net10.0/SweetFreeze.Desktop.dll}
bare=bench/SweetFreeze.BareWindow/bin/Release/net10.0/SweetFreeze.BareWindow.dll
mkdir -p "$out/home"
printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$out/home/.asoundrc"
for size in $sizes; do
  for r in $(seq "$rounds"); do
    data=$(mktemp -d)
    xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$game" --autoplay --speed 8 --data-dir "$data" \
      --perf-report "$out/game-$size-$r.json" > "$out/game-$size-$r.log" 2>&1 || true
    xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$bare" 30 > "$out/bare-$size-$r.json" 2> "$out/bare-$size-$r.log" || true
    rm -rf "$data"
  done
done
for i in $(seq 10); do
  data=$(mktemp -d)
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --max-seconds 1 --data-dir "$data" 2>&1 | grep "first frame" >> "$out/first-game.txt" || true
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bare" 1 2>&1 | grep "first frame" >> "$out/first-bare.txt" || true
  # Published (ready-to-run) builds of both, when given: GAME_PUB and BARE_PUB name their executables.
  if [ -n "${GAME_PUB:-}" ] && [ -n "${BARE_PUB:-}" ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" "$GAME_PUB" --max-seconds 1 --data-dir "$data" 2>&1 | grep "first frame" >> "$out/first-game-published.txt" || true
    xvfb-run -a -s "-screen 0 1280x1024x24" "$BARE_PUB" 1 2>&1 | grep "first frame" >> "$out/first-bare-published.txt" || true
  fi
  rm -rf "$data"
done
data=$(mktemp -d)
HOME="$out/home" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --autoplay --speed 8 --data-dir "$data" \
  --perf-report "$out/memory-game.json" > "$out/memory-game.log" 2>&1 || true
HOME="$out/home" xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$bare" 30 > "$out/memory-bare.json" 2> "$out/memory-bare.log" || true
rm -rf "$data"
