namespace BasicScripts;

/// <summary>
/// The dot on a menu button while something behind it can be improved, with a mark for each kind of improvement.
/// Besides the items of all kinds, it can count only what the team's heroes can improve.
/// </summary>
public sealed class GUI_UpgradeNotify_Item : Component
{
    /// <summary>A mark that stands for some kinds of improvement.</summary>
    public sealed class VisibleMark
    {
        public NotifyType type;
        public Node? mark;
    }

    public Node? markObject;

    /// <summary>Shown while any of the listed marks is.</summary>
    public Node? noticeRoot;

    public List<VisibleMark> visibleMakrs = [];
    public ItemInfo.ManufactureType manufactureType = ItemInfo.ManufactureType.None;
    public NotifyType checkNotifyType = NotifyType.All;

    /// <summary>The kinds that count for the team's heroes; none turns this part off.</summary>
    public NotifyType checkNotifyTypeOnlyEquipedCharacter;

    public void Refresh()
    {
        if (ItemNotifyCache.Current is not { } cache || API.Game.GroupData is not { } player)
        {
            markObject?.SetActive(false);
            visibleMakrs.ForEach(entry => entry.mark?.SetActive(false));
            noticeRoot?.SetActive(false);
            return;
        }

        var heroes = NotifyType.None;
        foreach (var slot in player.groupEquipment.Equipments)
        {
            if (slot.item is { Definition.type: ItemInfo.ItemType.Character } hero)
                heroes |= cache.GetInventoryItemFlag(hero.uid);
        }

        var all = cache.GetTotalNotify();
        if ((int)manufactureType > 1)
            all |= cache.GetNotifyPerManufactureType(manufactureType);

        var shown = (all & checkNotifyType) != 0 || (heroes & checkNotifyTypeOnlyEquipedCharacter) != 0;
        markObject?.SetActive(shown);
        var anyMark = false;
        foreach (var entry in visibleMakrs)
        {
            var on = shown && ((all | heroes) & entry.type) != 0;
            entry.mark?.SetActive(on);
            anyMark |= on;
        }
        noticeRoot?.SetActive(anyMark);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(ItemNotifyCache.OnChangeNotifySimple, Refresh);
        if (checkNotifyTypeOnlyEquipedCharacter != 0)
            WhileEnabled.On(ItemNotifyCache.OnChangeNotify, (uid, _, _) => RefreshForTeam(uid));
        Refresh();
    }

    private void RefreshForTeam(long uid)
    {
        if (API.Game.GroupData?.groupEquipment.Equipments.Exists(slot => slot.inventory_item_uid == uid) == true)
            Refresh();
    }
}
