using BenchmarkDotNet.Running;
using Tessaride.Bench.Audio;

if (args is ["audio-e2e", .. var rest]) return AudioEndToEnd.Run(rest);

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
