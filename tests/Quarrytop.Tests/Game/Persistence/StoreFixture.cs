using Quarrytop.Engine.Core;
using Quarrytop.Tests.Engine.Platform;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Game.Persistence;

/// <summary>A data folder of its own for one test, made the application's data folder while it lives.</summary>
public sealed class DataFolder : IDisposable
{
    readonly TempFolder folder = new();
    readonly string previous = Application.PersistentDataPath;

    public DataFolder() => Application.PersistentDataPath = folder.File("data");

    public string Path => Application.PersistentDataPath;

    /// <summary>Where a slot's store file lies: composed with backslashes, as the game does.</summary>
    public string StoreFile(int slot) => Path + "\\Worlds\\Save" + slot + ".sav";

    public string RegionFile(int slot, string region) => Path + "\\Worlds/world" + slot + "/region" + region + ".qtd";

    public void Dispose()
    {
        Application.PersistentDataPath = previous;
        folder.Dispose();
    }
}

/// <summary>A headless scene holding one save store, over a fresh data folder.</summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Scene = new SceneHarness(() => new SceneObject("Store").AddComponent<Saving>());
        Scene.Step();
    }

    public DataFolder Data { get; } = new();

    public SceneHarness Scene { get; }

    public Saving Store => Saving.Instance!;

    /// <summary>Puts <paramref name="content"/> where the slot's store file lies, as an earlier run would
    /// have left it, and returns that path.</summary>
    public string PlaceStoreFile(int slot, byte[] content)
    {
        Directory.CreateDirectory(Data.Path + "\\Worlds");
        File.WriteAllBytes(Data.StoreFile(slot), content);
        return Data.StoreFile(slot);
    }

    public string PlaceStoreFile(int slot, string content) => PlaceStoreFile(slot, System.Text.Encoding.UTF8.GetBytes(content));

    /// <summary>Selects <paramref name="slot"/> afresh, so its file is read again on the next access.</summary>
    public Saving Reload(int slot)
    {
        Store.saveFileNumber = slot;
        return Store;
    }

    public void Dispose()
    {
        Scene.Dispose();
        Data.Dispose();
    }
}
