/*
 * Checks where the row, column and grid layout groups put their children and what sizes they give
 * them. Each test builds boxes in a UiRig, sets the group up and steps a frame, which runs the
 * layout, before it reads rectangles. The last test asks for the layout directly instead of
 * stepping.
 */
using System.Numerics;
using Quarrytop.Engine.UI;

namespace Quarrytop.Tests.Engine.UI;

[Collection("Engine")]
public class LayoutTests
{
    /// <summary>
    /// The box starts at 10 × 10, so any other size read later was given by a layout group.
    /// </summary>
    static RectTransform Child(UiRig rig, RectTransform parent, string name, float minWidth = -1, float preferredWidth = -1, float flexibleWidth = -1, float preferredHeight = -1)
    {
        var child = rig.Box(name, 0, 0, 10, 10, parent, image: false);
        var element = child.SceneObject.AddComponent<LayoutElement>();
        (element.MinWidth, element.PreferredWidth, element.FlexibleWidth, element.PreferredHeight) = (minWidth, preferredWidth, flexibleWidth, preferredHeight);
        return child;
    }

    /// <summary>
    /// LocalPosition is the pivot's place and Rect.X the left edge as seen from the pivot, so this
    /// gives the distance between the two left edges whatever the pivots are.
    /// </summary>
    static (float X, float Width) Across(RectTransform parent, RectTransform child) =>
        (child.LocalPosition.X + child.Rect.X - parent.Rect.X, child.Rect.Width);

    /// <summary>
    /// Padding and gaps take 30. At 90 the remaining 60 just covers the minimums. At 140, 110
    /// remain: the 50 above the minimums is split evenly, 20 + 16.67 each. At 250, 220 remain: the
    /// 70 above the preferred sizes is shared 0 : 1 : 2, adding 0, 23.33 and 46.67.
    /// </summary>
    [Theory]
    // row width → the three children's (x, width): min 20 / preferred 50 each, flexible 0, 1 and 2; padding 10, spacing 5
    [InlineData(90f, "10 20|35 20|60 20")]
    [InlineData(140f, "10 36.67|51.67 36.67|93.33 36.67")]
    [InlineData(250f, "10 50|65 73.33|143.33 96.67")]
    public void ARowGivesMinimumThenPreferredThenSharesTheSurplusByFlexibility(float width, string expected)
    {
        using var rig = new UiRig();
        var row = rig.Box("Row", 0, 0, width, 40, image: false);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 5;
        // Forced expansion would give A a share of the surplus in spite of its flexibility of 0.
        group.ChildForceExpandWidth = false;
        var children = new[] { Child(rig, row, "A", 20, 50, 0), Child(rig, row, "B", 20, 50, 1), Child(rig, row, "C", 20, 50, 2) };
        rig.Step();

        var got = string.Join("|", children.Select(c => Across(row, c)).Select(p => $"{Math.Round(p.X, 2)} {Math.Round(p.Width, 2)}"));
        Assert.Equal(expected, got);
        // The row's 40 less 5 of padding above and below.
        Assert.All(children, c => Assert.Equal(30, c.Rect.Height, 3));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 90f)]
    [InlineData(TextAnchor.LowerRight, 80f)]
    public void AColumnThatControlsNoSizesPlacesItsChildrenByTheAlignment(TextAnchor alignment, float firstTop)
    {
        using var rig = new UiRig();
        var column = rig.Box("Column", 0, 0, 100, 100, image: false);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        (group.ChildControlWidth, group.ChildControlHeight, group.ChildForceExpandHeight, group.ChildAlignment) = (false, false, false, alignment);
        var a = rig.Box("A", 0, 0, 30, 40, column, image: false);
        rig.Box("B", 0, 0, 30, 40, column, image: false);
        rig.Step();

        // The child's top edge measured up from the column's bottom. Two 40-high children leave 20
        // of the 100 spare: none of it is above the first when aligned to the top, 10 when
        // centred, 20 at the bottom.
        Assert.Equal(firstTop, a.LocalPosition.Y + a.Rect.Y + a.Rect.Height - column.Rect.Y, 3);
        Assert.Equal(30, a.Rect.Width);
    }

    [Fact]
    public void InactiveAndIgnoringChildrenAreLeftOutAndNestedGroupsSizeTheirParent()
    {
        using var rig = new UiRig();
        var column = rig.Box("Column", 0, 0, 200, 10, image: false);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        // The fitter makes the column as tall as its content, so a child counted by mistake would
        // show up as 500 extra.
        column.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var inner = rig.Box("Inner", 0, 0, 10, 10, column, image: false);
        var innerGroup = inner.SceneObject.AddComponent<VerticalLayoutGroup>();
        innerGroup.Spacing = 4;
        Child(rig, inner, "A", preferredHeight: 30);
        Child(rig, inner, "B", preferredHeight: 30);
        Child(rig, column, "Hidden", preferredHeight: 500).SceneObject.SetActive(false);
        var loose = Child(rig, column, "Loose", preferredHeight: 500);
        loose.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        Child(rig, column, "C", preferredHeight: 20);
        rig.Step();

        // 30 + 4 + 30 for the inner group; the column then adds C's 20 to make 84.
        Assert.Equal(64, inner.Rect.Height, 3);
        Assert.Equal(84, column.Rect.Height, 3);
        // Ignoring the layout, it keeps the height its box was made with.
        Assert.Equal(10, loose.Rect.Height);
    }

    /// <summary>
    /// Three cells of 70 with two gaps of 10 take 230 of the 250, and a fourth would need 310, so 7
    /// cells make 3 rows. Five cells in 2 columns need 3 rows, and in 2 rows they need 3 columns.
    /// </summary>
    [Theory]
    // constraint, count, width → columns used (from the first row's cells) and rows
    [InlineData(GridConstraint.Flexible, 0, 7, 250f, 3, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 1000f, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 1000f, 3, 2)]
    public void AGridFillsRowsOfCells(GridConstraint constraint, int count, int cells, float width, int columns, int rows)
    {
        using var rig = new UiRig();
        var grid = rig.Box("Grid", 0, 0, width, 500, image: false);
        var group = grid.SceneObject.AddComponent<GridLayoutGroup>();
        (group.CellSize, group.Spacing, group.Constraint, group.ConstraintCount) = (new Vector2(70, 40), new Vector2(10, 5), constraint, count);
        var children = Enumerable.Range(0, cells).Select(i => rig.Box("Cell " + i, 0, 0, 1, 1, grid, image: false)).ToArray();
        rig.Step();

        // Cells in one column share an x and cells in one row share a y, so the distinct values
        // count the columns and rows.
        var xs = children.Select(c => c.LocalPosition.X).Distinct().Count();
        var ys = children.Select(c => c.LocalPosition.Y).Distinct().Count();
        Assert.Equal((columns, rows), (xs, ys));
        Assert.All(children, c => Assert.Equal(new Vector2(70, 40), c.Rect.Size));
        // A 70-wide cell and the gap of 10.
        Assert.Equal(80, children[1].LocalPosition.X - children[0].LocalPosition.X, 3);
    }

    [Fact]
    public void ARebuildOnRequestLaysOutBeforeTheFramesPass()
    {
        using var rig = new UiRig();
        var row = rig.Box("Row", 0, 0, 100, 20, image: false);
        row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The row is laid out while still empty, so the children added next have not been through
        // any layout.
        rig.Step();
        var a = Child(rig, row, "A");
        var b = Child(rig, row, "B");

        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // Two children without widths of their own split the 100 evenly. Without the rebuild they
        // would still be 10 wide.
        Assert.Equal(50, a.Rect.Width, 3);
        Assert.Equal(50, Across(row, b).X, 3);
    }
}
