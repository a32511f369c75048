using System.Numerics;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A rectangle of a texture, in pixels from the texture's top-left corner, drawn as a flat picture. In the
/// scene it is a quad of <see cref="PixelsPerUnit"/> pixels per unit, centred on its object, in the local
/// x-y plane with its picture facing −z.
/// </summary>
public sealed class Sprite(Texture2D texture, int x, int y, int width, int height, string name = "Sprite")
{
    /// <summary>The scene size of a pixel unless a sprite says otherwise: a 16-pixel sprite spans one unit.</summary>
    public const float DefaultPixelsPerUnit = 16f;

    Mesh? quad;

    public Texture2D Texture { get; } = texture;
    public int X { get; } = x;
    public int Y { get; } = y;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public string Name { get; } = name;

    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    /// <summary>The 9-slice insets in pixels: left, bottom, right, top. A sliced UI image keeps these edges
    /// at their size and stretches the middle; zero means not sliced.</summary>
    public Vector4 Border { get; init; }

    /// <summary>The quad every renderer of this sprite draws, made on first use and shared.</summary>
    internal Mesh Quad => quad ??= BuildQuad();

    Mesh BuildQuad()
    {
        float halfWidth = Width / PixelsPerUnit / 2, halfHeight = Height / PixelsPerUnit / 2;
        // Texture v runs up from the image's bottom row; pixel rows run down from its top.
        float u0 = (float)X / Texture.Width, u1 = (float)(X + Width) / Texture.Width;
        float v0 = 1f - (float)(Y + Height) / Texture.Height, v1 = 1f - (float)Y / Texture.Height;
        var mesh = new Mesh(Name + " Quad");
        mesh.SetVertices([new(-halfWidth, -halfHeight, 0), new(halfWidth, -halfHeight, 0), new(halfWidth, halfHeight, 0), new(-halfWidth, halfHeight, 0)]);
        mesh.SetUv0([new(u0, v0, 0), new(u1, v0, 0), new(u1, v1, 0), new(u0, v1, 0)]);
        mesh.SetNormals([-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ]);
        // Clockwise seen from −z, the picture's side.
        mesh.SetTriangles([0, 3, 2, 0, 2, 1], 0);
        return mesh;
    }

    public override string ToString() => Name;
}
