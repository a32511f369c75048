using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

public class TextLayoutTests
{
    // The test font: every glyph advances 4 pixels, lines are 7 pixels.
    static string Lines(string text, float maxWidth)
    {
        var layout = new TextLayout();
        layout.Break(TestArt.Font, text, maxWidth);
        layout.Place(TestArt.Font, text, new Rect(0, 0, 1000, 1000), 1, TextAnchor.UpperLeft, VerticalWrapMode.Overflow, 1);
        // Glyph x positions per line, lines told apart by their y.
        return string.Join("|", layout.Glyphs.ToArray().GroupBy(g => g.Local.Y).Select(line => line.Count()));
    }

    [Theory]
    [InlineData("AB AB AB", 1000f, "6")]
    [InlineData("AB AB AB", 20f, "4|2")] // "AB AB" is 20 pixels; the space at the break is dropped
    [InlineData("AB AB AB", 19f, "2|2|2")]
    [InlineData("ABCABC", 12f, "3|3")] // a word longer than the line breaks inside it
    [InlineData("AB\n\nAB", 1000f, "2|2")]
    public void LinesBreakBetweenWordsAndAtNewLines(string text, float width, string glyphsPerLine) =>
        Assert.Equal(glyphsPerLine, Lines(text, width));

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 93f)]
    [InlineData(TextAnchor.MiddleCenter, 46f, 46.5f)]
    [InlineData(TextAnchor.LowerRight, 92f, 0f)]
    public void AlignmentPlacesTheBlockOfLines(TextAnchor alignment, float x, float y)
    {
        var layout = new TextLayout();
        layout.Break(TestArt.Font, "AB", float.PositiveInfinity);
        layout.Place(TestArt.Font, "AB", new Rect(0, 0, 100, 100), 1, alignment, VerticalWrapMode.Overflow, 1);
        // A line is 7 high with its baseline 6 down; glyphs stand on the baseline.
        Assert.Equal((x, y + 1), (layout.Glyphs[0].Local.X, layout.Glyphs[0].Local.Y));
    }

    [Fact]
    public void TruncatedTextShowsOnlyTheLinesThatFitAndMissingCharactersShowTheFallback()
    {
        var layout = new TextLayout();
        layout.Break(TestArt.Font, "A\nB\nC", float.PositiveInfinity);
        layout.Place(TestArt.Font, "A\nB\nC", new Rect(0, 0, 50, 15), 1, TextAnchor.UpperLeft, VerticalWrapMode.Truncate, 1);
        Assert.Equal(2, layout.Glyphs.Length);
        Assert.Same(TestArt.Font['?'].Sprite, TestArt.Font['é'].Sprite);
        Assert.Throws<ArgumentException>(() => new Font("No Fallback", 7, 6, []));
    }
}
