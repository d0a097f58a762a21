namespace BasicScripts;

/// <summary>The popup that shows what an item gained with its new level: the level it came from and the stats before and after.</summary>
public sealed class GUIWindow_ItemLevelUpResult : GUIWindow_Base<GUIWindow_ItemLevelUpResult>
{
    public Label? title;

    /// <summary>Takes the item, so that the parts inside show it.</summary>
    public GUIData_Item? itemdata;

    public Label? levelText;

    /// <summary>{0} the level before, {1} the level now.</summary>
    public TextData levelFormat = TextData.Parse("Lv.{0} ▶ Lv.{1}");

    public GUI_Statistics? statistics;

    /// <summary>Opens "General_ItemLevelUpResult" on an item that has just gained levels, and completes once it has closed.</summary>
    public static Task<GUIWindow_ItemLevelUpResult> Show(string title, InventoryItem item, int fromLevel = 0) =>
        Show(
            "General_ItemLevelUpResult",
            window =>
            {
                var before = fromLevel > 0 ? fromLevel : Math.Max(item.Level - 1, 1);
                window.title?.Text = title;
                window.itemdata?.SetInventoryItem(item, true);
                window.levelText?.Text = window.levelFormat.Format(before, item.Level);
                window.statistics?.SetInventoryItemCompareLevel(item, before, item.Level);
            },
            waitForClose: true
        );
}
