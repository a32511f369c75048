using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// Keeps the text on its own UI object over a target in the world, placed in viewport coordinates (0 to 1
/// across the screen, the element's anchors), optionally held inside the screen's edges, and shows
/// <see cref="messages"/> one per line. When the target or the camera is gone it takes itself off the
/// registry and destroys its object. Main thread only.
/// </summary>
public class ObjectLabel : Component
{
    public Transform? target;
    /// <summary>Added to the target's position: in the camera's space when clamping, else in the world's.</summary>
    public Vector3 offset = new(0, 1, 0);
    public bool clampToScreen;
    /// <summary>Viewport margin kept free when clamping.</summary>
    public float clampBorderSize = 0.05f;
    public bool useMainCamera = true;
    public Camera? cameraToUse;
    public Camera? labelCamera;
    public Transform? ownTransform;
    public Transform? cameraTransform;
    public List<string> messages = [];
    public int uniqueID;

    // The lines the text was last built from: it is built again only when they change.
    string[] shownLines = [];

    /// <summary>Where the label stands: x and y across the screen from its lower-left corner, z the distance.</summary>
    public Vector3 ViewportPosition { get; private set; }

    protected override void Start()
    {
        ownTransform = Transform;
        labelCamera = useMainCamera ? Camera.Main : cameraToUse;
        cameraTransform = labelCamera?.Transform;
    }

    protected override void Update()
    {
        if (target is null || target.SceneObject.IsDestroyed || !labelCamera.IsAlive() || cameraTransform is null)
        {
            ObjectLabelRegistry.RemoveLabel(this);
            Destroy(SceneObject);
            return;
        }
        ViewportPosition = clampToScreen ? ClampedPosition(target, labelCamera) : Viewport(labelCamera, target.Position + offset);
        if (Transform is RectTransform rect)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(ViewportPosition.X, ViewportPosition.Y);
            rect.AnchoredPosition = Vector2.Zero;
        }
        ShowMessages();
    }

    Vector3 ClampedPosition(Transform followed, Camera camera)
    {
        var local = camera.Transform.InverseTransformPoint(followed.Position);
        // A target behind the camera is placed as if one unit in front, so the label stays on an edge.
        local.Z = MathF.Max(local.Z, 1f);
        var at = Viewport(camera, camera.Transform.TransformPoint(local + offset));
        float low = clampBorderSize, high = 1f - clampBorderSize;
        return new Vector3(MathF.Min(MathF.Max(at.X, low), high), MathF.Min(MathF.Max(at.Y, low), high), at.Z);
    }

    static Vector3 Viewport(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return new Vector3(screen.X / camera.PixelWidth, screen.Y / camera.PixelHeight, screen.Z);
    }

    void ShowMessages()
    {
        if (GetComponent<Text>() is not { } text || !Changed()) return;
        shownLines = [.. messages];
        text.Content = string.Concat(shownLines.Select(line => line + "\n"));
    }

    bool Changed()
    {
        if (shownLines.Length != messages.Count) return true;
        for (int i = 0; i < shownLines.Length; i++)
            if (!string.Equals(shownLines[i], messages[i], StringComparison.Ordinal)) return true;
        return false;
    }
}
