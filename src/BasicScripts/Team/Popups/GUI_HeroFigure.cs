namespace BasicScripts;

/// <summary>Shows, of the figures below it, the one of the hero in the holder, and lets a costume view dress it.</summary>
public sealed class GUI_HeroFigure : GUIExt_Item_Base
{
    /// <summary>One figure per hero, each named after the template that draws the hero (her character's template id).</summary>
    public List<Node> figures = [];

    /// <summary>Dresses the figure shown.</summary>
    public GUIExt_Item_SkeletonCostumeInfo? costume;

    public override void RefreshUI()
    {
        var guid = itemInfo?.guid;
        Node? shown = null;
        foreach (var figure in figures)
        {
            var mine =
                guid is not null
                && CharacterDataManager.instance.GetCharacterInfoByTemplateID(figure.Name)?.item_guid == guid;
            figure.SetActive(mine);
            if (mine)
                shown = figure;
        }
        if (costume is null)
            return;
        costume.DestorySkin();
        costume.skeletonGraphic = shown?.GetInChildren<Rig>(includeInactive: true);
        if (costume.Enabled)
            costume.RefreshUI();
    }
}
