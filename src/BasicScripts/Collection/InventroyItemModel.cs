/*
 * Keeps a definition, its current copy and the listed copies in step with the bag through one
 * cycle: detach handlers, swap the state, then announce. Announcing attaches handlers to the new
 * state, clears the caches and calls OnChaged with null. A change to the followed copy assigns
 * that copy again and so repeats the cycle. Without a copy the model listens for additions to the
 * bag instead, and it returns to that when its copy is removed. An owner that is done with the
 * model must unregister or reset it, or the handlers stay attached.
 */
namespace Vorlake.ViewModel;

/// <summary>
/// One item for a view model to show: a definition and the player's copies of it. It follows the bag, so that its
/// figures (level, count, the material of the next level and how much of it the player holds) stay current.
/// </summary>
public class InventroyItemModel
{
    public delegate void OnChangedDelegate(string? propertyName);

    public OnChangedDelegate? OnChaged;
    /// <summary>
    /// The same list is cleared and refilled on each change, so a caller that keeps a reference
    /// sees its contents change.
    /// </summary>
    public readonly List<InventoryItem> inventoryItems = [];

    private InventoryItem? _inventoryItem;
    private ItemInfo? _itemInfo;
    /// <summary>
    /// Filled on the first read of Statistic and kept until ResetCacheData, which must therefore
    /// run whenever the current copy or its figures change.
    /// </summary>
    protected Statistic? cache_statistic;

    /// <summary>
    /// True while OnAddItem is attached to the bag; it keeps the handler from being added twice.
    /// </summary>
    private bool followsBag;

    public InventroyItemModel() { }

    public InventroyItemModel(OnChangedDelegate onChnaged) => OnChaged = onChnaged;

    /// <summary>Shows a definition and every copy of it that the player owns, the first of them as the current one.</summary>
    public ItemInfo? ItemInfo
    {
        get => _itemInfo;
        set
        {
            // Must come before the fields change, because unregistering detaches from whatever
            // copy _inventoryItem holds at that moment.
            InventoryItem_UnRegisterEvent();
            _itemInfo = value;
            value?.ReleaseCache();
            inventoryItems.Clear();
            inventoryItems.AddRange(Bag?.GetByItemGuid(value?.guid ?? "") ?? []);
            _inventoryItem = inventoryItems.FirstOrDefault();
            Announce();
        }
    }

    /// <summary>Shows one owned copy.</summary>
    public InventoryItem? InventoryItem
    {
        get => _inventoryItem;
        set
        {
            // Assigning the copy already shown is a valid refresh: its handlers come off here and
            // go back on in Announce, so they stay attached once.
            InventoryItem_UnRegisterEvent();
            _inventoryItem = value;
            inventoryItems.Clear();
            if (value is not null)
                inventoryItems.Add(value);
            // Assigning null clears the definition too, and OnAddItem then ignores every item
            // until a definition or copy is set.
            _itemInfo = value?.iteminfo;
            Announce();
        }
    }

    public bool HasItems => inventoryItems.Count > 0;
    public bool HasItem => _inventoryItem is not null;
    public Sprite? Icon => _itemInfo?.image;
    public int Level => _inventoryItem?.Level ?? 0;
    public double Count => _inventoryItem?.Count ?? 0;
    public int Grade => _inventoryItem?.Grade ?? 0;
    public int Enhance => _inventoryItem?.Enhancement ?? 0;
    public bool ItemCondition => _itemInfo is { } info && GameManager.CheckGameState(info.itemCondition);
    public bool InventoryItemCondition => _inventoryItem is not null && ItemCondition;

    /// <summary>What the next level costs; at the top level, what the item is paid with, so that its material stays known.</summary>
    public List<Price>? LevelUpPrices =>
        _inventoryItem switch
        {
            null => null,
            { IsMaxLevel: false } item => item.levelup_prices,
            var item => item.Definition.GetLevelInfo(BindData.One)?.prices,
        };

    /// <summary>
    /// Only the first price counts as the material; the held, missing and fill figures leave any
    /// further prices out.
    /// </summary>
    public Price? LevelUpPrice => LevelUpPrices?.FirstOrDefault();
    public bool IsLevelUpPrice => LevelUpPrice is not null;

    public double PriceInventoryCount =>
        LevelUpPrice is { } price ? Bag?.GetItemAllCountByGuid(price.item_guid) ?? 0 : 0;

    /// <summary>How much of the material is still missing; below zero, how much is spare.</summary>
    public double NeedLevelUpPrice => (LevelUpPrice?.count ?? 0) - PriceInventoryCount;

    /// <summary>
    /// Not capped at 1: holding 15 of a needed 10 gives 1.5. A price of zero gives 0 instead of a
    /// division by zero.
    /// </summary>
    public float PriceFillAmount =>
        LevelUpPrice is { count: > 0 } price ? (float)(PriceInventoryCount / price.count) : 0;

    public ItemSimple? LevelUpPriceSellReward => PriceDefinition?.sell_rewards.FirstOrDefault();
    public Sprite? LevelUpPriceSellRewardIcon => LevelUpPriceSellReward?.iteminfo?.image;

    /// <summary>What selling the material brings, counting no more of it than may be sold for a reward.</summary>
    public double LevelUpPriceSellRewardCount
    {
        get
        {
            var reward = LevelUpPriceSellReward?.count ?? 0;
            var most = PriceDefinition?.max_sell_reward_count ?? 0;
            var held = PriceInventoryCount;
            // With a reward of 2 and a limit of 100, holding 130 brings 200 and holding 40 brings
            // 80. A limit of 0 means no limit, so 130 would bring 260.
            return LevelUpPrice is not null && most > 0 && held > most ? most * reward : held * reward;
        }
    }

    public float LevelUpPriceSellRewardFillAmount =>
        LevelUpPriceSellReward is not null && PriceDefinition is { maximumCount: > 0 } material
            ? (float)(PriceInventoryCount / material.maximumCount)
            : 0;

    /// <summary>The current copy's stats, random lines included.</summary>
    public Statistic? Statistic => _inventoryItem is { } item ? cache_statistic ??= item.GetStatistic(false) : null;

    public ItemSimple? SellReward => SellRewards?.FirstOrDefault();
    public List<ItemSimple>? SellRewards => _inventoryItem?.sell_rewards;
    public Sprite? SellRewardIcon => SellReward?.iteminfo?.image;

    protected static Inventory? Bag => API.Bag.inventory;

    private ItemInfo? PriceDefinition => LevelUpPrice is { } price ? ItemManager.Find(price.item_guid) : null;

    /// <summary>
    /// Overrides must call the base and drop their own caches as well, since Announce and ResetData
    /// rely on this one call.
    /// </summary>
    public virtual void ResetCacheData() => cache_statistic = null;

    /// <summary>Empties the model without announcing it.</summary>
    public void ResetData()
    {
        InventoryItem_UnRegisterEvent();
        _itemInfo = null;
        _inventoryItem = null;
        inventoryItems.Clear();
        ResetCacheData();
    }

    /// <summary>Follows the current copy, or without one waits for the player to obtain the item.</summary>
    public void InventoryItem_RegisterEvent()
    {
        // This branch has no guard of its own, so registering twice without unregistering would
        // run each handler twice per change.
        if (_inventoryItem is { } item)
        {
            item.OnRemoved += InventoryItem_OnRemoved;
            item.OnCountChangedCallback += InventoryItem_OnCountChanged;
            item.OnEnhancementChangedCallback += InventoryItem_EnhancementChanged;
            item.OnExpChangedCallback += InventoryItem_ExpChanged;
            item.OnGradeChangedCallback += InventoryItem_GradeChanged;
            item.OnLevelChangedCallback += InventoryItem_LevelChanged;
            item.OnTierInstanceChangedCallback += InventoryItem_TierInstanceChanged;
            item.OnRandomStatInstanceChangedCallback += InventoryItem_RandomStatInstanceChanged;
        }
        else if (Bag is { } bag && !followsBag)
        {
            bag.OnAddItem.Add(OnAddItem);
            followsBag = true;
        }
    }

    /// <summary>
    /// Can be called at any time: with neither a copy nor the bag followed it does nothing.
    /// </summary>
    public void InventoryItem_UnRegisterEvent()
    {
        StopFollowingBag();
        if (_inventoryItem is not { } item)
            return;

        item.OnRemoved -= InventoryItem_OnRemoved;
        item.OnCountChangedCallback -= InventoryItem_OnCountChanged;
        item.OnEnhancementChangedCallback -= InventoryItem_EnhancementChanged;
        item.OnExpChangedCallback -= InventoryItem_ExpChanged;
        item.OnGradeChangedCallback -= InventoryItem_GradeChanged;
        item.OnLevelChangedCallback -= InventoryItem_LevelChanged;
        item.OnTierInstanceChangedCallback -= InventoryItem_TierInstanceChanged;
        item.OnRandomStatInstanceChangedCallback -= InventoryItem_RandomStatInstanceChanged;
    }

    /// <summary>
    /// Runs while the model has a definition but no copy; the first added item with a matching guid
    /// becomes the current copy, and the setter moves the handlers over to it.
    /// </summary>
    public void OnAddItem(InventoryItem item, double count)
    {
        if (_itemInfo is null || item.item_guid != _itemInfo.guid)
            return;

        StopFollowingBag();
        InventoryItem = item;
    }

    public void InventoryItem_OnRemoved(InventoryItem item, CharacterGroup group)
    {
        if (item.uid != _inventoryItem?.uid)
            return;

        InventoryItem_UnRegisterEvent();
        inventoryItems.Clear();
        _inventoryItem = null;
        // The definition is kept, so Announce finds no copy, follows the bag and picks the item up
        // again when the player next obtains it.
        _itemInfo = item.iteminfo;
        Announce();
    }

    public void InventoryItem_OnCountChanged(InventoryItem item, double count, double oldCount) => Refollow(item);

    public void InventoryItem_EnhancementChanged(InventoryItem item, int level) => Refollow(item);

    public void InventoryItem_ExpChanged(InventoryItem item, double currentExp, double maxExp, double change) =>
        Refollow(item);

    public void InventoryItem_GradeChanged(InventoryItem item, int level) => Refollow(item);

    public void InventoryItem_LevelChanged(InventoryItem item, int level) => Refollow(item);

    public void InventoryItem_TierInstanceChanged(InventoryItem item, Statistic statistic, int level) => Refollow(item);

    public void InventoryItem_RandomStatInstanceChanged(InventoryItem item, Statistic statistic) => Refollow(item);

    /// <summary>
    /// Passing the copy through the setter renews the list, caches and handlers and notifies the
    /// owner; the uid check drops events from a copy that is no longer current.
    /// </summary>
    private void Refollow(InventoryItem item)
    {
        if (item.uid == _inventoryItem?.uid)
            InventoryItem = item;
    }

    /// <summary>
    /// Caches are cleared before the callback because views may read the figures from within it and
    /// would otherwise get the old ones.
    /// </summary>
    private void Announce()
    {
        InventoryItem_RegisterEvent();
        ResetCacheData();
        OnChaged?.Invoke(null);
    }

    private void StopFollowingBag()
    {
        if (!followsBag)
            return;

        Bag?.OnAddItem.Remove(OnAddItem);
        followsBag = false;
    }
}
