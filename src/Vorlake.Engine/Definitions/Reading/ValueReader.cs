namespace Vorlake.Engine;

/// <summary>Turns the text of an attribute into a value of the type that its member wants.</summary>
internal sealed class ValueReader(Reading reading)
{
    private const string KeyMark = "key:";
    private const string PathMark = "path:";

    public object? Read(Value value, Type type)
    {
        var text = value.Text;
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (text == "null" && (!type.IsValueType || plain != type))
            return null;
        if (plain == typeof(string) || (plain == typeof(object) && !text.StartsWith('#')))
            return ReadString(value);
        if (plain == typeof(Color))
            return UI.Theme.ParseColor(text);

        // An asset that has a text form of its own can be written out in place of its path.
        if (plain.IsAssignableTo(typeof(Asset)) && !(Literals.CanParse(plain) && text.Any(char.IsWhiteSpace)))
            return text == "" ? null : reading.Use(value, plain).Load();
        if (Literals.CanParse(plain))
            return ReadLiteral(value, plain);
        if (Sequences.ItemType(plain) is { } itemType)
            return Sequences.Make(plain, [.. Split(text, itemType).Select(item => Read(value.With(item), itemType))]);
        if (text is ['#', .. var id])
            return value.Scope.Resolve(id).As(plain);
        if (IsInTree(plain))
            return ReadPattern(value, plain);
        throw new FormatException($"a {plain.Name} is written as a child element");
    }

    private static bool IsInTree(Type type) =>
        type == typeof(Node) || type.IsAssignableTo(typeof(Component)) || type.IsInterface;

    /// <summary>Semicolons part the items if there are any, else commas; blanks do only where an item cannot hold one.</summary>
    private static string[] Split(string text, Type itemType)
    {
        var isOneWord =
            itemType.IsPrimitive
            || itemType.IsEnum
            || itemType == typeof(string)
            || itemType == typeof(Color)
            || !Literals.CanParse(itemType);
        var separator =
            text.Contains(';') ? ';'
            : text.Contains(',') || !isOneWord ? ','
            : ' ';
        return text.ReplaceLineEndings(" ")
            .Split(separator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    /// <summary>A type that can stand for a text key says so with a static FromKey.</summary>
    private object? ReadLiteral(Value value, Type type)
    {
        if (type.GetMethod("FromKey", [typeof(string)]) is not { IsStatic: true } fromKey)
            return Literals.Parse(value.Text, type);
        return value.Text is ['@', .. var key]
            ? fromKey.Invoke(null, [reading.UseText(key, value.Where).Key])
            : Literals.Parse(ReadString(value), type);
    }

    private string ReadString(Value value)
    {
        var text = value.Text;
        if (text.StartsWith(KeyMark, StringComparison.Ordinal))
            return reading.UseText(text[KeyMark.Length..], value.Where).Key;
        if (text.StartsWith(PathMark, StringComparison.Ordinal))
            return reading.Use(value.With(text[PathMark.Length..]), typeof(Asset)).Path;
        if (text is ['@', .. var written] && reading.UseText(written, value.Where) is var use)
            return Texts.Find(use.Key) ?? use.English ?? Texts.Get(use.Key);
        return (text is ['\\', not 'n', ..] ? text[1..] : text).Replace(@"\n", "\n");
    }

    /// <summary>A node or component given by path is that of a template's root, there to be cloned.</summary>
    private object ReadPattern(Value value, Type type)
    {
        if (value.Scope.Ids.ContainsKey(value.Text) && Assets.Catalog.Match(value.Text, typeof(Template)) is [])
            throw new FormatException($"there is no Template '{value.Text}' (did you mean '#{value.Text}'?)");
        return new Part(((Template)reading.Use(value, typeof(Template)).Load()).Root).As(type);
    }
}
