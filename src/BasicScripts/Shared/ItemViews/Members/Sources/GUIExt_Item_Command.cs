namespace BasicScripts;

/// <summary>
/// Buttons beside an item slot that take the player to where the item is used, made or sold. A destination that this
/// game does not have hides its button, rather than leading nowhere.
/// </summary>
public sealed class GUIExt_Item_Command : Component
{
    private const string Inventory = "Inventory_Ingame";
    private const string CharacterManagement = "CharacterManagement";
    private const string Making = "GUI_Making";
    private const string GroupManagement = "GUI_GroupManagement";
    private const string EventPopup = "GUI_EventPopup";
    private const string Shop = "GUI_Shop";

    /// <summary>By default the holder on this node.</summary>
    public GUIData_Item? itemData;

    /// <summary>The buttons of the commands, each shown only where its destination exists.</summary>
    public List<CommandButton> buttons = [];

    private readonly Lifetime whileEnabled = new();

    public enum Command
    {
        Inventory,
        Manufacture,
        CharacterManagement,
        CharacterManagement_Dye,
        PVPGroupManagement,
        PVEGroupManagement,
        EventPopupInAttendance,
        EventPopupInEventWindow,
        CostumeShop,
    }

    public sealed class CommandButton
    {
        public Command command;
        public Node? button;
    }

    /// <summary>Whether the game has the screen or window that a command leads to.</summary>
    public static bool Exists(Command command) =>
        command switch
        {
            Command.Inventory => HasScreen(Inventory),
            Command.CharacterManagement or Command.CharacterManagement_Dye => HasScreen(CharacterManagement),
            Command.Manufacture => HasWindow(Making),
            Command.PVPGroupManagement or Command.PVEGroupManagement => HasWindow(GroupManagement),
            Command.EventPopupInAttendance or Command.EventPopupInEventWindow => HasWindow(EventPopup),
            Command.CostumeShop => HasWindow(Shop),
            _ => false,
        };

    public void GoToInventory()
    {
        if (!Holder("goto inventory must with inventoryItem", needsDefinition: false))
            return;
        if (!IsOwned(itemData!))
        {
            Log.Error("goto inventory must with inventoryItem");
            return;
        }
        OpenScreen(Inventory);
    }

    public void GoToManufacture()
    {
        if (!Holder("goto manufacture iteminfo is null"))
            return;
        var holder = itemData!;
        StartWindow(
            new()
            {
                sceneName = Making,
                guid = holder.itemGuid,
                count = holder.item_count > 0 ? holder.item_count : 1,
            }
        );
    }

    public void GoToCharacterManagement()
    {
        if (Holder("goto charactermanagement must with iteminfo"))
            OpenScreen(CharacterManagement);
    }

    public void GoToCharacterManagement_Dye() => GoToCharacterManagement();

    public void GoToPVPGroupManagement() =>
        StartWindow(new() { sceneName = GroupManagement, eCharacterGroupType = CharacterGroup.PVP });

    public void GoToPVEGroupManagement() =>
        StartWindow(new() { sceneName = GroupManagement, eCharacterGroupType = CharacterGroup.Default });

    public void GoToEventPopupInAttendance() =>
        StartWindow(new() { sceneName = EventPopup, windowName = "Attendance" });

    public void GoToEventPopupInEventWindow() =>
        StartWindow(new() { sceneName = EventPopup, windowName = "EventWindow" });

    public void GoToCostumeShop()
    {
        if (itemData?.ItemInfo is { } costume)
            StartWindow(new() { sceneName = Shop, guid = costume.guid });
    }

    protected override void OnCreated() => itemData ??= Node.Get<GUIData_Item>();

    protected override void OnEnabled()
    {
        ShowButtons();
        if (itemData is not null)
            whileEnabled.On(itemData.OnChanged, _ => ShowButtons());
    }

    protected override void OnDisabled() => whileEnabled.End();

    // The bag is a place to go only for an item that the player has.
    private void ShowButtons()
    {
        foreach (var entry in buttons)
            entry.button?.SetActive(
                Exists(entry.command) && (entry.command != Command.Inventory || itemData is null || IsOwned(itemData))
            );
    }

    /// <summary>
    /// An item counts as owned with an owned copy in the holder, or with a copy of the shown grade in the bag.
    /// </summary>
    private static bool IsOwned(GUIData_Item holder) =>
        holder.inventoryItemUid != 0
        || API.Bag.inventory?.GetAllByItemGuid(holder.itemGuid).Find(item => item.grade == holder.itemGrade)
            is { uid: not 0 };

    private bool Holder(string withoutDefinition, bool needsDefinition = true)
    {
        if (itemData is null)
        {
            Log.Error("Error!! itemData is Null");
            return false;
        }
        if (needsDefinition && itemData.ItemInfo is null)
        {
            Log.Error(withoutDefinition);
            return false;
        }
        return true;
    }

    private static bool HasScreen(string name) => Assets.Exists<Template>(name);

    private static bool HasWindow(string name) => GUISceneManager.Current?.HasWindow(name) == true;

    private static void OpenScreen(string name)
    {
        if (HasScreen(name))
            GUI_ScreenManager.instance.OpenScreenAsync(name).Forget();
    }

    // A window that this game lacks is not asked for: its button is hidden, and nothing is logged.
    private static void StartWindow(GUI_CommandData command)
    {
        if (HasWindow(command.sceneName))
            GUISceneManager.instance.StartCommand(command);
    }
}
