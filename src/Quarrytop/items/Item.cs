using System.Collections;
using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;

namespace Quarrytop.GameItems;

/// <summary>
/// A dropped item lying in the world until the player collects it: it waits (collider and force on) until
/// the player comes within reach, or for a block item until its delay runs out, then is carried to the
/// player by its transition, whose end hands the items to the inventory and removes the pick-up. Either
/// trigger may come first; the items are handed over once.
/// </summary>
public sealed class Item : Component
{
    public ItemType type;
    public BlockType subType;
    public int count;
    /// <summary>Seconds after which a block pick-up collects itself; 0 or less: never.</summary>
    public float pickUpDelay = 2f;
    public float pickUpDistanceSquared;
    public BlockRenderer? blockRenderer;
    /// <summary>Carries the pick-up to the player; its end must call <see cref="RegisterPickedUp"/>.</summary>
    public GlideworkObject? transition;
    public Collider? collider;
    public ConstantForce? force;

    bool collecting;
    bool handedOver;
    Routine? delayRoutine;

    public void Initialise(ItemType type, BlockType blockType, int count)
    {
        (this.type, subType, this.count) = (type, blockType, count);
        if (type == ItemType.Block) Initialise(blockType, count);
        if (blockRenderer is null) return;
        (blockRenderer.itemType, blockRenderer.blockType) = (type, blockType);
        blockRenderer.Create();
    }

    /// <summary>A block pick-up: shown, and collected by itself after <see cref="pickUpDelay"/>.</summary>
    public void Initialise(BlockType blockType, int count)
    {
        (type, subType, this.count) = (ItemType.Block, blockType, count);
        SceneObject.SetActive(true);
        if (pickUpDelay > 0f) delayRoutine = StartRoutine(CollectAfterDelay());
    }

    public void Initialise(ItemType type, int count) => (this.type, this.count) = (type, count);

    protected override void Update()
    {
        if (collider is null)
        {
            Enabled = false;
            return;
        }
        if (!collider.Enabled || Player.Instance is not { } player) return;
        if (Vector3.DistanceSquared(Transform.Position, player.Transform.Position) < pickUpDistanceSquared) StartPickUp();
    }

    IEnumerator CollectAfterDelay()
    {
        yield return new WaitForSeconds(pickUpDelay);
        delayRoutine = null;
        StartPickUp();
    }

    /// <summary>Stops waiting and starts carrying the pick-up to the player. Only the first call counts;
    /// without a player nothing happens.</summary>
    public void StartPickUp()
    {
        if (collecting || Player.Instance is not { } player) return;
        collecting = true;
        if (delayRoutine is not null) StopRoutine(delayRoutine);
        if (collider is not null) collider.Enabled = false;
        if (force is not null) force.Enabled = false;
        // The carrying transition moves it from now on, not physics.
        if (GetComponent<Rigidbody>() is { } body) (body.IsKinematic, body.Velocity) = (true, Vector3.Zero);
        Transform.SetParent(player.Transform, worldPositionStays: true);
        if (transition.IsAlive()) transition.TriggerTransition();
        else RegisterPickedUp();
    }

    /// <summary>Adds the items to the inventory and removes the pick-up; only the first call counts.</summary>
    public void RegisterPickedUp()
    {
        if (handedOver) return;
        handedOver = true;
        PickUps.Collect(type, subType, count);
        Destroy(SceneObject);
    }
}
