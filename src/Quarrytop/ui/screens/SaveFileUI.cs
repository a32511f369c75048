using System.Globalization;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>One save slot's row on the world list: its number, when it was last played and its editable
/// name, or the empty look. Main thread only.</summary>
public sealed class SaveFileUI : Component
{
    public const string LastPlayTime = "lastPlayTime", WorldName = "worldName";

    /// <summary>Shown when a world's stored play time cannot be a date.</summary>
    public const string UnknownDate = "--/--/---- --:--";

    public Text? fileNumberLabel;
    public Text? lastPlayedDateLabel;
    public InputField? worldNameLabel;
    public SceneObject? emptySlotUI;
    public SceneObject? fullSlotUI;
    public int fileIndex;

    public void Initialise(int slot, bool isEmpty)
    {
        fileIndex = slot;
        emptySlotUI?.SetActive(isEmpty);
        fullSlotUI?.SetActive(!isEmpty);
        if (fileNumberLabel is not null) fileNumberLabel.Content = (slot + 1).ToString(CultureInfo.InvariantCulture);
        if (isEmpty || Saving.Instance is not { } store) return;
        if (lastPlayedDateLabel is not null && store.HasKey(LastPlayTime + slot + Saving.LowBits))
            lastPlayedDateLabel.Content = PlayedText(store.GetLong(LastPlayTime + slot));
        worldNameLabel?.SetTextWithoutNotify(store.HasKey(WorldName + slot) ? store.GetString(WorldName + slot) : WorldNames.Default(slot));
    }

    /// <summary>Day/month/year hour:minute, the hour and minute with two digits; ticks that are no date give
    /// <see cref="UnknownDate"/>.</summary>
    public static string PlayedText(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return UnknownDate;
        var played = new DateTime(ticks);
        return string.Create(CultureInfo.InvariantCulture, $"{played.Day}/{played.Month}/{played.Year} {played.Hour:00}:{played.Minute:00}");
    }

    public void ClickedPlay() => WorldSelectScreen.Instance?.LoadWorld(fileIndex);

    public void ClickedDelete() => WorldSelectScreen.Instance?.DeleteWorld(fileIndex);

    /// <summary>Keeps what the list can hold of the typed name, shows that, and saves the world list.</summary>
    public void FinishedEditingName()
    {
        if (worldNameLabel is null || Saving.Instance is not { } store) return;
        string name = WorldNames.Clean(worldNameLabel.Text, fileIndex);
        worldNameLabel.SetTextWithoutNotify(name);
        store.SetString(WorldName + fileIndex, name);
        store.Save();
    }
}
