using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;

namespace Quarrytop.Engine.Rendering;

/// <summary>
/// A view into the scene. The renderer draws through <see cref="Main"/>. Screen points are in pixels with
/// y up from the bottom-left corner, as the engine's input reports the mouse; their z is the distance in front
/// of the camera along its forward axis.
/// </summary>
/// <remarks>The view is left-handed like game space (x right, y up, z forward) and the projection is GL-style
/// (depth −1..1 from near to far). Matrices use System.Numerics' row-vector order: world × View × Projection.</remarks>
public sealed class Camera : Component
{
    /// <summary>Screen size until a renderer reports the real one.</summary>
    public const int DefaultPixelWidth = 1280, DefaultPixelHeight = 720;

    static readonly List<Camera> EnabledCameras = [];

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.1f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Where the distance fog begins: surfaces fade into <see cref="BackgroundColor"/> from here to
    /// <see cref="FogEnd"/>, by their distance from the camera across x and z (height does not count, as a
    /// world loaded in columns ends at the same distance whatever the height).</summary>
    public float FogStart { get; set; }

    /// <summary>Where the distance fog has hidden everything; 0 (the default) draws no fog.</summary>
    public float FogEnd { get; set; }

    /// <summary>Width in pixels of the screen the camera draws to; the renderer sets it every frame.</summary>
    public int PixelWidth { get; private set; } = DefaultPixelWidth;

    /// <summary>Height in pixels of the screen the camera draws to; the renderer sets it every frame.</summary>
    public int PixelHeight { get; private set; } = DefaultPixelHeight;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => PixelWidth / (float)Math.Max(PixelHeight, 1);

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

    /// <summary>Whether <paramref name="box"/> (world space) reaches into the camera's view volume.</summary>
    public bool Sees(in Bounds box) => new Frustum(WorldToClipMatrix).Intersects(box);

    /// <summary>Whether any enabled camera <see cref="Sees"/> <paramref name="box"/>.</summary>
    public static bool AnySees(in Bounds box)
    {
        foreach (var camera in EnabledCameras)
            if (camera.Sees(box)) return true;
        return false;
    }

    /// <summary>World to view space: the camera at the origin looking along +z, y up. Scale is ignored.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>View to clip space: left-handed perspective, depth −1 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World to clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 WorldToClipMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>A left-handed perspective projection with GL depth (−1..1), in row-vector order.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathX.Deg2Rad * 0.5f);
        float depth = far - near;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>Where a world point appears: pixels from the bottom-left corner, and its distance in front of
    /// the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix);
        // A point in the camera's own plane has no image; keep it finite.
        float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f * PixelWidth, (clip.Y / w + 1f) * 0.5f * PixelHeight, view.Z);
    }

    /// <summary>The world point shown at screen pixel (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var direction = ViewDirectionThrough(screen.X, screen.Y);
        return Vector3.Transform(direction * screen.Z, Transform.Rotation) + Transform.Position;
    }

    /// <summary>The ray from the near plane through screen pixel (x, y), pointing away from the camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var direction = ViewDirectionThrough(screen.X, screen.Y);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(direction * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(direction, rotation));
    }

    /// <summary>The view-space direction through a screen pixel, scaled so its z is 1.</summary>
    Vector3 ViewDirectionThrough(float x, float y)
    {
        float tanHalf = MathF.Tan(FieldOfView * MathX.Deg2Rad * 0.5f);
        float ndcX = x / Math.Max(PixelWidth, 1) * 2f - 1f;
        float ndcY = y / Math.Max(PixelHeight, 1) * 2f - 1f;
        return new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
    }

    /// <summary>Records the screen the camera draws to this frame.</summary>
    internal void SetPixelSize(int width, int height)
    {
        PixelWidth = Math.Max(width, 1);
        PixelHeight = Math.Max(height, 1);
    }

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
