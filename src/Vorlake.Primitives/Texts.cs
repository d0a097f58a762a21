namespace Vorlake.Primitives;

/// <summary>The texts that the player reads, by key. The engine supplies them; on a server every text is empty.</summary>
public static class Texts
{
    public static ITextSource? Source { get; set; }

    /// <summary>
    /// How the game writes the numbers that the player reads: as the invariant culture does, but with a percentage
    /// written close to its number ("92%"), as every other share in the game is written.
    /// </summary>
    public static readonly System.Globalization.CultureInfo Numbers = MakeNumbers();

    private static System.Globalization.CultureInfo MakeNumbers()
    {
        var culture = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.PercentPositivePattern = 1;
        culture.NumberFormat.PercentNegativePattern = 1;
        return System.Globalization.CultureInfo.ReadOnly(culture);
    }

    /// <summary>The key's text in the current language. A missing key gives empty text and is logged once.</summary>
    public static string Get(string? key)
    {
        if (Find(key) is { } text)
            return text;

        if (!string.IsNullOrEmpty(key))
            Source?.ReportMissing(key);
        return "";
    }

    /// <summary>The key's text, or null; for keys that need not exist.</summary>
    public static string? Find(string? key) => string.IsNullOrEmpty(key) ? null : Source?.Find(key);

    /// <summary>The key's text with its "{0}" places filled. A text with broken places is logged and shown as it is.</summary>
    public static string Format(string? key, params ReadOnlySpan<object?> values)
    {
        var pattern = Get(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException error)
        {
            Log.Error($"The text '{key}' cannot be filled with {values.Length} values.", error);
            return pattern;
        }
    }
}

/// <summary>A language table.</summary>
public interface ITextSource
{
    string? Find(string key);

    void ReportMissing(string key);
}
