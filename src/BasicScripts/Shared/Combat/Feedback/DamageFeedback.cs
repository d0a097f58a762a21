namespace BasicScripts;

/// <summary>Warns the player on the battle screen when their character is near death.</summary>
public sealed class DamageFeedback : Component
{
    /// <summary>Flashes when a monster hits the character at low health.</summary>
    public UIElement? imageFeedback;

    /// <summary>Stays on while health is very low.</summary>
    public Node? lackHP;

    // Shares of the maximum as exact decimals, so that health at exactly a fifth no longer counts as very low.
    private const double LowHealth = 0.3;
    private const double VeryLowHealth = 0.2;

    private readonly Lifetime watching = new();

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, Watch);
        WhileEnabled.AtEnd(watching.End);
        Watch();
    }

    private static bool IsBelow(double share, Status status) =>
        status.CurrentHealth > 0 && status.CurrentHealth < share * status.MaxHealth;

    private void Watch()
    {
        watching.End();
        if (GameManager.character is not { } character)
            return;

        watching.On(character.OnDamaged, Warn);
        watching.On(character.status.OnChanged, ShowMarker);
        ShowMarker(character.status);
    }

    private void ShowMarker(Status status) => lackHP?.SetActive(IsBelow(VeryLowHealth, status));

    private void Warn(Character character, DamageInstance dmg)
    {
        if (imageFeedback is null || dmg.owner?.Node.Layer == Layers.Player || !IsBelow(LowHealth, character.status))
            return;

        imageFeedback.SetVisible(false, instant: true);
        imageFeedback.Show();
    }
}
