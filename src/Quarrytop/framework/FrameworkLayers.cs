using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>The object layers the framework's own rules name, defined once for the whole process.</summary>
public static class FrameworkLayers
{
    /// <summary>"Ground": what <see cref="MathUtils.ScreenPointToGround"/> finds under the pointer.</summary>
    public static readonly int Ground = Named(16, "Ground");

    static int Named(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
