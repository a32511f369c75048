using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace Quarrytop;

// A new chunk fades in once: while it does, its opaque sub-mesh is drawn with the second chunk material,
// which blends by alpha, and the first material is set aside until the fade has run.
public sealed partial class Chunk
{
    /// <summary>The fade-in of a chunk that has not been shown yet; cleared once it has run.</summary>
    public GlideworkObject? spawningFade;

    /// <summary>The renderers' first material, set aside while the chunk fades in.</summary>
    public Material? firstMaterial;

    /// <summary>Gives the chunk a hidden fade-in of <paramref name="seconds"/> that ends in
    /// <see cref="FinishedFading"/>. For whoever makes the chunk, before its first mesh is applied.</summary>
    public void AddSpawningFade(float seconds)
    {
        spawningFade = SceneObject.AddComponent<GlideworkObject>();
        var fade = spawningFade.AddTransition<AlphaTransition>();
        (fade.transitionInTime, fade.startFaded) = (seconds, true);
        fade.AddEvent(TransitionState.Waiting, FinishedFading);
        spawningFade.affectedRenderers = [];
        spawningFade.childrenMaxAlpha = [];
    }

    /// <summary>Starts the fade-in, if the chunk still has one.</summary>
    public void StartFadeIn() => spawningFade?.TriggerTransition();

    // A section renderer made while the chunk is still to fade in draws its opaque part with the
    // fade-capable material and starts hidden.
    void PrepareFadingRenderer(MeshRenderer renderer)
    {
        var fade = spawningFade!;
        var materials = renderer.Materials;
        firstMaterial = materials[0];
        materials[0] = materials[1];
        renderer.Materials = materials;
        foreach (var material in materials) material.Color = material.Color.WithAlpha(0f);
        fade.affectedRenderers = [.. fade.affectedRenderers ?? [], renderer];
        fade.childrenMaxAlpha = [.. fade.childrenMaxAlpha ?? [], 1f];
    }

    /// <summary>Ends the fade-in: the first material goes back into every section renderer, the fade is
    /// destroyed and later builds never fade again.</summary>
    public void FinishedFading()
    {
        foreach (var renderer in meshRenderers)
        {
            if (!renderer.IsAlive() || firstMaterial is null) continue;
            var materials = renderer.Materials;
            materials[0] = firstMaterial;
            renderer.Materials = materials;
        }
        if (spawningFade is { } fade)
        {
            Destroy(fade.FirstTransition);
            Destroy(fade);
        }
        spawningFade = null;
    }
}
