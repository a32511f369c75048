using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draws something with one material per sub-mesh. <see cref="SharedMaterials"/> are the materials as
/// assigned; reading <see cref="Materials"/> gives this renderer instances of its own, so changing their
/// colour touches only this renderer. Only enabled renderers on active objects are drawn.
/// </summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> EnabledRenderers = [];

    Material[] shared = [];
    Material[]? instances;
    int enabledIndex = -1;

    public Material[] SharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            instances = null;
            OnMaterialsChanged();
        }
    }

    /// <summary>This renderer's own material instances, made from the shared ones on first use.</summary>
    public Material[] Materials
    {
        get
        {
            if (instances is null)
            {
                instances = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) instances[i] = new Material(shared[i]);
            }
            return instances;
        }
        set
        {
            shared = value ?? [];
            instances = shared;
            OnMaterialsChanged();
        }
    }

    /// <summary>The first material: the instance when one was made, else the shared one.</summary>
    public Material? Material => instances is { Length: > 0 } ? instances[0] : shared.Length > 0 ? shared[0] : null;

    /// <summary>What the frame draws with: instances when they exist, otherwise the shared materials.</summary>
    public Material[] DrawMaterials => instances ?? shared;

    /// <summary>The world-space box around what this renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, default);

    /// <summary>Whether some enabled camera sees what this renderer draws: it is enabled on an active object, has
    /// something to draw, and its <see cref="Bounds"/> reach into that camera's view. Worked out from the
    /// cameras as they stand, so it holds headless too.</summary>
    public bool IsVisible => IsActiveAndEnabled && HasSomethingToShow && Camera.AnySees(Bounds);

    /// <summary>Whether there is anything a camera could see, now or as it runs.</summary>
    internal virtual bool HasSomethingToShow => DrawMesh is not null;

    /// <summary>Enabled renderers on active objects, in no particular order. Main thread only.</summary>
    internal static List<Renderer> EnabledInstances => EnabledRenderers;

    /// <summary>Called after the materials were replaced, before anything draws with them.</summary>
    protected virtual void OnMaterialsChanged() { }

    /// <summary>The mesh to draw this frame, or null when there is nothing to draw.</summary>
    internal virtual Mesh? DrawMesh => null;

    /// <summary>Carries the draw mesh into world space.</summary>
    internal virtual Matrix4x4 DrawMatrix => Transform.LocalToWorldMatrix;

    /// <summary>Runs before the frame asks for <see cref="DrawMesh"/>, with the camera it is drawn through:
    /// renderers whose geometry faces the camera build it here.</summary>
    internal virtual void BeforeDraw(Camera camera) { }

    protected internal sealed override void OnEnable()
    {
        enabledIndex = EnabledRenderers.Count;
        EnabledRenderers.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (enabledIndex < 0) return;
        // Swap-remove keeps disabling cheap when thousands of chunk sections come and go.
        var last = EnabledRenderers[^1];
        EnabledRenderers[enabledIndex] = last;
        last.enabledIndex = enabledIndex;
        EnabledRenderers.RemoveAt(EnabledRenderers.Count - 1);
        enabledIndex = -1;
    }
}
