using System.Text.Json.Nodes;

namespace BasicScripts;

/// <summary>A named value of an event: a text, a whole number or a real number.</summary>
public readonly record struct EventParameter(string Name, JsonValue Value)
{
    public EventParameter(string name, string? value)
        : this(name, JsonValue.Create(value ?? "")) { }

    public EventParameter(string name, long value)
        : this(name, JsonValue.Create(value)) { }

    /// <summary>JSON has no infinities, so a count that has overflowed is given as the nearest number.</summary>
    public EventParameter(string name, double value)
        : this(name, JsonValue.Create(double.IsNaN(value) ? 0 : Math.Clamp(value, double.MinValue, double.MaxValue)))
    { }
}
