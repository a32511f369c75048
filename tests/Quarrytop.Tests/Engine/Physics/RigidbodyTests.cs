/*
 * Drops balls with a Rigidbody onto VoxelTerrain floors and checks where they come to rest, how
 * forces act, which events arrive and that destroyed objects can be collected. Ball builds the
 * moving object, harness.Step advances the simulation, and the assertions read the body's
 * Transform and Velocity or the log of an EventRecorder. One step lasts 0.02 s, so 100 steps are
 * two seconds. With the floor's top at y = 0.5, a resting ball's centre is at 0.5 plus its radius.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Physics;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.EnginePhysics;

[Collection("Engine")]
public sealed class RigidbodyTests : IDisposable
{
    readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The object is placed and its radius set before the Rigidbody is added. The recorder sits on
    /// the same object, so it hears the ball's side of each contact.
    /// </summary>
    static (Rigidbody Body, EventRecorder Events) Ball(Vector3 position, float radius = 0.25f)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        return (ball.AddComponent<Rigidbody>(), ball.AddComponent<EventRecorder>());
    }

    [Fact]
    public void FallsAndRestsOnTheFloorWithoutJitter()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        var (body, _) = Ball(new Vector3(1, 3, 1));
        harness.Step(100);
        float rest = body.Transform.Position.Y;
        Assert.Equal(0.75f, rest, 2);
        for (int i = 0; i < 20; i++)
        {
            harness.Step();
            // Comparing to four decimals over 20 further steps catches a small bounce or slow
            // sinking that the looser check of the resting height would let through.
            Assert.Equal(rest, body.Transform.Position.Y, 4);
        }
        Assert.Equal(0, body.Velocity.Y, 3);
    }

    [Fact]
    public void AFastBodyDoesNotTunnelThroughAOneBlockFloor()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        var (body, events) = Ball(new Vector3(1, 5, 1), radius: 0.2f);
        body.UseGravity = false;
        // At 50 units per second the ball moves 1 unit a step: 5, 4, 3, 2, 1, 0, -1. With radius
        // 0.2 it touches no face of the floor at any of these positions, so only a test along the
        // path can stop it, at 0.7.
        body.Velocity = new Vector3(0, -50, 0);
        harness.Step(10);
        Assert.Equal(0.7f, body.Transform.Position.Y, 2);
        Assert.Equal("enter Terrain", events.Log[0]);
        Assert.Equal(1f, events.FirstNormal.Y, 3);
    }

    [Fact]
    public void ForcesAndImpulsesChangeVelocityByMass()
    {
        var (body, _) = Ball(new Vector3(0, 10, 0));
        body.UseGravity = false;
        body.Mass = 2;
        // An impulse changes the velocity at once, 4 / 2 = 2. The default mode used next acts over
        // the following step, 100 / 2 * 0.02 = 1.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        Assert.Equal(2, body.Velocity.X, 4);
        body.AddForce(new Vector3(0, 100, 0));
        harness.Step();
        Assert.Equal(100 / 2f * 0.02f, body.Velocity.Y, 3);
    }

    [Fact]
    public void CollisionAndTriggerEventsComeInOrderOnBothObjects()
    {
        var floor = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        var floorEvents = floor.SceneObject.AddComponent<EventRecorder>();
        var zone = new SceneObject("Zone").AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone spans y = 1.5 to 2.5. The resting ball's top is at 1.0, so it has left the zone
        // before it lands.
        zone.Size = new Vector3(4, 1, 4);
        zone.Transform.Position = new Vector3(1, 2, 1);
        var (body, events) = Ball(new Vector3(1, 4, 1));

        harness.Step(100);
        // The kick has to lift the ball's centre from 0.75 past 2.75 for it to leave the zone at
        // the top and give a second exit.
        body.Velocity = new Vector3(0, 8, 0);
        harness.Step(100);

        // Down through the zone onto the floor, kicked up through it, then down through it onto the floor again.
        string[] through = ["trigger enter Zone", "trigger exit Zone"];
        string[] expected = [.. through, "enter Terrain", "stay Terrain", "exit Terrain", .. through, .. through, "enter Terrain", "stay Terrain"];
        Assert.Equal(expected, Collapse(events.Log));
        Assert.Equal(["enter Ball", "stay Ball", "exit Ball", "enter Ball", "stay Ball"], Collapse(floorEvents.Log).Where(e => !e.StartsWith("trigger")));
        // The normal points towards the object that receives the event, so the floor sees -1 where
        // the ball sees +1.
        Assert.Equal(-1f, floorEvents.FirstNormal.Y, 3);
    }

    [Fact]
    public void IgnoredLayersPassThrough()
    {
        VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1), layer: 8);
        var (body, _) = Ball(new Vector3(1, 2, 1));
        body.SceneObject.Layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        harness.Step(50);
        Assert.True(body.Transform.Position.Y < -1);
    }

    [Fact]
    public void WhatABodyTouchedIsNotKeptReachableOnceDestroyed()
    {
        var gone = RestABallOnAFloorThenDestroyBoth();
        harness.Step(3);
        // The first collection may only queue objects that have finalizers; once those have run,
        // the second can reclaim them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.Any(reference => reference.IsAlive), "a destroyed collider is still reachable through the physics world");
    }

    // Not inlined, so no local of the test holds the objects.
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference[] RestABallOnAFloorThenDestroyBoth()
    {
        var floor = VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1));
        var (body, events) = Ball(new Vector3(1, 3, 1));
        harness.Step(100);
        // Without a real contact the physics world would have had nothing to hold on to, and the
        // test would pass for the wrong reason.
        Assert.Contains("enter Terrain", events.Log);
        EngineObject.Destroy(floor.SceneObject);
        EngineObject.Destroy(body.SceneObject);
        harness.Step();
        return [new(floor), new(body)];
    }

    /// <summary>The log with runs of the same stay event shown once.</summary>
    static List<string> Collapse(List<string> log) => log.Where((e, i) => i == 0 || e != log[i - 1] || !e.Contains("stay")).ToList();

    sealed class EventRecorder : Component
    {
        public readonly List<string> Log = [];
        public Vector3 FirstNormal;

        protected internal override void OnCollisionEnter(Collision collision)
        {
            // Counted before the new entry is added, so only the first contact sets the normal.
            // Trigger entries start with "trigger" and do not count.
            if (Log.Count(e => e.StartsWith("enter")) == 0) FirstNormal = collision.Contact.Normal;
            Log.Add("enter " + collision.Collider.Name);
        }

        protected internal override void OnCollisionStay(Collision collision) => Log.Add("stay " + collision.Collider.Name);
        protected internal override void OnCollisionExit(Collision collision) => Log.Add("exit " + collision.Collider.Name);
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("trigger enter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) { }
        protected internal override void OnTriggerExit(Collider other) => Log.Add("trigger exit " + other.Name);
    }
}
