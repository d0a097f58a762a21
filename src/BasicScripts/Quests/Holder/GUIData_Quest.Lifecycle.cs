/*
 * Keeps the shown quest current while the holder is enabled. OnEnabled refreshes a held state,
 * joins the broadcasts that the holder's flags ask for, and catches up on selections made earlier
 * through the static fields. Progress signals are tied separately in whileStateHeld, by OnEnabled
 * or by the questState setter when a first state arrives, and are cut in OnDisabled. The handlers
 * check that a signal concerns this quest before they write anything.
 */
namespace BasicScripts;

// Following the tracker and the selection broadcasts while enabled.
public sealed partial class GUIData_Quest
{
    protected override void OnStarted()
    {
        FindRowTexts();
        WhileAlive.On(Localization.Changed, ApplyAgain);
    }

    /// <summary>Writes the quest again, in the language that has just been chosen.</summary>
    private void ApplyAgain()
    {
        // A held state goes first because applying it also rewrites the table texts; the record
        // alone would lose the progress rows' text.
        if (_questState is not null)
            ApplyState(_questState);
        else if (_questInfo is not null)
            ApplyInfo(_questInfo, withSubQuests: true);
    }

    protected override void OnEnabled()
    {
        FindRowTexts();
        if (_questState is not null)
        {
            // The ties were cut on disabling, so progress made meanwhile went unseen; the rows are
            // filled again for that reason.
            FollowHeldState();
            FillRows(_questState);
            RaiseStateEvent();
        }

        if (setSelectedQuestInfo)
        {
            WhileEnabled.On(OnSelectQuestInfo, TakeSelectedInfo);
            // The pick may have been broadcast before this holder was enabled, so the remembered
            // one is taken now, under the same key test.
            if (ms_selectedQuestInfo is not null)
                TakeSelectedInfo(ms_selectedQuestInfo, ms_selectedQuestInfoKey);
        }

        if (setSelectedQuestState)
        {
            WhileEnabled.On(OnSelectQuestState, TakeSelectedState);
            if (ms_selectedQuestState is not null)
                TakeSelectedState(ms_selectedQuestState, ms_selectedQuestStateKey);
        }

        if (setAcceptedQuestState)
            WhileEnabled.On(QuestAcceptor.OnQuestAccept, state => questState = state);
        if (setCompletedQuestState)
        {
            WhileEnabled.On(QuestAcceptor.OnQuestCompleted, TakeCompleted);
            // Also takes the state when completion is merely requested, before any answer.
            WhileEnabled.On(QuestAcceptor.OnRequestComplete, state => questState = state);
        }

        WhileEnabled.On(QuestAcceptor.OnRemoveQuestByGuid, DropRemoved);
        if (SetCurrentChapter)
            ShowCurrentChapter();
    }

    protected override void OnDisabled() => whileStateHeld.End();

    /// <summary>Follows the progress of the held state; ties are made once, however often a state is assigned.</summary>
    private void FollowHeldState()
    {
        // Ending first keeps a second call from tying each handler twice.
        whileStateHeld.End();
        whileStateHeld.On(QuestAcceptor.OnSubQuestChanged, OnStepChanged);
        whileStateHeld.On(QuestAcceptor.OnSubQuestComplete, OnStepComplete);
        whileStateHeld.On(QuestAcceptor.OnSubQuestReset, OnStepReset);
        whileStateHeld.On(QuestAcceptor.OnQuestForgive, OnForgiven);
    }

    private void OnStepChanged(QuestState state, SubQuestState _)
    {
        // Compares the state object itself, so progress of other quests is ignored.
        if (state == _questState)
            FillRows(state);
    }

    private void OnStepComplete(QuestState state, SubQuestState _)
    {
        // One finished step is not enough: the signal is raised only once the tracker finds the
        // whole quest complete.
        if (_questInfo?.guid == state.questGuid && Tracker?.IsComplete(state) == true)
            onQuestComplete.Raise();
    }

    private void OnStepReset(QuestState state, SubQuestState _)
    {
        if (_questInfo?.guid == state.questGuid)
            RaiseStateEvent();
    }

    private void OnForgiven(QuestState state)
    {
        if (state == _questState && setNullWhenQuestForgived)
            ApplyState(null);
    }

    private void DropRemoved(List<string> guids)
    {
        // Removal is announced by guid, so it also empties a holder that shows only the table
        // record.
        if (guids.Count > 0 && _questInfo is not null && guids.Contains(_questInfo.guid))
            ApplyState(null);
    }

    private void TakeCompleted(QuestState state)
    {
        questState = state;
        // The setter does nothing when this state is already shown, so the event must be raised
        // here.
        if (updateUIWhenQuestCompleted)
            RaiseStateEvent();
    }

    private void TakeSelectedInfo(QuestInfo? quest, string? key)
    {
        // Null and empty keys match each other; otherwise the keys must be equal.
        if (KeyMatches(selectedQuestInfoKey, key))
            questInfo = quest;
    }

    private void TakeSelectedState(QuestState? state, string? key)
    {
        if (KeyMatches(selectedQuestStateKey, key))
            questState = state;
    }

    private void ShowCurrentChapter()
    {
        var chapters = QuestDataManager.instance.GetQuestList(EQuestType.Chapter);
        // Takes the first chapter in list order that the player holds; if none is held, the holder
        // keeps what it shows.
        if (chapters.Find(quest => Tracker?.HasQuest(quest.guid) == true) is { } held)
            questState = Tracker?.GetQuestState(held.guid);
    }
}
