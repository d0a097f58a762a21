namespace BasicScripts;

/// <summary>Writes how many listings the player has and may have, such as "{AppliedCount} / {TotalLimitCount}".</summary>
public sealed class GUIExt_MarketAppliedItemList_TextInfo : GUIExt_MarketAppliedItemList_Base
{
    public Label? text;
    public TextData format = "{AppliedCount} / {TotalLimitCount}";

    public int AppliedCount => guidata.OrNull()?.AppliedItemList.Count ?? 0;

    /// <summary>At most 1, whatever the number of free slots.</summary>
    public int FreeAppliedCount => Math.Min(AppliedCount, 1);

    public int PaidAppliedCount => Math.Max(0, AppliedCount - API.Market.SellCountLimit);

    public int LimitCount => API.Market.SellCountLimit;

    public int TotalLimitCount => API.Market.SellCountTotalLimit;

    protected override void OnDataChanged() => text?.Text = FormattableObject.ToString(this, format.Value);
}

/// <summary>Shows one aspect of the player's own listings.</summary>
public abstract class GUIExt_MarketAppliedItemList_Base : GUIExt_Base<GUI_MarketAppliedItemList>;
