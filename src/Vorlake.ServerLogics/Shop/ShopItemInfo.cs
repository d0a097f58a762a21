namespace Common;

/// <summary>An offer: what is sold, for what, how often and when.</summary>
[DataRecord]
public sealed partial class ShopItemInfo : ScriptBase
{
    public enum SellPeriod
    {
        Always,
        FromStart,
        CustomPeriod,
        CustomPeriod_SpecialItem,
        CustomBegin,
    }

    /// <summary>The offer's product id in one store and region.</summary>
    [DataRecord]
    public sealed partial class StoreProductInfo
    {
        public PurchaseMarket market;

        [RegionSettingGuid]
        public string region = "";

        public string productId = "";
    }

    public string id = "";
    public bool oldActive;
    public ItemSimple? item;
    public List<Price> prices = [];

    /// <summary>Bonus points that come with the purchase.</summary>
    public List<ItemSimple> mileage = [];

    [TimerType]
    public int buyCountResetTimerType;

    public SellPeriod sellPeriod;
    public long _sellBeginDate = UtcDateTime.MinValue.ToBinary();

    [TimeSpan]
    public double sellDuration;

    [TimeSpan]
    public double sellBeginOffsetData;

    public bool gachaItem;
    public bool useSimpleResult;
    public bool characterGachaItem;
    public bool liveEventProduct;
    public ItemInfo.ItemType gachaTriggleByItemtype;
    public bool gachaTriggleResultCount;
    public int eventid;

    /// <summary>Purchases allowed between resets.</summary>
    public int buyCount;
    public bool hideWhenSoldOut;
    public float discountrate;
    public int order;
    public ShopItemTitle title;

    [Tag, Stored]
    private string productId = "";

    [Tag, Stored]
    private StoreProductInfo[] productIds = [];

    public DateTime eventTime = DateTime.MaxValue;
    public bool ignoreInventorySlot;

    /// <summary>The item, a ticket, that draws a held summon again.</summary>
    [ItemGuid]
    public string gachaReopenItem = "";

    public bool doNotOpenBox;

    /// <summary>Paid for by watching a video.</summary>
    public bool adsView;
    public bool doNotUseMail;

    [ItemGuid]
    public List<string> blockItems = [];

    [ObjectTemplatePath]
    public string prefabpath = "";

    public int levelLimit;

    [ShopItemGuid]
    public List<string> prevShopItemGuids = [];

    public bool soldOutLastPos;
    public UnitConditionData? openCondition;

    public string ProductId
    {
        get => productId;
        set => productId = value;
    }

    public StoreProductInfo[] ProductIds
    {
        get => productIds;
        set => productIds = value;
    }

    public UtcDateTime SellBeginDate
    {
        get => UtcDateTime.FromBinary(_sellBeginDate);
        set => _sellBeginDate = value.ToBinary();
    }

    public TimeSpan SellDuration
    {
        get => TimeSpan.FromSeconds(sellDuration);
        set => sellDuration = value.TotalSeconds;
    }

    /// <summary>How long after a player has joined a <see cref="SellPeriod.FromStart"/> sale opens.</summary>
    public TimeSpan SellBeginOffsetData
    {
        get => TimeSpan.FromSeconds(sellBeginOffsetData);
        set => sellBeginOffsetData = value.TotalSeconds;
    }

    public UtcDateTime SellEndDate => SellBeginDate + SellDuration;

    /// <summary>Whether the offer costs real money.</summary>
    public bool IsCash => !string.IsNullOrEmpty(productId) || productIds is [_, ..];

    /// <summary>Whether the offer is on sale at a time of the server's clock, for a player who joined at a date.</summary>
    public bool IsSellPeriod(UtcDateTime signInDate, UtcDateTime now) =>
        sellPeriod switch
        {
            SellPeriod.FromStart => IsOpenSince(signInDate + SellBeginOffsetData, now),
            SellPeriod.CustomPeriod => IsOpenSince(SellBeginDate, now),
            _ => true,
        };

    /// <summary>False for real money, and for a draw whose box opens as it is bought.</summary>
    public bool CanBuyMultipleCount() =>
        !IsCash && !(gachaItem && !doNotOpenBox && item?.iteminfo?.type == ItemInfo.ItemType.Box);

    private bool IsOpenSince(UtcDateTime opening, UtcDateTime now)
    {
        var elapsed = now - opening;
        return elapsed >= TimeSpan.Zero && elapsed <= SellDuration;
    }
}
