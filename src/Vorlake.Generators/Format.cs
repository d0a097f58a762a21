using Microsoft.CodeAnalysis;

namespace Vorlake.Generators;

/// <summary>
/// One of the two binary formats. They lay records out by the same rule but encode values differently, so each names
/// its own marks and the calls that write and read a value.
/// </summary>
internal abstract class Format
{
    public static Format Data { get; } = new DataFormat();

    public static Format Wire { get; } = new WireFormat();

    public abstract string RecordMark { get; }

    public abstract string IncludeMark { get; }

    public abstract string ExcludeMark { get; }

    /// <summary>The calls for a value of this type, or null when the format cannot carry it.</summary>
    public ValueCodec? CodecOf(ITypeSymbol type) =>
        type switch
        {
            _ when ScalarCodec(type) is { } scalar => scalar,
            INamedTypeSymbol { EnumUnderlyingType.SpecialType: SpecialType.System_Int32 } => new(
                value => Write("", $"(int){value}"),
                $"({type.FullName()}){Read("Int32")}"
            )
            {
                Fixed = FixedSizeOf("Int32") is { } size
                    ? size with
                    {
                        ReadAt = at => $"({type.FullName()}){size.ReadAt(at)}",
                    }
                    : null,
            },
            IArrayTypeSymbol { IsSZArray: true } array => Collection("Array", array.ElementType),
            INamedTypeSymbol { MetadataName: "List`1" } list => Collection("List", list.TypeArguments[0]),
            INamedTypeSymbol { MetadataName: "HashSet`1" } set => Collection("Set", set.TypeArguments[0]),
            INamedTypeSymbol { MetadataName: "Dictionary`2" } map => Collection("Dictionary", [.. map.TypeArguments]),
            _ when IsRecord(type) => new(
                value => Write($"Record<{type.FullName()}>", value),
                Read($"Record<{type.FullName()}>")
            ),

            // The compiler reports a type that it does not know; a second error would only add noise.
            _ when IsUnknown(type) => ValueCodec.Nothing,
            _ => null,
        };

    /// <summary>A call of the write operation with this suffix.</summary>
    public abstract string Write(string suffix, string arguments);

    /// <summary>A call of the read operation with this suffix.</summary>
    public abstract string Read(string suffix, string arguments = "");

    protected abstract ValueCodec? ScalarCodec(ITypeSymbol type);

    protected abstract string CollectionWriter(string kind);

    protected abstract string ItemWriter(string body);

    protected abstract string ItemReader(string body);

    /// <summary>Of a scalar whose bytes the format reads in runs, how many it takes and how it is read from a block.</summary>
    protected virtual FixedSize? FixedSizeOf(string name) => null;

    /// <summary>Whether a record's lists are read by a loop of its own code rather than through a delegate.</summary>
    protected virtual bool FillsListsInPlace => false;

    protected ValueCodec Scalar(string name) =>
        new(value => Write("", value), Read(name)) { Fixed = FixedSizeOf(name) };

    private static bool IsUnknown(ITypeSymbol type) =>
        type is IErrorTypeSymbol || (type is INamedTypeSymbol generic && generic.TypeArguments.Any(IsUnknown));

    /// <summary>Marked for generation, or with a codec written by hand.</summary>
    private bool IsRecord(ITypeSymbol type) =>
        !type.IsAbstract
        && type.TypeKind != TypeKind.Enum
        && (type.IsMarked(RecordMark) || type.Interfaces.Any(face => face.Name == "I" + RecordMark));

    private ValueCodec? Collection(string kind, params ITypeSymbol[] itemTypes)
    {
        var items = itemTypes.Select(CodecOf).OfType<ValueCodec>().ToList();
        if (items.Count < itemTypes.Length)
            return null;

        var types = $"<{itemTypes.Join(item => item.FullName())}>";
        return new(
            value =>
                Write(CollectionWriter(kind) + types, $"{value}, {items.Join(item => ItemWriter(item.Write("item")))}"),
            Read(kind + types, items.Join(item => ItemReader(item.Read)))
        )
        {
            ListItems = kind == "List" && FillsListsInPlace ? (itemTypes[0].FullName(), items[0].Read) : null,
        };
    }
}
