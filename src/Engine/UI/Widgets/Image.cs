using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: the sprite's <see cref="Sprite.Border"/> edges keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>The part <see cref="Image.FillAmount"/> of the sprite, from <see cref="Image.FillOrigin"/>.</summary>
    Filled,

    /// <summary>The sprite repeated at <see cref="Image.SpriteScale"/> from the lower left corner, the last row
    /// and column cut where the rectangle ends.</summary>
    Tiled,
}

public enum FillMethod { Horizontal, Vertical }

public enum FillOrigin
{
    /// <summary>Left for a horizontal fill, bottom for a vertical one.</summary>
    Start,

    /// <summary>Right for a horizontal fill, top for a vertical one.</summary>
    End,
}

/// <summary>A sprite (or a plain colour without one) drawn over its element's rectangle.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown instead of <see cref="Sprite"/> while set: controls swap their state's sprite in here.</summary>
    public Sprite? OverrideSprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    /// <summary>Whether a sliced image draws its middle piece.</summary>
    public bool FillCenter { get; set; } = true;

    /// <summary>Canvas units per sprite pixel: the size of a sliced image's edges and of the image's own size.</summary>
    public float SpriteScale { get; set; } = 1f;

    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    /// <summary>Sizes the element to the sprite at <see cref="SpriteScale"/>.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite) return;
        RectTransform.SetSizeWithCurrentAnchors(0, sprite.Width * SpriteScale);
        RectTransform.SetSizeWithCurrentAnchors(1, sprite.Height * SpriteScale);
    }

    internal override void Emit(UiBatcher batcher, Color color)
    {
        var rect = RectTransform.Rect;
        var sprite = ActiveSprite;
        var uv = sprite is null ? default : UvRect.Of(sprite);
        var texture = sprite?.Texture;
        switch (Type)
        {
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                EmitSliced(batcher, sprite, rect, color);
                break;
            case ImageType.Tiled when sprite is not null && SpriteScale > 0:
                EmitTiled(batcher, sprite, rect, uv, color);
                break;
            case ImageType.Filled:
                if (fillAmount <= 0) return;
                var (part, partUv) = Fill(rect, uv);
                batcher.AddRect(texture, part, partUv, color);
                break;
            default:
                batcher.AddRect(texture, rect, uv, color);
                break;
        }
    }

    (Rect, UvRect) Fill(Rect rect, UvRect uv)
    {
        float a = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float width = rect.Width * a, du = (uv.U1 - uv.U0) * a;
            return FillOrigin == FillOrigin.Start
                ? (rect with { Width = width }, uv with { U1 = uv.U0 + du })
                : (rect with { X = rect.X + rect.Width - width, Width = width }, uv with { U0 = uv.U1 - du });
        }
        float height = rect.Height * a, dv = (uv.V1 - uv.V0) * a;
        return FillOrigin == FillOrigin.Start
            ? (rect with { Height = height }, uv with { V1 = uv.V0 + dv })
            : (rect with { Y = rect.Y + rect.Height - height, Height = height }, uv with { V0 = uv.V1 - dv });
    }

    void EmitTiled(UiBatcher batcher, Sprite sprite, Rect rect, UvRect uv, Color color)
    {
        float tileWidth = sprite.Width * SpriteScale, tileHeight = sprite.Height * SpriteScale;
        for (float y = rect.Y; y < rect.Y + rect.Height; y += tileHeight)
        {
            float height = Math.Min(tileHeight, rect.Y + rect.Height - y);
            float v1 = uv.V0 + (uv.V1 - uv.V0) * (height / tileHeight);
            for (float x = rect.X; x < rect.X + rect.Width; x += tileWidth)
            {
                float width = Math.Min(tileWidth, rect.X + rect.Width - x);
                float u1 = uv.U0 + (uv.U1 - uv.U0) * (width / tileWidth);
                batcher.AddRect(sprite.Texture, new Rect(x, y, width, height), new UvRect(uv.U0, uv.V0, u1, v1), color);
            }
        }
    }

    void EmitSliced(UiBatcher batcher, Sprite sprite, Rect rect, Color color)
    {
        var border = sprite.Border * SpriteScale;
        // Edges that would overlap shrink in proportion, as a frame drawn smaller than its corners needs.
        float across = border.X + border.Z, up = border.Y + border.W;
        if (across > rect.Width && across > 0) { border.X *= rect.Width / across; border.Z *= rect.Width / across; }
        if (up > rect.Height && up > 0) { border.Y *= rect.Height / up; border.W *= rect.Height / up; }

        Span<float> xs = [rect.X, rect.X + border.X, rect.X + rect.Width - border.Z, rect.X + rect.Width];
        Span<float> ys = [rect.Y, rect.Y + border.Y, rect.Y + rect.Height - border.W, rect.Y + rect.Height];
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var b = sprite.Border;
        Span<float> us = [sprite.X / tw, (sprite.X + b.X) / tw, (sprite.X + sprite.Width - b.Z) / tw, (sprite.X + sprite.Width) / tw];
        // v runs down from the texture's top row while y runs up.
        Span<float> vs = [(sprite.Y + sprite.Height) / th, (sprite.Y + sprite.Height - b.Y) / th, (sprite.Y + b.W) / th, sprite.Y / th];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !FillCenter) continue;
            var piece = Rect.FromMinMax(new(xs[column], ys[row]), new(xs[column + 1], ys[row + 1]));
            if (piece.Width <= 0 || piece.Height <= 0) continue;
            batcher.AddRect(sprite.Texture, piece, new UvRect(us[column], vs[row], us[column + 1], vs[row + 1]), color);
        }
    }

    float SpriteSize(int axis) => ActiveSprite is { } s ? (axis == 0 ? s.Width : s.Height) * SpriteScale : 0;

    float ILayoutElement.MinWidth => Type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.X + s.Border.Z) * SpriteScale : 0;
    float ILayoutElement.PreferredWidth => SpriteSize(0);
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.MinHeight => Type == ImageType.Sliced && ActiveSprite is { } s ? (s.Border.Y + s.Border.W) * SpriteScale : 0;
    float ILayoutElement.PreferredHeight => SpriteSize(1);
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;
}
