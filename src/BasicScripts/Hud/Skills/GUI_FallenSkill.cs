namespace BasicScripts;

/// <summary>
/// On the slot of one of the hero's own skills: tells the slot whether the hero has fallen, so that it looks out of
/// use until they rise. It follows the hero's fall and rise, and does nothing from frame to frame.
/// </summary>
public sealed class GUI_FallenSkill : Component
{
    public readonly Signal OnFallen = new();
    public readonly Signal OnStanding = new();

    private readonly Lifetime watched = new();

    /// <summary>Whether the hero who would cast is down, a ghost too.</summary>
    public static bool IsHeroFallen => GameManager.character.OrNull() is { IsDie: true };

    /// <summary>Says why a press does nothing while the hero is down, and whether it was refused.</summary>
    public static bool RefusedWhileFallen()
    {
        if (!IsHeroFallen)
            return false;

        API.Game.ShowCenterMessage(Texts.Get("SkillWhileFallen"));
        return true;
    }

    protected override void OnCreated()
    {
        WhileAlive.On(GameManager.OnLocalPlayerSpawn, Watch);
        WhileAlive.On(GameManager.OnPlayerDie, (_, _) => Refresh());
        WhileAlive.On(GameManager.OnRevive, Refresh);
        WhileAlive.AtEnd(watched.End);
        if (GameManager.character.OrNull() is { } hero)
            Watch(hero);
    }

    protected override void OnEnabled() => Refresh();

    private void Watch(Character hero)
    {
        watched.End();
        watched.On(hero.OnDie, (_, _) => Refresh());
        watched.On(hero.OnRebirth, _ => Refresh());
        Refresh();
    }

    private void Refresh() => (IsHeroFallen ? OnFallen : OnStanding).Raise();
}
