using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Swings an animal's limbs as it moves: each limb turns about its own axis, back and forth, one step per
/// <see cref="stride"/> units walked, and eases back to rest when the animal stands. Main thread.
/// </summary>
public sealed class WalkCycle : Component
{
    public Transform[] limbs = [];
    public Vector3[] axes = [];
    /// <summary>Each limb's place in the step, in steps (0.5 swings opposite to 0).</summary>
    public float[] phases = [];
    public float amplitudeDegrees = 35;
    public float stride = 0.8f;

    float step;
    float swing;
    Vector3 last;

    protected override void Start() => last = Transform.Position;

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        var moved = position - last;
        last = position;
        float distance = MathF.Sqrt(moved.X * moved.X + moved.Z * moved.Z);
        float dt = Time.DeltaTime;
        // Standing still lets the limbs settle within about a fifth of a second.
        float target = distance > 1e-4f ? 1 : 0;
        swing += (target - swing) * MathF.Min(1, dt * 5);
        step = (step + distance / stride) % 1;
        float amplitude = amplitudeDegrees * swing * (MathF.PI / 180);
        for (int i = 0; i < limbs.Length; i++)
            limbs[i].LocalRotation = Quaternion.CreateFromAxisAngle(axes[i], amplitude * MathF.Sin((step + phases[i]) * MathF.Tau));
    }
}
