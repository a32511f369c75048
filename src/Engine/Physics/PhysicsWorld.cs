using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// The colliders and bodies of one engine runtime, its layer collision matrix and its queries. Static
/// (mesh) colliders live in a broad phase; the few primitive colliders are kept in a list and read at their
/// current pose by every query, so moving objects need no bookkeeping. Main thread only.
/// </summary>
internal sealed partial class PhysicsWorld
{
    readonly BroadPhase broadPhase = new();
    readonly List<Collider> moving = [];
    readonly LayerCollisionMatrix layers = new();
    int queryStamp;

    // While a step moves its bodies: the moving colliders sorted by layer as the step began, so a body's
    // queries skip whole layers it passes through (a herd's animals, each other). No game code runs while
    // bodies move, so no collider changes layer or comes or goes meanwhile.
    readonly List<Collider>[] movingByLayer = CreateBuckets();
    uint movingLayers;
    bool bucketed;

    static List<Collider>[] CreateBuckets()
    {
        var buckets = new List<Collider>[32];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = [];
        return buckets;
    }

    void SortMovingByLayer()
    {
        foreach (var bucket in movingByLayer) bucket.Clear();
        movingLayers = 0;
        foreach (var collider in moving)
        {
            int layer = collider.SceneObject.Layer;
            movingByLayer[layer].Add(collider);
            movingLayers |= 1u << layer;
        }
        bucketed = true;
    }

    void ReleaseMovingByLayer()
    {
        foreach (var bucket in movingByLayer) bucket.Clear();
        bucketed = false;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void Add(Collider collider)
    {
        if (collider.Registered) return;
        collider.Registered = true;
        if (collider.IsStatic) broadPhase.Add(collider);
        else moving.Add(collider);
    }

    public void Remove(Collider collider)
    {
        if (!collider.Registered) return;
        collider.Registered = false;
        if (collider.IsStatic) broadPhase.Remove(collider);
        else moving.Remove(collider);
    }

    /// <summary>A static collider's shape changed: it is placed again.</summary>
    public void Refresh(Collider collider) => broadPhase.Refresh(collider);

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore) => layers.Set(layer1, layer2, ignore);

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => layers.Ignores(layer1, layer2);

    /// <summary>The nearest collider in <paramref name="layerMask"/> along the ray, triggers included.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        Runtime.Current.AssertMainThread();
        hit = default;
        float length = direction.Length();
        if (!(length > 0) || !float.IsFinite(length) || !(maxDistance >= 0) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        direction /= length;
        float best = maxDistance;
        Collider? nearest = null;
        Vector3 normal = default;

        // An empty grid's box is inside out; a ray of unbounded length through it would walk for ever.
        if (broadPhase.Min.X <= broadPhase.Max.X
            && Geometry.RayBoxInterval(origin, direction, broadPhase.Min, broadPhase.Max, best, out float from, out float to, out _))
        {
            int query = ++queryStamp;
            var walk = new GridWalk(origin / BroadPhase.CellSize, direction / BroadPhase.CellSize, from, to);
            while (walk.Next(out int x, out int y, out int z, out float enter) && enter <= best)
            {
                var cell = broadPhase.Cell(x, y, z);
                if (cell is null) continue;
                foreach (var collider in cell)
                {
                    if (collider.QueryStamp == query) continue;
                    collider.QueryStamp = query;
                    TryRay(collider, origin, direction, layerMask, ref best, ref nearest, ref normal);
                }
            }
        }
        foreach (var collider in moving) TryRay(collider, origin, direction, layerMask, ref best, ref nearest, ref normal);

        if (nearest is null) return false;
        hit = new RaycastHit { Point = origin + direction * best, Normal = normal, Distance = best, Collider = nearest };
        return true;
    }

    static void TryRay(Collider collider, Vector3 origin, Vector3 direction, int layerMask, ref float best, ref Collider? nearest, ref Vector3 normal)
    {
        if ((layerMask & (1 << collider.SceneObject.Layer)) == 0) return;
        if (!collider.Raycast(origin, direction, best, out float distance, out var n) || distance > best) return;
        best = distance;
        nearest = collider;
        normal = n;
    }

    public int OverlapCapsule(in CapsuleShape capsule, Span<Collider> results, int layerMask)
    {
        var query = new Query(this, capsule.Min, capsule.Max, layerMask);
        int count = 0;
        while (count < results.Length && query.Next(out var collider))
            if ((layerMask & (1 << collider.SceneObject.Layer)) != 0 && collider.Overlaps(capsule)) results[count++] = collider;
        return count;
    }

    public int OverlapBox(in OrientedBox box, Span<Collider> results, int layerMask)
    {
        box.GetAabb(out var min, out var max);
        var query = new Query(this, min, max, layerMask);
        int count = 0;
        while (count < results.Length && query.Next(out var collider))
            if ((layerMask & (1 << collider.SceneObject.Layer)) != 0 && collider.Overlaps(box)) results[count++] = collider;
        return count;
    }

    /// <summary>Adds the penetrations of a capsule into every solid collider that <paramref name="layer"/>
    /// collides with, except <paramref name="self"/>.</summary>
    public void FindSolidContacts(in CapsuleShape capsule, int layer, Collider self, ContactBuffer contacts)
    {
        var query = new Query(this, capsule.Min, capsule.Max, (int)~layers.IgnoredBy(layer), Kind.Solid);
        while (query.Next(out var collider))
        {
            if (collider == self) continue;
            collider.FindContacts(capsule, contacts);
        }
    }

    /// <summary>Adds the penetrations of a box, and its touches within <paramref name="margin"/>, into every
    /// solid collider that <paramref name="layer"/> collides with, except <paramref name="self"/>.</summary>
    public void FindSolidContacts(in OrientedBox box, float margin, int layer, Collider self, ContactBuffer contacts)
    {
        box.Grown(margin).GetAabb(out var min, out var max);
        var query = new Query(this, min, max, (int)~layers.IgnoredBy(layer), Kind.Solid);
        while (query.Next(out var collider))
        {
            if (collider == self) continue;
            collider.FindContacts(box, margin, contacts);
        }
    }

    /// <summary>The overlaps of a body's collider that raise trigger events: with every trigger when the
    /// collider is solid, with everything when it is a trigger itself, on the layers its own collides with.</summary>
    public void FindTriggers(Collider collider, in BodyShape shape, List<Collider> into)
    {
        Vector3 min, max;
        if (shape.IsBox) shape.Box.GetAabb(out min, out max);
        else (min, max) = (shape.Capsule.Min, shape.Capsule.Max);
        var self = collider.SceneObject;
        var query = new Query(this, min, max, (int)~layers.IgnoredBy(self.Layer), collider.IsTrigger ? Kind.Any : Kind.Trigger);
        while (query.Next(out var other))
        {
            if (other.SceneObject == self) continue;
            if (shape.IsBox ? other.Overlaps(shape.Box) : other.Overlaps(shape.Capsule)) into.Add(other);
        }
    }

    /// <summary>Which colliders a query visits.</summary>
    enum Kind { Any, Solid, Trigger }

    /// <summary>Visits once each registered collider of the kind asked for, on a layer of the mask whose box may touch a box: static
    /// ones from the broad phase, then every moving one whose current box does. The layer is read before the
    /// box, which for a moving collider is worked out from its pose.</summary>
    struct Query
    {
        readonly PhysicsWorld world;
        readonly Vector3 min, max;
        readonly int stamp, layerMask;
        readonly Kind kind;
        readonly (int X, int Y, int Z) lo, hi;
        int x, y, z, index, movingIndex;
        uint pendingLayers;
        List<Collider>? bucket;

        public Query(PhysicsWorld world, Vector3 min, Vector3 max, int layerMask, Kind kind = Kind.Any)
        {
            (this.layerMask, this.kind) = (layerMask, kind);
            Runtime.Current.AssertMainThread();
            this.world = world;
            this.min = min;
            this.max = max;
            stamp = ++world.queryStamp;
            BroadPhase.Cells(min, max, out lo, out hi);
            x = lo.X; y = lo.Y; z = lo.Z;
            index = movingIndex = 0;
            pendingLayers = (uint)layerMask & world.movingLayers;
            bucket = null;
        }

        public bool Next(out Collider collider)
        {
            while (z <= hi.Z)
            {
                var cell = world.broadPhase.Cell(x, y, z);
                while (cell is not null && index < cell.Count)
                {
                    collider = cell[index++];
                    if (collider.QueryStamp == stamp) continue;
                    collider.QueryStamp = stamp;
                    if (OnLayer(collider) && Touches(collider)) return true;
                }
                index = 0;
                if (++x > hi.X) { x = lo.X; if (++y > hi.Y) { y = lo.Y; z++; } }
            }
            if (world.bucketed) return NextMovingOnLayers(out collider);
            while (movingIndex < world.moving.Count)
            {
                collider = world.moving[movingIndex++];
                if (OnLayer(collider) && Touches(collider)) return true;
            }
            collider = null!;
            return false;
        }

        bool NextMovingOnLayers(out Collider collider)
        {
            while (true)
            {
                if (bucket is null || movingIndex >= bucket.Count)
                {
                    if (pendingLayers == 0) break;
                    bucket = world.movingByLayer[System.Numerics.BitOperations.TrailingZeroCount(pendingLayers)];
                    pendingLayers &= pendingLayers - 1;
                    movingIndex = 0;
                    continue;
                }
                collider = bucket[movingIndex++];
                if (OnLayer(collider) && Touches(collider)) return true;
            }
            collider = null!;
            return false;
        }

        readonly bool OnLayer(Collider collider) =>
            (layerMask & (1 << collider.SceneObject.Layer)) != 0 && (kind == Kind.Any || collider.IsTrigger == (kind == Kind.Trigger));

        readonly bool Touches(Collider collider)
        {
            collider.GetAabb(out var cMin, out var cMax);
            return cMin.X <= max.X && cMin.Y <= max.Y && cMin.Z <= max.Z && cMax.X >= min.X && cMax.Y >= min.Y && cMax.Z >= min.Z;
        }
    }
}
