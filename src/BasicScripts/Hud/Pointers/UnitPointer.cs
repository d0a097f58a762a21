namespace BasicScripts;

/// <summary>Has the direction marker on its node point at whichever unit a holder shows.</summary>
public sealed class UnitPointer : GUIExt_Unit_Base
{
    protected override void OnDataChanged() => Node.Require<GUI_Direction>().Target = guidata.Target;
}
