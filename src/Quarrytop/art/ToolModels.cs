using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;

namespace Quarrytop.Art;

/// <summary>
/// The held models of tools, made of boxes textured from the block atlas. A model is about one unit tall
/// (16 texels), centred on its origin: the handle runs along y, the head at the top, its working edge towards +x,
/// its broad side facing −z. Buckets have their own model (<see cref="BucketModel"/>).
/// </summary>
static class ToolModels
{
    const float T = 1f / 16;

    // Tiles by role; each must be in the block table's tile list.
    public const string WoodTile = "oak_planks", StoneTile = "stone", IronTile = "stone_slab", GripTile = "wool_red";

    /// <summary>A box in texels.</summary>
    readonly record struct Part(float X0, float Y0, float Z0, float X1, float Y1, float Z1, string Tile);

    static Part Handle(float bottom, float top) => new(-0.75f, bottom, -0.75f, 0.75f, top, 0.75f, WoodTile);

    static Part[] Pickaxe(string head) =>
    [
        Handle(-8, 5),
        new(-6, 4, -1, 6, 6.5f, 1, head), new(-7.5f, 2, -1, -5, 4.5f, 1, head), new(5, 2, -1, 7.5f, 4.5f, 1, head),
    ];

    static Part[] Axe(string head) => [Handle(-8, 6), new(0.75f, 1, -0.5f, 5, 6.5f, 0.5f, head), new(-2, 3, -0.75f, 0.75f, 5.5f, 0.75f, head)];

    static Part[] Spade(string head) => [Handle(-8, 2), new(-2.5f, 2, -0.5f, 2.5f, 8, 0.5f, head), new(-1.5f, 8, -0.5f, 1.5f, 9, 0.5f, head)];

    static Part[] Hoe(string head) => [Handle(-8, 6), new(-0.75f, 4.5f, -1, 4.5f, 6, 1, head), new(3, 2, -1, 4.5f, 4.5f, 1, head)];

    static Part[] Sword(string blade) =>
    [
        Handle(-8, -4), new(-3, -4, -1, 3, -3, 1, WoodTile), new(-1, -3, -0.4f, 1, 7, 0.4f, blade), new(-0.5f, 7, -0.4f, 0.5f, 8, 0.4f, blade),
    ];

    static readonly Dictionary<ItemType, Part[]> Shapes = new()
    {
        [ItemType.OakStick] = [Handle(-8, 8)],
        [ItemType.StonePickaxe] = Pickaxe(StoneTile),
        [ItemType.IronPickaxe] = Pickaxe(IronTile),
        [ItemType.StoneAxe] = Axe(StoneTile),
        [ItemType.IronAxe] = Axe(IronTile),
        [ItemType.StoneSpade] = Spade(StoneTile),
        [ItemType.IronSpade] = Spade(IronTile),
        [ItemType.StoneHoe] = Hoe(StoneTile),
        [ItemType.IronHoe] = Hoe(IronTile),
        [ItemType.StoneSword] = Sword(StoneTile),
        [ItemType.IronSword] = Sword(IronTile),
        [ItemType.Sheers] =
        [
            new(-1.6f, -2, -0.4f, -0.2f, 7, 0.4f, IronTile), new(0.2f, -2, -0.4f, 1.6f, 7, 0.4f, IronTile),
            new(-3.5f, -7, -0.6f, -0.5f, -2, 0.6f, GripTile), new(0.5f, -7, -0.6f, 3.5f, -2, 0.6f, GripTile),
        ],
    };

    /// <summary>The item kinds with a box model.</summary>
    public static IEnumerable<ItemType> Kinds => Shapes.Keys;

    /// <summary>The model of <paramref name="kind"/>, its tiles looked up by name in <paramref name="tiles"/>.</summary>
    public static Mesh BuildMesh(ItemType kind, IReadOnlyList<string> tiles)
    {
        var model = new BoxModel();
        foreach (var part in Shapes[kind])
            model.Box(new Vector3(part.X0, part.Y0, part.Z0) * T, new Vector3(part.X1, part.Y1, part.Z1) * T, TileIndex(tiles, part.Tile));
        return model.Build(kind + " Model");
    }

    /// <exception cref="ArgumentException">The tile is not in the table.</exception>
    public static int TileIndex(IReadOnlyList<string> tiles, string name)
    {
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i] == name) return i;
        throw new ArgumentException($"the tool models need the atlas tile \"{name}\", which the block table does not list", nameof(tiles));
    }
}
