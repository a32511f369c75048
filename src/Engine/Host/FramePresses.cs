using Quarrytop.Engine.Input;

namespace Quarrytop.Engine.Host;

/// <summary>Adds scripted key presses at given frames to another input source, so a run can open a window
/// before its screenshot. Main thread only.</summary>
sealed class FramePresses(IInputSource inner, IReadOnlyList<FramePress> presses) : IInputSource
{
    int frame;

    public void Poll(InputState state)
    {
        inner.Poll(state);
        frame++;
        foreach (var press in presses)
            if (press.Frame == frame) state.Keys[(int)press.Key] = true;
    }

    public void ApplyCursor(CursorLockMode mode, bool visible) => inner.ApplyCursor(mode, visible);
}
