namespace Quarrytop.Engine.Core;

public sealed partial class Runtime
{
    enum Stage { Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, Gui, OnDisable, OnDestroy, ApplicationQuit, SceneUnloading, Focus, Pause }

    // Every component in the order it was added; the stage lists hold the ones that override that stage.
    // Destroyed entries stay at least until the end of the frame, so stages can iterate by index while
    // callbacks add and destroy components, and every pass over a list skips them.
    readonly List<Component> allComponents = [];
    readonly List<Component> fixedUpdaters = [];
    readonly List<Component> updaters = [];
    readonly List<Component> lateUpdaters = [];
    readonly List<Component> guiDrawers = [];
    readonly List<Component> pendingStarts = [];
    readonly List<EngineObject> pendingDestroys = [];
    readonly List<(EngineObject Target, double Due)> delayedDestroys = [];
    List<Component> deferredAwakes = [];
    int buildDepth;
    int destroyedSinceCompact;

    /// <summary>
    /// Builds objects as one unit: Awake and OnEnable of everything created inside <paramref name="build"/>
    /// run after it returns, in creation order, so they see the finished tree as an editor would have saved it.
    /// </summary>
    internal void Build(Action build)
    {
        buildDepth++;
        try { build(); }
        catch (Exception e) { Log.Exception(e); }
        finally { buildDepth--; }
        if (buildDepth > 0) return;
        var batch = deferredAwakes;
        deferredAwakes = [];
        foreach (var component in batch)
            if (!component.Awoken && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy) Awaken(component);
    }

    internal void OnComponentAdded(Component component)
    {
        AssertMainThread();
        allComponents.Add(component);
        if (component.Callbacks.FixedUpdate) fixedUpdaters.Add(component);
        if (component.Callbacks.Update) updaters.Add(component);
        if (component.Callbacks.LateUpdate) lateUpdaters.Add(component);
        if (component.Callbacks.Gui) guiDrawers.Add(component);
        if (buildDepth > 0) deferredAwakes.Add(component);
        else if (component.SceneObject.ActiveInHierarchy) Awaken(component);
    }

    internal void OnObjectActivated(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.ComponentList.ToArray())
        {
            if (component.IsDestroyed || !sceneObject.ActiveInHierarchy) continue;
            if (!component.Awoken)
            {
                if (buildDepth == 0) Awaken(component);
            }
            else if (component.Enabled) Enable(component);
        }
    }

    internal void OnObjectDeactivated(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.ComponentList.ToArray())
        {
            Routines.StopAll(component);
            if (component.Awoken && component.Enabled && !component.IsDestroyed) Call(component, Stage.OnDisable);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        if (!component.Awoken || component.IsDestroyed || !component.SceneObject.ActiveInHierarchy) return;
        if (component.Enabled) Enable(component);
        else Call(component, Stage.OnDisable);
    }

    void Awaken(Component component)
    {
        component.Awoken = true;
        Call(component, Stage.Awake);
        if (component.IsActiveAndEnabled) Enable(component);
    }

    void Enable(Component component)
    {
        Call(component, Stage.OnEnable);
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            pendingStarts.Add(component);
        }
    }

    /// <summary>Start for every component enabled since the last pass, in the order they were enabled;
    /// components made inside a Start are started in the same pass.</summary>
    void RunStarts()
    {
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var component = pendingStarts[i];
            component.StartQueued = false;
            if (component.Started || !component.IsActiveAndEnabled) continue;
            component.Started = true;
            component.BeforeStart();
            Call(component, Stage.Start);
        }
        pendingStarts.Clear();
    }

    void RunStage(List<Component> stage, Stage kind)
    {
        for (int i = 0, n = stage.Count; i < n; i++)
        {
            var component = stage[i];
            if (component.Started && component.IsActiveAndEnabled) Call(component, kind);
        }
    }

    /// <summary>Every call into game code goes through here: an exception is logged with its stack trace
    /// and the frame goes on.</summary>
    static void Call(Component component, Stage stage, bool argument = false)
    {
        try
        {
            switch (stage)
            {
                case Stage.Awake: component.Awake(); break;
                case Stage.OnEnable: component.OnEnable(); break;
                case Stage.Start: component.Start(); break;
                case Stage.FixedUpdate: component.FixedUpdate(); break;
                case Stage.Update: component.Update(); break;
                case Stage.LateUpdate: component.LateUpdate(); break;
                case Stage.Gui: component.OnGui(); break;
                case Stage.OnDisable: component.OnDisable(); break;
                case Stage.OnDestroy: component.OnDestroy(); break;
                case Stage.ApplicationQuit: component.OnApplicationQuit(); break;
                case Stage.SceneUnloading: component.OnSceneUnloading(); break;
                case Stage.Focus: component.OnApplicationFocus(argument); break;
                case Stage.Pause: component.OnApplicationPause(argument); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, component);
        }
    }

    internal void Destroy(EngineObject? target, float delay)
    {
        if (!target.IsAlive()) return;
        AssertMainThread();
        if (delay > 0) delayedDestroys.Add((target, Time.GameTime + delay));
        else pendingDestroys.Add(target);
    }

    internal void DestroyImmediate(EngineObject? target)
    {
        if (!target.IsAlive()) return;
        AssertMainThread();
        switch (target)
        {
            case SceneObject sceneObject:
                sceneObject.Transform.Detach();
                DestroyTree(sceneObject);
                break;
            case Component component:
                DestroyComponent(component);
                component.SceneObject.RemoveComponent(component);
                break;
            default:
                target.MarkDestroyed();
                break;
        }
    }

    void DestroyTree(SceneObject sceneObject)
    {
        foreach (var component in sceneObject.ComponentList.ToArray()) DestroyComponent(component);
        sceneObject.MarkDestroyed();
        foreach (var child in sceneObject.Transform.ChildList.ToArray()) DestroyTree(child.SceneObject);
    }

    void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        Routines.StopAll(component);
        bool wasEnabled = component.IsActiveAndEnabled;
        component.MarkDestroyed();
        destroyedSinceCompact++;
        if (!component.Awoken) return;
        if (wasEnabled) Call(component, Stage.OnDisable);
        Call(component, Stage.OnDestroy);
        component.AfterDestroy();
    }

    void DestroyScene(Scene scene)
    {
        // Objects made by OnDestroy land in the same scene; a few passes clear them too.
        for (int pass = 0; pass < 4 && scene.RootObjects.Count > 0; pass++)
            foreach (var root in scene.RootObjects.ToArray()) DestroyImmediate(root);
    }

    void ProcessDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            // Compacted in place: a capturing predicate would allocate every frame a destroy waits.
            double now = Time.GameTime + Time.Tolerance;
            int kept = 0;
            for (int i = 0; i < delayedDestroys.Count; i++)
            {
                var entry = delayedDestroys[i];
                if (entry.Due <= now) pendingDestroys.Add(entry.Target);
                else delayedDestroys[kept++] = entry;
            }
            delayedDestroys.RemoveRange(kept, delayedDestroys.Count - kept);
        }
        for (int i = 0; i < pendingDestroys.Count; i++) DestroyImmediate(pendingDestroys[i]);
        pendingDestroys.Clear();
    }

    /// <summary>One destroyed component in this many lets the lists be compacted: a world streaming chunks
    /// destroys a few objects most frames, and a sweep of every component each such frame costs more than
    /// the frame's own work.</summary>
    const int CompactShare = 8;

    void CompactStages()
    {
        if (destroyedSinceCompact == 0 || destroyedSinceCompact * CompactShare < allComponents.Count) return;
        destroyedSinceCompact = 0;
        Compact(allComponents);
        Compact(fixedUpdaters);
        Compact(updaters);
        Compact(lateUpdaters);
        Compact(guiDrawers);
    }

    static void Compact(List<Component> list) => list.RemoveAll(static c => c.IsDestroyed);
}
