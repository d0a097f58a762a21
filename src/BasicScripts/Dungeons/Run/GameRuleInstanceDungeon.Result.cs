namespace BasicScripts;

// How a run ends, and who is told.
public partial class GameRuleInstanceDungeon
{
    [KeptOverReset("a constant list, never written")]
    private static readonly string[] TeamSlots = ["main", "striker1", "striker2"];

    /// <summary>How long a party's clear waits for the host's last blows to be played out here.</summary>
    private const float LastBlowsSeconds = 2;

    protected IEnumerable<Character> CharactersInPlay => PlayController.GetAllUnits().OfType<Character>();

    /// <summary>The line-up that plays here: the tower fields its own.</summary>
    private IEnumerable<CharacterSaveData> Team =>
        TeamSlots
            .Select(slot =>
                API.Game.GroupData?.groupEquipment.GetEquipmentBySlotName(slot, PlayController.characterGroup)
            )
            .Select(item => item is null ? null : API.Game.GroupData?.GetCharacter(item.uid))
            .OfType<CharacterSaveData>();

    public override void Active()
    {
        if (
            !IsHost
            && Kind == InstanceDungeonInfo.Type.PartyDungeon
            && GameSaveData.instance.partyDungeonProcessor is { enterState: PartyDungeonEnterState.Playing } party
        )
            tally = party.runTally;

        if (IsLocalRun)
            JudgeLocally();
        else if (IsHost)
            ReportToChannel();
        else
            WhileActive.AtEnd(ReportTeamState);

        if (IsHost)
            return;

        WhileActive.On(GameManager.OnOverKill, CountOverKill);
        WhileActive.On(GameManager.OnUseItem, CountPotion);
        WhileActive.On(PartyDungeonProcessor.OnClear, ClearOncePlayedOut);
        WhileActive.On(PartyDungeonProcessor.OnFail, () => ProcessResult(win: false));
        WhileActive.On(
            PartyDungeonProcessor.OnRebirth,
            offered => GameEvents.Send(offered ? "ShowRebirth" : "HideRebirth")
        );
    }

    /// <summary>Sends the run's result to the game server, once.</summary>
    public void ProcessResult(bool win)
    {
        if (!TryFinish())
            return;

        if (win)
            progress = 1;
        var score = Score(win);
        OnResultPoint.Raise(score);

        var result = Describe(win);
        (result.point, result.playtime) = (score.totalPoint, GetPlayTime_sec());
        result.totalDamage = GameManager.character.OrNull()?.TotalDamage ?? 0;
        API.Dungeon.SendResult(result, Kind == InstanceDungeonInfo.Type.InfinityTower ? Wounds() : []);

        GameManager.StopHuntAuto();
        if (Kind == InstanceDungeonInfo.Type.DealDungeon)
            CharacterAllWait();
        if (GameManager.VisibleElement("HideRebirth"))
            GameEvents.Send("HideRebirth");
    }

    /// <summary>
    /// The world's word that the party has cleared can come before the host's last blows have been played out here, and
    /// a kill counts only once it has been: the run is scored when this stage has been won here too, or after a moment
    /// should that never come.
    /// </summary>
    private void ClearOncePlayedOut()
    {
        if (IsLocalRun || PlayController.state == PlayController.State.StageCleared)
        {
            ProcessResult(win: true);
            return;
        }

        WhileActive.On(PlayController.OnDungeonStageClear, () => ProcessResult(win: true));
        var late = PlayController.After(Wait.RealSeconds(LastBlowsSeconds), () => ProcessResult(win: true));
        WhileActive.AtEnd(late.Stop);
    }

    /// <summary>What every kind of run reports.</summary>
    protected InstanceDungeonClear Describe(bool clear) =>
        new()
        {
            dungeonid = instanceDungeonInfo?.id ?? 0,
            stageid = instanceDungeonStage?.id ?? 0,
            wave = PlayController.CurrWave,
            clear = clear,
            clearRate = GetProgress(),
        };

    /// <summary>The team enters at full strength, and gets back the health that it had outside when it leaves.</summary>
    protected void FightAtFullStrength()
    {
        if (IsHost || API.Game.GroupData is not { } player)
            return;

        player.BackupPVECharacterData();
        foreach (var member in Team)
            (member.CurrentHealth, member.CurrentMP) = (1, 1);
        if (Kind == InstanceDungeonInfo.Type.InfinityTower && instanceDungeonInfo is { } tower)
            CarryWoundsInto(tower);
        WhileActive.AtEnd(player.RestorePVECharacterData);
    }

    /// <summary>The tower's heroes start a floor with the wounds of the floors below.</summary>
    private void CarryWoundsInto(InstanceDungeonInfo tower)
    {
        foreach (var member in Team)
        {
            GameSaveData.instance.infinityTowerPlayData.GetCharacterData(tower.id, member.uid, out var hp, out var mp);
            member.SetCondition(hp, mp);
        }
    }

    /// <summary>What the tower's heroes carry out of the floor.</summary>
    private List<InfinityTowerPlaying_Character> Wounds() =>
        [
            .. Team.Select(member => new InfinityTowerPlaying_Character
            {
                characteruid = member.uid,
                hp = member.CurrentHealth,
                mp = member.CurrentMP,
            }),
        ];

    protected void StopAutoPlay()
    {
        foreach (var character in CharactersInPlay.ToList())
            character.Node.Get<Controller_AI>()?.StopAutoPlay();
    }

    private static void ForgetAutoPlay() => API.Game.GroupData?.autoPlayData?.type = AutoPlayType.None;

    /// <summary>
    /// The run's hunting stays behind with the run; a quest that the player left the run for goes home with the hero,
    /// who takes it up there.
    /// </summary>
    private static void ForgetAutoPlayButAQuest()
    {
        if (API.Game.GroupData?.autoPlayData is { type: not AutoPlayType.Quest } plan)
            plan.type = AutoPlayType.None;
    }

    private void JudgeLocally()
    {
        FightAtFullStrength();
        ForgetAutoPlay();
        WhileActive.AtEnd(ForgetAutoPlayButAQuest);
        WhileActive.On(PlayController.OnDungeonStageClear, () => ProcessResult(win: true));
        WhileActive.On(PlayController.OnDungeonStageFailed, () => ProcessResult(win: false));
        WhileActive.On(PlayController.OnPlayerDie, (character, _) => FailIfNobodyStands(character));
    }

    /// <summary>
    /// The last hero down loses the run. Once the run is over (its time ran out, or it was given up) its result stands,
    /// and a team that falls after it meets that result rather than an offer to rise in a run that has ended.
    /// </summary>
    private void FailIfNobodyStands(Character fallen)
    {
        if (finished || PlayController.HasStandingStriker(fallen))
            return;

        if (Kind != InstanceDungeonInfo.Type.InfinityTower)
            GameEvents.Send("ShowRebirth");
        ProcessResult(win: Kind == InstanceDungeonInfo.Type.DealDungeon && instanceDungeonStage is { noFailure: true });
    }

    private void ReportToChannel()
    {
        WhileActive.On(
            PlayController.OnDungeonStageClear,
            () => DedicatePacketSender.StageResult(playInstance.channeluid, new() { clear = true })
        );
        WhileActive.On(
            PlayController.OnDungeonStageFailed,
            () => DedicatePacketSender.StageResult(playInstance.channeluid, new() { failed = true })
        );
        WhileActive.On(PlayController.OnPlayerDie, (character, _) => ReportLife(character, dead: true));
        WhileActive.On(PlayController.OnPlayerSpawn, character => ReportLife(character, dead: false));
        WhileActive.On(PlayController.OnPlayerRebirth, character => ReportLife(character, dead: false));
    }

    private void ReportLife(Character character, bool dead)
    {
        if (character.playerData is { } player)
            ChannelServer.Proxy.Not_DungeonPlayerDie(playInstance.channeluid, player.groupuid, dead);
    }

    private void ReportTeamState() =>
        ChannelServer.Proxy.Not_PartyDungeonCharacterState(
            playInstance.channeluid,
            API.Game.GroupUID,
            [.. Team.Select(member => member.ToCharacterData())]
        );

    private void CharacterAllWait()
    {
        foreach (var character in CharactersInPlay.Where(character => !character.IsDie).ToList())
        {
            character.Wait();
            character.Node.Get<Controller_AI>()?.Enabled = false;
        }
    }
}
