using BasicScripts;
using BenchmarkDotNet.Attributes;
using Common;
using Vorlake.Engine;
using Vorlake.Engine.Testing;
using Vorlake.ScrollLists;

namespace Quasmere.Benchmarks.Crafting;

/// <summary>
/// The crafting screen's recipe grid, filtered to what the player can make: 300 recipes within twice the time of 30, as
/// only the rows in sight are drawn.
/// </summary>
public class RecipeGridBenchmarks
{
    private Sandbox sandbox = null!;
    private ScrollRecipeGrid grid = null!;
    private IReadOnlyDictionary<string, ManufactureRecipeInfo> game = null!;

    [Params(30, 300)]
    public int Recipes { get; set; }

    [GlobalSetup]
    public void Begin()
    {
        sandbox = SignedInGame.Start();
        // The rows mark what a quest wants made, as in the game.
        new Node("Quests").Add(new QuestAcceptor());
        game = ManufactureDataManager.instance.Recipes;
        var brews = game.Values.Where(recipe => recipe.manufactureType == ItemInfo.ManufactureType.Postion).ToList();
        var many = Enumerable
            .Range(0, Recipes)
            .Select(i => (Index: i, Like: brews[i % brews.Count]))
            .ToDictionary(
                made => $"bench-recipe-{made.Index}",
                made => new ManufactureRecipeInfo
                {
                    guid = $"bench-recipe-{made.Index}",
                    id = $"bench_recipe_{made.Index:D4}",
                    recipeName = made.Like.recipeName,
                    manufactureType = made.Like.manufactureType,
                    materials = made.Like.materials,
                    result = made.Like.result,
                    itemCondition_Guid = made.Like.itemCondition_Guid,
                    itemCondition_Exp = made.Like.itemCondition_Exp + made.Index,
                }
            );
        ManufactureDataManager.instance.InitLoopUp(many);
        Preferences.Plain.Set(GUIFilter_Recipe_Enable.NotEnoughMaterial, 1);

        GUI_ScreenManager.instance.OpenScreen("Manufacture_Main");
        sandbox.RunUntil(
            () => (grid = Scene.FindComponents<ScrollRecipeGrid>().FirstOrDefault(g => g.Node.IsActive)!) is not null,
            5
        );
        sandbox.Step();
    }

    [GlobalCleanup]
    public void End()
    {
        Preferences.Plain.Set(GUIFilter_Recipe_Enable.NotEnoughMaterial, 0);
        ManufactureDataManager.instance.InitLoopUp(game);
        sandbox.Dispose();
    }

    /// <summary>Filters the grid anew, as a change of the bag or of the switch does, and draws a frame.</summary>
    [Benchmark]
    public void Filter()
    {
        grid.RefreshRecipeList();
        sandbox.Step();
    }

    /// <summary>A change of the bag, after which every recipe is judged anew, and a frame.</summary>
    [Benchmark]
    public void FilterAfterBagChange()
    {
        GameSaveData.instance.playerData.inventory.Changed.Raise();
        sandbox.Step();
    }
}
