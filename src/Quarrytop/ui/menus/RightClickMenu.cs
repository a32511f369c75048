using System.Numerics;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;

namespace VondrelFramework;

/// <summary>
/// The inventory screen's right-click menu, with its one entry "Sort and Combine". A part that has just
/// handled a right click of its own sets <see cref="supressMenu"/>, so the click does not also open the menu.
/// Main thread only.
/// </summary>
public sealed class RightClickMenu : SingletonComponent<RightClickMenu>
{
    public const string SortAndCombineLabel = "Sort and Combine";

    public Template? protoform;
    /// <summary>Swallow the next right click; cleared in the first frame the inventory screen is open.</summary>
    public bool supressMenu;
    public ContextMenu? menu;
    public IInventoryScreen? inventory;

    protected override void Start()
    {
        if (protoform is null) return;
        menu = protoform.Instantiate(Transform).GetComponent<ContextMenu>()
            ?? throw new InvalidOperationException(protoform.Name + " makes no context menu");
        menu.Transform.LocalScale = Vector3.One;
        menu.Transform.LocalPosition = Vector3.Zero;
        menu.AddMenuItem(SortAndCombineLabel, SortAndCombine);
        menu.FinaliseMenu();
    }

    protected override void Update()
    {
        if (inventory is not { IsOpen: true }) return;
        if (supressMenu)
        {
            supressMenu = false;
            return;
        }
        if (inventory.IsDragging || !Input.GetMouseButtonDown(1)) return;
        ContextMenu.HideAllMenus();
        menu?.ShowAtMousePosition();
    }

    public void SortAndCombine() => inventory?.CombineExcessItems();
}
