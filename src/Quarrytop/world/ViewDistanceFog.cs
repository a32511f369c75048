using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// Sets the fog of the camera on its object so the world has faded into the sky (the camera's background
/// colour, which the day and night cycle sets) before the edge of the built world, which streaming leaves
/// ragged. Follows the view distance as it changes. Main thread.
/// </summary>
public sealed class ViewDistanceFog : Component
{
    /// <summary>Where the fog begins, as a share of where it ends.</summary>
    public float startShare = 0.5f;

    /// <summary>
    /// How many chunk widths short of the view distance every column is built. Streaming loads the chunks whose
    /// index lies within the view distance of the player's position in chunk widths; a chunk is lit once its four
    /// neighbours are loaded, and built once they are lit, so the built chunks reach two chunks less far, and
    /// their nearest cell can lie a chunk width nearer than their index.
    /// </summary>
    public const int UnbuiltChunks = 3;

    /// <summary>What a player standing anywhere in its chunk may lose beyond that, in blocks.</summary>
    const float PositionMargin = 2f;

    Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view is null || ChunkManager.Instance is not { } manager) return;
        int width = manager.chunkWidth;
        // At the smallest view distances nothing beyond the starting area is sure to be built; the fog still
        // leaves a chunk width in sight.
        float end = Math.Max((manager.MaxSpawnRange - UnbuiltChunks) * width - PositionMargin, width);
        (view.FogStart, view.FogEnd) = (end * startShare, end);
    }
}
