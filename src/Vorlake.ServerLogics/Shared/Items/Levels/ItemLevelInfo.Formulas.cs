namespace Common;

public sealed partial class ItemLevelInfo : INumberTarget<ItemLevelInfo, BindData>
{
    /// <summary>Gives a buff event a formula's result, unless it uses no ratio.</summary>
    public static void SetBuffEvent(BuffEvent? buffEvent, float resultValue)
    {
        if (buffEvent is { ratio: > 0 })
            buffEvent.ratio = resultValue;
    }

    /// <summary>A copy with its formulas applied for a step.</summary>
    public ItemLevelInfo GetIncreaseClone(BindData data, int inputValue)
    {
        var copy = Clone();
        copy.SetIncreasdValue(data, inputValue);
        return copy;
    }

    /// <summary>Applies, in order, the formulas whose range holds the step.</summary>
    public void SetIncreasdValue(BindData data, int inputValue)
    {
        foreach (var binder in numberBinders)
        {
            if (binder.MinMaxCheck(inputValue))
                binder.SetNumber(this, binder, data);
        }
    }

    bool INumberTarget<ItemLevelInfo, BindData>.TryApply(
        string methodName,
        Number<ItemLevelInfo, BindData> binder,
        BindData data
    )
    {
        if (RowBinders.Find(methodName) is not { } store)
            return false;

        // A negative result leaves the row as the table has it.
        if (binder.GetNumber(data) is >= 0 and var value && !store(this, value))
            Log.Error($"{itemName} itemLevelInfo{Name} has no effect for its formula {methodName} to set.");
        return true;
    }
}
