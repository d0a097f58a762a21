/*
 * Walks a dotted path from a view model, each value found being the source of the next segment,
 * until the path ends or a null stops the lookups. A relay is first swapped for the model at the
 * end of its chain, with the chain's prefix put before the path. Segments are resolved by
 * reflection through one static cache, and then indexed if they have brackets.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Vorlake.MVVM;

/// <summary>Reads paths such as "Quests[3].Name" or "Prices[gold]". Case is ignored, and a path that leads nowhere gives null.</summary>
public static partial class BindingPath
{
    private const BindingFlags AnyInstanceMember =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;

    /// <summary>
    /// Keyed by runtime type and the name as spelled. A name without a match is kept as null, so it
    /// is searched for only once.
    /// </summary>
    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Dictionary<(Type, string), MemberInfo?> members = [];

    [GeneratedRegex("""(?<var>\w+)\[(?<number>[0-9]+)\]|(?<var>\w+)\["?(?<key>\w+)"?\]""")]
    private static partial Regex ContainerRegex { get; }

    /// <summary>
    /// The path as seen from the end of a chain of relays. A relay with an empty prefix still puts its "." in front,
    /// so a path read through it leads nowhere.
    /// </summary>
    public static string GetFullPath(this ViewModel? model, string path) =>
        model is ViewModelRelay relay ? Join(relay.PrefixPath, path) : path;

    public static object? GetPropertyValue(this ViewModel? model, string path)
    {
        object? value = model is ViewModelRelay relay ? relay.ViewModel : model;
        foreach (var segment in model.GetFullPath(path).Split('.'))
            value = value is null ? null : Follow(value, segment);
        return value;
    }

    /// <summary>
    /// An index joins without a dot: "Quests" and "[3]" give "Quests[3]". A blank path gives the
    /// prefix alone.
    /// </summary>
    internal static string Join(string prefix, string path) =>
        string.IsNullOrWhiteSpace(path) ? prefix
        : path.StartsWith('[') ? prefix + path
        : $"{prefix}.{path}";

    private static object? Follow(object source, string segment)
    {
        if (ContainerRegex.Match(segment) is not { Success: true } match)
            return MemberValue(source, segment);

        var number = match.Groups["number"];
        // Dictionaries come first, since digits are a key there, not a position. A list index past
        // the end or too large for an int gives null. Brackets on other values, or a word on a
        // list, are ignored and the value itself is returned.
        return MemberValue(source, match.Groups["var"].Value) switch
        {
            IDictionary dictionary => Entry(dictionary, (number.Success ? number : match.Groups["key"]).Value),
            IList list when number.Success => int.TryParse(number.Value, CultureInfo.InvariantCulture, out var index)
            && index < list.Count
                ? list[index]
                : null,
            var unindexed => unindexed,
        };
    }

    private static object? MemberValue(object source, string name)
    {
        var type = source.GetType();
        if (!members.TryGetValue((type, name), out var member))
            members[(type, name)] = member = type.GetMember(name, AnyInstanceMember).FirstOrDefault();

        // A getter's own exception passes through unwrapped; a method's name reads as null.
        return member switch
        {
            PropertyInfo property => property.GetValue(source, BindingFlags.DoNotWrapExceptions, null, null, null),
            FieldInfo field => field.GetValue(source),
            _ => null,
        };
    }

    private static object? Entry(IDictionary dictionary, string key)
    {
        // The first type argument decides the key, so "3" becomes the number 3 for a dictionary
        // keyed by int, while "gold" cannot be converted and gives null.
        var keyType = dictionary.GetType().GetGenericArguments().FirstOrDefault() ?? typeof(string);
        try
        {
            return dictionary[Convert.ChangeType(key, keyType, CultureInfo.InvariantCulture)];
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }
}
