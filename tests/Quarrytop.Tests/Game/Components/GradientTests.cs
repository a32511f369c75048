/*
 * Checks the colours a gradient gives to mesh vertices, first on hand-made triangle streams and
 * then on a panel drawn by a running UI. Most tests build stacked quads with Stream, set up a red
 * to blue gradient with Blend, and compare the vertices after ModifyVertices or ModifyMesh has
 * changed them in place. Global mode blends over the extent of the whole mesh, while local mode
 * colours the corners of each quad the same way. Expected colours go through the same Color32
 * conversion as the real ones, so rounding to bytes cannot make them differ.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Engine.UI;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Components;

[Collection("Engine")]
public class GradientTests
{
    static readonly Color32 White = new(255, 255, 255), Grey = new(128, 128, 128);
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    /// <summary>Quads of width 10 stacked up from y 0, each <paramref name="height"/> tall, as a triangle
    /// stream (six vertices per quad, as a graphic's mesh gives them).</summary>
    static List<UiVertex> Stream(int quads, float height = 10, Color32? color = null)
    {
        var mesh = new UiMesh();
        var tint = color ?? White;
        for (int q = 0; q < quads; q++)
        {
            // Each quad starts where the one below it ends, so two quads of height 10 share the
            // line y = 10 but have their own vertices on it.
            float y0 = q * height, y1 = y0 + height;
            // Corners go in as lower-left, upper-left, upper-right, lower-right. The corner tables
            // further down rely on this order.
            mesh.AddQuad(new(new(0, y0), default, tint), new(new(0, y1), default, tint), new(new(10, y1), default, tint), new(new(10, y0), default, tint));
        }
        var stream = new List<UiVertex>();
        mesh.GetTriangleStream(stream);
        return stream;
    }

    /// <summary>
    /// Overwriting is on, so the vertices are tinted whatever their colour; a test of the colour
    /// filter has to switch it off and name a target graphic.
    /// </summary>
    static Gradient Blend(GradientMode mode, GradientDirection direction) =>
        new() { gradientMode = mode, gradientDir = direction, overwriteAllColor = true, vertex1 = Red, vertex2 = Blue };

    [Theory]
    [InlineData(GradientDirection.Vertical, GradientDirection.Vertical)]
    [InlineData(GradientDirection.DiagonalRightToLeft, GradientDirection.Vertical)]
    [InlineData(GradientDirection.DiagonalLeftToRight, GradientDirection.Vertical)]
    public void GlobalBlendRunsFromTheFirstVertexToTheFarEndAndDiagonalsBecomeVertical(GradientDirection asked, GradientDirection kept)
    {
        // Two quads, 0 to 20 high: the foot red, the top blue, the middle line halfway.
        var vertices = Stream(2);
        var gradient = Blend(GradientMode.Global, asked);
        gradient.ModifyVertices(vertices);

        Assert.Equal(kept, gradient.gradientDir);
        foreach (var vertex in vertices)
        {
            // The share of blue equals the height over 20: y = 0 gives pure red, y = 10 gives
            // (0.5, 0, 0.5) and y = 20 gives pure blue.
            float t = vertex.Position.Y / 20f;
            Assert.Equal(Color32.FromColor(new Color(1 - t, 0, t)), vertex.Color);
        }
    }

    [Fact]
    public void AMeshWithNoExtentAlongTheBlendTakesTheFirstColourInsteadOfNaNBlack()
    {
        // With height 0 every vertex lies at y = 0, so a plain division by the extent would be 0 /
        // 0.
        var vertices = Stream(1, height: 0);
        Blend(GradientMode.Global, GradientDirection.Vertical).ModifyVertices(vertices);
        Assert.All(vertices, v => Assert.Equal(new Color32(255, 0, 0), v.Color));
    }

    [Fact]
    public void WithoutOverwriteOnlyVerticesOfTheTargetsColourAreTinted()
    {
        var vertices = Stream(2);
        // Index 0 is the lower-left corner of the first quad. Grey differs from the white target,
        // so this one vertex must be passed over while its neighbours are tinted.
        vertices[0] = vertices[0] with { Color = Grey };
        var target = new Image { Color = Color.White };
        foreach (var mode in new[] { GradientMode.Global, GradientMode.Local })
        {
            var copy = vertices.ToList();
            var gradient = Blend(mode, GradientDirection.Vertical);
            (gradient.overwriteAllColor, gradient.targetGraphic) = (false, target);
            gradient.ModifyVertices(copy);
            Assert.Equal(Grey, copy[0].Color);
            // Index 1 is the upper-left corner, at y = 10: halfway between red and blue in global
            // mode and red in local mode, so it is no longer white in either.
            Assert.NotEqual(White, copy[1].Color);

            // With overwriting off and no target there is no colour to match, so every vertex must
            // come back unchanged.
            gradient.targetGraphic = null;
            copy = vertices.ToList();
            gradient.ModifyVertices(copy);
            Assert.Equal(vertices, copy);
        }
    }

    // Colours of a quad's corners (lower-left, upper-left, upper-right, lower-right): 1 vertex1, 2 vertex2, m the blend.
    [Theory]
    [InlineData(GradientDirection.Vertical, "1122")]
    [InlineData(GradientDirection.Horizontal, "1221")]
    [InlineData(GradientDirection.DiagonalLeftToRight, "1m2m")]
    [InlineData(GradientDirection.DiagonalRightToLeft, "m1m2")]
    public void LocalModeColoursEachCornerOfEveryQuadOneWay(GradientDirection direction, string corners)
    {
        var vertices = Stream(2);
        var gradient = Blend(GradientMode.Local, direction);
        gradient.targetGraphic = new Image();
        gradient.ModifyVertices(vertices);

        // The blended corners are not an even mix in both diagonals: left to right gives 0.55 red
        // and 0.45 blue, right to left gives half of each.
        float mid = direction == GradientDirection.DiagonalLeftToRight ? 0.55f : 0.5f;
        // A quad's six stream vertices are two triangles, corners 0 1 2 and 2 3 0. Stream index 9,
        // for example, is 9 % 6 = 3, which is corner 2 of the second quad.
        int[] cornerOfStream = [0, 1, 2, 2, 3, 0];
        for (int i = 0; i < vertices.Count; i++)
        {
            var expected = corners[cornerOfStream[i % 6]] switch
            {
                '1' => Red,
                '2' => Blue,
                _ => new Color(mid, 0, 1 - mid),
            };
            Assert.Equal(Color32.FromColor(expected), vertices[i].Color);
        }
    }

    [Fact]
    public void QuadsModeRebuildsEachSixVertexQuadFromItsFourCorners()
    {
        var mesh = new UiMesh();
        // Positions 3 and 5 of each six repeat corners 2 and 0, so taking 0, 1, 2 and 4 leaves
        // each corner once, in quad order.
        foreach (var vertex in Stream(2).Take(12).Where((_, i) => i % 6 is 0 or 1 or 2 or 4)) mesh.AddVertex(vertex);
        var corners = mesh.Vertices.ToArray();
        mesh.Clear();
        mesh.AddQuad(corners[0], corners[1], corners[2], corners[3]);
        mesh.AddQuad(corners[4], corners[5], corners[6], corners[7]);

        var gradient = Blend(GradientMode.Local, GradientDirection.Vertical);
        (gradient.targetGraphic, gradient.mode) = (new Image(), GradientMeshMode.Quads);
        gradient.ModifyMesh(mesh);

        // Two quads of four corners each, every corner once; the left edge of each red, the right blue.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.IndexCount);
        // The rebuilt quads may list their corners in another order, so both sides are sorted
        // first. The two corners on the shared line y = 10 occur twice on each side, so a lost or
        // doubled corner would still show.
        Assert.Equal(corners.Select(c => c.Position).Order(new PositionOrder()), mesh.Vertices.ToArray().Select(v => v.Position).Order(new PositionOrder()));
        var stream = new List<UiVertex>();
        mesh.GetTriangleStream(stream);
        Assert.All(stream, v => Assert.Equal(Color32.FromColor(v.Position.X == 0 ? Red : Blue), v.Color));

        // Three vertices make no quad: the mesh is left empty.
        mesh.Clear();
        // Half a quad's stream is one triangle, too few vertices for the six that a quad is
        // rebuilt from.
        mesh.AddTriangleStream(Stream(1).Take(3).ToList());
        gradient.ModifyMesh(mesh);
        Assert.Equal(0, mesh.VertexCount);
    }

    sealed class PositionOrder : IComparer<Vector2>
    {
        /// <summary>
        /// Vector2 has no ordering of its own, and sorting without a comparer would throw. X
        /// decides first and Y breaks ties.
        /// </summary>
        public int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }

    /// <summary>
    /// The channel differences are 0.002, 0.004 and -0.002. The last row shows that the size of the
    /// difference counts, not its sign.
    /// </summary>
    [Theory]
    [InlineData(0.502f, true)]
    [InlineData(0.504f, false)]
    [InlineData(0.498f, true)]
    public void CompareColorAllowsLessThanThreeThousandthsPerChannel(float red, bool same) =>
        Assert.Equal(same, Gradient.CompareColor(new Color(0.5f, 0.5f, 0.5f), new Color(red, 0.5f, 0.5f)));

    [Fact]
    public void OnScreenThePanelRunsFromTheFirstColourAtItsFootToTheSecondAtItsTop()
    {
        using var rig = new UiRig(r =>
        {
            var box = r.Box("Panel", 100, 100, 40, 20);
            var gradient = box.SceneObject.AddComponent<Gradient>();
            (gradient.vertex1, gradient.vertex2, gradient.targetGraphic) = (Red, Blue, box.SceneObject.GetComponent<Image>());
        });
        rig.Step();
        // The panel is the only thing on this canvas, so its quad is the first four vertices of
        // the batch. Its foot is at y = 100, and every other vertex lies on the top edge.
        var quad = rig.Scene.Runtime.Ui.Batch.Vertices[..4].ToArray();
        Assert.All(quad, v => Assert.Equal(Color32.FromColor(v.Position.Y == 100 ? Red : Blue), v.Color));

        // The earlier step has let buffers grow and code warm up, so the next 20 frames must not
        // allocate a single byte on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
