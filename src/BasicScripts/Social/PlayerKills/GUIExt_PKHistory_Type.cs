/*
 * Raises OnWin when the record's type is Kill and OnLose for any other type; without a record it
 * raises neither.
 */
namespace BasicScripts;

/// <summary>Says who won the last fight.</summary>
public sealed class GUIExt_PKHistory_Type : GUIExt_PKHistory_Base
{
    public readonly Signal OnWin = new();
    public readonly Signal OnLose = new();

    protected override void OnDataChanged()
    {
        if (Data is not null)
            (Data.type == PKHistoryData.HistoryType.Kill ? OnWin : OnLose).Raise();
    }
}
