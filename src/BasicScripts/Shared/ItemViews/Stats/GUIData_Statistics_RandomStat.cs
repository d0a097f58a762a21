namespace BasicScripts;

/// <summary>The note on a random stat's row that says what would open it.</summary>
public sealed class GUIData_Statistics_RandomStat : Component
{
    public Node? openCondition_Object;
    public Label? openCondition;

    /// <summary>Which of the item's random stats the row shows.</summary>
    public int index;

    public bool IsOpenCondition => openCondition_Object is not null;

    public void SetOpenCondition(bool state, string desc)
    {
        if (state && IsOpenCondition)
            openCondition?.Text = desc;
        openCondition_Object?.SetActive(state);
    }

    public void SetData(bool state, string desc, int statIndex)
    {
        index = statIndex;
        SetOpenCondition(state, desc);
    }
}
