using BenchmarkDotNet.Attributes;
using Quarrytop.Bench.Streaming;
using Quarrytop.Content;

namespace Quarrytop.Bench.UI;

/// <summary>
/// One redraw of the minimap in the real world scene, headless, once the player has entered a new world and
/// the view (4 chunks) has filled and the streaming threads have stopped: every column of the map read from the chunks around the player (its top
/// block's colour) and written into the map's one texture; at the default zoom of 2 (32 × 32 columns) and
/// at 4 (64 × 64).
/// </summary>
[MemoryDiagnoser]
public class MiniMapBenchmarks
{
    StreamingScene scene = null!;

    [Params(2f, 4f)]
    public float Zoom { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new StreamingScene(GameContent.Load(GameContent.DefaultFolder), viewDistance: 4);
        while (!scene.PlayerEntered || !scene.ViewFilled(seaFloors: false))
        {
            scene.Step();
            if (scene.Seconds > 120) throw new InvalidOperationException("the view did not fill in two minutes");
        }
        // The map reads the world on the main thread alone; the idle workers' wake-ups are not its cost.
        scene.Manager.StopStreaming();
        var map = MiniMap.Instance!;
        map.zoomLevel = Zoom;
        map.Redraw();
        Console.WriteLine($"// map {map.mapSize} × {map.mapSize}, {map.pixels.Count(p => p.A > 0)} columns drawn");
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark]
    public void Redraw() => MiniMap.Instance!.Redraw();
}
