using System.Globalization;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>
/// The options, in the menu and over the game. Over the game (where the UI manager is), opening them
/// opens the options state of the UI manager and hides the HUD, and hiding them, from anywhere, closes that
/// state and shows the HUD again; in the menu, hiding them shows the main menu. The view distance is changed
/// on the video page: in game (where a chunk manager is) at once on the chunk manager, reaching the preference when the page or the
/// options close; in the menu straight into the preference. Main thread only.
/// </summary>
public sealed class OptionsScreen : GameWindow
{
    /// <summary>A press never takes the distance below this; the most is 30 in game and 20 in the menu.</summary>
    public const int SmallestDistance = 2, LargestGameDistance = 30, LargestMenuDistance = 20;

    public static OptionsScreen? Instance { get; private set; }

    public SceneObject? mainButtonsTransition;
    public SceneObject? videoOptionsTransition;
    public Text? chunkDistanceLabel;
    public string mainMenuSceneName = "";
    public int menuChunkRange = 16;

    static ChunkManager? InGame => ChunkManager.Instance;

    /// <summary>The distance the label shows.</summary>
    public int ChunkDistance => InGame?.MaxSpawnRange ?? menuChunkRange;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        base.Start();
        if (InGame is null && Prefs.HasKey(ChunkManager.ChunkRangePreference))
            menuChunkRange = Math.Clamp(Prefs.GetInt(ChunkManager.ChunkRangePreference, menuChunkRange), ChunkManager.SmallestSpawnRange, ChunkManager.LargestSpawnRange);
        ShowDistance();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public override void Show()
    {
        if (IsShown) return;
        base.Show();
        ShowPage(video: false);
        ShowDistance();
        if (UIManager.Instance is not { } windows) return;
        HUDScreen.Instance?.Hide();
        windows.OpenGUI(UIState.Options);
    }

    /// <summary>Opens the options, or closes them when they are open.</summary>
    public void Open()
    {
        if (IsShown) Hide();
        else Show();
    }

    // The manager's own close hides this window again; the second hide finds it hidden and stops.
    public override void Hide()
    {
        if (!IsShown) return;
        // Closing from the video page keeps the distance just chosen, as leaving the page does.
        if (videoOptionsTransition is { ActiveSelf: true }) HideVideoOptions();
        base.Hide();
        if (UIManager.Instance is not { } windows)
        {
            MainMenuScreen.Instance?.Show();
            return;
        }
        windows.CloseGUI();
        HUDScreen.Instance?.Show();
    }

    public void ClickedCloseButton()
    {
        Hide();
        if (InGame is null) Saving.Instance?.Save();
    }

    /// <summary>Leaves the world for the menu; leaving the scene runs every saver of the world.</summary>
    public void ReturnToMainMenu() => Scenes.Load(mainMenuSceneName);

    public void ShowVideoOptions() => ShowPage(video: true);

    public void HideVideoOptions()
    {
        ShowPage(video: false);
        if (InGame is { } manager) Prefs.SetInt(ChunkManager.ChunkRangePreference, manager.MaxSpawnRange);
        Prefs.Save();
    }

    public void MinusChunkDistance() => ChangeDistance(-1);

    public void PlusChunkDistance() => ChangeDistance(+1);

    void ChangeDistance(int step)
    {
        if (InGame is { } manager)
        {
            int distance = manager.MaxSpawnRange + step;
            if (distance is >= SmallestDistance and <= LargestGameDistance) manager.MaxSpawnRange = distance;
        }
        else
        {
            int distance = menuChunkRange + step;
            // A preference set in game may lie above the menu's limit; the menu only ever lowers it from there.
            if (distance >= SmallestDistance && (step < 0 || distance <= LargestMenuDistance)) menuChunkRange = distance;
            Prefs.SetInt(ChunkManager.ChunkRangePreference, menuChunkRange);
        }
        ShowDistance();
    }

    void ShowPage(bool video)
    {
        mainButtonsTransition?.SetActive(!video);
        videoOptionsTransition?.SetActive(video);
    }

    void ShowDistance()
    {
        if (chunkDistanceLabel is not null) chunkDistanceLabel.Content = ChunkDistance.ToString(CultureInfo.InvariantCulture);
    }
}
