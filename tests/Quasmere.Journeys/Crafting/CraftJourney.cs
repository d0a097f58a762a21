using BasicScripts;
using Common;
using GameServer_C2S;
using Vorlake.ContentBuilder;
using Vorlake.Engine.Testing;

namespace Quasmere.Journeys.Crafting;

/// <summary>Crafting against a real world, from the HUD's menu.</summary>
public sealed class CraftJourney : Journey
{
    private static Inventory Bag => GameSaveData.instance.playerData.inventory;

    [Fact]
    public void Two_draughts_are_made_with_one_press_of_a_double_click_and_the_proficiency_is_shown()
    {
        OfferCoupons("""{ "CRAFT": { "red_cap": 7 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("CRAFT")));
        var potions = Bag.GetItemAllCountByGuid(Guid("health_potion"));
        var caps = Bag.GetItemAllCountByGuid(Guid("red_cap"));

        Click("Menu");
        Click("Manufacture_Main");
        ClickWhenShown("Redberry Draught");
        UntilShown("Make");
        Click("More");
        // Each recipe row names its first material with what one craft takes of it.
        Assert.Contains(
            Vorlake.Engine.Scene.FindComponents<GUIExt_Recipe_SingleMaterial>(),
            row => row.guidata_item is { itemGuid: var guid, item_count: 3 } && guid == Guid("red_cap")
        );
        Photograph("Manufacture_Main");
        // An impatient double click: the second lands on the progress that the first put up.
        var make = UIDriver.Find<Vorlake.Engine.UI.Button>("Make").ScreenRect.Center;
        UI.ClickAt(make);
        UI.ClickAt(make);

        UntilShown("Done");
        Until(() => UIDriver.VisibleTexts.Any(text => text.StartsWith("Alchemy rose by", StringComparison.Ordinal)));
        Photograph("Manufacture_Main_Done");
        // The outcome shows the draught that the world made, from the craft's result.
        var made = UIDriver.Find("CraftDone").Node.Parent!.GetInChildren<GUIExt_ItemManufactureResult_Item>()!;
        Assert.Equal(Guid("health_potion"), made.resultItem!.itemGuid);
        Assert.Equal(caps - 6, Bag.GetItemAllCountByGuid(Guid("red_cap")));
        Assert.True(Bag.GetItemAllCountByGuid(Guid("health_potion")) >= potions + 2);
        Click("CraftDone");
    }

    [Fact]
    public void Making_as_many_draughts_as_the_caps_allow_leaves_the_make_button_off_once_answered()
    {
        SignInToTown();
        Click("Menu");
        Click("Manufacture_Main");
        ClickWhenShown("Redberry Draught");
        UntilShown("Make");
        Click("Most");
        Click("Make");
        UntilShown("Done");
        Click("CraftDone");
        UntilShown("Some materials are missing.");
        // Past the moment after the answer when the screen is freed again.
        Sandbox.Run(1);
        Assert.False(UIDriver.Find<Vorlake.Engine.UI.Button>("Make").Interactable);
        Photograph("Manufacture_Main_Lacking");
    }

    [Fact]
    public void A_cordial_is_made_through_its_materials_after_a_confirmation()
    {
        OfferCoupons("""{ "CRAFT": { "red_cap": 8, "frog_pearl": 4, "lamp_oil": 1 } }""");
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("CRAFT")));
        var pearls = Bag.GetItemAllCountByGuid(Guid("frog_pearl"));
        // Enough proficiency for the cordial first.
        Sandbox.Await(GameServer.Ask(new Req_MakeItemWithRecipe(RecipeGuid("brew_health_potion"), [], 2, [])));

        Click("Menu");
        Click("Manufacture_Main");
        ClickWhenShown("Redberry Cordial");
        UntilShown("Missing materials will be made first from what you hold.");
        Click("Make");
        UntilShown("OK");
        Photograph("Manufacture_Main_Batch");
        Click("MessageBox/OK");
        UntilShown("Done");
        Assert.Equal(pearls - 4, Bag.GetItemAllCountByGuid(Guid("frog_pearl")));
        Assert.True(Bag.GetItemAllCountByGuid(Guid("great_health_potion")) >= 1);
    }

    [Fact]
    public void A_tab_turned_to_shows_its_own_first_recipe_not_the_one_picked_on_the_tab_before()
    {
        SignInToTown();
        Click("Menu");
        Click("Manufacture_Main");
        ClickWhenShown("Redberry Draught");
        var window = Vorlake.Engine.Scene.FindComponent<GUIWindow_Manufacture>()!;
        Until(() => window.detail!.Recipe?.Name == "Redberry Draught", "the draught in full");

        foreach (var tab in (string[])["CookingTab", "ForgingTab", "AlchemyTab"])
        {
            Click(tab);
            Sandbox.Step(2);
            var grid = window.recipeGrid!;
            Assert.Equal(grid.Data.Count > 0 ? grid.Data[0] : null, window.detail!.Recipe);
            if (tab != "AlchemyTab")
                Assert.NotEqual("Redberry Draught", window.detail.Recipe?.Name);
        }
    }

    [Fact]
    public void A_tide_sword_is_made_through_the_reed_sword_that_goes_into_it_with_one_press()
    {
        OfferCoupons(
            """{ "CRAFT": { "worn_sword": 1, "worn_bow": 2, "moth_dust": 2, "tusk": 1, "rune_shard": 2, "Gold": 1000 } }"""
        );
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("CRAFT")));
        // Two reed bows train the forger as far as the tide sword.
        Sandbox.Await(GameServer.Ask(new Req_MakeItemWithRecipe(RecipeGuid("forge_reed_bow"), [], 2, [])));

        // The smith opens his forge to whoever walks up to him.
        var brigg = Vorlake
            .Engine.Scene.FindComponents<NPC_UI>()
            .Single(person => person.guid == RowKeys.GuidOf(typeof(EnemyData), "town_brigg"));
        UI.ClickAt(
            Vorlake.Engine.Camera.Main!.WorldToScreen(brigg.Node.Position.XY + new Vorlake.Primitives.Vector2(0, 1f))
        );
        Until(() => GUI_ScreenManager.instance.IsActiveScreen("Manufacture_Main"), "Brigg's forge");
        // He greets whoever comes near with his two hammer-blows, on the voices' channel.
        Until(
            () =>
                AudioManager
                    .instance.Node.GetAllInChildren<Vorlake.Engine.AudioSource>(includeInactive: true)
                    .Exists(source =>
                        source.Node.Name == nameof(AudioCategory.Voice)
                        && source.Clip?.Path.Contains("greetings/brigg") == true
                    ),
            "Brigg's greeting"
        );
        Click("ForgingTab");
        ClickWhenShown("Tide Sword");
        Assert.DoesNotContain("Redberry Draught", UIDriver.VisibleTexts);
        UntilShown("Make this weapon");
        Photograph("Manufacture_Main_Weapon");
        PressTwice("MakeThisWeapon");
        UntilShown("Made, with all that went into it.");
        Sandbox.Run(1);
        Assert.Equal(1, Bag.GetItemAllCountByGuid(Guid("tide_sword")));
        Assert.Equal(0, Bag.GetItemAllCountByGuid(Guid("reed_sword")));
    }

    /// <summary>Signs in with the coupon's goods and lays the company's table once from the cooking tab: the gold held then.</summary>
    private double LayTheTable(string coupons)
    {
        OfferCoupons(coupons);
        SignInToTown();
        Sandbox.Await(GameServer.Ask(new Req_CouponReward("CRAFT")));
        var gold = Bag.GetItemAllCountByGuid(Guid("Gold"));

        Click("Menu");
        Click("Manufacture_Main");
        Click("CookingTab");
        // The table is the cooking tab's first recipe, which the tab shows in full.
        Until(
            () =>
                Vorlake.Engine.Scene.FindComponent<GUIWindow_Manufacture>()?.detail?.Recipe?.Name == "Ferryman's Table",
            "the table in full"
        );
        UntilShown("Make");
        Click("Make");
        UntilShown("Done");
        Click("CraftDone");
        return gold;
    }

    [Fact]
    public void The_company_table_is_cooked_once_and_then_levelled_after_its_stew_is_cooked_on_the_way()
    {
        var gold = LayTheTable("""{ "CRAFT": { "crab_claw": 8, "red_cap": 4, "Gold": 500, "crab_stew": 2 } }""");

        // Laid once, the recipe now raises the table, cooking the two stews that the next level lacks first.
        UntilShown("Level up");
        UntilShown("Missing materials will be made first from what you hold.");
        Photograph("Manufacture_Main_LevelUp");
        PressTwice("RecipeLevelUp");
        Until(() => Bag.FirstOf(Guid("ferrymans_table"))?.Level == 2);
        UntilShown("The company's Ferryman's Table stands at level 2. Each further level costs the materials below.");
        Sandbox.Run(1);
        Photograph("Manufacture_Main_Levelled");
        Assert.Equal(gold - 120, Bag.GetItemAllCountByGuid(Guid("Gold")));
    }

    [Fact]
    public void The_company_table_at_its_highest_level_is_offered_no_further_level_and_the_recipe_says_so()
    {
        LayTheTable("""{ "CRAFT": { "Gold": 500, "crab_stew": 12 } }""");
        for (var level = 2; level <= 4; level++)
        {
            UntilShown("Level up");
            // The screen frees itself a moment after each answer.
            Sandbox.Run(0.5f);
            PressTwice("RecipeLevelUp");
            var reached = level;
            Until(() => Bag.FirstOf(Guid("ferrymans_table"))?.Level == reached, $"level {reached}");
            Sandbox.Run(1.5f);
        }

        // Four is the table's last level: stew enough for another is held, but Level up is put out, and says why.
        UntilShown("The company's Ferryman's Table stands at its highest level, 4: it rises no further.");
        Until(() => !UIDriver.Find<Vorlake.Engine.UI.Button>("RecipeLevelUp").Interactable, "Level up put out");
        Assert.DoesNotContain(
            UIDriver.VisibleTexts,
            text => text.EndsWith("Each further level costs the materials below.", StringComparison.Ordinal)
        );
        Photograph("Manufacture_Main_TopLevel");
        Assert.True(Sandbox.Log.Errors is [], string.Join('\n', Sandbox.Log.Errors));
    }

    private static string Guid(string item) =>
        ItemManager.instance.GetItemInfo(item)?.guid ?? throw new InvalidOperationException(item);

    private static string RecipeGuid(string id) =>
        ManufactureDataManager.instance.Recipes.Values.First(recipe => recipe.id == id).guid;
}
