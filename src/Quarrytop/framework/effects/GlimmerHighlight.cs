using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>
/// Sweeps a glimmer across its object's renderer: during a pass of <see cref="totalTime"/> seconds the
/// material float "_AnimationTime" runs from −0.25 to 1.25, which the glimmer shader reads as the place of
/// the shine. Main thread only.
/// </summary>
public class GlimmerHighlight : Component
{
    public const string AnimationTimeProperty = "_AnimationTime";

    public bool isGlimmering;
    public float elapsed;
    public float totalTime;
    /// <summary>Kept for the scene's sake; nothing reads it.</summary>
    public float restartDelay;

    /// <summary>Starts a pass unless one is running.</summary>
    public void Glimmer() => isGlimmering = true;

    protected override void Update()
    {
        if (!isGlimmering) return;
        elapsed += Time.SmoothDeltaTime;
        // A pass of no length is over at once, rather than dividing by zero.
        float progress = totalTime > 0 ? elapsed / totalTime : 1f;
        // The renderer's own material instance, so other objects sharing the material do not shine with it.
        if (GetComponent<Renderer>() is { Materials: [{ } material, ..] }) material.SetFloat(AnimationTimeProperty, progress * 1.5f - 0.25f);
        if (elapsed > totalTime)
        {
            isGlimmering = false;
            elapsed = 0;
        }
    }
}
