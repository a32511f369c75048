using Quarrytop.GameItems;
using VondrelFramework;

namespace Quarrytop;

/// <summary>
/// What the play asks of the HUD: the four stat bars the player fills, the quick bar's size and its rules
/// (the selected stack, the tool in hand, placing from it), and showing it once the player is in. The HUD
/// implements it and makes itself known through <see cref="Hud"/>. Main thread.
/// </summary>
public interface IHud
{
    IconProgressBar? healthBar { get; }
    IconProgressBar? armourBar { get; }
    IconProgressBar? hungerBar { get; }
    IconProgressBar? oxygenBar { get; }
    int quickbarSlotCount { get; }

    void Show();

    /// <summary>The stack in the selected quick bar slot; null when the slot holds none.</summary>
    ItemData? GetCurrentItem();

    /// <summary>Hands the player the tool of the selected stack, or the empty hand.</summary>
    void CheckForTools();

    /// <summary>A right press on the block with the selected stack.</summary>
    void PlaceBlock(BlockRef blockRef);

    /// <summary>The selected empty bucket becomes a bucket of water.</summary>
    void FillBucket();

    /// <summary>One item off a stack of the quick bar, or of the inventory; the quick bar's last one empties its slot.</summary>
    void TakeOne(ItemData item);
}

/// <summary>The running scene's HUD, as the HUD itself registers it when it starts and withdraws it when it goes.</summary>
public static class Hud
{
    static IHud? current;

    public static IHud? Current => current;

    public static void Started(IHud hud) => current = hud;

    public static void Gone(IHud hud)
    {
        if (ReferenceEquals(current, hud)) current = null;
    }
}
