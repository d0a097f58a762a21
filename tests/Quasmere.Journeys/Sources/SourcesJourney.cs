using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Sources;

/// <summary>Finding what an item lacks: where it drops, hunting for it, and back to the bag to use it.</summary>
public sealed class SourcesJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    private static double Caps => Player.inventory.GetItemAllCountByGuid(Guid("red_cap"));

    private static InventoryItem Ring => Player.inventory.FirstOf(Guid("worn_ring"))!;

    [Fact]
    public void A_ring_short_of_red_caps_sends_the_hero_hunting_for_them_and_then_levels_up()
    {
        SignInToTown();
        // Keep one red cap of the six a company starts with: the ring's next level asks for three.
        var caps = Player.inventory.FirstOf(Guid("red_cap"))!;
        Sandbox.Await(GameServer.Ask(new Req_SellItem(new() { [caps.uid] = caps.Count - 1 })));
        StepByStep(
            "shore_1",
            next =>
            {
                GameManager.MoveTo(next);
                ArriveIn(next.stageData!.id);
            }
        );

        Click("Bag");
        UntilShown("Equip best");
        Click("item_Ring1");
        UntilShown("1 / 3");
        Photograph("Inventory_Ingame_NextLevel");

        Click("WhereToFind");
        UntilShown("Lantern Shore 1");
        Photograph("Item_MaterialAcquisition");
        Click("DropStage/Hunt");

        UntilShown("Hunting for it…");
        // The auto button says that auto play is on the chase, and pauses it as the banner does; resumed from the
        // banner, the button says so again.
        Until(() => UIDriver.TryFind("gathering") is not null, "the auto button on the chase");
        Until(() => UIDriver.TryFind("hunting") is null, "the hunt's sign to fade");
        Photograph("ItemChasing");
        Click("gathering");
        Until(() => UIDriver.TryFind("ResumeChase") is not null, "the chase paused from the auto button");
        Assert.Null(Vorlake.API.Game.GroupData?.autoPlayData);
        Click("ResumeChase");
        Until(() => UIDriver.TryFind("gathering") is not null, "the auto button on the chase resumed");
        // The banner takes its place in the column at the left, under the tracked quest and clear of the challenge.
        var chase = UIDriver.Find("ItemChasing").ScreenRect;
        Assert.False(chase.Overlaps(UIDriver.Find("TrackedQuest").ScreenRect));
        Assert.False(chase.Overlaps(UIDriver.Find("ChallengePanel").ScreenRect));
        Hurry(() => UIDriver.VisibleTexts.Contains("Picked up"));
        Photograph("ItemAcquisitionNotice");
        // "Picked up Red Cap" is one sentence, its words a space apart rather than set out as a label and its value.
        var pickup = UIDriver.Find("Pickup").Node.GetAllInChildren<Vorlake.Engine.UI.Label>();
        var (words, got) = (
            pickup.Single(label => label.Text == "Picked up"),
            UIDriver.Find<Vorlake.Engine.UI.Label>("Pickup/gotName")
        );
        Assert.NotEqual("", got.Text);
        Assert.InRange(got.ScreenRect.X - words.ScreenRect.MaxX, 2, 6);
        Hurry(() => Caps >= 3);
        UntilShown("All there! Back to the item.");
        Photograph("ItemChasing_Complete");

        Click("ChaseDone");
        UntilShown("Equip best");
        Click("item_Ring1");
        Click("ToLevelUp");
        UntilShown("Levels to add");
        PressTwice("LevelUp");
        Until(() => Ring.Level == 2);
    }

    [Fact]
    public void The_bag_tells_what_a_draught_asks_before_it_may_be_drunk_and_where_gear_is_found()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(
            Path.Join(world.FullName, "coupons.json"),
            """{ "FEN": { "ember_draught": 1, "ferry_tonic": 1 } }"""
        );
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("FEN")));
        Click("Bag");
        UntilShown("Equip best");

        Show("ember_draught");
        UntilShown("Only for one whose Tin Ring has reached level 3.");
        Show("ferry_tonic");
        UntilShown("Needs company level 5");
        Photograph("Inventory_Ingame_Conditions");

        Click("ItemGuide");
        UntilShown("No recipe makes it.");
        Click("Item_Guide/close");

        Show("health_potion");
        Click("ItemGuide");
        UntilShown("Crafting makes it.");
        Photograph("Item_Guide");
        // The shop opens in place of the guide, in sight above the bag, not beneath the guide.
        Click("GuideToShop");
        UntilShown("Everything sold here:");
        Until(() => UIDriver.TryFind("GuideToShop") is null, "the guide to make way for the shop");
        Photograph("Item_Guide_Shop");
        UI.Press(Key.Escape);
        Until(() => !UIDriver.VisibleTexts.Contains("Everything sold here:"), "the shop's popup to close");

        Show("worn_sword");
        Click("ItemGuide");
        UntilShown("What it raises");
        Photograph("Item_Guide_Gear");
        Click("Item_Guide/close");

        Show("sorters_box");
        Click("ItemGuide");
        UntilShown("What it may hold");
        Assert.DoesNotContain("What it raises", UIDriver.VisibleTexts);
        Photograph("Item_Guide_Odds");
        Click("Item_Guide/close");

        Show("health_potion");
        Click("ItemGuide");
        UntilShown("Crafting makes it.");
        // This game makes things in its crafting screen, not in a window of its own: that way is not offered.
        Assert.Null(UIDriver.TryFind("GuideToMaking"));
        Click("GuideToBag");
        Sandbox.Run(1);
        Click("GuideToCraft");
        UntilShown("Redberry Draught");
        // Crafting opens in the guide's place, not beneath it.
        Until(() => UIDriver.TryFind("GuideToCraft") is null, "the guide to make way for crafting");
        Photograph("Item_Guide_Craft");
    }

    private static void Show(string item) =>
        GUIData_Item.OnSelectInventoryItem.Raise(Player.inventory.FirstOf(Guid(item))!.uid, "InvenItemInfo");
}
