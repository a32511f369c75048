using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop;

/// <summary>The object layers the game uses, named once for the whole process, and the pairs of them whose
/// objects pass through each other. Main thread, like physics.</summary>
public static class GameLayers
{
    /// <summary>The player's body: the engine's default layer.</summary>
    public static readonly int Player = Layers.NameToLayer("Default");

    /// <summary>Dropped items: the layer rays leave out by default, so the look ray passes them.</summary>
    public static readonly int PickUps = Layers.NameToLayer("Ignore Raycast");

    /// <summary>The chunk sections' solid colliders.</summary>
    public static readonly int World = Named(8, "World");

    /// <summary>The chunk sections' trigger colliders (water, ladders).</summary>
    public static readonly int Triggers = Named(9, "Triggers");

    /// <summary>Animals.</summary>
    public static readonly int Mobs = Named(10, "MOBs");

    /// <summary>The tool model in the player's hand.</summary>
    public static readonly int CarriedItem = Named(11, "CarriedItem");

    /// <summary>Arrows in flight.</summary>
    public static readonly int Arrows = Named(12, "Arrows");

    /// <summary>Arrows just fired: for the first moments they meet only the world's blocks, not their shooter.</summary>
    public static readonly int LaunchedArrows = Named(13, "Launched Arrows");

    /// <summary>The collision matrix: each layer with the layers (bit n for layer n) it passes through.
    /// Every pair not listed collides (triggers only raise events).</summary>
    static readonly (int Layer, int PassesThrough)[] Matrix =
    [
        // The player walks through dropped items instead of climbing onto them.
        (Player, Bit(PickUps)),
        // So do animals; a herd's animals start at one point, so they walk through each other too.
        (Mobs, Bit(PickUps) | Bit(Mobs)),
        // An arrow never hits the player, dropped items or other arrows (flying or stuck).
        (Arrows, Bit(Player) | Bit(PickUps) | Bit(Arrows) | Bit(LaunchedArrows)),
        (LaunchedArrows, ~Bit(World)),
    ];

    static int Bit(int layer) => 1 << layer;

    /// <summary>Gives the running engine's physics the layers that pass through each other.</summary>
    public static void ApplyCollisionMatrix()
    {
        foreach (var (layer, passes) in Matrix)
            for (int other = 0; other < 32; other++)
                if ((passes & Bit(other)) != 0) Physics.IgnoreLayerCollision(layer, other);
    }

    static int Named(int layer, string name)
    {
        Layers.Define(layer, name);
        return layer;
    }
}
