/*
 * Runs the developer aids inside a real scene harness and reads what they leave behind: the time
 * scale, the read-out's text and vertices, the bars' values, and the lines in the log. Input is
 * fed through the harness as key taps and mouse presses, with a step after each so that the
 * components see it in a frame. The Bar helper serves both tests that need the demo panel.
 */
using System.Globalization;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Physics;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Engine.UI;
using Quarrytop.Tests.EnginePhysics;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

/// <summary>The developer aids in real frames: time keys, the frame-rate read-out, the bar panel and the
/// collision lines.</summary>
[Collection("Engine")]
public class DebugComponentTests
{
    [Theory]
    [InlineData("", 100f, 1f, false)]
    [InlineData("P", 100f, 0f, true)]
    [InlineData("P P", 100f, 1f, false)]
    [InlineData("O", 110f, 1f, false)]
    [InlineData("I I", 80f, 0.8f, false)]
    // Keys change the scale while paused, and the pause stays set.
    [InlineData("P O", 110f, 1f, true)]
    [InlineData("P I", 90f, 0.9f, true)]
    // Resuming takes the percentage as it is, the next frame clamps it.
    [InlineData("O O O O O P P", 150f, 1.5f, false)]
    // Below zero the clock stands still rather than failing.
    [InlineData("I I I I I I I I I I I", -10f, 0f, false)]
    public void TimeKeysPauseSpeedUpAndSlowDown(string keys, float percent, float scale, bool paused)
    {
        TimeController controller = null!;
        using var scene = new SceneHarness(() => controller = new SceneObject("Time").AddComponent<TimeController>());
        // A percentage: 100 is a time scale of 1. It is set before the first step so that each
        // case starts from the same value.
        controller.timeScale = 100;
        scene.Step();
        // A frame between presses, and the state read in the frame of the last one.
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Without this frame the two taps of "P P" would follow each other directly and might
            // not count as separate presses.
            scene.Step();
            scene.Input.Tap(Enum.Parse<Key>(key));
            scene.Step();
        }

        Assert.Equal((percent, paused), (controller.timeScale, controller.isPaused));
        Assert.Equal(scale, Time.TimeScale, 5);
        Assert.Same(controller, TimeController.Instance);
        // A static call that reaches the controller through Instance, hence the check above that
        // Instance is this one.
        TimeController.DeActivate();
        Assert.False(controller.Enabled);
    }

    /// <summary>
    /// The expected text is the frame time in milliseconds with one decimal, then the rounded rate:
    /// 1/60 s is 16.67 ms, shown as 16.7. An interval is 16 frames (0.27 s) in the first case and 6
    /// frames (0.3 s) in the second.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, "16.7 ms (60 fps)", 16)]
    [InlineData(0.05, "50.0 ms (20 fps)", 6)]
    public void TheFrameRateReadOutShowsTheMeanFrameTimeAndRateWithADecimalPointEverywhere(double frameSeconds, string expected, int framesPerReadOut)
    {
        var culture = CultureInfo.CurrentCulture;
        // A language that writes decimals with a comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The invariant culture itself is read-only; only its clone accepts another separator.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            FPSDisplay display = null!;
            using var scene = new SceneHarness(() => display = new SceneObject("FPS").AddComponent<FPSDisplay>(), frameSeconds);
            // Three intervals go by first, so the text is a settled one before it is checked frame
            // by frame.
            scene.Step(framesPerReadOut * 3);
            Assert.Equal(expected, display.Text.ToString());
            // Every interval reads the same at a steady rate: none is counted short.
            for (int i = 0; i < framesPerReadOut * 4; i++)
            {
                scene.Step();
                Assert.Equal(expected, display.Text.ToString());
            }
        }
        finally
        {
            // The current culture belongs to the thread, so it is put back even when an assertion
            // fails, or later tests on the thread would format with commas.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void TheFrameRateReadOutIsALabelInTheTopLeftCorner()
    {
        using var scene = new SceneHarness(() =>
        {
            Gui.Font = TestArt.Font;
            new SceneObject("FPS").AddComponent<FPSDisplay>();
        });
        scene.Step(20);
        var batch = scene.Runtime.Gui.Batch;
        Assert.True(batch.QuadCount > 5);
        // 2 % of the 720-pixel screen is a 14-pixel line: the glyphs start at the left edge, below the top.
        Assert.Equal(0f, batch.Vertices[0].Position.X);
        // Vertex heights count up from the bottom of the screen, so 700 to 720 is the top 20
        // pixels.
        Assert.InRange(batch.Vertices[1].Position.Y, 700, 720);
    }

    static readonly Sprite Icon = new(new Texture2D(1, 1), 0, 0, 9, 9, "icon");

    /// <summary>
    /// With 10 icons for a maximum of 10, one icon is worth one unit of value.
    /// </summary>
    static IconProgressBar Bar(string name, Transform canvas)
    {
        var rect = RectTransform.Create(name, canvas);
        var bar = rect.SceneObject.AddComponent<IconProgressBar>();
        (bar.mainImage, bar.backingImage, bar.maxIcons, bar.maxValue) = (Icon, Icon, 10, 10);
        return bar;
    }

    [Fact]
    public void ThePanelsSlidersAndToggleDriveTheBars()
    {
        DemoControls panel = null!;
        using var scene = new SceneHarness(() =>
        {
            Gui.Font = TestArt.Font;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = new SceneObject("Demo").AddComponent<DemoControls>();
            panel.healthBar = Bar("Health", canvas.Transform);
            panel.splitArmourBar = Bar("Armour", canvas.Transform);
        });
        scene.Step();
        var gui = scene.Runtime.Gui;
        // Rows of 20 pixels 4 apart after 25 of space; in each, 25 of space, the label, then the control.
        float ControlX(string label) => 25 + gui.Measure(label, GuiStyle.Default) + 4;
        // The middle of a row, measured from the top: row 0 is at 25 + 10 = 35, row 1 at 59, row 3
        // at 107.
        float RowY(int row) => 25 + row * 24 + 10;
        void Drag(float x, float yFromTop, bool release = true)
        {
            // Mouse positions count from the bottom of the 720-pixel screen while the rows are
            // measured from its top, so the height is flipped.
            scene.Input.SetMousePosition(new Vector2(x, 720 - yFromTop));
            scene.Input.HoldMouseButton(0);
            scene.Step();
            if (!release) return;
            scene.Input.ReleaseMouseButton(0);
            scene.Step();
        }

        // One pixel short of the slider's right end at 250, which gives the full 10; the armour
        // drag below goes to the left end and gives 0.
        Drag(249, RowY(0));
        Drag(ControlX("Armour") + 5, RowY(1));
        Assert.Equal((10f, 0f), (panel.healthBar!.CurrentValue, panel.splitArmourBar!.CurrentValue));

        Drag(ControlX("Health Whole Numbers") + 5, RowY(2));
        Assert.True(panel.healthBar.showFractions);

        // 7.9 of the 5 to 10 icons gives 7 icons and a maximum of 7.
        float x0 = ControlX("Health Icons"), track = 250 - x0 - 10;
        // The 5 added is half of the 10 pixels taken off the track. 7.9 lies (7.9 - 5) / 5 = 0.58
        // of the way along, and it must come out as 7: the value is cut down, not rounded to 8.
        Drag(x0 + 5 + (7.9f - 5) / 5 * track, RowY(3));
        Assert.Equal((7, 7f), (panel.healthBar.MaxIcons, panel.healthBar.maxValue));
        Assert.Equal(10, panel.splitArmourBar.MaxIcons);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void TheReadOutAndThePanelAllocateNothingInASteadyFrame()
    {
        using var scene = new SceneHarness(() =>
        {
            Gui.Font = TestArt.Font;
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var debug = new SceneObject("Debug");
            debug.AddComponent<FPSDisplay>();
            var panel = debug.AddComponent<DemoControls>();
            (panel.healthBar, panel.splitArmourBar) = (Bar("Health", canvas.Transform), Bar("Armour", canvas.Transform));
        });
        // Buffers and text reach their working size in these frames, before the count starts. The
        // 100 measured frames last 2 s, so they take in several changes of the read-out as well.
        scene.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CollisionsAndTriggerEntriesAreWrittenAsInformationLines()
    {
        using var scene = new SceneHarness(() =>
        {
            VoxelTerrain.Collider(VoxelTerrain.Floor(4, 1)).SceneObject.AddComponent<CollisionPrinter>();
            // The zone spans heights 1.5 to 2.5, between the ball's start at 4 and the floor, so
            // the ball enters the trigger before it touches the terrain.
            var zone = new SceneObject("Zone").AddComponent<BoxCollider>();
            (zone.IsTrigger, zone.Size, zone.Transform.Position) = (true, new Vector3(4, 1, 4), new Vector3(1, 2, 1));
            zone.SceneObject.AddComponent<CollisionPrinter>();
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(1, 4, 1);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.AddComponent<Rigidbody>();
        });
        scene.Step(100);

        // Distinct leaves one of each line in order of first appearance, which makes the
        // comparison independent of how many steps the ball lies on the floor.
        var lines = scene.LogSink.Messages(LogLevel.Info).Distinct().ToArray();
        Assert.Equal(["Zone Hit Trigger Ball", "Terrain Hit Collider Ball"], lines);
        Assert.True(scene.LogSink.Messages(LogLevel.Info).Count(l => l == "Terrain Hit Collider Ball") > 10, "every step of the touch");
    }

    [Fact]
    public void APressOverItsColliderIsWrittenAndOneBesideItIsNot()
    {
        using var scene = new SceneHarness(() =>
        {
            Quarrytop.Tests.Engine.Rendering.RenderFixtures.Camera();
            var crate = new SceneObject("Crate");
            crate.Transform.Position = new Vector3(0, 0, 10);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<CollisionPrinter>();
        });
        // 640 by 360 is the middle of the screen, where the crate lies straight ahead of the
        // camera; 100 is far to its left, where the press meets nothing.
        foreach (var x in new[] { 640f, 100f })
        {
            scene.Input.SetMousePosition(new Vector2(x, 360));
            scene.Input.HoldMouseButton(0);
            scene.Step();
            scene.Input.ReleaseMouseButton(0);
            scene.Step();
        }

        // One line for two presses, which also shows that the frame of the release writes nothing.
        Assert.Equal(["Mouse Pressed: Crate"], scene.LogSink.Messages(LogLevel.Info));
    }
}
