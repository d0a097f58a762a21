namespace BasicScripts;

/// <summary>Looks up the templates that a dungeon's stages name.</summary>
public static class EnemyPatternGroupExt
{
    /// <summary>The stage's own background, or else its dungeon's.</summary>
    public static Template? GetBackgroundObject(this EnemyPatternGroup group, EnemyGroup? stage) =>
        Assets.Find<Template>(stage?.backgroundPath) ?? Assets.Find<Template>(group.backgroundPath);
}
