namespace Quasmere.Fuzz;

/// <summary>The inputs kept in the repository for each target: recorded and written by the game's own writers.</summary>
internal static class Corpus
{
    public static string Root => Path.Join(Checkout.Root, "tests", "Quasmere.Fuzz", "corpus");

    public static string FolderOf(Target target) => Path.Join(Root, target.Name);

    public static byte[][] Of(Target target) =>
        Directory.Exists(FolderOf(target))
            ? [.. Directory.EnumerateFiles(FolderOf(target)).Order(StringComparer.Ordinal).Select(File.ReadAllBytes)]
            : [];
}
