using BenchmarkDotNet.Running;
using Quarrytop.Bench.Streaming;

// "streaming" runs the headless streaming measurement, which is no BenchmarkDotNet benchmark.
if (args is ["streaming", .. var rest]) return StreamingBenchmark.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
