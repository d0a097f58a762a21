using Vorlake.LocalWorld.Tests.Developer;

namespace Vorlake.LocalWorld.Tests.Dungeons;

/// <summary>A world in which the player grows strong enough for the beacon and plays it.</summary>
public abstract class DungeonWorldTest : DeveloperWorldTest
{
    protected static Req_EnterInstanceDungeon EnterTheBeacon => new(1, 1, Stage("fen_3"));

    protected static Req_ResultInstanceDungeon ClearedTheBeacon =>
        new(
            new()
            {
                dungeonid = 1,
                stageid = 1,
                clear = true,
            },
            [],
            []
        );

    protected static Req_SelectInstanceDungeonReward BeaconChest => new(1, 1);

    /// <summary>
    /// Plays as a developer, whose console sets the company and its heroes at a level, or at the highest that each
    /// reaches.
    /// </summary>
    protected (Link Game, GroupData Group) PlayGrownTo(int level, string stage = "shore_1")
    {
        var (game, group) = PlayAsDeveloper(stage);
        foreach (
            var item in group.inventory.Where(item =>
                item.Definition.type is ItemInfo.ItemType.Character or ItemInfo.ItemType.Group
            )
        )
            game.Get(
                new Dev_Req_SetItem(
                    item.uid,
                    Math.Min(level, item.MaxLevel),
                    item.grade,
                    item.enhancement,
                    item.tier,
                    0
                )
            );
        return (game, group);
    }

    /// <summary>Hunts the boss of the fen until the group is strong enough for the beacon, and goes in.</summary>
    protected void GrowIntoTheBeacon(Link game)
    {
        var boss = Stage("fen_3").stageData?.pattern?.enemys.First(enemy => enemy.isBoss).guid ?? "";
        for (var i = 0; i < 1000 && game.Ask(EnterTheBeacon).err == ErrorCode.NotEnoughGroupLevel; i++)
            KillByGuid(game, boss);
    }
}
