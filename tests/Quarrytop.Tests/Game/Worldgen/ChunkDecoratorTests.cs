using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Tests.Game.World;

namespace Quarrytop.Tests.Game.Worldgen;

/// <summary>The decorator on chunks built by hand: stone with a grass top at a chosen height, biomes made for the test.</summary>
[Collection("Engine")]
public sealed class ChunkDecoratorTests
{
    sealed class Field : IDisposable
    {
        public readonly WorldFixture world = new(terrain: true, store: true);
        public readonly ChunkDecorator decorator;

        public Field()
        {
            new SceneObject("Decoration").AddComponent<Decorator>();
            world.Scene.Step();
            decorator = new ChunkDecorator();
        }

        /// <summary>Chunk (0, 0, 0): stone up to <paramref name="grassAt"/>, grass there, air above; every column of <paramref name="biome"/>.</summary>
        public Chunk Ground(int grassAt, Biome biome)
        {
            var chunk = world.AddChunk(0, 0, 0, generated: false);
            for (int y = 0; y < world.Height; y++)
                for (int z = 0; z < world.Width; z++)
                    for (int x = 0; x < world.Width; x++)
                        chunk.SetBlockRaw(x, y, z, y < grassAt ? BlockType.Stone : y == grassAt ? BlockType.Grass : BlockType.Air, overwrite: true);
            chunk.biomeData = [.. Enumerable.Repeat<IBiome>(biome, world.Width * world.Width)];
            return chunk;
        }

        public void Decorate(Chunk chunk, int groundAt) => decorator.Decorate(chunk, Enumerable.Repeat(chunk.indexY + groundAt, world.Width * world.Width).ToArray());

        public void Dispose() => world.Dispose();
    }

    static Biome Meadow(float scale, BlockType grass = BlockType.Grass) => new()
    {
        grassBlock = grass,
        decorationTypes = [BlockType.GrassDecoration],
        decorationUnderwater = [false],
        decoratorSpawnCountPerChunk = [0.5f],
        minDecorationScale = [scale],
        maxDecorationScale = [scale],
        decortionScaleDistribution = [AnimationCurve.Linear(0, 0, 1, 1)],
    };

    /// <summary>The kinds, facings and offsets of the layer at height <paramref name="y"/>.</summary>
    static (BlockType, Direction, Vector4)[] Layer(Chunk chunk, int y, int width) =>
        [.. Enumerable.Range(0, width * width).Select(i => (chunk.GetBlockTypeSimple(i % width, y, i / width), chunk.GetBlockDirection(i % width, y, i / width),
            chunk.GetDecorationOffsetAndScale(i % width, y, i / width)))];

    public enum Above { Missing, WithoutBlocks, Built }

    /// <summary>Ground on the chunk's top layer: its decorations go into the chunk above, and land the same
    /// whether they are written into it or parked and replayed.</summary>
    static (BlockType, Direction, Vector4)[] DecorateBelow(Above above, float scale, out ChunkStage stageAfter)
    {
        using var field = new Field();
        var top = field.world.Height - 1;
        var chunk = field.Ground(top, Meadow(scale));
        var before = chunk.blocks.ToArray();
        var upper = above switch
        {
            Above.Missing => null,
            Above.WithoutBlocks => field.world.AddChunk(0, 1, 0, generated: false),
            _ => field.world.AddChunk(0, 1, 0),
        };
        field.Decorate(chunk, top);
        Assert.Equal(before, chunk.blocks);
        var index = new IntVector3(0, 1, 0);
        Assert.Equal(above != Above.Built, field.world.Manager.StrayBlockCount(default, index) > 0);
        upper ??= field.world.AddChunk(0, 1, 0, generated: false);
        if (above != Above.Built) field.world.Manager.ApplyStrayData(upper);
        stageAfter = upper.pipeline.Stage;
        return Layer(upper, 0, field.world.Width);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void GroundOnTheTopLayerIsDecoratedInTheChunkAboveWhateverItsState(float scale)
    {
        var parked = DecorateBelow(Above.Missing, scale, out _);
        Assert.Equal(parked, DecorateBelow(Above.WithoutBlocks, scale, out _));
        Assert.Equal(parked, DecorateBelow(Above.Built, scale, out var stage));
        // A chunk already on screen is sent back to be lit and built again.
        Assert.Equal(ChunkStage.Generated, stage);

        var placed = parked.Where(cell => cell.Item1 == BlockType.GrassDecoration).ToArray();
        Assert.InRange(placed.Length, 20, 128);
        Assert.All(placed, cell => Assert.Equal(Direction.Front, cell.Item2));
        if (scale == 1f) Assert.All(placed, cell => Assert.Equal(Vector4.Zero, cell.Item3));
        else
            Assert.All(placed, cell =>
            {
                Assert.Equal(new Vector2(0.5f, 0f), new Vector2(cell.Item3.W, cell.Item3.Y));
                Assert.InRange(cell.Item3.X, -0.25f, 0.25f);
                Assert.InRange(cell.Item3.Z, -0.25f, 0.25f);
            });
        Assert.True(placed.Select(cell => cell.Item3).Distinct().Count() > 1 || scale == 1f);
    }

    public static TheoryData<string, BlockType, int, bool> Grounds => new()
    {
        { "grass of the biome", BlockType.Grass, 7, true },
        // The biome's ground is sand, but these columns are grass.
        { "another biome's grass", BlockType.Sand, 7, false },
        // The columns' ground lies in a chunk above: this one is under the surface.
        { "ground in another chunk", BlockType.Grass, 30, false },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void DecorationsStandOnlyOnTheirBiomesGrassAtTheGroundThisChunkHolds(string name, BlockType grass, int groundAt, bool decorated)
    {
        using var field = new Field();
        var chunk = field.Ground(7, Meadow(0.8f, grass));
        var before = chunk.blocks.ToArray();
        field.Decorate(chunk, groundAt);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != chunk.blocks[i]).Select(Chunk.ConvertBlockIndex).ToArray();
        Assert.True(decorated == changed.Length > 0, name);
        Assert.All(changed, p => Assert.Equal((8, BlockType.GrassDecoration), (p.y, chunk.GetBlockTypeSimple(p))));
    }

    [Fact]
    public void AnUnderwaterEntryOfOneBiomeLeavesAnotherBiomesSameKindOnItsGround()
    {
        using var field = new Field();
        var meadow = Meadow(1f);
        var reef = Meadow(1f);
        reef.decorationUnderwater = [true];
        var chunk = field.Ground(7, meadow);
        // The reef's columns come first, so it is the first biome to offer the kind.
        for (int column = 0; column < chunk.biomeData.Length / 2; column++) chunk.biomeData[column] = reef;
        field.Decorate(chunk, 7);
        int half = field.world.Width / 2, onMeadow = 0;
        for (int z = 0; z < field.world.Width; z++)
            for (int x = 0; x < field.world.Width; x++)
                if (chunk.GetBlockTypeSimple(x, 8, z) == BlockType.GrassDecoration)
                {
                    // The reef wants water, which this chunk has none of.
                    Assert.True(z >= half, $"a reef column at {x}, {z} was decorated on dry ground");
                    onMeadow++;
                }
        Assert.True(onMeadow > 10, $"{onMeadow} decorations on the meadow");
    }

    [Fact]
    public void HerdsAreKeptWithTheirChunkSavedAndReadBack()
    {
        using var field = new Field();
        var biome = Meadow(1f);
        (biome.herdTypes, biome.herdSpawnChance, biome.minHerdSize, biome.maxHerdSize) = ([AnimalType.Woolbeam, AnimalType.Zapling], [2f, 0.5f], [400, 2], [900, 3]);
        var chunk = field.Ground(7, biome);
        field.Decorate(chunk, 7);
        var herds = chunk.savedHerds.ToArray();
        Assert.Contains(herds, herd => herd.AnimalType == AnimalType.Woolbeam);
        Assert.All(herds, herd => Assert.Equal(8, herd.Position.y));
        // A biome asking for hundreds gets a herd a chunk can hold.
        Assert.All(herds.Where(herd => herd.AnimalType == AnimalType.Woolbeam), herd => Assert.Equal(ChunkDecorator.MaxHerdSize, herd.Members));

        // Generated again, the chunk has the same herds, not twice as many.
        field.Decorate(chunk, 7);
        Assert.Equal(herds, chunk.savedHerds);

        SaveLoadChunks.Instance!.Save(chunk);
        chunk.savedHerds.Clear();
        Assert.True(SaveLoadChunks.Instance.Load(chunk));
        Assert.Equal(herds, chunk.savedHerds);
    }
}
