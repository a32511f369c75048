using BenchmarkDotNet.Attributes;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Meshing;

/// <summary>
/// One light pass over a 16³ chunk that was lit before (starting levels again, then propagation), with its
/// 26 neighbours loaded and lit: the surface and checkerboard chunks other engines are measured on, a
/// surface chunk with caves, a dark roofed hall that pulls light in across all four sides and spreads it
/// four blocks deep, and a chunk of deep sea, where the sunlight falling in from the water above spreads
/// through every block.
/// </summary>
[MemoryDiagnoser]
public class LightBenchmarks
{
    [Params(Fixture.Surface, Fixture.Checkerboard, Fixture.Caves, Fixture.RoofedHall, Fixture.DeepSea)]
    public Fixture Kind;

    Runtime runtime = null!;
    Chunk centre = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = BenchWorld.Start();
        centre = BenchWorld.AddNeighbourhood(Kind);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void LightChunk() => LightingManager.CalculateLight(centre, false);
}
