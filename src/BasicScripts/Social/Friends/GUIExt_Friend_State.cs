namespace BasicScripts;

/// <summary>Says whether the friend's presence is a given one.</summary>
public sealed class GUIExt_Friend_State : GUIExt_Friend
{
    public SimpleGroupData.State m_state;

    public readonly Signal OnStateMatched = new();
    public readonly Signal OnStateMismatched = new();

    protected override void Show(SimpleGroupData card) =>
        (card.state == m_state ? OnStateMatched : OnStateMismatched).Raise();
}
