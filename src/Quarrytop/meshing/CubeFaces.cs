using System.Numerics;

namespace Quarrytop;

/// <summary>
/// The fixed geometry of a unit cube's faces in block space, indexed by <see cref="Direction"/>: the four
/// corners of each face in the order the meshes use, its outward normal, and which texture slot each
/// face shows for a block's stored facing.
/// </summary>
/// <remarks>
/// A corner is stored as (x offset, raised, z offset): its y is the block's floor (y − 0.5) plus the face
/// height when raised is 1, so one table serves cubes (height 1) and lower surfaces such as water. The
/// four corners wind clockwise seen from outside, the engine's front-face order.
/// </remarks>
public static class CubeFaces
{
    /// <summary>The order in which a cube's faces are written.</summary>
    public static ReadOnlySpan<Direction> DrawOrder => Order;

    // An array, not a span literal: a span of enums is rebuilt on every call.
    static readonly Direction[] Order = [Direction.Front, Direction.Back, Direction.Top, Direction.Bottom, Direction.Left, Direction.Right];

    static readonly Vector3[] Corners =
    [
        // Top
        new(-0.5f, 1, 0.5f), new(0.5f, 1, 0.5f), new(0.5f, 1, -0.5f), new(-0.5f, 1, -0.5f),
        // Bottom
        new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f),
        // Right
        new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), new(0.5f, 1, -0.5f), new(0.5f, 1, 0.5f),
        // Left
        new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(-0.5f, 1, 0.5f), new(-0.5f, 1, -0.5f),
        // Front
        new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 1, 0.5f), new(-0.5f, 1, 0.5f),
        // Back
        new(0.5f, 0, -0.5f), new(-0.5f, 0, -0.5f), new(-0.5f, 1, -0.5f), new(0.5f, 1, -0.5f),
    ];

    static readonly Vector3[] Normals = [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];

    // Row per facing (unturned, Right, Left, Back), column per face in Direction order: the texture slot
    // that face shows. Top and bottom never turn.
    static readonly Direction[] TextureSlots =
    [
        Direction.Top, Direction.Bottom, Direction.Right, Direction.Left, Direction.Front, Direction.Back,
        Direction.Top, Direction.Bottom, Direction.Front, Direction.Back, Direction.Right, Direction.Left,
        Direction.Top, Direction.Bottom, Direction.Back, Direction.Front, Direction.Left, Direction.Right,
        Direction.Top, Direction.Bottom, Direction.Left, Direction.Right, Direction.Back, Direction.Front,
    ];

    /// <summary>The four corners of <paramref name="face"/> as (x offset, raised, z offset).</summary>
    public static ReadOnlySpan<Vector3> CornersOf(Direction face) => new(Corners, (int)face * 4, 4);

    public static Vector3 NormalOf(Direction face) => Normals[(int)face];

    /// <summary>Texture slot per face (indexed by <see cref="Direction"/>) for a block stored with
    /// <paramref name="facing"/>. Only Right, Left and Back turn the sides; every other value, negative
    /// (upside-down) ones included, shows the unturned mapping.</summary>
    public static ReadOnlySpan<Direction> TextureSlotsFor(Direction facing)
    {
        int row = facing switch { Direction.Right => 1, Direction.Left => 2, Direction.Back => 3, _ => 0 };
        return new(TextureSlots, row * 6, 6);
    }
}
