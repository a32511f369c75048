using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>A point where two colliders touch; the normal points from the other collider towards this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
