namespace Quarrytop.Engine.Core;

/// <summary>
/// Scenes by name. A scene is a builder that creates its objects in code, in the order the game needs
/// them to start. Loading happens at the end of the frame in which it was asked for.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);

    internal SceneManager()
    {
        ActiveScene = new Scene("");
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene ActiveScene { get; internal set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene asked for this frame, loaded at its end.</summary>
    public string? PendingLoad { get; private set; }

    public IEnumerable<string> Names => builders.Keys;

    public void Register(string name, Action build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to be loaded at the end of this frame. An unknown name is
    /// logged and ignored, so the current scene stays.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("Scene not registered: " + name);
            return;
        }
        PendingLoad = name;
    }

    internal Action TakeBuilder(string name)
    {
        PendingLoad = null;
        return builders[name];
    }
}
