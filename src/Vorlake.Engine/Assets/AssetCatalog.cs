using System.Collections.Concurrent;

namespace Vorlake.Engine;

/// <summary>Everything that can be loaded now, by name. Of two sets that offer the same thing, the later one counts.</summary>
internal sealed class AssetCatalog
{
    private readonly Dictionary<string, List<AssetEntry>> byName = new(StringComparer.OrdinalIgnoreCase);

    // Pools and spawns ask for the same few paths again and again, often in a frame, and loads on other threads too.
    private readonly ConcurrentDictionary<(string Path, Type Type), List<AssetEntry>> matched = [];

    public AssetCatalog(IEnumerable<AssetSet> sets)
    {
        foreach (var set in sets)
        {
            set.Entries.ForEach(Add);
            set.Tags.ForEach(template => Tags[template.Tag] = template);
        }
    }

    public Dictionary<string, SharedTemplate> Tags { get; } = [];

    public IEnumerable<AssetEntry> Entries => byName.Values.SelectMany(entries => entries);

    /// <summary>
    /// The assets of a type that a path can mean: the one beside <paramref name="from"/>, else the one from the content
    /// folder, else all whose paths end that way.
    /// </summary>
    public List<AssetEntry> Match(string path, Type type, string? from = null)
    {
        if (from is not null)
            return Search(path, type, from);
        return matched.TryGetValue((path, type), out var found)
            ? found
            : matched.GetOrAdd((path, type), Search(path, type, from));
    }

    private List<AssetEntry> Search(string path, Type type, string? from)
    {
        path = path.Replace('\\', '/');
        var found = MatchStem(path, type, from);
        if (found.Count > 0 || !Path.HasExtension(path))
            return found;

        found = MatchStem(AssetPath.WithoutExtension(path), type, from);
        var sameKind = found.FindAll(entry =>
            entry.Path.EndsWith(Path.GetExtension(path), StringComparison.OrdinalIgnoreCase)
        );
        return sameKind.Count > 0 ? sameKind : found;
    }

    /// <summary>The one asset that a path means.</summary>
    /// <exception cref="FormatException">There is none, or there are several.</exception>
    public AssetEntry Resolve(string path, Type type, string? from = null)
    {
        var kind = type == typeof(Asset) ? "asset" : type.Name;
        return Match(path, type, from) switch
        {
            [var only] => only,
            [] => throw new FormatException($"there is no {kind} '{path}'{Spelling.Hint(path, Endings(path, type))}"),
            var several => throw new FormatException(
                $"'{path}' could be {string.Join(" or ", several.Select(entry => entry.Path))}"
            ),
        };
    }

    private List<AssetEntry> MatchStem(string stem, Type type, string? from)
    {
        if (!byName.TryGetValue(Path.GetFileName(stem), out var named))
            return [];

        var fitting = named.FindAll(entry => entry.Type.IsAssignableTo(type));
        if (from is not null && At(AssetPath.Folder(from) + stem) is [_, ..] beside)
            return beside;
        if (At(AssetPath.Full(stem)) is [_, ..] exact)
            return exact;
        return fitting.FindAll(entry => entry.Stem.EndsWith('/' + stem, StringComparison.OrdinalIgnoreCase));

        List<AssetEntry> At(string full) =>
            fitting.FindAll(entry => entry.Stem.Equals(full, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The paths of a type's assets, cut to as many folders as the mistaken one has.</summary>
    private IEnumerable<string> Endings(string like, Type type) =>
        Entries
            .Where(entry => entry.Type.IsAssignableTo(type))
            .Select(entry => string.Join('/', entry.Stem.Split('/').TakeLast(like.AsSpan().Count('/') + 1)));

    private void Add(AssetEntry entry)
    {
        var name = Path.GetFileName(entry.Stem);
        if (!byName.TryGetValue(name, out var named))
            byName[name] = named = [];
        named.RemoveAll(older => older.Path.Equals(entry.Path, StringComparison.OrdinalIgnoreCase));
        named.Add(entry);
    }
}
