/*
 * Keeps variables in a dictionary: setting adds or overwrites, reading an unset name throws
 * KeyNotFoundException, and TryGetValue returns false instead.
 */
namespace Common;

/// <summary>A table of variables. Names are case-sensitive.</summary>
[DataRecord]
public sealed partial class DefaultValueProvider : IValueProvider
{
    private readonly Dictionary<string, double> _values = [];

    public double this[string name]
    {
        get => _values[name];
        set => _values[name] = value;
    }

    public bool TryGetValue(string name, out double value) => _values.TryGetValue(name, out value);
}
