using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Records;

/// <summary>The members of a record that a format carries, in order, and what is wrong with its declaration.</summary>
internal sealed class RecordLayout
{
    private readonly INamedTypeSymbol type;
    private readonly Format format;
    private readonly List<(string Name, ValueCodec Codec)> members = [];

    /// <summary>The class that declares each of <see cref="members"/>.</summary>
    private readonly List<INamedTypeSymbol> owners = [];

    /// <summary>
    /// The members again by the class that declares them, the furthest base first, where the record derives from
    /// another class and lays out what it declares; empty otherwise.
    /// </summary>
    private readonly List<(INamedTypeSymbol Owner, List<(string Name, ValueCodec Codec)> Members)> levels = [];

    public RecordLayout(INamedTypeSymbol type, Format format)
    {
        this.type = type;
        this.format = format;

        var listed = type.Mark(format.RecordMark)!.ConstructorArguments.SelectMany(list => list.Values).ToList();
        foreach (var member in listed.Count > 0 ? Named(listed) : Declared())
            Add(member);
        if (
            listed.Count == 0
            && type is { TypeKind: TypeKind.Class, BaseType.SpecialType: not SpecialType.System_Object }
        )
            Split();
    }

    /// <summary>Whether the record has bases, whose members a framed body frames apart from its own.</summary>
    public bool HasBases => levels.Count > 1;

    public List<Diagnostic> Faults { get; } = [];

    public IEnumerable<string> Writes => WritesOf(members);

    /// <summary>
    /// The statements that write the members in a framed body: those of each base first, in a frame of their own
    /// within which the base's own base is framed likewise, and then the record's own. So a field appended to any
    /// class of the chain lands at the end of that class's frame, where an older reader skips it.
    /// </summary>
    public IEnumerable<string> FramedWrites => Framed("OpenBase", WritesOf, "CloseBase");

    /// <summary>The statements that read what <see cref="FramedWrites"/> wrote.</summary>
    public IEnumerable<string> FramedReads => Framed("OpenBaseToRead", ReadsOf, "CloseBaseRead");

    /// <summary>Opens a frame for each base, outermost last, then gives each class's members and closes its frame.</summary>
    private IEnumerable<string> Framed(
        string open,
        Func<List<(string Name, ValueCodec Codec)>, IEnumerable<string>> members,
        string close
    )
    {
        for (var level = levels.Count - 2; level >= 0; level--)
            yield return $"var base{level} = global::Common.GSMarshal.{open}(body);";
        for (var level = 0; level < levels.Count; level++)
        {
            foreach (var line in members(levels[level].Members))
                yield return line;
            if (level < levels.Count - 1)
                yield return $"global::Common.GSMarshal.{close}(body, base{level}, typeof({levels[level].Owner.FullName()}));";
        }
    }

    private static IEnumerable<string> WritesOf(List<(string Name, ValueCodec Codec)> members) =>
        members.Select(member => member.Codec.Write($"value.{member.Name}") + ";");

    /// <summary>
    /// The statements that read the members in order. Where the format allows, a run of members of fixed size is read
    /// from one block, with one check of the bytes left, and a list is filled by a loop of the record's own code.
    /// </summary>
    public IEnumerable<string> Reads => ReadsOf(members);

    private static IEnumerable<string> ReadsOf(List<(string Name, ValueCodec Codec)> members)
    {
        for (var next = 0; next < members.Count; )
        {
            var run = members.Skip(next).TakeWhile(member => member.Codec.Fixed is not null).ToList();
            if (run.Count >= 2)
            {
                yield return "{";
                yield return $"    var block = reader.TakeFixed({run.Sum(member => member.Codec.Fixed!.Bytes)});";
                var at = 0;
                foreach (var (name, codec) in run)
                {
                    yield return $"    value.{name} = {codec.Fixed!.ReadAt(at)};";
                    at += codec.Fixed.Bytes;
                }
                yield return "}";
                next += run.Count;
                continue;
            }

            var member = members[next++];
            if (member.Codec.ListItems is var (itemType, readItem))
            {
                yield return "{";
                yield return $"    var items = reader.NewList<{itemType}>();";
                yield return "    foreach (ref var item in global::System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items))";
                yield return $"        item = {readItem};";
                yield return $"    value.{member.Name} = items;";
                yield return "}";
            }
            else
                yield return $"value.{member.Name} = {member.Codec.Read};";
        }
    }

    private IEnumerable<ISymbol> Named(IEnumerable<TypedConstant> names)
    {
        foreach (var name in names.Select(name => (string?)name.Value))
        {
            if (
                type.InstanceMembers().FirstOrDefault(member => member.Name == name) is
                { Kind: SymbolKind.Field or SymbolKind.Property } member
            )
                yield return member;
            else
                Faults.Add(Problems.UnknownMember(type, name));
        }
    }

    private IEnumerable<ISymbol> Declared()
    {
        var fields = type.InstanceMembers().OfType<IFieldSymbol>().Where(IsCarried).ToList();
        var own = fields.Where(field => SymbolEqualityComparer.Default.Equals(field.ContainingType, type));
        if (own.Select(field => field.Locations[0].SourceTree).Distinct().Count() > 1)
            Faults.Add(Problems.ScatteredFields(type));
        return fields;
    }

    private bool IsCarried(IFieldSymbol field) =>
        (field.DeclaredAccessibility == Accessibility.Public || field.IsMarked(format.IncludeMark))
        && !field.IsMarked(format.ExcludeMark)
        && field.Type.TypeKind != TypeKind.Delegate;

    private void Add(ISymbol member)
    {
        if (!member.IsSettable() || !member.IsVisibleIn(type))
            Faults.Add(Problems.Unreachable(member, format));
        else if (format.CodecOf(member.ValueType()) is { } codec)
        {
            members.Add((member.Identifier(), codec));
            owners.Add(member.ContainingType);
        }
        else
            Faults.Add(Problems.Unsupported(member, member.ValueType(), format));
    }

    /// <summary>Sorts the members into <see cref="levels"/>: one a class of the chain, those without members too.</summary>
    private void Split()
    {
        for (var owner = type; owner is { SpecialType: not SpecialType.System_Object }; owner = owner.BaseType)
        {
            var own = members.Where((_, index) => SymbolEqualityComparer.Default.Equals(owners[index], owner)).ToList();
            levels.Insert(0, (owner, own));
        }
    }
}
