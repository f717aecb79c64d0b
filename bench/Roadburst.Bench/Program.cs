using BenchmarkDotNet.Running;
using Roadburst.Bench.Rendering;

// "road-scene" runs the windowed frame-time benchmark; otherwise BenchmarkDotNet (pick with --filter '*Frame*').
if (args.Length > 0 && args[0] == "road-scene") return RoadSceneBenchmark.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
