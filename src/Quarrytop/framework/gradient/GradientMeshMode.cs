namespace VondrelFramework;

/// <summary>How the tinted vertices go back into the mesh.</summary>
public enum GradientMeshMode
{
    /// <summary>As the triangle stream they were read as.</summary>
    Triangles = 0,

    /// <summary>Each six-vertex quad of the stream back as one quad of four corners.</summary>
    Quads = 1,
}
