namespace BasicScripts;

/// <summary>Tells the screen when the company's level enters or leaves each of some ranges.</summary>
public sealed class GUI_GroupLevelRanges : Component
{
    public List<LevelRangeInfo> rangeInfos = [];
    public bool occurWhenEnabled;

    protected override void OnEnabled()
    {
        foreach (var range in rangeInfos)
            range.WasInRange = null;
        if (occurWhenEnabled)
            DoEvent();
    }

    /// <summary>Reports the ranges whose state has changed since the last report; after enabling, all of them.</summary>
    public void DoEvent()
    {
        var level = API.Game.GroupLevel;
        foreach (var range in rangeInfos)
        {
            var inRange = range.beginLevel <= level && level <= range.endLevel;
            if (range.WasInRange == inRange)
                continue;
            range.WasInRange = inRange;
            (inRange ? range.InRange : range.OutOfRange).Raise();
            range.IsInRange.Raise(inRange);
        }
    }

    /// <summary>Levels from one to another, both included.</summary>
    public sealed class LevelRangeInfo
    {
        public readonly Signal InRange = new();
        public readonly Signal OutOfRange = new();
        public readonly Signal<bool> IsInRange = new();

        public int beginLevel;
        public int endLevel;

        public bool? WasInRange { get; set; }
    }
}
