namespace BasicScripts;

/// <summary>The client's copy of a party dungeon's matching, vote and progress. Only the server moves its state.</summary>
public sealed class PartyDungeonProcessor
{
    public const string Waiting_PartyDungeon_ElementName = "Waiting_PartyDungeon";

    private const int VoteSeconds = 20;

    public static readonly Signal<PartyDungeonEnterState> OnChangeState = new();
    public static readonly Signal<MatchingGroupData> OnChangeMachingGroupData = new();
    public static readonly Signal OnChangeStageState = new();

    /// <summary>The stage that this player is in has been cleared.</summary>
    public static readonly Signal OnStageClear = new();

    public static readonly Signal OnClear = new();
    public static readonly Signal OnFail = new();
    public static readonly Signal<bool> OnRebirth = new();

    private readonly Dictionary<(int, int), bool> stageClear = [];
    private readonly Dictionary<long, UserState> userStates = [];

    /// <summary>What waits for the stage to finish loading, and the state that it belongs to.</summary>
    private (PartyDungeonEnterState state, Action action)? loadFinishEvent;

    public MatchingGroupData? matchingGroupData { get; private set; }
    public PartyDungeonEnterState enterState { get; private set; }
    public bool leader { get; private set; }

    /// <summary>How the last party run ended, as the server told it.</summary>
    public bool cleared { get; private set; }

    public bool failed { get; private set; }

    /// <summary>What the party has done on its run so far, over all the stages that it has played.</summary>
    public GameRuleInstanceDungeon.RunTally runTally { get; private set; } = new();
    public bool rebirthed { get; private set; }

    /// <summary>While the party votes or waits to start, doors and quest windows are blocked.</summary>
    public bool IsBlockOtherAction() =>
        enterState is PartyDungeonEnterState.VoteForDirectEnter or PartyDungeonEnterState.WatingPlay;

    public bool IsStageClear((int, int) stageid) => stageClear.GetValueOrDefault(stageid);

    public IReadOnlyDictionary<long, UserState> GetUserStates() => userStates;

    /// <summary>The whole dungeon's progress: the given stage counts by its own, and every other cleared one as whole.</summary>
    public float GetTotalProgress((int, int) stageid, float regionProgress) =>
        (regionProgress + stageClear.Count(stage => stage.Value && stage.Key != stageid))
        / Math.Max(1, stageClear.Count);

    public void SetMatchingGroupData(MatchingGroupData data)
    {
        (matchingGroupData, leader) = (data, data.leaderGroupuid == API.Game.GroupUID);
        OnChangeMachingGroupData.Raise(data);
    }

    /// <param name="groupuid">The member who caused the change.</param>
    public void UpdateState(ErrorCode err, PartyDungeonEnterState targetState, long groupuid)
    {
        (var previous, enterState) = (enterState, targetState);
        if (previous == PartyDungeonEnterState.VoteForDirectEnter)
            MessageBox.CloseCurrent();
        loadFinishEvent = null;
        if (!IsBlockOtherAction())
            UIElement.HideNamed(Waiting_PartyDungeon_ElementName);

        var isNews = targetState switch
        {
            PartyDungeonEnterState.None => previous
                is not (PartyDungeonEnterState.None or PartyDungeonEnterState.Playing),
            PartyDungeonEnterState.WaitForMatching => previous == PartyDungeonEnterState.VoteForDirectEnter
                && groupuid != API.Game.GroupUID,
            _ => false,
        };
        if (isNews && err != ErrorCode.OK)
            ServerBase.ShowErrorMessage(err);

        Enter(targetState);
        OnChangeState.Raise(enterState);
    }

    public void Result(DungeonStageResultData result)
    {
        (cleared, failed, rebirthed) = (result.clear, result.failed, result.rebirth);
        if (cleared)
            OnClear.Raise();
        if (failed)
            OnFail.Raise();
        if (rebirthed)
            OnRebirth.Raise(true);
    }

    public void StageResult(ChannelUID channeluid, DungeonStageResultData result)
    {
        if (result.clear && channeluid.Equals(GamePlayInstanceManager.instance.local_channeluid))
            OnStageClear.Raise();
    }

    public void UpdateStageClearState(RegionID? regionid, DungeonStageResultData? result)
    {
        if (regionid is null || result is not { clear: true })
            return;

        stageClear[regionid.DungeonStageID] = true;
        OnChangeStageState.Raise();
    }

    public void UpdatePartyDungeonCharacterState(long groupuid, RegionID? regionid, string mainCharItemGuid)
    {
        if (regionid is null || matchingGroupData?.regionID?.InstanceDungeonAndStage is not (_, { } stage))
            return;

        // A member on a stage of the run's dungeon stands on its map; one anywhere else has gone from it. An instance
        // dungeon's id and its dungeon's are of two tables and need not agree, so only the dungeons are compared.
        if (regionid.DungeonID == stage.address?.dungeonData?.dungeonid)
            userStates[groupuid] = new(regionid.DungeonStageID, mainCharItemGuid);
        else
            userStates.Remove(groupuid);
        OnChangeStageState.Raise();
    }

    /// <summary>
    /// Forgets the dungeon chosen for the last run and listens, once however often it is called, for the end of stage
    /// loading, which a vote that came during a load waits for.
    /// </summary>
    public void Initalize()
    {
        (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (null, null);
        GameManager.OnEndStageLoading.Remove(GameManager_OnEndStageLoading);
        GameManager.OnEndStageLoading.Add(GameManager_OnEndStageLoading);
    }

    /// <summary>The account is gone: its processor stops listening, so that it never answers a later account's vote.</summary>
    public void Terminate()
    {
        loadFinishEvent = null;
        GameManager.OnEndStageLoading.Remove(GameManager_OnEndStageLoading);
    }

    private void GameManager_OnEndStageLoading()
    {
        var waiting = loadFinishEvent;
        loadFinishEvent = null;
        if (waiting is { } deferred && deferred.state == enterState)
            deferred.action();
    }

    private static void Vote(bool agree)
    {
        if (agree)
        {
            GameManager.instance.ProcessAllBack();
            UIElement.ShowNamed(Waiting_PartyDungeon_ElementName);
        }
        GameServer.Proxy.Not_VotePartyDungeonState(PartyDungeonEnterState.VoteForDirectEnter, agree);
    }

    private void Enter(PartyDungeonEnterState state)
    {
        switch (state)
        {
            case PartyDungeonEnterState.None:
                runTally = new();
                stageClear.Clear();
                userStates.Clear();
                break;
            case PartyDungeonEnterState.VoteForDirectEnter when !leader && Guide_UI.isGuideActive:
                Vote(agree: false);
                break;
            case PartyDungeonEnterState.VoteForDirectEnter when !leader:
                if (GamePlayInstanceManager.instance.IsLoading())
                    loadFinishEvent = (enterState, AskForVote);
                else
                    AskForVote();
                break;
            case PartyDungeonEnterState.Playing:
                BeginPlay();
                break;
        }
    }

    private static void AskForVote() =>
        MessageBoxNormal.ShowCustom(
            Texts.Get("PartyDungeon_Msg_DirectPlayTitle"),
            Texts.Get("PartyDungeon_Msg_DirectPlayMsg"),
            customButtonRed: new(Texts.Get("PartyDungeon_Button_Refuse"), () => Vote(agree: false)),
            customButtonBlue: new(Texts.Get("PartyDungeon_Button_Enter"), () => Vote(agree: true)),
            timer: VoteSeconds,
            onTimeOut: () => Vote(agree: false)
        );

    private void BeginPlay()
    {
        var (info, stage) = matchingGroupData?.regionID?.InstanceDungeonAndStage ?? default;
        (GameRuleInstanceDungeon._instanceDungeonInfo, GameRuleInstanceDungeon._instanceDungeonStage) = (info, stage);

        runTally = new();
        stageClear.Clear();
        if (stage?.address?.dungeonData is not { enemyPattern.stages: var stages } dungeon)
            return;
        foreach (var each in stages)
            stageClear[(dungeon.dungeonid, each.stageid)] = false;
    }

    /// <summary>Where a member is, and as whom.</summary>
    public sealed record UserState((int DungeonID, int StageID) stageid, string mainCharItemGuid);
}
