/*
 * Checks when the crafting view opens its completion or closes its progress, and how a recipe list
 * picks and orders its recipes. The timing tests record events in a list, start the process, and
 * run sandbox time before and after the answer to the craft. Listeners go on before StartProcess,
 * so the record covers the craft from its start.
 */
namespace BasicScripts.Tests.Crafting;

/// <summary>When the completion of a craft is shown: no sooner than its least time after the craft began.</summary>
public sealed class CraftCompletionTests : GameTest
{
    [Theory]
    [InlineData(1, 1.9f, 0.2f)] // answered after 1 of 3 seconds: shown 2 seconds later
    [InlineData(4, 0, 0.1f)] // answered after the 3 seconds: shown on the next frame
    public void The_completion_waits_out_what_is_left_of_its_least_time(float answeredAfter, float before, float by)
    {
        var view = Spawn(new GUI_ManufactureComplete { completeUIOpenTime = 3 });
        List<string> told = [];
        view.manufactureCompleteOpen.Add(() => told.Add("open"));
        view.manufactureProgressClose.Add(() => told.Add("close"));
        view.StartProcess();
        Sandbox.Run(answeredAfter);

        view.OnManufactureComplete(ErrorCode.OK, new ItemManufactureResultData { result = new(Potion, 1) });
        // The two runs bracket the due moment: 1 + 1.9 = 2.9 seconds is too early, and 0.2 more
        // passes 3. With a wait of 0, the check shows that a late answer opens nothing within the
        // call itself.
        Sandbox.Run(before);
        Assert.Empty(told);
        Sandbox.Run(by);

        Assert.Equal(["open"], told);
    }

    [Fact]
    public void A_refused_craft_closes_the_progress_and_never_opens_the_completion()
    {
        var view = Spawn(new GUI_ManufactureComplete { completeUIOpenTime = 0.5f });
        List<string> told = [];
        view.manufactureCompleteOpen.Add(() => told.Add("open"));
        view.manufactureProgressClose.Add(() => told.Add("close"));
        view.StartProcess();

        view.OnManufactureComplete(ErrorCode.NotEnoughPrice, null);
        // One second is twice the least time, so a completion that was merely delayed would show
        // up here.
        Sandbox.Run(1);

        Assert.Equal(["close"], told);
    }

    [Fact]
    public void A_recipe_list_of_a_craft_holds_its_recipes_the_least_proficiency_first()
    {
        // The type is a set of flags: band has Equipment among its flags and is listed, draught
        // lacks it and is left out. Band and torc tie at 10 and are expected in the order
        // installed here, before ring at 30.
        InstallTables(
            Recipe("ring", ItemInfo.ManufactureType.Equipment, 30),
            Recipe("draught", ItemInfo.ManufactureType.Postion, 0),
            Recipe("band", ItemInfo.ManufactureType.Equipment | ItemInfo.ManufactureType.GroupPassive, 10),
            Recipe("torc", ItemInfo.ManufactureType.Equipment, 10)
        );
        var list = Spawn(new GUI_RecipeList());

        list.SetManufactureType(ItemInfo.ManufactureType.Equipment);

        Assert.Equal(["band", "torc", "ring"], list.recipes.Select(recipe => recipe.id));
    }

    private static ManufactureRecipeInfo Recipe(string id, ItemInfo.ManufactureType type, double exp) =>
        new()
        {
            guid = $"make {id}",
            id = id,
            manufactureType = type,
            itemCondition_Exp = exp,
            result = new(Potion, 1),
        };
}
