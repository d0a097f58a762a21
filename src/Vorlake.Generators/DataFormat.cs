/*
 * Turns types and values into the C# source text that calls the data writer and reader. The base
 * class asks here for a scalar codec first, then builds enums, collections and records from the
 * same write and read strings. Those texts work only where the names writer, reader, item and
 * block are in scope.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators;

/// <summary>The format of the game-data files, written by <c>DataWriter</c> and read by <c>DataReader</c>.</summary>
internal sealed class DataFormat : Format
{
    public override string RecordMark => "DataRecord";

    public override string IncludeMark => "Stored";

    public override string ExcludeMark => "NotStored";

    public override string Write(string suffix, string arguments) => $"writer.Write{suffix}({arguments})";

    public override string Read(string suffix, string arguments = "") => $"reader.Read{suffix}({arguments})";

    /// <summary>
    /// Null lets the base class go on to enums, collections and records, while ValueCodec.Nothing
    /// ends its search. The range runs from Boolean to String, so an int gives the suffix Int32.
    /// </summary>
    protected override ValueCodec? ScalarCodec(ITypeSymbol type) =>
        type switch
        {
            { SpecialType: >= SpecialType.System_Boolean and <= SpecialType.System_String } => Scalar(type.Name),
            { Name: "DateTime" or "TimeSpan" or "BigInteger" or "Color" or "Vector2" or "Vector3" or "Quaternion" } =>
                Scalar(type.Name),
            { Name: "UtcDateTime" or "Rect" or "Guid" } => ValueCodec.Nothing,
            _ => null,
        };

    /// <summary>A record reads each run of these from one block of bytes, with one check of the bytes that are left.</summary>
    protected override FixedSize? FixedSizeOf(string name) =>
        name switch
        {
            "Boolean" or "Byte" or "SByte" => new(1, At(name)),
            "Int16" or "UInt16" => new(2, At(name)),
            "Int32" or "UInt32" or "Single" => new(4, At(name)),
            "Int64" or "UInt64" or "Double" => new(8, At(name)),
            _ => null,
        };

    protected override bool FillsListsInPlace => true;

    /// <summary>
    /// Arrays, lists and sets share WriteCollection, though each kind is read by a call of its own.
    /// </summary>
    protected override string CollectionWriter(string kind) => kind == "Dictionary" ? kind : "Collection";

    protected override string ItemWriter(string body) => $"static (writer, item) => {body}";

    protected override string ItemReader(string body) => $"static (ref global::Common.DataReader reader) => {body}";

    /// <summary>
    /// For Int32 at offset 4 this gives global::Common.DataReader.Int32At(block, 4).
    /// </summary>
    private static Func<int, string> At(string name) => at => $"global::Common.DataReader.{name}At(block, {at})";
}
