namespace BasicScripts;

/// <summary>Counts down to an event's end, or to the end of the item that an item-bound banner needs.</summary>
public sealed class GUIExt_Event_TimeRemaining : GUIExt_Event_Base
{
    public GUI_Timer? guTimer;

    protected override void OnDataChanged()
    {
        if (guTimer is null)
            return;
        if (EventSetting is { } setting)
        {
            if (GameSaveData.instance.playerData.inventory.FirstOf(setting.itemguid) is { } item)
                guTimer.SetRemainSeconds((item.expireDate - ServerTime.UtcNow).TotalSeconds);
            return;
        }
        guTimer.SetRemainSeconds(EventInfo is { } info ? (info.enddate - ServerTime.UtcNow).TotalSeconds : 0);
    }
}
