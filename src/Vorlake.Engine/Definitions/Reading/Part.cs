namespace Vorlake.Engine;

/// <summary>What an element made, and what its id stands for: a node, or one component on it.</summary>
internal sealed class Part(Node node)
{
    public Node Node => node;

    /// <summary>The component that the element's tag named, if any.</summary>
    public Component? Main { get; set; }

    public bool IsComponent { get; init; }

    /// <summary>The scopes of the templates that it was made from, the most derived first.</summary>
    public List<Scope> Templates { get; } = [];

    /// <summary>Stand-in nodes that mark where its slots are. The default slot has an empty name.</summary>
    public Dictionary<string, Node> Slots { get; } = [];

    /// <summary>The components that can be meant, the likeliest first.</summary>
    public IEnumerable<Component> Components =>
        IsComponent ? [Main!] : node.Components.OrderBy(component => component != Main);

    public Part? FindInner(string id) =>
        Templates.Select(scope => scope.Ids.GetValueOrDefault(id)).FirstOrDefault(part => part is not null);

    public Part Inner(string id) =>
        FindInner(id)
        ?? throw new FormatException(
            $"'{node.Name}' has no part '{id}'{Spelling.Hint(id, Templates.SelectMany(scope => scope.Ids.Keys))}"
        );

    /// <summary>The node, or the component whose class or base class has that name.</summary>
    public object? Named(string name) =>
        name == nameof(Engine.Node)
            ? node
            : Components.FirstOrDefault(component =>
                TypeIndex.Lineage(component.GetType()).Any(type => type.Name == name)
            );

    /// <summary>Whichever of the node and its components a field of some type wants.</summary>
    public object As(Type type)
    {
        if (type.IsInstanceOfType(Main) && (IsComponent || !type.IsInstanceOfType(node)))
            return Main!;
        if (type.IsInstanceOfType(node))
            return node;

        return Components.Where(type.IsInstanceOfType).ToList() switch
        {
            [var only] => only,
            [] when IsComponent => throw new FormatException($"expected a {type.Name}, found a {Main!.GetType().Name}"),
            [] => throw new FormatException($"'{node.Name}' has no {type.Name}"),
            _ => throw new FormatException(
                $"'{node.Name}' has several of {type.Name}; give the one that is meant an id"
            ),
        };
    }
}
