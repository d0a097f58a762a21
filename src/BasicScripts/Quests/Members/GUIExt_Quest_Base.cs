namespace BasicScripts;

/// <summary>Shows one aspect of the quest in a <see cref="GUIData_Quest"/>, and refreshes on each of its changes.</summary>
public abstract class GUIExt_Quest_Base : Component
{
    /// <summary>By default the holder on this same node.</summary>
    public GUIData_Quest? guidata_quest;

    /// <summary>The holder has been looked for; it is looked for once only.</summary>
    protected bool isEnabled;

    protected QuestState? _questState;

    public QuestState? questState
    {
        get
        {
            if (_questState is null)
                SetQuestData();
            return _questState;
        }
    }

    public QuestInfo? questInfo
    {
        get
        {
            if (guidata_quest is null)
                SetQuestData();
            return guidata_quest?.questInfo;
        }
    }

    public EQuestType QuestType => questInfo?.eQuestType ?? EQuestType.All;

    /// <summary>Every step has reached its target, whether or not the reward was taken.</summary>
    public bool IsComplete => _questState?.IsComplete == true;

    public bool IsCompleted => guidata_quest?.IsCompleted == true;

    public bool IsAccepted => guidata_quest?.IsAccepted == true;

    public GUIData_Quest.State CurrentState => guidata_quest?.CurrentState ?? GUIData_Quest.State.NotAccepted;

    protected static QuestAcceptor? Tracker => QuestAcceptor.Current;

    /// <summary>An aid for authors: takes the nearest holder on or above this node.</summary>
    public void AutoSet() => guidata_quest = Node.GetInParent<GUIData_Quest>();

    public void SetQuestData()
    {
        if (isEnabled)
            return;

        isEnabled = true;
        guidata_quest ??= Node.Get<GUIData_Quest>();
        if (guidata_quest is not null)
            _questState = guidata_quest.questState;
    }

    public void Questdata_Changed()
    {
        _questState = guidata_quest?.questState;
        OnDataChanged();
    }

    /// <summary>The holder shows another quest, or the same one anew.</summary>
    protected virtual void OnDataChanged() { }

    protected virtual void OnSubQuestChanged() { }

    protected virtual void OnBaseEnable() { }

    protected virtual void OnBaseDisable() { }

    protected override void OnEnabled()
    {
        SetQuestData();
        if (guidata_quest is { } holder)
        {
            WhileEnabled.On(holder.Changed, Questdata_Changed);
            WhileEnabled.On(holder.onSubQuestChanged, OnSubQuestChanged);
            Questdata_Changed();
        }

        OnBaseEnable();
    }

    protected override void OnDisabled()
    {
        _questState = null;
        OnBaseDisable();
    }
}
