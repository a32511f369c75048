using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace GlideworkObjects;

// The renderers, graphics and canvas groups that alpha and colour transitions act on.
public sealed partial class GlideworkObject
{
    public Renderer[]? affectedRenderers;
    public CanvasGroup[]? affectedCanvasGroups;
    public Graphic[]? affectedImages;
    /// <summary>Index in <see cref="childrenMaxAlpha"/> of the first image.</summary>
    public int imageStartIndex;
    /// <summary>Index in <see cref="childrenMaxAlpha"/> of the first canvas group.</summary>
    public int canvasStartIndex;
    /// <summary>Full opacity of each gathered item: renderers from 0, then images from
    /// <see cref="imageStartIndex"/>, then canvas groups from <see cref="canvasStartIndex"/>.</summary>
    public float[]? childrenMaxAlpha;

    /// <summary>Gathers every renderer, graphic and canvas group in this object and below (inactive ones
    /// too, so they fade once shown) and remembers each one's full opacity, then shows the start.</summary>
    public void InitialiseAlphaTransition()
    {
        JumpToEnd();
        var maxAlpha = new List<float>();
        affectedRenderers = [.. SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true)];
        foreach (var renderer in affectedRenderers) maxAlpha.Add(FullAlpha(renderer));

        affectedImages = [.. SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)];
        if (affectedImages.Length > 0)
        {
            imageStartIndex = maxAlpha.Count;
            foreach (var image in affectedImages) maxAlpha.Add(image.Color.A);
        }

        affectedCanvasGroups = [.. SceneObject.GetComponentsInChildren<CanvasGroup>(includeInactive: true)];
        if (affectedCanvasGroups.Length > 0)
        {
            canvasStartIndex = maxAlpha.Count;
            foreach (var group in affectedCanvasGroups) maxAlpha.Add(group.Alpha);
        }
        childrenMaxAlpha = [.. maxAlpha];
        JumpToStart();
    }

    // A sprite is faded through its own colour, so its own alpha is its full opacity.
    static float FullAlpha(Renderer renderer) => renderer is SpriteRenderer sprite
        ? sprite.Color.A
        : renderer.SharedMaterials is [{ } first, ..] ? first.Color.A : 1f;

    /// <summary>Each gathered item at its full opacity × <paramref name="value"/>, kept within 0..1.
    /// Items destroyed since gathering are skipped; an item without a recorded opacity counts as opaque.</summary>
    internal void ApplyAlpha(float value)
    {
        if (affectedImages is not null)
            for (int i = 0; i < affectedImages.Length; i++)
            {
                var image = affectedImages[i];
                if (image.IsAlive()) image.Color = image.Color.WithAlpha(FadedAlpha(imageStartIndex + i, value));
            }
        if (affectedCanvasGroups is not null)
            for (int i = 0; i < affectedCanvasGroups.Length; i++)
            {
                var group = affectedCanvasGroups[i];
                if (group.IsAlive()) group.Alpha = FadedAlpha(canvasStartIndex + i, value);
            }
        if (affectedRenderers is not null)
            for (int i = 0; i < affectedRenderers.Length; i++)
            {
                var renderer = affectedRenderers[i];
                if (!renderer.IsAlive()) continue;
                float alpha = FadedAlpha(i, value);
                if (renderer is SpriteRenderer sprite) sprite.Color = sprite.Color.WithAlpha(alpha);
                else
                    foreach (var material in renderer.Materials) material.Color = material.Color.WithAlpha(alpha);
            }
    }

    float FadedAlpha(int index, float value)
    {
        float full = childrenMaxAlpha is not null && (uint)index < (uint)childrenMaxAlpha.Length ? childrenMaxAlpha[index] : 1f;
        return Math.Clamp(full * value, 0f, 1f);
    }

    /// <summary>The colour to every gathered graphic, sprite and material; its alpha to every canvas group.</summary>
    internal void ApplyColour(Color colour)
    {
        if (affectedImages is not null)
            foreach (var image in affectedImages)
                if (image.IsAlive()) image.Color = colour;
        if (affectedCanvasGroups is not null)
            foreach (var group in affectedCanvasGroups)
                if (group.IsAlive()) group.Alpha = Math.Clamp(colour.A, 0f, 1f);
        if (affectedRenderers is not null)
            foreach (var renderer in affectedRenderers)
            {
                if (!renderer.IsAlive()) continue;
                if (renderer is SpriteRenderer sprite) sprite.Color = colour;
                else
                    foreach (var material in renderer.Materials) material.Color = colour;
            }
    }
}
