using BasicScripts;
using Common;
using Vorlake.ContentBuilder;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Journeys.Growth;

/// <summary>A hero's grade tree, where a grade rises and a costume is sewn, and a ring's own grade-up, against a real world.</summary>
public sealed class GradeTreeJourney : Journey
{
    private static PlayerData Player => GameSaveData.instance.playerData;

    private static InventoryItem Wren => Player.inventory.FirstOf(Guid("wren"))!;

    private static double CountOf(string id) => Player.inventory.GetItemAllCountByGuid(Guid(id));

    [Fact]
    public void Wren_rises_a_grade_on_her_tree_and_has_her_heron_mail_sewn_with_silk_spun_on_the_way_and_wears_it()
    {
        SignInToTown();
        GrowOn(("shore_1", 2));
        // Her grade, her gift, her mail and her plume ask some 230 gold and three red caps between them: the company hunts
        // on until it holds them, however the drops fell.
        Hurry(() => CountOf("red_cap") >= 3 && CountOf("gold") >= 260);
        TravelByMap("town_square");

        Click("Team");
        UntilShown("Done");
        UI.ClickText("Heroes");
        Click("ToGradeTree");
        UntilShown("Heron Knight's Mail");
        // The tree opens on the grade to act on: her next one, which she can pay for.
        Until(() => UIDriver.TryFind("TreeGradeUp") is not null);
        UntilShown("Needs grade 2");
        // The picked grade shows what it raises over the one before.
        UntilShown("Over the grade before, it raises");
        Until(() => UIDriver.VisibleTexts.Any(text => text.Contains("Health")));
        // Her next grade makes each of them a tenth stronger than it is now.
        Until(() => UIDriver.VisibleTexts.Count(text => text.StartsWith("0%") && text.Contains("▶ 10%")) == 3);
        Photograph("CharacterManagement_GradeTree");

        var gold = CountOf("gold");
        PressTwice("TreeGradeUp");
        Until(() => Wren.grade == 2);
        UntilShown("This grade is reached.");
        Assert.True(CountOf("gold") <= gold - 60 + 20, "The grade was paid for.");
        // The risen grade is told over the dimmed screen, which takes no click until it is passed by.
        UntilShown("The grade rose!");
        Click("GradeResultOk");

        // The silk is lacking, so it is spun from frog pearls on the way, in the one purchase.
        var pearls = CountOf("frog_pearl");
        Click("MakeAndBuyCostume");
        Until(() => CountOf("heron_mail") == 1);
        UntilShown("Wear");
        Assert.Equal(pearls - 2, CountOf("frog_pearl"));
        Photograph("CharacterManagement_GradeTree_Sewn");

        PressTwice("WearCostume");
        Until(() =>
            Player.GetCharacter(Wren.uid)?.equipment.GetEquipmentBySlotName("costume_skinall")?.item_guid
            == Guid("heron_mail")
        );
        UntilShown("Worn");

        // Her gift is a node of the tree too, learned from the same panel now that she has its grade.
        Click("TreeGift");
        UntilShown("At Wren Grade 2+");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("TreeLearnGift").Interactable);
        Photograph("CharacterManagement_GradeTree_Gift");
        PressTwice("TreeLearnGift");
        Until(() => CountOf("wren_steadfast") == 1);
        Until(() => UIDriver.TryFind("giftLearned") is not null);

        // Her plume is hers to buy now that she stands at its grade.
        gold = CountOf("gold");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("BuyPlume").Interactable);
        PressTwice("BuyPlume");
        Until(() => CountOf("heron_plume") == 1);
        UntilShown("Hers");
        Assert.Equal(gold - 25, CountOf("gold"));
        UI.Press(Key.Escape);
        Until(() => !UIDriver.VisibleTexts.Contains("Heron Knight's Mail"));

        // The wardrobe has it too, on her own figure.
        Click("wardrobe");
        Click("heron_mail");
        UntilShown("Heron Knight's Mail");
        Photograph("Team_Wardrobe_HeronMail");
        Click("Team_Wardrobe/close");
    }

    [Fact]
    public void A_heron_band_takes_its_chosen_twin_for_a_grade_by_the_rule_of_rings()
    {
        var world = Directory.CreateDirectory(Path.Join(DataFolder, "world"));
        File.WriteAllText(Path.Join(world.FullName, "coupons.json"), """{ "BANDS": { "heron_band": 2 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new GameServer_C2S.Req_CouponReward("BANDS")));
        Assert.Equal(2, CountOf("heron_band"));
        var gold = CountOf("gold");

        Click("Bag");
        ClickCellOf("heron_band");
        Click("ToGradeUp");
        UntilShown("Click the twin to work it in.");
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("GradeUpAccessory").Interactable);
        UntilShown("Heron Band · Plain");
        Photograph("Item_GradeUpAccessory");

        Click("ChooseTwin");
        Until(() => UIDriver.Find<Vorlake.Engine.UI.Button>("GradeUpAccessory").Interactable);
        PressTwice("GradeUpAccessory");
        Until(() => Player.inventory.FirstOf(Guid("heron_band"))?.grade == 2);
        UntilShown("The grade rose!");
        Photograph("Item_GradeUpAccessory_Result");
        Assert.Equal(new Rect(Vector2.Zero, Screen.Size), UIDriver.Find("GradeResult").ScreenRect);
        Assert.Equal(1, CountOf("heron_band"));
        Assert.Equal(gold - 30, CountOf("gold"));
        Click("GradeResultOk");
        UntilShown("You hold no such twin yet.");
    }

    private static string Guid(string id) => RowKeys.GuidOf(typeof(ItemInfo), id);

    /// <summary>Scrolls the bag to the first item of a kind and clicks its cell.</summary>
    private void ClickCellOf(string id)
    {
        Until(() => UIDriver.TryFind("SellMany") is not null);
        var grid = UIDriver.Find<Vorlake.Engine.UI.Button>("SellMany").Node.Root.GetInChildren<ScrollItemGrid>()!;
        Until(() => grid.IndexOf(Guid(id)) >= 0);
        grid.ScrollTo(grid.IndexOf(Guid(id)), 0, 0);
        Sandbox.Run(0.2f);
        UI.Click(grid.CellAt(grid.IndexOf(Guid(id)))!.Node.GetInChildren<Vorlake.Engine.UI.Button>()!);
        Sandbox.Run(0.2f);
    }
}
