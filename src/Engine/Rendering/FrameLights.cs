using System.Numerics;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>The lights one frame feeds the shaders: the sun and the point lights nearest the camera,
/// in the layout of the shader uniforms. Reused frame after frame.</summary>
internal sealed class FrameLights
{
    readonly float[] distances = new float[Light.MaxPointLights];

    /// <summary>xyz: position; w: range.</summary>
    public readonly Vector4[] PointPositions = new Vector4[Light.MaxPointLights];

    /// <summary>rgb: colour × intensity.</summary>
    public readonly Vector4[] PointColors = new Vector4[Light.MaxPointLights];

    public int PointCount;

    /// <summary>The way sunlight travels (the sun's forward); straight down without a sun.</summary>
    public Vector3 SunDirection;

    /// <summary>The sun's colour × intensity; black without a sun.</summary>
    public Vector4 SunColor;

    /// <summary>Bumped whenever any value differs from the frame before, so programs upload only then.</summary>
    public int Version;

    public void Gather(Vector3 cameraPosition)
    {
        Light? sun = null;
        int count = 0;
        Span<Vector4> positions = stackalloc Vector4[Light.MaxPointLights];
        Span<Vector4> colors = stackalloc Vector4[Light.MaxPointLights];
        foreach (var light in Light.EnabledInstances)
        {
            if (light.Type == LightType.Directional)
            {
                sun ??= light;
                continue;
            }
            var position = light.Transform.Position;
            float distance = Vector3.DistanceSquared(position, cameraPosition);
            // Insertion into the nearest-so-far list, which is at most eight long.
            int slot = count;
            while (slot > 0 && distances[slot - 1] > distance) slot--;
            if (slot >= Light.MaxPointLights) continue;
            int last = Math.Min(count, Light.MaxPointLights - 1);
            for (int i = last; i > slot; i--)
            {
                distances[i] = distances[i - 1];
                positions[i] = positions[i - 1];
                colors[i] = colors[i - 1];
            }
            distances[slot] = distance;
            positions[slot] = new Vector4(position, light.Range);
            colors[slot] = Scaled(light);
            if (count < Light.MaxPointLights) count++;
        }

        var sunDirection = sun is null ? -Vector3.UnitY : sun.Transform.Forward;
        var sunColor = sun is null ? Vector4.Zero : Scaled(sun);
        bool changed = count != PointCount || sunDirection != SunDirection || sunColor != SunColor
            || !positions[..count].SequenceEqual(PointPositions.AsSpan(0, count))
            || !colors[..count].SequenceEqual(PointColors.AsSpan(0, count));
        if (!changed) return;
        positions[..count].CopyTo(PointPositions);
        colors[..count].CopyTo(PointColors);
        PointPositions.AsSpan(count).Clear();
        PointColors.AsSpan(count).Clear();
        PointCount = count;
        SunDirection = sunDirection;
        SunColor = sunColor;
        Version++;
    }

    static Vector4 Scaled(Light light)
    {
        var c = light.Color;
        return new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, c.A);
    }
}
