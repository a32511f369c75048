using System.Numerics;

namespace Quarrytop.Engine.Physics;

// The kernels of a box against the other shapes. Normals point out of the other shape towards the box.
internal sealed partial class ContactBuffer
{
    // Below this a box only touches what it meets: rounding must not turn a resting contact into a push.
    const float TouchSlack = 1e-4f;

    // A face whose normal rises at least this steeply is a floor.
    const float FloorSlope = 0.7f;

    /// <summary>Orders the contacts by depth, shallowest first (an insertion sort: a box has a handful).</summary>
    public void SortShallowestFirst()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = items[i];
            int j = i - 1;
            for (; j >= 0 && items[j].Depth > item.Depth; j--) items[j + 1] = items[j];
            items[j + 1] = item;
        }
    }

    /// <summary>
    /// The box against one-sided triangle abc, pushed along the face's normal only. A face whose plane the
    /// box's centre lies behind is left out (it belongs to a block beside the box, such as the top of a wall
    /// the box stands against, and a box moved in steps shorter than its half-thickness never passes a face's
    /// plane), unless it is a floor and the box still reaches above it: a box set down half buried climbs
    /// out instead of falling through the ground. Pushes go shallowest first and each is looked at again
    /// after the ones before it, so a wall's top beside a box only pushes a box that is really inside the wall.
    /// <see cref="Contact.Depth"/> may be negative down to −<paramref name="margin"/>: a touch, not a push.
    /// The frame's bounds are grown by the margin.
    /// </summary>
    public void AddBoxTriangle(in BoxFrame box, float margin, Vector3 a, Vector3 b, Vector3 c, Collider collider, int feature)
    {
        if (box.MissesBounds(a, b, c)) return;
        var face = Geometry.FaceNormal(a, b, c);
        float area = face.Length();
        if (area < 1e-12f) return;
        var n = face / area;
        float centre = Vector3.Dot(box.Center - a, n);
        float radius = box.Radius(n);
        if (centre < 0 && (n.Y < FloorSlope || centre <= -radius)) return;
        float depth = radius - centre;
        if (depth <= -margin) return;
        var local = box.Direction(n);
        if (!Geometry.TriangleOverlapsBox(box.ToLocal(a), box.ToLocal(b), box.ToLocal(c), box.Extents + new Vector3(margin), local)) return;
        Next() = new Contact
        {
            Point = box.Center - n * centre, Normal = n, Surface = n, Depth = depth, Collider = collider, Feature = feature,
            OnTriangle = true, A = a, B = b, C = c,
        };
    }

    /// <summary>
    /// A triangle contact looked at again with the box moved by <paramref name="offset"/>: how far it must
    /// still move along the normal (0 when it no longer overlaps the triangle), and whether it still touches
    /// it, moved <paramref name="margin"/> more towards the face. Both tests keep the box a hair smaller than
    /// it is, so a box on a floor beside a hole does not count the hole's side face, which its bottom edge
    /// only grazes, as a wall.
    /// </summary>
    public static float RemainingDepth(in BoxFrame box, Vector3 offset, in Contact contact, float margin, out bool touching)
    {
        var n = contact.Normal;
        var centre = box.Center + offset;
        float depth = box.Radius(n) - Vector3.Dot(centre - contact.A, n);
        touching = false;
        if (depth <= -margin) return 0;
        var inner = box.Extents - new Vector3(TouchSlack);
        if (depth > TouchSlack && Overlaps(box, offset, inner, contact))
        {
            touching = true;
            return depth;
        }
        touching = Overlaps(box, offset - n * margin, inner, contact);
        return 0;
    }

    static bool Overlaps(in BoxFrame box, Vector3 offset, Vector3 extents, in Contact contact)
    {
        var d = box.Center + offset;
        return Geometry.TriangleOverlapsBox(Local(box, contact.A - d), Local(box, contact.B - d), Local(box, contact.C - d), extents,
            Local(box, contact.Normal));
    }

    static Vector3 Local(in BoxFrame box, Vector3 d) => new(Vector3.Dot(d, box.X), Vector3.Dot(d, box.Y), Vector3.Dot(d, box.Z));

    /// <summary>The box against another box, by separating axes: the axis of least overlap is the normal.</summary>
    public void AddBoxBox(in OrientedBox box, in OrientedBox other, float margin, Collider collider)
    {
        box.Axes(out var ax, out var ay, out var az);
        other.Axes(out var bx, out var by, out var bz);
        var pair = new BoxPair(box, other, ax, ay, az, bx, by, bz, margin);
        if (!pair.Axis(ax, 1) || !pair.Axis(ay, 1) || !pair.Axis(az, 1) || !pair.Axis(bx, 1) || !pair.Axis(by, 1) || !pair.Axis(bz, 1)) return;
        if (!pair.Edges(ax) || !pair.Edges(ay) || !pair.Edges(az)) return;
        var normal = pair.Normal;
        Next() = new Contact
        {
            Point = box.Center - normal * box.Radius(normal, ax, ay, az), Normal = normal, Surface = normal, Depth = pair.Best - margin,
            Collider = collider, Feature = -1,
        };
    }

    /// <summary>Two boxes' separating-axis test, keeping the axis of least overlap (pointing from the other box to the first).</summary>
    ref struct BoxPair(in OrientedBox box, in OrientedBox other, Vector3 ax, Vector3 ay, Vector3 az, Vector3 bx, Vector3 by, Vector3 bz, float margin)
    {
        readonly OrientedBox first = box, second = other;
        readonly Vector3 offset = box.Center - other.Center;
        float score = float.MaxValue;
        public float Best;
        public Vector3 Normal = Vector3.UnitY;

        /// <summary>False when the axis separates the boxes.</summary>
        public bool Axis(Vector3 axis, float bias)
        {
            float along = Vector3.Dot(offset, axis);
            float overlap = first.Radius(axis, ax, ay, az) + second.Radius(axis, bx, by, bz) + margin - MathF.Abs(along);
            if (overlap <= 0) return false;
            if (overlap * bias < score)
            {
                score = overlap * bias;
                Best = overlap;
                Normal = along >= 0 ? axis : -axis;
            }
            return true;
        }

        /// <summary>The axes across one of the first box's edges and each of the second's. Edge axes win only
        /// when clearly shallower: parallel faces give steadier contacts.</summary>
        public bool Edges(Vector3 edge) => Edge(Vector3.Cross(edge, bx)) && Edge(Vector3.Cross(edge, by)) && Edge(Vector3.Cross(edge, bz));

        bool Edge(Vector3 cross)
        {
            float length = cross.Length();
            return length <= 1e-4f || Axis(cross / length, 1.05f);
        }
    }

    /// <summary>The box against a capsule (or sphere) around segment pq.</summary>
    public void AddBoxCapsule(in OrientedBox box, float margin, Vector3 p, Vector3 q, float radius, Collider collider)
    {
        var lp = box.ToLocal(p);
        var lq = box.ToLocal(q);
        var e = box.Extents;
        // The squared distance from the segment to the box is convex along the segment: a ternary search finds its least.
        float lo = 0, hi = 1;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            if (OutsideSquared(Vector3.Lerp(lp, lq, m1), e) <= OutsideSquared(Vector3.Lerp(lp, lq, m2), e)) hi = m2;
            else lo = m1;
        }
        var core = Vector3.Lerp(lp, lq, (lo + hi) / 2);
        var onBox = Vector3.Clamp(core, -e, e);
        float distanceSquared = Vector3.DistanceSquared(core, onBox);
        Vector3 normal;
        float depth;
        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            if (distance >= radius + margin) return;
            normal = (onBox - core) / distance;
            depth = radius - distance;
        }
        else
        {
            // The core is inside the box: the box leaves it through the nearest face.
            var inside = e - Vector3.Abs(core);
            int axis = inside.X <= inside.Y && inside.X <= inside.Z ? 0 : inside.Y <= inside.Z ? 1 : 2;
            normal = Vector3.Zero;
            normal[axis] = core[axis] > 0 ? -1 : 1;
            depth = inside[axis] + radius;
            onBox = core;
            onBox[axis] = -normal[axis] * e[axis];
        }
        var worldNormal = box.ToWorldDirection(normal);
        Next() = new Contact
        {
            Point = box.Center + box.ToWorldDirection(onBox), Normal = worldNormal, Surface = worldNormal, Depth = depth,
            Collider = collider, Feature = -1,
        };
    }

    static float OutsideSquared(Vector3 point, Vector3 extents) => Vector3.DistanceSquared(point, Vector3.Clamp(point, -extents, extents));
}
