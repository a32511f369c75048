using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>Pushes the <see cref="Rigidbody"/> on its object with the same force at every fixed step while
/// enabled. Main thread only.</summary>
public sealed class ConstantForce : Component
{
    Vector3 force;
    Rigidbody? body;

    /// <summary>The force in world space, in mass units per second squared.</summary>
    /// <exception cref="ArgumentException">The force is not finite.</exception>
    public Vector3 Force
    {
        get => force;
        set => force = float.IsFinite(value.X + value.Y + value.Z) ? value : throw new ArgumentException("the force is not finite", nameof(value));
    }

    protected internal override void FixedUpdate()
    {
        if (!body.IsAlive()) body = GetComponent<Rigidbody>();
        body?.AddForce(force);
    }
}
