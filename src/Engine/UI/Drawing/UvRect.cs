using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>Texture coordinates of a rectangle's lower-left (U0, V0) and upper-right (U1, V1) corners, v
/// running down from the texture's top row as its pixels are stored.</summary>
internal readonly record struct UvRect(float U0, float V0, float U1, float V1)
{
    public static UvRect Of(Sprite sprite)
    {
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        return new UvRect(sprite.X / w, (sprite.Y + sprite.Height) / h, (sprite.X + sprite.Width) / w, sprite.Y / h);
    }
}
