using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Sources;

/// <summary>A pouch from the harbour store, out of which the player picks what to take.</summary>
public sealed class SelectionBoxJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    private static double Count(string id) => Player.inventory.GetItemAllCountByGuid(Guid(id));

    /// <summary>The names written under the rewards that the rewards window shows.</summary>
    private static string[] RewardNames() =>
        [
            .. UIDriver
                .Find("General_GetRewards")
                .Node.SelfAndDescendants()
                .Where(node => node is { Name: "RewardName", IsActive: true })
                .Select(node => node.Require<Vorlake.Engine.UI.Label>().Text),
        ];

    [Fact]
    public void Two_pouches_give_the_gem_that_the_player_picks_twice()
    {
        OfferCoupons("""{ "POUCH": { "cutters_choice": 2, "ferry_chest": 1 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("POUCH")));
        Click("Bag");
        UntilShown("Equip best");

        // Opening every box at once leaves the pouches, which open only on a choice.
        Click("OpenAll");
        ClickWhenShown("Take them");
        Until(() => Count("ferry_chest") == 0);
        Assert.Equal(2, Count("cutters_choice"));

        GUIData_Item.OnSelectInventoryItem.Raise(
            Player.inventory.FirstOf(Guid("cutters_choice"))!.uid,
            "InvenItemInfo"
        );
        UntilShown("Gem-cutter's Pouch");
        var open = UIDriver.Find<Vorlake.Engine.UI.Button>("Open");
        PressTwice("Open");
        UntilShown("Pick one of these. Each box that you open gives it once.");
        // A press that reaches the button after the answer, before the window covers it, asks nothing more: a second
        // answer would fill the window again over the player's pick.
        open.Click();
        Assert.False(GameServer.IsWaitingAck<Req_OpenSelectionBox>());
        // Nothing picked yet: there is nothing to take.
        UntilShown("Tide Gem");
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("TakeChoice").Interactable);
        UI.ClickText("Tide Gem");
        Click("More");
        // The ring around the pick shows whole inside the list of choices.
        var ring = Vorlake
            .Engine.Scene.AllNodes()
            .Single(node => node.Name == "choiceRing" && node.IsActive)
            .Get<Vorlake.Engine.UI.Widget>()!;
        var (shown, list) = (ring.ScreenRect, ring.Node.GetInParent<Vorlake.Engine.UI.ScrollView>()!.ScreenRect);
        Assert.True(
            shown.X >= list.X && shown.Y >= list.Y && shown.MaxX <= list.MaxX && shown.MaxY <= list.MaxY,
            $"the ring {shown} runs out of the list {list}"
        );
        Photograph("General_SelectionBox");
        Click("TakeChoice");

        UntilShown("Take them");
        Until(() => Count("tide_gem") == 2);
        // One window of choices came, and it has gone.
        Assert.DoesNotContain("Pick one of these. Each box that you open gives it once.", UIDriver.VisibleTexts);
        // What came out is named beneath its picture, for one gem looks much like another.
        Until(() => RewardNames() is ["Tide Gem", "Tide Gem"], "each gem named among the rewards");
        Photograph("General_GetRewards_Choice");
        Assert.Equal(0, Count("cutters_choice"));
        Assert.Equal(0, Count("ember_gem"));
        UI.ClickText("Take them");
    }
}
