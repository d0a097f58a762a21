using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace BasicScripts;

/// <summary>A text that is looked up each time it is read, and so follows the language and the remote settings.</summary>
public sealed class TextData(TextData.Type type, string text)
{
    private const string RemotePrefix = "remote:";

    public Type type = type;

    /// <summary>The text itself, or its key.</summary>
    public string text = text;

    public TextData()
        : this(Type.Normal, "") { }

    public enum Type
    {
        Normal,
        Localize,
        RemoteConfig,

        /// <summary>Read like <see cref="RemoteConfig"/>.</summary>
        Version,
    }

    /// <summary>Setting it replaces the text or key, and keeps the type.</summary>
    public string Value
    {
        get =>
            type switch
            {
                Type.Localize => Texts.Get(text),
                Type.RemoteConfig or Type.Version => API.Prefs.GetString(text, ""),
                _ => text,
            };
        set => text = value;
    }

    [return: NotNullIfNotNull(nameof(data))]
    public static implicit operator string?(TextData? data) => data?.Value;

    public static implicit operator TextData(string text) => new(Type.Normal, text);

    /// <summary>What a definition's "@Key" becomes.</summary>
    public static TextData FromKey(string key) => new(Type.Localize, key);

    /// <summary>Reads "remote:key" as a remote setting and anything else as it stands.</summary>
    public static TextData Parse(string text) =>
        text.StartsWith(RemotePrefix, StringComparison.Ordinal)
            ? new TextData(Type.RemoteConfig, text[RemotePrefix.Length..])
            : text;

    /// <summary>The text with its "{0}" places filled.</summary>
    public string Format(params ReadOnlySpan<object?> values) => string.Format(Texts.Numbers, Value, values);

    public override string ToString() => Value;
}
