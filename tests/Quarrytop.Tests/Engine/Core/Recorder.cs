using System.Collections;
using Quarrytop.Engine.Core;

namespace Quarrytop.Tests.Engine.Core;

/// <summary>A component that writes each callback it receives into a shared journal as "name.Callback".</summary>
public class Recorder : Component
{
    /// <summary>The journal new recorders write to, so even an Awake inside AddComponent is recorded.</summary>
    public static List<string> CurrentJournal = [];

    public List<string> Journal = CurrentJournal;
    public Action? OnUpdate;

    void Note(string callback) => Journal.Add(Name + "." + callback);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke();
    }
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
    protected internal override void OnSceneUnloading() => Note("OnSceneUnloading");
    protected internal override void OnApplicationFocus(bool focused) => Note("Focus " + focused);
    protected internal override void OnApplicationPause(bool paused) => Note("Pause " + paused);

    public static Recorder Make(string name, List<string> journal)
    {
        CurrentJournal = journal;
        return new SceneObject(name).AddComponent<Recorder>();
    }

    /// <summary>Runs a routine body on behalf of a test.</summary>
    public Routine Run(IEnumerator body) => StartRoutine(body);
}
