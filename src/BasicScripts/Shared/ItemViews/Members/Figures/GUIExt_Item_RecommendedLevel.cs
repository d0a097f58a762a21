namespace BasicScripts;

/// <summary>Shows the level that an item is recommended for, if it has one.</summary>
public sealed class GUIExt_Item_RecommendedLevel : GUIExt_Item_Base
{
    public Node? rootObject;
    public Label? text;

    public override void RefreshUI()
    {
        var level = itemInfo?.level_recommended ?? 0;
        rootObject?.SetActive(level > 0);
        if (level > 0)
            text?.Text = Texts.Format("RecommendedLevel", level);
    }
}
