using System.Security.Cryptography;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Terrain;

/// <summary>
/// A patch of the default-seed world, generated and lit as the game does it from the shipped tables, hashed
/// kind by kind. The hashes are of the values, not of how they are stored, so a change of storage keeps
/// them while any change in what the world holds breaks them. Regenerate the table only for a change that
/// is meant to alter the world.
/// </summary>
[Collection("Engine")]
public sealed class GeneratedWorldHashTests
{
    /// <summary>Chunk columns x, z in [First, First + Span), every level from 0 to the highest terrain can reach.</summary>
    const int First = 9, Span = 7;

    static readonly (string Data, string Hash)[] Expected =
    [
        ("blocks", "6E2E1FE087C0154A"),
        ("facings", "28E4E4D2BD2DEF83"),
        ("decoration offsets and scales", "874E581EF95BA310"),
        ("states", "F8EB92B889FA2CA9"),
        ("column biomes", "68C4BBE1AE3CB5AA"),
        ("highest blocks", "D877296A40BFD62B"),
        ("light after the light pass", "01B220CD3E2C6CAD"),
        ("herds", "6D9D5F453F0F96B9"),
    ];

    [Fact]
    public void TheDefaultSeedWorldHoldsWhatItAlwaysHeld()
    {
        using var data = new DataFolder();
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        var content = GameContent.Load(GameContent.DefaultFolder);
        var setup = WorldSetup.Shipped(content) with { Store = false, Stream = false };
        using var scene = new SceneHarness(() =>
        {
            MainScene.AddGame();
            MainScene.AddChunkManager(MainScene.AddWorld(setup), setup);
        });
        try
        {
            scene.Step();
            var manager = ChunkManager.Instance!;
            manager.InitialiseWorld();
            var settings = WorldSettings.Instance!;
            int top = (settings.seaLevel + settings.maxTerrainHeight - 1) / manager.chunkHeight;

            var chunks = new List<Chunk>();
            for (int y = top; y >= 0; y--)
                for (int z = First; z < First + Span; z++)
                    for (int x = First; x < First + Span; x++)
                    {
                        var chunk = new SceneObject("Chunk").AddComponent<Chunk>();
                        chunk.Initialise(default, new IntVector3(x, y, z), 0);
                        Assert.True(chunk.GenerateBlocks());
                        chunks.Add(chunk);
                    }
            // From the top down, so each pass sees the light of the chunk above, as streaming orders it.
            foreach (var chunk in chunks)
                if (chunk.meshNeedsLight) LightingManager.CalculateLight(chunk, instant: false);

            var actual = Hashes(chunks, manager);
            var report = actual.Select(pair => $"(\"{pair.Data}\", \"{pair.Hash}\"),");
            Assert.True(actual.SequenceEqual(Expected), $"{chunks.Count} chunks hash as:\n{string.Join("\n", report)}");
        }
        finally
        {
            Prefs.DeleteKey(Saving.CurrentSaveFile);
        }
    }

    static (string Data, string Hash)[] Hashes(List<Chunk> chunks, ChunkManager manager)
    {
        int width = manager.chunkWidth, height = manager.chunkHeight;
        var hashers = Expected.Select(_ => IncrementalHash.CreateHash(HashAlgorithmName.SHA256)).ToArray();
        var value = new byte[4];
        void Add(int data, int number)
        {
            BitConverter.TryWriteBytes(value, number);
            hashers[data].AppendData(value);
        }
        void AddFloat(int data, float number) => Add(data, BitConverter.SingleToInt32Bits(number));

        foreach (var chunk in chunks)
        {
            for (int y = 0; y < height; y++)
                for (int z = 0; z < width; z++)
                    for (int x = 0; x < width; x++)
                    {
                        Add(0, (int)chunk.GetBlockTypeSimple(x, y, z));
                        Add(1, (int)chunk.GetBlockDirection(x, y, z));
                        var decoration = chunk.GetDecorationOffsetAndScale(x, y, z);
                        AddFloat(2, decoration.X);
                        AddFloat(2, decoration.Y);
                        AddFloat(2, decoration.Z);
                        AddFloat(2, decoration.W);
                        Add(3, chunk.GetBlockState(x, y, z));
                        Add(6, chunk.GetLightValue(x, y, z));
                    }
            for (int z = 0; z < width; z++)
                for (int x = 0; x < width; x++)
                    Add(4, chunk.biomeData.Length == 0 ? -1 : (int)((Biome)chunk.GetBiome(x, z)).type);
            Add(5, chunk.MaxBlockHeight);
            foreach (var herd in chunk.savedHerds)
                foreach (int number in new[] { (int)herd.AnimalType, herd.Members, herd.Position.x, herd.Position.y, herd.Position.z })
                    Add(7, number);
        }
        return Expected.Select((row, i) => (row.Data, Convert.ToHexString(hashers[i].GetHashAndReset())[..16])).ToArray();
    }
}
