using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// Tinted squares and discs for the 2D demos, each a sprite scaled to its size with a 2D collider of the
/// same shape. The disc has a dark band so that its turning shows. One set of textures per scene build.
/// </summary>
sealed class Shapes2D
{
    const int DiscPixels = 32;

    readonly Sprite square;
    readonly Sprite disc;

    public Shapes2D()
    {
        var white = new Texture2D(16, 16, "Demo Square") { Filter = FilterMode.Point };
        var pixels = new Color32[16 * 16];
        Array.Fill(pixels, new Color32(255, 255, 255));
        white.SetPixels(pixels);
        white.Apply();
        square = new Sprite(white, 0, 0, 16, 16, "Square");

        var round = new Texture2D(DiscPixels, DiscPixels, "Demo Disc") { Filter = FilterMode.Point };
        var dots = new Color32[DiscPixels * DiscPixels];
        float r = DiscPixels / 2f;
        for (int y = 0; y < DiscPixels; y++)
            for (int x = 0; x < DiscPixels; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                bool inside = dx * dx + dy * dy <= r * r;
                bool band = MathF.Abs(dy) < 3;
                dots[y * DiscPixels + x] = !inside ? new Color32(0, 0, 0, 0) : band ? new Color32(90, 90, 90) : new Color32(255, 255, 255);
            }
        round.SetPixels(dots);
        round.Apply();
        disc = new Sprite(round, 0, 0, DiscPixels, DiscPixels, "Disc") { PixelsPerUnit = DiscPixels };
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="position"/> in <paramref name="parent"/>'s
    /// space, turned by <paramref name="angle"/> degrees about z. Built inactive: the caller adds what it
    /// needs, sets its fields and activates it.</summary>
    public SceneObject Box(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, float angle = 0, int layer = 0)
    {
        var box = Shape(parent, name, position, new Vector3(size, 1), color, square, angle, layer);
        box.AddComponent<BoxCollider2D>();
        return box;
    }

    /// <summary>A disc of <paramref name="diameter"/>, built inactive like <see cref="Box"/>.</summary>
    public SceneObject Ball(SceneObject parent, string name, Vector2 position, float diameter, Color color, int layer = 0)
    {
        var ball = Shape(parent, name, position, new Vector3(diameter, diameter, 1), color, disc, 0, layer);
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return ball;
    }

    static SceneObject Shape(SceneObject parent, string name, Vector2 position, Vector3 scale, Color color, Sprite sprite, float angle, int layer)
    {
        var shape = new SceneObject(name) { Layer = layer };
        shape.SetActive(false);
        shape.Transform.SetParent(parent.Transform, worldPositionStays: false);
        shape.Transform.LocalPosition = new Vector3(position, 0);
        shape.Transform.LocalRotation = Rotation.Euler(0, 0, angle);
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<SpriteRenderer>();
        (renderer.Sprite, renderer.Color) = (sprite, color);
        return shape;
    }
}
