namespace Quarrytop.Screens;

/// <summary>The options window over the game: opening it opens the options state of the UI manager and hides
/// the HUD, and hiding it, from anywhere, closes that state and shows the HUD again. Main thread only.</summary>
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
        HUDScreen.Instance?.Hide();
        UIManager.Instance?.OpenGUI(UIState.Options);
    }

    // The manager's own close hides this window again; the second hide finds it hidden and stops.
    public override void Hide()
    {
        if (!IsShown) return;
        base.Hide();
        UIManager.Instance?.CloseGUI();
        HUDScreen.Instance?.Show();
    }
}
