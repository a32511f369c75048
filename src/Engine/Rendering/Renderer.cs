using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draws something with one material per sub-mesh. <see cref="SharedMaterials"/> are the materials as
/// assigned; reading <see cref="Materials"/> gives this renderer instances of its own, so changing their
/// colour touches only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    Material[] shared = [];
    Material[]? instances;

    public Material[] SharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            instances = null;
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
        }
    }

    /// <summary>The first material: the instance when one was made, else the shared one.</summary>
    public Material? Material => instances is { Length: > 0 } ? instances[0] : shared.Length > 0 ? shared[0] : null;

    /// <summary>What the frame draws with: instances when they exist, otherwise the shared materials.</summary>
    public Material[] DrawMaterials => instances ?? shared;
}
