using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorlake.MVVM;

/// <summary>Fills a label from a template with paths in braces, such as "Lv. {Level}" or "{Power:#,##0}".</summary>
public abstract partial class TextViewBase : View
{
    /// <summary>By default the label on this node.</summary>
    public Label? target;

    public string ResultText => Place.Replace(Template, Fill);

    protected abstract string Template { get; }

    [GeneratedRegex(@"\{([^:}]+)(?::([^}]+))?\}")]
    private static partial Regex Place { get; }

    protected override void Refresh() => (target ??= Node.Require<Label>()).Text = ResultText;

    private string Fill(Match place) =>
        GetPropertyValue(place.Groups[1].Value) switch
        {
            IFormattable value => value.ToString(
                place.Groups[2].Success ? place.Groups[2].Value : null,
                CultureInfo.InvariantCulture
            ),
            var other => other?.ToString() ?? "",
        };
}
