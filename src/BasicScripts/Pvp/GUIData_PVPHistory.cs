namespace BasicScripts;

/// <summary>One row of a history: the other side's card and how the match went.</summary>
public sealed class GUIData_PVPHistory : Component
{
    public GUIData_PVPUser? pvpUser;

    public readonly Signal onWin = new();
    public readonly Signal onLose = new();
    public readonly Signal onDraw = new();
    public readonly Signal onRevengeSuccess = new();
    public readonly Signal onRevengeFailed = new();

    /// <summary>The entry shown, whose id a revenge names.</summary>
    public PVPHistoryData? data { get; private set; }

    public void SetData(PVPHistoryData entry)
    {
        data = entry;
        // The card keeps the whole record, so that a revenge from it finds the entry it answers.
        pvpUser?.rankJsonData = entry.target;
        (
            entry.result switch
            {
                1 => onWin,
                2 => onLose,
                3 => onDraw,
                4 => onRevengeSuccess,
                5 => onRevengeFailed,
                _ => null,
            }
        )?.Raise();
    }
}
