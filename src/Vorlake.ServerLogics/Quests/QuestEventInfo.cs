namespace Common;

/// <summary>A side effect that fires while its quest is held.</summary>
[DataRecord]
public sealed partial class QuestEventInfo
{
    public enum EAction
    {
        None,
        BeginDialog,
        MakeItem,
        ShowCBT_Done,
        BeginGuide,
        EventPopup,
        BeginSellItem,
        PackagePopup,
        AppTrackerEvent,
        LevelDown,
        OpenScreen,
        ApplyBuff,
        QuestForgive,
        MoveToStage,
        QuestEventNotification,
        Analytics,
        ExChange,
        DecreaseItem,
        ResetQuest,
    }

    public string guid = RecordGuid.New();
    public QuestTriggerKey trigger = new();
    public EAction eAction;
    public int iActionParam;

    /// <summary>The guid of a dialog, guide or offer, or the name of an analytics event, by action.</summary>
    public string strActionParam = "";

    /// <summary>Fires every time, not once for each holding of the quest.</summary>
    public bool bRepeat;
    public string strActionParam2 = "";
}
