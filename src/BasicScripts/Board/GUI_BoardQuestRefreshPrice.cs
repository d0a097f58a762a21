namespace BasicScripts;

/// <summary>Renews a board's offer before its time: for its price, or after a watched advert, which the world limits.</summary>
public sealed class GUI_BoardQuestRefreshPrice : Component
{
    public string npcguid = "";
    public bool IsWorldExpedition;
    public GUIData_Item? refreshPrice;

    /// <summary>The world expedition's dearer renewal.</summary>
    public GUIData_Item? refreshExtraPrice;

    public readonly Signal IsWorldExpeditionEvent = new();
    public readonly Signal IsBoarQuestEvent = new();

    /// <summary>The renewal was made; the window closes on it.</summary>
    public readonly Signal Refreshed = new();

    private readonly SendPacketBlockUntilAck sendBlock = new();

    public void Set_npcguid(string _npcguid, bool _isWorldExpeidition)
    {
        IsWorldExpedition = _isWorldExpeidition;
        if (string.IsNullOrEmpty(_npcguid))
            return;

        (IsWorldExpedition ? IsWorldExpeditionEvent : IsBoarQuestEvent).Raise();
        npcguid = _npcguid;
        var board = QuestAcceptor.Current?.questDataManager.questBoards.Find(row => row.npcguid == npcguid);
        refreshPrice?.SetPriceItem(board?.refreshPrices.FirstOrDefault());
        if (IsWorldExpedition)
            refreshExtraPrice?.SetPriceItem(board?.extraPrice.FirstOrDefault());
    }

    public void ForceRefresh(bool extraPrice) => Send(advert: false, extraPrice);

    /// <summary>Renews after an advert. The world decides whether one may still be watched in this period.</summary>
    public void RefreshADView() => Send(advert: true, extraPrice: false);

    private void Send(bool advert, bool extraPrice)
    {
        if (string.IsNullOrEmpty(npcguid))
            return;
        sendBlock.WaitAck(
            () => API.Board.Renew(npcguid, advert, IsWorldExpedition, extraPrice),
            answer =>
            {
                if (answer.err is ErrorCode.OK or ErrorCode.DoNotNeedPaidRefreshBoardQuest)
                    Refreshed.Raise();
            }
        );
    }

    protected override void OnDisabled() => sendBlock.StopWaiting();
}
