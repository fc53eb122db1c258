#!/usr/bin/env bash
# End-to-end check of the device audio path: a private PulseAudio with a null sink, the SDL output
# playing a known phrase, its monitor recorded and checked for pitches, spacing and press-to-sound time.
# Skips (exit 0) where PulseAudio is not installed. Extra arguments go to the program (--frames N device buffer hint, --margin N scheduling frames).
set -euo pipefail
if ! command -v pulseaudio >/dev/null || ! command -v pactl >/dev/null || ! command -v parec >/dev/null; then
  echo "audio-e2e: skipped (needs pulseaudio and pulseaudio-utils)"
  exit 0
fi
repo=$(cd "$(dirname "$0")/../../.." && pwd)
dir=$(mktemp -d)
# A desktop sound server runs with real-time priority; ask for it (granted to root, ignored otherwise).
pulseaudio --daemonize=no --exit-idle-time=-1 -n --high-priority=yes --realtime=yes \
  -L "module-native-protocol-unix socket=$dir/native" -L 'module-null-sink sink_name=test' \
  >"$dir/pulseaudio.log" 2>&1 &
pulse=$!
reader=
cleanup() {
  [ -n "$reader" ] && kill "$reader" 2>/dev/null && wait "$reader" 2>/dev/null
  kill "$pulse" 2>/dev/null && wait "$pulse" 2>/dev/null
  rm -rf "$dir"
}
trap cleanup EXIT
export PULSE_SERVER="unix:$dir/native"
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink test
pactl set-default-source test.monitor
# Without a low-latency reader the null sink renders in 2-second blocks, and it takes about two
# seconds after the reader attaches to leave its first large block behind.
parec --latency-msec=20 --device=test.monitor >/dev/null &
reader=$!
sleep 2.5
keep=${AUDIO_E2E_KEEP:-}
dotnet run --project "$repo/bench/Tessaride.Bench" -c Release -- audio-e2e --out "${keep:-$dir/recording.wav}" "$@"
