/*
 * Works out the time left in an offer's sale and reports it through signals and a timer. Evaluate
 * runs on each enable and each change of the holder found at creation; given an offer, it raises
 * OnSale or OnOutdated, then ShowTimer or HideTimer. The public setters drive the same outputs
 * without evaluating.
 */
namespace BasicScripts;

/// <summary>How long an offer sold for a time has left, and whether its sale is over.</summary>
public sealed class GUIExt_ShopItem_SellPeriod : Component
{
    public GUI_Timer? guiRemainTimer;
    public readonly Signal OnSale = new();
    public readonly Signal OnOutdated = new();
    public readonly Signal ShowTimer = new();
    public readonly Signal HideTimer = new();

    private GUIData_ShopItem? guiShopItem;

    public void SetOnSale() => OnSale.Raise();

    public void SetOutdated() => OnOutdated.Raise();

    public void SetTimerSeconds(double seconds) => guiRemainTimer?.SetWithoutTimer(seconds);

    protected override void OnCreated()
    {
        guiShopItem = Node.Get<GUIData_ShopItem>() ?? Node.GetInParent<GUIData_ShopItem>();
        if (guiShopItem is not null)
            WhileAlive.On(guiShopItem.OnChanged, Evaluate);
    }

    protected override void OnEnabled() => Evaluate();

    private void Evaluate()
    {
        if (guiShopItem?.shopItemData is not { Info: { } info } offer)
            return;
        // A sign-in two days ago, an offset of one day and a duration of three leave two days.
        // Without GroupData the whole sum is null, which counts as no time limit.
        TimeSpan? left = info.sellPeriod switch
        {
            ShopItemInfo.SellPeriod.FromStart => API.Game.GroupData?.signinDate
                + info.SellBeginOffsetData
                + info.SellDuration
                - ServerTime.UtcNow,
            ShopItemInfo.SellPeriod.CustomPeriod => info.SellBeginDate + info.SellDuration - ServerTime.UtcNow,
            ShopItemInfo.SellPeriod.CustomPeriod_SpecialItem or ShopItemInfo.SellPeriod.CustomBegin =>
                offer.ExtraSellTime(ServerTime.UtcNow),
            _ => null,
        };
        if (left is not { } remaining)
        {
            OnSale.Raise();
            HideTimer.Raise();
            return;
        }
        // Exactly zero left already counts as over; the timer then stays shown, at zero.
        if (remaining > TimeSpan.Zero)
        {
            OnSale.Raise();
            SetTimerSeconds(remaining.TotalSeconds);
        }
        else
        {
            OnOutdated.Raise();
            SetTimerSeconds(0);
        }
        ShowTimer.Raise();
    }
}
