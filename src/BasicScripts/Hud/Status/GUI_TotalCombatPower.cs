namespace BasicScripts;

/// <summary>The combat power of the whole account, by which it is ranked.</summary>
public sealed class GUI_TotalCombatPower : Component
{
    public Label? text;
    public TextData format = "{0}";

    /// <summary>Whether large values turn into unit words.</summary>
    public bool bigInteger;

    public void RefreshUI()
    {
        var power = API.Game.TotalCombatPower;
        text?.Text = bigInteger ? Amounts.Format(Math.Truncate(power), format.Value) : format.Format(power);
    }

    protected override void OnEnabled()
    {
        WhileEnabled.On(RankListData.OnChangeMyRankData, RefreshUI);
        RefreshUI();
    }
}
