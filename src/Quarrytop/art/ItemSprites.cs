/*
 * Turns small geometric patterns and four-colour palettes into 16 × 16 item pictures, then packs
 * them into one sprite sheet at start-up. A table maps each item kind to a recipe of layers; small
 * helpers assemble the recipes that tools, swords and buckets share. Painting runs a recipe's
 * layers bottom first, so a later layer covers an earlier one where they overlap. The kind's name
 * seeds the noise handed to the patterns, so renaming a kind changes that noise. The last step
 * places the sprites in an array indexed by kind. Palettes and patterns must be initialised before
 * the table that copies them.
 */
using System.Numerics;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using static Quarrytop.Art.Patterns;

namespace Quarrytop.Art;

/// <summary>
/// The pictures of every item that is not a block, painted at start-up: tools share a shape per kind and
/// differ by the head's colours. Coordinates are texels, y down, on a 16 × 16 tile.
/// </summary>
static class ItemSprites
{
    /// <summary>
    /// Colours go in the order base, dark, light, accent. All four are given here, so Palette.Of
    /// shades none from the base, and six digits make each opaque. Palette is a struct: one
    /// declared below Recipes would be copied into it as all-zero colours, without an error.
    /// </summary>
    static readonly Palette Wood = Palette.Of("9a7444", "6e5030", "b89060", "3a2814");
    static readonly Palette StoneHead = Palette.Of("8a8a8a", "646464", "aaaaaa", "2e2e2e");
    static readonly Palette IronHead = Palette.Of("d0d0d0", "9a9a9a", "f4f4f4", "3a3a3a");
    /// <summary>
    /// Also colours the watermelon's seeds, so a change here shows in both pictures.
    /// </summary>
    static readonly Palette Coal = Palette.Of("2e2e2e", "1a1a1a", "505050", "0a0a0a");
    static readonly Palette Iron = Palette.Of("c8c8c8", "8e8e8e", "ececec", "3c3c3c");
    static readonly Palette Gold = Palette.Of("f0c830", "b8901c", "fff080", "5a4008");
    static readonly Palette Metal = Palette.Of("a8a8a8", "787878", "d0d0d0", "303030");
    static readonly Palette Water = Palette.Of("3f76e4", "2f5cc4", "7aa8f8", "1a3470");
    static readonly Palette Grip = Palette.Of("c83a2a", "902418", "e86050", "401008");
    static readonly Palette Seed = Palette.Of("8aa848", "607830", "b0c870", "2e3a14");
    static readonly Palette Grain = Palette.Of("d8c04a", "a8922e", "f0dc78", "5a4a10");
    /// <summary>
    /// Shared by the wheat stalks, the vines, the hamburger's green layer and the leaves on the
    /// apple and orange.
    /// </summary>
    static readonly Palette Leaf = Palette.Of("4f8a2c", "3a6820", "70a848", "1a3a0c");
    static readonly Palette Bun = Palette.Of("d09a50", "a87434", "ecc080", "4a3012");
    static readonly Palette Patty = Palette.Of("6a3c20", "4a2812", "8a5030", "241008");
    static readonly Palette Banana = Palette.Of("f0d040", "c8a020", "fff088", "4a3a08");
    static readonly Palette Apple = Palette.Of("d02828", "98181a", "f06060", "400808");
    static readonly Palette Orange = Palette.Of("f08c20", "c06810", "ffb050", "4a2806");
    static readonly Palette Steak = Palette.Of("b03c30", "802420", "d86a5a", "3a0e0a");
    static readonly Palette Fat = Palette.Of("f0e0d0", "c8b8a8", "ffffff", "5a4a40");
    static readonly Palette Rind = Palette.Of("3a9a38", "28702a", "6cc060", "103a10");
    static readonly Palette Melon = Palette.Of("e84850", "c02e38", "ff8088", "501018");
    static readonly Palette Glow = Palette.Of("60e0d0", "30a8a0", "d0fff8", "104844");

    static Vector2 P(float x, float y) => new(x, y);

    // Tool shapes: the handle under the head, both running from the lower left to the upper right.
    static readonly TilePattern LongHandle = Stroke(0.8f, P(2.5f, 13.5f), P(10.5f, 5.5f));
    /// <summary>
    /// Bends across the upper right corner, passing beyond the handle's end at (10.5, 5.5).
    /// </summary>
    static readonly TilePattern PickHead = Stroke(1f, P(4.5f, 2.5f), P(8.5f, 1.8f), P(12f, 3.5f), P(14f, 7f), P(13.6f, 11.5f));
    /// <summary>
    /// An ellipse round (8, 4.5) with half-axes 3.6 and 3.2. The limit x + y &lt;= 14.5 cuts its
    /// lower right off in a straight edge parallel to the handle, whose centre line is x + y = 16.
    /// </summary>
    static readonly TilePattern AxeHead = Shape((x, y) => Sq((x - 8f) / 3.6f) + Sq((y - 4.5f) / 3.2f) <= 1 && x + y <= 14.5f && x + y >= 7f);
    /// <summary>
    /// Starts exactly where the handle ends and stays on its line, x + y = 16, so the head
    /// continues the shaft.
    /// </summary>
    static readonly TilePattern SpadeHead = Stroke(1.9f, P(10.5f, 5.5f), P(12.6f, 3.4f));
    /// <summary>
    /// Starts just past the handle's end and runs to the upper left, at a right angle to the shaft.
    /// </summary>
    static readonly TilePattern HoeHead = Stroke(0.9f, P(11f, 5f), P(7.5f, 1.5f));
    /// <summary>
    /// Blade and grip lie on the same diagonal, x + y = 16, with a gap between (4.5, 11.5) and
    /// (5.5, 10.5).
    /// </summary>
    static readonly TilePattern SwordBlade = Stroke(1f, P(5.5f, 10.5f), P(13f, 3f));
    /// <summary>
    /// Crosses that diagonal at right angles at (5.25, 10.75), inside the gap, so it joins grip and
    /// blade. Move the three strokes together.
    /// </summary>
    static readonly TilePattern SwordGuard = Stroke(0.8f, P(3f, 8.5f), P(7.5f, 13f));
    static readonly TilePattern SwordGrip = Stroke(0.7f, P(1.5f, 14.5f), P(4.5f, 11.5f));

    /// <summary>
    /// The head comes second, so it covers the handle where they meet. Swapping the layers would
    /// also change the noise each one gets, as that is salted by layer index.
    /// </summary>
    static TileRecipe Tool(TilePattern head, Palette headColours) => new((LongHandle, Wood).Layer(), (head, headColours).Layer());

    /// <summary>
    /// The guard is painted last, over the ends of both grip and blade.
    /// </summary>
    static TileRecipe Sword(Palette blade) => new((SwordGrip, Wood).Layer(), (SwordBlade, blade).Layer(), (SwordGuard, Wood).Layer());

    /// <summary>
    /// Both versions share the handle and the body, which covers the handle where they overlap.
    /// Only the third layer differs, in its palette.
    /// </summary>
    static TileRecipe Bucket(bool full) => full
        ? new((BucketHandle, Metal).Layer(), (BucketBody, Metal).Layer(), (BucketWater, Water).Layer())
        : new((BucketHandle, Metal).Layer(), (BucketBody, Metal).Layer(), (BucketHollow, Metal).Layer());

    /// <summary>
    /// Tapers downwards: the half-width is 5.5 at y = 5 and 5.5 - 9.5 × 0.18 = 3.79 at y = 14.5.
    /// </summary>
    static readonly TilePattern BucketBody = Shape((x, y) => y is >= 5f and <= 14.5f && MathF.Abs(x - 8f) <= 5.5f - (y - 5f) * 0.18f);
    /// <summary>
    /// The upper half of a ring of radius 5 round (8, 7), 0.6 to either side. Scaling y by 1.3
    /// flattens it, so its middle line peaks at 7 - 5 / 1.3, about y = 3.2.
    /// </summary>
    static readonly TilePattern BucketHandle = Shape((x, y) => y <= 7f && MathF.Abs(MathF.Sqrt(Sq(x - 8f) + Sq((y - 7f) * 1.3f)) - 5f) <= 0.6f);
    /// <summary>
    /// Spans x from 3.4 to 12.6, which leaves a rim of about 0.8 of the body on each side.
    /// </summary>
    static readonly TilePattern BucketHollow = Shape((x, y) => Sq((x - 8f) / 4.6f) + Sq((y - 5.6f) / 1.1f) <= 1);
    /// <summary>
    /// The same ellipse as BucketHollow; change both together to keep the opening alike in the full
    /// and empty buckets.
    /// </summary>
    static readonly TilePattern BucketWater = Shape((x, y) => Sq((x - 8f) / 4.6f) + Sq((y - 5.6f) / 1.1f) <= 1);

    /// <summary>
    /// Serves the ellipse tests: offsets divided by the half-axes, squared and summed, are at most
    /// 1 inside.
    /// </summary>
    static float Sq(float v) => v * v;

    /// <summary>
    /// An extension on the tuple, so a recipe can list its layers as (pattern, palette) pairs.
    /// </summary>
    static TileLayer Layer(this (TilePattern Pattern, Palette Colors) layer) => new(layer.Pattern, layer.Colors);

    /// <summary>
    /// A trapezoid shared by both bars: x runs from 2 to 14 at the bottom, and from 4.75 to 11.25
    /// at the top, where 5.5 × 0.5 = 2.75 is taken off each side.
    /// </summary>
    static readonly TilePattern Ingot = Shape((x, y) => y is >= 6f and <= 11.5f && x >= 2f + (11.5f - y) * 0.5f && x <= 14f - (11.5f - y) * 0.5f);
    /// <summary>
    /// Centres of flat ovals, about 1.14 texels to either side and 0.71 up and down.
    /// </summary>
    static readonly Vector2[] Seeds = [P(4f, 5f), P(9f, 4f), P(12f, 8f), P(6f, 9f), P(10f, 12f), P(4f, 12.5f)];
    /// <summary>
    /// Centres of ovals 3 wide and 6 high. Each of the three stalks in the wheat recipe ends inside
    /// one, so move an ear and its stalk together.
    /// </summary>
    static readonly Vector2[] Ears = [P(8f, 4f), P(4.5f, 5f), P(11.5f, 5f)];
    static readonly Vector2[] Leaves = [P(4.5f, 4f), P(11f, 7f), P(4.5f, 10.5f), P(11f, 13f)];
    /// <summary>
    /// Whole texels, matched after truncating x and y, so each entry marks one texel. Nothing clips
    /// them to the flesh: keep them within 5 texels of (8, 6) and at y &gt;= 6.
    /// </summary>
    static readonly (int X, int Y)[] MelonSeeds = [(5, 8), (8, 9), (11, 8), (7, 7), (9, 7)];

    // After every pattern and palette it reads: static fields initialise in textual order.
    static readonly Dictionary<ItemType, TileRecipe> Recipes = new()
    {
        [ItemType.OakStick] = new((Stroke(0.8f, P(2.5f, 13.5f), P(13.5f, 2.5f)), Wood).Layer()),
        [ItemType.StonePickaxe] = Tool(PickHead, StoneHead),
        [ItemType.IronPickaxe] = Tool(PickHead, IronHead),
        [ItemType.StoneAxe] = Tool(AxeHead, StoneHead),
        [ItemType.IronAxe] = Tool(AxeHead, IronHead),
        [ItemType.StoneSpade] = Tool(SpadeHead, StoneHead),
        [ItemType.IronSpade] = Tool(SpadeHead, IronHead),
        [ItemType.StoneHoe] = Tool(HoeHead, StoneHead),
        [ItemType.IronHoe] = Tool(HoeHead, IronHead),
        [ItemType.StoneSword] = Sword(StoneHead),
        [ItemType.IronSword] = Sword(IronHead),
        [ItemType.Sheers] = new(
            (Shape((x, y) => MathF.Abs(MathF.Sqrt(Sq(x - 4.5f) + Sq(y - 11.5f)) - 2.2f) <= 0.8f), Grip).Layer(),
            (Shape((x, y) => MathF.Abs(MathF.Sqrt(Sq(x - 9f) + Sq(y - 13f)) - 2f) <= 0.8f), Grip).Layer(),
            (Stroke(0.8f, P(6f, 10f), P(13.5f, 2.5f)), Metal).Layer(),
            (Stroke(0.8f, P(8f, 11f), P(14f, 5f)), IronHead).Layer()),
        [ItemType.Bucket] = Bucket(full: false),
        [ItemType.BucketOfWater] = Bucket(full: true),
        [ItemType.Coal] = new((Shape((x, y) => Sq((x - 8f) / 5.2f) + Sq((y - 8.5f) / 4.4f) <= 1 && x - y < 6.5f && y - x < 5f), Coal).Layer()),
        [ItemType.IronBar] = new((Ingot, Iron).Layer()),
        [ItemType.GoldBar] = new((Ingot, Gold).Layer()),
        [ItemType.WheatSeeds] = new((Shape((x, y) => Seeds.Any(s => Sq(x - s.X) + Sq((y - s.Y) * 1.6f) <= 1.3f)), Seed).Layer()),
        [ItemType.Wheat] = new(
            (Stroke(0.6f, P(8f, 14.5f), P(8f, 5f)), Leaf).Layer(),
            (Stroke(0.6f, P(8f, 14.5f), P(4.5f, 5.5f)), Leaf).Layer(),
            (Stroke(0.6f, P(8f, 14.5f), P(11.5f, 5.5f)), Leaf).Layer(),
            (Shape((x, y) => Ears.Any(e => Sq((x - e.X) / 1.5f) + Sq((y - e.Y) / 3f) <= 1)), Grain).Layer()),
        [ItemType.Vines] = new(
            (Stroke(0.6f, P(8f, 1f), P(6f, 4f), P(9f, 7f), P(6.5f, 10f), P(9f, 13f), P(8f, 15f)), Leaf).Layer(),
            (Shape((x, y) => Leaves.Any(l => Sq(x - l.X) + Sq(y - l.Y) <= 2.2f)), Leaf).Layer()),
        [ItemType.Hamburger] = new(
            (Shape((x, y) => y is >= 11f and <= 13.5f && x is >= 2f and <= 14f), Bun).Layer(),
            (Shape((x, y) => y is >= 8.5f and <= 11f && x is >= 2f and <= 14f), Patty).Layer(),
            (Shape((x, y) => y is >= 7.5f and <= 8.5f && x is >= 1.5f and <= 14.5f), Leaf).Layer(),
            (Shape((x, y) => y <= 7.5f && Sq((x - 8f) / 6f) + Sq((y - 7.5f) / 4.5f) <= 1), Bun).Layer()),
        // A crescent: inside one disc and outside a smaller one shifted towards the upper left.
        [ItemType.Banana] = new((Shape((x, y) => Sq(x - 3f) + Sq(y - 3f) <= 121f && Sq(x - 1f) + Sq(y - 1f) > 110f), Banana).Layer()),
        [ItemType.Apple] = new(
            (Disc(8f, 9.5f, 5.2f), Apple).Layer(),
            (Stroke(0.5f, P(8f, 4.5f), P(8.5f, 2f)), Wood).Layer(),
            (Shape((x, y) => Sq((x - 10.5f) / 2f) + Sq((y - 2.5f) / 1f) <= 1), Leaf).Layer()),
        [ItemType.Orange] = new(
            (Disc(8f, 9f, 5.5f), Orange).Layer(),
            (Shape((x, y) => Sq((x - 9.5f) / 2f) + Sq((y - 3f) / 1f) <= 1), Leaf).Layer()),
        [ItemType.Steak] = new(
            (Shape((x, y) => Sq((x - 7.5f) / 6f) + Sq((y - 8.5f) / 4.5f) <= 1), Fat).Layer(),
            (Shape((x, y) => Sq((x - 7.5f) / 5f) + Sq((y - 8.5f) / 3.5f) <= 1), Steak).Layer(),
            (Disc(12.5f, 11.5f, 1.6f), Fat).Layer()),
        [ItemType.Watermelon] = new(
            (Shape((x, y) => y >= 6f && Sq(x - 8f) + Sq(y - 6f) <= 42f), Rind).Layer(),
            (Shape((x, y) => y >= 6f && Sq(x - 8f) + Sq(y - 6f) <= 25f), Melon).Layer(),
            (Shape((x, y) => MelonSeeds.Any(s => (int)x == s.X && (int)y == s.Y)), Coal).Layer()),
        [ItemType.Lureglobe] = new(
            (Disc(8f, 8f, 5.5f), Glow).Layer(),
            (Disc(6.5f, 6.5f, 1.6f), Palette.Of("ffffff", "e0fffa", "ffffff", "60e0d0")).Layer()),
    };

    /// <summary>The item kinds that have a picture: every kind but <see cref="ItemType.None"/> and <see cref="ItemType.Block"/>.</summary>
    public static IEnumerable<ItemType> Kinds => Recipes.Keys;

    /// <summary>Every item kind's picture, painted afresh, in the order of <see cref="Kinds"/>.</summary>
    public static (ItemType Kind, TileCanvas Tile)[] Paint() => [.. Recipes.Select(entry => (entry.Key, entry.Value.Paint(entry.Key.ToString())))];

    /// <summary>A sprite per item kind, indexed by <see cref="ItemType"/> value; null for blocks and none.</summary>
    public static Sprite?[] Build()
    {
        var tiles = Paint();
        // Pack returns sprites in the order of its input, which the loop below relies on. The 27
        // recipes make a sheet of 6 × 5 cells of 18 texels, 108 × 90 in all.
        var sprites = SpriteSheet.Pack("Item Sprites", [.. tiles.Select(tile => (tile.Kind.ToString(), tile.Tile))]);
        // Every kind in Recipes must have a value below ItemType.Last, or the loop runs off the
        // array. Slots without a recipe stay null.
        var byKind = new Sprite?[(int)ItemType.Last];
        // The slot is the kind's enum value, not its place in the sheet, so reordering Recipes
        // leaves lookups unchanged.
        for (int i = 0; i < tiles.Length; i++) byKind[(int)tiles[i].Kind] = sprites[i];
        return byKind;
    }
}
