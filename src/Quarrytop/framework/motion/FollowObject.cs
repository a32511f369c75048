using System.Numerics;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Keeps the offset it had from another object when it woke, on the axes it follows. Main thread only.</summary>
public sealed class FollowObject : Component
{
    public Transform? objectToFollow;
    /// <summary>An axis is followed when its component is not 0.</summary>
    public Vector3 followAxis;
    public Vector3 offset;

    protected override void Awake()
    {
        if (objectToFollow is not null) offset = Transform.Position - objectToFollow.Position;
    }

    protected override void Update()
    {
        if (objectToFollow is null || objectToFollow.SceneObject.IsDestroyed) return;
        var followed = objectToFollow.Position + offset;
        var own = Transform.Position;
        Transform.Position = new Vector3(followAxis.X != 0 ? followed.X : own.X, followAxis.Y != 0 ? followed.Y : own.Y,
            followAxis.Z != 0 ? followed.Z : own.Z);
    }
}
