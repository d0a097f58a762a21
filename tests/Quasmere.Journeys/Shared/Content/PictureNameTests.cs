/*
 * Searches the test sources for literal picture names, groups the files by name and fails with
 * each name that more than one file saves.
 */
using System.Text.RegularExpressions;

namespace Quasmere.Journeys.Shared.Content;

/// <summary>Each picture in artifacts/screens is one test's: two tests that save the same name hide one of the two.</summary>
public sealed partial class PictureNameTests
{
    [Fact]
    public void No_two_test_files_save_a_picture_of_the_same_name()
    {
        // Pairs of name and file are made distinct, so one file may save a name twice without
        // being reported. Build output is skipped.
        var taken = Directory
            .EnumerateFiles(Path.Join(Checkout.Root, "tests"), "*.cs", SearchOption.AllDirectories)
            .Where(file => !file.Split(Path.DirectorySeparatorChar).Intersect(["bin", "obj"]).Any())
            .SelectMany(file =>
                Saved()
                    .Matches(File.ReadAllText(file))
                    .Select(match => (Name: match.Groups[1].Value, File: Path.GetRelativePath(Checkout.Root, file)))
            )
            .Distinct()
            .ToLookup(picture => picture.Name, picture => picture.File);
        // Proves that the search still finds names, as an empty result would pass.
        Assert.Contains("PartyDungeon_List", taken.Select(files => files.Key));

        Assert.Equal(
            [],
            taken.Where(files => files.Count() > 1).Select(files => $"{files.Key}: {string.Join(", ", files)}").Order()
        );
    }

    /// <summary>
    /// Names with braces, as in interpolated strings, do not match.
    /// </summary>
    [GeneratedRegex("""(?:SaveScreen|Photograph)\("([^"{}]+)"\)""")]
    private static partial Regex Saved();
}
