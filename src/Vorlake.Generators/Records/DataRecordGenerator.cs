/*
 * Writes the other half of a partial record type, which implements IDataRecord for it. Generate
 * takes the statements for the members from a RecordLayout, so Write and Read follow the same
 * member order, and wraps them in the null handling that classes need. Members marked as tags are
 * then listed as HeaderMember entries, each with a getter and, where possible, a setter.
 */
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Records;

/// <summary>Gives every <c>[DataRecord]</c> its writer, its reader and its table of header members.</summary>
[Generator]
public sealed class DataRecordGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        GeneratedFile.ForEach(context, Format.Data.RecordMark, Generate);

    private static GeneratedFile? Generate(INamedTypeSymbol type)
    {
        // Such types cannot be created by the reader. Returning before the layout is built also
        // means that no layout faults are raised for them.
        if (type.TypeKind == TypeKind.Enum || type.IsAbstract || type.IsStatic)
            return null;

        var layout = new RecordLayout(type, Format.Data);
        var (name, isClass) = (type.FullName(), type.IsReferenceType);
        var contract = $"global::Common.IDataRecord<{name}>";
        var code = new CodeWriter(type.ContainingNamespace);
        code.OpenPartial(type, contract);

        code.Open($"static void {contract}.Write(global::Common.DataWriter writer, {name} value)");
        // The flag comes before the members and is true for null, so a null record is that one
        // boolean and nothing more. Read has to consume it first.
        if (isClass)
            code.Lines(["writer.Write(value is null);", "if (value is null) return;"]);
        code.Lines(layout.Writes);
        code.Close();

        code.Open($"static {name} {contract}.Read(ref global::Common.DataReader reader, {name} value)");
        // An instance passed in is filled and returned; a new one is made only when there is none.
        if (isClass)
            code.Lines(["if (reader.ReadBoolean()) return null;", "value ??= new();"]);
        code.Lines([.. layout.Reads, "return value;"]);
        code.Close();

        if (TagMembers(type).ToList() is { Count: > 0 } tags)
        {
            code.Line(
                $"static global::System.Collections.Generic.IReadOnlyList<global::Common.HeaderMember> {contract}.HeaderMembers =>"
            );
            code.Lines(["[", .. tags.Select(tag => $"    {Describe(tag, name)},"), "];"]);
        }
        return GeneratedFile.For(type, "Data", code, layout.Faults);
    }

    /// <summary>Methods, then properties, then fields. The sort is stable, so each kind keeps the derived type's first.</summary>
    private static IEnumerable<ISymbol> TagMembers(INamedTypeSymbol type) =>
        type.InstanceMembers()
            .Where(member => member.IsMarked("Tag") && member.IsVisibleIn(type))
            .OrderBy(member =>
                member.Kind switch
                {
                    SymbolKind.Method => 0,
                    SymbolKind.Property => 1,
                    _ => 2,
                }
            );

    private static string Describe(ISymbol tag, string owner)
    {
        var type = tag.ValueType().FullName();
        var access = $"(({owner})record).{tag.Identifier()}";
        var getter = $"static record => {access}{(tag is IMethodSymbol ? "()" : "")}";
        var setter = tag.IsSettable() ? $"static (record, value) => {access} = ({type})value" : "null";
        return $"new(\"{tag.Name}\", typeof({type}), {getter}, {setter})";
    }
}
