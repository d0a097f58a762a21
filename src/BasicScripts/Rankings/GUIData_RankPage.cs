namespace BasicScripts;

/// <summary>A page of a ranking's rows that a screen has heard, told on each change.</summary>
public abstract class GUIData_RankPage : GUIData_Base
{
    /// <summary>While set, a new page is kept without being told.</summary>
    protected virtual bool HoldsChanges => false;

    public List<RankJsonData>? Rankings
    {
        get;
        set
        {
            field = value;
            if (!HoldsChanges)
                OccurChangedEvent();
        }
    }
}
