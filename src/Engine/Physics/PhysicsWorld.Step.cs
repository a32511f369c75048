using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    // Bodies count as touching a surface this close, so one resting on a floor stays in contact.
    const float ContactOffset = 0.002f;

    readonly List<Rigidbody> bodies = [];
    readonly ContactBuffer bodyContacts = new();
    readonly Collision collision = new();

    public void Add(Rigidbody body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void Remove(Rigidbody body) => bodies.Remove(body);

    /// <summary>One fixed step: move every body, then raise collision and trigger events.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        SortMovingByLayer();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsActiveAndEnabled) continue;
            Swap(body.Touching, body.Touched);
            Swap(body.Overlapping, body.Overlapped);
            (body.CollisionFlags, body.GroundLayers, body.WallLayers) = (CollisionFlags.None, 0, 0);
            if (!body.DetectCollisions || !body.TryGetShape(out var collider, out var shape))
            {
                if (!body.IsKinematic) Fly(body, dt);
                continue;
            }
            if (!body.IsKinematic && !collider.IsTrigger) shape = shape.Moved(Integrate(body, collider, shape, dt));
            FindTriggers(collider, shape, body.Overlapping);
        }
        ReleaseMovingByLayer();
        for (int i = 0; i < bodies.Count; i++) RaiseEvents(bodies[i]);
        ReleaseScratch();
    }

    /// <summary>The body's velocity after this step's gravity, forces and drag.</summary>
    Vector3 Accelerate(Rigidbody body, float dt)
    {
        var velocity = body.Velocity;
        if (body.UseGravity) velocity += Gravity * dt;
        velocity += body.PendingForce / MathF.Max(body.Mass, 1e-6f) * dt;
        body.PendingForce = Vector3.Zero;
        return velocity / (1 + MathF.Max(body.Drag, 0) * dt);
    }

    /// <summary>A body with nothing to collide as moves freely.</summary>
    void Fly(Rigidbody body, float dt)
    {
        body.Velocity = Accelerate(body, dt);
        body.Transform.Position += body.Velocity * dt;
    }

    /// <summary>The world outlives every scene, so what a step keeps for reuse must name no collider
    /// afterwards: a destroyed one, and a left scene through it, would stay reachable.</summary>
    void ReleaseScratch()
    {
        bodyContacts.Release();
        collision.Collider = null!;
        collision.Contact = default;
    }

    static void Swap<T>(List<T> now, List<T> before)
    {
        before.Clear();
        before.AddRange(now);
        now.Clear();
    }

    /// <summary>Moves the body in sub-steps that cannot carry it past a face (see <see cref="BodyShape.StepLength"/>),
    /// so a fast body meets every face it crosses, and after each sub-step pushes it out and removes the
    /// velocity into each surface.</summary>
    /// <returns>How far the body moved.</returns>
    Vector3 Integrate(Rigidbody body, Collider collider, BodyShape shape, float dt)
    {
        var velocity = Accelerate(body, dt);
        var start = body.Transform.Position;
        var local = shape.Moved(-start);
        var capsule = new CapsuleShape(local.Capsule.A, local.Capsule.B, local.Capsule.Radius + ContactOffset);
        var motion = velocity * dt;
        float length = motion.Length();
        int steps = length > 0 ? Math.Clamp((int)MathF.Ceiling(length / local.StepLength(motion / length)), 1, 512) : 1;
        var position = start;
        int layer = body.SceneObject.Layer;
        for (int s = 0; s < steps; s++)
        {
            position += motion / steps;
            bodyContacts.Clear();
            if (shape.IsBox)
            {
                var box = local.Box.Moved(position);
                FindSolidContacts(box, ContactOffset, layer, collider, bodyContacts);
                position += ResolveBox(body, collider, box, ref velocity, ref motion);
                continue;
            }
            FindSolidContacts(capsule.Moved(position), layer, collider, bodyContacts);
            bodyContacts.SortFacesFirst();
            var push = Vector3.Zero;
            for (int c = 0; c < bodyContacts.Count; c++)
            {
                ref var contact = ref bodyContacts[c];
                if (contact.Collider.AttachedRigidbody == body) continue;
                var n = contact.Normal;
                float depth = contact.Depth - ContactOffset;
                float already = Vector3.Dot(push, n);
                if (already < depth) push += n * (depth - already);
                Stop(ref velocity, ref motion, n);
                Touch(body, new ContactPoint(contact.Point, n, collider, contact.Collider));
            }
            position += push;
        }
        body.Velocity = velocity;
        body.Transform.Position = position;
        return position - start;
    }

    /// <summary>
    /// The push that takes a box out of what it overlaps. Contacts go shallowest first, and each triangle is
    /// looked at again with the box moved by the pushes before it: a box landing on a floor beside a step is
    /// lifted by the floor and then no longer overlaps the step's side, which would otherwise shove it
    /// sideways by most of its width. What the box touches, and the velocity it loses, is judged only once
    /// it is pushed out, so a face it would have touched while sunk into the floor stops nothing.
    /// </summary>
    Vector3 ResolveBox(Rigidbody body, Collider collider, in OrientedBox oriented, ref Vector3 velocity, ref Vector3 motion)
    {
        if (bodyContacts.Count == 0) return Vector3.Zero;
        var box = new BoxFrame(oriented, 0);
        bodyContacts.SortShallowestFirst();
        var push = Vector3.Zero;
        for (int c = 0; c < bodyContacts.Count; c++)
        {
            ref var contact = ref bodyContacts[c];
            if (contact.Collider.AttachedRigidbody == body) continue;
            float depth = Remaining(box, push, contact, out _);
            if (depth > 0) push += contact.Normal * depth;
        }
        for (int c = 0; c < bodyContacts.Count; c++)
        {
            ref var contact = ref bodyContacts[c];
            if (contact.Collider.AttachedRigidbody == body) continue;
            Remaining(box, push, contact, out bool touching);
            if (!touching) continue;
            Stop(ref velocity, ref motion, contact.Normal);
            Touch(body, new ContactPoint(contact.Point, contact.Normal, collider, contact.Collider));
        }
        return push;
    }

    static float Remaining(in BoxFrame box, Vector3 push, in Contact contact, out bool touching)
    {
        if (contact.OnTriangle) return ContactBuffer.RemainingDepth(box, push, contact, ContactOffset, out touching);
        float depth = contact.Depth - Vector3.Dot(push, contact.Normal);
        touching = depth > -ContactOffset;
        return depth;
    }

    /// <summary>Removes the velocity and the rest of the step's motion into a surface.</summary>
    static void Stop(ref Vector3 velocity, ref Vector3 motion, Vector3 n)
    {
        float into = Vector3.Dot(velocity, n);
        if (into >= 0) return;
        velocity -= n * into;
        motion -= n * MathF.Min(0, Vector3.Dot(motion, n));
    }

    // Normals this close to horizontal make a contact a wall; as the character controller sorts its hits.
    const float SideThreshold = 0.05f;

    /// <summary>Keeps the first contact with each collider for the events, and what every contact says
    /// about the body's ground and walls.</summary>
    static void Touch(Rigidbody body, ContactPoint contact)
    {
        var n = contact.Normal;
        int layerBit = 1 << contact.OtherCollider.SceneObject.Layer;
        if (n.Y > SideThreshold)
        {
            body.CollisionFlags |= CollisionFlags.Below;
            (body.GroundNormal, body.GroundLayers) = (n, body.GroundLayers | layerBit);
        }
        else if (n.Y < -SideThreshold) body.CollisionFlags |= CollisionFlags.Above;
        else
        {
            body.CollisionFlags |= CollisionFlags.Sides;
            (body.WallNormal, body.WallLayers) = (n, body.WallLayers | layerBit);
        }
        foreach (var touch in body.Touching)
            if (touch.OtherCollider == contact.OtherCollider) return;
        body.Touching.Add(contact);
    }

    /// <summary>Enter, stay and exit for each touch and overlap, to the body's object and the other object.</summary>
    void RaiseEvents(Rigidbody body)
    {
        foreach (var touch in body.Touching)
            SendCollision(touch, body, Contains(body.Touched, touch.OtherCollider) ? PhysicsCallbacks.Kind.CollisionStay : PhysicsCallbacks.Kind.CollisionEnter);
        foreach (var touch in body.Touched)
            if (!Contains(body.Touching, touch.OtherCollider)) SendCollision(touch, body, PhysicsCallbacks.Kind.CollisionExit);
        if (!body.TryGetShape(out var self, out _)) self = null!;
        foreach (var other in body.Overlapping)
            SendTrigger(body, self, other, body.Overlapped.Contains(other) ? PhysicsCallbacks.Kind.TriggerStay : PhysicsCallbacks.Kind.TriggerEnter);
        foreach (var other in body.Overlapped)
            if (!body.Overlapping.Contains(other)) SendTrigger(body, self, other, PhysicsCallbacks.Kind.TriggerExit);
    }

    void SendCollision(ContactPoint touch, Rigidbody body, PhysicsCallbacks.Kind kind)
    {
        var other = touch.OtherCollider;
        var otherVelocity = other.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        collision.Collider = other;
        collision.Contact = touch;
        collision.RelativeVelocity = body.Velocity - otherVelocity;
        PhysicsCallbacks.Collision(body.SceneObject, kind, collision);
        if (!other.IsAlive() || other.SceneObject == body.SceneObject) return;
        collision.Collider = touch.ThisCollider;
        collision.Contact = new ContactPoint(touch.Point, -touch.Normal, other, touch.ThisCollider);
        collision.RelativeVelocity = otherVelocity - body.Velocity;
        PhysicsCallbacks.Collision(other.SceneObject, kind, collision);
    }

    static void SendTrigger(Rigidbody body, Collider? self, Collider other, PhysicsCallbacks.Kind kind)
    {
        PhysicsCallbacks.Trigger(body.SceneObject, kind, other);
        if (self is not null && other.IsAlive()) PhysicsCallbacks.Trigger(other.SceneObject, kind, self);
    }

    static bool Contains(List<ContactPoint> touches, Collider other)
    {
        foreach (var touch in touches)
            if (touch.OtherCollider == other) return true;
        return false;
    }
}
