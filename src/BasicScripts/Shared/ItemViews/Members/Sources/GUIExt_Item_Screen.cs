/*
 * Each public method opens a screen and passes the item on in the callback that receives the
 * opened screen, since the target holder belongs to that screen. The fixed-name methods go through
 * OpenWithItem, which hands over at the screen's root, while OpenByScreenName takes its screen
 * from screenPath and lets option decide in HandOver what is passed and where. The process signal
 * is raised after the hand-over, so its listeners find the target already filled. Without an item
 * or holder to pass, the methods return before opening anything.
 */
namespace BasicScripts;

/// <summary>Opens another screen about the item, and hands the item to that screen's own holder.</summary>
public sealed class GUIExt_Item_Screen : GUIExt_Item_Base
{
    public enum Option
    {
        AllData,
        SlotName,
        _CardIncreaseProbability,
        _CardPreventFalling,
        AllData_LinkObject,
    }

    public readonly Signal process = new();

    /// <summary>The path of the screen's definition; only its file name is used.</summary>
    public string screenPath = "";

    /// <summary>A child of the opened screen that takes the item; blank for the screen's root.</summary>
    public string dataObjectPath = "";

    /// <summary>
    /// Read only by HandOver, so it affects OpenByScreenName and none of the other methods.
    /// </summary>
    public Option option;

    public string OnlyScreenName => ScreenPaths.NameOf(screenPath);

    /// <summary>
    /// Nothing is drawn here: the item is read from the holder when a method is called.
    /// </summary>
    public override void RefreshUI() { }

    public void OpenSingleCardManagemant() => OpenWithItem("Card_SingleManagement");

    public void OpenCardLevelUp() => OpenWithItem("Card_LevelUp");

    public void OpenCardLevelUpResult() => OpenWithItem("Card_LevelUpEffect");

    public void OpenItemLevelUpDiscountInfo() => OpenWithItem("Item_LevelUpDiscountInfo");

    public void OpenSoulStoneChange() => OpenWithItem("Item_SoulStoneChange");

    /// <summary>Opens the item's information, with its comparison, and plays an animation of its screen.</summary>
    public void OpenItemInfoWithTrigger(string trigger)
    {
        if (itemInfo is null || itemdata is not { } holder)
            return;

        GUI_ScreenManager
            .instance.OpenScreenAsync(
                "Inventory_ItemInfo",
                screen =>
                {
                    if (trigger != "")
                        screen.Get<Animator>()?.SetTrigger(trigger);
                    // The compare view's default side takes the item; where that side has no
                    // holder, the view's own node does. A screen without a compare view still
                    // opens and raises process.
                    if (screen.GetInChildren<GUI_ItemInfoWithCompare>(includeInactive: true) is { } compare)
                        holder.PropagateData(compare.iteminfo_default.guidata_item?.Node ?? compare.Node);
                    process.Raise();
                }
            )
            .Forget();
    }

    public void OpenByScreenName()
    {
        if (OnlyScreenName == "" || itemdata is not { } holder)
            return;

        GUI_ScreenManager.instance.OpenScreen(OnlyScreenName, screen => HandOver(holder, screen));
    }

    /// <summary>Opens the screen on the costume that goes with the held one, owned or not.</summary>
    public void OpenByFindingCostumeItem()
    {
        if (itemInfo is not { } held)
            return;

        // Narrows the definitions to random-stat costumes of the held item's character, then takes
        // the first whose related items include the held guid. The link is read from the costume
        // to the held item, not the other way.
        var match = API
            .Item.iteminfos.Where(kind =>
                kind.IsMatch(
                    new Dictionary<string, object?>
                    {
                        ["character_guid"] = held.character_guid,
                        ["equipSlot"] = "costume_randomstat",
                    },
                    typeof(ItemInfo).GetMembers()
                )
            )
            .FirstOrDefault(kind => kind.Relateditems.Exists(related => related.item_guid == held.guid));
        if (match is null)
            return;

        var owned = API.Bag.inventory?.FirstOf(match.guid);
        GUI_ScreenManager.instance.OpenScreen(
            OnlyScreenName,
            screen =>
            {
                // A screen with no holder on its root stays open but gets no item, and process is
                // not raised.
                if (screen.Get<GUIData_Item>() is not { } target)
                    return;

                if (owned is not null)
                    target.SetInventoryItem(owned);
                else
                    target.SetItemInfo(match);
                process.Raise();
            }
        );
    }

    private void OpenWithItem(string screenName)
    {
        if (itemdata is not { } holder)
            return;

        GUI_ScreenManager
            .instance.OpenScreenAsync(
                screenName,
                screen =>
                {
                    holder.PropagateData(screen);
                    process.Raise();
                }
            )
            .Forget();
    }

    private void HandOver(GUIData_Item holder, Node screen)
    {
        // A path that finds no child falls back to the screen's root, so a wrong dataObjectPath
        // shows up as data arriving at the root rather than as an error.
        var target = string.IsNullOrWhiteSpace(dataObjectPath) ? screen : screen.Find(dataObjectPath) ?? screen;
        switch (option)
        {
            case Option.AllData_LinkObject:
                // Goes to the screen's linkObject and ignores dataObjectPath; without a link,
                // nothing is passed and process stays silent.
                if (screen.Get<GUI_Screen>()?.linkObject is { } link)
                {
                    holder.PropagateData(link);
                    process.Raise();
                }
                break;
            case Option.SlotName:
                holder.PropagateItemSlotInfo(target);
                process.Raise();
                break;
            case Option.AllData:
                holder.PropagateData(target);
                process.Raise();
                break;
            // The two _Card options end here: the screen opens without the item, yet process is
            // still raised.
            default:
                process.Raise();
                break;
        }
    }
}
