namespace Vorlake.LocalWorld;

/// <summary>
/// The guild dungeon: the members of a guild take turns at one boss, whose wounds the guild's record keeps from run to
/// run. One member attacks at a time, for as long as the ticket lasts; what a run dealt is judged by the host that
/// played it, or else held to what the boss had left, and goes to the guild's total and the member's in one change.
/// A boss that falls comes back a level higher, and the season's rankings of guilds and of each guild's members grow.
/// </summary>
internal sealed partial class GuildFeature : IGuildDungeon
{
    /// <summary>The channel of each guild's hosted attack, once its host has asked for the guild's state.</summary>
    private readonly Dictionary<long, ChannelUID> hostedAttacks = [];

    private void AddDungeon()
    {
        game.Hear<Req_GetGuildDungeonTicket>(TakeDungeonTicket);
        game.GuildDungeon = this;
    }

    /// <summary>The instance dungeon of the guilds, of which each stage is a level of the boss.</summary>
    public static InstanceDungeonInfo? Dungeon =>
        InstanceDungeonInfoManager.instance.AllDungeons.FirstOrDefault(dungeon =>
            dungeon.type == InstanceDungeonInfo.Type.GuildDungeon
        );

    /// <summary>The stage of a boss's level: the level's own, or the last stage for the levels beyond it.</summary>
    public static InstanceDungeonStage? StageOf(InstanceDungeonInfo dungeon, int level) =>
        dungeon.stages.Find(stage => stage.id == level) ?? dungeon.stages.MaxBy(stage => stage.id);

    /// <summary>
    /// The health of a level's boss, as the tables make it: the most that one level of it can lose. Zero where the
    /// stage places no boss of the guilds.
    /// </summary>
    public static double BossHealthOf(InstanceDungeonStage stage)
    {
        var boss = Atlas
            .StageOf(stage.address ?? new())
            ?.stageData?.patterns.SelectMany(pattern => pattern.enemys)
            .FirstOrDefault(enemy => enemy.ID == GuildDungeonRules.BossMonsterID);
        if (boss is null || CharacterDataManager.instance.GetCharacterInfoByGuid(boss.ID)?.ItemInfo is not { } item)
            return 0;
        var level = stage.monsterLevel != 0 ? stage.monsterLevel : boss.Level;
        return item.GetStatistic(level, grade: 1, enhancement: 1).health;
    }

    /// <summary>
    /// A member takes the boss for a run and sets out: refused while another member's ticket lasts. The run is of the
    /// stage of the boss's level.
    /// </summary>
    private void TakeDungeonTicket(Player player, Req_GetGuildDungeonTicket request, WorldChange change)
    {
        var guild = GuildOf(player);
        var member = MemberOf(guild, player);
        var dungeon = Dungeon ?? throw new Refusal(ErrorCode.ThereIsNoInstanceDungeonInfo);
        Require(player.Run is not { IsOver: false } && player.Place.IsField, ErrorCode.AlreadyEnteredStage);
        DungeonFeature.RequireNotMatching(game, player);
        var state = DungeonStateOf(guild);
        var attacker = state.currentAttackMemberuid;
        Require(
            attacker == 0 || attacker == member.guildMemberuid || IsTicketOver(state),
            ErrorCode.OtherGuildMemberPlaying
        );
        // Only the heroes of the member's line-up fight the bell: with none of them, the bell would be held by nobody.
        Require(HasLineUp(player), ErrorCode.InfinityTowerEnterNoneCharacter);
        var stage = StageOf(dungeon, state.currentLevel) ?? throw new Refusal(ErrorCode.ThereIsNoInstanceDungeonStage);
        Require(stage.address is not null && Atlas.StageOf(stage.address) is not null, ErrorCode.InvalidAddress);
        DungeonFeature.RequireAdmission(player, dungeon, stage, plays: 0);

        state.currentAttackMemberuid = member.guildMemberuid;
        state.currentAttackStartTime = UtcDateTime.Now;
        Unhost(guild.guilduid, change);
        Save(guild);
        TellDungeonState(guild, change);

        DungeonFeature.Leave(player);
        var taken = state.currentAttackStartTime;
        player.Run = new(dungeon, stage) { Abandoned = () => GiveBackTicket(guild.guilduid, member, taken) };
        player.Tell(new Ack_GetGuildDungeonTicket(ErrorCode.OK));
        TravelFeature.Enter(player, stage.address!);
    }

    /// <summary>Whether a hero the player holds stands in one of the guild dungeon's slots of the line-up.</summary>
    private static bool HasLineUp(Player player) =>
        player.Gear.Slots.Exists(slot =>
            GuildDungeonRules.IsLineUpSlot(slot.slot_name)
            && slot.Group == CharacterGroup.Default
            && slot.itemuid != 0
            && player.Bag.Find(slot.itemuid) is not null
        );

    /// <summary>Forgets the guild's hosted attack along with a change: one that fails leaves it hosted.</summary>
    private void Unhost(long guilduid, WorldChange change)
    {
        change.Keep(hostedAttacks);
        hostedAttacks.Remove(guilduid);
    }

    /// <summary>The guild of a host's runner, whose attack the channel now is; null unless they hold the ticket.</summary>
    public GuildDungeonData? Open(Player runner, ChannelUID channel)
    {
        if (guilds.GuildOf(runner.Group.groupuid) is not (> 0 and var uid) || guilds.Find(uid) is not { } guild)
            return null;
        if (guild.members.Find(member => member.groupuid == runner.Group.groupuid) is not { isJoinedMemeber: true } m)
            return null;
        var state = DungeonStateOf(guild);
        if (state.currentAttackMemberuid != m.guildMemberuid || runner.Run is not { IsOver: false })
            return null;
        hostedAttacks[uid] = channel;
        return state;
    }

    /// <summary>
    /// A host's word on how a guild's run ended, on the channel of its attack. What it deals is the guild's: the
    /// striker is not saved for it, so that one who cannot be saved loses the guild nothing of their run.
    /// </summary>
    public void EndHosted(ChannelUID channel, long guilduid, long damage)
    {
        if (!hostedAttacks.TryGetValue(guilduid, out var attack) || !attack.Equals(channel))
            return;
        game.Change(change =>
        {
            Unhost(guilduid, change);
            var guild = guilds.Get(guilduid);
            var state = DungeonStateOf(guild);
            var member = guild.members.Find(member =>
                member.isJoinedMemeber && member.guildMemberuid == state.currentAttackMemberuid
            );
            if (member is null)
                return;
            var runner = change.Look(member.groupuid);
            Strike(guild, member, damage, change);
            if (runner?.Run is { IsOver: false } run && run.Dungeon.type == InstanceDungeonInfo.Type.GuildDungeon)
            {
                run.IsOver = true;
                change.OnUndo(() => run.IsOver = false);
            }
        });
    }

    /// <summary>
    /// Judges a run that the member's own client played: its damage counts for no more than the boss had left. Gives
    /// the run's result as the guild now stands.
    /// </summary>
    public DungeonStageResultData Judge(Player runner, double damage, WorldChange change)
    {
        var guild = GuildOf(runner);
        var member = MemberOf(guild, runner);
        var state = DungeonStateOf(guild);
        Require(state.currentAttackMemberuid == member.guildMemberuid, ErrorCode.OtherGuildMemberPlaying);
        Require(!hostedAttacks.ContainsKey(guild.guilduid), ErrorCode.ThereIsNoClearData);
        return Strike(guild, member, damage, change);
    }

    /// <summary>
    /// What a run dealt, held to what the boss had left, goes to the guild and the member; the boss that it fells comes
    /// back a level higher and whole. The ticket is given back, and the rankings and the members are told.
    /// </summary>
    private DungeonStageResultData Strike(GuildData guild, GuildMember member, double claimed, WorldChange change)
    {
        var state = DungeonStateOf(guild);
        var level = state.currentLevel;
        var health = Dungeon is { } dungeon && StageOf(dungeon, level) is { } stage ? BossHealthOf(stage) : 0;
        var left = Math.Max(0, (long)health - state.damage);
        var dealt = Math.Clamp(double.IsFinite(claimed) ? (long)claimed : 0, 0, left);
        var felled = left > 0 && dealt == left;

        state.totalDamage += dealt;
        state.memberDamages[member.guildMemberuid] =
            state.memberDamages.GetValueOrDefault(member.guildMemberuid) + dealt;
        state.damage = felled ? 0 : state.damage + dealt;
        if (felled)
            state.currentLevel++;
        state.currentAttackMemberuid = 0;
        Save(guild);
        if (dealt > 0)
            RankDungeon(guild, member, dealt);
        TellDungeonState(guild, change);
        return new DungeonStageResultData
        {
            groupuid = member.groupuid,
            nickname = member.groupNickname,
            clear = felled,
            failed = !felled,
            damageResult = dealt,
            totalDamage = state.totalDamage,
            myTotalDamage = state.memberDamages[member.guildMemberuid],
            currentLevel = level,
        };
    }

    /// <summary>The guild's row of the season's ranking of guilds, and the member's damage in the guild's own list.</summary>
    private void RankDungeon(GuildData guild, GuildMember member, long dealt)
    {
        if (Rules.dungeonInfo is not { } ranked)
            return;
        var state = guild.dungeondata;
        Rank(
            (ranked.rankingguid, ranked.memberRankingGuid),
            guild,
            member,
            new GuildDungeonData
            {
                guilduid = guild.guilduid,
                guildname = guild.guildName,
                markPattern = guild.markPattern,
                markEdge = guild.markEdge,
                currentLevel = state.currentLevel,
                totalDamage = state.totalDamage,
                damage = state.damage,
            },
            new GuildDungeonMemberData
            {
                guilduid = guild.guilduid,
                markPattern = guild.markPattern,
                markEdge = guild.markEdge,
                groupuid = member.groupuid,
                memberuid = member.guildMemberuid,
                nickname = member.groupNickname,
                damage = dealt,
            }
        );
    }

    /// <summary>
    /// The guild's state in its dungeon this season. Once the season of the guilds' ranking has closed and taken the
    /// guild's row with it, the guild starts again at the first boss.
    /// </summary>
    private GuildDungeonData DungeonStateOf(GuildData guild)
    {
        var state = guild.dungeondata;
        (state.guilduid, state.guildname, state.markPattern, state.markEdge) = (
            guild.guilduid,
            guild.guildName,
            guild.markPattern,
            guild.markEdge
        );
        if (
            state.totalDamage > 0
            && Rules.dungeonInfo is { } ranked
            && !rankings.HasRow(ranked.rankingguid, guild.serversetid, guild.guilduid)
        )
            state.Reset();
        return state;
    }

    /// <summary>
    /// A member who walks out of a run before its end gives the boss back to the guild at once, with nothing dealt; a
    /// ticket taken again since then is left alone.
    /// </summary>
    private void GiveBackTicket(long guilduid, GuildMember member, UtcDateTime taken) =>
        game.Change(change =>
        {
            if (guilds.Find(guilduid) is not { } guild)
                return;
            var state = DungeonStateOf(guild);
            if (state.currentAttackMemberuid != member.guildMemberuid || state.currentAttackStartTime != taken)
                return;
            state.currentAttackMemberuid = 0;
            Unhost(guilduid, change);
            Save(guild);
            TellDungeonState(guild, change);
        });

    /// <summary>
    /// A member who leaves the guild, or is dropped from it, while holding the bell gives it back at once, so that the
    /// others need not wait out the ticket of one who is no longer theirs. Their run goes on, but what it deals counts
    /// for nothing: neither the guild's bell nor the one who left gains by it.
    /// </summary>
    private void LetGoOfBell(GuildData guild, GuildMember member, Player? holder, WorldChange change)
    {
        var state = DungeonStateOf(guild);
        if (state.currentAttackMemberuid != member.guildMemberuid)
            return;
        state.currentAttackMemberuid = 0;
        Unhost(guild.guilduid, change);
        Save(guild);
        TellDungeonState(guild, change);
        if (holder?.Run is { IsOver: false } run && run.Dungeon.type == InstanceDungeonInfo.Type.GuildDungeon)
            run.CountsForNothing = true;
    }

    private static bool IsTicketOver(GuildDungeonData state) =>
        (UtcDateTime.Now - state.currentAttackStartTime).TotalSeconds
        >= (Rules.dungeonInfo?.ticketTimeOut ?? GuildDungeonRules.TicketSeconds);

    private void TellDungeonState(GuildData guild, WorldChange change) =>
        TellMembers(guild, change, new Not_GuildDungeonState(guild.dungeondata));

    /// <summary>
    /// When a season of the guilds' ranking begins on a server group, the residents' guild there strikes its bell
    /// anew, so that the new season is not met empty.
    /// </summary>
    private void ReseatResidentsInDungeon(RankingInfo ranking, long group)
    {
        if (Rules.dungeonInfo?.rankingguid != ranking.guid)
            return;
        foreach (var uid in ResidentGuilds())
        {
            if (guilds.Find(uid) is { } guild && ranking.ConvertServerSetID(guild.serversetid) == group)
                SeatResidentsInDungeon(uid);
        }
    }

    private void SeatResidentsInDungeon(long guilduid) =>
        game.Change(_ =>
        {
            if (guilds.Find(guilduid) is not { } guild)
                return;
            SeatResidentsInDungeon(guild);
            Save(guild);
        });

    /// <summary>The residents' guild has fought its boss too, so that one who plays alone meets guilds and members ranked.</summary>
    private void SeatResidentsInDungeon(GuildData guild)
    {
        var joined = guild.members.Where(member => member.isJoinedMemeber).ToList();
        var state = DungeonStateOf(guild);
        if (state.totalDamage > 0 || Dungeon is null)
            return;
        foreach (var (member, i) in joined.Select((member, i) => (member, i)))
        {
            var dealt = (long)(ResidentGuild.DungeonDamage / (i + 1));
            state.totalDamage += dealt;
            state.damage += dealt;
            state.memberDamages[member.guildMemberuid] = dealt;
            RankDungeon(guild, member, dealt);
        }
    }
}
