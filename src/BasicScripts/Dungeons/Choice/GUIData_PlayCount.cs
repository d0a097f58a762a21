using GameServer_C2S;

namespace BasicScripts;

/// <summary>A play counter's values, for the view components below it to lay out as they like.</summary>
public sealed class GUIData_PlayCount : GUIData_Base
{
    public PlayCountInfo.Type type;
    public int id;
    public Button? buttonCharge;

    /// <summary>The text keys of the question before a purchase, for a counter whose plays are not runs.</summary>
    public string chargeTitleKey = "PlayCountCharge_Title";
    public string chargeQuestionKey = "PlayCountCharge_Desc";

    private readonly SendPacketBlockUntilAck blockPacket = new();

    public int RemainCount { get; set; }
    public int MaxCount { get; set; }
    public int ChargeCount { get; set; }

    /// <summary>Negative when there is no end to charging.</summary>
    public int MaxChargeCount { get; set; }
    public List<Price> ChargePrice { get; set; } = [];
    public List<Price> ChargeExtraPrice { get; set; } = [];
    public int RefillCount { get; set; }

    private static PlayCountManager Plays => GameSaveData.instance.playCountManager;

    /// <summary>Only the counts follow another counter; the limits and prices stay those first read.</summary>
    public void SetData(PlayCountInfo.Type type, int id)
    {
        (this.type, this.id) = (type, id);
        ReadCounts();
    }

    public void ChargeWithMessageBox()
    {
        if (!GUI_PlayCount.Refuses(Verdict()))
            MessageBoxNormal.ShowYesNo(
                Texts.Get(chargeTitleKey),
                Texts.Get(chargeQuestionKey),
                ChargeProcess,
                options: new() { Item = GUI_PlayCount.ConfirmationPrice(type, id) }
            );
    }

    public void Charge()
    {
        if (!GUI_PlayCount.Refuses(Verdict()))
            ChargeProcess();
    }

    public void ChargeProcess()
    {
        if (blockPacket.IsWaiting)
            return;

        buttonCharge?.Interactable = false;
        blockPacket.WaitAck(
            () => API.Dungeon.ChargePlayCount(type, id, PlayCountInfo.PriceCategory.Default),
            _ => ShowChargeable()
        );
    }

    protected override void OnCreated()
    {
        MaxCount = Plays.GetMaxCount(type, id);
        RefillCount = Plays.GetRefillCount(type, id);
        MaxChargeCount = Plays.GetMaxChargeCount(type, id);
        ChargePrice = Plays.GetPrices(type, id);
        ChargeExtraPrice = Plays.GetExtraPrices(type, id);
        ReadCounts();
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(
            PlayCountManager.OnChanged,
            (changedType, _) =>
            {
                if (changedType == type)
                    ReadCounts();
            }
        );
        OccurChangedEvent();
    }

    private void ReadCounts()
    {
        RemainCount = Plays.GetReaminPlayCount(type, id);
        ChargeCount = Plays.GetChargeCount(type, id);
        ShowChargeable();
        OccurChangedEvent();
    }

    /// <summary>The charge button looks disabled while a charge waits, and while there is nothing to buy.</summary>
    private void ShowChargeable() => buttonCharge?.Interactable = !blockPacket.IsWaiting && Verdict() == ErrorCode.OK;

    /// <summary>What the world would answer a purchase of plays now: OK while one may be bought.</summary>
    public ErrorCode Verdict() =>
        RemainCount >= MaxCount && !Plays.GetOverchargeThanInitialCount(type, id) ? ErrorCode.AlreadyMaxPlayCount
        : !Plays.CheckMaxChargeCount(type, id) ? ErrorCode.AlreadyMaxChargeCount
        : Plays.GetPrices(type, id) is [] ? ErrorCode.CanNotChargeAnymore
        : ErrorCode.OK;
}
