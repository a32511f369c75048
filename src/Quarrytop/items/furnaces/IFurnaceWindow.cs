namespace Quarrytop.GameItems;

/// <summary>What the furnace manager asks of its window: opening and closing, the icon of each slot and the
/// two progress bars. Main thread.</summary>
public interface IFurnaceWindow
{
    void Show();

    void Hide();

    /// <summary>Shows an icon for the slot's stack, or hides the slot's icon when it holds nothing.</summary>
    void ShowSlot(FurnaceSlot slot, ItemData? stack);

    /// <summary>The smelting bar fills over <paramref name="length"/> seconds and is <paramref name="time"/> seconds in.</summary>
    void RunSmeltingAnimation(float length, float time);

    void StopSmeltingAnimation();

    /// <summary>The burning bar fills over <paramref name="length"/> seconds and is <paramref name="time"/> seconds in.</summary>
    void RunBurningAnimation(float length, float time);

    void StopBurningAnimation();
}
