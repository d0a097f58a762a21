namespace BasicScripts;

/// <summary>
/// A tab's mark: a quest of its event to hand in, today's check-in gift, an offer still on sale, or an event without
/// quests that the player has not opened yet.
/// </summary>
public sealed class GUIExt_EventSetting_Alram : GUIExt_EventSetting_Base
{
    public readonly Signal OnAlram = new();
    public readonly Signal OffAlram = new();

    /// <summary>The badge of a summon tab, fed with what its row asks to be told of.</summary>
    public GUI_NotifyShopItem? summonNotification;

    public bool SetData(EventSetting setting)
    {
        guidata.OrNull()?.Setting = setting;
        return RefreshAlram();
    }

    public bool RefreshAlram()
    {
        if (EventSetting is null)
            return false;
        var on = EventAlram() || AttendanceAlram() || ShopitemAlram() || EventHasItemAlram();
        (on ? OnAlram : OffAlram).Raise();
        SummonAlram();
        return on;
    }

    public void AlramEvent()
    {
        if (EventSetting is not { } setting)
            return;
        var on = setting.bannerType switch
        {
            EventSetting.BannerType.Event => EventAlram(),
            EventSetting.BannerType.ShopItem => ShopitemAlram(),
            EventSetting.BannerType.Attendance => AttendanceAlram(),
            EventSetting.BannerType.EventHasItem => EventHasItemAlram(),
            _ => false,
        };
        (on ? OnAlram : OffAlram).Raise();
        if (setting.bannerType == EventSetting.BannerType.Summon)
            SummonAlram();
    }

    /// <summary>
    /// Hands a summon tab's notice to its badge, which lights by its own rules; the tab's own mark never lights for it.
    /// </summary>
    public bool SummonAlram()
    {
        if (
            summonNotification is not null
            && EventSetting is { bannerType: EventSetting.BannerType.Summon } setting
            && setting.GetSummonTab(API.Game.CurrentRegionGuid)
                is { IsNotification: true, NotificationData: { } notice }
        )
        {
            summonNotification.AddShopNotificationData(notice);
            summonNotification.Enabled = true;
        }
        return false;
    }

    public bool EventAlram() =>
        EventSetting is { bannerType: EventSetting.BannerType.Event } setting
        && API.Event.IsEventActived(setting.id)
        && QuestsOrFirstLook(QuestDataManager.instance.GetEventQuests(setting.id), setting);

    public bool EventHasItemAlram() =>
        EventSetting is { bannerType: EventSetting.BannerType.EventHasItem } setting
        && QuestsOrFirstLook(QuestDataManager.instance.GetItemQuests(setting.itemguid), setting);

    public bool AttendanceAlram() =>
        EventSetting is { bannerType: EventSetting.BannerType.Attendance } setting
        && API.Attendance.GetInfo(setting.attendanceGuid) is { } info
        && API.Attendance.GetState(setting.attendanceGuid) is { } state
        && ServerTime.Now >= info.startDate
        && ServerTime.Now <= info.endDate
        && (string.IsNullOrEmpty(info.itemguid) || API.Bag.Exist(info.itemguid))
        && API.Event.Allows(info.eventid)
        && state.GetCurrentDayRewardState(ServerTime.Provider) is { state: AttendanceRewardState.State.None };

    public bool ShopitemAlram() =>
        EventSetting is { bannerType: EventSetting.BannerType.ShopItem } setting
        && GUI_EventWindow.FindShopItem(setting.shopItemGuid) is { } offer
        && GUI_EventWindow.IsOnSale(offer, checkOpenCondition: false);

    /// <summary>Clears the mark of an event without quests, once the player has opened its tab.</summary>
    public void EventAlramOff()
    {
        if (
            EventSetting is not { bannerType: EventSetting.BannerType.Event } setting
            || !API.Event.IsEventActived(setting.id)
            || QuestDataManager.instance.GetEventQuests(setting.id).Count > 0
            || GUI_EventWindow.EventAlramData.Find(entry => entry.uniqid == setting.uniqueId)
                is not { isFirst: true } seen
        )
            return;
        seen.isFirst = false;
        GUI_EventWindow.EventJsonDataSave();
    }

    protected override void OnDataChanged() => AlramEvent();

    /// <summary>A quest to hand in lights the mark; without quests, a first look at the tab does.</summary>
    private static bool QuestsOrFirstLook(List<QuestInfo> quests, EventSetting setting)
    {
        if (quests.Exists(quest => QuestAcceptor.Current?.IsComplete(quest.guid) == true))
            return true;
        if (quests.Count > 0)
            return false;
        if (GUI_EventWindow.EventAlramData.Find(entry => entry.uniqid == setting.uniqueId) is { } known)
            return known.isFirst;
        GUI_EventWindow.EventAlramData.Add(new() { uniqid = setting.uniqueId, isFirst = true });
        GUI_EventWindow.EventJsonDataSave();
        return true;
    }
}
