using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace Quarrytop.Screens;

/// <summary>
/// One group's section of the inventory screen: a heading that folds its rows away or opens them out when
/// clicked, and the rows under it. Folding fades the rows while the sections below move up. Main thread.
/// </summary>
public sealed class InventorySection
{
    /// <summary>The heading's text; its parent is the heading itself.</summary>
    public Text? heading;
    public readonly RectTransform rows;
    public readonly List<RectTransform> rowList = [];
    readonly CanvasGroup fade;
    string name = "";

    public RectTransform HeadingRect => (RectTransform)heading!.Transform.Parent!;

    /// <summary>Where the fold stands: 1 open, 0 folded away.</summary>
    public float Openness { get; private set; } = 1;

    public bool Expanded { get; private set; } = true;

    public InventorySection(RectTransform rows)
    {
        this.rows = rows;
        fade = rows.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Shown again for <paramref name="title"/>, open at once and without rows.</summary>
    public void Open(string title)
    {
        name = title;
        rowList.Clear();
        (Expanded, Openness) = (true, 1);
        HeadingRect.SceneObject.SetActive(true);
        rows.SceneObject.SetActive(true);
        Show();
    }

    public void Park()
    {
        rowList.Clear();
        if (heading is not null) HeadingRect.SceneObject.SetActive(false);
        rows.SceneObject.SetActive(false);
    }

    public void Toggle()
    {
        Expanded = !Expanded;
        rows.SceneObject.SetActive(true);
        Show();
    }

    /// <summary>Moves the fold <paramref name="step"/> towards where it is going; true while it moved.</summary>
    public bool Animate(float step)
    {
        float target = Expanded ? 1 : 0;
        if (Openness == target) return false;
        Openness = Expanded ? Math.Min(1, Openness + step) : Math.Max(0, Openness - step);
        Show();
        return true;
    }

    void Show()
    {
        fade.Alpha = Openness;
        // Folded rows take no clicks; folded away they are off.
        fade.BlocksRaycasts = fade.Interactable = Expanded;
        if (!Expanded && Openness == 0) rows.SceneObject.SetActive(false);
        if (heading is not null) heading.Content = (Expanded ? "- " : "+ ") + name;
    }
}
