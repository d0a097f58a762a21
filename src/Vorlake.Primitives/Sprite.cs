namespace Vorlake.Primitives;

/// <summary>A picture. Tables hand these out; only the engine can draw them.</summary>
public abstract class Sprite : Asset
{
    /// <summary>Its size in UI units, of which 100 make one world unit.</summary>
    public abstract Vector2 Size { get; }
}
