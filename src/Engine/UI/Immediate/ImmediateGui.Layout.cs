namespace Quarrytop.Engine.UI;

internal sealed partial class ImmediateGui
{
    /// <summary>Space between laid-out elements, and the height of a laid-out row.</summary>
    public const float Spacing = 4, RowHeight = 20;

    /// <summary>An open layout group: where its next element goes and how much it has taken.</summary>
    struct Group
    {
        public bool Horizontal;
        public float X, Y, Width;
        public float CursorX, CursorY;
    }

    Group[] groups = new Group[8];
    int depth;

    void ResetLayout(float screenWidth)
    {
        depth = 1;
        groups[0] = new Group { Width = screenWidth };
    }

    ref Group Top => ref groups[depth - 1];

    public void BeginVertical(float width) => Push(false, width);

    public void BeginHorizontal() => Push(true, -1);

    /// <summary>Closes the innermost group, which then takes its place in the group around it. Unbalanced
    /// calls leave the screen-wide group open.</summary>
    public void EndGroup()
    {
        if (depth <= 1) return;
        var closed = groups[--depth];
        float height = closed.Horizontal ? RowHeight : closed.CursorY - closed.Y;
        Take(closed.Width, height);
    }

    /// <summary>Leaves <paramref name="pixels"/> empty along the group's direction.</summary>
    public void Space(float pixels)
    {
        ref var group = ref Top;
        if (group.Horizontal) group.CursorX += pixels;
        else group.CursorY += pixels;
    }

    /// <summary>The rectangle of the next element, <paramref name="width"/> wide in a row (the rest of the row
    /// when negative) or the group's width in a column, and one row high.</summary>
    public GuiRect Next(float width)
    {
        ref var group = ref Top;
        if (group.Horizontal)
        {
            float rest = group.X + group.Width - group.CursorX;
            var rect = new GuiRect(group.CursorX, group.CursorY, width < 0 ? Math.Max(rest, 20) : width, RowHeight);
            group.CursorX += rect.Width + Spacing;
            return rect;
        }
        var row = new GuiRect(group.CursorX, group.CursorY, group.Width, RowHeight);
        group.CursorY += RowHeight + Spacing;
        return row;
    }

    void Push(bool horizontal, float width)
    {
        ref var parent = ref Top;
        float x = parent.CursorX, y = parent.CursorY;
        float available = parent.X + parent.Width - x;
        if (depth == groups.Length) Array.Resize(ref groups, depth * 2);
        groups[depth++] = new Group
        {
            Horizontal = horizontal,
            X = x,
            Y = y,
            Width = width < 0 ? available : width,
            CursorX = x,
            CursorY = y,
        };
    }

    void Take(float width, float height)
    {
        ref var group = ref Top;
        if (group.Horizontal) group.CursorX += width + Spacing;
        else group.CursorY += height + Spacing;
    }
}
