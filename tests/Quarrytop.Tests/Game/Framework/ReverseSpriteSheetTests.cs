using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

/// <summary>A sheet of four sprites over one second (a step every 0.25 s), run at 0.3 s a frame so that every
/// frame takes one step; what the renderer shows is read after each frame.</summary>
[Collection("Engine")]
public class ReverseSpriteSheetTests
{
    static (SceneHarness Scene, ReverseSpriteSheet Sheet, Sprite[] Sprites) Sheet(Action<ReverseSpriteSheet> setUp, int spriteCount = 4)
    {
        var texture = new Texture2D(64, 16);
        var sprites = Enumerable.Range(0, spriteCount).Select(i => new Sprite(texture, i * 16, 0, 16, 16, "Frame " + i)).ToArray();
        ReverseSpriteSheet sheet = null!;
        var scene = new SceneHarness(() =>
        {
            var sceneObject = new SceneObject("Sheet");
            sheet = sceneObject.AddComponent<ReverseSpriteSheet>();
            sheet.spriteRenderer = sceneObject.AddComponent<SpriteRenderer>();
            sheet.sprites = sprites;
            sheet.animationTime = 1;
            setUp(sheet);
        }, frameSeconds: 0.3);
        return (scene, sheet, sprites);
    }

    static string Shown(SceneHarness scene, ReverseSpriteSheet sheet, Sprite[] sprites, int frames)
    {
        var shown = new List<int>();
        for (int i = 0; i < frames; i++)
        {
            scene.Step();
            shown.Add(Array.IndexOf(sprites, sheet.spriteRenderer!.Sprite));
        }
        return string.Join(" ", shown);
    }

    [Theory]
    // Forwards then back, finishing on stepping below the first; not looping, the sheet then stops.
    [InlineData(true, 1, false, "1 2 3 2 1 0 0 0", false)]
    // Two runs back to back, then stopped.
    [InlineData(false, 2, false, "1 2 3 3 1 2 3 3", false)]
    // Looping: after the run it waits its 0.5 s (two frames past the finishing one), then starts again.
    [InlineData(false, 1, true, "1 2 3 3 3 3 1 2", true)]
    // Three runs, then the wait: the series starts again afterwards.
    [InlineData(true, 3, true, "1 2 3 2 1 0 0 1 2 3 2 1 0 0 1 2 3 2 1 0 0 0 0 1 2", true)]
    public void RunsPlayForwardsAndBackAndWaitBetweenSeries(bool canReverse, int runsBeforeDelay, bool isLooping, string expected, bool stillEnabled)
    {
        var (scene, sheet, sprites) = Sheet(s =>
        {
            (s.canReverse, s.runsBeforeDelay, s.isLooping) = (canReverse, runsBeforeDelay, isLooping);
            (s.minLoopInterval, s.maxLoopInterval) = (0.5f, 0.5f);
        });
        using var _ = scene;

        Assert.Equal(expected, Shown(scene, sheet, sprites, expected.Split(' ').Length));
        Assert.Equal(stillEnabled, sheet.Enabled);
    }

    [Fact]
    public void FramesAreSetOnlyInsideTheSheetAndOddSheetsDoNotFail()
    {
        var (scene, sheet, sprites) = Sheet(_ => { });
        using (scene)
        {
            sheet.SetFrame(2);
            Assert.Same(sprites[2], sheet.spriteRenderer!.Sprite);
            sheet.SetFrame(4);
            sheet.SetFrame(-1);
            Assert.Equal(2, sheet.currentFrame);
            sheet.NextFrame();
            sheet.NextFrame();
            Assert.Equal(3, sheet.currentFrame);
        }

        // One sprite that may reverse has nothing to turn back to: its run ends at its first step. No
        // sprites, nothing to play.
        var (single, one, oneSprites) = Sheet(s => (s.canReverse, s.runsBeforeDelay) = (true, 1), spriteCount: 1);
        using (single) Assert.Equal("-1 -1 -1 -1", Shown(single, one, oneSprites, 4));
        Assert.False(one.Enabled);
        var (none, empty, noSprites) = Sheet(s => s.randomiseStart = true, spriteCount: 0);
        using (none)
        {
            Assert.Equal("-1 -1", Shown(none, empty, noSprites, 2));
            Assert.Empty(none.Errors);
        }
    }
}
