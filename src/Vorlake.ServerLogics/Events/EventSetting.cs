using System.Globalization;

namespace Common;

/// <summary>A banner of the event window.</summary>
[DataRecord]
public sealed partial class EventSetting : ScriptBase
{
    /// <summary>What the banner points at.</summary>
    public enum BannerType
    {
        Event,
        ShopItem,
        Attendance,
        Summon,
        EventHasItem,
    }

    /// <summary>The quest states that light the banner's alarm mark.</summary>
    [Flags]
    public enum AlramFlag
    {
        Complete = 1,
        Accecptabl = 2,
    }

    public enum EventBannerStyle
    {
        Custom,
        CenterButtonToShop,
        CenterButtonToBuy,
    }

    /// <summary>The banner's tab in the summon screen of one region.</summary>
    [DataRecord]
    public sealed partial class SummonTab
    {
        public enum SummonType
        {
            Character,
            Equipment,
        }

        [RegionSettingGuid]
        public string region = "";

        public string spriteGuid = "";

        [AssetPath]
        public string spritePath = "";

        public SummonType summonType;

        /// <summary>The banner is offered only while <see cref="conditionData"/> holds.</summary>
        public bool IsGameStateCheck;
        public bool IsNotification;
        public UnitConditionData? conditionData;
        public ShopNotificationData? NotificationData;
    }

    public int Priority;
    public BannerType bannerType;
    public AlramFlag AlramOnState = AlramFlag.Complete;

    /// <summary>The number of the event.</summary>
    public int id;

    [ShopItemGuid]
    public string shopItemGuid = "";

    [AttendanceGuid]
    public string attendanceGuid = "";

    [ItemGuid]
    public string itemguid = "";

    public string menuNameKey = "";
    public List<SummonTab> summonTabs = [];
    public EventBannerStyle bannerStyle;
    public string templateGuid = "";

    [ObjectTemplatePath]
    public string templatePath = "";

    /// <summary>Every banner of the last load.</summary>
    [KeptOverReset(ScriptManager.LoadedTable)]
    public static List<EventSetting> List { get; set; } = [];

    /// <summary>Identifies the banner by what it points at.</summary>
    public string uniqueId =>
        bannerType switch
        {
            BannerType.Event or BannerType.Summon => id.ToString(CultureInfo.InvariantCulture),
            BannerType.ShopItem => shopItemGuid,
            BannerType.Attendance => attendanceGuid,
            BannerType.EventHasItem => itemguid,
            _ => bannerType.ToString(),
        };

    /// <summary>The tab of a region. A banner's only tab serves every region.</summary>
    public SummonTab? GetSummonTab(string? region) =>
        summonTabs is [var only] ? only : summonTabs.Find(tab => tab.region == region);
}

/// <summary>The field holds the guid of an event banner.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EventSettingGuidAttribute() : TableReferenceAttribute(typeof(EventSetting));
