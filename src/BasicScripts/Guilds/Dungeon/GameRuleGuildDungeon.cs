namespace BasicScripts;

/// <summary>
/// A guild's members take turns against one boss, whose wounds carry over. Up to six of a member's characters fight by
/// themselves; the host judges, and the client only watches.
/// </summary>
public sealed class GameRuleGuildDungeon(GamePlayInstance playInstance) : GameRuleInstanceDungeon(playInstance)
{
    public const string bossMonsterID = GuildDungeonRules.BossMonsterID;

    private const int LineUpSize = 6;

    /// <summary>On a client: the server's result has arrived.</summary>
    public readonly Signal<DungeonStageResultData> DungeonResultEvent = new();

    public readonly Signal<Character> SpawnBossMonster = new();

    private readonly ReadyHandshake handshake = new(playInstance);
    private double startBossMonsterHP;
    private bool windowOpened;

    /// <summary>The line-up by slot name; an empty slot holds null.</summary>
    public Dictionary<string, Character?> Characters { get; } = [];

    /// <summary>On a host: the guild's state, once the channel server has sent it.</summary>
    public GuildDungeonData? guildDungeonData
    {
        get;
        set
        {
            field = value;
            WoundBossOnHost();
        }
    }

    public Character? bossMonster { get; private set; }

    private long? EarlierDamage =>
        (IsHost ? guildDungeonData : GameSaveData.instance.clientGuildData.guildData?.dungeondata)?.damage;

    public override void Active()
    {
        (UseAutoPlayTag, UseAutoPlayBuffItem, UseAutoHunt, IsInputLock) = (false, false, false, true);
        WhileActive.On(PlayController.OnDungeonStageClear, () => DungeonResult(clear: true));
        WhileActive.On(PlayController.OnDungeonStageFailed, () => DungeonResult(clear: false));
        WhileActive.AtEnd(Leave);
        if (!IsHost)
        {
            WhileActive.On(GameManager.OnEndStageLoading, OpenWindow);
            // The window lasts as long as the run: it goes with the player back up.
            WhileActive.AtEnd(() =>
                GUI_ScreenManager.Current?.CloseScreen(GUIWindow_GuildDungeonMainUI.ScreenName, forceDestroy: true)
            );
        }
    }

    public override void OnFinishLoading()
    {
        if (!IsHost)
            (_instanceDungeonInfo, _instanceDungeonStage) = (null, null);

        WhileActive.On(playInstance.enemyManager.OnMonsterSpawn, NoticeIfBoss);
        if (PlayController.FindUnitByID(bossMonsterID) is Character boss)
        {
            startBossMonsterHP = boss.status.CurrentHealth;
            NoticeIfBoss(boss);
        }
    }

    public override IEnumerator JoinGame(
        PlayerData? playerdata,
        long aigroupuid,
        bool join,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData
    )
    {
        if (Admit(playerdata) is not { playerData: var player })
            yield break;

        if (IsHost)
            ChannelServer.Proxy.Req_fromDedicate_GuildDungeonData(
                playInstance.channeluid,
                player.guildData?.guilduid ?? 0
            );
        yield return CoSpawnCharacter(player, null, null, null, join, null);
        PlayController.SetCharacterLoad(player);
    }

    public override IEnumerator CoSpawnCharacter(
        PlayerData playerdata,
        SpawnedPlayerData? spawnedPlayerData,
        SpawnedPlayerDataPVP? spawnedPlayerDataPvP,
        PVPPlayerData? pvpRankData,
        bool join,
        Action<bool>? callback
    )
    {
        Characters.Clear();
        for (var index = 0; index < LineUpSize; index++)
        {
            var slot = $"guild_dungeon{index + 1}";
            Characters[slot] = null;
            if (playerdata.groupEquipment.GetEquipmentBySlotName(slot) is not { } item)
                continue;

            var place = join ? SpawnPoint(index) : PlayController.GetPositionFromAddress(playerdata.address);
            var isUser = !PlayController.IsPVPAIUser(playerdata.groupuid);
            yield return PlayController.CoCreatePlayerCharacter(
                playerdata,
                item,
                place,
                isUser,
                InitCreateCharacterCallback,
                done: character => Enlist(slot, character)
            );
        }
    }

    public override void RegisterCharacter(Character character, PlayController.PlayerPlayData? playerPlayData) =>
        character.IsReqUseSkill = false;

    public override IEnumerator DedicateWithClientSync() => handshake.Run();

    public override void DedicateReady() => handshake.DedicateReady();

    public override void ClientReady() => handshake.ClientReady();

    public override void InitFirstWave()
    {
        if (IsHost)
            return;

        foreach (
            var ai in Characters
                .Values.Select(character => character?.Node.Get<Controller_AI>())
                .OfType<Controller_AI>()
        )
            ai.HuntAuto(true);
    }

    /// <summary>The boss starts with the guild's earlier damage, unless that would have killed it.</summary>
    public override bool GetMonsterRemainHPMP(EnemyData monster, ref double hp, ref double mp)
    {
        if (monster.ID != bossMonsterID)
            return false;

        var remaining = hp - EarlierDamage;
        if (remaining > 0)
            hp = remaining.Value;
        startBossMonsterHP = hp;
        return remaining > 0;
    }

    public override bool IsGhostObserver() => false;

    public override void StageResultFromServer(DungeonStageResultData resultData)
    {
        // Kept first, so that the gauges frozen by the finish read a felled bell as done.
        base.StageResultFromServer(resultData);
        if (!TryFinish())
            return;

        StopAutoPlay();
        DungeonResultEvent.Raise(resultData);
    }

    /// <summary>A run that is abandoned deals no damage, but frees the boss for the next member.</summary>
    public override void Leave()
    {
        if (!IsHost || !TryFinish())
            return;

        // A member who walks out of a host that has lost the channel must not take the host down with them.
        try
        {
            ReportEnd(damage: 0, clear: false);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    protected override void InitCreateCharacterCallback(Character character)
    {
        var ai = character.Node.GetOrAdd<Controller_AI>();
        base.InitCreateCharacterCallback(character);
        ai.Enabled = true;
        character.Node.Get<Controller_User>()?.Enabled = false;
    }

    private DungeonAddress SpawnPoint(int index)
    {
        var points = PlayController.positionInfos["CharacterSpawn"].ToList();
        var position = points.Count == 0 ? Vector3.Zero : points[index % points.Count].position;
        return PlayController.AddressAt(position, lookRight: position.X < 0);
    }

    /// <summary>The guild dungeon's window opens once, when the stage has loaded.</summary>
    private void OpenWindow()
    {
        if (windowOpened)
            return;
        windowOpened = true;
        _ = GUIWindow_GuildDungeonMainUI.Show(this);
    }

    private void NoticeIfBoss(Character monster)
    {
        if (bossMonster is not null || monster.IsPlayer || monster.ID != bossMonsterID)
            return;

        bossMonster = monster;
        SpawnBossMonster.Raise(monster);
    }

    private void Enlist(string slot, Character character)
    {
        PlayController.OnPlayerSpawn.Raise(character);
        Characters[slot] = character;
        if (IsHost)
            WhileActive.On(character.OnDie, () => Strike(slot));
    }

    private void Strike(string slot)
    {
        Characters.Remove(slot);
        if (Characters.Values.All(character => character is null))
            DungeonResult(clear: false);
    }

    private void DungeonResult(bool clear)
    {
        if ((!IsLocalRun && !IsHost) || !TryFinish())
            return;

        // The run is judged by the bell's health now: a blow still in flight must not take off the bar what the
        // guild is never credited with.
        bossMonster?.status.PushIgnoreDamage();
        var damage = startBossMonsterHP - (bossMonster?.status.CurrentHealth ?? startBossMonsterHP);
        if (IsLocalRun)
        {
            StopAutoPlay();
            _ = ClaimLocally(damage, clear);
            return;
        }

        // The world counts whole points of damage: the member is shown what it counts, not a fraction more.
        var guild = guildDungeonData ?? new();
        var dealt = (long)damage;
        ReportEnd(dealt, clear);
        DedicatePacketSender.StageResult(
            playInstance.channeluid,
            new()
            {
                clear = clear,
                failed = !clear,
                damageResult = dealt,
                currentLevel = guild.currentLevel,
                totalDamage = dealt + guild.totalDamage,
                myTotalDamage = dealt + guild.memberDamages.GetValueOrDefault(guild.currentAttackMemberuid),
            }
        );
        StopAutoPlay();
    }

    /// <summary>
    /// Where no host plays the run, the world judges it by the damage that this client saw, and the guild's state that
    /// it then sends gives the totals.
    /// </summary>
    private async Task ClaimLocally(double damage, bool clear)
    {
        var claim = Describe(clear);
        claim.totalDamage = damage;
        // The level fought is the guild's, as its tab shows it: past the last level the stage is the last one's. It is
        // read before the answer, with which the state of a bell that fell comes a level higher.
        var level = (GameSaveData.instance.clientGuildData.guildData?.dungeondata ?? new()).currentLevel;
        var answer = await API.Dungeon.Judge(claim);
        if (answer.err != ErrorCode.OK || answer.instanceDungeonClearInfo is not { } judged)
            return;

        var state = GameSaveData.instance.clientGuildData.guildData?.dungeondata ?? new();
        var member = GameSaveData.instance.clientGuildData.GetLocalGuildMember()?.guildMemberuid ?? 0;
        DungeonResultEvent.Raise(
            new()
            {
                groupuid = API.Game.GroupUID,
                clear = judged.clear,
                failed = !judged.clear,
                damageResult = judged.totalDamage,
                currentLevel = level,
                totalDamage = state.totalDamage,
                myTotalDamage = state.memberDamages.GetValueOrDefault(member),
            }
        );
    }

    /// <summary>
    /// On a host the guild's state comes after the stage has placed the boss at full health: its earlier wounds are
    /// given to it then, unless they would have felled it.
    /// </summary>
    private void WoundBossOnHost()
    {
        if (!IsHost || bossMonster?.status is not { } status || guildDungeonData is not { } state)
            return;
        if (status.CurrentHealth < status.MaxHealth || status.MaxHealth - state.damage <= 0)
            return;
        status.CurrentHealth = status.MaxHealth - state.damage;
        startBossMonsterHP = status.CurrentHealth;
    }

    private void ReportEnd(long damage, bool clear) =>
        ChannelServer.Proxy.Not_fromDedicate_GuildDungeonEnd(
            playInstance.channeluid,
            guildDungeonData?.guilduid ?? 0,
            damage,
            clear
        );
}
