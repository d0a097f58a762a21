namespace BasicScripts;

/// <summary>
/// What the bag holds of each material that can be spent, and the first recipe that makes it, looked up once for one
/// state of the bag: a recipe list judges all its recipes after every change of the bag, and most recipes share their
/// materials. Forget it when the bag changes.
/// </summary>
public sealed class MaterialStock
{
    // By guid first, as a table keyed by strings alone hashes them fastest; a kind is rarely asked for at two stages.
    private readonly Dictionary<string, List<Counted>> kinds = [];

    public void Forget() => kinds.Clear();

    /// <summary>Whether the material can be supplied so many times, as <see cref="API.Game.CheckMaterial"/> says.</summary>
    public bool Has(ItemSimple material, double count = 1) => Of(material).Held >= material.count * count;

    public bool HasAll(List<ItemSimple> materials, double count)
    {
        foreach (var material in materials)
        {
            if (!Has(material, count))
                return false;
        }
        return true;
    }

    /// <summary>
    /// How much of a material can be spent, how much of its kind the bag holds beside what is worn, and the first recipe
    /// that makes it, if any.
    /// </summary>
    public Counted Of(ItemSimple material)
    {
        if (!kinds.TryGetValue(material.item_guid, out var stages))
            kinds[material.item_guid] = stages = [];
        foreach (var counted in stages)
        {
            if (counted.IsStageOf(material))
                return counted;
        }

        var added = new Counted(
            material.level,
            material.grade,
            material.enhancement,
            material.tier,
            API.Game.HeldToSpend(material),
            API.Bag.inventory?.GetItemAllCount(material) ?? 0,
            ManufactureDataManager.instance.CraftingRecipeOf(material.item_guid)
        );
        stages.Add(added);
        return added;
    }

    public sealed record Counted(
        int Level,
        int Grade,
        int Enhancement,
        int Tier,
        double Held,
        double OfSameKind,
        ManufactureRecipeInfo? Recipe
    )
    {
        internal bool IsStageOf(ItemSimple material) =>
            Level == material.level
            && Grade == material.grade
            && Enhancement == material.enhancement
            && Tier == material.tier;
    }
}
