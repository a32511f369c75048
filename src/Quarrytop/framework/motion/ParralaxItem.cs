using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace VondrelFramework;

/// <summary>A background item that drifts at a random velocity drawn between two vectors and turns about
/// its own axis. Main thread only.</summary>
public sealed class ParralaxItem : Component
{
    public Vector3 minDirection;
    public Vector3 maxDirection;
    public Vector3 rotationAxis;
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed;
    public Vector3 velocity;
    public float scale = 1;

    protected override void Start() =>
        velocity = new Vector3(Between(minDirection.X, maxDirection.X), Between(minDirection.Y, maxDirection.Y), Between(minDirection.Z, maxDirection.Z));

    static float Between(float a, float b) => a + (b - a) * (float)Random.Shared.NextDouble();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Position += velocity * dt * scale;
        Transform.LocalRotation *= Rotation.AngleAxis(rotationSpeed * dt, rotationAxis);
    }
}
