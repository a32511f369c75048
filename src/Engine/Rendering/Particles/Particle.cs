using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space. Read and written in bulk through
/// <see cref="ParticleSystem.GetParticles"/> and <see cref="ParticleSystem.SetParticles"/>.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>Units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Degrees the quad is turned about the line of sight, clockwise as seen by the camera.</summary>
    public float Rotation;

    /// <summary>Width and height of the quad.</summary>
    public float StartSize;

    public Color StartColor;

    /// <summary>Seconds it lives in all.</summary>
    public float StartLifetime;

    /// <summary>Seconds left; a particle written back with none left dies.</summary>
    public float RemainingLifetime;
}
