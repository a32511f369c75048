using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// One penetration of a query capsule into a collider. <see cref="Normal"/> points out of the collider
/// towards the capsule; moving the capsule by Normal × Depth separates them. <see cref="Surface"/> is the
/// touched face's own normal (the contact normal for curved shapes), used for slope rules.
/// <see cref="Deep"/> marks a capsule whose core segment passes through the face. A box's contact with a
/// triangle keeps the triangle's corners (<see cref="A"/>, <see cref="B"/>, <see cref="C"/>, with
/// <see cref="OnTriangle"/> set), so the push can look again once earlier contacts have moved the box.
/// </summary>
internal struct Contact
{
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 Surface;
    public float Depth;
    public bool Deep;
    public Collider Collider;
    public int Feature;
    public bool OnTriangle;
    public Vector3 A, B, C;
}
