using System.Numerics;
using Quarrytop.Engine.Core;

namespace Quarrytop;

/// <summary>
/// Launches arrows from a fixed-size pool: the pool grows to <see cref="maxActiveArrows"/> arrows and then
/// reuses them in ring order, so firing allocates nothing once it is full. The manager stands where the last
/// arrow was fired from. Main thread only.
/// </summary>
/// <remarks>Flying arrows were first meant to be the manager's children; then each shot, which moves the
/// manager to its firing point, carried every arrow still in flight along with it. They fly free instead,
/// children of nothing until they stick.</remarks>
public sealed class ArrowManager : SingletonComponent<ArrowManager>
{
    public const int DefaultPoolSize = 100;
    public const float DefaultFriendlyFire = 0.05f;

    public Template? arrowProtoform;
    public int maxActiveArrows = DefaultPoolSize;

    /// <summary>Seconds after launch during which an arrow meets only the world's blocks, so it does not hit its shooter.</summary>
    public float FriendlyFire = DefaultFriendlyFire;

    public List<Arrow> arrowPool = [];
    public int nextArrow;

    protected override void Start()
    {
        // A pool of no arrows would never wrap round, and grow by one arrow a shot for ever.
        if (maxActiveArrows <= 0)
        {
            Log.Warning($"Arrow pool size {maxActiveArrows} is not positive; using {DefaultPoolSize}", this);
            maxActiveArrows = DefaultPoolSize;
        }
        arrowPool = new List<Arrow>(maxActiveArrows);
        // Arrows rely on the layer rules: just fired, they must pass through each other and their shooter.
        GameLayers.ApplyCollisionMatrix();
    }

    /// <summary>Launches the next arrow from <paramref name="position"/> along <paramref name="rotation"/>'s forward direction.</summary>
    public void ShootArrow(Vector3 position, Quaternion rotation, float force)
    {
        if (!float.IsFinite(position.X + position.Y + position.Z + rotation.X + rotation.Y + rotation.Z + rotation.W + force))
        {
            Log.Error($"An arrow cannot be shot from {position} along {rotation} with force {force}: not finite", this);
            return;
        }
        Transform.SetPositionAndRotation(position, rotation);
        FireNext(force);
    }

    void FireNext(float force)
    {
        if (nextArrow >= arrowPool.Capacity) nextArrow = 0;
        Arrow? arrow;
        if (nextArrow == arrowPool.Count)
        {
            if ((arrow = NewArrow()) is null) return;
            arrowPool.Add(arrow);
        }
        else if (!arrowPool[nextArrow].IsAlive())
        {
            // Destroyed with what it stuck to.
            if ((arrow = NewArrow()) is null) return;
            arrowPool[nextArrow] = arrow;
        }
        else
        {
            arrow = arrowPool[nextArrow];
            arrow.Transform.SetParent(null, worldPositionStays: true);
        }
        arrow.SetArrow(Transform, force);
        nextArrow++;
    }

    Arrow? NewArrow()
    {
        var arrow = arrowProtoform?.Instantiate().GetComponent<Arrow>();
        if (arrow is null) Log.Error("The arrow manager has no arrow template with an arrow on it", this);
        return arrow;
    }
}
