/*
 * Recomputes the player's state on enabling and on each death, revival or spawn signal, and
 * reports it through two signals, with living as the resting state.
 */
namespace BasicScripts;

/// <summary>Tells the definition whether the player lies fallen while their party fights on.</summary>
public sealed class GUI_RebirthInstanceDungeon : Component
{
    public readonly Signal die = new();
    public readonly Signal living = new();

    private static bool HasFallen =>
        GameManager.character is { IsDie: true }
        && GameSaveData.Current
            is { partyDungeonProcessor.enterState: PartyDungeonEnterState.Playing, character.CurrentHealth: <= 0 };

    protected override void OnEnabled()
    {
        WhileEnabled.On(GameManager.OnAllCharacterDie, Refresh);
        WhileEnabled.On(GameManager.OnRevive, Refresh);
        WhileEnabled.On(GameManager.OnLocalPlayerSpawn, Refresh);
        Refresh();
    }

    protected override void OnDisabled() => living.Raise();

    private void Refresh()
    {
        if (!IsRunning)
            return;

        // Living goes first every time, so die, when it applies, is the last signal a listener
        // receives.
        living.Raise();
        if (HasFallen)
            die.Raise();
    }
}
