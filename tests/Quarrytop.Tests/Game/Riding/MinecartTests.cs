using System.Numerics;
using Quarrytop.Art;
using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using RotationMath = Quarrytop.Engine.Maths.Rotation;

namespace Quarrytop.Tests.Game.Riding;

/// <summary>The minecart scene headless: the cart on its rails under scripted forward keys, and the globe
/// that faces the camera.</summary>
[Collection("Engine")]
public sealed class MinecartTests : IDisposable
{
    static readonly Lazy<BlockTable> Blocks = new(() => BlockTable.Load(Path.Combine(GameContent.DefaultFolder, BlockTable.FileName)));

    readonly SceneHarness scene = new(() => MinecartScene.Build(Blocks.Value));

    public MinecartTests() => scene.Step(30);

    public void Dispose() => scene.Dispose();

    Transform Cart => scene.Runtime.Scenes.ActiveScene.FindRoot(MinecartScene.CartName)!.Transform;

    Rigidbody Body => Cart.SceneObject.GetComponent<Rigidbody>()!;

    /// <summary>The top of the ground under the rails, which the cart rests on.</summary>
    const float Ground = MinecartTrack.GroundTop + 0.5f;

    /// <summary>How far the cart may wander across its track between its guards: its body is the ball inside
    /// its box, and the guards stand just beyond the box.</summary>
    static float Sideways => MinecartModel.ColliderSize.X / 2 - MinecartModel.ColliderSize.Y / 2 + 0.02f;

    [Fact]
    public void TheCartRestsOnItsRailsUntilPushed()
    {
        scene.Step(50);
        Assert.Equal(Ground, Cart.Position.Y, 0.01f);
        Assert.Equal(MinecartTrack.CartStart with { Y = 0 }, Cart.Position with { Y = 0 });
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void TheForwardKeysPushItAlongTheRailsWithoutThemItCoastsAndTheTrackEndStopsIt()
    {
        scene.Input.Hold(Key.W);
        scene.Step(50);
        var pushed = Cart.Position;
        Assert.True(pushed.Z > MinecartTrack.CartStart.Z + 1, $"pushed to {pushed}");
        Assert.Equal(MinecartTrack.RailX, pushed.X, Sideways);
        Assert.Equal(Ground, pushed.Y, 0.01f);

        // Let go: no push, the drag slows it, it stays on the line and on the rails.
        scene.Input.Release(Key.W);
        scene.Step(10);
        float speed = Body.Velocity.Z;
        scene.Step(100);
        Assert.InRange(Body.Velocity.Z, 0.01f, speed * 0.5f);
        Assert.True(Cart.Position.Z > pushed.Z);
        Assert.Equal(MinecartTrack.RailX, Cart.Position.X, Sideways);
        Assert.Equal(Ground, Cart.Position.Y, 0.01f);

        scene.Input.Hold(Key.S);
        scene.Step(100);
        Assert.True(Body.Velocity.Z < 0, $"velocity {Body.Velocity}");

        // Back to the track's near end, where the stop holds it.
        scene.Step(300);
        Assert.InRange(Cart.Position.Z, MinecartTrack.FirstRailZ - 0.5f, MinecartTrack.FirstRailZ + 0.5f);
        Assert.Equal(MinecartTrack.RailX, Cart.Position.X, Sideways);
    }

    [Fact]
    public void TheForceFollowsTheCartsOwnForwardAxis()
    {
        // Off the track, on open ground.
        Cart.SetPositionAndRotation(MinecartTrack.CartStart with { X = 2, Z = 20 }, RotationMath.Euler(0, 90, 0));
        scene.Input.Hold(Key.W);
        scene.Step(30);
        Assert.True(Body.Velocity.X > 0.5f && MathF.Abs(Body.Velocity.Z) < 0.02f * Body.Velocity.X, $"velocity {Body.Velocity}");
    }

    [Fact]
    public void TheGlobeFacesTheWayTheCameraLooksAndKeepsItsTurnWithNoCamera()
    {
        var globe = scene.Runtime.Scenes.ActiveScene.FindRoot(MinecartScene.GlobeName)!.Transform;
        var camera = Camera.Main!;
        scene.Step();
        Assert.True(Vector3.Dot(globe.Forward, camera.Transform.Forward) > 0.9999f);

        camera.Transform.Rotation = RotationMath.Euler(10, 40, 0);
        scene.Step();
        Assert.True(Vector3.Dot(globe.Forward, camera.Transform.Forward) > 0.9999f);
        Assert.True(Vector3.Dot(globe.Up, camera.Transform.Up) > 0.9999f);

        var kept = globe.Rotation;
        camera.Enabled = false;
        scene.Step();
        Assert.Equal(kept, globe.Rotation);
    }
}
