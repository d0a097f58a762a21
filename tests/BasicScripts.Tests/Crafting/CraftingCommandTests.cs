/*
 * Drives GUI_Command_Making through StartCommand and checks the tab, grid, detail and counter that
 * it moves. The constructor fills the tables, turns on the switch that hides recipes short of
 * material, and builds the window from markup, so each test starts on the brewing tab with no
 * recipe in the detail. Tests then put items in the bag, let a frame pass and give the command.
 * One test judges recipes without the window, and another opens the same markup as a screen
 * through GUIWindow_Manufacture.
 */
using Vorlake.Engine.UI;
using Vorlake.ScrollLists;
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Crafting;

/// <summary>The crafting window taken to the recipe of an item that a command names.</summary>
public sealed class CraftingCommandTests : PlayerStateTest
{
    private const string Stew = "stew";
    private const string Claw = "claw";

    /// <summary>The parts of the crafting window that a command moves: tabs that hold their crafts, the grid, the detail.</summary>
    private const string Window = """
        <GUI_Command_Making manufactureTypeSelector="#tabs" recipeList="#recipes" navigatorForceInclude="#asked" makeCount="#count" />
        <Row id="tabs" anchor="top" height="40">
          <GUI_SelectionGroup /><ToggleGroup />
          <Toggle id="brewing" name="brewing" isOn="true" onSelected="#recipes.SetManufactureType(Postion)"><GUI_SelectionElement /><GUIData_Item defaultItem="brewing" /></Toggle>
          <Toggle id="cooking" name="cooking" onSelected="#recipes.SetManufactureType(GroupPassiveMaterial)"><GUI_SelectionElement /><GUIData_Item defaultItem="cooking" /></Toggle>
        </Row>
        <Node id="switches"><GUIFilter_Recipe_Enable /></Node>
        <Node id="asked"><GUIFilter_Item_ForceInclude /></Node>
        <ScrollRecipeGrid id="recipes" manufactureType="Postion" recipeFilter="#switches" anchor="fill" margin="48 0 0 0" cell="#row" columns="2" cellSize="200 40">
          <GUI_FilterGroup defaultFilters="#switches" />
          <Button id="row" onClick="#detail.CopyFrom(#row)"><GUIData_Recipe /></Button>
        </ScrollRecipeGrid>
        <Node id="detail" name="detail"><GUIData_Recipe /><GUIExt_Recipe_Condition guiCountSelector="#count" /></Node>
        <GUI_CountSelector id="count" MinLimit="1" MaxLimit="1" InitialCount="1" />
        """;

    private readonly GUI_Command_Making making;

    public CraftingCommandTests()
    {
        // Ties each craft to its proficiency item. A command can turn to a craft only while that
        // item is in the bag, so tests that expect success receive it first.
        Tables
            .Table<ManufactureDataManager>()
            .manufactureInfos.AddRange([
                new() { proficiencyItem = "brewing", manufactureType = ManufactureType.Postion },
                new() { proficiencyItem = "cooking", manufactureType = ManufactureType.GroupPassiveMaterial },
            ]);
        // Stew costs 2 claws and is itself a material of broth, 2 to each. That chain is what lets
        // broth be made from claws when stews are short.
        InstallTables(
            Material("brewing"),
            Material("cooking"),
            Material(Claw),
            Material("leaf"),
            Material("rope"),
            new ItemInfo
            {
                guid = "tea",
                id = "tea",
                type = ItemType.Material,
                manufactureType = ManufactureType.Postion,
            },
            new ItemInfo
            {
                guid = Stew,
                id = Stew,
                type = ItemType.Material,
                manufactureType = ManufactureType.GroupPassiveMaterial,
            },
            Recipe("tea", new("leaf", 1), ManufactureType.Postion, "brewing"),
            Recipe(Stew, new(Claw, 2), ManufactureType.GroupPassiveMaterial, "cooking"),
            Recipe("broth", new(Stew, 2), ManufactureType.GroupPassiveMaterial, "cooking")
        );
        // Set before the window is built, so that its filter starts with the switch on.
        Preferences.Plain.Set(GUIFilter_Recipe_Enable.NotEnoughMaterial, 1);
        // The markup limits the counter to 1, so a higher count in a test shows that the limit was
        // raised for the recipe.
        making = Template.Parse($"<Canvas>{Window}</Canvas>").Instantiate<GUI_Command_Making>();
        Sandbox.Step(2);
    }

    public override void Dispose()
    {
        // Preferences.Plain is shared beyond this instance; left at 1, it would hide recipes in
        // tests that run later.
        Preferences.Plain.Set(GUIFilter_Recipe_Enable.NotEnoughMaterial, 0);
        base.Dispose();
    }

    private ScrollRecipeGrid Grid => making.recipeList!;

    private Toggle Tab(string name) => making.Node.FindDescendant(name)!.Require<Toggle>();

    /// <summary>
    /// Null until a recipe reaches the detail, which is how the tests see that a command picked
    /// nothing.
    /// </summary>
    private string? Shown => making.Node.FindDescendant("detail")!.Require<GUIData_Recipe>().Recipe?.result.item_guid;

    private double Count => making.makeCount!.CurrentCount;

    /// <summary>
    /// At 2 claws a stew, 10 claws allow 5, so 3 are granted; 5 claws allow only 2. The count does
    /// not drop under 1, whether none were asked for or no claws are held.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 3)]
    [InlineData(5, 3, 2)]
    [InlineData(10, 0, 1)]
    [InlineData(0, 3, 1)]
    public void A_command_turns_to_the_craft_of_the_item_and_picks_its_recipe_with_the_count_that_can_be_made(
        double claws,
        double asked,
        double count
    )
    {
        Receive(Item(10, "cooking"), Item(11, Claw, claws));
        Sandbox.Step();

        making.StartCommand(new() { guid = Stew, count = asked });

        Assert.NotNull(making.currentCommand);
        Assert.True(Tab("cooking").IsOn);
        // The switch hides recipes that lack materials, save the one asked for.
        Assert.Contains(Grid.Data, recipe => recipe.result.item_guid == Stew);
        Assert.Equal((Stew, count), (Shown, Count));
        Assert.Empty(Sandbox.TakeErrors());
    }

    [Fact]
    public void A_command_for_an_item_of_a_craft_not_taken_up_changes_nothing_and_says_nothing()
    {
        // Ten claws would pay for five stews, so only the missing cooking item can stop the
        // command.
        Receive(Item(11, Claw, 10));
        Sandbox.Step();

        making.StartCommand(new() { guid = Stew, count = 1 });

        Assert.True(Tab("brewing").IsOn);
        Assert.Null(Shown);
        Assert.DoesNotContain(Grid.Data, recipe => recipe.result.item_guid == Stew);
        Assert.Empty(Sandbox.TakeErrors());
    }

    /// <summary>
    /// The rope has an item row but no recipe, and "nothing" has neither; both end in the same
    /// error. A null error means that the log must stay empty.
    /// </summary>
    [Theory]
    [InlineData("rope", "Navigator to invalid Item")]
    [InlineData("nothing", "Navigator to invalid Item")]
    [InlineData("", null)]
    public void A_command_for_what_no_craft_makes_is_refused(string guid, string? error)
    {
        making.StartCommand(new() { guid = guid });

        Assert.Null(making.currentCommand);
        Assert.Null(Shown);
        if (error is null)
            Assert.Empty(Sandbox.TakeErrors());
        else
            AssertError(error);
    }

    [Fact]
    public void A_window_without_its_parts_refuses_commands_and_says_what_is_missing()
    {
        var bare = Spawn<GUI_Command_Making>();
        // Empties the log of anything spawning wrote, so the error asserted below comes from the
        // command.
        Sandbox.TakeErrors();

        bare.StartCommand(new() { guid = Stew });

        Assert.Null(bare.currentCommand);
        AssertError("GUI_Navigator_Making Data Not Setted");
    }

    /// <summary>
    /// Broth needs 2 stews. With 1 stew and 2 claws the missing one can be cooked; with 0 stews it
    /// takes 4 claws; with 1 stew and 1 claw the cooking falls short.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "possible")]
    [InlineData(1, 2, "possible_SelectionItem")]
    [InlineData(0, 4, "possible_SelectionItem")]
    [InlineData(1, 1, "impossible_LackOfMaterial")]
    [InlineData(0, 0, "impossible_LackOfMaterial")]
    public void A_list_judges_a_recipe_alike_with_the_counts_that_it_shares_between_recipes(
        double stews,
        double claws,
        string judged
    )
    {
        Receive(Item(10, Stew, stews), Item(11, Claw, claws));
        var broth = ManufactureDataManager.instance.GetResultByGuid("broth")[0];
        // One stock serves both judgements. If judging the stew used up claws in it, broth with 1
        // stew and 2 claws would wrongly come out as lacking.
        var stock = new MaterialStock();
        // The stew's own judgement fills the shared counts first, as a grid of both would.
        GUIExt_Recipe_Condition.StateOf(ManufactureDataManager.instance.GetResultByGuid(Stew)[0], stock);

        // Judged once without the shared stock, as the reference, and once with it.
        Assert.Equal(judged, GUIExt_Recipe_Condition.StateOf(broth).ToString());
        Assert.Equal(judged, GUIExt_Recipe_Condition.StateOf(broth, stock).ToString());
    }

    [Fact]
    public void The_window_opens_on_the_recipe_asked_for_and_an_open_window_turns_to_the_next()
    {
        var screens = Spawn(new GUI_ScreenManager { screenRoot = new Node("Screens") });
        // The screen needs both its entry in the settings and its markup at the path for its name
        // before ShowFor can open it.
        ScreenSettings.instance.settings.Add(new() { screenName = GUIWindow_Manufacture.ScreenName });
        Assets.Define(
            GUI_ScreenManager.PathOf(GUIWindow_Manufacture.ScreenName),
            $"<Canvas><GUI_Screen />{Window}</Canvas>"
        );
        // Both crafts are taken up, and the materials allow 5 of each item, so the counts of 2 and
        // 3 are not cut down.
        Receive(Item(10, "cooking"), Item(11, "brewing"), Item(12, Claw, 10), Item(13, "leaf", 5));
        Sandbox.Step();

        GUIWindow_Manufacture.ShowFor(Stew, 2);
        Sandbox.Run(0.5f);
        var window = screens.GetActiveScreen(GUIWindow_Manufacture.ScreenName)!.Require<GUI_Command_Making>();
        // Read out now, because the second command changes this same window in place.
        var first = (Detail(window), window.makeCount!.CurrentCount);
        GUIWindow_Manufacture.ShowFor("tea", 3);
        Sandbox.Run(0.5f);

        Assert.Equal((Stew, 2), first);
        // The same node proves that the open window was reused and not replaced by a second one.
        Assert.Same(window.Node, screens.GetActiveScreen(GUIWindow_Manufacture.ScreenName));
        Assert.Equal(("tea", 3), (Detail(window), window.makeCount.CurrentCount));
        Assert.True(window.Node.FindDescendant("brewing")!.Require<Toggle>().IsOn);
        Assert.Empty(Sandbox.TakeErrors());
    }

    /// <summary>
    /// Takes the window as an argument, since the screen test reads one that the screen manager
    /// made and not the one in making.
    /// </summary>
    private static string? Detail(GUI_Command_Making window) =>
        window.Node.FindDescendant("detail")!.Require<GUIData_Recipe>().Recipe?.result.item_guid;

    private static ItemInfo Material(string guid) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Material,
        };
}
