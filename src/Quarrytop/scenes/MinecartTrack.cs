using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>Builds the minecart scene's world once its managers have started: two chunks of grass over dirt
/// and a straight line of rails along z, then lights, meshes and fades them in. Positions are world positions.</summary>
sealed class MinecartTrack : Component
{
    public const int GroundTop = 5, RailX = 8, FirstRailZ = 2, LastRailZ = 29;

    /// <summary>Over the first rails, just above the ground it rests on: the rails are drawn on the ground
    /// and bodies pass through them.</summary>
    public static readonly Vector3 CartStart = new(RailX, GroundTop + 0.5f + 0.01f, FirstRailZ + 1);

    public static readonly Vector3 GlobePosition = new(RailX, GroundTop + 3, LastRailZ);

    protected override void Start()
    {
        var manager = ChunkManager.Instance!;
        var world = new FixedChunks(manager, fadeSeconds: 0);
        world.Add(new IntVector3(0, 0, 0));
        world.Add(new IntVector3(0, 0, 1));
        int last = manager.chunkWidth - 1, far = 2 * manager.chunkWidth - 1;
        world.Fill((new(0, 0, 0), new(last, GroundTop - 1, far)), BlockType.Dirt);
        world.Fill((new(0, GroundTop, 0), new(last, GroundTop, far)), BlockType.Grass);
        world.Fill((new(RailX, GroundTop + 1, FirstRailZ), new(RailX, GroundTop + 1, LastRailZ)), BlockType.Rails);
        world.Build();
    }
}
