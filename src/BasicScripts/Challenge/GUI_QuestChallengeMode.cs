using GameServer_S2C;

namespace BasicScripts;

/// <summary>
/// Runs the challenge of the stage that the player stands on: shows it with its countdown and the floor of the next
/// one, reports a death or a lost race to the world, and after a success climbs to the next challenge while the
/// automatic climb is on. The result popups are shown and closed through the wired events.
/// </summary>
public sealed class GUI_QuestChallengeMode : Component
{
    /// <summary>The result popup's answer: go on climbing, or stop here.</summary>
    public static readonly Signal<bool> OnChallengeContinue = new();

    /// <summary>The result popup asks for the boss's stage.</summary>
    public static readonly Signal OnChallengeBoss = new();

    [StaticReset]
    private static void ResetStatics()
    {
        OnChallengeContinue.Clear();
        OnChallengeBoss.Clear();
    }

    public GUIData_Quest? guidata_quest;
    public GUI_Timer? guiRemainTimer;
    public GUI_StageElement? stageElement;
    public TextData stageFloorFormat = "{0}";
    public Label? stageFloor;
    public GUI_Toggle? toggle;

    /// <summary>This panel answers the result popup's buttons.</summary>
    public bool challengeEvent;
    public float moveTime = 1.5f;
    public float closeFailResultTime = 1.5f;
    public float challengeModeWaitTime = 0.5f;

    public readonly Signal OnActive = new();
    public readonly Signal OnDeactive = new();
    public readonly Signal OnChallengeResult = new();
    public readonly Signal OnChallengeResultClose = new();
    public readonly Signal OnChallengeResultFail = new();

    /// <summary>Raised with <see cref="OnChallengeResult"/> when the challenge was met, and only then.</summary>
    public readonly Signal OnChallengeResultWon = new();

    /// <summary>Raised with <see cref="OnChallengeResult"/> when the challenge was lost, and only then.</summary>
    public readonly Signal OnChallengeResultLost = new();
    public readonly Signal OnChallengeStart = new();

    /// <summary>Raised with a result that leaves a challenge to climb to: every failure, and a success below the last.</summary>
    public readonly Signal OnChallengesLeft = new();

    /// <summary>Raised with the success of the last challenge left, after which there is no floor up to go to.</summary>
    public readonly Signal OnEveryChallengeMet = new();

    public bool loading;
    public bool challengeMode;
    public bool dungeonState;
    private Routine? coAutoUpstair;
    private Routine? coTimerOver;

    /// <summary>Lasts while a challenge is armed: a death, a lost race and the world's notice are watched.</summary>
    private readonly Lifetime whileArmed = new();

    /// <summary>The part of being armed that a success ends at once: a fall no longer loses the challenge.</summary>
    private readonly Lifetime whileDeathWatched = new();

    /// <summary>Lasts from a death's report until its answer.</summary>
    private readonly Lifetime whileReporting = new();

    private static QuestAcceptor? Tracker => QuestAcceptor.Current;

    public static void ChallengeStop() => OnChallengeContinue.Raise(false);

    public static void ChallengeContinue() => OnChallengeContinue.Raise(true);

    public static void ChallengeBoss() => OnChallengeBoss.Raise();

    /// <summary>The first challenge of the tables on the address's stage and grade; null for none.</summary>
    public QuestInfo? GetChallengeModeQuest(DungeonAddress? address, bool deactive)
    {
        if (deactive)
            OnDeactive.Raise();
        if (address is null || address.Equals(DungeonAddress.Invalid))
            return null;
        return QuestDataManager
            .instance.GetChallengeModeQuests()
            .Find(quest =>
                quest.acceptTrigger.address is { } place
                && place.DungeonGuid == address.DungeonGuid
                && place.StageGuid == address.StageGuid
                && place.Grade == address.Grade
            );
    }

    /// <summary>Shows the stage's challenge, if one is open there, and arms it once its timer runs.</summary>
    public void UpdateUI(DungeonAddress? address)
    {
        var quest = GetChallengeModeQuest(address, deactive: true);
        if (quest is null || Tracker?.IsCompleted(quest.guid) != false)
            return;

        if (guidata_quest is { } holder)
        {
            if (Tracker.GetQuestState(quest.guid) is { } state)
                holder.questState = state;
            else
                holder.questInfo = quest;
        }
        guiRemainTimer?.SetTimer(quest.refreshInterval, "");
        OnActive.Raise();
        if (Node.IsActive)
            StartRoutine(Arming());
    }

    public void SetNextStage(DungeonAddress? moveAddress)
    {
        stageElement?.Target = moveAddress;
        stageFloor?.Text = stageFloorFormat.Format(GameManager.GetCurrnetStageFloor(moveAddress));
    }

    public void ChallengeModeFailure(DungeonAddress? address, bool die)
    {
        EventCancellation();
        var quest = GetChallengeModeQuest(address, deactive: true);
        if (quest is null || Tracker?.IsCompleted(quest.guid) != false)
            return;

        whileReporting.End();
        whileReporting.On(
            GameServer.RmiInvoked.Of<Ack_ChallengeModeFailure>().handlerWithError,
            err =>
            {
                if (err != ErrorCode.OK)
                    return;
                whileReporting.End();
                Routine.StartUnowned(PresentingFailure(afterAnswer: true));
            }
        );
        API.Challenge.Fail(die);
    }

    /// <summary>Disarms: nothing is watched, and a lost race that waits is let go.</summary>
    public void EventCancellation()
    {
        whileArmed.End();
        whileDeathWatched.End();
        challengeMode = false;
        coTimerOver?.Stop();
        coTimerOver = null;
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnBeginStageLoading, OnBeginStageLoading);
        WhileAlive.On(GameManager.OnEndStageLoading, OnEndStageLoading);
        WhileAlive.On(QuestAcceptor.OnQuestCompleted, OnQuestCompleted);
        WhileAlive.On(QuestAcceptor.OnQuestAccept, OnQuestAccept);
        if (challengeEvent)
        {
            WhileAlive.On(OnChallengeContinue, Continue);
            WhileAlive.On(OnChallengeBoss, ToBoss);
        }
        if (toggle is not null)
            WhileAlive.On(toggle.onValueChanged, OnToggleChanged);
        WhileAlive.AtEnd(() =>
        {
            EventCancellation();
            whileReporting.End();
            (coAutoUpstair, coTimerOver) = (null, null);
        });
        SetNextStage(GameManager.GetAutoMovingAddress(upstair: true));
    }

    protected override void OnDisabled()
    {
        StopAllRoutines();
        (coAutoUpstair, coTimerOver) = (null, null);
    }

    private IEnumerator Arming()
    {
        if (guiRemainTimer is not { } timer)
            yield break;
        yield return Wait.Until(() => timer.GetRemainTime() > TimeSpan.Zero);

        // The world starts the timer once the stage has loaded, after the countdown was set: it counts from now on.
        timer.RefreshTimerData();
        whileArmed.End();
        whileDeathWatched.End();
        whileArmed.On(GameServer.RmiInvoked.Of<Not_QuestEventNotification>().handler, OnQuestEventNotice);
        whileDeathWatched.On(GameManager.OnPlayerDie, GameManager_OnStageFailed);
        whileArmed.On(timer.timeOver, GUITimerOver);
        challengeMode = true;
    }

    private void GameManager_OnStageFailed(Character character, Character? lastAttacker) =>
        ChallengeModeFailure(character.address, die: true);

    private void GUITimerOver()
    {
        if (!challengeMode)
            return;
        coTimerOver?.Stop();
        coTimerOver = StartRoutine(TimingOut());
    }

    private IEnumerator TimingOut()
    {
        yield return Wait.Seconds(challengeModeWaitTime);
        if (challengeMode)
            ChallengeModeFailure(GameManager.CurrentPosition, die: false);
        coTimerOver = null;
    }

    private void OnQuestEventNotice()
    {
        EventCancellation();
        Routine.StartUnowned(PresentingFailure(afterAnswer: false));
    }

    private IEnumerator PresentingFailure(bool afterAnswer)
    {
        if (afterAnswer)
            yield return Wait.Seconds(0.2f);
        yield return Wait.Until(() => !loading || IsDestroyed);
        if (IsDestroyed)
            yield break;
        OnChallengeResult.Raise();
        OnChallengeResultLost.Raise();
        OnChallengesLeft.Raise();
        // The server has healed the team: the offer to revive, which their fall opened, goes.
        if (afterAnswer)
            GameEvents.Send("HideRebirth");
        yield return Wait.Seconds(closeFailResultTime);
        if (!IsDestroyed)
            OnChallengeResultFail.Raise();
    }

    private void OnBeginStageLoading()
    {
        loading = true;
        if (coAutoUpstair is null)
            return;
        OnChallengeResultClose.Raise();
        coAutoUpstair.Stop();
        coAutoUpstair = null;
    }

    private void OnEndStageLoading()
    {
        loading = false;
        EventCancellation();
        UpdateUI(GameManager.CurrentPosition);
        SetNextStage(GameManager.GetAutoMovingAddress(upstair: true));
        if (!GameManager.IsNormalStageDungeon())
            dungeonState = true;
        else if (dungeonState)
        {
            OnToggleChanged(toggle?.isOn == true);
            dungeonState = false;
        }
    }

    private void OnQuestCompleted(QuestState state)
    {
        if (guidata_quest?.questInfo is not { } shown || shown.guid != state.questGuid)
            return;

        // Only the death watch ends here; the rest stays armed until the next stage loads.
        whileDeathWatched.End();
        UpdateUI(shown.acceptTrigger.address);
        if (Node.IsActive)
            coAutoUpstair = StartRoutine(Climbing());
    }

    private IEnumerator Climbing()
    {
        OnChallengeResult.Raise();
        OnChallengeResultWon.Raise();
        (GameManager.HasChallengeLeft ? OnChallengesLeft : OnEveryChallengeMet).Raise();
        var next = GameManager.GetAutoMovingAddress(upstair: true);
        SetNextStage(next);
        yield return Wait.Seconds(moveTime);
        OnChallengeResultClose.Raise();
        if (toggle is { isOn: true } && next is not null && GameManager.CurrentPosition?.StageGuid != next.StageGuid)
            GameManager.MoveTo(next).Forget();
        coAutoUpstair = null;
    }

    private void OnQuestAccept(QuestState state)
    {
        if (guidata_quest is { questState: null, questInfo: { } shown } holder && shown.guid == state.questGuid)
            holder.questState = state;
    }

    private void OnToggleChanged(bool _on)
    {
        if (!_on)
            return;
        var quest = GetChallengeModeQuest(GameManager.CurrentPosition, deactive: false);
        if (quest is null || Tracker?.IsCompleted(quest.guid) != true)
            return;
        Routine.StartUnowned(ClimbingOn());
    }

    private IEnumerator ClimbingOn()
    {
        if (dungeonState)
        {
            yield return Wait.Until(() =>
                GameRuleInstanceDungeon._instanceDungeonInfo is null && !PlayController.lastPVPDungeon
            );
            // The guild's bell holds no instance dungeon's record either, and a move from there, which the world is
            // not told of, would leave its run standing: the climb goes on from the open world, where the return to
            // the normal stages starts it again.
            if (GameManager.CurrentPosition?.IsField != true)
                yield break;
        }
        if (!IsDestroyed)
            stageElement?.MoveWithoutExitNotification();
    }

    private void Continue(bool goOn)
    {
        if (goOn && GameManager.GetAutoMovingAddress(upstair: true) is { } next)
        {
            if (GameManager.CurrentPosition?.StageGuid != next.StageGuid)
                GameManager.MoveTo(next).Forget();
        }
        StopClimbing();
    }

    private void ToBoss()
    {
        if (GameManager.GetAutoMovingAddress(upstair: true) is { stageData.normalStageBoss: true } boss)
        {
            stageElement?.Target = boss;
            OnChallengeStart.Raise();
        }
        StopClimbing();
    }

    private void StopClimbing()
    {
        StopAllRoutines();
        (coAutoUpstair, coTimerOver) = (null, null);
    }
}
