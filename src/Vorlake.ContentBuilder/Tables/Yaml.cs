/*
 * Turns the text of a YAML file into a tree of texts, lists and mappings, each with the line where
 * it starts, so that later steps can report a mistake at its place. Parse loads the file with
 * YamlDotNet, and From copies the nodes recursively. Users then ask for the shape they need
 * through AsText, AsMap or AsItems, which convert where they can; the first two throw otherwise.
 * Mappings are changed only by copying.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vorlake.ContentBuilder;

/// <summary>A piece of a YAML file that knows where it was written.</summary>
internal abstract record Yaml(SourceLine Where)
{
    /// <exception cref="DefinitionException">The file is not well-formed.</exception>
    public static IEnumerable<Yaml> Parse(SourceFile file)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(file.Text));
        }
        catch (YamlException error)
        {
            throw new DefinitionException(file.Line((int)error.Start.Line), error.Message);
        }
        // Conversion is lazy: a mapping key that is not a single value throws only while the
        // result is walked, so callers must do that where they catch mistakes.
        return stream.Documents.Select(document => From(document.RootNode, file));
    }

    public DefinitionException Mistake(string message) => new(Where, message);

    private static Yaml From(YamlNode node, SourceFile file)
    {
        var where = file.Line((int)node.Start.Line);
        return node switch
        {
            YamlSequenceNode list => new YamlList([.. list.Select(item => From(item, file))], where),
            YamlMappingNode map => new YamlMap(
                [.. map.Select(entry => (From(entry.Key, file).AsText(), From(entry.Value, file)))],
                where
            ),
            _ => new YamlText(((YamlScalarNode)node).Value ?? "", where)
            {
                // "!ItemInfo sword" gives the tag "ItemInfo". Tags on lists and mappings are not
                // kept.
                Tag = node.Tag.IsEmpty ? "" : node.Tag.Value.TrimStart('!'),
            },
        };
    }

    public YamlText AsText() => this as YamlText ?? throw Mistake("expected a single value");

    /// <summary>Nothing at all counts as an empty mapping.</summary>
    public YamlMap AsMap() =>
        this as YamlMap
        ?? (this is YamlText { Text: "" } ? new([], Where) : throw Mistake("expected 'name: value' entries"));

    /// <summary>A lone value counts as a list of one.</summary>
    public IReadOnlyList<Yaml> AsItems() =>
        this switch
        {
            YamlList list => list.Items,
            YamlText { Text: "" } => [],
            _ => [this],
        };
}

/// <summary>
/// An empty Text stands for nothing written, which AsMap and AsItems turn into an empty mapping or
/// list.
/// </summary>
internal sealed record YamlText(string Text, SourceLine Where) : Yaml(Where)
{
    /// <summary>What followed a '!' before the value.</summary>
    public string Tag { get; init; } = "";
}

internal sealed record YamlList(IReadOnlyList<Yaml> Items, SourceLine Where) : Yaml(Where);

internal sealed record YamlMap(IReadOnlyList<(YamlText Key, Yaml Value)> Entries, SourceLine Where) : Yaml(Where)
{
    /// <summary>
    /// Null means that there is no such entry; one written without a value gives an empty YamlText.
    /// Where a name is repeated, the first counts.
    /// </summary>
    public Yaml? this[string key] => Entries.FirstOrDefault(entry => Column.Same(entry.Key.Text, key)).Value;

    /// <summary>
    /// Leaves this mapping as it was, which matters because several rows can inherit from the same
    /// one in RowIndex.
    /// </summary>
    public YamlMap Without(params string[] keys) =>
        this with
        {
            Entries = [.. Entries.Where(entry => !keys.Any(key => Column.Same(entry.Key.Text, key)))],
        };

    /// <summary>Adds an entry unless it has one of that name.</summary>
    public YamlMap WithDefault(string key, string text) =>
        this[key] is null ? this with { Entries = [.. Entries, (new(key, Where), new YamlText(text, Where))] } : this;

    /// <summary>Its own entries laid over another's. Mappings merge in depth; lists and values are replaced.</summary>
    public YamlMap Over(YamlMap under) =>
        this with
        {
            Entries =
            [
                .. under.Entries.Where(entry => this[entry.Key.Text] is null),
                .. Entries.Select(entry =>
                    (
                        entry.Key,
                        entry.Value is YamlMap own && under[entry.Key.Text] is YamlMap inherited
                            ? own.Over(inherited)
                            : entry.Value
                    )
                ),
            ],
        };
}
