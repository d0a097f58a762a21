namespace BasicScripts;

/// <summary>
/// Holds back the errands' Send while the team is away on as many as it may be at once, and says why: the world would
/// refuse another.
/// </summary>
public sealed class GUIExt_Expedition_SendGate : Component
{
    public List<Button> sends = [];

    /// <summary>Shown while the team cannot go.</summary>
    public Node? reason;

    public void Refresh()
    {
        var open = ExpeditionTeam.Of() is not { } team || ExpeditionTeam.CanSend(team);
        foreach (var send in sends)
            send.Interactable = open;
        reason?.SetActive(!open);
    }

    protected override void OnEnabled() => Refresh();

    /// <summary>A team is sent and comes back by the clock, and the count is cheap to read again each frame.</summary>
    protected override void OnFrame() => Refresh();
}
