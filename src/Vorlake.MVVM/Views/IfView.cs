/*
 * Folds a list of tests on bound values into one result and raises onTrue or onFalse with it. Each
 * refresh reads the conditions' paths afresh, even once the result can no longer change, and
 * raises a signal even if the result is the same as before. Tests of equality and order convert
 * the condition's text to the type of the bound value.
 */
using System.Globalization;

namespace Vorlake.MVVM;

/// <summary>
/// Tests bound values and tells the definition the result, at every refresh. Conditions combine from left to right
/// with no precedence: "A or B and C" is "(A or B) and C".
/// </summary>
public sealed class IfView : View
{
    public List<Condition> conditions = [];
    public readonly Signal onTrue = new();
    public readonly Signal onFalse = new();

    public enum LogicalType
    {
        Or,
        And,
    }

    public enum ConditionType
    {
        None,
        Equal,
        NotEqual,
        GreaterThan,
        GreaterOrEqualThan,
        LessThan,
        LessOrEqualThan,
        EqualIgnoreCase,
        NullOrEmpty,
        NullOrWhiteSpace,
        IsNull,
    }

    protected override void Refresh()
    {
        // Null until the first condition, whose own logicalType therefore has no effect. An empty
        // list leaves it null, which raises onFalse.
        bool? result = null;
        foreach (var condition in conditions)
        {
            var holds = condition.HoldsFor(GetPropertyValue(condition.path));
            result =
                result is not { } soFar ? holds
                : condition.logicalType == LogicalType.And ? soFar && holds
                : soFar || holds;
        }
        (result == true ? onTrue : onFalse).Raise();
    }

    /// <summary>One test of the value at a path against a text.</summary>
    public sealed class Condition
    {
        /// <summary>How it joins the conditions before it.</summary>
        public LogicalType logicalType;

        public string path = "";
        public ConditionType type;
        public string value = "";

        /// <summary>
        /// A null from Compare fails all four order tests, so a null value is neither greater than
        /// the limit nor less or equal. The tests for empty and white space see anything but a
        /// string as null, so the number 5 passes NullOrEmpty.
        /// </summary>
        public bool HoldsFor(object? bound) =>
            type switch
            {
                ConditionType.Equal => IsEqual(bound),
                ConditionType.NotEqual => !IsEqual(bound),
                ConditionType.GreaterThan => Compare(bound) > 0,
                ConditionType.GreaterOrEqualThan => Compare(bound) >= 0,
                ConditionType.LessThan => Compare(bound) < 0,
                ConditionType.LessOrEqualThan => Compare(bound) <= 0,
                ConditionType.EqualIgnoreCase => value.Equals(bound as string, StringComparison.OrdinalIgnoreCase),
                ConditionType.NullOrEmpty => string.IsNullOrEmpty(bound as string),
                ConditionType.NullOrWhiteSpace => string.IsNullOrWhiteSpace(bound as string),
                ConditionType.IsNull => bound is null,
                _ => false,
            };

        /// <summary>
        /// A null value equals a blank text or the word "null".
        /// </summary>
        private bool IsEqual(object? bound) =>
            bound?.Equals(ChangeType(bound))
            ?? (string.IsNullOrWhiteSpace(value) || value.Equals("null", StringComparison.OrdinalIgnoreCase));

        private int? Compare(object? bound) =>
            bound is IComparable ordered && ChangeType(bound) is { } limit ? ordered.CompareTo(limit) : null;

        /// <summary>
        /// Enums are parsed apart because Convert cannot make one from a text. An unknown name
        /// gives null, which is unequal and has no order; for an int, a text such as "abc" throws
        /// instead.
        /// </summary>
        private object? ChangeType(object like) =>
            like is not Enum ? Convert.ChangeType(value, like.GetType(), CultureInfo.InvariantCulture)
            : Enum.TryParse(like.GetType(), value, ignoreCase: true, out var member) ? member
            : null;
    }
}
