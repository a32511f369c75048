/*
 * Tests components that send named messages to objects: directly, after a timer, on death, on
 * contact and on a mouse click, along with a schedule that switches a component on and off. A
 * MessageSender pairs messages with targets by index; some names act on the target object itself
 * and others reach a method of that name on its components. Most tests use Activate on an inactive
 * object as the visible sign that a sender fired. Frames last 0.02 s unless a test passes another
 * length, and time limits are checked by counting them.
 */
using System.Numerics;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Physics2D;
using Quarrytop.Engine.Core;
using Quarrytop.Tests.Harness;
using VondrelFramework;
using FrameworkTimer = VondrelFramework.Timer;

namespace Quarrytop.Tests.Game.Framework;

[Collection("Engine")]
public class MessageComponentsTests
{
    /// <summary>
    /// Its methods are private and nothing here calls them: the sender reaches them by name, so
    /// renaming one would stop delivery. Each notes its argument, which tells the two SendMessage
    /// overloads apart.
    /// </summary>
    class Listener : Component
    {
        public readonly List<string> heard = [];
        void Jump(object from) => heard.Add("Jump " + (from is SceneObject o ? o.Name : from));
        void Destroy(object from) => heard.Add("Destroy " + from);
    }

    /// <summary>
    /// Splits the pairs into two arrays in which entry i of messages belongs to entry i of targets.
    /// </summary>
    static MessageSender Sender(params (string message, SceneObject target)[] entries)
    {
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        sender.messages = [.. entries.Select(e => e.message)];
        sender.targets = [.. entries.Select(e => e.target)];
        return sender;
    }

    /// <summary>
    /// A and B start inactive and C active. The listener sits on the inactive B, so a message can
    /// only be shown to arrive there together with B's activation.
    /// </summary>
    static (SceneObject a, SceneObject b, SceneObject c, Listener heard) Targets()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        a.SetActive(false);
        b.SetActive(false);
        return (a, b, c, b.AddComponent<Listener>());
    }

    [Fact]
    public void SendingActivatesDeliversWithTheSendersObjectAndDestroys()
    {
        using var scene = new SceneHarness();
        var (a, b, c, heard) = Targets();

        // Without an argument the receiver is handed the sender's own object, which Jump notes by
        // its name, sender.
        Sender(("Activate", a), ("Jump", b), ("Destroy", c)).SendMessage();
        scene.Step();

        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(["Jump sender"], heard.heard);
        Assert.True(c.IsDestroyed);
    }

    [Fact]
    public void SendingWithAnArgumentDeliversItAndHasNoDestroy()
    {
        using var scene = new SceneHarness();
        var (a, b, c, heard) = Targets();
        c.AddComponent<Listener>();

        // With an argument, Destroy is an ordinary message: it reaches the listener's Destroy
        // method with coin, and B lives on.
        Sender(("Activate", a), ("De-Activate", c), ("Destroy", b)).SendMessage("coin");
        scene.Step();

        Assert.True(a.ActiveSelf);
        Assert.False(c.ActiveSelf); // activated first, then deactivated at once
        Assert.False(b.IsDestroyed);
        Assert.Equal(["Destroy coin"], heard.heard);
    }

    [Fact]
    public void ArraysOfUnequalLengthOrAMissingTargetAreSkippedWithAWarning()
    {
        using var scene = new SceneHarness();
        var a = new SceneObject("A");
        var sender = Sender(("Activate", a));
        // Two targets now face a single message, and the second target is null. This send and the
        // request for entry 5 must log two warnings between them and no error.
        sender.targets = [a, null];

        sender.SendMessage();
        sender.SendSpecificMessage(5);

        Assert.Empty(scene.Errors);
        Assert.Equal(2, scene.LogSink.Messages(LogLevel.Warning).Length);
    }

    [Fact]
    public void ATimerFiresOnceAfterItsDurationThenDisablesAndDestroysItsObject()
    {
        using var scene = new SceneHarness(); // 0.02 s frames
        var (a, _, _, _) = Targets();
        var timer = new SceneObject("timer").AddComponent<FrameworkTimer>();
        timer.duration = 0.5f;
        timer.destroyAfterComplete = true;
        timer.sender = Sender(("Activate", a));

        // The 0.5 s are due after 25 frames. After 20 nothing may have happened, and RunUntil
        // should then need about 5 more; the range of 3 to 8 allows for start-up and rounding.
        scene.Step(20);
        Assert.False(a.ActiveSelf);
        int frames = scene.RunUntil(() => a.ActiveSelf);
        // One more frame lets the timer's own object be destroyed after the message has gone out.
        scene.Step();

        Assert.InRange(frames, 3, 8);
        Assert.False(timer.Enabled);
        Assert.True(timer.SceneObject.IsDestroyed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a second chain shares the step index: both steps happen at the first interval
    public void EnableAtTimeStepsAtTheSumsOfItsIntervalsAndNeverRunsPastItsArrays(int starts)
    {
        using var scene = new SceneHarness(frameSeconds: 0.1);
        var target = new SceneObject("target").AddComponent<Listener>();
        target.Enabled = false;
        var schedule = new SceneObject("schedule").AddComponent<EnableAtTime>();
        (schedule.target, schedule.times, schedule.enabling) = (target, [1f, 2f], [true, false]);

        // The times are intervals, not moments: enabling falls at 1 s, around frame 10, and
        // disabling at 1 + 2 = 3 s, around frame 30.
        for (int i = 0; i < starts; i++) schedule.StartRunning();
        var seen = new List<bool>();
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Step();
            // Sampled once at the end of each frame. With two chains, enabling and disabling fall
            // within the same frame, so the target is not seen enabled.
            seen.Add(target.Enabled);
        }
        schedule.StartRunning(); // all steps done: nothing more
        scene.Step(30);

        // The index rests at the array length, and the late third start must leave it there.
        Assert.Equal(2, schedule.stepIndex);
        Assert.False(target.Enabled);
        Assert.Empty(scene.Errors);
        if (starts == 1)
        {
            Assert.InRange(seen.IndexOf(true), 9, 11);
            Assert.InRange(seen.LastIndexOf(true), 28, 31);
        }
        else Assert.DoesNotContain(true, seen);
    }

    /// <summary>
    /// The first case has two times for one instruction, the second a time with no instructions.
    /// Each must log its one error and leave the step index at 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 1, 2 }, new bool[] { true }, "The number of times and enable/disable instructions do not match on schedule")]
    [InlineData(new float[] { 1 }, new bool[0], "No data set for EnableAtTime on schedule")]
    public void EnableAtTimeRefusesMissingOrMismatchedArrays(float[] times, bool[] enabling, string error)
    {
        using var scene = new SceneHarness();
        var schedule = new SceneObject("schedule").AddComponent<EnableAtTime>();
        (schedule.times, schedule.enabling) = (times, enabling);

        schedule.StartRunning();
        scene.Step(30);

        Assert.Equal([error], scene.Errors);
        Assert.Equal(0, schedule.stepIndex);
    }

    [Fact]
    public void MessageOnDeathSendsWhenDestroyedButNotWhileTheApplicationQuits()
    {
        // Not a using declaration, because the test shuts the runtime down itself and reads the
        // result before disposing.
        var scene = new SceneHarness();
        var (a, b, _, _) = Targets();
        var dies = new SceneObject("dies").AddComponent<MessageOnDeath>();
        dies.messageOnDeath = Sender(("Activate", a));
        var quits = new SceneObject("quits").AddComponent<MessageOnDeath>();
        quits.messageOnDeath = Sender(("Activate", b));
        scene.Step();

        EngineObject.Destroy(dies.SceneObject);
        scene.Step();
        Assert.True(a.ActiveSelf);

        // For B to stay inactive, the component must learn of the quit before its object is torn
        // down; otherwise its death would send Activate.
        scene.Runtime.Shutdown();
        Assert.True(quits.isQuitting);
        Assert.False(b.ActiveSelf);
        scene.Dispose();
    }
}

[Collection("Engine")]
public class MessageOnCollisionTests
{
    /// <summary>
    /// The first part of touch picks the 3D or 2D physics and the ending decides whether the pad is
    /// a trigger. The pad watches the mask 1 &lt;&lt; 9 = 512, which leaves out layer 10.
    /// </summary>
    [Theory]
    [InlineData("3D trigger", 9, true)]
    [InlineData("3D trigger", 10, false)]
    [InlineData("2D trigger", 9, true)]
    [InlineData("2D trigger", 10, false)]
    [InlineData("2D collision", 9, true)]
    [InlineData("2D collision", 10, false)]
    public void ATouchByAnObjectOnAWatchedLayerFiresItsSender(string touch, int ballLayer, bool fires)
    {
        using var scene = new SceneHarness();
        var lamp = new SceneObject("Lamp");
        lamp.SetActive(false);
        var sender = new SceneObject("sender").AddComponent<MessageSender>();
        (sender.messages, sender.targets) = (["Activate"], [lamp]);
        var pad = new SceneObject("Pad");
        var ball = new SceneObject("Ball") { Layer = ballLayer };
        ball.Transform.Position = new Vector3(0, 3, 0);
        if (touch.StartsWith("3D"))
        {
            var zone = pad.AddComponent<BoxCollider>();
            (zone.IsTrigger, zone.Size) = (true, new Vector3(4, 1, 4));
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
        }
        else
        {
            var zone = pad.AddComponent<BoxCollider2D>();
            (zone.IsTrigger, zone.Size) = (touch.EndsWith("trigger"), new Vector2(4, 1));
            ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
            ball.AddComponent<Rigidbody2D>();
        }
        var watcher = pad.AddComponent<MessageOnCollision>();
        (watcher.collisionLayer, watcher.message) = (1 << 9, sender);

        // 60 frames are 1.2 s, enough for the ball to fall from y 3 to the pad's top at 0.5.
        scene.Step(60);

        Assert.Equal(fires, lamp.ActiveSelf);
    }
}

[Collection("Engine")]
public class ClickEventTests
{
    /// <summary>
    /// The three cases differ only in where the pointer is, so the button press alone cannot set
    /// off the event.
    /// </summary>
    [Theory]
    [InlineData("Target", 1)]
    [InlineData("Other", 0)] // the pointer over another collider
    [InlineData(null, 0)] // the pointer over nothing
    public void AMouseDownOverItsColliderInvokesTheEvent(string? under, int expected)
    {
        using var scene = new SceneHarness();
        var camera = Tests.Engine.Rendering.RenderFixtures.Camera();
        new Quarrytop.Engine.Rendering.HeadlessRenderer(800, 600).Render();
        var target = new SceneObject("Target").AddComponent<BoxCollider>();
        target.Transform.Position = new Vector3(0, 0, 6);
        var other = new SceneObject("Other").AddComponent<BoxCollider>();
        other.Transform.Position = new Vector3(3, 0, 6);
        var clicks = target.SceneObject.AddComponent<EventOnMouseDown>();
        int invoked = 0;
        clicks.message.AddListener(() => invoked++);
        // The last choice lies 5 units above both colliders, at their depth, so the pointer is
        // over neither.
        var point = under switch { "Target" => target.Transform.Position, "Other" => other.Transform.Position, _ => new Vector3(0, 5, 6) };
        var screen = camera.WorldToScreenPoint(point);
        scene.Input.SetMousePosition(new Vector2(screen.X, screen.Y));
        // The pointer rests in place for a frame before the press, which keeps moving and clicking
        // in separate frames.
        scene.Step();

        scene.Input.ClickMouseButton(0);
        scene.Step();

        // Counting the calls, rather than setting a flag, also shows an event raised twice for one
        // press.
        Assert.Equal(expected, invoked);
    }
}
