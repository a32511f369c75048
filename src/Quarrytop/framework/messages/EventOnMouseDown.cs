using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>Invokes <see cref="message"/> when the left mouse button goes down with the pointer over this
/// object's collider, seen through the main camera. Main thread.</summary>
public sealed class EventOnMouseDown : Component
{
    public readonly UiEvent message = new();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        if (Physics.Raycast(ray, out var hit) && hit.Collider?.SceneObject == SceneObject) message.Invoke();
    }
}
