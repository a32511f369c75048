using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics2D;

internal sealed partial class PhysicsWorld2D
{
    // A body this close to a surface still touches it, so one resting on a floor stays in contact.
    const float ContactOffset = 0.002f;
    const float RadiansToDegrees = 180f / MathF.PI;

    readonly List<Rigidbody2D> bodies = [];
    readonly Collision2D collision = new();

    public void Add(Rigidbody2D body)
    {
        if (!bodies.Contains(body)) bodies.Add(body);
    }

    public void Remove(Rigidbody2D body)
    {
        bodies.Remove(body);
        body.Touching.Clear();
        body.Touched.Clear();
        body.Overlapping.Clear();
        body.Overlapped.Clear();
    }

    /// <summary>One fixed step: move every body, then raise 2D collision and trigger events. Allocates nothing
    /// once the touch lists have grown to the scene's needs.</summary>
    public void Step(float dt)
    {
        if (dt <= 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.IsActiveAndEnabled) continue;
            Swap(body.Touching, body.Touched);
            Swap(body.Overlapping, body.Overlapped);
            if (!body.TryGetCollider(out var self))
            {
                // A body with no shape moves freely and touches nothing.
                if (!body.IsKinematic) body.Position += Accelerate(body, dt) * dt;
                continue;
            }
            if (!body.IsKinematic && !self.IsTrigger) Integrate(body, self, dt);
            FindTriggers(body, self);
        }
        for (int i = 0; i < bodies.Count; i++) RaiseEvents(bodies[i]);
        // The world outlives every scene: what it keeps for reuse names no collider afterwards.
        collision.Collider = null!;
        collision.OtherCollider = null!;
    }

    static void Swap<T>(List<T> now, List<T> before)
    {
        before.Clear();
        before.AddRange(now);
        now.Clear();
    }

    /// <summary>Moves the body in sub-steps no longer than half its smallest extent, so it meets every edge it
    /// crosses, pushing it out of each solid shape and removing the velocity into it.</summary>
    void Integrate(Rigidbody2D body, Collider2D self, float dt)
    {
        var velocity = Accelerate(body, dt);

        var start = body.Position;
        var startShape = self.WorldShape;
        float reach = MathF.Max(MathF.Min(startShape.Half.X, startShape.Half.Y) * 0.5f, 1e-3f);
        var motion = velocity * dt;
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / reach), 1, 256);
        var position = start;
        int layer = body.SceneObject.Layer;
        for (int s = 0; s < steps; s++)
        {
            position += motion / steps;
            var shape = startShape.Moved(position - start);
            var push = Vector2.Zero;
            foreach (var other in colliders)
            {
                if (other.IsTrigger || other.SceneObject == body.SceneObject || GetIgnoreLayerCollision(layer, other.SceneObject.Layer)) continue;
                if (!Penetration.Find(shape, other.WorldShape, -ContactOffset, out var n, out float depth, out var point)) continue;
                float already = Vector2.Dot(push, n);
                if (already < depth) push += n * (depth - already);
                float into = Vector2.Dot(velocity, n);
                if (into < 0)
                {
                    velocity -= n * into;
                    motion -= n * MathF.Min(0, Vector2.Dot(motion, n));
                }
                if (startShape.IsCircle) Roll(body, velocity, n, startShape.Radius);
                AddTouch(body, new Touch2D(self, other, point, n));
            }
            position += push;
        }
        body.Velocity = velocity;
        body.Position = position;
        if (startShape.IsCircle && body.AngularVelocity != 0) body.Transform.Rotate(new Vector3(0, 0, body.AngularVelocity * dt), worldSpace: true);
    }

    /// <summary>The body's velocity after a step of gravity, its pending force and drag; the force is used up.</summary>
    Vector2 Accelerate(Rigidbody2D body, float dt)
    {
        var velocity = body.Velocity + (Gravity * body.GravityScale + body.PendingForce / MathF.Max(body.Mass, 1e-6f)) * dt;
        body.PendingForce = Vector2.Zero;
        body.Velocity = velocity / (1 + MathF.Max(body.Drag, 0) * dt);
        return body.Velocity;
    }

    /// <summary>A circle on a surface turns as if it rolled without slipping.</summary>
    static void Roll(Rigidbody2D body, Vector2 velocity, Vector2 normal, float radius)
    {
        if (radius <= 0) return;
        var tangent = new Vector2(normal.Y, -normal.X);
        body.AngularVelocity = -Vector2.Dot(velocity, tangent) / radius * RadiansToDegrees;
    }

    static void AddTouch(Rigidbody2D body, Touch2D touch)
    {
        foreach (var existing in body.Touching)
            if (existing.Other == touch.Other) return;
        body.Touching.Add(touch);
    }

    void FindTriggers(Rigidbody2D body, Collider2D self)
    {
        var shape = self.WorldShape;
        int layer = body.SceneObject.Layer;
        foreach (var other in colliders)
        {
            if (other.SceneObject == body.SceneObject || !(other.IsTrigger || self.IsTrigger)) continue;
            if (GetIgnoreLayerCollision(layer, other.SceneObject.Layer)) continue;
            if (Penetration.Find(shape, other.WorldShape, 0, out _, out _, out _)) body.Overlapping.Add(other);
        }
    }

    /// <summary>Enter, stay and exit for each touch and overlap, to the body's object and to the other object.</summary>
    void RaiseEvents(Rigidbody2D body)
    {
        foreach (var touch in body.Touching)
            SendCollision(body, touch, Contains(body.Touched, touch.Other) ? Callbacks2D.Kind.Stay : Callbacks2D.Kind.Enter);
        foreach (var touch in body.Touched)
            if (!Contains(body.Touching, touch.Other)) SendCollision(body, touch, Callbacks2D.Kind.Exit);
        if (!body.TryGetCollider(out var self)) self = null!;
        foreach (var other in body.Overlapping)
            SendTrigger(body, self, other, body.Overlapped.Contains(other) ? Callbacks2D.Kind.Stay : Callbacks2D.Kind.Enter);
        foreach (var other in body.Overlapped)
            if (!body.Overlapping.Contains(other)) SendTrigger(body, self, other, Callbacks2D.Kind.Exit);
    }

    void SendCollision(Rigidbody2D body, Touch2D touch, Callbacks2D.Kind kind)
    {
        var otherVelocity = touch.Other.IsAlive() ? touch.Other.AttachedRigidbody?.Velocity ?? Vector2.Zero : Vector2.Zero;
        collision.Collider = touch.Other;
        collision.OtherCollider = touch.Self;
        collision.Point = touch.Point;
        collision.Normal = touch.Normal;
        collision.RelativeVelocity = body.Velocity - otherVelocity;
        Callbacks2D.Collision(body.SceneObject, kind, collision);
        if (!touch.Other.IsAlive() || touch.Other.SceneObject == body.SceneObject) return;
        collision.Collider = touch.Self;
        collision.OtherCollider = touch.Other;
        collision.Normal = -touch.Normal;
        collision.RelativeVelocity = otherVelocity - body.Velocity;
        Callbacks2D.Collision(touch.Other.SceneObject, kind, collision);
    }

    static void SendTrigger(Rigidbody2D body, Collider2D? self, Collider2D other, Callbacks2D.Kind kind)
    {
        Callbacks2D.Trigger(body.SceneObject, kind, other);
        if (self is not null && other.IsAlive()) Callbacks2D.Trigger(other.SceneObject, kind, self);
    }

    static bool Contains(List<Touch2D> touches, Collider2D other)
    {
        foreach (var touch in touches)
            if (touch.Other == other) return true;
        return false;
    }
}
