namespace BasicScripts;

/// <summary>Writes the name of one step of the quest.</summary>
public sealed class GUIExt_Quest_SubquestName : GUIExt_Quest_Base
{
    public Label? text;
    public int index;

    protected override void OnDataChanged()
    {
        if (text is null)
            return;

        text.Text = questInfo?.subQuests.ElementAtOrDefault(index)?.Name ?? "";
    }
}
