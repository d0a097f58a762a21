namespace Common;

/// <summary>Gives a formula the values of its variables.</summary>
public interface IValueProvider
{
    bool TryGetValue(string name, out double value);
}
