namespace Quarrytop.Screens;

/// <summary>The options window over the game: opening it opens the options state of the UI manager, and
/// hiding it, from anywhere, closes that state. Main thread only.</summary>
public sealed class OptionsScreen : GameWindow
{
    /// <summary>Opens the options, or closes them when they are open.</summary>
    public void Open()
    {
        if (IsShown)
        {
            Hide();
            return;
        }
        Show();
        UIManager.Instance?.OpenGUI(UIState.Options);
    }

    // The manager's own close hides this window again; the second hide finds it hidden and stops.
    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        UIManager.Instance?.CloseGUI();
    }
}
