using System.Collections;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;

namespace Quarrytop.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="Core.SceneObject"/>. The engine calls the overridden callbacks on the
/// main thread, each wrapped so that an exception is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal List<Routine>? Routines;
    internal ComponentCallbacks Callbacks = null!;

    /// <summary>The object this component is attached to; set before Awake.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public override string Name
    {
        get => SceneObject?.Name ?? "";
        set { if (SceneObject is not null) SceneObject.Name = value; }
    }

    public string Tag => SceneObject.Tag;

    /// <summary>A disabled component gets no Update, FixedUpdate or LateUpdate; its routines keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Current.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, attached to an object that is active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && SceneObject is { ActiveInHierarchy: true };

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    /// <summary>Once a frame after LateUpdate: draw immediate-mode labels and controls here (see <c>Gui</c>).</summary>
    protected internal virtual void OnGui() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs on every component before a scene load destroys it; the game's savers run here.</summary>
    protected internal virtual void OnSceneUnloading() { }

    /// <summary>A rigid body on this object, or one this object's collider touched, began touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The touch of <see cref="OnCollisionEnter"/> lasted another fixed step.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>A collider on this object and a trigger (one of the two) began to overlap; a rigid body or
    /// character controller must be one of them.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A 2D rigid body on this object, or one this object's 2D collider touched, began touching another 2D collider.</summary>
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    /// <summary>A 2D collider on this object and a 2D trigger (one of the two) began to overlap; a 2D rigid body
    /// must be one of them.</summary>
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    /// <summary>The character controller on this object touched a collider during Move; called before Move returns.</summary>
    protected internal virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>Runs when the component is attached, before it is listed on its object or woken: UI
    /// components give the object a UI transform here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Engine hooks around Start and OnDestroy, used by singleton bases.</summary>
    internal virtual void BeforeStart() { }
    internal virtual void AfterDestroy() { }

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield, then resumes as its yields say. It keeps
    /// running while this component is disabled and stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) Runtime.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
}
