/*
 * Follows a chunk's fade from alpha 0 to 1: it is attached before the mesh is applied, started by
 * StartFadeIn and advanced by scene steps, and at its end the first draw slot changes from Cutout
 * to Opaque.
 */
using GlideworkObjects;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class ChunkFadeTests
{
    [Fact]
    public void ANewChunkFadesInOnceThroughTheSecondMaterialThenGetsItsFirstBack()
    {
        using var world = new MeshWorld();
        var chunk = world.AddChunk();
        chunk.SetBlock(5, 3, 7, BlockType.Stone);
        chunk.AddSpawningFade(0.1f);
        // Kept in a local because the chunk's field is null once the fade ends, when IsAlive is
        // still checked.
        var fade = chunk.spawningFade!;
        int finished = 0;
        fade.FirstTransition!.AddEvent(TransitionState.Waiting, () => finished++);
        Assert.True(world.Calculate(chunk).Apply());

        var renderer = chunk.meshRenderers[0]!;
        Assert.Equal(["Cutout (Instance)", "Cutout (Instance)", "Water (Instance)"], renderer.DrawMaterials.Select(m => m.Name));
        Assert.All(renderer.DrawMaterials, m => Assert.Equal(0f, m.Color.A));

        chunk.StartFadeIn();
        var alphas = new List<float>();
        for (int frame = 0; frame < 10; frame++)
        {
            alphas.Add(renderer.DrawMaterials[0].Color.A);
            world.Scene.Step();
        }

        // A list equal to its sorted copy never falls, but repeats pass, so the next check wants a
        // value strictly between 0 and 1 to rule out a jump.
        Assert.Equal(alphas.Order(), alphas);
        Assert.Contains(alphas, a => a is > 0f and < 1f);
        Assert.Equal(1, finished);
        Assert.Null(chunk.spawningFade);
        Assert.False(fade.IsAlive());
        Assert.Equal(["Opaque (Instance)", "Cutout (Instance)", "Water (Instance)"], renderer.DrawMaterials.Select(m => m.Name));
        Assert.All(renderer.DrawMaterials, m => Assert.Equal(1f, m.Color.A));

        // Every section came back, and a later build draws plainly.
        chunk.SetBlock(5, 12, 7, BlockType.Stone);
        Assert.True(world.Calculate(chunk).Apply());
        // With no fade left on the chunk, this call must keep alpha at 1 and the finish count at
        // 1.
        chunk.StartFadeIn();
        world.Scene.Step();
        Assert.All(chunk.meshRenderers, r => Assert.Equal("Opaque (Instance)", r!.DrawMaterials[0].Name));
        Assert.Equal(1f, chunk.meshRenderers[1]!.DrawMaterials[0].Color.A);
        Assert.Equal(1, finished);
        Assert.Empty(world.Errors);
    }
}
