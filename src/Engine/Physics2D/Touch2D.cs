using System.Numerics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>One collider a body touched in a step: the first contact's point and its normal towards the body.</summary>
internal readonly record struct Touch2D(Collider2D Self, Collider2D Other, Vector2 Point, Vector2 Normal);
