using System.Numerics;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Art;

/// <summary>The minecart: an open tray on four wheels, its origin on the ground under its middle and its front
/// towards +z, with the box its collider takes.</summary>
static class MinecartModel
{
    const float T = 1f / 16;
    const float HalfWidth = 6, HalfLength = 8, Floor = 2, Top = 9, Wall = 1, Wheel = 2.5f;

    public static readonly Vector3 ColliderSize = new Vector3(2 * HalfWidth, Top, 2 * HalfLength) * T;

    public static readonly Vector3 ColliderCenter = new Vector3(0, Top / 2, 0) * T;

    /// <param name="body">The atlas tile of the tray.</param>
    /// <param name="wheels">The atlas tile of the wheels.</param>
    public static Mesh Build(int body, int wheels)
    {
        var model = new BoxModel()
            .Box(V(-HalfWidth, Floor, -HalfLength), V(HalfWidth, Floor + Wall, HalfLength), body)
            .Box(V(-HalfWidth, Floor, -HalfLength), V(HalfWidth, Top, -HalfLength + Wall), body)
            .Box(V(-HalfWidth, Floor, HalfLength - Wall), V(HalfWidth, Top, HalfLength), body)
            .Box(V(-HalfWidth, Floor, -HalfLength + Wall), V(-HalfWidth + Wall, Top, HalfLength - Wall), body)
            .Box(V(HalfWidth - Wall, Floor, -HalfLength + Wall), V(HalfWidth, Top, HalfLength - Wall), body);
        foreach (float x in (float[])[-HalfWidth, HalfWidth - 1])
        foreach (float z in (float[])[-HalfLength + 1, HalfLength - 1 - Wheel])
            model.Box(V(x, 0, z), V(x + 1, Wheel, z + Wheel), wheels);
        return model.Build("Minecart");
    }

    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z) * T;
}
