/*
 * Runs the three source generators over small snippets compiled in memory and checks what they
 * report and what they redo. Compile passes each snippet through Parse and builds a compilation
 * against the assemblies of the running test, which the shared driver then works on. A generator
 * driver is immutable: each run returns a new driver that holds the results and the cache, so the
 * calls have to be chained.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Vorlake.Generators.Protocols;
using Vorlake.Generators.Records;

namespace Vorlake.Generators.Tests;

/// <summary>What the generated code does is tested with the rules library; this is about the compiler's side.</summary>
public sealed class GeneratorTests
{
    /// <summary>
    /// The host lists the assemblies it may load as one string of paths. The tests' own
    /// dependencies are among them, so the snippets can use the attributes from Common.
    /// </summary>
    private static readonly MetadataReference[] References =
    [
        .. ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path)),
    ];

    /// <summary>
    /// Step tracking has to be switched on here, or the run result records no steps for the caching
    /// test to look at.
    /// </summary>
    private readonly GeneratorDriver driver = CSharpGeneratorDriver.Create(
        [
            new DataRecordGenerator().AsSourceGenerator(),
            new WireRecordGenerator().AsSourceGenerator(),
            new ProtocolGenerator().AsSourceGenerator(),
        ],
        driverOptions: new(default, trackIncrementalGeneratorSteps: true)
    );

    private static CancellationToken Cancellation => TestContext.Current.CancellationToken;

    [Theory]
    [InlineData("VL001", "'icon'", "[DataRecord] partial class A { public System.Uri icon; }")]
    [InlineData(
        "VL001",
        "'rows'",
        "[DataRecord] partial class A { public List<B> rows; } [WireRecord] partial class B;"
    )]
    [InlineData("VL001", "'what'", "[RmiProtocol] interface I { [Rmi(1)] void Say(object what); }")]
    [InlineData("VL002", "'id'", "[WireRecord] partial class A { public readonly int id; }")]
    [InlineData("VL002", "'id'", "class B { [Stored] int id; } [DataRecord] partial class A : B;")]
    [InlineData("VL003", "'A'", "[DataRecord] partial class A { public int x; }", "partial class A { public int y; }")]
    [InlineData("VL004", "'y'", "[WireRecord(\"y\")] partial class A { public int x; }")]
    [InlineData("VL005", "'Second'", "[RmiProtocol] interface I { [Rmi(1)] void First(); [Rmi(1)] void Second(); }")]
    public void What_cannot_be_laid_out_is_a_compile_error_that_names_it(string id, string name, params string[] files)
    {
        // The result holds the generators' diagnostics only, and Single also fails when a second
        // one is reported for the same snippet.
        var problem = Assert.Single(driver.RunGenerators(Compile(files), Cancellation).GetRunResult().Diagnostics);

        Assert.Equal((id, DiagnosticSeverity.Error), (problem.Id, problem.Severity));
        Assert.Contains(name, problem.GetMessage());
    }

    [Fact]
    public void An_edit_elsewhere_does_not_emit_a_record_again()
    {
        var before = Compile("[DataRecord] partial class A { public int x; }");
        var after = before.AddSyntaxTrees(Parse("class B;"));

        // The second run starts from the driver that the first returned. Results follow the order
        // of creation, so index 0 is the DataRecordGenerator.
        var rerun = driver
            .RunGenerators(before, Cancellation)
            .RunGenerators(after, Cancellation)
            .GetRunResult()
            .Results[0];

        var output = Assert.Single(
            rerun.TrackedOutputSteps.Values.SelectMany(steps => steps).SelectMany(step => step.Outputs)
        );
        // Cached means that the step's inputs were unchanged and its earlier output was taken over
        // without running it.
        Assert.Equal(IncrementalStepRunReason.Cached, output.Reason);
    }

    /// <summary>
    /// The namespace is file-scoped, so the snippet's declarations can simply follow it on the same
    /// line.
    /// </summary>
    private static SyntaxTree Parse(string code) =>
        CSharpSyntaxTree.ParseText($"using System.Collections.Generic; using Common; namespace Sample; {code}");

    private static CSharpCompilation Compile(params string[] files) =>
        CSharpCompilation.Create("Sample", files.Select(Parse), References);
}
