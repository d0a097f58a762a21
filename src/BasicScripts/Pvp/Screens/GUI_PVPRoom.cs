using static Packet.CommonEnum;

namespace BasicScripts;

/// <summary>
/// The lobby's controller of redraws and starts: the opponents asked for again, for free or for the day's price, a match
/// against the opponent that a card shows, or a revenge on whoever a history row names. It sends one start at a time;
/// the world's answer ends the wait whatever it says.
/// </summary>
public sealed class GUI_PVPRoom : Component
{
    public GUIData_RankingInfo? rankingInfo;

    /// <summary>The card of the opponent that a challenge is against.</summary>
    public GUIData_PVPUser? pvpTarget;

    /// <summary>The body of the question before a paid redraw.</summary>
    public TextData refreshPriceDesc = TextData.FromKey("PVP/RedrawDesc");

    /// <summary>Shows the day's paid redraws; it keeps itself up to date.</summary>
    public GUI_PlayCount? refreshPlayCount;

    public bool waitAck { get; private set; }

    protected override void OnEnabled() => waitAck = false;

    private string RankingGuid => rankingInfo?.guid ?? PVPDataManager.instance.rankingguid;

    /// <summary>Asks again for the opponents that the world holds for the player; whoever shows them takes the answer.</summary>
    public void RefreshTarget() => API.Ranking.RedrawOpponents(RankingGuid, PVPPlayerListUpdateType.CurrentList);

    /// <summary>Asks the player to pay the next paid redraw of the day, at the price that the world charges.</summary>
    public void RefreshTargetWithPrice()
    {
        if (GameSaveData.instance.playCountManager.GetPrices(PlayCountInfo.Type.PVPUpdateList) is not [var price, ..])
            return;
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Alram"),
            refreshPriceDesc,
            RefreshTargetWithPriceProcess,
            options: new() { Item = new ItemSimple(price.item_guid, price.count) }
        );
    }

    public void RefreshTargetWithPriceProcess() =>
        API.Ranking.RedrawOpponents(RankingGuid, PVPPlayerListUpdateType.Price);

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
        var err = await PvpStart.Send(arena, groupuid, defenceuid);
        OnStartPVPAck(err);
        // A history row that the world no longer offers: the history is asked for again, and its lists follow.
        if (defenceuid != 0 && PvpStart.IsStale(err))
            await API.Pvp.GetDefenceHistory(PVPDataManager.MaxHistroy);
    }
}
