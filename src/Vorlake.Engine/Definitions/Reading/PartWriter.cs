/*
 * Routes the attributes, text and children of a node's or component's element to the object that
 * takes them, and leaves most of the setting to ObjectReader. Write passes each attribute to Set,
 * which tries the head of a dotted path as an inner part, then as a node or component, and last
 * asks OwnerOf. The first fitting owner wins, so the order of the owners matters. Mistakes in
 * attributes are reported one by one, while those in text and children are thrown to the caller.
 */
namespace Vorlake.Engine;

/// <summary>Decides whom each attribute of a node's or component's element is meant for, and has it set.</summary>
internal sealed class PartWriter(Reading reading)
{
    /// <summary>
    /// Its keys also tell OwnerOf which attributes a node can take.
    /// </summary>
    [KeptOverReset("a constant table, never written")]
    private static readonly Dictionary<string, string> NodeMembers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["name"] = nameof(Node.Name),
        ["tag"] = nameof(Node.Tag),
        ["layer"] = nameof(Node.Layer),
        ["active"] = nameof(Node.ActiveSelf),
        ["position"] = nameof(Node.LocalPosition),
        ["rotation"] = nameof(Node.LocalRotation),
        ["scale"] = nameof(Node.LocalScale),
    };

    private readonly ObjectReader objects = new(reading);

    public void Write(Element element, Part part, IReadOnlyList<Component> owners)
    {
        foreach (var (name, value) in element.Attributes)
            reading.Try(value.Where, () => Set(part, owners, name, value, element.Tag), name);
        objects.SetText((object?)part.Main ?? part.Node, element);
    }

    /// <summary>
    /// If no owner accepts the child, the first one still gets it, so that the error lists that
    /// owner's members.
    /// </summary>
    public void WriteChild(Element child, IReadOnlyList<Component> owners) =>
        objects.AddChild(
            owners.FirstOrDefault(owner => ObjectReader.Accepts(owner, child))
                ?? owners.FirstOrDefault()
                ?? throw new UnknownMemberException("Node", child.Tag, []),
            child
        );

    private void Set(Part part, IReadOnlyList<Component> owners, string path, Value value, string tag)
    {
        // "label.font.size" splits into "label" and "font.size". If "label" is neither an inner
        // part nor a component, the whole path goes to the owner, as "label" may be a record
        // member.
        var (first, rest) = path.Split('.', 2) is [var head, var tail] ? (head, tail) : (path, null);
        if (rest is not null && part.FindInner(first) is { } inner)
            Set(inner, [.. inner.Components], rest, value, $"'{first}'");
        else if (rest is not null && part.Named(first) is { } named)
            Set(named, rest, value);
        else
            Set(
                OwnerOf(first, part, owners) ?? throw new UnknownMemberException(tag, first, KnownNames(part, owners)),
                path,
                value
            );
    }

    private void Set(object owner, string path, Value value)
    {
        // Names missing from the table are passed on unchanged.
        if (owner is not Node node)
            objects.Set(owner, path, value);
        else if (path.Equals("layer", StringComparison.OrdinalIgnoreCase))
            node.Layer = Layers.Parse(value.Text);
        else
            objects.Set(node, NodeMembers.GetValueOrDefault(path, path), value);
    }

    private static object? OwnerOf(string member, Part part, IReadOnlyList<Component> owners)
    {
        var component = owners.FirstOrDefault(owner => Member.Find(owner.GetType(), member) is not null);
        // The node takes "name" even if a component has such a member. For "position" the main
        // component comes first if it has one, but the node comes before any other component.
        var isNodes =
            !part.IsComponent
            && NodeMembers.ContainsKey(member)
            && (member == "name" || component is null || component != part.Main);
        return isNodes ? part.Node : component;
    }

    private static IEnumerable<string> KnownNames(Part part, IEnumerable<Component> owners) =>
        [
            .. owners.SelectMany(owner => Member.Names(owner.GetType())),
            .. part.Templates.SelectMany(scope => scope.Parameters.Keys.Concat(scope.Ids.Keys)),
            .. part.IsComponent ? [] : NodeMembers.Keys.AsEnumerable(),
        ];
}
