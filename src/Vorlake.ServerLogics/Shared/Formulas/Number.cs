using System.Collections.Concurrent;

namespace Common;

/// <summary>Binds a formula to one number of a table row, for a range of inputs. Threads may share it.</summary>
/// <typeparam name="T">The row.</typeparam>
/// <typeparam name="TR">The inputs of the formula.</typeparam>
[DataRecord]
public sealed partial class Number<T, TR> : ICloneable<Number<T, TR>>
    where T : INumberTarget<T, TR>
    where TR : BindData
{
    // Rows are cloned for every level asked for, so formulas are kept by text rather than by binder.
    [KeptOverReset("each formula's text parsed, which gives the same in every game")]
    private static readonly ConcurrentDictionary<string, ExpressionCalc> Parsed = [];

    public string id = "";

    /// <summary>Which number of the row gets the result.</summary>
    public string methodName = "";

    /// <summary>The formula, in any letter case.</summary>
    public string expression = "";

    /// <summary>With <see cref="maxValue"/>, the inclusive range of inputs it applies to; both 0 for all.</summary>
    public long minValue;
    public long maxValue;

    public Number() { }

    public Number(string expression, string method) => SetDatas(expression, method);

    public void SetDatas(string ex, string method) => (expression, methodName) = (ex, method);

    public bool MinMaxCheck(decimal inputValue) =>
        (minValue == 0 && maxValue == 0) || (minValue <= inputValue && inputValue <= maxValue);

    public double GetNumber(TR data) =>
        data.Eval(Parsed.GetOrAdd(expression, text => new ExpressionCalc(text.ToLowerInvariant())));

    /// <summary>Has the row apply <paramref name="num"/>. A name that the row does not know is logged and skipped.</summary>
    public void SetNumber(T item, Number<T, TR> num, TR data)
    {
        if (!item.TryApply(methodName, num, data))
            Log.Error($"Not Find Class Type {item.GetType().Name} Method - {methodName}");
    }

    public Number<T, TR> Clone() => (Number<T, TR>)MemberwiseClone();
}
