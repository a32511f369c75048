using System.Numerics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>How deep one shape sits in another: the pair tests of the 2D step, allocation-free.</summary>
internal static class Penetration
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> overlap by more than
    /// <paramref name="margin"/>; <paramref name="normal"/> then points from b towards a (the way to push a out),
    /// <paramref name="depth"/> is how far, and <paramref name="point"/> lies on b's surface.</summary>
    public static bool Find(in Shape2D a, in Shape2D b, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a, b, margin, out normal, out depth, out point);
        if (a.IsCircle) return CircleBox(a, b, margin, out normal, out depth, out point);
        if (b.IsCircle)
        {
            bool hit = CircleBox(b, a, margin, out normal, out depth, out point);
            normal = -normal;
            point += normal * depth;
            return hit;
        }
        return BoxBox(a, b, margin, out normal, out depth, out point);
    }

    static bool CircleCircle(in Shape2D a, in Shape2D b, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        var d = a.Center - b.Center;
        float distance = d.Length();
        depth = a.Radius + b.Radius - distance;
        normal = distance > 1e-6f ? d / distance : Vector2.UnitY;
        point = b.Center + normal * b.Radius;
        return depth > margin;
    }

    /// <summary>Circle <paramref name="circle"/> against box <paramref name="box"/>.</summary>
    static bool CircleBox(in Shape2D circle, in Shape2D box, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        var p = box.ToLocal(circle.Center);
        var closest = Vector2.Clamp(p, -box.Half, box.Half);
        Vector2 localNormal;
        if (closest != p)
        {
            var d = p - closest;
            float distance = d.Length();
            localNormal = d / distance;
            depth = circle.Radius - distance;
        }
        else
        {
            // The centre is inside: leave through the nearest edge.
            float dx = box.Half.X - MathF.Abs(p.X), dy = box.Half.Y - MathF.Abs(p.Y);
            localNormal = dx < dy ? new Vector2(MathF.Sign(p.X) is 0 ? 1 : MathF.Sign(p.X), 0) : new Vector2(0, MathF.Sign(p.Y) is 0 ? 1 : MathF.Sign(p.Y));
            closest = dx < dy ? new Vector2(box.Half.X * localNormal.X, p.Y) : new Vector2(p.X, box.Half.Y * localNormal.Y);
            depth = circle.Radius + MathF.Min(dx, dy);
        }
        normal = box.ToWorldDirection(localNormal);
        point = box.Center + box.ToWorldDirection(closest);
        return depth > margin;
    }

    /// <summary>Separating axes of two turned boxes: the four edge directions; the shallowest overlap wins.</summary>
    static bool BoxBox(in Shape2D a, in Shape2D b, float margin, out Vector2 normal, out float depth, out Vector2 point)
    {
        depth = float.MaxValue;
        normal = Vector2.UnitY;
        var between = a.Center - b.Center;
        // b's axes first: resting on a floor box, its face normal wins a tie.
        if (!Axis(b.AxisY, a, b, between, margin, ref depth, ref normal) || !Axis(b.AxisX, a, b, between, margin, ref depth, ref normal)
            || !Axis(a.AxisY, a, b, between, margin, ref depth, ref normal) || !Axis(a.AxisX, a, b, between, margin, ref depth, ref normal))
        {
            point = default;
            return false;
        }
        point = a.Center - normal * (a.ExtentAlong(normal) - depth);
        return true;
    }

    static bool Axis(Vector2 axis, in Shape2D a, in Shape2D b, Vector2 between, float margin, ref float depth, ref Vector2 normal)
    {
        float along = Vector2.Dot(between, axis);
        float overlap = a.ExtentAlong(axis) + b.ExtentAlong(axis) - MathF.Abs(along);
        if (overlap <= margin) return false;
        if (overlap < depth - 1e-6f)
        {
            depth = overlap;
            normal = along < 0 ? -axis : axis;
        }
        return true;
    }
}
