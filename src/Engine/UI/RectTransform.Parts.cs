/*
 * Components register through their AttachTo override, which calls the matching Hold overload, and
 * Claim stores them in a slot of their kind. Tree walks such as the layout pass then read the
 * slots through properties that give null for a part that is missing, destroyed or disabled.
 */
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.UI;

// The UI components an element may hold one each of, kept here so the frame's walks over the tree need not
// search component lists.
public sealed partial class RectTransform
{
    /// <summary>
    /// These may still refer to a destroyed or disabled part, so read them through the properties
    /// below.
    /// </summary>
    Graphic? graphic;
    CanvasGroup? canvasGroup;
    Mask? mask;
    Canvas? canvas;
    LayoutGroup? layoutGroup;
    ContentSizeFitter? sizeFitter;
    MeshModifier? meshModifier;

    internal Graphic? Graphic => Enabled(graphic);
    internal CanvasGroup? CanvasGroup => Enabled(canvasGroup);
    internal Mask? Mask => Enabled(mask);
    internal Canvas? Canvas => Enabled(canvas);
    internal LayoutGroup? LayoutGroup => Enabled(layoutGroup);
    internal ContentSizeFitter? SizeFitter => Enabled(sizeFitter);
    internal MeshModifier? MeshModifier => Enabled(meshModifier);

    internal void Hold(Graphic part) => Claim(ref graphic, part, "graphic");
    internal void Hold(CanvasGroup part) => Claim(ref canvasGroup, part, "canvas group");
    internal void Hold(Mask part) => Claim(ref mask, part, "mask");
    internal void Hold(Canvas part) => Claim(ref canvas, part, "canvas");
    internal void Hold(LayoutGroup part) => Claim(ref layoutGroup, part, "layout group");
    internal void Hold(ContentSizeFitter part) => Claim(ref sizeFitter, part, "content size fitter");
    internal void Hold(MeshModifier part) => Claim(ref meshModifier, part, "mesh modifier");

    void Claim<T>(ref T? slot, T part, string kind) where T : Component
    {
        // A disabled part still occupies its slot, so adding a second one throws; a destroyed part
        // gives way, and holding the same part again is harmless.
        if (slot is { IsDestroyed: false } held && held != part)
            throw new InvalidOperationException($"{SceneObject.Name} already has a {kind} ({held.GetType().Name}); a UI element holds one");
        slot = part;
    }

    /// <summary>
    /// Checked at each read, so switching a part off or on takes effect without changing its slot.
    /// </summary>
    static T? Enabled<T>(T? part) where T : Component => part is { IsDestroyed: false, Enabled: true } ? part : null;
}
