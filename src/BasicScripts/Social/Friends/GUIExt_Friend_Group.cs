namespace BasicScripts;

/// <summary>Shows the friend's group item, which carries their level.</summary>
public sealed class GUIExt_Friend_Group : GUIExt_Friend
{
    public GUIData_Item m_guiItemData = null!;

    protected override void Show(SimpleGroupData card) => m_guiItemData.SetItemSimple(card.groupItem);
}
