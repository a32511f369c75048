using Quarrytop.Engine.Core;
using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>The in-game overlay: the four stat bars, filled by the player, and the quick bar's selection,
/// which decides the held tool and what a right press places. It draws nothing yet.</summary>
public sealed class HUDScreen : SingletonComponent<HUDScreen>
{
    public IconProgressBar? healthBar;
    public IconProgressBar? armourBar;
    public IconProgressBar? hungerBar;
    public IconProgressBar? oxygenBar;
    public int quickbarSlotCount = 9;
    public int selectedObject;

    /// <summary>Set once the player has entered the world.</summary>
    public bool IsShown { get; private set; }

    public void Show() => IsShown = true;

    public ItemData? GetCurrentItem() => null;

    public void CheckForTools() { }

    public void PlaceBlock(BlockRef blockRef) { }
}
