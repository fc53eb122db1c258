#!/usr/bin/env bash
# End-to-end tap benchmark of the real game: the Release executable plays a run in a window of a private X server,
# its lane keys posted at known times by its tap probe, while a private PulseAudio's null sink is recorded; press to
# recorded onset latency and spacing error are reported against the goals. Exit 0 pass, 1 fail, 3 too busy to tell.
# Skips (exit 0) where Xvfb or PulseAudio is not installed. Extra arguments go to the program (--song NAME, --fps N to pace the game with its limiter instead of vsync).
set -euo pipefail
if ! command -v Xvfb >/dev/null; then
  echo "tap-e2e: skipped (needs Xvfb)"
  exit 0
fi
repo=$(cd "$(dirname "$0")/../../.." && pwd)
source "$repo/bench/Tessaride.Bench/Audio/private-sound-server.sh"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dir/display" >"$dir/xvfb.log" 2>&1 &
started_pids=("$!" "${started_pids[@]}")
for _ in $(seq 50); do [ -s "$dir/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$dir/display")"
dotnet build "$repo/src/Tessaride.Desktop" -c Release -v quiet -nologo >/dev/null
dotnet run --project "$repo/bench/Tessaride.Bench" -c Release -- tap-e2e \
  --game "$repo/src/Tessaride.Desktop/bin/Release/net10.0/Tessaride" "$@"
