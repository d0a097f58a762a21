using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace BasicScripts;

/// <summary>Writes the quest's name, alone or inside a format.</summary>
public sealed partial class GUIExt_Quest_Name : GUIExt_Quest_Base
{
    public Label? text;

    /// <summary>May name this component's members in braces; {0} is the name.</summary>
    public TextData? textData;

    /// <summary>Writes only the number in the name, as a count.</summary>
    public bool extractOnlyNumbers;

    protected override void OnDataChanged()
    {
        if (text is null || questInfo is not { } quest)
            return;

        var format =
            textData?.Value is { } given && !string.IsNullOrWhiteSpace(given)
                ? FormattableObject.ToString(this, given)
                : "{0}";
        if (!extractOnlyNumbers)
        {
            text.Text = Fill(format, quest.Name);
            return;
        }

        var digits = NotDigit().Replace(quest.Name, "");
        if (digits.Length > 0)
            text.Text = Fill(
                format,
                BigIntegerManager.instance.ConvertBigIntegerToString(
                    BigInteger.Parse(digits, CultureInfo.InvariantCulture),
                    "{0:#,###0}"
                )
            );
    }

    private static string Fill(string format, string value) => format.Replace("{0}", value, StringComparison.Ordinal);

    [GeneratedRegex(@"\D")]
    private static partial Regex NotDigit();
}
