namespace BasicScripts;

/// <summary>Holds the unit that the <see cref="GUIExt_Unit_Base"/> components around it show, until that unit leaves play.</summary>
public sealed class GUIData_Unit : GUIData_Base
{
    private readonly Lifetime following = new();

    /// <summary>Every assignment counts as a change.</summary>
    public Unit? Target
    {
        get;
        set
        {
            following.End();
            field = value;
            if (value is not null)
                following.On(value.UnitDestroyed, () => Target = null);
            OccurChangedEvent();
        }
    }

    protected override void OnDestroyed() => Target = null;
}
