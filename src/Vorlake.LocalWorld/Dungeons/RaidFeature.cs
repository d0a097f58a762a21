namespace Vorlake.LocalWorld;

/// <summary>
/// Raids against the clock: a run at a level that the player has reached, one play a run, one result for the run
/// started, a clear that offers the next level, and each raid's ranking of everyone's best run.
/// </summary>
internal static class RaidFeature
{
    /// <summary>What the client's clock may add to a run that its stage ended at the time limit.</summary>
    private static readonly TimeSpan Slack = TimeSpan.FromSeconds(2);

    /// <summary>How long each resident's run took: the first the quickest.</summary>
    private const int ResidentPlayMs = 95_000;

    public static void AddTo(GameService game, RaidRanks ranks, PlayerStore players)
    {
        game.Hear<Req_StartRaid>((player, request) => Start(game, player, request));
        game.Serve<Req_RaidResult>((player, request) => Finish(player, request, ranks, game.Options.ClientPace));
        game.Serve<Req_SelectRaidRanks>((player, request) => Select(player, request, ranks));
        // A raid that its player leaves the game in is spent, as one walked out of is; one that the world's stop or
        // fall cuts short is given back as they come back.
        game.Ended += session =>
        {
            if (game.IsStopping || session.Player is not { Record.RaidUnfinished: true } player)
                return;
            player.Record.RaidUnfinished = false;
            game.Change(change => change.Find(player.Group.groupuid)?.Record.RaidUnfinished = false);
        };
        game.Arrived += (player, _) =>
        {
            if (player.Record.RaidUnfinished)
                GiveBackPlay(player);
        };
        SeatResidents(game, ranks, players);
    }

    /// <summary>The raid at its level, if the player stands in it.</summary>
    public static int? LevelIn(Player player) =>
        player.Raid is { IsOver: false } run && run.Covers(player.Place) ? run.Level : null;

    /// <summary>Walks out of a raid, whose play is then spent.</summary>
    public static void Leave(Player player)
    {
        player.Raid = null;
        player.Record.RaidUnfinished = false;
    }

    private static void GiveBackPlay(Player player)
    {
        player.Record.RaidUnfinished = false;
        if (Plays() is { } plays && player.Timers.PlayCount(plays) is { playCount: > 0 } counter)
        {
            counter.playCount--;
            player.Tell(new Not_PlayCount(counter));
        }
    }

    /// <summary>Notes a kill in a raid: its boss felled is what makes a clear.</summary>
    public static void NoteKill(Player player, EnemyData monster)
    {
        if (monster.isBoss && LevelIn(player) is not null)
            player.Raid!.BossFelled = true;
    }

    /// <summary>The player stands on the raid's stage, loaded, and its clock starts.</summary>
    public static void NoteArrival(Player player)
    {
        if (player.Raid is { IsOver: false } run && run.Covers(player.Place))
            run.Arrived = Clock.Monotonic;
    }

    public static bool IsRaidDungeon(string dungeonGuid) =>
        TimeRankInfoManager.instance.timeRanks.Exists(raid => raid.dungeonGuid == dungeonGuid);

    public static TimeRankPlayData PlayDataOf(Player player, int raid)
    {
        var data = player.Record.TimeRanks.Find(data => data.id == raid);
        if (data is null)
            player.Record.TimeRanks.Add(data = new() { id = raid, currLevel = 1 });
        return data;
    }

    /// <summary>
    /// Starts a raid at a level from the first to the one that the player has reached. The way back is where the
    /// player stands, which the world knows itself: the address that the client sends is not taken.
    /// </summary>
    private static void Start(GameService game, Player player, Req_StartRaid request)
    {
        var raid = TimeRankInfoManager.Get(request.id) ?? throw new Refusal(ErrorCode.TimeRankNoInfo);
        var stage = Atlas.StageOf(new DungeonAddress(raid.dungeonGuid)) ?? throw new Refusal(ErrorCode.TimeRankNoInfo);
        Require(player.Run is not { IsOver: false } && LevelIn(player) is null, ErrorCode.AlreadyEnteredStage);
        DungeonFeature.RequireNotMatching(game, player);
        Require(player.Place.IsField && !Atlas.IsInstanced(player.Place), ErrorCode.CannotThisActionInCurrStage);
        Require(Conditions.AreMet(TimeRankInfoManager.instance.conditiondata, player), ErrorCode.NotEnoughGroupLevel);
        var reached = Math.Min(Math.Max((int)PlayDataOf(player, raid.id).currLevel, 1), raid.maxLevel);
        Require(request.level >= 1 && request.level <= reached, ErrorCode.ThereIsInvalidData);
        var plays = Plays();
        Require(
            plays is null || plays.GetRemainPlayCount(player.Timers.PlayCount(plays).playCount) > 0,
            ErrorCode.TimeRankPlayCountLimit
        );

        if (plays is not null)
            player.Timers.SpendPlay(plays);
        DungeonFeature.Leave(player);
        player.Raid = new(raid, request.level);
        player.Record.RaidUnfinished = true;
        player.Tell(new Ack_StartRaid(ErrorCode.OK));
        TravelFeature.Enter(player, stage);
    }

    /// <summary>
    /// Takes the result of the run started, once: the clear rate within 0 and 1, and no clear where the world saw no
    /// boss fall; a time that the run could not have taken is refused, beyond the stage's limit or the world's own
    /// clock since the start, short of what that clock saw go by since the stage stood loaded (or without word that it
    /// did), or too short for the team to have dealt the boss's health, in the time claimed or in the time that the
    /// world saw go by. A clear pays the level's experience and offers the next level.
    /// </summary>
    /// <param name="pace">Seconds of play that a client may claim for each second of the world's clock.</param>
    private static Ack_RaidResult Finish(Player player, Req_RaidResult request, RaidRanks ranks, double pace)
    {
        var run = player.Raid;
        Require(
            run is { IsOver: false } && run.Raid.id == request.raidtype && run.Level == request.raidlevel,
            ErrorCode.DiffrentEnterAndResultDungeon
        );
        var seen = (Clock.Monotonic - run.Began).TotalSeconds * Math.Max(1, pace);
        // The run's clock starts as its stage stands loaded, which the client says before it plays: the run lasted as
        // long as the world saw go by since, give or take a little.
        Require(
            request.playtime_ms > 0
                && request.playtime_ms <= LongestRun(run.Raid).TotalMilliseconds
                && request.playtime_ms <= (seen + RunBounds.Slack.TotalSeconds) * 1000
                && run.Arrived is { } arrived
                && request.playtime_ms >= ((Clock.Monotonic - arrived) - RunBounds.Slack).TotalMilliseconds,
            ErrorCode.ThereIsInvalidData
        );
        var rate = Math.Clamp(ClientData.Within(request.clearrate, float.MinValue, float.MaxValue), 0, 1);
        if (!run.BossFelled)
            rate = Math.Min(rate, 0.999f);
        var cleared = rate >= 1;
        Require(
            !cleared
                || BossesOf(run) is not var (health, count)
                || RunBounds.MostDamage(player, Math.Min(request.playtime_ms / 1000.0, seen), count) >= health,
            ErrorCode.ThereIsInvalidData
        );
        run.IsOver = true;
        player.Record.RaidUnfinished = false;

        var data = PlayDataOf(player, run.Raid.id);
        (data.resultLevel, data.resultPlayTime_ms, data.resultClearRate) = (
            (short)run.Level,
            request.playtime_ms,
            rate
        );
        if (cleared)
        {
            data.currLevel = (short)Math.Max(data.currLevel, Math.Min(run.Level + 1, run.Raid.maxLevel));
            player.Team.GainExperience(run.Raid.levelExp.ElementAtOrDefault(run.Level - 1));
        }

        var server = (long)player.Seat.Server;
        ranks.Enter(run.Raid.id, server, RowOf(player, run.Level, request.playtime_ms, rate));
        return new(ErrorCode.OK, run.Raid.id, ranks.Find(run.Raid.id, server, player.Group.groupuid), data);
    }

    private static Ack_SelectRaidRanks Select(Player player, Req_SelectRaidRanks request, RaidRanks ranks)
    {
        // The answer carries no error: a raid that is not known, or a page before the first, has no rows.
        if (TimeRankInfoManager.Get(request.raidtype) is not { } raid || request.rankpage < 0)
            return new Ack_SelectRaidRanks(request.raidtype, 0, [], null);
        var server = (long)player.Seat.Server;
        return new Ack_SelectRaidRanks(
            raid.id,
            (int)ranks.Count(raid.id, server),
            ranks.Page(raid.id, server, request.rankpage),
            ranks.Find(raid.id, server, player.Group.groupuid)
        );
    }

    /// <summary>No run lasts beyond the time limit of its stage, at which it fails.</summary>
    private static TimeSpan LongestRun(TimeRankInfo raid) =>
        Atlas.StageOf(new DungeonAddress(raid.dungeonGuid))?.stageData
            is { failCondition: EnemyGroup.FailCondition.TimeLimit } stage
            ? TimeSpan.FromSeconds(stage.failTime_sec) + Slack
            : TimeSpan.FromHours(1);

    /// <summary>
    /// The bosses of a raid's run, as many as they are and their health together, at the run's level and the stage's
    /// grade, as the tables make them: of the stage's pattern that asks the least of a team, since a run meets one of
    /// them. Every boss of it falls for a clear. None where the tables place no boss.
    /// </summary>
    public static (double Health, int Count)? BossesOf(RaidRun run)
    {
        if (Atlas.StageOf(new DungeonAddress(run.Raid.dungeonGuid)) is not { stageData: { } stage } address)
            return null;
        return stage
            .patterns.Select(pattern =>
                pattern.enemys.Where(enemy => enemy.isBoss || enemy.ID == run.Raid.bossGuid).ToList()
            )
            .Where(bosses => bosses.Count > 0)
            .Select(bosses =>
                (Health: bosses.Sum(boss => HealthOf(boss, run.Level, address.Grade)), Count: bosses.Count)
            )
            .OrderBy(bosses => bosses.Health / bosses.Count)
            .Cast<(double, int)?>()
            .FirstOrDefault();
    }

    /// <summary>A monster's health as it is set up in a raid: at the raid's level.</summary>
    private static double HealthOf(EnemyData monster, int level, int grade) =>
        CharacterDataManager.instance.GetCharacterInfoByGuid(monster.ID)?.ItemInfo is { } item
            ? item.GetStatistic(level, Math.Max(grade, 1), enhancement: 1).health
            : 0;

    private static PlayCountInfo? Plays() => PlayCountInfoManager.instance.Find(PlayCountInfo.Type.TimeRank, 0);

    private static RaidRankData RowOf(Player player, int level, int playMs, float rate) =>
        new()
        {
            groupuid = player.Group.groupuid,
            useruid = player.Group.groupuid,
            nickname = player.Group.nickname,
            characterLevel = player.Team.Level,
            characterGUID = player.Team.LineUp.FirstOrDefault()?.item_guid ?? "",
            raidlevel = (short)level,
            playtime_ms = playMs,
            clearrate = rate,
        };

    /// <summary>Each resident has cleared each raid once, so that one who plays alone finds a ranking to climb.</summary>
    private static void SeatResidents(GameService game, RaidRanks ranks, PlayerStore players)
    {
        var raids = TimeRankInfoManager.instance.timeRanks;
        if (raids.Count == 0)
            return;
        ranks.Database.Atomically(() =>
        {
            var order = 0;
            foreach (var settled in game.Residents.All)
            {
                if (players.Find(settled.GroupUid) is not var (seat, record))
                    continue;
                var resident = new Player(seat, record);
                foreach (var raid in raids)
                {
                    if (ranks.Find(raid.id, seat.Server, settled.GroupUid) is null)
                        ranks.Enter(raid.id, seat.Server, RowOf(resident, 1, ResidentPlayMs + order * 12_000, 1));
                }
                order++;
            }
        });
    }
}
