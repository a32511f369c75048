using System.Collections;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>
/// Ends its object once its particles are done: <see cref="Initialise"/> stops the emission and destroys the
/// object after the longest lifetime a particle can be given, so every live particle finishes first. Idle
/// (disabled) until then. Main thread only.
/// </summary>
public class DestroyAfterParticles : Component
{
    public ParticleSystem? particles;
    Routine? wait;

    protected override void Awake() => Enabled = false;

    /// <summary>Stops emitting and starts the wait; asked again while it waits, the first wait still decides.</summary>
    public void Initialise()
    {
        Enabled = true;
        if (wait is { IsRunning: true }) return;
        float longest = 0;
        if (particles.IsAlive())
        {
            particles.Stop();
            longest = particles.StartLifetime.Max;
        }
        wait = StartRoutine(DestroyAfter(longest));
    }

    IEnumerator DestroyAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(SceneObject);
    }
}
