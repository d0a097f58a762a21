using System.Text;

namespace Vorlake.ContentBuilder;

/// <summary>A file of the content folder.</summary>
/// <param name="Path">From the content folder, with forward slashes.</param>
public sealed record SourceFile(string Path, byte[] Bytes)
{
    public SourceFile(string path, string text)
        : this(path, Encoding.UTF8.GetBytes(text)) { }

    public string Extension => System.IO.Path.GetExtension(Path).ToLowerInvariant();

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>Every file of a folder that is not hidden, in an order that is the same on every machine.</summary>
    public static List<SourceFile> ReadFolder(string folder) =>
        [
            .. Directory
                .EnumerateFiles(folder, "*", SearchOption.AllDirectories)
                .Select(file => System.IO.Path.GetRelativePath(folder, file).Replace('\\', '/'))
                .Where(path => !path.StartsWith('.') && !path.Contains("/."))
                .Order(StringComparer.Ordinal)
                .Select(path => new SourceFile(path, File.ReadAllBytes(System.IO.Path.Join(folder, path)))),
        ];

    public bool IsIn(string folder) => Path.StartsWith(folder + '/', StringComparison.OrdinalIgnoreCase);

    public SourceLine Line(int line) => new(AssetPath.Full(Path), line);
}
