using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// The CPU half of a frame, shared by the window and headless renderers: gathers the enabled renderers, culls
/// them by their world bounds against the camera's view, makes one draw item per visible sub-mesh with a
/// material, and sorts the items into pass order. Storage is kept between frames, so a steady frame allocates
/// nothing. Main thread only.
/// </summary>
internal sealed class RenderList
{
    DrawItem[] items = new DrawItem[256];
    ulong[] keys = new ulong[256];
    int[] order = new int[256];
    int count;

    public RenderStats Stats { get; private set; }

    /// <summary>The camera of the last build, or null when there was none.</summary>
    public Camera? Camera { get; private set; }

    public Matrix4x4 WorldToClip { get; private set; }

    public FrameLights Lights { get; } = new();

    public FrameView View { get; } = new();

    public int Count => count;

    /// <summary>Index into <see cref="Order"/> of the first overlay item; <see cref="Count"/> when there is none.</summary>
    public int OverlayStart { get; private set; }

    /// <summary>Item indices in draw order.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    public ref readonly DrawItem this[int index] => ref items[index];

    /// <summary>Builds the frame for <see cref="Camera.Main"/> drawing to a screen of the given size.</summary>
    public void Build(int screenWidth, int screenHeight)
    {
        count = 0;
        OverlayStart = 0;
        Stats = default;
        Camera = Camera.Main;
        if (Camera is not { } camera) return;

        camera.SetPixelSize(screenWidth, screenHeight);
        var worldToClip = camera.WorldToClipMatrix;
        WorldToClip = worldToClip;
        var frustum = new Frustum(worldToClip);
        var eye = camera.Transform.Position;
        Lights.Gather(eye);
        View.Gather(camera);

        int visible = 0, culled = 0, triangles = 0;
        foreach (var renderer in Renderer.EnabledInstances)
        {
            renderer.BeforeDraw(camera);
            if (renderer.DrawMesh is not { } mesh) continue;
            var objectToWorld = renderer.DrawMatrix;
            var bounds = mesh.Bounds.Transform(objectToWorld);
            if (!frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }
            float distance = Vector3.DistanceSquared(bounds.Center, eye);
            var materials = renderer.DrawMaterials;
            int subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            bool drawn = false;
            for (int s = 0; s < subMeshes; s++)
            {
                var material = materials[s];
                var range = mesh.GetSubMesh(s);
                if (range.IndexCount == 0 || material is null || material.IsDestroyed) continue;
                Add(new DrawItem
                {
                    Renderer = renderer,
                    Mesh = mesh,
                    Material = material,
                    ObjectToWorld = objectToWorld,
                    SubMesh = s,
                    IndexStart = range.IndexStart,
                    IndexCount = range.IndexCount,
                    Queue = material.RenderQueue,
                }, distance);
                triangles += range.TriangleCount;
                drawn = true;
            }
            if (drawn) visible++;
        }

        keys.AsSpan(0, count).Sort(order.AsSpan(0, count));
        OverlayStart = count;
        for (int i = 0; i < count; i++)
        {
            if (items[order[i]].Queue < RenderQueue.Overlay) continue;
            OverlayStart = i;
            break;
        }
        Stats = new RenderStats(count, triangles, visible, culled);
    }

    void Add(in DrawItem item, float distanceSquared)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        items[count] = item;
        keys[count] = SortKey(item.Queue, distanceSquared, item.Material);
        order[count] = count;
        count++;
    }

    /// <summary>
    /// Queue in the top 16 bits; then the distance, nearest first up to <see cref="RenderQueue.GeometryLast"/>
    /// and farthest first after it; then a material hash so equal distances group their state changes.
    /// </summary>
    internal static ulong SortKey(int queue, float distanceSquared, Material material)
    {
        ulong queueBits = (ulong)Math.Clamp(queue, 0, ushort.MaxValue) << 48;
        // Non-negative floats order like their bit patterns.
        uint distanceBits = BitConverter.SingleToUInt32Bits(float.IsFinite(distanceSquared) ? Math.Max(distanceSquared, 0f) : float.MaxValue);
        if (queue > RenderQueue.GeometryLast) distanceBits = ~distanceBits;
        ulong materialBits = (uint)RuntimeHelpers.GetHashCode(material) & 0xFFFF;
        return queueBits | (ulong)distanceBits << 16 | materialBits;
    }
}
