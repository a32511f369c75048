using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// A capsule moved only by <see cref="Move"/>: it collides with solid colliders and slides along them, steps
/// up ledges no higher than <see cref="StepOffset"/>, and treats surfaces steeper than
/// <see cref="SlopeLimit"/> as walls. Triggers never block it and it pushes no rigid bodies. It is a
/// collider itself, so rays and bodies see it. Main thread only.
/// </summary>
/// <remarks>
/// A move first pushes the capsule out of anything it overlaps (lifting it when it is buried in a face),
/// then runs three passes: up by the step offset (and any upward motion), across, and down again. Each pass
/// advances in sub-steps no longer than half the collision radius, so nothing thin is skipped, and after each
/// sub-step resolves penetrations (up to four iterations), which removes the motion into a surface and keeps
/// the rest: the slide. The collision radius is <see cref="Radius"/> plus <see cref="SkinWidth"/>.
/// </remarks>
public sealed class CharacterController : RoundCollider
{
    const int ResolveIterations = 4;
    const int SettleIterations = 12;
    const int MaxSubSteps = 512;
    const float SideThreshold = 0.05f;

    readonly ContactBuffer contacts = new();
    HitRecord[] records = new HitRecord[16];
    int recordCount;
    ControllerColliderHit? hit;
    Vector3 moveDirection;
    float moveLength;
    CollisionFlags flags;
    float lowestGroundSlope;

    public Vector3 Center { get; set; }

    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>The highest ledge the controller climbs without jumping.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest walkable surface, in degrees; steeper ones are walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>A margin added around the capsule when colliding.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Motions shorter than this are not carried out.</summary>
    public float MinMoveDistance { get; set; }

    /// <summary>Whether the bottom of the capsule touched something during the last move.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The motion the last move really made, per second of the time step it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    internal override CapsuleShape WorldShape =>
        CapsuleShape.Upright(Transform.TransformPoint(Center), Height, Radius, Transform.Rotation);

    /// <summary>
    /// Moves by <paramref name="motion"/> from where the object stands now, colliding and sliding, and
    /// returns what it touched. Every component on the object gets <see cref="Component.OnControllerColliderHit"/>
    /// for each contact before this returns.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Runtime.Current.AssertMainThread();
        if (!float.IsFinite(motion.X + motion.Y + motion.Z)) motion = Vector3.Zero;
        var start = Transform.Position;
        var offset = WorldShape;
        var capsule = new CapsuleShape(offset.A - start, offset.B - start, Radius + SkinWidth);
        recordCount = 0;
        flags = CollisionFlags.None;
        moveLength = motion.Length();
        moveDirection = moveLength > 0 ? motion / moveLength : Vector3.Zero;

        var position = Resolve(start, capsule, SettleIterations, record: false);
        if (moveLength > 0 && moveLength >= MinMoveDistance)
        {
            bool wasGrounded = IsGrounded;
            var across = new Vector3(motion.X, 0, motion.Z);
            float step = wasGrounded && across != Vector3.Zero ? StepOffset : 0;
            var stepped = Passes(position, capsule, motion, across, step);
            // A step that lands on a slope too steep to stand on is undone: the ledge is a wall.
            if (step > 0 && stepped.Y > position.Y + 1e-3f && lowestGroundSlope < MathF.Cos(SlopeLimit * MathF.PI / 180f))
            {
                recordCount = 0;
                flags = CollisionFlags.None;
                stepped = Passes(position, capsule, motion, across, 0);
            }
            position = stepped;
        }

        Transform.Position = position;
        float dt = Time.DeltaTime;
        Velocity = dt > 0 ? (position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        SendHits();
        return flags;
    }

    Vector3 Passes(Vector3 position, in CapsuleShape capsule, Vector3 motion, Vector3 across, float step)
    {
        var raised = Pass(position, capsule, new Vector3(0, MathF.Max(motion.Y, 0) + step, 0), Vertical.Up);
        float risen = MathF.Min(step, raised.Y - position.Y);
        var moved = Pass(raised, capsule, across, Vertical.None);
        lowestGroundSlope = float.PositiveInfinity;
        return Pass(moved, capsule, new Vector3(0, -(MathF.Max(-motion.Y, 0) + MathF.Max(risen, 0)), 0), Vertical.Down);
    }

    /// <summary>Which way a pass moves: the vertical passes stop where they first touch, as a sweep would,
    /// instead of sliding off edges; the pass across slides.</summary>
    enum Vertical { None, Up, Down }

    Vector3 Pass(Vector3 position, in CapsuleShape capsule, Vector3 motion, Vertical vertical)
    {
        bool downPass = vertical == Vertical.Down;
        float length = motion.Length();
        if (length <= 0) return position;
        int steps = Math.Clamp((int)MathF.Ceiling(length / (capsule.Radius * 0.5f)), 1, MaxSubSteps);
        var delta = motion / steps;
        float groundSlope = float.NegativeInfinity;
        for (int i = 0; i < steps; i++)
            position = Resolve(position + delta, capsule, ResolveIterations, record: true, vertical, ref downPass ? ref groundSlope : ref Unused);
        if (downPass && groundSlope > float.NegativeInfinity) lowestGroundSlope = groundSlope;
        return position;
    }

    static float Unused;

    Vector3 Resolve(Vector3 position, in CapsuleShape capsule, int iterations, bool record) =>
        Resolve(position, capsule, iterations, record, Vertical.None, ref Unused);

    /// <summary>Pushes the capsule at <paramref name="position"/> out of solid colliders. Faces the core is
    /// buried in lift it; the others push it along their normals, but only sideways when the surface is too
    /// steep to stand on. <paramref name="groundSlope"/> gets the flattest ground face touched (its normal's y).</summary>
    Vector3 Resolve(Vector3 position, in CapsuleShape capsule, int iterations, bool record, Vertical vertical, ref float groundSlope)
    {
        var world = Runtime.Current.Physics;
        int layer = SceneObject.Layer;
        float walkable = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int iteration = 0; iteration < iterations; iteration++)
        {
            var shape = capsule.Moved(position);
            contacts.Clear();
            world.FindSolidContacts(shape, layer, this, contacts);
            if (contacts.Count == 0) break;
            contacts.SortFacesFirst();
            float lift = 0;
            var push = Vector3.Zero;
            for (int i = 0; i < contacts.Count; i++)
            {
                ref var contact = ref contacts[i];
                if (record) Record(contact, ref groundSlope);
                if (contact.Deep)
                {
                    float clearance = contact.Surface.Y > 0 ? shape.Radius : 0.01f;
                    lift = MathF.Max(lift, contact.Point.Y - shape.A.Y + clearance);
                    continue;
                }
                var n = contact.Normal;
                float depth = contact.Depth;
                bool steep = contact.Surface.Y > SideThreshold && contact.Surface.Y < walkable;
                if (!steep && (vertical == Vertical.Down ? n.Y > SideThreshold : vertical == Vertical.Up && n.Y < -SideThreshold))
                {
                    VerticalSeparation(contact, shape.Radius, ref n, ref depth);
                }
                else if (steep)
                {
                    var side = new Vector3(n.X, 0, n.Z);
                    float sideLength = side.Length();
                    if (sideLength > 1e-3f)
                    {
                        depth /= MathF.Max(sideLength, 0.2f);
                        n = side / sideLength;
                    }
                }
                float already = Vector3.Dot(push, n);
                if (already < depth) push += n * (depth - already);
            }
            position += lift > 0 ? new Vector3(0, lift, 0) : push;
        }
        return position;
    }

    /// <summary>Turns a contact's push into the vertical move that separates the sphere from the contact point.</summary>
    static void VerticalSeparation(in Contact contact, float radius, ref Vector3 n, ref float depth)
    {
        float distance = radius - contact.Depth;
        var offset = contact.Normal * distance;
        float horizontal = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        if (horizontal >= radius) return;
        float reach = MathF.Sqrt(radius * radius - horizontal * horizontal);
        float sign = MathF.Sign(n.Y);
        depth = reach - sign * offset.Y;
        n = new Vector3(0, sign, 0);
    }

    void Record(in Contact contact, ref float groundSlope)
    {
        var n = contact.Normal;
        if (n.Y > SideThreshold)
        {
            flags |= CollisionFlags.Below;
            groundSlope = MathF.Max(groundSlope, contact.Surface.Y);
        }
        else if (n.Y < -SideThreshold) flags |= CollisionFlags.Above;
        else flags |= CollisionFlags.Sides;
        for (int i = 0; i < recordCount; i++)
            if (records[i].Collider == contact.Collider && records[i].Feature == contact.Feature) return;
        if (recordCount == records.Length) Array.Resize(ref records, records.Length * 2);
        records[recordCount++] = new HitRecord(contact.Collider, contact.Feature, contact.Point, n);
    }

    void SendHits()
    {
        if (recordCount == 0) return;
        hit ??= new ControllerColliderHit(this);
        for (int i = 0; i < recordCount; i++)
        {
            var record = records[i];
            if (!record.Collider.IsAlive()) continue;
            hit.Collider = record.Collider;
            hit.Point = record.Point;
            hit.Normal = record.Normal;
            hit.MoveDirection = moveDirection;
            hit.MoveLength = moveLength;
            PhysicsCallbacks.ControllerHit(SceneObject, hit);
        }
    }

    readonly record struct HitRecord(Collider Collider, int Feature, Vector3 Point, Vector3 Normal);
}
