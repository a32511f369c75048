using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.GameItems;

namespace Quarrytop.Art;

/// <summary>
/// Everything the interface draws on one texture, so a screen draws in one run: the pixel font, the pictures
/// of <see cref="UiArt"/>, the block icons and the item icons. Built once when a world scene's art is built;
/// read-only afterwards. Main thread (it makes a texture).
/// </summary>
public sealed class InterfaceAtlas
{
    public const string TextureName = "Interface Atlas";

    readonly Sprite?[] blocks, items;

    InterfaceAtlas(SpriteAtlas atlas, Sprite?[] blocks, Sprite?[] items)
    {
        (Atlas, this.blocks, this.items) = (atlas, blocks, items);
        Font = PixelFont.Build(atlas);
    }

    public SpriteAtlas Atlas { get; }

    public Font Font { get; }

    /// <summary>A picture of <see cref="UiArt"/> by its name.</summary>
    public Sprite this[string name] => Atlas[name];

    /// <summary>By <see cref="BlockType"/> value; null for the kinds nobody holds.</summary>
    public Sprite?[] BlockIcons => blocks;

    /// <summary>By <see cref="ItemType"/> value; null for blocks and none.</summary>
    public Sprite?[] ItemIcons => items;

    /// <summary>The icon of a block kind; null for the kinds nobody holds.</summary>
    public Sprite? Icon(BlockType kind) => (uint)kind < (uint)blocks.Length ? blocks[(int)kind] : null;

    /// <summary>The icon of an item kind that is not a block; null for blocks and none.</summary>
    public Sprite? Icon(ItemType kind) => (uint)kind < (uint)items.Length ? items[(int)kind] : null;

    /// <param name="blocks">The block table's kinds, indexed by <see cref="BlockType"/> value.</param>
    /// <param name="meshes">Their custom meshes, indexed alike.</param>
    /// <param name="tiles">The block atlas the chunks draw with, which the block icons are drawn from.</param>
    public static InterfaceAtlas Build(IReadOnlyList<Block?> blocks, IReadOnlyList<CustomMeshData> meshes, BlockAtlas tiles)
    {
        var blockImages = Art.BlockIcons.Render(blocks, meshes, tiles);
        var itemImages = Art.ItemIcons.Render();
        var atlas = SpriteAtlas.Pack(TextureName,
            [.. PixelFont.Images(), .. UiArt.All(), .. blockImages.OfType<AtlasImage>(), .. itemImages.OfType<AtlasImage>()]);
        return new InterfaceAtlas(atlas, Lookup(atlas, blockImages), Lookup(atlas, itemImages));
    }

    static Sprite?[] Lookup(SpriteAtlas atlas, AtlasImage?[] images) =>
        [.. images.Select(image => image is null ? null : atlas[image.Name])];
}
