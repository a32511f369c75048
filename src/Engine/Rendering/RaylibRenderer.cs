using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering.Gpu;
using Raylib_cs;
using MathsColor = Quarrytop.Engine.Maths.Color;
using RaylibColor = Raylib_cs.Color;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draws each frame into the window through <see cref="Camera.Main"/>: frees what was destroyed, culls and
/// sorts (as <see cref="HeadlessRenderer"/> does), draws the 3D passes, then the UI passes, then saves a
/// screenshot when one was asked for. Main thread only, while the window is open; dispose it before the window
/// closes to free what it put on the GPU.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    readonly RenderList list = new();
    readonly ScenePass scenePass = new();
    string? capturePath;

    public RaylibRenderer() => GpuDevice.Attach();

    /// <summary>True from <see cref="CaptureNextFrame"/> until the next frame is drawn.</summary>
    public bool CapturePending => capturePath is not null;

    /// <summary>Null until a capture was attempted; then whether its PNG was saved.</summary>
    public bool? CaptureSaved { get; private set; }

    /// <summary>What the last frame drew.</summary>
    public RenderStats Stats => list.Stats;

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>, replacing any file there.</summary>
    public void CaptureNextFrame(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        capturePath = path;
        CaptureSaved = null;
    }

    public void Render()
    {
        GpuDevice.ReleaseDestroyed();
        list.Build(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(ToRaylib(list.Camera?.BackgroundColor ?? MathsColor.Black));
            if (list.Camera is not null) scenePass.Draw(list);
            DrawUi();
            if (capturePath is { } path)
            {
                capturePath = null;
                // Read back before EndDrawing: after the swap the back buffer's contents are undefined.
                Rlgl.DrawRenderBatchActive();
                CaptureSaved = ScreenCapture.Save(path);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    /// <summary>Frees every mesh, texture and shader program on the GPU; call while the window is still open.</summary>
    public void Dispose() => GpuDevice.ReleaseAll();

    static void DrawUi()
    {
        var passes = UiPasses.All;
        for (int i = 0; i < passes.Count; i++)
        {
            try { passes[i].Draw(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    static RaylibColor ToRaylib(MathsColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }
}
