namespace BasicScripts;

public sealed partial class PlayController
{
    /// <summary>A host counts down a little longer, so that no monster moves before its clients can.</summary>
    private const float HostReadyGrace = 0.5f;

    private Routine? autoHunt;
    private double readyEndTime;

    public bool isStartTimeFromServer { get; private set; }
    public UtcDateTime startTimeFromServer { get; private set; }

    /// <summary>Whether the countdown before play is running.</summary>
    public bool readyingPlay { get; private set; }

    /// <summary>Real seconds left of that countdown.</summary>
    public float ReadyDealyRemainTime => (float)Math.Max(0, readyEndTime - Time.RealNow);

    /// <summary>Whether touches on the field are ignored.</summary>
    public bool IsInputLock => readyingPlay || gameRule is { IsInputLock: true };

    public void SetStartTimeFromServer(UtcDateTime startTime) =>
        (isStartTimeFromServer, startTimeFromServer) = (true, startTime);

    /// <summary>On a host, starts a match after its countdown and ends it when its time is up.</summary>
    public void StartPvPTime()
    {
        if (IsHost && isPVP && gameRule is GameRulePVP match)
            StartRoutine(Referee(match));

        static IEnumerator Referee(GameRulePVP match)
        {
            yield return Wait.Seconds(PVPDataManager.ReadyTime);
            match.StartPvP();
            yield return Wait.Seconds(PVPDataManager.instance.pvpInfo.playTime);
            match.TimeOut();
        }
    }

    /// <summary>Makes every character stand still, and lists the controllers that were switched off for it.</summary>
    public List<Component> DisablelAllUnitControllers()
    {
        List<Component> frozen = [];
        foreach (var character in GetAllUnits().OfType<Character>().ToList())
        {
            Freeze(character.Node.Get<Controller_AI>());
            Freeze(character.Node.Get<Controller_User>());
            character.attack_target = null;
        }

        return frozen;

        void Freeze(Component? controller)
        {
            if (controller is not { Enabled: true })
                return;

            controller.Enabled = false;
            frozen.Add(controller);
        }
    }

    public static void EnableAllUnitControllers(List<Component> frozen)
    {
        foreach (var controller in frozen)
            controller.OrNull()?.Enabled = true;
    }

    private void BeginPlay()
    {
        if (Stage.dungeonStage)
            StartRoutine(CoReadyDungeon());
        else if (!Stage.townStage)
            StartRoutine(CoWaitOpeningSceen());
    }

    private IEnumerator CoReadyDungeon()
    {
        if (Rule.GetReadyTime_sec() is > 0 and var seconds)
            yield return CountDown(IsHost ? seconds + HostReadyGrace : seconds);

        Rule.OnFinishReady();
        Rule.InitFirstWave();
        InitClearCondition();
        RestartRoutine(ref autoHunt, CoAutoHunt());
        if (!Stage.waveStage)
            yield break;

        InitWave();
        yield return Wait.Seconds(3);
        CheckWaveProcess();
    }

    private IEnumerator CountDown(float seconds)
    {
        var frozen = DisablelAllUnitControllers();
        readyingPlay = true;
        readyEndTime = Time.RealNow + seconds;
        yield return Wait.RealSeconds(seconds);
        readyingPlay = false;
        EnableAllUnitControllers(frozen);
    }

    /// <summary>
    /// Keeps a field at peace for as long as the opening hides it. A hero that auto play leads to a quest's place takes
    /// up the quest again afterwards, rather than hunting in a field that only lies on the way.
    /// </summary>
    private IEnumerator CoWaitOpeningSceen()
    {
        var frozen = DisablelAllUnitControllers();
        var errand = QuestOnTheWay();
        GameManager.StopHuntAuto();
        yield return Wait.While(static () =>
            GUISceneManager.Current is { } scenes && (scenes.IsLoading() || scenes.IsActiveWindowByhName("Opening"))
        );

        EnableAllUnitControllers(frozen);
        yield return Wait.Seconds(0.3f);
        if (errand is not null && QuestAcceptor.Current is { } quests && quests.HasQuest(errand))
            quests.ToggleAutoPlay(errand);
        else
            RestartRoutine(ref autoHunt, CoAutoHunt());
    }

    /// <summary>The quest that the local hero's auto play pursues as it arrives, if any.</summary>
    private string? QuestOnTheWay() =>
        !IsHost && API.Game.GroupData?.autoPlayData is { type: AutoPlayType.Quest, questguid: { Length: > 0 } quest }
            ? quest
            : null;

    private IEnumerator CoAutoHunt()
    {
        if (IsHost || Stage.townStage)
            yield break;

        yield return Wait.Until(() => MonsterCount > 0);
        if (Stage.tutorialStage && !GameSaveData.instance.autoPlayOption.AutoHunt)
        {
            GameManager.StopHuntAuto();
            yield break;
        }

        GameManager.StopAutoPlay();
        GameManager.instance.HuntAuto();
    }
}
