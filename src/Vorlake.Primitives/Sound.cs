namespace Vorlake.Primitives;

/// <summary>A sound or a piece of music. Tables hand these out; only the engine can play them.</summary>
public abstract class Sound : Asset
{
    /// <summary>Its length in seconds.</summary>
    public abstract float Duration { get; }
}
