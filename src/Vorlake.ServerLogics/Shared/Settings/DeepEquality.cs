using System.Collections;
using System.Reflection;

namespace Common;

/// <summary>One comparison of two object graphs by their contents.</summary>
internal sealed class DeepEquality
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // Records may point back at their parents. A pair that is met again is already being compared further up.
    private readonly Stack<(object Left, object Right)> underway = [];

    public bool Values(object? left, object? right)
    {
        if (left is null || right is null)
            return left == right;

        var type = left.GetType();
        if (type != right.GetType())
            return false;
        if (type.IsArray || (IsIn(type, "System.Collections") && left is IEnumerable))
            return Collections(left, right);

        // A dictionary's entries are pairs, whose own equality would compare the records in them by identity.
        var isPair = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(KeyValuePair<,>);
        return type.IsEnum || (IsIn(type, "System") && !isPair) ? left.Equals(right) : Fields(left, right);
    }

    public bool Collections(object? left, object? right)
    {
        if (left is null || right is null)
            return left == right;
        if (left is not IEnumerable lefts || right is not IEnumerable rights)
            return left is not IEnumerable && right is not IEnumerable;

        List<object?> leftItems = [.. lefts],
            rightItems = [.. rights];
        return leftItems.Count == rightItems.Count && leftItems.Zip(rightItems, Values).All(equal => equal);
    }

    private bool Fields(object left, object right)
    {
        if (underway.Any(pair => pair.Left == left && pair.Right == right))
            return true;

        underway.Push((left, right));
        var equal = left.GetType()
            .GetFields(InstanceFields)
            .All(field => Values(field.GetValue(left), field.GetValue(right)));
        underway.Pop();
        return equal;
    }

    private static bool IsIn(Type type, string space) =>
        $"{type.Namespace}.".StartsWith($"{space}.", StringComparison.Ordinal);
}
