using BenchmarkDotNet.Running;
using Quarrytop.Bench.Fuzzing;
using Quarrytop.Bench.Streaming;
using Quarrytop.Bench.Worldgen;

// Three modes are measurements or tools rather than BenchmarkDotNet benchmarks: "streaming" runs the headless
// streaming measurement, "biomemap" draws the biome map to a PNG, "fuzz" feeds damaged files to the readers.
if (args is ["streaming", .. var streamingArgs]) return StreamingBenchmark.Run(streamingArgs);
if (args is ["fuzz", .. var fuzzArgs]) return FuzzCommand.Run(fuzzArgs);
if (args is ["biomemap", .. var mapArgs]) return BiomeMapTool.Run(mapArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
