using System.Numerics;
using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.UI;

namespace VondrelFramework;

/// <summary>
/// A pop-up list of labelled entries on a canvas. It opens at the mouse, flipping left or down in the right or
/// upper half of the screen so that it stays on it, and fades in and out through its holder. A menu that has
/// faded out deactivates, so it catches no clicks; while it fades out it still takes them, because any
/// left press hides it and its entries click on the release. Main thread only.
/// </summary>
public sealed class ContextMenu : Component, IPointerExitHandler
{
    static readonly List<ContextMenu> Menus = [];

    /// <summary>Where the click that last opened a menu was; sub-menus open away from the screen's edges by it.</summary>
    public static Vector3 startingClickPosition;

    public Canvas? canvas;
    public GlideworkObject? transition;
    public VerticalLayoutGroup? menuLayout;
    public RectTransform? selector;
    public Template? menuItemProtoform;
    public ContextMenu? parentMenu;
    public readonly List<ContextMenuItem> menuItems = [];

    public RectTransform Rect => (RectTransform)Transform;

    /// <summary>Shown, or fading out and not yet gone.</summary>
    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Awake() => Menus.Add(this);

    protected override void OnDestroy() => Menus.Remove(this);

    protected override void Start()
    {
        for (var t = Transform.Parent; t is not null && canvas is null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Hide();
    }

    public ContextMenuItem AddMenuItem(string label, Action? onClick, ContextMenu? subMenu = null)
    {
        if (menuItemProtoform is null || menuLayout is null) throw new InvalidOperationException(Name + " has no entry template or layout");
        var item = menuItemProtoform.Instantiate(menuLayout.Transform).GetComponent<ContextMenuItem>()
            ?? throw new InvalidOperationException(menuItemProtoform.Name + " makes no menu entry");
        item.Transform.LocalScale = Vector3.One;
        item.Transform.LocalPosition = Vector3.Zero;
        item.Initialise(this, label, onClick, subMenu);
        menuItems.Add(item);
        return item;
    }

    /// <summary>One selector height per entry, plus the layout's top and bottom padding.</summary>
    public void FinaliseMenu()
    {
        if (transition is not null)
        {
            transition.InitialiseAlphaTransition();
            // Gathering shows the start, and a menu that is not open shows nothing.
            if (!IsShown) transition.JumpToStart();
        }
        var padding = menuLayout?.Padding ?? default;
        float entry = selector?.Rect.Height ?? 0;
        Rect.SizeDelta = new Vector2(Rect.SizeDelta.X, menuItems.Count * entry + padding.Top + padding.Bottom);
    }

    public void Show() => transition?.TriggerTransition();

    /// <summary>Opens at the mouse, the click's corner of the menu on it: the menu extends up and right from
    /// a click in the lower left quarter and towards the screen's middle from the others.</summary>
    public void ShowAtMousePosition()
    {
        Show();
        var mouse = Input.MousePosition;
        startingClickPosition = new Vector3(mouse, 0);
        Transform.Position = new Vector3(mouse, Transform.Position.Z);
        var size = Rect.Rect.Size;
        var position = Rect.AnchoredPosition;
        if (mouse.Y > Screen.Height / 2) position.Y -= size.Y;
        if (mouse.X > Screen.Width / 2) position.X -= size.X;
        Rect.AnchoredPosition = position;
    }

    /// <summary>Fades the menu out, and with it every sub-menu its entries opened.</summary>
    public void Hide()
    {
        if (IsShown && transition is not null && transition.State is not (TransitionState.FadingOut or TransitionState.Finished))
            transition.TriggerFadeOut();
        selector?.SceneObject.SetActive(false);
        foreach (var item in menuItems)
        {
            if (item.subMenu is null) continue;
            item.StopAllRoutines();
            item.keepMenuOpen = false;
            item.subMenu.Hide();
        }
    }

    /// <summary>Keeps this menu's sub-menus open: the pointer went on into one of them.</summary>
    public void SupressHiding()
    {
        foreach (var item in menuItems) item.keepMenuOpen = true;
        ShowSelector();
    }

    public void CloseOtherSubMenus(ContextMenuItem except)
    {
        foreach (var item in menuItems)
            if (item != except) item.subMenu?.Hide();
    }

    internal void ShowSelector()
    {
        if (selector is not null && !selector.SceneObject.ActiveSelf) selector.SceneObject.SetActive(true);
    }

    public void OnPointerExit(PointerEventData eventData) => selector?.SceneObject.SetActive(false);

    public static void HideAllMenus()
    {
        foreach (var menu in Menus.ToArray())
            if (menu.IsAlive() && menu.IsShown) menu.Hide();
    }

    /// <summary>The rectangle of the top menu above <paramref name="menu"/>.</summary>
    public static RectTransform GetHighestMenu(ContextMenu menu)
    {
        while (menu.parentMenu is not null) menu = menu.parentMenu;
        return menu.Rect;
    }
}
