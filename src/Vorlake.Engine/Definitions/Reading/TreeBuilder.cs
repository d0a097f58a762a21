/*
 * Turns the element tree of one definition into a node tree. Build starts from a detached root,
 * and from there Shape gives a node its template or main component, Open goes through its children
 * and AddChild picks what each child becomes. That walk creates nodes and components but writes no
 * fields: Later and Add queue the writes and the checks, and Build runs the queues once the walk
 * is over. The queues are not emptied afterwards, so an instance serves a single Build.
 */
using System.Reflection;

namespace Vorlake.Engine;

/// <summary>
/// Builds the nodes of one definition in three passes: first the whole tree with its components and ids, then the
/// fields, which can therefore point anywhere, and last the components' own checks.
/// </summary>
internal sealed class TreeBuilder(Reading reading)
{
    /// <summary>
    /// Puts a component on the parent's own node where its bare tag would make a new node. "Add.X"
    /// is looked up as "X" only after MakesNode has turned down the full tag.
    /// </summary>
    private const string AddPrefix = "Add.";

    /// <summary>
    /// Feeds only the spelling hints of UnknownTag. The tags themselves are tested as literals in
    /// MakesNode, Shape and AddChild, so a new one has to be added there too.
    /// </summary>
    [KeptOverReset("a constant list, never written")]
    private static readonly string[] OwnTags = ["Node", "Include", "Slot", "Fill", "Edit", "Repeat"];

    private readonly PartWriter writer = new(reading);
    /// <summary>
    /// Runs in the order queued. A template's body is walked before the element that uses it, so
    /// the element's values are written later and win over the template's.
    /// </summary>
    private readonly List<Action> assignments = [];
    private readonly List<Action> checks = [];
    /// <summary>
    /// Placeholder nodes that keep a slot's position among its siblings while the walk lasts.
    /// </summary>
    private readonly List<Node> slotMarkers = [];

    public Node Build(Element root, string name)
    {
        var part = new Part(Node.Detached(name));
        root = (root with { Scope = root.Scope with { Root = part } }).On(part);
        reading.Try(
            root.Where,
            () =>
            {
                // A Scene is only a holder for attributes and children, so it skips Shape, which
                // would look its tag up as a template or component.
                if (root.Tag == "Scene")
                    Open(root, part);
                else
                    Shape(root, part);
            }
        );

        // Markers must outlive the whole walk, because Place reads their position for each
        // filling. They go before the assignments, so fields and checks meet the tree without
        // them.
        slotMarkers.ForEach(marker => marker.DestroyNow());
        assignments.ForEach(assign => assign());
        // A component whose fields could not all be set would be checked half filled, so one
        // reported problem skips all checks.
        if (reading.Report.Problems.Count == 0)
            checks.ForEach(check => check());
        return part.Node;
    }

    /// <summary>
    /// Within a scope that bears the same tag, the tag means the component and not the template.
    /// Without this, a template whose body starts with its own tag would be entered again without
    /// end.
    /// </summary>
    private static SharedTemplate? TemplateOf(Element element) =>
        element.Tag == element.Scope.Tag ? null : Assets.Catalog.Tags.GetValueOrDefault(element.Tag);

    private static Type? ComponentOf(string tag) => TypeIndex.Find(tag, typeof(Component));

    private static bool MakesNode(Element element) =>
        element.Tag is "Node" or "Include"
        || TemplateOf(element) is not null
        || ComponentOf(element.Tag)?.IsDefined(typeof(NodeTagAttribute)) == true;

    private static FormatException UnknownTag(string tag, IEnumerable<string> others) =>
        new(
            $"there is no component or template '{tag}'"
                + Spelling.Hint(
                    tag,
                    [.. OwnTags, .. Assets.Catalog.Tags.Keys, .. TypeIndex.Names(typeof(Component)), .. others]
                )
        );

    /// <summary>Makes a node what its element says. A template shapes the same node first, and the element then adds to it.</summary>
    private void Shape(Element element, Part part)
    {
        // The id belongs to the scope in which the element was written. A template's body passes
        // through here as well, with the scope it was entered with, so both can name the same
        // part.
        if (element.Find("id") is { } id)
            reading.Try(id.Where, () => element.Scope.Declare(id.Text, part));

        if (TemplateOf(element) is { } template)
        {
            // The id and the parameters have done their work once the body is shaped. They are
            // taken off before Open, or they would be written as if they were members.
            reading.Report.Uses.Add(template.Where.Path);
            ShapeFrom(new(template.Body, template.Enter(element)), part);
            Open(element.Without(["id", .. template.ParameterNames]), part);
        }
        else if (element.Tag == "Include")
        {
            var source =
                ((Template)reading.Use(element.Require("path"), typeof(Template)).Load()).Definition
                ?? throw new FormatException("only a template written in XML can be included");
            // The included root's name is dropped because the node already has one, chosen by
            // AddNode from the id or the file name.
            ShapeFrom(new Element(source.Xml, element.Scope.Enter(source.File)).Without("name"), part);
            Open(element.Without("id", "path"), part);
        }
        else
        {
            // Main has to be set before Open, since AddChild asks it whether it accepts a child
            // whose tag is otherwise unknown.
            if (element.Tag != "Node")
                part.Main = AddWithCompanions(element, part.Node);
            Open(element.Without("id"), part);
        }
    }

    private void ShapeFrom(Element body, Part part)
    {
        // A part with at least one entry here makes Open pass on the components present so far,
        // which RequireNew then guards against doubles.
        part.Templates.Add(body.Scope);
        reading.Try(body.Where, () => Shape(body, part));
    }

    private Component AddWithCompanions(Element element, Node node)
    {
        var type =
            ComponentOf(element.Tag) ?? throw UnknownTag(element.Tag, TypeIndex.Names(typeof(Asset)).Append("Scene"));
        var tag =
            type.GetCustomAttribute<NodeTagAttribute>()
            ?? throw new FormatException($"<{element.Tag}> is a component; put it inside a <Node>");
        // Companions come first, so they are on the node before the component that wants them. The
        // filter runs lazily, just before each addition, so a companion that is listed twice is
        // still added once.
        foreach (var companion in tag.Companions.Where(companion => node.Get(companion) is null))
            Add(companion, node, element.Where);
        return Add(type, node, element.Where);
    }

    /// <summary>
    /// Accepts a non-public constructor, but it must take no parameters. OnDefined waits in the
    /// checks, as no field has been written yet.
    /// </summary>
    private Component Add(Type type, Node node, SourceLine where)
    {
        var component = node.Add((Component)Activator.CreateInstance(type, nonPublic: true)!);
        if (component is IDefined defined)
            checks.Add(() => reading.Try(where, defined.OnDefined));
        return component;
    }

    /// <summary>Applies an element's attributes and children to a part, be it new or one that a template made.</summary>
    private void Open(Element element, Part part)
    {
        // Only the components that are there by now take its attributes, not those that its children add.
        var owners = part.Components.ToList();
        Later(element, () => writer.Write(element, part, owners));

        // Looked up before the children are walked: a slot left by a template catches them, while
        // a Slot among these children does not divert its siblings.
        var slot = part.Slots.GetValueOrDefault("");
        var fromTemplates = part.Templates.Count > 0 && !part.IsComponent ? owners : [];
        foreach (var child in element.Children)
            reading.Try(child.Where, () => AddChild(child, part, slot, fromTemplates));
    }

    /// <param name="fromTemplates">What the templates of the parent put on its node, which is not to be added again.</param>
    private void AddChild(Element child, Part parent, Node? slot, List<Component>? fromTemplates = null)
    {
        // The order of these tests decides what a tag means. Inside a component every child is
        // data, even one whose tag would make a node elsewhere.
        if (child.IsField || parent.IsComponent)
            AddData(child, parent);
        else if (child.Tag == "Slot")
            MarkSlot(child, Place("slot", parent.Node, slot));
        else if (child.Tag == "Fill")
            FillSlot(child, parent);
        else if (child.Tag == "Edit")
            Edit(child, parent);
        else if (MakesNode(child))
            AddNode(child, parent.Node, slot);
        else if (
            ComponentOf(
                child.Tag.StartsWith(AddPrefix, StringComparison.Ordinal) ? child.Tag[AddPrefix.Length..] : child.Tag
            ) is
            { } type
        )
        {
            RequireNew(type, fromTemplates ?? [], child.Tag);
            AddComponent(child, type, parent.Node);
        }
        else if (parent.Main is not null && ObjectReader.Accepts(parent.Main, child))
            AddData(child, parent);
        else
            throw UnknownTag(child.Tag, []);
    }

    private void AddNode(Element element, Node parent, Node? slot)
    {
        // Names the node after its id, else after the included file, else after its tag: an
        // Include with the path "ui/bag.xml" and no id becomes "bag".
        var name =
            element.Find("id")?.Text
            ?? (
                element.Tag == "Include" ? Path.GetFileNameWithoutExtension(element.Require("path").Text) : element.Tag
            );
        var part = new Part(Place(name, parent, slot));
        Shape(element.On(part), part);
    }

    /// <summary>A second one would go unnoticed beside the template's, which everything else finds first.</summary>
    private static void RequireNew(Type type, List<Component> fromTemplates, string tag)
    {
        if (fromTemplates.Exists(component => component.GetType() == type))
            throw new FormatException(
                $"the template has put {type.Name} on this node already; set its fields as attributes of the node"
                    + $" ({type.Name}.field=\"...\") instead of adding <{tag}> again"
            );
    }

    private void AddComponent(Element element, Type type, Node node)
    {
        var part = new Part(node) { Main = Add(type, node, element.Where), IsComponent = true };
        // A component with a member called "id" keeps the attribute for that member. Otherwise it
        // names the part and is removed, so that the writer does not look for it.
        if (Member.Find(type, "id") is null && element.Find("id") is { } id)
        {
            reading.Try(id.Where, () => element.Scope.Declare(id.Text, part));
            element = element.Without("id");
        }
        Open(element, part);
    }

    private void AddData(Element element, Part parent)
    {
        // Taken now and not when the assignment runs, so components added by later siblings are
        // not among the owners.
        var owners = parent.Components.ToList();
        Later(element, () => writer.WriteChild(element, owners));
    }

    private void Edit(Element element, Part owner)
    {
        // Steps inward one id at a time: "list/row" finds "list" within the owner and then "row"
        // within that.
        var part = element.Require("part").Text.Split('/').Aggregate(owner, (outer, id) => outer.Inner(id));
        Open(element.Without("part").On(new(part.Node) { Main = part.Main }), part);
    }

    private void MarkSlot(Element element, Node marker)
    {
        // Noted before the element is checked, so the marker is destroyed even if one of the
        // checks below throws.
        slotMarkers.Add(marker);
        element.AllowOnly("name");
        if (element.Xml.HasElements)
            throw new FormatException("a <Slot> holds nothing; its callers fill it");
        // Kept on the root part of the scope and not on the parent, so callers find a slot however
        // deep it lies. A second slot of the same name replaces the first.
        element.Scope.Root!.Slots[element.Find("name")?.Text ?? ""] = marker;
    }

    private void FillSlot(Element element, Part owner)
    {
        element.AllowOnly("slot");
        var name = element.Find("slot")?.Text ?? "";
        var marker =
            owner.Slots.GetValueOrDefault(name)
            ?? throw new FormatException(
                $"'{owner.Node.Name}' has no slot '{name}'{Spelling.Hint(name, owner.Slots.Keys)}"
            );
        // The children go under the marker's parent, which may lie far below the owner, and the
        // marker is passed on so that they land in front of it.
        var holder = new Part(marker.Parent!);
        foreach (var child in element.On(holder).Children)
            reading.Try(child.Where, () => AddChild(child, holder, marker));
    }

    /// <summary>A new node, just before a slot's marker or else last under its parent.</summary>
    private static Node Place(string name, Node parent, Node? slot)
    {
        // Taking the marker's index pushes the marker back by one, which keeps fillings in written
        // order: with the marker at 2, the first node takes 2 and the next takes 3.
        var node = new Node(name, slot?.Parent ?? parent);
        if (slot is not null)
            node.SiblingIndex = slot.SiblingIndex;
        return node;
    }

    /// <summary>
    /// Needs a Try of its own, because the one around the walk has returned by the time the action
    /// runs.
    /// </summary>
    private void Later(Element element, Action assign) => assignments.Add(() => reading.Try(element.Where, assign));
}
