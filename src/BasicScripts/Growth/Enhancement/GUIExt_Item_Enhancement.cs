/*
 * Works from two numbers, the enhancement and its maximum, which RefreshUI takes from the owned
 * item or, without one, from the holder's ItemSimple and a constant. SetEnhancementOffset stores
 * an offset that is added to the enhancement, then redraws; a change of the owned item's
 * enhancement redraws as well. ShowRange fills the range label from the random stat table.
 */
namespace BasicScripts;

/// <summary>Shows an item's enhancement as "+n" and stars, with its highest step, and whether there is any to show.</summary>
public sealed class GUIExt_Item_Enhancement : GUIExt_Item_Base
{
    public Label? text;
    public TextData format = "+{0}";
    public List<Node> stars = [];
    public Label? openDesc;
    public TextData openDescFormat = "{0}";
    public Label? maxDesc;
    public TextData maxDescFormat = "{0}";
    public Label? maxDescRange;
    public TextData maxDescRangeFormat = "({0}~{1})";
    public int offset;
    public bool showZero;
    public bool showMax;
    public string maxFormat = "MAX";
    public bool initItemSimple;
    public bool forcedOffsetSetting;

    public readonly Signal OnShow = new();
    public readonly Signal OnHide = new();

    /// <summary>Without an owned item there is no table to ask.</summary>
    private const int MaxWithoutItem = 100;

    public bool IsText => text is not null;
    public bool isOpenDesc => openDesc is not null;
    public bool isMaxDesc => maxDesc is not null;

    public void SetEnhancementOffset(int offset_, bool forcedOffsetSetting_)
    {
        offset = offset_;
        forcedOffsetSetting = forcedOffsetSetting_;
        if (openDesc is not null && forcedOffsetSetting)
            openDesc.Text = openDescFormat.Format(offset);
        RefreshUI();
    }

    public void ForceRefreshUI() => RefreshUI();

    public override void RefreshUI()
    {
        // Stays 0 for an item that is not owned unless initItemSimple is set; an owned item
        // overwrites it below.
        var shown = initItemSimple ? itemdata?.ItemSimple?.enhancement ?? 0 : 0;
        var max = MaxWithoutItem;
        if (inventoryItem is { } item)
        {
            max = item.MaxEnhancement;
            shown = Math.Min(item.enhancement, max);
        }

        // With enhancement 9, offset 1 and maximum 10 the sum reaches the top: showMax gives
        // maxFormat, otherwise the default format gives "+10".
        text?.Text = showMax && shown + offset >= max ? maxFormat : format.Format(shown + offset);
        maxDesc?.Text = maxDescFormat.Format(max);
        ShowRange(inventoryItem);
        // A forced offset alone decides the stars; otherwise offset 1 and enhancement 3 light the
        // first four.
        for (var i = 0; i < stars.Count; i++)
            stars[i].SetActive(forcedOffsetSetting ? i < offset : i < offset + shown);

        (inventoryItem is null || !showZero && shown + offset < 1 ? OnHide : OnShow).Raise();
    }

    protected override void InventoryItemEventRegister(InventoryItem item) =>
        WhileItemShown.OnEnhancementChanged(item, _ => RefreshUI());

    /// <summary>The steps that the item's highest enhancement may have been rolled between.</summary>
    private void ShowRange(InventoryItem? item)
    {
        if (maxDescRange is null || item is null)
            return;

        var row = RandomStatDataManager.instance.randomMaxEnhancementDataByGrade(
            item.Definition.randomstatgroupid,
            item.grade
        );
        // The ends come from the first and last entries, so the range relies on their order. A
        // missing or empty row gives 0 and 0, which hides the label, as a single entry does.
        var (lo, hi) = row?.randomMaxEnhancementDatas is [var first, ..] and [.., var last]
            ? (first.maxEnhancement, last.maxEnhancement)
            : (0, 0);
        if (lo < hi)
            maxDescRange.Text = maxDescRangeFormat.Format(lo, hi);
        maxDescRange.Node.SetActive(lo < hi);
    }
}
