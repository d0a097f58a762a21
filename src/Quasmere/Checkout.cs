/*
 * Finds the repository by climbing from the program's own folder to the nearest one that holds
 * Quasmere.slnx, and derives the content folders from it.
 */
namespace Quasmere;

/// <summary>The folders of the repository from which the program runs.</summary>
public static class Checkout
{
    /// <summary>
    /// Searched for once and then kept; a failed search throws and keeps nothing.
    /// </summary>
    public static string Root => field ??= FindRoot();

    public static string ContentSources => Path.Join(Root, "content");

    public static string BuiltContent => Path.Join(Root, "artifacts", "content");

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "Quasmere.slnx")))
                return folder.FullName;
        }
        throw new LaunchException("The game's content was not found. Start the game from its repository, with ./run.");
    }
}
