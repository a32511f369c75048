using System.Numerics;

namespace Quarrytop.Engine.UI;

/// <summary>
/// A screen-space surface for UI drawn over the world. On a root object it covers the screen: its rectangle
/// is the screen's size in canvas units (pixels ÷ <see cref="ScaleFactor"/>), and its elements' world space is
/// screen pixels from the bottom-left corner, y up. Canvases draw in ascending <see cref="SortOrder"/> (ties in
/// the order they were enabled), each in hierarchy order: children over parents, later siblings on top. A
/// canvas below another is drawn as part of it.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    float scaleFactor = 1f;

    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit. A <see cref="CanvasScaler"/> on the object sets it every frame;
    /// without one it stays as set.</summary>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "a canvas scale must be above 0");
            scaleFactor = value;
        }
    }

    /// <summary>What the running engine's last frame of UI drew.</summary>
    public static UiStats FrameStats => Ui.Stats;

    /// <summary>When the canvas was enabled, among the others: breaks sort-order ties.</summary>
    internal long EnabledOrder { get; set; }

    internal bool IsRoot => Transform.Parent is null;

    /// <summary>The root canvas <paramref name="element"/> is drawn on, or null.</summary>
    public static Canvas? Of(RectTransform element)
    {
        Canvas? found = null;
        for (var t = element; t is not null; t = t.Parent as RectTransform)
            if (t.Canvas is { } canvas) found = canvas;
        return found is { IsRoot: true } ? found : null;
    }

    internal override void AttachTo(RectTransform rect) => rect.Hold(this);

    protected internal override void OnEnable() => Ui.Add(this);

    protected internal override void OnDisable() => Ui.Remove(this);

    /// <summary>Covers a screen of the given size; writes only what changed.</summary>
    internal void Fit(int screenWidth, int screenHeight)
    {
        if (GetComponent<CanvasScaler>() is { Enabled: true } scaler) scaleFactor = scaler.ScaleFor(screenWidth, screenHeight);
        var rect = RectTransform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(screenWidth, screenHeight) / scaleFactor;
        rect.AnchoredPosition = new Vector2(screenWidth, screenHeight) / 2;
        var scale = new Vector3(scaleFactor, scaleFactor, 1);
        if (rect.LocalScale != scale) rect.LocalScale = scale;
        if (rect.LocalRotation != Quaternion.Identity) rect.LocalRotation = Quaternion.Identity;
    }
}
