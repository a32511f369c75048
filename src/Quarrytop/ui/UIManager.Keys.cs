using Quarrytop.Engine.Input;
using Quarrytop.Engine.Platform;

namespace Quarrytop.Screens;

// The window keys: Escape closes (or, with no window open, toggles the options), Q the inventory, C crafting.
public sealed partial class UIManager
{
    public const Key InventoryKey = Key.Q, CraftingKey = Key.C, CloseKey = Key.Escape;

    /// <summary>What the inventory key does in each state, by <see cref="UIState"/> value.</summary>
    static readonly Action<UIManager>[] InventoryKeyActions =
    [
        /* None */ static ui => ui.OpenInventory(),
        /* Inventory */ static ui => ui.CloseShowingTouchControls(),
        /* Crafting */ static ui => ui.CloseShowingTouchControls(),
        /* ChestInventory */ static ui =>
        {
            ui.saveCurrentChest?.Invoke();
            ui.CloseGUI();
        },
        /* Smelting */ static ui =>
        {
            ui.closeFurnace?.Invoke();
            ui.CloseGUI();
        },
        /* Options */ static ui =>
        {
            ui.CloseGUI();
            ui.OpenInventory();
        },
    ];

    /// <summary>Only while the player has control: before it enters the world no key opens anything.</summary>
    protected override void Update()
    {
        if (Player.Instance is not { Enabled: true }) return;
        if (Input.GetKeyDown(CloseKey)) CloseGUI();
        if (Input.GetKeyDown(InventoryKey))
        {
            if (++inventoryKeyCount >= PressesPerAdvertisement)
            {
                Advertising.Show(AdvertisementType);
                inventoryKeyCount = 0;
            }
            InventoryKeyActions[(int)state](this);
        }
        else if (Input.GetKeyDown(CraftingKey))
        {
            if (state == UIState.Crafting)
            {
                CloseGUI();
                return;
            }
            HideAllScreens();
            craftingOpenedByKey = true;
            OpenGUI(UIState.Crafting);
            touchControls?.SetActive(false);
        }
    }

    void OpenInventory()
    {
        OpenGUI(UIState.Inventory);
        touchControls?.SetActive(false);
    }

    void CloseShowingTouchControls()
    {
        CloseGUI();
        touchControls?.SetActive(true);
    }
}
