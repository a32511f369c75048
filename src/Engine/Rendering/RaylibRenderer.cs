using Quarrytop.Engine.Core;
using Raylib_cs;
using MathsColor = Quarrytop.Engine.Maths.Color;
using RaylibColor = Raylib_cs.Color;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// Draws each frame into the window through <see cref="Camera.Main"/>. Main thread only, while the window is open.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer
{
    string? capturePath;

    /// <summary>True from <see cref="CaptureNextFrame"/> until the next frame is drawn.</summary>
    public bool CapturePending => capturePath is not null;

    /// <summary>Null until a capture was attempted; then whether its PNG was saved.</summary>
    public bool? CaptureSaved { get; private set; }

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="path"/>, replacing any file there.</summary>
    public void CaptureNextFrame(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        capturePath = path;
        CaptureSaved = null;
    }

    public void Render()
    {
        Raylib.BeginDrawing();
        try
        {
            Raylib.ClearBackground(ToRaylib(Camera.Main?.BackgroundColor ?? MathsColor.Black));
            if (capturePath is { } path)
            {
                capturePath = null;
                // Read back before EndDrawing: after the swap the back buffer's contents are undefined.
                CaptureSaved = ScreenCapture.Save(path);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    static RaylibColor ToRaylib(MathsColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RaylibColor(r, g, b, a);
    }
}
