using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Game.Blocks;

namespace Quarrytop.Tests.Game.Creatures;

/// <summary>
/// The flat stone world of <see cref="BlocksWorld"/> (ground top at y = 3.5, the player at x 4, z 8) with the
/// world scene's herd manager, its templates made from the shipped animal table, chasing and fleeing the player.
/// </summary>
sealed class AnimalWorld : IDisposable
{
    public static readonly AnimalTable Table = AnimalTable.Load(Path.Combine(GameContent.DefaultFolder, AnimalTable.FileName));
    static readonly string[] Tiles = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName)).tiles;

    public AnimalWorld()
    {
        Blocks = new BlocksWorld();
        Herds = MainScene.AddHerds(new SceneObject("Herds"), Blocks.Manager, Table, Tiles, Blocks.Manager.chunkMaterials[0], Blocks.Player.Transform);
        Blocks.Scene.Step();
        // The herds made here are not made by the manager's frame, which seeds the draws per herd.
        CreatureRandom.Shared.Reseed(0);
    }

    public BlocksWorld Blocks { get; }

    public HerdManager Herds { get; }

    public Harness.SceneHarness Scene => Blocks.Scene;

    /// <summary>Where the ground's top face is.</summary>
    public static float GroundTop => BlocksWorld.GroundTop + 0.5f;

    /// <summary>A herd of the main chunk at a local cell, its animals woken after <paramref name="prepare"/> has
    /// set them up; one frame starts them.</summary>
    public Herd Spawn(AnimalType type, int count, Vector3 local, Action<Animal>? prepare = null)
    {
        var herd = Herds.CreateHerd(Blocks.Chunk, type, count, local)!;
        foreach (var animal in herd.members) prepare?.Invoke(animal);
        herd.EnableAnimals();
        Scene.Step();
        return herd;
    }

    /// <summary>One animal standing at a local cell that pauses for good unless a test moves it.</summary>
    public Animal Still(AnimalType type, Vector3 local) =>
        Spawn(type, 1, local, animal => (animal.minIdleTime, animal.maxIdleTime) = (1000, 1000)).members[0];

    /// <summary>The height of the bottom of an animal's box.</summary>
    public static float Bottom(Animal animal) => animal.Transform.Position.Y - Table[animal.herd!.animalType].Size.Y / 2;

    public static float Horizontal(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => Blocks.Dispose();
}
