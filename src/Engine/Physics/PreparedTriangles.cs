using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Triangles made ready for a <see cref="MeshCollider"/> away from the main thread: the corners in the
/// collider's slots, moved to the pose the collider is expected to have, triangles with no area dropped,
/// their bounds and the grid that indexes them, which is most of what setting a collider's triangles costs. The collider adopts them with
/// <see cref="MeshCollider.SetTriangles(PreparedTriangles)"/> and hands its old arrays back in exchange, so
/// preparing again reuses them.
/// </summary>
/// <remarks>Any thread, one at a time; it must not be prepared while a collider adopts it.</remarks>
public sealed class PreparedTriangles
{
    internal Vector3[] corners = [];
    internal int count;
    internal int slots;
    internal Vector3 min, max;
    internal TriangleGrid grid = new();
    internal Matrix4x4 matrix = Matrix4x4.Identity;

    /// <summary>Triangles waiting to be adopted.</summary>
    public int TriangleCount => count;

    /// <summary>Makes <paramref name="triangles"/> (three vertex indices each) ready for a collider whose
    /// object has the pose <paramref name="pose"/> (its local-to-world matrix); the spans are copied.</summary>
    /// <exception cref="ArgumentException">The index count is not a multiple of 3, or an index is out of range.</exception>
    public void Prepare(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, in Matrix4x4 pose)
    {
        matrix = pose;
        count = MeshCollider.FillSlots(vertices, triangles, pose, ref corners, out slots, out min, out max);
        grid.Build(corners, slots, count, min, max);
    }
}
