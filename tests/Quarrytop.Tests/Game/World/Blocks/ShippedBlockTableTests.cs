/*
 * Loads the shipped block table once and checks rules that tie its entries together, which the
 * parser's field checks do not express. Most tests hand ForEveryKind a predicate over one Block,
 * so a single failure lists all offending kinds. Changing the shipped data can break a rule here
 * even though the table still loads.
 */
using Quarrytop.Content;
using Quarrytop.GameItems;

namespace Quarrytop.Tests.Game.World.Blocks;

/// <summary>The table the game ships with loads, and holds what the world code takes for granted.</summary>
public class ShippedBlockTableTests
{
    /// <summary>
    /// Loaded when the class is first used; if loading fails, every test here fails with a type
    /// initialisation error that wraps the cause.
    /// </summary>
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));

    static readonly BlockType[] WaterKinds = [BlockType.Water, BlockType.PlayerPlacedWater];
    static readonly BlockType[] LitKinds = [BlockType.Torch, BlockType.FurnaceLit, BlockType.Lava];
    static readonly BlockType[] EmptyKinds = [BlockType.Uncalculated, BlockType.Air, BlockType.CheckNeighbour];

    /// <summary>Fails once, naming every kind for which <paramref name="holds"/> is false.</summary>
    static void ForEveryKind(string rule, Func<Block, bool> holds)
    {
        // Collects the names before asserting, so that one run shows all the kinds to correct.
        var broken = Table.blocks.Where(b => !holds(b)).Select(b => b.type.ToString()).ToArray();
        Assert.True(broken.Length == 0, $"{rule}: {string.Join(", ", broken)}");
    }

    [Fact]
    public void EveryKindHasItsOwnEntryAtItsIndex()
    {
        Assert.Equal(BlockTable.KindCount, Table.blocks.Length);
        Assert.Equal(BlockTable.KindCount, Table.blockSubTypes.Length);
        Assert.Equal(BlockTable.KindCount, Table.customMeshData.Length);
        // Index and type must agree, because lookups cast the kind to an index, as the leaves test
        // below does.
        for (int k = 0; k < Table.blocks.Length; k++) Assert.Equal((BlockType)k, Table.blocks[k].type);
        Assert.All(Table.customMeshData, mesh => Assert.NotNull(mesh.customMeshVertices));
    }

    /// <summary>
    /// Checks both that there are six slots and that each one points into the tile list.
    /// </summary>
    [Fact]
    public void TextureSlotsIndexTiles() =>
        ForEveryKind("texture slot outside the tile list", b => b.texture.Length == 6 && b.texture.All(t => t >= 0 && t < Table.tiles.Length));

    [Fact]
    public void LeavesAreSemiTransparent() =>
        Assert.All([BlockType.OakLeaves, BlockType.LeavesSpruce], k => Assert.Equal(Transparency.SemiTransparent, Table.blocks[(int)k].transparency));

    // Breaking a block beside a kind of group Water refills the hole with water, so only water may have it.
    [Fact]
    public void OnlyWaterKindsAreTransparentTriggersOfGroupWater() =>
        ForEveryKind("water rule broken", b => WaterKinds.Contains(b.type)
            == (b.groupType == ItemGroup.Water)
            && (!WaterKinds.Contains(b.type) || b is
                { transparency: Transparency.Transparent, colliderType: ColliderType.Cube, colliderIsTrigger: true, eventType: BlockEventType.Water }));

    /// <summary>
    /// The equality works both ways: a listed kind without light fails just like an unlisted kind
    /// with it.
    /// </summary>
    [Fact]
    public void OnlyTorchesLitFurnacesAndLavaCarryLight() =>
        ForEveryKind("light rule broken", b => (b.lightIntensity > 0) == LitKinds.Contains(b.type));

    /// <summary>
    /// A collider is allowed on a decoration only as a trigger.
    /// </summary>
    [Fact]
    public void DecorationsAreTransparentAndDoNotBlockMovement() =>
        ForEveryKind("decoration rule broken", b => !b.isDecoration
            || (b.transparency == Transparency.Transparent && (b.colliderType == ColliderType.None || b.colliderIsTrigger)));

    /// <summary>
    /// The rule binds only the three listed kinds; others pass at once. The alpha of 0 keeps the
    /// listed ones off the map preview.
    /// </summary>
    [Fact]
    public void EmptyKindsAreInvisibleInertAndDropNothing() =>
        ForEveryKind("empty kind rule broken", b => !EmptyKinds.Contains(b.type) || b is
            { transparency: Transparency.Transparent, colliderType: ColliderType.None, eventType: BlockEventType.None, spawnOnDestroy.Length: 0 }
            && b.mapPreviewColour.A == 0);

    /// <summary>
    /// Also two-way, so a new falling kind has to be added here.
    /// </summary>
    [Fact]
    public void OnlySandAndGravelFall() =>
        ForEveryKind("gravity rule broken", b => b.affectedByGravity == (b.type is BlockType.Sand or BlockType.Gravel));
}
