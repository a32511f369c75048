using System.Numerics;

namespace Quarrytop.Engine.Physics2D;

/// <summary>
/// A collider's shape where it stands now, in the world's x–y plane: a box turned by an angle about z, or a
/// circle. A value type so that every query and step works on the stack.
/// </summary>
internal readonly struct Shape2D
{
    public readonly bool IsCircle;
    public readonly Vector2 Center;
    /// <summary>Half the box's size, or the circle's radius in both components.</summary>
    public readonly Vector2 Half;
    /// <summary>The box's local x axis in the world; its local y axis is this turned a quarter left.</summary>
    public readonly Vector2 AxisX;

    Shape2D(bool isCircle, Vector2 center, Vector2 half, Vector2 axisX)
    {
        IsCircle = isCircle;
        Center = center;
        Half = half;
        AxisX = axisX;
    }

    public static Shape2D Box(Vector2 center, Vector2 half, Vector2 axisX) => new(false, center, Vector2.Abs(half), axisX);

    public static Shape2D Circle(Vector2 center, float radius) => new(true, center, new Vector2(MathF.Abs(radius)), Vector2.UnitX);

    public float Radius => Half.X;

    public Shape2D Moved(Vector2 delta) => new(IsCircle, Center + delta, Half, AxisX);

    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public Vector2 ToLocal(Vector2 world)
    {
        var d = world - Center;
        return new Vector2(Vector2.Dot(d, AxisX), Vector2.Dot(d, AxisY));
    }

    public Vector2 ToWorldDirection(Vector2 local) => AxisX * local.X + AxisY * local.Y;

    /// <summary>Half the shape's extent along a unit direction.</summary>
    public float ExtentAlong(Vector2 direction) => IsCircle
        ? Half.X
        : Half.X * MathF.Abs(Vector2.Dot(AxisX, direction)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, direction));

    public void GetBounds(out Vector2 min, out Vector2 max)
    {
        var extent = new Vector2(ExtentAlong(Vector2.UnitX), ExtentAlong(Vector2.UnitY));
        min = Center - extent;
        max = Center + extent;
    }

    public bool Contains(Vector2 point)
    {
        if (IsCircle) return Vector2.DistanceSquared(point, Center) <= Half.X * Half.X;
        var local = ToLocal(point);
        return MathF.Abs(local.X) <= Half.X && MathF.Abs(local.Y) <= Half.Y;
    }

    /// <summary>Where a ray (unit direction) first enters the shape within <paramref name="maxDistance"/>; a ray
    /// that starts inside sees no edge from the front and misses.</summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = default;
        if (IsCircle)
        {
            var m = origin - Center;
            float c = m.LengthSquared() - Half.X * Half.X;
            if (c <= 0) return false;
            float b = Vector2.Dot(m, direction);
            float disc = b * b - c;
            if (b > 0 || disc < 0) return false;
            distance = -b - MathF.Sqrt(disc);
            if (distance > maxDistance) return false;
            normal = Vector2.Normalize(origin + direction * distance - Center);
            return true;
        }
        var o = ToLocal(origin);
        if (MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y) return false;
        var d = new Vector2(Vector2.Dot(direction, AxisX), Vector2.Dot(direction, AxisY));
        float enter = 0, exit = maxDistance;
        var localNormal = Vector2.Zero;
        if (!Slab(o.X, d.X, Half.X, Vector2.UnitX, ref enter, ref exit, ref localNormal)) return false;
        if (!Slab(o.Y, d.Y, Half.Y, Vector2.UnitY, ref enter, ref exit, ref localNormal)) return false;
        distance = enter;
        normal = ToWorldDirection(localNormal);
        return true;
    }

    static bool Slab(float origin, float direction, float half, Vector2 axis, ref float enter, ref float exit, ref Vector2 normal)
    {
        if (MathF.Abs(direction) < 1e-12f) return MathF.Abs(origin) <= half;
        float t1 = (-half - origin) / direction, t2 = (half - origin) / direction;
        var n = -axis;
        if (t1 > t2) { (t1, t2) = (t2, t1); n = axis; }
        if (t1 > enter) { enter = t1; normal = n; }
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
