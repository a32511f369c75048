using System.Collections;
using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// One entry of a <see cref="ContextMenu"/>: runs its callback when clicked, or opens its sub-menu once the
/// pointer has rested on it for <see cref="OpenDelay"/> and closes it <see cref="CloseDelay"/> after the
/// pointer has left, unless the pointer went on into the sub-menu. Main thread only.
/// </summary>
public sealed class ContextMenuItem : Component, IPointerEnterHandler, IPointerExitHandler
{
    public const float OpenDelay = 0.2f, CloseDelay = 0.4f;

    public Text? textLabel;
    public ContextMenu? parentMenu;
    public ContextMenu? subMenu;
    public Text? subMenuArrow;
    /// <summary>The pointer is inside this entry's sub-menu: the delayed close leaves it open.</summary>
    public bool keepMenuOpen;
    public Action? onClick;

    public RectTransform Rect => (RectTransform)Transform;

    public void Initialise(ContextMenu menu, string label, Action? click, ContextMenu? opens)
    {
        SceneObject.Name = label;
        parentMenu = menu;
        if (textLabel is not null) textLabel.Content = label;
        (onClick, subMenu) = (click, opens);
        if (subMenu is null) subMenuArrow?.SceneObject.SetActive(false);
        else subMenu.parentMenu = menu;
    }

    /// <summary>Bound to the entry's button. An entry with a sub-menu only opens it.</summary>
    public void OnClick()
    {
        if (subMenu is null) onClick?.Invoke();
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        keepMenuOpen = false;
        if (parentMenu is null) return;
        parentMenu.ShowSelector();
        parentMenu.parentMenu?.SupressHiding();
        parentMenu.CloseOtherSubMenus(this);
        if (parentMenu.selector is { } selector) selector.Position = Transform.Position;
        if (subMenu is { IsShown: false }) StartRoutine(OpenSubMenu());
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (subMenu is null) return;
        StopAllRoutines();
        StartRoutine(CloseSubMenu());
    }

    // Beside the entry, level with it, on the side of the screen's middle as seen from the opening click.
    IEnumerator OpenSubMenu()
    {
        yield return new WaitForSeconds(OpenDelay);
        var menu = subMenu!;
        menu.Transform.Position = Transform.Position;
        var p = menu.Transform.LocalPosition;
        p.X += parentMenu!.Rect.Rect.Width / 2;
        float h = Rect.Rect.Height / 2 + (menu.menuLayout?.Padding.Bottom ?? 0);
        var click = ContextMenu.startingClickPosition;
        var size = menu.Rect.Rect.Size;
        p.Y -= click.Y > Screen.Height / 2 ? size.Y - h : h;
        if (click.X > Screen.Width / 2) p.X -= 2 * size.X;
        menu.Transform.LocalPosition = p;
        menu.Show();
    }

    IEnumerator CloseSubMenu()
    {
        yield return new WaitForSeconds(CloseDelay);
        if (!keepMenuOpen) subMenu?.Hide();
    }
}
