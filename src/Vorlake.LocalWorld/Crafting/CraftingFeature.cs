using static Common.ItemInfo;

namespace Vorlake.LocalWorld;

/// <summary>
/// Making items by recipe. Each material made on the way is a craft of its own, with its own rules and its full price;
/// the world picks which items to spend, whatever the client points at.
/// </summary>
internal static class CraftingFeature
{
    /// <summary>More than any honest client asks for at once.</summary>
    private const double MostAtOnce = 10_000;

    /// <summary>Deeper than any chain of the tables.</summary>
    private const int MostMaterialRecipes = 32;

    public static void AddTo(GameService game)
    {
        game.Serve<Req_MakeItemWithRecipe>(Make);
        game.Serve<Req_MakeAllWeaponsAtOnce>(MakeAllWeapons);
        game.Serve<Req_MakeSelectWeaponsAtOnce>(MakeWeapon);
        game.Serve<Req_ItemLevelUpAfterMakeMaterial>(LevelUpAfterMaking);
    }

    /// <summary>
    /// Levels an item up after making what the price of those levels lacks. The world plans the crafts from its own
    /// tables, each a craft paid in full; the player's list says only which recipes they agreed to run, and a plan that
    /// needs any other is refused.
    /// </summary>
    private static Ack_ItemLevelUpAfterMakeMaterial LevelUpAfterMaking(
        Player player,
        Req_ItemLevelUpAfterMakeMaterial request
    )
    {
        var item = player.Bag.Get(request.itemuid, ErrorCode.ThereIsNoTargetItem);
        var levels = (int)Times(request.count);
        Require(
            request.recipeguid is null || request.recipeguid.Count <= MostMaterialRecipes,
            ErrorCode.ThereIsInvalidData
        );
        var agreed = (request.recipeguid ?? []).Keys.Select(guid => ClientData.Text(guid)).ToHashSet();
        var goal = LevelUpFeature.Goal(player, item, levels);
        MakeLacking(player, LevelUpFeature.PriceTo(player, item, goal), agreed, depth: 0);
        return new(LevelUpFeature.RaiseTo(player, item, goal), player.TakeChanges());
    }

    /// <summary>Makes what the bag lacks of some prices, each material before whatever is made of it.</summary>
    private static void MakeLacking(Player player, IEnumerable<Price> needed, HashSet<string> agreed, int depth)
    {
        Require(depth <= MostMaterialRecipes, ErrorCode.ThereIsInvalidData);
        foreach (var kind in needed.GroupBy(price => price.item_guid))
        {
            var lacking = kind.Sum(price => price.count) - player.Bag.SpendableCountOf(kind.Key);
            if (lacking <= 0)
                continue;
            var recipe = ManufactureDataManager.instance.CraftingRecipeOf(kind.Key);
            Require(recipe is not null && agreed.Contains(recipe.guid), ErrorCode.NotEnoughMaterials);
            var runs = Math.Ceiling(lacking / Math.Max(1, recipe!.result.count));
            MakeLacking(
                player,
                recipe.materials.Select(material => new Price(material.item_guid, material.count * runs)),
                agreed,
                depth + 1
            );
            Craft(player, recipe, runs);
        }
    }

    /// <summary>
    /// Makes one of a weapon of the hero in front, first making each earlier weapon of theirs that it is made of and the
    /// player lacks, each craft paid in full. Anything that cannot be paid refuses the whole.
    /// </summary>
    private static Ack_MakeSelectWeaponsAtOnce MakeWeapon(Player player, Req_MakeSelectWeaponsAtOnce request)
    {
        var hero = player.Group.MainCharacterItem?.Definition ?? throw new Refusal(ErrorCode.ThereIsNoCharacterData);
        var weapon =
            ItemManager.Find(ClientData.Text(request.itemguid)) ?? throw new Refusal(ErrorCode.ThereIsNoItemInfo);
        Require(
            weapon.type == ItemType.Equipment && WeaponChain.Suits(weapon, hero),
            ErrorCode.ThisJobCannotBeEquipped
        );
        var earlier = WeaponChain.Before(hero, weapon);
        MakeThrough(player, weapon, times: 1, earlier, depth: 0);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    private static void MakeThrough(Player player, ItemInfo weapon, double times, List<ItemInfo> earlier, int depth)
    {
        Require(depth <= MostMaterialRecipes, ErrorCode.ThereIsInvalidData);
        var recipe = WeaponChain.RecipeOf(weapon) ?? throw new Refusal(ErrorCode.ThereIsNoRecipeInfo);
        foreach (var material in recipe.materials)
        {
            if (material.iteminfo is not { } kind || !earlier.Contains(kind))
                continue;
            var lacking = material.count * times - player.Bag.SpendableCountOf(kind.guid);
            if (lacking > 0)
                MakeThrough(
                    player,
                    kind,
                    Math.Ceiling(lacking / Math.Max(1, WeaponChain.RecipeOf(kind)?.result.count ?? 1)),
                    earlier,
                    depth + 1
                );
        }
        Craft(player, recipe, times);
    }

    private static Ack_MakeItemWithRecipe Make(Player player, Req_MakeItemWithRecipe request)
    {
        var recipe = RecipeNamed(request.recipeGuid);
        var count = Times(request.count);
        Require(
            request.materialRecipes is null || request.materialRecipes.Count <= MostMaterialRecipes,
            ErrorCode.ThereIsInvalidData
        );
        var onTheWay = (request.materialRecipes ?? [])
            .Select(step => (Recipe: RecipeNamed(step.Key), Times: Times(step.Value)))
            .ToList();
        // Gear is broken down by the bag's own request, under its rules, never as a craft or a step of one.
        Require(
            recipe.manufactureType != ManufactureType.Decompose
                && onTheWay.TrueForAll(step => step.Recipe.manufactureType != ManufactureType.Decompose),
            ErrorCode.ThereIsNoRecipeInfo
        );

        // A material is made before whatever is made of it: each step goes once its own materials are at hand.
        while (onTheWay.Count > 0)
        {
            var ready = onTheWay.FindIndex(step => CanPay(player, step.Recipe, step.Times));
            Require(ready >= 0, ErrorCode.NotEnoughMaterials);
            Craft(player, onTheWay[ready].Recipe, onTheWay[ready].Times);
            onTheWay.RemoveAt(ready);
        }

        var made = Craft(player, recipe, count);
        return new(ErrorCode.OK, made, player.TakeChanges());
    }

    /// <summary>
    /// Makes as many of each weapon as the bag allows, the weapons in the order of the proficiency that they need, so that
    /// one made early can go into the next. A full bag stops it halfway, keeping what was made by then.
    /// </summary>
    private static Ack_MakeAllWeaponsAtOnce MakeAllWeapons(Player player, Req_MakeAllWeaponsAtOnce request)
    {
        var made = 0.0;
        foreach (var recipe in WeaponRecipes())
        {
            var count = MostMakeable(player, recipe);
            if (count == 0 || Refusal(player, recipe) is not null)
                continue;
            if (!player.Bag.HasRoomFor(new(recipe.result.item_guid, recipe.result.count * count)))
            {
                Require(made > 0, ErrorCode.NotEnoughInventory);
                return new(ErrorCode.NotEnoughInventory, player.TakeChanges());
            }
            Craft(player, recipe, count);
            made += count;
        }
        Require(made > 0, ErrorCode.NotEnoughMaterials);
        return new(ErrorCode.OK, player.TakeChanges());
    }

    public static IEnumerable<ManufactureRecipeInfo> WeaponRecipes() =>
        ManufactureDataManager
            .instance.Recipes.Values.Where(recipe =>
                (recipe.manufactureType & ManufactureType.Equipment) != 0
                && recipe.result.iteminfo is { equipSlot: "item_Weapon" }
            )
            .OrderBy(recipe => recipe.itemCondition_Exp);

    /// <summary>Pays for and makes a recipe so many times, with the world's roll for a better outcome.</summary>
    public static ItemManufactureResultData Craft(Player player, ManufactureRecipeInfo recipe, double count)
    {
        if (Refusal(player, recipe) is { } refused)
            throw new Refusal(refused);
        // A one-of-a-kind result is made once; more of it are levels, raised by their own request.
        Require(!IsOneOfAKind(recipe) || count == 1, ErrorCode.MaximumItemCount);
        player.Bag.Pay(
            recipe.materials.Select(material => new Price(material.item_guid, material.count * count)),
            ErrorCode.NotEnoughMaterials
        );

        var info = recipe.result.iteminfo ?? throw new Refusal(ErrorCode.ThereIsNoItemInfo);
        var result = new ItemSimple(
            info.guid,
            recipe.result.count * count,
            recipe.result.level,
            recipe.result.grade,
            recipe.result.enhancement
        );
        if (RollSuccess(recipe) is { } success)
        {
            if (info.stackable)
                result.count += success.extraCount;
            else
                result.grade = Math.Min(result.grade + success.extraGrade, Math.Max(info.MaxGrade, result.grade));
        }
        player.Bag.RequireRoomFor(result);
        player.Bag.Give(result);

        var proficiency = ProficiencyItem(player, recipe);
        var gained = 0.0;
        if (proficiency is not null)
        {
            gained = ManufactureDataManager.instance.GetRewardExp(
                recipe.manufactureType,
                proficiency.exp - recipe.itemCondition_Exp,
                count
            );
            proficiency.exp += gained;
            player.NoteChanged(proficiency);
        }
        return new()
        {
            recipeGuid = recipe.guid,
            result = result,
            requestedCount = count,
            increasedProficiency = gained,
            proficiencyItemUid = proficiency?.uid ?? 0,
        };
    }

    /// <summary>Why the player may not make a recipe now, or null when they may.</summary>
    private static ErrorCode? Refusal(Player player, ManufactureRecipeInfo recipe) =>
        !Conditions.AreMet(recipe.openCondition, player) ? ErrorCode.RecipeOpenConditionDenied
        : !recipe.notUseItemCondition && ProficiencyItem(player, recipe) is null ? ErrorCode.NoproficiencyInfomation
        : ProficiencyItem(player, recipe)?.exp < recipe.itemCondition_Exp ? ErrorCode.NotEnoughProficiencyExp
        : IsOneOfAKind(recipe) && player.Bag.CountOf(recipe.result.item_guid) > 0 ? ErrorCode.MaximumItemCount
        : null;

    private static bool IsOneOfAKind(ManufactureRecipeInfo recipe) =>
        (recipe.manufactureType & (ManufactureType.GroupPassive | ManufactureType.HighClassGroupPassive)) != 0;

    private static InventoryItem? ProficiencyItem(Player player, ManufactureRecipeInfo recipe) =>
        recipe.notUseItemCondition ? null : player.Bag.Items.Find(item => item.item_guid == recipe.itemCondition_Guid);

    private static ManufactureSuccess? RollSuccess(ManufactureRecipeInfo recipe)
    {
        var successes = ManufactureDataManager.instance.GetManufactureInfo(recipe.manufactureType)?.successes ?? [];
        var roll = Dice.NextDouble();
        foreach (var success in successes)
        {
            if (roll < success.probability)
                return success;
            roll -= success.probability;
        }
        return null;
    }

    private static bool CanPay(Player player, ManufactureRecipeInfo recipe, double count) =>
        recipe
            .materials.GroupBy(material => material.item_guid)
            .All(kind => player.Bag.SpendableCountOf(kind.Key) >= kind.Sum(material => material.count) * count);

    /// <summary>How many times the materials at hand pay for a recipe; one-of-a-kind results at most once.</summary>
    private static double MostMakeable(Player player, ManufactureRecipeInfo recipe)
    {
        var most = recipe
            .materials.Where(material => material.count > 0)
            .GroupBy(material => material.item_guid)
            .Select(kind => Math.Floor(player.Bag.SpendableCountOf(kind.Key) / kind.Sum(material => material.count)))
            .DefaultIfEmpty(0)
            .Min();
        return Math.Min(most, IsOneOfAKind(recipe) ? 1 : MostAtOnce);
    }

    public static ManufactureRecipeInfo RecipeNamed(string? guid) =>
        ManufactureDataManager.instance.GetRecipe(ClientData.Text(guid))
        ?? throw new Refusal(ErrorCode.ThereIsNoRecipeInfo);

    /// <summary>A count of crafts: a whole number from 1 up.</summary>
    public static double Times(double count)
    {
        ClientData.Within(count, 1, MostAtOnce, ErrorCode.CountCanNotBeZeroOrMinus);
        Require(double.IsInteger(count), ErrorCode.CountCanNotBeZeroOrMinus);
        return count;
    }
}
