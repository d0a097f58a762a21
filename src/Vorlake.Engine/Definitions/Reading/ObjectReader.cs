/*
 * Sets members of objects from attributes, text and child elements, and makes the records, lists
 * and templates nested in them. Read is the recursive centre: it tries a plain value, a sequence,
 * a named subclass and a template in place, and otherwise goes through Create and Fill. Fill
 * applies attributes, text and children through Set, SetText and AddChild, the last of which comes
 * back to Read. Fill and ReadItems run these steps in reading.Try, so that one mistake doesn't
 * stop the rest; other exceptions go up to the caller.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorlake.Engine;

/// <summary>Fills the members of components, records and assets from attributes and child elements.</summary>
internal sealed class ObjectReader(Reading reading)
{
    private readonly ValueReader values = new(reading);

    /// <summary>Whether some member of an object takes a child element.</summary>
    public static bool Accepts(object owner, Element child) => MemberFor(owner.GetType(), child) is not null;

    /// <summary>Sets the member at "name" or "record.name".</summary>
    public void Set(object owner, string path, Value value)
    {
        // Only the first dot splits, so "a.b.c" becomes "a" and "b.c", and the recursion takes the
        // rest.
        var steps = path.Split('.', 2);
        var member = Member.Require(owner.GetType(), steps[0]);
        if (steps is [_, var rest])
        {
            // The record is stored only after the inner Set succeeds, so where Editable gave a
            // copy, a failure leaves the owner's record as it was.
            var record = Editable(member, owner) ?? Create(member.Type, element: null).Made;
            Set(record, rest, value);
            member.Keep(owner, record);
        }
        else if (member.Type.IsAssignableTo(typeof(SignalBase)))
        {
            // A signal already there is reused, so that several attributes or elements can add to
            // the same one.
            var signal = (SignalBase)(member.Get(owner) ?? Activator.CreateInstance(member.Type)!);
            new WireReader(values, signal).Add(value);
            member.Keep(owner, signal);
        }
        else if (
            member.Type == typeof(string)
            && Member.Find(owner.GetType(), member.Name + "Key") is { } key
            && key.Type == typeof(string)
        )
            SetTextOrKey(owner, member, key, value);
        else
            member.Set(owner, values.Read(value, member.Type));

        // The name is read back from the member, so what is noted is what the object holds. For a
        // dotted path the inner call has noted it, as the member here is a record and no string.
        if (member.MarkedText is { } marked && member.Get(owner) is string { Length: > 0 } name)
            reading.Report.Names.Add(new(marked, name, value.Where));
    }

    /// <summary>Gives the text between an element's tags to the member marked for it.</summary>
    public void SetText(object owner, Element element)
    {
        // Going through Set gives the text the same treatment as an attribute, text keys and noted
        // names included.
        if (element.Text is { } text)
            Set(
                owner,
                Member.ForText(owner.GetType())?.Name
                    ?? throw new FormatException($"<{element.Tag}> takes no text between its tags"),
                text
            );
    }

    public void AddChild(object owner, Element child)
    {
        var member =
            MemberFor(owner.GetType(), child)
            ?? throw new UnknownMemberException(owner.GetType().Name, child.Tag, Member.Names(owner.GetType()));
        // With a list member Items, <items> stands for the whole list and replaces it, while
        // <item> or a class name adds one entry to it.
        var isWhole = child.IsField && member.Name.Equals(child.Tag, StringComparison.OrdinalIgnoreCase);
        // A single member that isn't whole was found by a class name, and takes the object made
        // from it. Whole plain text goes through Set, so that keys, signals and noted names work
        // there too.
        if (member.ItemType is { } itemType && !isWhole)
            member.SetItems(owner, [.. member.GetItems(owner), ReadItem(child, itemType)]);
        else if (!isWhole)
            member.Set(owner, ReadItem(child, member.Type));
        else if (IsPlainValue(child, member.Type))
            Set(owner, member.Name, child.Text!);
        else if (member.ItemType is { } listed)
            member.SetItems(owner, ReadItems(child, listed));
        else
            member.Keep(owner, Read(child, member.Type, Editable(member, owner)));
    }

    /// <summary>The value that an element describes, built on <paramref name="start"/> if there is one.</summary>
    public object? Read(Element element, Type type, object? start = null)
    {
        // A nullable value type is read as the type inside it.
        type = Nullable.GetUnderlyingType(type) ?? type;
        // A string may have no text at all: <title/> is read as empty text. Attributes are refused
        // here, as nothing would take them.
        if (IsPlainValue(element, type) || type == typeof(string))
        {
            element.AllowOnly();
            return values.Read(element.Text ?? new("", element.Scope, element.Where), type);
        }
        if (Sequences.ItemType(type) is { } itemType)
            return Sequences.Make(type, ReadItems(element, itemType));
        // For a field of type Shape, <shape><Circle radius="2"/></shape> is read as a Circle.
        // Since start is not passed on, this makes a new object instead of changing the old one.
        if (
            element.IsField
            && !element.Attributes.Any()
            && element.Children.ToList() is [{ IsField: false } only]
            && TypeIndex.Find(only.Tag, type) is { } subclass
        )
            return Read(only, subclass);

        // A template can be written out in place: the one element inside the field's is the root of its tree.
        if (
            type == typeof(Template)
            && element.IsField
            && !element.Attributes.Any()
            && element.Children.ToList() is [{ IsField: false } tree]
        )
            return new Template(
                new TreeBuilder(reading).Build(
                    new(tree.Xml, new(tree.Scope.File)),
                    (string?)tree.Xml.Attribute("name") ?? (string?)tree.Xml.Attribute("id") ?? tree.Tag
                )
            );

        // Create may use up attributes as constructor arguments, and Fill must see only those left
        // over, or they would be set twice or found unknown.
        var (made, rest) = start is null ? Create(type, element) : (start, element);
        Fill(made, rest!);
        return made;
    }

    /// <summary>The member named by a child's tag, the list whose singular it is, or the member that can hold the class it names.</summary>
    private static Member? MemberFor(Type owner, Element child)
    {
        var tag = child.Tag;
        // Lists sort first, as false comes before true, so a class that both a list and a single
        // member could hold goes to the list.
        if (!child.IsField)
            return Member
                .All(owner)
                .OrderBy(member => member.ItemType is null)
                .FirstOrDefault(member => Holds(member.ItemType ?? member.Type));

        // For "entry" the tries are "entrys", "entryes", "entries" and "entryList". An exact name
        // wins over these, and a guessed one counts only if it is a list.
        string[] plurals = [tag + "s", tag + "es", tag[..^1] + "ies", tag + "List"];
        return Member.Find(owner, tag)
            ?? plurals.Select(name => Member.Find(owner, name)).FirstOrDefault(member => member?.ItemType is not null);

        // A member of type object would take any class, so it is passed over. Components are left
        // out because a member refers to them by id.
        bool Holds(Type type) =>
            type != typeof(object)
            && TypeIndex.Find(tag, type) is { } found
            && !found.IsAssignableTo(typeof(Component));
    }

    /// <summary>
    /// Text alone isn't enough for a type with a text member: unless Literals can parse the type,
    /// the text must reach that member through Fill.
    /// </summary>
    private static bool IsPlainValue(Element element, Type type) =>
        element.Text is not null
        && !element.Xml.HasElements
        && !element.Attributes.Any()
        && (Member.ForText(type) is null || Literals.CanParse(type));

    /// <summary>A member's record, safe to change: a copy where it can be put back, as a default may be shared.</summary>
    private static object? Editable(Member member, object owner) =>
        member.Get(owner) switch
        {
            null or Asset => null,
            Node or Component => throw new FormatException(
                $"'{member.Name}' is a reference; set that part's fields on its own element"
            ),
            var record => member.CanSet ? ShallowCopy(record) : record,
        };

    /// <summary>
    /// Reaches the protected MemberwiseClone. Objects inside the copy are still shared with the
    /// original, which is why Set calls Editable again at each step of a dotted path.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = nameof(MemberwiseClone))]
    private static extern object ShallowCopy(object original);

    private void SetTextOrKey(object owner, Member text, Member key, Value value)
    {
        if (value.Text is ['@', .. var written])
        {
            key.Set(owner, reading.UseText(written, value.Where).Key);
            return;
        }

        // A key that a template gave would otherwise win over the plain text that overrides it.
        if (key.Get(owner) is string { Length: > 0 })
            key.Set(owner, "");
        text.Set(owner, values.Read(value, typeof(string)));
    }

    private void Fill(object made, Element element)
    {
        // The count is compared at the end, so that OnDefined doesn't run on an object that this
        // element or one inside it has left half set.
        var problems = reading.Report.Problems.Count;
        foreach (var (name, value) in element.Attributes)
            reading.Try(value.Where, () => Set(made, name, value), name);
        reading.Try(element.Where, () => SetText(made, element));
        foreach (var child in element.Children)
            reading.Try(child.Where, () => AddChild(made, child));

        if (made is IDefined defined && reading.Report.Problems.Count == problems)
            reading.Try(element.Where, defined.OnDefined);
    }

    private List<object?> ReadItems(Element list, Type itemType)
    {
        list.AllowOnly();
        List<object?> items = [];
        // An item that fails is reported and left out, and the others keep their order.
        foreach (var item in list.Children)
            reading.Try(item.Where, () => items.Add(ReadItem(item, itemType)));
        return items;
    }

    /// <summary>
    /// A field tag such as &lt;item&gt; gives no class, so the list's item type is used; a
    /// capitalized tag must name a kind of that type.
    /// </summary>
    private object? ReadItem(Element item, Type type) =>
        Read(
            item,
            item.IsField
                ? type
                : TypeIndex.Find(item.Tag, type)
                    ?? throw new FormatException(
                        $"'{item.Tag}' is not a kind of {type.Name}{Spelling.Hint(item.Tag, TypeIndex.Names(type))}"
                    )
        );

    /// <summary>Makes an object, feeding a constructor that has parameters from the attributes, and gives back those left over.</summary>
    private (object Made, Element? Remaining) Create(Type type, Element? element)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsAbstract)
            throw new FormatException(
                $"say which kind of {type.Name} is meant: {string.Join(", ", TypeIndex.Names(type))}"
            );
        if (type.IsAssignableTo(typeof(Component)) || type == typeof(Node))
            throw new FormatException($"expected the '#id' of a {type.Name}");

        // The public constructor with the fewest parameters is used, so one without parameters
        // wins.
        var constructor = type.GetConstructors().MinBy(candidate => candidate.GetParameters().Length);
        // Also covers types with no public constructor, hence nonPublic.
        if (constructor?.GetParameters() is not [_, ..] parameters)
            return (Activator.CreateInstance(type, nonPublic: true)!, element);

        var arguments = Array.ConvertAll(parameters, Argument);
        // What the constructor throws arrives wrapped in a TargetInvocationException, which
        // Reading.Try unwraps for the message.
        return (constructor.Invoke(arguments), element?.Without([.. parameters.Select(parameter => parameter.Name!)]));

        // An argument that isn't given becomes the parameter's default or null, which Invoke turns
        // into the zero value for a value type. No mistake is reported for it.
        object? Argument(ParameterInfo parameter) =>
            element?.Find(parameter.Name!) is { } given ? values.Read(given, parameter.ParameterType)
            : parameter.HasDefaultValue ? parameter.DefaultValue
            : null;
    }
}
