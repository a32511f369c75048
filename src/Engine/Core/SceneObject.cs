namespace Quarrytop.Engine.Core;

/// <summary>
/// An object in a scene: a name, an active flag, a layer and tag, a <see cref="Core.Transform"/> and an
/// ordered list of components. Created and changed on the main thread only.
/// </summary>
public sealed partial class SceneObject : EngineObject
{
    readonly List<Component> components = [];
    bool activeSelf = true;
    bool activeInHierarchy;
    int layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
    {
        Name = name;
        Transform = new Transform(this);
        var runtime = Runtime.Current;
        runtime.AssertMainThread();
        Scene = runtime.Scenes.ActiveScene;
        Scene.AddRoot(this);
        activeInHierarchy = true;
    }

    /// <summary>Its place in the hierarchy. Adding a UI component swaps a plain transform for a UI one
    /// (keeping its values, parent and children), so read it after adding such a component.</summary>
    public Transform Transform { get; private set; }

    public Scene Scene { get; private set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0–31; see <see cref="Layers"/> for names.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    /// <summary>Adds a component; on an active object its Awake and OnEnable run before this returns
    /// (at the end of building when a scene or template is being built).</summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    Component Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        component.SceneObject = this;
        component.Callbacks = ComponentCallbacks.For(component.GetType());
        component.OnAttached();
        components.Add(component);
        Runtime.Current.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>Makes <paramref name="replacement"/>, a new transform of this object, take the current one's place.</summary>
    internal void ReplaceTransform(Transform replacement)
    {
        if (replacement.SceneObject != this) throw new ArgumentException("the transform belongs to another object", nameof(replacement));
        Transform.MoveInto(replacement);
        Transform = replacement;
    }

    internal List<Component> ComponentList => components;

    /// <summary>Recomputes the cached hierarchy flag for this subtree and runs the enable or disable
    /// callbacks of every object whose state changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (Parent?.activeInHierarchy ?? true);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        var runtime = Runtime.Current;
        if (now) runtime.OnObjectActivated(this);
        else runtime.OnObjectDeactivated(this);
        foreach (var child in Transform.ChildList.ToArray()) child.SceneObject.RefreshActiveInHierarchy();
    }

    internal void MoveToScene(Scene scene)
    {
        if (Transform.Parent is null) Scene.RemoveRoot(this);
        SetSceneRecursive(scene);
        if (Transform.Parent is null) scene.AddRoot(this);
    }

    void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.SceneObject.SetSceneRecursive(scene);
    }
}
