/*
 * Checks where StringUtils.SplitCamelCase puts its separator, including accented capitals, a
 * capital stored as a surrogate pair, and start indexes at, past or below the ends of the text.
 */
using VondrelFramework;

namespace Quarrytop.Tests.Game.Framework;

public class StringUtilsTests
{
    /// <summary>
    /// Capitals before startIndex get no separator: in WoolColorLightBlue with 5, the C at index 4
    /// is skipped while L (9) and B (14) are split. With 0 even the first letter gets one.
    /// </summary>
    [Theory]
    [InlineData("OakSapling", " ", 1, "Oak Sapling")]
    [InlineData("WoolColorLightBlue", " ", 1, "Wool Color Light Blue")]
    [InlineData("Tnt", " ", 1, "Tnt")]
    [InlineData("ABC", " ", 1, "A B C")]
    [InlineData("", " ", 1, "")]
    [InlineData("oakSapling", " ", 1, "oak Sapling")]
    [InlineData("OakSapling", " ", 0, " Oak Sapling")]
    [InlineData("WoolColorLightBlue", "_", 5, "WoolColor_Light_Blue")]
    [InlineData("Ab", "-", 10, "Ab")]
    [InlineData("OakSapling", ", ", 1, "Oak, Sapling")]
    [InlineData("ÉtéÀgauche", " ", 1, "Été Àgauche")]
    [InlineData("x\U00010400y", " ", 1, "x \U00010400y")]
    public void SplitCamelCaseInsertsSeparatorBeforeCapitals(string text, string separator, int startIndex, string expected) =>
        Assert.Equal(expected, StringUtils.SplitCamelCase(text, separator, startIndex));

    [Fact]
    public void SplitCamelCaseSkipsTheFirstLetterByDefault() =>
        Assert.Equal("Iron Ore", StringUtils.SplitCamelCase("IronOre", " "));

    [Fact]
    public void SplitCamelCaseRejectsANegativeStart() =>
        Assert.Throws<ArgumentOutOfRangeException>("startIndex", () => StringUtils.SplitCamelCase("Ab", " ", -1));
}
