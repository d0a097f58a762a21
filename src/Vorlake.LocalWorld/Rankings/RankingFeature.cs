using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vorlake.GameTimer;

namespace Vorlake.LocalWorld;

/// <summary>
/// Rankings: scores entered as each ranking's way of updating says, pages read of them by grade, and seasons that
/// close on their reset, move rows up and down the ladder by the grades' shares and leave each row one reward to claim.
/// </summary>
internal sealed class RankingFeature(GameService game, RankingStore rows, RankingSeasons seasons)
{
    /// <summary>More than a screen shows, and few enough that a page always fits in a message.</summary>
    private const int MostRowsAtOnce = 100;

    /// <summary>The damage of the first resident's run; the others deal as many times more as they stand later.</summary>
    private const double ResidentDamage = 900;

    /// <summary>How long a season lasts where the ranking names no reset of the timer table.</summary>
    private static readonly TimeSpan PlainSeason = TimeSpan.FromDays(7);

    /// <summary>The rankings whose lists are one per guild, of its members.</summary>
    private readonly HashSet<string> ofMembers = [];

    /// <summary>The guild of a player, and the uid of their membership; 0 for none.</summary>
    public Func<Player, (long Guild, long Member)> GuildOf { get; set; } = _ => (0, 0);

    /// <summary>When a player joined the guild that they belong to; null for one who belongs to none.</summary>
    public Func<Player, UtcDateTime?> JoinedGuildAt { get; set; } = _ => null;

    /// <summary>A new season of a ranking has begun for a list, which a feature may seat its own residents in.</summary>
    public event Action<RankingInfo, long>? SeasonBegun;

    public void Add()
    {
        game.Serve<Req_SelectRanking>(Select);
        game.Serve<Req_SelectLastRanking>(SelectLast);
        game.Serve<Req_PickRanking>(Pick);
        game.Serve<Req_RankingSeasonInfo>(SeasonInfo);
        game.Serve<Req_RankingReward>(Claim);
        game.Serve<Req_IsRankingRewardReceived>(IsClaimable);
        game.Departing += (player, _) => Forget(player.Group.groupuid);
    }

    /// <summary>
    /// A deleted company's rows go from the rankings of players, this season's and the last one's; the ladder and the
    /// players' power forget theirs apart.
    /// </summary>
    private void Forget(long groupuid)
    {
        foreach (var ranking in RankingInfoManager.instance.RankingInfos)
        {
            if (ranking.target != RankingInfo.Target.User || ofMembers.Contains(ranking.guid))
                continue;
            rows.Forget(ranking, groupuid);
            seasons.Forget(ranking.guid, groupuid);
        }
    }

    /// <summary>
    /// A guild that is gone leaves the rankings of guilds, this season's and the last one's, and its own lists of
    /// members go whole, as part of the change that ends it.
    /// </summary>
    public void ForgetGuild(long guilduid)
    {
        foreach (var ranking in RankingInfoManager.instance.RankingInfos)
        {
            if (ofMembers.Contains(ranking.guid))
            {
                rows.Drop(ranking, guilduid);
                seasons.Drop(ranking.guid, guilduid);
            }
            else if (ranking.target == RankingInfo.Target.Guild)
            {
                rows.Forget(ranking, guilduid);
                seasons.Forget(ranking.guid, guilduid);
            }
        }
    }

    /// <summary>
    /// Takes a player's rows off every guild's list of a ranking of members, this season's and the last one's, by the
    /// field of the rows' data that names them.
    /// </summary>
    public void ForgetMember(string rankingguid, string field, long groupuid)
    {
        if (RankingInfoManager.instance.Get(rankingguid) is not { } ranking)
            return;
        rows.ForgetNaming(ranking, field, groupuid);
        seasons.ForgetNaming(ranking.guid, field, groupuid);
    }

    /// <summary>The ranked matches' ladder, which keeps its rows apart.</summary>
    public PvpFeature? Ladder { get; set; }

    /// <summary>The players' power, which keeps its rows apart too.</summary>
    public PowerRanking? Powers { get; set; }

    /// <summary>
    /// Enters the residents' runs into the rankings of the dungeons, on each server group, where they have none this
    /// season: one who plays alone sees a ranking to climb. The residents who rank are those whom a grade names among
    /// its stand-ins; each deals the same damage from season to season.
    /// </summary>
    public void SeatResidents()
    {
        var ranked = InstanceDungeonInfoManager
            .instance.AllDungeons.Select(dungeon => RankingInfoManager.instance.Get(dungeon.rankingGuid))
            .OfType<RankingInfo>()
            .Where(HasResidents)
            .DistinctBy(ranking => ranking.guid)
            .ToList();
        if (ranked.Count == 0)
            return;
        rows.Database.Atomically(() =>
        {
            foreach (var ranking in ranked)
            foreach (var settled in game.Residents.All)
                SeatResident(ranking, ranking.ConvertServerSetID((int)settled.Seat.Server), settled);
        });
    }

    /// <summary>
    /// Says that a ranking keeps a list for each guild, of its members' rows, whose data names each member's company
    /// and nickname under those fields.
    /// </summary>
    public void RanksMembers(string rankingguid, string company, string nickname)
    {
        ofMembers.Add(rankingguid);
        membersNamed[rankingguid] = (company, nickname);
    }

    /// <summary>The fields of a ranking of members' rows that name the member's company and their nickname.</summary>
    private readonly Dictionary<string, (string Company, string Nickname)> membersNamed = [];

    /// <summary>
    /// The fields of a ranking's rows that name the player whose row it is and their nickname: those given for a
    /// ranking of members, and for any other ranking of players those of a dungeon's run, which all of them keep.
    /// </summary>
    private (string Company, string Nickname)? NamingOf(RankingInfo ranking) =>
        membersNamed.TryGetValue(ranking.guid, out var fields) ? fields
        : ranking.target == RankingInfo.Target.User
            ? (nameof(DungeonStageResultData.groupuid), nameof(DungeonStageResultData.nickname))
        : null;

    /// <summary>
    /// A player's row under the name that they bear now, so that one who has taken another name is not shown under
    /// the old one until their next score, and nobody who takes up the old name seems to stand there; a row whose
    /// company is gone keeps the name that it was entered with.
    /// </summary>
    private RankJsonData? Named(RankingInfo ranking, RankJsonData? row)
    {
        if (row is null || NamingOf(ranking) is not { } fields)
            return row;
        var score = JObject.Parse(row.Data);
        if (
            score[fields.Company] is { Type: JTokenType.Integer } company
            && rows.NicknameOf((long)company) is { } now
            && (string?)score[fields.Nickname] != now
        )
        {
            score[fields.Nickname] = now;
            row.Data = score.ToString(Formatting.None);
        }
        return row;
    }

    /// <summary>
    /// Enters what a finished run dealt into its dungeon's ranking. Where a host played the run, its count is the one
    /// that stands.
    /// </summary>
    public void Record(Player player, DungeonRun run, InstanceDungeonClear result)
    {
        var damage = run.Verdict?.damageResult ?? result.totalDamage;
        if (damage <= 0)
            return;
        Enter(
            run.Dungeon.rankingGuid,
            (int)player.Seat.Server,
            player.Group.groupuid,
            JsonConvert.SerializeObject(
                new DungeonStageResultData
                {
                    groupuid = player.Group.groupuid,
                    nickname = player.Group.nickname,
                    clear = result.clear,
                    damageResult = damage,
                    totalDamage = damage,
                    combatPower = result.combatPower,
                    mainCharacterLevel = result.mainCharacterLevel,
                }
            )
        );
    }

    /// <summary>Enters a score into the list of a server set's group, as part of the change under way.</summary>
    public void Enter(string rankingguid, int server, long uid, string score)
    {
        if (RankingInfoManager.instance.Get(rankingguid) is { } ranking)
            EnterInGroup(ranking.guid, ranking.ConvertServerSetID(server), server, uid, score);
    }

    /// <summary>Enters a score into one list of a ranking, such as a guild's list of its members.</summary>
    public void EnterInGroup(string rankingguid, long group, int server, long uid, string score)
    {
        if (RankingInfoManager.instance.Get(rankingguid) is not { } ranking)
            return;
        RollOver(ranking, group);
        var held = rows.Find(ranking, group, uid);
        switch (ranking.updateStyle)
        {
            case RankingInfo.UpdateStyle.Highest when held is not null && !held.IsLowerThen(score):
                return;
            case RankingInfo.UpdateStyle.Accumulate when held is not null:
                held.Add(score);
                score = held.Data;
                break;
        }
        var grade = held?.grade ?? GradeToStart(ranking, group, uid);
        rows.Put(ranking, group, new(ranking, server, uid, grade, SeasonOf(ranking, group), score, ""));
    }

    /// <summary>Whether a server set's list of a ranking holds a row this season; a ranking that the tables lack holds all.</summary>
    public bool HasRow(string rankingguid, int server, long uid)
    {
        if (RankingInfoManager.instance.Get(rankingguid) is not { } ranking)
            return true;
        var group = ranking.ConvertServerSetID(server);
        RollOver(ranking, group);
        return rows.Find(ranking, group, uid) is not null;
    }

    /// <summary>A page of a ranking, of one grade or of all, the player's own row and how many rows it has.</summary>
    public Ack_SelectRanking Select(Player player, Req_SelectRanking request)
    {
        // Not a bare refusal: the answer names its ranking, so that a client waiting on another is not ended by it.
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { } ranking)
            return new(ErrorCode.ThereIsNoRankingInfo, request.rankingguid, 0, [], null);

        var size = Math.Min(request.pagesize, MostRowsAtOnce);
        if (Ladder is not null && ranking.guid == PVPDataManager.instance.rankingguid)
        {
            var ladder = request.page >= 0 && size > 0 ? Ladder.Page(player, (long)request.page * size, size) : [];
            return new(ErrorCode.OK, ranking.guid, Ladder.Count(player), ladder, Ladder.Ranked(player));
        }
        if (Powers is not null && ranking.guid == PowerRanking.Guid)
        {
            var (powers, strongest, count) = Powers.Entries(
                player,
                ranking,
                Math.Max(request.page, 0) * (long)size,
                request.page >= 0 ? Math.Max(size, 0) : 0
            );
            return new(ErrorCode.OK, ranking.guid, count, powers, strongest);
        }
        var (group, own) = ListOf(ranking, player);
        RollOver(ranking, group);
        var grade = GradeAsked(ranking, request.gradeguid);
        var page =
            request.page >= 0 && size > 0 ? rows.Page(ranking, group, (long)request.page * size, size, grade) : [];
        // The own row is found in every grade; in the one asked for, it has its place there.
        var mine = rows.Find(ranking, group, own, grade) ?? rows.Find(ranking, group, own);
        return new(
            ErrorCode.OK,
            ranking.guid,
            rows.Count(ranking, group, grade),
            [.. page.Select(row => Named(ranking, row)!)],
            Named(ranking, mine)
        );
    }

    /// <summary>One row of the player's list of a ranking, by whose it is; none when it has no such row.</summary>
    private Ack_PickRanking Pick(Player player, Req_PickRanking request)
    {
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { } ranking)
            return new(ErrorCode.ThereIsNoRankingInfo, null);

        // The ladder and the players' power keep their rows apart: the row is looked for where a screen reads them.
        if (ranking.guid == PVPDataManager.instance.rankingguid || ranking.guid == PowerRanking.Guid)
        {
            var shown = Select(player, new Req_SelectRanking(ranking.guid, "", 0, MostRowsAtOnce));
            var row =
                shown.myRankData?.uid == request.uid
                    ? shown.myRankData
                    : shown.rankings.Find(held => held.uid == request.uid);
            return row is null ? new(ErrorCode.ThereIsNoRankingData, null) : new(ErrorCode.OK, row);
        }
        var (group, _) = ListOf(ranking, player);
        RollOver(ranking, group);
        return rows.Find(ranking, group, request.uid) is { } found
            ? new(ErrorCode.OK, Named(ranking, found))
            : new(ErrorCode.ThereIsNoRankingData, null);
    }

    /// <summary>The last season's rows of a grade, and the player's own.</summary>
    private Ack_SelectLastRanking SelectLast(Player player, Req_SelectLastRanking request)
    {
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { } ranking)
            return new(ErrorCode.ThereIsNoRankingInfo, request.rankingguid, 0, [], null);
        var (group, own) = ListOf(ranking, player);
        RollOver(ranking, group);
        var grade = GradeAsked(ranking, request.gradeguid);
        var size = Math.Clamp(request.pagesize, 0, MostRowsAtOnce);
        var page =
            request.page >= 0 ? seasons.Results(ranking.guid, group, grade, (long)request.page * size, size) : [];
        var mine = seasons.ResultOf(ranking.guid, group, own);
        return new(
            ErrorCode.OK,
            ranking.guid,
            seasons.Count(ranking.guid, group, grade),
            [.. page.Select(result => Shown(ranking, result))],
            mine is null ? null : Shown(ranking, mine)
        );
    }

    private Ack_RankingSeasonInfo SeasonInfo(Player player, Req_RankingSeasonInfo request)
    {
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { season: true } ranking)
            return new(ErrorCode.ThereIsNoRankingSeason, request.rankingguid, null);
        var data = SeasonNow(player, ranking);
        return new(data.isBreakTime ? ErrorCode.RankingSeasonBreakTime : ErrorCode.OK, ranking.guid, data);
    }

    /// <summary>The running season of a ranking with seasons, as the player's list has it, and whether it is in its break.</summary>
    public RankingSeasonData SeasonNow(Player player, RankingInfo ranking)
    {
        var (group, _) = ListOf(ranking, player);
        var season = RollOver(ranking, group);
        var data = new RankingSeasonData
        {
            seasonuid = season.Number,
            rankingguid = ranking.guid,
            startDate = season.Start,
            finishDate = season.Finish,
            breakTime = ranking.seasonBreakTime,
        };
        data.isBreakTime = data.IsBreakTime;
        return data;
    }

    /// <summary>Gives the reward of the place that the player's row held when the last season closed, once.</summary>
    private Ack_RankingReward Claim(Player player, Req_RankingReward request)
    {
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { } ranking)
            return new(ErrorCode.ThereIsNoRankingInfo, request.rankingguid, [], 0, null, null);
        var (group, own) = ListOf(ranking, player);
        RollOver(ranking, group);
        var result = seasons.ResultOf(ranking.guid, group, own);
        Require(result is not null && HadPartIn(ranking, group, player), ErrorCode.ThereIsNoRankingData);
        Require(
            seasons.Claim(ranking.guid, group, result.Season, player.Group.groupuid),
            ErrorCode.AlreadyGetRankingReward
        );
        var rewards = RewardOf(ranking, result)?.items.ToList() ?? [];
        player.Bag.Give(rewards);
        var now =
            rows.Find(ranking, group, own)
            ?? new(ranking, (int)player.Seat.Server, own, result.NextGrade, SeasonOf(ranking, group), "", "");
        return new(ErrorCode.OK, ranking.guid, rewards, result.Ranked, Shown(ranking, result), now);
    }

    /// <summary>OK while the last season left the player a reward not yet taken.</summary>
    private Ack_IsRankingRewardReceived IsClaimable(Player player, Req_IsRankingRewardReceived request)
    {
        if (RankingInfoManager.instance.Get(request.rankingguid) is not { } ranking)
            return new(ErrorCode.ThereIsNoRankingInfo);
        var (group, own) = ListOf(ranking, player);
        RollOver(ranking, group);
        return seasons.ResultOf(ranking.guid, group, own) switch
        {
            null => new(ErrorCode.ThereIsNoRankingData),
            _ when !HadPartIn(ranking, group, player) => new(ErrorCode.ThereIsNoRankingData),
            var result when seasons.HasClaimed(ranking.guid, group, result.Season, player.Group.groupuid) => new(
                ErrorCode.AlreadyGetRankingReward
            ),
            var result when RewardOf(ranking, result) is null => new(ErrorCode.ThereIsNoRankingRewardInfo),
            _ => new(ErrorCode.OK),
        };
    }

    /// <summary>
    /// Whether the player had a part in what their row came to when the last season closed. A guild's place is its
    /// members' of then: one who has joined it since the season under way began claims nothing of it.
    /// </summary>
    private bool HadPartIn(RankingInfo ranking, long group, Player player) =>
        ranking.target != RankingInfo.Target.Guild
        || ofMembers.Contains(ranking.guid)
        || (
            JoinedGuildAt(player) is { } joined
            && seasons.Find(ranking.guid, group) is { } season
            && joined < season.Start
        );

    /// <summary>
    /// The list that a player reads of a ranking and the uid of their own row in it: a guild's for the rankings of
    /// guilds and of members, their own otherwise.
    /// </summary>
    private (long Group, long Own) ListOf(RankingInfo ranking, Player player)
    {
        var (guild, member) = GuildOf(player);
        if (ofMembers.Contains(ranking.guid))
            return (guild, member);
        var group = ranking.ConvertServerSetID((int)player.Seat.Server);
        return (group, ranking.target == RankingInfo.Target.Guild ? guild : player.Group.groupuid);
    }

    private static bool HasResidents(RankingInfo ranking) =>
        ranking.target == RankingInfo.Target.User && ranking.grades.Any(grade => grade.dummyDatas.Length > 0);

    private void SeatResident(RankingInfo ranking, long group, Residents.Settled settled)
    {
        if (!Ranks(ranking, settled) || rows.Find(ranking, group, settled.GroupUid) is not null)
            return;
        EnterInGroup(ranking.guid, group, (int)settled.Seat.Server, settled.GroupUid, ResidentRun(settled).Score);
    }

    private static bool Ranks(RankingInfo ranking, Residents.Settled settled) =>
        ranking.grades.Any(grade => grade.dummyDatas.Contains(settled.Resident.Nickname));

    /// <summary>The damage that a resident deals in each season's run, and the run as a ranking keeps it.</summary>
    private (double Damage, string Score) ResidentRun(Residents.Settled settled)
    {
        var damage = ResidentDamage * (1 + Residents.Everyone.ToList().IndexOf(settled.Resident));
        var score = JsonConvert.SerializeObject(
            new DungeonStageResultData
            {
                groupuid = settled.GroupUid,
                nickname = settled.Resident.Nickname,
                clear = true,
                damageResult = damage,
                totalDamage = damage,
                mainCharacterLevel = game.Residents.Record(settled.GroupUid)?.GroupItem?.Level ?? 1,
            }
        );
        return (damage, score);
    }

    /// <summary>
    /// The residents delved before the world's first season of a ranking began: their runs of the season before stand
    /// in its last season, by their places then, so that one who plays alone finds the closed season's list too.
    /// </summary>
    private void KeepResidentsSeasonBefore(RankingInfo ranking, long group)
    {
        if (
            !HasResidents(ranking)
            || Array.Find(ranking.grades, each => each.guid == ranking.StartGradeGuid) is not { } grade
        )
            return;
        var runs = game
            .Residents.All.Where(settled =>
                ranking.ConvertServerSetID((int)settled.Seat.Server) == group && Ranks(ranking, settled)
            )
            .Select(settled => (settled.GroupUid, Run: ResidentRun(settled)))
            .OrderByDescending(each => each.Run.Damage)
            .ToList();
        for (var place = 1; place <= runs.Count; place++)
        {
            var reward = grade.GetRankReward(runs.Count, place)?.guid ?? "";
            var (uid, (_, score)) = runs[place - 1];
            seasons.Keep(ranking.guid, group, new(uid, 0, place, grade.guid, grade.guid, runs.Count, score, reward));
        }
    }

    private static string GradeAsked(RankingInfo ranking, string? guid) =>
        Array.Find(ranking.grades, grade => grade.guid == guid)?.guid ?? "";

    /// <summary>The grade that a new row starts in: where the last season moved it, or the ladder's lowest.</summary>
    private string GradeToStart(RankingInfo ranking, long group, long uid) =>
        seasons.ResultOf(ranking.guid, group, uid)?.NextGrade ?? ranking.StartGradeGuid;

    private int SeasonOf(RankingInfo ranking, long group) =>
        ranking.season ? seasons.Find(ranking.guid, group)?.Number ?? 0 : 0;

    /// <summary>The season under way, after closing those that have ended since the list was last looked at.</summary>
    private RankingSeasons.Season RollOver(RankingInfo ranking, long group)
    {
        var now = UtcDateTime.Now;
        if (seasons.Find(ranking.guid, group) is not { } season)
        {
            season = new(1, now, FinishOf(ranking, now));
            if (ranking.season)
            {
                seasons.Begin(ranking.guid, group, season);
                KeepResidentsSeasonBefore(ranking, group);
            }
            return season;
        }
        if (!ranking.season || season.Finish > now)
            return season;
        Close(ranking, group, season);
        // A list that nobody looked at for several seasons closes once; the seasons between held nothing.
        var start = season.Finish;
        while (FinishOf(ranking, start) <= now)
            start = FinishOf(ranking, start);
        var next = new RankingSeasons.Season(season.Number + 1, start, FinishOf(ranking, start));
        seasons.Begin(ranking.guid, group, next);
        foreach (
            var settled in game.Residents.All.Where(settled =>
                ranking.ConvertServerSetID((int)settled.Seat.Server) == group
            )
        )
        {
            if (HasResidents(ranking))
                SeatResident(ranking, group, settled);
        }
        SeasonBegun?.Invoke(ranking, group);
        return next;
    }

    /// <summary>
    /// Keeps each row's place and reward, moves the top share of each grade up and the bottom share down, and clears
    /// the rows where the ranking begins each season anew.
    /// </summary>
    private void Close(RankingInfo ranking, long group, RankingSeasons.Season season)
    {
        var ladder = ranking.guid == PVPDataManager.instance.rankingguid ? Ladder : null;
        var all = ladder?.SeasonRows(group) ?? rows.All(ranking, group);
        var shares = all.CountBy(row => row.grade).ToDictionary();
        seasons.ForgetResults(ranking.guid, group);
        foreach (var row in all)
        {
            var ranked = shares[row.grade];
            var grade = row.RankingGrade;
            var next = grade;
            if (grade is not null && ranked > 0)
            {
                grade.GetUpgradeDegradeCount(ranked, out var up, out var down);
                if (row.rank <= up)
                    next = ranking.GetUpperGrade(grade.guid);
                else if (down > 0 && row.rank > ranked - down)
                    next = ranking.GetLowerGrade(grade.guid);
            }
            var reward = grade?.GetRankReward(ranked, row.rank);
            seasons.Keep(
                ranking.guid,
                group,
                new(row.uid, season.Number, row.rank, row.grade, next?.guid ?? "", ranked, row.Data, reward?.guid ?? "")
            );
            if (ladder is not null)
                ladder.Closed(group, row, next?.guid ?? row.grade);
            else if (ranking.seasonResetStyle == RankingInfo.ResetStyle.NoClear && next is not null)
                rows.Regrade(ranking, group, row.uid, next.guid);
        }
        if (ladder is null && ranking.seasonResetStyle == RankingInfo.ResetStyle.Clear)
            rows.Clear(ranking, group);
    }

    private static UtcDateTime FinishOf(RankingInfo ranking, UtcDateTime start) =>
        TimerInfoManager.Get(ranking.seasonReset) is { } reset && ranking.seasonReset != 0
            ? new(
                AdjustedTimerContainer
                    .CreateTimer(reset, new Timers.UtcTime())
                    .GetResetUtcTime(DateTime.SpecifyKind(start.ToDateTime(), DateTimeKind.Utc))
            )
            : start + PlainSeason;

    private static RankingReward? RewardOf(RankingInfo ranking, RankingSeasons.Result result) =>
        Array
            .Find(ranking.grades, grade => grade.guid == result.Grade)
            ?.rewards.FirstOrDefault(reward => reward.guid == result.Reward);

    /// <summary>A row of a closed season, under the name that its player bears now like the rows of the season under way.</summary>
    private RankJsonData Shown(RankingInfo ranking, RankingSeasons.Result result) =>
        Named(
            ranking,
            new(ranking, 0, result.Uid, result.Grade, result.Season, result.Data, result.Reward)
            {
                rank = result.Place,
                totalrank = result.Place,
            }
        )!;
}
