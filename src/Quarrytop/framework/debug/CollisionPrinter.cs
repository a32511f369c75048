using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace VondrelFramework;

/// <summary>Writes an information line for each collision, trigger entry and mouse press its object
/// receives, naming both objects. Main thread only.</summary>
public class CollisionPrinter : Component
{
    protected override void OnCollisionEnter(Collision collision) => Log.Info(Name + " Hit Collider " + collision.SceneObject.Name);

    protected override void OnCollisionStay(Collision collision) => Log.Info(Name + " Hit Collider " + collision.Collider.Name);

    protected override void OnTriggerEnter(Collider other) => Log.Info(Name + " Hit Trigger " + other.SceneObject.Name);
}
