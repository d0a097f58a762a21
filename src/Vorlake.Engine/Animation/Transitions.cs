using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorlake.Engine;

/// <summary>Ways from one state to others, in the order in which they are tried.</summary>
public sealed partial class Transitions
{
    private Transitions(Transition[] all) => All = all;

    [KeptOverReset("no ways out at all, which nothing can change")]
    public static Transitions None { get; } = new([]);

    internal Transition[] All { get; }

    /// <summary>
    /// Reads "move; attack random=1 -> slash; end -> idle". Before the arrow stand conditions that must all hold: a
    /// trigger, a parameter compared by = != &gt; or &lt;, "end", or "time" compared with a share of the state's length.
    /// A lone word is a trigger that leads to the state of that name.
    /// </summary>
    public static Transitions Parse(string text) =>
        new([
            .. text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(ParseOne),
        ]);

    internal static Transitions Join(IEnumerable<Transitions> lists) => new([.. lists.SelectMany(list => list.All)]);

    private static Transition ParseOne(string text)
    {
        var sides = text.Split("->", 2, StringSplitOptions.TrimEntries);
        var conditions = sides[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        return new([.. conditions.Select(ParseCondition)], sides[^1]);
    }

    private static Condition ParseCondition(string word)
    {
        if (word == "end")
            return new(Condition.Time, Comparison.AtLeast, 1);
        if (ConditionPattern.Match(word) is not { Success: true, Groups: var parts })
            throw new FormatException($"Expected a trigger or a comparison such as 'random=1', found '{word}'.");

        var comparison = parts["sign"].Value switch
        {
            "=" => Comparison.Equal,
            "!=" => Comparison.NotEqual,
            ">" => Comparison.Greater,
            "<" => Comparison.Less,
            _ => Comparison.Triggered,
        };
        var value = parts["value"].Success ? float.Parse(parts["value"].Value, CultureInfo.InvariantCulture) : 0;
        return new(parts["name"].Value, comparison, value);
    }

    [GeneratedRegex(@"^(?<name>\w+)((?<sign>!=|[=<>])(?<value>-?[\d.]+))?$")]
    private static partial Regex ConditionPattern { get; }
}

internal sealed record Transition(Condition[] Conditions, string Target);

internal enum Comparison
{
    Triggered,
    Equal,
    NotEqual,
    Greater,
    Less,
    AtLeast,
}

internal readonly record struct Condition(string Parameter, Comparison Comparison, float Value)
{
    /// <summary>Stands for how many times the state has played through.</summary>
    public const string Time = "time";

    public bool HoldsFor(float actual) =>
        Comparison switch
        {
            Comparison.Equal => actual == Value,
            Comparison.Greater => actual > Value,
            Comparison.Less => actual < Value,
            Comparison.AtLeast => actual >= Value,
            _ => actual != Value,
        };
}
