namespace BasicScripts;

/// <summary>A page of a ranking's rows that a screen has heard, told on each change.</summary>
public abstract class GUIData_RankPage : GUIData_Base
{
    public List<RankJsonData>? Rankings
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
        }
    }
}
