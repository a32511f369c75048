using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Rendering;

namespace VondrelFramework;

/// <summary>Writes an information line for each collision, trigger entry and mouse press its object
/// receives, naming both objects; a press counts when the left button goes down over its collider as the
/// main camera sees it. Main thread only.</summary>
public class CollisionPrinter : Component
{
    protected override void OnCollisionEnter(Collision collision) => Log.Info(Name + " Hit Collider " + collision.SceneObject.Name);

    protected override void OnCollisionStay(Collision collision) => Log.Info(Name + " Hit Collider " + collision.Collider.Name);

    protected override void OnCollisionEnter2D(Collision2D collision) => Log.Info(Name + " Hit 2D Collider " + collision.SceneObject.Name);

    protected override void OnTriggerEnter(Collider other) => Log.Info(Name + " Hit Trigger " + other.SceneObject.Name);

    protected override void OnTriggerEnter2D(Collider2D other) => Log.Info(Name + " Hit 2D Trigger " + other.SceneObject.Name);

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
        if (Physics.Raycast(camera.ScreenPointToRay(Input.MousePosition), out var hit) && hit.Collider?.SceneObject == SceneObject)
            Log.Info("Mouse Pressed: " + Name);
    }
}
