/*
 * Checks what ItemArt.Build makes from the block table: item sprites, tool models, crack stages,
 * the damage overlay and the materials of held blocks. The table is loaded once and shared, while
 * each test builds its own art from it. Pictures are judged by their pixels, mostly by counting
 * them with Painted, rather than against stored images. The overlay and the bucket are
 * instantiated in a scene first, since their parts are examined as live objects.
 */
using System.Numerics;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.GameItems;
using Quarrytop.Tests.Game.Meshing;

namespace Quarrytop.Tests.Game.Rendering;

/// <summary>The item art built from the shipped block table, and the pieces made from it.</summary>
[Collection("Engine")]
public class ItemArtTests
{
    /// <summary>
    /// Shared by the tests of this class, so a test must not change it.
    /// </summary>
    static readonly BlockTable Table = BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName));

    static int Painted(Sprite sprite, Func<Color32, bool> test)
    {
        int count = 0;
        // A sprite is a rectangle within its texture, so the scan starts at the sprite's own
        // corner and not at pixel 0.
        for (int y = sprite.Y; y < sprite.Y + sprite.Height; y++)
        for (int x = sprite.X; x < sprite.X + sprite.Width; x++)
            if (test(sprite.Texture.GetPixel(x, y))) count++;
        return count;
    }

    [Fact]
    public void EveryItemButBlocksHasAPictureAndEveryToolAModel()
    {
        var art = ItemArt.Build(Table);

        // Walking from None to Last takes in a newly added item type without a change here; such
        // an item fails until it has a picture.
        for (var kind = ItemType.None + 1; kind < ItemType.Last; kind++)
        {
            if (kind == ItemType.Block) Assert.Null(art.itemSprites[(int)kind]);
            else Assert.InRange(Painted(art.itemSprites[(int)kind]!, c => c.A > 0), 20, 16 * 16 - 1);
        }
        ItemType[] tools =
        [
            ItemType.StonePickaxe, ItemType.IronPickaxe, ItemType.StoneAxe, ItemType.IronAxe, ItemType.StoneSpade, ItemType.IronSpade,
            ItemType.StoneSword, ItemType.IronSword, ItemType.StoneHoe, ItemType.IronHoe, ItemType.Bucket, ItemType.BucketOfWater,
            ItemType.Sheers, ItemType.OakStick,
        ];
        Assert.All(tools, kind => Assert.NotNull(art.toolModels[(int)kind]));
        Assert.Null(art.toolModels[(int)ItemType.Apple]);
        // Held things share the chunks' atlas.
        Assert.Same(art.chunkMaterials[0].MainTexture, art.heldBlockMaterials[0].MainTexture);
        Assert.All(art.heldBlockMaterials, m => Assert.Equal(RenderQueue.Overlay, m.RenderQueue));
    }

    [Fact]
    public void CrackStagesGrowFromLightToHeavyAndKeepEarlierCracks()
    {
        var stages = ItemArt.Build(Table).crackStages;

        Assert.Equal(8, stages.Length);
        // Each stage is compared with the one before it, so the loop starts at 1 and the eight
        // stages give seven pairs.
        for (int s = 1; s < stages.Length; s++)
        {
            var (before, after) = (stages[s - 1], stages[s]);
            for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                var was = before.Texture.GetPixel(before.X + x, before.Y + y);
                var now = after.Texture.GetPixel(after.X + x, after.Y + y);
                // Alpha may stay equal or rise at a pixel but not fall, which is what keeps
                // earlier cracks in place.
                Assert.True(now.A >= was.A, $"stage {s} lost the crack at ({x}, {y})");
                // The colour of a fully transparent pixel is ignored, as it cannot be seen.
                Assert.True(now.R < 64 || now.A == 0, "cracks are dark");
            }
        }
        int light = Painted(stages[0], c => c.A > 0), heavy = Painted(stages[^1], c => c.A > 0);
        Assert.InRange(light, 1, 20);
        // The heaviest stage needs at least three times the pixels of the first, so 20 would call
        // for 60, yet at least one pixel of the 256 must stay open.
        Assert.InRange(heavy, 3 * light, 16 * 16 - 1);
    }

    [Fact]
    public void TheDamageOverlaySitsJustOutsideEveryFaceAndShowsOneStage()
    {
        var art = ItemArt.Build(Table);
        using var scene = new Tests.Harness.SceneHarness();
        var overlay = art.damageOverlay.Instantiate(new Vector3(2, 3, 4), Quaternion.Identity).GetComponent<BlockDamageEffect>()!;

        overlay.SetSprite(art.crackStages[3]);

        Assert.Equal(6, overlay.sprites.Length);
        var centre = new Vector3(2, 3, 4);
        foreach (var face in overlay.sprites)
        {
            Assert.Same(art.crackStages[3], face.Sprite);
            var offset = face.Transform.Position - centre;
            // A block's face lies 0.5 from its centre. The overlay has to be slightly further out,
            // or the two surfaces would coincide and flicker.
            Assert.InRange(offset.Length(), 0.501f, 0.51f);
            // The picture side (−z of the sprite) faces away from the block, and the quad covers the face.
            Assert.Equal(1f, Vector3.Dot(face.Transform.TransformDirection(-Vector3.UnitZ), Vector3.Normalize(offset)), 4);
            // A quad square to an axis has two sides of about 1 and almost no thickness, so the
            // three sizes add up to about 2; less would leave an edge uncovered.
            Assert.InRange(face.Bounds.Size.X + face.Bounds.Size.Y + face.Bounds.Size.Z, 2f, 2.05f);
        }
        // An overlay without renderers takes a stage without complaint.
        new BlockDamageEffect().SetSprite(art.crackStages[0]);
    }

    [Theory]
    [InlineData(0, BlockType.Air, false)]
    [InlineData(7, BlockType.Water, true)]
    public void ABucketTakesItsTilesFromBlocksAndHidesNothingInside(int manualTextureIndex, BlockType content, bool contentsShown)
    {
        using var world = new MeshWorld();
        var art = ItemArt.Build(Table);
        var model = art.toolModels[(int)ItemType.Bucket]!.Instantiate();
        var bucket = model.GetComponent<Bucket>()!;
        (bucket.manualTextureIndex, bucket.contentTexture) = (manualTextureIndex, content);

        // The bucket takes its tiles from its fields during this frame, so they have to be set
        // before it.
        world.Scene.Step();

        // A manual index of 1 or more wins, so 7 gives tile 7; with 0 the first tile of the
        // bucketTexture block is used.
        int expected = manualTextureIndex >= 1 ? manualTextureIndex : world[bucket.bucketTexture].texture[0];
        Assert.Equal(expected, bucket.bucketObject!.Material!.GetInt(Material.TextureProperty));
        // Air as the content hides the inner part, so its tile is checked only when something is
        // shown.
        Assert.Equal(contentsShown, bucket.contentObject!.SceneObject.ActiveSelf);
        if (contentsShown) Assert.Equal(world[content].texture[0], bucket.contentObject.Material!.GetInt(Material.TextureProperty));
    }
}
