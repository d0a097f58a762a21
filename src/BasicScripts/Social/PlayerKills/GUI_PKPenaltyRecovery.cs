namespace BasicScripts;

/// <summary>Offers to win back the experience that a player kill took, for the price of the penalty's level.</summary>
public sealed class GUI_PKPenaltyRecovery : Component
{
    /// <summary>Shows the price.</summary>
    public GUIData_Item? priceItem;

    public Label? activateDialogDesc;

    public readonly Signal activate = new();
    public readonly Signal deactivate = new();

    /// <summary>Raised when the player has read that the experience is back.</summary>
    public readonly Signal packProcess = new();

    /// <summary>Shown while the price cannot be paid.</summary>
    public Node? lockPrice;

    private readonly SendPacketBlockUntilAck gate = new();

    private static PKPenaltyRecoveryData? Lost => API.Game.GroupData?.pkPenaltyRecoveryData;

    public bool CheckActeive() =>
        GameSaveData.Current is not null
        && Lost is { level: not 0, completestate: false } lost
        && lost.decreaseExp != 0;

    public void UpdateUI()
    {
        if (!CheckActeive())
        {
            deactivate.Raise();
            return;
        }

        var lost = Lost!;
        if (
            PlayerKillModeInfo.instance.pkPenaltyDatas.Find(row => row.level == lost.level)?.recoveryItem
            is not { } price
        )
            return;

        activateDialogDesc?.Text = Texts.Format("Format_PKPenaltyRecoveryExp", lost.decreaseExp);
        priceItem?.SetPriceItem(price);
        activate.Raise();
        lockPrice?.SetActive(!GameManager.instance.CheckPrice(price, false, 1));
    }

    /// <summary>One request at a time; whatever the answer, the next press may ask again.</summary>
    public void PenaltyRecovery() =>
        gate.WaitAck(
            API.PlayerKills.RecoverFromPenalty,
            answer =>
            {
                if (answer.err == ErrorCode.OK)
                    MessageBoxNormal.ShowOK(
                        Texts.Get("Notice"),
                        Texts.Format("PKPenaltyRecoveryComplete", answer.pkPenaltyRecoveryData?.decreaseExp ?? 0),
                        packProcess.Raise
                    );
                UpdateUI();
            }
        );

    protected override void OnEnabled() => UpdateUI();
}
