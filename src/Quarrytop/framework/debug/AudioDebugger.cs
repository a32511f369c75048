using Quarrytop.Engine.Audio;
using Quarrytop.Engine.Core;

namespace VondrelFramework;

/// <summary>Writes an error line naming the object of every audio source that is playing, every frame. The
/// sources are the active scene's, gathered once on first use. Main thread only.</summary>
public class AudioDebugger : Component
{
    public AudioSource[]? sources;

    protected override void Start() => Report();

    protected override void Update() => Report();

    void Report()
    {
        sources ??= [.. SceneObject.Scene.RootObjects.SelectMany(root => root.GetComponentsInChildren<AudioSource>())];
        foreach (var source in sources)
            if (source.IsAlive() && source.IsPlaying) Log.Error("Playing: " + source.SceneObject);
    }
}
