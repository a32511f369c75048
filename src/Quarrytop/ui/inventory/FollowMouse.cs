using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>Carries the icon picked up by a tap under the pointer. A primary press that no slot or icon
/// took sends the icon back to the slot it came from. Main thread only.</summary>
public sealed class FollowMouse : Component
{
    public static FollowMouse? Instance { get; private set; }

    public Transform? oldParent;
    public DraggableGridItem? currentObject;
    /// <summary>The press that started the carry is not also the one that ends it.</summary>
    public bool ignoreInput;
    Action? snapFinished;

    public bool hasObject => currentObject is not null && currentObject.SceneObject.IsAlive();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void StartFollowing(DraggableGridItem icon, Action? callback = null)
    {
        oldParent = icon.Transform.Parent;
        icon.Transform.SetParent(Transform, worldPositionStays: false);
        icon.Transform.LocalPosition = default;
        (currentObject, snapFinished) = (icon, callback);
        Follow();
    }

    public void SnapToNewParent(Transform parent) => oldParent = parent;

    /// <summary>Lets go of the carried icon where it is, for an icon a combine has used up.</summary>
    public void Release() => (currentObject, snapFinished) = (null, null);

    public void StopFollowing(bool animate)
    {
        if (!hasObject)
        {
            Release();
            return;
        }
        var icon = currentObject!;
        var callback = snapFinished;
        icon.Transform.SetParent(oldParent, worldPositionStays: false);
        icon.Transform.LocalPosition = default;
        // Released before the callback, which stops following again.
        Release();
        callback?.Invoke();
        if (animate) icon.CancelSplittingStack();
    }

    protected override void Update()
    {
        Follow();
        if (ignoreInput)
        {
            ignoreInput = false;
            return;
        }
        if (hasObject && Input.GetMouseButtonDown(0)) StopFollowing(animate: true);
    }

    void Follow() => Transform.Position = new Vector3(Input.MousePosition, Transform.Position.Z);
}
