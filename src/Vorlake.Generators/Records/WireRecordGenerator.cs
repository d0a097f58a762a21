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
        if (layout.HasBases)
            Branch(code, layout.FramedWrites, layout.Writes);
        else
            code.Lines(layout.Writes);
        code.Close();

        code.Open($"static {name} {contract}.Read(global::Vorlake.Rmi.Message body)");
        if (isNullable)
            code.Line($"if ({Format.Wire.Read("Boolean")}) return null;");
        code.Line($"var value = new {name}();");
        if (layout.HasBases)
            Branch(code, layout.FramedReads, layout.Reads);
        else
            code.Lines(layout.Reads);
        code.Line("return value;");
        return GeneratedFile.For(type, "Wire", code, layout.Faults);
    }

    /// <summary>
    /// Where the record has bases: in a body whose frames frame them, each base apart, and otherwise all in one run,
    /// the record's own members first, as the wire and the stores before bases were framed carry them.
    /// </summary>
    private static void Branch(CodeWriter code, IEnumerable<string> framed, IEnumerable<string> flat)
    {
        code.Open("if (global::Common.GSMarshal.FramesBases(body))");
        code.Lines(framed);
        code.Close();
        code.Open("else");
        code.Lines(flat);
        code.Close();
    }
}
