/*
 * Checks the direct reads of keys, mouse and gamepad, without named axes or buttons, along with
 * the window coordinate flip. Tests script a device, step the rig and compare held, down and up
 * together, so that a wrong edge cannot hide behind a right held state. Scripted changes are
 * invisible until a step polls them, and an edge lasts until the following step.
 */
using System.Numerics;
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

public class KeyAndMouseTests
{
    readonly InputRig rig = new();

    (bool Held, bool Down, bool Up) KeyEdges(Key key) =>
        (rig.System.GetKey(key), rig.System.GetKeyDown(key), rig.System.GetKeyUp(key));

    (bool Held, bool Down, bool Up) MouseEdges(int button) =>
        (rig.System.GetMouseButton(button), rig.System.GetMouseButtonDown(button), rig.System.GetMouseButtonUp(button));

    /// <summary>
    /// The four steps walk through a full press: pressed, held, released, at rest. Down comes with
    /// held already true, and up comes with held already false.
    /// </summary>
    [Fact]
    public void KeyDownAndUpLastOneFrameEach()
    {
        rig.Script.Hold(Key.E);
        rig.Step();
        Assert.Equal((true, true, false), KeyEdges(Key.E));
        rig.Step();
        Assert.Equal((true, false, false), KeyEdges(Key.E));
        rig.Script.Release(Key.E);
        rig.Step();
        Assert.Equal((false, false, true), KeyEdges(Key.E));
        rig.Step();
        Assert.Equal((false, false, false), KeyEdges(Key.E));
        Assert.False(rig.System.GetKey(Key.Q));
    }

    [Fact]
    public void TapHoldsForExactlyOnePolledFrame()
    {
        rig.Script.Tap(Key.Space);
        // A tap is only queued here. The next step presses the key and the step after that
        // releases it, with no call to Release.
        Assert.False(rig.System.GetKey(Key.Space));
        rig.Step();
        Assert.Equal((true, true, false), KeyEdges(Key.Space));
        rig.Step();
        Assert.Equal((false, false, true), KeyEdges(Key.Space));
    }

    /// <summary>
    /// Release also drops a tap or click that no step has polled yet, so the press never reaches
    /// the system.
    /// </summary>
    [Fact]
    public void ReleaseCancelsAPendingTapAndClick()
    {
        rig.Script.Tap(Key.Space);
        rig.Script.Release(Key.Space);
        rig.Script.ClickMouseButton(1);
        rig.Script.ReleaseMouseButton(1);
        rig.Step();
        Assert.False(rig.System.GetKey(Key.Space));
        Assert.False(rig.System.GetMouseButton(1));
    }

    /// <summary>
    /// Button 0 is held and button 2 only clicked, so in the second step one stays down while the
    /// other gives its up edge. Button 1 shows that the states are kept apart.
    /// </summary>
    [Fact]
    public void MouseButtonsHaveTheSameEdgesAsKeys()
    {
        rig.Script.HoldMouseButton(0);
        rig.Script.ClickMouseButton(2);
        rig.Step();
        Assert.Equal((true, true, false), MouseEdges(0));
        Assert.Equal((true, true, false), MouseEdges(2));
        Assert.Equal((false, false, false), MouseEdges(1));
        rig.Step();
        Assert.Equal((true, false, false), MouseEdges(0));
        Assert.Equal((false, false, true), MouseEdges(2));
        rig.Script.ReleaseMouseButton(0);
        rig.Step();
        Assert.Equal((false, false, true), MouseEdges(0));
    }

    /// <summary>
    /// Moves within a frame add up: (3, 4) + (1, -1) = (4, 3), which takes the position from (100,
    /// 50) to (104, 53). Setting the position is not motion and does not show in the delta. Delta
    /// and scroll go back to zero in the next step, but the position is kept.
    /// </summary>
    [Fact]
    public void MouseMotionAndScrollLastOneFrameWhileThePositionStays()
    {
        rig.Script.SetMousePosition(new Vector2(100, 50));
        rig.Script.MoveMouse(new Vector2(3, 4));
        rig.Script.MoveMouse(new Vector2(1, -1));
        rig.Script.Scroll(2);
        rig.Step();
        Assert.Equal(new Vector2(104, 53), rig.System.MousePosition);
        Assert.Equal(new Vector2(4, 3), rig.System.MouseDelta);
        Assert.Equal(new Vector2(0, 2), rig.System.MouseScrollDelta);
        rig.Step();
        Assert.Equal(new Vector2(104, 53), rig.System.MousePosition);
        Assert.Equal(Vector2.Zero, rig.System.MouseDelta);
        Assert.Equal(Vector2.Zero, rig.System.MouseScrollDelta);
    }

    /// <summary>
    /// Codes below or above the valid range must read as released or 0 rather than throw, since
    /// callers can cast any number to these enums.
    /// </summary>
    [Fact]
    public void OutOfRangeCodesReadAsReleased()
    {
        rig.Step();
        Assert.False(rig.System.GetKey((Key)9999));
        Assert.False(rig.System.GetKeyDown((Key)(-1)));
        Assert.False(rig.System.GetMouseButton(3));
        Assert.False(rig.System.GetMouseButtonUp(-1));
        Assert.False(rig.System.GetGamepadButton((GamepadButton)99));
        Assert.Equal(0, rig.System.GetGamepadAxis((GamepadAxis)99));
    }

    [Fact]
    public void GamepadReadsOnlyWhileConnected()
    {
        rig.Script.SetGamepadButton(GamepadButton.Start, true);
        rig.Script.SetGamepadAxis(GamepadAxis.RightTrigger, 0.7f);
        rig.Step();
        Assert.True(rig.System.GamepadConnected);
        Assert.True(rig.System.GetGamepadButtonDown(GamepadButton.Start));
        Assert.Equal(0.7f, rig.System.GetGamepadAxis(GamepadAxis.RightTrigger));

        // The script still has Start pressed and the trigger at 0.7. Losing the pad has to
        // override both, and the held button gets a normal up edge, so code waiting for a release
        // is not left hanging.
        rig.Script.GamepadConnected = false;
        rig.Step();
        Assert.False(rig.System.GamepadConnected);
        Assert.True(rig.System.GetGamepadButtonUp(GamepadButton.Start));
        Assert.Equal(0, rig.System.GetGamepadAxis(GamepadAxis.RightTrigger));
    }

    /// <summary>
    /// The flip is height - y with x untouched, so 719 in a window 720 high becomes 1. The same
    /// call converts both ways, which is why applying it twice must give the first point back.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 720, 0, 720)]
    [InlineData(10, 719, 720, 10, 1)]
    [InlineData(640, 360, 720, 640, 360)]
    [InlineData(5, 100, 480, 5, 380)]
    public void WindowPointsFlipBetweenTopLeftAndBottomLeft(float x, float y, float height, float expectedX, float expectedY)
    {
        var flipped = WindowCoordinates.FlipY(new Vector2(x, y), height);
        Assert.Equal(new Vector2(expectedX, expectedY), flipped);
        Assert.Equal(new Vector2(x, y), WindowCoordinates.FlipY(flipped, height));
    }
}
