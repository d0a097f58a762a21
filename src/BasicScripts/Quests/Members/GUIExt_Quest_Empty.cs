namespace BasicScripts;

/// <summary>Tells whether the holder has any quest to show, each time that changes.</summary>
public sealed class GUIExt_Quest_Empty : GUIExt_Quest_Base
{
    public readonly Signal empty = new();
    public readonly Signal notEmpty = new();

    private bool? isEmpty;

    protected override void OnDataChanged()
    {
        var now = guidata_quest?.questInfo is null && _questState is null;
        if (now == isEmpty)
            return;

        isEmpty = now;
        (now ? empty : notEmpty).Raise();
    }
}
