using BenchmarkDotNet.Attributes;
using Quarrytop.Content;
using Quarrytop.Engine.Core;

namespace Quarrytop.Bench.Creatures;

/// <summary>
/// A frame of the animal test field with a herd of every kind, 29 animals each (203 animals, all in view),
/// wandering, chasing and climbing as they do in the world, each frame one physics step long: the main
/// thread's whole frame, to set beside the same field without animals. The animals are told to stay for the
/// whole run rather than go after their 80 seconds.
/// </summary>
[MemoryDiagnoser]
public class AnimalBenchmarks
{
    static readonly GameContent Content = GameContent.Load(GameContent.DefaultFolder);

    Runtime runtime = null!;

    [Params(0, 29)]
    public int HerdSize;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register(AnimalTestScene.Name, () => AnimalTestScene.Build(Content, HerdSize));
        runtime.LoadFirstScene(AnimalTestScene.Name);
        // The field is built and the herds made in the first frame; the animals wake in the next.
        runtime.RunFrame(0.02);
        var herds = ChunkManager.Instance!.allChunkData.Values.SelectMany(region => region.Values).SelectMany(chunk => chunk.herds).Cast<Herd>();
        int animals = 0;
        foreach (var animal in herds.SelectMany(herd => herd.members))
        {
            animal.lifeSeconds = float.MaxValue;
            animals++;
        }
        if (animals != HerdSize * ((int)AnimalType.Last - 1)) throw new InvalidOperationException(animals + " animals, not " + HerdSize * 7);
        for (int i = 0; i < 200; i++) runtime.RunFrame(0.02);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Frame() => runtime.RunFrame(0.02);
}
