namespace BasicScripts;

/// <summary>
/// Holds the monsters of the local field back while the player reads something that asks to be read, such as a quest
/// window or a guide's prompt, and lets them go afterwards. The field goes on meanwhile: only its monsters wait.
/// </summary>
public sealed class FoesHeldBack
{
    /// <summary>Reused each time the monsters are looked for.</summary>
    [KeptOverReset("a scratch list, emptied before each use")]
    private static readonly List<Unit> foes = [];

    private readonly List<Component> held = [];

    /// <summary>Stops the monsters of the field, also any that have come since the last call.</summary>
    public void Hold()
    {
        if (GameManager.character is not { unitManager: { } units } hero)
            return;

        foes.Clear();
        foreach (var foe in units.FindTeamUnits(hero, otherTeam: true, foes))
        {
            if (foe is Character character && character.Node.Get<Controller_AI>() is { Enabled: true } ai)
            {
                ai.Enabled = false;
                character.attack_target = null;
                held.Add(ai);
            }
        }
    }

    public void Release()
    {
        PlayController.EnableAllUnitControllers(held);
        held.Clear();
    }
}
