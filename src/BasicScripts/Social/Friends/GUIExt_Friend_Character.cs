namespace BasicScripts;

/// <summary>Shows the friend's main character, again each time the row comes into sight.</summary>
public sealed class GUIExt_Friend_Character : GUIExt_Friend
{
    public GUIData_Item m_guiItemData = null!;

    protected override void OnEnabled()
    {
        if (guidata.OrNull() is not null)
            OnDataChanged();
    }

    protected override void Show(SimpleGroupData card) => m_guiItemData.SetItemSimple(card.mainCharacter);
}
