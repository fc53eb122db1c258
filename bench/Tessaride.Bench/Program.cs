/*
 * Picks a run by the first argument and returns that run's result as the exit code. Names matched
 * without a trailing slice must stand alone: "song-parse" with a further argument falls through to
 * the BenchmarkDotNet switcher, as does any unknown name.
 */
using BenchmarkDotNet.Running;
using Tessaride.Bench.Audio;
using Tessaride.Bench.Gameplay;
using Tessaride.Bench.Rendering;
using Tessaride.Bench.Rewards;
using Tessaride.Bench.Shell;
using Tessaride.Bench.Songs;

if (args is ["audio-e2e", .. var rest]) return AudioEndToEnd.Run(rest);
if (args is ["tap-e2e", .. var tapArgs]) return TapEndToEnd.Run(tapArgs);
if (args is ["song-parse"]) return SongParseRun.Run();
if (args is ["midi-import"]) return MidiImportRun.Run();
if (args is ["scroll-list"]) return ScrollListRun.Run();
if (args is ["spin-wheel"]) return SpinWheelRun.Run();
if (args is ["play-run" or "crown-run", .. var options]) return PlayRun.Run(options);
if (args is ["window-frames", .. var windowOptions]) return WindowFrames.Run(windowOptions);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
