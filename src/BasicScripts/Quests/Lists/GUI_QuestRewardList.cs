/*
 * Sizes the inherited list to the number of rewards and fills each row in InitList, which passes
 * the row's item slot to SetRewardData. While enabled, it refreshes whenever the quest holder
 * raises Changed.
 */
namespace BasicScripts;

/// <summary>The reward items of the quest that a holder shows; experience is shown elsewhere.</summary>
public sealed class GUI_QuestRewardList : GUI_List
{
    public GUIData_Quest? guidata;

    public List<QuestRewardInfo> RewardInfos => guidata?.questInfo?.Rewards ?? [];

    public void Refresh()
    {
        if (RewardInfos.Count > 0)
            SetListCount(RewardInfos.Count);
    }

    public static void SetRewardData(GUIData_Item guidata, QuestRewardInfo rewardInfo)
    {
        // Types without a case leave the slot as it was.
        switch (rewardInfo.type)
        {
            case QuestRewardInfo.ERewardType.Item or QuestRewardInfo.ERewardType.GuildContirubutionPoint:
                guidata.SetItemSimple(rewardInfo.item);
                break;
            case QuestRewardInfo.ERewardType.AchievementPoint:
                guidata.SetItemInfo(ItemManager.instance.GetItemInfoByGuid(rewardInfo.itemguid), callEvent: true);
                // Points are shown as a whole number, rounded up: 12.2 becomes 13.
                guidata.SetItemCount(Math.Ceiling(rewardInfo.exp));
                break;
        }
    }

    protected override void InitList(Node gui, int index)
    {
        var rewards = RewardInfos;
        // An experience reward still takes up a row, which is hidden, so that index stays equal to
        // the place in RewardInfos.
        if (
            guidata is null
            || index < 0
            || index >= rewards.Count
            || rewards[index].type == QuestRewardInfo.ERewardType.Exp
            || gui.GetInChildren<GUIData_Item>(includeInactive: true) is not { } slot
        )
        {
            gui.SetActive(false);
            return;
        }
        SetRewardData(slot, rewards[index]);
        gui.SetActive(true);
    }

    protected override void OnEnabled()
    {
        if (guidata is not null)
            WhileEnabled.On(guidata.Changed, Refresh);
        Refresh();
    }
}
