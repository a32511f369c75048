using Quarrytop.Content;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Window;

/// <summary>The animal test field in a real window: every kind's model is drawn where its animals stand after a
/// few seconds of wandering, as the same frames run headless here put them.</summary>
[Collection("Engine")]
public class AnimalWindowTests
{
    const int Frames = 150;

    [Fact]
    public void EveryKindIsDrawnWhereItsAnimalsStand()
    {
        var image = Screenshots.Of(AnimalTestScene.Name, Frames);
        using var scene = new SceneHarness(() => AnimalTestScene.Build(GameContent.Load(GameContent.DefaultFolder)), sceneName: AnimalTestScene.Name);
        scene.Step(Frames);
        new HeadlessRenderer(image.Width, image.Height).Render();
        var camera = Camera.Main!;
        var animals = ChunkManager.Instance!.allChunkData.Values.SelectMany(region => region.Values).SelectMany(chunk => chunk.herds).Cast<Herd>()
            .SelectMany(herd => herd.members).ToArray();
        Assert.Equal(AnimalTestScene.HerdSize * ((int)AnimalType.Last - 1), animals.Length);
        // The grass in the screen's lower left corner, well away from every herd.
        var grass = Screenshots.Average(image, (40, image.Height - 40), 10);
        var drawn = animals.Where(animal => Screenshots.Distance(Screenshots.Average(image, Screenshots.Pixel(camera, animal.Transform.Position), 1), grass) > 60)
            .Select(animal => animal.herd!.animalType).ToHashSet();
        Assert.Equal(Enum.GetValues<AnimalType>()[1..^1], drawn.Order());
    }
}
