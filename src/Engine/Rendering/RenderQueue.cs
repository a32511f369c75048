namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draw order of materials: lower queues draw first. Queues up to <see cref="GeometryLast"/> are sorted front
/// to back, later ones back to front; from <see cref="Overlay"/> on they draw after the depth is cleared, over
/// the whole scene (the held item).
/// </summary>
public static class RenderQueue
{
    public const int Opaque = 2000;
    public const int Cutout = 2450;
    public const int GeometryLast = 2500;
    public const int Transparent = 3000;
    public const int Overlay = 4000;
}
