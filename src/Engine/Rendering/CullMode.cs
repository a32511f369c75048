namespace Quarrytop.Engine.Rendering;

/// <summary>Which faces are skipped. Front faces wind clockwise as the camera sees them.</summary>
public enum CullMode
{
    /// <summary>Faces turned away from the camera are skipped.</summary>
    Back,

    /// <summary>Faces turned towards the camera are skipped.</summary>
    Front,

    /// <summary>Both sides are drawn.</summary>
    Off,
}
