/*
 * Keeps a label in step with the plays left for one activity, named by type and id. SetData picks
 * the activity, and RefreshUI draws it then, on enabling, and whenever the play counts or the
 * inventory change while enabled. Charge asks the player first; its dialog calls ChargeProcess,
 * which checks again and sends the request.
 */
using GameServer_C2S;

namespace BasicScripts;

/// <summary>Shows how often a limited activity may still be played, and sells further plays.</summary>
public sealed class GUI_PlayCount : Component
{
    public PlayCountInfo.Type type;
    public int id;
    public Label? currAndMaxCount;
    public Button? buttonCharge;
    public bool checkMaxChargeCount = true;

    /// <summary>Counts down to the next free play.</summary>
    public GUI_Timer? guiTimer;

    private readonly SendPacketBlockUntilAck blockPacket = new();

    private static PlayCountManager Plays => GameSaveData.instance.playCountManager;

    /// <summary>Some counters take an item in place of a play.</summary>
    private int Tickets =>
        Plays.GetPlayCountItemPrice(type, id) is { } ticket
            ? (int)(API.Inventory.inventory?.FirstOf(ticket.item_guid)?.Count ?? 0)
            : 0;

    public void SetData(PlayCountInfo.Type type, int id)
    {
        (this.type, this.id) = (type, id);
        RefreshUI();
    }

    public void RefreshUI()
    {
        // Tickets count towards what is left but not towards the maximum. With 1 play of 3 and 4
        // tickets the label reads "5/3", and the timer is not set, since 5 is not below 3.
        var left = Plays.GetReaminPlayCount(type, id) + Tickets;
        var most = Plays.GetMaxCount(type, id);
        currAndMaxCount?.Text = $"{left}/{most}";
        if (left < most)
            guiTimer?.SetWithoutTimer(Plays.GetRefillTime(type, id));
    }

    /// <summary>Names the price, and buys if the player agrees.</summary>
    public void Charge()
    {
        if (!AdmitsCharge())
            return;

        MessageBoxNormal.ShowYesNo(
            Texts.Get("PlayCountCharge_Title"),
            Texts.Get("PlayCountCharge_Desc"),
            ChargeProcess,
            item: Plays.GetPrices(type, id) is [var price, ..] ? new(price.item_guid, price.count) : null
        );
    }

    public void ChargeProcess()
    {
        // The player may answer the dialog some time after Charge made its check, so the limits
        // are tested again. While a request is still waiting, the call ends silently.
        if (blockPacket.IsWaiting || !AdmitsCharge())
            return;

        // The button stays off until the answer arrives, and the callback turns it on again
        // whatever the answer says.
        buttonCharge?.Interactable = false;
        blockPacket.WaitAck(
            new Req_ChargePlayCount(type, id, PlayCountInfo.PriceCategory.Default),
            _ => buttonCharge?.Interactable = true
        );
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(PlayCountManager.OnChanged, RefreshUI);
        // Tickets lie in the bag, so a change there alters the number on the label.
        if (API.Inventory.inventory is { } bag)
            WhileEnabled.On(bag.Changed, RefreshUI);
        RefreshUI();
    }

    /// <summary>Tells the player why, if not.</summary>
    private bool AdmitsCharge()
    {
        var isFull = Plays.GetReaminPlayCount(type, id) == Plays.GetMaxCount(type, id);
        // The first refusal that applies wins. A full counter refuses unless overcharging is
        // allowed; the charge limit comes next, and only while checkMaxChargeCount is set. Tickets
        // are not added here as they are in RefreshUI.
        var verdict =
            isFull && !Plays.GetOverchargeThanInitialCount(type, id) ? ErrorCode.AlreadyMaxPlayCount
            : checkMaxChargeCount && !Plays.CheckMaxChargeCount(type, id) ? ErrorCode.AlreadyMaxChargeCount
            : ErrorCode.OK;
        if (verdict != ErrorCode.OK)
            ServerBase.ShowErrorMessage(verdict);
        return verdict == ErrorCode.OK;
    }
}
