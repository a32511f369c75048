using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

public sealed partial class ParticleSystem
{
    // One quad of four corners and two triangles per particle, rebuilt for the camera every frame it is drawn;
    // the arrays only grow, so a steady frame allocates nothing.
    readonly Mesh quads = new("Particles") { KeepsCpuData = true };
    Vector3[] corners = [];
    Vector3[] uvs = [];
    Color[] tints = [];
    int[] triangles = [];

    /// <summary>Particles live in world space, so their quads are drawn as they are.</summary>
    internal override Matrix4x4 DrawMatrix => Matrix4x4.Identity;

    internal override Mesh? DrawMesh => count > 0 ? quads : null;

    /// <summary>An emitting system is there to be seen before its first particle is born.</summary>
    internal override bool HasSomethingToShow => IsAlive;

    internal override void BeforeDraw(Camera camera)
    {
        if (count == 0) return;
        Grow(count);
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float half = p.StartSize * 0.5f;
            // Clockwise on screen: the camera looks along its forward axis, with right and up as drawn.
            float radians = p.Rotation * MathX.Deg2Rad;
            float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
            var across = (right * cos - up * sin) * half;
            var along = (up * cos + right * sin) * half;
            int v = i * 4;
            corners[v] = p.Position - across - along;
            corners[v + 1] = p.Position - across + along;
            corners[v + 2] = p.Position + across + along;
            corners[v + 3] = p.Position + across - along;
            var tint = p.StartColor;
            tints[v] = tints[v + 1] = tints[v + 2] = tints[v + 3] = tint;
        }
        int vertices = count * 4;
        quads.SetVertices(corners.AsSpan(0, vertices));
        quads.SetUv0(uvs.AsSpan(0, vertices));
        quads.SetColors(tints.AsSpan(0, vertices));
        quads.SetTriangles(triangles.AsSpan(0, count * 6), 0);
    }

    void Grow(int particleCount)
    {
        int quadsHeld = corners.Length / 4;
        if (particleCount <= quadsHeld) return;
        int size = Math.Min(Math.Max(particleCount, quadsHeld * 2), Mesh.MaxVertices / 4);
        Array.Resize(ref corners, size * 4);
        Array.Resize(ref tints, size * 4);
        Array.Resize(ref uvs, size * 4);
        Array.Resize(ref triangles, size * 6);
        for (int q = quadsHeld; q < size; q++)
        {
            int v = q * 4;
            uvs[v] = new Vector3(0, 0, 0);
            uvs[v + 1] = new Vector3(0, 1, 0);
            uvs[v + 2] = new Vector3(1, 1, 0);
            uvs[v + 3] = new Vector3(1, 0, 0);
            int t = q * 6;
            (triangles[t], triangles[t + 1], triangles[t + 2]) = (v, v + 1, v + 2);
            (triangles[t + 3], triangles[t + 4], triangles[t + 5]) = (v, v + 2, v + 3);
        }
    }
}
