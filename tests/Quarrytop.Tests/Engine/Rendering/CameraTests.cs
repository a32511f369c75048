/*
 * Checks the camera's conversions between world, screen and ray, its projection matrix, and where
 * its aspect comes from. Screen size is not set on the camera: it starts at 1280 × 720 here and
 * changes when a HeadlessRenderer of another size renders. Tests that need a different screen must
 * therefore render once before converting points.
 */
using System.Numerics;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Engine.Maths;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.Rendering;

[Collection("Engine")]
public class CameraTests
{
    [Fact]
    public void ScreenPointsArePixelsFromTheBottomLeftWithDepthInFront()
    {
        using var scene = new SceneHarness();
        var camera = RenderFixtures.Camera();

        // A point straight ahead lands in the middle of the 1280 × 720 screen, and z carries its
        // distance in front of the camera.
        MathAssert.Near(new Vector3(640, 360, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 10)), 1e-3f);
        // 60° vertical view: at distance 10 the screen is 20 tan 30° tall and 16/9 of that wide.
        float halfHeight = 10 * MathF.Tan(MathF.PI / 6);
        MathAssert.Near(new Vector3(1280, 720, 10),
            camera.WorldToScreenPoint(new Vector3(halfHeight * 16 / 9, halfHeight, 10)), 1e-2f);
        // Points behind the camera are still converted, with a negative depth to tell them apart.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0);
    }

    public static TheoryData<Vector3> WorldPoints => new()
    {
        new Vector3(0, 0, 0), new Vector3(3, -2, 8), new Vector3(-20, 5, 40), new Vector3(1, 1, -3),
    };

    [Theory]
    [MemberData(nameof(WorldPoints))]
    public void ScreenPointsAndRaysLeadBackToTheWorldPoint(Vector3 world)
    {
        using var scene = new SceneHarness();
        var camera = RenderFixtures.Camera(new Vector3(2, 3, -6));
        // Turning on all three axes means a mixed-up axis or rotation order can't cancel out.
        camera.Transform.EulerAngles = new Vector3(15, -20, 5);
        new HeadlessRenderer(800, 600).Render();

        var screen = camera.WorldToScreenPoint(world);
        MathAssert.Near(world, camera.ScreenToWorldPoint(screen), 1e-3f);

        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.Equal(1f, ray.Direction.Length(), 1e-5f);
        // The ray starts on the near plane, not at the camera, so its origin lies NearClipPlane
        // along the forward direction.
        Assert.Equal(camera.NearClipPlane, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 1e-5f);
        // With a unit direction, the dot product is the distance to the point on the ray nearest
        // to the world point. The two coincide only if the ray really passes through it.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        MathAssert.Near(world, ray.GetPoint(along), 1e-3f);
    }

    [Fact]
    public void ProjectionMapsNearAndFarToGlDepth()
    {
        var projection = Camera.Perspective(60, 16f / 9, 0.5f, 100);
        // OpenGL clip depth runs from -1 at the near plane to 1 at the far plane, here 0.5 and
        // 100.
        Assert.Equal(-1f, Ndc(0.5f).Z, 1e-5f);
        Assert.Equal(1f, Ndc(100).Z, 1e-4f);
        // Depth must grow with distance, or nearer surfaces would lose the depth test.
        Assert.True(Ndc(10).Z > Ndc(5).Z);

        Vector3 Ndc(float depth)
        {
            // Dividing by W turns clip coordinates into normalised ones; the depth ahead is given
            // as positive z.
            var clip = Vector4.Transform(new Vector4(0, 0, depth, 1), projection);
            return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        }
    }

    [Fact]
    public void AspectFollowsTheScreenTheRendererDrawsTo()
    {
        using var scene = new SceneHarness();
        var camera = RenderFixtures.Camera();
        Assert.Equal(16f / 9, camera.Aspect, 1e-5f);

        new HeadlessRenderer(800, 600).Render();
        Assert.Equal((800, 600), (camera.PixelWidth, camera.PixelHeight));
        Assert.Equal(4f / 3, camera.Aspect, 1e-5f);
    }
}
