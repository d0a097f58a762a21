namespace BasicScripts;

/// <summary>
/// The lobby's controller of starts: a match against the opponent that a card shows, or a revenge on whoever a history
/// row names. It sends one start at a time; the world's answer ends the wait whatever it says.
/// </summary>
public sealed class GUI_PVPRoom : Component
{
    public GUIData_RankingInfo? rankingInfo;

    /// <summary>The card of the opponent that a challenge is against.</summary>
    public GUIData_PVPUser? pvpTarget;

    public bool waitAck { get; private set; }

    protected override void OnEnabled() => waitAck = false;

    public bool CheckStartPVP()
    {
        if (waitAck || PvpStart.IsWaiting || !PvpStart.MayLeaveParty())
            return false;
        if (GameSaveData.instance.clientPVPDataOld.myPVPRankData?.ToValue<PVPPlayerData>() is { main1.uid: not 0 })
            return true;
        ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
        return false;
    }

    public void GoPvP(Node? element)
    {
        if (!CheckStartPVP() || PvpStart.Arena() is not { } arena || pvpTarget?.playerPVPRankData is not { } target)
            return;
        if (
            GameSaveData.instance.clientPVPDataOld.myPVPRankData?.ToValue<PVPPlayerData>()
            is not { main2.uid: not 0, main3.uid: not 0 }
        )
        {
            ServerBase.ShowErrorMessage(ErrorCode.PVPMust3MainCharacter);
            return;
        }
        Send(arena, target.groupuid, 0).Forget();
    }

    /// <summary>A revenge names the history entry that it answers, which the row in the element shows.</summary>
    public void GoPvPOfDefence(Node element)
    {
        if (!CheckStartPVP() || PvpStart.Arena() is not { } arena)
            return;
        if (element.GetInChildren<GUIData_PVPHistory>(includeInactive: true)?.data is { target: { } attacker } entry)
            Send(arena, attacker.uid, entry.id).Forget();
    }

    public void OnStartPVPAck(ErrorCode err) => waitAck = false;

    private async Task Send(DungeonAddress arena, long groupuid, long defenceuid)
    {
        waitAck = true;
        OnStartPVPAck(await PvpStart.Send(arena, groupuid, defenceuid));
    }
}
