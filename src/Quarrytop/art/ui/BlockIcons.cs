using System.Numerics;
using Quarrytop.Engine.UI;

namespace Quarrytop.Art;

/// <summary>
/// The icons of the block kinds, drawn from the block atlas on the CPU at start-up, the same on every run and
/// without a GPU: a cube for a block drawn as one, its own shape for the steps, slabs and fences, and its tile
/// flat for the kinds whose shape reads badly from above at icon size. Named "block/" and the kind. Any
/// thread: it only reads the atlas and the tables.
/// </summary>
public static class BlockIcons
{
    public const string Prefix = "block/";
    public const int Size = IsometricIcon.Size;

    // Nothing a player can hold.
    static readonly HashSet<BlockType> NoIcon = [BlockType.Uncalculated, BlockType.Air, BlockType.CheckNeighbour];

    // Thin cards and posts, a door two cells tall, track on the floor: their tile says more. Plants, the
    // decorations, show theirs too.
    static readonly HashSet<BlockType> FlatKinds =
        [BlockType.WoodenDoor, BlockType.StoneDoor, BlockType.WoodenLadder, BlockType.Torch, BlockType.Rails, BlockType.CurvedRails];

    // Texture coordinates of a cube face's four corners, in the order of the cube face tables, as the chunk
    // meshes give them: the tile upright on the sides.
    static readonly Vector2[] CornerUvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];

    /// <summary>An icon per block kind, indexed by <see cref="BlockType"/> value like <paramref name="blocks"/>
    /// and <paramref name="meshes"/>; null for air and the other kinds nobody holds.</summary>
    public static AtlasImage?[] Render(IReadOnlyList<Block?> blocks, IReadOnlyList<CustomMeshData> meshes, BlockAtlas atlas)
    {
        var icons = new AtlasImage?[blocks.Count];
        for (int k = 0; k < blocks.Count; k++)
        {
            if (blocks[k] is not { } block || NoIcon.Contains((BlockType)k)) continue;
            var mesh = k < meshes.Count ? meshes[k] : default;
            var icon = block.isDecoration || FlatKinds.Contains(block.type) || (block.customMesh && (mesh.customMeshFaces?.Length ?? 0) == 0)
                ? Flat(atlas, FirstTile(block))
                : block.customMesh ? Shape(atlas, mesh, FirstTile(block)) : Cube(atlas, block);
            icons[k] = icon.ToImage(Prefix + (BlockType)k);
        }
        return icons;
    }

    static UiCanvas Flat(BlockAtlas atlas, int tile)
    {
        var (ox, oy) = atlas.TileOrigin(tile);
        var icon = new UiCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
            icon[x, y] = atlas.GetPixel(ox + x, oy + y);
        return icon;
    }

    static UiCanvas Cube(BlockAtlas atlas, Block block)
    {
        var icon = new IsometricIcon(atlas);
        for (var face = Direction.Top; face < Direction.Last; face++)
        {
            var corners = CubeFaces.CornersOf(face);
            // As the chunk meshes pick it: one tile for all faces unless the block has six.
            int tile = block.customSides ? block.texture[Math.Min((int)face, block.texture.Length - 1)] : FirstTile(block);
            Vector3 Uv(int i) => new(CornerUvs[i], tile);
            icon.Triangle(corners[0], corners[1], corners[3], Uv(0), Uv(1), Uv(3));
            icon.Triangle(corners[1], corners[2], corners[3], Uv(1), Uv(2), Uv(3));
        }
        return icon.Resolve();
    }

    /// <summary>A custom mesh centred on the cell across and shrunk, if it must be, to fit one cell.</summary>
    static UiCanvas Shape(BlockAtlas atlas, CustomMeshData mesh, int tile)
    {
        var vertices = mesh.customMeshVertices;
        Vector3 min = vertices[0], max = vertices[0];
        foreach (var v in vertices) (min, max) = (Vector3.Min(min, v), Vector3.Max(max, v));
        var size = max - min;
        float scale = 1 / MathF.Max(1, MathF.Max(size.Y, MathF.Max(size.X, size.Z)));
        var offset = new Vector3(-(min.X + max.X) / 2, 0, -(min.Z + max.Z) / 2);
        Vector3 At(int i) => (vertices[i] + offset) * scale;
        Vector3 Uv(int i) => i < mesh.customMeshUVs.Length ? mesh.customMeshUVs[i] with { Z = mesh.ignoreUVData ? tile : mesh.customMeshUVs[i].Z } : new(0, 0, tile);

        var icon = new IsometricIcon(atlas);
        var faces = mesh.customMeshFaces;
        for (int t = 0; t + 2 < faces.Length; t += 3)
            icon.Triangle(At(faces[t]), At(faces[t + 1]), At(faces[t + 2]), Uv(faces[t]), Uv(faces[t + 1]), Uv(faces[t + 2]));
        return icon.Resolve();
    }

    static int FirstTile(Block block) => block.texture.Length > 0 ? block.texture[0] : 0;
}
