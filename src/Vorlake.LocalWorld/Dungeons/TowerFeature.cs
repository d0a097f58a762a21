using Kind = Common.InstanceDungeonInfo.Type;

namespace Vorlake.LocalWorld;

/// <summary>The tower: its floors are climbed one after another, and a reset starts the climb over from the first.</summary>
internal static class TowerFeature
{
    public static void AddTo(GameService game)
    {
        game.Serve<Req_ClearInfinityTowerPlay>(Reset);
        // The world keeps no wounds between floors: every hero starts a floor whole.
        game.Serve<Req_InfinityTowerPlayCharacterInfo>(
            (_, request) => new Ack_InfinityTowerPlayCharacterInfo(ErrorCode.OK, TowerOf(request.dungeonid).id, [])
        );
    }

    /// <summary>The floor above the highest that the player has cleared since the climb last started.</summary>
    public static int NextFloor(Player player, InstanceDungeonInfo tower) =>
        (DungeonFeature.BestOf(player, tower)?.stageid ?? 0) + 1;

    private static Ack_ClearInfinityTowerPlay Reset(Player player, Req_ClearInfinityTowerPlay request)
    {
        var tower = TowerOf(request.dungeonid);
        Require(player.Run?.Dungeon != tower || player.Run.IsOver, ErrorCode.AlreadyEnteredStage);
        var best = DungeonFeature.BestOf(player, tower);
        Require(best is { stageid: > 0 }, ErrorCode.NoNecessary);
        if (PlayCountInfoManager.instance.Find(PlayCountInfo.Type.ResetTower, tower.id) is { } resets)
        {
            Require(
                resets.GetRemainPlayCount(player.Timers.PlayCount(resets).playCount) > 0,
                ErrorCode.ResetTowerCountOver
            );
            player.Timers.SpendPlay(resets);
        }

        // Tickets stay open on every floor ever cleared.
        var climb = new InstanceDungeonClear { dungeonid = tower.id, ticketopenstageid = best.ticketopenstageid };
        player.Record.DungeonClears.Remove(best);
        player.Record.DungeonClears.Add(climb);
        return new(ErrorCode.OK, tower.id, climb);
    }

    private static InstanceDungeonInfo TowerOf(int dungeonid) =>
        InstanceDungeonInfoManager.instance.GetDungeonInfoByID(dungeonid) is { type: Kind.InfinityTower } tower
            ? tower
            : throw new Refusal(ErrorCode.ThereIsNoInstanceDungeonInfo);
}
