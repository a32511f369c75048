/*
 * Checks the quads and draw runs that the canvases produce, by reading the runtime's UI batch and
 * the canvas frame statistics. Each test builds a small tree in a UiRig, steps a frame so that the
 * batch reflects it, then compares corners, texture coordinates, colours or counts. After a change
 * to the tree, another step has to come before the next reading.
 */
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Maths;
using Quarrytop.Engine.Rendering;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

[Collection("Engine")]
public class BatchingTests
{
    static QuadBatch Batch(UiRig rig) => rig.Scene.Runtime.Ui.Batch;

    /// <summary>
    /// The box comes with an Image of its own, which is why the lookup cannot be null here; a null
    /// sprite leaves a plain coloured rectangle.
    /// </summary>
    static Image Picture(UiRig rig, string name, float x, float y, float w, float h, Sprite? sprite, RectTransform? parent = null)
    {
        var image = rig.Box(name, x, y, w, h, parent).SceneObject.GetComponent<Image>()!;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>
    /// Each quad is four vertices in a row, so quad 4 starts at vertex 16. Vertices 0 and 2 are
    /// opposite corners, the lower left and upper right of an unturned quad.
    /// </summary>
    static (Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax) Quad(QuadBatch batch, int index)
    {
        var v = batch.Vertices.Slice(index * 4, 4);
        return (v[0].Position, v[2].Position, v[0].Uv, v[2].Uv);
    }

    [Fact]
    public void QuadsOfOneTextureBatchIntoOneDrawCallWhateverMadeThem()
    {
        using var rig = new UiRig(r =>
        {
            var atlas = TestArt.Atlas;
            Picture(r, "Plain", 0, 0, 500, 500, null);
            var masked = Picture(r, "Masked", 10, 10, 100, 40, atlas["frame"]);
            masked.SceneObject.AddComponent<Mask>();
            Picture(r, "Icon", 20, 20, 32, 32, atlas["icon"], masked.RectTransform);
            var label = r.Box("Label", 0, 100, 200, 20, image: false).SceneObject.AddComponent<Text>();
            (label.Font, label.Content, label.FontSize) = (TestArt.Font, "AB 12", 7);
        });
        // The plain panel comes before any sprite; from the second frame it uses the atlas's white texel.
        rig.Step();
        Assert.Equal(1, Canvas.FrameStats.DrawCalls);
        // The panel, the masked frame, the icon and four glyphs: the space in "AB 12" makes no
        // quad.
        Assert.Equal(1 + 1 + 1 + 4, Canvas.FrameStats.Quads);

        // Another texture between two atlas runs: three runs.
        var other = new Texture2D(4, 4, "Other");
        // Sibling index 1 puts it between the plain panel and the masked frame, which both use the
        // atlas, so their run is broken in two.
        Picture(rig, "Foreign", 0, 0, 10, 10, new Sprite(other, 0, 0, 4, 4)).RectTransform.SetSiblingIndex(1);
        rig.Step();
        Assert.Equal(3, Canvas.FrameStats.DrawCalls);
    }

    [Fact]
    public void MaskedQuadsAreClippedWithTheirTextureAndTurnedOnesGetAScissorRun()
    {
        using var rig = new UiRig();
        var icon = TestArt.Atlas["icon"];
        var mask = Picture(rig, "Mask", 100, 100, 50, 50, null);
        mask.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        Picture(rig, "Half Out", 25, 0, 50, 50, icon, mask.RectTransform);
        rig.Step();

        // The mask's own graphic is hidden and adds no quad, so the icon is quad 0. It would span
        // x 125 to 175, but the mask ends at 150, which leaves its left half and half of its u
        // range.
        var quad = Quad(Batch(rig), 0);
        var full = UvRect.Of(icon);
        Assert.Equal((new Vector2(125, 100), new Vector2(150, 150)), (quad.Min, quad.Max));
        Assert.Equal(full.U0, quad.UvMin.X, 5);
        Assert.Equal(full.U0 + (full.U1 - full.U0) / 2, quad.UvMax.X, 5);

        var turned = Picture(rig, "Turned", 10, 10, 20, 20, icon, mask.RectTransform);
        // Cutting a turned quad to an upright rectangle would not leave a quad, so its run carries
        // the mask's rectangle as a clip instead.
        turned.RectTransform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        rig.Step();
        var run = Batch(rig).Runs[^1];
        Assert.True(run.Clipped);
        Assert.Equal(new PixelRect(100, 100, 50, 50), run.Clip);
    }

    [Theory]
    // canvas scale → screen pixels per font pixel for a 14-unit font size on a 7-pixel font
    [InlineData(1f, 2)]
    [InlineData(1.5f, 3)]
    [InlineData(0.5f, 1)]
    public void TextIsDrawnAtWholeScreenPixelsPerFontPixelOnWholePixels(float canvasScale, int pixels)
    {
        using var rig = new UiRig(r =>
        {
            // The fractional position is deliberate: the vertices must still land on whole pixels.
            var text = r.Box("Text", 10.3f, 20.6f, 300, 50, image: false).SceneObject.AddComponent<Text>();
            (text.Font, text.Content, text.FontSize) = (TestArt.Font, "A B", 14);
        });
        rig.Canvas.SceneObject.GetComponent<Canvas>()!.ScaleFactor = canvasScale;
        rig.Step();

        var batch = Batch(rig);
        Assert.Equal(2, batch.QuadCount);
        var (min, max, _, _) = Quad(batch, 0);
        // The glyph is 3 × 5 font pixels. At canvas scale 1.5, 14 / 7 × 1.5 = 3 screen pixels
        // each, so it measures 9 × 15.
        Assert.Equal(new Vector2(3 * pixels, 5 * pixels), max - min);
        // The A and the space together advance 8 font pixels, though only the two letters have
        // quads.
        Assert.Equal(8 * pixels, Quad(batch, 1).Min.X - min.X);
        foreach (var v in batch.Vertices) Assert.Equal(v.Position, Vector2.Round(v.Position));
    }

    [Fact]
    public void AShadowedTextDrawsEachGlyphFirstInItsShadowColourOneFontPixelDownAndRight()
    {
        using var rig = new UiRig(r =>
        {
            var text = r.Box("Text", 10, 20, 300, 50, image: false).SceneObject.AddComponent<Text>();
            (text.Font, text.Content, text.FontSize, text.ShadowColor) = (TestArt.Font, "A", 14, Color.Black);
        });
        rig.Step();

        var batch = Batch(rig);
        // The shadow comes first so that the glyph is drawn over it; vertex 0 below therefore has
        // the shadow's colour.
        Assert.Equal(2, batch.QuadCount);
        var (shadow, glyph) = (Quad(batch, 0), Quad(batch, 1));
        // 14 units on a 7-pixel font: a font pixel is 2 screen pixels.
        Assert.Equal(new Vector2(2, -2), shadow.Min - glyph.Min);
        Assert.Equal(glyph.UvMin, shadow.UvMin);
        Assert.Equal(new Color32(0, 0, 0), batch.Vertices[0].Color);
    }

    [Fact]
    public void ASlicedImageKeepsItsBordersAFilledOneShowsItsPartAndATiledOneRepeats()
    {
        using var rig = new UiRig();
        var frame = Picture(rig, "Frame", 0, 0, 100, 60, TestArt.Atlas["frame"]);
        (frame.Type, frame.SpriteScale) = (ImageType.Sliced, 2);
        rig.Step();
        var batch = Batch(rig);
        // Three rows of three pieces, from the lower left. Quad 4 is the centre, which stretches
        // between the 6-unit borders: 100 − 6 = 94 and 60 − 6 = 54.
        Assert.Equal(9, batch.QuadCount);
        Assert.Equal((Vector2.Zero, new Vector2(6, 6)), (Quad(batch, 0).Min, Quad(batch, 0).Max));
        Assert.Equal((new Vector2(6, 6), new Vector2(94, 54)), (Quad(batch, 4).Min, Quad(batch, 4).Max));

        frame.FillCenter = false;
        rig.Step();
        Assert.Equal(8, Batch(rig).QuadCount);

        (frame.Type, frame.FillMethod, frame.FillOrigin, frame.FillAmount) = (ImageType.Filled, FillMethod.Horizontal, FillOrigin.End, 0.25f);
        rig.Step();
        var part = Quad(Batch(rig), 0);
        var full = UvRect.Of(TestArt.Atlas["frame"]);
        // A quarter filled from the end keeps x from 75 to 100, and the texture is cut to its last
        // quarter rather than squeezed.
        Assert.Equal((new Vector2(75, 0), new Vector2(100, 60)), (part.Min, part.Max));
        Assert.Equal(full.U1 - (full.U1 - full.U0) / 4, part.UvMin.X, 5);

        // Tiles of the sprite's size at its scale from the lower left; the last ones cut where the rectangle ends.
        frame.Type = ImageType.Tiled;
        rig.Step();
        var sprite = TestArt.Atlas["frame"];
        float tile = sprite.Width * 2, tileUp = sprite.Height * 2;
        // Rounding up counts the partial tiles at the right and top edges too.
        int columns = (int)MathF.Ceiling(100 / tile), rows = (int)MathF.Ceiling(60 / tileUp);
        var tiled = Batch(rig);
        Assert.Equal(columns * rows, tiled.QuadCount);
        Assert.Equal((Vector2.Zero, new Vector2(tile, tileUp)), (Quad(tiled, 0).Min, Quad(tiled, 0).Max));
        // The last tile made is the upper right one, so its far corner must be the rectangle's
        // own.
        var last = Quad(tiled, columns * rows - 1);
        Assert.Equal(new Vector2(100, 60), last.Max);
        // The share of a tile left for the last column. Were a tile 40 wide, three columns would
        // be needed and the last would show (100 − 80) / 40 = 0.5 of it.
        float cut = (100 - (columns - 1) * tile) / tile;
        Assert.Equal(full.U0 + (full.U1 - full.U0) * cut, last.UvMax.X, 5);
    }

    [Fact]
    public void GroupAlphaMultipliesDownAndCanvasesDrawBySortOrder()
    {
        using var rig = new UiRig(r =>
        {
            var outer = r.Box("Outer", 0, 0, 10, 10);
            outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = r.Box("Inner", 0, 0, 10, 10, outer);
            inner.SceneObject.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
            // A group alpha of 0 drops the quad altogether, which leaves three to count.
            r.Box("Gone", 0, 0, 10, 10, outer).SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
            var front = new SceneObject("Front Canvas");
            // Despite its name, this canvas draws first: −1 sorts before the rig's canvas, so its
            // black marker is quad 0.
            front.AddComponent<Canvas>().SortOrder = -1;
            var back = r.Box("Back Marker", 0, 0, 5, 5, (RectTransform)front.Transform);
            back.SceneObject.GetComponent<Image>()!.Color = Color.Black;
        });

        var batch = Batch(rig);
        Assert.Equal(3, batch.QuadCount);
        Assert.Equal(new Color32(0, 0, 0), batch.Vertices[0].Color);
        // Outer has 0.5 × 255 ≈ 128; Inner multiplies its own 0.5 by the group's, 0.25 × 255 ≈ 64.
        Assert.Equal(128, batch.Vertices[4].Color.A);
        Assert.Equal(64, batch.Vertices[8].Color.A);
    }
}
