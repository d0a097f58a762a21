/*
 * Runs the panel that follows a shop purchase, where a summon with a reopen item can be drawn
 * again or kept. A purchase event, or a draw still held when the component is created, sets
 * shopiteminfoguid; UpdateUI then reads that offer and the shared gachaOpenData to set the count,
 * signals, draw button and animator trigger. Both choices go through
 * GachaItemsDecisionOrOneMoreRandom, which locks the buttons, and Answered unlocks them and
 * redraws the panel.
 */
namespace BasicScripts;

/// <summary>For a summon that may be drawn again: how many draws are left, drawing again for a ticket, or keeping it.</summary>
public sealed class GUI_GachaReopen : Component
{
    /// <summary>Plays the panel's state for the offer bought: "Again", "Again_Complete", "Normal10" and so on.</summary>
    public Animator? animmator;
    public Button? oneMoreGachaButton;
    public Button? completeButton;
    public Label? text;
    public string localizationKey = "Shop/GachaRemaining";
    public GUIData_ShopItem? tencountSummon;
    public GUIData_ShopItem? onecountSummon;
    public GUIData_ShopItem? AccessoriesSummon;
    public readonly SendPacketBlockUntilAck packetLock = new();
    public string shopiteminfoguid = "";

    /// <summary>Shown while a draw waits to be kept or drawn again; hidden once it is settled.</summary>
    public readonly Signal<bool> Proceeding = new();

    /// <summary>The opposite of <see cref="Proceeding"/>: the results are the player's.</summary>
    public readonly Signal<bool> Settled = new();

    /// <summary>
    /// True keeps the held results and false draws again. Nothing is sent if no shop lists the
    /// offer, or if the player is under a shop penalty, for which ShowErrorMessage has already
    /// shown the error.
    /// </summary>
    public void GachaItemsDecisionOrOneMoreRandom(bool dicision)
    {
        var shop = GameSaveData.instance.shopdatas.Find(shop =>
            shop.items.Exists(o => o.Info?.guid == shopiteminfoguid)
        );
        if (shop is null || GUIData_ShopItem.ShowErrorMessage())
            return;
        // Locked before the request goes out, so the buttons must come back on both paths: in
        // Answered, or here when WaitAck returns false.
        SetButtons(false);
        if (
            !packetLock.WaitAck(
                () => API.Shop.ReopenOrDecide(shop.shopguid, shopiteminfoguid, dicision),
                answer => Answered(answer, dicision)
            )
        )
            SetButtons(true);
    }

    public void ConfirmMessageBox() =>
        MessageBoxNormal.ShowYesNo(
            Texts.Get("Notice"),
            Texts.Get("Shop/GachaDecisionExplanation"),
            () => GachaItemsDecisionOrOneMoreRandom(true)
        );

    public void UpdateUI()
    {
        var held = GameSaveData.instance.gachaOpenData;
        // The first draw already counts as one, so with a maximum of 10 the label starts at 9.
        text?.Text = Texts.Format(localizationKey, held.maxOpenCount - held.count);
        var offer = ItemManager.instance.GetShopItemInfoByGuid(shopiteminfoguid);
        var redrawable = offer is { gachaItem: true, gachaReopenItem.Length: > 0 };
        Proceeding.Raise(redrawable && held.proceeding);
        Settled.Raise(!(redrawable && held.proceeding));
        oneMoreGachaButton?.Interactable =
            redrawable && held.proceeding && held.count < held.maxOpenCount && API.Bag.Exist(offer!.gachaReopenItem);
        if (animmator is not null && TriggerFor(offer, held) is { } trigger)
            animmator.SetTrigger(trigger);
    }

    private string? TriggerFor(ShopItemInfo? offer, GachaOpenData held)
    {
        // A draw that is held while the bag has no ticket gives null, which sends no trigger and
        // leaves the animator as it was.
        if (offer is { gachaItem: true, gachaReopenItem.Length: > 0 })
            return !held.proceeding ? "Again_Complete"
                : API.Bag.inventory?.GetByItemGuid(offer.gachaReopenItem) is not null ? "Again"
                : null;
        // The null checks stop a missing offer from matching a cell that is unset, since null
        // would equal null.
        return offer is not null && offer == tencountSummon?.shopItemData?.Info ? "Normal10"
            : offer is not null && offer == onecountSummon?.shopItemData?.Info ? "Normal1"
            : offer is not null && offer == AccessoriesSummon?.shopItemData?.Info ? "Accessories"
            : "Normal";
    }

    protected override void OnCreated()
    {
        WhileAlive.On(
            GameManager.OnBuyItemOfShop,
            (guid, _, _) =>
            {
                shopiteminfoguid = guid;
                UpdateUI();
            }
        );
        // Picks up a draw held since before this component existed, whose purchase event it could
        // not have heard.
        if (GameSaveData.instance.gachaOpenData is { proceeding: true } held)
            shopiteminfoguid = held.shopitemguid;
    }

    protected override void OnEnabled() => UpdateUI();

    private void Answered(GameServer_S2C.Ack_GachaReOpenOrDecision answer, bool dicision)
    {
        SetButtons(true);
        UpdateUI();
        if (answer.err == ErrorCode.OK && dicision && !GameSaveData.instance.gachaOpenData.proceeding)
            animmator?.SetTrigger("Again_Complete");
        if (answer.err == ErrorCode.OK && !dicision && GameSaveData.instance.gachaOpenData.proceeding)
            return;
        if (answer.err == ErrorCode.OK && !GameSaveData.instance.gachaOpenData.proceeding)
            GameEvents.Send("GachaKept");
    }

    private void SetButtons(bool interactable)
    {
        oneMoreGachaButton?.Interactable = interactable;
        completeButton?.Interactable = interactable;
        // Has to come after the buttons are switched on, since UpdateUI turns the draw button off
        // again when no ticket or draw is left.
        if (interactable)
            UpdateUI();
    }
}
