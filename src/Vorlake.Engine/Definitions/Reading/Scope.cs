using System.Collections.Immutable;

namespace Vorlake.Engine;

/// <summary>What names mean at one place in a definition. Each use of a template has a scope of its own.</summary>
internal sealed record Scope(string File)
{
    private const int DeepestNesting = 32;

    public Dictionary<string, Part> Ids { get; private init; } = [];

    public ImmutableDictionary<string, Value> Parameters { get; private init; } =
        ImmutableDictionary.Create<string, Value>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The shared template being read, if any.</summary>
    public string? Tag { get; init; }

    /// <summary>What "#root" means.</summary>
    public Part? Root { get; init; }

    /// <summary>What "#this" means.</summary>
    public Part? This { get; init; }

    private int Depth { get; init; }

    /// <summary>A fresh scope for a template that is used on the node at hand.</summary>
    public Scope Enter(string file) =>
        Depth < DeepestNesting
            ? new(file)
            {
                Root = This,
                This = This,
                Depth = Depth + 1,
            }
            : throw new FormatException("this template contains itself");

    public Scope With(string parameter, Value value) => this with { Parameters = Parameters.SetItem(parameter, value) };

    public void Declare(string id, Part part)
    {
        if (id is "this" or "root" || id.AsSpan().ContainsAny("./# "))
            throw new FormatException($"'{id}' cannot be an id");
        if (!Ids.TryAdd(id, part))
            throw new FormatException($"the id '{id}' is taken");
    }

    /// <summary>The part at "id" or "id/inner/inner".</summary>
    public Part Resolve(string path)
    {
        var steps = path.Split('/');
        var first = steps[0] switch
        {
            "this" => This,
            "root" => Root,
            var id => Ids.GetValueOrDefault(id),
        };
        return steps
            .Skip(1)
            .Aggregate(
                first ?? throw new FormatException($"there is no id '{steps[0]}'{Spelling.Hint(steps[0], Ids.Keys)}"),
                (part, id) => part.Inner(id)
            );
    }
}
