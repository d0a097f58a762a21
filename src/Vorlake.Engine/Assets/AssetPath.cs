namespace Vorlake.Engine;

/// <summary>The rules of asset paths, which all begin with "Assets/" and use forward slashes.</summary>
public static class AssetPath
{
    public const string Root = "Assets/";

    /// <summary>The extension of templates, scenes and every other definition.</summary>
    public const string DefinitionExtension = ".xml";

    /// <summary>The full path of a file, given from the content folder or in full already.</summary>
    public static string Full(string path) => IsFull(path) ? path : Root + path;

    /// <summary>The path of one of several assets that a file holds: "art/icons.svg" and "sword" give "art/icons/sword.svg".</summary>
    public static string Inside(string file, string name) =>
        $"{WithoutExtension(file)}/{name}{Path.GetExtension(file)}";

    internal static bool IsFull(string path) => path.StartsWith(Root, StringComparison.OrdinalIgnoreCase);

    internal static string WithoutExtension(string path) => path[..^Path.GetExtension(path).Length];

    internal static string Folder(string path) => path[..(path.LastIndexOf('/') + 1)];
}
