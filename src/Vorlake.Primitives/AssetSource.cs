namespace Vorlake.Primitives;

/// <summary>How tables reach the assets that they name. The engine supplies them; on a server there are none.</summary>
public static class AssetSource
{
    /// <summary>Finds the asset of a type at a path.</summary>
    public static Func<string, Type, Asset?>? Loader { get; set; }

    /// <summary>The asset at a path, or null for an empty path or a missing asset.</summary>
    public static T? Load<T>(string? path)
        where T : Asset => string.IsNullOrEmpty(path) ? null : Loader?.Invoke(path, typeof(T)) as T;
}
