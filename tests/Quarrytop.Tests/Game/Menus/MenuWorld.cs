using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.UI;
using Quarrytop.Screens;
using Quarrytop.Tests.Game.Persistence;
using Quarrytop.Tests.Game.Screens;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Menus;

/// <summary>
/// The menu scene as the game builds it, headless on a 1280 × 720 screen over a fresh data folder, with a
/// stand-in world scene that only records that it was loaded. Buttons are found by the composer's names
/// and pressed with the pointer.
/// </summary>
sealed class MenuWorld : IDisposable
{
    readonly DataFolder data = new();

    /// <param name="before">Runs on the empty data folder before the scene starts, to lay out saves.</param>
    public MenuWorld(Action<MenuWorld>? before = null)
    {
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        before?.Invoke(this);
        Scene = new SceneHarness(MenuScene.Build, sceneName: MenuScene.Name);
        Scene.Runtime.Scenes.Register(MainScene.Name, () => new SceneObject("World Stand-In"));
        Scene.Runtime.SetScreenSize(1280, 720);
        Scene.Step(2);
    }

    public SceneHarness Scene { get; }
    public DataFolder Data => data;

    public WorldSelectScreen Worlds => WorldSelectScreen.Instance!;
    public ConfirmPopUp PopUp => ConfirmPopUp.Instance!;
    public Saving Store => Saving.Instance!;

    public string ActiveScene => Scenes.Active.Name;

    /// <summary>Makes the slot's world folder, as a world scene that ran and saved leaves it.</summary>
    public void MakeWorld(int slot) => Directory.CreateDirectory(Saving.WorldFolder(slot));

    /// <summary>Writes the world list's store file with these lines after the integer marker.</summary>
    public void WriteWorldList(params string[] integerLines)
    {
        Directory.CreateDirectory(data.Path + "\\Worlds");
        File.WriteAllText(data.StoreFile(-1), "I\n" + string.Concat(integerLines.Select(line => line + "\n")) + "F\nS\n");
    }

    /// <summary>Clicks the active element of that name (the first found, depth first) and lets it fade.</summary>
    public void Press(string name, Transform? under = null)
    {
        var target = Find(name, under) ?? throw new InvalidOperationException("nothing active is named " + name);
        Click(WindowsWorld.At(target));
    }

    public void Click(Vector2 at)
    {
        Scene.Input.SetMousePosition(at);
        Scene.Input.HoldMouseButton(0);
        Scene.Step();
        Scene.Input.ReleaseMouseButton(0);
        Scene.Step(15);
    }

    public void OpenWorldList() => Press("Single Player Button");

    /// <summary>Types into a row's name field and ends the edit with Enter.</summary>
    public void TypeName(int slot, string text)
    {
        var field = Worlds.rows[slot].worldNameLabel!;
        Click(WindowsWorld.At((RectTransform)field.Transform));
        Scene.Input.Tap(Quarrytop.Engine.Input.Key.End);
        Scene.Step();
        for (int i = field.Text.Length; i > 0; i--)
        {
            // A key goes down again only after a frame up.
            Scene.Input.Tap(Quarrytop.Engine.Input.Key.Backspace);
            Scene.Step(2);
        }
        Scene.Input.Type(text);
        Scene.Step();
        Scene.Input.Tap(Quarrytop.Engine.Input.Key.Enter);
        Scene.Step(2);
    }

    public static RectTransform? Find(string name, Transform? under = null)
    {
        var roots = under is null ? Scenes.Active.RootObjects.Select(o => o.Transform) : [under];
        foreach (var root in roots)
            if (Search(root, name) is { } found) return found;
        return null;
    }

    static RectTransform? Search(Transform at, string name)
    {
        if (!at.SceneObject.ActiveInHierarchy) return null;
        if (at.SceneObject.Name == name && at is RectTransform rect) return rect;
        for (int i = 0; i < at.ChildCount; i++)
            if (Search(at.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>The world list's file as the menu left it.</summary>
    public string WorldListFile => File.ReadAllText(data.StoreFile(-1));

    public void Dispose()
    {
        Scene.Dispose();
        Prefs.DeleteKey(Saving.CurrentSaveFile);
        Prefs.DeleteKey(ChunkManager.ChunkRangePreference);
        data.Dispose();
    }
}
