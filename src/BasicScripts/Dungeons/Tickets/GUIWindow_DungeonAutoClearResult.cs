/*
 * Opens the result window through the inherited Show, which passes it to Fill; Fill sets both
 * lists and the experience text, then raises one signal from each pair.
 */
namespace BasicScripts;

/// <summary>What clear tickets brought in a party's dungeon: the drops, what the boxes gave and the experience.</summary>
public sealed class GUIWindow_DungeonAutoClearResult : GUIWindow_Base<GUIWindow_DungeonAutoClearResult>
{
    public readonly Signal DropRewardExists = new();
    public readonly Signal DropRewardNotExists = new();
    public readonly Signal ClearRewardExists = new();
    public readonly Signal ClearRewardNotExists = new();
    public readonly Signal ZeroExp = new();
    public readonly Signal ExpExists = new();

    /// <summary>
    /// Must be assigned before Show runs: Fill uses these three without a null check.
    /// </summary>
    public GUI_ReceiveItemResult dropRewardList = null!;
    public GUI_ReceiveItemResult clearRewardList = null!;
    public Label expText = null!;
    public TextData expTextFormat = TextData.Parse("{0}");

    /// <summary>
    /// UseClearTicket ignores further presses until this task ends, so waitForClose has to stay
    /// true.
    /// </summary>
    public static Task<GUIWindow_DungeonAutoClearResult> Show(
        List<ItemSimple> dropRewards,
        List<ItemSimple> clearRewards,
        double exp
    ) => Show("Dungeon_AutoClearResult", window => window.Fill(dropRewards, clearRewards, exp), waitForClose: true);

    private void Fill(List<ItemSimple> dropRewards, List<ItemSimple> clearRewards, double exp)
    {
        dropRewardList.ItemSimples = dropRewards;
        clearRewardList.ItemSimples = clearRewards;
        // Rounds down for display, so 12.9 reads 12, while the signal below tests the unrounded
        // value.
        expText.Text = expTextFormat.Format(Math.Floor(exp));
        (dropRewards.Count > 0 ? DropRewardExists : DropRewardNotExists).Raise();
        (clearRewards.Count > 0 ? ClearRewardExists : ClearRewardNotExists).Raise();
        (exp > 0 ? ExpExists : ZeroExp).Raise();
    }
}
