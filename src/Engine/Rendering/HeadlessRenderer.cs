using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Runs each frame's visibility, culling, sorting and statistics exactly as the window renderer does, but
/// issues no GL: meshes and textures stay data. Used by headless runs, tests and benchmarks.
/// </summary>
public sealed class HeadlessRenderer(int screenWidth = Camera.DefaultPixelWidth, int screenHeight = Camera.DefaultPixelHeight)
    : IFrameRenderer
{
    readonly RenderList list = new();

    /// <summary>The pretend screen the camera draws to.</summary>
    public int ScreenWidth { get; set; } = screenWidth;

    public int ScreenHeight { get; set; } = screenHeight;

    /// <summary>What the last frame would have drawn.</summary>
    public RenderStats Stats => list.Stats;

    /// <summary>The last frame's draws, in order.</summary>
    internal RenderList Frame => list;

    public void Render() => list.Build(ScreenWidth, ScreenHeight);
}
