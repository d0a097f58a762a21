namespace BasicScripts;

/// <summary>Holds a running event of the server, by its id, and the item-bound banner that goes with it, if any.</summary>
public sealed class GUIData_Event : GUIData_Base
{
    public int eventid;

    [ItemGuid]
    public string itemguid = "";

    private EventInfo? m_eventInfo;
    private EventSetting? eventSetting;

    public EventInfo? EventInfo
    {
        get => m_eventInfo;
        set
        {
            m_eventInfo = value;
            OccurChangedEvent();
        }
    }

    public EventSetting? EventSetting
    {
        get => eventSetting;
        set
        {
            eventSetting = value;
            OccurChangedEvent();
        }
    }

    /// <summary>Shows another event, as the event window does for the tab that is chosen.</summary>
    public void Show(int id)
    {
        eventid = id;
        Refresh();
    }

    /// <summary>Shows the event of a tab, or none for a tab that is not one.</summary>
    public void Show(EventSetting setting) =>
        Show(setting.bannerType is EventSetting.BannerType.Event or EventSetting.BannerType.Summon ? setting.id : 0);

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        EventInfo = Array.Find(API.Event.Events, info => info.eventid == eventid);
        if (!string.IsNullOrWhiteSpace(itemguid))
            EventSetting = EventSetting.List.Find(setting =>
                setting.bannerType == EventSetting.BannerType.EventHasItem
                && string.Equals(setting.itemguid, itemguid, StringComparison.Ordinal)
                && API.Bag.Exist(setting.itemguid)
            );
    }
}
