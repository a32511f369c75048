namespace Quarrytop.Engine.Rendering;

/// <summary>What one frame drew: draw calls (one per visible sub-mesh), triangles sent, renderers drawn and
/// renderers skipped because their bounds lay outside the view.</summary>
public readonly record struct RenderStats(int DrawCalls, int Triangles, int VisibleRenderers, int CulledRenderers)
{
    public override string ToString() =>
        $"{DrawCalls} draw calls, {Triangles} triangles, {VisibleRenderers} renderers drawn, {CulledRenderers} culled";
}
