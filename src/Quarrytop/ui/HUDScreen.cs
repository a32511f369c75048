using Quarrytop.Engine.Core;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>The in-game overlay's four stat bars, filled by the player. It draws nothing yet.</summary>
public sealed class HUDScreen : SingletonComponent<HUDScreen>
{
    public IconProgressBar? healthBar;
    public IconProgressBar? armourBar;
    public IconProgressBar? hungerBar;
    public IconProgressBar? oxygenBar;

    /// <summary>Set once the player has entered the world.</summary>
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;
}
