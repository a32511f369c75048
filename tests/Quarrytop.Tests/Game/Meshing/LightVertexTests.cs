/*
 * Checks how the light of a mesh vertex is made from the eight blocks that meet at it.
 * PopulateLightList averages their light values, leaving out dark ones and counting blocks in
 * chunks that are not loaded as full light, then puts the average through the light curve. Most
 * tests set light values by hand, so that the expected average can be worked out on paper.
 */
using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Game.Meshing;

[Collection("Engine")]
public class LightVertexTests
{
    // The light curve's shape: 3t² − 2t³ of the average over full light.
    static float Intensity(float average)
    {
        float t = average / 16f;
        return 3 * t * t - 2 * t * t * t;
    }

    static Vector2 VertexLight(Chunk chunk, Vector3 vertex)
    {
        // One pair is appended per vertex, so with a new list the only result is at index 0.
        var lights = new LockedList<Vector2>();
        LightingManager.PopulateLightList([vertex], lights, chunk);
        return lights.Get(0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SamplesInChunksThatAreNotLoadedCountAsFullLight(bool neighboursLoadedThenDestroyed)
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        Array.Fill<byte>(chunk.lightValues, 4);
        if (neighboursLoadedThenDestroyed)
        {
            // Neighbours that were loaded and then destroyed have to give the same light as
            // neighbours that never existed.
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    for (int dz = -1; dz <= 1; dz++)
                        if ((dx, dy, dz) != (0, 0, 0)) EngineObject.DestroyImmediate(light.AddChunk(dx, dy, dz).SceneObject);
        }

        // At this corner one sample lies in the chunk and seven lie outside: (7 * 16 + 4) / 8 =
        // 14.5.
        var pair = VertexLight(chunk, new Vector3(15.5f, 15.5f, 15.5f));

        float expected = Intensity((7 * 16 + 4) / 8f);
        Assert.Equal(expected, pair.X, 1e-5f);
        Assert.Equal(expected, pair.Y, 1e-5f);
    }

    [Fact]
    public void AVertexAmongSolidsIsDark()
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0, BlockType.Stone);
        light.GenerateAndLight(chunk);

        // All eight samples are 0, so none is left to average; the result must still be a plain
        // zero.
        Assert.Equal(Vector2.Zero, VertexLight(chunk, new Vector3(7.5f, 7.5f, 7.5f)));
    }

    [Fact]
    public void DarkSamplesAreLeftOutOfTheAverage()
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        for (int y = 7; y <= 8; y++)
            for (int z = 7; z <= 8; z++)
                LightFixture.SetLight(chunk, 8, y, z, 12);

        // The four blocks at x = 8 hold 12 and the four at x = 7 hold 0. The average is 12, not 6.
        Assert.Equal(Intensity(12), VertexLight(chunk, new Vector3(7.5f, 7.5f, 7.5f)).X, 1e-5f);
    }

    public static TheoryData<int, int, int> NeighbourOffsets()
    {
        var offsets = new TheoryData<int, int, int>();
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dz = -1; dz <= 1; dz++)
                    if ((dx, dy, dz) != (0, 0, 0)) offsets.Add(dx, dy, dz);
        return offsets;
    }

    [Theory]
    [MemberData(nameof(NeighbourOffsets))]
    public void SamplesAcrossABorderAreReadFromTheNeighbourThere(int dx, int dy, int dz)
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        Array.Fill<byte>(chunk.lightValues, 8);
        Array.Fill<byte>(light.AddChunk(dx, dy, dz).lightValues, 4);
        // Half-block positions put the vertex on the border towards the neighbour, or in the
        // middle of the chunk along an axis without an offset.
        static float Towards(int d) => d < 0 ? -0.5f : d > 0 ? 15.5f : 7.5f;

        var pair = VertexLight(chunk, new Vector3(Towards(dx), Towards(dy), Towards(dz)));

        // As many samples fall in the neighbour as in this chunk; the rest lie in chunks not loaded.
        int each = 1 << ((dx == 0 ? 1 : 0) + (dy == 0 ? 1 : 0) + (dz == 0 ? 1 : 0));
        // Across a face each is 4 and the average (32 + 16) / 8 = 6; across a corner each is 1 and
        // it is (8 + 4 + 6 * 16) / 8 = 13.5.
        Assert.Equal(Intensity((8 * each + 4 * each + 16 * (8 - 2 * each)) / 8f), pair.X, 1e-5f);
    }

    [Fact]
    public void TheListGrowsByOnePairPerVertexFromAFreshCache()
    {
        using var light = new LightFixture();
        var chunk = light.AddChunk(0, 0, 0);
        Array.Fill<byte>(chunk.lightValues, 8);
        var lights = new LockedList<Vector2>();
        lights.Add(new Vector2(-1f, -1f));
        Vector3[] vertices = [new(-0.5f, 7.5f, 7.5f), new(7.5f, 7.5f, 7.5f)];

        LightingManager.PopulateLightList(vertices, lights, chunk);
        Array.Fill<byte>(light.AddChunk(-1, 0, 0).lightValues, 4);
        LightingManager.PopulateLightList(vertices, lights, chunk);

        // The entry already in the list stays. The border vertex first averages 8 with the missing
        // chunk's 16 to 12, then with the new neighbour's 4 to 6, so the second call must look up
        // the neighbours again.
        float[] expected = [-1f, Intensity(12), Intensity(8), Intensity(6), Intensity(8)];
        Assert.Equal(expected.Length, lights.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], lights.Get(i).X, 1e-5f);
    }
}
