using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>The arrow, made of boxes textured from the block atlas: a wooden shaft along z, a stone head at
/// +z and white fletching in a cross at the back. <see cref="Length"/> long, centred on its origin.</summary>
static class ArrowModel
{
    const float T = 1f / 16;

    /// <summary>The model's length and its shaft's thickness, in units; the arrow's collider is this box.</summary>
    public const float Length = 12 * T, Thickness = 0.6f * T;

    const string ShaftTile = ToolModels.WoodTile, HeadTile = ToolModels.StoneTile, FletchingTile = "wool_white";

    /// <summary>Boxes in texels: (min, max, tile).</summary>
    static readonly (Vector3 Min, Vector3 Max, string Tile)[] Parts =
    [
        (new(-0.3f, -0.3f, -6), new(0.3f, 0.3f, 4.5f), ShaftTile),
        (new(-0.9f, -0.9f, 4.5f), new(0.9f, 0.9f, 5.3f), HeadTile),
        (new(-0.5f, -0.5f, 5.3f), new(0.5f, 0.5f, 6), HeadTile),
        (new(-1.2f, -0.1f, -6), new(1.2f, 0.1f, -3.5f), FletchingTile),
        (new(-0.1f, -1.2f, -6), new(0.1f, 1.2f, -3.5f), FletchingTile),
    ];

    /// <summary>The model, its tiles looked up by name in <paramref name="tiles"/>; every vertex fully lit.</summary>
    /// <exception cref="ArgumentException">The block table lacks a tile the arrow is drawn with.</exception>
    public static Mesh BuildMesh(IReadOnlyList<string> tiles)
    {
        var model = new BoxModel();
        foreach (var (min, max, tile) in Parts) model.Box(min * T, max * T, ToolModels.TileIndex(tiles, tile));
        var mesh = model.Build("Arrow");
        var light = new Vector2[mesh.VertexCount];
        Array.Fill(light, Vector2.One);
        mesh.SetUv1(light);
        return mesh;
    }
}
