namespace BasicScripts;

/// <summary>Shows the guild's mark: its figure inside its frame.</summary>
public sealed class GUIExt_Guild_Emblem : GUIExt_Guild_Base
{
    public Image? markEdge;
    public Image? markPattern;

    public override void RefreshUI()
    {
        markEdge?.Sprite = MarkEdge;
        markPattern?.Sprite = MarkPattern;
        markEdge?.Node.SetActive(MarkEdge is not null);
        markPattern?.Node.SetActive(MarkPattern is not null);
    }
}
