using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace BasicScripts;

/// <summary>
/// Fills a text with an object's members by name, as in "{count:N0} left". A format after "?" says a number in words
/// for one and for many, "#" standing for the number: "{count:?one left;# left}".
/// </summary>
public static partial class FormattableObject
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [GeneratedRegex("{(?<name>[^}:]+)(:(?<format>[^}]*))?}")]
    private static partial Regex Token { get; }

    /// <summary>A token that names no member stays as it is, and a format that does not suit its member is ignored.</summary>
    public static string ToString(object anObject, string aFormat, IFormatProvider? formatProvider = null) =>
        Token.Replace(
            aFormat,
            token =>
                TryRead(anObject, token.Groups["name"].Value, out var value)
                    ? Format(value, token.Groups["format"].Value, formatProvider ?? Texts.Numbers)
                    : token.Value
        );

    private static bool TryRead(object owner, string name, out object? value)
    {
        var property = owner.GetType().GetProperty(name, Members);
        var field = owner.GetType().GetField(name, Members | BindingFlags.Static);
        value = property is null ? field?.GetValue(owner) : property.GetValue(owner);
        return property is not null || field is not null;
    }

    private static string Format(object? value, string format, IFormatProvider provider) =>
        format.StartsWith('?') && value is int number
            ? Count(number, format[1..], provider)
            : (value is IFormattable formattable ? formattable.ToString(format, provider) : value?.ToString()) ?? "";

    /// <summary>A number in words, by forms for one and for many parted by ';', "#" standing for the number.</summary>
    public static string Counted(int number, string forms) => Count(number, forms, CultureInfo.InvariantCulture);

    private static string Count(int number, string forms, IFormatProvider provider)
    {
        var many = forms.IndexOf(';');
        var form =
            many < 0 ? forms
            : number == 1 ? forms[..many]
            : forms[(many + 1)..];
        return form.Replace("#", number.ToString("N0", provider));
    }
}
