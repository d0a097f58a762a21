/*
 * Polls the remaining time under the key each frame, keeps it in ExtraTime and raises signals when
 * it moves.
 */
namespace BasicScripts;

/// <summary>Follows one of the player's cooldowns, and tells of every frame of it.</summary>
public sealed class GUIData_Cooltime : GUIData_Base
{
    public readonly Signal OnCooltimeBegin = new();
    public readonly Signal OnCooltimeEnd = new();

    public string CooltimeKey = "";

    /// <summary>The seconds left.</summary>
    public float ExtraTime { get; private set; }

    protected override void OnEnabled()
    {
        if (CooltimeKey == "")
            return;

        // Enabling raises begin or end at once, so listeners start in the current state.
        ExtraTime = Math.Max(GameManager.GetCooltime(CooltimeKey), 0);
        (ExtraTime > 0 ? OnCooltimeBegin : OnCooltimeEnd).Raise();
        OccurChangedEvent();
    }

    protected override void OnFrame()
    {
        var (before, left) = (ExtraTime, Math.Max(GameManager.GetCooltime(CooltimeKey), 0));
        if (left == before)
            return;

        // Stored before any signal: going from 0.1 to 0, listeners to change and then end both
        // read 0.
        ExtraTime = left;
        if (before == 0)
            OnCooltimeBegin.Raise();
        OccurChangedEvent();
        if (left == 0)
            OnCooltimeEnd.Raise();
    }
}
