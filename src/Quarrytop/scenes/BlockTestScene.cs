using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// A fixed world of a few chunks made of the shipped block table and meshed, lit and faded in as the game
/// does it, seen from one fixed camera: the window tests look at it by day and by night. The layout is in
/// <see cref="BlockTestWorld"/>; the camera is public so tests can project it.
/// </summary>
static class BlockTestScene
{
    public const string Name = "Block Test", NightName = "Block Test Night";

    public static readonly Vector3 CameraPosition = new(24, 20, -16);
    public static readonly Vector3 CameraTarget = new(24, 2, 14);

    /// <summary>How long a chunk takes to fade in.</summary>
    public const float FadeSeconds = 0.5f;

    /// <summary>The scene at noon, or at night.</summary>
    public static void Build(BlockTable content, bool night)
    {
        var setup = WorldSetup.FromTable(content) with { Store = false, Stream = false };
        var (world, lighting) = GameScenes.FixedView(CameraPosition, CameraTarget, setup);
        lighting.isDay = !night;
        // Noon, in the middle of the day's full brightness; any time of the night is equally dark.
        lighting.startingTime = night ? 0f : lighting.dayTimeDuration / 2;

        var manager = MainScene.AddChunkManager(world, setup);
        manager.chunkMaterials = WorldParts.ChunkMaterials(content);

        world.AddComponent<BlockTestWorld>();
    }
}
