using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;

namespace Quarrytop.Engine.UI;

/// <summary>
/// Turns the canvases into the frame's <see cref="QuadBatch"/>: canvases by sort order, each tree in
/// hierarchy order, each graphic's rectangles carried into screen pixels by its element's transform. Quads
/// that stay axis-aligned (no rotation) are snapped to whole pixels, so point-sampled pixel art stays sharp,
/// and are clipped against their masks on the CPU, which keeps masked content in the same run as the rest;
/// rotated quads under a mask get a scissor run instead. Quads without a texture sample the white texel of
/// the texture before them, so plain panels batch with the sprites around them. A graphic whose element has a
/// <see cref="MeshModifier"/> is gathered into a <see cref="UiMesh"/> first, changed by it, and then batched
/// (clipped by scissor, since its corners may go anywhere). Main thread only.
/// </summary>
internal sealed class UiBatcher
{
    readonly QuadBatch batch = new();
    // The geometry of a graphic whose element has a mesh modifier, gathered instead of batched.
    readonly UiMesh mesh = new();
    bool gathering;
    readonly Texture2D white;
    // The last texture seen with a white texel, kept across frames: a plain panel drawn before any sprite
    // then joins the sprites' atlas from the second frame on.
    Texture2D? atlas;
    Matrix4x4 matrix;
    bool axisAligned;
    bool clipped;
    Rect clip;

    public UiBatcher()
    {
        white = new Texture2D(1, 1, "UI White") { Filter = FilterMode.Point, WhiteTexel = new Vector2(0.5f) };
        white.SetPixel(0, 0, new Color32(255, 255, 255));
    }

    public QuadBatch Batch => batch;

    /// <summary>Screen pixels per canvas unit of the canvas being batched.</summary>
    public float CanvasScale { get; private set; } = 1f;

    public void Build(List<Canvas> canvases)
    {
        batch.Clear();
        foreach (var canvas in canvases)
        {
            CanvasScale = canvas.ScaleFactor;
            clipped = false;
            Visit(canvas.RectTransform, 1f);
        }
    }

    void Visit(RectTransform element, float alpha)
    {
        if (!element.SceneObject.ActiveSelf) return;
        if (element.CanvasGroup is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return;
        var mask = element.Mask;
        if (element.Graphic is { } graphic && (mask is null || mask.ShowMaskGraphic))
        {
            var color = graphic.Color * graphic.StateTint;
            color = color with { A = color.A * alpha };
            if (color.A > 0)
            {
                Enter(element);
                if (element.MeshModifier is { } modifier) EmitModified(graphic, modifier, color);
                else graphic.Emit(this, color);
            }
        }
        var children = element.ChildList;
        if (children.Count == 0) return;
        bool wasClipped = clipped;
        var outer = clip;
        if (mask is not null) PushClip(element);
        if (!clipped || clip.Width > 0 && clip.Height > 0)
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) Visit(child, alpha);
        clipped = wasClipped;
        clip = outer;
    }

    void Enter(RectTransform element)
    {
        matrix = element.LocalToWorldMatrix;
        axisAligned = MathF.Abs(matrix.M12) < 1e-6f && MathF.Abs(matrix.M21) < 1e-6f;
    }

    void EmitModified(Graphic graphic, MeshModifier modifier, Color color)
    {
        mesh.Clear();
        mesh.Texture = null;
        gathering = true;
        try
        {
            graphic.Emit(this, color);
        }
        finally
        {
            gathering = false;
        }
        try
        {
            modifier.ModifyMesh(mesh);
        }
        catch (Exception exception)
        {
            // Game code: logged, and the frame goes on with the mesh as far as it was written.
            Log.Exception(exception, modifier);
        }
        if (mesh.Texture is { } texture) AddMesh(texture);
    }

    /// <summary>The gathered mesh's triangles into the batch, a pair that forms a quad (a, b, c) (c, d, a)
    /// (shared corners, or equal ones as a triangle stream gives them) as that quad and any other triangle as a quad with its last corner twice.</summary>
    void AddMesh(Texture2D texture)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var pixels = clipped ? new PixelRect((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height) : default;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2], d = c;
            if (i + 5 < indices.Length && Same(vertices[indices[i + 3]], vertices[c]) && Same(vertices[indices[i + 5]], vertices[a]))
            {
                d = indices[i + 4];
                i += 3;
            }
            batch.Add(texture, clipped, pixels, OnScreen(vertices[a]), OnScreen(vertices[b]), OnScreen(vertices[c]), OnScreen(vertices[d]));
        }
    }

    static bool Same(in UiVertex x, in UiVertex y) => x.Position == y.Position && x.Uv == y.Uv && x.Color == y.Color;

    UiVertex OnScreen(in UiVertex vertex)
    {
        var at = Corner(vertex.Position.X, vertex.Position.Y);
        if (axisAligned) at = new Vector2(Snap(at.X), Snap(at.Y));
        return vertex with { Position = at };
    }

    /// <summary>The mask's rectangle in whole screen pixels (its bounding box when it is turned), within the clip before it.</summary>
    void PushClip(RectTransform element)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        element.GetWorldCorners(corners);
        float x0 = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        float x1 = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
        float y0 = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float y1 = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        var own = Rect.FromMinMax(new(Snap(x0), Snap(y0)), new(Snap(x1), Snap(y1)));
        clip = clipped ? Intersect(clip, own) : own;
        clipped = true;
    }

    /// <summary>Adds a rectangle of the current element's space showing <paramref name="uv"/> of
    /// <paramref name="texture"/> (none: plain colour).</summary>
    public void AddRect(Texture2D? texture, Rect local, UvRect uv, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        if (a == 0) return;
        var tint = new Color32(r, g, b, a);
        if (texture is null)
        {
            texture = batch.LastTexture is { WhiteTexel: not null } last ? last : atlas is { IsDestroyed: false } ? atlas : white;
            var texel = texture.WhiteTexel!.Value;
            uv = new UvRect(texel.X, texel.Y, texel.X, texel.Y);
        }
        else if (texture.WhiteTexel is not null && texture != white) atlas = texture;
        if (gathering)
        {
            mesh.Texture ??= texture;
            mesh.AddQuad(new UiVertex(new(local.X, local.Y), new(uv.U0, uv.V0), tint),
                new UiVertex(new(local.X, local.Y + local.Height), new(uv.U0, uv.V1), tint),
                new UiVertex(new(local.X + local.Width, local.Y + local.Height), new(uv.U1, uv.V1), tint),
                new UiVertex(new(local.X + local.Width, local.Y), new(uv.U1, uv.V0), tint));
            return;
        }
        if (axisAligned) AddAligned(texture, local, uv, tint);
        else AddTurned(texture, local, uv, tint);
    }

    void AddAligned(Texture2D texture, Rect local, UvRect uv, Color32 tint)
    {
        float x0 = Snap(matrix.M11 * local.X + matrix.M41), x1 = Snap(matrix.M11 * (local.X + local.Width) + matrix.M41);
        float y0 = Snap(matrix.M22 * local.Y + matrix.M42), y1 = Snap(matrix.M22 * (local.Y + local.Height) + matrix.M42);
        float u0 = uv.U0, u1 = uv.U1, v0 = uv.V0, v1 = uv.V1;
        // A mirrored element swaps the texture with the edges.
        if (x1 < x0) { (x0, x1) = (x1, x0); (u0, u1) = (u1, u0); }
        if (y1 < y0) { (y0, y1) = (y1, y0); (v0, v1) = (v1, v0); }
        if (clipped)
        {
            float w = x1 - x0, h = y1 - y0;
            if (w <= 0 || h <= 0) return;
            float cx0 = MathF.Max(x0, clip.X), cx1 = MathF.Min(x1, clip.X + clip.Width);
            float cy0 = MathF.Max(y0, clip.Y), cy1 = MathF.Min(y1, clip.Y + clip.Height);
            if (cx1 <= cx0 || cy1 <= cy0) return;
            float du = u1 - u0, dv = v1 - v0;
            (u0, u1) = (u0 + du * (cx0 - x0) / w, u0 + du * (cx1 - x0) / w);
            (v0, v1) = (v0 + dv * (cy0 - y0) / h, v0 + dv * (cy1 - y0) / h);
            (x0, x1, y0, y1) = (cx0, cx1, cy0, cy1);
        }
        if (x1 <= x0 || y1 <= y0) return;
        batch.Add(texture, false, default,
            new UiVertex(new(x0, y0), new(u0, v0), tint), new UiVertex(new(x0, y1), new(u0, v1), tint),
            new UiVertex(new(x1, y1), new(u1, v1), tint), new UiVertex(new(x1, y0), new(u1, v0), tint));
    }

    void AddTurned(Texture2D texture, Rect local, UvRect uv, Color32 tint)
    {
        var pixels = clipped ? new PixelRect((int)clip.X, (int)clip.Y, (int)clip.Width, (int)clip.Height) : default;
        batch.Add(texture, clipped, pixels,
            new UiVertex(Corner(local.X, local.Y), new(uv.U0, uv.V0), tint),
            new UiVertex(Corner(local.X, local.Y + local.Height), new(uv.U0, uv.V1), tint),
            new UiVertex(Corner(local.X + local.Width, local.Y + local.Height), new(uv.U1, uv.V1), tint),
            new UiVertex(Corner(local.X + local.Width, local.Y), new(uv.U1, uv.V0), tint));
    }

    Vector2 Corner(float x, float y)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0), matrix);
        return new Vector2(world.X, world.Y);
    }

    // Halves round up, so a run of quads a whole number of pixels apart keeps its spacing.
    static float Snap(float v) => MathF.Floor(v + 0.5f);

    static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(Vector2.Min(a.Max, b.Max), min);
        return Rect.FromMinMax(min, max);
    }
}
