using System.Numerics;

namespace Quarrytop.Engine.Physics;

/// <summary>
/// Steps a ray through the cells of a uniform grid in order (3D DDA). Positions are given in cell units
/// (world position minus the grid origin, divided by the cell size); distances stay in the ray's own units.
/// </summary>
internal struct GridWalk
{
    int x, y, z;
    readonly int stepX, stepY, stepZ;
    float nextX, nextY, nextZ;
    readonly float deltaX, deltaY, deltaZ;
    float enter;
    readonly float end;

    /// <param name="start">The ray's origin in cell units.</param>
    /// <param name="direction">The ray's direction divided by the cell size.</param>
    /// <param name="from">Distance along the ray where the walk begins.</param>
    /// <param name="to">Distance along the ray where it ends.</param>
    public GridWalk(Vector3 start, Vector3 direction, float from, float to)
    {
        var p = start + direction * from;
        x = (int)MathF.Floor(p.X); y = (int)MathF.Floor(p.Y); z = (int)MathF.Floor(p.Z);
        Axis(p.X, direction.X, x, from, out stepX, out nextX, out deltaX);
        Axis(p.Y, direction.Y, y, from, out stepY, out nextY, out deltaY);
        Axis(p.Z, direction.Z, z, from, out stepZ, out nextZ, out deltaZ);
        enter = from;
        end = to;
    }

    static void Axis(float p, float d, int cell, float from, out int step, out float next, out float delta)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            step = 0;
            next = delta = float.PositiveInfinity;
            return;
        }
        step = d > 0 ? 1 : -1;
        delta = MathF.Abs(1f / d);
        float boundary = d > 0 ? cell + 1 : cell;
        next = from + (boundary - p) / d;
    }

    /// <summary>The next cell the ray crosses and the distance at which it enters it; false past the end.</summary>
    public bool Next(out int cellX, out int cellY, out int cellZ, out float enterDistance)
    {
        cellX = x; cellY = y; cellZ = z;
        enterDistance = enter;
        if (enter > end) return false;
        if (nextX <= nextY && nextX <= nextZ) { enter = nextX; x += stepX; nextX += deltaX; }
        else if (nextY <= nextZ) { enter = nextY; y += stepY; nextY += deltaY; }
        else { enter = nextZ; z += stepZ; nextZ += deltaZ; }
        return true;
    }
}
