using static Common.EQuestTrigger;

namespace BasicScripts;

/// <summary>Writes a text whose format names facts of the quest in braces, such as "{Name}" or "{ExpReward}".</summary>
public sealed class GUIExt_Quest_TextInfo : GUIExt_Quest_Base
{
    public Label? text;
    public TextData? format;

    /// <summary>A level whose change also rewrites the text.</summary>
    public GUIExt_Item_Level? levelCallbackEvent;

    public string Name => Quest?.Name ?? "";

    public string Description => Quest?.Description ?? "";

    public string CompleteNpcName => Quest?.CompleteNpcName ?? "";

    public string CompleteDescription => Quest?.CompleteDescription ?? "";

    public string AcceptNpcName => Quest?.AcceptNpcName ?? "";

    /// <summary>
    /// What a done quest waits for: somebody to talk to, or only the click that takes the reward. A quest that is not
    /// handed in by talking names nobody, since whoever speaks at its end may be one of the player's own heroes.
    /// </summary>
    public string HandIn =>
        Quest?.completeTrigger.type == Talk
            ? Texts.Format("Quest/ReturnTo", CompleteNpcName)
            : Texts.Get("Quest/RewardWaits");

    public double RecommendedCombatPower => Quest?.RecommendedCombatPower ?? 0;

    public int SubQuestAllCount => Quest?.subQuests.Count(step => step.key is not { type: None }) ?? 0;

    public int SubQuestClearCount =>
        _questState?.subQuests.Count(step => step.IsComplete() && step.trigger is not { type: None }) ?? 0;

    public string SubQuestText => Quest?.subQuests.FirstOrDefault()?.Name ?? "";

    public string SubQuestTimerDataInverval =>
        Quest?.subQuests.Find(step => step.key.type == EQuestTrigger.Timer) is { } step
        && TimerInfoManager.instance.timerInfos.Find(timer => timer.type == step.key.iParam) is { } timer
            ? TimeSpan.FromSeconds(timer.time).OverTimeStep()
            : "";

    public double ExpReward => Quest?.Rewards.Find(line => line.type == QuestRewardInfo.ERewardType.Exp)?.exp ?? 0;

    public int Index =>
        Quest switch
        {
            { eQuestType: EQuestType.Epic } epic => QuestDataManager.instance.GetEpicQuestList().IndexOf(epic) + 1,
            { eQuestType: EQuestType.Chapter } chapter => QuestDataManager.instance.GetChapterQuests().IndexOf(chapter)
                + 1,
            _ => 0,
        };

    private QuestInfo? Quest => guidata_quest?.questInfo;

    protected override void OnBaseEnable()
    {
        if (levelCallbackEvent is not null)
            WhileEnabled.On(levelCallbackEvent.OnChanged, OnDataChanged);
    }

    protected override void OnSubQuestChanged()
    {
        if (guidata_quest is not null)
            OnDataChanged();
    }

    protected override void OnDataChanged()
    {
        if (text is not null && format?.Value is { } given)
            text.Text = FormattableObject.ToString(this, given);
    }
}
