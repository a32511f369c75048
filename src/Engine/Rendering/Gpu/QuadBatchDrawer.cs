using Raylib_cs;

namespace Quarrytop.Engine.Rendering.Gpu;

/// <summary>Submits a <see cref="QuadBatch"/> through rlgl: one flush per run, with GL's scissor for clipped
/// runs. Raylib's 2D projection runs y down from the top-left, so y is flipped here. Main thread only,
/// inside the window's drawing.</summary>
internal static class QuadBatchDrawer
{
    const int Quads = 0x0007; // rlgl's RL_QUADS

    public static void Draw(QuadBatch batch, int screenHeight)
    {
        if (batch.RunCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        // Mirrored widgets (a negative scale) wind the other way; nothing in the UI is culled.
        Rlgl.DisableBackfaceCulling();
        var vertices = batch.Vertices;
        foreach (var run in batch.Runs)
        {
            if (run.Clipped)
            {
                Rlgl.EnableScissorTest();
                // GL's scissor is measured from the bottom-left, as the UI's pixels are.
                Rlgl.Scissor(run.Clip.X, run.Clip.Y, run.Clip.Width, run.Clip.Height);
            }
            Rlgl.SetTexture(run.Texture.PrepareForDraw());
            Rlgl.Begin(Quads);
            int end = (run.FirstQuad + run.QuadCount) * 4;
            for (int i = run.FirstQuad * 4; i < end; i += 4)
            {
                // Past rlgl's buffer this flushes and carries on with the same texture.
                Rlgl.CheckRenderBatchLimit(4);
                for (int k = i; k < i + 4; k++)
                {
                    ref readonly var v = ref vertices[k];
                    Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
                    Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                    Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
                }
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            if (run.Clipped) Rlgl.DisableScissorTest();
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }
}
