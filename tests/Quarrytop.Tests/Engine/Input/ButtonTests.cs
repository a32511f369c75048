/*
 * Checks named buttons, which combine keys, mouse buttons, gamepad buttons, triggers and virtual
 * presses into one held state with down and up edges. Tests change the rig's script and step the
 * system, and each step ends the edges of the frame before. Virtual buttons are set on the system
 * itself and can make an edge between two steps.
 */
using Quarrytop.Engine.Input;

namespace Quarrytop.Tests.Engine.Input;

public class ButtonTests
{
    readonly InputRig rig = new();

    /// <summary>
    /// Each row pairs a button name with one press that must be enough to hold it. The press is a
    /// delegate because it has to act on the rig of the test instance that runs the row.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>> Presses => new()
    {
        { "Jump", s => s.Hold(Key.Space) },
        { "Jump", s => s.SetGamepadButton(GamepadButton.A, true) },
        { "Fire1", s => s.HoldMouseButton(0) },
        { "Fire1", s => s.Hold(Key.LeftControl) },
        { "Fire1", s => s.SetGamepadAxis(GamepadAxis.RightTrigger, 0.6f) },
        { "Fire2", s => s.HoldMouseButton(1) },
        { "Fire2", s => s.Hold(Key.LeftAlt) },
        { "Fire2", s => s.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.6f) },
        { "Fire3", s => s.HoldMouseButton(2) },
        { "Fire3", s => s.Hold(Key.LeftShift) },
        { "Submit", s => s.Hold(Key.Return) },
        { "Submit", s => s.SetGamepadButton(GamepadButton.A, true) },
        { "Cancel", s => s.Hold(Key.Escape) },
        { "Cancel", s => s.SetGamepadButton(GamepadButton.B, true) },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void EachDeviceHoldsItsNamedButton(string button, Action<ScriptedInput> press)
    {
        press(rig.Script);
        rig.Step();
        Assert.True(rig.System.GetButtonDown(button));
        // The control is still held, so the second frame keeps the button but must drop the down
        // edge.
        rig.Step();
        Assert.True(rig.System.GetButton(button));
        Assert.False(rig.System.GetButtonDown(button));
    }

    /// <summary>
    /// The threshold is exclusive: exactly 0.5 is still released and 0.51 is a press.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.RightTrigger, "Fire1")]
    [InlineData(GamepadAxis.LeftTrigger, "Fire2")]
    public void TriggersCountOnlyPastHalfway(GamepadAxis trigger, string button)
    {
        rig.Script.SetGamepadAxis(trigger, 0.5f);
        rig.Step();
        Assert.False(rig.System.GetButton(button));
        rig.Script.SetGamepadAxis(trigger, 0.51f);
        rig.Step();
        Assert.True(rig.System.GetButtonDown(button));
    }

    /// <summary>
    /// Edges come from the combined state, not from single controls. Space is let go in the same
    /// frame as A is pressed, so the button never reads released between them and neither edge may
    /// appear. Only letting go of the last control gives the up edge.
    /// </summary>
    [Fact]
    public void ButtonStaysHeldWhileAnyOfItsControlsIs()
    {
        rig.Script.Hold(Key.Space);
        rig.Step();
        rig.Script.SetGamepadButton(GamepadButton.A, true);
        rig.Script.Release(Key.Space);
        rig.Step();
        Assert.True(rig.System.GetButton("Jump"));
        Assert.False(rig.System.GetButtonDown("Jump"));
        Assert.False(rig.System.GetButtonUp("Jump"));
        rig.Script.SetGamepadButton(GamepadButton.A, false);
        rig.Step();
        Assert.True(rig.System.GetButtonUp("Jump"));
    }

    /// <summary>
    /// A virtual press made after the update is seen as down at once and lasts until the next step.
    /// Release works the same way, so a caller that sets the button late in a frame loses no edge.
    /// </summary>
    [Fact]
    public void VirtualButtonSetAfterUpdateHasEdgesInThatFrame()
    {
        rig.Step();
        rig.System.SetVirtualButton("Jump", true);
        Assert.True(rig.System.GetButtonDown("Jump"));
        rig.Step();
        Assert.True(rig.System.GetButton("Jump"));
        Assert.False(rig.System.GetButtonDown("Jump"));
        rig.System.SetVirtualButton("Jump", false);
        Assert.True(rig.System.GetButtonUp("Jump"));
        rig.Step();
        Assert.False(rig.System.GetButtonUp("Jump"));
    }

    [Fact]
    public void VirtualButtonOrsWithDevices()
    {
        rig.Script.Hold(Key.Space);
        rig.Step();
        // The virtual press begins while Space still holds the button, so releasing Space in the
        // next frame changes nothing in the combined state.
        rig.System.SetVirtualButton("Jump", true);
        rig.Script.Release(Key.Space);
        rig.Step();
        Assert.True(rig.System.GetButton("Jump"));
        Assert.False(rig.System.GetButtonUp("Jump"));
    }
}
