namespace Quarrytop.Engine.Core;

/// <summary>Game-facing access to the running engine's scenes.</summary>
public static class Scenes
{
    public static Scene Active => Runtime.Current.Scenes.ActiveScene;

    public static void Load(string name) => Runtime.Current.Scenes.LoadScene(name);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject;
        while (root.Parent is not null) root = root.Parent;
        root.MoveToScene(Runtime.Current.Scenes.PersistentScene);
    }
}
