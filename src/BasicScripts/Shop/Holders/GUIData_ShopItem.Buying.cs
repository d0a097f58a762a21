namespace BasicScripts;

// Buying the offer, and drawing a held summon again. The cell's buttons stay locked until the world answers.
public sealed partial class GUIData_ShopItem
{
    private bool buying;

    /// <summary>Buys <see cref="BuyCount"/> of the offer. A second press while the first waits does nothing.</summary>
    public void BuyItem()
    {
        if (shopItemData is null || buying || ShowErrorMessage())
            return;
        Buy().Forget();
    }

    public void RandomBoxReOpenOrDecision()
    {
        if (shopItemData is null || ShowErrorMessage())
            return;
        StartBuy();
        if (
            !packetLock.WaitAck(
                () => API.Shop.ReopenOrDecide(shopguid, shopItemData.shopitemguid, false),
                _ => FinishBuy()
            )
        )
            FinishBuy();
    }

    public void StartBuy()
    {
        foreach (var button in (Button?[])[buyButton, buyButton2, cancelButton, exitButton])
            button?.Interactable = false;
        BuyRequestBegin.Raise();
    }

    public void FinishBuy()
    {
        foreach (var button in (Button?[])[buyButton, buyButton2, cancelButton, exitButton])
            button?.Interactable = true;
        if (Info is not null)
            RefreshUI();
        ackPacket.Raise();
        BuyRequestEnd.Raise();
    }

    public static bool ShowErrorMessage()
    {
        if (!API.Game.IsPenalty(PenaltyType.Shop))
            return false;
        ServerBase.ShowErrorMessage(ErrorCode.ThisActionIsNotAllowedByOperator);
        return true;
    }

    private async Task Buy()
    {
        buying = true;
        try
        {
            await Wait.NextFrame;
            StartBuy();
            // An answer that is lost still ends the wait, with an error, so the buttons always come back.
            await API.Shop.Buy(shopguid, shopItemData!.shopitemguid, BuyCount);
        }
        finally
        {
            buying = false;
            if (!IsDestroyed)
                FinishBuy();
        }
    }
}
