using BenchmarkDotNet.Running;
using Quarrytop.Bench.Worldgen;

// "biomemap" draws the biome map to a PNG, which is no benchmark.
if (args is ["biomemap", .. var rest]) return BiomeMapTool.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
