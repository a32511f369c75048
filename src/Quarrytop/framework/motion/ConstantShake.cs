using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics2D;

namespace VondrelFramework;

/// <summary>Jiggles its object's 2D rigid body by pushing it right and left on alternate frames, the first
/// push to the right. Main thread only.</summary>
public sealed class ConstantShake : Component
{
    public bool pushLeft;

    Rigidbody2D? body;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        if (body is null)
        {
            Log.Error("ConstantShake on " + Name + " needs a 2D rigid body", this);
            Enabled = false;
        }
    }

    protected override void Update()
    {
        float push = Time.SmoothDeltaTime;
        body!.AddForce(new Vector2(pushLeft ? -push : push, 0));
        pushLeft = !pushLeft;
    }
}
