/*
 * Writes the gold gained into a label and raises one of two signals; the amount comes from the
 * save data, and zero or no save data raises EmptyGoldEvent.
 */
namespace BasicScripts;

/// <summary>The gold gained while the player was away.</summary>
public sealed class GUIExt_OfflineResult_GoldInfo : GUIExt_OfflineResult_Base
{
    public Label? text_Gold;
    public TextData textFormat = "{0:N0}";

    public readonly Signal EmptyGoldEvent = new();
    public readonly Signal NotEmptyGoldEvent = new();

    protected override void OnDataChanged()
    {
        var gold = RewardGoldCount;
        text_Gold?.Text = Fill(textFormat, gold);
        (gold != 0 ? NotEmptyGoldEvent : EmptyGoldEvent).Raise();
    }
}
