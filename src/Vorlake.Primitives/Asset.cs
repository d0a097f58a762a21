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

/// <summary>A picture. Tables hand these out; only the engine can draw them.</summary>
public abstract class Sprite : Asset
{
    /// <summary>Its size in UI units, of which 100 make one world unit.</summary>
    public abstract Vector2 Size { get; }
}

/// <summary>A sound or a piece of music. Tables hand these out; only the engine can play them.</summary>
public abstract class Sound : Asset
{
    /// <summary>Its length in seconds.</summary>
    public abstract float Duration { get; }
}
