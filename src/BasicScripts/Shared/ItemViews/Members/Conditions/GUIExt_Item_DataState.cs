namespace BasicScripts;

/// <summary>Tells the definition whether the holder shows anything, and in which form.</summary>
public sealed class GUIExt_Item_DataState : GUIExt_Item_Base
{
    public readonly Signal<bool> IsNull = new();
    public readonly Signal<bool> IsNotNull = new();

    public List<StateEvent> events = [];

    public override void RefreshUI()
    {
        IsNull.Raise(itemInfo is null);
        IsNotNull.Raise(itemInfo is not null);
        foreach (var entry in events)
            (entry.dataType == itemdata?.Type ? entry.Match : entry.NotMatch).Raise();
    }

    /// <summary>What to raise for one form.</summary>
    public sealed class StateEvent
    {
        public readonly Signal Match = new();
        public readonly Signal NotMatch = new();

        public GUIData_Item.DataType dataType;
    }
}
