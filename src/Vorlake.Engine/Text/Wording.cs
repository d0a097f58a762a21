namespace Vorlake.Engine;

/// <summary>What a widget says: a literal text, or the text of a key in the current language.</summary>
internal readonly record struct Wording(string? Words, bool IsKey)
{
    public string Text => IsKey ? Texts.Get(Words) : Words ?? "";

    public string Key => IsKey ? Words ?? "" : "";

    public static Wording Literal(string? text) => new(text, IsKey: false);

    public static Wording Keyed(string key) => new(key, IsKey: true);
}
