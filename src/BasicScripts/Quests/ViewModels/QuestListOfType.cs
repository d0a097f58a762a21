namespace BasicScripts;

/// <summary>The quests of one type, for bound views, each kept up with the player's state of it.</summary>
public sealed class QuestListOfType : Vorlake.MVVM.ViewModel
{
    public EQuestType type;

    /// <summary>0 lists every quest of the type.</summary>
    public int subtype;
    public bool initData = true;

    /// <summary>Puts rewards waiting first and finished quests last when another list is copied.</summary>
    public bool orderComplete = true;

    /// <summary>The rewards of the last weekly quest handed in here.</summary>
    public List<QuestRewardInfo> completedReward = [];

    [QuestGuid]
    public List<string> ignoreQuestguid = [];
    public QuestList questList = new();

    public List<QuestRewardInfo> CompletedReward => completedReward;

    public QuestList QuestList => questList;

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public void InitQuestData()
    {
        var listed = QuestDataManager
            .instance.GetQuestList(type)
            .Where(quest =>
                subtype == 0
                || quest.subType == subtype && !quest.hideOnQuestList && !ignoreQuestguid.Contains(quest.guid)
            );
        questList.quests =
        [
            .. listed.Select(quest => new QuestData
            {
                questInfo = quest,
                questState = Tracker?.GetQuestState(quest.guid),
            }),
        ];
        OnPropertyChanged(nameof(InitQuestData));
    }

    /// <summary>Shares another list; with <see cref="orderComplete"/>, rewards waiting first and finished quests last.</summary>
    public void CopyData(QuestListOfType quest)
    {
        (type, subtype, questList) = (quest.type, quest.subtype, quest.questList);
        if (orderComplete)
            questList.quests =
            [
                .. questList.quests.OrderBy(data =>
                    data.Complete ? 0
                    : data.Completed ? 2
                    : 1
                ),
            ];
        OnPropertyChanged(nameof(CopyData));
    }

    public void ReqComplete(QuestState? questState)
    {
        if (questState is not null)
            API.Quest.Complete(questState).Forget();
    }

    public void ReqCompleteWeeklyQuest(QuestState? questState)
    {
        if (questState is not null)
            CompletingWeekly(questState).Forget();
    }

    public void ClearReward()
    {
        completedReward.Clear();
        OnPropertyChanged(nameof(ClearReward));
    }

    protected override Task Initialize()
    {
        if (initData)
            InitQuestData();

        // Each change is announced by the name of the tracker's event that brought it.
        WhileAlive.On(QuestAcceptor.OnQuestAccept, state => Take(state, state, "OnQuestAccept"));
        WhileAlive.On(QuestAcceptor.OnQuestComplete, state => Take(state, state, "OnQuestComplete"));
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, state => Take(state, state, "OnQuestCompleted"));
        WhileAlive.On(QuestAcceptor.OnQuestForgive, state => Take(state, null, "OnQuestForgive"));
        WhileAlive.On(QuestAcceptor.OnSubQuestChanged, (state, _) => Take(state, state, "OnSubQuestChanged"));
        WhileAlive.On(QuestAcceptor.OnSubQuestComplete, (state, _) => Take(state, state, "OnSubQuestComplete"));
        WhileAlive.On(QuestAcceptor.OnSubQuestReset, (state, _) => Take(state, state, "OnSubQuestReset"));
        return Task.CompletedTask;
    }

    private void Take(QuestState? state, QuestState? now, string change)
    {
        if (state is null || questList.Get(state.questGuid) is not { } data)
            return;
        data.questState = now;
        OnPropertyChanged(change);
    }

    private async Task CompletingWeekly(QuestState questState)
    {
        if (!await API.Quest.Complete(questState))
            return;
        completedReward.Clear();
        completedReward.AddRange(questState.questInfo?.Rewards ?? []);
        OnPropertyChanged(nameof(ReqCompleteWeeklyQuest));
    }
}
