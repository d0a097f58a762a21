namespace BasicScripts;

/// <summary>A ranking's row that holds one record of its kind, read from the row's JSON, and shows it on each change.</summary>
public abstract class GUIData_RankRow<T> : GUIData_Base
    where T : class
{
    public RankJsonData? RankJsonData
    {
        get;
        set
        {
            field = value;
            Data = value?.ToValue<T>();
        }
    }

    public T? Data
    {
        get;
        set
        {
            field = value;
            OccurChangedEvent();
            RefreshUI();
        }
    }

    public abstract void RefreshUI();
}
