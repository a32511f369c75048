using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;
using Quarrytop.Tests.Harness;
using VondrelFramework;

namespace Quarrytop.Tests.Game.Hud;

/// <summary>The stat bars on a canvas of their own: ten 9-pixel icons over backings, a maximum of 10.</summary>
[Collection("Engine")]
public sealed class IconBarTests : IDisposable
{
    const int Icons = 10, Width = 9;
    static readonly Sprite Icon = new(new Texture2D(1, 1), 0, 0, Width, Width, "icon");

    SceneHarness? scene;

    public void Dispose() => scene?.Dispose();

    T Build<T>(Action<T>? configure = null) where T : IconProgressBar, new()
    {
        T bar = null!;
        scene = new SceneHarness(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var rect = RectTransform.Create("Bar", canvas.Transform);
            rect.Pivot = new Vector2(0, 0.5f);
            bar = rect.SceneObject.AddComponent<T>();
            (bar.backingImage, bar.maxIcons, bar.maxValue) = (Icon, Icons, 10);
            configure?.Invoke(bar);
        }, frameSeconds: 0.025);
        scene.Step();
        return bar;
    }

    IconProgressBar Plain(bool fractions = false) => Build<IconProgressBar>(bar => (bar.mainImage, bar.showFractions) = (Icon, fractions));

    [Theory]
    // value written, shown exactly, icons' widths the container slides left: halves round to even; a value
    // beyond either end shows a full or an empty row rather than uncovering icons at the other end
    [InlineData(6.5f, false, 4f)]
    [InlineData(7.5f, false, 2f)]
    [InlineData(6.5f, true, 3.5f)]
    [InlineData(14f, false, 0f)]
    [InlineData(-3f, false, 10f)]
    public void TheContainerSlidesByTheValueShownAndTheIconsStayOverTheirBackings(float value, bool fractions, float hidden)
    {
        var bar = Plain(fractions);
        bar.Padding = 2;
        scene!.Step();
        // Writing the same value again in the frame must not cancel the layout the first write asked for.
        bar.CurrentValue = value;
        bar.CurrentValue = value;
        scene.Step();

        Assert.False(bar.isDirty);
        Assert.Equal(-hidden * (Width + 2), bar.mainImageContainer!.LocalPosition.X, 3);
        for (int i = 0; i < Icons; i++)
        {
            Assert.Equal(bar.backings[i]!.Transform.Position, bar.mainImages[i]!.Transform.Position);
            Assert.Equal((i + 0.5f) * Width - Icons * (Width + 2) / 2f, ((RectTransform)bar.backings[i]!.Transform).AnchoredPosition.X, 3);
        }
    }

    [Fact]
    public void TheMadeMaskIsSizedToTheRowAndHoldsEveryIconOverTheBackings()
    {
        var bar = Plain();
        var mask = bar.mainImageContainer!;
        Assert.Equal(new Vector2(Icons * Width, Width), mask.SizeDelta);
        Assert.Equal(mask.SizeDelta, ((RectTransform)bar.Transform).SizeDelta);
        Assert.False(mask.SceneObject.GetComponent<Mask>()!.ShowMaskGraphic);
        Assert.All(bar.mainImages, icon => Assert.Same(mask, icon!.Transform.Parent));
        Assert.Same(mask, bar.Transform.GetChild(bar.Transform.ChildCount - 1));
    }

    [Fact]
    public void LoweringAndRaisingTheCountReusesTheIconsAndRemakesDestroyedOnes()
    {
        var bar = Plain();
        var first = bar.mainImages.ToArray();
        bar.MaxIcons = 5;
        Assert.Equal([true, true, true, true, true, false, false, false, false, false], bar.mainImages.Select(icon => icon!.ActiveSelf));
        Assert.Equal(5 * Width, ((RectTransform)bar.Transform).SizeDelta.X);

        EngineObject.DestroyImmediate(bar.mainImages[2]);
        bar.MaxIcons = 8;
        Assert.Equal(Icons, bar.mainImages.Count);
        Assert.Equal(first.Where((_, i) => i != 2), bar.mainImages.Where((_, i) => i != 2));
        Assert.True(bar.mainImages[2].IsAlive());
        Assert.Equal([true, true, true, true, true, true, true, true, false, false], bar.mainImages.Select(icon => icon!.ActiveSelf));
    }

    // Icons of four segments, fading in and out in a tenth of a second each.
    static readonly Template FourSegments = new("Split", () =>
    {
        var root = RectTransform.Create("Split");
        var sprite = root.SceneObject.AddComponent<SplitSprite>();
        sprite.segments = [.. Enumerable.Range(0, 4).Select(k =>
        {
            var part = RectTransform.Create("Segment " + k, root);
            part.SceneObject.AddComponent<Image>();
            var holder = part.SceneObject.AddComponent<GlideworkObject>();
            holder.AddTransition<AlphaTransition>();
            holder.TransitionInTime = holder.FadeOutTime = 0.1f;
            return holder;
        })];
        return root.SceneObject;
    });

    SplitIconProgressBar Split(int icons) =>
        Build<SplitIconProgressBar>(bar => (bar.splitSpriteProtoform, bar.maxIcons, bar.maxValue) = (FourSegments, icons, 1));

    [Theory]
    [InlineData(0.3f, new[] { 1f, 0.2001f, 0f, 0f })]
    [InlineData(1f, new[] { 1f, 1f, 1f, 1f })]
    [InlineData(0.5f, new[] { 1f, 1f, 0.0001f, 0f })]
    public void TheSplitBarFillsItsSpritesInOrder(float value, float[] fills)
    {
        var bar = Split(4);
        bar.CurrentValue = value;
        Assert.Equal(fills, bar.splitSprites.Select(sprite => sprite.Value), (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Fact]
    public void ASplitBarOfFewerIconsSharesTheValueAmongTheIconsShown()
    {
        var bar = Split(4);
        bar.MaxIcons = 2;
        bar.CurrentValue = 0.5f;
        Assert.Equal([1f, 0f], bar.splitSprites.Take(2).Select(sprite => MathF.Round(sprite.Value, 3)));
    }

    [Fact]
    public void SegmentsAppearLowestFirstAndGoHighestFirstADelayApart()
    {
        var bar = Split(1);
        var segments = bar.splitSprites[0].segments;
        float Alpha(int k) => segments[k].SceneObject.GetComponent<Image>()!.Color.A;

        // Before the sprite starts every segment is hidden, and a value set then is shown once it has.
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(0f, Alpha(k)));
        bar.splitSprites[0].SetValue(0.5f, 0.1f);
        Assert.Equal([0f, 0.1f, 0.1f, 0f], segments.Select(s => (float)Math.Round(s.transitions[0]!.delay + s.transitions[0]!.fadeOutDelay, 3)));
        scene!.Step(4);   // 0.1 s: the first has faded in, the second not begun
        Assert.Equal((1f, 0f), (Alpha(0), Alpha(1)));
        scene.Step(5);
        Assert.Equal([1f, 1f, 0f, 0f], Enumerable.Range(0, 4).Select(Alpha));

        scene.Step(4);
        bar.splitSprites[0].SetValue(0f, 0.1f);
        // Hidden from the top: the second after two delays (one for each segment above it), the first after three.
        scene.Step(9);
        Assert.Equal(1f, Alpha(0));
        Assert.InRange(Alpha(1), 0.01f, 0.999f);
        scene.Step(10);
        Assert.Equal((0f, 0f), (Alpha(0), Alpha(1)));
    }

    [Fact]
    public void AValueThatTurnsBackBeforeTheSegmentsArriveEndsAsLastSet()
    {
        var bar = Split(1);
        var sprite = bar.splitSprites[0];
        scene!.Step();
        sprite.SetValue(1f, 0.1f);
        scene.Step(6);   // the second segment on its way in, the third still waiting for its turn
        sprite.SetValue(0.25f, 0.1f);
        scene.Step(3);
        sprite.SetValue(0.5f, 0.1f);
        scene.Step(40);
        Assert.Equal([1f, 1f, 0f, 0f], sprite.segments.Select(s => s.SceneObject.GetComponent<Image>()!.Color.A));
    }
}
