/*
 * Checks how GUIExt_Recipe_Condition judges the recipe of its detail and what its actions then do.
 * The constructor installs a small chain of recipes, and each test fills the bag before Detail
 * builds the node and sets the recipe, because setting it triggers the judgement. The listeners
 * that Detail adds write each verdict into told, which Told joins into one string for comparison.
 * Later steps call the condition directly and look at message boxes, errors and requests sent.
 */
using GameServer_C2S;
using ItemType = Common.ItemInfo.ItemType;
using ManufactureType = Common.ItemInfo.ManufactureType;

namespace BasicScripts.Tests.Crafting;

/// <summary>What a recipe's detail judges before it crafts: from stock, by crafting what is short first, or not at all.</summary>
public sealed class RecipeConditionTests : PlayerStateTest
{
    private const string Stew = "stew";
    private const string Claw = "claw";

    /// <summary>
    /// Claws make stew and stew makes broth, so broth can be short by one step. No recipe makes the
    /// leaf, which leaves tea without a way out. Feast lists stew twice on purpose, as two
    /// materials of 1.
    /// </summary>
    public RecipeConditionTests() =>
        InstallTables(
            Material(Claw),
            Material(Stew),
            Material("leaf"),
            Material("broth"),
            Material("tea"),
            Material("feast"),
            Material("table"),
            Recipe(Stew, new(Claw, 2)),
            Recipe("broth", new(Stew, 2)),
            Recipe("tea", new("leaf", 1)),
            Recipe("table", new(Claw, 1), ManufactureType.GroupPassive),
            new ManufactureRecipeInfo
            {
                guid = "make feast",
                id = "feast",
                result = new("feast", 1),
                materials = [new(Stew, 1), new(Stew, 1)],
            }
        );

    /// <summary>
    /// Broth takes 2 stews, so 6 make 3, or 2 when maxCount is 2. With 1 stew and 2 claws, one stew
    /// can be cooked first and the limit is 1. The limit also stays at 1 when nothing can be made.
    /// </summary>
    [Theory]
    [InlineData("broth", 6, 0, "", int.MaxValue, "can", 3)] // from stock, as many as the stock makes
    [InlineData("broth", 6, 0, "", 2, "can", 2)] // no more than the most that may be asked for
    [InlineData("broth", 1, 2, "", int.MaxValue, "can by crafting", 1)] // one stew short, its claws held
    [InlineData("tea", 0, 0, "", int.MaxValue, "lacks", 1)] // no recipe makes the leaf
    [InlineData("tea", 0, 0, "leaf", int.MaxValue, "lacks the chosen", 1)]
    public void A_recipe_is_judged_by_its_stock_and_what_can_be_crafted_first(
        string result,
        double stews,
        double claws,
        string selectionItem,
        int maxCount,
        string judged,
        double most
    )
    {
        Receive(Item(10, Stew, stews), Item(11, Claw, claws));
        var (condition, count) = Detail(result, c => (c.selectionItem, c.maxCount) = (selectionItem, maxCount));

        // Told joins every event since the recipe was set, so a second verdict would fail this as
        // well as a wrong one.
        Assert.Equal(judged, Told);
        Assert.Equal(most, count.MaxLimit);
        // Relies on the order of ConditionType: the states in which crafting can go ahead come no
        // later than possible_SelectionItem.
        Assert.Equal(
            judged.StartsWith("can", StringComparison.Ordinal),
            condition.conditionState <= GUIExt_Recipe_Condition.ConditionType.possible_SelectionItem
        );
    }

    [Fact]
    public void Crafting_what_is_short_first_asks_naming_that_recipe_and_then_its_own()
    {
        Receive(Item(10, Stew, 1), Item(11, Claw, 2));
        var (condition, _) = Detail("broth");

        Assert.Equal($"{Find(Stew).Name}\n{Find("broth").Name}", condition.BatchManufactureDescription());
        // With a stew to cook first, the call only opens the question; no request goes out while
        // it is unanswered.
        condition.OnManufacture();
        Assert.Single(MessageBoxes);
        Assert.Empty(Server.Sent<Req_MakeItemWithRecipe>());
    }

    /// <summary>
    /// Taken one by one, each of the feast's two entries would be met by a single stew. Added up
    /// they need 2, so 1 stew and no claws must fail.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)] // two stews of one kind are asked for together: one is short, and no claws to cook it
    [InlineData(1, 2, true)]
    [InlineData(2, 0, true)]
    public void Two_materials_of_one_kind_and_level_are_counted_together(double stews, double claws, bool makeable)
    {
        Receive(Item(10, Stew, stews), Item(11, Claw, claws));
        var (condition, _) = Detail("feast");
        // Setting the recipe in Detail has already judged it once. Both lists are emptied so that
        // they hold only what the direct call below adds.
        condition.batchManufactureMaterials.Clear();
        condition.materialRecipes.Clear();

        Assert.Equal(makeable, condition.CheckMaterialToMake(Find("feast"), 1));
        Assert.Equal(2, Assert.Single(condition.batchManufactureMaterials, entry => entry.item_guid == Stew).count);
    }

    [Fact]
    public void A_company_piece_already_held_is_not_made_again()
    {
        // Five claws cover the cost of 1, so the refusal can only come from the table already
        // held.
        Receive(Item(10, "table"), Item(11, Claw, 5));
        var (condition, _) = Detail("table");

        condition.OnManufacture();

        AssertError(nameof(ErrorCode.MaximumItemCount));
        Assert.Empty(Server.Sent<Req_MakeItemWithRecipe>());
    }

    private readonly List<string> told = [];

    private string Told => string.Join(' ', told);

    /// <summary>
    /// Takes the first recipe that makes the item and throws if there is none.
    /// </summary>
    private static ManufactureRecipeInfo Find(string result) =>
        ManufactureDataManager.instance.GetResultByGuid(result)[0];

    /// <summary>
    /// Builds a detail with its counter, lets it run a frame and then sets the recipe. The setUp
    /// action runs before that first frame, so its settings count from the start.
    /// </summary>
    private (GUIExt_Recipe_Condition Condition, GUI_CountSelector Count) Detail(
        string result,
        Action<GUIExt_Recipe_Condition>? setUp = null
    )
    {
        var node = Template
            .Parse(
                """
                <Node>
                  <GUIData_Recipe />
                  <GUIExt_Recipe_Condition guiCountSelector="#count" />
                  <GUI_CountSelector id="count" MinLimit="1" MaxLimit="1" InitialCount="1" />
                </Node>
                """
            )
            .Instantiate();
        var condition = node.Require<GUIExt_Recipe_Condition>();
        setUp?.Invoke(condition);
        condition.canManufacture.Add(() => told.Add("can"));
        condition.canManufactureSelectionItem.Add(() => told.Add("can by crafting"));
        condition.lackMaterial.Add(() => told.Add("lacks"));
        condition.lackselectedSelectionItem.Add(() => told.Add("lacks the chosen"));
        Sandbox.Step();
        // Drops whatever was told while the detail had no recipe yet.
        told.Clear();
        node.Require<GUIData_Recipe>().SetRecipe(Find(result));
        return (condition, condition.guiCountSelector!);
    }

    private static ItemInfo Material(string guid) =>
        new()
        {
            guid = guid,
            id = guid,
            type = ItemType.Material,
        };
}
