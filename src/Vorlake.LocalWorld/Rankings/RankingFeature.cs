using Newtonsoft.Json;

namespace Vorlake.LocalWorld;

/// <summary>Rankings: the damage of finished runs of the dungeons that name one, and the pages that are read of them.</summary>
internal sealed class RankingFeature(GameService game, RankingStore rows)
{
    /// <summary>More than a screen shows, and few enough that a page always fits in a message.</summary>
    private const int MostRowsAtOnce = 100;

    public void Add() => game.Serve<Req_SelectRanking>(Select);

    /// <summary>The ranked matches' ladder, which keeps its rows apart.</summary>
    public PvpFeature? Ladder { get; set; }

    /// <summary>
    /// Enters what a finished run dealt into its dungeon's ranking, as the ranking's way of updating says. Where a host
    /// played the run, its count is the one that stands.
    /// </summary>
    public void Record(Player player, DungeonRun run, InstanceDungeonClear result)
    {
        if (RankingInfoManager.instance.Get(run.Dungeon.rankingGuid) is not { } ranking)
            return;
        var damage = run.Verdict?.damageResult ?? result.totalDamage;
        if (damage <= 0)
            return;

        var score = JsonConvert.SerializeObject(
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
        );
        var group = GroupOf(ranking, player);
        var held = rows.Find(ranking, group, player.Group.groupuid);
        switch (ranking.updateStyle)
        {
            case RankingInfo.UpdateStyle.Highest when held is not null && !held.IsLowerThen(score):
                return;
            case RankingInfo.UpdateStyle.Accumulate when held is not null:
                held.Add(score);
                score = held.Data;
                break;
        }
        rows.Put(ranking, group, new(ranking, (int)player.Seat.Server, player.Group.groupuid, "", 0, score, ""));
    }

    /// <summary>A page of a ranking, the player's own row and how many rows it has. Pages count from 0.</summary>
    private Ack_SelectRanking Select(Player player, Req_SelectRanking request)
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
        var group = GroupOf(ranking, player);
        var page = request.page >= 0 && size > 0 ? rows.Page(ranking, group, (long)request.page * size, size) : [];
        return new(
            ErrorCode.OK,
            ranking.guid,
            rows.Count(ranking, group),
            page,
            rows.Find(ranking, group, player.Group.groupuid)
        );
    }

    private static int GroupOf(RankingInfo ranking, Player player) =>
        ranking.ConvertServerSetID((int)player.Seat.Server);
}
