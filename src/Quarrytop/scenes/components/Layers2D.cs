using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop;

/// <summary>The layers of the 2D demo level, named once for the whole process.</summary>
static class Layers2D
{
    public static readonly int Ground = FrameworkLayers.Ground;
    public static readonly int OneWay = Named(17, "OneWayPlatform");
    public static readonly int Player = Named(18, "Player2D");
    public static readonly int Pickup = Named(19, "Pickup2D");

    static int Named(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
