using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;

namespace Quarrytop.Tests.Engine.UI;

/// <summary>The immediate-mode GUI driven by real frames and a scripted mouse on a 1280 × 720 screen.
/// Pointer positions are given top-down, as the GUI's rectangles are.</summary>
[Collection("Engine")]
public class ImmediateGuiTests
{
    sealed class Panel : Component
    {
        public float Value;
        public bool On;
        public float RowValue;

        protected internal override void OnGui()
        {
            Gui.Label(new GuiRect(10, 10, 200, 20), "AB");
            Value = Gui.HorizontalSlider(new GuiRect(100, 100, 210, 20), Value, 0, 10);
            On = Gui.Toggle(new GuiRect(100, 140, 100, 20), On, "A");
            GuiLayout.BeginVertical(250);
            GuiLayout.Space(200);
            GuiLayout.Label("A");
            GuiLayout.BeginHorizontal();
            GuiLayout.Space(25);
            GuiLayout.Label("AB");
            RowValue = GuiLayout.HorizontalSlider(RowValue, 5, 10);
            GuiLayout.EndHorizontal();
            GuiLayout.EndVertical();
        }
    }

    static (SceneHarness Scene, Panel Panel) Rig()
    {
        Panel panel = null!;
        var scene = new SceneHarness(() =>
        {
            Gui.Font = TestArt.Font;
            panel = new SceneObject("Panel").AddComponent<Panel>();
        });
        scene.Step();
        return (scene, panel);
    }

    static void Pointer(SceneHarness scene, float x, float yFromTop) => scene.Input.SetMousePosition(new Vector2(x, 720 - yFromTop));

    [Fact]
    public void ASliderTakesHoldWhenPressedAndFollowsThePointerUntilReleased()
    {
        var (scene, panel) = Rig();
        using var _ = scene;

        // Pressed beside it and dragged across, it stays.
        Pointer(scene, 50, 110);
        scene.Input.HoldMouseButton(0);
        scene.Step();
        Pointer(scene, 205, 110);
        scene.Step();
        Assert.Equal(0f, panel.Value);
        scene.Input.ReleaseMouseButton(0);
        scene.Step();

        // The track runs from 105 to 305 (the thumb's centre), so its middle is half the range.
        scene.Input.HoldMouseButton(0);
        scene.Step();
        Assert.Equal(5f, panel.Value, 3);
        Pointer(scene, 900, 300);
        scene.Step();
        Assert.Equal(10f, panel.Value);
        Pointer(scene, 0, 0);
        scene.Step();
        Assert.Equal(0f, panel.Value);
        scene.Input.ReleaseMouseButton(0);
        Pointer(scene, 255, 110);
        scene.Step(2);
        Assert.Equal(0f, panel.Value);
    }

    [Fact]
    public void AToggleFlipsWhenPressedAndReleasedOverIt()
    {
        var (scene, panel) = Rig();
        using var _ = scene;
        Pointer(scene, 105, 150);

        foreach (bool expected in new[] { true, false })
        {
            scene.Input.HoldMouseButton(0);
            scene.Step();
            Assert.NotEqual(expected, panel.On);
            scene.Input.ReleaseMouseButton(0);
            scene.Step();
            Assert.Equal(expected, panel.On);
        }

        // Let go elsewhere, it stays.
        scene.Input.HoldMouseButton(0);
        scene.Step();
        Pointer(scene, 600, 150);
        scene.Input.ReleaseMouseButton(0);
        scene.Step();
        Assert.False(panel.On);
    }

    [Fact]
    public void LabelsDrawTheirGlyphsInWholeFontPixelsAndLayoutStacksRows()
    {
        var (scene, panel) = Rig();
        using var _ = scene;
        var batch = scene.Runtime.Gui.Batch;

        // 16-pixel text in a 7-pixel font draws 2 screen pixels per font pixel; the two glyphs of "AB" come
        // first, centred down their 20-pixel row: glyph tops 15 pixels down (705 up), 10 pixels tall.
        var a = batch.Vertices[..4].ToArray();
        Assert.Equal([new(10, 695), new(10, 705), new(16, 705), new(16, 695)], a.Select(v => v.Position));
        Assert.Equal(new Vector2(18, 695), batch.Vertices[4].Position);

        // In the layout, a label row takes 20 pixels and 4 of spacing: the second row starts 224 down; after 25
        // of space and the 16-pixel label, the slider takes the rest of the 250-pixel column.
        Pointer(scene, 45 + 5 + 195, 234);
        scene.Input.HoldMouseButton(0);
        scene.Step();
        Assert.Equal(10f, panel.RowValue, 3);
        Pointer(scene, 45 + 5, 234);
        scene.Step();
        Assert.Equal(5f, panel.RowValue, 3);
    }

    [Fact]
    public void ASteadyFrameOfControlsAllocatesNothing()
    {
        var (scene, _) = Rig();
        using var __ = scene;
        Pointer(scene, 205, 110);
        scene.Input.HoldMouseButton(0);
        scene.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(50);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
