/*
 * Sorts held items whose newState is set into flag kinds and answers which kinds have any. Scan
 * collects those items, waits a frame, then rebuilds the total and the map from uid to kinds
 * without another yield, so no half-built map shows between frames. Adding an item starts a scan,
 * as do removing or equipping a listed one and marking a kind as seen. The signal reports a
 * changed total, not a change of single items.
 */
using static BasicScripts.NewItemNotifyType;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

/// <summary>Sorts the items that the player has not looked at yet into kinds, for the "new" badges.</summary>
public sealed class NewItemNotifyCache : MarkCache<NewItemNotifyCache>
{
    /// <summary>The total changed.</summary>
    public static readonly Signal OnChangeNewItemNotifySimple = new();

    public ItemType itemTypeEquipment = ItemType.Equipment;
    public ItemType itemTypeSocket = ItemType.Socket;
    public ItemType itemTypeUse = ItemType.Box | ItemType.ChargingPotion | ItemType.BuffPotion;
    public ItemType itemTypeEtc = ItemType.Material | ItemType.Quest;
    public ItemType itemTypeStoneBox = ItemType.Box;
    public int subTypeStoneBox;

    private readonly Dictionary<long, NewItemNotifyType> notifyOfNewItems = [];
    private NewItemNotifyType allType;

    public NewItemNotifyType GetTotalNewItemNotifyType() => allType;

    /// <summary>Whether one kind has new items.</summary>
    public bool GetNewItemNotifyFlag(NewItemNotifyType kind) => ListedUnder(kind).Any();

    /// <summary>Marks the items of one kind as seen.</summary>
    public void ChangeItemNewState(NewItemNotifyType kind)
    {
        // Items that have left the inventory are skipped. The map itself is untouched, so the kind
        // still counts as new until the scan asked for below has run.
        foreach (var uid in ListedUnder(kind))
            Player.inventory.Get(uid)?.newState = false;
        Refresh();
    }

    protected override void Watch(PlayerData player)
    {
        WhileAlive.On(player.inventory.OnAddItem, Refresh);
        WhileAlive.On(player.inventory.OnItemRemoved, (item, _) => RefreshIfListed(item));
        WhileAlive.On(
            player.ItemEquiped,
            (_, container, _, item) =>
            {
                if (Matters(container, item))
                    RefreshIfListed(item);
            }
        );
    }

    protected override IEnumerator Scan()
    {
        var unseen = Player.inventory.FindAll(item => item.newState);
        yield return null;

        var before = allType;
        allType = None;
        notifyOfNewItems.Clear();
        foreach (var item in unseen)
        {
            var kinds = KindsOf(item.Definition);
            allType |= kinds;
            // With the default masks a stone box adds 32 to the total but is stored as 8, so it is
            // found by asking for newItemUse.
            notifyOfNewItems[item.uid] = kinds.HasFlag(newItemStoneBox)
                ? (kinds & ~newItemStoneBox) | newItemUse
                : kinds;
        }

        if (allType != before)
            OnChangeNewItemNotifySimple.Raise();
    }

    private NewItemNotifyType KindsOf(ItemInfo info)
    {
        var forStones = info.subType == subTypeStoneBox;
        return If(itemTypeEquipment, info.IsEquipmentTypeWithoutAccessory() ? newItemEquipment : newItemAccessory)
            | If(itemTypeSocket, newItemSocket)
            | If(itemTypeUse, info.type == ItemType.Box && !forStones ? newItemUse : None)
            | If(itemTypeEtc, newItemEtc)
            | If(itemTypeStoneBox, forStones ? newItemStoneBox : None);

        // One shared bit is enough, so a Box meets both itemTypeUse and itemTypeStoneBox; the
        // subtype then decides which of the two yields a kind.
        NewItemNotifyType If(ItemType types, NewItemNotifyType kind) => (info.type & types) != 0 ? kind : None;
    }

    /// <summary>
    /// Evaluated lazily over the live map. A kind of several bits matches an item that has any of
    /// them.
    /// </summary>
    private IEnumerable<long> ListedUnder(NewItemNotifyType kind) =>
        notifyOfNewItems.Where(entry => (entry.Value & kind) != None).Select(entry => entry.Key);

    private void RefreshIfListed(InventoryItem item)
    {
        if (notifyOfNewItems.ContainsKey(item.uid))
            Refresh();
    }
}
