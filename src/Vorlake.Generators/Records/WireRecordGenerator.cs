using Microsoft.CodeAnalysis;

namespace Vorlake.Generators.Records;

/// <summary>Gives every <c>[WireRecord]</c> its writer and its reader.</summary>
[Generator]
public sealed class WireRecordGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        GeneratedFile.ForEach(context, Format.Wire.RecordMark, Generate);

    private static GeneratedFile? Generate(INamedTypeSymbol type)
    {
        if (type.IsAbstract)
            return null;

        var layout = new RecordLayout(type, Format.Wire);
        var (name, isClass) = (type.FullName(), type.IsReferenceType);
        var isNullable = isClass && type.Mark(Format.Wire.RecordMark)!.Option("NeverNull")?.Value is not true;
        var contract = $"global::Common.IWireRecord<{name}>";
        var code = new CodeWriter(type.ContainingNamespace);
        code.OpenPartial(type, contract);

        code.Open($"static void {contract}.Write(global::Vorlake.Rmi.Message body, {name} value)");
        if (isNullable)
            code.Lines([Format.Wire.Write("", "value is null") + ";", "if (value is null) return;"]);
        else if (isClass)
            code.Line("global::System.ArgumentNullException.ThrowIfNull(value);");
        code.Lines(layout.Writes);
        code.Close();

        code.Open($"static {name} {contract}.Read(global::Vorlake.Rmi.Message body)");
        if (isNullable)
            code.Line($"if ({Format.Wire.Read("Boolean")}) return null;");
        code.Lines([$"var value = new {name}();", .. layout.Reads, "return value;"]);
        return GeneratedFile.For(type, "Wire", code, layout.Faults);
    }
}
