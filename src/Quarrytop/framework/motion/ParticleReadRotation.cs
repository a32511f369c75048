using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>Turns every live particle of its object's particle system to the object's heading (its angle
/// about y) each frame. Main thread only.</summary>
public class ParticleReadRotation : Component
{
    /// <summary>The scratch copy of the particles, grown to the count when it is larger.</summary>
    public Particle[] particles = [];
    ParticleSystem? system;

    protected override void Update()
    {
        if (!system.IsAlive() && (system = GetComponent<ParticleSystem>()) is null) return;
        int count = system.ParticleCount;
        // Grown, never shrunk, so a steady system copies into the same array every frame.
        if (particles.Length < count) particles = new Particle[count];
        system.GetParticles(particles);
        float heading = Transform.EulerAngles.Y;
        for (int i = 0; i < count; i++) particles[i].Rotation = heading;
        system.SetParticles(particles, count);
    }
}
