using Quarrytop.Content;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.GameItems;
using Quarrytop.Screens;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Items;

/// <summary>
/// A headless world scene for the item rules, built in the game's start order: save store and game data
/// on slot 0 of the current data folder, the shipped block table, an item database filled from the shipped
/// item table (then <paramref name="configure"/>d), and the HUD after it. Disposing quits, which saves.
/// </summary>
public sealed class ItemWorld : IDisposable
{
    public static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.DefaultFolder));

    public ItemWorld(Action<ItemDatabase>? configure = null)
    {
        Prefs.SetInt(Saving.CurrentSaveFile, 0);
        Scene = new SceneHarness(() =>
        {
            MainScene.AddGame();
            MainScene.AddWorld(WorldSetup.FromTable(Content.Value.Blocks) with { Store = false });
            var items = new SceneObject("Items").AddComponent<ItemDatabase>();
            Content.Value.Items.Fill(items);
            configure?.Invoke(items);
            new SceneObject("HUD").AddComponent<HUDScreen>();
        });
        Scene.Step();
    }

    /// <summary>Starting lists emptied: the world starts with nothing.</summary>
    public static void NothingToStartWith(ItemDatabase items) => (items.startingInventory, items.startingQuickbar) = ([], []);

    public SceneHarness Scene { get; }

    public ItemDatabase Items => ItemDatabase.Instance!;

    public Saving Store => Saving.Instance!;

    /// <summary>Marks the slot as a played world, so the next world scene on it loads instead of starting afresh.</summary>
    public void MarkPlayed() => Store.SetVector3(Player.PositionTag, new(1, 2, 3));

    /// <summary>A stack made as the game makes one: "Stone 60" is a block item, "Apple 3" another item.</summary>
    public ItemData Stack(string text)
    {
        var parts = text.Split(' ');
        int count = int.Parse(parts[1]);
        return Enum.TryParse(parts[0], out ItemType type)
            ? new ItemData(Items.items[(int)type], BlockType.Uncalculated, count)
            : new ItemData(Items.items[(int)ItemType.Block], Enum.Parse<BlockType>(parts[0]), count);
    }

    /// <summary>Stacks and holes ("_") separated by commas.</summary>
    public List<ItemData?> Stacks(string text) =>
        text.Length == 0 ? [] : [.. text.Split(", ").Select(part => part == "_" ? null : Stack(part))];

    /// <summary>The inverse of <see cref="Stacks"/>; holes at the end of the quick bar are left out.</summary>
    public static string Describe(IEnumerable<ItemData?> stacks, bool trimHoles = false)
    {
        var parts = stacks.Select(s => ItemData.IsEmpty(s) ? "_" : $"{(s!.type == ItemType.Block ? s.blockType.ToString() : s.type.ToString())} {s.count}").ToList();
        while (trimHoles && parts.Count > 0 && parts[^1] == "_") parts.RemoveAt(parts.Count - 1);
        return string.Join(", ", parts);
    }

    public void Dispose()
    {
        Scene.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
    }
}
