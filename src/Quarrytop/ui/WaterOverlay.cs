using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>Shows its image, a full-screen water tint, while the viewer's cell holds water. Main thread only.</summary>
public sealed class WaterOverlay : Component
{
    /// <summary>The camera.</summary>
    public Transform? viewer;

    Image? image;

    protected override void Awake() => image = SceneObject.GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (image is not null) image.Enabled = viewer is not null && IsWater(viewer.Position);
    }

    /// <summary>Whether the block a world point lies in, rounded as the lighting rounds it, is water.</summary>
    public static bool IsWater(System.Numerics.Vector3 point)
    {
        if (ChunkManager.Instance is not { } manager) return false;
        var block = new IntVector3(
            (int)MathF.Round(point.X, MidpointRounding.AwayFromZero),
            (int)MathF.Round(point.Y, MidpointRounding.AwayFromZero),
            (int)MathF.Round(point.Z, MidpointRounding.AwayFromZero));
        var chunkIndex = new IntVector3(MathX.FloorDiv(block.x, manager.chunkWidth), MathX.FloorDiv(block.y, manager.chunkHeight), MathX.FloorDiv(block.z, manager.chunkWidth));
        if (manager.GetChunk(default, chunkIndex) is not { } chunk) return false;
        var type = chunk.GetBlockType(block.x - chunkIndex.x * manager.chunkWidth, block.y - chunkIndex.y * manager.chunkHeight, block.z - chunkIndex.z * manager.chunkWidth);
        return type is BlockType.Water or BlockType.PlayerPlacedWater;
    }
}
