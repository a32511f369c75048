using System.Numerics;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>Where the pointer meets a plane of constant z, the plane a 2D scene lies in. Main thread only.</summary>
static class PointerPlane
{
    /// <summary>The world point under the pointer at depth <paramref name="z"/>, seen by the main camera;
    /// false with no camera or when the view runs along the plane.</summary>
    public static bool TryGetPoint(float z, out Vector3 point)
    {
        point = default;
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        float distance = (z - ray.Origin.Z) / ray.Direction.Z;
        if (distance < 0) return false;
        point = ray.Origin + ray.Direction * distance;
        point.Z = z;
        return true;
    }
}
