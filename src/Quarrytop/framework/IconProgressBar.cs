using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// A stat bar of the HUD: a row of icons over a row of backings, showing a value from 0 to
/// <see cref="maxValue"/>. The icons sit in a masked container that slides left as the value falls, so the
/// part of the row beyond the value shows only its backings. A change is laid out in the next frame. The
/// bar's object must have a UI transform; with its pivot at (0, 0.5) the container starts at its left edge.
/// Main thread only.
/// </summary>
public class IconProgressBar : Component
{
    public int maxIcons = 10;
    /// <summary>Its size is each icon's place and the bar's height.</summary>
    public Sprite? backingImage;
    public Sprite? mainImage;
    /// <summary>The value at which the row is full.</summary>
    public float maxValue = 1;
    protected float currentValue;
    /// <summary>The row is laid out again at the next frame.</summary>
    public bool isDirty;
    /// <summary>Width added per icon to the bar and to the container's slide, not to the stride.</summary>
    protected float padding;
    public float iconSpacing;
    /// <summary>Shows the value exactly; otherwise rounded to whole units, halves to even.</summary>
    public bool showFractions;
    /// <summary>One per icon index; those beyond <see cref="maxIcons"/> are inactive, kept for reuse.</summary>
    public readonly List<SceneObject?> backings = [];
    public readonly List<SceneObject?> mainImages = [];
    /// <summary>The masked container of the icons; made by <see cref="EnsureMask"/> when none is given.</summary>
    public RectTransform? mainImageContainer;

    protected RectTransform Rect => Transform as RectTransform ?? throw new InvalidOperationException($"the bar \"{SceneObject.Name}\" needs a UI transform");

    public virtual float CurrentValue
    {
        get => currentValue;
        set
        {
            if (value != currentValue) isDirty = true;
            currentValue = value;
        }
    }

    public float Padding
    {
        get => padding;
        set
        {
            if (!SetupFinished()) return;
            padding = value;
            iconSpacing = backingImage!.Width + value;
            isDirty = true;
            if (mainImageContainer is { } container)
            {
                container.SizeDelta = RowSize;
                Rect.SizeDelta = container.SizeDelta;
            }
            RebuildIcons();
        }
    }

    public int MaxIcons
    {
        get => maxIcons;
        set
        {
            if (!SetupFinished()) return;
            if (iconSpacing == 0) Padding = padding;
            if (value == maxIcons) return;
            maxIcons = Math.Max(0, value);
            Rect.SizeDelta = new Vector2(maxIcons * iconSpacing, backingImage!.Height);
            if (mainImageContainer is { } container) container.SizeDelta = Rect.SizeDelta;
            isDirty = true;
            RebuildIcons();
            Layout();
        }
    }

    /// <summary>The container's size: the whole row with its padding, an icon high.</summary>
    Vector2 RowSize => new(iconSpacing * maxIcons, (mainImage ?? backingImage)!.Height);

    public virtual bool SetupFinished() => mainImage is not null && backingImage is not null;

    protected override void Start()
    {
        if (SetupFinished()) Padding = padding;
    }

    protected override void Update()
    {
        if (isDirty && SetupFinished()) Layout();
    }

    void RebuildIcons()
    {
        for (int i = maxIcons; i < backings.Count; i++)
        {
            backings[i]?.SetActive(false);
            mainImages[i]?.SetActive(false);
        }
        // Made first, so the first icons go into it rather than beside it.
        EnsureMask();
        for (int i = 0; i < maxIcons; i++)
        {
            if (backings.Count < i + 1)
            {
                backings.Add(CreateBacking(i));
                mainImages.Add(CreateIcon(i));
            }
            if (!backings[i].IsAlive()) backings[i] = CreateBacking(i);
            if (!mainImages[i].IsAlive()) mainImages[i] = CreateIcon(i);
            backings[i]!.SetActive(true);
            mainImages[i]!.SetActive(true);
        }
        // Drawn last, over the backings.
        mainImageContainer?.SetAsLastSibling();
    }

    SceneObject CreateBacking(int index) => Picture("Backing " + index, Rect, backingImage!);

    protected virtual SceneObject CreateIcon(int index) => Picture("Icon " + index, mainImageContainer ?? Rect, mainImage!);

    protected static SceneObject Picture(string name, RectTransform parent, Sprite sprite)
    {
        var rect = RectTransform.Create(name, parent);
        rect.LocalScale = Vector3.One;
        rect.SizeDelta = new Vector2(sprite.Width, sprite.Height);
        var image = rect.SceneObject.AddComponent<Image>();
        (image.Sprite, image.RaycastTarget) = (sprite, false);
        return rect.SceneObject;
    }

    /// <summary>Makes the masked container when the bar has none, sized to the row.</summary>
    protected virtual void EnsureMask()
    {
        if (mainImageContainer is not null) return;
        var container = RectTransform.Create("Image Mask", Rect);
        var image = container.SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        container.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        container.Pivot = new Vector2(0, 0.5f);
        container.LocalPosition = Vector3.Zero;
        // Left at its default size it would clip a row of any other length.
        container.SizeDelta = RowSize;
        Rect.SizeDelta = container.SizeDelta;
        mainImageContainer = container;
    }

    /// <summary>Slides the container to the value shown and puts every icon over its backing.</summary>
    void Layout()
    {
        var bar = Rect;
        if (mainImageContainer is { } container && maxValue > 0)
        {
            float shown = showFractions ? currentValue : MathF.Round(currentValue, MidpointRounding.ToEven);
            // Beyond either end the container would uncover icons at the other end; a full or empty row it is.
            shown = Math.Clamp(shown, 0, maxValue);
            container.LocalPosition = new Vector3(-(maxIcons * iconSpacing * (1 - shown / maxValue)), 0, 0);
        }
        float width = backingImage!.Width, barWidth = bar.Rect.Width, depth = bar.Position.Z;
        for (int i = 0; i < maxIcons && i < backings.Count; i++)
        {
            if (backings[i] is not { } backing || mainImages[i] is not { } icon) continue;
            var place = (RectTransform)backing.Transform;
            place.AnchoredPosition = new Vector2((i + 0.5f) * width - barWidth * 0.5f, 0);
            var at = place.Position;
            place.Position = at with { Z = depth };
            icon.Transform.Position = place.Position;
        }
        isDirty = false;
    }
}
