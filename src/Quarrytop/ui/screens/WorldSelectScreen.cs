using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Screens;

/// <summary>
/// The world list of the menu scene: a row per save slot, from which a new world is started in the first
/// free slot, a world is loaded, or one is deleted after the player confirms. Its store stays on the world
/// list (slot −1), except between choosing a world and the scene change. Main thread only.
/// </summary>
public sealed class WorldSelectScreen : GameWindow
{
    public const string MaxSaveFilesKey = "maxSaveFiles";
    public const string DeleteTitle = "Delete World", DeleteQuestion = "Delete this world for ever?";

    public static WorldSelectScreen? Instance { get; private set; }

    /// <summary>Holds the rows, in slot order.</summary>
    public Transform? layout;
    public Template? saveFileProtoform;
    public string mainSceneName = "Main Scene";
    public int minFilesToShow;
    public int pendingDeleteIndex;
    public readonly List<SaveFileUI> rows = [];

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        base.Start();
        Saving.Instance = FindStore();
        Saving.Instance.saveFileNumber = -1;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Rows for every slot a world may be in: at least <see cref="minFilesToShow"/>, and up to the
    /// highest slot with a world or the highest a new world has taken.</summary>
    public int RowCount
    {
        get
        {
            int highest = Math.Max(WorldFolders.HighestUsed(), Saving.Instance?.GetInt(MaxSaveFilesKey) ?? -1);
            return Math.Max(minFilesToShow, highest + 1);
        }
    }

    /// <summary>Builds the rows afresh (a second opening replaces the first set) and shows the screen.</summary>
    public override void Show()
    {
        foreach (var row in rows) Destroy(row.SceneObject);
        rows.Clear();
        if (saveFileProtoform is not null && layout is not null)
            for (int slot = 0, count = RowCount; slot < count; slot++)
            {
                var row = saveFileProtoform.Instantiate(layout).GetComponent<SaveFileUI>()!;
                row.Initialise(slot, !WorldFolders.Exists(slot));
                rows.Add(row);
            }
        base.Show();
    }

    public void ClickedCloseButton()
    {
        Hide();
        MainMenuScreen.Instance?.Show();
    }

    public void StartNewGame()
    {
        int slot = WorldFolders.FirstFree();
        var store = Saving.Instance!;
        if (store.GetInt(MaxSaveFilesKey) < slot) store.SetInt(MaxSaveFilesKey, slot);
        Open(slot);
    }

    public void LoadWorld(int slot)
    {
        // Switching the store's slot drops what it holds, so the world list is written first; the menu's
        // store then records this slot's play time as the scene ends.
        var store = Saving.Instance!;
        store.Save();
        store.saveFileNumber = slot;
        Open(slot);
    }

    void Open(int slot)
    {
        Prefs.SetInt(Saving.CurrentSaveFile, slot);
        Prefs.Save();
        Scenes.Load(mainSceneName);
        Advertising.Show(UIManager.AdvertisementType);
    }

    public void DeleteWorld(int slot)
    {
        pendingDeleteIndex = slot;
        ConfirmPopUp.Instance?.Show(ConfirmDeleteWorld, DeleteTitle, DeleteQuestion);
        Advertising.Show(UIManager.AdvertisementType);
    }

    /// <summary>Removes the world's folder, its store file and its name; its row turns empty. A folder that is
    /// already gone is no obstacle; one that cannot be deleted leaves the world as it is.</summary>
    public void ConfirmDeleteWorld()
    {
        int slot = pendingDeleteIndex;
        if (!WorldFolders.DeleteWorldSaveFiles(slot)) return;
        var store = Saving.Instance!;
        store.Save();
        store.saveFileNumber = slot;
        store.DeleteAll();
        store.saveFileNumber = -1;
        store.DeleteKey(SaveFileUI.WorldName + slot);
        store.Save();
        if (slot < rows.Count) rows[slot].Initialise(slot, isEmpty: true);
    }

    Saving FindStore()
    {
        foreach (var root in Scenes.Active.RootObjects)
            if (root.GetComponentInChildren<Saving>(includeInactive: true) is { } store) return store;
        throw new InvalidOperationException("the menu scene has no save store");
    }
}
