using Quarrytop.Engine.Core;
using Quarrytop.Engine.Platform;
using Quarrytop.Screens;

/// <summary>
/// Starts the advertising service once, with the game's key, and lives on across scene loads; a copy made by
/// a later scene removes itself. It draws nothing, so it never stands between the player and a window.
/// Main thread only.
/// </summary>
public sealed class MyAds : Component
{
    public static MyAds? Instance { get; private set; }

    public bool SetTesting;
    public string AppKey = "";

    /// <summary>Makes the instance on a root object of its own unless one lives already; scenes that show
    /// advertisements call this as they are built.</summary>
    public static void Ensure(string appKey, bool testing)
    {
        if (Instance.IsAlive()) return;
        var ads = new SceneObject("Ads").AddComponent<MyAds>();
        (ads.AppKey, ads.SetTesting) = (appKey, testing);
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    // Once: the instance outlives every scene after the first.
    protected override void Start()
    {
        Advertising.Initialise(AppKey, UIManager.AdvertisementType);
        if (SetTesting) Advertising.SetTesting(true);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
