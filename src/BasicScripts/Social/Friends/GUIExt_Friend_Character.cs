namespace BasicScripts;

/// <summary>Shows the friend's main character.</summary>
public sealed class GUIExt_Friend_Character : GUIExt_Friend
{
    public GUIData_Item m_guiItemData = null!;

    protected override void Show(SimpleGroupData card) => m_guiItemData.SetItemSimple(card.mainCharacter);
}
