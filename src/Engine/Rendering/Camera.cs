using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>A view into the scene. The renderer draws through <see cref="Main"/>.</summary>
public sealed class Camera : Component
{
    static readonly List<Camera> EnabledCameras = [];

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var camera in EnabledCameras)
                if (camera.SceneObject.CompareTag("MainCamera")) return camera;
            return EnabledCameras.Count > 0 ? EnabledCameras[0] : null;
        }
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
