/*
 * Looks up the reward table for eventActionType on enabling and gives its row count to the base
 * list; InitList then fills a row node from the table by index.
 */
namespace BasicScripts;

/// <summary>The reward table of one standing event action, a row an account level.</summary>
public sealed class GUI_EventRewardList : GUI_List
{
    public EventActionType eventActionType;

    public EventActionTypeData? eventActionTypeData { get; private set; }

    protected override void OnEnabled()
    {
        eventActionTypeData = EventRewardManager.instance.eventActionTypeDatas.Find(data =>
            data.eventActionType == eventActionType
        );
        // Without a matching table the list count is left as it was.
        if (eventActionTypeData is { } found)
            SetListCount(found.eventRewardDatas.Count);
    }

    protected override void InitList(Node gui, int index)
    {
        if (eventActionTypeData is not { } found || gui.GetInChildren<GUIData_EventRewardElement>() is not { } row)
            return;
        // With 5 rewards, index 4 is filled and index 5 is hidden.
        var shown = index < found.eventRewardDatas.Count;
        if (shown)
            row.SetEventRewardData(found.eventRewardDatas[index]);
        row.Node.SetActive(shown);
    }
}
