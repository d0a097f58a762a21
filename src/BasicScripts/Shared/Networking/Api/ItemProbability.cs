namespace Vorlake.API;

/// <summary>One line of the odds of a box.</summary>
public sealed class ItemProbability(ItemGroup.Item entry)
{
    public ItemSimple item = entry.ToItemSimple();

    /// <summary>The chance in one draw, from 0 to 1; summed where several draws can give the item.</summary>
    public float probability;

    public double maxCount = entry.count + entry.countRange;

    internal bool Matches(ItemGroup.Item other) =>
        (item.item_guid, item.grade, item.level, item.tier, item.enhancement, item.count)
        == (other.item_guid, other.grade, other.level, other.tier, other.enhancement, other.count);
}
