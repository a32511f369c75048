/*
 * Checks a cube's IsVisible and the static AnySees against one or two cameras. The theory moves
 * the cube around a single camera. The second test changes one thing at a time, so each assertion
 * depends on the switches thrown before it.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using static Quarrytop.Tests.Engine.Rendering.RenderFixtures;

namespace Quarrytop.Tests.Engine.Rendering;

/// <summary>Whether a camera sees a renderer: its world bounds against every enabled camera's view.</summary>
[Collection("Engine")]
public class RendererVisibilityTests
{
    [Theory]
    [InlineData(0, 0, 10, true)]     // straight ahead
    [InlineData(0, 0, -10, false)]   // behind
    [InlineData(0, 0, 0.05f, true)]  // reaching past the near plane
    [InlineData(30, 0, 10, false)]   // far to the side
    [InlineData(0, 0, 1200, false)]  // beyond the far plane
    public void ARendererIsSeenWhenItsBoundsReachIntoTheView(float x, float y, float z, bool seen)
    {
        using var scene = new SceneHarness();
        Camera();
        var cube = Cube("Cube", new Vector3(x, y, z), [new Material("M", BuiltinShaders.Unlit)]);

        Assert.Equal(seen, cube.IsVisible);
    }

    [Fact]
    public void AnyEnabledCameraCountsAndHiddenOrEmptyRenderersAreNotSeen()
    {
        using var scene = new SceneHarness();
        var main = Camera();
        var behind = Cube("Behind", new Vector3(0, 0, -10), [new Material("M", BuiltinShaders.Unlit)]);
        var back = new SceneObject("Back Camera");
        // Turned towards −z, this camera sees the cube at z = −10 that the main one has behind it.
        back.Transform.LookAt(new Vector3(0, 0, -1));
        var backCamera = back.AddComponent<Camera>();
        Assert.True(behind.IsVisible);

        backCamera.Enabled = false;
        Assert.False(behind.IsVisible);

        var ahead = Cube("Ahead", new Vector3(0, 0, 10), [new Material("M", BuiltinShaders.Unlit)]);
        ahead.Enabled = false;
        Assert.False(ahead.IsVisible);
        ahead.Enabled = true;
        // The renderer is enabled again by now, so only the missing mesh can hide it.
        ahead.SceneObject.GetComponent<MeshFilter>()!.Mesh = null;
        Assert.False(ahead.IsVisible);
        // The back camera is already off, so this leaves no camera enabled, and a box straight
        // ahead goes unseen.
        main.Enabled = false;
        Assert.False(Quarrytop.Engine.Rendering.Camera.AnySees(new Quarrytop.Engine.Maths.Bounds(new Vector3(0, 0, 10), Vector3.One)));
    }
}
