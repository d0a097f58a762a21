namespace BasicScripts;

/// <summary>Lifts the weakness that follows a revival.</summary>
public sealed class NPC_RescuePenalty : MarkedNPC
{
    private static readonly Wait RecheckInterval = Wait.Seconds(1);

    private Routine? recheck;

    /// <summary>While a quest's guide points here, the quest comes first.</summary>
    public bool isQuestGuiding { get; private set; }

    private static bool HasPenalty => API.Game.GroupData?.IsHaveRevivalPenaltyChar() == true;

    private bool IsNeeded => !isQuestGuiding && HasPenalty;

    /// <summary>While a hero carries a penalty, this is the errand; quests that wait or are locked here are not shown.</summary>
    public override bool CheckQuestMark(QuestAcceptor.UnitCategory category) =>
        category is not (QuestAcceptor.UnitCategory.Wait or QuestAcceptor.UnitCategory.Lock) || !HasPenalty;

    public override void Talk()
    {
        if (!IsNeeded)
            return;

        GameEvents.Send("ShowRescuePenalty");
        if (UIElement.Named("PenaltyRescue") is not [var dialog, ..])
            return;

        dialog.Show();
        dialog.Node.Get<GUIData_Character>()?.itemguid = guid;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        WhileEnabled.On(GameManager.OnAddBuff, CheckRescueMark);
        WhileEnabled.On(GameManager.OnRemoveBuff, CheckRescueMark);
        WhileEnabled.On(QuestAcceptor.OnStartGuideUnit, (unit, _, _) => SetGuided(unit, true));
        WhileEnabled.On(QuestAcceptor.OnStopGuideUnit, (unit, _) => SetGuided(unit, false));
        CheckRescueMark();
    }

    private void SetGuided(Unit unit, bool guided)
    {
        if (unit != this)
            return;

        isQuestGuiding = guided;
        CheckRescueMark();
    }

    /// <summary>
    /// Shows the mark while a hero needs rescuing. Once none does, the quests that waited here may show their marks again.
    /// </summary>
    private void CheckRescueMark()
    {
        // A penalty also runs out by itself, which nothing announces.
        recheck?.Stop();
        var needed = IsNeeded;
        ShowMark(needed);
        if (needed)
            recheck = After(RecheckInterval, CheckRescueMark);
        else
            QuestAcceptor.Current?.RefreshUnitQuestMark(this);
    }
}
