/*
 * Crosses three heroes with six fights, eighteen cases in all, and leaves each fight to auto play.
 * A fight names the level that hero and monsters share, her gear, the monsters parted by spaces,
 * the seconds given to RunUntil and the most potions she may drink.
 */
using BasicScripts;
using GameServer_C2S;

namespace Quasmere.Journeys.Shared.Fights;

/// <summary>Auto play neither dodges nor calls strikers, so a player has it easier than this.</summary>
public sealed class BalanceTests : ArenaTest
{
    public static MatrixTheoryData<string, (int, string, string, int, int)> Fights =>
        new(
            ["wren", "tamsin", "maren"],
            [
                (1, "", "redcap bogfrog", 10, 0),
                (4, "worn", "mudclaw reedling reedling", 16, 1),
                (6, "reed", "wisp duskmoth", 14, 1),
                (8, "reed", "bristleback cairn", 20, 1),
                (10, "tide", "old_gullet", 45, 2),
                (10, "tide", "snuffer", 60, 3),
            ]
        );

    [Theory]
    [MemberData(nameof(Fights))]
    public void A_geared_hero_beats_monsters_of_her_level_briskly(
        string hero,
        (int Level, string Gear, string Monsters, int Seconds, int Potions) fight
    )
    {
        SignIn(fight.Level, fight.Gear, hero);
        Face(fight.Level, fight.Monsters.Split(' '));
        // Looked up before the fight, while the potion is still in the inventory; the requests
        // sent are matched by this uid afterwards.
        var potion = Player.inventory.FirstOf(Item("health_potion").guid)!.uid;

        GameManager.instance.HuntAuto();
        Sandbox.RunUntil(() => Monsters is [], fight.Seconds);

        Assert.False(Hero.IsDie);
        Assert.InRange(Server.Sent<Req_UseItem>().Count(use => use.itemuid == potion), 0, fight.Potions);
    }
}
