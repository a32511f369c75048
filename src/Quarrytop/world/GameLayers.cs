using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>The object layers the game uses, named once for the whole process.</summary>
public static class GameLayers
{
    public static readonly int World = Named(8, "World");
    public static readonly int Triggers = Named(9, "Triggers");
    public static readonly int Mobs = Named(10, "MOBs");
    public static readonly int CarriedItem = Named(11, "CarriedItem");

    static int Named(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
