namespace Vorlake.Primitives;

/// <summary>Something loaded by path and shared by all who use it. Cloning a node never copies its assets.</summary>
public abstract class Asset
{
    /// <summary>The full path it was loaded from; empty for one made in code.</summary>
    public string Path { get; set; } = "";

    /// <summary>The file name, without folder or extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
