using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A light. The first enabled directional light is the sun: it shines along its transform's forward. Of the
/// point lights (spot lights count as point lights; their cone is not modelled) the
/// <see cref="MaxPointLights"/> nearest the camera reach the shaders each frame.
/// </summary>
public sealed class Light : Component
{
    /// <summary>How many point lights a frame feeds the shaders.</summary>
    public const int MaxPointLights = 8;

    static readonly List<Light> EnabledLights = [];

    public LightType Type { get; set; } = LightType.Point;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Enabled lights on active objects, in the order they were enabled. Main thread only.</summary>
    internal static List<Light> EnabledInstances => EnabledLights;

    protected internal override void OnEnable() => EnabledLights.Add(this);

    protected internal override void OnDisable() => EnabledLights.Remove(this);
}
