namespace BasicScripts;

/// <summary>Says whether the tab's event has errands of its own, so that its screen shows them or its gifts.</summary>
public sealed class GUIExt_EventSetting_Quests : GUIExt_EventSetting_Base
{
    public readonly Signal HasQuests = new();
    public readonly Signal NoQuests = new();

    protected override void OnDataChanged() =>
        (
            EventSetting is { bannerType: EventSetting.BannerType.Event, id: not 0 and var id }
            && QuestDataManager.instance.GetEventQuests(id).Count > 0
                ? HasQuests
                : NoQuests
        ).Raise();
}
