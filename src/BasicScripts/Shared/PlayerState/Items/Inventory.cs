using System.Runtime.InteropServices;
using ItemType = Common.ItemInfo.ItemType;

namespace BasicScripts;

/// <summary>
/// One player's items, as the server last reported them. The lists that it hands out are its own: do not change
/// them, and ask again rather than keeping them.
/// </summary>
public sealed partial class Inventory(PlayerData parent)
{
    /// <summary>Raised once for a whole set of changes.</summary>
    public readonly Signal Changed = new();

    /// <summary>The old capacity and the new.</summary>
    public readonly Signal<int, int> CapacityChanged = new();

    /// <summary>An item arrived, or its count rose, by so much.</summary>
    public readonly Signal<InventoryItem, double> OnAddItem = new();

    /// <summary>An item's count fell by so much; or it left, with the count that it then had.</summary>
    public readonly Signal<InventoryItem, double> OnItemRemoved = new();

    /// <summary>A held item, and the server's copy whose values it is about to take.</summary>
    public readonly Signal<InventoryItem, InventoryItem> OnItemBeforeUpdate = new();
    public readonly Signal<InventoryItem> OnItemUpdated = new();

    private readonly ItemList all = new();
    private readonly ItemList virtualItems = new();
    private readonly Dictionary<long, InventoryItem> itemsByUID = [];
    private readonly Dictionary<string, ItemList> itemsByItemGuid = [];
    private readonly Dictionary<ItemType, ItemList> itemByType = [];

    /// <summary>Every item, in the order of arrival.</summary>
    public List<InventoryItem> items => all.Items;

    /// <summary>Merges what the server says. Items that the tables do not know are logged and left out.</summary>
    /// <param name="initialize">The items are not news: none is marked new, and only <see cref="Changed"/> is raised for them.</param>
    public void UpdateServerData(
        IEnumerable<InventoryItem?>? changed,
        IEnumerable<long>? removed,
        bool initialize = false
    )
    {
        var any = false;
        foreach (var item in changed ?? [])
        {
            any = true;
            if (item is not null)
                Merge(item, initialize);
        }

        foreach (var uid in removed ?? [])
        {
            any = true;
            RemoveItem(Get(uid), changeEvent: false);
        }

        if (any)
            RaiseChanged();
    }

    /// <summary>Adds an item without announcing it. It takes the place of one with the same uid.</summary>
    public void AddItem(InventoryItem item)
    {
        if (Get(item.uid) is { } previous)
            Unlist(previous);

        itemsByUID[item.uid] = item;
        all.Add(item);
        ListOf(itemsByItemGuid, item.item_guid).Add(item);
        ListOf(itemByType, item.Definition.type).Add(item);
        if (item.Definition.virtualItem)
        {
            virtualItems.Add(item);
            InitializeVirtualItem(item);
        }

        RelinkTotalsOf(item);
    }

    public void RemoveItem(InventoryItem? item, bool changeEvent = true)
    {
        if (item is null || Get(item.uid) != item)
            return;

        Unlist(item);
        item.OccurRemoveEvent();
        Announce(nameof(OnItemRemoved), (OnItemRemoved, item, item.Count), RaiseCount);
        if (parent.IsLocalPlayer)
            Analytics.Item_Removed(item);
        if (changeEvent)
            RaiseChanged();
    }

    /// <summary>Sets a count. At zero the item goes, unless it is of a kind that stays, such as a currency.</summary>
    public void SetItemCount(InventoryItem item, double count, bool changeEvent = true)
    {
        var delta = count - item.Count;
        if (delta == 0)
            return;

        item.Count = count;
        if (item.Count <= 0 && !item.Definition.undestructableByCount)
            RemoveItem(item, changeEvent: false);
        else if (delta > 0)
            Announce(nameof(OnAddItem), (OnAddItem, item, delta), RaiseCount);
        else
            Announce(nameof(OnItemRemoved), (OnItemRemoved, item, -delta), RaiseCount);

        if (changeEvent)
            RaiseChanged();
    }

    /// <summary>Makes a virtual item show the total of the real ones that it stands for.</summary>
    public void InitializeVirtualItem(InventoryItem invenItem)
    {
        if (invenItem.Definition is { virtualItem: true, virtualLinkItems: var guids })
            invenItem.SetVirtualLinkItems([.. guids.Select(FirstOf).OfType<InventoryItem>()]);
    }

    /// <summary>Lets go of all items and listeners.</summary>
    public void Terminate()
    {
        items.ForEach(item => item.Terminate());
        Clear();
        Owner = null;
        foreach (
            var signal in (SignalBase[])
                [Changed, CapacityChanged, OnAddItem, OnItemRemoved, OnItemBeforeUpdate, OnItemUpdated, OnSkillCutIn]
        )
            signal.Clear();
    }

    /// <summary>Forgets all items without announcing it.</summary>
    internal void Clear()
    {
        all.Clear();
        virtualItems.Clear();
        itemsByUID.Clear();
        itemsByItemGuid.Clear();
        itemByType.Clear();
    }

    private void Merge(InventoryItem incoming, bool initialize)
    {
        if (incoming.iteminfo is null)
        {
            Log.Warning($"The server sent the item {incoming.item_guid}, which the tables do not have.");
            return;
        }

        incoming.countrycode = GameSaveData.Current?.countrycode ?? "";
        if (Get(incoming.uid) is { } held)
            Update(held, incoming, initialize);
        else
            Receive(incoming, initialize);
    }

    private void Receive(InventoryItem item, bool initialize)
    {
        item.newState |= !initialize;
        AddItem(item);
        if (item.Definition.type == ItemType.Character)
            parent.AddCharacter(item);
        if (initialize)
            return;

        Announce(nameof(OnAddItem), (OnAddItem, item, item.Count), RaiseCount);
        if (parent.IsLocalPlayer)
            Analytics.Item_Added(item);
    }

    private void Update(InventoryItem held, InventoryItem incoming, bool initialize)
    {
        if (!initialize)
            Announce(
                nameof(OnItemBeforeUpdate),
                (OnItemBeforeUpdate, held, incoming),
                static e => e.OnItemBeforeUpdate.Raise(e.held, e.incoming)
            );

        if (
            !initialize
            && parent.IsLocalPlayer
            && held.Definition.type == ItemType.Group
            && held.Level != incoming.Level
        )
        {
            Analytics.GroupLevelUp(incoming);
            GooglePlay.SetPlayerLevel(incoming.Level);
        }

        var levelRose = held.Level < incoming.Level;

        // A virtual item's count follows its links.
        if (!held.Definition.virtualItem)
            SetItemCount(held, incoming.Count, changeEvent: false);
        CopyValues(incoming, held);
        if (initialize)
            return;

        Announce(nameof(OnItemUpdated), (OnItemUpdated, held), static e => e.OnItemUpdated.Raise(e.held));
        if (levelRose && parent.IsLocalPlayer)
            Announce(
                nameof(GameManager.OnItemLevelUp),
                held,
                static item => GameManager.OnItemLevelUp.Raise(item, item.Level)
            );
    }

    private static void CopyValues(InventoryItem from, InventoryItem to)
    {
        to.countrycode = from.countrycode;
        to.Level = from.Level;
        to.Exp = from.Exp;
        to.Grade = from.Grade;
        to.Enhancement = from.Enhancement;
        to.Tier = from.Tier;
        to.LevelIncreaseOption = from.LevelIncreaseOption;
        to.ExpireDate = from.ExpireDate;
        to.lockState = from.lockState;
        to.bindItemuid = from.bindItemuid;
        to.Tiers = from.Tiers;
        to.RandomStats = from.RandomStats;
        to.gradeFail = from.gradeFail;
        to.levelFail = from.levelFail;
        to.enhancementFail = from.enhancementFail;
        to.statistic = from.statistic;
    }

    private void Unlist(InventoryItem item)
    {
        itemsByUID.Remove(item.uid);
        all.Remove(item);
        ListOf(itemsByItemGuid, item.item_guid).Remove(item);
        ListOf(itemByType, item.Definition.type).Remove(item);
        if (item.Definition.virtualItem)
            virtualItems.Remove(item);
        RelinkTotalsOf(item);
    }

    private void RelinkTotalsOf(InventoryItem link)
    {
        foreach (var total in virtualItems.Items)
        {
            if (total.Definition.virtualLinkItems.Contains(link.item_guid))
                InitializeVirtualItem(total);
        }
    }

    private static ItemList ListOf<TKey>(Dictionary<TKey, ItemList> index, TKey key)
        where TKey : notnull => CollectionsMarshal.GetValueRefOrAddDefault(index, key, out _) ??= new();

    private void RaiseChanged() => Announce(nameof(Changed), Changed, static signal => signal.Raise());

    private static void RaiseCount((Signal<InventoryItem, double> Signal, InventoryItem Item, double Count) change) =>
        change.Signal.Raise(change.Item, change.Count);

    /// <summary>A screen that throws must not cost the player the rest of the server's changes.</summary>
    private static void Announce<T>(string name, T values, Action<T> raise)
    {
        try
        {
            raise(values);
        }
        catch (Exception error)
        {
            Log.Error($"Exception occured when calling {name}", error);
        }
    }
}
