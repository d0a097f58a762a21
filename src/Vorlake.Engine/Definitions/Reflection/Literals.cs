/*
 * Decides which types can be written as a single piece of text, and reads them. CanParse and Parse
 * both rely on ParserOf, which looks for a static Parse method by reflection and remembers the
 * outcome per type. Enumerations bypass it and go through ParseEnum, which checks each word to
 * give a better message.
 */
using System.Globalization;
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>Reads the values that are written as one piece of text: numbers, enumerations and whatever has a static Parse.</summary>
public static class Literals
{
    /// <summary>
    /// Null is stored for a type without a usable parser, so that the search is not repeated.
    /// </summary>
    [KeptOverReset("caches what the assemblies declare, which never changes")]
    private static readonly Dictionary<Type, MethodInfo?> parsers = [];

    public static bool CanParse(Type type) => type.IsEnum || ParserOf(type) is not null;

    /// <exception cref="FormatException">The message says what was expected.</exception>
    public static object? Parse(string text, Type type)
    {
        if (type.IsEnum)
            return ParseEnum(text, type);

        var parser = ParserOf(type) ?? throw new FormatException($"a {type.Name} cannot be written as text");
        try
        {
            // The library would read "1,5" as fifteen.
            if (type.IsPrimitive && type != typeof(char) && text.Contains(','))
                throw new FormatException();

            // The invariant culture makes "1.5" read the same on every machine.
            // DoNotWrapExceptions below lets the parser's own FormatException or OverflowException
            // reach the catch instead of a TargetInvocationException.
            object[] arguments = parser.GetParameters().Length == 1 ? [text] : [text, CultureInfo.InvariantCulture];
            return parser.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception error) when (type.IsPrimitive && error is FormatException or OverflowException)
        {
            var expected =
                type == typeof(bool) ? "true or false"
                : type == typeof(float) || type == typeof(double) ? "a number"
                : $"a whole number ({type.Name})";
            throw new FormatException($"expected {expected}, found '{text}'");
        }
    }

    private static object ParseEnum(string text, Type type)
    {
        var names = Enum.GetNames(type);
        // "Left Top", "Left,Top" and "Left | Top" all give the same two words, which only an
        // enumeration marked with Flags accepts. Numbers are refused, since each word must be a
        // declared name.
        var words = text.Split([' ', ',', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || (words.Length > 1 && !type.IsDefined(typeof(FlagsAttribute))))
            throw new FormatException($"expected one {type.Name}, found '{text}'");

        foreach (var word in words.Where(word => !names.Contains(word, StringComparer.OrdinalIgnoreCase)))
        {
            var hint = Spelling.Hint(word, names) is [_, ..] near
                ? near
                : $"; it has {string.Join(", ", names.Take(12))}";
            throw new FormatException($"{type.Name} has no value '{word}'{hint}");
        }
        // Case is ignored only if some word does not match exactly, so names that differ in case
        // alone can still be told apart.
        return Enum.Parse(type, string.Join(',', words), ignoreCase: !words.All(names.Contains));
    }

    private static MethodInfo? ParserOf(Type type)
    {
        if (parsers.TryGetValue(type, out var known))
            return known;

        const BindingFlags Static = BindingFlags.Public | BindingFlags.Static;
        var parser =
            type.GetMethod("Parse", Static, [typeof(string), typeof(IFormatProvider)])
            ?? type.GetMethod("Parse", Static, [typeof(string)]);
        // A Parse that returns anything but the type itself does not count, and Template is ruled
        // out even if it has one.
        return parsers[type] = parser?.ReturnType == type && type != typeof(Template) ? parser : null;
    }
}
