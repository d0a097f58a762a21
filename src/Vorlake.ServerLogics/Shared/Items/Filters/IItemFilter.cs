namespace Common;

/// <summary>An item that a filter can judge.</summary>
public interface IItemFilter
{
    bool Check(ItemFilterData filter);
}
