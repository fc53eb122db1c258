#!/usr/bin/env bash
# End-to-end check of the device audio path: a private PulseAudio with a null sink, the SDL output
# playing a known phrase, its monitor recorded and checked for pitches, spacing and press-to-sound time.
# Skips (exit 0) where PulseAudio is not installed. Extra arguments go to the program (--frames N device buffer hint, --margin N scheduling frames).
set -euo pipefail
repo=$(cd "$(dirname "$0")/../../.." && pwd)
source "$repo/bench/Tessaride.Bench/Audio/private-sound-server.sh"
keep=${AUDIO_E2E_KEEP:-}
dotnet run --project "$repo/bench/Tessaride.Bench" -c Release -- audio-e2e --out "${keep:-$dir/recording.wav}" "$@"
