namespace Common;

/// <summary>The state of an item for which a table row is computed. Formulas see only the level.</summary>
[DataRecord]
public partial class BindData : IValueProvider, ICloneable<BindData>
{
    /// <summary>All four at 1. It is shared: clone it before changing it.</summary>
    [KeptOverReset("a shared value that is only read")]
    public static readonly BindData One = new(1);

    public decimal Level;
    public decimal Grade;
    public decimal Tier;
    public decimal Enhance;

    public BindData() { }

    public BindData(decimal initValue) => SetAllData(initValue);

    public void SetAllData(decimal value) => Level = Grade = Tier = Enhance = value;

    public BindData Clone() => (BindData)MemberwiseClone();

    /// <summary>The formula's value with "level" standing for <see cref="Level"/>.</summary>
    public double Eval(ExpressionCalc expr) => expr.GetResult(this);

    bool IValueProvider.TryGetValue(string name, out double value)
    {
        var isLevel = name == "level";
        value = isLevel ? (double)Level : 0;
        return isLevel;
    }
}
