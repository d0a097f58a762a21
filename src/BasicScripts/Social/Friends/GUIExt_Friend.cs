namespace BasicScripts;

/// <summary>Shows one aspect of a friend's public card, whenever the entry has one.</summary>
public abstract class GUIExt_Friend : GUIExt_Base<GUIData_Friend>
{
    protected abstract void Show(SimpleGroupData card);

    protected sealed override void OnDataChanged()
    {
        if (guidata.Card is { } card)
            Show(card);
    }
}
