namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A frame's UI as plain data: quads of four <see cref="UiVertex"/> each, in drawing order, grouped into runs
/// that share a texture and a scissor clip. A run is one draw call, so quads that share a texture batch
/// whatever widget made them. Storage is kept between frames, so a steady frame allocates nothing.
/// Main thread only.
/// </summary>
public sealed class QuadBatch
{
    UiVertex[] vertices = new UiVertex[4 * 256];
    QuadRun[] runs = new QuadRun[16];
    int quadCount;
    int runCount;

    public int QuadCount => quadCount;

    /// <summary>Runs, each a draw call.</summary>
    public int RunCount => runCount;

    /// <summary>Four per quad: bottom-left, top-left, top-right, bottom-right as the quad's maker gave them.</summary>
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, quadCount * 4);

    public ReadOnlySpan<QuadRun> Runs => runs.AsSpan(0, runCount);

    public void Clear()
    {
        quadCount = 0;
        runCount = 0;
    }

    /// <summary>Appends a quad; it joins the last run when that has the same texture and clip.</summary>
    public void Add(Texture2D texture, bool clipped, PixelRect clip, in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        if (runCount == 0 || !Continues(runs[runCount - 1], texture, clipped, clip))
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = new QuadRun(texture, quadCount, 0, clipped, clip);
        }
        ref var run = ref runs[runCount - 1];
        run = run with { QuadCount = run.QuadCount + 1 };
        int at = quadCount * 4;
        if (at + 4 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[at] = a;
        vertices[at + 1] = b;
        vertices[at + 2] = c;
        vertices[at + 3] = d;
        quadCount++;
    }

    /// <summary>The texture of the last run, if any: untextured quads can join it through its white texel.</summary>
    public Texture2D? LastTexture => runCount > 0 ? runs[runCount - 1].Texture : null;

    static bool Continues(in QuadRun run, Texture2D texture, bool clipped, PixelRect clip) =>
        ReferenceEquals(run.Texture, texture) && run.Clipped == clipped && (!clipped || run.Clip == clip);
}
