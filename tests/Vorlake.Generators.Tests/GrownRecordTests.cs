/*
 * Compiles two versions of a three-level record into one assembly in memory and carries values
 * between them as bytes. Build makes that assembly once, behind Entries. The test cannot name the
 * compiled types, so Filled, Set and Fields reach them by reflection, and Written and Read close
 * GSMarshal's generic methods over them. Each test reads with the same frames it wrote with,
 * because the frames decide the layout of the bytes.
 */
using System.Reflection;
using System.Runtime.Loader;
using Common;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Vorlake.Generators.Records;
using Vorlake.Rmi;

namespace Vorlake.Generators.Tests;

/// <summary>
/// A derived record kept in a store, as the world keeps a row of the power ranking, written by a world whose classes
/// have each gained a field and read by the world of today, and the other way round. The two worlds are compiled here
/// from their own declarations, with the generator, so the layouts are the real ones.
/// </summary>
public sealed class GrownRecordTests
{
    private const string Today = """
        [WireRecord] public partial class Row { public int rank; }
        [WireRecord] public partial class Ranked : Row { public long uid; public string nickname = ""; }
        [WireRecord] public sealed partial class Entry : Ranked { public List<int> heroes = []; public double power; }
        """;

    /// <summary>
    /// Each class gets its new field after those it had, so the shared fields keep their order
    /// within their class.
    /// </summary>
    private const string Later = """
        [WireRecord] public partial class Row { public int rank; public int season; }
        [WireRecord] public partial class Ranked : Row { public long uid; public string nickname = ""; public string guild = ""; }
        [WireRecord] public sealed partial class Entry : Ranked { public List<int> heroes = []; public double power; public int floor; }
        """;

    /// <summary>
    /// Compiled on first use and then shared by the tests, since building and loading the assembly
    /// is the slow part.
    /// </summary>
    private static readonly Lazy<(Type Today, Type Later)> Entries = new(() =>
    {
        var assembly = Build(("Today", Today), ("Later", Later));
        return (assembly.GetType("Sample.Today.Entry")!, assembly.GetType("Sample.Later.Entry")!);
    });

    [Fact]
    public void A_store_of_today_reads_what_a_later_world_kept_with_a_field_more_in_each_class()
    {
        var later = Filled(Entries.Value.Later);
        // The added fields get values other than their defaults, so bytes of theirs that were
        // taken for a shared field would show in the comparison.
        Set(later, ("season", 4), ("guild", "Reedwardens"), ("floor", 31));

        var read = Read(Entries.Value.Today, Written(later, RecordFrames.Lengths), RecordFrames.Lengths);

        // Called without names, Fields takes the five shared fields in the same order as the list
        // on the left.
        Assert.Equal(Fields(later, "rank", "uid", "nickname", "heroes", "power"), Fields(read!));
    }

    [Fact]
    public void A_later_world_reads_what_a_store_of_today_kept_with_each_new_field_at_zero()
    {
        var today = Filled(Entries.Value.Today);

        var read = Read(Entries.Value.Later, Written(today, RecordFrames.Lengths), RecordFrames.Lengths)!;

        Assert.Equal(Fields(today), Fields(read, "rank", "uid", "nickname", "heroes", "power"));
        // For the string, zero means empty and not null.
        Assert.Equal([0, "", 0], Fields(read, "season", "guild", "floor"));
    }

    [Fact]
    public void On_the_wire_and_in_what_was_kept_before_bases_were_framed_a_record_lays_its_own_fields_first()
    {
        var today = Filled(Entries.Value.Today);
        // Keeps the length in front of the record but puts none around the fields of its base
        // classes.
        var bare = RecordFrames.Lengths.WithBareBases();

        var kept = Written(today, bare);
        var sent = Written(today, null);

        // Four bytes of length and the null flag, then the record's own fields: its heroes, three of them.
        Assert.Equal(3, BitConverter.ToInt32(kept, 5));
        // Without frames no length comes first, so the count of heroes follows the one-byte null
        // flag. Had the base class come first, the 7 of rank would stand here instead of 3.
        Assert.Equal(3, BitConverter.ToInt32(sent, 1));
        Assert.Equal(Fields(today), Fields(Read(Entries.Value.Today, kept, bare)!));
        Assert.Equal(Fields(today), Fields(Read(Entries.Value.Today, sent, null)!));
    }

    /// <summary>
    /// Sets the five fields that both versions have; on a Later entry the added ones keep their
    /// initial values.
    /// </summary>
    private static object Filled(Type entry)
    {
        var value = Activator.CreateInstance(entry)!;
        Set(
            value,
            ("rank", 7),
            ("uid", 90210L),
            ("nickname", "Heron"),
            ("heroes", new List<int> { 3, 1, 4 }),
            ("power", 2.5)
        );
        return value;
    }

    /// <summary>
    /// GetField also finds public fields inherited from Row and Ranked. A name that the type lacks
    /// gives null, and the call then throws.
    /// </summary>
    private static void Set(object value, params (string Name, object Value)[] fields)
    {
        foreach (var (name, field) in fields)
            value.GetType().GetField(name)!.SetValue(value, field);
    }

    /// <summary>The named fields' values, lists as arrays; all the record's fields where none is named.</summary>
    private static object[] Fields(object value, params string[] names) =>
        [
            .. (names.Length > 0 ? names : ["rank", "uid", "nickname", "heroes", "power"])
                .Select(name => value.GetType().GetField(name)!.GetValue(value))
                .Select(field => field is List<int> list ? list.ToArray() : field!),
        ];

    /// <summary>
    /// The generic argument is the value's runtime type, so the record is written as an Entry and
    /// not as one of its bases.
    /// </summary>
    private static byte[] Written(object value, RecordFrames? frames)
    {
        var body = new Message { Frames = frames };
        Marshal(nameof(GSMarshal.WriteRecord), value.GetType()).Invoke(null, [body, value]);
        return body.Bytes.ToArray();
    }

    /// <summary>
    /// The frames are set before the read, as they tell the message how its bytes are laid out.
    /// </summary>
    private static object? Read(Type entry, byte[] bytes, RecordFrames? frames) =>
        Marshal(nameof(GSMarshal.ReadRecord), entry).Invoke(null, [new Message(bytes) { Frames = frames }]);

    /// <summary>
    /// Single requires GSMarshal to have exactly one public method of that name; an overload would
    /// make this throw.
    /// </summary>
    private static MethodInfo Marshal(string name, Type record) =>
        typeof(GSMarshal).GetMethods().Single(method => method.Name == name).MakeGenericMethod(record);

    /// <summary>Compiles each declaration in a namespace of its own, with the generated codecs, and loads it.</summary>
    private static Assembly Build(params (string Space, string Code)[] worlds)
    {
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!)
            .Split(Path.PathSeparator)
            .Select(path => MetadataReference.CreateFromFile(path));
        // The separate namespaces let both versions declare Row, Ranked and Entry in one assembly,
        // as Sample.Today.Entry and Sample.Later.Entry.
        var compilation = CSharpCompilation.Create(
            "Grown",
            worlds.Select(world =>
                CSharpSyntaxTree.ParseText(
                    $"using System.Collections.Generic; using Common; namespace Sample.{world.Space}; {world.Code}"
                )
            ),
            references,
            new(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable)
        );
        // Only the updated compilation contains the generated codecs, so that is the one to emit.
        CSharpGeneratorDriver
            .Create(new WireRecordGenerator().AsSourceGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var generated, out _);
        using var image = new MemoryStream();
        var emitted = generated.Emit(image);
        // The message lists the errors alone, so a mistake in a declaration or in the generated
        // code can be read from the failed test.
        Assert.True(
            emitted.Success,
            string.Join('\n', emitted.Diagnostics.Where(problem => problem.Severity == DiagnosticSeverity.Error))
        );
        // The context has no resolver of its own, so references such as Common come from the
        // default context and are the same types the test uses. The copy gives a stream that
        // starts at position 0.
        return new AssemblyLoadContext("Grown").LoadFromStream(new MemoryStream(image.ToArray()));
    }
}
