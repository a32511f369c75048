namespace Quarrytop.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so that the reference resolution fills the screen as <see cref="ScreenMatchMode"/> says.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Between the width's ratio (0) and the height's (1), blended in logarithmic steps.</summary>
    MatchWidthOrHeight,

    /// <summary>The smaller ratio: the whole reference layout stays on screen.</summary>
    Expand,

    /// <summary>The larger ratio: the reference layout covers the screen.</summary>
    Shrink,
}

/// <summary>
/// Sets its canvas's scale factor every frame from the screen size. With <see cref="WholePixelUnit"/> above 0 the
/// factor is lowered until that many canvas units span a whole number of screen pixels (when they span at least
/// one), so pixel art drawn at that many units per art pixel stays sharp at any window size.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public CanvasScaleMode ScaleMode { get; set; }

    /// <summary>The factor in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ConstantScale { get; set; } = 1f;

    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    public ScreenMatchMode MatchMode { get; set; }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Canvas units that must cover whole screen pixels; 0 leaves the factor as computed.</summary>
    public float WholePixelUnit { get; set; }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float scale = ScaleMode == CanvasScaleMode.ConstantPixelSize ? ConstantScale : ReferenceScale(screenWidth, screenHeight);
        if (!float.IsFinite(scale) || scale <= 0) scale = 1f;
        if (WholePixelUnit > 0)
        {
            // A hair over the exact multiple still counts as it, so 1.5 × 2 units stays 3 pixels.
            float pixels = MathF.Floor(scale * WholePixelUnit + 1e-4f);
            if (pixels >= 1) scale = pixels / WholePixelUnit;
        }
        return scale;
    }

    float ReferenceScale(int screenWidth, int screenHeight)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float byWidth = screenWidth / reference.X, byHeight = screenHeight / reference.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
        };
    }
}
