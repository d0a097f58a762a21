using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Vorlake.ContentBuilder.Tests;

/// <summary>
/// What nothing reaches (a component that nothing places, a method that nothing calls, a message that one side sends
/// and the other never takes, a field that nothing sets, a screen opened by a name the content lacks) has its line in
/// docs/coverage.md, so that a new one is seen and either reached or explained.
/// </summary>
public sealed class FinderTests
{
    private const string Doc = "docs/coverage.md";

    [Fact]
    public void Everything_that_nothing_reaches_has_its_line_in_the_docs_and_a_new_one_fails()
    {
        var bin = InRepository("artifacts/bin");
        Assert.True(
            File.Exists(Path.Join(bin, "Quasmere", "release", "BasicScripts.dll")),
            "Build the game first: dotnet build -c Release"
        );

        var (listed, code) = Finder("--unplaced", bin);
        Assert.Equal(0, code);
        var name = FirstListed(listed, "Called by nothing:");

        // Taking one name's line away must make the check name exactly that one: every other has its line.
        var doc = Path.Join(Path.GetTempPath(), $"coverage-{Guid.NewGuid():N}.md");
        try
        {
            File.WriteAllText(doc, File.ReadAllText(InRepository(Doc)).Replace($"`{name}`", ""));
            var (lacking, failed) = Finder("--check", doc, bin);
            Assert.Equal(1, failed);
            Assert.Equal([name], lacking.Select(line => line.Split(' ')[^1]));
        }
        finally
        {
            File.Delete(doc);
        }
    }

    /// <summary>
    /// A member that the code calls through its class's name is not listed as called by nothing: the finder tells a
    /// class from another namespace's of the same name (the API's <c>Quest</c> from the tracker's), and does not give
    /// one's members the other's name. An overload that nothing calls may stay listed beside one that is called.
    /// </summary>
    [Fact]
    public void No_member_listed_as_called_by_nothing_is_called_through_its_class_by_name()
    {
        var (output, code) = Finder("--unplaced", InRepository("artifacts/bin"));
        Assert.Equal(0, code);
        var source = string.Join(
            '\n',
            Directory
                .EnumerateFiles(InRepository("src"), "*.cs", SearchOption.AllDirectories)
                .SelectMany(File.ReadLines)
                .Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal))
        );
        // Every run of names joined by dots, and each of its beginnings: Quest.EpicQuestInfos.First() names
        // Quest.EpicQuestInfos too, but API.Quest.EpicQuestInfos does not.
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match chain in Regex.Matches(source, @"(?<![\w.\s])\s*[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)+"))
        {
            var parts = Regex.Split(chain.Value.Trim(), @"\s*\.\s*");
            for (var length = 2; length <= parts.Length; length++)
                named.Add(string.Join('.', parts[..length]));
        }

        var called = Listed(output, "Called by nothing:")
            .Where(name => named.Contains(name.TrimEnd('(', ')')))
            .Where(name => !name.EndsWith("()", StringComparison.Ordinal) || Declarations(source, name) == 1);
        Assert.Empty(called);
    }

    /// <summary>
    /// A call that a definition makes on its element's own node, written short without <c>#this.</c> (an arrow's
    /// <c>onClick="OnCharacterTagInPlace()"</c>), binds that method as surely as the long form does.
    /// </summary>
    [Fact]
    public void No_member_listed_as_called_by_nothing_is_called_short_by_a_definition()
    {
        var (output, code) = Finder("--unplaced", InRepository("artifacts/bin"));
        Assert.Equal(0, code);
        var calls = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(InRepository("content"), "*.xml", SearchOption.AllDirectories))
        foreach (Match value in Regex.Matches(File.ReadAllText(file), @"\s[A-Za-z_][\w.]*\s*=\s*""([^""]*)"""))
        foreach (Match call in Regex.Matches(value.Groups[1].Value, @"(?:^|;)\s*([A-Za-z_]\w*)\s*\("))
            calls.Add(call.Groups[1].Value);

        var listed = Listed(output, "Called by nothing:").Where(name => name.EndsWith("()", StringComparison.Ordinal));
        Assert.DoesNotContain(listed, name => calls.Contains(name.TrimEnd('(', ')').Split('.')[^1]));
    }

    /// <summary>
    /// A list that a definition fills item by item, each item written as the list's singular (<c>&lt;stateInfo&gt;</c>
    /// for the title's <c>stateInfos</c>) or as the item's class (a shop card's <c>&lt;ShopItemTitleTag&gt;</c>), is set
    /// by that definition: it is not listed as set by nothing.
    /// </summary>
    [Fact]
    public void No_list_that_a_definition_fills_item_by_item_is_listed_as_set_by_nothing()
    {
        var (output, code) = Finder("--unplaced", InRepository("artifacts/bin"));
        Assert.Equal(0, code);
        var at = output.FindIndex(line =>
            line.StartsWith("Set by nothing:", StringComparison.Ordinal) && line.Contains("code reads")
        );
        Assert.True(at >= 0, "The finder printed no list of what nothing sets");
        List<string> unset =
        [
            .. output
                .Skip(at + 1)
                .TakeWhile(line => line.StartsWith("  ", StringComparison.Ordinal))
                .Where(line => line.StartsWith("    ", StringComparison.Ordinal))
                .Select(line => line.Trim().Split('.')[^1]),
        ];
        var singulars = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(InRepository("content"), "*.xml", SearchOption.AllDirectories))
        foreach (Match tag in Regex.Matches(File.ReadAllText(file), @"<([a-z]\w*)[\s/>]"))
            singulars.UnionWith([tag.Groups[1].Value + "s", tag.Groups[1].Value + "es", tag.Groups[1].Value + "List"]);

        Assert.DoesNotContain(unset, singulars.Contains);
        Assert.DoesNotContain("shopItemTitleTags", unset);
    }

    /// <summary>How many methods of a listed method's name the code declares.</summary>
    private static int Declarations(string source, string method)
    {
        var name = method.TrimEnd('(', ')').Split('.')[^1];
        return Regex.Count(source, $@"\b(?:public|private|internal|protected)\b[^;=\n{{]*\b{name}\s*[(<]");
    }

    /// <summary>The names of a list, which the finder prints indented under their folders.</summary>
    private static List<string> Listed(List<string> output, string title)
    {
        var at = output.FindIndex(line => line.StartsWith(title, StringComparison.Ordinal) && line.Contains("no code"));
        Assert.True(at >= 0, $"The finder printed no list headed \"{title}\"");
        return
        [
            .. output
                .Skip(at + 1)
                .TakeWhile(line => line.StartsWith("  ", StringComparison.Ordinal))
                .Where(line => line.StartsWith("    ", StringComparison.Ordinal))
                .Select(line => line.Trim()),
        ];
    }

    /// <summary>The first name of a list, which the finder prints indented under its folder.</summary>
    private static string FirstListed(List<string> output, string title)
    {
        var at = output.FindIndex(line => line.StartsWith(title, StringComparison.Ordinal) && line.Contains("no code"));
        Assert.True(at >= 0, $"The finder printed no list headed \"{title}\"");
        return output.Skip(at + 1).First(line => line.StartsWith("    ", StringComparison.Ordinal)).Trim();
    }

    private static (List<string> Output, int Code) Finder(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = InRepository(""),
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in (string[])["run", "scripts/uncovered.cs", "--", .. arguments])
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "The finder took too long");
        Assert.True(process.ExitCode is 0 or 1, $"The finder broke: {output}{errors.Result}");
        return ([.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries)], process.ExitCode);
    }

    private static string InRepository(string path, [CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Join(thisFile, "../../..", path));
}
