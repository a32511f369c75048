namespace Quarrytop.GameItems;

/// <summary>A crafting bench: button 1 opens crafting with the whole grid; walking more than 3 units away
/// from the bench closes it again. Main thread.</summary>
public class CraftingBenchBlockEvents : UseBlockEvents
{
    /// <summary>Squared distance from the bench beyond which its crafting closes.</summary>
    public const float ReachSquared = 9f;

    protected override void Use(BlockRef blockRef)
    {
        GameWindows.Current?.OpenCraftingBench();
        AudioDatabase.Play(blockRef.GetBlock().onInteractionSound, blockRef.GetWorldPosition());
    }

    /// <summary>Only crafting opened at a bench closes here: another window, or crafting from the key, is
    /// not this bench's.</summary>
    public override void OnLookedAt(BlockRef blockRef)
    {
        base.OnLookedAt(blockRef);
        if (Player.Instance is not { } player || GameWindows.Current is not { CraftingAtBenchOpen: true } windows) return;
        if (System.Numerics.Vector3.DistanceSquared(blockRef.GetWorldPosition(), player.Transform.Position) > ReachSquared) windows.CloseGUI();
    }
}
