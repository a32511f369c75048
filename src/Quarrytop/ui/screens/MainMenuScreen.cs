using Quarrytop.Engine.Core;

namespace Quarrytop.Screens;

/// <summary>The menu scene's first screen: single player, options, statistics and quit. It shows itself when
/// it starts. Main thread only.</summary>
public sealed class MainMenuScreen : GameWindow
{
    public static MainMenuScreen? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        base.Start();
        Show();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void ClickedSinglePlayer()
    {
        Hide();
        WorldSelectScreen.Instance?.Show();
    }

    public void ClickedOptions()
    {
        Hide();
        OptionsScreen.Instance?.Show();
    }

    public void ClickedStats()
    {
        Hide();
        StatsScreen.Instance?.Show();
    }

    public void ClickedQuit() => Application.Quit();
}
