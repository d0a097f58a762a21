namespace Vorlake.Engine;

/// <summary>An asset that can be loaded: it is made when first asked for, and then shared.</summary>
internal sealed class AssetEntry(string path, Type type, Func<Asset> make)
{
    private Asset? held;
    private WeakReference<Asset>? released;
    private bool making;

    public string Path => path;

    public string Stem { get; } = AssetPath.WithoutExtension(path);

    public Type Type => type;

    /// <exception cref="DefinitionException">Its definition is wrong.</exception>
    public Asset Load()
    {
        if (held is not null || (released is not null && released.TryGetTarget(out held)))
            return held;
        if (making)
            throw new FormatException($"'{path}' refers back to itself");

        making = true;
        try
        {
            held = make();
            held.Path = path;
            return held;
        }
        finally
        {
            making = false;
        }
    }

    /// <summary>Lets the asset be collected. While something still uses it, loading gives that same one.</summary>
    public void Release()
    {
        if (held is not null)
            released = new(held);
        held = null;
    }
}
