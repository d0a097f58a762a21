/*
 * Plays two journeys through the game's own screens: one hunts, falls, revives and signs in again
 * to compare progress; the other clears a dungeon with a grown team and takes a reward. Each reads
 * its figures from shared game state, so a value to compare is taken before the step that changes
 * it.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using API = Vorlake.API;

namespace Quasmere.Journeys.Play;

public sealed class HuntJourney : Journey
{
    /// <summary>
    /// Read anew at each use, so after the second sign-in it gives the data held then.
    /// </summary>
    private static PlayerData Player => GameSaveData.instance.playerData;

    [Fact]
    public void A_player_hunts_falls_rises_and_finds_everything_as_it_was_left()
    {
        SignInToTown();
        Assert.Equal(50, API.Game.Jewel);

        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        ArriveIn("shore_1");
        Hurry(() => API.Game.GroupLevel >= 2 && API.Game.Gold > 200);

        // One death may not bring up Revive, so whichever character is current falls each round
        // until it shows.
        while (UIDriver.TryFind("Revive") is null)
        {
            GameManager.character?.Die();
            Hurry(seconds: 1.5f);
        }
        var stones = StonesHeld();
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });
        Assert.True(StonesHeld() < stones);

        Click("shortcuts/Town");
        ArriveIn("town_square");
        Hurry(seconds: 1);
        var left = (API.Game.GroupLevel, API.Game.Gold, Player.inventory.Count);

        SignInToTown();
        Assert.Equal(left, (API.Game.GroupLevel, API.Game.Gold, Player.inventory.Count));

        static double StonesHeld() => Player.inventory.GetItemCount("RevivalStone");
    }

    [Fact]
    public void A_grown_team_clears_the_beacon_and_takes_its_reward()
    {
        SignInToTown();
        GrowOn(("shore_1", 4), ("shore_3", 7), ("fen_2", 12));

        Click("Menu");
        Click("InstanceDungeon");
        Click("enter");
        ArriveIn("beacon_hall");
        Hurry(() => UIDriver.TryFind("DungeonResult") is not null);
        UntilShown("Victory!");
        // Taken before the box opens: from 250 gold, the wait ends at 850.
        var gold = API.Game.Gold;
        Click("box2");
        Until(() => API.Game.Gold >= gold + 600);
        Click("Home");
        ArriveIn("town_square");

        Assert.InRange(API.Game.Jewel, 100, 1000);
    }
}
