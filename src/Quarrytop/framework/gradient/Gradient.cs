using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// Tints the mesh of the UI graphic on its own object between <see cref="vertex1"/> and <see cref="vertex2"/>
/// each time the graphic is drawn: one blend across the whole mesh, or a fixed colour per corner of each quad.
/// Tinting multiplies a vertex's colour by the chosen one. Main thread only (the UI's drawing).
/// </summary>
public class Gradient : MeshModifier
{
    const float SameChannel = 0.003f;

    // Each quad of a triangle stream is six vertices a, b, c, c, d, a; the corner each stands for.
    static readonly int[] QuadCorner = [0, 1, 2, 2, 3, 0];

    public GradientMode gradientMode = GradientMode.Global;
    public GradientDirection gradientDir = GradientDirection.Vertical;
    /// <summary>Tint every vertex; otherwise only those of <see cref="targetGraphic"/>'s colour.</summary>
    public bool overwriteAllColor;
    public Color vertex1 = Color.White;
    public Color vertex2 = Color.Black;
    public Graphic? targetGraphic;
    public GradientMeshMode mode = GradientMeshMode.Triangles;

    readonly List<UiVertex> stream = [];

    public override void ModifyMesh(UiMesh mesh)
    {
        try
        {
            mesh.GetTriangleStream(stream);
            ModifyVertices(stream);
            mesh.Clear();
            if (mode == GradientMeshMode.Triangles) mesh.AddTriangleStream(stream);
            else
                for (int k = 0; k + 5 < stream.Count; k += 6)
                    mesh.AddQuad(stream[k + 4], stream[k + 2], stream[k + 1], stream[k]);
        }
        catch (Exception exception)
        {
            Log.Warning("Out of range???", this);
            Log.Info(exception.StackTrace ?? exception.Message, this);
        }
    }

    /// <summary>Tints a triangle stream in place.</summary>
    public void ModifyVertices(List<UiVertex> vertices)
    {
        if (gradientMode == GradientMode.Global) ModifyGlobal(vertices);
        else ModifyLocal(vertices);
    }

    /// <summary>Whether every channel of the two differs by less than 0.003.</summary>
    public static bool CompareColor(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < SameChannel && MathF.Abs(a.G - b.G) < SameChannel &&
        MathF.Abs(a.B - b.B) < SameChannel && MathF.Abs(a.A - b.A) < SameChannel;

    void ModifyGlobal(List<UiVertex> vertices)
    {
        if (gradientDir is GradientDirection.DiagonalLeftToRight or GradientDirection.DiagonalRightToLeft)
            gradientDir = GradientDirection.Vertical;
        if (vertices.Count == 0) return;
        bool vertical = gradientDir == GradientDirection.Vertical;
        // The blend runs from the first vertex (vertex1) to the one farthest from it (vertex2). A quad's
        // stream ends at the corner it began with, so its last vertex cannot be the far end; and a mesh
        // with no extent along the blend takes vertex1 rather than dividing by zero.
        float first = Coordinate(vertices[0], vertical), far = first;
        foreach (var vertex in vertices)
        {
            float at = Coordinate(vertex, vertical);
            if (MathF.Abs(at - first) > MathF.Abs(far - first)) far = at;
        }
        float span = first - far;
        var target = targetGraphic is null ? (Color32?)null : Color32.FromColor(targetGraphic.Color);
        for (int i = 0; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            if (!overwriteAllColor && vertex.Color != target) continue;
            float t = span == 0f ? 1f : (Coordinate(vertex, vertical) - far) / span;
            vertices[i] = Tint(vertex, Blend(t));
        }
    }

    void ModifyLocal(List<UiVertex> vertices)
    {
        if (vertices.Count == 0 || targetGraphic is null) return;
        var target = targetGraphic.Color;
        for (int i = 0; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            if (!overwriteAllColor && !CompareColor(vertex.Color.ToColor(), target)) continue;
            vertices[i] = Tint(vertex, LocalColor(i));
        }
    }

    // The straight patterns follow a quad's six stream vertices; the diagonal ones its four corners, so a
    // corner that two triangles share gets one colour.
    Color LocalColor(int index) => gradientDir switch
    {
        GradientDirection.Vertical => (index % 6) is 0 or 1 or 5 ? vertex1 : vertex2,
        GradientDirection.Horizontal => (index % 6) is 0 or 4 or 5 ? vertex1 : vertex2,
        GradientDirection.DiagonalLeftToRight => QuadCorner[index % 6] switch
        {
            0 => vertex1,
            2 => vertex2,
            _ => Blend(0.55f),
        },
        _ => QuadCorner[index % 6] switch
        {
            1 => vertex1,
            3 => vertex2,
            _ => Blend(0.5f),
        },
    };

    /// <summary><see cref="vertex2"/> + (<see cref="vertex1"/> − <see cref="vertex2"/>) × t, t not clamped.</summary>
    Color Blend(float t) => new(
        vertex2.R + (vertex1.R - vertex2.R) * t, vertex2.G + (vertex1.G - vertex2.G) * t,
        vertex2.B + (vertex1.B - vertex2.B) * t, vertex2.A + (vertex1.A - vertex2.A) * t);

    static UiVertex Tint(UiVertex vertex, Color color) => vertex with { Color = Color32.FromColor(vertex.Color.ToColor() * color) };

    static float Coordinate(in UiVertex vertex, bool vertical) => vertical ? vertex.Position.Y : vertex.Position.X;
}
