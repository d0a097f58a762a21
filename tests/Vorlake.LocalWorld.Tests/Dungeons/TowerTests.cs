namespace Vorlake.LocalWorld.Tests;

public sealed class TowerTests : DungeonWorldTest
{
    private static Req_EnterInstanceDungeon Climb(int floor) => new(3, floor, Stage("fen_3"));

    private static Req_ResultInstanceDungeon Cleared(int floor) =>
        new(
            new()
            {
                dungeonid = 3,
                stageid = floor,
                clear = true,
            },
            [],
            []
        );

    [Fact]
    public void The_tower_is_climbed_a_floor_at_a_time_and_started_over_as_often_as_its_resets_allow()
    {
        var (game, _) = Play("fen_3");
        GrowIntoTheBeacon(game);
        game.Get(new Req_ReturnToBackupPosition());
        Assert.Equal(ErrorCode.NoNecessary, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);

        foreach (var floor in (int[])[1, 2, 3])
        {
            Assert.Equal(
                floor < 3 ? ErrorCode.ThereIsNoClearData : ErrorCode.ThereIsNoInstanceDungeonStage,
                game.Ask(Climb(floor + 1)).err
            );
            game.Get(Climb(floor));
            Assert.Equal(ErrorCode.AlreadyEnteredStage, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);
            Assert.Equal(floor, game.Get(Cleared(floor)).instanceDungeonClearInfo?.stageid);
            Assert.Equal(ErrorCode.ThereIsNoClearData, game.Ask(Climb(floor)).err);
        }

        for (var reset = 0; reset < 2; reset++)
        {
            var climb = game.Get(new Req_ClearInfinityTowerPlay(3)).clearInfo;
            Assert.Equal((0, 3), (climb?.stageid, climb?.ticketopenstageid));
            game.Get(Climb(1));
            game.Get(Cleared(1));
        }
        Assert.Equal(ErrorCode.ResetTowerCountOver, game.Ask(new Req_ClearInfinityTowerPlay(3)).err);
        Assert.Equal(ErrorCode.ThereIsNoInstanceDungeonInfo, game.Ask(new Req_ClearInfinityTowerPlay(1)).err);
    }
}
