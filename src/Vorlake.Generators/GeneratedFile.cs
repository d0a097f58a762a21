using System.Collections.Immutable;
using Microsoft.CodeAnalysis;

namespace Vorlake.Generators;

/// <summary>What one declaration turns into. It holds no symbols, so an unchanged file is not emitted again.</summary>
internal sealed record GeneratedFile(string Name, string Text, ImmutableArray<Diagnostic> Problems)
{
    public static GeneratedFile For(
        INamedTypeSymbol type,
        string role,
        CodeWriter code,
        IEnumerable<Diagnostic> problems
    ) => new($"{type.ToDisplayString().Replace('<', '(').Replace('>', ')')}.{role}.g.cs", code.Finish(), [.. problems]);

    /// <summary>Generates a file from every type that carries the attribute.</summary>
    public static void ForEach(
        IncrementalGeneratorInitializationContext context,
        string attribute,
        Func<INamedTypeSymbol, GeneratedFile?> generate
    )
    {
        var files = context.SyntaxProvider.ForAttributeWithMetadataName(
            $"Common.{attribute}Attribute",
            static (_, _) => true,
            (target, _) => generate((INamedTypeSymbol)target.TargetSymbol)
        );
        context.RegisterSourceOutput(files, static (output, file) => file?.AddTo(output));
    }

    private void AddTo(SourceProductionContext output)
    {
        foreach (var problem in Problems)
            output.ReportDiagnostic(problem);
        output.AddSource(Name, Text);
    }
}
