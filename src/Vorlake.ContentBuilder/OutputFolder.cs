namespace Vorlake.ContentBuilder;

/// <summary>The folder that a build writes. Its stamp records what was built from, and which files were written.</summary>
internal sealed class OutputFolder
{
    private readonly string root;
    private readonly string stampFile;
    private readonly string[] stamp;
    private readonly List<string> written = [];

    public OutputFolder(string root)
    {
        this.root = root;
        stampFile = Path.Join(root, "build.stamp");
        stamp = File.Exists(stampFile) ? File.ReadAllLines(stampFile) : [];
    }

    private IEnumerable<string> LastWritten => stamp.Skip(1);

    public bool IsCurrent(string fingerprint) =>
        stamp.FirstOrDefault() == fingerprint && LastWritten.All(path => File.Exists(Path.Join(root, path)));

    /// <summary>Whether the sources were listed so when the output was last found current, and it still is.</summary>
    public bool IsListed(string listing) =>
        File.Exists(ListingFile)
        && File.ReadAllText(ListingFile).Split('\n', 2) is [var fingerprint, var listed]
        && listed == listing
        && IsCurrent(fingerprint);

    /// <summary>Remembers how the sources were listed when they were found to be what the output was built from.</summary>
    public void List(string fingerprint, string listing) =>
        AtomicFile.WriteText(ListingFile, $"{fingerprint}\n{listing}");

    private string ListingFile => Path.Join(root, "sources.stamp");

    /// <summary>Leaves a file alone that is right already, since clients take its date for its version.</summary>
    /// <returns>When its content last changed.</returns>
    public DateTime Write(string path, byte[] bytes)
    {
        // A build that is cut short from here on must not pass for the previous one.
        if (written.Count == 0)
            WriteStamp("unfinished", LastWritten);

        written.Add(path);
        var file = Path.Join(root, path);
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
            AtomicFile.WriteBytes(file, bytes);
        return File.GetLastWriteTimeUtc(file);
    }

    /// <summary>Deletes what the last build wrote and this one did not, and marks the output as whole.</summary>
    public void Finish(string fingerprint)
    {
        foreach (var file in LastWritten.Except(written).Select(path => Path.Join(root, path)).Where(File.Exists))
            File.Delete(file);
        WriteStamp(fingerprint, written);
    }

    private void WriteStamp(string fingerprint, IEnumerable<string> files) =>
        AtomicFile.WriteText(stampFile, string.Join('\n', files.Prepend(fingerprint)));
}
