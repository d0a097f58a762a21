/*
 * Plays whole stretches of the game through its interface: a hunt along the shore with a death and
 * a return, a walk to the healer, and a dungeon run with its reward. Each test signs in for
 * itself, then alternates clicks or moves with waits, since a step may only begin once the stage,
 * window or state it needs has come. The first test hands its list of centre messages to the
 * waystone helper, which checks that lighting the waystone is announced once.
 */
using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;
using API = Vorlake.API;

namespace Quasmere.Journeys.Shared.Play;

public sealed class HuntJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    [Fact]
    public void A_player_hunts_falls_rises_and_finds_everything_as_it_was_left()
    {
        SignInToTown();
        Assert.Equal(50, API.Game.Jewel);

        // Listening starts before the hero leaves town and ends after the waystone, so a centre
        // message from anywhere on the way would land in this list and fail the helper's exact
        // comparison.
        var told = new List<string>();
        var listening = new Lifetime();
        listening.On(API.Game.Event.CenterMessage, told.Add);
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        // The shore names itself as the hero comes ashore.
        Hurry(() => UIDriver.TryFind("centre") is { Opacity: > 0.9f } && GameManager.currentStage?.id == "shore_1");
        Assert.Equal("Lantern Shore 1", UIDriver.Find<Label>("centre/label").Text);
        Photograph("Hunt_arrival");
        ArriveIn("shore_1");
        GameManager.MoveTo(Hero.GetAllUnits().OfType<NPC_Door>().Single(door => door.Node.Name == "east").target);
        ArriveIn("shore_2");
        TheStrandsWaystoneIsLitAndOpensTheMap(told);
        listening.End();
        // Waits for gains from the hunt, so that the comparison after the second sign-in has more
        // than starting values to compare.
        Hurry(() => API.Game.GroupLevel >= 2 && API.Game.Gold > 200);

        // One death need not bring up the window, since another of the team can take over. The
        // loop fells whoever leads until "Revive" shows; the leader may be null between two of
        // them, hence the null check.
        while (UIDriver.TryFind("Revive") is null)
        {
            GameManager.character?.Die();
            Hurry(seconds: 1.5f);
        }
        // Counted before the click, so that the drop proves that reviving used up at least one
        // stone.
        var stones = StonesHeld();
        Click("Revive");
        Until(() => GameManager.character is { IsDie: false });
        Assert.True(StonesHeld() < stones);

        Click("shortcuts/Town");
        ArriveIn("town_square");
        Hurry(seconds: 1);
        // Taken in town, away from the hunt, as gold or items won after this point would make the
        // comparison below fail. The last value counts the inventory's entries, not what they are.
        var left = (API.Game.GroupLevel, API.Game.Gold, Player.inventory.Count);

        SignInToTown();
        Assert.Equal(left, (API.Game.GroupLevel, API.Game.Gold, Player.inventory.Count));

        static double StonesHeld() => Player.inventory.GetItemCount("RevivalStone");
    }

    [Fact]
    public void A_fallen_team_can_wake_in_town_and_walk_up_to_nessa_who_lifts_the_weakness()
    {
        SignInToTown();
        Hero.MoveToTarget(Hero.GetAllUnits().OfType<NPC_Door>().Single());
        ArriveIn("shore_1");
        // As with reviving, the choice to go to the healer shows only after enough of the team has
        // fallen, so deaths repeat until it does.
        while (UIDriver.TryFind("ToHealer") is null)
        {
            GameManager.character?.Die();
            Hurry(seconds: 1.5f);
        }
        Photograph("Rebirth_Choices");

        Click("ToHealer");
        ArriveIn("town_square");
        // The hero gets no order to move here: the walk must follow from the choice itself. Until
        // nessa is found the condition is simply false, and then the hero must come within 2.5
        // units of her on the ground plane.
        Hurry(() =>
            Hero.FindUnitByID(Vorlake.API.Item.GuidOfNamed("nessa")) is { } nessa
            && Vorlake.Primitives.Vector2.Distance(nessa.position.XY, Hero.position.XY) < 2.5f
        );
    }

    /// <summary>
    /// The waystone of the strand lights as the hero walks into it, once; spoken to, it opens the map, which shows it
    /// lit on that stage's pin alone.
    /// </summary>
    private void TheStrandsWaystoneIsLitAndOpensTheMap(List<string> told)
    {
        const string Lit = "The waystone of Lantern Shore 2 is lit. Speak to it, and the map opens.";
        Until(() => Scene.FindComponents<NPC_WarpZone>().Any(), "the waystone");
        var waystone = Scene.FindComponents<NPC_WarpZone>().Single();
        // The hero hunts the strand on AUTO, which lets a walk have its way for a second only and then takes the hero
        // back to the nearest monster; a player who means to walk up to something switches AUTO off first.
        if (Hero.Node.Get<Controller_AI>() is { isAutoPlay: true })
            Click("hunting");
        // Waits for the hero to stand still as well, so that no movement left over from the hunt
        // mixes with the walk ordered next.
        Until(() => Hero.Node.Get<Controller_AI>() is { isAutoPlay: false } && Hero.state == Character.State.Wait);
        Hero.MoveToTarget(waystone.Node.Get<NPC_Door>()!);
        Until(() => GUI_ScreenManager.instance.IsActiveScreen("WorldMap"), "the map, from the waystone");
        Assert.NotNull(GameSaveData.instance.warpZoneData.GetWarpZone(waystone.myAddress));
        Assert.Equal([Lit], told);
        Until(() => UIDriver.TryFind("shore_2/LitWaystone") is not null, "the lit waystone on the map");
        // Checked only after the lit pin has shown, because its absence would prove nothing while
        // the map was still being filled.
        Assert.Null(UIDriver.TryFind("shore_1/LitWaystone"));
        Photograph("WorldMap_Waystone");
        UI.Press(Key.Escape);
        Until(() => !GUI_ScreenManager.instance.HasActiveScreen, "the map closed");

        Assert.True(waystone.Node.Find("Lit")!.IsActive);
        Photograph("Waystone_Lit");
        // Compared a second time to show that speaking to the waystone and closing the map brought
        // no further message.
        Assert.Equal([Lit], told);

        // AUTO takes up the hunt again.
        Click("Auto");
        Until(() => GameManager.character?.Node.Get<Controller_AI>()?.isAutoPlay == true, "the hunt again");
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
        // Read after the victory and before the box is opened, so that the 600 are counted from
        // here and gold won in the fight does not help to reach them.
        var gold = API.Game.Gold;
        Click("box2");
        Until(() => API.Game.Gold >= gold + 600);
        Click("Home");
        ArriveIn("town_square");

        // The hunt above finds 50 jewels at sign-in; from such a start, the lower bound asks for a
        // gain of at least 50.
        Assert.InRange(API.Game.Jewel, 100, 1000);
    }
}
