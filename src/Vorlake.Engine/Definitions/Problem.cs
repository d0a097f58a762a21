namespace Vorlake.Engine;

/// <summary>A place in a source file.</summary>
/// <param name="Path">The file's asset path.</param>
public readonly record struct SourceLine(string Path, int Line)
{
    /// <summary>"content/ui/Bag.xml:41", the form that editors follow.</summary>
    public override string ToString() =>
        $"content/{(AssetPath.IsFull(Path) ? Path[AssetPath.Root.Length..] : Path)}:{Line}";
}

/// <summary>A mistake in a source file.</summary>
public sealed record Problem(SourceLine Where, string Message)
{
    public override string ToString() => $"{Where}: {Message}";
}
