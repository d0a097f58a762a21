using System.Globalization;
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>A moment in a clip at which something happens. <see cref="Animator.Cued"/> hears every one.</summary>
public sealed class Cue
{
    private readonly Dictionary<Type, Receiver?> receivers = [];
    private bool hasWarned;

    /// <summary>Seconds into the clip.</summary>
    public float At { get; init; }

    /// <summary>What listeners know it by.</summary>
    public string Name { get; init; } = "";

    /// <summary>A method to call on each component of the animator's node that has it.</summary>
    public string Call { get; init; } = "";

    /// <summary>The argument, read as the type that the method takes.</summary>
    public string Value { get; init; } = "";

    /// <summary>The argument of a method that takes a sound.</summary>
    public Sound? Sound { get; init; }

    public int IntValue => int.TryParse(Value, CultureInfo.InvariantCulture, out var number) ? number : 0;

    internal void Deliver(Node node)
    {
        if (Call == "")
            return;

        var isHeard = false;
        for (var i = 0; i < node.Components.Count; i++)
        {
            var component = node.Components[i];
            if (!receivers.TryGetValue(component.GetType(), out var receiver))
                receivers[component.GetType()] = receiver = ReceiverOn(component.GetType());
            receiver?.Method.Invoke(component, receiver.Arguments.AsSpan());
            isHeard |= receiver is not null;
        }

        // Only a warning: a preview may borrow a character's controller without its relay.
        if (!isHeard && !hasWarned)
        {
            hasWarned = true;
            Log.Warning($"A cue calls '{Call}', which no component of '{node.Path}' has.");
        }
    }

    private Receiver? ReceiverOn(Type type) =>
        type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(method => method.Name == Call && method.GetParameters().Length <= 1)
            .OrderBy(method => method.GetParameters().Length == (Value == "" && Sound is null ? 0 : 1) ? 0 : 1)
            .Select(method => new Receiver(
                MethodInvoker.Create(method),
                [.. method.GetParameters().Select(ArgumentFor)]
            ))
            .FirstOrDefault();

    private object? ArgumentFor(ParameterInfo parameter) =>
        parameter.ParameterType switch
        {
            var type when type == typeof(Sound) => Sound,
            var type when type == typeof(string) => Value,
            _ when Value == "" => null,
            { IsEnum: true } type => Enum.Parse(type, Value, ignoreCase: true),
            var type => Convert.ChangeType(Value, type, CultureInfo.InvariantCulture),
        };

    private sealed record Receiver(MethodInvoker Method, object?[] Arguments);
}
