namespace BasicScripts;

/// <summary>Tells the definition whether there is a unit to show.</summary>
public sealed class GUIExt_Unit_DataChanged : GUIExt_Unit_Base
{
    public readonly Signal DataSetted = new();
    public readonly Signal NullSetted = new();

    protected override void OnDataChanged() => (guidata.Target is null ? NullSetted : DataSetted).Raise();
}
