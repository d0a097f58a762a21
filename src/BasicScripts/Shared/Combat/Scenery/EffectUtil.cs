namespace BasicScripts;

/// <summary>Takes passing effects from the object pools by path, and gives them back.</summary>
public static class EffectUtil
{
    /// <summary>An effect from the pool; none for an empty path or a missing template.</summary>
    public static Node? CreateEffect(string? path) =>
        string.IsNullOrEmpty(path) ? null : ObjectPoolManager.instance.Pop(path);

    public static void DestoryEffect(Node effect, float time = 0) => ObjectPoolManager.DestroyPoolObject(effect, time);

    /// <summary>Shows an effect at a local position for a while.</summary>
    public static Node? Show(string? path, Node? parent, Vector3 position, float seconds)
    {
        if (CreateEffect(path) is not { } effect)
            return null;

        effect.SetParent(parent);
        effect.LocalPosition = position;
        DestoryEffect(effect, seconds);
        return effect;
    }
}
