using GameServer_C2S;

namespace BasicScripts;

/// <summary>A play counter's values, for the view components below it to lay out as they like.</summary>
public sealed class GUIData_PlayCount : GUIData_Base
{
    public PlayCountInfo.Type type;
    public int id;
    public Button? buttonCharge;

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
                Texts.Get("PlayCountCharge_Title"),
                Texts.Get("PlayCountCharge_Desc"),
                ChargeProcess,
                item: GUI_PlayCount.ConfirmationPrice(type, id)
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
            new Req_ChargePlayCount(type, id, PlayCountInfo.PriceCategory.Default),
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

    private ErrorCode Verdict() =>
        RemainCount >= MaxCount ? ErrorCode.AlreadyMaxPlayCount
        : !Plays.CheckMaxChargeCount(type, id) ? ErrorCode.AlreadyMaxChargeCount
        : ErrorCode.OK;
}
