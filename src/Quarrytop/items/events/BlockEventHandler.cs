namespace Quarrytop;

/// <summary>What looking at, pressing, holding, placing, breaking and walking into a block does; one
/// handler per block event type. The timing state is shared by all handlers. Main thread.</summary>
public class BlockEventHandler
{
    public static float selectionBoxScale = 1.02f;
    public static float lastRefusedPlaceTime;
    public static float lastPressTime;

    /// <summary>Set while a window is open: block interaction and the player's update stand still.</summary>
    public static bool inputBlocked;
    public static float lastPlaceTime;
    public static float lastHitTime;
}
