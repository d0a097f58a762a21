namespace BasicScripts;

/// <summary>The combat power of the whole account, by which it is ranked.</summary>
public sealed class GUI_TotalCombatPower : CombatPowerText
{
    public Label? text;

    public void RefreshUI() => text?.Text = TextOf(API.Game.TotalCombatPower);

    protected override void OnEnabled()
    {
        WhileEnabled.On(RankListData.OnChangeMyRankData, RefreshUI);
        RefreshUI();
    }
}
