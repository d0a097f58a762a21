using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.Engine.UI;

namespace Quasmere.Journeys.Dungeons;

/// <summary>The lobby before a run, reached from a dungeon's card: its gift boxes opened a click each, and the way on.</summary>
public sealed class ReadyJourney : Journey
{
    private static int BoxesHeld =>
        (int)(
            Vorlake
                .API.Bag.inventory?.items.Where(item => item.Definition.type == ItemInfo.ItemType.Box)
                .Sum(item => item.Count)
            ?? 0
        );

    [Fact]
    public void A_player_gets_ready_for_a_run_opens_a_gift_box_and_sets_out()
    {
        // The gold makes the company Well Off, whose reward then waits to be claimed.
        OfferCoupons("""{ "GIFTS": { "ferry_chest": 3, "lantern_chest": 2, "Gold": 1000 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("GIFTS")));

        Click("Menu");
        Click("InstanceDungeon");
        UntilShown("Get ready");
        UI.Click(Scene.AllNodes().First(node => node.Name == "GetReady" && node.IsActive).Get<Widget>()!);
        UntilShown("Gift boxes");
        Until(() => UIDriver.TryFind("gift4") is Button { Interactable: true }, "four boxes");
        // The way to the quests and achievements is marked while a reward waits there.
        UntilShown("Quests and achievements");
        Until(() => UIDriver.TryFind("ReadyAchievements/RewardWaits") is not null, "the mark of a reward waiting");
        Photograph("Ready");

        var held = BoxesHeld;
        PressTwiceWhileAwaited<Req_OpenBox>("gift1");
        UntilShown("Take them");
        Assert.Equal(held - 1, BoxesHeld);
        Photograph("Ready_GiftOpened");
        ClickWhenShown("Take them");
        // The lobby names the box that was opened last.
        UntilShown("Opened:");
        Assert.Contains("Sorter's Parcel", UIDriver.VisibleTexts);
        Photograph("Ready_GiftNamed");

        Click("SetOut");
        Until(() => UIDriver.TryFind("SetOut") is null, "the lobby closed");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
        Assert.Empty(MissingTexts.Of(Sandbox));
    }
}
