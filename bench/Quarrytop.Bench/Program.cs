using BenchmarkDotNet.Running;
using Quarrytop.Bench;
using Quarrytop.Bench.Art;
using Quarrytop.Fuzzing;
using Quarrytop.Bench.Soak;
using Quarrytop.Bench.Startup;
using Quarrytop.Bench.Streaming;
using Quarrytop.Bench.Water;
using Quarrytop.Bench.Worldgen;

// Eight modes are measurements or tools rather than BenchmarkDotNet benchmarks: "startup" times fresh launches
// of the game to entering a new world, "streaming" runs the headless streaming measurement, "water" times a
// large pour of water in the world scene until it settles, "biomemap" draws
// the biome map to a PNG, "uisheet" draws every interface picture and icon to a PNG, "structures" writes the
// structure templates, "fuzz" feeds damaged files to the readers, "soak" plays the world scene with scripted
// input for a while and checks it stays sound.
if (args is ["startup", .. var startupArgs]) return StartupBenchmark.Run(startupArgs);
if (args is ["streaming", .. var streamingArgs]) return StreamingBenchmark.Run(streamingArgs);
if (args is ["water", .. var waterArgs]) return WaterSpreadBenchmark.Run(waterArgs);
if (args is ["fuzz", .. var fuzzArgs]) return FuzzCommand.Run(fuzzArgs);
if (args is ["soak", .. var soakArgs]) return SoakCommand.Run(soakArgs);
if (args is ["biomemap", .. var mapArgs]) return BiomeMapTool.Run(mapArgs);
if (args is ["uisheet", .. var sheetArgs]) return ContactSheetTool.Run(sheetArgs);
if (args is ["structures", .. var structureArgs]) return StructureTool.Run(structureArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, SteadyState.ConfigFor(args));
return 0;
