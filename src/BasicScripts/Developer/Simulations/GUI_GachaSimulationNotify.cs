using System.Globalization;

namespace BasicScripts;

/// <summary>
/// Beside an item's details or a shop's offer: opens the gacha simulation for a box, or for an item that breaks down
/// into a box's worth, with as many tries as the dropdown names. Only developer accounts see it, and only for such
/// things.
/// </summary>
public sealed class GUI_GachaSimulationNotify : Component
{
    public GUIData_Item? itemdata;
    public GUIData_ShopItem? shopItem;

    /// <summary>The numbers of tries to choose from; the first stands for a hundred.</summary>
    public Dropdown? dropdown;

    /// <summary>The name or asset path of the simulation's screen.</summary>
    public string screenName = "GachaSimulation";

    /// <summary>The tries when there is no dropdown.</summary>
    public long simulateCount = 1000;

    protected override void OnCreated()
    {
        if (itemdata is not null)
            WhileAlive.On(itemdata.OnChanged, _ => Refresh());
        if (shopItem is not null)
            WhileAlive.On(shopItem.OnChanged, Refresh);
    }

    protected override void OnEnabled() => Refresh();

    public void OpenByScreenName()
    {
        if (string.IsNullOrEmpty(screenName))
            return;
        var name = screenName.Contains('/')
            ? Path.GetFileNameWithoutExtension(screenName[(screenName.LastIndexOf('/') + 1)..])
            : screenName;
        var count = Tries();
        GUI_ScreenManager
            .instance.OpenScreenAsync(
                name,
                screen =>
                {
                    // The count first: the item's arrival starts the run.
                    screen.GetInChildren<GUI_GachaSimulation>(includeInactive: true)?.Simulate_Count = count;
                    shopItem?.PropagateData(screen);
                    itemdata?.PropagateData(screen);
                }
            )
            .Forget();
    }

    /// <summary>The dropdown's choice read as a number; its first option is a hundred whatever it reads.</summary>
    private long Tries()
    {
        if (dropdown is null)
            return simulateCount;
        var chosen = long.Parse(dropdown.SelectedText, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        return dropdown.Value == 0 ? 100 : chosen;
    }

    private void Refresh() =>
        Node.SetActive(
            API.Game.IsDeveloper
                && (
                    itemdata?.ItemInfo is { } info
                        ? info.type == ItemInfo.ItemType.Box || itemdata.DecompositionRecipe is not null
                        : shopItem?.shopItemData?.Item is { } offered
                            && ItemManager.Find(offered.item_guid) is { type: ItemInfo.ItemType.Box }
                )
        );
}
