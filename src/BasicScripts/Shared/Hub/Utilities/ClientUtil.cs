namespace BasicScripts;

/// <summary>Small questions about sprites, nodes, paths and enumerations that are asked all over the game.</summary>
public static partial class ClientUtil
{
    private const string ResourcesFolder = "/Resources/";
    private const float SpriteUnitsPerWorldUnit = 100;

    /// <summary>A sprite's width in world units.</summary>
    public static float GetWidth(Sprite s) => s.Size.X / SpriteUnitsPerWorldUnit;

    /// <summary>A sprite's height in world units.</summary>
    public static float GetHeight(Sprite s) => s.Size.Y / SpriteUnitsPerWorldUnit;

    public static float GetSpriteWidth(SpriteRenderer? r) =>
        r?.Sprite is { } sprite ? GetWidth(sprite) * MathF.Abs(r.Node.Scale.X) : 0;

    public static float GetSpriteHeight(SpriteRenderer? r) =>
        r?.Sprite is { } sprite ? GetHeight(sprite) * MathF.Abs(r.Node.Scale.Y) : 0;

    /// <summary>What a sprite covers, in world units from its parent's origin.</summary>
    public static Rect GetSpriteRect(SpriteRenderer r) =>
        Rect.Around(
            r.Node.LocalPosition.XY * (r.Node.Parent?.Scale ?? Vector2.One),
            new(GetSpriteWidth(r), GetSpriteHeight(r))
        );

    /// <summary>The part of the world that lies under the whole screen.</summary>
    public static Rect GetScreenWorldSpaceRect(Camera cam) =>
        Rect.Between(cam.ScreenToWorld(Vector2.Zero), cam.ScreenToWorld(Screen.Size));

    public static bool CompareLayer(Node obj, string layer) => obj.Layer == Layers.Named(layer);

    /// <summary>A node's path as "scene/root/child".</summary>
    public static string GetPathInScene(Node obj) => $"{obj.Scene?.Name}/{obj.Path}";

    /// <summary>The node at "scene/root/child".</summary>
    public static Node? GetSceneObjectFromPath(string? path) => path is null ? null : Scene.FindByPath(path);

    /// <summary>Whether the scene that a path begins with is open. A path that names none has nothing to wait for.</summary>
    public static bool IsSceneLoadFinish(string? path) =>
        path?.Split('/', 2) is not [var scene, _] || Scene.Named(scene) is not null;

    /// <summary>"Assets/Resources/UI/Icon.png" gives "UI/Icon".</summary>
    public static string AssetPathToResourcePath(string? path)
    {
        if (string.IsNullOrEmpty(path))
            return "";
        if (path.LastIndexOf(ResourcesFolder, StringComparison.Ordinal) is >= 0 and var start)
            return Path.ChangeExtension(path[(start + ResourcesFolder.Length)..], null);

        Log.Error("[Copy Ref To Clipboard] Not an object in a resources folder.");
        return path;
    }

    /// <summary>"Assets/Art/Hero.svg" gives "Hero".</summary>
    public static string AssetPathToAssetName(string? path) => Path.GetFileNameWithoutExtension(path) ?? "";

    public static bool ContainIgnoreCase(string str, string value) =>
        str.Contains(value, StringComparison.OrdinalIgnoreCase);

    /// <summary>The sprite at a path, if an open pack holds it.</summary>
    public static Sprite? LoadSprite(string? path) => Assets.Find<Sprite>(path);

    /// <summary>The name of the folder of asset packs.</summary>
    public static string GetPlatformName() => AssetPacks.PlatformName;

    /// <summary>A value's place among those of its enumeration, or -1.</summary>
    public static int EnumToIndex<T>(T e)
        where T : struct, Enum => Array.IndexOf(Enum.GetValues<T>(), e);

    /// <summary>The value at a place in an enumeration; outside it, the first.</summary>
    public static T IndexToEnum<T>(int index)
        where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return index >= 0 && index < values.Length ? values[index] : values.FirstOrDefault();
    }
}
