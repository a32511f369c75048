using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

/// <summary>
/// Holds the hand at one place on the screen whatever the window's shape, as a child of the camera
/// <see cref="view"/>: at <see cref="screenPoint"/>, and shrunk with the window's width once the window is
/// narrower than <see cref="fullSizeAspect"/>, so what the hand holds stays whole on screen. Main thread.
/// </summary>
public sealed class HandAnchor : Component
{
    public Camera? view;

    /// <summary>x and y: shares of the view's half-width and half-height right of and above its centre; z: the
    /// distance in front of the camera.</summary>
    public Vector3 screenPoint = new(0.6f, -0.45f, 1f);

    /// <summary>Width over height of the narrowest window that shows the hand at full size.</summary>
    public float fullSizeAspect = 1f;

    protected override void LateUpdate()
    {
        if (view is null) return;
        float aspect = view.Aspect, depth = screenPoint.Z;
        float halfHeight = MathF.Tan(view.FieldOfView * MathX.Deg2Rad * 0.5f) * depth;
        Transform.LocalPosition = new Vector3(screenPoint.X * halfHeight * aspect, screenPoint.Y * halfHeight, depth);
        Transform.LocalScale = new Vector3(Math.Min(1f, aspect / fullSizeAspect));
    }
}
