using System.Globalization;
using System.Text.RegularExpressions;

namespace Vorlake.MVVM;

/// <summary>Fills a label from a template with paths in braces, such as "Lv. {Level}" or "{Power:#,##0}".</summary>
public abstract partial class TextViewBase : View
{
    /// <summary>By default the label on this node.</summary>
    public Label? target;

    /// <summary>
    /// Whether the label is written only when its text would change. It is cleared whenever the view is enabled, so
    /// that the next change writes it again.
    /// </summary>
    public bool differntTextUpdate;

    public string ResultText => Place.Replace(Template, Fill);

    protected abstract string Template { get; }

    [GeneratedRegex(@"\{([^:}]+)(?::([^}]+))?\}")]
    private static partial Regex Place { get; }

    protected override void Refresh()
    {
        var label = target ??= Node.Require<Label>();
        var text = ResultText;
        if (
            differntTextUpdate
            && label
                .Text.Replace("<noparse>", "", StringComparison.Ordinal)
                .Replace("</noparse>", "", StringComparison.Ordinal)
                is { Length: > 0 } shown
            && shown == text
        )
            return;

        label.Text = text;
    }

    protected override void OnEnabled()
    {
        if (differntTextUpdate)
            target?.Text = "";
    }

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
