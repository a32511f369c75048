using GlideworkObjects;
using Quarrytop.Engine.Core;
using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;
using Quarrytop.Engine.UI;
using VondrelFramework;

namespace Quarrytop.Screens;

/// <summary>
/// Decides which window is open over the game. Opening one frees the cursor, blocks block clicks and the
/// camera's look and fades the crosshair out; closing it does the reverse. Q, C and Escape open and close the
/// windows (<see cref="Update"/>). Closing and hiding may be asked again while they run (the options window's
/// hide closes through here); the repeat does nothing. Main thread only.
/// </summary>
public sealed partial class UIManager : SingletonComponent<UIManager>, IGameWindows
{
    public const int AdvertisementType = 131;
    /// <summary>Every this many presses of the inventory key show an advertisement.</summary>
    public const int PressesPerAdvertisement = 3;

    public SceneObject? touchControls;
    public UIState state = UIState.None;
    public GlideworkObject? crossHair;
    public GlideworkObject? waterOverlay;
    public GlideworkObject? loadingWorldOverlay { get; set; }
    public bool craftingOpenedByKey;
    /// <summary>Canvas units the inventory moves right while a crafting, chest or furnace window stands beside it.</summary>
    public float inventoryBesideOffset;
    public int inventoryKeyCount;

    public GameWindow? playerScreen;
    public InventoryWindow? inventoryScreen;
    public CraftingWindow? craftingScreen;
    public GameWindow? chestScreen;
    public GameWindow? furnaceScreen;
    public OptionsScreen? optionsScreen;

    /// <summary>Saves the open chest; the inventory key closes a chest only after it.</summary>
    public Action? saveCurrentChest;
    /// <summary>Closes the open furnace; the inventory key closes the smelting window only after it.</summary>
    public Action? closeFurnace;

    bool closing, hidingAll;

    protected override void Start()
    {
        GameWindows.Started(this);
        if (waterOverlay is not null)
        {
            waterOverlay.JumpToStart();
            waterOverlay.Stop();
        }
    }

    protected override void OnDestroy() => GameWindows.Gone(this);

    public void OpenGUI(UIState opened)
    {
        state = opened;
        Cursor.LockState = CursorLockMode.None;
        BlockEventHandler.inputBlocked = true;
        if (RightClickMenu.Instance is { } menu) menu.supressMenu = true;
        if (inventoryScreen?.Transform is RectTransform inventory)
            inventory.AnchoredPosition = new System.Numerics.Vector2(opened is UIState.Crafting or UIState.ChestInventory or UIState.Smelting ? inventoryBesideOffset : 0, inventory.AnchoredPosition.Y);
        switch (opened)
        {
            case UIState.Inventory:
                playerScreen?.Show();
                inventoryScreen?.Show();
                break;
            case UIState.Crafting:
                craftingScreen?.Show(!craftingOpenedByKey);
                inventoryScreen?.Show();
                break;
            case UIState.Options:
                break;
            default:
                inventoryScreen?.Show();
                break;
        }
        Player.Instance?.DisableEnableCamera(false);
        crossHair?.TriggerFadeOut();
    }

    public void OpenCraftingBench()
    {
        craftingOpenedByKey = false;
        OpenGUI(UIState.Crafting);
    }

    public bool CraftingAtBenchOpen => state == UIState.Crafting && !craftingOpenedByKey;

    /// <summary>Closes the open window; with none open, opens or closes the options.</summary>
    public void CloseGUI()
    {
        if (closing) return;
        closing = true;
        try
        {
            craftingOpenedByKey = false;
            if (state == UIState.None)
            {
                optionsScreen?.Open();
                return;
            }
            HideAllScreens();
            Player.Instance?.DisableEnableCamera(true);
            BlockEventHandler.inputBlocked = false;
            state = UIState.None;
            Cursor.LockState = CursorLockMode.Locked;
            crossHair?.TriggerTransition();
        }
        finally
        {
            closing = false;
        }
    }

    public void HideAllScreens()
    {
        if (hidingAll) return;
        hidingAll = true;
        try
        {
            Cursor.LockState = CursorLockMode.Locked;
            touchControls?.SetActive(true);
            inventoryScreen?.Hide();
            craftingScreen?.Hide();
            playerScreen?.Hide();
            furnaceScreen?.Hide();
            chestScreen?.Hide();
            optionsScreen?.Hide();
        }
        finally
        {
            hidingAll = false;
        }
    }
}
