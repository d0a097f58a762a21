namespace BasicScripts;

/// <summary>
/// Says what the tab's event brings, so that its screen shows its errands, or the gifts by level of an event that
/// rewards coming to play, and counts down only to the end of an event that is running.
/// </summary>
public sealed class GUIExt_EventSetting_Quests : GUIExt_EventSetting_Base
{
    public readonly Signal HasQuests = new();
    public readonly Signal NoQuests = new();

    /// <summary>The tab is a running event whose action rewards coming to play, or not.</summary>
    public readonly Signal HasGifts = new();
    public readonly Signal NoGifts = new();

    /// <summary>The tab is a running event, with dates and an end, or not (a check-in, an offer, an item kept).</summary>
    public readonly Signal Timed = new();
    public readonly Signal Untimed = new();

    protected override void OnDataChanged()
    {
        var running = EventSetting is { bannerType: EventSetting.BannerType.Event, id: not 0 and var id }
            ? Array.Find(API.Event.Events, info => info.eventid == id)
            : null;
        (
            EventSetting is { bannerType: EventSetting.BannerType.Event, id: not 0 and var quests }
            && QuestDataManager.instance.GetEventQuests(quests).Count > 0
                ? HasQuests
                : NoQuests
        ).Raise();
        (running is { eventAction: EventActionType.GameAccessReward } ? HasGifts : NoGifts).Raise();
        (running is not null ? Timed : Untimed).Raise();
    }
}
