/*
 * Turns the text of an attribute into wires on one signal. Add cuts the text into calls, and Read
 * matches each against the Call pattern and gathers the objects it may mean. ReadCall or
 * ReadAssignment then settles on one target and member, and Constants turns the written arguments
 * into values. Nothing is called on the targets here. A piece that cannot be read throws, and the
 * wires of the pieces before it stay on the signal.
 */
using System.Reflection;
using System.Text.RegularExpressions;

namespace Vorlake.Engine;

/// <summary>Wires a signal to the calls that an attribute lists, such as "#bag.SelectTab(2); #tip.IsOn = false".</summary>
internal sealed partial class WireReader(ValueReader values, SignalBase signal)
{
    /// <summary>
    /// Stands for what the signal carries only when written bare; in single quotes it is ordinary
    /// text.
    /// </summary>
    private const string SignalValue = "value";

    public void Add(Value calls)
    {
        // Each piece keeps the scope and line of the whole attribute, so its ids resolve and its
        // errors point as the attribute's would.
        foreach (var call in Pieces(calls.Text, ';'))
            signal.AddWire(Read(calls.With(call)));
    }

    /// <summary>Parts a text at a separator, except between single quotes.</summary>
    private static IEnumerable<string> Pieces(string text, char separator) =>
        Regex
            .Matches(text, $"(?:'[^']*'|[^{separator}])+")
            .Select(match => match.Value.Trim())
            .Where(piece => piece != "");

    /// <summary>
    /// The target runs to the last dot before the first bracket or equals sign:
    /// "#bag.Tabs.SelectTab(2)" gives "#bag.Tabs", "SelectTab" and "2". A dot inside the arguments,
    /// as in "SetScale(1.5)", is never taken for it.
    /// </summary>
    [GeneratedRegex(
        @"^(?:(?<target>[^(=]+)\.)?(?<member>\w+)\s*(?:\((?<arguments>.*)\)|=\s*(?<assigned>.+))$",
        RegexOptions.Singleline
    )]
    private static partial Regex Call();

    /// <summary>Who may be meant, in order; a static class is given as its type.</summary>
    private static List<object> Targets(string target, Scope scope)
    {
        if (target is not ['#', .. var path])
            return
            [
                TypeIndex.Find(target, typeof(object))
                    ?? throw new FormatException(
                        $"there is no class '{target}'{Spelling.Hint(target, scope.Ids.Keys.Select(id => '#' + id))}"
                    ),
            ];

        var names = path.Split('.', 2);
        var part = scope.Resolve(names[0]);
        // A second name picks one thing of the part. An id alone offers its components before its
        // node, an order that Choose relies on.
        return names is [_, var name]
            ? [part.Named(name) ?? throw new FormatException($"'{names[0]}' has no {name}")]
            : [.. part.Components, part.Node];
    }

    /// <summary>
    /// Goes through the lineage type by type, because Visibility asks for declared members only and
    /// admits non-public ones for the game's types alone. Property accessors drop out as special
    /// names, and so do the methods that object itself declares.
    /// </summary>
    private static IEnumerable<MethodInfo> Methods(object target) =>
        TypeIndex
            .Lineage(target as Type ?? target.GetType())
            .SelectMany(type =>
                type.GetMethods(
                    Member.Visibility(type) | (target is Type ? BindingFlags.Static : BindingFlags.Instance)
                )
            )
            .Where(method =>
                !method.IsSpecialName && !method.IsGenericMethodDefinition && method.DeclaringType != typeof(object)
            );

    private static string NameOf(object target) => (target as Type ?? target.GetType()).Name;

    /// <summary>Of the components that could answer, only one may, unless one of them is what the element's tag named.</summary>
    private static object? Choose(List<object> able, Part? part, string member)
    {
        // The node is not counted, so a single component that can answer wins over it without
        // complaint. Main settles a tie only when it comes first. With nobody able the result is
        // null, and the callers word the error.
        if (able.OfType<Component>().Count() > 1 && able[0] != part?.Main)
            throw new FormatException(
                $"both {NameOf(able[0])} and {NameOf(able[1])} have '{member}'; write '#id.{NameOf(able[0])}.{member}'"
            );
        return able.FirstOrDefault();
    }

    private Wire Read(Value call)
    {
        var match = Call().Match(call.Text);
        if (!match.Success)
            throw new FormatException($"expected a call such as '#id.Method()', found '{call.Text}'");

        // A call without a target, such as "Close()", is looked up on "#this". For a class name
        // the part stays null, as there is no element behind it.
        var target = match.Groups["target"] is { Success: true } written ? written.Value : "#this";
        var targets = Targets(target, call.Scope);
        var part = target is ['#', .. var path] ? call.Scope.Resolve(path.Split('.')[0]) : null;
        var member = match.Groups["member"].Value;
        return match.Groups["assigned"] is { Success: true } assigned
            ? ReadAssignment(targets, part, member, call.With(assigned.Value))
            : ReadCall(targets, part, member, [.. Pieces(match.Groups["arguments"].Value, ',').Select(call.With)]);
    }

    private Wire ReadCall(List<object> targets, Part? part, string name, Value[] arguments)
    {
        // Every component has Destroy and the like; said of a node, they mean the node's own.
        var meansNode = targets.Count > 1 && part is { IsComponent: false };
        // Only candidates that have a method of this name compete; whether its parameters fit is
        // judged after the target is chosen.
        var target =
            Choose(targets.FindAll(candidate => Named(candidate).Any()), part, name)
            ?? throw new FormatException(
                $"{string.Join(" or ", targets.Select(NameOf))} has no method '{name}'{Spelling.Hint(name, targets.SelectMany(Methods).Select(method => method.Name))}"
            );

        // Keeps the first overload's complaint, which is thrown if no later overload can read the
        // arguments either.
        FormatException? refusal = null;
        foreach (
            var method in Named(target).Where(Fits).OrderBy(method => method.GetParameters().Length).ThenBy(TakesText)
        )
        {
            // Reading the arguments is what picks the overload. Given Show(int) and Show(string),
            // "Show(2)" takes the first, while "Show(abc)" fails there and falls through to the
            // second.
            try
            {
                // The constants end with the last argument written, so they can be fewer than the
                // parameters when the rest have defaults.
                return new(
                    method.IsStatic ? null : target,
                    method,
                    Constants(arguments, [.. method.GetParameters().Select(parameter => parameter.ParameterType)])
                );
            }
            catch (FormatException error)
            {
                refusal ??= error;
            }
        }
        throw refusal ?? new FormatException($"{NameOf(target)}.{name} does not take {arguments.Length} arguments");

        IEnumerable<MethodInfo> Named(object candidate) =>
            Methods(candidate)
                .Where(method => method.Name == name && !(meansNode && method.DeclaringType == typeof(Component)));

        // Arguments may be left out at the end if those parameters have defaults: Open(int tab,
        // bool quick = true) fits "Open(2)" but not "Open()".
        bool Fits(MethodInfo method) =>
            method.GetParameters() is var parameters
            && arguments.Length <= parameters.Length
            && parameters.Skip(arguments.Length).All(parameter => parameter.HasDefaultValue);

        // Anything reads as text, so such an overload is tried last.
        static bool TakesText(MethodInfo method) =>
            method.GetParameters().Any(parameter => parameter.ParameterType.IsAssignableFrom(typeof(string)));
    }

    private Wire ReadAssignment(List<object> targets, Part? part, string name, Value assigned)
    {
        // Members that cannot be set are passed over, so a read-only one on a component does not
        // hide a settable one further on.
        var target =
            Choose(targets.FindAll(candidate => Member.Find(candidate.GetType(), name) is { CanSet: true }), part, name)
            ?? throw new UnknownMemberException(
                string.Join(" or ", targets.Select(NameOf)),
                name,
                targets.SelectMany(candidate => Member.Names(candidate.GetType()))
            );

        // In a running game a property's setter must have its say, even where a definition would set the field behind it.
        var property = target
            .GetType()
            .GetProperties()
            .FirstOrDefault(candidate => candidate.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (property?.SetMethod is { } setter)
            return new(target, setter, Constants([assigned], [property.PropertyType]));

        // Reached for fields, among others. A wire needs a method to call, so it gets the Set of
        // an Assignment that holds the target and the member.
        var member = Member.Require(target.GetType(), name);
        return new(new Assignment(target, member), Assignment.Method, Constants([assigned], [member.Type]));
    }

    /// <returns>Null when the signal's own values are passed on.</returns>
    private object?[]? Constants(Value[] arguments, Type[] types)
    {
        // Constants are read here, while wiring. Empty brackets give an empty array and not null,
        // so "Close()" passes on none of the signal's values.
        if (!arguments.Any(argument => argument.Text == SignalValue))
            return
            [
                .. arguments.Zip(
                    types,
                    (argument, type) =>
                        argument.Text is ['\'', .. var quoted, '\'']
                            ? values.Read(argument.With(quoted), type)
                            : values.Read(argument, type)
                ),
            ];

        var carried = signal.GetType().GetGenericArguments();
        if (arguments.Any(argument => argument.Text != SignalValue))
            throw new FormatException("'value' cannot be mixed with constants");
        // Carried values go by position: on a signal of int and string, "Set(value, value)" means
        // the int and then the string. Naming fewer than are carried is allowed.
        if (carried.Length < arguments.Length)
            throw new FormatException("this event does not carry that many values");
        // The types must fit as they are, for nothing is converted: an int passes for an object
        // parameter but not for a float.
        foreach (var (given, wanted) in carried.Zip(types).Where(pair => !pair.First.IsAssignableTo(pair.Second)))
            throw new FormatException($"the event's value is a {given.Name}, not a {wanted.Name}");
        return null;
    }

    /// <summary>Lets a wire, which calls methods, set a field.</summary>
    private sealed class Assignment(object target, Member member)
    {
        /// <summary>
        /// Found by name among the public methods, so Set has to stay public and without overloads.
        /// </summary>
        [KeptOverReset("caches what the assemblies declare, which never changes")]
        public static MethodInfo Method { get; } = typeof(Assignment).GetMethod(nameof(Set))!;

        public void Set(object? value) => member.Set(target, value);
    }
}
