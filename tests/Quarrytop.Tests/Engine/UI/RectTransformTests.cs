/*
 * Checks how rectangles are placed, stretched, reparented and scaled. LowerLeft and UpperRight
 * read world corners, which the tests compare with positions worked out by hand. The rig's canvas
 * has scale 1 on a 1280 × 720 screen, so those corners are screen pixels; the last test changes
 * the screen size and adds a scaler. One test instead covers the swap of a plain transform for a
 * RectTransform.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

[Collection("Engine")]
public class RectTransformTests
{
    /// <summary>
    /// GetWorldCorners fills four corners, the lower left at index 0 and the upper right at index
    /// 2; z is dropped.
    /// </summary>
    static Vector2 LowerLeft(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[0].X, corners[0].Y);
    }

    static Vector2 UpperRight(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Vector2(corners[2].X, corners[2].Y);
    }

    /// <summary>
    /// The size is the span between the anchors plus the size delta. Fourth row: a span of 1280 ×
    /// 720 and a delta of (-20, -40) give 1260 × 680, centred. Last row: the anchors have no
    /// vertical span, so the height is 60, and the top pivot hangs 10 below 720, giving 650..710.
    /// </summary>
    [Theory]
    // anchor min, anchor max, pivot, anchored position, size delta → the screen corners on a 1280 × 720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 690, 385)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10, 20, 100, 50, 10, 20, 110, 70)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10, -20, 100, 50, 1170, 650, 1270, 700)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1270, 700)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, -10, 0, 60, 0, 650, 1280, 710)]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float x, float y, float w, float h, float x0, float y0, float x1, float y1)
    {
        using var rig = new UiRig();
        var box = RectTransform.Create("Box", rig.Canvas);
        box.AnchorMin = new(minX, minY);
        box.AnchorMax = new(maxX, maxY);
        box.Pivot = new(pivotX, pivotY);
        box.AnchoredPosition = new(x, y);
        box.SizeDelta = new(w, h);

        Assert.Equal(new Vector2(x0, y0), LowerLeft(box));
        Assert.Equal(new Vector2(x1, y1), UpperRight(box));
    }

    [Fact]
    public void StretchedChildrenFollowTheirParentsSizeAtOnce()
    {
        using var rig = new UiRig();
        var parent = rig.Box("Parent", 100, 100, 200, 100, image: false);
        var child = RectTransform.Create("Child", parent);
        child.FillParent();
        child.OffsetMin = new(10, 10);
        child.OffsetMax = new(-10, -10);
        var pinned = RectTransform.Create("Pinned", parent);
        // With both anchors on the parent's upper-right corner the box keeps its 20 × 20 size and
        // moves with that corner, reaching 10 past it.
        pinned.AnchorMin = pinned.AnchorMax = Vector2.One;
        pinned.SizeDelta = new(20, 20);

        // No frame runs between this write and the checks. The parent now spans 100..500 by
        // 100..400, so the child's inset of 10 puts its corner at (490, 390).
        parent.SizeDelta = new(400, 300);

        Assert.Equal(new Vector2(110, 110), LowerLeft(child));
        Assert.Equal(new Vector2(490, 390), UpperRight(child));
        Assert.Equal(new Vector2(510, 410), UpperRight(pinned));
    }

    [Fact]
    public void WritingThePositionMovesTheAnchoredPositionAndReparentingKeepsItsPlace()
    {
        using var rig = new UiRig();
        var a = rig.Box("A", 100, 100, 200, 200, image: false);
        var b = rig.Box("B", 600, 300, 100, 100, image: false);
        var child = rig.Box("Child", 10, 10, 20, 20, a, image: false);

        child.Position = new Vector3(150, 160, 0);
        Assert.Equal(new Vector2(50, 60), child.AnchoredPosition);

        // The place on screen is kept, so the offset is rewritten against B: 150 - 600 = -450 and
        // 160 - 300 = -140.
        child.SetParent(b, worldPositionStays: true);
        Assert.Equal(new Vector2(150, 160), LowerLeft(child));
        Assert.Equal(new Vector2(-450, -140), child.AnchoredPosition);

        // Now the offset is kept and the place changes: 100 - 450 = -350 and 100 - 140 = -40.
        child.SetParent(a, worldPositionStays: false);
        Assert.Equal(new Vector2(-350, -40), LowerLeft(child));
    }

    [Fact]
    public void AUiComponentOnAPlainObjectKeepsItsPlaceParentAndChildren()
    {
        using var rig = new UiRig();
        var plain = new SceneObject("Plain");
        plain.Transform.SetParent(rig.Canvas, worldPositionStays: false);
        plain.Transform.LocalPosition = new Vector3(5, 6, 0);
        var child = new SceneObject("Child");
        child.Transform.SetParent(plain.Transform);
        int index = plain.Transform.GetSiblingIndex();

        // Adding a graphic replaces the object's transform, so plain.Transform has to be read
        // again afterwards.
        plain.AddComponent<Image>();

        var rect = Assert.IsType<RectTransform>(plain.Transform);
        Assert.Equal(new Vector3(5, 6, 0), rect.LocalPosition);
        Assert.Same(rig.Canvas, rect.Parent);
        Assert.Equal(index, rect.GetSiblingIndex());
        Assert.Same(rect, child.Transform.Parent);
        Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Text>());
    }

    /// <summary>
    /// Each axis has a ratio of screen to reference: Expand takes the smaller, Shrink the larger,
    /// and a match of 0.5 their geometric mean, √(2 × 1). A unit of 2 then rounds down to half
    /// steps, so 1.25 becomes 1 and 0.625 becomes 0.5; a unit of 0 leaves the scale as it is.
    /// </summary>
    [Theory]
    // screen, mode, match, whole-pixel unit → scale
    [InlineData(1280, 720, ScreenMatchMode.Expand, 0f, 2f, 1f)]
    [InlineData(1920, 1080, ScreenMatchMode.Expand, 0f, 2f, 1.5f)]
    [InlineData(1600, 900, ScreenMatchMode.Expand, 0f, 2f, 1f)]
    [InlineData(1600, 900, ScreenMatchMode.Expand, 0f, 0f, 1.25f)]
    [InlineData(3840, 2160, ScreenMatchMode.Expand, 0f, 2f, 3f)]
    [InlineData(640, 360, ScreenMatchMode.Expand, 0f, 2f, 0.5f)]
    [InlineData(800, 600, ScreenMatchMode.Expand, 0f, 2f, 0.5f)]
    [InlineData(2560, 720, ScreenMatchMode.Shrink, 0f, 0f, 2f)]
    [InlineData(2560, 720, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 0f, 1.41421354f)]
    public void TheScalerFitsTheReferenceAndKeepsWholePixels(int width, int height, ScreenMatchMode mode, float match, float unit, float expected)
    {
        using var rig = new UiRig();
        var scaler = rig.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new(1280, 720);
        scaler.MatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        scaler.WholePixelUnit = unit;
        rig.Scene.Runtime.SetScreenSize(width, height);
        rig.Step();

        var canvas = rig.Canvas.SceneObject.GetComponent<Canvas>()!;
        Assert.Equal(expected, canvas.ScaleFactor, 5);
        // The canvas covers the whole screen in world units at each of these scales.
        Assert.Equal(new Vector2(width, height), UpperRight(rig.Canvas));
    }
}
