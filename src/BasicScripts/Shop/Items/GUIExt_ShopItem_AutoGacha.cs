/*
 * Runs a purchase loop: BuyItemByCheckAutoGacha starts Buy, the answer goes to AckBuyItemOfShop,
 * and a success starts Again, which pauses, checks the price and enters BuyItemByCheckAutoGacha
 * once more. With the toggle off, that same entry makes one ordinary purchase through the holder
 * instead. A refusal, a price that can't be paid or a toggle switched off during the pause ends
 * the loop with OnAutoEnd.
 */
namespace BasicScripts;

/// <summary>Buys the offer again and again while its toggle is on, a few seconds apart.</summary>
public sealed class GUIExt_ShopItem_AutoGacha : GUIExt_ShopItem_Base
{
    public Toggle? guiToogle;
    public float autoGachaTime = 2;
    public readonly Signal OnAutoProcessing = new();
    public readonly Signal OnAutoEnd = new();

    private Routine? repeat;
    private bool waiting;

    public void BuyItemByCheckAutoGacha()
    {
        if (ShopItemData is null || waiting)
            return;
        if (guiToogle is not { IsOn: true })
        {
            OnAutoEnd.Raise();
            guidata.BuyItem();
            return;
        }
        if (GUIData_ShopItem.ShowErrorMessage())
        {
            OnAutoEnd.Raise();
            return;
        }
        Buy().Forget();
    }

    protected override void OnDataChanged() { }

    protected override void OnDisabled()
    {
        repeat?.Stop();
        waiting = false;
    }

    private async Task Buy()
    {
        waiting = true;
        await Wait.NextFrame;
        OnAutoProcessing.Raise();
        AckBuyItemOfShop(await API.Shop.Buy(guidata.shopguid, ShopItemData!.shopitemguid, guidata.BuyCount));
    }

    private void AckBuyItemOfShop(ErrorCode code)
    {
        // Cleared before the pause, since Again re-enters BuyItemByCheckAutoGacha, which returns
        // at once while this is set.
        waiting = false;
        // A refusal ends the repetition: buying on would only be refused again, every few seconds.
        if (code != ErrorCode.OK || IsDestroyed || !Enabled)
        {
            OnAutoEnd.Raise();
            return;
        }
        RestartRoutine(ref repeat, Again());
    }

    private IEnumerator Again()
    {
        yield return Wait.Seconds(autoGachaTime);
        if (ShopItemInfo is not { } info || !Vorlake.API.Game.CheckPrice(info.prices, 1))
        {
            ServerBase.ShowErrorMessage(ErrorCode.NotEnoughPrice);
            OnAutoEnd.Raise();
            yield break;
        }
        // Checked here because BuyItemByCheckAutoGacha would still make one single purchase with
        // the toggle off.
        if (guiToogle is { IsOn: true })
            BuyItemByCheckAutoGacha();
        else
            OnAutoEnd.Raise();
    }
}
