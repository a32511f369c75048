/*
 * Checks that the static input and cursor members work on whichever system is active. The active
 * system is global state, so the constructor puts the rig's system in place and Dispose restores
 * the earlier one around each test. The Engine collection keeps other tests that share this state
 * from running meanwhile.
 */
using Quarrytop.Engine.Input;
using InputFacade = Quarrytop.Engine.Input.Input;

namespace Quarrytop.Tests.Engine.Input;

[Collection("Engine")]
public sealed class InputFacadeTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the system that was active
    /// before the swap.
    /// </summary>
    readonly InputSystem saved = InputSystem.Active;
    readonly InputRig rig = new();

    public InputFacadeTests() => InputSystem.Active = rig.System;

    public void Dispose() => InputSystem.Active = saved;

    [Fact]
    public void FacadeReadsTheActiveSystem()
    {
        rig.Script.Hold(Key.W);
        rig.Script.HoldMouseButton(0);
        rig.Step();
        Assert.True(InputFacade.GetKeyDown(Key.W));
        Assert.True(InputFacade.GetButtonDown("Fire1"));
        Assert.Equal(rig.System.GetAxis("Vertical"), InputFacade.GetAxis("Vertical"));
        // Key state belongs to one system, so a new one knows nothing of the held W.
        Assert.False(new InputSystem().GetKey(Key.W));
    }

    [Fact]
    public void CursorSettingsReachTheSourceOnTheNextUpdate()
    {
        Cursor.LockState = CursorLockMode.Locked;
        Cursor.Visible = false;
        // Setting the cursor only records the wish. The source is told during the next update.
        Assert.Equal(CursorLockMode.None, rig.Script.LockMode);
        rig.Step();
        Assert.Equal(CursorLockMode.Locked, rig.Script.LockMode);
        Assert.False(rig.Script.CursorVisible);
        Assert.Equal(CursorLockMode.Locked, rig.System.LockMode);
    }

    [Fact]
    public void ActiveSystemCannotBeCleared() =>
        Assert.Throws<ArgumentNullException>(() => InputSystem.Active = null!);
}
