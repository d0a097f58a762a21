/*
 * Covers GUIData_Recipe, the holder of one recipe and of the bag item that the recipe makes. The
 * tests reach it in three ways: by setting the recipe directly, through an item that names its
 * recipe, and by a static pick that holders receive by key. The bag is shared through
 * GameSaveData, and changes to it arrive through OnAddItem.
 */
namespace BasicScripts.Tests.Crafting;

public sealed class RecipeHolderTests : GameTest
{
    private static readonly ManufactureRecipeInfo Brew = new() { result = new(Potion, 1), materials = [new(Gold, 5)] };

    [Fact]
    public void A_recipe_whose_result_is_missing_takes_the_first_one_made_and_only_that_one()
    {
        // Counted before the holder exists, to show that setting the same recipe twice leaves one
        // listener and not two.
        var listeners = GameSaveData.instance.playerData.inventory.OnAddItem.ListenerCount;
        var holder = Spawn<GUIData_Recipe>();
        var changes = 0;
        holder.OnChanged.Add(() => changes++);
        holder.SetRecipe(Brew);
        holder.SetRecipe(Brew);
        Assert.Null(holder.ResultInventoryItem);
        Assert.Equal(listeners + 1, GameSaveData.instance.playerData.inventory.OnAddItem.ListenerCount);

        // Restarted here so that only bag changes are counted. Uid 5 is taken and raises one
        // change; uid 6 arrives when the result is already filled and raises none.
        changes = 0;
        var bag = GameSaveData.instance.playerData.inventory;
        bag.UpdateServerData([new InventoryItem(Potion, 1) { uid = 5 }], null);
        bag.UpdateServerData([new InventoryItem(Potion, 1) { uid = 6 }], null);
        Assert.Equal((5L, 1), (holder.ResultInventoryItem?.uid, changes));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_item_that_names_its_recipe_shows_that_recipe_and_what_it_makes_from_the_bag_if_held(bool held)
    {
        InstallTables(
            new ManufactureRecipeInfo
            {
                guid = "brew",
                result = new(Potion, 1),
                materials = [new(Gold, 5)],
            },
            new ItemInfo { guid = "brewing_note", recipeGuid = "brew" }
        );
        if (held)
            GameSaveData.instance.playerData.inventory.UpdateServerData(
                [new InventoryItem(Potion, 2) { uid = 5 }],
                null
            );
        var card = Template
            .Parse(
                """
                <Node>
                  <GUIData_Item />
                  <GUIExt_Item_RecipeResultItem itemDataRecipe="#recipe" target_itemdata="#result" />
                  <Node id="recipe"><GUIData_Recipe /></Node>
                  <Node id="result"><GUIData_Item /></Node>
                </Node>
                """
            )
            .Instantiate();

        // Setting the item on the card is enough: the extension passes the recipe to one child and
        // its result to the other, with no frame run in between.
        card.Require<GUIData_Item>().SetItemGuid("brewing_note");

        var result = card.Find("result")!.Require<GUIData_Item>();
        Assert.Equal("brew", card.Find("recipe")!.Require<GUIData_Recipe>().Recipe?.guid);
        // A held potion is shown as the bag's own item, uid 5. Without one, uid stays 0 and only
        // the guid tells what would be made.
        Assert.Equal((held ? 5 : 0, Potion), (result.inventoryItemUid, result.itemGuid));
    }

    [Fact]
    public void A_pick_reaches_only_the_holders_of_its_key()
    {
        // Both holders listen for picks and differ only in their key, so the key alone decides
        // which one takes the recipe.
        var listening = Spawn(new GUIData_Recipe { setSelectRecipe = true, selectKey = "craft" });
        var other = Spawn(new GUIData_Recipe { setSelectRecipe = true, selectKey = "shop" });
        Sandbox.Step();

        GUIData_Recipe.SelectRecipe(Brew, "craft");
        Assert.Equal((Brew, (ManufactureRecipeInfo?)null), (listening.Recipe, other.Recipe));
    }

    [Fact]
    public void Picking_without_a_recipe_is_logged()
    {
        // A pick with no recipe set must end in a logged error, not an exception.
        Spawn<GUIData_Recipe>().Select();
        AssertError("Recipe is null");
    }
}
