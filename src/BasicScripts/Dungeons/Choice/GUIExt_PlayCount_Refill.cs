namespace BasicScripts;

/// <summary>
/// Carries the events of a refill's being at hand or not, for a definition to wire; nothing here raises them, as no rule
/// of the game yet says when a refill is at hand.
/// </summary>
public sealed class GUIExt_PlayCount_Refill : GUIExt_PlayCount_Base
{
    public readonly Signal OnAvailable = new();
    public readonly Signal OnUnavailable = new();

    protected override void OnDataChanged() { }
}
