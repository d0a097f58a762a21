namespace BasicScripts;

/// <summary>Names a pool: by its kind and, for <see cref="Type.PathObject"/>, by the path of its template.</summary>
[Shared]
public sealed record PoolObjectKey(PoolObjectKey.Type type, string? value = null)
{
    public enum Type
    {
        Buff,
        Damage,
        SpriteEffect,
        Character,
        PathObject,
        MonsterAboveHead,
        CharacterAboveHead,

        /// <summary>The number of kinds.</summary>
        TypeMax,
    }
}
