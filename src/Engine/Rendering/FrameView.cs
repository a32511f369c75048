using System.Numerics;

namespace Quarrytop.Engine.Rendering;

/// <summary>What one frame's camera gives the shaders besides its matrices: where it stands and its distance
/// fog, in the layout of the shader uniforms. Reused frame after frame.</summary>
internal sealed class FrameView
{
    public Vector3 CameraPosition;

    /// <summary>The colour surfaces fade into: the camera's background.</summary>
    public Vector4 FogColor;

    /// <summary>x: where the fog begins; y: where it ends, 0 for no fog.</summary>
    public Vector2 FogRange;

    /// <summary>Bumped whenever any value differs from the frame before, so programs upload only then.</summary>
    public int Version;

    public void Gather(Camera camera)
    {
        var position = camera.Transform.Position;
        var c = camera.BackgroundColor;
        var color = new Vector4(c.R, c.G, c.B, c.A);
        // A fog that ends before it starts is taken to end at once, where it starts.
        float end = camera.FogEnd > 0f ? Math.Max(camera.FogEnd, camera.FogStart) : 0f;
        var range = new Vector2(Math.Max(camera.FogStart, 0f), end);
        if (position == CameraPosition && color == FogColor && range == FogRange) return;
        (CameraPosition, FogColor, FogRange) = (position, color, range);
        Version++;
    }
}
