/*
 * Loads the embedded Theme.xml once, in the static constructor, into four dictionaries that ignore
 * case, and answers lookups by name from them. ReadAll fills each dictionary through a reader for
 * its kind of entry, and those readers call the same public lookups that the rest of the program
 * uses. The order of loading therefore matters: colours come before the texts that name them, and
 * both before panels. Lookups through Find throw a FormatException that lists the known names.
 */
using System.Xml.Linq;
using SkiaSharp;

namespace Vorlake.Engine.UI;

/// <summary>The colours, styles and icons of Theme.xml, by name.</summary>
public static class Theme
{
    [KeptOverReset("the theme, read once from its file")]
    private static readonly Dictionary<string, Color> colors = new(StringComparer.OrdinalIgnoreCase);

    [KeptOverReset("the theme, read once from its file")]
    private static readonly Dictionary<string, TextStyle> texts = new(StringComparer.OrdinalIgnoreCase);

    [KeptOverReset("the theme, read once from its file")]
    private static readonly Dictionary<string, PanelStyle> panels = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Each path is one shared instance that every drawing of the icon uses, so callers must
    /// neither change nor dispose it.
    /// </summary>
    [KeptOverReset("the theme, read once from its file")]
    private static readonly Dictionary<string, SKPath> icons = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// An exception in here surfaces as a TypeInitializationException, and again at each later use
    /// of the class, so a bad entry makes the whole theme unavailable.
    /// </summary>
    static Theme()
    {
        using var stream = typeof(Theme).Assembly.GetManifestResourceStream("Theme.xml");
        var theme = XElement.Load(stream ?? throw new FileNotFoundException("Theme.xml is not embedded."));
        ReadAll(theme, "Color", colors, entry => Color.Parse(Value(entry, "value")));
        ReadAll(theme, "Text", texts, ReadText);
        ReadAll(theme, "Panel", panels, ReadPanel);
        ReadAll(theme, "Icon", icons, entry => SKPath.ParseSvgPathData(Value(entry, "path")));
    }

    /// <summary>
    /// These look the colour up by key at each call, without Find, so a missing entry gives a
    /// KeyNotFoundException.
    /// </summary>
    public static Color Ink => colors["ink"];
    public static Color Line => colors["line"];
    public static Color Bright => colors["text"];
    public static Color Dim => colors["dim"];
    public static Color Accent => colors["accent"];
    public static Color Active => colors["active"];
    public static Color Gain => colors["gain"];
    public static Color Loss => colors["loss"];

    /// <summary>Reads the name of one of the theme's colours, "#rrggbb" or "#rrggbbaa".</summary>
    public static Color ParseColor(string text) =>
        TryParseColor(text, out var color) ? color : Find(colors, text, "colour");

    /// <inheritdoc cref="ParseColor"/>
    public static bool TryParseColor(ReadOnlySpan<char> text, out Color color) =>
        colors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out color) || Color.TryParse(text, out color);

    /// <summary>
    /// Also resolves "from" and "text" while the theme loads, when it sees only the entries read so
    /// far.
    /// </summary>
    public static TextStyle Text(string name) => Find(texts, name, "text style");

    public static PanelStyle Panel(string name) => Find(panels, name, "panel style");

    internal static SKPath Icon(string name) => Find(icons, name, "icon");

    /// <summary>The style's "-on" twin, or the style itself when it has none.</summary>
    internal static PanelStyle SwitchedOn(in PanelStyle style) =>
        style.OnName is { } name ? panels.GetValueOrDefault(name, style) : style;

    /// <summary>
    /// ParseColor calls this only after its own lookup has failed, to get the exception with the
    /// list of names.
    /// </summary>
    private static T Find<T>(Dictionary<string, T> entries, string name, string kind) =>
        entries.TryGetValue(name, out var entry)
            ? entry
            : throw new FormatException(
                $"The theme has no {kind} '{name}'. It has: {string.Join(", ", entries.Keys)}."
            );

    /// <summary>
    /// Entries are added in file order, so a "from" must name an earlier entry of the same tag. Add
    /// throws on a duplicate name, even one that differs only in case.
    /// </summary>
    private static void ReadAll<T>(XElement theme, string tag, Dictionary<string, T> entries, Func<XElement, T> read)
    {
        foreach (var entry in theme.Elements(tag))
            entries.Add(Value(entry, "name"), read(entry));
    }

    private static TextStyle ReadText(XElement entry)
    {
        // Without "from", the base is the default value, so absent attributes end up as zeros. An
        // attribute that is present wins even when it is 0, because only a missing one gives null.
        var from = Read(entry, "from", Text) ?? default;
        return new(
            (float?)entry.Attribute("size") ?? from.Size,
            Read(entry, "weight", Enum.Parse<FontWeight>) ?? from.Weight,
            Read(entry, "color", ParseColor) ?? from.Color,
            Read(entry, "align", Enum.Parse<TextAlign>) ?? from.Align,
            (float?)entry.Attribute("outline") ?? from.Outline,
            Read(entry, "outlineColor", ParseColor) ?? from.OutlineColor
        );
    }

    /// <summary>
    /// Inherits like ReadText, with two exceptions. FillBottom is not taken from the base, so a
    /// derived panel is flat unless it names its own. OnName comes from the entry's own name:
    /// "button" looks for "button-on", which SwitchedOn resolves only when asked, so the twin may
    /// stand later in the file.
    /// </summary>
    private static PanelStyle ReadPanel(XElement entry)
    {
        var from = Read(entry, "from", Panel) ?? default;
        return new()
        {
            OnName = Value(entry, "name") + "-on",
            Fill = Read(entry, "fill", ParseColor) ?? from.Fill,
            FillBottom = Read(entry, "fillBottom", ParseColor),
            Glow = Read(entry, "glow", ParseColor) ?? from.Glow,
            Border = Read(entry, "border", ParseColor) ?? from.Border,
            Underline = Read(entry, "underline", ParseColor) ?? from.Underline,
            BorderWidth = (float?)entry.Attribute("borderWidth") ?? from.BorderWidth,
            Radius = (float?)entry.Attribute("radius") ?? from.Radius,
            Height = (float?)entry.Attribute("height") ?? from.Height,
            Inset = (float?)entry.Attribute("inset") ?? from.Inset,
            Text = Read(entry, "text", Text) ?? from.Text,
        };
    }

    /// <summary>
    /// An empty attribute counts as present; only a missing one throws, with the entry's XML in the
    /// message.
    /// </summary>
    private static string Value(XElement entry, string name) =>
        entry.Attribute(name)?.Value ?? throw new FormatException($"Theme.xml: {entry} needs '{name}'.");

    /// <summary>
    /// The struct constraint makes T? a Nullable, so null can mean "not given" and callers can fall
    /// back with ??.
    /// </summary>
    private static T? Read<T>(XElement entry, string name, Func<string, T> parse)
        where T : struct => entry.Attribute(name) is { } attribute ? parse(attribute.Value) : null;
}
