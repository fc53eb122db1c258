# Sourced by the audio benchmarks: starts a PulseAudio of our own with a null sink "test", in a runtime folder of
# its own so it never meets a sound server already running, and a low-latency reader on its monitor. Sets $dir
# (a temporary folder removed on exit) and PULSE_SERVER; stops everything it started on exit.
if ! command -v pulseaudio >/dev/null || ! command -v pactl >/dev/null || ! command -v parec >/dev/null; then
  echo "$(basename "$0"): skipped (needs pulseaudio and pulseaudio-utils)"
  exit 0
fi
dir=$(mktemp -d)
export XDG_RUNTIME_DIR="$dir" PULSE_RUNTIME_PATH="$dir/pulse"
started_pids=()
cleanup() {
  for pid in "${started_pids[@]}"; do kill "$pid" 2>/dev/null && wait "$pid" 2>/dev/null; done
  rm -rf "$dir"
}
trap cleanup EXIT
# A desktop sound server runs with real-time priority; ask for it (granted to root, ignored otherwise).
pulseaudio --daemonize=no --exit-idle-time=-1 -n --high-priority=yes --realtime=yes \
  -L "module-native-protocol-unix socket=$dir/native" -L 'module-null-sink sink_name=test format=float32le rate=48000 channels=2' \
  >"$dir/pulseaudio.log" 2>&1 &
started_pids=("$!")
export PULSE_SERVER="unix:$dir/native"
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
pactl set-default-sink test
pactl set-default-source test.monitor
# Without a low-latency reader the null sink renders in 2-second blocks, and it takes about two
# seconds after the reader attaches to leave its first large block behind.
parec --latency-msec=20 --device=test.monitor >/dev/null &
started_pids=("$!" "${started_pids[@]}")
sleep 2.5
