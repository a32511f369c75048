using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;

/// <summary>A cart pushed along its own forward axis by the forward input at each physics step; without
/// input it gets no force and coasts as its body's drag lets it. Its track is the scene's. Main thread only.</summary>
public sealed class Minecart : Component
{
    /// <summary>The push at full input, in force units along the cart's forward axis.</summary>
    public float maxSpeed;
    public Rigidbody? mainRigidBody;

    protected override void FixedUpdate()
    {
        float input = Input.GetAxis("Vertical");
        if (input == 0 || mainRigidBody is null) return;
        mainRigidBody.AddForce(Transform.Forward * (maxSpeed * input));
    }
}
