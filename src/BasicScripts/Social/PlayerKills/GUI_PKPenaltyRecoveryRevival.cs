/*
 * Writes the experience lost to a player kill into a label on enabling, and again whenever the
 * player's recovery data changes; null data leaves the last text standing.
 */
namespace BasicScripts;

/// <summary>Says how much experience a player kill has taken.</summary>
public sealed class GUI_PKPenaltyRecoveryRevival : Component
{
    public Label? exp;

    protected override void OnEnabled()
    {
        if (API.Game.GroupData is not { } player)
            return;

        WhileEnabled.On(player.OnPKRecoveryDataChanged, Show);
        Show(player.pkPenaltyRecoveryData);
    }

    private void Show(PKPenaltyRecoveryData? lost)
    {
        if (lost is not null)
            exp?.Text = Texts.Format("Format_PKRevival_PenaltyRecovery_Exp", lost.decreaseExp);
    }
}
